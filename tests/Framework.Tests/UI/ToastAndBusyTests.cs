/*
 * Exercises the toast (CommonTip) and the busy indicator (WaitTip), which are both driven through
 * static calls. The toast is created on demand under the canvas, while the busy indicator must be
 * built first with UITemplates.BuildWaitTip. Tests call Show or Hide, run the host for a chosen
 * time, then read alpha and active state at points around each phase's edge.
 */
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

public class ToastAndBusyTests : WidgetFixture
{
    /// <summary>
    /// Looks the instance up on each use, so it follows a toast rebuilt after a scene change. Keep
    /// a local copy when the earlier one must be compared.
    /// </summary>
    private static CommonTip Tip => CommonTip.Ins!;

    /// <summary>
    /// Checkpoints fall at 0.3 s (fully visible), 1.6 s (partly faded) and 2.1 s (inactive). Both
    /// time scales must give the same results.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.0)]   // frozen game: the toast counts real time
    public void TheToastFadesInHoldsAndFadesOutInTwoSeconds(double timeScale)
    {
        GameTime.Scale = timeScale;
        CommonTip.Show("Saved");
        Assert.Same(Root, Tip.Owner.Parent);
        Assert.Equal("Saved", Tip.Content!.Text);
        Assert.Equal(0, Tip.FadeGroup!.Alpha);
        Host.RunSeconds(0.3);
        Assert.Equal(1, Tip.FadeGroup.Alpha);
        Host.RunSeconds(1.3);
        Assert.InRange(Tip.FadeGroup.Alpha, 0.05f, 0.95f);
        Assert.True(Tip.Owner.ActiveSelf);
        Host.RunSeconds(0.5);
        Assert.False(Tip.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData("Saved", 1)]
    [InlineData("No video is available right now. Please try again later.", 2)]
    [InlineData("No video is available right now. Please try again later. No video is available right now. Please try again later.", 3)]
    public void TheToastsPlateGrowsWithItsTextSoNoLineIsLost(string text, int atLeastLines)
    {
        CommonTip.Show(text);
        Host.Step();
        var label = Tip.Content!;
        // The out value must be 0, meaning no text was cut. Only the one-line case may keep the
        // plate at MinHeight; longer texts must make it taller.
        label.TextBounds(out int cut);
        Assert.Equal(0, cut);
        Assert.InRange(label.LineCount, atLeastLines, 10);
        var plate = (RectTransform)Tip.Transform;
        Assert.True(plate.Size.Y >= CommonTip.MinHeight);
        Assert.Equal(atLeastLines == 1, plate.Size.Y == CommonTip.MinHeight);
    }

    [Fact]
    public void ASecondToastReplacesTheTextAndRestartsTheWholeSequence()
    {
        CommonTip.Show("one");
        Host.RunSeconds(0.5);
        // Without this extra child the toast would already be last, and the check that Show moves
        // it to the end would prove nothing.
        new SceneObject("later sibling", Root);
        CommonTip.Show("two");
        Assert.Same(Tip.Owner, Root.Children[^1]);
        Assert.Equal("two", Tip.Content!.Text);
        Host.RunSeconds(1.9);
        Assert.True(Tip.Owner.ActiveSelf);   // the first toast would have ended 0.5 s ago
        Host.RunSeconds(0.2);
        Assert.False(Tip.Owner.ActiveSelf);
        Assert.Single(Root.GetComponentsInChildren<CommonTip>(true));
    }

    [Fact]
    public void AToastAfterASceneChangeIsBuiltUnderTheNewCanvas()
    {
        Scenes.Register("Next", () => UiBuilder.Canvas("UpCanvas"));
        CommonTip.Show("before");
        var old = Tip;
        // Leaves the first toast in mid-sequence when its scene goes away. The closing check for
        // warnings then covers that interrupted sequence as well as the new toast.
        Host.RunSeconds(0.5);
        Scenes.Load("Next");
        Host.Step();
        Assert.Null(CommonTip.Ins);
        CommonTip.Show("after");
        Assert.NotSame(old, Tip);
        Assert.Equal("UpCanvas", Tip.Owner.Parent!.Name);
        Host.RunSeconds(2.1);
        Assert.False(Tip.Owner.ActiveSelf);
        Assert.Empty(Host.Logs.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void WithoutAnUpCanvasTheToastLogsAndDoesNothing()
    {
        HostObject.DestroyNow(Root);
        CommonTip.Show("lost");
        Assert.Null(CommonTip.Ins);
        Assert.Contains("UpCanvas", Log.All);
    }

    [Fact]
    public void ABusySpellShorterThanASecondShowsNothing()
    {
        var tip = UITemplates.BuildWaitTip(Root);
        Assert.False(tip.Owner.ActiveSelf);
        WaitTip.Show();
        Host.RunSeconds(0.5);
        Assert.Equal(0, tip.FadeGroup!.Alpha);
        WaitTip.Hide();
        // Brings the total to 1.5 s after Show, past the one-second delay, so a pending appearance
        // that Hide had failed to cancel would be visible here.
        Host.RunSeconds(1);
        Assert.False(tip.Owner.ActiveSelf);
        Assert.Equal(0, tip.FadeGroup.Alpha);

        WaitTip.Show();
        Host.RunSeconds(1.2);
        Assert.True(tip.Owner.ActiveSelf);
        Assert.Equal(1, tip.FadeGroup.Alpha);
        // No frame runs between this call and the checks, so hiding must take effect immediately,
        // without a fade.
        WaitTip.Hide();
        Assert.False(tip.Owner.ActiveSelf);
        Assert.Equal(0, tip.FadeGroup.Alpha);
    }

    [Fact]
    public void TheBusyIndicatorWithoutAnInstanceLogs()
    {
        WaitTip.Show();
        WaitTip.Hide();
        // One line for Show and one for Hide, as no indicator was built in this test.
        Assert.Equal(2, Log.Lines.Count(l => l.Text.Contains("WaitTip")));
    }
}
