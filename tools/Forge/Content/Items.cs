/*
 * Encodes and decodes item ids by arithmetic, so the generators need no lookup table; Material and
 * Tier must stay inverse to each other.
 */
namespace Stormwing.Forge.Content;

/// <summary>Item ids: coins, rubies, stamina, the three material families by tier, and chips.</summary>
public static class Items
{
    public const int None = 3000, Coin = 3001, Ruby = 3002, Ticket = 3018, Stamina = 3019;
    public static readonly string[] Families = ["Spar", "MechaDebris", "PlaneDebris"];
    public static readonly int[] Skills = [1, 2, 3, 4, 5006, 8007];

    /// <summary>
    /// Tier 1 starts at 3003 and tier 5 ends at 3017, the range IsMaterial tests. Tier 2 of
    /// MechaDebris is 3000 + 6 + 1 = 3007.
    /// </summary>
    public static int Material(string family, int tier, RuleFile rule)
    {
        int f = Array.IndexOf(Families, family);
        if (f < 0) throw rule.Bad("material", $"'{family}' is no material family (Spar, MechaDebris, PlaneDebris)");
        return 3000 + 3 * tier + f;
    }

    public static int Chip(int pieceId) => 30000 + pieceId;
    public static bool IsChip(int id) => id > 30000;
    public static bool IsMaterial(int id) => id >= 3003 && id <= 3017;
    public static int Tier(int materialId) => (materialId - 3000) / 3;
    public static bool IsPiece(int id) => id is >= 1001 and <= 1007 or >= 2001 and <= 2007 or >= 4001 and <= 4007 or >= 5001 and <= 5007;
}
