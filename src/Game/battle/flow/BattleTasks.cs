using Stormwing.Host;
using Stormwing.Game.Data;

namespace Stormwing.Game.Battle;

/// <summary>
/// Kills that count for the daily task and the achievement, handed to the task book and counted per level
/// (from 0 at every level's start) for the result pages and tests.
/// </summary>
public static class BattleTasks
{
    private sealed class Counts
    {
        public int EnemyKills, BossKills;
    }

    private static Counts C => HostState<Counts>.Current;

    public static int EnemyKills { get => C.EnemyKills; private set => C.EnemyKills = value; }
    public static int BossKills { get => C.BossKills; private set => C.BossKills = value; }

    public static void KillEnemy()
    {
        EnemyKills++;
        DailyTask.Ins?.AddTask(TaskType.KillEnemy, 1);
        DailyTask.Ins?.AddAchievement(TaskType.KillEnemy, 0, 1);
    }

    public static void KillBoss()
    {
        BossKills++;
        DailyTask.Ins?.AddAchievement(TaskType.KillEnemy, 0, 1);
        DailyTask.Ins?.AddTask(TaskType.KillEnemy, 1);
    }

    public static void Reset() => EnemyKills = BossKills = 0;
}
