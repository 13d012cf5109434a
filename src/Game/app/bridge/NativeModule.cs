using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.App.Bridge;

/// <summary>
/// The game's one road to the platform plug-in: every call names a plug-in method by its text name, callbacks
/// travel as growing ids, named events by name, answers as JSON text. Calls run synchronously on the main thread;
/// answers arrive on a later frame. A plug-in that raises during a call is logged and the call gives its default
/// (a call that waited for answers has them answered with null on the next frame), so a broken plug-in cannot
/// stop a screen or start-up.
/// </summary>
public sealed class NativeModule : BaseModule
{
    /// <summary>The plug-in's Java class and the interface the callback object implements.</summary>
    public const string PluginClass = "com.orvane.NativePluginBase";
    public const string DelegateInterface = "com.orvane.NativeDelegate";

    public const string ZeroDeviceID = "00000000-0000-0000-0000-000000000000";

    private const string Tag = "[Native] ";

    private static readonly HostValue<INativePlugin?> pluginPerHost = new();
    private static INativePlugin? plugin { get => pluginPerHost.Value; set => pluginPerHost.Value = value; }
    private static readonly HostValue<NativeBridge?> insPerHost = new();
    private static NativeBridge? ins { get => insPerHost.Value; set => insPerHost.Value = value; }
    private static readonly HostValue<MainThreadQueue?> insQueuePerHost = new();
    private static MainThreadQueue? insQueue { get => insQueuePerHost.Value; set => insQueuePerHost.Value = value; }
    private static readonly HostValue<string?> deviceIDPerHost = new();
    private static string? _deviceID { get => deviceIDPerHost.Value; set => deviceIDPerHost.Value = value; }

    /// <summary>Waiting callback ids and event listeners; answers reach it through <see cref="AndroidDelegate"/>.</summary>
    public NativeDelegate nativeDelegate { get; } = new();

    /// <summary>
    /// The plug-in behind the bridge: the desktop's own unless set. Setting it (tests script one) forgets the
    /// bridge and the device id worked out from the old one.
    /// </summary>
    public static INativePlugin Plugin
    {
        get => plugin ??= new DesktopNativePlugin();
        set
        {
            plugin = value ?? throw new ArgumentNullException(nameof(value));
            ins = null;
            insQueue = null;
            _deviceID = null;
        }
    }

    /// <summary>The bridge handle, made at the first call; made again only for a new host (tests run several).</summary>
    private static NativeBridge Ins
    {
        get
        {
            var queue = HostServices.Queue;
            if (ins is null || !ReferenceEquals(insQueue, queue))
            {
                ins = new NativeBridge(Plugin, queue);
                insQueue = queue;
            }
            return ins;
        }
    }

    /// <summary>Hands the plug-in the callback object, then asks for "init"; calls back when its reply arrives.</summary>
    public void Init(Action callback)
    {
        try { Ins.SetDelegate(new AndroidDelegate()); }
        catch (Exception e) { FwLog.Exception(e, Tag + "setCallback failed"); }
        int id = nativeDelegate.WrapCallback(reply => OnInitReply(reply, callback));
        Send("init", [id], id);
    }

    private static void OnInitReply(JObject? reply, Action callback)
    {
        if (reply is null) FwLog.Warn(Tag + "the init reply is not a JSON object; the plug-in layer keeps its defaults");
        var client = Client.Ins;
        try
        {
            client?.Config?.SetNativeConfig(reply?["Config"] as JObject ?? new JObject());
            if (client?.Login is { } login) login.LoginData = reply?["LoginData"] as JObject;
        }
        catch (Exception e) { FwLog.Exception(e, Tag + "init reply"); }
        callback?.Invoke();
    }

    public void Ready() { }
    public void Destroy() { }

    public void Quit() => Send("quit", []);

    /// <summary>
    /// The device id, fixed at the first call and kept under "UDID" across runs: the stored one, else the
    /// plug-in's answer without blanks, else (empty, all zeros or unfit) the host's own identifier.
    /// </summary>
    public static string GetDeviceID()
    {
        if (!string.IsNullOrEmpty(_deviceID)) return _deviceID;
        string? stored = null;
        try { stored = EncryptedPrefs.GetString(Defines.SettingUDID, null); }
        catch (Exception e) { FwLog.Exception(e, Tag + "reading the stored device id"); }
        if (!string.IsNullOrEmpty(stored)) return _deviceID = stored;

        string id = WithoutBlanks(Ask("getDeviceID", []) ?? "");
        if (id.Length > 0 && !IsFitDeviceID(id))
        {
            FwLog.Warn($"{Tag}getDeviceID answered an unfit id ({id.Length} characters); the host's identifier is used");
            id = "";
        }
        if (id.Length == 0 || id == ZeroDeviceID) id = Device.DeviceId;
        try { EncryptedPrefs.SetString(Defines.SettingUDID, id); }
        catch (Exception e) { FwLog.Exception(e, Tag + "keeping the device id"); }
        return _deviceID = id;
    }

    // The id goes into web forms and the saved state: printable ASCII of a sane length only.
    private static bool IsFitDeviceID(string id) => id.Length <= 128 && id.All(c => c > ' ' && c < 127);

    private static string WithoutBlanks(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

    public string GetQvAppID() => Ask("getQvAppID", []) ?? "";
    public string GetChannelName() => Ask("getChannelName", []) ?? "";
    public string GetPkgType() => Ask("getPkgType", []) ?? "";

    /// <summary>The plug-in's device description; anything but a JSON object gives an empty object.</summary>
    public JObject GetDeviceInfo() => JObject.OptParse(Ask("getDeviceInfo", []));

    public void Login(JObject? ext, Action<JObject?>? cb) => SendWith("login", ext?.ToString() ?? "{}", cb);
    public void Logout() => Send("logout", []);

    /// <summary>The callback gets an object when the payment went through, null otherwise.</summary>
    public void Order(JObject? info, Action<JObject?>? cb) => SendWith("order", info?.ToString() ?? "{}", cb);
    public void Restore(JObject? info, Action<JObject?>? cb) => SendWith("restore", info?.ToString() ?? "{}", cb);

    public void OpenUserCenter() => Send("openUserCenter", []);

    /// <summary>A web page: in TV mode shown as a QR code instead, with no plug-in call.</summary>
    public void OpenNativeView(string url)
    {
        if (Client.Ins?.Config is { TVMode: true })
        {
            QRCodeDialog.Show(url);
            return;
        }
        Send("openWebView", [url ?? ""]);
    }

    public void Review() => Send("review", []);

    public void InitAds() => Send("initAds", []);
    public bool IsVideoAdsReady(string placement) => AskBool("isVideoAdsReady", [placement ?? ""]);

    /// <summary>The start callback is wrapped first, so start and finish get consecutive ids.</summary>
    public void ShowVideoAds(string placement, Action<JObject?>? start, Action<JObject?>? finish) => SendPair("showVideoAds", placement, start, finish);
    public void ShowInterAds(string placement, Action<JObject?>? start, Action<JObject?>? finish) => SendPair("showInterAds", placement, start, finish);

    public void ShowBannerAds(string placement) => Send("showBannerAds", [placement ?? ""]);
    public void HideBannerAds() => Send("hideBannerAds", []);
    public void ShowNativeAds(string placement, string info) => Send("showNativeAds", [placement ?? "", info ?? ""]);
    public void HideNativeAds() => Send("hideNativeAds", []);
    public void ShowFloatAds(string placement, string info) => Send("showFloatAds", [placement ?? "", info ?? ""]);
    public void HideFloatAds() => Send("hideFloatAds", []);

    public void InitLeaderboard() => Send("initLeaderboard", []);
    public void ShowLeaderboard(string id) => Send("showLeaderboard", [id ?? ""]);
    public void ReportLeaderboard(string id, long score) => Send("reportLeaderboard", [id ?? "", score.ToString(CultureInfo.InvariantCulture)]);
    public void Share(string text, string imagePath, string url) => Send("share", [text ?? "", imagePath ?? "", url ?? ""]);
    public void Vibrator(int duration, int amplitude) => Send("vibrator", [duration, amplitude]);

    /// <param name="time">Unix milliseconds.</param>
    public void LocalNotification(string title, string message, long time, bool isRepeatDay) =>
        Send("localNotification", [title ?? "", message ?? "", time, isRepeatDay]);

    public void CleanNotification() => Send("cleanNotification", []);

    public void RegisterEvent(string evt, Action<JObject?> cb) => nativeDelegate.RegisterEvent(evt, cb);
    public void RemoveEvent(string evt, Action<JObject?> cb) => nativeDelegate.RemoveEvent(evt, cb);

    /// <summary>Raises a named event as if the plug-in had sent it.</summary>
    public void OnEvent(string evt, string content) => nativeDelegate.OnEvent(evt, content);

    private void SendWith(string method, string json, Action<JObject?>? cb)
    {
        int id = nativeDelegate.WrapCallback(cb);
        Send(method, [json, id], id);
    }

    private void SendPair(string method, string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        int startId = nativeDelegate.WrapCallback(start);
        int finishId = nativeDelegate.WrapCallback(finish);
        Send(method, [placement ?? "", startId, finishId], startId, finishId);
    }

    /// <summary>
    /// One call without a result. When the plug-in raises, the ids it was given will never be answered: they are
    /// answered with null on the next frame instead, so a waiting caller hears of the failure.
    /// </summary>
    private void Send(string method, object?[] args, params int[] waiting)
    {
        try { Ins.Call(method, args); }
        catch (Exception e)
        {
            FwLog.Error($"{Tag}{method} failed: {e.Message}");
            AnswerFailed(waiting);
        }
    }

    private void AnswerFailed(int[] ids)
    {
        if (ids.Length == 0 || ids.All(i => i < 0)) return;
        void Answer()
        {
            foreach (int id in ids)
                if (id >= 0) nativeDelegate.OnCallback(id, null);
        }
        if (HostServices.Queue is { } queue) queue.Post(Answer);
        else Answer();
    }

    private static string? Ask(string method, object?[] args)
    {
        try { return Ins.CallString(method, args); }
        catch (Exception e)
        {
            FwLog.Error($"{Tag}{method} failed: {e.Message}");
            return null;
        }
    }

    private static bool AskBool(string method, object?[] args)
    {
        try { return Ins.CallBool(method, args); }
        catch (Exception e)
        {
            FwLog.Error($"{Tag}{method} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The callback object the plug-in holds. It reaches the bridge through the live client, not a stored
    /// reference, so answers meant for a client torn down by a restart go to the new one (whose ids never clash).
    /// </summary>
    public sealed class AndroidDelegate : INativeDelegate
    {
        public void OnCallback(int id, string json)
        {
            if (Client.Ins?.Native is { } native) native.nativeDelegate.OnCallback(id, json);
            else FwLog.Info($"{Tag}answer for callback {id} without a client; dropped");
        }

        public void OnEvent(string evt, string json)
        {
            if (Client.Ins?.Native is { } native) native.nativeDelegate.OnEvent(evt, json);
            else FwLog.Info($"{Tag}event {evt} without a client; dropped");
        }
    }
}
