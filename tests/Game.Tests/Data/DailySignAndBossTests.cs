/*
 * Covers the two daily features, the sign-in cycle and the daily bosses, across restarts and
 * changes of day. DataFixture starts the game on a fixed clock; a test changes state, saves,
 * restarts the game and reads the singletons again, so what it sees has gone through storage. The
 * boss tests also build BossInfo directly from small JSON objects to check scaling, rewards and
 * the saved form. Draws are random, so those tests repeat them or check ranges.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Data;

public sealed class DailySignAndBossTests : IDisposable
{
    // 2026-03-10 12:00 UTC with the zone at UTC: today's midnight is 1773100800.
    private const long Midnight = 1773100800;
    private const long Hour = 3600, Day = 86400;
    private readonly DataFixture fx;
    /// <summary>
    /// Counts the sign-in prompts over the whole test, including those raised while the fixture
    /// starts the game.
    /// </summary>
    private int prompts;

    public DailySignAndBossTests()
    {
        // Must be set before the fixture is created, because the prompt is raised during the
        // game's start and would otherwise be missed.
        DailySign.PromptSignIn = () => prompts++;
        fx = new DataFixture();
    }

    public void Dispose()
    {
        // The hook is static, so it is cleared to keep a later test from calling into this
        // finished instance.
        DailySign.PromptSignIn = null;
        fx.Dispose();
    }

    /// <summary>
    /// Looked up on every use and not stored, so that after a restart the tests read the current
    /// instance.
    /// </summary>
    private static DailySign Sign => DailySign.Ins!;
    private static DailyCombat Combat => DailyCombat.Ins!;

    /// <summary>
    /// Puts a past sign-in into the prefs and restarts, so the status is worked out by the normal
    /// start and not set by hand. Saving has to come before the restart.
    /// </summary>
    private void RestartWithSign(long lastSign, int dayNum)
    {
        EncryptedPrefs.SetLong(Defines.LastSignTime, lastSign);
        EncryptedPrefs.SetInt(Defines.SignDayNum, dayNum);
        fx.Data.SaveGame();
        fx.Restart();
    }

    [Fact]
    public void TheFirstStartDrawsACycleSavesItAndAsksForTheSignIn()
    {
        Assert.True(Sign.CanSign);
        Assert.Equal((0, 1), (Sign.DayNum, Sign.DailyStatus));
        Assert.Equal(7, Sign.SignList.Count);
        var saved = fx.Data.SignList!;
        Assert.Equal(saved.Select(e => e["ItemId"].OptInt(0)), Sign.SignList.Select(i => i.ItemId));
        Assert.Equal(1, Sign.SignList[3].Amount); // "Amount" defaults to 1
        Assert.Equal(1, prompts);
    }

    [Fact]
    public void SigningCountsADayAndSurvivesARestartWithTheSameCycle()
    {
        var cycle = Sign.SignList.Select(i => (i.ItemId, i.Amount)).ToList();
        // Assigning the time is the act of signing: it raises DayNum from 0 to 1 and moves the
        // status from 1, open, to 2, signed today.
        Sign.LastSignTime = fx.Clock.UtcNow.ToUnixTimeSeconds();
        Assert.Equal((1, 2, false), (Sign.DayNum, Sign.DailyStatus, Sign.CanSign));
        fx.Data.SaveGame();
        fx.Restart();
        Assert.Equal((1, 2, false), (Sign.DayNum, Sign.DailyStatus, Sign.CanSign));
        Assert.Equal(cycle, Sign.SignList.Select(i => (i.ItemId, i.Amount)));
        // The one prompt taken off is that of the first start.
        Assert.Equal(0, prompts - 1); // signed today: no second prompt
    }

    [Theory]
    [InlineData(Midnight - Hour, 1)]            // yesterday at 23:00
    [InlineData(Midnight - Day - Hour, 3)]      // two days ago at 23:00: a day was missed
    [InlineData(Midnight - Day, 1)]             // exactly one day before midnight is not yet missed
    [InlineData(Midnight + 2 * Hour, 2)]        // today
    public void TheDailyStatusFollowsTheLastSignIn(long lastSign, int status)
    {
        // Day 3 lies inside the cycle of seven, so no reset interferes with the status.
        RestartWithSign(lastSign, 3);
        Assert.Equal(status, Sign.DailyStatus);
        Assert.Equal(status != 2, Sign.CanSign);
    }

    [Theory]
    [InlineData(Midnight - Hour, true)]   // seventh sign-in yesterday: a new cycle today
    [InlineData(Midnight + Hour, false)]  // seventh sign-in today: nothing changes until tomorrow
    public void AFullCycleStartsAgainOnANewDay(long lastSign, bool resets)
    {
        // A list of one item marks the old cycle: if a new one is drawn, the count becomes 7.
        fx.Data.SignList = new JArray { new JObject { ["ItemId"] = 3009, ["Amount"] = 1 } };
        RestartWithSign(lastSign, 7);
        Assert.Equal(resets ? 0 : 7, Sign.DayNum);
        Assert.Equal(resets ? 7 : 1, Sign.SignList.Count);
        // The stored number must be reset too, not just the one in memory. The default of -1 keeps
        // a missing entry from passing as 0.
        Assert.Equal(resets ? 0 : 7, EncryptedPrefs.GetInt(Defines.SignDayNum, -1));
    }

    /// <summary>
    /// Builds a boss kind with the given number of rewards, whose ids run from 3002 and amounts
    /// from 1, so each reward can be told apart by its id.
    /// </summary>
    private static JObject Kind(float rate, int rewards) => new()
    {
        ["ShootRate"] = 2.5f,
        ["SettlementIds"] = new JArray { 12 },
        ["DropIds"] = new JArray { 12 },
        ["UsingWeapons"] = new JArray { 1002, 1004 },
        ["Rewards"] = new JArray(Enumerable.Range(0, rewards).Select(k => new JObject { ["ItemId"] = 3002 + k, ["Amount"] = k + 1 })),
        ["RateVal"] = rate,
    };

    private static readonly JObject Bank = new() { ["Name"] = "Boss_Name_4", ["BossId"] = 4 };

    /// <summary>
    /// The life values fit (highest * 100 + 400000) * rate: 50000 at 1.2 gives 5400000 * 1.2 =
    /// 6480000. The harm is that life divided by 6000 and cut, so 489600 gives 81. The recommended
    /// combat is highest * rate, here 60000, spread from 500 below to 499 above.
    /// </summary>
    [Theory]
    [InlineData(50000, 1.2f, 6480000, 1080, 59500, 60499)]
    [InlineData(80, 1.2f, 489600, 81, 96, 96)]    // no spread below 100
    [InlineData(0, 0.8f, 320000, 53, 0, 0)]
    public void ABossIsScaledToTheBestCombat(int highest, float rate, int life, int harm, int recLo, int recHi)
    {
        // Repeated because the recommended combat and the choice of rewards are random; life and
        // harm must come out the same each time.
        for (int run = 0; run < 20; run++)
        {
            // Built anew in each run, since making a boss reorders the rewards inside this object.
            var kind = Kind(rate, 5);
            var boss = new BossInfo(kind, Bank, highest, BossType.Red);
            Assert.Equal((life, harm), (boss.BossLife, boss.BossHarm));
            Assert.InRange(boss.RecCombat, recLo, recHi);
            Assert.Equal((BossType.Red, "Boss_Name_4", 4, 2.5f), (boss.Type, boss.BossName, boss.BossId, boss.ShootRate));
            Assert.Equal([1002, 1004], boss.UsingWeapons.Select(w => (int)w.weaponType));
            Assert.All(boss.UsingWeapons, w => Assert.Equal(harm, w.damage));
            // Three different rewards; the configuration keeps its five, in a new order.
            Assert.Equal(3, boss.Rewards.Select(r => r.ItemId).Distinct().Count());
            var left = ((JArray)kind["Rewards"]).Select(e => e["ItemId"].OptInt(0)).ToList();
            Assert.Equal(Enumerable.Range(3002, 5), left.Order());
        }
    }

    [Fact]
    public void ABossSurvivesItsSavedForm()
    {
        var boss = new BossInfo(Kind(1.5f, 4), Bank, 12000, BossType.Purple);
        // Goes through text and not just the object, so number formats and nesting are tested as a
        // save would store them.
        var back = new BossInfo(JToken.Parse(boss.ToJson().ToString()!)!);
        Assert.Equal(boss.ToJson().ToString(), back.ToJson().ToString());
        Assert.Equal(["BossType", "Name", "BossId", "ShootRate", "SettlementIds", "DropIds", "UsingWeapons", "BossLife", "BossHarm", "RecCombat", "Rewards"],
            ((JObject)boss.ToJson()).Keys);
    }

    /// <summary>
    /// Hard and enough are not opposites: at 9100 of 10000 the boss is neither. 90% still counts as
    /// hard, 91% does not, and enough needs the full value.
    /// </summary>
    [Theory]
    [InlineData(9000, 10000, false, true)]
    [InlineData(9100, 10000, false, false)]
    [InlineData(10000, 10000, true, false)]
    public void TheRecommendedCombatMarksAHardBoss(int now, int recommended, bool enough, bool hard)
    {
        var boss = new BossInfo { RecCombat = recommended };
        boss.RefreshCombat(now);
        Assert.Equal((enough, hard), (boss.EnoughCombat, boss.IsHard));
    }

    [Fact]
    public void KindsAreDrawnByTheirWeights()
    {
        var counts = new Dictionary<BossType, int>();
        for (int i = 0; i < 2000; i++)
        {
            var t = Combat.GetRandomBoss(1000)!.Type;
            counts[t] = counts.GetValueOrDefault(t) + 1;
        }
        Assert.Equal([BossType.Purple, BossType.Red, BossType.Green], counts.Keys.Order());
        // The three ranges centre on 400, 600 and 1000 of 2000 draws, that is 20, 30 and 50
        // percent. Each margin is about four standard deviations, which makes a chance failure
        // rare; narrowing them would make the test unreliable.
        Assert.InRange(counts[BossType.Purple], 330, 470);
        Assert.InRange(counts[BossType.Red], 520, 680);
        Assert.InRange(counts[BossType.Green], 900, 1100);
    }

    private string SavedBosses => fx.Data.BossList.ToString()!;

    [Fact]
    public void ThreeBossesADayAndTheTriesComeBackTheNextDay()
    {
        Assert.Equal(3, Combat.BossInfos.Count);
        Assert.Equal(fx.Clock.UtcNow.ToUnixTimeSeconds(), fx.Data.GenerateBossTime);
        Assert.Equal(5, DailyCombat.SurplusNum);
        var first = SavedBosses;

        // Two tries used of the daily five leave a surplus of 3.
        fx.Data.DailyCombatNum = 2;
        fx.Data.SaveGame();
        fx.Restart(); // the same day: the same bosses, the tries stay used
        Assert.Equal(first, SavedBosses);
        // Memory and store are compared separately, to show that the bosses were read back and not
        // merely left untouched in the save.
        Assert.Equal(first, new JArray(Combat.BossInfos.Select(b => b.ToJson())).ToString());
        Assert.Equal(3, DailyCombat.SurplusNum);

        // A full day later the restart gives the tries back and draws new bosses.
        fx.Clock.Advance(TimeSpan.FromDays(1));
        fx.Restart();
        Assert.Equal(5, DailyCombat.SurplusNum);
        Assert.Equal(3, Combat.BossInfos.Count);
        Assert.NotEqual(first, SavedBosses);
    }

    [Fact]
    public void TheBossFoughtMakesWayAndANewDrawKeepsTheTriesUsed()
    {
        var fought = Combat.BossInfos[0];
        var others = Combat.BossInfos.Skip(1).ToList();
        Combat.ChangeBoss(fought);
        Assert.Equal(3, Combat.BossInfos.Count);
        // The two others keep their order and move up, and the replacement goes to the end of the
        // list.
        Assert.Equal(others, Combat.BossInfos.Take(2));
        Assert.DoesNotContain(fought, Combat.BossInfos);
        Assert.Equal(new JArray(Combat.BossInfos.Select(b => b.ToJson())).ToString(), SavedBosses);

        fx.Data.DailyCombatNum = 3;
        // Unlike the new day, this redraw leaves DailyCombatNum alone, so 5 - 3 = 2 tries remain.
        Combat.ResetBoss();
        Assert.Equal(3, Combat.BossInfos.Count);
        Assert.DoesNotContain(others[0], Combat.BossInfos);
        Assert.Equal(2, DailyCombat.SurplusNum);
    }
}

public sealed class DailyWithoutConfigurationTests
{
    [Fact]
    public void WithoutItsConfigurationTheDailyStateLogsAndStaysEmpty()
    {
        // Only PlaneData is supplied, so the game starts without Config. Both features must then
        // log the entry they lack and offer empty lists, so code that walks them still works.
        using var fx = new DataFixture(tables: ["PlaneData"]);
        Assert.Empty(DailySign.Ins!.SignList);
        Assert.Empty(DailyCombat.Ins!.BossInfos);
        Assert.Contains(fx.Lines, l => l.Contains("\"SignReward\"", StringComparison.Ordinal));
        Assert.Contains(fx.Lines, l => l.Contains("\"BossBank\"", StringComparison.Ordinal));
    }
}
