/*
 * Plays battles from loading to their result and checks rules that cross several components: the
 * daily boss, the bonus rain, armour, the health badge, enemy hits, missing models and a reload.
 * Every test sets its scene through BattleFixture.Start and then advances frames until a condition
 * holds, so the order of steps within a test matters. A test started with a null level has no
 * level data and sets the spawn's scaling values by hand where it needs them.
 */
using System.Numerics;
using Stormwing.Framework.Json;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

public sealed class FlowTests : IDisposable
{
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    [Fact]
    public void ADailyBossComesWithoutWavesOrATouchAndEndsOnItsOwnResultPage()
    {
        // The boss info must be in place before Start, and setBoss: false keeps Start from
        // clearing it to null.
        GameData.NowBossInfo = new BossInfo(new JObject
        {
            ["BossType"] = 1, ["Name"] = "test", ["BossId"] = 2, ["ShootRate"] = 2f, ["SettlementIds"] = new JArray(), ["DropIds"] = new JArray(),
            ["UsingWeapons"] = new JArray(), ["BossLife"] = 300, ["BossHarm"] = 5, ["RecCombat"] = 100, ["Rewards"] = new JArray(),
        });
        b.Start(null, setBoss: false);
        Assert.Null(b.Gm.levelData);
        Assert.Equal(5, b.Gm.targetWavies);
        // The warning 3 s after the start, the boss 2.5 s later, all before any touch.
        b.Host.Until("the boss", () => b.Bosses.boss != null, 60 * 7);
        // 3 s plus 2.5 s gives 5.5 s; the margins allow for a few frames of rounding.
        Assert.InRange(GameTime.Time - b.Gm.StartTime, 5.5 - 0.05, 5.5 + 0.1);
        Assert.Equal(GameState.Wait, b.Gm.gameState);
        Assert.Equal(300f, b.Bosses.boss!.Life);
        Assert.Empty(b.Spawn.WaveMotions);
        b.FirstTouch();
        b.Host.Until("the boss fight", () => b.Gm.gameState == GameState.Play && b.Bosses.boss!.IsFighting, 300);
        // The damage equals the BossLife given above, so one hit ends the fight.
        b.Bosses.boss!.Hit(300);
        b.Host.Until("the daily result page", () => b.Count(BattleDialogs.BossOverDialogPath) == 1, 60 * 20);
        Assert.Equal(0, b.Count(BattleDialogs.OverDialogPath));
        Assert.False(b.Gm.hasGenerateBonus);
        Assert.Contains("inter:win", BattleDialogs.Journal);
        Assert.DoesNotContain(b.Fx.Sdk.Events, e => e.Id == "关卡剩余血量");
    }

    /// <summary>
    /// Counts pick-ups as they are created, so those that leave the board before the check are
    /// still included.
    /// </summary>
    private sealed class Rain : Component
    {
        /// <summary>
        /// Static, so it keeps its value from one theory row to the next and has to be zeroed
        /// before each battle.
        /// </summary>
        public static int Count;
        protected override void OnCreate() => Count++;
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(12, 21)]
    public void TheNewestLevelRainsBonusesAfterItsBossAndLeavesThemWhereTheyFall(int level, int pickups)
    {
        var boss = BattleFixture.WeakBoss(level);
        // The highest unlocked level and the level played are the same, which makes this the
        // newest level and lets the rain come.
        b.Start(BattleFixture.Level(level, 1, 1), boss: boss, unlockLevel: level, playLevel: level);
        // Each of the five bonus paths yields an object carrying a Rain counter, so the total does
        // not depend on which kinds are dropped.
        for (int n = 1; n <= 5; n++)
            ObjectTemplates.Register("Bonus/Bonus" + n, () =>
            {
                var o = new SceneObject("Bonus");
                o.AddComponent<Rain>();
                return o;
            });
        Rain.Count = 0;
        b.FirstTouch();
        Assert.True(b.RunShooting(() => b.Bosses.boss is { IsFighting: true }, 60 * 60), "no boss");
        b.Bosses.boss!.Hit(boss.life);
        // Read after the boss is hit and before the rain, so the check below counts just the one
        // stop that comes with the rain.
        int stops = b.Plane.weaponController!.StopCount;
        b.Host.Until("the bonus rain", () => b.Gm.hasGenerateBonus, 200);
        Assert.Equal(stops + 1, b.Plane.weaponController.StopCount);
        b.Host.Until("the finish after the rain", () => b.Gm.gameState == GameState.Over, 60 * 20);
        Assert.Equal(pickups, Rain.Count);
        Assert.False(b.Gm.startCollectAllCoin, "after a rain the pick-ups stay where they are");
    }

    [Fact]
    public void TheArmourOfLowHarmCutsTheDamageWhileItsShellIsOn()
    {
        b.Start(null, armour: new ArmorData { Id = 2001, Level = 1, Life = 50, BuffVal = 0.6f });
        // The armour's life is added to the plane's own: 1,000,000 + 50.
        Assert.Equal(1e6f + 50, b.Plane.Hp);
        // The reduction is not active from the start; it is in force once the state is Play, and
        // it goes when the shell is disabled.
        Assert.Equal(1f, b.Plane.downDamageRate);
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        Assert.Equal(0.6f, b.Plane.downDamageRate);
        float hp = b.Plane.curHp;
        b.Plane.BeCrushByEnemy(-10);
        // A crush of 10 at a rate of 0.6 takes 6 health.
        Assert.Equal(6f, hp - b.Plane.curHp, 3);
        ShellController.Ins!.DisableShell();
        Assert.Equal(1f, b.Plane.downDamageRate);
    }

    /// <summary>
    /// The first two rows lose 40 of 100, the third loses 50 and regains 10, so all end at 60%.
    /// After a loss the badge sits beside the plane on the side of the middle: at x 1.5 it is
    /// offset by -0.8, to 0.7. After a gain it sits above.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -40f, false, -0.8f, 0.4f)]
    [InlineData(-1.5f, -40f, false, 0.8f, 0.4f)]
    [InlineData(1.5f, 10f, true, 0f, 0.7f)]
    public void TheBadgeShowsTheHealthBesideThePlaneTowardTheMiddle(float planeX, float change, bool top, float dx, float dy)
    {
        b.Start(null, blood: 100);
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        b.Plane.Transform.Position = new Vector3(planeX, -2, 0);
        // Healing needs room below the maximum, so the plane is hurt first: 100 - 50 + 10 = 60.
        if (change > 0) b.Plane.ChangePlayerHp(-50);
        b.Plane.ChangePlayerHp(change);
        var hp = PlayerHpController.Ins!;
        Assert.Equal("60%", hp.hpLabel);
        b.Host.RunFrames(20);
        Assert.True(hp.hpObj!.ActiveSelf);
        Assert.Equal(top, hp.showTop);
        var at = hp.hpObj.Transform.Position - b.Plane.Transform.Position;
        Assert.Equal(dx, at.X, 2);
        Assert.Equal(dy, at.Y, 2);
        // The percent is drawn on the HUD, over the badge's plate.
        var label = SceneObject.FindComponent<HpBadgeLabel>()!.label!;
        Assert.True(label.Owner.ActiveInHierarchy);
        Assert.Equal("60%", label.Text);
        var offset = label.Transform.Position - hp.hpObj.Transform.Position;
        Assert.Equal(HpBadgeLabel.Offset.X, offset.X, 2);
        Assert.Equal(HpBadgeLabel.Offset.Y, offset.Y, 2);
    }

    [Fact]
    public void AHitShowsTheBarAndFlashesRedForAMoment()
    {
        b.Start(null);
        // Set before the enemy is placed, because its life is worked out from this value at Init:
        // 100 with a control factor of 1. The hit of 25 then leaves 75, a bar at 0.75.
        b.Spawn.bloodArgs = 100;
        var enemy = b.PlaceEnemy(new Vector2(0, 2));
        b.Host.RunFrames(2);
        Assert.False(HealthBar.IsShown(enemy.hpSlider), "the bar waits for the first hit");
        enemy.Hit(25);
        Assert.True(HealthBar.IsShown(enemy.hpSlider));
        Assert.Equal(0.75f, HealthBar.Fill(enemy.hpSlider), 3);
        var sprite = enemy.GetComponent<SpriteRenderer>()!;
        b.Host.Step();
        Assert.True(sprite.Color.G < 0.9f && sprite.Color.R > 0.9f, $"red while flashing, was {sprite.Color}");
        // Three frames later the flash is over and the sprite is plain white again.
        b.Host.RunSeconds(0.05);
        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(75f, enemy.curLife);
    }

    [Fact]
    public void APlaneWithoutAModelStillFliesAndTakesItsHits()
    {
        // Neither id has a model, and each gap must be logged exactly once while the battle goes
        // on. A BuffVal of 1 leaves the damage uncut.
        b.Start(null, armour: new ArmorData { Id = 2999, Level = 1, Life = 0, BuffVal = 1 }, planeId: 1999);
        Assert.Equal(0, b.Plane.mainPlane!.ChildCount);
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        Assert.Single(b.Lines, l => l.Contains("Player/1999", StringComparison.Ordinal));
        Assert.Single(b.Lines, l => l.Contains("Armor/2999", StringComparison.Ordinal));
        b.Spawn.bloodArgs = 100;
        // Crush damage comes from this value, hence the 10 health lost below.
        b.Spawn.levelArgs = 10;
        float hp = b.Plane.curHp;
        var enemy = b.PlaceEnemy(new Vector2(b.Plane.Transform.Position.X, b.Plane.Transform.Position.Y));
        b.Host.RunFrames(3);
        // The local still holds a reference, so this relies on the host's own equality, under
        // which a destroyed object equals null. Assert.Null would look at the reference and fail.
        Assert.True(enemy == null);
        Assert.Equal(10f, hp - b.Plane.curHp, 3);
    }

    [Fact]
    public void AReloadStartsTheLevelFromItsFirstFrame()
    {
        b.Start(BattleFixture.Level(1, 2), unlockLevel: 2);
        b.FirstTouch();
        Assert.True(b.RunShooting(() => b.Count(BattleDialogs.OverDialogPath) == 1, 60 * 120), "no result page");
        // Kept so that the check after the reload can tell a new manager from the old one.
        var first = b.Gm;
        Scenes.Load(GameSetup.PlayScene);
        b.Host.RunFrames(3);
        Assert.NotSame(first, GameManager.Ins);
        Assert.Equal(GameState.Wait, b.Gm.gameState);
        // The journal has to start empty, or the replay's wait for one result page would be met by
        // the page of the first run.
        Assert.Empty(BattleDialogs.Journal);
        Assert.Equal(1, GameTime.Scale);
        b.FirstTouch();
        Assert.True(b.RunShooting(() => b.Count(BattleDialogs.OverDialogPath) == 1, 60 * 120), "the replay never finished");
        // The level has a single wave, so a second entry would mean that waves of the first run
        // were carried over.
        Assert.Single(b.Spawn.WaveMotions);
        // Code still holding objects of the unloaded scene would show up as errors about destroyed
        // objects.
        Assert.DoesNotContain(b.Host.Logs.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("destroyed", StringComparison.Ordinal));
    }
}
