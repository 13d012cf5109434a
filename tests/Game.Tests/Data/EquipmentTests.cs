/*
 * Checks how BaseInfo combines a piece's saved state with its table rows to find the current row,
 * the costs and the outcome of advancing, upgrading and unlocking. Rows are keyed by level, and a
 * negative key holds the row of a piece that has been advanced at that level, so -10 is the
 * advanced form of 10. Pieces are built straight from JSON and do not belong to the inventory, but
 * they pay from the fixture's live GameData. The balances therefore carry over from step to step
 * within a test.
 */
using Stormwing.Framework.Json;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Data;

public sealed class EquipmentTests : IDisposable
{
    private readonly DataFixture fx = new();

    public void Dispose() => fx.Dispose();

    private BaseInfo<PlaneData> Plane(string saved) =>
        new(fx.Tables_.AllPlaneData[1001], JObject.Parse(saved)!);

    /// <summary>
    /// Level 10 reads row -10 once 10 is listed in AdvanceArr; until then it reads row 10 and an
    /// advance is due. An empty save means level 1, 99 comes down to the last level, 50, and 7 is
    /// read as 2. An AdvanceArr that is not an array counts as empty.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\": 10, \"UnlockStatus\": true, \"AdvanceArr\": [10]}", -10, 10, false)]
    [InlineData("{\"Level\": 10, \"UnlockStatus\": true, \"AdvanceArr\": []}", 10, 10, true)]
    [InlineData("{}", 1, 1, false)]
    [InlineData("{\"Level\": 99}", 50, 50, true)]
    [InlineData("{\"Level\": 7, \"AdvanceArr\": \"junk\"}", 2, 2, false)]
    public void TheSavedStateSelectsItsRow(string saved, int row, int level, bool advanceDue)
    {
        var info = Plane(saved);
        Assert.Equal((row, level, advanceDue), (info.Data.Level, info.NowLevel, info.IsAdvance));
    }

    [Fact]
    public void AdvancingThenUpgradingLandsOnThePlainNextRowAndKeepsTheAdvance()
    {
        var d = fx.Data;
        var info = Plane("{\"Level\": 10, \"UnlockStatus\": true}");
        // A new game has no rubies, so the ruby part of the cost is the first to fall short.
        Assert.Equal(OperateState.RubyNotEnough, info.CheckUpgrade(true));
        d.ChangeRuby(5);
        d.ChangeItemAmount(ItemType.Spar2, 3);
        Assert.Equal(OperateState.CanDo, info.CheckUpgrade(true));
        info.Advance();
        // The advance took 5 rubies and 2 of the 3 Spar2, and moved the piece to its advanced row
        // without changing its level.
        Assert.Equal((-10, 0, 1), (info.Data.Level, d.TotalRuby, d.GetItemCount(ItemType.Spar2)));
        Assert.False(info.IsAdvance);
        info.Advance();
        // A second Advance on an advanced piece must not record level 10 twice.
        Assert.Single(info.AdvanceArr);

        d.ChangeCoin(200);
        Assert.Equal(OperateState.CanDo, info.CheckUpgrade(false));
        info.UpgradeLevel();
        // The 100 starting coins and the 200 added make 300, and the upgrade costs 200. From row
        // -10 it lands on the plain row 11, while 10 stays in AdvanceArr.
        Assert.Equal((11, 11, 100), (info.NowLevel, info.Data.Level, d.TotalCoin));
        Assert.Equal("{\"Level\":11,\"UnlockStatus\":true,\"AdvanceArr\":[10]}", info.ToJson().ToString());
        Assert.Contains(fx.Sdk.Events, e => e.Id == "升级情况" && (string)e.Map!["1001"] == "11");
        Assert.Contains(fx.Sdk.Events, e => e.Id == "钻石" && e.Map!.TryGetValue("消耗途径", out var how) && (string)how == "进阶");
    }

    [Fact]
    public void TheFirstShortItemOfACostAnswersAndAnIncompleteCostCannotBePaid()
    {
        // Empties the starting 100 coins, so that the coin cost is short and answers first; with
        // 500 coins the check moves on to the next item.
        fx.Data.ChangeCoin(-100);
        Assert.Equal(OperateState.CoinNotEnough, Plane("{}").CheckUpgrade(false));
        fx.Data.ChangeCoin(500);
        Assert.Equal(OperateState.ItemNotEnough, Plane("{}").CheckUpgrade(false));

        // The cost row of this piece lists more items than amounts, so it can never be met and is
        // logged instead of being taken as free.
        var unpaid = new BaseInfo<PlaneData>(fx.Tables_.AllPlaneData[1002], new JObject());
        Assert.Equal(OperateState.ItemNotEnough, unpaid.CheckUpgrade(false));
        Assert.Contains(fx.Lines, l => l.Contains("more items than amounts", StringComparison.Ordinal));

        var negative = fx.Tables_.AllPlaneData[1003][1].NeedItems;
        Assert.Equal((ItemType.Coin, 0), (Assert.Single(negative).Type, negative[0].Amount));
    }

    [Fact]
    public void TheTopLevelIsTheLastAndAnUpgradeWithoutARowChangesNothing()
    {
        var rows = fx.Tables_.AllPlaneData[1001];
        Assert.True(rows[50].MaxLevel && rows[-50].MaxLevel);
        Assert.False(rows[49].MaxLevel);
        // Level 2 is not an advance level, so Advance must leave the row, the 50 rubies and
        // AdvanceArr as they are.
        var plain = Plane("{\"Level\": 2, \"UnlockStatus\": true}");
        fx.Data.ChangeRuby(50);
        plain.Advance();
        Assert.Equal((2, 50), (plain.Data.Level, fx.Data.TotalRuby));
        Assert.Empty(plain.AdvanceArr);
        var top = Plane("{\"Level\": 50, \"UnlockStatus\": true}");
        fx.Data.ChangeCoin(10);
        top.UpgradeLevel();
        // With no row 51 the upgrade stops before paying: 100 starting coins plus 10 are still
        // 110.
        Assert.Equal((50, 110), (top.NowLevel, fx.Data.TotalCoin));
        Assert.Contains(fx.Lines, l => l.Contains("no row for level 51", StringComparison.Ordinal));
        var advancedTop = Plane("{\"Level\": 50, \"AdvanceArr\": [50]}");
        Assert.Equal(-50, advancedTop.Data.Level);
        Assert.False(advancedTop.IsAdvance);
    }

    [Fact]
    public void RowsShowDamagePerSecondPercentagesAndTheirSettings()
    {
        var t = fx.Tables_;
        Assert.Equal(333, t.AllPlaneData[1001][1].ShowHarm);
        Assert.Equal(0, t.AllPlaneData[1002][1].ShowHarm);
        Assert.Equal(0, t.AllSecondWeaponData[4001][1].ShowHarm);
        // BuffVal is the share of harm that remains, so the text shows one minus it: a factor of
        // 0.8 reads as 20.
        Assert.Equal("20", LevelTaskData.Percent(1 - (double)t.AllArmorData[2001][1].BuffVal));
        Assert.Equal("29", LevelTaskData.Percent(1 - (double)t.AllArmorData[2003][1].BuffVal));
        var plane = t.AllPlaneData[1001][1];
        Assert.Equal((MainWeaponType.Line, 12.5f, 7001, "飞机"), (plane.WeaponType, plane.MoveSpeed, plane.SkillId, plane.TypeName));
        // Ids without a known weapon kind fall back to a default kind instead of throwing.
        Assert.Equal(SecondWeaponType.Other, new SecondWeaponData { Id = 4999 }.WeaponType);
        Assert.Equal(WingType.line, new WingmanData { Id = 5999 }.WeaponType);
        Assert.Equal(ArmorBuffType.LowHarm, t.AllArmorData[2001][1].BuffType);

        var wing = t.AllWingmanData[5002][1];
        Assert.True(wing.CanAdvance);
        Assert.Equal((ItemType.Spar1, 1), (Assert.Single(wing.AdvanceItems).Type, wing.AdvanceItems[0].Amount));
        Assert.False(new WingmanData { Id = 5002, Level = 7 }.CanAdvance);
        // A negative level is already an advanced row, so it cannot advance again.
        Assert.False(new WingmanData { Id = 5002, Level = -1 }.CanAdvance);
    }

    [Fact]
    public void UnlockingPaysOnlyCoinsOrRubiesAndKeepsChips()
    {
        var d = fx.Data;
        var debris = new BaseInfo<PlaneData>(fx.Tables_.AllPlaneData[1003], new JObject());
        // One chip short of the 30 needed, to test the limit from both sides.
        d.ChangeItemAmount(ItemType.Chip1003, 29);
        Assert.False(debris.CheckUnlock());
        d.ChangeItemAmount(ItemType.Chip1003, 1);
        Assert.True(debris.CheckUnlock());
        debris.Unlock();
        Assert.True(debris.IsUnlock);
        // Chips are only a condition: the unlock leaves all 30 in place.
        Assert.Equal(30, d.GetItemCount(ItemType.Chip1003));
        Assert.Contains(fx.Sdk.Events, e => e.Id == "解锁情况" && (string)e.Map!["解锁情况"] == "飞机1003");

        var coin = new BaseInfo<PlaneData>(fx.Tables_.AllPlaneData[1002], new JObject());
        // Together with the starting 100 this makes 500 coins, which the unlock, unlike the one by
        // chips, does spend.
        d.ChangeCoin(400);
        Assert.True(coin.CheckUnlock());
        coin.Unlock();
        coin.Unlock();
        Assert.Equal(0, d.TotalCoin);
    }
}
