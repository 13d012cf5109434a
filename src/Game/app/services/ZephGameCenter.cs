using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>Answer of a game-center call: a transport error, a server error, or the payload (any JSON, none included).</summary>
public delegate void ZephApiCallback(string? networkError, string? error, JToken? payload);

/// <summary>
/// The game-center client: play sessions, session logs queued in the plain store until a report is answered,
/// the heartbeat, the remote configuration (cached, and handed on through <see cref="OnConfigInited"/>), the
/// feedback badge and the calls of the purchase orders. Without a configured server it keeps no sessions and
/// sends nothing; the cached configuration is still handed on.
/// </summary>
public static partial class ZephGameCenter
{
    public const string Tag = "[ZephGameCenter] ";
    public const int SESSION_INTERVAL = 30;
    public const string PREF_SE_LOG = "ZEPH_SESSION_LOG";
    public const string PREF_SE_NOW = "ZEPH_SESSION_NOW";
    public const string PREF_SE_ALIVE = "ZEPH_ALIVE";
    public const string PREF_HB_INTERVAL = "ZEPH_HB_INTERVAL";
    public const string PREF_CONFIG = "ZEPH_CONFIG";
    public const string ApiPath = "/api";

    /// <summary>Logs kept at most while no report gets through; the oldest give way (logged).</summary>
    public const int MaxQueuedLogs = 1000;

    /// <summary>
    /// The shortest heartbeat interval taken from a server, in seconds: a shorter one is raised to it (0 still means
    /// no heartbeat), so a server cannot make the game call it every frame.
    /// </summary>
    public const int MinHeartbeatInterval = 10;

    /// <summary>The largest reply taken from the game center (1 MiB); a longer one fails as it streams in.</summary>
    public const long MaxReplyBytes = 1 << 20;

    /// <summary>The longest remote configuration taken and kept, in characters of its JSON text (256 Ki).</summary>
    public const int MaxConfigLength = 256 << 10;

    /// <summary>Real seconds a call may wait for its answer; a server that never answers must not hold the queue.</summary>
    public static float RequestTimeout { get => S.RequestTimeout; set => S.RequestTimeout = value; }

    /// <summary>First wait after a failed report, in real seconds; it doubles up to <see cref="MaxRetryDelay"/>.</summary>
    public static float RetryDelay { get => S.RetryDelay; set => S.RetryDelay = value; }

    public static float MaxRetryDelay { get => S.MaxRetryDelay; set => S.MaxRetryDelay = value; }

    /// <summary>The game-center server (checked by <see cref="ServerAddress"/>), or null when none is configured.</summary>
    public static string? BASE_URL { get => S.BaseUrl; set => S.BaseUrl = value; }

    public static ZephGameConfig? AppConfig { get => S.AppConfig; private set => S.AppConfig = value; }
    public static string CurUid { get => S.CurUid; private set => S.CurUid = value; }

    /// <summary>The game center's state in this host: its settings and listeners, the play session and its logs.</summary>
    private sealed class State
    {
        public float RequestTimeout = 30f, RetryDelay = 5f, MaxRetryDelay = 300f;
        public Action<JObject?>? OnConfigInited;
        // Tells the answers to a batch or a heartbeat sent before the per-frame object let them go.
        public int generation;
        public string? BaseUrl;
        public ZephGameConfig? AppConfig;
        public string CurUid = "";
        public JObject Config = new();
        public string? sessionID;
        public long sessionStart;
        public int hbInterval;
        public readonly LinkedList<JObject> logList = new();
        public List<JObject>? sendingList;
        public bool announcedNoServer;
        public float retryWait, retryDelay, lastHeartbeat, lastSetAlive;
        public float sinceNetworkCheck = float.MaxValue;
        public bool networkUp, heartbeatOut;
    }

    private static State S => HostState<State>.Current;

    /// <summary>The last remote configuration; an empty object until one is known.</summary>
    public static JObject Config { get => S.Config; private set => S.Config = value; }

    /// <summary>Raised with <see cref="Config"/> whenever it may have changed (at every start and resume, after each report).</summary>
    public static event Action<JObject?>? OnConfigInited
    {
        add => S.OnConfigInited += value;
        remove => S.OnConfigInited -= value;
    }

    public static string? SessionId => S.sessionID;
    public static long SessionStart => S.sessionStart;
    public static int HeartbeatInterval => S.hbInterval;
    public static bool IsSending => S.sendingList is not null;

    /// <summary>Logs not yet confirmed: the batch in flight, then the waiting ones.</summary>
    public static IReadOnlyList<JObject> PendingLogs => [.. S.sendingList ?? [], .. S.logList];

    public static string? CheckUpdateURL => BASE_URL is null ? null : BASE_URL + "/api/update/check";

    public static string? FeedBackURL => BASE_URL is null
        ? null
        : BASE_URL + "/feedback?appId=" + Uri.EscapeDataString(AppConfig?.AppID ?? "")
            + "&udid=" + Uri.EscapeDataString(AppConfig?.UDID ?? "") + "&uid=" + Uri.EscapeDataString(CurUid);

    private static IPlainPrefs Prefs => PlainPrefs.Shared;

    private static long Now => TimeUtil.Timestamp;

    /// <summary>
    /// Start and every resume: reads the stored state the first time, decides whether the session goes on, makes
    /// the per-frame object and hands the cached configuration on.
    /// </summary>
    public static void Init(ZephGameConfig config)
    {
        if (AppConfig is null) ReadValues();
        AppConfig = config;
        if (BASE_URL is null)
        {
            if (!S.announcedNoServer)
            {
                FwLog.Info(Tag + "no game-center server configured (\"GameCenterURL\" in Config.json): no sessions, reports or remote configuration");
                S.announcedNoServer = true;
            }
        }
        else
        {
            DecideSession();
            if (ZephGameCenterBehaviour.Ins == null) ZephGameCenterBehaviour.Create();
        }
        RaiseConfig();
    }

    private static void DecideSession()
    {
        long alive = long.TryParse(Prefs.GetString(PREF_SE_ALIVE, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long a) ? a : 0;
        long now = Now;
        if (string.IsNullOrEmpty(S.sessionID) || alive < S.sessionStart || now < alive) NewSession();
        else if (now - alive > SESSION_INTERVAL)
        {
            AddLog(new JObject { ["type"] = "close", ["sid"] = S.sessionID, ["time"] = alive });
            NewSession();
        }
    }

    /// <summary>Reads the stored state; a damaged entry is logged and read as absent.</summary>
    public static void ReadValues()
    {
        S.hbInterval = HeartbeatFrom(Prefs.GetInt(PREF_HB_INTERVAL, 0));
        string configText = Prefs.GetString(PREF_CONFIG, "");
        Config = configText.Length == 0 ? new JObject() : JObject.OptParse(configText, null) ?? Damaged(PREF_CONFIG, new JObject());

        S.sessionID = null;
        S.sessionStart = 0;
        string now = Prefs.GetString(PREF_SE_NOW, "");
        if (now.Length > 0)
        {
            int comma = now.IndexOf(',', StringComparison.Ordinal);
            if (comma > 0 && long.TryParse(now.AsSpan(comma + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out long start))
            {
                S.sessionID = now[..comma];
                S.sessionStart = start;
            }
            else Damaged(PREF_SE_NOW, 0);
        }

        string logs = Prefs.GetString(PREF_SE_LOG, "");
        if (logs.Length == 0) return;
        if (JArray.OptParse(logs, null) is not { } stored)
        {
            Damaged(PREF_SE_LOG, 0);
            return;
        }
        int skipped = 0;
        foreach (var item in stored)
        {
            if (item is JObject log) S.logList.AddLast(log);
            else skipped++;
        }
        if (skipped > 0) FwLog.Warn($"{Tag}{skipped} stored logs were not objects; dropped");
    }

    /// <summary>A server's heartbeat interval as kept: 0 or less means none; anything else at least <see cref="MinHeartbeatInterval"/>.</summary>
    internal static int HeartbeatFrom(int seconds) => seconds <= 0 ? 0 : Math.Max(seconds, MinHeartbeatInterval);

    private static T Damaged<T>(string key, T fallback)
    {
        FwLog.Warn($"{Tag}stored \"{key}\" is damaged; read as absent");
        return fallback;
    }

    /// <summary>A new session: a random id, started now, stored, and an "open" log.</summary>
    public static void NewSession()
    {
        S.sessionID = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
        S.sessionStart = Now;
        Prefs.SetString(PREF_SE_NOW, string.Format(CultureInfo.InvariantCulture, "{0},{1}", S.sessionID, S.sessionStart));
        AddLog(new JObject { ["type"] = "open", ["sid"] = S.sessionID, ["time"] = S.sessionStart });
    }

    public static void SetAccount(string uid, string name)
    {
        CurUid = uid ?? "";
        AddLog(new JObject { ["type"] = "login", ["time"] = Now, ["sid"] = S.sessionID ?? "", ["uid"] = CurUid, ["name"] = name ?? "" });
    }

    public static void SetTodayValid() =>
        AddLog(new JObject { ["type"] = "valid", ["time"] = Now, ["sid"] = S.sessionID ?? "", ["uid"] = CurUid });

    /// <summary>Queues a log and stores every log not yet confirmed. Nothing is kept without a server.</summary>
    public static void AddLog(JObject log)
    {
        if (BASE_URL is null) return;
        S.logList.AddLast(log);
        int total = S.logList.Count + (S.sendingList?.Count ?? 0);
        if (total > MaxQueuedLogs && S.logList.Count > 0)
        {
            int drop = Math.Min(total - MaxQueuedLogs, S.logList.Count);
            for (int i = 0; i < drop; i++) S.logList.RemoveFirst();
            FwLog.Warn($"{Tag}{drop} oldest unsent logs dropped: at most {MaxQueuedLogs} are kept");
        }
        StoreLogs();
    }

    private static void StoreLogs()
    {
        var all = new JArray();
        if (S.sendingList is not null) foreach (var l in S.sendingList) all.Add(l);
        foreach (var l in S.logList) all.Add(l);
        Prefs.SetString(PREF_SE_LOG, all.ToString());
    }

    /// <summary>"ZEPH_ALIVE" = now: the last moment the game was seen running.</summary>
    public static void SetAlive()
    {
        if (GameHost.Current is null || BASE_URL is null) return;
        Prefs.SetString(PREF_SE_ALIVE, Now.ToString(CultureInfo.InvariantCulture));
    }

    private static void RaiseConfig()
    {
        try { S.OnConfigInited?.Invoke(Config); }
        catch (Exception e) { FwLog.Exception(e, Tag + "configuration listener"); }
    }

    /// <summary>Hands a configuration to every listener (tests).</summary>
    public static void RaiseConfigInited(JObject? config) => S.OnConfigInited?.Invoke(config);

    /// <summary>How many listeners are subscribed (a dead client must not be among them).</summary>
    public static int ListenerCount => S.OnConfigInited?.GetInvocationList().Length ?? 0;
}
