using System.Collections;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

public enum NativeAdsType
{
    FloatAds = 0,
    NativeAds = 1,
    Other = 2,
}

/// <summary>
/// Places a native or floating plug-in ad over its own element: <see cref="waitTime"/> seconds of game time after
/// its first frame it asks for one with the empty placement, and hides it again when the element is deactivated.
/// </summary>
public sealed class ShowFloatNativeAds : Component
{
    public float waitTime;
    public NativeAdsType type;

    private RectTransform? rect;
    private Camera? mainCamera;
    private bool _isShow;

    public bool IsShown => _isShow;

    protected override void OnFirstFrame()
    {
        rect = GetComponent<RectTransform>();
        mainCamera = Camera.Main;
        StartRoutine("ShowAds", WaitAndShow());
    }

    private IEnumerator WaitAndShow()
    {
        yield return Wait.Seconds(waitTime);
        var ads = Client.Ins?.Ads;
        if (ads is null || rect is null || mainCamera is null) yield break;
        _isShow = true;
        if (type == NativeAdsType.NativeAds) ads.ShowNative(rect, mainCamera, "");
        else if (type == NativeAdsType.FloatAds) ads.ShowFloat(rect, mainCamera, "");
    }

    protected override void OnDeactivate()
    {
        if (!_isShow) return;
        var ads = Client.Ins?.Ads;
        if (type == NativeAdsType.NativeAds) ads?.HideNative();
        else if (type == NativeAdsType.FloatAds) ads?.HideFloat();
    }
}
