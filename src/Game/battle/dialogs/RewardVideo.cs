using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;

namespace Stormwing.Game.Battle;

/// <summary>
/// A rewarded video for the battle's offers, which must hear both ends: the menu music and the battle music
/// pause while it plays and come back after; a video watched to the end counts the watch-video task and
/// achievement and runs <c>watched</c>, any other end shows the toast and runs <c>skipped</c>.
/// </summary>
public static class RewardVideo
{
    public static bool IsReady => Client.Ins?.Ads?.IsVideoReady("") ?? false;

    /// <summary>Starts the video; false (after the "no video" toast) when none is ready, and nothing else happens.</summary>
    public static bool Show(Action? started, Action watched, Action skipped)
    {
        var ads = Client.Ins?.Ads;
        if (ads is null || !ads.IsVideoReady(""))
        {
            BattleDialogs.Toast(LocalizedUtil.t("WatchAd_NoVideo"));
            return false;
        }
        ads.ShowVideo("", _ =>
        {
            Music.Ins?.ADStart();
            GamingSoundController.Ins?.StopGameBGM();
            started?.Invoke();
        }, result => Finished(result, watched, skipped));
        return true;
    }

    private static void Finished(JObject? result, Action watched, Action skipped)
    {
        Music.Ins?.ADFinish();
        GamingSoundController.Ins?.ContinuePlayGameBGM();
        if (result is not null && result["Status"].OptBool(false))
        {
            DailyTask.Ins?.AddTask(TaskType.WatchAd, 1);
            DailyTask.Ins?.AddAchievement(TaskType.WatchAd, 0, 1);
            watched();
            return;
        }
        BattleDialogs.Toast(LocalizedUtil.t("Watch_Ad_Not_Complete"));
        skipped();
    }
}
