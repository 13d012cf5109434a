/*
 * Weighs what the game asks players to pay against what it pays them, and reports item ids that
 * are missing on either side. CheckSources first gathers the costs from the equipment tables and
 * Config, then looks each one up in the sources built by ItemSources, and last holds level and
 * warehouse payouts against the same costs. It reads rows that Validate must have loaded in its
 * earlier steps.
 */
using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

public sealed partial class ContentValidator
{
    /// <summary>
    /// Every item an upgrade, an advance or an unlock asks for must be paid somewhere a player can reach, and
    /// every item a level pays out (its rare drop, star rewards and card warehouse) must be something the
    /// player can spend or use.
    /// </summary>
    private void CheckSources()
    {
        // The first row wins when an ID is repeated, because ToDictionary throws on a duplicate
        // key and that would end the whole check.
        var houses = _warehouses.GroupBy(w => w.ID).ToDictionary(g => g.Key, g => g.First());
        var sources = ItemSources.Build(_levels, houses, name => _config[name]);
        var costs = new Dictionary<int, (string Table, string Row, string Column)>();
        void Cost(int id, string table, string row, string column)
        {
            // Coin and ruby need no listed source; they are put back by hand into the usable set
            // below.
            if (id is (int)ItemType.Coin or (int)ItemType.Ruby) return;
            // Only the first place that asks for an item is kept, so an item without a source
            // gives one finding instead of one per row.
            costs.TryAdd(id, (table, row, column));
        }
        foreach (var (table, rows) in _equipment)
            foreach (var r in rows)
                foreach (int id in Ints(JsonText.Array(r.NeedItem))) Cost(id, table, $"{Inv(r.Id)} level {Inv(r.Level)}", "NeedItem");
        foreach (var (_, digit) in Kinds)
            for (int i = 1; i <= 7; i++)
            {
                int id = digit * 1000 + i;
                var entry = PlaneConfig[Inv(id)];
                foreach (int level in AdvanceLevels(id))
                    foreach (int item in Ints(entry["Advance"][Inv(level)]["AdvanceItems"])) Cost(item, "Config", "PlaneConfig." + Inv(id), $"Advance.{Inv(level)}");
                // A debris unlock costs the item 30000 + id, so id 1001 asks for item 31001.
                if ((UnlockOption)entry["UnlockOption"].OptInt(0) == UnlockOption.ByOwnDebris) Cost(30000 + id, "Config", "PlaneConfig." + Inv(id), "UnlockOption");
            }
        foreach (var (id, (table, row, column)) in costs.OrderBy(c => c.Key))
            if (!sources.ContainsKey(id)) Add(table, row, column, $"{id} is a cost, but no level, daily boss, sign-in, hunt or spin pays it");

        var usable = costs.Keys.Concat([(int)ItemType.Coin, (int)ItemType.Ruby, (int)ItemType.Strength]).ToHashSet();
        bool Usable(int id) => usable.Contains(id) || IsPiece(id);
        foreach (var l in _levels)
        {
            if (!Usable(l.RareItem)) Add("LevelEnemyData", L(l), "RareItem", $"{l.RareItem} is shown as the rare drop, but nothing spends it");
            foreach (var task in l.LevelTask.Where(t => !Usable(t.Reward.ItemId)))
                Add("LevelEnemyData", L(l), "RewardsStr", $"{task.Reward.ItemId} is a star reward, but nothing spends it");
        }
        foreach (var w in _warehouses)
            foreach (int id in w.ItemIdArr.Where(id => !Usable(id)).Distinct())
                Add("WareHouseDatas", "ID " + Inv(w.ID), "ItemStr", $"{id} is paid out, but nothing spends it");
    }
}
