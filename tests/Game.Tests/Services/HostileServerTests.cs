using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

/// <summary>
/// The client services against a server on 127.0.0.1 that misbehaves: replies that never end, drip, loop, lie.
/// Each case runs a bounded number of frames and a few seconds of real time at most.
/// </summary>
public sealed class HostileServerTests : IDisposable
{
    private ServiceHarness? harness;

    public void Dispose()
    {
        harness?.Dispose();
    }

    private ServiceHarness Serve(Func<PlayServer.Request, PlayServer.Reply> handler, Action<string, string>? prepareStreaming = null) =>
        harness = new ServiceHarness(handler, prepareStreaming);

    /// <summary>Waits a little real time for the server to notice the client closed its connections.</summary>
    private static bool Settles(Func<bool> condition)
    {
        for (int i = 0; i < 100 && !condition(); i++) Thread.Sleep(20);
        return condition();
    }

    // A server that asks for a beat every second and never finishes a reply held 88 connections after 90 s:
    // every beat stayed open and the time-out let the transfer run on. Now the interval has a floor, one beat is
    // out at a time, and the time-out closes it.
    [Fact]
    public void AServerThatNeverEndsItsRepliesHoldsAtMostOneHeartbeatConnection()
    {
        var h = Serve(r => r.Field("A") == "Client.Report"
            ? PlayServer.Reply.Json("{\"P\":{\"hbTime\":1}}")
            : PlayServer.Reply.NeverEnding());
        ZephGameCenter.BASE_URL = h.Server.Url();
        ZephGameCenter.Init(new TestIdentity());
        Assert.True(h.StepUntil(() => !ZephGameCenter.IsSending && ZephGameCenter.PendingLogs.Count == 0));
        Assert.Equal(ZephGameCenter.MinHeartbeatInterval, ZephGameCenter.HeartbeatInterval);

        int most = 0;
        for (int second = 0; second < 90; second++)
        {
            h.Frames(60);
            most = Math.Max(most, h.Server.OpenReplies);
        }

        // Beats at 10 s and 50 s were cut at their 30 s time-out; the one of 90 s has just gone out.
        Assert.InRange(h.Server.Calls("Client.Alive").Count(), 2, 3);
        Assert.InRange(most, 1, 2);
        Assert.True(Settles(() => h.Server.OpenReplies <= 1), $"{h.Server.OpenReplies} replies still open");
        Assert.Equal(1, HttpManager.Ins.Running);
    }

    /// <summary>The longest a frame may take while the services meet a hostile server: no frame waits on the network.</summary>
    private const double FrameBoundMs = 300;

    private const string Password = "secret99";
    private const string Marker = "BODYMARK";

    /// <summary>One misbehaviour, answered to every service alike.</summary>
    private static PlayServer.Reply Misbehave(string how, PlayServer.Request r) => how switch
    {
        "garbage" => PlayServer.Reply.Bytes([0xFF, 0xFE, 0x00, .. Encoding.UTF8.GetBytes("<html>" + Marker), 0xC3]),
        "empty" => PlayServer.Reply.Bytes([]),
        "over the cap" => PlayServer.Reply.Json("{\"P\":{\"hbTime\":1,\"config\":{\"x\":\"" + new string('a', 2 << 20) + "\"}},\"code\":1,\"msg\":\"" + Marker + "\"}"),
        "drip" => PlayServer.Reply.Drip("{\"P\":{},\"code\":0,\"msg\":\"" + Marker + "\"}", TimeSpan.FromSeconds(1)),
        "never ending" => PlayServer.Reply.NeverEnding(),
        "redirect loop" => PlayServer.Reply.Redirect(302, r.Path),
        "wrong JSON types" => PlayServer.Reply.Json("{\"E\":5,\"P\":[1,\"" + Marker + "\"],\"code\":\"0\",\"msg\":7,\"data\":[\"" + Marker + "\"]}"),
        _ => throw new ArgumentException(how),
    };

    public static TheoryData<string> Misbehaviours =>
        ["garbage", "empty", "over the cap", "drip", "never ending", "redirect loop", "wrong JSON types", "traversal names", "absolute names", "wrong MD5"];

    // The whole game starts against a server that misbehaves the same way to the game center, the update check,
    // the patch files, the account service and the house ads. Every service ends in its failure path, nothing
    // escapes, no frame waits, nothing lands outside the download folder, nothing secret reaches the log, and once
    // the time-outs have passed no connection is left open.
    [Theory]
    [MemberData(nameof(Misbehaviours))]
    public void EveryServiceMeetsAHostileServerWithoutLosingOrFreezingAnything(string how)
    {
        bool patchCase = how is "traversal names" or "absolute names" or "wrong MD5";
        bool offerPatch = patchCase;
        string? fileUrl = null;
        var h = Serve(r =>
        {
            if (r.Path == "/api/update/check" && offerPatch)
            {
                string name = how switch { "traversal names" => "../escape", "absolute names" => "/tmp/stormwing-abs-escape", _ => "UI_!_CommonTip" };
                var answer = new JObject { ["P"] = new JObject
                {
                    ["Type"] = 2, ["PatchVersion"] = 1, ["Info"] = "hostile", ["URL"] = fileUrl,
                    ["Patches"] = new JObject { [name] = new JObject { ["Version"] = 1, ["Size"] = 0.1f, ["MD5"] = MD5Util.GetMD5("the real file") } },
                } };
                return PlayServer.Reply.Json(answer.ToString()!);
            }
            if (r.Path.StartsWith("/files/", StringComparison.Ordinal) && patchCase) return PlayServer.Reply.Bytes(Encoding.UTF8.GetBytes("not the real file " + Marker));
            if (patchCase) return r.Path == "/api" ? PlayServer.Reply.Json("{\"P\":{\"hbTime\":0}}") : PlayServer.Reply.Code(404);
            return Misbehave(how, r);
        }, (folder, server) => GameFixture.WriteConfig(folder,
            $"{{\"Version\":\"1.2.0\",\"VersionCode\":12,\"Log\":true,\"GameCenterURL\":\"{server}/\",\"GameCenterAppID\":\"00112233445566778899AABBCCDDEEFF\",\"VKPassURL\":\"{server}\"}}"));
        fileUrl = h.Server.Url("/files/{0}-{1}");
        ZephGameCenter.RequestTimeout = 3;
        UpdateManager.CheckTimeout = 3;
        UpdateManager.DownloadTimeout = 3;
        VeskAds.RequestTimeout = 3;
        VeskAds.ServiceUrl = h.Server.Url();
        var outside = Snapshot(h.Fx.Temp);

        EncryptedPrefs.SetString(GameMaster.LangKey, "en");
        GameSetup.Register();
        Scenes.Load(GameSetup.MainScene);
        Assert.True(h.StepUntil(() => Client.IsInited, 600), "the client never finished starting");
        var listener = new RecordingListener();
        listener.After = (l, call) => { if (call.StartsWith("Patch ", StringComparison.Ordinal)) UpdateManager.Ins.GotoPatchUpdate(); };
        bool patchTried() => listener.Calls.Exists(c => c.StartsWith("Error", StringComparison.Ordinal) || c.StartsWith("DownloadFail", StringComparison.Ordinal));

        // Each service asked once more by hand, so each has a request out against the server.
        JObject? login = new();
        bool loginAnswered = false;
        VKPassLogin.Login("pilot_01", Password, r => { login = r; loginAnswered = true; });
        string? adError = null;
        VeskAds.RequestAPI(new WebForm().Add("app_id", "a").Add("udid", NativeModule.GetDeviceID()), "/api/ad/get", (ok, _, e) => adError = ok ? "ok" : e);
        double slowest = 0;
        var watch = new Stopwatch();
        void RunUntil(Func<bool> done, int frames)
        {
            for (int frame = 0; frame < frames && !done(); frame++)
            {
                watch.Restart();
                h.Host.Step();
                slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
                Thread.Sleep(1);
            }
        }

        // The start's own check, against the misbehaving server, then one offering a patch whose files misbehave.
        RunUntil(() => !UpdateManager.Ins.Busy, 8 * 60);
        offerPatch = true;
        UpdateManager.Ins.CheckUpdate(h.Server.Url("/api/update/check"), null, listener);
        RunUntil(() => loginAnswered && adError is not null && patchTried() && !UpdateManager.Ins.Busy, 25 * 60);

        Assert.True(loginAnswered, "the account service never answered");
        Assert.Null(login);
        Assert.NotNull(adError);
        Assert.NotEqual("ok", adError);
        Assert.True(patchTried(), string.Join(" | ", listener.Calls));
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
        File.AppendAllText("/tmp/i20slow.txt", how + " " + slowest + "\n");
        Assert.InRange(slowest, 0, FrameBoundMs);

        var lines = h.Lines.ToList();
        Assert.DoesNotContain(lines, l => l.Contains(" threw ", StringComparison.Ordinal) || Regex.IsMatch(l, @"\w+Exception\b"));
        string device = NativeModule.GetDeviceID();
        Assert.DoesNotContain(lines, l => l.Contains(Password, StringComparison.Ordinal) || l.Contains(Marker, StringComparison.Ordinal) || l.Contains(device, StringComparison.Ordinal));

        // The session logs a failed report carried are still waiting, not lost (a reply that is JSON counts as answered).
        if (!patchCase && how is not "wrong JSON types") Assert.NotEmpty(ZephGameCenter.PendingLogs);
        Assert.False(File.Exists("/tmp/stormwing-abs-escape"));
        Assert.False(File.Exists(Path.Combine(h.Fx.PersistentData, "escape")));
        Assert.Equal(outside, Snapshot(h.Fx.Temp));
        // Only requests still inside their time-out (a report retried meanwhile) may hold a connection.
        Assert.True(Settles(() => h.Server.OpenReplies <= HttpManager.Ins.Running), $"{h.Server.OpenReplies} replies open, {HttpManager.Ins.Running} requests running");
    }

    // The files a run may write outside the download folder are the save, the device id and the lock; anything
    // else appearing (or changing) there is a download that escaped.
    private static Dictionary<string, long> Snapshot(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "Update" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(f => Path.GetFileName(f) is not (HostPrefs.FileName or "device-id" or DataFolderLock.FileName) && !f.EndsWith(".tmp", StringComparison.Ordinal))
            .ToDictionary(f => f, f => new FileInfo(f).Length);
}
