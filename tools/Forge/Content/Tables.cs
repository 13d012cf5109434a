/*
 * Turns the planned levels, the equipment rows and the economy and progression rules into XmlTable
 * objects held in memory. Build fills one table after another and returns them in a fixed order,
 * with one table per equipment kind at the end. Most values are copied from the plans, while boss
 * scores, tasks and achievements are worked out or range-checked here, so a bad rule throws before
 * any list is returned. Columns appear in the order of the chained calls, so moving a call changes
 * the output.
 */
namespace Stormwing.Forge.Content;

/// <summary>The ten configuration tables, columns in the records' declaration order.</summary>
public static class Tables
{
    public static List<XmlTable> Build(ContentRules rules, Equipment eq, Levels levels)
    {
        var enemies = new XmlTable("Enemies");
        foreach (var (id, control, trail, weapon) in levels.Enemies)
            enemies.Add().Int("id", id).Str("TemplatePath", "Enemies/Enemy_" + Format.Int(id)).Num("controlArgs", control).Int("morionTrail", trail).Int("weaponType", weapon);

        var boss = new XmlTable("Boss");
        double scorePerLife = rules.Progression.Num("bossScorePerLife", 0, 1);
        // OfType drops null entries, so a level without a boss adds no row. The score is life
        // times scorePerLife, and Math.Round sends exact halves to the even number: 250 life at
        // 0.01 is 2.5 and scores 2. Weapons become "type,damage" pairs joined by semicolons, such
        // as "3,20;5,40".
        foreach (var b in levels.Plans.Select(p => p.Boss).OfType<BossPlan>())
            boss.Add().Int("id", b.Id).Num("life", b.Life).Int("level", b.Level).Int("score", (int)Math.Round(b.Life * scorePerLife))
                .Str("TemplatePath", "Boss/Boss_" + Format.Int(b.Id))
                .Str("usingWeapons", string.Join(";", b.Weapons.Select(w => Format.Int(w.Type) + "," + Format.Int(w.Damage))))
                .Num("movespeed", rules.Progression.Num("bossMoveSpeed", 0.1, 50)).Num("shootrate", b.ShootRate).Bool("isHard", b.IsHard);

        var warehouses = new XmlTable("WareHouseDatas");
        foreach (var (id, items) in levels.Warehouses)
            warehouses.Add().Int("ID", id).Str("ItemStr", string.Join(",", items.Select(i => Format.Int(i))));

        var levelTable = new XmlTable("LevelEnemyData");
        // WarehouseID holds the chapter, so levels of one chapter share a warehouse ID. Tasks are
        // written as nested pairs, for example "[[1,0.5],[2,3]]", and a level with no tasks gives
        // "[]".
        foreach (var p in levels.Plans)
            levelTable.Add().Int("Level", p.Level).Num("Stage3Args", p.Stage3Args).Num("BloodArgs", p.BloodArgs).Num("LevelArgs", p.LevelArgs)
                .Int("RecCombat", p.TotalCombat).Int("WarehouseID", p.Chapter).Int("RareItem", levels.RareItem(p))
                .Str("EnemiesStr", Levels.Nested(p.Stages)).Str("ETEnemiesStr", Levels.Nested(p.Extras)).Str("WavesStr", Format.Ints(p.Waves))
                .Str("TasksStr", "[" + string.Join(",", p.Tasks.Select(t => "[" + Format.Num(t[0]) + "," + Format.Num(t[1]) + "]")) + "]")
                .Str("RewardsStr", Format.Ints(p.Rewards)).Str("AmountsStr", Format.Ints(p.Amounts)).Num("BulletSpeedReduction", p.BulletSpeed);

        var ec = rules.Economy;
        var tasks = new XmlTable("TaskInfos");
        // The reward type must agree with the rule that supplies the amount: 1 goes with rubies, 0
        // with coins.
        tasks.Add().Int("Type", 1002).Int("Target", ec.Int("taskWatchAd.target", 1, 100)).Int("RewardType", 1).Int("RewardAmount", ec.Int("taskWatchAd.rubies", 1, 10000));
        tasks.Add().Int("Type", 1004).Int("Target", ec.Int("taskKillEnemy.target", 1, 100000)).Int("RewardType", 0).Int("RewardAmount", ec.Int("taskKillEnemy.coins", 1, 1_000_000));

        var achievements = new XmlTable("AchievementInfos");
        foreach (var key in ec.Keys("achievements"))
        {
            string rule = "achievements." + key;
            var targets = ec.Ints(rule + ".targets", 1, 10_000_000);
            // Passing targets.Length forces one reward per target, because the two columns are
            // matched by position.
            var rewards = ec.Ints(rule + ".rewards", 1, 100_000, targets.Length);
            // Equal neighbours are refused as well: 10, 50, 50 stops at the third entry. A single
            // target skips the loop.
            for (int i = 1; i < targets.Length; i++)
                if (targets[i] <= targets[i - 1]) throw ec.Bad(rule + ".targets", "must rise strictly");
            achievements.Add().Int("Type", ec.Int(rule + ".type", 1002, 1004)).Int("RewardType", 1)
                .Str("Name", $"Achievement_{key}_Name").Str("Detail", $"Achievement_{key}_Detail").Int("Param", 0)
                .Str("Targets", Format.Ints(targets)).Str("Rewards", Format.Ints(rewards));
        }

        var result = new List<XmlTable> { enemies, boss, warehouses, levelTable, tasks, achievements };
        foreach (var kind in EquipKind.All)
        {
            var table = new XmlTable(kind.Table);
            // Pieces are numbered from 1 up to and including PieceCount, and each piece's rows
            // stay together in their stored order.
            for (int p = 1; p <= Equipment.PieceCount; p++)
                foreach (var r in eq.Rows[kind.Id(p)])
                {
                    var row = table.Add().Int("Id", r.Id).Int("Level", r.Level).Int("Quality", r.Quality)
                        .Str("NeedItem", Format.Ints(r.NeedItem)).Str("NeedItemAmount", Format.Ints(r.NeedAmount))
                        .Int("Combat", r.Combat).Int("Harm", r.Harm).Num("FireRate", r.FireRate);
                    // These columns exist only in the table of their own kind and follow the
                    // shared ones.
                    if (kind == EquipKind.Plane) row.Int("Blood", r.Blood);
                    if (kind == EquipKind.Armor) row.Int("Life", r.Life).Num("BuffVal", r.BuffVal);
                }
            result.Add(table);
        }
        return result;
    }
}
