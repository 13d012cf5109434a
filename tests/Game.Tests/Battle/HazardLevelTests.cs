/*
 * Plays a level from the first touch to the arrival of the boss, with the player's fire running,
 * and checks which formations and special waves the spawner sent on the way. The test has its own
 * formation lists, data rows for the four formations they name, and a weak boss.
 */
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

/// <summary>A whole level over the hazard formations, through the real spawner and its special waves.</summary>
public sealed class HazardLevelTests : IDisposable
{
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    [Fact]
    public void ALevelOfGatesStonesDronesAndTrailsRunsEveryWaveAndBothSpecialWavesToTheBoss()
    {
        var level = BattleFixture.Level(1, 3, 3, 3);
        level.EnemiesStr = "[[6,9],[10,13],[6,13]]";
        List<EnemyData> rows = [.. new[] { 6, 9, 10, 13 }.Select(n => BattleFixture.Row(n, n))];
        b.Start(level, rows: rows, boss: BattleFixture.WeakBoss(1));
        b.FirstTouch();
        var specials = new List<string>();
        Assert.True(b.RunShooting(() =>
        {
            // Looks at the scene's root objects whenever RunShooting tests its condition. Both
            // names must also have no WaveFinished listener, which marks a special wave. A name is
            // stored once, at first sight, so the comparison below also proves their order.
            foreach (var root in Scenes.Active.RootObjects)
                if (root.Name is "MotionTrail_1000" or "MotionTrail_2000" && root.GetComponent<MotionTrail>() is { WaveFinished: null } && !specials.Contains(root.Name))
                    specials.Add(root.Name);
            return b.Bosses.boss != null;
        }, 60 * 300), "the boss never came");
        // 3 + 3 + 2 formations, none repeating the one before.
        Assert.Equal(8, b.Spawn.WaveMotions.Count);
        for (int i = 1; i < b.Spawn.WaveMotions.Count; i++) Assert.NotEqual(b.Spawn.WaveMotions[i - 1], b.Spawn.WaveMotions[i]);
        Assert.Equal(["MotionTrail_1000", "MotionTrail_2000"], specials);
        Assert.DoesNotContain(b.Lines, l => l.Contains("no formation template", StringComparison.Ordinal));
    }
}
