using System.Globalization;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>Large-number texts (coins, scores) as the screens and the battle's counters show them.</summary>
public static partial class Utils
{
    private static readonly (double Threshold, string Suffix)[] Steps =
    [
        (1e27, "ae"), (1e24, "ad"), (1e21, "ac"), (1e18, "ab"), (1e15, "aa"), (1e12, "T"), (1e9, "B"), (1e6, "M"), (1e3, "K"),
    ];

    /// <summary>Writes <see cref="FormatCoin(double, int, string?, bool)"/> into the label.</summary>
    public static void FormatCoin(TextLabel? label, double amount, int fixNum = 2, string? connectStr = null, bool forward = false)
    {
        if (label != null) label.Text = FormatCoin(amount, fixNum, connectStr, forward);
    }

    /// <summary>
    /// The amount with the suffix of the largest step it reaches (K up to M, and so on to ae), <paramref name="fixNum"/>
    /// decimals in the player's separator; below 1000 a whole number.
    /// </summary>
    public static string FormatCoin(double amount, int fixNum = 2, string? connectStr = null, bool forward = false)
    {
        var culture = CultureInfo.CurrentCulture;
        string pattern = "0." + new string('0', Math.Max(0, fixNum));
        string text = Math.Round(amount, MidpointRounding.AwayFromZero).ToString("0", culture);
        foreach (var (threshold, suffix) in Steps)
        {
            if (amount < threshold) continue;
            text = Math.Round(amount / threshold, Math.Clamp(fixNum, 0, 15), MidpointRounding.AwayFromZero).ToString(pattern, culture) + suffix;
            break;
        }
        if (string.IsNullOrEmpty(connectStr)) return text;
        return forward ? text + connectStr : connectStr + text;
    }
}
