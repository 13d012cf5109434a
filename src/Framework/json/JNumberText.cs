using System.Globalization;

namespace Stormwing.Framework.Json;

/// <summary>
/// Number text of the model. Stored text is invariant "G7"/"G15" with ".0" when it would otherwise
/// read back as an integer; plain text uses the current culture and has no ".0".
/// </summary>
internal static class JNumberText
{
    public static string Json(float value) => WithPoint(value.ToString("G7", CultureInfo.InvariantCulture));

    public static string Json(double value) => WithPoint(value.ToString("G15", CultureInfo.InvariantCulture));

    public static string Plain(float value) => value.ToString("G7", CultureInfo.CurrentCulture);

    public static string Plain(double value) => value.ToString("G15", CultureInfo.CurrentCulture);

    public static string Plain(long value) => value.ToString(CultureInfo.CurrentCulture);

    private static string WithPoint(string text) =>
        text.Contains('.') || text.Contains('E') ? text : text + ".0";

    // Culture first without digit grouping, so "1,5" is 1.5 under French; then invariant, so
    // "1.5" is never read as 15 where "." groups digits.
    public static bool TryReal(string? text, out double value)
    {
        value = 0;
        if (text is null) return false;
        const NumberStyles style = NumberStyles.Float;
        return double.TryParse(text, style, CultureInfo.CurrentCulture, out value)
            || double.TryParse(text, style, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryReal(string? text, out float value)
    {
        value = 0;
        if (text is null) return false;
        const NumberStyles style = NumberStyles.Float;
        return float.TryParse(text, style, CultureInfo.CurrentCulture, out value)
            || float.TryParse(text, style, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryInteger(string? text, out long value)
    {
        value = 0;
        if (text is null) return false;
        const NumberStyles style = NumberStyles.Integer;
        return long.TryParse(text, style, CultureInfo.CurrentCulture, out value)
            || long.TryParse(text, style, CultureInfo.InvariantCulture, out value);
    }
}
