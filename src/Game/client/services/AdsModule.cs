using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;

namespace Stormwing.Game.App.Services;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>
/// Adverts. The desktop has no ad network behind it: no video is ever ready, a video request finishes on the
/// next frame unwatched ({"Status": false}) and never starts, an interstitial calls neither callback, and
/// banner, native and floating adverts are logged no-ops. The video and interstitial calls are virtual so
/// a test can script an ad network.
/// </summary>
public class AdsModule : BaseModule
{
    private const string Tag = "[AdModule]:";

    public void Init(Action callback) => callback?.Invoke();
    public void Ready() { }
    public void Destroy() { }

    public virtual bool IsVideoReady(string placement = "") => false;

    public virtual void ShowVideo(string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        if (finish is null) return;
        var result = new JObject { ["Status"] = new JBool(false) };
        if (Client.Ins is { } host) Timer.NextFrame(host, () => finish(result));
        else finish(result);
    }

    public virtual void ShowInter(string placement, Action<JObject?>? start, Action<JObject?>? finish) =>
        FwLog.Info($"{Tag}ShowInter {placement}: no adverts on this platform");

    public void ShowBanner(string placement = "") => FwLog.Info($"{Tag}ShowBanner: no adverts on this platform");
    public void HideBanner() => FwLog.Info($"{Tag}HideBanner");
    public void ShowNative(object? rect, object? camera, string placement = "") => FwLog.Info($"{Tag}ShowNative: no adverts on this platform");
    public void HideNative() => FwLog.Info($"{Tag}HideNative");
    public void ShowFloat(object? rect, object? camera, string placement = "") => FwLog.Info($"{Tag}ShowFloat: no adverts on this platform");
    public void HideFloat() => FwLog.Info($"{Tag}HideFloat");
}
