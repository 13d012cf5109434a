/*
 * Checks the static Device members through a headless host: opening web addresses, language and
 * culture, the stored device id, and the readings the host supplies. xUnit builds a new instance
 * for each test case, so the ServiceScope field gives each one fresh scratch folders and a fresh
 * host before the body runs, and Dispose undoes both. Refusals are checked through the scope's
 * log, and new runs are imitated with Restart. Culture is process state, so the class saves and
 * restores it itself.
 */
using System.Globalization;

namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class DeviceTests : IDisposable
{
    private readonly ServiceScope scope = new();
    /// <summary>
    /// Read while the instance is built, before a test can change the culture through Device.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture, uiCulture = CultureInfo.CurrentUICulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
        // Null hands threads started later back to the system's culture; a test's language would
        // otherwise reach them.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = null;
        scope.Dispose();
    }

    [Theory]
    [InlineData("https://example.org/feedback?appId=1&udid=2", "https://example.org/feedback?appId=1&udid=2")]
    [InlineData("http://example.org/a b\"; rm -rf ~", "http://example.org/a%20b%22;%20rm%20-rf%20~")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:someone@example.org", null)]
    [InlineData("intent://scan/#Intent;end", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    [InlineData("http://", null)]
    public void OnlyWebAddressesOpenAndTheyGoOutEscaped(string url, string? recorded)
    {
        // A null expectation means refusal. In the second case the space becomes %20 and the quote
        // %22, while the semicolon and tilde stay.
        Assert.Equal(recorded != null, Device.OpenUrl(url));
        if (recorded != null)
        {
            Assert.Equal([recorded], Device.OpenedUrls);
        }
        else
        {
            Assert.Empty(Device.OpenedUrls);
            Assert.True(scope.Logged("OpenUrl refused"));
        }
    }

    [SkippableFact]
    public void TheOpenerGetsTheAddressAsItsOnlyArgumentWithoutAShell()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the stand-in opener is a POSIX shell script");
        string opener = Path.Combine(scope.Root, "opener.sh");
        string seen = Path.Combine(scope.Root, "seen.txt");
        string pwned = Path.Combine(scope.Root, "pwned");
        // The script writes its argument count and then its first argument, one per line, because
        // printf repeats its format for each value.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{seen}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell would act on the semicolon, the ampersand and $(...), so the marker file must
        // not appear.
        Assert.True(Device.OpenUrl($"https://example.org/a;touch {pwned}&b=$(touch {pwned})"));

        using var process = Device.StartOpener(opener, Device.OpenedUrls[0]);
        Assert.NotNull(process);
        // The script writes its file while running, so reading before it exits could find nothing.
        process.WaitForExit();

        Assert.Equal(["1", Device.OpenedUrls[0]], File.ReadAllLines(seen));
        Assert.False(File.Exists(pwned));
        // A program that cannot be started gives null and a log line, not an exception.
        Assert.Null(Device.StartOpener(Path.Combine(scope.Root, "no-such-opener"), "https://example.org/"));
        Assert.True(scope.Logged("OpenUrl: cannot start"));
    }

    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("sv-SE", SystemLanguage.Other)]
    [InlineData("", SystemLanguage.Unknown)]
    public void TheSystemCultureNamesTheLanguageAndBecomesTheProcessCulture(string name, SystemLanguage language)
    {
        // One assignment drives both results: the language is derived from the culture, and the
        // current cultures change with it. The empty name is the invariant culture and gives
        // Unknown.
        Device.SystemCulture = CultureInfo.GetCultureInfo(name);
        Assert.Equal(language, Device.SystemLanguage);
        Assert.Equal(name, CultureInfo.CurrentCulture.Name);
        Assert.Equal(name, CultureInfo.CurrentUICulture.Name);
    }

    [Fact]
    public void SettingTheLanguagePicksItsCulture()
    {
        Device.SystemLanguage = SystemLanguage.ChineseTraditional;
        Assert.Equal("zh-TW", CultureInfo.CurrentUICulture.Name);
        Assert.Equal(SystemLanguage.ChineseTraditional, Device.SystemLanguage);
    }

    [Fact]
    public void TheDeviceIdIsRandomMadeOnceAndKept()
    {
        string id = Device.DeviceId;
        // The all-zero Guid also parses, so it is excluded separately.
        Assert.True(Guid.TryParseExact(id, "D", out Guid g) && g != Guid.Empty);
        Assert.Equal(id, Device.DeviceId);
        string file = Path.Combine(scope.Persistent, Device.DeviceIdFileName);
        Assert.Equal(id, File.ReadAllText(file));

        // A new run reads it back from the folder.
        scope.Restart();
        Assert.Equal(id, Device.DeviceId);

        // Another user's folder has its own id.
        Paths.PersistentData = Path.Combine(scope.Root, "other");
        Assert.NotEqual(id, Device.DeviceId);

        // A damaged file gives way to a new id.
        Paths.PersistentData = scope.Persistent;
        // This text is a well-formed Guid, yet it must count as damaged.
        File.WriteAllText(file, "00000000-0000-0000-0000-000000000000");
        scope.Restart();
        string renewed = Device.DeviceId;
        Assert.NotEqual(id, renewed);
        Assert.NotEqual(Guid.Empty.ToString("D"), renewed);
        Assert.True(scope.Logged("damaged"));
    }

    [Fact]
    public void HeadlessReadingsAreSettableAndQuitAsksTheHost()
    {
        Assert.False(Device.IsAndroid);
        Assert.InRange(Device.BatteryLevel, 0f, 1f);
        // Levels are clamped to 0 to 1, so 1.7 reads back as 1.
        Device.BatteryLevel = 1.7f;
        Assert.Equal(1f, Device.BatteryLevel);
        Device.BatteryLevel = 0.25f;
        Assert.Equal(0.25f, Device.BatteryLevel);

        Assert.Equal(new RectF(0, 0, 1080, 1920), Device.SafeArea);
        // Until a safe area is set, it follows the whole screen.
        scope.Host.SetScreenSize(1170, 2532);
        Assert.Equal(new RectF(0, 0, 1170, 2532), Device.SafeArea);
        // 102 + 2328 = 2430 of 2532, leaving 102 at either end.
        Device.SafeArea = new RectF(0, 102, 1170, 2328);
        Assert.Equal(new RectF(0, 102, 1170, 2328), Screen.SafeArea);

        Device.TargetFrameRate = 60;
        Assert.Equal(60, scope.Host.TargetFrameRate);

        Device.NetworkReachable = false;
        Assert.False(Device.NetworkReachable);

        Device.NeverSleep = true;
        // Repeating the same value must not log a second time.
        Device.NeverSleep = true;
        Assert.True(scope.Host.NeverSleep);
        Assert.Single(scope.Log, l => l.StartsWith("NeverSleep", StringComparison.Ordinal));

        Assert.False(scope.Host.QuitRequested);
        // Quit only raises a request; the scope still ends the host.
        Device.Quit();
        Assert.True(scope.Host.QuitRequested);
    }
}
