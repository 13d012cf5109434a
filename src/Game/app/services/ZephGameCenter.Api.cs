using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

public static partial class ZephGameCenter
{
    public const string FormatError = "Response format error!";
    public const string NoServerError = "no game-center server configured";

    /// <summary>
    /// One call: a form POST to "/api" with "A" (the call) and "P" (the parameters' compact JSON). The answer comes
    /// on the main thread in a later frame, never inside this call.
    /// </summary>
    public static void RequestAPI(string a, JObject p, ZephApiCallback? cb)
    {
        if (BASE_URL is null)
        {
            var queue = GameHost.Current?.MainThread;
            if (queue is null) cb?.Invoke(NoServerError, null, null);
            else queue.Post(() => cb?.Invoke(NoServerError, null, null));
            return;
        }
        var form = new WebForm().Add("A", a).Add("P", p.ToString());
        HttpManager.Post(BASE_URL + ApiPath, form, (error, www) =>
        {
            try
            {
                if (!string.IsNullOrEmpty(error))
                {
                    cb?.Invoke(error, null, null);
                    return;
                }
                if (www.Decoded is not JObject body)
                {
                    cb?.Invoke(null, FormatError, null);
                    return;
                }
                if (body["E"] is JString e)
                {
                    cb?.Invoke(null, e.AsString(), null);
                    return;
                }
                cb?.Invoke(null, null, body["P"]);
            }
            catch (Exception ex)
            {
                FwLog.Exception(ex, Tag + a + " answer");
            }
        }, null, RequestTimeout, MaxReplyBytes, HttpManager.JsonObject);
    }

    /// <summary>Whether feedback has unread replies: true only for a JSON true.</summary>
    public static void CheckFeedbackRedPoint(Action<bool> cb)
    {
        var p = new JObject { ["appId"] = AppConfig?.AppID ?? "", ["udid"] = AppConfig?.UDID ?? "", ["uid"] = CurUid };
        RequestAPI("Feedback.RedPoint", p, (net, err, payload) => cb?.Invoke(net is null && err is null && payload is JBool b && b.AsBool()));
    }

    /// <summary>The per-frame work, with the frame's real (unscaled) time.</summary>
    internal static void Step(float dt)
    {
        // Asking the system for its network costs more than a frame should spend: once a second is enough.
        S.sinceNetworkCheck += dt;
        if (S.sinceNetworkCheck >= 1f)
        {
            S.sinceNetworkCheck = 0;
            S.networkUp = Device.NetworkReachable;
        }
        if (BASE_URL is not null && S.networkUp)
        {
            if (S.retryWait > 0) S.retryWait -= dt;
            else SendLogs();
            if (S.hbInterval > 0)
            {
                S.lastHeartbeat += dt;
                // One heartbeat at a time: a server that never answers must not collect a connection per interval.
                if (S.lastHeartbeat >= S.hbInterval && !S.heartbeatOut)
                {
                    S.lastHeartbeat = 0;
                    S.heartbeatOut = true;
                    int sent = S.generation;
                    RequestAPI("Client.Alive", new JObject { ["sessionId"] = S.sessionID ?? "" }, (_, _, _) =>
                    {
                        if (sent == S.generation) S.heartbeatOut = false;
                    });
                }
            }
        }
        S.lastSetAlive += dt;
        if (S.lastSetAlive > 10)
        {
            S.lastSetAlive = 0;
            SetAlive();
        }
    }

    /// <summary>Reports the waiting logs, one batch at a time; a failed batch is tried again, oldest logs first.</summary>
    public static void SendLogs()
    {
        if (S.sendingList is not null || S.logList.Count == 0 || BASE_URL is null) return;
        var batch = new List<JObject>(S.logList);
        S.sendingList = batch;
        S.logList.Clear();
        int sent = S.generation;

        var logs = new JArray();
        bool opens = false;
        foreach (var log in batch)
        {
            logs.Add(log);
            opens |= log["type"].OptString("") == "open";
        }
        var p = new JObject { ["logs"] = logs, ["time"] = Now };
        if (opens)
        {
            var app = AppConfig;
            if (string.IsNullOrEmpty(app?.AppID))
            {
                FwLog.Error(Tag + "Report failed: AppID is null");
                Requeue(batch);
                return;
            }
            p["appId"] = app.AppID;
            p["pkgType"] = app.PkgType;
            p["pkgVersion"] = app.PkgVersion;
            p["udid"] = app.UDID;
            p["info"] = app.DeviceInfo;
        }
        RequestAPI("Client.Report", p, (net, err, payload) =>
        {
            // A batch handed back when its object went away has been queued again already.
            if (sent != S.generation || !ReferenceEquals(S.sendingList, batch)) return;
            // A reply that is no JSON object (a proxy's page, a cut-off body) is no answer: the logs stay.
            if (net is not null || err == FormatError)
            {
                FwLog.Warn(Tag + "Report failed: " + (net ?? err));
                Requeue(batch);
                return;
            }
            S.retryDelay = 0;
            if (err is not null) FwLog.Warn(Tag + "Report error: " + err);
            S.sendingList = null;
            StoreLogs();
            if (payload is JObject answer)
            {
                S.hbInterval = HeartbeatFrom(answer["hbTime"].OptInt(0));
                Prefs.SetInt(PREF_HB_INTERVAL, S.hbInterval);
                if (answer["config"] is JObject config) TakeConfig(config);
                RaiseConfig();
            }
        });
    }

    // The stored copy is rewritten only when it changed (a large one made every save slow), and one over the cap
    // is not taken: the configuration in use stays.
    private static void TakeConfig(JObject config)
    {
        string text = config.ToString()!;
        if (text.Length > MaxConfigLength)
        {
            FwLog.Warn(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{Tag}remote configuration of {text.Length} characters refused: at most {MaxConfigLength} are kept"));
            return;
        }
        Config = config;
        if (Prefs.GetString(PREF_CONFIG, "") != text) Prefs.SetString(PREF_CONFIG, text);
    }

    // The batch goes back in front of what was queued meanwhile, and the next try waits a while longer each time.
    private static void Requeue(List<JObject> batch)
    {
        for (int i = batch.Count - 1; i >= 0; i--) S.logList.AddFirst(batch[i]);
        S.sendingList = null;
        S.retryDelay = S.retryDelay <= 0 ? RetryDelay : Math.Min(S.retryDelay * 2, MaxRetryDelay);
        S.retryWait = S.retryDelay;
        StoreLogs();
    }

    /// <summary>The per-frame object went away (a restart): a batch in flight goes back to the queue.</summary>
    internal static void ReleaseInFlight()
    {
        S.generation++;
        if (S.sendingList is not { } batch) return;
        for (int i = batch.Count - 1; i >= 0; i--) S.logList.AddFirst(batch[i]);
        S.sendingList = null;
        StoreLogs();
    }

    internal static void ResetCounters()
    {
        S.lastHeartbeat = 0;
        S.heartbeatOut = false;
        S.lastSetAlive = 0;
        S.sinceNetworkCheck = float.MaxValue;
    }
}
