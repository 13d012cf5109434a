/*
 * Drives the grey-out helper and the button feedback components through a running host. The grey
 * tests call GreyOut directly after its Init and compare materials by reference. The feedback
 * tests build a button through Feedback, move the pointer with Over, Away, Down and Up, which each
 * run a frame, and let tweens finish with Settle before reading the transform. The last test taps
 * a button to switch another object on and off.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

public class GreyAndFeedbackTests : WidgetFixture
{
    /// <summary>
    /// The icon is a child of the button, so it shows that SetBtnDisableGrey reaches images below
    /// the button and not just its own.
    /// </summary>
    [Fact]
    public void GreyOnAndOffAndTheButtonSwitch()
    {
        GreyOut.Init();
        var button = UiBuilder.Button(Root, "Buy", UiPlace.Center(300, 100), "Buy");
        var icon = UiBuilder.Image(button.Owner, "Icon", UiPlace.Center(40, 40), null);
        var custom = UiMaterial.Named("Glow");
        var image = button.GetComponent<Image>()!;

        // The third argument is the material to put back when grey goes off; passing null while
        // turning grey on still gives the grey material.
        GreyOut.SetGreyMaterail(image, true, null);
        Assert.True(GreyOut.IsGrey(image));
        Assert.Same(UiMaterial.Grey, image.Material);
        GreyOut.SetGreyMaterail(image, false, custom);
        Assert.Same(custom, image.Material);
        Assert.False(GreyOut.IsGrey(image));

        // The flag means enabled, not grey: false blocks the button and greys its images, true
        // undoes both.
        GreyOut.SetBtnDisableGrey(button, false);
        Assert.False(button.Interactable);
        Assert.True(GreyOut.IsGrey(image) && GreyOut.IsGrey(icon));
        GreyOut.SetBtnDisableGrey(button, true);
        Assert.True(button.Interactable);
        // Enabling restores the default material, not the one it had before.
        Assert.Same(UiMaterial.Default, image.Material);
        Assert.Same(UiMaterial.Default, icon.Material);
    }

    [Fact]
    public void AMissingGreyMaterialIsLoggedAndGreyedImagesDrawNormally()
    {
        // The lookup must be replaced before Init runs, because the missing shader is reported
        // there.
        GreyOut.FindShader = _ => null;
        GreyOut.Init();
        Assert.Contains("没有找到UI/Default-Grey，你是否移除了它?", Log.All);
        var image = UiBuilder.Image(Root, "I", UiPlace.Center(10, 10), null);
        GreyOut.SetGreyMaterail(image, true);
        // The grey state is kept even though no grey material exists; only the drawn quads fall
        // back to the default material.
        Assert.True(GreyOut.IsGrey(image));
        Host.Step();
        Assert.All(Host.DrawList.Quads.ToArray(), q => Assert.Equal(DrawMaterial.Default, q.Material));
    }

    /// <summary>
    /// Builds a 400 × 200 button in the middle of the root with one feedback component on it. The
    /// init callback sets the component's fields, one frame runs so it can start, and the pointer
    /// is then made present for the moves that follow.
    /// </summary>
    private (Button Button, T Feedback) Feedback<T>(Action<T>? init = null) where T : UIButtonFeedback, new()
    {
        var button = UiBuilder.Button(Root, "B", UiPlace.Center(400, 200));
        var feedback = button.Owner.AddComponent(init);
        Host.Step();
        Host.InputFeed.PointerPresent = true;
        return (button, feedback);
    }

    /// <summary>
    /// The point (0, 0) is the button's centre, while (500, 900) lies outside its half size of 200
    /// × 100. The frame after each input is what lets the button see it.
    /// </summary>
    private void Over() { Host.Move(ScreenAt(0, 0)); Host.Step(); }
    private void Away() { Host.Move(ScreenAt(500, 900)); Host.Step(); }
    private void Down() { Host.Press(ScreenAt(0, 0)); Host.Step(); }
    private void Up() { Host.Release(ScreenAt(0, 0)); Host.Step(); }
    /// <summary>
    /// Must outlast the feedback tweens, such as the 0.2 s one below, or the tests would read a
    /// half-finished value.
    /// </summary>
    private void Settle() => Host.RunSeconds(0.3);

    [Fact]
    public void ScaleFollowsEnterDownUpAndExit()
    {
        var (button, _) = Feedback<UIButtonScale>(s => { s.hover = new Vector3(1.1f); s.pressed = new Vector3(0.9f); });
        var t = button.Transform;
        Over(); Settle();
        Assert.Equal(new Vector3(1.1f), t.LocalScale);
        Down(); Settle();
        Assert.Equal(new Vector3(0.9f), t.LocalScale);
        // The pointer is still over the button here, yet release leads to the resting scale of 1
        // and not back to the hover scale of 1.1.
        Up(); Settle();
        Assert.Equal(Vector3.One, t.LocalScale);
        Over(); Settle(); Away(); Settle();
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void ANewFeedbackTweenReplacesTheRunningOneAndRunsLinearly()
    {
        // At 60 frames a second 0.2 s is 12 frames, so half of the -20 offset, -10, is due after
        // 6.
        var (button, _) = Feedback<UIButtonOffset>(o => { o.pressed = new Vector3(0, -20, 0); o.duration = 0.2f; });
        var start = button.Transform.LocalPosition;
        Down();
        Host.RunFrames(5);   // with the press frame, 6 of 12 frames: halfway when linear
        Assert.Equal(start.Y - 10, button.Transform.LocalPosition.Y, 1);
        Up();                // the press tween must not fight the release tween
        Settle();
        Assert.Equal(start, button.Transform.LocalPosition);
    }

    [Fact]
    public void RotationTurnsByTheGivenAngles()
    {
        var (button, _) = Feedback<UIButtonRotation>(r => r.pressed = new Vector3(0, 0, 15));
        Down(); Settle();
        Assert.Equal(15, button.Transform.LocalEulerAngles.Z, 2);
        Up(); Settle();
        Assert.Equal(0, button.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void AButtonHiddenWhilePressedComesBackUnpressed()
    {
        var (button, _) = Feedback<UIButtonScale>();
        Down(); Host.RunFrames(3);
        // The button is hidden with its press tween under way and the pointer goes up while it is
        // hidden, so no release reaches it. The scale is read straight after showing it again,
        // without a frame in between, so the reset cannot wait for an update.
        button.Owner.SetActive(false);
        Host.Release(); Host.RunSeconds(0.3);
        button.Owner.SetActive(true);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// With originOne false the button returns to the scale of 2 it had when the component was
    /// added; with true it returns to 1 whatever it had.
    /// </summary>
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1f)]
    public void ReleasedButtonsReturnToTheirRestingScale(bool originOne, float rest)
    {
        var button = UiBuilder.Button(Root, "B", UiPlace.Center(400, 200));
        // The scale has to be set before the component is added, since it is the resting value
        // under test.
        button.Transform.LocalScale = new Vector3(2);
        button.Owner.AddComponent<UIButtonScale>(s => s.originOne = originOne);
        Host.Step();
        Down(); Settle(); Up(); Settle();
        Assert.Equal(new Vector3(rest), button.Transform.LocalScale);
    }

    [Fact]
    public void TheActivateButtonShowsOrHidesItsTarget()
    {
        var target = new SceneObject("panel", Root);
        var button = UiBuilder.Button(Root, "B", UiPlace.Center(400, 200));
        var activate = button.Owner.AddComponent<UIButtonActivate>(a => { a.target = target; a.state = false; });
        Host.Step();
        Tap(0, 0);
        Assert.False(target.ActiveSelf);
        // The state is changed while the button is disabled: the tap in between must leave the
        // panel hidden, and the same tap works once the button is interactable again.
        activate.state = true;
        button.Interactable = false;
        Tap(0, 0);
        Assert.False(target.ActiveSelf);
        button.Interactable = true;
        Tap(0, 0);
        Assert.True(target.ActiveSelf);
    }
}
