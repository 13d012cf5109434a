/*
 * Checks the game's start-up from the main scene to an initialised client, and what happens around
 * it: module order, misbehaving modules, the choice of language, pause and resume, and a restart.
 * StartMain takes the full route through GameSetup and the scene, while the module tests set
 * Client.ModuleOverride before Client.Create and Init, so that only their own modules run. Time
 * moves only when a test steps the fixture's host, so deferred callbacks and time-outs need frames
 * to be run.
 */
using Stormwing.Framework.Localization;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.Tests.App;

public sealed class StartupTests : IDisposable
{
    private GameFixture fx;

    /// <summary>
    /// The committed, encrypted configuration is copied in before the host starts, so the version
    /// checks read what the game ships with.
    /// </summary>
    public StartupTests() => fx = new GameFixture(prepareStreaming: s => File.Copy(Path.Combine(GameFixture.RepoRoot, "content", "streaming", "Config.json"), Path.Combine(s, "Config.json")));

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The scenes must be registered before the main one is loaded. The client finishes over
    /// several frames, so the host is run until it reports itself initialised.
    /// </summary>
    private void StartMain()
    {
        GameSetup.Register();
        Scenes.Load(GameSetup.MainScene);
        fx.Host.Until("the client's start", () => Client.IsInited, 120);
    }

    [Fact]
    public void TheGameStartsInItsOrderWithTheShippedConfiguration()
    {
        StartMain();
        var lines = fx.Lines.ToList();
        int lang = lines.FindIndex(l => l.StartsWith("设置语言:", StringComparison.Ordinal));
        int begin = lines.IndexOf("客户端开始初始化");
        int end = lines.IndexOf("客户端初始化结束");
        // A missing line has index -1, so this chain also proves that all three lines were logged.
        Assert.True(lang >= 0 && lang < begin && begin < end, string.Join("\n", lines));
        var source = Stormwing.Framework.Json.JObject.Parse(File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "tools", "Forge", "config", "Config.source.json")))!;
        Assert.Equal(source["Version"].AsString(), Client.Ins!.Config.Version);
        Assert.Equal(source["VersionCode"].AsInt(), Client.Ins.Config.VersionCode);
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
        Assert.NotNull(GameMaster.Instance);
        Assert.Equal(60, Device.TargetFrameRate);
        Assert.Equal(7, Client.Ins.modList.Count);
    }

    /// <summary>
    /// A module that notes its calls in a shared journal. Without an init action it calls back at
    /// once; with one, the action decides whether, when and how often the callback runs. The note
    /// is written first, so a call that then throws still shows in the journal.
    /// </summary>
    private sealed class FakeModule(string name, List<string> journal, Action<Action>? init = null, bool raiseReady = false) : BaseModule
    {
        public void Init(Action callback)
        {
            journal.Add(name + ".Init");
            if (init is null) callback();
            else init(callback);
        }

        public void Ready()
        {
            journal.Add(name + ".Ready");
            if (raiseReady) throw new InvalidOperationException(name + " not ready");
        }

        public void Destroy() => journal.Add(name + ".Destroy");
    }

    [Fact]
    public void EveryInitRunsInOrderBeforeEveryReadyAndTheCallbackSeesItNotYetInited()
    {
        var journal = new List<string>();
        // Module b posts its callback to the main thread, so start-up cannot end within Init and
        // needs the frames run below.
        Client.ModuleOverride = () => [new FakeModule("a", journal), new FakeModule("b", journal, cb => fx.Host.MainThread.Post(cb)), new FakeModule("c", journal)];
        var client = Client.Create();
        // Starts as null so that a callback that never ran fails the check, rather than passing as
        // false.
        bool? initedInCallback = null;
        client.Init(() => initedInCallback = Client.IsInited);
        fx.Host.RunFrames(2);
        Assert.Equal(["a.Init", "b.Init", "c.Init", "a.Ready", "b.Ready", "c.Ready"], journal);
        Assert.False(initedInCallback);
        Assert.True(Client.IsInited);
    }

    public static TheoryData<string> Misbehaviours => ["silent", "raises", "twice", "readyRaises"];

    [Theory]
    [MemberData(nameof(Misbehaviours))]
    public void AMisbehavingModuleCannotStopStartUp(string how)
    {
        var journal = new List<string>();
        // Shortened so that the silent module is given up within the 2.5 seconds run below. The
        // setting is static, so the finally block puts it back to 30 even when an assertion fails.
        Defines.ModuleInitTimeout = 2;
        try
        {
            BaseModule bad = how switch
            {
                "silent" => new FakeModule("bad", journal, _ => { }),
                "raises" => new FakeModule("bad", journal, _ => throw new InvalidOperationException("no plug-in")),
                "twice" => new FakeModule("bad", journal, cb => { cb(); cb(); }),
                _ => new FakeModule("bad", journal, raiseReady: true),
            };
            Client.ModuleOverride = () => [bad, new FakeModule("next", journal)];
            Client.Create().Init();
            fx.Host.RunSeconds(2.5);
            Assert.True(Client.IsInited);
            // The same journal is expected in all four cases. For "twice" it shows that the second
            // callback did not start the next module again, and for "readyRaises" that the next
            // module still gets its Ready.
            Assert.Equal(["bad.Init", "next.Init", "bad.Ready", "next.Ready"], journal);
            string expected = how switch
            {
                "silent" => "did not finish its start-up",
                "raises" => "failed to start",
                "twice" => "called back again",
                _ => "failed when ready",
            };
            Assert.Contains(fx.Lines, l => l.Contains(expected, StringComparison.Ordinal));
        }
        finally { Defines.ModuleInitTimeout = 30; }
    }

    /// <summary>
    /// Stored text, device culture and expected language. "EN" shows that case is ignored. Stored
    /// text that names no supported language falls back to the device, so "xx" with zh-CN gives zh;
    /// the numeric rows matter because Enum.TryParse accepts plain numbers. A device that is
    /// neither Chinese nor English gives English.
    /// </summary>
    public static TheoryData<string?, string, string> Languages => new()
    {
        { "EN", "zh-CN", "en" },
        { "en", "zh-CN", "en" },
        { "zh", "en-US", "zh" },
        { "xx", "zh-CN", "zh" },
        { "12345", "en-US", "en" },
        { "2000", "zh-CN", "zh" },
        { null, "ja-JP", "en" },
        { null, "zh-TW", "zh" },
        { null, "fr-FR", "en" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheLanguageComesFromTheStoredChoiceElseTheDevice(string? stored, string device, string expected)
    {
        Device.SystemCulture = System.Globalization.CultureInfo.GetCultureInfo(device);
        if (stored is not null) EncryptedPrefs.SetString(GameMaster.LangKey, stored);
        GameMaster.SetLanguageInfo();
        Assert.Equal(expected, Localization.Language.ToString());
    }

    [Theory]
    [InlineData("en", LanguageEnum.zh)]
    [InlineData(null, LanguageEnum.en)]
    public void TheRunsLanguageOverridesTheStoredOneAndIsNeverStored(string? stored, LanguageEnum run)
    {
        if (stored is not null) EncryptedPrefs.SetString(GameMaster.LangKey, stored);
        GameMaster.LanguageOverride = run;
        try { GameMaster.SetLanguageInfo(); }
        finally { GameMaster.LanguageOverride = null; }
        Assert.Equal(run, Localization.Language);
        // With "en" stored and a run in zh the store must still say "en"; with nothing stored it
        // must stay empty.
        Assert.Equal(stored, EncryptedPrefs.GetString(GameMaster.LangKey, null));
    }

    /// <summary>
    /// The device alone would give Chinese, so the English result shows that the file decides.
    /// Unlike an unknown stored choice, an unsupported language in the file does not fall back to
    /// the device.
    /// </summary>
    [Fact]
    public void LanguageFileSayingFrenchStartsInEnglish()
    {
        File.WriteAllText(Path.Combine(fx.Streaming, "language.txt"), "fr");
        Device.SystemCulture = System.Globalization.CultureInfo.GetCultureInfo("zh-CN");
        GameMaster.SetLanguageInfo();
        Assert.Equal(LanguageEnum.en, Localization.Language);
    }

    [Fact]
    public void PauseAndResumeReachAnalyticsOnlyOnceInited()
    {
        Client.ModuleOverride = () => [new AnalytcsModule(), new Stormwing.Game.App.Bridge.NotificationModule()];
        var client = Client.Create();
        // The client exists but Init has not been called, so this pause and resume must leave no
        // calls.
        fx.Host.Pause();
        fx.Host.Resume();
        Assert.Empty(fx.Sdk.Calls);
        client.Init();
        fx.Host.Step();
        fx.Host.Pause();
        fx.Host.Resume();
        // The first three calls come from start-up, "End" from the pause and the last "Start" from
        // the resume.
        Assert.Equal(["Start", "SetAccount", "SetAccountName", "End", "Start"], fx.Sdk.Calls);
    }

    [Fact]
    public void RestartFromAFrameTaskBuildsANewClientAndDropsTheOld()
    {
        StartMain();
        var oldClient = Client.Ins!;
        var oldMaster = GameMaster.Instance!;
        int heard = 0;
        oldClient.Config.OnChange += () => heard++;
        var spinner = new SceneObject("spinner");
        var tween = spinner.Transform.TweenMoveX(5, 10);
        // The restart runs from a timer task owned by the very client it destroys.
        Stormwing.Game.App.Util.Timer.NextFrame(oldClient, Client.RestartGame);
        // IsInited is already true for the old client, so the wait must also see a different
        // instance.
        fx.Host.Until("the new client's start", () => Client.IsInited && !ReferenceEquals(Client.Ins, oldClient), 200);
        Assert.False(oldClient.IsAlive);
        Assert.NotSame(oldMaster, GameMaster.Instance);
        Assert.False(tween.IsActive);
        // One listener means that the new configuration subscribed and the old one let go; a
        // leftover would make it two and would also raise the old OnChange below.
        Assert.Equal(1, ZephGameCenter.ListenerCount);
        ZephGameCenter.RaiseConfigInited(null);
        Assert.Equal(0, heard);
        Assert.NotEqual("Title_Stormwing", LocalizedDict.Ins.Localized("Title_Stormwing"));
    }
}
