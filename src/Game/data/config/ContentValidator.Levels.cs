/*
 * Checks levels, their tasks, warehouses, enemies and bosses, above all the references between
 * tables: a stage's enemies, a level's warehouse and rare item, and the boss due at each fifth
 * level. Each check walks its rows and reports through Add without stopping, so a bad row can
 * bring several findings. The role of an enemy, wave or extra, is not read from its row;
 * CheckEnemies derives it from the level stages. RewardItems and IsChip are also what the config
 * checks use to recognise a reward.
 */
using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

public sealed partial class ContentValidator
{
    private const int BossEvery = 5;

    private static string L(LevelEnemyData l) => "Level " + Inv(l.Level);

    private void CheckLevels()
    {
        const string t = "LevelEnemyData";
        var ids = new HashSet<int>(_enemies.Select(e => e.id));
        for (int i = 0; i < _levels.Count; i++)
        {
            var l = _levels[i];
            // The list position fixes the expected number, so one missing level makes each later
            // row report too: 1, 2, 4, 5 gives findings for 4 and 5.
            if (l.Level != i + 1) Add(t, L(l), "Level", $"levels must run 1, 2, 3 ... without gaps; row {i + 1} holds {l.Level}");
            if (l.BloodArgs <= 0) Add(t, L(l), "BloodArgs", "must be above 0");
            if (l.Stage3Args <= 0) Add(t, L(l), "Stage3Args", "must be above 0");
            if (l.BulletSpeedReduction <= 0) Add(t, L(l), "BulletSpeedReduction", "must be above 0");
            if (l.LevelArgs < 1) Add(t, L(l), "LevelArgs", "must be at least 1");
            var enemies = JsonText.Array(l.EnemiesStr);
            var extras = JsonText.Array(l.ETEnemiesStr);
            var waves = JsonText.Array(l.WavesStr);
            if (enemies.Count < 2 || extras.Count != enemies.Count || waves.Count != enemies.Count)
                Add(t, L(l), "EnemiesStr", $"stage arrays must have one equal length of at least 2 ({enemies.Count}, {extras.Count}, {waves.Count})");
            var stages = l.StageData;
            for (int s = 0; s < stages.Count; s++)
            {
                var stage = stages[s];
                foreach (int id in stage.EnemyIds.Concat(stage.ETEnemyIds))
                    if (!ids.Contains(id)) Add(t, L(l), s < enemies.Count ? "EnemiesStr" : "ETEnemiesStr", $"stage {s + 1} names enemy {id}, which the enemy table lacks");
                // Counts different formations, not enemies: three ids with trails 4, 4 and 7 offer
                // two and pass.
                var trails = stage.EnemyIds.Select(id => _enemies.FirstOrDefault(e => e.id == id)?.morionTrail).Distinct().Count();
                if (trails < 2) Add(t, L(l), "EnemiesStr", $"stage {s + 1} offers fewer than two formations");
                if (s > 0 && stage.ETEnemyIds.Length == 0) Add(t, L(l), "ETEnemiesStr", $"stage {s + 1} has no extra enemy");
                if (stage.Waves < 1) Add(t, L(l), "WavesStr", $"stage {s + 1} has no wave");
                // A last stage with no wave fails this and the test above, giving two findings.
                if (s == stages.Count - 1 && stage.Waves < 2) Add(t, L(l), "WavesStr", "the last stage needs two waves (the last step brings the boss)");
            }
        }
    }

    /// <summary>
    /// Range takes a start and a count, so this is 3001 to 3017 plus 3019, and 3018 is no reward.
    /// </summary>
    private static readonly HashSet<int> RewardItems = [.. Enumerable.Range(3001, 17), 3019];

    /// <summary>
    /// A chip's id is its piece's id plus 30000: 34002 belongs to piece 4002, while 33001 is no
    /// chip because no piece has digit 3. CheckUnlocks repeats the offset.
    /// </summary>
    private static bool IsChip(int id) => id > 30000 && IsPiece(id - 30000);
    private static bool IsPiece(int id) => id is >= 1001 and <= 1007 or >= 2001 and <= 2007 or >= 4001 and <= 4007 or >= 5001 and <= 5007;

    private void CheckLevelTasks()
    {
        const string t = "LevelEnemyData";
        foreach (var l in _levels)
        {
            var tasks = l.LevelTask;
            var raw = JsonText.Array(l.TasksStr);
            // Both counts are tested, so an entry present in the text but absent from the parsed
            // tasks is noticed as well; the message shows the raw count.
            if (raw.Count != 3 || tasks.Count != 3) Add(t, L(l), "TasksStr", $"must hold exactly 3 tasks, not {raw.Count}");
            bool bossLevel = l.Level % BossEvery == 0;
            foreach (var task in tasks)
            {
                switch (task.Type)
                {
                    // The when clause covers both types. Shares of exactly 0 and exactly 1 are
                    // rejected, so 0.5 passes and 50 is an error.
                    case LevelTaskType.KillEnemy or LevelTaskType.KeepBlood when task.Value <= 0 || task.Value >= 1:
                        Add(t, L(l), "TasksStr", $"{task.Type} share {Inv(task.Value)} is not between 0 and 1");
                        break;
                    // The limit has to exceed the floor, not equal it: stages of 3 and 4 waves
                    // give (7 - 1) x 8 = 48 s, so 48 is reported and 49 passes.
                    case LevelTaskType.TimeLimit when task.Value <= ExpectedSeconds(l):
                        Add(t, L(l), "TasksStr", $"the time limit {Inv(task.Value)} s does not exceed the level's expected {Inv(Math.Round(ExpectedSeconds(l)))} s");
                        break;
                    case LevelTaskType.KillBoss when !bossLevel:
                        Add(t, L(l), "TasksStr", "KillBoss on a level without a boss");
                        break;
                    case LevelTaskType.None:
                        Add(t, L(l), "TasksStr", "a task type outside 1-4");
                        break;
                }
                if (!RewardItems.Contains(task.Reward.ItemId) && !IsChip(task.Reward.ItemId))
                    Add(t, L(l), "RewardsStr", $"{task.Reward.ItemId} is no reward item (3001-3017, 3019 or a chip)");
                if (task.Reward.Amount <= 0) Add(t, L(l), "AmountsStr", $"the reward of {task.Type} has no amount");
            }
        }
    }

    /// <summary>A floor under the level's length: every formation shown lasts at least 6 s, plus the 2 s gap before the next.</summary>
    private static double ExpectedSeconds(LevelEnemyData l) => Math.Max(0, l.StageData.Sum(s => s.Waves) - 1) * 8.0;

    private void CheckWarehouses()
    {
        var houses = _warehouses.GroupBy(w => w.ID).ToDictionary(g => g.Key, g => g.First());
        foreach (var w in _warehouses)
        {
            var items = w.ItemIdArr;
            if (items.Length < 5) Add("WareHouseDatas", "ID " + Inv(w.ID), "ItemStr", $"holds {items.Length} ids; the card flip needs five");
            // Narrower than RewardItems: 3001, 3002 and 3019 may be rewards, but not warehouse
            // contents.
            foreach (int id in items)
                if (!(id is >= 3003 and <= 3017) && !IsChip(id)) Add("WareHouseDatas", "ID " + Inv(w.ID), "ItemStr", $"{id} is neither a material nor a chip");
        }
        foreach (var l in _levels)
        {
            // The rare item is checked only once its warehouse is found. It has to be obtainable
            // in that level, from the warehouse or as one of its task rewards.
            if (!houses.TryGetValue(l.WarehouseID, out var house)) Add("LevelEnemyData", L(l), "WarehouseID", $"warehouse {l.WarehouseID} does not exist");
            else if (!house.ItemIdArr.Contains(l.RareItem) && !l.LevelTask.Any(x => x.Reward.ItemId == l.RareItem))
                Add("LevelEnemyData", L(l), "RareItem", $"{l.RareItem} is neither in warehouse {l.WarehouseID} nor a task reward");
        }
        // Walks the keys that are present, not the three known types, so an unexpected boss type
        // has its warehouses checked too.
        if (_config["BossInfos"] is JObject infos)
            foreach (var type in infos.Keys)
                foreach (var key in new[] { "SettlementIds", "DropIds" })
                    foreach (int id in Ints(infos[type][key]))
                        if (!houses.ContainsKey(id)) Add("Config", "BossInfos." + type, key, $"warehouse {id} does not exist");
    }

    private void CheckEnemies()
    {
        const string t = "Enemies";
        // These sets give each enemy its role. An enemy in both is reported and then judged by the
        // rules for extras; one that no stage names is held to the wave rules.
        var extraIds = new HashSet<int>(_levels.SelectMany(l => l.StageData.SelectMany(s => s.ETEnemyIds)));
        var waveIds = new HashSet<int>(_levels.SelectMany(l => l.StageData.SelectMany(s => s.EnemyIds)));
        foreach (var dup in _enemies.GroupBy(e => e.id).Where(g => g.Count() > 1)) Add(t, "id " + Inv(dup.Key), "id", "appears twice");
        foreach (var e in _enemies)
        {
            string row = "id " + Inv(e.id);
            if (e.controlArgs <= 0) Add(t, row, "controlArgs", "must be above 0");
            if (e.weaponType is < 1001 or > 1015) Add(t, row, "weaponType", $"{e.weaponType} fires nothing (1001-1015)");
            bool extra = extraIds.Contains(e.id);
            if (extra && waveIds.Contains(e.id)) Add(t, row, "id", "used both as a wave and as an extra enemy");
            // The same column means different things by role: for an extra it picks one of three
            // templates, for a wave enemy one of 13 formations, so a trail of 8 is valid just for
            // the latter.
            if (extra && e.morionTrail is < 1 or > 3) Add(t, row, "morionTrail", $"extra enemy trail {e.morionTrail} names no ETEnemy template (1-3)");
            if (!extra && e.morionTrail is < 1 or > 13) Add(t, row, "morionTrail", $"{e.morionTrail} names no formation (1-13)");
            if (!extra && e.morionTrail == 12 && e.weaponType is not (1001 or 1011)) Add(t, row, "weaponType", "formation 12 fires only 1001 or 1011");
            if (!extra && e.morionTrail == 2 && e.controlArgs != 1) Add(t, row, "controlArgs", "formation 2 must have 1: its bullets deal controlArgs x LevelArgs");
        }
    }

    private void CheckBosses()
    {
        const string t = "Boss";
        var levels = new HashSet<int>(_levels.Select(l => l.Level));
        var byLevel = _bosses.GroupBy(b => b.level).ToDictionary(g => g.Key, g => g.Count());
        // With levels 1 to 12, rows are due for 5 and 10. The next loop tests the other direction,
        // where a row for 15 would be reported because that level does not exist.
        foreach (int level in levels.Where(l => l % BossEvery == 0))
            if (!byLevel.ContainsKey(level)) Add(t, "level " + Inv(level), "level", "a boss level without a boss row");
        foreach (var (level, count) in byLevel)
        {
            if (level % BossEvery != 0 || !levels.Contains(level)) Add(t, "level " + Inv(level), "level", "a boss row on a level that is no boss level");
            if (count > 1) Add(t, "level " + Inv(level), "level", "two rows for one level");
        }
        foreach (var b in _bosses)
        {
            string row = "level " + Inv(b.level);
            if (b.life <= 0) Add(t, row, "life", "must be above 0");
            if (b.movespeed <= 0) Add(t, row, "movespeed", "must be above 0");
            if (b.shootrate <= 0) Add(t, row, "shootrate", "must be above 0");
            var parts = b.usingWeapons.Split(';');
            // Stricter than BossData, which trims its parts and skips bad entries. Here the whole
            // text fails on a space, a sign or a trailing separator: "1001,20;" splits into
            // "1001,20" and an empty entry with one part.
            bool ok = b.usingWeapons.Length > 0 && !b.usingWeapons.Contains(' ') && parts.All(p =>
            {
                var pair = p.Split(',');
                // The length test has to come first, since pair[1] throws on an entry without a
                // comma.
                return pair.Length == 2 && int.TryParse(pair[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int type)
                    && type is >= 1001 and <= 1015 && int.TryParse(pair[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int damage) && damage > 0;
            });
            if (!ok) Add(t, row, "usingWeapons", $"'{b.usingWeapons}' is not type,damage;... with types 1001-1015 and whole damages above 0");
        }
    }
}
