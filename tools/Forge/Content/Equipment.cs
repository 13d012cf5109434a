/*
 * Derives all equipment rows from one combat formula. The constructor builds every piece of every
 * kind, level by level, and CheckRising rejects rows whose rounded stats stall. Levels reads Rows
 * for the expected strength of the player and Economy reads them for upgrade costs, so a change in
 * BuildRow moves enemies, bosses and balance checks too. PlaneConfig and Unlock supply the
 * settings that belong to a piece and not to a level.
 */
using System.Text.Json.Nodes;
using Stormwing.Forge.Core;

namespace Stormwing.Forge.Content;

/// <summary>The four kinds of equipment with their ids' thousands digit, table and rule names.</summary>
public sealed record EquipKind(string Key, int Digit, string Table)
{
    public static readonly EquipKind Plane = new("plane", 1, "PlaneData");
    public static readonly EquipKind Armor = new("armor", 2, "ArmorData");
    public static readonly EquipKind Second = new("second", 4, "SecondWeaponData");
    public static readonly EquipKind Wingman = new("wingman", 5, "WingmanData");
    /// <summary>
    /// Static fields initialise in the order they are written, so this list must stay below the
    /// four kinds or it would hold nulls.
    /// </summary>
    public static readonly EquipKind[] All = [Plane, Armor, Second, Wingman];

    /// <summary>
    /// The second weapon's piece 3 is 4 * 1000 + 3 = 4003.
    /// </summary>
    public int Id(int piece) => Digit * 1000 + piece;
}

/// <summary>One generated level row of a piece (Level negative for an advanced form).</summary>
public sealed record EquipRow(int Id, int Level, int Quality, int[] NeedItem, int[] NeedAmount, int Combat, int Harm, double FireRate, int Blood, int Life, double BuffVal)
{
    /// <summary>
    /// The damage per second before Harm is rounded and raised to at least 1. Levels sums this
    /// value, so rounding per bullet does not distort enemy life.
    /// </summary>
    public double Dps { get; init; }
    /// <summary>
    /// Divides in float and drops the fraction: harm 37 at rate 0.3 shows 123.
    /// </summary>
    public int ShowHarm => (int)(float)(Harm / (float)FireRate);
}

/// <summary>Builds every level row and the per-piece settings from the combat anchor and the fire model.</summary>
public sealed class Equipment
{
    public const int PieceCount = 7;
    private readonly ContentRules _r;
    public Dictionary<int, List<EquipRow>> Rows { get; } = [];
    public int MaxLevel { get; }
    public int[] AdvanceLevels { get; }

    public Equipment(ContentRules rules)
    {
        _r = rules;
        var eq = rules.Equipment;
        MaxLevel = eq.Int("maxLevel", 10, 200);
        // The upper bound keeps each advance level below MaxLevel, so an advanced row always has a
        // next level and an upgrade price.
        AdvanceLevels = eq.Ints("advanceLevels", 1, MaxLevel - 1);
        for (int i = 1; i < AdvanceLevels.Length; i++)
            if (AdvanceLevels[i] <= AdvanceLevels[i - 1]) throw eq.Bad("advanceLevels", "must rise");
        // Checks the length and range of the whole list before BuildPiece reads single entries
        // from it.
        eq.Ints("quality", 1, 5, PieceCount);
        // Must come last: BuildPiece reads MaxLevel and AdvanceLevels.
        foreach (var kind in EquipKind.All)
            for (int p = 1; p <= PieceCount; p++)
                Rows[kind.Id(p)] = BuildPiece(kind, p);
    }

    public int Quality(int piece) => _r.Equipment.Int($"quality.{piece - 1}", 1, 5);

    /// <summary>
    /// Level 1 gives base times quality factor, and each level multiplies by the growth. Base 100,
    /// factor 1.5, growth 1.05 at level 3 gives 165.375. The level may be fractional, which places
    /// advanced forms between two levels.
    /// </summary>
    public double CombatAt(int quality, double level) =>
        _r.Base * _r.QualityFactor[quality - 1] * Math.Pow(_r.Growth, level - 1);

    /// <summary>
    /// Advanced forms are found by their negative level. An id or level without a row throws.
    /// </summary>
    public EquipRow Row(int id, int level) => Rows[id].First(r => r.Level == level);

    /// <summary>
    /// With an advance at 10 the list runs 9, 10, -10, 11, and the advanced row takes its stats
    /// from level 10.5. CheckRising depends on this order, since it compares neighbours.
    /// </summary>
    private List<EquipRow> BuildPiece(EquipKind kind, int piece)
    {
        var rows = new List<EquipRow>();
        for (int level = 1; level <= MaxLevel; level++)
        {
            rows.Add(BuildRow(kind, piece, level, level));
            if (AdvanceLevels.Contains(level)) rows.Add(BuildRow(kind, piece, -level, level + 0.5));
        }
        CheckRising(kind, rows);
        return rows;
    }

    /// <summary>
    /// The level is what gets stored and may be negative; statLevel drives the stats. Costs use the
    /// absolute level, so the rows 10 and -10 carry the same upgrade price.
    /// </summary>
    private EquipRow BuildRow(EquipKind kind, int piece, int level, double statLevel)
    {
        var c = _r.Combat;
        int id = kind.Id(piece), q = Quality(piece);
        int combat = (int)Math.Round(CombatAt(q, statLevel));
        double dps = c.Num($"dpsPerCombat.{kind.Key}", 0, 100) * combat;
        int weapon = Weapon(kind, piece);
        (double rate, int harm) = kind.Key switch
        {
            "plane" => Fire("mainFireRate", "mainVolley", weapon, dps),
            "second" => Fire("secondFireRate", "secondVolley", weapon, dps),
            "wingman" => Fire("wingmanFireRate", "wingmanVolley", weapon, dps),
            _ => (c.Num("armorFireRate", 0.01, 100), (int)Math.Round(c.Num("armorHarmPerCombat", 0.0001, 10) * combat)),
        };
        int blood = kind == EquipKind.Plane ? (int)Math.Round(c.Num("healthPerCombat.plane", 0.01, 100) * combat) : 0;
        int life = kind == EquipKind.Armor ? (int)Math.Round(c.Num("healthPerCombat.armor", 0.01, 100) * combat) : 0;
        double buff = kind == EquipKind.Armor ? _r.Equipment.Num($"buffVal.{q - 1}", 0.01, 1) : 0;
        int abs = Math.Abs(level);
        int[] need = [], amounts = [];
        // The top level keeps both lists empty, as there is nothing left to upgrade to. Otherwise
        // they are parallel: one material and coins, with amounts at the same index.
        if (abs < MaxLevel)
        {
            // Levels 1 to 10 need tier 1, 11 to 20 tier 2, and from 41 on it stays at tier 5, the
            // highest Items has an id for.
            int tier = Math.Min(5, (abs + 9) / 10);
            need = [Items.Material(_r.Equipment.Str($"material.{kind.Key}"), tier, _r.Equipment), Items.Coin];
            amounts = [MaterialAmount(abs), Coins(abs, q)];
        }
        return new EquipRow(id, level, q, need, amounts, combat, Math.Max(1, harm), rate, blood, life, buff) { Dps = dps };

        (double, int) Fire(string rateRule, string volleyRule, int type, double perSecond)
        {
            double r = c.Num(rateRule, 0.01, 10);
            int volley = c.Int($"{volleyRule}.{type}", 1, 100);
            // The rate acts as seconds between volleys: 120 damage per second at rate 0.25 is 30 a
            // volley, or 10 a bullet with 3 bullets.
            return (r, (int)Math.Round(perSecond * r / volley));
        }
    }

    private int MaterialAmount(int level)
    {
        var ramp = _r.Equipment.Ramp("materialAmount", 1, 1000);
        // The amount climbs through each block of ten levels and drops back with the next tier:
        // level 1 sits at 0 on the ramp, level 10 at 1, level 11 at 0 again.
        return (int)Math.Round(ramp.At(((level - 1) % 10) / 9.0));
    }

    private int Coins(int level, int quality)
    {
        double first = _r.Equipment.Num("coins.first", 1, 1e6), growth = _r.Equipment.Num("coins.growth", 1, 1.5);
        double qf = _r.Equipment.Num($"coinsQuality.{quality - 1}", 0.1, 10);
        // Rounds to tens: first 100, growth 1.1, quality 1.25 at level 3 is 151.25 and becomes
        // 150.
        return (int)(Math.Round(first * Math.Pow(growth, level - 1) * qf / 10) * 10);
    }

    /// <summary>The piece's pattern: main weapon, second-weapon or wingman type; 0 for armours.</summary>
    public int Weapon(EquipKind kind, int piece) => kind.Key switch
    {
        "plane" => _r.Equipment.Int($"planeWeapon.{piece - 1}", 2001, 2007),
        "second" => _r.Equipment.Int($"secondWeapon.{piece - 1}", 3001, 3007),
        "wingman" => _r.Equipment.Int($"wingmanWeapon.{piece - 1}", 4001, 4007),
        _ => 0,
    };

    /// <summary>
    /// Guards against rounding swallowing a step. Combat 10 with growth 1.01 makes 10.1 at the next
    /// level, which rounds to 10 again and throws. Blood is compared only for planes and life only
    /// for armours, since the other kinds hold 0 there.
    /// </summary>
    private static void CheckRising(EquipKind kind, List<EquipRow> rows)
    {
        for (int i = 1; i < rows.Count; i++)
        {
            EquipRow a = rows[i - 1], b = rows[i];
            // n < -n <= n + 1: only the step out of an advanced row may keep a value
            bool Rises(int x, int y) => a.Level < 0 ? y >= x : y > x;
            if (!Rises(a.Combat, b.Combat) || !Rises(a.Harm, b.Harm) || (kind == EquipKind.Plane && !Rises(a.Blood, b.Blood)) || (kind == EquipKind.Armor && !Rises(a.Life, b.Life)))
                throw new ForgeException($"rule combat.json: the stats of {b.Id} do not rise from level {a.Level} to {b.Level}; raise the base or the growth");
        }
    }

    /// <summary>"PlaneConfig": one member per id with its pattern, skill, buff, unlock and advance costs.</summary>
    public JsonObject PlaneConfig()
    {
        var eq = _r.Equipment;
        var config = new JsonObject();
        foreach (var kind in EquipKind.All)
            for (int p = 1; p <= PieceCount; p++)
            {
                int id = kind.Id(p);
                var entry = new JsonObject();
                if (kind == EquipKind.Armor) entry["BuffType"] = eq.Int($"armorBuff.{p - 1}", 6001, 6004);
                else entry["WeaponType"] = Weapon(kind, p);
                if (kind == EquipKind.Plane)
                {
                    entry["MoveSpeed"] = eq.Num($"planeMoveSpeed.{p - 1}", 10, 12);
                    int skill = eq.Int($"planeSkill.{p - 1}", 1, 8007);
                    if (!Items.Skills.Contains(skill)) throw eq.Bad($"planeSkill.{p - 1}", "names no finishing skill (1, 2, 3, 4, 5006, 8007)");
                    entry["UltimateSkill"] = skill;
                }
                var (option, amount) = Unlock(id);
                entry["UnlockOption"] = option;
                entry["UnlockAmount"] = amount;
                var advance = new JsonObject();
                foreach (int level in AdvanceLevels)
                {
                    string rule = $"advance.{level}";
                    int currency = eq.Str(rule + ".currency") switch
                    {
                        "Coin" => Items.Coin,
                        "Ruby" => Items.Ruby,
                        _ => throw eq.Bad(rule + ".currency", "must be Coin or Ruby"),
                    };
                    // The two arrays are read by index: currency with its amount, then the piece's
                    // own chip with its count.
                    advance[Format.Int(level)] = new JsonObject
                    {
                        ["AdvanceItems"] = new JsonArray(currency, Items.Chip(id)),
                        ["AdvanceAmounts"] = new JsonArray(eq.Int(rule + ".amount", 1, 1_000_000), eq.Int(rule + ".chips", 1, 10_000)),
                    };
                }
                entry["Advance"] = advance;
                config[Format.Int(id)] = entry;
            }
        return config;
    }

    /// <summary>
    /// The position in this list is the number written as UnlockOption, so reordering it changes
    /// the meaning of the output.
    /// </summary>
    public static readonly string[] UnlockNames = ["None", "ByCoin", "ByRuby", "BySign", "ByBoss", "ByHunt", "ByLucky", "ByOwnDebris"];

    /// <summary>
    /// Parses a name with an optional amount: ByCoin:5000 gives (1, 5000) and None gives (0, 0).
    /// Position 4, ByBoss, is refused although it is listed. The strict number style rejects signs,
    /// spaces and separators, and an empty amount after the colon also throws.
    /// </summary>
    public (int Option, int Amount) Unlock(int id)
    {
        var eq = _r.Equipment;
        string path = $"unlock.{id}", text = eq.Str(path);
        var parts = text.Split(':');
        int option = Array.IndexOf(UnlockNames, parts[0]);
        if (option < 0 || option == 4) throw eq.Bad(path, $"'{text}' is no unlock this game offers");
        int amount = 0;
        if (parts.Length > 1 && !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out amount))
            throw eq.Bad(path, $"'{text}' has no whole amount after ':'");
        return (option, amount);
    }
}
