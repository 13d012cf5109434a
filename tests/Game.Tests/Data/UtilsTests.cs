/*
 * Covers the Utils helpers: coin formatting, random chances, rewarded videos, interstitials,
 * counting labels and battle templates. The ad tests run against the fixture's scripted ads, which
 * start a video at once and hold its result until Finish is called, so each stage can be examined
 * separately. A music source built in the constructor shows whether an ad has paused or resumed
 * the sound.
 */
using System.Globalization;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Data;

public sealed class UtilsTests : IDisposable
{
    private readonly DataFixture fx = new();
    private readonly AudioSource music;

    public UtilsTests()
    {
        var o = new SceneObject("Music");
        music = o.AddComponent<AudioSource>();
        o.AddComponent<Music>(m => m.audioSource = music);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each factor of 1000 moves to the next suffix: K, M, then T at 1e12 and two-letter suffixes
    /// after it, so 1e27 is 1.00ae and 5e26 is still 500.00ad. The suffix is picked before
    /// rounding: 999999 gives 999.999, which rounds to 1000.00 but keeps its K. Below 1000 there
    /// are no decimals.
    /// </summary>
    [Theory]
    [InlineData(999d, "en-US", "999")]
    [InlineData(1000d, "en-US", "1.00K")]
    [InlineData(1234567d, "en-US", "1.23M")]
    [InlineData(999999d, "en-US", "1000.00K")]
    [InlineData(1e27, "en-US", "1.00ae")]
    [InlineData(5e26, "en-US", "500.00ad")]
    [InlineData(1234567d, "fr-FR", "1,23M")]
    [InlineData(2.5e12, "de-DE", "2,50T")]
    [InlineData(0d, "en-US", "0")]
    public void LargeNumbersShowWithTheirStepSuffixInThePlayersSeparator(double amount, string culture, string expected)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, Utils.FormatCoin(amount));
        Assert.Equal("x" + expected, Utils.FormatCoin(amount, 2, "x"));
        Assert.Equal(expected + "x", Utils.FormatCoin(amount, 2, "x", forward: true));
    }

    [Fact]
    public void RandomChancesAtTheEndsAreCertain()
    {
        var draws = Enumerable.Range(0, 500).Select(_ => (Utils.GetRandom(0), Utils.GetRandom(100))).ToList();
        Assert.All(draws, d => Assert.Equal((false, true), d));
        // 300 hits are expected with a standard deviation of about 14.5, so the band of 70 either
        // way is nearly five deviations wide and a chance failure is very rare.
        Assert.InRange(Enumerable.Range(0, 1000).Count(_ => Utils.GetRandom(30)), 230, 370);
    }

    private int WatchAdTask => DailyTask.Ins!.GetTaskInfo(TaskType.WatchAd)!.Progress;
    private int WatchAdAchievement => DailyTask.Ins!.GetAchievement(1002, 0)!.Progress;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWatchedVideoRewardsOneFrameLaterWithOrWithoutTheHomeScreen(bool withHome)
    {
        if (withHome) new SceneObject("Home").AddComponent<HomeController>();
        fx.Ads.VideoReady = true;
        int rewarded = 0;
        bool started = false;
        // The start callback runs inside this call, so the started flag and the paused music can
        // be checked before Finish hands back a result.
        Utils.ShowVideo(() => rewarded++, "", () => started = true);
        Assert.True(started && music.IsPaused);
        fx.Ads.Finish();
        Assert.False(music.IsPaused);
        // Finish resumes the music and counts the ad for the task and the achievement straight
        // away, but the reward must wait for a later frame. The second step below would expose a
        // reward paid twice.
        Assert.Equal(0, rewarded);
        Assert.Equal((1, 1), (WatchAdTask, WatchAdAchievement));
        fx.Host.Step();
        fx.Host.Step();
        Assert.Equal(1, rewarded);
    }

    [Fact]
    public void ASkippedVideoOnlyResumesTheMusicAndNoVideoShowsTheToast()
    {
        fx.Ads.VideoReady = true;
        fx.Ads.Watched = false;
        int rewarded = 0;
        Utils.ShowVideo(() => rewarded++);
        fx.Ads.Finish();
        fx.Host.RunFrames(3);
        Assert.Equal((0, 0, 0), (rewarded, WatchAdTask, WatchAdAchievement));
        Assert.False(music.IsPaused);
        Assert.Contains("toast: Watch the whole video to claim the reward.", fx.Lines);

        fx.Ads.VideoReady = false;
        Utils.ShowVideo(() => rewarded++);
        // Still the one call from the skipped video: with no video ready, the request stops at the
        // toast and does not reach the ad network.
        Assert.Equal(["video"], fx.Ads.Calls);
        Assert.Contains("toast: No video is available right now. Please try again later.", fx.Lines);
    }

    [Fact]
    public void InterstitialsAskThePacingGateFirst()
    {
        // With win set to 2, just two of the four requests below reach the network. The finish
        // count is also 2, so a refused request does not run its callback.
        Stormwing.Game.App.Shell.Client.Ins!.Config.OnConfigInited(new Stormwing.Framework.Json.JObject { ["InterAd"] = new Stormwing.Framework.Json.JObject { ["win"] = 2 } });
        int finished = 0;
        for (int i = 0; i < 4; i++) Utils.ShowInter("win", () => finished++);
        Assert.Equal(["inter win", "inter win"], fx.Ads.Calls);
        Assert.Equal(2, finished);
        Assert.False(music.IsPaused);
    }

    [Fact]
    public void ACountingLabelRisesWithGameTimeAndEndsOnTheTarget()
    {
        var label = new SceneObject("Count").AddComponent<TextLabel>();
        label.StartRoutine(Utils.UpdateText(100, 200, label, 1f));
        // Halfway through the one-second count the value should be near 150; the band of 10 allows
        // for the size of a frame. The next 0.6 s goes past the end, where the label must stop at
        // 200 exactly.
        fx.Host.RunSeconds(0.5);
        Assert.InRange(int.Parse(label.Text, CultureInfo.CurrentCulture), 140, 160);
        fx.Host.RunSeconds(0.6);
        Assert.Equal("200", label.Text);
    }

    [Fact]
    public void APiecesTemplateIsFoundByItsKindAndId()
    {
        // Templates exist only after Register, so the same lookup gives null here and an object
        // below. An id that was not registered, 1099, gives null even afterwards.
        Assert.Null(Utils.GetTemplate(ModuleType.Player, 1001));
        Stormwing.Game.Battle.BattleTemplates.Register();
        var plane = Utils.GetTemplate(ModuleType.Player, 1001);
        Assert.NotNull(plane);
        Assert.NotNull(Utils.GetTemplate(ModuleType.Armor, 2001));
        Assert.NotSame(plane, Utils.GetTemplate(ModuleType.Player, 1002));
        Assert.Null(Utils.GetTemplate(ModuleType.Player, 1099));
    }
}
