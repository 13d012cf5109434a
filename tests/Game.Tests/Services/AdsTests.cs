/*
 * Checks how ad requests made by the game turn into plug-in calls, and how the plug-in's answers
 * turn into rewards, toasts and callbacks. Each test builds its own BridgeFixture, which runs the
 * given script before it starts the client, so scripted answers are ready from the first call. The
 * tests then read the calls the plug-in recorded and the lines the game logged. Answers arrive on
 * a later frame, so the host must be stepped between a request and the checks on its result.
 */
using System.Numerics;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

public sealed class AdsTests
{
    [Fact]
    public void TheModuleLetsTheNextStartBeforeItStartsThePlugInsAds()
    {
        using var fx = new BridgeFixture();
        Assert.Single(fx.Plugin.CallsOf("initAds"));
        // The fixture's own start has already called initAds once. A count of 1 inside the
        // callback therefore shows that it runs before the second call, and a leftover -1 would
        // mean that it never ran.
        int atCallback = -1;
        new AdsModule().Init(() => atCallback = fx.Plugin.CallsOf("initAds").Count());
        Assert.Equal(1, atCallback);
        Assert.Equal(2, fx.Plugin.CallsOf("initAds").Count());
    }

    /// <summary>
    /// A reward needs a finish answer that parses to an object with Status true; an empty object
    /// and unreadable text count as not watched. The last row carries a paying answer but no ready
    /// video, so the plug-in is never asked to show one.
    /// </summary>
    public static TheoryData<bool, string, int, string> Videos => new()
    {
        // ready, the finish answer, rewards, the toast seen
        { true, "{\"Status\":true}", 1, "" },
        { true, "{\"Status\":false}", 0, "Watch_Ad_Not_Complete" },
        { true, "{}", 0, "Watch_Ad_Not_Complete" },
        { true, "broken", 0, "Watch_Ad_Not_Complete" },
        { false, "{\"Status\":true}", 0, "WatchAd_NoVideo" },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void ARewardedVideoPaysOnlyWhenWatchedToTheEnd(bool ready, string finish, int rewards, string toastKey)
    {
        using var fx = new BridgeFixture(script: p =>
        {
            p.Returns("isVideoAdsReady", args => ready && (string?)args[0] == "");
            p.When("showVideoAds", args =>
            {
                // Argument 1 is the id of the start callback and argument 2 that of the finish.
                // The start is answered alike in each row, so the finish alone decides the reward.
                p.Answer((int)args[1]!, "{}");
                p.Answer((int)args[2]!, finish);
            });
        });
        int rewarded = 0;
        Utils.ShowVideo(() => rewarded++);
        // Gives the queued answers frames in which to reach the reward callback or the toast.
        fx.Host.RunFrames(3);
        Assert.Equal(rewards, rewarded);
        Assert.Equal(ready ? 1 : 0, fx.Plugin.CallsOf("showVideoAds").Count());
        if (ready) Assert.Equal("", fx.Plugin.CallsOf("showVideoAds").Single().Args[0]);
        if (toastKey.Length > 0)
        {
            string toast = "toast: " + Stormwing.Framework.Localization.LocalizedUtil.t(toastKey);
            Assert.Contains(toast, fx.Lines);
        }
        else Assert.DoesNotContain(fx.Lines, l => l.StartsWith("toast: ", StringComparison.Ordinal));
    }

    [Fact]
    public void InterstitialsFollowThePacingOfTheServerConfiguration()
    {
        // Answering argument 2, the finish id, is what lets the finished counter below go up.
        using var fx = new BridgeFixture(script: p => p.When("showInterAds", args => p.Answer((int)args[2]!, "{}")));
        GameDataObject.Create();
        fx.Host.Step();
        // One pace is a number and the other is text, and both have to be understood.
        fx.Client.Config.OnConfigInited(new JObject { ["InterAd"] = new JObject { ["win"] = 3, ["lose"] = "2" } });
        int finished = 0;
        // Six requests at a pace of 3 give two ads, and four at a pace of 2 give two more.
        for (int i = 0; i < 6; i++) Utils.ShowInter("win", () => finished++);
        for (int i = 0; i < 4; i++) Utils.ShowInter("lose");
        fx.Host.Step();
        Assert.Equal(["win", "win", "lose", "lose"], fx.Plugin.CallsOf("showInterAds").Select(c => (string)c.Args[0]!));
        // Two and not six: a request that the pacing skips does not run its callback.
        Assert.Equal(2, finished);
        // A placement the server does not pace is shown at its default of every tenth request.
        for (int i = 0; i < 10; i++) Utils.ShowInter("other");
        Assert.Single(fx.Plugin.CallsOf("showInterAds"), c => (string)c.Args[0]! == "other");
    }

    [Fact]
    public void BannersAndRectangleAdsGoToThePlugIn()
    {
        using var fx = new BridgeFixture();
        fx.Ads.ShowBanner("");
        fx.Ads.HideBanner();
        // Without a rectangle there is nowhere to place the ad, so the request ends in a log line
        // and no plug-in call.
        fx.Ads.ShowNative(null, null);
        fx.Ads.ShowFloat(null, null);
        Assert.Equal([""], fx.Plugin.CallsOf("showBannerAds").Single().Args);
        Assert.Single(fx.Plugin.CallsOf("hideBannerAds"));
        Assert.Empty(fx.Plugin.CallsOf("showNativeAds"));
        Assert.Contains("[AdModule]:ShowNative Rect is NULL", fx.Lines);
        Assert.Contains("[AdModule]:ShowFloat Rect is NULL", fx.Lines);
    }

    /// <summary>A rectangle whose world corners lie at the given viewport points of the main camera.</summary>
    private static RectTransform RectAt(Camera camera, Vector2 topLeft, Vector2 bottomRight)
    {
        var tl = camera.ViewportToWorldPoint(new Vector3(topLeft, 0));
        var br = camera.ViewportToWorldPoint(new Vector3(bottomRight, 0));
        var o = new SceneObject("AdArea");
        var rt = o.AddComponent<RectTransform>();
        // Viewport y grows upwards, so the height is top minus bottom. The midpoint set as the
        // position below gives the wanted corners as long as the pivot is at the rectangle's
        // centre.
        rt.SizeDelta = new Vector2(br.X - tl.X, tl.Y - br.Y);
        o.Transform.Position = new Vector3((tl.X + br.X) / 2, (tl.Y + br.Y) / 2, 0);
        return rt;
    }

    /// <summary>
    /// The expected text is left, top, width and height, with top counted downwards. In the first
    /// row the corners (0.25, 0.75) and (0.75, 0.5) give left 0.25, top 1 - 0.75 = 0.25, width 0.75
    /// - 0.25 = 0.5 and height 0.75 - 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, 0.75f, 0.5f, "0.25|0.25|0.5|0.25")]
    [InlineData(0f, 1f, 1f, 0f, "0|0|1|1")]
    public void ARectangleIsSentAsFractionsOfTheScreenFromTheTopLeft(float x1, float y1, float x2, float y2, string expected)
    {
        using var fx = new BridgeFixture();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        fx.Host.Step();
        var rect = RectAt(camera, new Vector2(x1, y1), new Vector2(x2, y2));
        Assert.Equal(expected, AdsModule.GetCornerInfo(rect, camera));
        fx.Ads.ShowFloat(rect, camera, "");
        Assert.Equal(["", expected], fx.Plugin.CallsOf("showFloatAds").Single().Args);
    }

    [Fact]
    public void WithoutACameraTheCornersAreDividedByTheScreenInPixels()
    {
        using var fx = new BridgeFixture();
        var o = new SceneObject("AdArea");
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(540, 480);
        // On a screen of 1080 by 1920 the left edge is 540 - 270 = 270, a quarter of the width,
        // and the top edge is 1200 + 240 = 1440, a quarter down from 1920. The size gives 540 /
        // 1080 = 0.5 and 480 / 1920 = 0.25.
        o.Transform.Position = new Vector3(540, 1200, 0);
        Assert.Equal("0.25|0.25|0.5|0.25", AdsModule.GetCornerInfo(rt, null));
    }

    /// <summary>
    /// The type picks the pair of plug-in methods. Other still waits and counts as shown, but sends
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(NativeAdsType.NativeAds, "showNativeAds", "hideNativeAds")]
    [InlineData(NativeAdsType.FloatAds, "showFloatAds", "hideFloatAds")]
    [InlineData(NativeAdsType.Other, null, null)]
    public void APlacedAdAsksAfterItsWaitAndHidesWhenItsElementGoes(NativeAdsType type, string? show, string? hide)
    {
        using var fx = new BridgeFixture();
        new SceneObject("Camera").AddComponent<Camera>();
        var o = new SceneObject("Placed");
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(1, 1);
        var placed = o.AddComponent<ShowFloatNativeAds>(c => { c.waitTime = 1; c.type = type; });
        // Game time reaches 0.9 s here, stands still for the second at scale 0, and passes the
        // wait of 1 s at 1.1 s after the last run.
        fx.Host.RunSeconds(0.9);
        Assert.False(placed.IsShown);
        GameTime.Scale = 0;
        fx.Host.RunSeconds(1);
        Assert.False(placed.IsShown); // game time holds the wait
        GameTime.Scale = 1;
        fx.Host.RunSeconds(0.2);
        Assert.True(placed.IsShown);
        // Deactivating the object is enough to send the matching hide call; the component need not
        // be destroyed.
        o.SetActive(false);
        string[] methods = ["showNativeAds", "showFloatAds", "hideNativeAds", "hideFloatAds"];
        // Keeps the show and hide calls in the order they were sent and drops others, such as the
        // initAds call made at start-up.
        var sent = fx.Plugin.Calls.Select(c => c.Method).Where(methods.Contains).ToArray();
        Assert.Equal(show is null ? [] : [show, hide!], sent);
    }

    /// <summary>
    /// The first pair is a range of days counted from Sunday as 0, with both ends included; the
    /// second is a range of hours whose end is left out. A day range may run over the end of the
    /// week: [5,1] covers Friday to Monday. With [9,18], 9:00 and 17:59 are hidden while 8:59 and
    /// 18:00 are shown, and [10,10] is empty. A missing, malformed or out-of-range window hides
    /// nothing. The last column says whether the ad is shown.
    /// </summary>
    public static TheoryData<string?, DayOfWeek, int, int, bool> HideWindows => new()
    {
        { null, DayOfWeek.Monday, 10, 0, true },
        { "[[1,1],[0,24]]", DayOfWeek.Monday, 0, 0, false },
        { "[[1,1],[0,24]]", DayOfWeek.Monday, 23, 59, false },
        { "[[1,1],[0,24]]", DayOfWeek.Tuesday, 10, 0, true },
        { "[[1,1],[0,24]]", DayOfWeek.Sunday, 10, 0, true },
        { "[[0,2],[0,24]]", DayOfWeek.Sunday, 10, 0, false },
        { "[[0,2],[0,24]]", DayOfWeek.Monday, 10, 0, false },
        { "[[0,2],[0,24]]", DayOfWeek.Tuesday, 10, 0, false },
        { "[[0,2],[0,24]]", DayOfWeek.Wednesday, 10, 0, true },
        { "[[6,6],[10,10]]", DayOfWeek.Saturday, 10, 0, true },
        { "[[5,1],[9,18]]", DayOfWeek.Friday, 9, 0, false },
        { "[[5,1],[9,18]]", DayOfWeek.Friday, 8, 59, true },
        { "[[5,1],[9,18]]", DayOfWeek.Sunday, 17, 59, false },
        { "[[5,1],[9,18]]", DayOfWeek.Monday, 18, 0, true },
        { "[[5,1],[9,18]]", DayOfWeek.Tuesday, 12, 0, true },
        { "[[9,9],[0,24]]", DayOfWeek.Monday, 12, 0, true },
        { "[]", DayOfWeek.Sunday, 12, 0, true },
        { "[[\"x\"],5]", DayOfWeek.Sunday, 0, 30, true },
    };

    /// <summary>
    /// DayOfWeek counts from Sunday as 0, so adding it as days to a known Sunday lands on the
    /// wanted weekday.
    /// </summary>
    [Theory]
    [MemberData(nameof(HideWindows))]
    public void HouseAdsHideInTheirWindowOfDaysAndHours(string? hideTime, DayOfWeek day, int hour, int minute, bool shown)
    {
        // Eight hours from UTC makes a mix-up of local and UTC time visible: Monday 0:00 here is
        // still Sunday 16:00 in UTC, which lies outside the Monday window of the second row.
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        var clock = new ManualClock(DateTimeOffset.UtcNow, zone);
        // 8 March 2026 is a Sunday.
        clock.SetLocal(new DateTime(2026, 3, 8, hour, minute, 0).AddDays((int)day));
        using var fx = new BridgeFixture(clock: clock);
        // Set after the client has started, so the property has to work from the configuration as
        // it stands when it is read.
        fx.Client.Config.AdHideTime = hideTime is null ? null : (JArray)JToken.Parse(hideTime)!;
        Assert.Equal(shown, fx.Ads.IsVeskAdReady);
    }
}
