/*
 * Plays one level from start to result page on the headless host and checks the state at each
 * stage. The order matters: the touch starts the fly-in, shooting clears the waves until the boss
 * appears, one hit of its full life prepares the win, and the finish leads to the result dialog.
 * Kills are tallied through the EnemyDestroyed event on the way, so score and kill count can be
 * compared with an independent sum at the end.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

public sealed class WinRoadTests : IDisposable
{
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    [Fact]
    public void AReplayedLevelRunsFromTheFirstTouchThroughItsWavesAndBossToTheWin()
    {
        b.Start(BattleFixture.Level(1, 3, 3, 2), boss: BattleFixture.WeakBoss(1), unlockLevel: 2);
        Assert.Equal(GameState.Wait, b.Gm.gameState);
        Assert.Equal(8, b.Gm.targetWavies);

        // Keeps the game time of the touch, from which the 1.5 s fly-in is measured below.
        double flyAt = b.FirstTouch();
        Assert.Equal(GameState.Fly, b.Gm.gameState);
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        // The tween takes its first step in the frame of the touch.
        Assert.InRange(GameTime.Time - flyAt, 1.5 - HeadlessHost.FrameStep - 1e-6, 1.5 + 1e-6);
        Assert.True(b.Plane.lifePoint!.ActiveSelf, "the badge holder shows at the end of the fly-in");

        // Every death with its life spent is a kill worth Life / 50.
        long expectedScore = 0;
        int kills = 0;
        Stormwing.Game.App.Events.EventManager.EnemyDestroyed.Register((_, args) =>
        {
            // An enemy removed with life left does not count. Life / 50 is cut to a whole number
            // per kill, so a life of 120 adds 2, and summing the lives first could give another
            // total.
            if (args[0] is Enemy { curLife: <= 0 } e) { expectedScore += e.Life / 50; kills++; }
        });
        Assert.True(b.RunShooting(() => b.Bosses.boss != null, 60 * 120), "the boss never came");

        // 3 + 3 + 1 formations; never the same one twice in a row.
        var motions = b.Spawn.WaveMotions;
        Assert.Equal(7, motions.Count);
        Assert.All(motions.Zip(motions.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        var boss = b.Bosses.boss!;
        Assert.Equal(new Vector3(0, 5, 0), boss.Transform.Position);
        Assert.Equal(180f, Normalise(boss.Transform.EulerAngles.Z), 3);

        b.Host.Until("the boss at its line", () => boss.IsFighting, 600);
        Assert.Equal(6, b.Bosses.WaringBlinks);
        // A hit of the full life ends the fight at once, so the state can be checked before
        // another frame runs.
        boss.Hit(boss.Life);
        Assert.Equal(GameState.PrepareWin, b.Gm.gameState);
        Assert.True(b.Gm.hasKillBoss);

        b.Host.Until("the finish", () => b.Gm.gameState == GameState.Over, 600);
        double overAt = GameTime.Time;
        // The count is still the six from the boss's arrival, so no blink was added during the
        // fight or the win.
        Assert.Equal(6, b.Bosses.WaringBlinks);
        Assert.Null(SceneObject.Find("Waring"));
        Assert.Empty(b.Spawn.allBoardEnemy);
        Assert.True(b.Plane.isWin, "the plane flies off");
        // The dialog must not open in the frame that reaches Over; it is waited for separately
        // below.
        Assert.DoesNotContain(BattleDialogs.OverDialogPath, BattleDialogs.Journal);
        b.Host.Until("the result page", () => BattleDialogs.Journal.Contains(BattleDialogs.OverDialogPath), 600);
        Assert.True(b.Plane.Transform.Position.Y > 6);

        var result = Stormwing.Game.App.Shell.ModMenu.Ins!.GetComponentInChildren<Stormwing.Game.Screens.OverDialog>()!;
        Assert.True(result.isWin);
        Assert.Contains("inter:win", BattleDialogs.Journal);
        var stat = b.Fx.Sdk.Events.Single(e => e.Id == "关卡剩余血量");
        Assert.Equal("大于等于50%", stat.Map!["1关"]);

        Assert.Equal(expectedScore, b.Gm.Score);
        Assert.Equal(kills, b.Gm.destoryPlaneCount);
        Assert.True(kills > 0);
        // Rounds the time up after taking off 3 s: 63.4 s gives floor(60.4) + 1 = 61. The 1e-6
        // keeps an exact 63 s at 60 instead of 61.
        int expectedTime = (int)Math.Floor(overAt - b.Gm.StartTime - 3 - 1e-6) + 1;
        Assert.Equal(expectedTime, b.Gm.levelCostTime);
        // Three more seconds of play time show that the level clock stopped at the finish.
        b.Host.RunSeconds(3);
        Assert.Equal(expectedTime, b.Gm.levelCostTime);
    }

    /// <summary>
    /// Maps an angle into 0 up to 360, since % keeps the sign in C#: -180 becomes 180.
    /// </summary>
    private static float Normalise(float degrees) => ((degrees % 360) + 360) % 360;
}
