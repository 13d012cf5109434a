/*
 * Carries one level's row and unpacks the JSON arrays in its text columns when asked. StageData
 * and LevelTask each combine three parallel arrays by index, with the first array setting the
 * length and JsonText.At covering gaps in the others. GameConfigLoader uses RewardIdArr and
 * WarehouseID to index drops.
 */
using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

/// <summary>One level of the table "LevelEnemyData"; the public fields are its columns.</summary>
public sealed class LevelEnemyData
{
    /// <summary>
    /// The reader finds these fields by name, so renaming one cuts it off from its column.
    /// </summary>
    public int Level;
    public float Stage3Args;
    public float BloodArgs;
    public float LevelArgs;
    public int RecCombat;
    public int WarehouseID;
    public int RareItem;
    public string EnemiesStr = string.Empty;
    public string ETEnemiesStr = string.Empty;
    public string WavesStr = string.Empty;
    public string TasksStr = string.Empty;
    public string RewardsStr = string.Empty;
    public string AmountsStr = string.Empty;
    public float BulletSpeedReduction;

    /// <summary>
    /// Filled at the first read of LevelTask; later changes to the text columns no longer show in
    /// it.
    /// </summary>
    private List<LevelTaskData>? _levelTasks;

    /// <summary>
    /// False while there is no GameData instance.
    /// </summary>
    public bool IsUnlock => GameData.Ins is { } data && data.UnlockLevel >= Level;

    /// <summary>One stage per entry of the enemy text; a new list on every read.</summary>
    public List<StageData> StageData
    {
        get
        {
            var enemies = JsonText.Array(EnemiesStr);
            var extra = JsonText.Array(ETEnemiesStr);
            var waves = JsonText.Array(WavesStr);
            var stages = new List<StageData>(enemies.Count);
            // Enemies [[1,2],[3]] with waves [5] give two stages, the second with wave 0. Surplus
            // entries in the other arrays are ignored.
            for (int i = 0; i < enemies.Count; i++)
            {
                stages.Add(new StageData(
                    JsonText.At(enemies, i).OptArray(),
                    JsonText.At(extra, i).OptArray(),
                    JsonText.At(waves, i).OptInt(0)));
            }
            return stages;
        }
    }

    /// <summary>The level's tasks with the star reward of each; built once.</summary>
    public List<LevelTaskData> LevelTask
    {
        get
        {
            if (_levelTasks != null) return _levelTasks;
            var tasks = JsonText.Array(TasksStr);
            var rewards = JsonText.Array(RewardsStr);
            var amounts = JsonText.Array(AmountsStr);
            _levelTasks = new List<LevelTaskData>(tasks.Count);
            for (int i = 0; i < tasks.Count; i++)
            {
                // Read as a long so a large amount can be capped below rather than overflow:
                // 3000000000 ends as 2147483647.
                long amount = JsonText.At(amounts, i).OptLong(0);
                if (amount < 0)
                {
                    Stormwing.Framework.Core.FwLog.Error($"LevelEnemyData: level {GameConfigLoader.Inv(Level)} has a negative reward amount; read as 0");
                    amount = 0;
                }
                _levelTasks.Add(new LevelTaskData(tasks[i], JsonText.At(rewards, i).OptInt((int)ItemType.None), (int)Math.Min(amount, int.MaxValue)));
            }
            return _levelTasks;
        }
    }

    /// <summary>
    /// Parsed again on each read, so keep the result when using it repeatedly.
    /// </summary>
    public JArray RewardIdArr => JsonText.Array(RewardsStr);
}
