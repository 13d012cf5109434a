/*
 * Checks when the wave spawner brings stone formations and extra enemies, what holds the boss
 * back, and how a random target is drawn. The wave tests start a three-stage level, give the first
 * touch and then run frames until the spawner reports that its waves are over. Stones are replaced
 * by probes that write to a static list, which is compared with the frames in which new formations
 * appeared. The target test uses a board without a level and places its enemies by hand.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

public sealed class SpawnerTests : IDisposable
{
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    /// <summary>A stone formation that only notes when it came and with which record.</summary>
    private sealed class StoneProbe : MotionTrail
    {
        /// <summary>
        /// Static because the spawner builds the probes itself, out of the test's reach; the test
        /// must clear it before use.
        /// </summary>
        public static readonly List<(string Name, long Frame, int Record)> Made = new();
        /// <summary>
        /// Nothing is spawned here, so the stones add no enemies that would have to be shot before
        /// the waves can move on.
        /// </summary>
        public override void SpawnEnemy() => Made.Add((Owner.Name, GameTime.FrameCount, enemyData.id));
    }

    /// <summary>
    /// Record 901 is added to the fixture's rows because the extra streams of ThreeStages name it.
    /// </summary>
    private static readonly List<EnemyData> WithExtras = [.. BattleFixture.Rows, BattleFixture.Row(901, 1)];

    private static LevelEnemyData ThreeStages(int w1, int w2, int w3)
    {
        var level = BattleFixture.Level(1, w1, w2, w3);
        // One inner list per stage: none for the first, record 901 for the second and third.
        level.ETEnemiesStr = "[[],[901],[901]]";
        return level;
    }

    [Fact]
    public void StageTwoBringsItsStoneAndTheExtraStreamWithItsFirstWaveAndStageThreeItsStoneOnly()
    {
        StoneProbe.Made.Clear();
        b.Start(ThreeStages(1, 2, 2), rows: WithExtras);
        // The probes are registered after Start and before the first touch, so they are in place
        // when the stones are asked for.
        foreach (var n in new[] { "1000", "2000" })
            ObjectTemplates.Register(EnemySpawn.MotionPath + n, () =>
            {
                var o = new SceneObject("Stone_" + n);
                o.AddComponent<StoneProbe>();
                return o;
            });
        b.FirstTouch();
        var waveFrames = new List<long>();
        int seen = 0;
        Assert.True(b.RunShooting(() =>
        {
            // Notes the frame whenever the formation count has changed. With one formation in
            // stage one and two in stage two, index 1 is the start of stage two and index 3 the
            // start of stage three.
            if (b.Spawn.WaveMotions.Count != seen) { seen = b.Spawn.WaveMotions.Count; waveFrames.Add(GameTime.FrameCount); }
            return b.Spawn.stopSpawnEnemy;
        }, 60 * 120), "the waves never ended");
        // 1 + 2 + 1 formations; the stones came in the frames of the second and the fourth.
        Assert.Equal(4, b.Spawn.WaveMotions.Count);
        Assert.Equal(2, StoneProbe.Made.Count);
        Assert.Equal(("Stone_1000", waveFrames[1]), (StoneProbe.Made[0].Name, StoneProbe.Made[0].Frame));
        Assert.Equal(("Stone_2000", waveFrames[3]), (StoneProbe.Made[1].Name, StoneProbe.Made[1].Frame));
        Assert.All(StoneProbe.Made, s => Assert.Contains(s.Record, new[] { 1, 3 }));
        Assert.True(b.Spawn.hasSpawnETEnemy);
    }

    [Fact]
    public void AnExtraEnemyStillAliveKeepsTheBossAway()
    {
        b.Start(ThreeStages(1, 2, 1), rows: WithExtras, boss: BattleFixture.WeakBoss(1));
        b.FirstTouch();
        // Shoot everything but the extra enemies until the waves are over and one of them is on the board.
        for (int i = 0; i < 60 * 120 && !(b.Spawn.stopSpawnEnemy && Extras().Any()); i++)
        {
            // Shoots four times a second at 60 frames a second, sparing enemies that sit under an
            // ETEnemyGenerate. The list is copied first because a kill can change the board's
            // collection during the loop.
            if (i % 15 == 0)
                foreach (var e in b.Spawn.allBoardEnemy.OfType<Enemy>().ToList())
                    if (e.isInSceneView && e.GetComponentInParent<ETEnemyGenerate>() is null) e.Hit(1e7f);
            b.Host.Step();
        }
        Assert.True(b.Spawn.stopSpawnEnemy && Extras().Any(), "no extra enemy outlived the waves");
        // Five quiet seconds give the boss time to come by mistake; neither its warning nor the
        // boss itself may appear.
        b.Host.RunSeconds(5);
        Assert.Equal(0, b.Bosses.WaringBlinks);
        Assert.Null(b.Bosses.boss);
        // RunShooting does not spare the extras, so the board clears and the boss can follow.
        Assert.True(b.RunShooting(() => b.Bosses.boss != null, 60 * 10), "the boss never came once the board was clear");
    }

    /// <summary>
    /// Evaluated anew at each use, so it reflects the board at that moment; the null check drops
    /// enemies already destroyed.
    /// </summary>
    private IEnumerable<Enemy> Extras() =>
        b.Spawn.allBoardEnemy.OfType<Enemy>().Where(e => e != null && e.GetComponentInParent<ETEnemyGenerate>() is not null);

    [Fact]
    public void ARandomEnemyIsTheOneDrawnOrNoneWithoutASecondDraw()
    {
        b.Start(null);
        b.Spawn.bloodArgs = 100;
        var inView = b.PlaceEnemy(new Vector2(0, 2));
        // The board is 5.6 wide, so x = 6 lies well outside the view.
        var offScreen = b.PlaceEnemy(new Vector2(6, 2));
        b.Host.RunFrames(2);
        Assert.True(inView.isInSceneView);
        Assert.False(offScreen.isInSceneView);
        // With two enemies to draw from, 60 draws make it practically certain that both outcomes
        // occur: the visible enemy, or null when the other one is drawn.
        var answers = Enumerable.Range(0, 60).Select(_ => b.Spawn.GetRandomEnemy()).ToList();
        Assert.All(answers, a => Assert.True(a is null || ReferenceEquals(a, inView)));
        Assert.Contains(answers, a => a is null);
        Assert.Contains(answers, a => a is not null);
        // An enemy that can't be damaged is no valid target either, so now both possible draws
        // must give null.
        inView.cantBeDamage = true;
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Null(b.Spawn.GetRandomEnemy()));
    }
}
