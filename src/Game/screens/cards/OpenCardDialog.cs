using System.Collections;
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>
/// The card flip after a won level or daily-boss fight: nine cards (coins, a diamond card and the warehouse's
/// items) are shown, shuffled face down, and the player turns them one by one; the first is free and each next
/// one costs two diamonds more. A turned card's item is granted the moment it shows.
/// </summary>
public class OpenCardDialog : UIDialog
{
    public const string Path = "UI/OpenCardDialog";
    public const string ShuffleRoutine = "ShuffleAnimation";
    public const int MaxCoinNum = 300, MaxRubyNum = 10, MaxItemNum = 3, MaxChipNum = 2;
    public const int MinCoinNum = 50, MinRubyNum = 2, MaxWarehouseCards = 5;
    public const float ShuffleDelay = 0.8f;

    /// <summary>Where the cards gather while they are shuffled.</summary>
    public static readonly Vector2 Gather = new(0, 100);

    // Set by the template.
    public SceneObject? cardBGObj;
    public SceneObject? cardFGObj;
    public SceneObject? content;
    public SceneObject? freeCost;
    public SceneObject? rubyCost;
    public TextLabel? diamondText;

    /// <summary>The player's diamonds, so a price can be weighed before a tap.</summary>
    public TextLabel? balanceText;

    public static readonly Vector2[] cardOffSet =
    [
        new(-300, 480), new(0, 480), new(300, 480),
        new(-300, 100), new(0, 100), new(300, 100),
        new(-300, -280), new(0, -280), new(300, -280),
    ];

    public readonly SceneObject?[] cardBgObjS = new SceneObject?[9];
    public readonly SceneObject?[] cardFgObjS = new SceneObject?[9];
    public List<Item> allCardList = [];
    public List<Item> afterSortCardList = [];
    public bool canClick;
    public int warehouseID;
    public int freeTimes = 1;
    public int buyTimes;
    public int totalClickTimes;
    public int _itemNumRate = 1;

    /// <summary>Which positions were turned; a card is paid and granted once.</summary>
    private readonly bool[] _turned = new bool[9];

    /// <summary>Opens the card flip over the result page.</summary>
    public static void Show()
    {
        BattleDialogs.Journal.Add(Path);
        if (ModMenu.Ins is not { } stack)
        {
            Log.Warn($"no dialog stack for '{Path}'");
            return;
        }
        stack.Overlay([ScreenPaths.AlphaBG, Path]);
    }

    /// <summary>How many cards this deck plays (nine unless the warehouse is short).</summary>
    public int CardCount => Math.Min(cardOffSet.Length, afterSortCardList.Count);

    /// <summary>The price of the next card in diamonds; 0 while the free flip is left.</summary>
    public int NextPrice => buyTimes > 0 ? 2 * buyTimes : 0;

    public override void OnUIShow(object?[] args)
    {
        _itemNumRate = GameData.IsHard ? 2 : 1;
        if (freeTimes <= 0) buyTimes = 1;
        warehouseID = ChooseWarehouse();
        SetCardListInfo();
        RandomCardList();
        GenerateCard();
        // No price until the deal ends, and so no empty plate for one either.
        (freeCost ?? rubyCost)?.Parent?.SetActive(false);
        freeCost?.SetActive(false);
        rubyCost?.SetActive(false);
        RefreshBalance();
        Timer.Schedule(this, ShuffleDelay, () => StartRoutine(ShuffleRoutine, ShuffleAnimation()));
    }

    /// <summary>One of the daily boss's settlement warehouses, else the level's own.</summary>
    private static int ChooseWarehouse()
    {
        if (GameData.NowBossInfo is { } boss)
        {
            var ids = boss.SettlementIds;
            return ids.Count == 0 ? 0 : ids[HostRandom.Range(0, ids.Count)].OptInt(0);
        }
        return GameManager.Ins?.levelData?.WarehouseID ?? 0;
    }

    /// <summary>Three coin cards, a diamond card, then up to five of the warehouse's items.</summary>
    public void SetCardListInfo()
    {
        int r = _itemNumRate;
        allCardList.Clear();
        for (int i = 0; i < 3; i++) allCardList.Add(new Item(ItemType.Coin, Between(MinCoinNum, MaxCoinNum * r)));
        allCardList.Add(new Item(ItemType.Ruby, Between(MinRubyNum, MaxRubyNum * r)));
        if (GameConfigLoader.Ins is not { } tables || !tables.WareHouseConfig.TryGetValue(warehouseID, out var house))
        {
            FwLog.Error("掉落库出现异常..库Id==>" + warehouseID.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var ids = new List<int>(house.ItemIdArr);
        while (ids.Count > MaxWarehouseCards) ids.RemoveAt(HostRandom.Range(0, ids.Count));
        foreach (int id in ids)
        {
            var item = new Item(id, 1);
            item.Amount = Between(1, (item.IsChip ? MaxChipNum : MaxItemNum) * r);
            allCardList.Add(item);
        }
    }

    /// <summary>Deals the deck into a new random order (the previous order goes back into the deck first).</summary>
    public void RandomCardList()
    {
        if (allCardList.Count == 0)
        {
            allCardList.AddRange(afterSortCardList);
        }
        afterSortCardList.Clear();
        while (allCardList.Count > 0)
        {
            int at = HostRandom.Range(0, allCardList.Count);
            afterSortCardList.Add(allCardList[at]);
            allCardList.RemoveAt(at);
        }
    }

    /// <summary>The fronts, face up at their positions, so the player sees what the deck holds.</summary>
    public void GenerateCard()
    {
        if (cardFGObj == null || content == null) return;
        for (int i = 0; i < CardCount; i++)
        {
            var front = cardFgObjS[i] ??= Place(cardFGObj, i);
            front.SetActive(true);
            front.GetComponent<OpenCardItem>()?.SetItemInfo(afterSortCardList[i]);
        }
    }

    private SceneObject Place(SceneObject template, int i)
    {
        var copy = Instantiate(template, content!.Transform);
        copy.Name = template.Name + i.ToString(CultureInfo.InvariantCulture);
        if (copy.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = cardOffSet[i];
        return copy;
    }

    private IEnumerator ShuffleAnimation()
    {
        int count = CardCount;
        for (int i = 0; i < count; i++)
        {
            cardFgObjS[i]?.SetActive(false);
            if (cardBGObj == null || content == null) continue;
            var back = cardBgObjS[i] ??= Place(cardBGObj, i);
            back.SetActive(true);
            back.Transform.LocalScale = new Vector3(0, 1, 1);
            back.Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        yield return Wait.Seconds(0.3);
        for (int i = 0; i < count; i++)
            if (cardBgObjS[i]?.GetComponent<RectTransform>() is { } rt) rt.TweenAnchorPos(Gather, 0.2f);
        RandomCardList();
        yield return Wait.Seconds(0.2);
        for (int i = 0; i < count; i++)
        {
            if (cardBgObjS[i] is not { } back) continue;
            if (back.GetComponent<CardBack>() is { } tap) tap.index = i;
            if (back.GetComponent<RectTransform>() is { } rt) rt.TweenAnchorPos(cardOffSet[i], 0.3f);
        }
        yield return Wait.Seconds(0.3);
        canClick = true;
        RefreshCost();
    }

    /// <summary>The tap on back <paramref name="i"/>: pays when the free flip is used up, then turns and grants the card.</summary>
    public void OnCardBgClick(int i)
    {
        if (!canClick || i < 0 || i >= CardCount || _turned[i]) return;
        if (buyTimes > 0)
        {
            int price = 2 * buyTimes;
            var data = GameData.Ins;
            if (data is null || data.GetItemCount(ItemType.Ruby) < price)
            {
                BattleDialogs.Toast(LocalizedUtil.t("NoEnoughDiamonds"));
                return;
            }
            data.ChangeRuby(-price);
        }
        if (freeTimes > 0) freeTimes--;
        if (freeTimes <= 0) buyTimes++;
        _turned[i] = true;

        var item = afterSortCardList[i];
        cardBgObjS[i]?.SetActive(false);
        if (cardFgObjS[i] is { } front)
        {
            front.SetActive(true);
            var card = front.GetComponent<OpenCardItem>();
            card?.SetItemInfo(item);
            card?.Turn();
        }
        GetItemDialog.Grant(new GeneralItem(item.ItemId, item.Amount));
        totalClickTimes++;
        RefreshCost();
        RefreshBalance();
        Report(item);
    }

    /// <summary>"Free" while the free flip is left, then the next price; nothing once every card is turned.</summary>
    public void RefreshCost()
    {
        // The plate both prices stand on goes with them: an empty plate reads as a missing price.
        bool done = totalClickTimes >= CardCount;
        (freeCost ?? rubyCost)?.Parent?.SetActive(!done);
        if (done)
        {
            freeCost?.SetActive(false);
            rubyCost?.SetActive(false);
            return;
        }
        bool free = freeTimes > 0;
        freeCost?.SetActive(free);
        rubyCost?.SetActive(!free);
        if (!free && diamondText != null) diamondText.Text = "x" + (2 * buyTimes).ToString(CultureInfo.CurrentCulture);
    }

    private void RefreshBalance()
    {
        if (balanceText != null) balanceText.Text = (GameData.Ins?.TotalRuby ?? 0).ToString(CultureInfo.CurrentCulture);
    }

    private static void Report(Item item)
    {
        StatEvent.关卡翻卡数量.Trigger(new Dictionary<string, object?> { [GameData.PlayLevel.ToString(CultureInfo.InvariantCulture) + "关"] = 1 });
        if (item.Type == ItemType.Coin) StatEvent.关卡翻卡.Trigger(new Dictionary<string, object?> { ["获得金币"] = item.Amount });
        else if (item.Type == ItemType.Ruby) StatEvent.关卡翻卡.Trigger(new Dictionary<string, object?> { ["获得钻石"] = item.Amount });
    }

    /// <summary>The close button: cards still face down stay unturned.</summary>
    public void OnCloseClick() => ModMenu.Ins?.Back();

    /// <summary>A whole number from <paramref name="lo"/> to <paramref name="hi"/>, both included.</summary>
    private static int Between(int lo, int hi) => HostRandom.Range(lo, hi + 1);
}
