using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The game's one entry for advertising: rewarded videos, interstitials, banners and rectangle-placed ads through
/// the plug-in, and the maker's own house ads. Without a plug-in bridge every call is a logged no-op and a
/// video or interstitial finishes unwatched on the next frame. The video and interstitial calls are virtual
/// so a test can stand in for the ad network.
/// </summary>
public class AdsModule : BaseModule
{
    private const string Tag = "[AdModule]:";

    /// <summary>The house-ad client, made in <see cref="Init"/>.</summary>
    public VeskAds VeskAds { get; private set; } = new();

    /// <summary>Starts the first house-ad fetch, lets the next module start, and only then initialises the plug-in's ads.</summary>
    public void Init(Action callback)
    {
        VeskAds = new VeskAds();
        VeskAds.GetAd(null);
        callback?.Invoke();
        Native("initAds")?.InitAds();
    }

    public void Ready() { }
    public void Destroy() { }

    public void ShowBanner(string placement = "") => Native("showBannerAds")?.ShowBannerAds(placement);
    public void HideBanner() => Native("hideBannerAds")?.HideBannerAds();

    public virtual void ShowInter(string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        if (Native("showInterAds") is { } native) native.ShowInterAds(placement, start, finish);
        else FinishUnwatched(finish);
    }

    public virtual bool IsVideoReady(string placement = "") => Native("isVideoAdsReady")?.IsVideoAdsReady(placement) ?? false;

    /// <summary><paramref name="finish"/> receives {"Status": true} when the video was watched to the end.</summary>
    public virtual void ShowVideo(string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        if (Native("showVideoAds") is { } native) native.ShowVideoAds(placement, start, finish);
        else FinishUnwatched(finish);
    }

    public void ShowNative(RectTransform? rect, Camera? camera, string placement = "")
    {
        if (rect is null)
        {
            FwLog.Info(Tag + "ShowNative Rect is NULL");
            return;
        }
        Native("showNativeAds")?.ShowNativeAds(placement, GetCornerInfo(rect, camera));
    }

    public void HideNative() => Native("hideNativeAds")?.HideNativeAds();

    public void ShowFloat(RectTransform? rect, Camera? camera, string placement = "")
    {
        if (rect is null)
        {
            FwLog.Info(Tag + "ShowFloat Rect is NULL");
            return;
        }
        Native("showFloatAds")?.ShowFloatAds(placement, GetCornerInfo(rect, camera));
    }

    public void HideFloat() => Native("hideFloatAds")?.HideFloatAds();

    /// <summary>
    /// The rectangle as "left|top|width|height" in fractions of the screen, the top measured from the top:
    /// through the camera's viewport, or without one by dividing the world corners by the screen's pixels.
    /// </summary>
    public static string GetCornerInfo(RectTransform rect, Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Vector3 topLeft = corners[1], bottomRight = corners[3];
        float x1, y1, x2, y2;
        if (camera is not null)
        {
            var a = camera.ScreenToViewportPoint(camera.WorldToScreenPoint(topLeft));
            var b = camera.ScreenToViewportPoint(camera.WorldToScreenPoint(bottomRight));
            (x1, y1, x2, y2) = (a.X, a.Y, b.X, b.Y);
        }
        else
        {
            float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
            (x1, y1, x2, y2) = (topLeft.X / w, topLeft.Y / h, bottomRight.X / w, bottomRight.Y / h);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}", x1, 1 - y1, x2 - x1, y1 - y2);
    }

    /// <summary>The house ad held, or null.</summary>
    public VeskAdInfo? VeskAdInfo => VeskAds.AdInfo;

    public bool IsVeskAdReady => VeskAds.IsShow;

    /// <summary>
    /// TV builds only: opens the house-ad dialog with the ad held when its reward is still to claim, else fetches
    /// one behind the busy indicator; a failed fetch shows its error and answers false. Elsewhere nothing.
    /// </summary>
    public void ShowVeskAd(Action<bool>? onReward)
    {
        if (!IsTV) return;
        if (VeskAds.AdInfo is { IsRewarded: false })
        {
            VeskAdDialog.Show(onReward);
            return;
        }
        WaitTip.Show();
        VeskAds.GetAd((ok, _, error) =>
        {
            WaitTip.Hide();
            if (ok)
            {
                VeskAdDialog.Show(onReward);
                return;
            }
            CommonTip.Show(error);
            onReward?.Invoke(false);
        });
    }

    /// <summary>TV builds only: fetches the next house ad.</summary>
    public void CloseVeskAd()
    {
        if (IsTV) VeskAds.GetAd(null);
    }

    private static bool IsTV => Client.Ins?.Config is { TVMode: true };

    private static NativeModule? Native(string what)
    {
        var native = Client.Ins?.Native;
        if (native is null) Log.Debug($"{Tag}{what}: no plug-in bridge");
        return native;
    }

    private static void FinishUnwatched(Action<JObject?>? finish)
    {
        if (finish is null) return;
        var result = new JObject { ["Status"] = new JBool(false) };
        if (HostServices.Queue is { } queue) queue.Post(() => finish(result));
        else finish(result);
    }
}
