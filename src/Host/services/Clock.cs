namespace Stormwing.Host;

/// <summary>Wall clock and local calendar of the device.</summary>
public interface IClock
{
    DateTimeOffset UtcNow { get; }

    /// <summary>The device's time zone.</summary>
    TimeZoneInfo LocalZone { get; }

    /// <summary>Now as Unix seconds.</summary>
    long UnixSeconds => UtcNow.ToUnixTimeSeconds();

    /// <summary>Today's local midnight as Unix seconds (see <see cref="LocalCalendar.MidnightUnix"/>).</summary>
    long TodayMidnightUnix => LocalCalendar.MidnightUnix(UtcNow, LocalZone);

    DayOfWeek LocalWeekday => TimeZoneInfo.ConvertTime(UtcNow, LocalZone).DayOfWeek;
}

/// <summary>The real clock and the machine's zone.</summary>
public sealed class SystemClock : IClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}

/// <summary>A clock that only moves when told to (the headless host also moves it by each frame's time).</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset utcNow, TimeZoneInfo? zone = null)
    {
        origin = utcNow.ToUniversalTime();
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public ManualClock() : this(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)) { }

    private DateTimeOffset origin;
    private double advanced; // seconds since origin, kept in a double so many small steps do not drift

    public DateTimeOffset UtcNow
    {
        get => origin + TimeSpan.FromTicks((long)Math.Round(advanced * TimeSpan.TicksPerSecond));
        set { origin = value.ToUniversalTime(); advanced = 0; }
    }

    public TimeZoneInfo LocalZone { get; set; }

    public void Advance(TimeSpan by) => advanced += by.TotalSeconds;
    public void AdvanceSeconds(double seconds) => advanced += seconds;

    /// <summary>Sets the time from a local wall-clock reading in <see cref="LocalZone"/>.</summary>
    /// <exception cref="ArgumentException">The reading falls into a gap of the zone.</exception>
    public void SetLocal(DateTime local) =>
        UtcNow = new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), LocalZone), TimeSpan.Zero);
}

/// <summary>Local calendar arithmetic that copes with daylight-saving jumps.</summary>
public static class LocalCalendar
{
    /// <summary>
    /// The Unix seconds of the local midnight that starts the local day containing <paramref name="utcNow"/>.
    /// A midnight skipped by a clock change gives the day's first valid instant; a midnight that occurs twice
    /// gives the first of the two.
    /// </summary>
    public static long MidnightUnix(DateTimeOffset utcNow, TimeZoneInfo zone)
    {
        var local = TimeZoneInfo.ConvertTime(utcNow, zone).DateTime;
        var midnight = DateTime.SpecifyKind(local.Date, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(midnight))
        {
            // The gap ends at the first minute that exists; that instant is where the day begins.
            var t = midnight;
            for (int i = 0; i < 48 * 60 && zone.IsInvalidTime(t); i++) t = t.AddMinutes(1);
            // Step back by seconds to the exact start of validity.
            while (!zone.IsInvalidTime(t.AddSeconds(-1)) && t > midnight) t = t.AddSeconds(-1);
            return new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(t, zone), TimeSpan.Zero).ToUnixTimeSeconds();
        }
        TimeSpan offset;
        if (zone.IsAmbiguousTime(midnight))
        {
            offset = TimeSpan.MinValue;
            foreach (var o in zone.GetAmbiguousTimeOffsets(midnight)) if (o > offset) offset = o;
        }
        else offset = zone.GetUtcOffset(midnight);
        return new DateTimeOffset(midnight, offset).ToUnixTimeSeconds();
    }
}

/// <summary>The current host's clock.</summary>
public static class HostClock
{
    public static IClock Current => GameHost.RequireCurrent().Clock;
    public static DateTimeOffset UtcNow => Current.UtcNow;
    public static long UnixSeconds => Current.UnixSeconds;
    public static long TodayMidnightUnix => Current.TodayMidnightUnix;
    public static DayOfWeek LocalWeekday => Current.LocalWeekday;
}
