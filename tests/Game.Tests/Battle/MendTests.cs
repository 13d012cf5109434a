/*
 * Plays battles through BattleFixture on a headless host and checks how a run ends, what content
 * the spawner accepts, and what hits, crashes and clicks cost or score. Level tests start a level,
 * touch once, step frames until a condition holds, then read dialogs, counters and journal lines.
 * Tests of a single rule start with no level and set the game state by hand. The order matters in
 * the death tests: the fall comes first, the revival offer must be open, and only then is it
 * answered.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

public sealed class MendTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the battle of another one;
    /// Dispose then ends it.
    /// </summary>
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    /// <summary>
    /// The first touch starts the fly-in, and Play comes only after it, so the wait must follow the
    /// touch. Tests that call this can hit and shoot at once.
    /// </summary>
    private void Playing(LevelEnemyData? level, BossData? boss = null, int unlock = 1, IReadOnlyList<EnemyData>? rows = null)
    {
        b.Start(level, rows: rows, boss: boss, unlockLevel: unlock);
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
    }

    /// <summary>
    /// The loss is far beyond any life the plane has in these tests, so one call is a death, taken
    /// through the normal damage path rather than by setting a state.
    /// </summary>
    private void Fall() => b.Plane.ChangePlayerHp(-1e9f);

    /// <summary>
    /// The offer comes some frames after the fall, so it must be awaited before it is answered with
    /// the video or with GiveUp.
    /// </summary>
    private void OfferOpen() => b.Host.Until("the revival offer", () => b.Count(BattleDialogs.RevivalDialogPath) == 1, 120);

    private Stormwing.Game.Battle.RevivalDialog Offer() => b.Offer();

    /// <summary>
    /// The death falls between the last wave and the finish that waits for the board. The revived
    /// run must end as a win and the abandoned one as a loss, each with a single result page.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeathWhileTheFinishWaitsForTheBoardWinsOnlyAfterARevival(bool revive)
    {
        // One stage of two waves: one formation, then the finish waits for the board.
        Playing(BattleFixture.Level(1, 2));
        // A straggler keeps the board busy after the wave: the finish waits for it.
        var straggler = b.PlaceEnemy(new Vector2(2.4f, 4.4f));
        // Only enemies in view are shot, and the straggler is spared so that the board never
        // empties. ToList copies the board first, so a hit that takes an enemy off it cannot
        // disturb the enumeration.
        for (int i = 0; i < 60 * 60 && !b.Spawn.stopSpawnEnemy; i++)
        {
            foreach (var e in b.Spawn.allBoardEnemy.OfType<Enemy>().ToList())
                if (e != straggler && e.isInSceneView) e.Hit(1e7f);
            b.Host.Step();
        }
        // The loop also ends when its 3600 steps run out, so the end of spawning has to be checked
        // here.
        Assert.True(b.Spawn.stopSpawnEnemy);
        Assert.Single(b.Spawn.WaveMotions);
        // Half a second gives a finish that overlooked the straggler time to show itself; the
        // state must still be Play.
        b.Host.RunSeconds(0.5);
        Assert.Equal(GameState.Play, b.Gm.gameState);
        Fall();
        OfferOpen();
        if (revive) b.WatchRevivalVideo();
        else Offer().GiveUp();
        Assert.True(b.RunShooting(() => b.Count(BattleDialogs.OverDialogPath) == 1, 60 * 60), "no result page");
        // Five more seconds would let a second result page appear, so the count is checked again
        // afterwards.
        b.Host.RunSeconds(5);
        Assert.Equal(1, b.Count(BattleDialogs.OverDialogPath));
        Assert.Equal(revive, ModMenu.Ins!.GetComponentInChildren<Stormwing.Game.Screens.OverDialog>()!.isWin);
        Assert.Equal(revive, b.Plane.isWin);
        Assert.Equal(revive, BattleDialogs.Journal.Contains("inter:win"));
        Assert.Equal(!revive, BattleDialogs.Journal.Contains("inter:lose"));
    }

    [Fact]
    public void AFinalDeathDuringTheLastFormationBringsNoWarningAndNoFinish()
    {
        // Stages of 1 and 2 waves fly 1 + 1 formations, because the last stage flies one fewer
        // than it counts. The second motion is therefore the last formation before the boss would
        // come.
        Playing(BattleFixture.Level(1, 1, 2), BattleFixture.WeakBoss(1));
        Assert.True(b.RunShooting(() => b.Spawn.WaveMotions.Count == 2, 60 * 60));
        Fall();
        OfferOpen();
        Offer().GiveUp();
        Assert.True(b.RunShooting(() => b.Count(BattleDialogs.OverDialogPath) == 1, 60 * 30));
        // The condition is never true, so this runs all 1200 steps and its result is of no
        // interest. It leaves time for a late boss warning or a second page.
        b.RunShooting(() => false, 60 * 20);
        Assert.Equal(2, b.Spawn.WaveMotions.Count);
        Assert.Equal(0, b.Bosses.WaringBlinks);
        Assert.Null(b.Bosses.boss);
        Assert.False(b.Plane.isWin);
        Assert.Equal(1, b.Count(BattleDialogs.OverDialogPath));
    }

    /// <summary>
    /// Waits until the boss is fighting, not merely present; the pattern is also false while there
    /// is no boss. Stages of 1 and 1 waves leave a single formation to clear first.
    /// </summary>
    private Boss FightBoss(int unlock)
    {
        Playing(BattleFixture.Level(1, 1, 1), BattleFixture.WeakBoss(1), unlock);
        Assert.True(b.RunShooting(() => b.Bosses.boss is { IsFighting: true }, 60 * 60), "no boss");
        return b.Bosses.boss!;
    }

    [Fact]
    public void ADyingBossIsKilledOnceWhateverHitsItDuringItsDeathShow()
    {
        var boss = FightBoss(unlock: 2);
        // Weapon stops may have been counted before the kill, so the test compares against this
        // value instead of expecting exactly one.
        int stops = b.Plane.weaponController!.StopCount;
        boss.Hit(boss.Life);
        // 80 frames are about 1.33 s at 60 a second, which stays inside the 1.5 s before the
        // finish.
        for (int i = 0; i < 80; i++)
        {
            boss.Hit(boss.Life);
            boss.Hit(1);
            b.Host.Step();
        }
        // Within the 1.5 s before the finish starts: one weapon stop, whatever the hits.
        Assert.Equal(stops + 1, b.Plane.weaponController.StopCount);
        Assert.Equal(GameState.PrepareWin, b.Gm.gameState);
        // The local keeps its reference, so this comparison turns true only because a destroyed
        // object compares equal to null.
        b.Host.Until("the boss's removal", () => boss == null, 60 * 10);
        Assert.Equal(1, BattleTasks.BossKills);
        b.Host.Until("the result page", () => b.Count(BattleDialogs.OverDialogPath) == 1, 60 * 10);
        var states = b.Gm.StatesReached;
        // PrepareWin must stand directly before the first Over and must not come back after it.
        Assert.Equal(GameState.PrepareWin, states[states.IndexOf(GameState.Over) - 1]);
        Assert.DoesNotContain(GameState.PrepareWin, states.Skip(states.IndexOf(GameState.Over)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABossKilledUnderTheRevivalOfferFinishesAfterReviveAndNotAfterGiveUp(bool revive)
    {
        var boss = FightBoss(unlock: 2);
        Fall();
        // No frame passes between the fall and this hit, so the boss dies with the run already in
        // Over. The kill must not move the state on to PrepareWin.
        boss.Hit(boss.Life);
        Assert.Equal(GameState.Over, b.Gm.gameState);
        OfferOpen();
        // Most of the offer's three-second countdown: the dead boss finishes nothing meanwhile.
        b.Host.RunSeconds(2.5);
        Assert.Equal(0, b.Count(BattleDialogs.OverDialogPath));
        if (revive) b.WatchRevivalVideo();
        else Offer().GiveUp();
        b.Host.Until("the result page", () => b.Count(BattleDialogs.OverDialogPath) == 1, 60 * 15);
        b.Host.RunSeconds(3);
        Assert.Equal(1, b.Count(BattleDialogs.OverDialogPath));
        Assert.Equal(revive, ModMenu.Ins!.GetComponentInChildren<Stormwing.Game.Screens.OverDialog>()!.isWin);
        Assert.Equal(revive, b.Plane.isWin);
    }

    /// <summary>
    /// Each row sets one state and tries pause and upgrade in it. Only Play sells the upgrade,
    /// taking 3 of 10 rubies and leaving 7; Over alone refuses the pause, so the time scale stays
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(GameState.Wait, true, false, 0)]
    [InlineData(GameState.Fly, true, false, 0)]
    [InlineData(GameState.Play, true, true, 3)]
    [InlineData(GameState.PrepareWin, true, false, 0)]
    [InlineData(GameState.Over, false, false, 0)]
    public void PauseAndTheUpgradeOnlyWhereTheyBelong(GameState state, bool pauses, bool shown, int taken)
    {
        b.Start(null);
        var data = GameData.Ins!;
        data.TotalRuby = 10;
        b.Gm.gameState = state;
        b.Gm.OnPauseGameClick();
        Assert.Equal(pauses ? 1 : 0, b.Count(BattleDialogs.PauseDialogPath));
        Assert.Equal(pauses ? 0 : 1, GameTime.Scale);
        b.Gm.ShowUpWeaponBtn();
        Assert.Equal(shown, b.Gm.upWeaponOnPause!.ActiveSelf);
        // The click is called directly, whether or not the button is shown, so the state check
        // must hold in the click itself.
        b.Gm.ClickOnUpWeapon();
        Assert.Equal(10 - taken, data.TotalRuby);
        // Never a second purchase: the button stays hidden and a click charges nothing.
        b.Gm.ShowUpWeaponBtn();
        Assert.False(b.Gm.upWeaponOnPause.ActiveSelf && taken > 0);
        b.Gm.ClickOnUpWeapon();
        Assert.Equal(10 - taken, data.TotalRuby);
    }

    [Fact]
    public void TheUpgradeWithoutRubiesTellsAndChangesNothing()
    {
        b.Start(null);
        // Two rubies are one short of the price of 3, so the click must end in a single toast with
        // the purse and the upgrade flag untouched.
        GameData.Ins!.TotalRuby = 2;
        b.Gm.gameState = GameState.Play;
        b.Gm.ClickOnUpWeapon();
        Assert.Equal(2, GameData.Ins.TotalRuby);
        Assert.False(b.Gm.hasUpedWeapon);
        Assert.Single(BattleDialogs.Journal, j => j.StartsWith("toast:", StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty last column means no message is looked for. In the "no template" row, 4 waves fly 3
    /// formations from a pool of two, and since a draw does not repeat the last one, 14 must come
    /// up.
    /// </summary>
    public static TheoryData<string, string, string, string> BadContent => new()
    {
        // name, enemies of each stage, the waves, the line that must be told once
        { "one formation", "[[1],[1]]", "[2,2]", "flies formation 1; it repeats" },
        { "unknown ids", "[[1,3],[77]]", "[2,2]", "has no enemy the table knows" },
        { "no template", "[[1,14]]", "[4]", "no formation template at 'MotionTrail/MotionTrail_14'" },
        // The special waves of stages 2 and 3 fly beside the waves and leave the finish to them.
        { "special waves", "[[1,3],[1,3],[1,3]]", "[1,1,2]", "" },
        { "one stage", "[[1,3]]", "[3]", "" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void ContentThatTheSpawnerCannotUseIsToldOnceAndTheLevelStillFinishes(string name, string enemies, string waves, string told)
    {
        var level = BattleFixture.Level(1, 1);
        level.EnemiesStr = enemies;
        level.WavesStr = waves;
        level.ETEnemiesStr = "[[],[901],[901]]";
        // The added row makes 14 an enemy the table knows, so that case gets as far as the missing
        // template instead of stopping at an unknown id.
        Playing(level, rows: [.. BattleFixture.Rows, BattleFixture.Row(14, 14)]);
        Assert.True(b.RunShooting(() => b.Count(BattleDialogs.OverDialogPath) == 1, 60 * 240), name + ": the level never finished");
        // Every line contains the empty string, so the rows without a message must skip this
        // check.
        if (told.Length > 0) Assert.Single(b.Lines, l => l.Contains(told, StringComparison.Ordinal));
        Assert.True(ModMenu.Ins!.GetComponentInChildren<Stormwing.Game.Screens.OverDialog>()!.isWin, name);
    }

    [Fact]
    public void ARowWithoutItsMultipliersGivesEnemiesOneLifeAndSaysWhichLevel()
    {
        var level = BattleFixture.Level(4, 2);
        // Control times 0 would give a life of 0; the enemies must get 1 instead.
        level.BloodArgs = 0;
        b.Start(level, playLevel: 4);
        b.FirstTouch();
        // Waiting for four enemies shows that the message comes once, not once per enemy.
        b.Host.Until("four enemies on the board", () => b.Spawn.allBoardEnemy.Count > 3, 600);
        Assert.All(b.Spawn.allBoardEnemy.OfType<Enemy>(), e => Assert.Equal(1, e.Life));
        Assert.Single(b.Lines, l => l.Contains("level 4 gives enemy", StringComparison.Ordinal));
    }

    [Fact]
    public void WithNothingSpawnedTheKillFractionIsZero()
    {
        // With nothing spawned a plain ratio would be 0 / 0, which is NaN in floating point; the
        // result must be 0.
        b.Start(null);
        Assert.Equal(0f, b.Gm.GetLevelEnemyDestroyPrecent());
    }

    /// <summary>
    /// German and French write a decimal comma. As a comma also separates the two fields, 12.5
    /// written that way would read as "1003,12,5", three fields instead of two.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void TheWeaponTextKeepsItsPointInEveryCulture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("1003,12.5", MotionTrail.WeaponText(1003, 12.5f));
            // The culture belongs to the thread and outlives this test, so the finally block has
            // to restore it even after a failed assertion.
            Assert.Equal("1001,0.1", MotionTrail.WeaponText(1001, 0.1f));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    public enum Death { Shot, ShotTwiceInOneStep, Wall, Crash, CrashInvincible }

    // control × BloodArgs 100 = life; the score is life / 50; a crash costs the level's 10.
    [Theory]
    [InlineData(Death.Shot, 0.49f, 1, 0, 1, 0)]
    [InlineData(Death.Shot, 0.5f, 1, 1, 1, 0)]
    [InlineData(Death.ShotTwiceInOneStep, 1f, 1, 2, 1, 0)]
    [InlineData(Death.Wall, 1f, 0, 0, 0, 0)]
    [InlineData(Death.Crash, 1f, 1, 2, 0, 10)]
    [InlineData(Death.CrashInvincible, 1f, 1, 2, 0, 0)]
    public void LifeScoreAndContacts(Death how, float control, int kills, int score, int dailyKills, float damage)
    {
        b.Start(null);
        b.Spawn.bloodArgs = 100;
        b.Spawn.levelArgs = 10;
        b.Gm.gameState = GameState.Play;
        b.Gm.Invincible = how == Death.CrashInvincible;
        // Finishing the plane's tweens first keeps it still, so the crash cases meet it where they
        // put the enemy.
        b.Plane.Transform.KillTweens(complete: true);
        var enemy = b.PlaceEnemy(new Vector2(0, 2), control);
        Assert.Equal((long)(control * 100), enemy.Life);
        b.Host.Step();
        float hp = b.Plane.curHp;
        switch (how)
        {
            case Death.Shot: enemy.Hit(1e6f); break;
            case Death.ShotTwiceInOneStep: enemy.Hit(enemy.Life); enemy.Hit(enemy.Life); break;
            case Death.Wall: enemy.Transform.Position = new Vector3(0, -6.4f, 0); break;
            default: enemy.Transform.Position = b.Plane.Transform.Position; break;
        }
        // Contacts and removal are worked out as frames run, so moving the enemy shows no effect
        // until a few have passed.
        b.Host.RunFrames(3);
        Assert.True(enemy == null, "the enemy is gone");
        Assert.Empty(b.Spawn.allBoardEnemy);
        Assert.Equal(kills, b.Gm.destoryPlaneCount);
        Assert.Equal(score, b.Gm.Score);
        Assert.Equal(dailyKills, BattleTasks.EnemyKills);
        Assert.Equal(damage, hp - b.Plane.curHp, 3);
    }
}
