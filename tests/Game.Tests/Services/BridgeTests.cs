/*
 * Exercises the bridge between the game and the plug-in in both directions: outgoing calls with
 * their arguments and callback ids, and incoming answers and named events, which arrive as JSON
 * text. Most tests start a client through BridgeFixture, call its NativeModule, let the scripted
 * plug-in answer by id, and step the host, because answers are delivered on the next frame.
 * Failures on either side, whether bad text or a raised exception, must end in a default or null
 * and leave the client running. The start-up handshake, the device id, TV mode and the back key
 * are covered as well.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

/// <summary>
/// xunit does not run the tests of one collection in parallel with each other. The fixture replaces
/// static state such as NativeModule.Plugin, which tests running side by side would share.
/// </summary>
[Collection(ProcessCounters.Name)]
public sealed class BridgeTests
{
    [Fact]
    public void StartUpHandsOverTheCallbackObjectThenWaitsForTheInitReply()
    {
        // The start is held back so that the test can look at the calls Init makes before a frame
        // runs and the reply comes in.
        using var fx = new BridgeFixture("{\"Config\":{\"SupportPay\":true,\"TypeName\":\"tv\",\"VeskAppID\":\"a7\"},\"LoginData\":{\"uid\":\"7\"}}", start: false);
        fx.Plugin.When("init", _ => Assert.False(Client.IsInited));
        Client.Create().Init();
        Assert.Equal(["setCallback", "init"], fx.Plugin.Calls.Take(2).Select(c => c.Method));
        Assert.IsAssignableFrom<INativeDelegate>(fx.Plugin.Calls[0].Args[0]);
        // The id is the sole argument of init. It has to be positive, since -1 is what the bridge
        // sends when there is no callback.
        int id = Assert.IsType<int>(Assert.Single(fx.Plugin.CallsOf("init").Single().Args));
        Assert.True(id > 0);
        Assert.False(Client.IsInited);
        // Nothing after the bridge starts until the reply has come.
        Assert.Empty(fx.Plugin.CallsOf("cleanNotification"));
        fx.Host.Until("the client's start", () => Client.IsInited, 10);
        var config = Client.Ins!.Config;
        Assert.True(config.SupportPay);
        Assert.Equal("tv", config.TypeName);
        Assert.Equal("a7", config.VeskAppID);
        Assert.Equal("7", Client.Ins.Login!.LoginData!["uid"].AsString());
        // The later modules run once the reply is in: the ads module starts the plug-in's ads, notifications are cleared.
        Assert.Single(fx.Plugin.CallsOf("initAds"));
        Assert.Single(fx.Plugin.CallsOf("cleanNotification"));
    }

    /// <summary>
    /// The replies are unreadable, are not objects, or hold parts of the wrong type. The last one
    /// lacks its final brace, so it fails as a whole before its SupportPay value matters.
    /// </summary>
    public static TheoryData<string> BrokenInitReplies => ["not json", "[1,2]", "null", "", "{\"Config\":5,\"LoginData\":\"x\"}", "{\"Config\":{\"SupportPay\":\"yes\"}"];

    [Theory]
    [MemberData(nameof(BrokenInitReplies))]
    public void ABrokenInitReplyGivesTheDefaultsAndStartUpGoesOn(string reply)
    {
        // The constructor waits until the client is initialised and a reply is scripted here, so
        // reaching the next line already shows that start-up went on.
        using var fx = new BridgeFixture(reply);
        var config = fx.Client.Config;
        Assert.Equal("test", config.TypeName);
        Assert.False(config.SupportPay);
        Assert.Empty(config.NativeConfig);
        Assert.Null(fx.Client.Login!.LoginData);
        Assert.DoesNotContain(fx.Lines, l => l.Contains("did not finish its start-up", StringComparison.Ordinal));
    }

    [Fact]
    public void APlugInThatRaisesOnInitStillLetsTheClientStart()
    {
        // With no scripted init reply, nothing but the bridge's own handling of the exception can
        // release the start-up that waits for an answer.
        using var fx = new BridgeFixture(initReply: null, script: p => p.When("init", _ => throw new InvalidOperationException("no plug-in")));
        Assert.True(Client.IsInited);
        Assert.Contains(fx.Lines, l => l.Contains("init failed: no plug-in", StringComparison.Ordinal));
        Assert.Equal("test", fx.Client.Config.TypeName);
    }

    [Fact]
    public void CallbackIdsGrowByOneAndAVideoWrapsItsStartBeforeItsFinish()
    {
        using var fx = new BridgeFixture();
        fx.Native.Login(null, _ => { });
        // The first id is read and not assumed, as start-up has used ids already. The later checks
        // count from it: order gets +1, the video's start +2 and its finish +3.
        int login = fx.IdsOf("login").Single();
        fx.Native.Order(BridgeFixture.Obj("{\"a\":1}"), _ => { });
        Assert.Equal([login + 1], fx.IdsOf("order"));
        fx.Native.ShowVideoAds("", _ => { }, _ => { });
        Assert.Equal([login + 2, login + 3], fx.IdsOf("showVideoAds"));
        // No callback: -1 and nothing waits.
        int waiting = fx.Native.nativeDelegate.Waiting;
        fx.Native.ShowInterAds("win", null, null);
        Assert.Equal([-1, -1], fx.IdsOf("showInterAds"));
        Assert.Equal(waiting, fx.Native.nativeDelegate.Waiting);
        // Getting +4 here shows that the call without callbacks used up no ids.
        fx.Native.ShowInterAds("win", null, _ => { });
        Assert.Equal([-1, login + 4], fx.IdsOf("showInterAds"));
    }

    /// <summary>
    /// The second value is the text of the object that the callback receives, or null when the
    /// payload is not a readable object. The last row is well-formed JSON with an object at its
    /// root, so its 300 nested arrays are what gets it refused; deep nesting must end in null and
    /// not in a crash.
    /// </summary>
    public static TheoryData<string, string?> Payloads => new()
    {
        { "{\"Status\":true}", "{\"Status\":true}" },
        { "{}", "{}" },
        { "null", null },
        { "", null },
        { "{\"Status\":", null },
        { "[1,2]", null },
        { "\"text\"", null },
        { "12", null },
        { new string('[', 5000) + new string(']', 5000), null },
        { "{\"a\":" + new string('[', 300) + new string(']', 300) + "}", null },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void EachIdIsAnsweredOnceWithItsObjectOrNull(string payload, string? expected)
    {
        using var fx = new BridgeFixture();
        var got = new List<JObject?>();
        fx.Native.Order(null, got.Add);
        int id = fx.IdsOf("order").Single();
        // A null argument object goes out as "{}", so the plug-in gets an object to parse.
        Assert.Equal(["{}", id], fx.Plugin.CallsOf("order").Single().Args);
        // The first answer uses up the id. The repeat, the -1 and the unknown id after it must not
        // reach the callback, and the unknown one is logged.
        fx.Plugin.Answer(id, payload);
        fx.Plugin.Answer(id, "{\"again\":true}");
        fx.Plugin.Answer(-1, "{}");
        fx.Plugin.Answer(id + 100, "{}");
        Assert.Empty(got); // answers wait for the next frame
        fx.Host.Step();
        Assert.Equal([expected], got.Select(g => g?.ToString()));
        Assert.Equal(0, fx.Native.nativeDelegate.Waiting);
        Assert.Contains(fx.Lines, l => l.Contains($"callback {id + 100}, which is not waiting", StringComparison.Ordinal));
    }

    [Fact]
    public void ARaisingCallbackIsLoggedAndTheNextAnswerStillArrives()
    {
        using var fx = new BridgeFixture();
        JObject? second = null;
        fx.Native.Login(null, _ => throw new InvalidOperationException("listener broke"));
        fx.Native.Login(null, r => second = r);
        var ids = fx.Plugin.CallsOf("login").Select(c => (int)c.Args[1]!).ToArray();
        // Both answers are delivered in the same step, so the exception from the first callback
        // must be caught before the second can run.
        fx.Plugin.Answer(ids[0], "{}");
        fx.Plugin.Answer(ids[1], "{\"ok\":1}");
        fx.Host.Step();
        Assert.Equal(1, second!["ok"].AsInt());
        Assert.Contains(fx.Lines, l => l.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void NamedEventsReachEveryListenerUntilRemovedAndUnknownOnesAreIgnored()
    {
        using var fx = new BridgeFixture();
        var got = new List<string>();
        Action<JObject?> a = o => got.Add("a:" + (o?.ToString() ?? "null"));
        Action<JObject?> b = o => got.Add("b:" + (o?.ToString() ?? "null"));
        Action<JObject?> broken = _ => throw new InvalidOperationException("broken listener");
        fx.Native.RegisterEvent(Defines.LogoutEvent, a);
        // Registered between a and b, so b being reached shows that a raising listener does not
        // stop those after it.
        fx.Native.RegisterEvent(Defines.LogoutEvent, broken);
        fx.Native.RegisterEvent(Defines.LogoutEvent, b);
        fx.Plugin.RaiseEvent(Defines.LogoutEvent, "{\"why\":1}");
        fx.Plugin.RaiseEvent("Nobody.Listens", "{}");
        fx.Host.Step();
        Assert.Equal(["a:{\"why\":1}", "b:{\"why\":1}"], got);
        fx.Native.RemoveEvent(Defines.LogoutEvent, a);
        fx.Native.RemoveEvent(Defines.LogoutEvent, broken);
        // Text that cannot be parsed still raises the event, with null as its object.
        fx.Plugin.RaiseEvent(Defines.LogoutEvent, "oops");
        fx.Host.Step();
        Assert.Equal("b:null", got[^1]);
        fx.Native.RemoveEvent(Defines.LogoutEvent, b);
        fx.Native.OnEvent(Defines.LogoutEvent, "{}");
        // Two entries come from the first event and one from the second; the event sent after the
        // last removal adds none.
        Assert.Equal(3, got.Count);
    }

    /// <summary>
    /// Spaces are taken out inside the answer as well as at its ends: " 1234-ab cd " becomes
    /// "1234-abcd". An expected null means that the answer is refused and Device.DeviceId is used,
    /// as happens with a control character or a raised exception.
    /// </summary>
    [Theory]
    [InlineData(" 1234-ab cd ", "1234-abcd")]
    [InlineData("0000 0000-0000-0000-0000-000000000000", null)]
    [InlineData("00000000-0000-0000-0000-000000000000", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("id\u0001with-control", null)]
    [InlineData("raise", null)]
    public void TheDeviceIdIsWorkedOutOnceAndKept(string answer, string? expected)
    {
        using var fx = new BridgeFixture(script: p => p.Returns("getDeviceID", _ => answer == "raise" ? throw new InvalidOperationException("no id") : answer));
        string id = NativeModule.GetDeviceID();
        Assert.Equal(expected ?? Device.DeviceId, id);
        // The chosen id is stored in the encrypted preferences, whichever source it came from. The
        // second request must be met without another plug-in call, so the count stays at one.
        Assert.Equal(id, EncryptedPrefs.GetString(Defines.SettingUDID, null));
        Assert.Equal(id, NativeModule.GetDeviceID());
        Assert.Single(fx.Plugin.CallsOf("getDeviceID"));
        // A stored id wins over the plug-in in a later run.
        NativeModule.Plugin = fx.Plugin;
        Assert.Equal(id, NativeModule.GetDeviceID());
        Assert.Single(fx.Plugin.CallsOf("getDeviceID"));
    }

    /// <summary>
    /// Each row holds the plug-in's method name, the call and the exact arguments expected. A null
    /// object becomes "{}" and a null callback -1. The leaderboard score is sent as text, while the
    /// notification time stays a long; the arguments are compared as objects, so their types must
    /// match too.
    /// </summary>
    public static TheoryData<string, Action<NativeModule>, object?[]> Calls => new()
    {
        { "login", n => n.Login(BridgeFixture.Obj("{\"k\":\"v\"}"), null), ["{\"k\":\"v\"}", -1] },
        { "restore", n => n.Restore(null, null), ["{}", -1] },
        { "openWebView", n => n.OpenNativeView("https://example.com/f"), ["https://example.com/f"] },
        { "showBannerAds", n => n.ShowBannerAds(""), [""] },
        { "showNativeAds", n => n.ShowNativeAds("", "0.1|0.2|0.3|0.4"), ["", "0.1|0.2|0.3|0.4"] },
        { "localNotification", n => n.LocalNotification("t", "m", 1_773_144_000_000L, true), ["t", "m", 1_773_144_000_000L, true] },
        { "reportLeaderboard", n => n.ReportLeaderboard("board", 12345), ["board", "12345"] },
        { "share", n => n.Share("text", "/img.png", "https://u"), ["text", "/img.png", "https://u"] },
        { "vibrator", n => n.Vibrator(100, 255), [100, 255] },
        { "showLeaderboard", n => n.ShowLeaderboard("board"), ["board"] },
        { "quit", n => n.Quit(), [] },
        { "review", n => n.Review(), [] },
        { "hideFloatAds", n => n.HideFloatAds(), [] },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void EachCallNamesItsMethodWithItsArgumentsInOrder(string method, Action<NativeModule> call, object?[] args)
    {
        using var fx = new BridgeFixture();
        call(fx.Native);
        // Single also fails if start-up has made the same call, so a method that start-up uses
        // does not fit in the table.
        Assert.Equal(args, fx.Plugin.CallsOf(method).Single().Args);
    }

    [Fact]
    public void ARaisingPlugInGivesDefaultsAndAnswersWaitingCallsWithNull()
    {
        using var fx = new BridgeFixture(script: p =>
        {
            // Queries that raise fall back to a default: false for the ready check and an empty
            // object for the device information. The channel name is passed on as it came, even
            // when it looks like JSON.
            p.Returns("isVideoAdsReady", _ => throw new InvalidOperationException("ads broke"));
            p.Returns("getDeviceInfo", _ => throw new InvalidOperationException("info broke"));
            p.When("showVideoAds", _ => throw new InvalidOperationException("show broke"));
            p.Returns("getChannelName", "{\"not\":\"checked\"}");
        });
        Assert.False(fx.Native.IsVideoAdsReady(""));
        Assert.Empty(fx.Native.GetDeviceInfo());
        Assert.Equal("{\"not\":\"checked\"}", fx.Native.GetChannelName());
        var got = new List<string>();
        fx.Native.ShowVideoAds("", r => got.Add("start " + (r?.ToString() ?? "null")), r => got.Add("finish " + (r?.ToString() ?? "null")));
        // Even after a failed call the callbacks wait for the next frame, so a caller is never
        // called back from inside its own call. Both then get null, start before finish.
        Assert.Empty(got);
        fx.Host.Step();
        Assert.Equal(["start null", "finish null"], got);
        Assert.Contains(fx.Lines, l => l.Contains("showVideoAds failed: show broke", StringComparison.Ordinal));
    }

    /// <summary>
    /// The result is never null: an array, unreadable text and a missing answer each give an empty
    /// object, so callers can read from it directly.
    /// </summary>
    [Theory]
    [InlineData("{\"model\":\"x\"}", "{\"model\":\"x\"}")]
    [InlineData("[1]", "{}")]
    [InlineData("garbage", "{}")]
    [InlineData(null, "{}")]
    public void DeviceInformationIsAnObjectWhatever(string? answer, string expected)
    {
        using var fx = new BridgeFixture(script: p => p.Returns("getDeviceInfo", answer));
        Assert.Equal(expected, fx.Native.GetDeviceInfo().ToString());
    }

    [Fact]
    public void InTvModeAWebPageBecomesAQrCodeWithoutAPlugInCall()
    {
        using var fx = new BridgeFixture();
        GameSetup.Register();
        // The dialog is looked for among the root objects of the active scene, so the main scene
        // has to be loaded first.
        Scenes.Load(GameSetup.MainScene);
        fx.Host.Step();
        fx.Client.Config.TVMode = true;
        fx.Native.OpenNativeView("https://example.com/feedback");
        fx.Host.Step();
        Assert.Empty(fx.Plugin.CallsOf("openWebView"));
        var dialog = Scenes.Active.RootObjects.SelectMany(r => r.GetComponentsInChildren<Stormwing.Game.App.Services.QRCodeDialog>()).Single();
        Assert.Equal("https://example.com/feedback", dialog.Url);
        Assert.NotNull(dialog.imgQRCode!.Texture);
    }

    /// <summary>
    /// The component takes the platform from its onAndroid field, which lets both cases run on a
    /// desktop. When it is false the back key must not reach the plug-in.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheBackKeyQuitsThroughThePlugInOnlyOnAndroid(bool android, int quits)
    {
        using var fx = new BridgeFixture();
        new SceneObject("Back").AddComponent<NativeBackPress>(b => b.onAndroid = android);
        fx.Host.Step();
        fx.Host.PressBack();
        fx.Host.Step();
        fx.Host.Step();
        Assert.Equal(quits, fx.Plugin.CallsOf("quit").Count());
    }
}
