namespace Stormwing.Game.Battle;

/// <summary>
/// Kills that count for the daily task and the achievement. The task book is not part of the battle yet, so
/// the counts wait here for it; they start from 0 with every level.
/// </summary>
public static class BattleTasks
{
    public static int EnemyKills { get; private set; }
    public static int BossKills { get; private set; }

    public static void KillEnemy() => EnemyKills++;

    public static void KillBoss() => BossKills++;

    public static void Reset() => EnemyKills = BossKills = 0;
}
