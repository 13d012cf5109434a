using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

/// <summary>Where a player can come by an item, in the order the missing-item pop-up names them.</summary>
public enum ItemSource { Levels = 0, DailyBoss = 1, SignIn = 2, Hunt = 3, Spin = 4 }

/// <summary>
/// Every place that pays an item out: the levels (star rewards and the card flip of their warehouse, as
/// <see cref="GameConfigLoader.GetDropLevelInfos"/> indexes them), the daily boss's drop and card warehouses,
/// the sign-in rows and gifts, the treasure hunt's pools and boxes, and the lucky spin. The boss cards'
/// "Rewards" are only shown, so they are no source. Coins and diamonds come from every won level.
/// </summary>
public static class ItemSources
{
    public static Dictionary<int, SortedSet<ItemSource>> Build(IEnumerable<LevelEnemyData> levels, IReadOnlyDictionary<int, WareHorseData> warehouses, Func<string, JToken> config)
    {
        var map = new Dictionary<int, SortedSet<ItemSource>>();
        void Add(int id, ItemSource source)
        {
            if (!map.TryGetValue(id, out var set)) map[id] = set = [];
            set.Add(source);
        }
        void House(int id, ItemSource source)
        {
            if (warehouses.TryGetValue(id, out var house))
                foreach (int item in house.ItemIdArr) Add(item, source);
        }
        foreach (var level in levels)
        {
            Add((int)ItemType.Coin, ItemSource.Levels);
            Add((int)ItemType.Ruby, ItemSource.Levels);
            foreach (var task in level.LevelTask) Add(task.Reward.ItemId, ItemSource.Levels);
            House(level.WarehouseID, ItemSource.Levels);
        }
        if (config("BossInfos") is JObject infos)
            foreach (var type in infos.Keys)
                foreach (var list in new[] { "DropIds", "SettlementIds" })
                    foreach (var id in infos[type][list] as JArray ?? []) House(id.OptInt(0), ItemSource.DailyBoss);
        foreach (var (member, source) in new[] { ("SignReward", ItemSource.SignIn), ("SignGift", ItemSource.SignIn), ("TreasureItems", ItemSource.Hunt), ("TreasureBox", ItemSource.Hunt), ("LuckySpin", ItemSource.Spin) })
            foreach (var entry in Entries(config(member))) Add(entry["ItemId"].OptInt(0), source);
        return map;
    }

    /// <summary>The entries of a list or of a list of lists ({"ItemId", "Amount"} objects).</summary>
    private static IEnumerable<JToken> Entries(JToken token)
    {
        foreach (var e in token as JArray ?? [])
        {
            if (e is JArray row)
                foreach (var inner in row) yield return inner;
            else yield return e;
        }
    }

    /// <summary>The sources of one item in the running game's tables and "Config".</summary>
    public static SortedSet<ItemSource> Of(int itemId)
    {
        var loader = GameConfigLoader.Ins;
        if (loader is null) return [];
        var levels = Enumerable.Range(1, loader.LevelCount).Select(loader.GetLevelEnemyData).OfType<LevelEnemyData>();
        return Build(levels, loader.WareHouseConfig, GameData.GetConfig).GetValueOrDefault(itemId) ?? [];
    }
}
