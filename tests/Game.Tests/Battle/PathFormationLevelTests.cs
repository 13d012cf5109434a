using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Battle;

/// <summary>Formations 5, 8, 11 and 12 as the spawner brings them, on a level of their own.</summary>
public sealed class PathFormationLevelTests : IDisposable
{
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    [Fact]
    public void ALevelOfTheFourFormationsFliesEveryWaveToTheEnd()
    {
        // The last stage flies one wave fewer than it counts: 2 + 2 formations.
        var level = BattleFixture.Level(1, 2, 3);
        level.EnemiesStr = "[[5,8],[11,12]]";
        b.Start(level, PathFormationTests.Rows);
        b.FirstTouch();
        Assert.True(b.RunShooting(() => b.Spawn.stopSpawnEnemy, 60 * 120), "the waves never ended");
        // The draw never repeats the last formation, so each stage flies both of its own.
        Assert.Equal([5, 8], b.Spawn.WaveMotions.Take(2).Order());
        Assert.Equal([11, 12], b.Spawn.WaveMotions.Skip(2).Order());
        foreach (var n in new[] { 5, 8, 11, 12 })
            Assert.DoesNotContain(b.Lines, l => l.Contains($"no formation template at 'MotionTrail/MotionTrail_{n}'", StringComparison.Ordinal));
    }
}
