/*
 * Scripts the finger on a PlayBench and checks what lifts, presses, death and the level's end do
 * to GameTime.Scale and the pause mask. The usual path is Start, FlyIn, then Lift: FlyIn leaves
 * the finger down in the Play state, the state in which a lift is expected to slow the game. Other
 * tests lift during the fly-in, after death or during the fly-off, where the scale must stay as it
 * was. The last two check the hint's height and the background's halt. Each run owns its bench and
 * disposes it through using.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Hud;

public sealed class SlowMotionTests
{
    /// <summary>
    /// Looks the mask up on each read, so it follows the current bench; it needs a started battle,
    /// since Ins is dereferenced.
    /// </summary>
    private static float MaskAlpha => PauseMask.Ins!.mask!.Color.A;

    [Fact]
    public void ALiftSlowsTheGameUnderAFadingDimAndAPressEndsIt()
    {
        using var bench = new PlayBench();
        bench.Start();
        bench.FlyIn();
        bench.Lift();
        Assert.Equal(0.1, GameTime.Scale, 6);
        Assert.True(PlayerWaitCircle.Ins!.waitCircle!.Owner.ActiveSelf);
        // At scale 0.1 this second is only 0.1 s of game time, so a fade tied to game time would
        // still be far below 0.5.
        bench.Host.RunSeconds(1);          // real time: the fade does not slow down
        Assert.InRange(MaskAlpha, 0.5f, 0.95f);
        bench.Host.RunSeconds(1.05);
        Assert.Equal(1f, MaskAlpha);
        bench.Press();
        Assert.Equal(1, GameTime.Scale, 6);
        bench.Host.RunSeconds(0.55);
        Assert.Equal(0f, MaskAlpha);
        Assert.False(PlayerWaitCircle.Ins.waitCircle.Owner.ActiveSelf);
        Assert.Equal(0, bench.Errors);
    }

    [Fact]
    public void ALiftDuringTheFlyInDoesNothing()
    {
        using var bench = new PlayBench();
        bench.Start();
        bench.Host.Until("the plane's entry", () => bench.Plane.isGameInit, 120);
        bench.Host.PressWorld(new Vector2(0, -3));
        bench.Host.Step();
        // Confirms that the fly-in is under way, so that the lift below really falls into the Fly
        // state.
        Assert.Equal(GameState.Fly, bench.Gm.gameState);
        bench.Lift();
        bench.Host.RunSeconds(0.5);
        Assert.Equal(GameState.Fly, bench.Gm.gameState);
        Assert.Equal(1, GameTime.Scale, 6);
        Assert.Equal(0f, MaskAlpha);
    }

    [Fact]
    public void ALiftBeforeTheRevivalOfferKeepsTheGameFrozenUntilTheRevival()
    {
        using var bench = new PlayBench();
        bench.Start();
        bench.FlyIn();
        // A loss of a million is far beyond the 1000 blood in the bench's loadout, so this kills
        // the plane at once.
        bench.Plane.ChangePlayerHp(-1e6f);
        Assert.Equal(0, GameTime.Scale);
        bench.Lift();
        Assert.Equal(0, GameTime.Scale);
        // The offer has to arrive while the scale is 0, so its delay cannot depend on game time.
        bench.Host.Until("the revival offer", () => BattleDialogs.Journal.Contains(BattleDialogs.RevivalDialogPath), 120);
        // A new press and lift would normally set the scale to 1 and then 0.1; here both must
        // leave it at 0 until RevivalPlayer.
        bench.Press();
        bench.Lift();
        bench.Host.RunSeconds(0.5);
        Assert.Equal(0, GameTime.Scale);
        bench.Gm.RevivalPlayer();
        Assert.Equal(1, GameTime.Scale);
    }

    /// <summary>
    /// Returns the game seconds from PrepareFinishGame to the result page. The scale check before
    /// the return catches a slow motion that is still on when the page opens, which a duration in
    /// game time may not show.
    /// </summary>
    private static double SecondsToTheResult(bool liftDuringFlyOff)
    {
        using var bench = new PlayBench();
        // The journal is static, and an entry left from an earlier run would end the wait below at
        // once.
        BattleDialogs.Journal.Clear();
        bench.Start();
        bench.FlyIn();
        bench.Gm.PrepareFinishGame();
        double start = GameTime.Time;
        bench.Host.RunFrames(10);
        Assert.Equal(GameState.Over, bench.Gm.gameState);
        if (liftDuringFlyOff) bench.Lift();
        bench.Host.Until("the result page", () => BattleDialogs.Journal.Contains(BattleDialogs.OverDialogPath), 600);
        Assert.Equal(1, GameTime.Scale, 6);
        return GameTime.Time - start;
    }

    [Fact]
    public void ALiftDuringTheFlyOffChangesNothing()
    {
        double plain = SecondsToTheResult(false);
        double lifted = SecondsToTheResult(true);
        Assert.Equal(plain, lifted, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFinishSwitchShowsItsResultPageAtFullSpeedAfterALift(bool win)
    {
        using var bench = new PlayBench();
        BattleDialogs.Journal.Clear();
        bench.Start();
        bench.FlyIn();
        // Slow motion must be on before the finish switch is added, or the full speed checked at
        // the end would prove nothing.
        bench.Lift();
        Assert.Equal(0.1, GameTime.Scale, 6);
        new SceneObject("AutoFinish").AddComponent<Stormwing.Play.AutoFinish>(f => f.win = win);
        bench.Host.Until("the result page", () => BattleDialogs.Journal.Contains(BattleDialogs.OverDialogPath), 3000);
        // As at the level's own end (the fly-off, the final death), the page counts at the game's own pace.
        Assert.Equal(1, GameTime.Scale, 6);
        Assert.False(bench.Mask.Shown);
    }

    [Theory]
    [InlineData(2160, true)]
    [InlineData(1920, false)]
    public void TheHintSitsAboveThePlaneOnTallScreensOnly(int height, bool moved)
    {
        using var bench = new PlayBench(1080, height);
        bench.Start();
        var tip = PauseMask.Ins!.tip!;
        // The entry's target is used rather than the plane's current position, so the test need
        // not wait for the fly-in.
        var plane = Player.Ins!.entryTo;
        if (moved) Assert.Equal(plane.Y + 2.25f, tip.Transform.Position.Y, 4);
        else Assert.Equal(-1.2f, tip.Transform.Position.Y, 4);
    }

    [Fact]
    public void TheBackgroundStopsWhenTheLevelIsOver()
    {
        using var bench = new PlayBench();
        bench.Start();
        var map = MapBGReassign.Ins!.bgMoveMents.Single();
        bench.Host.RunSeconds(0.5);
        var y = map.Transform.LocalPosition.Y;
        bench.Host.RunSeconds(0.5);
        // Shows first that the map moves at all; without this, the equality at the end would also
        // hold for a background that never ran.
        Assert.NotEqual(y, map.Transform.LocalPosition.Y);
        bench.Gm.gameState = GameState.Over;
        // One step passes after the state change before the resting position is taken, and the map
        // must then hold it for a full second.
        bench.Host.Step();
        y = map.Transform.LocalPosition.Y;
        bench.Host.RunSeconds(1);
        Assert.Equal(y, map.Transform.LocalPosition.Y);
    }
}
