using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The house-ad service: fetches the current house ad and tells whether house ads show at this hour. Replies are
/// {"code", "msg", "data"} with success "code" 1; reply bodies are never logged.
/// </summary>
public sealed class VeskAds
{
    public const string AdPath = "/api/Adv/get_adv";
    public const string RewardPath = "/api/Adv/get_adv_reward";
    public const string EmptyReply = "返回值为空";

    private static readonly HostValue<string> serviceUrlPerHost = new("");
    /// <summary>
    /// The ad service's address (scheme and host, no trailing path): a setting of the build, empty on the desktop,
    /// where no request is made. Only http and https addresses are used.
    /// </summary>
    public static string ServiceUrl { get => serviceUrlPerHost.Value; set => serviceUrlPerHost.Value = value; }

    private static readonly HostValue<float> requestTimeoutPerHost = new(20);
    /// <summary>
    /// Real seconds a request may take before it ends with <see cref="WebRequest.TimeoutError"/>, so an offer waiting
    /// behind the busy indicator cannot hang; 0 waits as long as the server takes.
    /// </summary>
    public static float RequestTimeout { get => requestTimeoutPerHost.Value; set => requestTimeoutPerHost.Value = value; }

    /// <summary>The largest reply taken from the house-ad service (256 KiB); a longer one fails as it streams in.</summary>
    public const long MaxReplyBytes = 256 << 10;

    public VeskAdInfo? AdInfo { get; private set; }
    public AdShowTime? ShowTime { get; private set; }

    /// <summary>True when the server configuration has no "AdHideTime", else whether the hide window allows it now.</summary>
    public bool IsShow
    {
        get
        {
            var hide = Client.Ins?.Config?.AdHideTime;
            if (hide is null) return true;
            ShowTime = new AdShowTime(hide);
            return ShowTime.IsShow;
        }
    }

    public void Init() => GetAd(null);

    /// <summary>Fetches the current house ad; a success replaces <see cref="AdInfo"/>. <paramref name="onDone"/> may be null.</summary>
    public void GetAd(Action<bool, VeskAdInfo?, string>? onDone)
    {
        var form = new WebForm()
            .Add("app_id", Client.Ins?.Config?.VeskAppID ?? "")
            .Add("udid", NativeModule.GetDeviceID());
        RequestAPI(form, AdPath, (ok, data, error) =>
        {
            if (ok && data is JObject ad)
            {
                AdInfo = new VeskAdInfo(ad);
                onDone?.Invoke(true, AdInfo, "");
                return;
            }
            if (ok) error = EmptyReply; // a success without an ad object keeps the ad held
            onDone?.Invoke(false, null, error);
        });
    }

    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>
    /// A form POST to the service path; <paramref name="onDone"/> runs once, on a later frame: (true, "data", "") for
    /// "code" 1, else (false, null, the transport error, "返回值为空" for a reply that is no JSON object, or "msg").
    /// </summary>
    public static void RequestAPI(WebForm form, string url, Action<bool, JToken?, string>? onDone)
    {
        void Done(bool ok, JToken? data, string error)
        {
            try { onDone?.Invoke(ok, data, error); }
            catch (Exception e) { FwLog.Exception(e, "[AdModule]:house-ad answer"); }
        }

        string service = ServiceUrl.TrimEnd('/');
        if (!IsWebAddress(service + url))
        {
            const string none = "house-ad service not configured";
            Log.Debug("[AdModule]:" + none);
            if (HostServices.Queue is { } q) q.Post(() => Done(false, null, none));
            else Done(false, null, none);
            return;
        }
        WebRequest request;
        try { request = WebRequest.PostForm(service + url, form, RequestTimeout, MaxReplyBytes, HttpManager.JsonObject); }
        catch (Exception e)
        {
            FwLog.Exception(e, "[AdModule]:house-ad request");
            Done(false, null, e.Message);
            return;
        }
        request.Completed += r =>
        {
            try
            {
                if (r.Error.Length > 0)
                {
                    FwLog.Warn($"[AdModule]:house-ad request {url} failed: {r.Error}");
                    Done(false, null, r.Error);
                    return;
                }
                if (r.Decoded is not JObject reply)
                {
                    Done(false, null, EmptyReply);
                    return;
                }
                if (reply["code"].OptInt(-1) == 1) Done(true, reply["data"], "");
                else Done(false, null, reply["msg"].OptString("") ?? "");
            }
            catch (Exception e)
            {
                FwLog.Exception(e, "[AdModule]:house-ad reply");
                Done(false, null, e.Message);
            }
        };
    }
}
