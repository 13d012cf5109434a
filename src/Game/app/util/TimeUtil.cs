using System.Globalization;
using Stormwing.Host;

namespace Stormwing.Game.App.Util;

/// <summary>Now and today's local midnight as Unix seconds, from the host's settable clock and zone.</summary>
public static class TimeUtil
{
    public const string DefaultFormat = "yyyy-MM-dd HH:mm:ss";

    public static long Timestamp => HostClock.UnixSeconds;

    /// <summary>Today's local midnight; a skipped midnight gives the day's first valid instant, a repeated one the earlier.</summary>
    public static long TodayStamp => HostClock.TodayMidnightUnix;

    /// <summary>
    /// A Unix time read as a UTC date-time and formatted with the pattern (invariant digits), so a number of
    /// seconds under an hour with "mm:ss" shows minutes and seconds of a duration.
    /// </summary>
    public static string FormatTime(long seconds, string? format = null)
    {
        var at = DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(seconds, -62135596800L, 253402300799L)).UtcDateTime;
        return at.ToString(string.IsNullOrEmpty(format) ? DefaultFormat : format, CultureInfo.InvariantCulture);
    }
}
