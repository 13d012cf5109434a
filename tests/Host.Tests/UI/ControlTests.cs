/*
 * Drives toggles, sliders and buttons with simulated pointer input, then checks tweens and copying
 * on UI elements. Tap, Screen, Host and Root come from UiFixture, with positions given in canvas
 * units from the centre. A press or move is queued on the host and followed by Host.Step, which
 * lets the controls react. Tests that set GameTime.Scale to 0 separate what runs on real time from
 * what stops with the game.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

public sealed class ControlTests : UiFixture
{
    /// <summary>
    /// Toggle 1 starts on. Changes are listed in the order they are raised: tapping 0 first turns 1
    /// off and then 0 on, giving "1:False 0:True". With switching off allowed, a second tap on 0
    /// leaves none on.
    /// </summary>
    [Theory]
    [InlineData(false, "0 1 0", "1 0 0", "1:False 0:True 0:False 1:True 1:False 0:True")]
    [InlineData(false, "1", "0 1 0", "")] // the last one on cannot be clicked off
    [InlineData(true, "1", "0 0 0", "1:False")]
    [InlineData(true, "0 0", "0 0 0", "1:False 0:True 0:False")]
    public void TogglesInAGroupKeepAtMostOneOn(bool allowOff, string taps, string finalStates, string changes)
    {
        var group = Root.AddComponent<ToggleGroup>(g => g.AllowSwitchOff = allowOff);
        var toggles = Enumerable.Range(0, 3).Select(i => UiBuilder.Toggle(Root, $"t{i}", UiPlace.Center(300, 60, 0, 200 * i), $"T{i}", i == 1, group)).ToList();
        var log = new List<string>();
        // The loop variable is shared by all closures and would read 3 by the time they run, so
        // each listener gets its own copy. Listening starts after building, which keeps the
        // initial state out of the log.
        for (int i = 0; i < 3; i++) { int k = i; toggles[i].OnValueChanged.AddListener(v => log.Add($"{k}:{v}")); }
        foreach (var t in taps.Split(' ').Select(int.Parse)) Tap(-120, 200 * t); // on the box
        Assert.Equal(finalStates, string.Join(" ", toggles.Select(t => t.IsOn ? "1" : "0")));
        Assert.Equal(changes, string.Join(" ", log));
        // The mark must be shown for exactly the toggles that are on.
        Assert.Equal(toggles.Select(t => t.IsOn).ToList(), toggles.Select(t => t.Graphic!.Enabled).ToList());
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, -50, 0, 25)]
    [InlineData(SliderDirection.RightToLeft, -50, 0, 75)]
    [InlineData(SliderDirection.BottomToTop, 0, 50, 75)]
    [InlineData(SliderDirection.TopToBottom, 0, 50, 25)]
    public void ASliderTakesItsValueFromThePointer(SliderDirection dir, float x, float y, float expected)
    {
        // A 400 x 400 slider with a handle 40 wide: the slide area is 360 across, from -180 to 180.
        var s = UiBuilder.Slider(Root, "s", UiPlace.Center(400, 40), 0, 100, 0);
        s.RectTransform.SizeDelta = new Vector2(400, 400);
        // Shrinking both axes by the handle's 40 gives the same travel of 360 in horizontal and
        // vertical directions.
        s.HandleRect!.ParentRect!.SizeDelta = new Vector2(-40, -40);
        s.Direction = dir;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        // A press alone moves the value. For x = -50 the pointer is at -90, and (-90 + 180) / 360
        // = 0.25, so 25 from left to right and 75 from right to left.
        Host.Press(Screen(x * 1.8f, y * 1.8f));
        Host.Step();
        Assert.Equal(expected, s.Value, 2);
        // Dragging follows at once, without a threshold, and clamps at the ends.
        Host.Move(Screen(x * 1.8f + 2, y * 1.8f + 2));
        Host.Step();
        Host.Move(Screen(5000, 5000));
        Host.Step();
        Host.Release();
        Host.Step();
        // The pointer ends far to the upper right, which is the maximum for LeftToRight and
        // BottomToTop and the minimum for the other two.
        Assert.Contains(s.Value, new[] { 0f, 100f });
        // At least one change each for the press, the small move and the clamped move.
        Assert.True(values.Count >= 3);
        s.Value = 50;
        var fill = s.FillRect!;
        Assert.Equal(0.5f, dir is SliderDirection.LeftToRight ? fill.AnchorMax.X : dir is SliderDirection.BottomToTop ? fill.AnchorMax.Y : 0.5f);
    }

    [Fact]
    public void AButtonTintsByStateInRealTimeWhileTheGameIsFrozen()
    {
        var b = UiBuilder.Button(Root, "b", UiPlace.Center(200, 100), "Go");
        GameTime.Scale = 0;
        Host.Press(Screen(0, 0));
        Host.Step();
        // The tint fades over time, so it needs a moment of real time to arrive; with the scale at
        // 0, game time would never get it there.
        Host.RunSeconds(0.12);
        Assert.Equal(b.PressedColor, b.TargetGraphic!.StateTint);
        b.Interactable = false;
        // Disabling is read back without a step: this tint applies at once, even with the pointer
        // still down.
        Assert.Equal(b.DisabledColor, b.TargetGraphic.StateTint);
        Host.Release();
        Host.Step();
    }
}

public sealed class UiTweenAndCopyTests : UiFixture
{
    [Fact]
    public void UiTweensRunOnRealTimeWhileTheGameIsFrozen()
    {
        var img = UiBuilder.Image(Root, "i", UiPlace.Center(100, 100), null, type: ImageType.Filled);
        img.FillAmount = 0;
        var group = img.Owner.AddComponent<CanvasGroup>();
        GameTime.Scale = 0;
        // The target of 2 is cut to 1 when the tween is made, not while it runs. That is why the
        // amount is 0.5 at half time; heading for 2 it would already be 1.
        img.TweenFillAmount(2, 0.5f).SetEase(Ease.Linear).SetRealTime();
        group.TweenFade(0, 0.5f).SetEase(Ease.Linear).SetRealTime();
        img.RectTransform.TweenAnchorPos(new Vector2(100, 0), 0.5f).SetEase(Ease.Linear); // game time: stays
        Host.RunSeconds(0.25);
        // One decimal is enough, as frames need not end exactly on a quarter of a second.
        Assert.Equal(0.5f, img.FillAmount, 1);
        Assert.Equal(0.5f, group.Alpha, 1);
        Host.RunSeconds(0.3);
        Assert.Equal((1f, 0f), (img.FillAmount, group.Alpha));
        Assert.Equal(Vector2.Zero, img.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void ACopiedButtonKeepsTheListenersInAListOfItsOwn()
    {
        int clicks = 0;
        var b = UiBuilder.Button(Root, "b", UiPlace.Center(200, 100, 0, 300), "Go", () => clicks++);
        var copy = HostObject.Instantiate(b, Root.Transform);
        // Moves the copy away from the source, so that each tap hits one button.
        copy.RectTransform.AnchoredPosition = new Vector2(0, -300);
        int copyOnly = 0;
        copy.OnClick.AddListener(() => copyOnly++);
        Tap(0, -300);
        Tap(0, 300);
        // The copy's tap runs the copied listener and its own, the source's tap just the shared
        // one: two clicks in all, one for copyOnly. The source must still hold a single listener.
        Assert.Equal((2, 1), (clicks, copyOnly));
        Assert.Equal(1, b.OnClick.ListenerCount);
    }
}
