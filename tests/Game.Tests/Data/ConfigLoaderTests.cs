/*
 * Tests how GameConfigLoader turns table files into rows, indexes and derived values, and what
 * remains when files are broken or absent. DataFixture writes the tables, starts the game and
 * collects its log in Lines, so a test can check both the data and the complaint about it. The
 * loaded values mostly come from the fixture's own small tables, not the shipped ones. The last
 * test skips the files and hands XML text straight to the reader with a record type made for it.
 */
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Data;

public sealed class ConfigLoaderTests
{
    /// <summary>
    /// Reduces the drop index to level numbers in index order. An item that no level drops gives an
    /// empty list, not null.
    /// </summary>
    private static List<int> Levels(GameConfigLoader t, int item) => t.GetDropLevelInfos(item).Select(l => l.Level).ToList();

    [Fact]
    public void TheTablesLoadUnderAGermanCultureWithFirstRowsWinningAndTheIndexBuilt()
    {
        // German writes decimals with a comma and groups with a dot, so a parse that followed the
        // culture would read 1.5 as 15.
        using var fx = new DataFixture(culture: "de-DE");
        var t = fx.Tables_;

        // The enemy table is a list and keeps both rows with id 101, unlike the tables keyed by
        // id.
        Assert.Equal([101, 101, 102], t.EnemyConfig.Select(e => e.id));
        Assert.All(t.EnemyConfig, e => Assert.Equal("Enemies/Enemy_" + e.id, e.TemplatePath));
        Assert.Equal([1.5f, 2f, 0.8f], t.EnemyConfig.Select(e => e.controlArgs));

        var boss = t.BossDatasConfig[10];
        Assert.Equal((1, 5000.5f, true, "Boss/Boss_1", 0.8f), (boss.id, boss.life, boss.isHard, boss.TemplatePath, boss.shootrate));
        Assert.Equal([(BossWeaponType.Single_1, 20), (BossWeaponType.Circle, 30)], boss.BossUseWeapons.Select(w => (w.weaponType, w.damage)));
        var letters = t.BossDatasConfig[0];
        Assert.Equal((3, false), (letters.id, letters.isHard));
        // Compared as numbers, since the cell gives the weapons by their numeric values here.
        Assert.Equal([(1001, 5), (1005, 6)], letters.BossUseWeapons.Select(w => ((int)w.weaponType, w.damage)));
        Assert.False(t.BossDatasConfig[20].isHard);
        Assert.Equal([0, 10, 20], t.BossDatasConfig.Keys.Order());

        Assert.Equal([3004, 3005], t.WareHouseConfig[1].ItemIdArr);
        Assert.Equal([3003, 3006], t.WareHouseConfig[2].ItemIdArr);
        // The array is built once per row and handed out again, so a caller that changed it would
        // change it for everyone.
        Assert.Same(t.WareHouseConfig[2].ItemIdArr, t.WareHouseConfig[2].ItemIdArr);

        Assert.Equal(3, t.LevelCount);
        var one = t.GetLevelEnemyData(1)!;
        Assert.Equal((0.8f, 1.2f, 1.5f, 0.5f), (one.BloodArgs, one.Stage3Args, one.LevelArgs, one.BulletSpeedReduction));
        Assert.Equal(0f, t.GetLevelEnemyData(3)!.BloodArgs);
        // An unknown level yields null rather than an exception, so callers must check.
        Assert.Null(t.GetLevelEnemyData(99));
        Assert.True(one.IsUnlock);
        Assert.False(t.GetLevelEnemyData(2)!.IsUnlock);

        Assert.Equal([1, 3], Levels(t, 3003));
        Assert.Equal([1, 2], Levels(t, 3004));
        Assert.Equal([1], Levels(t, 3005));
        Assert.Equal([3], Levels(t, 3006));
        Assert.Empty(Levels(t, 3010));
        Assert.Empty(Levels(t, 3017));
        // A level naming a warehouse that does not exist is logged, and the rest of the index is
        // still built.
        Assert.Contains(fx.Lines, l => l.Contains("names the warehouse 99", StringComparison.Ordinal));

        Assert.Equal(50, t.TaskInfos[1004].Target);
        // The keys are deliberately not sorted: the achievements must keep the order of the file.
        Assert.Equal(["10040", "10020", "10030"], t.AchievementInfos.Keys);
        // The advance row -10 sits between 10 and 11, so the order is that of progress, not of
        // number.
        Assert.Equal([1, 2, 9, 10, -10, 11, 49, 50, -50], t.AllPlaneData[1001].Keys);
        Assert.Equal(0.71f, t.AllArmorData[2003][1].BuffVal);
        Assert.Equal((1003, 50), (GameConfigLoader.MaxPlaneData!.Id, GameConfigLoader.MaxPlaneData.Level));
        Assert.Null(GameConfigLoader.MaxArmorData);
    }

    [Fact]
    public void StagesAndTasksComeFromTheCellTexts()
    {
        using var fx = new DataFixture(culture: "de-DE");
        var one = fx.Tables_.GetLevelEnemyData(1)!;
        var stages = one.StageData;
        Assert.Equal(2, stages.Count);
        Assert.Equal([1, 2], stages[0].EnemyIds);
        Assert.Equal([9], stages[0].ETEnemyIds);
        Assert.Equal(4, stages[0].Waves);
        Assert.Equal([3], stages[1].EnemyIds);
        Assert.Empty(stages[1].ETEnemyIds);
        Assert.Equal(0, stages[1].Waves);
        // StageData is rebuilt on each read, while LevelTask below is kept after the first. Hold
        // on to the stages in a variable when the same objects are needed twice.
        Assert.NotSame(stages, one.StageData);

        var tasks = one.LevelTask;
        Assert.Same(tasks, one.LevelTask);
        Assert.Equal([LevelTaskType.TimeLimit, LevelTaskType.KillEnemy, LevelTaskType.KeepBlood], tasks.Select(x => x.Type));
        // The negative amount in the second reward becomes 0 and is logged, so a bad cell cannot
        // take items away.
        Assert.Equal([(ItemType.Spar1, 10), (ItemType.MechaDebris1, 0), (ItemType.Ruby, 2)], tasks.Select(x => (x.Reward.Type, x.Reward.Amount)));
        Assert.Contains(fx.Lines, l => l.Contains("negative reward amount", StringComparison.Ordinal));
        Assert.Equal(["Clear the level within 90 s", "Destroy 80% of the enemies", "Finish with at least 29% health"], tasks.Select(x => x.Description));
        Assert.Empty(fx.Tables_.GetLevelEnemyData(2)!.LevelTask);
    }

    /// <summary>
    /// The values pin the rounding. 0.07f times 100 lies slightly above 7 and 0.29f times 100
    /// slightly below 29, so neither rounding up nor cutting off works for both. 12.5 must give 13,
    /// which rules out rounding halves to even. Seconds are cut instead: 90.7 shows 90.
    /// </summary>
    [Theory]
    [InlineData(LevelTaskType.KillEnemy, 0.8f, "en-US", "Destroy 80% of the enemies")]
    [InlineData(LevelTaskType.KillEnemy, 0.07f, "en-US", "Destroy 7% of the enemies")]
    [InlineData(LevelTaskType.KeepBlood, 0.29f, "de-DE", "Finish with at least 29% health")]
    [InlineData(LevelTaskType.KeepBlood, 0.125f, "fr-FR", "Finish with at least 13% health")]
    [InlineData(LevelTaskType.TimeLimit, 90.7f, "de-DE", "Clear the level within 90 s")]
    [InlineData(LevelTaskType.KillBoss, 0f, "en-US", "Destroy the boss")]
    [InlineData(LevelTaskType.None, 1f, "en-US", "无此类型")]
    public void TaskTextsShowWholePercentagesWithoutFloatNoise(LevelTaskType type, float value, string culture, string expected)
    {
        using var fx = new DataFixture(tables: []);
        // Set after the fixture has started, so only the text under test is made under this
        // culture.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, LevelTaskData.GetDes(type, value));
    }

    /// <summary>
    /// The word missing is a marker for leaving the file out, not content. The other texts are
    /// written to the file as they stand.
    /// </summary>
    [Theory]
    [InlineData("Boss", "missing")]
    [InlineData("Boss", "<Table><Row id=\"1\"")]
    [InlineData("WareHouseDatas", "missing")]
    [InlineData("WareHouseDatas", "<NotTable><Row ID=\"1\" /></NotTable>")]
    public void ABrokenTableIsLoggedOnceAndTheOthersStillLoad(string table, string text)
    {
        // Drops the table only in the missing case; otherwise it stays listed and prepare writes
        // the broken text under the same name.
        var tables = DataFixture.AllTables.Where(x => x != table || text != "missing");
        using var fx = new DataFixture(tables: tables, prepare: res =>
        {
            if (text != "missing") File.WriteAllText(Path.Combine(res, table + ".xml"), text);
        });
        string expected = text == "missing" ? "Failed to load config from " + table : "Failed to read xml from " + table + ". (";
        // A well-formed file with another root element is not a read failure, so no line starting
        // with Failed may name it. The other cases must log exactly one such line.
        if (text.StartsWith("<NotTable", StringComparison.Ordinal)) Assert.DoesNotContain(fx.Lines, l => l.Contains(table + ".", StringComparison.Ordinal) && l.StartsWith("Failed", StringComparison.Ordinal));
        else Assert.Single(fx.Lines, l => l.StartsWith(expected, StringComparison.Ordinal));
        var t = fx.Tables_;
        Assert.Equal(3, t.LevelCount);
        Assert.Equal(2, t.AllWingmanData.Count);
        Assert.Equal(2, t.TaskInfos.Count);
        // A broken boss table counts as empty, with no partly read rows left in it.
        Assert.Equal(table == "Boss" ? 0 : 3, t.BossDatasConfig.Count);
    }

    [Fact]
    public void WithoutTablesOrConfigTheGameStartsEmptyWithDefaults()
    {
        using var fx = new DataFixture(tables: []);
        Assert.Equal(0, fx.Tables_.LevelCount);
        Assert.Empty(fx.Tables_.AllPlaneData);
        Assert.Single(fx.Lines, l => l == "Failed to load config from Config");
        Assert.Single(fx.Lines, l => l == "Failed to load config from PlaneData");
        // With no configuration to read, a new player still starts with 100 coins.
        Assert.Equal(100, fx.Data.TotalCoin);
    }

    public class Parent
    {
        public int Inherited;
    }

    /// <summary>
    /// One field for each type the reader is tried with. DateTime is the one it does not support,
    /// and Inherited checks that fields of the base class are filled as well.
    /// </summary>
    public sealed class Record : Parent
    {
        public string Text = "";
        public bool Flag;
        public long Big;
        public double Real;
        public DateTime When;
        public int Id;
    }

    [Fact]
    public void TheReaderSetsInheritedFieldsAndLogsUnknownTypes()
    {
        using var fx = new DataFixture(tables: []);
        var rows = new List<Record>();
        // The Other element is skipped and the empty Row still yields a record with defaults,
        // which makes two rows. Id stays 0 for two reasons: 1.5 is not a whole number, and the
        // lower-case id is a different name that must not fill it with 7.
        var ok = GameConfigLoader.ReadPlainXmlText<Record>("Test",
            "<Table><Row Inherited=\"4\" Text=\" a b \" Flag=\"tRuE\" Big=\"9000000000\" Real=\"1e-3\" When=\"2020\" Id=\"1.5\" id=\"7\" /><Other Id=\"2\"/><Row/></Table>",
            rows.Add);
        Assert.True(ok);
        Assert.Equal(2, rows.Count);
        var r = rows[0];
        Assert.Equal((4, " a b ", true, 9000000000L, 0.001, 0), (r.Inherited, r.Text, r.Flag, r.Big, r.Real, r.Id));
        Assert.Single(fx.Lines, l => l == "Unsupported config type DateTime");
    }
}
