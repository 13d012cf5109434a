using Stormwing.Host;
using Stormwing.Game.Data;

namespace Stormwing.Game.Battle;

/// <summary>
/// Where the battle reads its rows: the loaded tables by default. Tests and development runs may put small
/// tables of their own in place; null restores the loader's.
/// </summary>
public static class BattleTables
{
    // One set of seams per host, so a test's tables never reach another host's battle.
    private sealed class Seams
    {
        public Func<int, LevelEnemyData?>? Levels;
        public Func<IReadOnlyList<EnemyData>>? Enemies;
        public Func<int, BossData?>? Bosses;
    }

    private static Seams S => HostState<Seams>.Current;

    public static Func<int, LevelEnemyData?>? Levels { get => S.Levels; set => S.Levels = value; }
    public static Func<IReadOnlyList<EnemyData>>? Enemies { get => S.Enemies; set => S.Enemies = value; }
    public static Func<int, BossData?>? Bosses { get => S.Bosses; set => S.Bosses = value; }

    public static LevelEnemyData? LevelOf(int level) =>
        Levels is { } f ? f(level) : GameConfigLoader.Ins?.GetLevelEnemyData(level);

    public static IReadOnlyList<EnemyData> EnemyRows =>
        Enemies?.Invoke() ?? (IReadOnlyList<EnemyData>?)GameConfigLoader.Ins?.EnemyConfig ?? [];

    public static BossData? BossOf(int level) =>
        Bosses is { } f ? f(level)
        : GameConfigLoader.Ins is { } loader && loader.BossDatasConfig.TryGetValue(level, out var row) ? row : null;

    public static IEnumerable<BossData> BossRows =>
        Bosses is { } f ? Enumerable.Range(0, GameConfigLoader.MaxLevel + 1).Select(f).OfType<BossData>()
        : (IEnumerable<BossData>?)GameConfigLoader.Ins?.BossDatasConfig.Values ?? [];
}
