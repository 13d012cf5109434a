using System.Collections;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The free-diamond button: a rewarded video watched to the end gives 30 diamonds, once per video. The
/// 20-minute pause between videos is offered (<see cref="CanWatchAd"/>, <see cref="SetFree"/>) but not enforced.
/// </summary>
public sealed class AdButton : Component
{
    public const string WatchAdTime = "WatchAdTime";
    public const long M20 = 1200;
    public const string CountdownRoutine = "AdCountdown";

    /// <summary>Shown while a video may be watched.</summary>
    public SceneObject? free;

    /// <summary>The countdown to the next video, "mm:ss".</summary>
    public TextLabel? time;

    private long _watchTime;

    /// <summary>Rewards granted by this button, for whoever checks that a video paid once.</summary>
    public int Rewards { get; private set; }

    protected override void OnFirstFrame() => time?.Owner.SetActive(false);

    public void AdBtnClick() => Utils.ShowVideo(OnWatched, "");

    private void OnWatched()
    {
        Utils.ShowTip(LocalizedUtil.t("GotDiamondsByFree", RubyShop.FreeDiamonds));
        GameData.Ins?.ChangeRuby(RubyShop.FreeDiamonds);
        Rewards++;
        _watchTime = TimeUtil.Timestamp;
        EncryptedPrefs.SetLong(WatchAdTime, _watchTime);
        StatEvent.内购统计.Trigger(new Dictionary<string, object?> { ["内购ID"] = "观看视频" });
    }

    public bool CanWatchAd => TimeUtil.Timestamp >= _watchTime + M20;

    public long SurplusTime => _watchTime + M20 - TimeUtil.Timestamp;

    /// <summary>Shows the free group, or the countdown running once a second until the next video may be watched.</summary>
    public void SetFree(bool show)
    {
        if (show)
        {
            free?.SetActive(true);
            time?.Owner.SetActive(false);
            return;
        }
        free?.SetActive(false);
        time?.Owner.SetActive(true);
        StopRoutine(CountdownRoutine);
        StartRoutine(CountdownRoutine, Countdown());
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            long left = SurplusTime;
            if (left <= 0)
            {
                SetFree(true);
                yield break;
            }
            if (time != null) time.Text = TimeUtil.FormatTime(left, "mm:ss");
            yield return Wait.Seconds(1);
        }
    }
}
