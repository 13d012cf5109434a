using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The sign-in pop-up: the seven days of the cycle, today's reward lit while it can be taken, taken days
/// ticked. Signing takes today's reward through the reward pop-up, plain or doubled by a video.
/// </summary>
public sealed class DailySignDialog : SingleUIDialog<DailySignDialog>
{
    public const float PromptWait = 0.5f;

    private static readonly HostValue<bool> alreadyShowPerHost = new();
    /// <summary>Set by every opening and never cleared: the pop-up opens by itself at most once a run.</summary>
    public static bool AlreadyShow { get => alreadyShowPerHost.Value; set => alreadyShowPerHost.Value = value; }

    public List<SignItem> days = new();
    public List<SceneObject> buttons = new();
    public SceneObject? tip;

    private SignItem? _today;
    private GeneralItem? _todayReward;

    /// <summary>Today's reward while it can still be taken; none once signed.</summary>
    public GeneralItem? TodayReward => _todayReward;

    public static UIGroup? Show()
    {
        AlreadyShow = true;
        return ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.DailySignDialog], []);
    }

    /// <summary>
    /// The sign-in's own prompt at start: on the home page, once it is free of pop-ups, the pop-up opens unless
    /// it was already shown in this run. Nothing happens without a home page.
    /// </summary>
    public static void PromptOnHome()
    {
        if (HomeController.Ins is not { } home) return;
        home.WaitShowDialog(() =>
        {
            if (!AlreadyShow) Show();
        }, PromptWait);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        Refresh();
    }

    /// <summary>Lays out the cycle from the sign-in state; a missed day starts a new cycle first.</summary>
    public void Refresh()
    {
        _today = null;
        _todayReward = null;
        var sign = DailySign.Ins;
        if (sign is null)
        {
            FwLog.Error("DailySignDialog: there is no sign-in state; nothing can be signed");
            ShowButtons(false);
            return;
        }
        sign.CheckSign();
        int status = sign.DailyStatus;
        bool canSign = status != 2;
        if (status == 3) sign.ResetSignList();
        // A damaged day count would take a reward outside the cycle.
        if (canSign && (sign.DayNum < 0 || sign.DayNum >= sign.SignList.Count) && sign.SignList.Count > 0)
        {
            FwLog.Error($"DailySignDialog: day {sign.DayNum} lies outside the cycle; a new cycle starts");
            sign.ResetSignList();
        }
        ShowButtons(canSign && sign.SignList.Count > 0);
        for (int i = 0; i < days.Count; i++)
        {
            var cell = days[i];
            if (cell == null) continue;
            cell.SetOrigin();
            if (i >= sign.SignList.Count)
            {
                cell.Owner.SetActive(false);
                continue;
            }
            cell.Owner.SetActive(true);
            if (cell.dayText != null) cell.dayText.Text = LocalizedUtil.t("DailySign_Day", i + 1);
            var reward = sign.SignList[i];
            cell.SetItem(reward);
            if (i < sign.DayNum) cell.SetTick();
            if (canSign && i == sign.DayNum)
            {
                cell.SetToday(true);
                _today = cell;
                // A copy: doubling it must not change the cycle.
                _todayReward = new GeneralItem(reward.ItemId, reward.Amount);
            }
        }
    }

    private void ShowButtons(bool canSign)
    {
        foreach (var b in buttons) b?.SetActive(canSign);
        tip?.SetActive(!canSign);
    }

    /// <summary>Takes today's reward; <paramref name="stat"/> 1 is the plain button, which reports itself.</summary>
    public void SignClick(int stat)
    {
        var reward = _todayReward;
        var sign = DailySign.Ins;
        // Only once a day, whatever taps or late video answers arrive.
        if (reward is null || sign is null || !sign.CanSign) return;
        _todayReward = null;
        ShowButtons(false);
        if (_today != null)
        {
            _today.SetToday(false);
            _today.SetTick();
        }
        TakeReward(sign, reward);
        if (stat == 1) StatEvent.签到.Trigger(new Dictionary<string, object?> { ["类型"] = "正常签到" });
    }

    /// <summary>The sign-in itself: the day counted, the home page's point off, one more sign-in in total, the reward granted as it shows.</summary>
    private static void TakeReward(DailySign sign, GeneralItem reward)
    {
        sign.LastSignTime = TimeUtil.Timestamp;
        HomeController.Ins?.signRedPoint?.SetActive(false);
        if (GameData.Ins is { } data) data.SignNum += 1;
        GetItemDialog.Show([reward]);
    }

    /// <summary>Signs with a video: watched to the end, today's reward is granted twice over (the cycle keeps its amount).</summary>
    public void AdClick()
    {
        if (_todayReward is null) return;
        StatEvent.签到.Trigger(new Dictionary<string, object?> { ["类型"] = "视频双倍" });
        var reward = _todayReward;
        Utils.ShowVideo(() =>
        {
            // Signed plainly while the video played: nothing more.
            if (DailySign.Ins is not { CanSign: true } sign) return;
            if (this != null && !IsMarkedForDestruction)
            {
                if (!ReferenceEquals(_todayReward, reward)) return;
                reward.SetDouble();
                SignClick(0);
                return;
            }
            // The pop-up closed during the video: the doubled reward is the player's all the same.
            reward.SetDouble();
            TakeReward(sign, reward);
        });
    }
}
