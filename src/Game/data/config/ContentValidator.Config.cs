/*
 * Checks the config object, the daily tasks and the achievements, and reports each breach through
 * Add as table, row, column and message. A breach does not stop a check, so one run can report
 * many. ConfigRewards flattens the reward lists of the config into one sequence, from which
 * CheckConfigRewards tests ids and amounts and CheckUnlocks learns what can be had. CheckPools
 * holds the rules shared by the two weighted pools. The checks pass no results to one another;
 * they read the same loaded tables.
 */
using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

public sealed partial class ContentValidator
{
    private static readonly string[] BossTypes = ["Green", "Red", "Purple"];

    /// <summary>
    /// Yields lazily, so each caller walks the config again. The label names the exact spot: the
    /// third entry of the first spin pool is LuckySpin[0][2]. A missing ItemId falls back to 3000,
    /// which is neither a reward item nor a chip, while a missing Amount counts as 1.
    /// </summary>
    private IEnumerable<(string Where, int Id, int Amount)> ConfigRewards()
    {
        foreach (var (name, token) in new[] { ("SignReward", _config["SignReward"]), ("TreasureItems", _config["TreasureItems"]), ("LuckySpin", _config["LuckySpin"]) })
        {
            int i = 0;
            // Anything that is not an array counts as empty here, so a malformed list yields no
            // rewards instead of throwing.
            foreach (var row in token as JArray ?? [])
            {
                int j = 0;
                foreach (var e in row as JArray ?? []) yield return ($"{name}[{i}][{j++}]", e["ItemId"].OptInt(3000), e["Amount"].OptInt(1));
                i++;
            }
        }
        foreach (var name in new[] { "SignGift", "TreasureBox" })
        {
            int i = 0;
            foreach (var e in _config[name] as JArray ?? []) yield return ($"{name}[{i++}]", e["ItemId"].OptInt(3000), e["Amount"].OptInt(1));
        }
        foreach (var type in BossTypes)
        {
            int i = 0;
            foreach (var e in _config["BossInfos"][type]["Rewards"] as JArray ?? []) yield return ($"BossInfos.{type}.Rewards[{i++}]", e["ItemId"].OptInt(3000), e["Amount"].OptInt(1));
        }
    }

    private void CheckUnlocks()
    {
        var config = PlaneConfig;
        var rewarded = ConfigRewards().Select(r => r.Id).ToHashSet();
        // A chip can come from a warehouse, a level task or a config reward; ByOwnDebris below is
        // tested against all three sources together.
        var dropped = _warehouses.SelectMany(w => w.ItemIdArr).Concat(_levels.SelectMany(l => l.LevelTask.Select(t => t.Reward.ItemId))).Concat(rewarded).ToHashSet();
        var spin = PoolIds("LuckySpin");
        var hunt = PoolIds("TreasureItems").Concat(Ints2(_config["TreasureBox"])).ToHashSet();
        int lucky = 0, hunted = 0;
        foreach (var (_, digit) in Kinds)
            for (int i = 1; i <= 7; i++)
            {
                int id = digit * 1000 + i;
                string where = "PlaneConfig." + Inv(id);
                var option = (UnlockOption)config[Inv(id)]["UnlockOption"].OptInt(0);
                int amount = config[Inv(id)]["UnlockAmount"].OptInt(0);
                if (i == 1)
                {
                    if (option != UnlockOption.None) Add("Config", where, "UnlockOption", "the default piece is None");
                    continue;
                }
                // The first matching case wins, so a piece gets at most one finding here. The
                // source cases come before the amount case: a ByOwnDebris piece whose chip drops
                // nowhere is reported for that alone, and its amount is looked at only once the
                // chip can drop.
                switch (option)
                {
                    case UnlockOption.None: Add("Config", where, "UnlockOption", "None: the piece could never be had"); break;
                    case UnlockOption.ByBoss: Add("Config", where, "UnlockOption", "ByBoss: no boss reward grants a piece"); break;
                    case UnlockOption.BySign when amount > 30: Add("Config", where, "UnlockAmount", "BySign above 30 sign-ins"); break;
                    case UnlockOption.ByOwnDebris when !dropped.Contains(30000 + id): Add("Config", where, "UnlockOption", $"ByOwnDebris, but chip {30000 + id} drops nowhere"); break;
                    case UnlockOption.ByLucky when !spin.Contains(id): Add("Config", where, "UnlockOption", "ByLucky, but no spin pool holds it"); break;
                    case UnlockOption.ByHunt when !hunt.Contains(id): Add("Config", where, "UnlockOption", "ByHunt, but no treasure pool or box holds it"); break;
                    case UnlockOption.ByCoin or UnlockOption.ByRuby when rewarded.Contains(id): Add("Config", where, "UnlockOption", $"{option}, but it is given as a reward (the reward would charge for it)"); break;
                    case UnlockOption.ByCoin or UnlockOption.ByRuby or UnlockOption.ByOwnDebris when amount <= 0: Add("Config", where, "UnlockAmount", "must be above 0"); break;
                    // The cast from an integer accepts numbers the enum lacks; this range catches
                    // them. It takes None and ByOwnDebris as the ends of the enum, so an option
                    // added after ByOwnDebris would be reported as unknown until this bound moves.
                    case > UnlockOption.ByOwnDebris or < UnlockOption.None: Add("Config", where, "UnlockOption", "unknown option"); break;
                }
                // The break statements leave just the switch, so a piece that was reported above
                // is still counted. The counters run across all kinds, allowing one ByLucky and
                // one ByHunt piece in total.
                if (option == UnlockOption.ByLucky) lucky++;
                if (option == UnlockOption.ByHunt) hunted++;
            }
        if (lucky > 1) Add("Config", "PlaneConfig", "UnlockOption", "more than one piece ByLucky");
        if (hunted > 1) Add("Config", "PlaneConfig", "UnlockOption", "more than one piece ByHunt");
    }

    private HashSet<int> PoolIds(string name) => [.. (_config[name] as JArray ?? []).SelectMany(p => Ints2(p))];

    private static int[] Ints2(JToken entries) => entries is JArray a ? [.. a.Select(e => e["ItemId"].OptInt(3000))] : [];

    private void CheckDaily()
    {
        var types = _tasks.Select(t => t.Type).Order().ToList();
        // Sorting first makes row order irrelevant, while a missing, extra or repeated type still
        // fails: 1002, 1002, 1004 is not equal to 1002, 1004.
        if (!types.SequenceEqual([1002, 1004])) Add("TaskInfos", "-", "Type", $"must be exactly 1002 and 1004, not {string.Join(",", types)}");
        foreach (var t in _tasks)
        {
            string row = "Type " + Inv(t.Type);
            if (t.Target <= 0) Add("TaskInfos", row, "Target", "must be above 0");
            if (t.RewardType is not (0 or 1)) Add("TaskInfos", row, "RewardType", "must be 0 (coins) or 1 (rubies)");
            if (t.RewardAmount <= 0) Add("TaskInfos", row, "RewardAmount", "must be above 0");
        }
        foreach (var dup in _achievements.GroupBy(a => a.Key).Where(g => g.Count() > 1)) Add("AchievementInfos", "key " + dup.Key, "Type", "key used twice");
        foreach (var a in _achievements)
        {
            string row = "key " + a.Key;
            if (a.Param != 0) Add("AchievementInfos", row, "Param", "the game counts only Param 0");
            var targets = Ints(a.TargetArr);
            var rewards = Ints(a.RewardArr);
            // Zipping the list with itself shifted by one compares neighbours: 10, 20, 20 gives
            // the pairs (10, 20) and (20, 20), and the second fails. With the first target above
            // 0, rising order makes the rest positive too. The length test must stay first, since
            // targets[0] throws on an empty array.
            if (targets.Length == 0 || targets[0] <= 0 || targets.Zip(targets.Skip(1)).Any(p => p.Second <= p.First)) Add("AchievementInfos", row, "Targets", "must rise strictly from above 0");
            if (rewards.Length != targets.Length || rewards.Any(r => r <= 0)) Add("AchievementInfos", row, "Rewards", "one reward above 0 per target");
        }
    }

    private void CheckConfigRewards()
    {
        // A whole piece is a valid reward here if its id appears in the equipment tables, unlike
        // in CheckLevelTasks, which accepts just reward items and chips.
        var pieces = _equipment.Values.SelectMany(r => r).Select(r => r.Id).ToHashSet();
        foreach (var (where, id, amount) in ConfigRewards())
        {
            if (!RewardItems.Contains(id) && !IsChip(id) && !pieces.Contains(id)) Add("Config", where, "ItemId", $"{id} is no reward (3001-3017, 3019, a chip or a piece)");
            if (amount <= 0) Add("Config", where, "Amount", "must be above 0");
        }
        var sign = _config["SignReward"] as JArray ?? [];
        if (sign.Count == 0) Add("Config", "SignReward", "-", "no rows");
        for (int i = 0; i < sign.Count; i++)
            if (sign[i].Type != JType.Array || sign[i].Count != 7) Add("Config", $"SignReward[{i}]", "-", "a row holds exactly 7 rewards");
        var gifts = _config["SignGift"] as JArray ?? [];
        var nums = gifts.Select(g => g["SignNum"].OptInt(0)).ToList();
        if (gifts.Count != 4 || nums.Zip(nums.Skip(1)).Any(p => p.Second <= p.First) || nums.Any(n => n <= 0)) Add("Config", "SignGift", "SignNum", "4 gifts with rising sign-in counts");
        if ((_config["BossBank"] as JArray ?? []).Count == 0) Add("Config", "BossBank", "-", "must not be empty");
        var infos = _config["BossInfos"] as JObject ?? new JObject();
        if (!infos.Keys.Order().SequenceEqual(BossTypes.Order())) Add("Config", "BossInfos", "-", "must hold exactly Green, Red and Purple");
        // Grouping first keeps the first row of a repeated ID, where ToDictionary on the rows
        // themselves would throw.
        var houses = _warehouses.GroupBy(w => w.ID).ToDictionary(g => g.Key, g => g.First().ItemIdArr);
        foreach (var type in BossTypes)
        {
            var info = infos[type];
            string where = "BossInfos." + type;
            // The negated pattern is also true for null and NaN, so those are reported, which a
            // plain <= 0 would let through.
            if (info["RateVal"].GetDouble() is not > 0) Add("Config", where, "RateVal", "must be above 0");
            if (info["ShootRate"].GetDouble() is not > 0) Add("Config", where, "ShootRate", "must be above 0");
            foreach (var list in new[] { "SettlementIds", "DropIds", "UsingWeapons" })
                if (Ints(info[list]).Length == 0) Add("Config", where, list, "must not be empty");
            if (Ints(info["UsingWeapons"]).Any(w => w is < 1001 or > 1015)) Add("Config", where, "UsingWeapons", "types 1001-1015 only");
            // Joins the items of both warehouse lists. An unknown warehouse adds nothing here;
            // CheckWarehouses reports it.
            var own = Ints(info["SettlementIds"]).Concat(Ints(info["DropIds"])).SelectMany(h => houses.GetValueOrDefault(h) ?? []).ToHashSet();
            // Repeats count once, so 3001, 3001, 3002 makes two rewards and falls short of three.
            var rewards = Ints2(info["Rewards"]).Distinct().ToList();
            if (rewards.Count < 3) Add("Config", where, "Rewards", "needs three different rewards");
            foreach (int id in rewards.Where(r => !own.Contains(r))) Add("Config", where, "Rewards", $"{id} is not in its own warehouses");
        }
        if ((_config["TreasureBox"] as JArray ?? []).Count != 5) Add("Config", "TreasureBox", "-", "must hold 5 boxes");
        CheckPools("TreasureItems", 12, rare: true);
        CheckPools("LuckySpin", 6, rare: false);
        if (_config["OtherVer"].GetString() is not { Length: > 0 }) Add("Config", "OtherVer", "-", "must be a text");
    }

    private void CheckPools(string name, int size, bool rare)
    {
        var pools = _config[name] as JArray ?? [];
        if (pools.Count == 0) Add("Config", name, "-", "no pools");
        var quality = _equipment.Values.SelectMany(r => r).GroupBy(r => r.Id).ToDictionary(g => g.Key, g => g.First().Quality);
        for (int p = 0; p < pools.Count; p++)
        {
            var pool = pools[p] as JArray ?? [];
            string where = $"{name}[{p}]";
            if (pool.Count != size) Add("Config", where, "-", $"holds {pool.Count} entries, not {size}");
            var weights = pool.Select(e => e["RandomVal"].OptInt(0)).ToList();
            // The sum alone is not enough: 120 and -20 make 100, so each weight must also be above
            // 0. A missing RandomVal counts as 0 and fails.
            if (weights.Any(w => w <= 0) || weights.Sum() != 100) Add("Config", where, "RandomVal", $"weights above 0 summing to 100 (now {weights.Sum()})");
            // An id without an equipment row gets quality 0 from GetValueOrDefault, so it is rare
            // just when it is a chip or one of 3015-3017.
            bool IsRare(int id) => IsChip(id) || id is >= 3015 and <= 3017 || quality.GetValueOrDefault(id) == 5;
            if (rare && !Ints2(pool).Any(IsRare)) Add("Config", where, "ItemId", "a treasure pool needs a rare entry (the luck reward)");
        }
    }
}
