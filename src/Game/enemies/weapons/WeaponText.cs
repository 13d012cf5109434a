using System.Globalization;

namespace Stormwing.Game.Enemies;

/// <summary>
/// The weapon text: items joined by ";", each a type and a damage joined by "," (fields after the second are
/// ignored). Numbers are read in the invariant culture whatever the player's, since commas separate the fields.
/// </summary>
public static class WeaponText
{
    /// <summary>Pattern number of a weapon type: type - 1000 for 1001 to 1015, else 0 (fires nothing).</summary>
    public static int PatternOf(int type) => type > 1000 && type <= 1015 ? type - 1000 : 0;

    /// <summary>
    /// Reads the items in text order and hands each to <paramref name="add"/>. A malformed item (empty, without
    /// ",", a field that is not a finite number) raises a <see cref="FormatException"/>; the items before it were added.
    /// </summary>
    public static void Parse(string? text, Action<int, float> add)
    {
        var items = (text ?? "").Split(';');
        for (int i = 0; i < items.Length; i++)
        {
            var fields = items[i].Split(',');
            if (fields.Length < 2)
                throw new FormatException($"weapon item {i + 1} \"{items[i]}\" has no \",\" between type and damage");
            if (!int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
                throw new FormatException($"weapon item {i + 1}: type \"{fields[0]}\" is not a whole number");
            if (!float.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float damage) || !float.IsFinite(damage))
                throw new FormatException($"weapon item {i + 1}: damage \"{fields[1]}\" is not a number");
            add(type, damage);
        }
    }
}
