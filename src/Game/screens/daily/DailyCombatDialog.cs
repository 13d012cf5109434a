using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>
/// The daily boss page: today's three bosses slide in as cards, each fought for one of the day's five tries;
/// five diamonds draw three new bosses; "Power up" opens the armory.
/// </summary>
public sealed class DailyCombatDialog : UIDialog
{
    public const int ResetCost = 5;
    public const float SlideTime = 0.4f, SlideStagger = 0.2f, SlideFrom = -1200, SlideLock = 1f;

    public List<BossItem> bossItems = new();
    public TextLabel? surplusNumText;

    private bool _twRunning;
    private readonly List<System.Numerics.Vector2> _homes = new();

    /// <summary>A fight is on its way: further taps wait for the battle.</summary>
    public bool Starting { get; set; }

    /// <summary>The cards are still sliding in.</summary>
    public bool Sliding => _twRunning;

    public static UIGroup? Show() => ModMenu.Ins?.Cover([ScreenPaths.AlphaBG, ScreenPaths.DailyCombatDialog], false, []);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        SetBoss();
        RefreshSurplus();
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "每日挑战" });
    }

    // A page that was covered restarts what it needs.
    public override void OnUIResume(bool fromCover)
    {
        if (!fromCover) return;
        SetBoss();
        RefreshSurplus();
    }

    public void RefreshSurplus()
    {
        if (surplusNumText != null) surplusNumText.Text = LocalizedUtil.t("TodaySurplusNum", Math.Max(0, DailyCombat.SurplusNum), DailyCombat.TotalCombatNum);
    }

    /// <summary>Fills the cards from today's bosses, rated against the best combat the player could field, and slides them in.</summary>
    public void SetBoss()
    {
        _twRunning = true;
        Timer.Schedule(this, SlideLock, () => _twRunning = false);
        int hc = PlaneController.Ins?.GetHighestCombat() ?? 0;
        var bosses = DailyCombat.Ins?.BossInfos ?? [];
        if (_homes.Count == 0)
            foreach (var card in bossItems) _homes.Add(card != null ? card.Owner.GetComponent<RectTransform>()!.AnchoredPosition : default);
        for (int i = 0; i < bossItems.Count; i++)
        {
            var card = bossItems[i];
            if (card == null) continue;
            if (i >= bosses.Count)
            {
                card.Owner.SetActive(false);
                continue;
            }
            card.Owner.SetActive(true);
            var info = bosses[i];
            info.RefreshCombat(hc);
            card.SetItem(info);
            var rt = card.Owner.GetComponent<RectTransform>()!;
            Tweens.Kill(rt);
            rt.AnchoredPosition = _homes[i];
            rt.TweenAnchorPos(_homes[i], SlideTime).From(_homes[i] + new System.Numerics.Vector2(SlideFrom, 0)).SetEase(Ease.OutBack).SetDelay(i * SlideStagger);
        }
    }

    /// <summary>Three new bosses for five diamonds; the tries used stay used.</summary>
    public void RetSetNum()
    {
        if (_twRunning) return;
        var data = GameData.Ins;
        if (data is null) return;
        if (data.TotalRuby < ResetCost)
        {
            Utils.ShowTip(LocalizedUtil.t("NoEnoughDiamonds"));
            return;
        }
        data.ChangeRuby(-ResetCost);
        DailyCombat.Ins?.ResetBoss();
        SetBoss();
        Utils.ShowTip(LocalizedUtil.t("AlreadyRefreshBoss"));
        StatEvent.钻石.Trigger(new Dictionary<string, object?> { ["消耗途径"] = "重置每日挑战" });
    }

    /// <summary>The armory, to raise the combat value.</summary>
    public void ShowMagazine() => MagazineDialog.Show();
}
