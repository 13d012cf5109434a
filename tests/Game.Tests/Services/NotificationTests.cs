/*
 * Tests when local notifications are due and when they are handed to the plug-in. The time tests
 * set a manual clock to a chosen local moment, build the fixture on it and compare
 * NotificationTime.ToTimeMillis with a Unix time worked out separately by Ms. The last test pauses
 * and resumes the host and reads the plug-in's recorded calls. Both time zones are built in code,
 * so results do not depend on the machine.
 */
using Stormwing.Game.App.Bridge;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

public sealed class NotificationTests
{
    private static readonly TimeZoneInfo Shanghai = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    // A zone that springs forward at 02:00 on 8 March 2026 (to 03:00) and falls back at 02:00 on 1 November.
    private static readonly TimeZoneInfo Spring = TimeZoneInfo.CreateCustomTimeZone("Spring", TimeSpan.FromHours(-5), "Spring", "S", "SD",
    [
        TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2100, 12, 31), TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 2, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 11, 1, DayOfWeek.Sunday)),
    ]);

    /// <summary>
    /// Takes the UTC offset explicitly, so the expected value does not rest on the zone rules under
    /// test.
    /// </summary>
    private static long Ms(int y, int mo, int d, int h, int mi, int s, double offsetHours) =>
        new DateTimeOffset(y, mo, d, h, mi, s, TimeSpan.FromHours(offsetHours)).ToUnixTimeMilliseconds();

    /// <summary>
    /// A part of -1 is unset: the hour then becomes the current one, and minute and second become
    /// 0, so 14:30 gives 14:00:00. Hour 25 runs over to 01:00 the next day. A non-zero AddSecond
    /// counts from now and may be negative: 14:30 less 60 seconds is 14:29.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int, long> Times => new()
    {
        // zone, local now (hour, minute), Hour, Minute, Second, AddSecond, expected Unix ms
        { "UTC+8", 14, 30, 20, -1, -1, 0, Ms(2026, 3, 10, 20, 0, 0, 8) },
        { "UTC+8", 14, 30, -1, -1, -1, 0, Ms(2026, 3, 10, 14, 0, 0, 8) },
        { "UTC+8", 14, 30, 9, 15, 5, 0, Ms(2026, 3, 10, 9, 15, 5, 8) }, // already passed: stays in the past
        { "UTC+8", 14, 30, 20, 10, 0, 3600, Ms(2026, 3, 10, 15, 30, 0, 8) }, // the offset wins over the time of day
        { "UTC+8", 14, 30, 25, 0, 0, 0, Ms(2026, 3, 11, 1, 0, 0, 8) },
        { "UTC+8", 14, 30, -1, -1, -1, -60, Ms(2026, 3, 10, 14, 29, 0, 8) },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void ATimeOfDayOrAnOffsetResolvesInLocalTime(string zone, int hour, int minute, int h, int m, int s, int add, long expected)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow, zone == "UTC+8" ? Shanghai : Spring);
        clock.SetLocal(new DateTime(2026, 3, 10, hour, minute, 0));
        using var fx = new BridgeFixture(clock: clock);
        var time = new NotificationTime { Hour = h, Minute = m, Second = s, AddSecond = add };
        Assert.Equal(expected, time.ToTimeMillis());
        // Resolving a time of day also writes the filled-in parts back into the object. An hour of
        // 25 stays 25 there, although the result falls on the next day.
        if (add == 0) Assert.Equal((h < 0 ? hour : h, Math.Max(0, m), Math.Max(0, s)), (time.Hour, time.Minute, time.Second));
    }

    /// <summary>
    /// 02:30 does not exist that day, so it becomes 03:00 at the summer offset of -4. 01:30 comes
    /// before the change and keeps -5.
    /// </summary>
    [Theory]
    [InlineData(2, 30, 0, 3, 0, -4)] // skipped by the clock change: the first instant after the gap
    [InlineData(1, 30, 0, 1, 30, -5)]
    public void ATimeSkippedByAClockChangeMovesPastTheGap(int h, int m, int s, int expectHour, int expectMinute, double offset)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow, Spring);
        clock.SetLocal(new DateTime(2026, 3, 8, 0, 30, 0));
        using var fx = new BridgeFixture(clock: clock);
        var time = new NotificationTime { Hour = h, Minute = m, Second = s };
        Assert.Equal(Ms(2026, 3, 8, expectHour, expectMinute, 0, offset), time.ToTimeMillis());
    }

    [Fact]
    public void DailyRemindersGoOutWhenTheGameLeavesAndAreClearedWhenItComesBack()
    {
        // 06:30 UTC is 14:30 in the zone used, the moment the times below count from.
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 10, 6, 30, 0, TimeSpan.Zero), Shanghai);
        using var fx = new BridgeFixture(clock: clock);
        // Starting the client already clears once, so the counts after each resume are 2 and 3.
        Assert.Single(fx.Plugin.CallsOf("cleanNotification"));
        fx.Host.Pause();
        fx.Host.Step();
        Assert.Empty(fx.Plugin.CallsOf("localNotification")); // nothing registered: nothing scheduled
        fx.Host.Resume();
        fx.Host.Step();
        Assert.Equal(2, fx.Plugin.CallsOf("cleanNotification").Count());

        var evening = new NotificationInfo { Title = "Stamina", Message = "full", Time = new NotificationTime { Hour = 20 } };
        var later = new NotificationInfo { Title = "Boss", Message = "ready", Time = new NotificationTime { AddSecond = 7200 } };
        fx.Notification.AddRepeat(evening);
        fx.Notification.AddRepeat(later);
        // Adding the same reminder again must not schedule it twice.
        fx.Notification.AddRepeat(evening);
        Assert.Equal(2, fx.Notification.RepeatDayMessage.Count);
        fx.Host.Pause();
        fx.Host.Step();
        // Twenty o'clock is a time of day, while 7,200 seconds from 14:30 is 16:30. The final true
        // marks a repeating reminder.
        Assert.Equal(
            [["Stamina", "full", Ms(2026, 3, 10, 20, 0, 0, 8), true], ["Boss", "ready", Ms(2026, 3, 10, 16, 30, 0, 8), true]],
            fx.Plugin.CallsOf("localNotification").Select(c => c.Args));
        fx.Host.Resume();
        fx.Host.Step();
        Assert.Equal(3, fx.Plugin.CallsOf("cleanNotification").Count());

        // Send reaches the plug-in at once, without a pause, and passes false for repeating.
        fx.Notification.Send(new NotificationInfo { Title = "Once", Message = "now", Time = new NotificationTime { AddSecond = 60 } });
        Assert.Equal(["Once", "now", Ms(2026, 3, 10, 14, 31, 0, 8), false], fx.Plugin.CallsOf("localNotification").Last().Args);
    }
}
