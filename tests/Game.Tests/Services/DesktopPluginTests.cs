/*
 * Runs the client over DesktopNativePlugin and checks what the game does when there are no ads,
 * account or native services. The constructor sets the plug-in before it creates the client,
 * because Init already calls through it, and then waits until the client is initialised. Tests
 * therefore begin with a started client, reached through C. Callback results still need a step of
 * the host before they can be checked.
 */
using Stormwing.Framework.Json;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

/// <summary>The game started as it ships, over the desktop's plug-in, which has nothing behind it.</summary>
public sealed class DesktopPluginTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly DesktopNativePlugin plugin = new();

    public DesktopPluginTests()
    {
        NativeModule.Plugin = plugin;
        Client.Create().Init();
        fx.Host.Until("the client's start", () => Client.IsInited, 30);
    }

    public void Dispose()
    {
        // Puts a new plug-in in place, so notifications held by this test's one do not stay
        // reachable through the static property.
        NativeModule.Plugin = new DesktopNativePlugin();
        fx.Dispose();
    }

    private static Client C => Client.Ins!;

    [Fact]
    public void TheDesktopStartsWithTheDefaultsNoVideoAndNoAccount()
    {
        Assert.Equal("test", C.Config.TypeName);
        Assert.Empty(C.Config.NativeConfig);
        Assert.Null(C.Login!.LoginData);
        Assert.False(C.Ads!.IsVideoReady(""));
        Assert.Equal(Device.DeviceId, NativeModule.GetDeviceID());
        Assert.Empty(C.Native!.GetDeviceInfo());

        var got = new List<string>();
        C.Ads.ShowVideo("", _ => got.Add("video start"), r => got.Add("video " + r));
        C.Ads.ShowInter("win", _ => got.Add("inter start"), r => got.Add("inter " + r));
        C.Native.Order(new JObject(), r => got.Add("order " + (r?.ToString() ?? "null")));
        fx.Host.Step();
        // The start callbacks are missing from the list: a video or interstitial that cannot be
        // shown reports just its finish, with Status false. An order is answered with null.
        Assert.Equal(["video {\"Status\":false}", "inter {\"Status\":false}", "order null"], got);
    }

    [Fact]
    public void AWatchedVideoNeverComesSoTheRewardIsNeverGranted()
    {
        int rewarded = 0;
        Utils.ShowVideo(() => rewarded++);
        // The answer with Status false comes back within these frames and leads to a toast in
        // place of the reward.
        fx.Host.RunFrames(3);
        Assert.Equal(0, rewarded);
        Assert.Contains(fx.Lines, l => l.StartsWith("toast: ", StringComparison.Ordinal));
    }

    [Fact]
    public void NotificationsAreAcceptedLoggedAndCleared()
    {
        C.Notification!.AddRepeat(new NotificationInfo { Title = "Come back", Message = "m", Time = new NotificationTime { AddSecond = 60 } });
        // Once the game is paused the plug-in holds the repeating notification, and after resuming
        // it holds none, so a player who is back in the game is not reminded to return.
        fx.Host.Pause();
        fx.Host.Step();
        Assert.Single(plugin.Notifications);
        Assert.Contains(fx.Lines, l => l.Contains("notification \"Come back\"", StringComparison.Ordinal) && l.Contains("every day", StringComparison.Ordinal));
        fx.Host.Resume();
        fx.Host.Step();
        Assert.Empty(plugin.Notifications);
    }

    /// <summary>
    /// The scheme decides: http and https addresses are opened, while script and file addresses and
    /// an empty text are dropped.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/feedback?uid=1", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void AWebPageOpensInTheBrowserOnlyForWebAddresses(string url, bool opened)
    {
        C.Native!.OpenNativeView(url);
        Assert.Equal(opened, Device.OpenedUrls.Count == 1);
    }

    [Fact]
    public void QuittingQuits()
    {
        // Checked first, so that the request seen afterwards is known to come from Quit.
        Assert.False(fx.Host.QuitRequested);
        C.Native!.Quit();
        Assert.True(fx.Host.QuitRequested);
    }
}
