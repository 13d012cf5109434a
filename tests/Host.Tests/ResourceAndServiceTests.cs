/*
 * Exercises the headless host's services from outside: resources loaded by path and type, seeded
 * random numbers, local midnight, scripted input, the file log, and the simulated clock and
 * screen. xUnit builds a new instance for each test case, so the constructor gives each case its
 * own temporary resource folder and its own host, and Dispose removes both. Tests write files into
 * the folder or script the host, then read results through static classes such as Resources, Input
 * and HostClock. Scripted input and asynchronous loads show only after host.Step() has run a
 * frame.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class ResourceAndServiceTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases apart, so files written by one cannot satisfy or spoil a load in
    /// another, even when test processes run at once.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "host-res-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public ResourceAndServiceTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Atlas"));
        // SeededNumbersRepeatAndStayWithinBounds depends on this 7: it restarts the generator with
        // the same number and expects the same draws.
        host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = root, Seed = 7 });
    }

    public void Dispose()
    {
        host.Dispose();
        // The delete has to be recursive, because the Atlas folder and the files written by a test
        // are still there and a plain delete throws on a folder that isn't empty.
        Directory.Delete(root, true);
    }

    /// <summary>
    /// Builds the 8-byte PNG signature and a 25-byte IHDR chunk, 33 bytes in all, with no pixel
    /// data. Only the size fields are filled, most significant byte first: width 256 becomes 0, 0,
    /// 1, 0 at offset 16 and height 128 becomes 0, 0, 0, 128 at offset 20. The checksum stays zero,
    /// so this suits only a reader that takes the size from the header.
    /// </summary>
    private static byte[] PngHeader(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        b[16] = (byte)(w >> 24); b[17] = (byte)(w >> 16); b[18] = (byte)(w >> 8); b[19] = (byte)w;
        b[20] = (byte)(h >> 24); b[21] = (byte)(h >> 16); b[22] = (byte)(h >> 8); b[23] = (byte)h;
        return b;
    }

    [Fact]
    public void TextTexturesAndSheetsLoadByPathAndType()
    {
        // The leading U+FEFF is written out as a UTF-8 byte-order mark; the load below must return
        // the text without it.
        File.WriteAllText(Path.Combine(root, "Config.json"), "\uFEFF{\"a\":1}");
        File.WriteAllBytes(Path.Combine(root, "Atlas", "UI.png"), PngHeader(256, 128));
        // Two frames are faulty: 'bad' has no width, and 'outside' ends at x = 250 + 32 = 282 in a
        // texture 256 wide. Both must be logged and left out while their neighbours still load.
        // 'icon' gives no pivotX, so 0.5 is expected, and its pivotY of -0.25 must survive
        // unclamped.
        File.WriteAllText(Path.Combine(root, "Atlas", "UI.json"),
            "{\"image\": \"UI.png\", \"pixelsPerUnit\": 100, \"frames\": [{\"name\": \"btn\", \"x\": 0, \"y\": 0, \"w\": 64, \"h\": 32, \"border\": [4, 4, 4, 4]}," +
            " {\"name\": \"bad\", \"w\": 0}, {\"name\": \"icon\", \"x\": 64, \"y\": 0, \"w\": 32, \"h\": 32, \"pivotY\": -0.25, \"hitRadius\": 9}," +
            " {\"name\": \"outside\", \"x\": 250, \"y\": 0, \"w\": 32, \"h\": 32}]}");
        Assert.Equal("{\"a\":1}", Resources.Load<TextAsset>("Config")!.Text);
        var tex = Resources.Load<Texture>("Atlas/UI")!;
        Assert.Equal((256, 128), (tex.Width, tex.Height));
        // The same path now names the JSON file rather than the PNG, since the requested type
        // decides which one is read. Its image must resolve to the texture object already loaded.
        var sheet = Resources.Load<SpriteSheet>("Atlas/UI")!;
        Assert.Same(tex, sheet.Texture);
        var btn = sheet.Get("btn")!;
        Assert.Equal((new RectInt(0, 0, 64, 32), 100f, new Vector4(4)), (btn.Rect, btn.PixelsPerUnit, btn.Border));
        Assert.Equal(new Vector2(0.5f, -0.25f), sheet.Get("icon")!.Pivot);
        Assert.Null(sheet.Get("bad"));
        Assert.Null(sheet.Get("outside"));
        Assert.True(host.Logs.Has(LogLevel.Error, "'bad'"));
        Assert.True(host.Logs.Has(LogLevel.Error, "'outside' reaches outside"));
        // A sprite's path is its sheet's path plus the frame name, and it must yield the sheet's
        // own instance, not an equal copy.
        Assert.Same(btn, Resources.Load<Sprite>("Atlas/UI/btn"));
        Assert.Same(sheet.Get("icon"), Resources.Load<Sprite>("Atlas/UI/icon"));
        Assert.Null(Resources.Load<Sprite>("Atlas/UI/none"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("a/../../b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/x")]
    [InlineData("")]
    public void UnsafePathsAreRefused(string path)
    {
        // Null alone would look like a missing file, so the log check shows that the path itself
        // was turned down.
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.True(host.Logs.Has(LogLevel.Error, "refused"));
    }

    [Fact]
    public void MissingAndCorruptResourcesLogAndFallBack()
    {
        Assert.Null(Resources.Load<TextAsset>("Nope"));
        Assert.Null(Resources.Load<TextAsset>("Nope"));
        // Two failed loads of one path leave a single error, so code that asks again in each frame
        // doesn't flood the log.
        Assert.Equal(1, host.Logs.Count(LogLevel.Error, "Nope"));
        File.WriteAllText(Path.Combine(root, "Broken.png"), "not a png");
        var tex = Resources.Load<Texture>("Broken")!;
        // Unlike a missing resource, which gives null, an unreadable texture gives a usable square
        // whose first pixel is opaque-range magenta (255, 0, 255).
        Assert.Equal((Textures.PlaceholderSize, Textures.PlaceholderSize, (byte)255, (byte)0, (byte)255), (tex.Width, tex.Height, tex.Rgba![0], tex.Rgba[1], tex.Rgba[2]));
        Assert.True(host.Logs.Has(LogLevel.Error, "placeholder"));
    }

    private sealed record Blob(byte[] Bytes);

    [Fact]
    public void MemoryTextsLoadersAndAsyncLoadsCompleteInALaterFrame()
    {
        Resources.AddText("Tables/Enemies", "<Table/>");
        File.WriteAllBytes(Path.Combine(root, "Beep.wav"), [1, 2, 3]);
        // The loader is chosen by file extension although the caller asks for "Beep" without one.
        Resources.RegisterLoader(".wav", (bytes, path) => new Blob(bytes));
        Assert.Equal(3, Resources.Load<Blob>("Beep")!.Bytes.Length);

        var results = new List<string?>();
        Resources.LoadAsync<TextAsset>("Tables/Enemies", t => results.Add(t?.Text));
        Resources.LoadAsync<TextAsset>("Tables/Enemies", t => results.Add("second " + t?.Text));
        Resources.LoadAsync<TextAsset>("Missing", t => results.Add(t?.Text ?? "none"));
        // No callback may run inside LoadAsync, not even for text already in memory. The next
        // frame delivers them in request order, and the missing one gets null, noted as "none".
        Assert.Empty(results);
        host.Step();
        Assert.Equal(["<Table/>", "second <Table/>", "none"], results);
    }

    [Fact]
    public void SeededNumbersRepeatAndStayWithinBounds()
    {
        // These must be the first draws after the host is built; an earlier draw would shift the
        // sequence and the comparison with the reseeded one would fail.
        var first = Enumerable.Range(0, 200).Select(_ => HostRandom.Range(0, 10)).ToList();
        HostRandom.InitState(7);
        var again = Enumerable.Range(0, 200).Select(_ => HostRandom.Range(0, 10)).ToList();
        Assert.Equal(first, again);
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        // All ten values must turn up in 200 draws, which catches a range that leaves out an end.
        // The fixed seed makes the outcome the same on each run.
        Assert.Equal(10, first.Distinct().Count());
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(HostRandom.Value, 0f, 1f);
            Assert.InRange(HostRandom.Range(-2f, 2f), -2f, 2f);
            // The integer upper bound is exclusive, so Range(1, 6) gives 1 to 5, while the float
            // check above accepts both ends.
            Assert.InRange(HostRandom.Range(1, 6), 1, 5);
        }
        // An empty or reversed integer range returns its lower argument instead of throwing.
        Assert.Equal(4, HostRandom.Range(4, 4));
        Assert.Equal(4, HostRandom.Range(4, -3));
    }

    /// <summary>
    /// The zones are built by hand so that results don't depend on the time zone data or local zone
    /// of the machine.
    /// </summary>
    private static TimeZoneInfo Fixed() => TimeZoneInfo.CreateCustomTimeZone("Fixed+8", TimeSpan.FromHours(8), "Fixed+8", "Fixed+8");

    // Daylight time from the last Sunday of March 02:00 to the last Sunday of October 03:00.
    private static TimeZoneInfo Daylight() => TimeZoneInfo.CreateCustomTimeZone("Dst+1", TimeSpan.FromHours(1), "Dst+1", "Std", "Dst",
        [TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday))]);

    // Clocks jump from 00:00 to 01:00 on the first Sunday of April, so that day has no midnight.
    private static TimeZoneInfo SkipsMidnight() => TimeZoneInfo.CreateCustomTimeZone("Skip-3", TimeSpan.FromHours(-3), "Skip-3", "Std", "Dst",
        [TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 0, 0, 0), 4, 1, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 1, 0, 0), 10, 1, DayOfWeek.Sunday))]);

    /// <summary>
    /// In the first row 15:59 UTC is 23:59 on Wednesday at +8, whose midnight was 16:00 UTC the day
    /// before; two minutes later the day has changed. On 29 March local midnight is still at +1, so
    /// 23:00 UTC, and the next one is at +2, so 22:00 UTC. Subtracting 24 hours or using the
    /// current offset would miss these.
    /// </summary>
    public static TheoryData<string, string, string, DayOfWeek> Midnights => new()
    {
        // zone, UTC now, expected UTC instant of local midnight, local weekday
        { "fixed", "2026-03-04T15:59:00Z", "2026-03-03T16:00:00Z", DayOfWeek.Wednesday },
        { "fixed", "2026-03-04T16:01:00Z", "2026-03-04T16:00:00Z", DayOfWeek.Thursday },
        { "daylight", "2026-03-29T12:00:00Z", "2026-03-28T23:00:00Z", DayOfWeek.Sunday },  // 23 h day
        { "daylight", "2026-03-30T12:00:00Z", "2026-03-29T22:00:00Z", DayOfWeek.Monday },
        { "daylight", "2026-10-25T12:00:00Z", "2026-10-24T22:00:00Z", DayOfWeek.Sunday },  // 25 h day
        { "skip", "2026-04-05T12:00:00Z", "2026-04-05T03:00:00Z", DayOfWeek.Sunday },      // begins at 01:00 local
        { "skip", "2026-04-04T12:00:00Z", "2026-04-04T03:00:00Z", DayOfWeek.Saturday },
    };

    [Theory]
    [MemberData(nameof(Midnights))]
    public void MidnightAndWeekdayFollowTheLocalZone(string zone, string utcNow, string expectedMidnight, DayOfWeek weekday)
    {
        var tz = zone switch { "fixed" => Fixed(), "daylight" => Daylight(), _ => SkipsMidnight() };
        var clock = new ManualClock(DateTimeOffset.Parse(utcNow, System.Globalization.CultureInfo.InvariantCulture), tz);
        // HostClock is static and reads the host's clock, so swapping the clock here sets both the
        // instant and the zone it works with.
        host.Clock = clock;
        Assert.Equal(DateTimeOffset.Parse(expectedMidnight, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds(), HostClock.TodayMidnightUnix);
        Assert.Equal(weekday, HostClock.LocalWeekday);
    }

    [Fact]
    public void ScriptedTouchesAndTheBackKeyShowForOneFrame()
    {
        new SceneObject("cam").AddComponent<Camera>();
        host.TapWorld(new Vector2(1, 2));
        host.Step();
        Assert.True(Input.PointerDown && Input.PointerUp && !Input.PointerHeld);
        // The tap was given in world units and is reported in pixels: from the centre (540, 960)
        // at 192 pixels per unit, world (1, 2) lies 192 right and 384 up the y axis.
        Assert.Equal(new Vector2(540 + 192, 960 + 384), Input.PointerPosition);
        host.Step();
        Assert.False(Input.PointerDown || Input.PointerUp);
        host.Press(new Vector2(10, 10));
        host.Step();
        // Without a release the pointer stays held over later frames, but PointerDown belongs to
        // the first frame only, as the check after the move shows.
        Assert.True(Input.PointerDown && Input.PointerHeld);
        host.Move(new Vector2(20, 10));
        host.Step();
        Assert.True(!Input.PointerDown && Input.PointerHeld && Input.PointerPosition == new Vector2(20, 10));
        host.Release();
        host.PressBack();
        host.Step();
        Assert.True(Input.PointerUp && Input.BackKeyReleased);
        host.Step();
        Assert.False(Input.BackKeyReleased);
    }

    [Fact]
    public void FileSinkWritesUtf8LinesWithContext()
    {
        var file = Path.Combine(root, "logs", "host.log");
        // Nothing has created the logs folder at this point, so the sink must cope with a path
        // whose folder is absent.
        var sink = new FileLogSink(file);
        host.AddLogSink(sink);
        var o = new SceneObject("客户端");
        Log.Info("客户端初始化结束", o.Transform);
        // This line is written despite its wording, because the level is raised to Info only
        // afterwards; the next Debug call is the one left out.
        Log.Debug("below the level");
        host.LogLevel = LogLevel.Info;
        Log.Debug("dropped");
        host.RemoveLogSink(sink);
        // The sink is closed before the file is read, so buffered lines are on disk and the file
        // isn't held open.
        sink.Dispose();
        var bytes = File.ReadAllBytes(file);
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
        var lines = File.ReadAllLines(file, System.Text.Encoding.UTF8);
        Assert.Equal(["[Info] 客户端初始化结束 (on '客户端/Transform')", "[Debug] below the level"], lines);
    }

    [Fact]
    public void TheClockMovesWithFramesAndScreenSizeIsSettable()
    {
        var start = host.ManualClock.UtcNow;
        // Time comes from the frames run, not from the wall clock, so two simulated seconds pass
        // however fast the test runs.
        host.RunSeconds(2);
        Assert.Equal(2.0, (host.ManualClock.UtcNow - start).TotalSeconds, 6);
        host.SetScreenSize(720, 1280);
        Assert.Equal((720, 1280), (Screen.Width, Screen.Height));
    }
}
