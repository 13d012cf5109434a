using Stormwing.Game.Data;

namespace Stormwing.Game.Battle;

/// <summary>
/// Kills that count for the daily task and the achievement, handed to the task book and counted by the level
/// being fought (from 0 at its start) for the result pages and tests.
/// </summary>
public static class BattleTasks
{
    /// <summary>The running level's enemy kills; none between levels.</summary>
    public static int EnemyKills => GameManager.Ins?.enemyKills ?? 0;

    /// <summary>The running level's boss kills; none between levels.</summary>
    public static int BossKills => GameManager.Ins?.bossKills ?? 0;

    public static void KillEnemy()
    {
        if (GameManager.Ins is { } level) level.enemyKills++;
        DailyTask.Ins?.AddTask(TaskType.KillEnemy, 1);
        DailyTask.Ins?.AddAchievement(TaskType.KillEnemy, 0, 1);
    }

    public static void KillBoss()
    {
        if (GameManager.Ins is { } level) level.bossKills++;
        DailyTask.Ins?.AddAchievement(TaskType.KillEnemy, 0, 1);
        DailyTask.Ins?.AddTask(TaskType.KillEnemy, 1);
    }
}
