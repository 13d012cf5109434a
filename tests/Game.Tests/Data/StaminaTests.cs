/*
 * Tests stamina recovery: one point per 180 seconds up to 30, with a countdown shown while points
 * are missing. A test sets the stamina and the stored time of the last point, builds a label
 * carrying CurrencyStrength, and steps the host once so that the check runs. After that, running
 * the host or moving the manual clock brings in further points. The countdown is shared through
 * the static StrengthRecovery, so several labels must agree.
 */
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Data;

public sealed class StaminaTests
{
    /// <summary>
    /// A stand-alone stamina display: the amount on the root, with the countdown text and the icon
    /// as children wired into CurrencyStrength. Hiding Root therefore hides the whole display,
    /// which the sharing test uses to stop the counting.
    /// </summary>
    private sealed class Label
    {
        public readonly TextLabel Text, Countdown;
        public readonly SceneObject Icon, Root;

        public Label(string name)
        {
            Root = new SceneObject(name);
            Text = Root.AddComponent<TextLabel>();
            Countdown = new SceneObject(name + " countdown", Root).AddComponent<TextLabel>();
            Icon = new SceneObject(name + " icon", Root);
            var icon = Icon;
            var countdown = Countdown;
            Root.AddComponent<CurrencyStrength>(c => { c.desLabel = countdown; c.icon = icon; });
        }

        /// <summary>
        /// Order of the values: amount, countdown, icon visible. The tests compare all three at
        /// once, because the icon should show just while the countdown has text.
        /// </summary>
        public (string, string, bool) Shown => (Text.Text, Countdown.Text, Icon.ActiveSelf);
    }

    private static long Now(DataFixture fx) => fx.Clock.UtcNow.ToUnixTimeSeconds();

    /// <summary>
    /// Must run before the host step that performs the check. A null sinceLast deletes the key,
    /// which stands for a player who never had a point recorded; a negative one puts the last point
    /// in the future.
    /// </summary>
    private static void Prepare(DataFixture fx, int strength, long? sinceLast)
    {
        fx.Data.RestStrength = strength;
        if (sinceLast is { } s) EncryptedPrefs.SetLong(Defines.LastRecoverTime, Now(fx) - s);
        else EncryptedPrefs.DeleteKey(Defines.LastRecoverTime);
    }

    /// <summary>
    /// Points are elapsed seconds divided by 180, rounded down. For 25 and 400 s that is 2 points
    /// with 40 s left over, so stamina becomes 27 and the countdown 180 - 40 = 140 s, or 02:20.
    /// With 179 s no point is due, 1 s remains and the stored time stays. A time in the future
    /// credits nothing and starts a full period, 35 is above the top and is kept, and a missing
    /// time fills up to 30.
    /// </summary>
    public static TheoryData<int, long?, int, string, bool> Checks => new()
    {
        // stamina, seconds since the last point (none: never), stamina after, countdown, the period restarts now
        { 25, 400, 27, "02:20", true },
        { 30, 1000, 30, "", true },
        { 35, 1000, 35, "", true },
        { 20, -100, 20, "03:00", true },
        { 20, 179, 20, "00:01", false },
        { 10, null, 30, "", true },
        { 0, 5400, 30, "", true },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void ACheckCreditsElapsedPeriodsAndNeverTakesAway(int strength, long? since, int after, string countdown, bool restarts)
    {
        using var fx = new DataFixture(tables: ["Config"]);
        Prepare(fx, strength, since);
        // Read before the step, since the check may overwrite the stored time; the row with no
        // restart compares against this value.
        long before = EncryptedPrefs.GetLong(Defines.LastRecoverTime, 0);
        var label = new Label("stamina");
        fx.Host.Step();
        Assert.Equal((after + "/30", countdown, countdown != ""), label.Shown);
        Assert.Equal(restarts ? Now(fx) : before, EncryptedPrefs.GetLong(Defines.LastRecoverTime, 0));
        Assert.True(StrengthRecovery.RestSeconds <= StrengthRecovery.Period);
    }

    [Fact]
    public void TheCountdownReachingZeroCreditsOnePointAndEndsAtTheTop()
    {
        using var fx = new DataFixture(tables: ["Config"]);
        // 178 of 180 seconds have gone, so 2 s remain and 2.1 s of running carries the countdown
        // just past zero.
        Prepare(fx, 29, 178);
        var label = new Label("stamina");
        fx.Host.Step();
        Assert.Equal(("29/30", "00:02", true), label.Shown);
        fx.Host.RunSeconds(2.1);
        Assert.Equal(("30/30", "", false), label.Shown);
        Assert.False(StrengthRecovery.Counting);
        // Longer than a full period, so a countdown still running at the top would give a 31st
        // point.
        fx.Host.RunSeconds(200);
        Assert.Equal(30, fx.Data.RestStrength);
    }

    [Fact]
    public void TwoLabelsShareOneCountdownAndShowTheSame()
    {
        using var fx = new DataFixture(tables: ["Config"]);
        // 5 s remain. After 6.5 s one point has come and the next period is 1.5 s old, leaving
        // 178.5 s, which shows rounded up as 02:59. If each label counted for itself, the stamina
        // would be 22 instead of 21.
        Prepare(fx, 20, 175);
        var a = new Label("a");
        var b = new Label("b");
        fx.Host.Step();
        fx.Host.RunSeconds(6.5);
        Assert.Equal(21, fx.Data.RestStrength);
        Assert.Equal(a.Shown, b.Shown);
        Assert.Equal(("21/30", "02:59", true), a.Shown);
        fx.Host.RunSeconds(180);
        Assert.Equal(22, fx.Data.RestStrength);
        // One visible label is enough to keep the countdown going; once b is hidden too, a further
        // 180 s adds nothing.
        a.Root.SetActive(false);
        fx.Host.RunSeconds(180);
        Assert.Equal(23, fx.Data.RestStrength);
        b.Root.SetActive(false);
        fx.Host.RunSeconds(180);
        Assert.Equal(23, fx.Data.RestStrength);
    }

    [Fact]
    public void SpendingWhileShownKeepsTheCountdownAndFullStaminaBanksTheTime()
    {
        using var fx = new DataFixture(tables: ["Config"]);
        Prepare(fx, 30, 1000);
        var label = new Label("stamina");
        fx.Host.Step();
        // The check at full stamina has just set the stored time to now. Spending changes the text
        // at once but starts no countdown, so the missing points wait for the next check.
        fx.Data.RestStrength -= 3;
        Assert.Equal(("27/30", "", false), label.Shown);
        fx.Clock.AdvanceSeconds(1000);
        // Pausing and resuming brings on a new check. The 1000 s since the stored time are worth 5
        // points, and 27 + 5 is held at 30.
        fx.Host.Pause();
        fx.Host.Resume();
        fx.Host.Step();
        Assert.Equal(("30/30", "", false), label.Shown);
    }

    [Fact]
    public void SpendingDuringTheCountdownShowsTheNewValueAndTheCountdownGoesOn()
    {
        using var fx = new DataFixture(tables: ["Config"]);
        Prepare(fx, 25, 400);
        var label = new Label("stamina");
        fx.Host.Step();
        fx.Host.RunSeconds(1.5);
        Assert.Equal(("27/30", "02:19", true), label.Shown);
        // 1.5 s into the 140 s countdown, 138.5 s is left and shows as 02:19. Spending must change
        // the amount without restarting that period.
        fx.Data.RestStrength -= 3;
        Assert.Equal(("24/30", "02:19", true), label.Shown);
        fx.Host.RunSeconds(1);
        Assert.Equal(("24/30", "02:18", true), label.Shown);
    }

    [Fact]
    public void TimesAfter2038Work()
    {
        // Unix seconds pass the range of a signed 32-bit integer in January 2038, so a time cut to
        // 32 bits would break the 2040 case. The expected values are those of the 25 and 400 s row
        // above.
        var clock = new ManualClock(new DateTimeOffset(2040, 6, 1, 8, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        using var fx = new DataFixture(clock, tables: ["Config"]);
        Prepare(fx, 25, 400);
        var label = new Label("stamina");
        fx.Host.Step();
        Assert.Equal(("27/30", "02:20", true), label.Shown);
        Assert.Equal(Now(fx), EncryptedPrefs.GetLong(Defines.LastRecoverTime, 0));
    }

    [Theory]
    [InlineData(179, "02:59")]
    [InlineData(600, "10:00")]
    [InlineData(9, "00:09")]
    public void CountdownsReadAsMinutesAndSeconds(int seconds, string expected) =>
        Assert.Equal(expected, StrengthRecovery.FormatCountdown(seconds));
}
