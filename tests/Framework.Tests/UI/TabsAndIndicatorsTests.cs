/*
 * Checks small widgets: tab groups, paired tab buttons, a battery gauge, a show-triggered tween, a
 * loading line and a pulsing alpha. The widgets are built under the inherited Root, and the timed
 * ones are advanced through Host.Step for one frame or Host.RunSeconds for a span, then read back.
 * Timed cases sample on both sides of a boundary, so changing an interval or duration in a widget
 * means moving the waits here too.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

public class TabsAndIndicatorsTests : WidgetFixture
{
    /// <summary>
    /// One texture cut into two one-pixel sprites. They are separate objects, so Assert.Same can
    /// tell which of them a button carries.
    /// </summary>
    private static readonly Texture Tex = new("tabs", 2, 1);
    private static readonly Sprite On = new("on", Tex, new RectInt(0, 0, 1, 1), new Vector2(0.5f));
    private static readonly Sprite Off = new("off", Tex, new RectInt(1, 0, 1, 1), new Vector2(0.5f));

    /// <summary>
    /// Builds three buttons and three contents whose list positions match, with only the content at
    /// activeContent switched on. Passing -1 matches no index, so all contents start inactive.
    /// </summary>
    private TabBehaviour Tabs(int activeContent)
    {
        var buttons = new List<SceneObject>();
        var contents = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var b = UiBuilder.Button(Root, "Tab" + i, UiPlace.Center(200, 80, i * 220, 0), "T" + i);
            buttons.Add(b.Owner);
            var c = new SceneObject("Content" + i, Root);
            c.SetActive(i == activeContent);
            contents.Add(c);
        }
        return new SceneObject("tabs", Root).AddComponent<TabBehaviour>(t =>
        {
            t.tabButtons = buttons;
            t.tabContents = contents;
            t.selectedSprite = On;
            t.unselectedSprite = Off;
            t.selectColor = Color.Yellow;
        });
    }

    /// <summary>
    /// With content 1 active the first frame yields tab 1. With none active the result is 3, the
    /// number of contents, which is not a valid index into either list.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 3)]   // no content active: one past the last
    public void TheFirstFrameTakesTheActiveContent(int active, int current)
    {
        var tabs = Tabs(active);
        Host.Step();
        Assert.Equal(current, tabs.CurrentTab);
    }

    [Fact]
    public void SelectingATabSetsSpritesColoursAndContentsAfterTheButtonSound()
    {
        var tabs = Tabs(0);
        Host.Step();
        var heard = new List<int>();
        // Records the tab that is current at the moment the sound plays. Starting from tab 0 and
        // selecting 2, a recorded 0 shows the callback ran before CurrentTab moved.
        TabBehaviour.PlayButtonSound = () => heard.Add(tabs.CurrentTab);
        tabs.SetCurrentTab(2);
        Assert.Equal([0], heard);   // the sound came before the change
        for (int i = 0; i < 3; i++)
        {
            var button = tabs.tabButtons[i];
            Assert.Same(i == 2 ? On : Off, button.GetComponent<Image>()!.Sprite);
            // The label is the button's first child. White is the colour expected on unselected
            // tabs, though the setup above assigns only the selected colour.
            Assert.Equal(i == 2 ? Color.Yellow : Color.White, button.GetChild(0).GetComponent<TextLabel>()!.Color);
            Assert.Equal(i == 2, tabs.tabContents[i].ActiveSelf);
        }
        tabs.TabChanged(1);
        Assert.Single(heard);       // a tab button's own change plays nothing here
        Assert.Equal(1, tabs.CurrentTab);
    }

    /// <summary>
    /// Clicking index 1 turns on only the middle selected object and turns off only the middle
    /// unselected one, so each position shows exactly one of its pair.
    /// </summary>
    [Fact]
    public void TabButtonsSwapTheirObjectPairs()
    {
        var on = Enumerable.Range(0, 3).Select(i => new SceneObject("on" + i, Root)).ToList();
        var off = Enumerable.Range(0, 3).Select(i => new SceneObject("off" + i, Root)).ToList();
        var tab = new SceneObject("tb", Root).AddComponent<TabButton>(t => { t.selectObjs = on; t.unSelectObjs = off; });
        tab.TabClick(1);
        Assert.Equal([false, true, false], on.Select(o => o.ActiveSelf));
        Assert.Equal([true, false, true], off.Select(o => o.ActiveSelf));
    }

    /// <summary>
    /// The first step reads 0.8. After 29.5 s the new level 0.5 is still unseen, and one more
    /// second passes the 30 s mark and picks it up.
    /// </summary>
    [Fact]
    public void TheBatteryIsReadAtOnceThenEveryThirtySecondsWhileActive()
    {
        Device.BatteryLevel = 0.8f;
        var fill = UiBuilder.Image(Root, "Battery", UiPlace.Center(60, 30), null, type: ImageType.Filled);
        var icon = fill.Owner.AddComponent<BatteryIcon>(b => b.slider = fill);
        Host.Step();
        Assert.Equal(0.8f, fill.FillAmount);
        Device.BatteryLevel = 0.5f;
        Host.RunSeconds(29.5);
        Assert.Equal(0.8f, fill.FillAmount);
        Host.RunSeconds(1);
        Assert.Equal(0.5f, fill.FillAmount);
        // The 31 s wait exceeds the interval, so an unchanged 0.5 shows that no reading happens
        // while inactive. Reactivation then reads on the next frame rather than after another full
        // interval.
        icon.Owner.SetActive(false);
        Device.BatteryLevel = 0.2f;
        Host.RunSeconds(31);
        Assert.Equal(0.5f, fill.FillAmount);
        icon.Owner.SetActive(true);
        Host.Step();
        Assert.Equal(0.2f, fill.FillAmount);
    }

    /// <summary>
    /// A scale running from 0.5 to 1 over half a second is still at most 0.6 after one frame, and
    /// exactly 1 once a full second has passed.
    /// </summary>
    [Fact]
    public void TweensRestartFromTheStartEachTimeTheDialogShows()
    {
        ObjectTemplates.Register("UI/Pop", () =>
        {
            var o = new SceneObject("Pop");
            o.AddComponent<RectTransform>();
            o.AddComponent<TweenComponent>(t =>
            {
                t.Property = "Scale";
                t.From = new Vector4(0.5f, 0.5f, 1, 0);
                t.To = Vector4.One;
                t.Duration = 0.5f;
                // Playing on activation is off, which leaves the TweenOnUIShow component below as
                // what starts the tween when the dialog shows.
                t.PlayOnActivate = false;
            });
            o.AddComponent<TweenOnUIShow>();
            return o;
        });
        var menu = UiBuilder.Rect(Root, "Menu", UiPlace.Fill()).Owner.AddComponent<TestMenu>();
        var pop = menu.Overlay(["UI/Pop"])!.Items[0].Instance;
        Host.Step();
        Assert.InRange(pop.Transform.LocalScale.X, 0.5f, 0.6f);
        Host.RunSeconds(1);
        Assert.Equal(1, pop.Transform.LocalScale.X);
        // Back(false) parks the instance instead of destroying it, so the next overlay returns the
        // same object, whose scale was left at 1. Finding it near 0.5 again therefore proves a
        // restart; a fresh instance would prove nothing.
        menu.Back(false);
        Assert.Same(pop, menu.Overlay(["UI/Pop"])!.Items[0].Instance);
        Host.Step();
        Assert.InRange(pop.Transform.LocalScale.X, 0.5f, 0.6f);
    }

    [Fact]
    public void ALoadingLineHidesWithoutText()
    {
        var label = UiBuilder.Label(Root, "L", UiPlace.Center(300, 50), "");
        var item = label.Owner.AddComponent<LoadingItem>(l => l.Text = label);
        item.SetText(null);
        Assert.False(label.Owner.ActiveSelf);
        item.SetText("50%");
        Assert.True(label.Owner.ActiveSelf);
        Assert.Equal("50%", label.Text);
    }

    /// <summary>
    /// Alpha moves between the image's own 0.8 and the end value 0.2. The second round starts after
    /// ten more seconds, twenty durations on, to show the pulse has not stopped.
    /// </summary>
    [Fact]
    public void AlphaPulsesBackAndForthForever()
    {
        var image = UiBuilder.Image(Root, "Glow", UiPlace.Center(50, 50), null, new Color(1, 1, 1, 0.8f));
        image.Owner.AddComponent<AlphaLoop>(a => { a.end = 0.2f; a.duration = 0.5f; });
        Host.Step();
        foreach (var wait in new[] { 0.0, 10.0 })
        {
            Host.RunSeconds(wait);
            var seen = new List<float>();
            // Eight samples 0.25 s apart cover two seconds, or four durations. Samples can miss
            // the exact turning points, so the ranges accept values near each end, with 0.01 of
            // slack beyond it.
            for (int i = 0; i < 8; i++) { Host.RunSeconds(0.25); seen.Add(image.Color.A); }
            Assert.InRange(seen.Min(), 0.19f, 0.35f);
            Assert.InRange(seen.Max(), 0.65f, 0.81f);
        }
    }
}
