/*
 * Checks the four equipment tables row by row and the PlaneConfig entries of the same pieces. A
 * piece's id is its kind's digit times 1000 plus 1 to 7, and its rows run from level 1 to
 * MaxLevel, with a further row at level -n for an advance at level n. CheckEquipment tests
 * completeness, costs and stats, taking the expected advances from the config through
 * AdvanceLevels, and hands each piece to CheckRising, which compares stats level by level.
 * CheckPlaneConfig tests the config side of that link. Stats decides which columns the growth and
 * top-piece rules cover.
 */
using System.Globalization;
using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

public sealed partial class ContentValidator
{
    /// <summary>
    /// The planes must stay first: CheckPlaneConfig drops that entry with Skip(1) and tests the
    /// planes' weapon types on their own. IsPiece repeats these digits, so a new kind has to be
    /// added there as well.
    /// </summary>
    private static readonly (string Table, int Digit)[] Kinds = [("PlaneData", 1), ("ArmorData", 2), ("SecondWeaponData", 4), ("WingmanData", 5)];
    private static readonly int[] Skills = [1, 2, 3, 4, 5006, 8007];

    /// <summary>
    /// An absent object becomes an empty one, so CheckPlaneConfig reports its entries as missing
    /// instead of failing on null.
    /// </summary>
    private JObject PlaneConfig => _config["PlaneConfig"] as JObject ?? new JObject();

    /// <summary>
    /// Returns the advance levels as sorted numbers. NumberStyles.None accepts digits alone, so the
    /// keys "10", "5" and "-3" give 5, 10; CheckPlaneConfig reports the dropped key.
    /// </summary>
    private int[] AdvanceLevels(int id) =>
        PlaneConfig[Inv(id)]["Advance"] is JObject advance ? [.. advance.Keys.Select(k => int.TryParse(k, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : 0).Where(v => v > 0).Order()] : [];

    private void CheckEquipment()
    {
        long bestSum = 0;
        foreach (var (table, digit) in Kinds)
        {
            if (!_equipment.TryGetValue(table, out var rows)) continue;
            var ids = rows.Select(r => r.Id).Distinct().ToList();
            var want = Enumerable.Range(1, 7).Select(i => digit * 1000 + i).ToList();
            // Distinct keeps the order of first appearance, so this also fails when the pieces are
            // all there but out of order.
            if (!ids.SequenceEqual(want)) Add(table, "-", "Id", $"ids must be {want[0]}-{want[^1]} in order, not {string.Join(",", ids)}");
            foreach (int id in ids)
            {
                var piece = rows.Where(r => r.Id == id).ToList();
                string P(BaseData r) => $"{Inv(id)} level {Inv(r.Level)}";
                var advances = AdvanceLevels(id);
                var levels = piece.Select(r => r.Level).ToHashSet();
                for (int level = 1; level <= GameConfigLoader.MaxLevel; level++)
                    if (!levels.Contains(level)) Add(table, Inv(id), "Level", $"level {level} is missing");
                foreach (int a in advances)
                    if (!levels.Contains(-a)) Add(table, Inv(id), "Level", $"the advanced row -{a} is missing");
                // Picks the rows that nothing accounts for: && binds tighter than ||, so an
                // advanced row without a config entry, level 0 and anything beyond MaxLevel each
                // qualify. With an advance at 10, row -10 passes and row -11 is reported.
                foreach (int level in levels.Where(l => l < 0 && !advances.Contains(-l) || l == 0 || Math.Abs(l) > GameConfigLoader.MaxLevel))
                    Add(table, Inv(id), "Level", $"row {level} matches no level or advance");
                if (piece.Select(r => r.Quality).Distinct().Count() != 1 || piece[0].Quality is < 1 or > 5) Add(table, Inv(id), "Quality", "must be one constant 1-5");
                foreach (var r in piece)
                {
                    var need = JsonText.Array(r.NeedItem);
                    var amounts = JsonText.Array(r.NeedItemAmount);
                    bool last = Math.Abs(r.Level) == GameConfigLoader.MaxLevel;
                    // The last level has no next step to pay for, so its rows, MaxLevel and
                    // -MaxLevel alike, need both lists empty; other rows need exactly two entries
                    // in each.
                    if (last ? need.Count != 0 || amounts.Count != 0 : need.Count != 2 || amounts.Count != 2)
                        Add(table, P(r), "NeedItem", last ? "the last level costs \"[]\"" : "the cost must be two entries [material, coins] with two amounts");
                    if (r.FireRate <= 0) Add(table, P(r), "FireRate", "must be above 0");
                    if (r.Harm <= 0) Add(table, P(r), "Harm", "must be above 0");
                    if (r.Combat <= 0) Add(table, P(r), "Combat", "must be above 0");
                    if (r is PlaneData { Blood: <= 0 }) Add(table, P(r), "Blood", "must be above 0");
                    if (r is ArmorData { Life: <= 0 }) Add(table, P(r), "Life", "must be above 0");
                    if (r is ArmorData a && (a.BuffVal <= 0 || a.BuffVal > 1)) Add(table, P(r), "BuffVal", "must be above 0 and at most 1");
                }
                CheckRising(table, id, piece);
            }
            if (ids.Count == 7)
            {
                var top = rows.FirstOrDefault(r => r.Id == digit * 1000 + 7 && r.Level == GameConfigLoader.MaxLevel);
                if (top == null) continue;
                // Takes the strongest row of each kind as a long, so the sum for one piece per
                // kind is not itself cut off at 32 bits.
                bestSum += rows.Where(r => r.Id / 1000 == digit).Max(r => (long)r.Combat);
                foreach (var (column, value) in Stats(top))
                    if (rows.Any(r => Stats(r).First(s => s.Column == column).Value > value))
                        Add(table, Inv(top.Id) + " level 50", column, "the top piece's last row must hold the table's highest value (the showcase's scale)");
            }
        }
        // The literal 1.2 makes this a double calculation, so it does not wrap. A sum of
        // 17,891,697 gives 2,147,483,640 and passes; one more gives 2,147,483,760 and is reported.
        if (1.2 * (bestSum + 4000) * 100 >= int.MaxValue) Add("PlaneData", "-", "Combat", "the best loadout's daily boss life would overflow a 32-bit number");
    }

    /// <summary>
    /// CheckRising pairs two rows' stats by position, so the order has to be the same for all rows
    /// of one class.
    /// </summary>
    private static IEnumerable<(string Column, long Value)> Stats(BaseData r)
    {
        yield return ("Combat", r.Combat);
        yield return ("ShowHarm", r.ShowHarm);
        if (r is PlaneData p) yield return ("Blood", p.Blood);
        if (r is ArmorData a) yield return ("Life", a.Life);
    }

    /// <summary>n &lt; -n &lt;= n + 1 for every stat; between plain rows strictly rising.</summary>
    private void CheckRising(string table, int id, List<BaseData> piece)
    {
        var byLevel = piece.GroupBy(r => r.Level).ToDictionary(g => g.Key, g => g.First());
        for (int level = 1; level < GameConfigLoader.MaxLevel; level++)
        {
            // A gap in the levels is skipped, as CheckEquipment has already reported it.
            if (!byLevel.TryGetValue(level, out var a) || !byLevel.TryGetValue(level + 1, out var b)) continue;
            Compare(a, b, strict: true);
            if (byLevel.TryGetValue(-level, out var adv))
            {
                Compare(a, adv, strict: true);
                // An advance may already reach the next level's value: 100 at level 5, 110 at -5
                // and 110 at 6 passes, while 100 at -5 fails the strict comparison above.
                Compare(adv, b, strict: false);
            }
        }

        void Compare(BaseData lo, BaseData hi, bool strict)
        {
            foreach (var ((column, x), (_, y)) in Stats(lo).Zip(Stats(hi)))
                if (strict ? y <= x : y < x)
                    Add(table, $"{Inv(id)} level {Inv(hi.Level)}", column, $"{y} does not rise from {x} at level {lo.Level}");
        }
    }

    private void CheckPlaneConfig()
    {
        var config = PlaneConfig;
        foreach (var (_, digit) in Kinds)
            for (int i = 1; i <= 7; i++)
            {
                int id = digit * 1000 + i;
                string key = Inv(id);
                if (config[key] is not JObject entry)
                {
                    Add("Config", "PlaneConfig." + key, "-", "entry missing");
                    continue;
                }
                void Range(string member, int lo, int hi)
                {
                    // The fallback lies below every range used here, so a missing member is
                    // reported like a wrong one.
                    int v = entry[member].OptInt(int.MinValue);
                    if (v < lo || v > hi) Add("Config", "PlaneConfig." + key, member, $"must be {lo}-{hi}");
                }
                switch (digit)
                {
                    case 1:
                        Range("WeaponType", 2001, 2007);
                        if (entry["MoveSpeed"].GetDouble() is not > 0) Add("Config", "PlaneConfig." + key, "MoveSpeed", "must be a number above 0");
                        if (!Skills.Contains(entry["UltimateSkill"].OptInt(0))) Add("Config", "PlaneConfig." + key, "UltimateSkill", "must be 1, 2, 3, 4, 5006 or 8007");
                        break;
                    case 2: Range("BuffType", 6001, 6004); break;
                    case 4: Range("WeaponType", 3001, 3007); break;
                    case 5: Range("WeaponType", 4001, 4007); break;
                }
                if (entry["Advance"] is JObject advance)
                {
                    foreach (var level in advance.Keys)
                        if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int l) || l < 1 || l > 49) Add("Config", "PlaneConfig." + key, "Advance", $"'{level}' is not a level 1-49");
                        else if (Ints(advance[level]["AdvanceItems"]).Length != Ints(advance[level]["AdvanceAmounts"]).Length || Ints(advance[level]["AdvanceAmounts"]).Any(a => a <= 0))
                            Add("Config", "PlaneConfig." + key, "Advance", $"level {level}: items and positive amounts must pair up");
                }
                else Add("Config", "PlaneConfig." + key, "Advance", "must be an object");
            }
        foreach (var (table, digit) in Kinds.Skip(1))
        {
            // Armor is read but not tested for repeats: seven pieces share the four BuffType
            // values, so some must repeat.
            var used = Enumerable.Range(1, 7).Select(i => config[Inv(digit * 1000 + i)][digit == 2 ? "BuffType" : "WeaponType"].OptInt(0)).ToList();
            if (digit != 2 && used.Distinct().Count() != 7) Add("Config", "PlaneConfig", "WeaponType", $"each {table} pattern is used once");
        }
        var planes = Enumerable.Range(1, 7).Select(i => config[Inv(1000 + i)]).ToList();
        if (planes.Select(p => p["WeaponType"].OptInt(0)).Distinct().Count() != 7) Add("Config", "PlaneConfig", "WeaponType", "each main pattern is used once");
        for (int i = 0; i < 4; i++)
            if (planes[i]["WeaponType"].OptInt(0) != 2001 + i) Add("Config", "PlaneConfig." + Inv(1001 + i), "WeaponType", $"the first four planes carry {2001 + i} in order");
        // Seven planes share six skills, so when each plane has a valid one and none is left out,
        // exactly one skill appears twice.
        if (Skills.Any(s => planes.All(p => p["UltimateSkill"].OptInt(0) != s))) Add("Config", "PlaneConfig", "UltimateSkill", "every one of the six skills is used");
    }
}
