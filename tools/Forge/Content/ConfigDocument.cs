/*
 * Builds the Config resource as one JSON object from the economy rules, the equipment's
 * PlaneConfig and the boss warehouses. Build needs finished Equipment and Levels, because it looks
 * up warehouses that Levels has already filled. Reward rows in the rules are positional lists,
 * item id first, amount second and sometimes a third number; Entry and Pools turn them into named
 * members.
 */
using System.Text.Json.Nodes;

namespace Stormwing.Forge.Content;

/// <summary>The JSON resource "Config": its nine members, in a fixed order.</summary>
public static class ConfigDocument
{
    /// <summary>
    /// These names are also keys in the rules (bossWarehouses, bossInfos). Levels registers its
    /// boss warehouses under the same three, so a name added here alone finds no warehouse in
    /// Build.
    /// </summary>
    public static readonly string[] BossTypes = ["Green", "Red", "Purple"];

    public static JsonObject Build(ContentRules rules, Equipment eq, Levels levels)
    {
        var ec = rules.Economy;
        var doc = new JsonObject { ["PlaneConfig"] = eq.PlaneConfig() };

        var sign = new JsonArray();
        for (int row = 0; row < ec.Count("signReward"); row++)
        {
            if (ec.Count($"signReward.{row}") != 7) throw ec.Bad($"signReward.{row}", "must hold seven days");
            sign.Add(new JsonArray([.. Enumerable.Range(0, 7).Select(d => Entry(ec, $"signReward.{row}.{d}"))]));
        }
        doc["SignReward"] = sign;

        doc["BossBank"] = new JsonArray([.. Enumerable.Range(0, ec.Count("bossBank")).Select(i =>
            (JsonNode)new JsonObject { ["Name"] = ec.Str($"bossBank.{i}.0"), ["BossId"] = ec.Int($"bossBank.{i}.1", 1, rules.BossIds) })]);

        var infos = new JsonObject();
        foreach (var type in BossTypes)
        {
            string rule = "bossInfos." + type;
            // The id is read from the same rule as in Levels, so the lookup hits the list stored
            // there. The same number then serves as both settlement and drop id.
            int house = ec.Int($"bossWarehouses.{type}.id", 9, 99);
            var stock = levels.Warehouses[house];
            int amount = ec.Int("bossRewardAmount", 1, 1000);
            // every other item of its warehouse, so the card shows at least three different ones
            var rewards = stock.Where((_, i) => i % 2 == 0).Select(id => (JsonNode)new JsonObject { ["ItemId"] = id, ["Amount"] = amount });
            infos[type] = new JsonObject
            {
                ["ShootRate"] = ec.Num(rule + ".ShootRate", 0.1, 10),
                ["SettlementIds"] = new JsonArray(house),
                ["DropIds"] = new JsonArray(house),
                ["UsingWeapons"] = new JsonArray([.. ec.Ints(rule + ".UsingWeapons", 1001, 1015).Select(w => (JsonNode)w)]),
                ["Rewards"] = new JsonArray([.. rewards]),
                ["RateVal"] = ec.Num(rule + ".RateVal", 0.1, 5),
            };
        }
        doc["BossInfos"] = infos;

        doc["SignGift"] = new JsonArray([.. Enumerable.Range(0, ec.Count("signGift")).Select(i =>
        {
            var entry = Entry(ec, $"signGift.{i}");
            entry["SignNum"] = ec.Int($"signGift.{i}.2", 1, 1000);
            return (JsonNode)entry;
        })]);
        doc["TreasureBox"] = new JsonArray([.. Enumerable.Range(0, ec.Count("treasureBox")).Select(i => (JsonNode)Entry(ec, $"treasureBox.{i}"))]);
        doc["TreasureItems"] = Pools(ec, "treasureItems");
        doc["LuckySpin"] = Pools(ec, "luckySpin");
        doc["OtherVer"] = ec.Str("otherVer");
        return doc;
    }

    /// <summary>
    /// Returns a new object on each call: callers add a third member to it, and a JsonNode can have
    /// only one parent.
    /// </summary>
    private static JsonObject Entry(RuleFile ec, string path) => new()
    {
        ["ItemId"] = ec.Int(path + ".0", 1001, 35007),
        ["Amount"] = ec.Int(path + ".1", 1, 10_000_000),
    };

    /// <summary>
    /// Gives one inner array per pool. A rule row [3001, 200, 25] becomes ItemId 3001, Amount 200,
    /// RandomVal 25, and Economy.Pools counts that 25 as 25 percent of the amount's worth.
    /// </summary>
    private static JsonArray Pools(RuleFile ec, string path) =>
        new([.. Enumerable.Range(0, ec.Count(path)).Select(p => (JsonNode)new JsonArray([.. Enumerable.Range(0, ec.Count($"{path}.{p}")).Select(i =>
        {
            var entry = Entry(ec, $"{path}.{p}.{i}");
            entry["RandomVal"] = ec.Int($"{path}.{p}.{i}.2", 1, 100);
            return (JsonNode)entry;
        })]))]);
}
