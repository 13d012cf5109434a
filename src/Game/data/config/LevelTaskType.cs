/*
 * Numbers the task kinds that LevelTaskData casts from JSON integers and switches on.
 */
namespace Stormwing.Game.Data;

public enum LevelTaskType
{
    None = 0,
    TimeLimit = 1,
    KillEnemy = 2,
    KeepBlood = 3,
    KillBoss = 4,
}
