/*
 * Checks the persistent game state: the starting balances, how changes are limited and reported,
 * which keys a save uses and how damaged or extreme saves are read. Most tests act on the live
 * GameData of a fresh fixture and read the result back through it or through the encrypted prefs.
 * Tests about loading write raw text to the prefs, flush it and restart, since the documents are
 * parsed at the start. The theory tables hold inputs with their expected results, and the order of
 * their columns must match the parameters of the test.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Data;

public sealed class GameDataTests : IDisposable
{
    private readonly DataFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void AFirstStartHasTheStartingBalancesAndNothingElse()
    {
        var d = fx.Data;
        Assert.Equal((100, 0, 30, 1), (d.TotalCoin, d.TotalRuby, d.RestStrength, d.UnlockLevel));
        Assert.All(new[] { 1, 7, 500 }, level => Assert.Equal(0, d.GetLevelStar(level)));
        // Even an id that is no known skill, such as 1, answers with the starting count of 3.
        Assert.All(new[] { 7001, 7002, 1 }, skill => Assert.Equal(3, d.GetSkillCount(skill)));
        Assert.Equal(0, d.GetItemCount(ItemType.Chip1003));
        Assert.Equal(7, d.SignList!.Count); // the first sign-in cycle is drawn at the first start
        Assert.Equal("fixture-1", GameData.OtherVer);
        Assert.Equal(12.5, GameData.GetConfig("PlaneConfig")["1001"]["MoveSpeed"].OptDouble(0), 3);
        // An unknown config member gives an empty token and not null, so lookups can be chained.
        Assert.IsType<JNone>(GameData.GetConfig("NoSuchMember"));
    }

    /// <summary>
    /// Coins, rubies and other items stop at 0 and at int.MaxValue, while strength may go below
    /// zero. Analytics gets the size of the requested change, not the applied one: 200 coins less
    /// 500 end at 0 but report 500. The reported column is long because the size of int.MinValue,
    /// 2147483648, does not fit an int. A change of 0 raises and reports nothing.
    /// </summary>
    public static TheoryData<ItemType, int, int, int, string?, long, string?> Changes => new()
    {
        // item, stored before, change, expected after, analytics parameter, its value, event raised
        { ItemType.Coin, 200, -500, 0, "减少", 500, "coin" },
        { ItemType.Coin, 200, 0, 200, null, 0, null },
        { ItemType.Coin, int.MaxValue - 10, 100, int.MaxValue, "增加", 100, "coin" },
        { ItemType.Coin, int.MaxValue, int.MaxValue, int.MaxValue, "增加", int.MaxValue, "coin" },
        { ItemType.Ruby, 5, int.MinValue, 0, "减少", 2147483648L, "ruby" },
        { ItemType.Ruby, 10, 20, 30, "增加", 20, "ruby" },
        { ItemType.Strength, 25, 50, 75, null, 0, "strength" },
        { ItemType.Strength, 2, -5, -3, null, 0, "strength" },
        { ItemType.Strength, int.MaxValue - 1, 5, int.MaxValue, null, 0, "strength" },
        { ItemType.Spar2, 3, -5, 0, null, 0, null },
        { ItemType.Chip1003, int.MaxValue - 1, 9, int.MaxValue, null, 0, null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void BalancesChangeClampAndSaturateAndReportTheRequestedChange(ItemType item, int before, int change, int after, string? param, long reported, string? evt)
    {
        var d = fx.Data;
        switch (item)
        {
            case ItemType.Coin: d.TotalCoin = before; break;
            case ItemType.Ruby: d.TotalRuby = before; break;
            case ItemType.Strength: d.RestStrength = before; break;
            // These items have no setter here; adding to a fresh game's count of 0 gives the same
            // start value.
            default: d.ChangeItemAmount(item, before); break;
        }
        var raised = new List<string>();
        // Only three events are registered, so whatever is neither coin nor ruby must be strength.
        void Listen(ClientEvent e, object[] _) => raised.Add(e == EventManager.CoinChanged ? "coin" : e == EventManager.RubyChanged ? "ruby" : "strength");
        EventManager.CoinChanged.Register(Listen);
        EventManager.RubyChanged.Register(Listen);
        EventManager.StrengthChanged.Register(Listen);
        // Listeners are added and the record is cleared after the start value is set, so the
        // checks see only the change under test.
        fx.Sdk.Events.Clear();

        d.ChangeItemAmount(new Item(item, change));

        Assert.Equal(after, d.GetItemCount(item));
        Assert.Equal(evt is null ? [] : new[] { evt }, raised);
        var reports = fx.Sdk.Events.Where(e => e.Id is "金币" or "钻石").ToList();
        // The value may be boxed as int or long, so it is converted before comparing; Single also
        // rules out a doubled report.
        if (param is null) Assert.Empty(reports);
        else Assert.Equal(reported, Convert.ToInt64(Assert.Single(reports).Map![param]));
    }

    [Fact]
    public void StaminaAtZeroIsReported()
    {
        fx.Data.RestStrength = 3;
        fx.Data.ChangeItemAmount(ItemType.Strength, -3);
        var report = Assert.Single(fx.Events("体力"));
        Assert.Equal(1, report.Map!["为0次数"]);
    }

    /// <summary>
    /// A chip takes its piece's id as its icon, so Chip1003 shows icon 1003.
    /// </summary>
    public static TheoryData<ItemType, int, int, bool> Vocabulary => new()
    {
        // item, icon id, quality, chip
        { ItemType.Coin, 3001, 0, false },
        { ItemType.Ruby, 3002, 0, false },
        { ItemType.Spar1, 3003, 1, false },
        { ItemType.PlaneDebris5, 3017, 5, false },
        { ItemType.Player1001, 3018, 6, false },
        { ItemType.Strength, 3019, 6, false },
        { ItemType.Chip1003, 1003, 5, true },
        { ItemType.Chip5007, 5007, 5, true },
    };

    [Theory]
    [MemberData(nameof(Vocabulary))]
    public void ItemsKnowTheirIconQualityAndSavedKey(ItemType type, int icon, int quality, bool chip)
    {
        var item = new Item(type, 4);
        Assert.Equal((icon, quality, chip), (item.IconId, item.Quality, item.IsChip));
        // Coins and strength do not start at 0, so the check compares with the count held before
        // the change.
        int before = fx.Data.GetItemCount(type);
        fx.Data.ChangeItemAmount(type, 4);
        Assert.Equal(before + 4, fx.Data.GetItemCount((int)type));
        var parsed = new Item(item.ToJson());
        Assert.Equal((type, 4), (parsed.Type, parsed.Amount));
    }

    [Fact]
    public void ItemCountsAreSavedUnderTheirNamesAndStarsKeepTheBest()
    {
        var d = fx.Data;
        d.ChangeItemAmount(ItemType.Chip1003, 2);
        // A value without a name in the enum must still be kept; it is saved under its number.
        d.ChangeItemAmount((ItemType)3999, 5);
        d.SetLevelStar(7, 3);
        // A worse result must not replace the 3 stars already stored.
        d.SetLevelStar(7, 2);
        // 500 is the highest level accepted: 501 is ignored and the value stays 1, where clamping
        // would have given 500.
        d.UnlockLevel = 501;
        Assert.Equal(1, d.UnlockLevel);
        d.UnlockLevel = 500;
        d.SaveGame();
        var doc = JObject.Parse(EncryptedPrefs.GetString(Defines.DataJson, null)!)!;
        Assert.Equal(2, doc["Chip1003"].AsInt());
        Assert.Equal(5, doc["3999"].AsInt());
        Assert.Equal(500, doc["UnlockLevel"].AsInt());
        // Stars live in a prefs entry of their own, apart from the main document.
        Assert.Equal("{\"7\":3}", EncryptedPrefs.GetString(Defines.LevelDataJson, null));
        Assert.Equal(ItemType.None, new Item(new JObject()).Type);
        Assert.Equal(1, new Item(new JObject()).Amount);
    }

    [Fact]
    public void StoredArraysAreCreatedOnFirstReadSoCallersCanAddInPlace()
    {
        var d = fx.Data;
        // The getter hands out the stored array itself, so adding to it changes the state.
        // TreasureList behaves differently: what is added to it does not stay.
        d.BoxStatus.Add(2);
        d.AlreadySignGift.Add(1);
        d.TreasureList.Add(9);
        Assert.Single(d.BoxStatus);
        Assert.Single(d.AlreadySignGift);
        Assert.Empty(d.TreasureList);
        d.HuntNum = 4;
        d.CleanBox();
        Assert.Empty(d.BoxStatus);
        // Cleaning the boxes also clears the hunt count and stamps the current time.
        Assert.Equal((0, fx.Clock.UtcNow.ToUnixTimeSeconds()), (d.HuntNum, d.CleanBoxTime));
    }

    /// <summary>
    /// Each bool is the answer to one call in a row. An interval of 3 shows on the third and sixth
    /// call. A placement that the table lacks, or whose value is no whole number, shows on the
    /// tenth. An empty placement, or a table that is missing or no object, always shows.
    /// </summary>
    public static TheoryData<string?, string, bool[]> Pacing => new()
    {
        { "{\"win\": 3}", "win", [false, false, true, false, false, true] },
        { "{\"win\": 3}", "lose", [false, false, false, false, false, false, false, false, false, true] },
        { "{\"win\": 3}", "", [true, true] },
        { "{\"win\": 1}", "win", [true, true] },
        // a whole number written with a point counts as that number; a fraction is no interval
        { "{\"win\": 3.0}", "win", [false, false, true, false, false, true] },
        { "{\"win\": 2.5}", "win", [false, false, false, false, false, false, false, false, false, true] },
        { "{\"win\": \"x\"}", "win", [false, false, false, false, false, false, false, false, false, true] },
        { "[1, 2]", "win", [true, true, true] },
        { null, "win", [true, true] },
    };

    [Theory]
    [MemberData(nameof(Pacing))]
    public void InterstitialsArePacedByTheServerTable(string? interAd, string placement, bool[] expected)
    {
        var server = new JObject();
        // A null case leaves the key out altogether, which differs from sending a JSON null.
        if (interAd != null) server["InterAd"] = JToken.Parse(interAd);
        Client.Ins!.Config.OnConfigInited(server);
        // The expected values only set how many calls are made; each call moves the counter on, so
        // they must run once each and in order.
        Assert.Equal(expected, expected.Select(_ => fx.Data.CanShowInter(placement)).ToArray());
    }

    [Fact]
    public void ChaptersSumTheStarsOfTheirUnlockedLevels()
    {
        var d = fx.Data;
        d.UnlockLevel = 75;
        d.SetLevelStar(71, 3);
        d.SetLevelStar(80, 2);
        d.SetLevelStar(81, 3);
        var eight = new ChapterInfo(8);
        // Chapter 8 covers levels 71 to 80, so its stars are 3 + 2 = 5; level 80 counts although
        // only 75 is unlocked. The stars of level 81 belong to chapter 9, which is still locked
        // and so shows 0.
        Assert.Equal((71, 0, true, 5), (eight.FirstLevel, eight.MapIndex, eight.IsUnlock, eight.StarNum));
        var nine = new ChapterInfo(9);
        Assert.Equal((false, 0, 1), (nine.IsUnlock, nine.StarNum, nine.MapIndex));
    }

    [Fact]
    public void ADamagedDocumentGivesDefaultsOnceLoggedAndKeepsItsText()
    {
        // The text breaks off inside the object, so it cannot be parsed; the star document next to
        // it is intact and must still load.
        EncryptedPrefs.SetString(Defines.DataJson, "{\"TotalCoin\": 5,");
        EncryptedPrefs.SetString(Defines.LevelDataJson, "{\"3\": 2}");
        // Taken from the underlying store under the hashed key, so the backup can be compared in
        // its stored form.
        var stored = EncryptedPrefs.Store.GetString(MD5Util.GetMD5(Defines.DataJson), "");
        EncryptedPrefs.Store.Flush();
        fx.Restart();

        Assert.Equal(100, fx.Data.TotalCoin);
        Assert.Equal(2, fx.Data.GetLevelStar(3));
        Assert.Single(fx.Lines, l => l.Contains("\"DataJson\" is damaged", StringComparison.Ordinal));
        fx.Data.SaveGame();
        // Saving replaces the main entry, so the damaged text must by then be held under the
        // backup key.
        Assert.Equal(stored, EncryptedPrefs.Store.GetString(MD5Util.GetMD5(Defines.DataJson) + EncryptedPrefs.BackupSuffix, ""));
        // The sum is 100 only when OptInt gives 0: the default balance reads as 100 in the game
        // but is not written to the document.
        Assert.Equal(100, JObject.Parse(EncryptedPrefs.GetString(Defines.DataJson, null)!)!["TotalCoin"].OptInt(0) + 100);
    }

    [Fact]
    public void HostileNumbersInASaveAreReadAndClampedByTheNextChange()
    {
        EncryptedPrefs.SetString(Defines.DataJson, "{\"TotalCoin\": 99999999999, \"TotalRuby\": -50, \"Spar1\": \"x\", \"UnlockLevel\": 1e40}");
        EncryptedPrefs.Store.Flush();
        fx.Restart();
        var d = fx.Data;
        // Reading limits a number to the int range but does not apply the game's own rules, so -50
        // rubies stay negative for now.
        Assert.Equal((int.MaxValue, -50, 0), (d.TotalCoin, d.TotalRuby, d.GetItemCount(ItemType.Spar1)));
        d.ChangeCoin(1);
        d.ChangeRuby(10);
        // The change applies the floor: -50 + 10 is -40, which becomes 0.
        Assert.Equal((int.MaxValue, 0), (d.TotalCoin, d.TotalRuby));
        // The limit of 500 belongs to the setter, so a loaded value of 1e40 comes out as
        // int.MaxValue.
        Assert.Equal(int.MaxValue, d.UnlockLevel);
    }

    [Fact]
    public void OnlyWhatASaveFlushedSurvivesARestart()
    {
        var d = fx.Data;
        d.ChangeCoin(400);
        d.ChangeRuby(7);
        d.SetLevelStar(2, 3);
        d.SetSkillCount(7001, 1);
        d.ChangeItemAmount(ItemType.Spar4, 6);
        d.SaveGame();
        // Made after the save, so it must be gone after the restart: 100 + 400 leaves 500.
        d.ChangeCoin(1000);
        fx.Restart();

        // The restart created a new data object; the old reference would still show the unsaved
        // coins.
        d = fx.Data;
        Assert.Equal((500, 7, 3, 1, 6), (d.TotalCoin, d.TotalRuby, d.GetLevelStar(2), d.GetSkillCount(7001), d.GetItemCount(ItemType.Spar4)));
    }
}
