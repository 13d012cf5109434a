/*
 * Checks the desktop host's font handling against the fonts installed on the machine: finding a
 * face, copying one out of a collection, measuring lines, and falling back when a font is missing
 * or broken. LatinFile and LoadCjk supply the real data, and a test skips itself when its font is
 * not installed. Collections and damaged files are made in memory from the Latin font, and
 * GlyphProbe or FontLibrary then shows whether the result draws or measures. FontLibrary reads the
 * CJK face only on need, so the order of measurements matters in the test of that.
 */
using System.Buffers.Binary;
using Stormwing.Host.Desktop;
using Stormwing.Host.Desktop.Text;

namespace Stormwing.Host.Tests;

public class DesktopFontTests
{
    /// <summary>
    /// Inside this class the name System means this locator and not the namespace.
    /// </summary>
    private static readonly FontLocator System = FontLocator.ForSystem(null);

    private static byte[] LatinFile()
    {
        var path = System.FindFirst(FontLocator.LatinFaces);
        // Skip.If ends the test as skipped, so a test can call this method for that check alone
        // and drop the bytes.
        Skip.If(path is null, "no Latin font installed (fonts-dejavu-core)");
        return File.ReadAllBytes(path!);
    }

    /// <summary>A two-face collection made from one plain font: both faces point at the same tables.</summary>
    private static byte[] CollectionOf(byte[] ttf)
    {
        // Twelve bytes of header and one 4-byte offset for each face: 20, which is where the font
        // begins.
        const int header = 12 + 2 * 4;
        var ttc = new byte[header + ttf.Length];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 2);
        // Both face entries hold 20, so they share one table directory.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), header);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16), header);
        ttf.CopyTo(ttc, header);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (int t = 0; t < tables; t++)
        {
            // A table record is 16 bytes with its offset at byte 8, after the font's 12-byte
            // header; for table 0 that is byte 40 of the collection.
            var offset = ttc.AsSpan(header + 12 + 16 * t + 8, 4);
            BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + header); // offsets count from the collection's start
        }
        return ttc;
    }

    [SkippableFact]
    public void AFaceCopiedOutOfACollectionIsAFontThatDraws()
    {
        var ttc = CollectionOf(LatinFile());
        Assert.True(SfntCollection.IsCollection(ttc));
        Assert.Equal(2, SfntCollection.FaceCount(ttc));
        Assert.All(SfntCollection.FaceNames(ttc), n => Assert.False(string.IsNullOrEmpty(n)));
        var whole = GlyphProbe.Open(ttc); // as it stands, a collection is no font to the rasteriser
        // The probe may refuse the data or open it and draw nothing; either is accepted.
        Assert.True(whole is null || GlyphProbe.InkedPixels(whole, 'A', 32) == 0);

        var face = SfntCollection.ExtractFace(ttc, 1);
        Assert.NotNull(face);
        Assert.False(SfntCollection.IsCollection(face));
        var source = GlyphProbe.Open(face!);
        Assert.NotNull(source);
        Assert.True(GlyphProbe.InkedPixels(source!, 'A', 32) > 20);
    }

    public static TheoryData<string, int> DamagedData => new()
    {
        { "empty", 0 },
        { "truncated header", 0 },
        { "face count beyond the data", 0 },
        { "table beyond the data", 1 },
        { "index out of range", 5 },
    };

    [SkippableTheory]
    [MemberData(nameof(DamagedData))]
    public void DamagedCollectionsGiveNoFaceAndNoCrash(string damage, int index)
    {
        // Byte 8 holds the face count and byte 40 the first table's offset, here moved to the very
        // end of the data. The last case leaves the collection whole: its fault is the index 5, as
        // there are two faces.
        var ttc = CollectionOf(LatinFile());
        byte[] data = damage switch
        {
            "empty" => [],
            "truncated header" => ttc[..10],
            "face count beyond the data" => Patched(ttc, 8, 0x7FFFFFFF),
            "table beyond the data" => Patched(ttc, 20 + 12 + 8, (uint)ttc.Length),
            _ => ttc,
        };
        Assert.Null(SfntCollection.ExtractFace(data, index));
        // Forty bytes end just before the first table's offset, so even face 0, a valid index,
        // cannot be read. Math.Min keeps the range legal for the shorter inputs.
        Assert.Null(SfntCollection.ExtractFace(data[..Math.Min(data.Length, 40)], 0));
    }

    private static byte[] Patched(byte[] data, int at, uint value)
    {
        var copy = (byte[])data.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
        return copy;
    }

    [SkippableFact]
    public void AChineseLineDrawsGlyphsWhenACjkFontIsInstalled()
    {
        var cjk = System.LoadCjk();
        Skip.If(cjk is null, "no CJK font installed (fonts-noto-cjk or fonts-droid-fallback)");
        var source = GlyphProbe.Open(cjk!.Value.Data);
        Assert.NotNull(source);
        foreach (char c in "你好世界中文显示正常")
            Assert.True(GlyphProbe.InkedPixels(source!, c, 32) > 20, $"{c} drew no ink from {cjk.Value.Path}");
        // Only a collection has several regional faces to choose from, so a plain font file is not
        // asked.
        if (cjk.Value.Path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
            Assert.Contains("SC", SfntCollection.FaceNames(cjk.Value.Data)[0]); // the Simplified Chinese face was chosen
    }

    [SkippableFact]
    public void FontNamesWithoutAFileAreServedByTheLatinFace()
    {
        LatinFile();
        using var fonts = new FontLibrary(System, resourcesFolder: null);
        var builtIn = fonts.Get(FontLibrary.BuiltInFont);
        Assert.NotNull(builtIn);
        Assert.Same(builtIn, fonts.Get(""));
        Assert.Same(builtIn, fonts.Get("Fonts/NoSuchFont"));
        // Names that look like paths get the same built-in face, even where such a file exists.
        Assert.Same(builtIn, fonts.Get("../../etc/passwd"));
        Assert.Same(builtIn, fonts.Get("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
    }

    [SkippableFact]
    public void MeasuresWithTheFontsOwnMetrics()
    {
        LatinFile();
        using var fonts = new FontLibrary(System, resourcesFolder: null);
        var one = fonts.MeasureLine("Stormwing", "Arial.ttf", 32);
        var two = fonts.MeasureLine("Stormwing Stormwing", "Arial.ttf", 32);
        var narrow = fonts.MeasureLine("iiiiiiiiii", "Arial.ttf", 32);
        var wide = fonts.MeasureLine("WWWWWWWWWW", "Arial.ttf", 32);
        Assert.InRange(one.X, 32 * 3, 32 * 9);
        Assert.True(two.X > one.X * 1.9f);
        // With a fixed half-em both lines would be 160 wide, ten times 16.
        Assert.True(wide.X > narrow.X * 2, "proportional metrics, not the fixed half-em");
        Assert.InRange(fonts.LineHeight("Arial.ttf", 32), 32, 32 * 1.6f);
        Assert.Equal(0, fonts.MeasureLine("", "Arial.ttf", 32).X);
        // Two ideographs of about one em each come near 64, within 48 to 80.
        if (fonts.CjkFacePath is not null || System.LoadCjk() is not null)
            Assert.InRange(fonts.MeasureLine("中文", "Arial.ttf", 32).X, 32 * 1.5f, 32 * 2.5f);
    }

    [SkippableFact]
    public void ALineStandsOnTheFontsBaselineWhicheverFaceItStartsIn()
    {
        LatinFile();
        Skip.If(System.LoadCjk() is null, "no CJK font installed (fonts-noto-cjk)");
        using var fonts = new FontLibrary(System, resourcesFolder: null);
        // The allowed drift of the middles grows with the size: 0.06 of it is 1.44 at 24 and 3.72
        // at 62.
        foreach (float size in new[] { 24f, 62f })
        {
            var caps = fonts.InkRows("VICTORY", "Arial.ttf", size)!.Value;
            var afterLatin = fonts.InkRows("1胜利", "Arial.ttf", size)!.Value;
            foreach (string zh in new[] { "胜利", "失败", "设置" })
            {
                // The same ideographs ink the same rows whether a Latin character leads them or not,
                var ink = fonts.InkRows(zh, "Arial.ttf", size)!.Value;
                Assert.InRange(ink.Bottom - afterLatin.Bottom, -1, 1);
                // and their middle is the capitals' middle, near the line box's.
                Assert.InRange((ink.Top + ink.Bottom) / 2 - (caps.Top + caps.Bottom) / 2, -0.06f * size, 0.06f * size);
                Assert.InRange((ink.Top + ink.Bottom) / 2 - fonts.LineHeight("Arial.ttf", size) / 2, -0.08f * size, 0.08f * size);
            }
        }
    }

    [SkippableFact]
    public void TheCjkFaceIsReadForTheFirstCharacterTheLatinFaceLacksAndChangesNoLatinMetric()
    {
        LatinFile();
        Skip.If(System.LoadCjk() is null, "no CJK font installed (fonts-noto-cjk)");
        string[] latin = ["Daily Sign-In", "Lv.1  x4,000  30/30", "Rough Gale Crystal", "Power: 1,000"];
        float[] sizes = [18, 26.5f, 40];
        using var fonts = new FontLibrary(System, resourcesFolder: null);
        // Must come before any Chinese text is measured, since that loads the face into this
        // library. The LoadCjk call above goes through the locator and does not count.
        var before = Metrics(fonts, latin, sizes);
        Assert.False(fonts.CjkFaceLoaded, "English texts read the CJK face");
        Assert.Null(fonts.CjkFacePath);

        // A text that starts in Latin and goes on in Chinese reads it half-way, and the Chinese glyphs are its own.
        var mixed = fonts.MeasureLine("Lv.1 中文", "Arial.ttf", 32);
        Assert.True(fonts.CjkFaceLoaded);
        Assert.NotNull(fonts.CjkFacePath);
        float zh = fonts.MeasureLine("中文", "Arial.ttf", 32).X;
        Assert.InRange(zh, 32 * 1.5f, 32 * 2.5f);
        // Compared without tolerance: loading the face may not shift a Latin width or line height
        // at all.
        Assert.Equal(before, Metrics(fonts, latin, sizes));

        // Whether the face came late or from the start, every text measures the same: Chinese, Latin and mixed.
        using var first = new FontLibrary(System, resourcesFolder: null);
        Assert.Equal(zh, first.MeasureLine("中文", "Arial.ttf", 32).X);
        Assert.Equal(mixed, first.MeasureLine("Lv.1 中文", "Arial.ttf", 32));
        Assert.Equal(before, Metrics(first, latin, sizes));
        foreach (float size in sizes)
            Assert.Equal(first.MeasureLine("每日签到 Day 1", "Arial.ttf", size), fonts.MeasureLine("每日签到 Day 1", "Arial.ttf", size));
    }

    /// <summary>
    /// Sizes outside, texts inside, so the same arguments give the lists in the same order and they
    /// compare entry by entry.
    /// </summary>
    private static List<(float, float, float)> Metrics(FontLibrary fonts, string[] texts, float[] sizes) =>
        [.. from size in sizes from text in texts let m = fonts.MeasureLine(text, "Arial.ttf", size) select (m.X, m.Y, fonts.LineHeight("Arial.ttf", size))];

    [Fact]
    public void WithoutAnyFontNothingIsDrawnAndMetricsStayFixed()
    {
        // A fresh GUID names a folder that does not exist, so the locator has nothing to find on
        // any machine.
        using var fonts = new FontLibrary(new FontLocator([Path.Combine(Path.GetTempPath(), "no-fonts-here-" + Guid.NewGuid())]), null);
        Assert.Null(fonts.GetFont("Arial.ttf", 20));
        // The library then gives the fixed engine's numbers; the line height of 24 is 1.2 times
        // the size 20.
        Assert.Equal(FixedTextEngine.Instance.MeasureLine("ab中", "Arial.ttf", 20), fonts.MeasureLine("ab中", "Arial.ttf", 20));
        Assert.Equal(24, fonts.LineHeight("Arial.ttf", 20));
    }

    [SkippableFact]
    public void FontsNamedByResourcePathAreLoadedAndBrokenOnesFallBack()
    {
        var good = LatinFile();
        var broken = (byte[])good.Clone();
        // Keep the table directory, wipe every table: it looks like a font but nothing in it reads.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(broken.AsSpan(4));
        // The directory ends at 12 + 16 x tables; with 20 tables the wipe starts at byte 332.
        Array.Clear(broken, 12 + 16 * tables, broken.Length - (12 + 16 * tables));
        string root = Path.Combine(Path.GetTempPath(), "sw-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Fonts"));
        File.WriteAllBytes(Path.Combine(root, "Fonts", "Good.ttf"), good);
        File.WriteAllBytes(Path.Combine(root, "Fonts", "Broken.ttf"), broken);
        var warnings = new List<string>();
        // The sink is static, so the old one is kept and put back in the finally block, whatever
        // the test does.
        var sink = DesktopLog.Sink;
        DesktopLog.Sink = (warning, message) => { if (warning) warnings.Add(message); };
        try
        {
            using var fonts = new FontLibrary(System, root);
            var builtIn = fonts.Get("Arial.ttf");
            var resource = fonts.Get("Fonts/Good");
            Assert.NotNull(resource);
            Assert.NotSame(builtIn, resource);
            Assert.Same(resource, fonts.Get("Fonts/Good.ttf"));
            Assert.Same(builtIn, fonts.Get("Fonts/Broken"));
            Assert.Contains(warnings, w => w.Contains("Broken.ttf"));
            Assert.True(fonts.MeasureLine("Stormwing", "Fonts/Broken", 32).X > 0);
        }
        finally
        {
            DesktopLog.Sink = sink;
            // The library is disposed when the try block ends, so it is gone before its folder is
            // deleted.
            Directory.Delete(root, true);
        }
    }
}
