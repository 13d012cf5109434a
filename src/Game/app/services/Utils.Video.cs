using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Data;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>Rewarded videos and paced interstitials, next to the ad services they drive.</summary>
public static partial class Utils
{
    /// <summary>
    /// Shows a rewarded video. The reward runs one frame after a video watched to the end, on the persistent
    /// data object (at once without one), and the watch-video task and achievement count it.
    /// </summary>
    public static void ShowVideo(Action? finishCb, string placement = "", Action? startCb = null)
    {
        var ads = Client.Ins?.Ads;
        if (ads is null || !ads.IsVideoReady(placement))
        {
            ShowTip(LocalizedUtil.t("WatchAd_NoVideo"));
            return;
        }
        ads.ShowVideo(placement, _ =>
        {
            Music.Ins?.ADStart();
            startCb?.Invoke();
        }, result =>
        {
            Music.Ins?.ADFinish();
            if (result is null || !result["Status"].OptBool(false))
            {
                ShowTip(LocalizedUtil.t("Watch_Ad_Not_Complete"));
                return;
            }
            if (finishCb != null)
            {
                // On the persistent data object: a page covering the screen that asked deactivates that screen,
                // and a routine on an inactive host never runs.
                if (GameData.Ins is { } host) Timer.NextFrame(host, finishCb);
                else finishCb();
            }
            DailyTask.Ins?.AddTask(TaskType.WatchAd, 1);
            DailyTask.Ins?.AddAchievement(TaskType.WatchAd, 0, 1);
        });
    }

    /// <summary>Asks for an interstitial behind the pacing gate; refused, neither callback runs.</summary>
    public static void ShowInter(string placement, Action? finishCb = null, Action? startCb = null)
    {
        if (GameData.Ins is { } data && !data.CanShowInter(placement)) return;
        Log.Debug("[" + placement + "]=>ShowInter");
        Client.Ins?.Ads?.ShowInter(placement, _ =>
        {
            Music.Ins?.ADStart();
            startCb?.Invoke();
        }, _ =>
        {
            finishCb?.Invoke();
            Music.Ins?.ADFinish();
        });
    }
}
