/*
 * Tests of the static ZephGameCenter, which queues session logs, reports them to a server, keeps a
 * heartbeat going and caches a remote configuration. A ServiceHarness supplies a loopback
 * PlayServer, a clock moved by hand and captured log lines, so time passes through stepped frames
 * (60 to a second) or AdvanceSeconds. Most scenarios call Start, which sets the server address and
 * then calls Init, step frames until Delivered holds, and compare what the server received with
 * PendingLogs and the stored Prefs entries. Because the service's state is static, a second launch
 * is played by destroying its object or restarting the harness and then calling Init again. Tests
 * change the server's behaviour midway by assigning the report field.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Services;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

[Collection(LoopbackServers.Name)]
public sealed class GameCenterTests : IDisposable
{
    private readonly ServiceHarness h;
    private readonly TestIdentity identity = new();
    /// <summary>
    /// Answers Client.Report. The default has hbTime 0, so no heartbeat mixes with the requests a
    /// test counts.
    /// </summary>
    private Func<PlayServer.Request, PlayServer.Reply> report = _ => PlayServer.Reply.Json("{\"P\":{\"hbTime\":0}}");

    public GameCenterTests()
    {
        // The lambda reads the report field at every request instead of capturing its first value,
        // so a reply assigned in the middle of a test applies from the next report on.
        h = new ServiceHarness(r => r.Field("A") switch
        {
            "Client.Report" => report(r),
            _ => PlayServer.Reply.Json("{\"P\":null}"),
        });
        // In seconds. The failed-report test counts on it: 5 s is 300 frames, well beyond the 60
        // frames in which it expects silence.
        ZephGameCenter.RetryDelay = 5;
    }

    public void Dispose() => h.Dispose();

    private static IPlainPrefs Prefs => PlainPrefs.Shared;

    private void Start()
    {
        // The address has to be in place before Init. The test without a server calls Init
        // directly for that reason.
        ZephGameCenter.BASE_URL = h.Server.Url();
        ZephGameCenter.Init(identity);
    }

    /// <summary>The game closes (its per-frame object goes, noting the alive time) and starts again later.</summary>
    private void Restart(double secondsLater)
    {
        // The order matters: the step lets the object's teardown run and store the alive time, and
        // the clock moves only after that. Init in Start then sees the full gap between the stored
        // time and now.
        HostObject.Destroy(ZephGameCenterBehaviour.Ins!.Owner);
        h.Host.Step();
        h.Restart();
        h.Host.ManualClock.AdvanceSeconds(secondsLater);
        ZephGameCenter.RetryDelay = 5;
        Start();
    }

    /// <summary>
    /// Evaluated anew on each access, so Reports[^1] is the newest report at that moment and a
    /// count taken earlier can serve as an offset for Skip.
    /// </summary>
    private List<JObject> Reports => h.Server.Calls("Client.Report").Select(r => JObject.Parse(r.Field("P"))!).ToList();

    private static string[] Types(JObject p) => p["logs"].AsArray().Select(l => l["type"].AsString()).ToArray();

    /// <summary>
    /// Both halves are needed: after a failed report IsSending is false too, while its logs still
    /// wait for the retry.
    /// </summary>
    private bool Delivered() => !ZephGameCenter.IsSending && ZephGameCenter.PendingLogs.Count == 0;

    [Fact]
    public void AFirstStartOpensASessionAndItsReportCarriesTheIdentity()
    {
        JObject? heard = null;
        void Hear(JObject? c) => heard = c;
        // The event is static and would keep the handler after this test, hence the removal in the
        // finally block.
        ZephGameCenter.OnConfigInited += Hear;
        try
        {
            report = _ => PlayServer.Reply.Json("{\"P\":{\"hbTime\":17,\"config\":{\"SupportIAP\":true}}}");
            Start();
            ZephGameCenter.SetAccount("u1", "none");
            // No frame has run since Init, so this shows that both logs are queued and written to
            // the prefs at once, before any sending. A crash at this point would find them stored.
            Assert.Equal(["open", "login"], ZephGameCenter.PendingLogs.Select(l => l["type"].AsString()));
            Assert.Equal(2, JArray.Parse(Prefs.GetString(ZephGameCenter.PREF_SE_LOG, ""))!.Count);

            Assert.True(h.StepUntil(Delivered));
            var p = Reports.Single();
            // Comparing Keys with a list checks the order of the fields as well as their presence.
            // The appId to info fields belong to this report with an open log; a continued
            // session's report lacks them.
            Assert.Equal(["logs", "time", "appId", "pkgType", "pkgVersion", "udid", "info"], p.Keys);
            Assert.Equal(identity.AppID, p["appId"].AsString());
            Assert.Equal("test", p["info"]["model"].AsString());
            var open = p["logs"][0].AsObject();
            Assert.Equal(["type", "sid", "time"], open.Keys);
            Assert.Equal(ZephGameCenter.SessionId, open["sid"].AsString());
            Assert.Equal(["type", "time", "sid", "uid", "name"], p["logs"][1].AsObject().Keys);

            // A delivered queue is stored as an empty array; the entry is not removed.
            Assert.Equal("[]", Prefs.GetString(ZephGameCenter.PREF_SE_LOG, ""));
            Assert.Equal(17, Prefs.GetInt(ZephGameCenter.PREF_HB_INTERVAL, 0));
            Assert.Equal("{\"SupportIAP\":true}", Prefs.GetString(ZephGameCenter.PREF_CONFIG, ""));
            Assert.True(heard!["SupportIAP"].AsBool());
        }
        finally { ZephGameCenter.OnConfigInited -= Hear; }
    }

    /// <summary>
    /// Columns are the seconds between closing and starting again, the log types then pending, and
    /// whether the session id stays the same.
    /// </summary>
    public static TheoryData<double, string[], bool> Restarts => new()
    {
        { 20, [], true },               // within the session interval: it goes on, nothing to report
        { 31, ["close", "open"], false },
        { -5, ["open"], false },         // the clock ran backwards: a new session without a close
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void ARestartContinuesOrClosesTheSessionByTheAliveTime(double later, string[] logs, bool same)
    {
        Start();
        Assert.True(h.StepUntil(Delivered));
        string first = ZephGameCenter.SessionId!;
        // Restart steps one frame before the harness restarts, and that frame may cross into the
        // next second, so the stored alive time may be this second or the one after.
        long closed = h.Now + 1;

        Restart(later);
        // The closing game noted when it was last seen; nothing since has written it.
        long alive = long.Parse(Prefs.GetString(ZephGameCenter.PREF_SE_ALIVE, "0"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(alive, closed - 1, closed);

        Assert.Equal(same, first == ZephGameCenter.SessionId);
        Assert.Equal(logs, ZephGameCenter.PendingLogs.Select(l => l["type"].AsString()));
        // A continued session queued nothing, so there is no second report to wait for or read.
        if (logs.Length == 0) return;
        Assert.True(h.StepUntil(Delivered));
        var p = Reports[^1];
        Assert.Equal(logs, Types(p));
        // The close log belongs to the old session and is stamped with the time it was last seen,
        // not the time of the restart. After 31 s away its time therefore lies about 31 s before
        // the new start.
        if (logs[0] == "close")
        {
            Assert.Equal(first, p["logs"][0]["sid"].AsString());
            Assert.Equal(alive, p["logs"][0]["time"].AsLong());
        }
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(45, true)]
    public void ALongPauseInTheBackgroundEndsTheSession(double away, bool ends)
    {
        Start();
        Assert.True(h.StepUntil(Delivered));
        string first = ZephGameCenter.SessionId!;
        // Pause stores the alive time at once, and Resume compares it with the clock at once; no
        // frame is stepped between them and the checks. 25 s away keeps the session, 45 s closes
        // it and opens another.
        h.Host.Pause();
        long pausedAt = long.Parse(Prefs.GetString(ZephGameCenter.PREF_SE_ALIVE, "0"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(h.Now, pausedAt);
        h.Host.ManualClock.AdvanceSeconds(away);
        h.Host.Resume();
        Assert.Equal(ends, first != ZephGameCenter.SessionId);
        Assert.Equal(ends ? ["close", "open"] : [], ZephGameCenter.PendingLogs.Select(l => l["type"].AsString()));
    }

    [Fact]
    public void ASessionThatGoesOnReportsOnlyLogsAndTime()
    {
        Start();
        Assert.True(h.StepUntil(Delivered));
        Restart(20);
        ZephGameCenter.SetTodayValid();
        Assert.True(h.StepUntil(Delivered));
        // The session was continued after 20 s, so there is no open log, and the report leaves out
        // appId, udid and the other identity fields.
        Assert.Equal(["logs", "time"], Reports[^1].Keys);
        Assert.Equal(["valid"], Types(Reports[^1]));
    }

    /// <summary>
    /// Columns are a name for failure messages, the reply, whether the logs stay queued, and the
    /// expected start of the log line. The first three give no usable answer, so the logs are kept.
    /// The last two are well-formed JSON and count as answered, even with an error or useless
    /// values, so the logs are dropped.
    /// </summary>
    public static TheoryData<string, PlayServer.Reply, bool, string> HostileReports => new()
    {
        { "not JSON", PlayServer.Reply.Json("<html>captive portal</html>"), true, "Report failed: Response format error!" },
        { "HTTP 500", PlayServer.Reply.Code(500), true, "Report failed: HTTP 500" },
        { "never answers", PlayServer.Reply.Hung, true, "Report failed: TimeOut" },
        { "server error", PlayServer.Reply.Json("{\"E\":\"bad sid\"}"), false, "Report error: bad sid" },
        { "payload of the wrong kinds", PlayServer.Reply.Json("{\"P\":{\"hbTime\":\"soon\",\"config\":[1]}}"), false, "" },
    };

    [Theory]
    [MemberData(nameof(HostileReports))]
    public void AFailedReportKeepsItsLogsAndTriesAgainLaterOldestFirst(string what, PlayServer.Reply bad, bool kept, string line)
    {
        // Seeded before Start so that the later check can show that a bad reply leaves the cached
        // configuration alone.
        Prefs.SetString(ZephGameCenter.PREF_CONFIG, "{\"SupportShare\":false}");
        // Three seconds, so that the row that never answers times out well inside the 1200 frames
        // (20 s) allowed below.
        ZephGameCenter.RequestTimeout = 3;
        report = _ => bad;
        Start();
        // IsSending is also false before the first send, so the wait must see a request arrive as
        // well.
        Assert.True(h.StepUntil(() => h.Server.Calls("Client.Report").Any() && !ZephGameCenter.IsSending, 1200), what);
        Assert.Equal(kept ? ["open"] : [], ZephGameCenter.PendingLogs.Select(l => l["type"].AsString()));
        if (line.Length > 0) Assert.Contains(h.Lines, l => l.StartsWith("[ZephGameCenter] " + line, StringComparison.Ordinal));
        Assert.Equal("{\"SupportShare\":false}", ZephGameCenter.Config.ToString());
        Assert.Equal(0, ZephGameCenter.HeartbeatInterval);

        report = _ => PlayServer.Reply.Json("{\"P\":{}}");
        ZephGameCenter.SetTodayValid();
        // Taken before any further frame, so every report after this index was sent under the new,
        // good reply.
        int before = Reports.Count;
        h.Frames(60);
        // A failure waits before the next try, so a dead server is not asked every frame.
        if (kept) Assert.Equal(before, Reports.Count);
        // The retry comes 5 s (300 frames) after the failure; the rest is room for a loaded machine's loopback.
        Assert.True(h.StepUntil(Delivered, 1800));
        // The types are flattened over all later reports, so the check is about order, open before
        // valid, and not about how many reports carried them.
        Assert.Equal(kept ? ["open", "valid"] : ["valid"], Reports.Skip(before).SelectMany(Types));
    }

    [Fact]
    public void TheHeartbeatFollowsTheServersIntervalAboveItsFloorAndStopsAtZero()
    {
        // A server asking for a beat every 2 s gets one every 10 s, the floor.
        report = _ => PlayServer.Reply.Json("{\"P\":{\"hbTime\":2}}");
        Start();
        Assert.True(h.StepUntil(Delivered));
        Assert.Equal(ZephGameCenter.MinHeartbeatInterval, ZephGameCenter.HeartbeatInterval);
        Assert.Equal(10, ZephGameCenter.MinHeartbeatInterval);
        // Just over 30 s, enough for beats at 10, 20 and 30 s. At the 2 s the server asked for
        // there would be about 15, which the upper bound of 4 rules out.
        h.Frames(60 * 30 + 1);
        Assert.True(h.StepUntil(() => h.Server.Calls("Client.Alive").Count() >= 3, 120));
        Assert.Equal(ZephGameCenter.SessionId, JObject.Parse(h.Server.Calls("Client.Alive").First().Field("P"))!["sessionId"].AsString());
        h.Frames(120);
        Assert.InRange(h.Server.Calls("Client.Alive").Count(), 3, 4);

        // A reply without hbTime turns the heartbeat off. The 12 s below are longer than one 10 s
        // interval, so a beat still running would show up in the count.
        report = _ => PlayServer.Reply.Json("{\"P\":{}}");
        ZephGameCenter.SetTodayValid();
        Assert.True(h.StepUntil(Delivered));
        int beats = h.Server.Calls("Client.Alive").Count();
        h.Frames(60 * 12);
        Assert.Equal(beats, h.Server.Calls("Client.Alive").Count());
    }

    // A large remote configuration made every save slow: one over the cap is refused and the one in use stays.
    [Fact]
    public void ARemoteConfigurationOverTheCapIsRefusedAndTheOneInUseStays()
    {
        report = _ => PlayServer.Reply.Json("{\"P\":{\"config\":{\"SupportIAP\":true}}}");
        Start();
        Assert.True(h.StepUntil(Delivered));

        // The value alone has the cap's length, and the braces, key and quotes around it add 8
        // characters, so the configuration is just over. The report itself still counts as
        // delivered.
        report = _ => PlayServer.Reply.Json("{\"P\":{\"config\":{\"x\":\"" + new string('a', ZephGameCenter.MaxConfigLength) + "\"}}}");
        ZephGameCenter.SetTodayValid();
        Assert.True(h.StepUntil(Delivered));

        Assert.True(ZephGameCenter.Config["SupportIAP"].AsBool());
        Assert.Equal("{\"SupportIAP\":true}", Prefs.GetString(ZephGameCenter.PREF_CONFIG, ""));
        Assert.Contains(h.Lines, l => l.Contains("remote configuration of", StringComparison.Ordinal) && l.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutANetworkNothingIsSentButTheAliveTimeIsStillKept()
    {
        Device.NetworkReachable = false;
        Start();
        long start = h.Now;
        // 660 frames are 11 s. The stored time must fall within the last second of them, so it is
        // refreshed while the game runs and not just on pause or close.
        h.Frames(60 * 11);
        Assert.Empty(h.Server.Received);
        long alive = long.Parse(Prefs.GetString(ZephGameCenter.PREF_SE_ALIVE, "0"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(alive, start + 10, start + 11);
        Device.NetworkReachable = true;
        Assert.True(h.StepUntil(Delivered));
    }

    [Fact]
    public void DamagedEntriesAreReadAsAbsentAndSoundLogsSurvive()
    {
        Prefs.SetString(ZephGameCenter.PREF_SE_NOW, "abc,notanumber");
        // The 7 is dropped and counted in the log line, while the login entry keeps its place
        // ahead of the new open. The unreadable session entry yields no close log, and a
        // configuration that is an array reads as empty.
        Prefs.SetString(ZephGameCenter.PREF_SE_LOG, "[7,{\"type\":\"login\",\"time\":1,\"sid\":\"s\",\"uid\":\"u\",\"name\":\"n\"}]");
        Prefs.SetString(ZephGameCenter.PREF_CONFIG, "[1,2]");
        Start();
        Assert.Equal(["login", "open"], ZephGameCenter.PendingLogs.Select(l => l["type"].AsString()));
        Assert.Equal(0, ZephGameCenter.Config.Count);
        Assert.Contains(h.Lines, l => l.Contains("\"ZEPH_SESSION_NOW\" is damaged", StringComparison.Ordinal));
        Assert.Contains(h.Lines, l => l.Contains("1 stored logs were not objects", StringComparison.Ordinal));

        h.Restart(crash: true);
        // Text that does not parse at all loses the whole queue, so the login is gone and the new
        // open stands alone.
        Prefs.SetString(ZephGameCenter.PREF_SE_LOG, "not json");
        Start();
        Assert.Equal(["open"], ZephGameCenter.PendingLogs.Select(l => l["type"].AsString()));
    }

    [Fact]
    public void ABatchInFlightWhenTheGameRestartsIsSentAgain()
    {
        report = _ => PlayServer.Reply.Hung;
        Start();
        // Waits until the request has reached the server, so the object is destroyed with a batch
        // really in flight. Its teardown must clear IsSending, or the next Init could not send.
        Assert.True(h.StepUntil(() => ZephGameCenter.IsSending && h.Server.Calls("Client.Report").Any()));
        string sid = ZephGameCenter.SessionId!;
        HostObject.Destroy(ZephGameCenterBehaviour.Ins!.Owner);
        h.Host.Step();
        Assert.False(ZephGameCenter.IsSending);
        report = _ => PlayServer.Reply.Json("{\"P\":{}}");
        ZephGameCenter.Init(identity);
        Assert.True(h.StepUntil(Delivered));
        Assert.Equal(sid, Reports[^1]["logs"][0]["sid"].AsString());
    }

    public static TheoryData<string, bool> RedPoints => new()
    {
        { "{\"P\":true}", true },
        { "{\"P\":false}", false },
        { "{\"P\":\"true\"}", false },
        { "{\"E\":\"no such app\"}", false },
        { "{{{", false },
    };

    [Theory]
    [MemberData(nameof(RedPoints))]
    public void TheFeedbackBadgeShowsOnlyForAJsonTrue(string answer, bool shown)
    {
        // Replaces the whole handler, so the opening report gets this answer too.
        h.Server.Handler = _ => PlayServer.Reply.Json(answer);
        Start();
        ZephGameCenter.SetAccount("u 1&x", "n");
        // Nullable, to tell a callback not yet made from one that said false. An unparsable answer
        // must still call back.
        bool? got = null;
        ZephGameCenter.CheckFeedbackRedPoint(b => got = b);
        Assert.Null(got);
        Assert.True(h.StepUntil(() => got.HasValue));
        Assert.Equal(shown, got);
        var asked = JObject.Parse(h.Server.Calls("Feedback.RedPoint").Single().Field("P"))!;
        Assert.Equal("u 1&x", asked["uid"].AsString());
        // The uid goes unchanged into the JSON but escaped into the address, where a bare & would
        // start another parameter.
        Assert.EndsWith("/feedback?appId=0123456789ABCDEF0123456789ABCDEF&udid=device-1&uid=u%201%26x", ZephGameCenter.FeedBackURL);
        Assert.Equal(h.Server.Url("/api/update/check"), ZephGameCenter.CheckUpdateURL);
    }

    [Fact]
    public void WithoutAServerNothingIsKeptOrSentAndTheCachedConfigurationStillArrives()
    {
        Prefs.SetString(ZephGameCenter.PREF_CONFIG, "{\"SupportQRCode\":true}");
        JObject? heard = null;
        void Hear(JObject? c) => heard = c;
        ZephGameCenter.OnConfigInited += Hear;
        try
        {
            ZephGameCenter.Init(identity);
            ZephGameCenter.SetAccount("u", "n");
            // The second Init is there for the Assert.Single below: the missing server is logged
            // once, not at each call.
            ZephGameCenter.Init(identity);
            bool? badge = null;
            ZephGameCenter.CheckFeedbackRedPoint(b => badge = b);
            h.Frames(30);
            // Assert.False also fails on null, so this proves the callback was made even with no
            // server to ask.
            Assert.False(badge);
            Assert.True(heard!["SupportQRCode"].AsBool());
            Assert.Null(ZephGameCenterBehaviour.Ins);
            Assert.Empty(ZephGameCenter.PendingLogs);
            Assert.False(Prefs.HasKey(ZephGameCenter.PREF_SE_LOG));
            Assert.False(Prefs.HasKey(ZephGameCenter.PREF_SE_ALIVE));
            Assert.Null(ZephGameCenter.CheckUpdateURL);
            Assert.Single(h.Lines, l => l.StartsWith("[ZephGameCenter] no game-center server configured", StringComparison.Ordinal));
            Assert.Empty(h.Server.Received);
        }
        finally { ZephGameCenter.OnConfigInited -= Hear; }
    }

    /// <summary>
    /// A null result means refused. A trailing slash is cut and a path kept, while a query, a
    /// missing scheme, or plain http to another host is turned down.
    /// </summary>
    [Theory]
    [InlineData("https://center.example.com/", "https://center.example.com")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData("http://localhost:8080/base", "http://localhost:8080/base")]
    [InlineData("http://center.example.com", null)]
    [InlineData("ftp://center.example.com", null)]
    [InlineData("center.example.com", null)]
    [InlineData("https://center.example.com/?x=1", null)]
    [InlineData("", null)]
    public void OnlyHttpsOrThisMachinesHttpIsTakenAsAServer(string address, string? taken) =>
        Assert.Equal(taken, ServerAddress.Normalize(address, "[t] "));
}
