/*
 * Checks where a resource comes from when the shipped resources and the download folder both could
 * supply it. Tests put files in the folder, have the loader rescan it, then load through ResLoader
 * and look at the text, the cache, the load count and the log. Asynchronous answers arrive when
 * the host is stepped, so those tests call Frame or FramesUntil between asking and checking.
 * Streaming files, file names, links, scenes and the key asset have their own rules, tested
 * further down.
 */
using Stormwing.Framework.Prefs;
using Stormwing.Framework.Resources;

namespace Stormwing.Framework.Tests.Resources;

public class ResLoaderTests : LoaderFixture
{
    /// <summary>
    /// A download's file name is the resource path with "/" written as "_!_", and the entry inside
    /// carries the last part of the path: "A/B/Deep" is file "A_!_B_!_Deep" holding "Deep.xml". The
    /// entry's extension may vary.
    /// </summary>
    [Theory]
    [InlineData("Audio/GameBgm", "Audio_!_GameBgm", "GameBgm.txt")]
    [InlineData("UI/CommonTip", "UI_!_CommonTip", "CommonTip.json")]
    [InlineData("Config", "Config", "Config.json")]
    [InlineData("A/B/Deep", "A_!_B_!_Deep", "Deep.xml")]
    public void ADownloadedBundleReplacesTheShippedResource(string path, string file, string entry)
    {
        Shipped.Assets[path] = "shipped";
        Assert.Equal("shipped", ResLoader.Load<string>(path));
        Download(file, Zip((entry, "patched")));
        Assert.Equal("patched", ResLoader.Load<string>(path));
        Assert.Equal("patched", Loader.CachedObjects[path]);
        // Still the one load from before the download: the patched text was found without asking
        // the shipped resources.
        Assert.Equal(1, Shipped.Loads);
    }

    [Fact]
    public void TextComesAsTextOrAsTheHostsTextAssetFromBothSources()
    {
        // MemoryResources returns an object only when it already has the requested type, so it
        // could not give one text both as string and as TextAsset; the host's own resources can.
        Loader.BuiltIn = new HostBuiltInResources();
        Stormwing.Host.Resources.AddText("Tables/Item", "<Table/>");
        Assert.Equal("<Table/>", ResLoader.Load<string>("Tables/Item"));
        Assert.Equal("<Table/>", ResLoader.Load<Stormwing.Host.TextAsset>("Tables/Item")!.Text);
        Assert.Null(ResLoader.Load<string>("zh/Tables/Item")); // a language folder miss is no error
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Level >= Stormwing.Host.LogLevel.Error);

        Download("Tables_!_Item", Zip(("Item.xml", "<Table patched=\"1\"/>")));
        // Asked in the opposite order from above, so the result must follow the requested type and
        // not the earlier request.
        Assert.Equal("<Table patched=\"1\"/>", ResLoader.Load<Stormwing.Host.TextAsset>("Tables/Item")!.Text);
        Assert.Equal("<Table patched=\"1\"/>", ResLoader.Load<string>("Tables/Item"));
    }

    // The download folder's damaged-file table: whatever sits under a resource's download name, the shipped
    // resource is served (a damaged download used to hide it, so level 1 spawned nothing), the scan never blocks,
    // and a file that is there but does not load is named in the log.
    [Theory]
    [InlineData("without the asset", "lacks the asset CommonTip")]
    [InlineData("garbage", "is not a bundle")]
    [InlineData("truncated", "is not a bundle")]
    [InlineData("huge", "is over")]
    [InlineData("vanished", "has vanished")]
    [InlineData("fifo", null)]
    [InlineData("link", null)]
    [InlineData("folder", null)]
    public void ADownloadThatDoesNotLoadFallsBackToTheShippedResource(string kind, string? logged)
    {
        Shipped.Assets["UI/CommonTip"] = "shipped";
        // The folder exists already, because the fixture's loader creates it in its first scan.
        // The file is placed by hand so that the rescan can come after the switch.
        string file = Path.Combine(DownloadDir, "UI_!_CommonTip");
        byte[] good = Zip(("CommonTip.json", "patched"));
        switch (kind)
        {
            case "without the asset": File.WriteAllBytes(file, Zip(("Other.json", "x"))); break;
            case "garbage": File.WriteAllBytes(file, "plain text, no zip"u8.ToArray()); break;
            case "truncated": File.WriteAllBytes(file, good[..(good.Length / 2)]); break;
            case "huge":
                // One byte over the limit, made by setting the length without writing content.
                using (var f = File.Create(file)) f.SetLength(ResManager.MaxBundleBytes + 1);
                break;
            case "vanished": File.WriteAllBytes(file, good); break;
            case "fifo":
                // Windows has no mkfifo, so this row ends there without checking anything.
                // Elsewhere, opening a pipe for reading waits for a writer, which would hang a
                // scan that opened it.
                if (OperatingSystem.IsWindows()) return;
                using (var p = System.Diagnostics.Process.Start("mkfifo", file)) p.WaitForExit();
                break;
            case "link":
                // The target is a good bundle, so following the link would show up as "patched"
                // instead of passing unnoticed.
                string outside = Path.Combine(Root, "outside");
                File.WriteAllBytes(outside, good);
                File.CreateSymbolicLink(file, outside);
                break;
            case "folder": Directory.CreateDirectory(file); break;
        }
        Loader.ReadDownloadDir();
        // Removed after the scan, so the loader still lists a file that is no longer there.
        if (kind == "vanished") File.Delete(file);
        // Rows with a log text are regular files and get listed, failing only when loaded. The
        // pipe, the link and the folder are left out by the scan itself and so have no failed load
        // to report.
        Assert.Equal(logged is not null, Loader.DownloadedFiles.ContainsKey("UI_!_CommonTip"));

        Assert.Equal("shipped", ResLoader.Load<string>("UI/CommonTip"));
        string? later = null;
        ResLoader.LoadAsync<string>("UI/CommonTip", a => later = a);
        FramesUntil(() => later is not null);
        Assert.Equal("shipped", later);
        // Two loads have been served by now, and neither the failed download nor the shipped
        // fallback was cached.
        Assert.Empty(Loader.CachedObjects);
        if (logged is not null)
        {
            Assert.Contains(logged, Log.All);
            Assert.Contains("the download for \"UI/CommonTip\" did not load; the shipped resource is used", Log.All);
        }
    }

    [Fact]
    public void BrokenDownloadsWithoutAShippedResourceGiveNone()
    {
        Download("NotZip", "plain text"u8.ToArray());
        Assert.Null(ResLoader.Load<string>("NotZip"));
        Assert.Contains("NotZip is not a bundle", Log.All);
        Assert.Null(ResLoader.Load<string>("Missing/Entirely"));
    }

    // A download folder that is a link points the scan and every clean-up somewhere else: it is refused whole.
    [Fact]
    public void ALinkedDownloadFolderIsNeitherReadNorWritten()
    {
        Shipped.Assets["UI/CommonTip"] = "shipped";
        string elsewhere = Path.Combine(Root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        // A good bundle behind the link: if the loader followed it, the load below would give
        // "patched".
        File.WriteAllBytes(Path.Combine(elsewhere, "UI_!_CommonTip"), Zip(("CommonTip.json", "patched")));
        Directory.Delete(DownloadDir, recursive: true);
        Directory.CreateSymbolicLink(DownloadDir, elsewhere);

        Loader.ReadDownloadDir();

        Assert.True(Loader.DownloadDirRefused);
        Assert.Empty(Loader.DownloadedFiles);
        // Without a path nothing can be written through the link, not even under a valid name.
        Assert.Null(Loader.DownloadPath("UI_!_CommonTip"));
        Assert.Equal("shipped", ResLoader.Load<string>("UI/CommonTip"));
        Assert.Contains("is a link or not a folder", Log.All);
        // The refusal must leave the link's target untouched.
        Assert.True(File.Exists(Path.Combine(elsewhere, "UI_!_CommonTip")));
    }

    [Fact]
    public void AMissingDownloadFolderIsCreatedByTheFirstScan()
    {
        Assert.True(Directory.Exists(DownloadDir));
        // This delete is not recursive and would throw if the fixture's loader had left something
        // in the folder.
        Directory.Delete(DownloadDir);
        Shipped.Assets["Config"] = "shipped";
        // Destroys the old loader and makes another, whose first scan has to create the folder
        // again.
        NewLoader();
        Assert.True(Directory.Exists(DownloadDir));
        Assert.Empty(Loader.DownloadedFiles);
        Assert.Equal("shipped", ResLoader.Load<string>("Config"));
    }

    [Fact]
    public void AsyncRequestsForOnePathShareOneLoadAndAnswerInOrder()
    {
        Download("UI_!_Tip", Zip(("Tip.json", "patched")));
        var answers = new List<string>();
        ResLoader.LoadAsync<string>("UI/Tip", a => answers.Add("first:" + a));
        // A request without a callback is allowed and must not stop the answers queued after it.
        ResLoader.LoadAsync<string>("UI/Tip", null);
        ResLoader.LoadAsync<string>("UI/Tip", a => answers.Add("second:" + a));
        Assert.Empty(answers); // never inside the starting call
        Frame();
        Assert.Equal(new[] { "first:patched", "second:patched" }, answers);
        // A path left in the queue would make later requests wait for a load that has already
        // ended.
        Assert.Empty(Loader.AsyncLoadingQueue);

        // Cached now: answered within the call.
        ResLoader.LoadAsync<string>("UI/Tip", a => answers.Add("cached:" + a));
        Assert.Equal("cached:patched", answers[^1]);

        // Shipped resources are loaded once for both requests and are not cached.
        Shipped.Assets["Sound/Hit"] = "shipped";
        ResLoader.LoadAsync<string>("Sound/Hit", a => answers.Add("a:" + a));
        ResLoader.LoadAsync<string>("Sound/Hit", a => answers.Add("b:" + a));
        Frame();
        Assert.Equal(new[] { "a:shipped", "b:shipped" }, answers[^2..]);
        Assert.Equal(1, Shipped.Loads);
        Assert.False(Loader.CachedObjects.ContainsKey("Sound/Hit"));
    }

    /// <summary>
    /// The request made inside the callback must not join the batch being answered. The first frame
    /// therefore gives one answer, and the nested one comes a frame later.
    /// </summary>
    [Fact]
    public void ACallbackAskingForItsPathAgainStartsANewLoad()
    {
        Shipped.Assets["P"] = "v";
        var answers = new List<string?>();
        ResLoader.LoadAsync<string>("P", a =>
        {
            answers.Add(a);
            ResLoader.LoadAsync<string>("P", b => answers.Add("again:" + b));
        });
        Frame();
        Assert.Single(answers);
        Frame();
        Assert.Equal("again:v", answers[^1]);
    }

    [Fact]
    public void ARescanDuringALoadStillAnswersItsCallbacksUncached()
    {
        Download("UI_!_Tip", Zip(("Tip.json", "patched")));
        string? answer = null;
        ResLoader.LoadAsync<string>("UI/Tip", a => answer = a);
        // Falls between the request and its answer. The caller still gets the text, but caching it
        // would carry a result from before the rescan past it.
        Loader.ReadDownloadDir();
        Frame();
        Assert.Equal("patched", answer);
        Assert.Empty(Loader.CachedObjects);
    }

    [Fact]
    public void ABundleIsReopenedAfterASceneChange()
    {
        Stormwing.Host.Scenes.Register("Main", () => { });
        Stormwing.Host.Scenes.Register("Play", () => { });
        // Main is made active first, so that loading Play later is a real scene change.
        Stormwing.Host.Scenes.Load("Main");
        Frame();
        Download("Cfg", Zip(("Cfg.json", "v1")));
        Assert.Equal("v1", ResLoader.Load<string>("Cfg"));
        // Overwritten without a rescan, so nothing but the scene change can bring "v2" into view.
        File.WriteAllBytes(Path.Combine(DownloadDir, "Cfg"), Zip(("Cfg.json", "v2")));
        Assert.Equal("v1", ResLoader.Load<string>("Cfg")); // same scene: the cached asset
        Stormwing.Host.Scenes.Load("Play");
        Host.Until("the Play scene", () => Stormwing.Host.Scenes.ActiveName == "Play", 3);
        Assert.Equal("v1", ResLoader.Load<string>("Cfg")); // cleared only once a frame has passed
        Frame();
        Assert.Equal("v2", ResLoader.Load<string>("Cfg"));
        Assert.Same(Loader, ResManager.Ins);                // the loader survives the scene change
    }

    /// <summary>
    /// Resources are named without an extension and streaming files with one, so "Config" and
    /// "Config.json" can lie side by side in the download folder and replace different things.
    /// </summary>
    [Fact]
    public void StreamingReplacementsKeepTheirExtensionSoNamesNeverCollide()
    {
        var shippedUrl = "file://" + Path.Combine(Stormwing.Host.Paths.StreamingAssets, "Config.json");
        Shipped.Assets["Config"] = "shipped balance";

        // A patched resource "Config" does not replace the streaming "Config.json".
        Download("Config", Zip(("Config.json", "patched balance")));
        Assert.Equal(shippedUrl, Loader.GetUpdatedStreamingAssetPath("Config.json"));
        Assert.Equal("shipped config", ResLoader.LoadStreamingAsset("Config.json").Text);
        Assert.Equal("patched balance", ResLoader.Load<string>("Config"));

        // A downloaded "Config.json" replaces the streaming file and is not opened as the resource "Config".
        File.Delete(Path.Combine(DownloadDir, "Config"));
        Download("Config.json", "downloaded config"u8.ToArray());
        Assert.Equal("file://" + Path.Combine(DownloadDir, "Config.json"), Loader.GetUpdatedStreamingAssetPath("Config.json"));
        var read = ResLoader.LoadStreamingAsset("Config.json");
        Assert.True(read.Ok, read.Error);
        Assert.Equal("downloaded config", read.Text);
        Assert.Equal("shipped balance", ResLoader.Load<string>("Config"));
    }

    [Fact]
    public void StreamingReadsEndWithAnErrorTextWhenTheFileIsMissing()
    {
        // The direct call comes back already finished and reports a missing file through Error
        // instead of throwing.
        var missing = ResLoader.LoadStreamingAsset("nothing.txt");
        Assert.True(missing.IsDone);
        Assert.NotEmpty(missing.Error);

        FetchedFile? later = null;
        ResLoader.LoadStreamingAssetAsync("language.txt", f => later = f);
        // The callback does not run inside the starting call, so a caller can finish its own
        // set-up first.
        Assert.Null(later);
        FramesUntil(() => later is not null);
        Assert.Equal("en", later!.Text);
    }

    /// <summary>
    /// A name must stay inside the download folder, so separators of both kinds, "..", rooted paths
    /// and the empty name are refused with a log line. A leading dot alone is fine, as
    /// ".patchIndex" shows.
    /// </summary>
    [Theory]
    [InlineData("Config.json", true)]
    [InlineData("UI_!_CommonTip", true)]
    [InlineData(".patchIndex", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../prefs.json", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc/passwd", false)]
    public void DownloadFileNamesMustBePlainNames(string name, bool accepted)
    {
        var path = Loader.DownloadPath(name);
        Assert.Equal(accepted, path is not null);
        // The returned path may contain a doubled slash, which is evened out before comparing.
        if (accepted) Assert.Equal(Path.Combine(DownloadDir, name), path!.Replace("//", "/"));
        else Assert.Contains("refused download file name", Log.All);
    }

    [Fact]
    public void OnlyRegularFilesAreScanned()
    {
        var outside = Path.Combine(Root, "secret.txt");
        File.WriteAllText(outside, "x");
        Directory.CreateDirectory(DownloadDir);
        File.CreateSymbolicLink(Path.Combine(DownloadDir, "Config.json"), outside);
        Directory.CreateDirectory(Path.Combine(DownloadDir, "sub"));
        Loader.ReadDownloadDir();
        Assert.Empty(Loader.DownloadedFiles);
        // The linked name is also refused when asked for directly, so the outside file's text is
        // not reachable through it.
        Assert.Null(ResLoader.ReqFile("Config.json"));
    }

    [Fact]
    public void APatchedKeyAssetIsIgnored()
    {
        Download("AESKey", Zip(("AESKey.json", "{\"key\":\"PATCHEDPATCHED16\",\"iv\":\"PATCHEDPATCHED16\"}")));
        // An ordinary load does return the patched text, which proves the patch is in place and
        // that ignoring it is the key reader's doing.
        Assert.Contains("PATCHED", ResLoader.Load<string>("AESKey"));
        // This host reads the key for the first time with the patch in place, and takes the shipped one.
        Assert.Equal("KBDgBXdunzf4Tqer", AESKey.DefaultKey);
        Assert.Equal("ZVyE4PJvl13ey81I", AESKey.DefaultIV);
    }

    [Fact]
    public void ScenesAreCodeAndNeverDownloaded()
    {
        Shipped.Scenes.Add("Main");
        // The bundle is found by name like other downloads, yet it must not make "Play" count as a
        // scene.
        Download("Play", Zip(("Play.scene", "scene")));
        Assert.True(ResLoader.ReqScene("Main"));
        Assert.False(ResLoader.ReqScene("Play"));
        bool? answer = null;
        ResLoader.ReqSceneAsync("Main", b => answer = b);
        // Answered within the call, with no frame stepped, unlike the first load of a resource.
        Assert.True(answer);
    }
}
