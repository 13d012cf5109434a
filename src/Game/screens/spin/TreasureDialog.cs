/*
 * Charges diamonds for a hunt, decides its rewards at once, and then plays the lights that reveal
 * them. Opening refreshes the daily board before its cells are filled, and the weekly boxes before
 * their bar is drawn. A click goes through Hunt to LightMove, which draws the rewards and
 * schedules ShowResult; its Finish step redraws boxes and luck and opens the reward pop-up. From
 * LightMove to Finish, _isTurning blocks further hunts and closing. Luck, hunt count and diamonds
 * live in GameData, while the board and the current rewards are kept here.
 */
using System.Globalization;
using System.Numerics;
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
/// The treasure hunt: a board of the day's rewards, one draw for 10 diamonds or ten for 95. A light runs over
/// the board, then the reward pop-up grants the hunt. Each non-rare draw adds a luck point, and at 100 the
/// next draw is the board's rare reward. Five boxes along a bar are claimed with the hunts since the weekly clear.
/// </summary>
public sealed class TreasureDialog : SingleUIDialog<TreasureDialog>
{
    public const int OneCost = 10, TenCost = 95, TurnNum = 14, LuckyMax = 100;
    /// <summary>
    /// The last of the 14 lights starts at 13 * 0.15 = 1.95 s, so a result at 2.1 s comes one step
    /// after it. Changing TurnNum or LightStep means checking ResultAfter again.
    /// </summary>
    public const float LightStep = 0.15f, ResultAfter = 2.1f;

    public TextLabel? oneCost;
    public TextLabel? tenCost;
    public TextLabel? luckyValue;
    public List<TreasureItem> items = [];
    public SceneObject? starBurst;
    public Image? progress;
    public List<BoxItem> boxItems = [];
    public TreasureItem? previewItem;
    public SceneObject? previewObj;
    public Image? luckyValImg;
    public SceneObject? effect;
    public MenuBackBtn? closeButton;

    private bool _isTurning;
    private List<TreasureData> _treasureList = [];
    /// <summary>
    /// Cleared by Hunt, filled by LightMove and read by ShowResult; the same list is reused for the
    /// next hunt.
    /// </summary>
    private readonly List<TreasureData> _rewardList = [];

    public bool IsTurning => _isTurning;
    public IReadOnlyList<TreasureData> Board => _treasureList;
    public IReadOnlyList<TreasureData> LastHunt => _rewardList;

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.TreasureHuntDialog]);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        if (oneCost != null) oneCost.Text = "x" + OneCost.ToString(CultureInfo.InvariantCulture);
        if (tenCost != null) tenCost.Text = "x" + TenCost.ToString(CultureInfo.InvariantCulture);
        CheckTreasure();
        SetLuckyValue();
        SetItems();
        CheckBox();
        SetBoxes();
        Client.Ins?.Ads?.HideBanner();
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "寻宝" });
    }

    public override void OnUIClose()
    {
        Client.Ins?.Ads?.ShowBanner("");
        base.OnUIClose();
    }

    public override void OnUIPause(bool cover) => effect?.SetActive(false);

    public override void OnUIResume(bool fromCover) => effect?.SetActive(true);

    /// <summary>The day's board: drawn anew on the first opening after local midnight.</summary>
    public void CheckTreasure()
    {
        if (GameData.Ins is not { } data) return;
        // The getters and setters let DailyPool read and replace the stored day stamp and board in
        // GameData, so the board outlives this dialog.
        var day = DailyPool.Refresh("TreasureItems", () => data.TreasureTime, t => data.TreasureTime = t, () => data.TreasureList, l => data.TreasureList = l);
        _treasureList = DailyPool.Cells(day);
    }

    /// <summary>The weekly clear of the claimed boxes and the hunt count: on the first opening on a Sunday.</summary>
    public static void CheckBox()
    {
        if (GameData.Ins is not { } data) return;
        // Both conditions must hold: on other weekdays the boxes and hunt count are left alone,
        // and a clear already stamped today is not repeated.
        if (HostClock.LocalWeekday == DayOfWeek.Sunday && data.CleanBoxTime < TimeUtil.TodayStamp) data.CleanBox();
    }

    public void SetItems()
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] == null) continue;
            // Cells beyond the end of the board are hidden, so a short or empty board leaves no
            // stale rewards showing.
            bool has = i < _treasureList.Count;
            items[i].Owner.SetActive(has);
            if (has) items[i].SetItem(_treasureList[i]);
        }
    }

    public void SetLuckyValue()
    {
        int points = GameData.Ins?.LuckyValue ?? 0;
        if (luckyValue != null) luckyValue.Text = LocalizedUtil.t("LuckyValue", points);
        // The cast keeps the division fractional: 50 points fill 0.5 of the bar, where integer
        // division would give 0 until 100.
        if (luckyValImg != null) luckyValImg.FillAmount = points / (float)LuckyMax;
    }

    public void SetBoxes()
    {
        // TargetList is static and outlives this call, so it is emptied and given its 0 again
        // before the boxes are set; otherwise the refresh after each hunt would add another 0.
        BoxItem.TargetList.Clear();
        BoxItem.TargetList.Add(0);
        float fill = 0;
        var data = GameData.Ins;
        int hunts = data?.HuntNum ?? 0;
        for (int i = 0; i < boxItems.Count && i < 5; i++)
        {
            // A box counts as open when its index is listed in BoxStatus. The -1 passed to OptInt
            // can match no box, because i starts at 0.
            bool open = data is not null && data.BoxStatus.Any(t => t.OptInt(-1) == i);
            fill += boxItems[i].SetBox(i, hunts, open);
        }
        if (progress != null) progress.FillAmount = fill;
    }

    public void OneClick() => Hunt(OneCost, 1, "一次");

    public void TenClick() => Hunt(TenCost, 10, "十次");

    private void Hunt(int price, int times, string kind)
    {
        if (_isTurning) return;
        // Missing game data is treated like too few diamonds. Exactly the price is enough: 95
        // diamonds buy ten draws, 94 show the tip.
        if (GameData.Ins is not { } data || data.TotalRuby < price)
        {
            Utils.ShowTip(LocalizedUtil.t("NoEnoughDiamonds"));
            return;
        }
        data.ChangeRuby(-price);
        // LightMove only appends, so the previous hunt's rewards must be gone before it runs.
        _rewardList.Clear();
        LightMove(times);
        StatEvent.寻宝.Trigger(new Dictionary<string, object?> { ["类型"] = kind });
    }

    public void LightMove(int times)
    {
        SetTurning(true);
        // Starting at 0 means the first light never falls on cell 0; after that no cell lights
        // twice in a row. With a single item the redraw below could not find another cell, hence
        // the Count > 1 condition.
        int previous = 0;
        for (int k = 0; k < TurnNum && items.Count > 1; k++)
        {
            int cell;
            do cell = HostRandom.Range(0, items.Count); while (cell == previous);
            previous = cell;
            var target = items[cell];
            // Each callback holds its own target, since the variable is declared inside the loop.
            Timer.Schedule(this, k * LightStep, () => target.ShowLight(false, null));
        }
        var data = GameData.Ins;
        for (int i = 0; i < times; i++)
        {
            var drawn = GetRandomItem();
            if (drawn is null) break;
            _rewardList.Add(drawn);
            // Luck grows inside the loop, so a ten-draw hunt can reach the limit midway. Starting
            // at 95 with no rare drawn, five draws bring it to 100, the sixth takes the rare
            // reward and resets it to 0, and the last four leave it at 4.
            if (!drawn.IsRare && data is not null) data.LuckyValue += 1;
            if (drawn.Type == ItemType.Coin) StatEvent.寻宝.Trigger(new Dictionary<string, object?> { ["获得金币"] = drawn.Amount });
            else if (drawn.Type == ItemType.Ruby) StatEvent.寻宝.Trigger(new Dictionary<string, object?> { ["获得钻石"] = drawn.Amount });
        }
        if (data is not null) data.HuntNum += times;
        StatEvent.钻石.Trigger(new Dictionary<string, object?> { ["消耗途径"] = "寻宝" });
        Timer.Schedule(this, ResultAfter, ShowResult);
    }

    private void ShowResult()
    {
        // An empty board yields no rewards; the dialog must still be unlocked here, because Finish
        // will not run.
        if (_rewardList.Count == 0)
        {
            SetTurning(false);
            return;
        }
        // The final light lands on the last reward drawn, whatever came before it in a ten-draw
        // hunt.
        var last = _rewardList[^1];
        var cell = last.Index < items.Count ? items[last.Index] : null;
        if (starBurst != null && cell != null)
        {
            starBurst.Transform.Position = cell.Transform.Position;
            starBurst.SetActive(true);
        }
        // Runs when the final light ends, or directly when the reward has no cell to light. The
        // pop-up gets a copy of the rewards because the next hunt clears the list.
        void Finish()
        {
            starBurst?.SetActive(false);
            SetBoxes();
            SetLuckyValue();
            SetTurning(false);
            GetItemDialog.Show([.. _rewardList]);
        }
        if (cell != null) cell.ShowLight(true, Finish);
        else Finish();
    }

    private void SetTurning(bool on)
    {
        _isTurning = on;
        if (closeButton != null) closeButton.Enabled = !on;
    }

    /// <summary>The weighted draw, or the board's rare reward once the luck reaches 100.</summary>
    public TreasureData? GetRandomItem()
    {
        if (_treasureList.Count == 0) return null;
        // Luck is reset before the rare reward is returned. A rare reward won by the weighted draw
        // leaves the luck as it is.
        if (GameData.Ins is { LuckyValue: >= LuckyMax } data)
        {
            data.LuckyValue = 0;
            StatEvent.寻宝.Trigger(new Dictionary<string, object?> { ["幸运值到达100"] = 1 });
            return GetRareItem();
        }
        int i = DailyPool.Draw(_treasureList);
        // A negative index means the draw picked nothing; the player is told and gets the first
        // cell's reward instead.
        if (i >= 0) return _treasureList[i];
        Utils.ShowTip("配置文件错误!");
        return _treasureList[0];
    }

    public TreasureData GetRareItem()
    {
        // With several rare rewards on the board, the first in board order wins.
        foreach (var item in _treasureList) if (item.IsRare) return item;
        Utils.ShowTip("配置错误! => 没有稀有物品");
        return _treasureList[0];
    }

    /// <summary>The reward bubble drops in over <paramref name="position"/> and rises away 1.5 s later.</summary>
    public void PreviewReward(GeneralItem item, Vector3 position)
    {
        if (previewObj == null) return;
        previewItem?.SetItem(item);
        // Both tweens below carry previewObj as their target, so this stops an earlier preview's
        // pending rise from hiding the new bubble.
        Tweens.Kill(previewObj);
        var rt = previewObj.GetComponent<RectTransform>();
        previewObj.Transform.Position = position + new Vector3(0, -1.3f, 0);
        if (rt is null)
        {
            previewObj.SetActive(true);
            return;
        }
        // Read after the world position is set, so it is the resting place the drop returns to
        // from y 1200.
        var place = rt.AnchoredPosition;
        rt.AnchoredPosition = new Vector2(place.X, 1200);
        previewObj.SetActive(true);
        var drop = rt.TweenAnchorPos(place, 0.3f).SetEase(Ease.OutCubic);
        drop.SetTarget(previewObj);
        var rise = rt.TweenAnchorPos(new Vector2(place.X, 1200), 0.2f);
        // The delay counts from the start: 0.3 s of drop plus 1.5 s at rest gives 1.8 s, and the
        // bubble is hidden at 2.0 s.
        rise.SetDelay(1.8f).SetTarget(previewObj).OnComplete(() => previewObj.SetActive(false));
    }

    public void CloseClick()
    {
        if (_isTurning) return;
        ModMenu.Ins?.Back(true);
    }
}
