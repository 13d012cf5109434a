/*
 * Checks what the level and daily boss result pages show, grant, store and report after a battle.
 * A test calls Battle or BossBattle, which start a battle through the fixture and park its state
 * at Over, then sets time, health or coins by hand and opens the page with Show. Coins are paid
 * inside Show, while stars and item rewards arrive as the test runs the host's clock. Setting,
 * showing and stepping must keep that order, because the pages read the held battle and static
 * state such as GameManager.coinTotalGet.
 */
using Stormwing.Framework.Json;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>
/// The result pages over a live "Play" whose level flow is held in Over: the battle's totals are set by hand,
/// then the page opens as the flow opens it.
/// </summary>
public sealed class ResultPageTests : IDisposable
{
    private readonly BattleFixture b = new();

    /// <summary>
    /// LoadDialog is static and outlives a test, so it is cleared before and after; otherwise one
    /// test's choice of page would be the next one's starting value.
    /// </summary>
    public ResultPageTests() => GameData.LoadDialog = LoadDialog.None;

    public void Dispose()
    {
        GameData.LoadDialog = LoadDialog.None;
        b.Dispose();
    }

    private GameData Data => GameData.Ins!;

    /// <summary>A held battle on level <paramref name="level"/> with the given tasks ("[type, value]" each) rewarding items 3003, 3004 and 3005.</summary>
    private void Battle(int level, int unlockLevel, string tasks = "[[0,0],[0,0],[0,0]]")
    {
        // Start and FirstTouch build the battle first; only then are its state, level and tasks
        // overwritten, so that the page judges the values given here.
        b.Start(null, unlockLevel: unlockLevel, playLevel: level);
        b.FirstTouch();
        var gm = b.Gm;
        gm.gameState = GameState.Over;
        gm.challengeLevel = level;
        gm.levelData = new LevelEnemyData { Level = level, TasksStr = tasks, RewardsStr = "[3003,3004,3005]", AmountsStr = "[2,3,4]" };
        // Entries from the start-up are dropped, so a later look at the journal finds only what
        // the result page caused.
        BattleDialogs.Journal.Clear();
    }

    private T Page<T>() where T : ResultPage => ModMenu.Ins!.GetComponentInChildren<T>()!;

    [Theory]
    [InlineData(7, 7, 8, true)]   // the newest level: the next one unlocks
    [InlineData(3, 7, 7, false)]  // an older level: nothing new
    public void AWinGrantsTheDiamondsAndCoinsOnceAndUnlocksOnlyFromTheNewestLevel(int level, int unlock, int unlockAfter, bool told)
    {
        Battle(level, unlock);
        int ruby = Data.TotalRuby, coin = Data.TotalCoin;
        b.Gm.diamond = 2;
        GameManager.coinTotalGet = 1234;
        OverDialog.Show(true);
        var page = Page<OverDialog>();
        // The page pays 7 for the 2 diamonds set above, on level 7 and level 3 alike, so five come
        // on top. The label shortens 1234 coins to 1.23K, but the balance rises by the full
        // amount.
        Assert.Equal(("7", "1.23K"), (page.diamondLabel!.Text, page.coinLabel!.Text));
        Assert.Equal((ruby + 7, coin + 1234, 0), (Data.TotalRuby, Data.TotalCoin, GameManager.coinTotalGet));
        Assert.Equal(unlockAfter, Data.UnlockLevel);
        Assert.Equal(told, b.Fx.Sdk.Events.Any(e => e.Id == "关卡解锁"));
        Assert.True(page.win!.ActiveSelf);
        Assert.False(page.lose!.ActiveSelf);
        Assert.True(Data.GameHelp);
    }

    [Fact]
    public void ALossShowsNothingWonGrantsNeitherAndForfeitsTheCoins()
    {
        Battle(4, 4);
        int ruby = Data.TotalRuby, coin = Data.TotalCoin;
        b.Gm.diamond = 3;
        GameManager.coinTotalGet = 500;
        OverDialog.Show(false);
        var page = Page<OverDialog>();
        // Both labels read 0 although 3 diamonds and 500 coins were collected. The pending coins
        // are cleared all the same, so they cannot be paid later.
        Assert.Equal(("0", "0"), (page.diamondLabel!.Text, page.coinLabel!.Text));
        Assert.Equal((ruby, coin, 0, 4), (Data.TotalRuby, Data.TotalCoin, GameManager.coinTotalGet, Data.UnlockLevel));
        Assert.True(page.lose!.ActiveSelf);
        // The winning test sees the card dialog within about 3.2 seconds, so its absence after 3.5
        // is a result and not a matter of timing.
        b.Host.RunSeconds(3.5);
        Assert.DoesNotContain(OpenCardDialog.Path, BattleDialogs.Journal);
    }

    // type 1 = time limit, 2 = kills, 3 = health, 4 = boss
    [Theory]
    [InlineData("[[1,60],[0,0],[4,0]]", 59, true, false, new[] { true, true, false })]
    [InlineData("[[1,60],[0,0],[4,0]]", 60, true, false, new[] { false, true, false })]
    [InlineData("[[1,60],[0,0],[4,0]]", 10, false, true, new[] { false, true, true })]  // lost: the None and the boss still count
    [InlineData("[[3,0.5],[2,0.5],[9,0]]", 10, true, false, new[] { true, true, false })]
    public void EachTaskEarnsItsStarByItsRule(string tasks, int seconds, bool won, bool killedBoss, bool[] stars)
    {
        // With a limit of 60, 59 seconds earns the star and 60 does not, so that comparison is
        // strict. The share rules are inclusive: 5 kills of 10 spawned is exactly 0.5 and passes,
        // as does health at exactly half. A loss fails the time task even at 10 seconds, and type
        // 9, which has no rule, earns nothing.
        Battle(2, 9, tasks);
        var gm = b.Gm;
        gm.levelCostTime = seconds;
        gm.hasKillBoss = killedBoss;
        b.Spawn.totalEnemySpawn = 10;
        gm.destoryPlaneCount = 5;
        b.Plane.curHp = b.Plane.Hp * 0.5f;
        OverDialog.Show(won);
        var page = Page<OverDialog>();
        for (int i = 0; i < 3; i++) Assert.Equal(stars[i], page.CheckTaskComplete(i));
    }

    [Fact]
    public void StarsFlyToTheTitleRewardsAreGrantedAsTheyShowAndTheButtonsWaitForTheEnd()
    {
        Battle(5, 5);
        Data.SetLevelStar(5, 1);
        int[] before = [Data.GetItemCount(3003), Data.GetItemCount(3004), Data.GetItemCount(3005)];
        b.Gm.Score = 4321;
        OverDialog.Show(true);
        var page = Page<OverDialog>();
        page.OnBackClick(); // still counting: ignored
        page.UpCombatClick();
        Assert.Equal(LoadDialog.None, GameData.LoadDialog);

        // The score counts up first, and the small margin past one second lets it finish. By then
        // the stars and drops are known, while the items are granted one after another from here
        // on.
        b.Host.RunSeconds(1.05);
        Assert.Equal("4,321", page.ScoreText!.Text);
        Assert.Equal(3, page.getStarCount);
        Assert.Equal([3003, 3004, 3005], page.dropItems.Select(i => i.ItemId));
        b.Host.RunSeconds(0.1); // the first reward shows and is granted at once
        Assert.True(page.itemIcons[0].Owner.ActiveSelf);
        Assert.NotNull(page.itemIcons[0].itemIcon!.Sprite);
        Assert.NotNull(page.itemIcons[0].bg!.Sprite);
        Assert.False(page.itemIcons[1].Owner.ActiveSelf);
        Assert.Equal(before[0] + 2, Data.GetItemCount(3003));
        Assert.Equal(before[1], Data.GetItemCount(3004));

        b.Host.RunSeconds(2);
        Assert.Equal([before[0] + 2, before[1] + 3, before[2] + 4], [Data.GetItemCount(3003), Data.GetItemCount(3004), Data.GetItemCount(3005)]);
        Assert.All(page.titleStar, s => Assert.True(s.ActiveSelf));
        Assert.False(page.noDropObj!.ActiveSelf);
        Assert.Equal(3, Data.GetLevelStar(5));
        Assert.Contains(OpenCardDialog.Path, BattleDialogs.Journal);
        Assert.Contains(b.Fx.Sdk.Events, e => e.Id == "关卡等级" && e.Map!.ContainsKey("达到三星"));
        Assert.False(page.isTween);

        // The click ignored during the count works now that isTween is false: it notes the page to
        // open in LoadDialog and leaves for the Main scene, which is active one step later.
        page.UpCombatClick();
        Assert.Equal(LoadDialog.Magazine, GameData.LoadDialog);
        Assert.Contains(b.Fx.Sdk.Events, e => e.Id == "探索" && (string?)e.Map!["操作"] == "提升战力");
        b.Host.Step();
        Assert.Equal("Main", Scenes.Active.Name);
    }

    [Fact]
    public void AFlyingStarIsTheSizeOfTheTitleStarItFliesTo()
    {
        Battle(5, 5);
        OverDialog.Show(true);
        var page = Page<OverDialog>();
        float titleWidth = Width(page.titleStar[0].Transform);
        var seen = new List<float>();
        for (int f = 0; f < 90; f++)
        {
            b.Host.Step();
            foreach (var root in Scenes.Active.RootObjects)
                foreach (var image in root.GetComponentsInChildren<Image>())
                    if (image.Owner.Name.StartsWith("StarPrefab", StringComparison.Ordinal)) seen.Add(Width(image.Owner.Transform));
        }
        // Assert.All passes on an empty list, so without this check a renamed prefab would let the
        // size test succeed while measuring nothing.
        Assert.NotEmpty(seen);
        // A star born at the scene root kept 110 world units: the whole screen turned yellow.
        Assert.All(seen, w => Assert.InRange(w, titleWidth * 0.75f, titleWidth * 1.3f));
    }

    private static float Width(Transform t)
    {
        // Corners 0 and 2 are diagonally opposite, so for an unrotated rectangle their X
        // difference is the width, with the scale of its parents included.
        var c = ((RectTransform)t).GetWorldCorners();
        return c[2].X - c[0].X;
    }

    [Fact]
    public void FewerStarsThanStoredKeepTheBetterCountAndTwoStarsAreNotThree()
    {
        // Only the middle task fails: it allows 1 second, and the battle took 30 and was lost. The
        // two None tasks count even in a loss, which gives 2 stars.
        Battle(6, 9, "[[0,0],[1,1],[0,0]]");
        b.Gm.levelCostTime = 30;
        Data.SetLevelStar(6, 3);
        OverDialog.Show(false);
        b.Host.RunSeconds(3);
        var page = Page<OverDialog>();
        Assert.Equal(2, page.getStarCount);
        Assert.Equal(3, Data.GetLevelStar(6));
        Assert.DoesNotContain(b.Fx.Sdk.Events, e => e.Id == "关卡等级" && e.Map!.ContainsKey("达到三星"));
        page.OnBackClick();
        Assert.Equal(LoadDialog.Explore, GameData.LoadDialog);
    }

    /// <summary>
    /// The drops come as a delegate because a caller may pick them from GameConfigLoader.Ins, and
    /// it runs only after Start. The boss object is put in place before Start and receives its
    /// drops once the battle is held.
    /// </summary>
    private void BossBattle(Func<JArray> dropIds)
    {
        var boss = new BossInfo { Type = BossType.Red };
        GameData.NowBossInfo = boss;
        b.Start(null, setBoss: false);
        b.FirstTouch();
        b.Gm.gameState = GameState.Over;
        boss.DropIds = dropIds();
        BattleDialogs.Journal.Clear();
    }

    [Theory]
    [InlineData(true, 0.65f, 2)]
    [InlineData(true, 0.95f, 3)]
    [InlineData(false, 0.95f, 0)]
    public void ADailyBossGrantsOneDrawnRewardPerStar(bool won, float health, int stars)
    {
        BossBattle(() => new JArray { GameConfigLoader.Ins!.WareHouseConfig.First(w => w.Value.ItemIdArr.Length >= 3).Key });
        b.Plane.curHp = b.Plane.Hp * health;
        GameManager.coinTotalGet = 40;
        int coin = Data.TotalCoin;
        BossOverDialog.Show(won);
        var page = Page<BossOverDialog>();
        Assert.Equal(3, page.dropItems.Count);
        Assert.All(page.dropItems, i => Assert.InRange(i.Amount, 1, 2));
        Assert.Equal(coin + (won ? 40 : 0), Data.TotalCoin);
        // The tasks here are shares of health, 30 percent for the first and 90 for the third. With
        // 65 percent left two stars are earned, with 95 three, and a loss earns none whatever the
        // health.
        Assert.Equal(Stormwing.Framework.Localization.LocalizedUtil.t("LevelTask_KeepBlood", 30.0), page.taskDes[0].Text);
        Assert.Equal(Stormwing.Framework.Localization.LocalizedUtil.t("LevelTask_KeepBlood", 90.0), page.taskDes[2].Text);
        Assert.Contains("90", page.taskDes[2].Text, StringComparison.Ordinal);
        // Counts are read before time passes, since items are granted during the star sequence.
        // The comparison slot by slot relies on three different drawn types: two slots of one type
        // would add up in a single count.
        var counts = page.dropItems.Select(i => Data.GetItemCount(i.Type)).ToArray();
        b.Host.RunSeconds(3.5);
        Assert.Equal(stars, page.getStarCount);
        for (int i = 0; i < 3; i++)
            Assert.Equal(counts[i] + (i < stars ? page.dropItems[i].Amount : 0), Data.GetItemCount(page.dropItems[i].Type));
        Assert.Equal(stars == 0, page.noDropObj!.ActiveSelf);
        Assert.Equal(won, BattleDialogs.Journal.Contains(OpenCardDialog.Path));
        page.OnBackClick();
        Assert.Equal(LoadDialog.DailyCombat, GameData.LoadDialog);
    }

    [Fact]
    public void AnUnknownWarehouseIsLoggedAndGivesNoRewards()
    {
        // Nothing can be drawn for this id, yet the page must run to its end and still count three
        // stars from full health.
        BossBattle(() => new JArray { 987654 });
        b.Plane.curHp = b.Plane.Hp;
        BossOverDialog.Show(true);
        b.Host.RunSeconds(3.5);
        var page = Page<BossOverDialog>();
        Assert.Empty(page.dropItems);
        Assert.Equal(3, page.getStarCount);
        Assert.Contains(b.Lines, l => l == "掉落库出现异常..+掉落库987654");
    }
}
