/*
 * Runs UpdateManager from check to installed files against a loopback PlayServer. The server's
 * handler asks the replaceable check delegate for the answer to a check and looks downloads up in
 * the files table, while a RecordingListener turns the callbacks into text that tests compare. A
 * test lays out the disk with Installed, sets up the server with Announce, Serve or its own check,
 * then calls RunCheck, which steps frames until Settled holds. Because check and files are read
 * when a request arrives, a test can change them between two runs.
 */
using System.Text;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Framework.Resources;
using Stormwing.Game.App.Services;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. The tests depend on
/// that, as they change UpdateManager's static timeouts and work through shared Ins instances.
/// </summary>
[Collection(LoopbackServers.Name)]
public sealed class UpdateTests : IDisposable
{
    /// <summary>
    /// The package version given to Init; an index carrying another version counts as foreign. The
    /// hand-written index with the name "../x" repeats this 12 as a literal, so both must change
    /// together.
    /// </summary>
    private const int Package = 12;
    private readonly ServiceHarness h;
    private readonly RecordingListener listener = new();
    /// <summary>
    /// Keyed by patch name without its version. The value is a function, so the reply is built anew
    /// for each request.
    /// </summary>
    private readonly Dictionary<string, Func<PlayServer.Reply>> files = new(StringComparer.Ordinal);

    /// <summary>The check's answer for a request at the given installed patch version.</summary>
    private Func<int, PlayServer.Reply> check = _ => PlayServer.Reply.Json("{\"P\":{\"Type\":0}}");

    public UpdateTests()
    {
        h = new ServiceHarness(r =>
        {
            // The answer may depend on the patch version the client reports, which lets one
            // delegate announce patches at first and pass the check that follows the installation.
            if (r.Path == "/api/update/check") return check(JObject.Parse(r.Field("P"))!["patchVersion"].AsInt());
            if (r.Path.StartsWith("/files/", StringComparison.Ordinal))
            {
                string file = Uri.UnescapeDataString(r.Path["/files/".Length..]);
                // Cutting at the last dash keeps names that contain dashes whole: "UI_!_A-3" is
                // looked up as "UI_!_A". What follows the dash is ignored, and a name that was not
                // served falls through to the 404.
                int dash = file.LastIndexOf('-');
                if (dash > 0 && files.TryGetValue(file[..dash], out var f)) return f();
            }
            return PlayServer.Reply.Code(404);
        });
        // The timeouts are static and some tests lower them to 2, so they are set again before
        // each test.
        UpdateManager.CheckTimeout = 30;
        UpdateManager.DownloadTimeout = 600;
        // Like the menu root: a patch found is fetched at once.
        listener.After = (l, call) =>
        {
            // The recorder calls After right after noting the call, so GotoPatchUpdate runs inside
            // the manager's own callback. "Patch " with its space matches only OnFindPatchUpdate.
            if (call.StartsWith("Patch ", StringComparison.Ordinal)) UpdateManager.Ins.GotoPatchUpdate();
        };
    }

    public void Dispose() => h.Dispose();

    private static string Dir => ResManager.Ins.FullDownloadDir;
    private static string FileIn(string name) => Path.Combine(Dir, name);
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
    /// <summary>
    /// Hashes the UTF-8 bytes, the same ones that Serve sends and File.WriteAllText writes without
    /// a byte order mark, so digest and content agree.
    /// </summary>
    private static string Md5(string text) => MD5Util.GetMD5(Bytes(text));
    private string CheckUrl => h.Server.Url("/api/update/check");
    /// <summary>
    /// The placeholders {0} and {1} are sent to the client unfilled, as the address template of a
    /// patch answer.
    /// </summary>
    private string FilesUrl => h.Server.Url("/files/{0}-{1}");

    /// <summary>Files installed by an earlier update, with their index.</summary>
    private static void Installed(int patchVersion, int indexVersion = Package, params (string Name, int Version, string Text)[] patches)
    {
        var index = new PatchIndex { Version = indexVersion, PatchVersion = patchVersion };
        foreach (var (name, version, text) in patches)
        {
            File.WriteAllText(FileIn(name), text);
            // The digest comes from the text just written, so a file is intact until a test
            // overwrites it. The size 0.1 turns up again in the listener's text when such a file
            // is repaired.
            index.UpdatePatch(name, new Patch(version, 0.1f, Md5(text)));
        }
        index.WriteToFile(FileIn(UpdateManager.INDEX_FILE_NAME));
        // The scan comes last so that ResManager sees the files and the index written above.
        ResManager.Ins.ReadDownloadDir();
    }

    /// <summary>
    /// Builds a check answer of Type 2, the one that announces patches. An empty Md5 marks the file
    /// for deletion, and the Size of 0.5 is what the "Patch new art 0.5" call shows for a single
    /// patch.
    /// </summary>
    private static string PatchAnswer(int patchVersion, string url, params (string Name, int Version, string Md5)[] patches)
    {
        var map = new JObject();
        foreach (var (name, version, md5) in patches) map[name] = new JObject { ["Version"] = version, ["Size"] = 0.5f, ["MD5"] = md5 };
        return new JObject { ["P"] = new JObject { ["Type"] = 2, ["PatchVersion"] = patchVersion, ["Info"] = "new art", ["URL"] = url, ["Patches"] = map } }.ToString();
    }

    /// <summary>Announces the patches to a check at patch version 0, and passes every later check.</summary>
    private void Announce(params (string Name, int Version, string Md5)[] patches)
    {
        string answer = PatchAnswer(1, FilesUrl, patches);
        // Without a passing answer for later versions, the check that follows an installation
        // would be given the same patches again and the run would not end in "Pass".
        check = v => PlayServer.Reply.Json(v == 0 ? answer : "{\"P\":{\"Type\":0,\"PatchVersion\":1}}");
    }

    private void Serve(string name, string text) => files[name] = () => PlayServer.Reply.Bytes(Bytes(text));

    /// <summary>
    /// Counts requests, whether or not they succeeded, over the whole test. The dash after the name
    /// keeps "UI_!_A" from also counting a longer name that begins with it.
    /// </summary>
    private int Downloads(string name) => h.Server.Received.Count(r => Uri.UnescapeDataString(r.Path).StartsWith("/files/" + name + "-", StringComparison.Ordinal));

    /// <summary>The update has come to rest: passed, failed, or given up with an error.</summary>
    private bool Settled()
    {
        // Busy has to be looked at first: during a repair "VerifyFail" is the last call while the
        // download is still running. "Finish" and "VerifySuccess" are no resting point, because
        // another check follows them.
        if (UpdateManager.Ins.Busy || listener.Calls.Count == 0) return false;
        string last = listener.Calls[^1];
        return last is "Pass" or "VerifyFail" || last.StartsWith("Error", StringComparison.Ordinal) || last.StartsWith("DownloadFail", StringComparison.Ordinal);
    }

    private void RunCheck()
    {
        // Init reads the index on disk, and so fixes the patch version that the check reports. It
        // runs on every call, so a second RunCheck starts from what the first one left.
        UpdateManager.Ins.Init(Package);
        UpdateManager.Ins.CheckUpdate(CheckUrl, new JObject { ["appId"] = "APP" }, listener);
        Assert.True(h.StepUntil(Settled, 2400), string.Join(" | ", listener.Calls));
    }

    /// <summary>
    /// Lists only the top level, so content left in a staging subfolder does not count as a change.
    /// Hex text lets two snapshots be compared by value, the encrypted index included.
    /// </summary>
    private static Dictionary<string, string> FolderText() =>
        Directory.GetFiles(Dir).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>
    /// The announced version is 3: with no file or version 2 it is fetched, with version 3 it is
    /// not. In the last case the file stays "old" although the announced digest is that of "new",
    /// so the version decides and not the digest.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void APatchAnswerFetchesOnlyWhatIsMissingOrNewer(int? held, bool fetched)
    {
        if (held is { } v) Installed(0, Package, ("UI_!_A", v, "old"));
        Announce(("UI_!_A", 3, Md5("new")));
        Serve("UI_!_A", "new");
        RunCheck();

        Assert.Equal(fetched ? 1 : 0, Downloads("UI_!_A"));
        Assert.Equal(fetched || held is null ? "new" : "old", File.ReadAllText(FileIn("UI_!_A")));
        // The calls are the same when nothing had to be downloaded. The closing "Pass" belongs to
        // the second check, made at patch version 1.
        Assert.Equal(["Patch new art 0.5", "Finish", "VerifyStart", "VerifySuccess", "Pass"], listener.Calls);
        Assert.Equal(1, UpdateManager.Ins.PatchVersionCode);
        var asked = JObject.Parse(h.Server.Received.First().Field("P"))!;
        // The manager's own two fields come first and the caller's extra fields after them.
        Assert.Equal(["version", "patchVersion", "appId"], asked.Keys);
        Assert.Equal(Package, asked["version"].AsInt());
        Assert.False(Directory.Exists(Path.Combine(Dir, UpdateManager.STAGING_DIR_NAME)));
        Assert.NotNull(ResLoader.ReqFile("UI_!_A"));

        // A new start reads the index it wrote.
        HostObject.DestroyNow(UpdateManager.Ins.Owner);
        UpdateManager.Ins.Init(Package);
        Assert.Equal(1, UpdateManager.Ins.PatchVersionCode);
        Assert.Equal(3, UpdateManager.Ins.LocalIndex!.Patches["UI_!_A"].Version);
    }

    [Fact]
    public void DeleteMarksRemoveTheirFilesAndAreRecordedWithoutADownload()
    {
        Installed(0, Package, ("UI_!_B", 1, "b"));
        // Empty digests are delete marks. One names a file that is installed and the other a file
        // that never was; the second must still enter the index, or the client would not know the
        // mark had been handled.
        Announce(("UI_!_B", 2, ""), ("UI_!_Never", 2, ""));
        RunCheck();
        Assert.False(File.Exists(FileIn("UI_!_B")));
        Assert.DoesNotContain(h.Server.Received, r => r.Path.StartsWith("/files/", StringComparison.Ordinal));
        Assert.True(UpdateManager.Ins.LocalIndex!.Patches["UI_!_Never"].NeedDelete);
        Assert.Equal("Pass", listener.Calls[^1]);
    }

    [Fact]
    public void ANoUpdateAnswerWithABrokenLocalFileFetchesOnlyThatFile()
    {
        Installed(4, Package, ("UI_!_A", 1, "a"), ("UI_!_B", 1, "b"));
        // Written after Installed, so the index still holds the digest of "b" and only this file
        // fails verification.
        File.WriteAllText(FileIn("UI_!_B"), "tampered");
        // The answer announces no patches but still carries the address template, which the repair
        // needs for its download.
        check = _ => PlayServer.Reply.Json(new JObject { ["P"] = new JObject { ["Type"] = 0, ["URL"] = FilesUrl } }.ToString());
        Serve("UI_!_B", "b");
        RunCheck();
        // The size 0.1 comes from the local index and not from the server. The first verification
        // finds the broken file, the second confirms the repaired set.
        Assert.Equal(["VerifyStart", "Patch 默认补丁包更新公告 0.1", "VerifyFail", "Finish", "VerifyStart", "VerifySuccess", "Pass"], listener.Calls);
        Assert.Equal(0, Downloads("UI_!_A"));
        Assert.Equal("b", File.ReadAllText(FileIn("UI_!_B")));
        // Putting back what was recorded keeps the installed patch version.
        Assert.Equal(4, UpdateManager.Ins.PatchVersionCode);
    }

    [Theory]
    [InlineData("another package version")]
    [InlineData("an index that does not decrypt")]
    [InlineData("an index with a hostile name")]
    public void AForeignOrDamagedIndexTakesEveryDownloadAway(string what)
    {
        // Version 11 against package 12 makes the index foreign. The other two cases start from a
        // valid index and overwrite it below; the one with "../x" decrypts and has the right
        // version, so its name alone must get it refused.
        Installed(3, what == "another package version" ? 11 : Package, ("UI_!_A", 1, "a"), ("language.txt", 1, "en"));
        if (what == "an index that does not decrypt") File.WriteAllText(FileIn(UpdateManager.INDEX_FILE_NAME), "garbage");
        if (what == "an index with a hostile name")
            File.WriteAllText(FileIn(UpdateManager.INDEX_FILE_NAME), DESUtil.DefaultEncrypt("{\"Version\":12,\"PatchVersion\":3,\"Patches\":{\"../x\":{\"Version\":1,\"MD5\":\"\"}}}"));
        ResManager.Ins.ReadDownloadDir();
        UpdateManager.Ins.Init(Package);
        // The index and language.txt have to go as well, not only the patch files.
        Assert.Empty(Directory.GetFiles(Dir));
        Assert.Empty(ResManager.Ins.DownloadedFiles);
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
        Assert.Contains(h.Lines, l => l.StartsWith("[UPDATER_LOG] ", StringComparison.Ordinal) && l.Contains("every downloaded file is removed", StringComparison.Ordinal));
    }

    // A FIFO named like the index hung the start for ever: the scan listed it and the read blocked.
    [Fact]
    public void AFifoNamedLikeTheIndexDoesNotBlockTheStart()
    {
        if (OperatingSystem.IsWindows()) return;
        Installed(2, Package, ("UI_!_A", 1, "a"));
        string index = FileIn(UpdateManager.INDEX_FILE_NAME);
        File.Delete(index);
        // Waiting for mkfifo to exit makes sure the FIFO exists before the folder is scanned.
        using (var p = System.Diagnostics.Process.Start("mkfifo", index)) p.WaitForExit();
        using var done = new CancellationTokenSource();
        // Should the read block, a writer frees it after a while, so the test fails instead of hanging.
        _ = Task.Run(async () =>
        {
            await Task.Delay(5000);
            if (!done.IsCancellationRequested) await File.WriteAllTextAsync(index, "x");
        });

        ResManager.Ins.ReadDownloadDir();
        var started = DateTime.UtcNow;
        UpdateManager.Ins.Init(Package);
        // The writer looks at the token only after its delay. Without the cancel it would then
        // open a FIFO that nobody reads and block.
        done.Cancel();

        // The limit of 4 seconds lies below the writer's 5, so a read that had to be freed by the
        // writer still fails here.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(4), "the start waited on the FIFO");
        Assert.False(ResManager.Ins.DownloadedFiles.ContainsKey(UpdateManager.INDEX_FILE_NAME));
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
        // An index that is not found gives patch version 0 but leaves the downloaded files alone,
        // unlike a foreign or damaged one.
        Assert.Equal("a", File.ReadAllText(FileIn("UI_!_A")));
    }

    // An Update folder that links elsewhere: the clean-up of a foreign index used to delete the files it points at.
    [Fact]
    public void ALinkedDownloadFolderIsNeitherCleanedNorFilled()
    {
        string elsewhere = Path.Combine(h.Fx.Temp, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Combine(elsewhere, "precious.txt"), "keep me");
        // Package - 1 makes this index foreign, which in an ordinary folder would have every file
        // removed.
        var foreign = new PatchIndex { Version = Package - 1, PatchVersion = 3 };
        foreign.WriteToFile(Path.Combine(elsewhere, UpdateManager.INDEX_FILE_NAME));
        Directory.Delete(Dir, recursive: true);
        // The real folder must be gone before a link can take its place, and the slash is trimmed
        // so that the path names the link itself.
        Directory.CreateSymbolicLink(Dir.TrimEnd('/'), elsewhere);
        ResManager.Ins.ReadDownloadDir();
        Announce(("UI_!_A", 1, Md5("a")));
        Serve("UI_!_A", "a");

        RunCheck();

        Assert.StartsWith("DownloadFail the download folder is a link", listener.Calls[^1]);
        // Sorted by ordinal because GetFiles promises no order. Neither the patch nor a new file
        // may appear behind the link.
        Assert.Equal([UpdateManager.INDEX_FILE_NAME, "precious.txt"], Directory.GetFiles(elsewhere).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(elsewhere, "precious.txt")));
        Assert.Empty(ResManager.Ins.DownloadedFiles);
    }

    public static TheoryData<string> HostileDownloads =>
    [
        "wrong digest", "oversized", "truncated", "HTTP 404", "time-out", "no address", "bad address template",
    ];

    [Theory]
    [MemberData(nameof(HostileDownloads))]
    public void AFailedDownloadReplacesNothingAndTheRetryKeepsWhatWasVerified(string what)
    {
        Installed(0, Package, ("UI_!_A", 1, "old a"));
        var before = FolderText();
        UpdateManager.DownloadTimeout = 2;
        // The last two cases spoil the address and not the file: {7} is beyond the two values the
        // working template uses.
        string url = what switch { "no address" => "", "bad address template" => h.Server.Url("/files/{0}-{1}-{7}"), _ => FilesUrl };
        string answer = PatchAnswer(1, url, ("UI_!_A", 2, Md5("new a")), ("UI_!_C", 1, Md5("c")));
        check = v => PlayServer.Reply.Json(v == 0 ? answer : "{\"P\":{\"Type\":0}}");
        Serve("UI_!_A", "new a");
        // UI_!_A is always served correctly and only UI_!_C goes wrong, which shows that one bad
        // file holds back the whole set. The truncated reply is given the right content, so its
        // Truncate flag alone sets it apart from a good one.
        files["UI_!_C"] = what switch
        {
            "wrong digest" => () => PlayServer.Reply.Bytes(Bytes("evil")),
            "oversized" => () => PlayServer.Reply.Bytes(Bytes("c" + new string('x', 100_000))),
            "truncated" => () => new PlayServer.Reply(200, Bytes("c"), Truncate: true),
            "HTTP 404" => () => PlayServer.Reply.Code(404),
            _ => () => PlayServer.Reply.Hung,
        };
        RunCheck();

        Assert.StartsWith("DownloadFail download of UI_!_", listener.Calls[^1]);
        // Even the new UI_!_A, where it was downloaded and verified, must not have reached the
        // folder yet.
        Assert.Equal(before, FolderText());
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
        Assert.Equal("old a", File.ReadAllText(FileIn("UI_!_A")));
        Assert.Contains(h.Lines, l => l.StartsWith("[UPDATER_LOG] download of", StringComparison.Ordinal) && l.EndsWith("nothing was replaced", StringComparison.Ordinal));
        // With a broken address the retry would be told the same address again, so only the cases
        // with a working template go on.
        if (url != FilesUrl) return;

        // The next try fetches only what is still missing, and then installs the whole set.
        Serve("UI_!_C", "c");
        // Settled judges by the last call, so an old "DownloadFail" left in the list could end the
        // next wait too early.
        listener.Calls.Clear();
        RunCheck();
        Assert.Equal("Pass", listener.Calls[^1]);
        // The count covers both runs, so 1 means that the retry used the copy verified in the
        // first run.
        Assert.Equal(1, Downloads("UI_!_A"));
        Assert.Equal("new a", File.ReadAllText(FileIn("UI_!_A")));
        Assert.Equal("c", File.ReadAllText(FileIn("UI_!_C")));
    }

    /// <summary>
    /// The second value is the reason expected in the error. "digest" and "number" are acceptable
    /// names that pick a bad MD5 in the test below.
    /// </summary>
    public static TheoryData<string, string> HostileLists => new()
    {
        { "../escape", "not a plain file name" },
        { "/etc/passwd", "not a plain file name" },
        { "sub/dir", "not a plain file name" },
        { "..\\up", "not a plain file name" },
        { ".patchIndex", "not a plain file name" },
        { "digest", "MD5 is not 32 hexadecimal digits" },
        { "number", "MD5 is not text" },
    };

    [Theory]
    [MemberData(nameof(HostileLists))]
    public void APatchListWithOneHostileEntryIsRefusedWhole(string name, string why)
    {
        Installed(0, Package, ("UI_!_A", 1, "old a"));
        var before = FolderText();
        // PatchAnswer can write a digest only as text, so "NUMBER" is a marker that is replaced,
        // quotes included, by the bare number 12345.
        string md5 = name switch { "digest" => "../../not-hex", "number" => "NUMBER", _ => Md5("x") };
        // A digest that is a number used to read as empty, which marks a file for deletion.
        string answer = PatchAnswer(1, FilesUrl, ("UI_!_A", 2, Md5("new a")), (name, 1, md5)).Replace("\"NUMBER\"", "12345", StringComparison.Ordinal);
        check = _ => PlayServer.Reply.Json(answer);
        Serve("UI_!_A", "new a");
        RunCheck();
        // Single shows that the refusal comes before any patch is offered to the listener. The
        // sound entry UI_!_A is not fetched either.
        Assert.StartsWith("Error patch list refused", listener.Calls.Single());
        Assert.Contains(why, listener.Calls[0]);
        Assert.DoesNotContain(h.Server.Received, r => r.Path.StartsWith("/files/", StringComparison.Ordinal));
        Assert.Equal(before, FolderText());
        Assert.False(File.Exists("/tmp/escape"));
    }

    /// <summary>
    /// The last value is the whole call expected from the recorder, whose own prefix is "Error ".
    /// An empty one means that the listener hears nothing, as for the unknown type.
    /// </summary>
    public static TheoryData<string, PlayServer.Reply, string> HostileChecks => new()
    {
        { "not JSON", PlayServer.Reply.Json("{\"P\":{\"Type\":2,"), "Error Response format error!" },
        { "payload not an object", PlayServer.Reply.Json("{\"P\":[2]}"), "Error Response format error!" },
        { "server error", PlayServer.Reply.Json("{\"E\":\"maintenance\"}"), "Error maintenance" },
        { "HTTP 503", PlayServer.Reply.Code(503), "Error HTTP 503 Service Unavailable" },
        { "never answers", PlayServer.Reply.Hung, "Error TimeOut" },
        { "unknown type", PlayServer.Reply.Json("{\"P\":{\"Type\":9}}"), "" },
    };

    [Theory]
    [MemberData(nameof(HostileChecks))]
    public void AHostileCheckAnswerReachesTheListenerAsAnErrorAndChangesNothing(string what, PlayServer.Reply reply, string call)
    {
        Installed(2, Package, ("UI_!_A", 1, "a"));
        var before = FolderText();
        UpdateManager.CheckTimeout = 2;
        check = _ => reply;
        UpdateManager.Ins.Init(Package);
        UpdateManager.Ins.CheckUpdate(CheckUrl, null, listener);
        // RunCheck would not do here: Settled needs at least one call, and the unknown type
        // produces none.
        Assert.True(h.StepUntil(() => !UpdateManager.Ins.Busy, 600), what);
        // A few more frames give a late or repeated callback the chance to show up.
        h.Frames(5);
        Assert.Equal(call.Length == 0 ? [] : [call], listener.Calls);
        Assert.Equal(before, FolderText());
        Assert.Equal(2, UpdateManager.Ins.PatchVersionCode);
    }

    [Fact]
    public void AServerThatKeepsAnnouncingIsNotAskedForEver()
    {
        string answer = PatchAnswer(5, FilesUrl, ("UI_!_A", 1, Md5("a")));
        check = _ => PlayServer.Reply.Json(answer);
        Serve("UI_!_A", "a");
        UpdateManager.Ins.Init(Package);
        UpdateManager.Ins.CheckUpdate(CheckUrl, null, listener);
        h.Frames(600);
        // The first check plus the allowed follow-ups. The file is downloaded once, since from the
        // second round on its version 1 is already held.
        Assert.Equal(UpdateManager.MaxFollowUps + 1, h.Server.Received.Count(r => r.Path == "/api/update/check"));
        Assert.Equal(1, Downloads("UI_!_A"));
        Assert.Contains(h.Lines, l => l.Contains("keeps announcing", StringComparison.Ordinal));
    }

    [Fact]
    public void ACheckAskedForWhileOneIsUnderWayIsNotSentAndKeepsTheFirstListener()
    {
        UpdateManager.CheckTimeout = 2;
        check = _ => PlayServer.Reply.Hung;
        var other = new RecordingListener();
        UpdateManager.Ins.Init(Package);
        UpdateManager.Ins.CheckUpdate(CheckUrl, null, listener);
        // Asked before any frame is stepped, while the hung first check is sure to be pending.
        UpdateManager.Ins.CheckUpdate(CheckUrl, null, other);
        Assert.True(h.StepUntil(() => !UpdateManager.Ins.Busy, 600));
        Assert.Equal(["Error TimeOut"], listener.Calls);
        Assert.Empty(other.Calls);
        Assert.Single(h.Server.Received, r => r.Path == "/api/update/check");
    }

    [Fact]
    public void AFullPackageAnswerOpensItsPage()
    {
        check = _ => PlayServer.Reply.Json("{\"P\":{\"Type\":1,\"URL\":\"https://store.example.com/stormwing\",\"Info\":\"v13\"}}");
        // Replaces the handler set in the constructor. It runs within the same callback that
        // records the call, so the page has been opened by the time the wait sees an entry.
        listener.After = (l, call) => { if (call.StartsWith("Main", StringComparison.Ordinal)) UpdateManager.Ins.GoToMainUpdate(); };
        RunCheckUntil(() => listener.Calls.Count > 0);
        Assert.Equal(["Main v13"], listener.Calls);
        Assert.Equal(["https://store.example.com/stormwing"], Device.OpenedUrls);
    }

    /// <summary>
    /// For runs that end in a call Settled does not accept, such as "Main". The null sends no extra
    /// fields with the check.
    /// </summary>
    private void RunCheckUntil(Func<bool> done)
    {
        UpdateManager.Ins.Init(Package);
        UpdateManager.Ins.CheckUpdate(CheckUrl, null, listener);
        Assert.True(h.StepUntil(done, 600));
    }
}
