/*
 * Compares the places of parts on the home page, in the armory and in the pop-ups by their boxes
 * in world space, where Y is a box's lower edge and YMax its upper one. Each test opens its page
 * through the fixtures, lets frames run so that layout and animations settle, and then asks
 * whether one box lies inside, over or below another. Small tolerances absorb rounding.
 */
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Screens.Armory;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>What a player saw out of place on the home page and in the armory: each part where it belongs.</summary>
public sealed class CosmeticLayoutTests : IDisposable
{
    private readonly ArmoryFixture a = new();

    public void Dispose() => a.Dispose();

    /// <summary>
    /// The armory fixture brings its own home fixture. Both names reach the same host, so either
    /// can be used to run frames.
    /// </summary>
    private HomeFixture f => a.Home;

    [Fact]
    public void TheUnfoldedColumnShowsOneArrowAndItsBackHoldsTheLastButtonAndCaption()
    {
        f.Open(frames: 60);
        f.Tap("RightBtn/PackButton/Toggle");
        f.Host.RunSeconds(1);
        Assert.True(PackButton.Ins!.IsOpen);
        var toggle = WorldBox.Of(f.Part("RightBtn/PackButton/Toggle"));
        var open = f.Part("RightBtn/PackButton/Toggle/Open");
        Assert.True(open.ActiveInHierarchy);
        // The folding face covers the unfolding one whole: one arrow shows.
        Assert.True(WorldBox.Inside(toggle, WorldBox.Of(open)));
        var back = WorldBox.Of(f.Part("RightBtn/PackButton/Bg"));
        foreach (string part in new[] { "Rank", "Rank/Caption", "Feedback", "Settings" })
        {
            var box = WorldBox.Of(f.Part("RightBtn/PackButton/" + part));
            // Only the vertical edges are compared: the column grows up and down, and a part must
            // pass neither end of its back.
            Assert.True(box.Y >= back.Y - 1e-3f && box.YMax <= back.YMax + 1e-3f, part + " hangs out of the column's back");
        }
    }

    [Theory]
    [InlineData(ModuleType.Armor, false)]
    [InlineData(ModuleType.Player, true)]
    public void TheStatRowsCloseUpWhereAKindHasNoDamage(ModuleType kind, bool damage)
    {
        a.Open();
        a.TapTab(kind);
        f.Host.RunSeconds(0.5);
        // The damage row is hidden for armor and shown for planes, which decides how far down
        // health has to stand.
        Assert.Equal(damage, a.Shown("StatPanel/Harm"));
        var life = (RectTransform)a.Part("StatPanel/Life").Transform;
        var combat = (RectTransform)a.Part("StatPanel/Combat").Transform;
        // Health follows power directly, or one row further with damage between them.
        Assert.Equal(combat.AnchoredPosition.Y - combat.Size.Y * (damage ? 2 : 1), life.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void TheArmorysShowcaseIsCutAtTheFootOfTheTabs()
    {
        a.Open();
        f.Host.RunFrames(3);
        var view = a.Armory.Owner.GetComponentsInChildren<WorldView>().First(v => v.Owner.Name == "DisplayPlane");
        RectMask? mask = null;
        // Climbs from the view to the nearest mask above it, the one whose box limits what is
        // seen.
        for (var p = view.Owner.Parent; p is not null && mask is null; p = p.Parent) mask = p.GetComponent<RectMask>();
        Assert.NotNull(mask);
        var cut = WorldBox.Of(mask.Owner);
        var tabs = WorldBox.Of(a.Part("Tabs"));
        Assert.True(cut.YMax <= tabs.Y + 1e-3f, $"the window's cut {cut} reaches the tab row {tabs}");
        // Guards the meaning of the test: were the view no taller than its mask, the mask would
        // have nothing to cut and the check before would prove little.
        Assert.True(WorldBox.Of(view.Owner).YMax > cut.YMax, "the window itself still reaches up behind the tabs");
    }

    [Fact]
    public void TheSteeringSwitchNamesWhatTurningItOnDoes()
    {
        f.Open(frames: 60);
        Stormwing.Game.App.Shell.ModMenu.Ins!.Overlay([ScreenPaths.AlphaBG, ScreenPaths.SettingDialog]);
        f.Host.Step();
        var label = f.TopDialogPart("Panel/FollowFinger/Label").GetComponent<TextLabel>()!;
        Assert.Equal("Plane under finger", label.Text);
    }

    [Fact]
    public void EachShopsTitleRibbonLeavesItsBalancePillsClear()
    {
        f.Open(frames: 60);
        foreach (string path in new[] { ScreenPaths.RubyShopDialog, ScreenPaths.StrengthShopDialog })
        {
            Stormwing.Game.App.Shell.ModMenu.Ins!.Overlay([ScreenPaths.AlphaBG, path]);
            f.Host.Step();
            var ribbon = WorldBox.Of(f.TopDialogPart("Panel/Ribbon"));
            // The diamond shop shows one pill, the stamina shop a second one for stamina, so the
            // list depends on the path.
            foreach (string pill in path == ScreenPaths.RubyShopDialog ? new[] { "Panel/Balance" } : ["Panel/Balance", "Panel/Stamina"])
                Assert.False(WorldBox.Overlap(ribbon, WorldBox.Of(f.TopDialogPart(pill))), $"{path}: the ribbon lies over {pill}");
            // The pop-up is closed before the next pass, since parts are looked up in the top
            // dialog.
            f.Stack.Back(true);
            f.Host.RunFrames(3);
        }
    }

    [Fact]
    public void TheHomeShowcasesVolleysAreCutBelowTheTitle()
    {
        f.Open(frames: 60);
        var view = f.Home.Owner.GetComponentsInChildren<WorldView>().First(v => v.Owner.Name == "Showcase");
        RectMask? mask = null;
        // The same climb as in the armory: the nearest mask above the view sets where the volleys
        // end.
        for (var p = view.Owner.Parent; p is not null && mask is null; p = p.Parent) mask = p.GetComponent<RectMask>();
        Assert.NotNull(mask);
        var title = WorldBox.Of(f.Part("Title"));
        Assert.True(WorldBox.Of(mask.Owner).YMax <= title.Y + 1e-3f, "the showcase's cut reaches the title");
        // The window itself keeps its place, 330 units over the pad's centre, so the plane stands where it did.
        var pad = WorldBox.Of(f.Part("ShowcasePad"));
        var window = WorldBox.Of(view.Owner);
        // The offset is scaled by the pad's measured height, as the layout gives it in a pad of
        // 700 units. A pad that measures 350 in the world, for example, needs an offset of 165.
        Assert.Equal(330f / 700f * pad.Height, window.Center.Y - pad.Center.Y, 3);
    }
}
