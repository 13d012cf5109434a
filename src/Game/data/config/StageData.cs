using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

/// <summary>One stage of a level: its enemy kinds, its second pool and its wave count.</summary>
public sealed class StageData
{
    public int[] EnemyIds;
    public int[] ETEnemyIds;
    public int Waves;

    public StageData(JArray enemyIds, JArray etEnemyIds, int waves)
    {
        EnemyIds = enemyIds.ToArray(t => t.OptInt(0));
        ETEnemyIds = etEnemyIds.ToArray(t => t.OptInt(0));
        Waves = waves;
    }
}
