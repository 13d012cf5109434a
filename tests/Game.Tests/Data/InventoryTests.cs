/*
 * Checks PlaneController, the inventory of planes, armor, second weapons and wingmen: which pieces
 * are owned and in use, what an unlock costs, and how all of it is saved and restored. Saved
 * states are written to the encrypted prefs and loaded by restarting the fixture, while saving
 * goes through GameData, which writes the inventory along with its own data. The last tests cover
 * reward entries, GeneralItem and TreasureData, which get the quality of a piece from the
 * inventory, or from the table rows when there is no inventory.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Data;

public sealed class InventoryTests : IDisposable
{
    private readonly DataFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Looked up on each use, because a restart replaces the instance.
    /// </summary>
    private static PlaneController Inventory => PlaneController.Ins!;

    private void RestartWith(string allInfo)
    {
        EncryptedPrefs.SetString(Defines.AllInfoJson, allInfo);
        EncryptedPrefs.Store.Flush();
        fx.Restart();
    }

    [Fact]
    public void AFirstStartOwnsTheDefaultPiecesWithoutPayingForThem()
    {
        var inv = Inventory;
        Assert.Equal([1001, 2001, 4001, 5001], new[] { ModuleType.Player, ModuleType.Armor, ModuleType.SecondWeapon, ModuleType.Wingman }.Select(inv.UsingId));
        Assert.True(inv.UsingPlane!.IsUnlock && inv.UsingArmor!.IsUnlock && inv.UsingSecondWeapon!.IsUnlock && inv.UsingWingman!.IsUnlock);
        Assert.False(inv.PlaneInfos[1002].IsUnlock);
        Assert.Equal((100, 0), (fx.Data.TotalCoin, fx.Data.TotalRuby));
        // Each of the four default pieces reports its unlock, although none of them is paid for.
        Assert.Equal(4, fx.Events("解锁情况").Count());
        Assert.Equal(100 + 50 + 30 + 20, inv.TotalCombat);
        Assert.Equal(200, inv.GetHighestCombat());
        inv.UnlockById(1003);
        // The best owned piece of each kind counts: 1003 raises the plane's share from 100 to 999,
        // giving 1099. The terms multiplied by 0 stand for pieces not owned, which add nothing.
        Assert.Equal(999 + 50 + 35 * 0 + 30 + 25 * 0 + 20, inv.GetHighestCombat());
    }

    [Fact]
    public void ARewardedPieceIsFreeAndTheArmoryUnlockIsPaid()
    {
        var inv = Inventory;
        // UnlockById grants a piece without charging, whereas Unlock on the piece itself takes its
        // price: 25 rubies become 5.
        inv.UnlockById(1002);
        Assert.True(inv.PlaneInfos[1002].IsUnlock);
        Assert.Equal(100, fx.Data.TotalCoin);
        fx.Data.ChangeRuby(25);
        var armor = inv.ArmorInfos[2003];
        Assert.True(armor.CheckUnlock());
        armor.Unlock();
        Assert.Equal(5, fx.Data.TotalRuby);

        // ids of no equipment kind (an item, an unknown thousand) unlock nothing and charge nothing
        string Owned() => string.Join(",", inv.PlaneInfos.Values.Select(i => i.IsUnlock).Concat(inv.ArmorInfos.Values.Select(i => i.IsUnlock))
            .Concat(inv.SecondWeaponInfos.Values.Select(i => i.IsUnlock)).Concat(inv.WingmanInfos.Values.Select(i => i.IsUnlock)));
        string before = Owned();
        // Earlier unlocks have already been reported, so only a rise above this count would show a
        // wrong one.
        int events = fx.Events("解锁情况").Count();
        inv.UnlockById(3005);
        inv.UnlockById(9001);
        Assert.Equal(before, Owned());
        Assert.Equal((100, 5), (fx.Data.TotalCoin, fx.Data.TotalRuby));
        Assert.Equal(events, fx.Events("解锁情况").Count());
    }

    [Fact]
    public void AnUnknownKindShowsTheFixedToastAndAnswersNone()
    {
        Assert.Null(Inventory.GetBaseDataById(3005));
        Assert.Contains("toast: 未知的类型!", fx.Lines);
        // An id in the range of planes but without a piece gives null, just as an id of no kind
        // does.
        Assert.Null(Inventory.GetBaseDataById(1999));
        Assert.Equal(2003, Inventory.GetBaseDataById(2003)!.Id);
    }

    [Fact]
    public void TheLoadoutAndThePiecesAreSavedInTheirOrder()
    {
        Inventory.SwitchUsing(ModuleType.Armor, 2003);
        fx.Data.SaveGame();
        var doc = JObject.Parse(EncryptedPrefs.GetString(Defines.AllInfoJson, null)!)!;
        // Keys are compared as a sequence, so a change in the order of writing fails here too.
        Assert.Equal(["UsingPlaneId", "UsingArmorId", "UsingSecondWeaponId", "UsingWingmanId", "PlaneInfoJson", "ArmorInfoJson", "SecondWeaponInfoJson", "WingmanInfoJson"], doc.Keys);
        Assert.Equal(2003, doc["UsingArmorId"].AsInt());
        // Pieces that are not owned are written as well.
        Assert.Equal(["1001", "1002", "1003"], doc["PlaneInfoJson"].AsObject().Keys);
        Assert.Contains(fx.Sdk.Events, e => e.Id == "装备情况" && (string)e.Map!["装备情况"] == "Armor2003");
    }

    [Fact]
    public void SavedPiecesAreRestoredAndPiecesTheTablesLackAreKept()
    {
        // Piece 1009 is in no table, and the armor entry is an array where an object belongs;
        // neither may stop the rest from loading.
        RestartWith("{\"UsingPlaneId\": 1002, \"PlaneInfoJson\": {\"1002\": {\"Level\": 7, \"UnlockStatus\": true}, \"1009\": {\"Level\": 30, \"UnlockStatus\": true}}, \"ArmorInfoJson\": [1]}");
        var inv = Inventory;
        Assert.Equal((7, true), (inv.PlaneInfos[1002].NowLevel, inv.PlaneInfos[1002].IsUnlock));
        Assert.Equal(700, inv.UsingPlane!.Data.Combat);
        // The default plane is granted only when it is the one in use; here the save names 1002.
        Assert.False(inv.PlaneInfos[1001].IsUnlock);
        fx.Data.SaveGame();
        var doc = JObject.Parse(EncryptedPrefs.GetString(Defines.AllInfoJson, null)!)!;
        // The record of the unknown piece is written back unchanged, so its level of 30 is not
        // lost by saving.
        Assert.Equal(30, doc["PlaneInfoJson"]["1009"]["Level"].AsInt());
    }

    [Theory]
    [InlineData("{\"UsingPlaneId\": 1999, \"UsingArmorId\": 5001}", 1001, 2001)]
    [InlineData("{\"UsingPlaneId\": \"x\", \"UsingArmorId\": 2003}", 1001, 2003)]
    public void ALoadoutIdOfNoPieceFallsBackToTheDefault(string saved, int plane, int armor)
    {
        RestartWith(saved);
        // 1999 is no piece and 5001 is a wingman, so both slots take their defaults. 2003 is valid
        // armor and stays; being in use makes it owned, without payment.
        Assert.Equal((plane, armor), (Inventory.UsingId(ModuleType.Player), Inventory.UsingId(ModuleType.Armor)));
        Assert.True(Inventory.UsingPlane!.IsUnlock && Inventory.UsingArmor!.IsUnlock);
        Assert.Equal(100, fx.Data.TotalCoin);
    }

    /// <summary>
    /// Rare is not simply a matter of high quality: 5 is rare, but 6 is not. The id 6001 is neither
    /// item nor piece and gets quality 0.
    /// </summary>
    [Theory]
    [InlineData(2003, false, 4, false)]
    [InlineData(3015, true, 5, true)]
    [InlineData(3018, true, 6, false)]
    [InlineData(31002, true, 5, true)]
    [InlineData(1003, false, 5, true)]
    [InlineData(6001, false, 0, false)]
    public void RewardEntriesAreItemsOrPiecesWithThePieceQuality(int id, bool isItem, int quality, bool rare)
    {
        var entry = new GeneralItem(id, 1);
        Assert.Equal((isItem, quality, rare), (entry.IsItem, entry.Quality, entry.IsRare));
        var treasure = new TreasureData(JObject.Parse($"{{\"ItemId\": {id}, \"RandomVal\": 15}}")!, 4);
        // The saved entry has no amount, which counts as 1; the index comes from the second
        // argument and not from the JSON.
        Assert.Equal((4, 15, 1, quality), (treasure.Index, treasure.RandomVal, treasure.Amount, treasure.Quality));
    }

    [Fact]
    public void APieceReadBeforeTheInventoryExistsTakesItsQualityFromItsRows()
    {
        // Removes the inventory while the tables stay loaded, so the quality of 4 can only come
        // from the rows.
        Stormwing.Host.HostObject.Destroy(PlaneController.Ins);
        Assert.Null(PlaneController.Ins);
        var entry = new GeneralItem(2003, 1);
        Assert.Equal((false, 4), (entry.IsItem, entry.Quality));
        Assert.Contains(fx.Lines, l => l.Contains("before the inventory exists", StringComparison.Ordinal));
        var negative = new GeneralItem(JObject.Parse("{\"ItemId\": 3003, \"Amount\": -4}")!);
        // A negative amount is raised to 0, so a reward cannot take anything away.
        Assert.Equal(0, negative.Amount);
    }
}
