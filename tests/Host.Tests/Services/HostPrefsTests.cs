/*
 * Checks HostPrefs, a store of typed values kept in memory and saved as one JSON file in the
 * persistent folder. Most tests write through one store, call Flush, then build a second store on
 * the same folder, since only a new instance proves what reached the disk. Others plant a damaged
 * or unusual file first and check what loading keeps, moves aside or logs. Tests of the quit path
 * use the host's own store and ServiceScope.Restart. Log checks read the current host's log, so
 * they must come before a Restart.
 */
namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class HostPrefsTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Built from the scope's folder on each use, so a test can plant, delete or inspect the very
    /// file the store uses.
    /// </summary>
    private string PrefsFile => Path.Combine(scope.Persistent, HostPrefs.FileName);

    [Fact]
    public void WritesStayInMemoryUntilFlushAndReloadInAFreshStore()
    {
        var prefs = new HostPrefs(scope.Persistent);
        prefs.SetString("ZEPH_CONFIG", "{\"a\":\"中文\"}");
        prefs.SetInt("ZEPH_HB_INTERVAL", -30);
        prefs.SetFloat("Vol", 0.35f);
        // JSON has no number for NaN, so this value needs its own way through the file.
        prefs.SetFloat("odd", float.NaN);

        Assert.Equal(0.35f, prefs.GetFloat("Vol"));
        // Setting values alone must not touch the disk; only Flush does.
        Assert.False(File.Exists(PrefsFile));

        Assert.True(prefs.Flush());
        var reloaded = new HostPrefs(scope.Persistent);
        Assert.Equal("{\"a\":\"中文\"}", reloaded.GetString("ZEPH_CONFIG"));
        Assert.Equal(-30, reloaded.GetInt("ZEPH_HB_INTERVAL"));
        Assert.Equal(0.35f, reloaded.GetFloat("Vol"));
        // The default of 1 tells a stored NaN apart from a missing or unreadable entry, which
        // would answer 1.
        Assert.True(float.IsNaN(reloaded.GetFloat("odd", 1)));

        reloaded.DeleteKey("Vol");
        Assert.False(reloaded.HasKey("Vol"));
        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("ZEPH_CONFIG"));
        reloaded.Flush();
        // This key was removed only by DeleteAll, so its absence in a third store shows that the
        // flush wrote the deletion too.
        Assert.False(new HostPrefs(scope.Persistent).HasKey("ZEPH_HB_INTERVAL"));
    }

    private sealed class SavesOnQuit : Component
    {
        /// <summary>
        /// Runs during the host's quit, so its value reaches the disk only if the store is flushed
        /// after the hooks.
        /// </summary>
        protected override void OnAppQuit() => GameHost.Current!.Prefs.SetString("ZEPH_SESSION_NOW", "closed in order");
    }

    [Fact]
    public void AnOrderlyQuitFlushesAfterTheQuitHooksAndAFreshHostReadsIt()
    {
        scope.Host.Prefs.SetInt("Vol", 3);
        new SceneObject("Client").AddComponent<SavesOnQuit>();
        scope.Step();
        Assert.False(File.Exists(PrefsFile));

        // Restart quits and disposes the old host before building the next one. No test code calls
        // Flush here, so both values below depend on the quit doing it.
        var next = scope.Restart();

        Assert.Equal("closed in order", next.Prefs.GetString("ZEPH_SESSION_NOW"));
        Assert.Equal(3, next.Prefs.GetInt("Vol"));
    }

    [Theory]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    [InlineData("int", "string")]
    [InlineData("int", "float")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    public void AGetOfAnotherTypeAnswersTheDefault(string stored, string asked)
    {
        // The value is always 7 in some form and the defaults are "dflt" or -1, so a silent
        // conversion would show: an int 7 asked for as a float must answer -1, not 7.
        var prefs = new HostPrefs(scope.Persistent);
        switch (stored)
        {
            case "string": prefs.SetString("k", "7"); break;
            case "int": prefs.SetInt("k", 7); break;
            case "float": prefs.SetFloat("k", 7f); break;
        }
        prefs.Flush();
        // Both the live store and one read back from disk keep the type.
        foreach (var p in new[] { prefs, new HostPrefs(scope.Persistent) })
        {
            // The key still counts as present even though a get of another type does not find it.
            Assert.True(p.HasKey("k"));
            switch (asked)
            {
                case "string": Assert.Equal("dflt", p.GetString("k", "dflt")); break;
                case "int": Assert.Equal(-1, p.GetInt("k", -1)); break;
                case "float": Assert.Equal(-1f, p.GetFloat("k", -1f)); break;
            }
        }
    }

    [Fact]
    public void ACrashMidWriteLeavesTheOldFileWhole()
    {
        var prefs = new HostPrefs(scope.Persistent);
        prefs.SetString("DataJson", "old");
        prefs.Flush();
        // What a crash between writing and renaming leaves: a half-written temporary beside the intact store.
        string leftover = Path.Combine(scope.Persistent, ".prefs.json.0badf00d.tmp");
        // The text breaks off inside a string, so it could not be parsed if the store picked it up
        // by mistake.
        File.WriteAllText(leftover, "{\"DataJson\":{\"string\":\"ne");

        var afterCrash = new HostPrefs(scope.Persistent);
        Assert.Equal("old", afterCrash.GetString("DataJson"));
        // Building the store also removes the leftover temporary.
        Assert.False(File.Exists(leftover));

        afterCrash.SetString("DataJson", "new");
        afterCrash.Flush();
        Assert.Equal("new", new HostPrefs(scope.Persistent).GetString("DataJson"));
        // The store's file must be the only one left, so a finished flush leaves no temporary of
        // its own.
        Assert.Equal([PrefsFile], Directory.GetFiles(scope.Persistent));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"DataJson\":{\"string\":\"cut off")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\0\0\0\u00ff garbage")]
    public void AnUnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string contents)
    {
        // The cases cover text that is not JSON, JSON cut short, a valid array where an object is
        // needed, an empty file and binary noise.
        File.WriteAllText(PrefsFile, contents);
        // A fixed clock makes the name of the moved file predictable: 13:05:09 UTC ends it in
        // T130509Z.
        var clock = new DateTime(2026, 12, 27, 13, 5, 9, DateTimeKind.Utc);

        var prefs = new HostPrefs(scope.Persistent, () => clock);

        Assert.False(prefs.HasKey("k"));
        Assert.False(prefs.HasKey("DataJson"));
        string aside = Path.Combine(scope.Persistent, "prefs.json.unreadable-20261227T130509Z");
        Assert.Equal(aside, prefs.MovedAsidePath);
        // The old contents are kept in full, so they can still be recovered by hand.
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.True(scope.Logged("moved aside to " + aside));

        prefs.SetInt("k", 1);
        Assert.True(prefs.Flush());
        // The new save goes to the usual name and leaves the moved file as it was.
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Equal(1, new HostPrefs(scope.Persistent).GetInt("k"));
    }

    [Fact]
    public void AFailedFlushIsReportedAndKeepsTheValues()
    {
        // The store's folder is taken by a plain file, so nothing can be written there.
        string blocked = Path.Combine(scope.Root, "blocked");
        File.WriteAllText(blocked, "x");
        // Building a store on an unusable folder does not throw; the trouble shows only at Flush,
        // as a false result and a log line.
        var prefs = new HostPrefs(blocked);
        prefs.SetString("a", "b");

        Assert.False(prefs.Flush());
        Assert.True(scope.Logged("prefs: cannot write"));
        // The value stays in memory after the failure, so the game can go on reading it.
        Assert.Equal("b", prefs.GetString("a"));
    }

    // One stored entry of each bad shape, between two good ones: the good ones survive, the bad one is set aside
    // (the file as it was is copied beside the store) and the next flush writes the rest.
    [Theory]
    [InlineData("{\"int\":\"seven\"}")]
    [InlineData("{\"colour\":1}")]
    [InlineData("5")]
    [InlineData("{}")]
    [InlineData("{\"int\":1e99}")]
    [InlineData("{\"string\":5}")]
    [InlineData("{\"float\":\"lots\"}")]
    [InlineData("{\"string\":\"HUGE\"}")]
    public void OneBadEntryIsSetAsideAndEveryOtherEntryIsKept(string bad)
    {
        // Attribute arguments must be constants, so the over-long text is put in here: one
        // character above the limit, the smallest length that is refused.
        bad = bad.Replace("HUGE", new string('x', HostPrefs.MaxEntryLength + 1), StringComparison.Ordinal);
        string contents = "{\"DataJson\":{\"string\":\"progress\"},\"bad\":" + bad + ",\"Vol\":{\"int\":7}}";
        File.WriteAllText(PrefsFile, contents);
        var clock = new DateTime(2026, 12, 27, 13, 5, 9, DateTimeKind.Utc);

        var prefs = new HostPrefs(scope.Persistent, () => clock);

        Assert.Equal("progress", prefs.GetString("DataJson"));
        Assert.Equal(7, prefs.GetInt("Vol"));
        Assert.False(prefs.HasKey("bad"));
        // The key is reported by name, so a caller can tell which value was lost.
        Assert.Equal(["bad"], prefs.SetAsideKeys);
        string aside = Path.Combine(scope.Persistent, "prefs.json.unreadable-20261227T130509Z");
        // The copy holds the whole file, good entries included, not just the bad one.
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.True(scope.Logged("set aside (\"bad\")"));

        prefs.SetInt("Vol", 8);
        Assert.True(prefs.Flush());
        var next = new HostPrefs(scope.Persistent);
        Assert.Equal("progress", next.GetString("DataJson"));
        Assert.Equal(8, next.GetInt("Vol"));
        // An empty list in the next store shows that the flush did not write the bad entry back.
        Assert.Empty(next.SetAsideKeys);
    }

    // Values set again unchanged (the remote configuration at every report) made every save rewrite the file.
    [Fact]
    public void SettingTheValueAlreadyHeldLeavesNothingToWrite()
    {
        var prefs = new HostPrefs(scope.Persistent);
        prefs.SetString("ZEPH_CONFIG", "{\"SupportIAP\":true}");
        prefs.SetInt("Vol", 3);
        Assert.True(prefs.Flush());
        // Deleting the file turns it into a probe: any flush that really writes would bring it
        // back.
        File.Delete(PrefsFile);

        prefs.SetString("ZEPH_CONFIG", "{\"SupportIAP\":true}");
        prefs.SetInt("Vol", 3);
        // Having nothing to write counts as success, so the answer is true although no file
        // appears.
        Assert.True(prefs.Flush());
        Assert.False(File.Exists(PrefsFile));

        // A changed value makes the store write again, even though its file has gone.
        prefs.SetInt("Vol", 4);
        Assert.True(prefs.Flush());
        Assert.Equal(4, new HostPrefs(scope.Persistent).GetInt("Vol"));
    }

    // The figure that crashed every save and the quit: one entry of 200 MB in a valid file. It is set aside, the
    // other entries are read, and the next save is small again.
    [Fact]
    public void AHugeEntryIsSetAsideAndTheNextSaveIsSmallAgain()
    {
        // The block closes the writer before the store is built, so the whole text is on disk when
        // it loads.
        using (var w = new StreamWriter(PrefsFile))
        {
            w.Write("{\"DataJson\":{\"string\":\"progress\"},\"ZEPH_CONFIG\":{\"string\":\"");
            var chunk = new string('x', 1 << 20);
            // 200 chunks of 1,048,576 characters make 209,715,200, written piece by piece so the
            // test never holds the whole entry in memory.
            for (int i = 0; i < 200; i++) w.Write(chunk);
            w.Write("\"}}");
        }

        var prefs = new HostPrefs(scope.Persistent);

        Assert.Equal("progress", prefs.GetString("DataJson"));
        Assert.Equal(["ZEPH_CONFIG"], prefs.SetAsideKeys);
        prefs.SetInt("Vol", 1);
        Assert.True(prefs.Flush());
        // Two short entries fit well under 1000 bytes, so a larger file would mean the huge entry
        // was written back.
        Assert.InRange(new FileInfo(PrefsFile).Length, 1, 1000);
        // The file set aside is about 200 MB, so it goes as soon as the checks are done.
        File.Delete(prefs.MovedAsidePath!);
    }

    [Fact]
    public void ALongerTextThanTheLimitIsRefusedAndTheOldValueStays()
    {
        var prefs = new HostPrefs(scope.Persistent);
        prefs.SetString("ZEPH_CONFIG", "{}");
        // One character over the limit. The call does not throw; it logs the key and leaves the
        // earlier value in place.
        prefs.SetString("ZEPH_CONFIG", new string('x', HostPrefs.MaxEntryLength + 1));

        Assert.Equal("{}", prefs.GetString("ZEPH_CONFIG"));
        Assert.True(scope.Logged("\"ZEPH_CONFIG\" not set"));
        // The refusal does not spoil the store: the flush succeeds and saves the older value.
        Assert.True(prefs.Flush());
        Assert.Equal("{}", new HostPrefs(scope.Persistent).GetString("ZEPH_CONFIG"));
    }

    // A flush that cannot write says so once, however often the game saves, and the quit still ends in order.
    [Fact]
    public void AFlushThatCannotWriteLogsOnceAndTheQuitEndsInOrder()
    {
        // A folder under the file's name blocks the write, while the persistent folder around it
        // stays usable.
        Directory.CreateDirectory(PrefsFile);
        scope.Host.Prefs.SetString("DataJson", "progress");

        Assert.False(scope.Host.Prefs.Flush());
        // A different value gives the second flush something new to write, so it has to try again
        // and fail again.
        scope.Host.Prefs.SetString("DataJson", "more progress");
        Assert.False(scope.Host.Prefs.Flush());
        Assert.Single(scope.Log, l => l.Contains("prefs: cannot write", StringComparison.Ordinal));
        // The quit flushes the same blocked store once more; an exception there would fail the
        // test.
        scope.Restart();

        Assert.True(Directory.Exists(PrefsFile));
    }

    // Where the store's file belongs: a FIFO (which blocked the start for ever), a link, a folder, a file over the size limit.
    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    [InlineData("folder")]
    [InlineData("huge")]
    public async Task SomethingOtherThanAReadableFileWhereTheStoreBelongsNeverBlocksTheStart(string kind)
    {
        string outside = Path.Combine(scope.Root, "outside.json");
        // Holds the key k, so a store that followed the link would show it in the check after
        // loading.
        File.WriteAllText(outside, "{\"k\":{\"int\":1}}");
        switch (kind)
        {
            case "fifo":
                // Windows has no mkfifo, so this case ends here and counts as passed.
                if (OperatingSystem.IsWindows()) return;
                using (var p = System.Diagnostics.Process.Start("mkfifo", PrefsFile)) p.WaitForExit();
                break;
            case "link": File.CreateSymbolicLink(PrefsFile, outside); break;
            case "folder": Directory.CreateDirectory(PrefsFile); break;
            case "huge":
                // Setting the length gives a file one byte over the limit without writing its
                // contents.
                using (var f = File.Create(PrefsFile)) f.SetLength(HostPrefs.MaxFileBytes + 1);
                break;
        }

        // Opening a FIFO for reading waits for a writer, so the load runs on another thread and
        // gets ten seconds. On this thread a blocked load would hang the whole run.
        var load = Task.Run(() => new HostPrefs(scope.Persistent));
        if (await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) != load)
        {
            // Free the blocked reader before failing, so the run can end.
            await File.WriteAllTextAsync(PrefsFile, "{}");
            Assert.Fail("loading the store blocked");
        }
        // The task has already ended; awaiting it yields the store or rethrows what its
        // constructor threw.
        var prefs = await load;

        Assert.False(prefs.HasKey("k"));
        prefs.SetInt("k", 2);
        // The result is not checked, because the cases differ in whether the path can be written.
        prefs.Flush();
        // Saving must not write through the link into the file it points to.
        Assert.Equal("{\"k\":{\"int\":1}}", File.ReadAllText(outside));
    }
}
