/*
 * Drives the card-flip dialog over a battle that is put straight into its finished state, so no
 * level has to be played. A helper sets the level, warehouse, mode and boss before the page opens,
 * since the page deals from them as it opens. Most tests then run the host until the shuffle ends
 * and call the card handler by slot number, as a tap would. What they check is the page's own card
 * lists, the player's balances, the battle journal and the recorded events.
 */
using Stormwing.Framework.Json;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>The card flip over a held battle: the deck it deals from the warehouses, the prices of the flips and what each grants.</summary>
public sealed class CardFlipTests : IDisposable
{
    private readonly BattleFixture b = new();

    public void Dispose()
    {
        // IsHard is static and outlives the fixture, so a deal in elite mode would otherwise
        // double the ranges in whatever test runs next.
        GameData.IsHard = false;
        b.Dispose();
    }

    private GameData Data => GameData.Ins!;

    /// <summary>
    /// Everything the deal depends on is set before Show, because the shuffled list is already
    /// filled when this returns. The journal is cleared just before, so that it holds only what
    /// happens from the opening on.
    /// </summary>
    private OpenCardDialog Open(int warehouse, bool hard = false, BossInfo? boss = null)
    {
        b.Start(null, playLevel: 6);
        b.Gm.gameState = GameState.Over;
        b.Gm.levelData = new LevelEnemyData { Level = 6, WarehouseID = warehouse };
        GameData.IsHard = hard;
        GameData.NowBossInfo = boss;
        BattleDialogs.Journal.Clear();
        OpenCardDialog.Show();
        return ModMenu.Ins!.GetComponentInChildren<OpenCardDialog>()!;
    }

    /// <summary>
    /// canClick turns true only when the shuffle has ended, and taps before that are dropped. The
    /// 200 limits the wait.
    /// </summary>
    private void Dealt(OpenCardDialog page) => b.Host.Until("the shuffle's end", () => page.canClick, 200);

    private int[] Warehouse(int id) => GameConfigLoader.Ins!.WareHouseConfig[id].ItemIdArr;

    [Fact]
    public void TheShuffleDealsEveryCardFaceDownToItsPlaceAndOnlyThenTakesTaps()
    {
        var page = Open(2);
        Assert.Equal(9, page.CardCount);
        Assert.All(page.cardFgObjS, f => Assert.True(f!.ActiveSelf, "the deck shows face up first"));
        // No price, and no empty plate for one, before the deal.
        Assert.False(page.freeCost!.Parent!.ActiveSelf);
        // At 0.9 seconds the shuffle is still running, so the tap that follows has to be ignored
        // and must not use up the free flip.
        b.Host.RunSeconds(0.9);
        page.OnCardBgClick(0);
        Assert.Equal(0, page.totalClickTimes);
        Dealt(page);
        Assert.True(page.freeCost.Parent.ActiveSelf);
        Assert.True(page.freeCost!.ActiveSelf);
        Assert.False(page.rubyCost!.ActiveSelf);
        for (int i = 0; i < 9; i++)
        {
            var back = page.cardBgObjS[i]!;
            Assert.True(back.ActiveSelf);
            Assert.False(page.cardFgObjS[i]!.ActiveSelf);
            Assert.Equal(OpenCardDialog.cardOffSet[i], back.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.Equal(System.Numerics.Vector3.One, back.Transform.LocalScale);
            Assert.Equal(i, back.GetComponent<CardBack>()!.index);
        }
    }

    [Theory]
    [InlineData(1, false)] // five ids: all of them
    [InlineData(2, false)] // ten ids: five of them
    [InlineData(2, true)]  // elite mode doubles every range
    public void TheDeckHoldsThreeCoinCardsADiamondCardAndFiveWarehouseItemsInTheirRanges(int warehouse, bool hard)
    {
        var page = Open(warehouse, hard);
        // Only the upper ends double. In elite mode coins run from 50 to 600, diamonds from 2 to
        // 20, items from 1 to 6 and chips from 1 to 4, while the lower ends stay where they are.
        int r = hard ? 2 : 1;
        var ids = Warehouse(warehouse);
        var coins = new List<int>();
        var rubies = new List<int>();
        var items = new List<int>();
        var chips = new List<int>();
        // enough deals that every range end turns up whatever the warehouse holds
        for (int deal = 0; deal < 2000; deal++)
        {
            // Deals again without playing the shuffle. The count of nine on each pass shows that a
            // new deal replaces the last one and does not add to it.
            page.SetCardListInfo();
            var deck = page.allCardList;
            Assert.Equal(9, deck.Count);
            Assert.All(deck.Take(3), c => Assert.Equal(ItemType.Coin, c.Type));
            Assert.Equal(ItemType.Ruby, deck[3].Type);
            var drawn = deck.Skip(4).Select(c => c.ItemId).ToList();
            Assert.Equal(drawn.Distinct().Count(), drawn.Count);
            Assert.All(drawn, id => Assert.Contains(id, ids));
            // Kept in the warehouse's order.
            Assert.Equal(ids.Where(drawn.Contains), drawn);
            coins.AddRange(deck.Take(3).Select(c => c.Amount));
            rubies.Add(deck[3].Amount);
            // Chips are gathered apart from the other items because their range ends lower, at 2
            // and not at 3.
            foreach (var c in deck.Skip(4)) (c.IsChip ? chips : items).Add(c.Amount);
        }
        // The extremes must be met exactly: a range one too narrow fails here just as one too wide
        // does.
        Assert.Equal((50, 300 * r), (coins.Min(), coins.Max()));
        Assert.Equal((2, 10 * r), (rubies.Min(), rubies.Max()));
        Assert.Equal((1, 3 * r), (items.Min(), items.Max()));
        Assert.Equal((1, 2 * r), (chips.Min(), chips.Max()));
    }

    [Fact]
    public void AShuffleKeepsEveryCardAndTheRoundsPlayTheOrderTheLastShuffleMade()
    {
        var page = Open(2);
        // A copy taken before the shuffle runs on, so that later reordering of the page's list
        // cannot change what is compared.
        var shown = page.afterSortCardList.ToList();
        Dealt(page);
        Assert.Empty(page.allCardList);
        // Sorting both sides by hash code takes the order out of the comparison: the shuffle may
        // move cards but must neither lose, add nor replace one.
        Assert.Equal(shown.OrderBy(c => c.GetHashCode()), page.afterSortCardList.OrderBy(c => c.GetHashCode()));
        page.OnCardBgClick(4);
        Assert.Equal("x" + page.afterSortCardList[4].Amount, page.cardFgObjS[4]!.GetComponent<OpenCardItem>()!.amountText!.Text);
    }

    [Fact]
    public void TheFirstCardIsFreeThenTwoFourSixAndTenDiamondsBuyNoMoreThanThree()
    {
        var page = Open(1);
        Dealt(page);
        // No diamond card among the first four, so only the flips' prices move the balance.
        for (int i = 0; i < 4; i++) page.afterSortCardList[i] = new Item(ItemType.Spar1, 1);
        // Traced: the first card is free (10 left), the second costs 2 (8 left), the third costs 4
        // (4 left), and the fourth would cost 6, which is more than remains.
        Data.TotalRuby = 10;
        page.OnCardBgClick(0);
        Assert.Equal(10, Data.TotalRuby);
        Assert.Equal(("x2", false, true), (page.diamondText!.Text, page.freeCost!.ActiveSelf, page.rubyCost!.ActiveSelf));
        page.OnCardBgClick(1);
        page.OnCardBgClick(2);
        Assert.Equal(("x6", 3), (page.diamondText.Text, page.totalClickTimes));
        Assert.Equal(4, Data.TotalRuby);
        // A refused flip leaves no trace but the toast: the count, the balance and the face-down
        // card stay as they were.
        page.OnCardBgClick(3);
        Assert.Equal((3, 4, false), (page.totalClickTimes, Data.TotalRuby, page.cardFgObjS[3]!.ActiveSelf));
        Assert.Single(BattleDialogs.Journal, j => j == "toast:" + Stormwing.Framework.Localization.LocalizedUtil.t("NoEnoughDiamonds"));
    }

    [Fact]
    public void NineCardsCostSeventyTwoDiamondsEachGrantedOnceAndTheCostPlateGoesAfterTheLast()
    {
        var page = Open(2);
        Dealt(page);
        // Enough for the whole deck: with the price rising by two from a free first card, 0 + 2 +
        // 4 + ... + 16 comes to 72.
        Data.TotalRuby = 1000;
        int coin = Data.TotalCoin;
        // Stock is noted per item id before any flip. The ids can serve as keys because a deal
        // never draws the same warehouse id twice.
        var before = page.afterSortCardList.Where(c => c.Type is not (ItemType.Coin or ItemType.Ruby)).ToDictionary(c => c.ItemId, c => Data.GetItemCount(c.ItemId));
        // Turned from the last slot to the first, which is why the recorded events are reversed
        // further down.
        for (int i = 8; i >= 0; i--)
        {
            page.OnCardBgClick(i);
            page.OnCardBgClick(i); // a second tap on a turned card does nothing
        }
        Assert.Equal(9, page.totalClickTimes);
        int diamonds = page.afterSortCardList.Where(c => c.Type == ItemType.Ruby).Sum(c => c.Amount);
        // Diamond cards pay into the same balance the flips are paid from, so their amount is
        // added back.
        Assert.Equal(1000 - 72 + diamonds, Data.TotalRuby);
        Assert.Equal(coin + page.afterSortCardList.Where(c => c.Type == ItemType.Coin).Sum(c => c.Amount), Data.TotalCoin);
        foreach (var c in page.afterSortCardList.Where(c => c.Type is not (ItemType.Coin or ItemType.Ruby)))
            Assert.Equal(before[c.ItemId] + c.Amount, Data.GetItemCount(c.ItemId));
        Assert.False(page.freeCost!.ActiveSelf);
        Assert.False(page.rubyCost!.ActiveSelf);
        Assert.All(page.cardBgObjS, back => Assert.False(back!.ActiveSelf));

        // The turned card shows its item and, once turned, its glow.
        var front = page.cardFgObjS[0]!.GetComponent<OpenCardItem>()!;
        // Coins and diamonds lie on the blue back, warehouse items on the yellow one, and exactly
        // one of the two shows.
        Assert.Equal(page.afterSortCardList[0].Type is ItemType.Coin or ItemType.Ruby, front.bgBlueObj!.ActiveSelf);
        Assert.NotEqual(front.bgBlueObj.ActiveSelf, front.bgYellowObj!.ActiveSelf);
        b.Host.RunSeconds(0.5);
        Assert.True(front.Effect!.ActiveSelf);

        var flips = b.Fx.Sdk.Events.Where(e => e.Id == "关卡翻卡数量").ToList();
        Assert.Equal(9, flips.Count);
        Assert.All(flips, e => Assert.Equal(1, e.Map!["6关"]));
        // Only coin and diamond cards record this event, each with a single entry that maps the
        // kind to the amount.
        var money = b.Fx.Sdk.Events.Where(e => e.Id == "关卡翻卡").Select(e => e.Map!.Single()).ToList();
        Assert.Equal(page.afterSortCardList.Where(c => c.Type is ItemType.Coin or ItemType.Ruby).Select(c => (c.Type == ItemType.Coin ? "获得金币" : "获得钻石", c.Amount)),
            money.Select(kv => (kv.Key, (int)kv.Value)).Reverse());
    }

    [Fact]
    public void ADailyBossDealsFromItsSettlementWarehouse()
    {
        // The boss names warehouse 3 while the level says 1, so the test can tell which of the two
        // wins.
        var boss = new BossInfo { SettlementIds = new JArray { 3 } };
        var page = Open(1, boss: boss);
        Assert.Equal(3, page.warehouseID);
        Assert.All(page.afterSortCardList.Where(c => c.Type is not (ItemType.Coin or ItemType.Ruby)), c => Assert.Contains(c.ItemId, Warehouse(3)));
    }

    [Fact]
    public void AMissingWarehouseIsToldAndItsFourCardsAreTheWholeDeck()
    {
        var page = Open(99);
        Assert.Contains(b.Lines, l => l.Contains("掉落库出现异常..库Id==>99", StringComparison.Ordinal));
        // Three coin cards and one diamond card need no warehouse, so they are still dealt and
        // slots 4 to 8 stay null.
        Assert.Equal(4, page.CardCount);
        Dealt(page);
        Assert.Null(page.cardBgObjS[4]);
        Data.TotalRuby = 100;
        // Taps run over all nine slots on purpose: the five empty ones must neither fail nor count
        // as flips.
        for (int i = 0; i < 9; i++) page.OnCardBgClick(i);
        Assert.Equal(4, page.totalClickTimes);
        Assert.False(page.rubyCost!.ActiveSelf);
        // No empty price plate is left under the turned deck.
        Assert.False(page.rubyCost.Parent!.ActiveSelf);
    }

    [Fact]
    public void AWarehousePieceIsUnlockedRatherThanCountedAsAnItem()
    {
        b.Start(null);
        // Exactly five ids, the number a deal draws, so piece 1002 is certain to be in the deck.
        GameConfigLoader.Ins!.WareHouseConfig[77] = new WareHorseData { ID = 77, ItemStr = "1002,3003,3004,3005,3006" };
        var page = Open(77);
        Assert.False(PlaneController.Ins!.PlaneInfos[1002].IsUnlock);
        Dealt(page);
        Data.TotalRuby = 1000;
        for (int i = 0; i < 9; i++) page.OnCardBgClick(i);
        Assert.True(PlaneController.Ins.PlaneInfos[1002].IsUnlock);
        Assert.Equal(0, Data.GetItemCount(1002));
    }

    [Fact]
    public void CloseLeavesTheUnturnedCardsAndTheResultPageStays()
    {
        var page = Open(1);
        Dealt(page);
        page.OnCardBgClick(2);
        // Read after the one flip, so any later difference could only come from closing.
        int coins = Data.TotalCoin, rubies = Data.TotalRuby;
        page.OnCloseClick();
        b.Host.Step();
        Assert.Null(ModMenu.Ins!.GetComponentInChildren<OpenCardDialog>());
        Assert.Equal((coins, rubies), (Data.TotalCoin, Data.TotalRuby));
    }
}
