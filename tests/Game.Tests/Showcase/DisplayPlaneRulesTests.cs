/*
 * Checks what the armory's showcase charges, refuses and reports when the displayed piece is
 * upgraded, advanced or unlocked. Each test builds the display through the fixture, selects a
 * piece, sets balances to exact amounts, calls one action and then compares the returned state
 * with the balances, the piece's level and the analytics events. The display and the assertions
 * read the same game data, so balances must be set before the action is called. Refusals matter as
 * much as successes: a refused action must leave what it touches as it was.
 */
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Showcase;

/// <summary>The armory's actions on the displayed piece: what they cost, what they refuse and what they report.</summary>
public sealed class DisplayPlaneRulesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so balances and pieces set in
    /// one case can't reach the next.
    /// </summary>
    private readonly ShowcaseFixture f = new();

    public void Dispose() => f.Dispose();

    // Plane 1001 at level 1 costs 2 of material 3005, then 400 coins.
    [Theory]
    [InlineData(0, 0, OperateState.ItemNotEnough)]
    [InlineData(1, 5000, OperateState.ItemNotEnough)]
    [InlineData(2, 399, OperateState.CoinNotEnough)]
    [InlineData(2, 400, OperateState.CanDo)]
    [InlineData(9, 9000, OperateState.CanDo)]
    public void AnUpgradeIsPaidOnlyWhenEveryItemOfItsCostIsCovered(int material, int coins, OperateState expected)
    {
        var d = f.BuildDisplay();
        d.SetAll();
        f.Set(ItemType.PlaneDebris1, material);
        f.Set(ItemType.Coin, coins);
        // Events logged while the home page opened and the display was filled are dropped, so the
        // single event expected below can only come from the upgrade.
        f.Home.Fx.Sdk.Events.Clear();

        Assert.Equal(expected, d.Upgrade(ModuleType.Player));

        bool done = expected == OperateState.CanDo;
        // With 9 of the material and 9000 coins the level goes from 1 to 2 and 7 and 8600 remain;
        // with 2 and 399 all three values stay, so the material isn't taken when the coins fall
        // short.
        Assert.Equal(done ? 2 : 1, d.PlaneInfo!.NowLevel);
        Assert.Equal(done ? material - 2 : material, f.Data.GetItemCount(ItemType.PlaneDebris1));
        Assert.Equal(done ? coins - 400 : coins, f.Data.TotalCoin);
        var events = f.Home.Events("升级情况").ToList();
        if (done) Assert.Equal("2", Assert.Single(events)!["1001"]);
        else Assert.Empty(events);
    }

    [Fact]
    public void ALevelThatAdvancesIsAdvancedOnItsOwnCostAndTheNextUpgradeTakesThePlainRow()
    {
        var d = f.BuildDisplay();
        // The state is replaced before SetPlane, so the display picks up the level 10 piece rather
        // than the starting one.
        f.Piece(1001, 10, true);
        d.SetPlane(1001, true);
        Assert.True(d.PlaneInfo!.IsAdvance);
        // 3000 coins, then 5 of the plane's own chips.
        f.Set(ItemType.Coin, 2999);
        // Enough chips but one coin short: the answer names the coins. The next attempt swaps the
        // shortage, so each part of the cost is refused by its own state.
        f.Set((ItemType)31001, 5);
        Assert.Equal(OperateState.CoinNotEnough, d.Advance(ModuleType.Player));
        f.Set(ItemType.Coin, 3000);
        f.Set((ItemType)31001, 4);
        Assert.Equal(OperateState.ItemNotEnough, d.Advance(ModuleType.Player));
        // Two refusals have left the level alone, and no diamond event was logged for them either.
        Assert.Equal(10, d.PlaneInfo.Data.Level);
        Assert.Empty(f.Home.Events("钻石"));

        f.Set((ItemType)31001, 5);
        Assert.Equal(OperateState.CanDo, d.Advance(ModuleType.Player));
        // An advanced row carries the level negated: advancing level 10 gives -10, and the upgrade
        // after it gives 11, not -11 or -9.
        Assert.Equal(-10, d.PlaneInfo.Data.Level);
        Assert.False(d.PlaneInfo.IsAdvance);
        Assert.Equal(0, f.Data.TotalCoin);
        Assert.Equal(0, f.Data.GetItemCount((ItemType)31001));
        Assert.Equal("进阶", Assert.Single(f.Home.Events("钻石"))!["消耗途径"]);

        // Both balances were emptied by the advance, so they are refilled here, or the upgrade
        // would be refused for lack of means.
        f.Set(ItemType.Coin, 10000);
        f.Set(ItemType.PlaneDebris1, 20);
        Assert.Equal(OperateState.CanDo, d.Upgrade(ModuleType.Player));
        Assert.Equal(11, d.PlaneInfo.Data.Level);
    }

    [Fact]
    public void UnlockingFollowsThePiecesOwnRuleAndPaysOnlyCoinsOrDiamonds()
    {
        var d = f.BuildDisplay();
        d.SetAll();
        // 1002 by 20000 coins.
        d.SetPlane(1002, true);
        // One coin under the price must refuse and spend nothing; 20500 then leaves 500, which
        // shows that the exact price was taken.
        f.Set(ItemType.Coin, 19999);
        Assert.False(d.Unlock(ModuleType.Player));
        Assert.False(d.PlaneInfo!.IsUnlock);
        Assert.Equal(19999, f.Data.TotalCoin);
        f.Set(ItemType.Coin, 20500);
        Assert.True(d.Unlock(ModuleType.Player));
        Assert.True(d.PlaneInfo.IsUnlock);
        Assert.Equal(500, f.Data.TotalCoin);
        // Contains is used instead of Single because the check is only that this unlock was
        // reported, whatever else was logged under the same name.
        Assert.Contains(f.Home.Events("解锁情况"), m => (string)m!["解锁情况"] == "飞机1002");

        // 2003 by 30 of its own chips, which stay.
        d.SetArmor(2003, true);
        f.Set((ItemType)32003, 29);
        Assert.False(d.Unlock(ModuleType.Armor));
        f.Set((ItemType)32003, 30);
        // At 29 chips the unlock is refused and at 30 it passes, yet the count is still 30
        // afterwards: the chips are a threshold here, not a payment.
        Assert.True(d.Unlock(ModuleType.Armor));
        Assert.Equal(30, f.Data.GetItemCount((ItemType)32003));

        // 4004 by 250 diamonds.
        d.SetSecondWeapon(4004, true);
        f.Set(ItemType.Ruby, 260);
        Assert.True(d.Unlock(ModuleType.SecondWeapon));
        Assert.Equal(10, f.Data.TotalRuby);

        // 5006 comes only from the lucky spin.
        d.SetWingman(5006, true);
        // Large balances of both currencies rule out a refusal for lack of money.
        f.Set(ItemType.Ruby, 100000);
        f.Set(ItemType.Coin, 100000);
        Assert.False(d.Unlock(ModuleType.Wingman));
        Assert.False(d.WingmanInfo!.IsUnlock);
    }

    [Fact]
    public void APieceTheTablesLackShowsNoModelKeepsThePanelAndIsRefused()
    {
        var d = f.BuildDisplay();
        d.SetAll();
        // The combat number counts up over time, so it must settle before its text is kept for
        // comparison.
        f.Host.RunSeconds(0.6);
        string shown = d.combatNum!.Text;
        d.SetArmor(2099, true);
        d.SetSecondWeapon(4099, true);
        f.Host.RunSeconds(0.6);
        Assert.Null(d.ArmorInfo);
        // The armour shown before is taken away even though nothing replaces it, while the number
        // on the panel keeps its last value.
        Assert.Empty(d.armor!.Owner.Children);
        Assert.Equal(shown, d.combatNum.Text);
        Assert.Equal(OperateState.None, d.Upgrade(ModuleType.Armor));
        Assert.Equal(OperateState.None, d.Advance(ModuleType.SecondWeapon));
        Assert.False(d.Unlock(ModuleType.Armor));
        // The second weapon shown before goes on firing.
        Assert.NotNull(d.secondWeaponController!._secondWeapon);
    }

    [Fact]
    public void AnUnknownKindIsRefusedAndChangesNothing()
    {
        var d = f.BuildDisplay();
        d.SetAll();
        f.Set(ItemType.Coin, 100000);
        // Kinds follow the thousands digit of the piece ids (1, 2, 4 and 5), which leaves 3 as a
        // value without any pieces.
        Assert.Equal(OperateState.None, d.Upgrade((ModuleType)3));
        Assert.Equal(OperateState.None, d.Advance((ModuleType)3));
        Assert.False(d.Unlock((ModuleType)3));
        Assert.Equal(100000, f.Data.TotalCoin);
        Assert.Equal(1, d.PlaneInfo!.NowLevel);
    }
}
