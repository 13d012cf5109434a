/*
 * Drives a top bar built from TopBarTemplate on a bare canvas, with no battle behind it, by
 * calling its update methods directly. The constructor sets up GreyOut, builds the bar and steps
 * once, so each test begins with a bar that has had its first frame. Tests then read back texts,
 * scales, fill and grey state, running the host in between so that pops and slides can end.
 * InitLevelProgressPoint comes before SetSliderProgress, because it takes in the stages whose ends
 * the checkpoints mark. The daily-boss tests work through the static GameData.NowBossInfo.
 */
using System.Numerics;
using Stormwing.Framework.Json;
using Stormwing.Framework.UI;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Hud;

public sealed class TopBarTests : IDisposable
{
    private readonly HudBench bench = new();
    private readonly UITopScore top;

    public TopBarTests()
    {
        GreyOut.Init();
        var canvas = UiBuilder.Canvas();
        top = TopBarTemplate.Build(canvas.Owner);
        bench.Host.Step();
    }

    public void Dispose()
    {
        bench.Dispose();
    }

    /// <summary>
    /// Only the wave counts matter to the checkpoints, so both arrays of each stage stay empty.
    /// </summary>
    private static List<StageData> Stages(params int[] waves) => [.. waves.Select(w => new StageData(new JArray(), new JArray(), w))];

    [Fact]
    public void TheScoreShowsEightDigitsAndPopsBackToItsSize()
    {
        top.ReflashScoreUI(null!, [1234]);
        Assert.Equal("00001234", top.scoreText!.Text);
        Assert.Equal(1.3f, top.scoreText.Transform.LocalScale.X, 3);
        GameTime.Scale = 0; // the pop runs in real time
        bench.Host.RunSeconds(0.1);
        top.ReflashScoreUI(null!, [99]);   // a new pop replaces the running one
        Assert.Equal("00000099", top.scoreText.Text);
        bench.Host.RunSeconds(0.25);
        // The scale must be exactly one 0.25 s after the second pop, so the replaced pop has left
        // no remainder behind.
        Assert.Equal(Vector3.One, top.scoreText.Transform.LocalScale);
    }

    [Fact]
    public void CoinAndDiamondPopsShareOneRunningPop()
    {
        top.FreshCoin(12.5m);
        bench.Host.RunFrames(3);
        top.FreshDiamond(7);
        Assert.Equal(Vector3.One, top.CoinIcon!.LocalScale);   // the stopped pop's icon is back to size
        Assert.Equal(1.3f, top.diamondIcon!.LocalScale.X, 3);
        Assert.Equal("7", top.diamondText!.Text);
        Assert.Equal(12.5m, top.Coin);
        bench.Host.RunSeconds(0.3);
        Assert.Equal(Vector3.One, top.diamondIcon.LocalScale);
    }

    /// <summary>
    /// A checkpoint's height is -250 + 510 times the share of waves done by the end of its stage.
    /// For 3, 3, 2 the shares are 3/8 and 6/8, which give -58.75 and 132.5; for 2, 2 the second
    /// stage ends at the full 260.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 2 }, -58.75f, 132.5f)]
    [InlineData(new[] { 2, 2 }, 5f, 260f)]
    [InlineData(new[] { 1, 4, 5 }, -199f, 5f)]
    public void CheckpointsSitAtTheEndsOfTheFirstTwoStages(int[] waves, float y1, float y2)
    {
        top.InitLevelProgressPoint(Stages(waves));
        Assert.Equal(y1, top.progressPoints[0]!.Transform.LocalPosition.Y, 3);
        Assert.Equal(y2, top.progressPoints[1]!.Transform.LocalPosition.Y, 3);
        // Before any wave the first checkpoint is already lit, and only the second is grey.
        Assert.True(GreyOut.IsGrey(top.progressPoints[1]));
        Assert.False(GreyOut.IsGrey(top.progressPoints[0]));
        Assert.False(top.bgTween[1]!.ActiveSelf);
    }

    [Fact]
    public void WaveStepsMoveTheBarAndLightTheCheckpoints()
    {
        top.InitLevelProgressPoint(Stages(3, 3, 2));
        top.SetSliderProgress(1 / 8f, 1);
        bench.Host.RunSeconds(0.25);
        // The percentage is cut off, not rounded: 12.5 shows as 12%, and 37.5 below as 37%.
        Assert.Equal("12%", top.progressDes!.Text);
        Assert.Equal(0.125f, top.sliderFg!.FillAmount, 4);
        Assert.True(GreyOut.IsGrey(top.progressPoints[1]));

        // Wave 3 ends the first stage, which lights the second checkpoint and moves the highlight
        // from the first to the second.
        top.SetSliderProgress(3 / 8f, 3);
        Assert.False(GreyOut.IsGrey(top.progressPoints[1]));
        Assert.False(top.bgTween[0]!.ActiveSelf);
        Assert.True(top.bgTween[1]!.ActiveSelf);
        bench.Host.RunFrames(6); // halfway through the slide
        // The value must lie strictly between the old 0.125 and the new 0.375, which shows that
        // the bar slides and does not jump.
        Assert.InRange(top.levelProgress!.Value, 0.13f, 0.37f);
        bench.Host.RunSeconds(0.2);
        Assert.Equal("37%", top.progressDes.Text);
        Assert.Equal(top.levelProgress.Value, top.sliderFg.FillAmount);

        // Six waves are the first two stages, 3 + 3, so the second highlight goes out as well.
        top.SetSliderProgress(6 / 8f, 6);
        bench.Host.RunSeconds(0.25);
        Assert.False(top.bgTween[1]!.ActiveSelf);
        Assert.Equal("75%", top.progressDes.Text);
    }

    [Fact]
    public void AOneStageLevelShowsNoCheckpointsAndStillMovesTheBar()
    {
        top.InitLevelProgressPoint(Stages(5));
        Assert.All(top.progressPoints, p => Assert.False(p!.Owner.ActiveSelf));
        Assert.All(top.bgTween, h => Assert.False(h!.ActiveSelf));
        // An empty stage list must be accepted too, and the bar must still follow its progress
        // without logging an error.
        top.InitLevelProgressPoint([]);
        top.SetSliderProgress(0.4f, 2);
        bench.Host.RunSeconds(0.25);
        Assert.Equal("40%", top.progressDes!.Text);
        Assert.Equal(0, bench.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFlyInPartsAppearForTheKindOfFight(bool dailyBoss)
    {
        // These parts start hidden and wait for ShowHideObj. A daily boss, told by a non-null
        // NowBossInfo, keeps the wave bar hidden, while score and coins appear in both kinds of
        // fight.
        Assert.All(top.hideByFlyObjInNormal, o => Assert.False(o.ActiveSelf));
        if (dailyBoss) GameData.NowBossInfo = new BossInfo();
        top.ShowHideObj();
        var bar = top.levelProgress!.Owner;
        Assert.Equal(!dailyBoss, bar.ActiveSelf);
        Assert.True(top.scoreText!.Owner.ActiveInHierarchy);
        Assert.True(top.CoinIcon!.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void DisposingTheBarEndsTheDailyBossSelection()
    {
        GameData.NowBossInfo = new BossInfo();
        HostObject.Destroy(top.Owner);
        // The destruction is carried out during a step, so the selection is checked only after
        // one.
        bench.Host.Step();
        Assert.Null(GameData.NowBossInfo);
    }
}
