/*
 * Checks what the menu pop-ups share through their dialog panel: a title that stays within its
 * ribbon, a close button that restores the page stack, and a choice of holding presses or letting
 * them through. The pop-ups are laid over the running home page; the press test builds a bare
 * panel there instead.
 */
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>The menus' dialog panel as the pop-ups build it over the real home page: its ribbon, its close button, and its hold on presses.</summary>
public sealed class DialogPanelTests : IDisposable
{
    private readonly HomeFixture f = new();

    /// <summary>
    /// Run before each case, with enough frames for the home page to settle before anything is
    /// tapped.
    /// </summary>
    public DialogPanelTests() => f.Open(frames: 60);

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(ScreenPaths.SettingDialog, "Close")]
    [InlineData(ScreenPaths.DailySignDialog, "Back")]
    [InlineData(ScreenPaths.DailyTaskDialog, "Back")]
    [InlineData(ScreenPaths.SignGiftDialog, "Back")]
    [InlineData(ScreenPaths.RubyShopDialog, "Back")]
    [InlineData(ScreenPaths.StrengthShopDialog, "Back")]
    public void APopUpKeepsItsTitleOnItsRibbonAndItsRoundButtonClosesIt(string path, string close)
    {
        // The stack is noted before the pop-up opens, so closing can be checked by page count and
        // by group names.
        int pages = f.PageCount;
        string groups = string.Join(" | ", f.TopPage);
        f.Stack.Overlay([ScreenPaths.AlphaBG, path]);
        f.Host.Step();
        // Cuts the folder off the path, so "UI/DailySignDialog" gives "DailySignDialog"; only the
        // end is compared because the group's name begins with its backdrop.
        Assert.EndsWith(path[(path.IndexOf('/') + 1)..], f.TopPage[^1]);

        var ribbon = WorldBox.Of(f.TopDialogPart("Panel/Ribbon"));
        var title = f.TopDialogPart("Panel/Ribbon/Title");
        Assert.False(string.IsNullOrEmpty(title.GetComponent<TextLabel>()!.Text));
        Assert.True(WorldBox.Inside(WorldBox.Of(title), ribbon), $"{path}: the title {WorldBox.Of(title)} leaves its ribbon {ribbon}");

        f.Tap(f.TopDialogPart("Panel/" + close));
        f.Host.RunFrames(3);
        Assert.Equal(pages, f.PageCount);
        Assert.Equal(groups, string.Join(" | ", f.TopPage));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void APanelThatTakesPressesKeepsThemFromWhatLiesUnderIt(bool takesPresses, int clicksBelow)
    {
        var holder = new SceneObject("Holder", f.Home.Owner);
        holder.AddComponent<RectTransform>().FillParent();
        int clicks = 0;
        UiBuilder.Button(holder, "Below", UiPlace.Center(300, 300), onClick: () => clicks++);
        // Added after the button and larger than it, with the same centre, the panel lies over it,
        // so a tap on the panel's middle reaches the button only if the panel lets presses
        // through.
        var panel = MenuArt.DialogPanel(holder, UiPlace.Center(600, 600), takesPresses: takesPresses);
        f.Host.Step();
        f.Tap(panel);
        Assert.Equal(clicksBelow, clicks);
    }
}
