/*
 * Runs a real menu stack with dialogs built from templates and checks who answers the back key and
 * who gets a tap. The constructor resets the shared trace, creates the menu, points the back
 * buttons at it and registers four dialogs that differ in having a back button and in whether it
 * listens to the key. Tests then open a page with Cover, put groups on top with Overlay, send
 * input and read the group count, the trace or the click counter.
 */
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

/// <summary>Pages, pop-ups over the dim backdrop and back buttons, driven by taps and the back key.</summary>
public class MenuInputTests : WidgetFixture
{
    private readonly TestMenu _menu;

    public MenuInputTests()
    {
        // The trace and the dialog hooks are static and outlive a test. Restarting the serial at 0
        // is what makes names such as "Page#1" and "Popup#2" predictable.
        Trace.Reset();
        TracingDialog.ResetActions();
        var rt = UiBuilder.Rect(Root, "Menu", UiPlace.Fill());
        _menu = rt.Owner.AddComponent<TestMenu>();
        // The back buttons find their menu through this static field, so it must name this test's
        // menu before any dialog opens.
        MenuBackBtn.MenuStack = _menu;
        Register("Page", backButton: true, respondToKey: true);
        Register("Popup", backButton: true, respondToKey: true);
        Register("Pause", backButton: true, respondToKey: false);
        Register("Plain", backButton: false, respondToKey: false);
    }

    /// <summary>
    /// Static because the template's click handler is created in a static method; a test that reads
    /// it sets it to 0 first.
    /// </summary>
    public static int PageClicks;

    /// <summary>"UI/{name}": a full-screen dialog with a wide button at the bottom (which counts clicks on a page) and a back button at the top.</summary>
    private static void Register(string name, bool backButton, bool respondToKey)
    {
        ObjectTemplates.Register("UI/" + name, () =>
        {
            var o = new SceneObject(name);
            o.AddComponent<RectTransform>().FillParent();
            o.AddComponent<TracingDialog>();
            if (name == "Page") UiBuilder.Button(o, "Play", UiPlace.Center(1000, 200, 0, -600), "Play", () => PageClicks++);
            if (backButton)
            {
                var back = UiBuilder.Button(o, "Back", UiPlace.Center(200, 200, -400, 800), "<");
                // The component's flag is the opposite of the parameter: respondToKey false sets
                // dontRespondToEscapeKey.
                back.Owner.AddComponent<MenuBackBtn>(b => b.dontRespondToEscapeKey = !respondToKey);
            }
            return o;
        });
    }

    private void Back()
    {
        // The key press is only acted on in a frame, so one has to run before anything is checked.
        Host.PressBack();
        Host.Step();
    }

    [Fact]
    public void OneBackKeyOverAPageAndAPopUpClosesOnlyThePopUp()
    {
        _menu.Cover("UI/Page");
        _menu.Overlay([UITemplates.AlphaBGPath, "UI/Popup"]);
        Host.Step();
        Back();
        // Cover opened a page with one group and Overlay added a second, so one group left means
        // that the pop-up closed and the page stayed.
        Assert.Single(_menu.Pages.Peek().Groups);
        Assert.Contains("Popup#2.close", Trace.Text);
        Assert.DoesNotContain("Page#1.close", Trace.Text);
        Back();
        Assert.Empty(_menu.Pages);
    }

    [Fact]
    public void APopUpThatIgnoresTheKeyKeepsThePageBelowFromAnsweringIt()
    {
        _menu.Cover("UI/Page");
        _menu.Overlay([UITemplates.AlphaBGPath, "UI/Pause"]);
        Host.Step();
        Back();
        // The page below has a back button that does listen, so two remaining groups show that the
        // key was not passed down to it.
        Assert.Equal(2, _menu.Pages.Peek().Groups.Count);
        // A click still goes back.
        Tap(-400, 800);
        Assert.Single(_menu.Pages.Peek().Groups);
    }

    [Fact]
    public void ATopGroupWithoutABackButtonIgnoresTheKey()
    {
        _menu.Cover("UI/Page");
        // No backdrop is used here, so it is the top group alone, and not something covering the
        // page, that decides about the key.
        _menu.Overlay(["UI/Plain"]);
        Host.Step();
        Back();
        Assert.Equal(2, _menu.Pages.Peek().Groups.Count);
    }

    [Fact]
    public void TheBackdropTakesTheClickMeantForThePageBelow()
    {
        PageClicks = 0;
        _menu.Cover("UI/Page");
        Host.Step();
        Tap(0, -600);
        Assert.Equal(1, PageClicks);
        // "UI/Plain" has no button or image of its own, so nothing but the backdrop can stop the
        // tap at (0, -600), where the page's Play button lies.
        _menu.Overlay([UITemplates.AlphaBGPath, "UI/Plain"]);
        Host.Step();
        Tap(0, -600);
        Assert.Equal(1, PageClicks);
        _menu.Back();
        Host.Step();
        Tap(0, -600);
        Assert.Equal(2, PageClicks);
    }
}
