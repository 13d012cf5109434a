using Stormwing.Host;

namespace Stormwing.Game.App.Bridge;

/// <summary>A time of day (each part -1 when not set) or an offset in seconds from now (0 when not used), in local time.</summary>
public sealed class NotificationTime
{
    public int Hour = -1, Minute = -1, Second = -1;
    public int AddSecond;

    /// <summary>
    /// Now plus <see cref="AddSecond"/>, or today at Hour:Minute:Second with an unset hour taken from now and
    /// an unset minute or second as 0 (written back into the fields). A time already passed today stays in the
    /// past. Parts beyond their range carry over (hour 25 is 1:00 tomorrow); a local time skipped by a clock
    /// change moves on to the first valid instant after the gap, one met twice takes the earlier.
    /// </summary>
    public DateTimeOffset ToDateTime()
    {
        var clock = HostClock.Current;
        var now = clock.UtcNow;
        if (AddSecond != 0) return TimeZoneInfo.ConvertTime(now.AddSeconds(AddSecond), clock.LocalZone);
        var local = TimeZoneInfo.ConvertTime(now, clock.LocalZone);
        if (Hour < 0) Hour = local.Hour;
        if (Minute < 0) Minute = 0;
        if (Second < 0) Second = 0;
        var wall = DateTime.SpecifyKind(local.Date, DateTimeKind.Unspecified).AddHours(Hour).AddMinutes(Minute).AddSeconds(Second);
        return FromLocal(wall, clock.LocalZone);
    }

    /// <summary><see cref="ToDateTime"/> as Unix milliseconds.</summary>
    public long ToTimeMillis() => ToDateTime().ToUnixTimeMilliseconds();

    private static DateTimeOffset FromLocal(DateTime wall, TimeZoneInfo zone)
    {
        if (zone.IsInvalidTime(wall))
        {
            var t = wall;
            for (int i = 0; i < 48 * 60 && zone.IsInvalidTime(t); i++) t = t.AddMinutes(1);
            wall = t;
        }
        TimeSpan offset;
        if (zone.IsAmbiguousTime(wall))
        {
            offset = TimeSpan.MinValue;
            foreach (var o in zone.GetAmbiguousTimeOffsets(wall)) if (o > offset) offset = o;
        }
        else offset = zone.GetUtcOffset(wall);
        return new DateTimeOffset(wall, offset);
    }
}
