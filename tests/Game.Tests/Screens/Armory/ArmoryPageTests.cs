/*
 * Plays the player's way through the armory on a headless host and checks what the page shows,
 * what the inventory holds and which events are logged. A test opens the page through the fixture,
 * optionally over a saved inventory, then taps or drags by object path; most of those helpers also
 * run the frames the page needs before it is read. Two pieces stay distinct throughout: the one in
 * use, kept by the inventory, and the one displayed, which follows taps and drags. The armory and
 * inventory accessors throw while their instance is missing, so opening comes first.
 */
using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens.Armory;

/// <summary>Opening the armory, its tabs, lists and the equip button, with scripted touches.</summary>
public sealed class ArmoryPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test shares this fixture
    /// object with another; Dispose closes its host afterwards.
    /// </summary>
    private readonly ArmoryFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheHomeButtonOpensThePlaneTabOnThePiecesInUseAndBackReturnsHome()
    {
        var armory = f.Open();
        Assert.Equal(["MagazineDialog"], f.Home.TopPage);
        Assert.Contains(f.Home.Events("打开窗口"), m => (string)m!["类型"] == "弹药库");
        Assert.Equal(ModuleType.Player, armory.NowModule);
        // On a fresh open the stage shows the equipped piece of all four kinds, not just that of
        // the open tab.
        foreach (var kind in new[] { ModuleType.Player, ModuleType.Armor, ModuleType.SecondWeapon, ModuleType.Wingman })
            Assert.Equal(f.Inventory.UsingId(kind), armory.displayPlane!.DisplayId(kind));
        // Only the plane list is filled, centred on the plane in use, the first item.
        Assert.Equal(7, armory.planeScroller!.ItemCount);
        // The armor list stays empty until its tab is first shown; the tab test below finds 7
        // items in it after the tap.
        Assert.Equal(0, armory.armorScroller!.ItemCount);
        Assert.Equal(0, armory.Scroller!.LastIndex);
        Assert.True(f.Shown("Tabs/Player/On"));
        Assert.False(f.Shown("Tabs/Armor/On"));
        Assert.True(f.Shown("Lists/PlaneScroller"));
        Assert.False(f.Shown("Lists/ArmorScroller"));
        Assert.Equal("Swift", armory.planeName!.Text);
        // The level labels are set once more after the buttons, in their short form.
        Assert.Equal("Lv.1", armory.planeLv!.Text);
        // The piece in use: the upgrade button and the in-use tag; nothing to unlock or equip.
        Assert.True(f.Shown("Actions/Upgrade"));
        // The five buttons and marks depend on the displayed piece: in use and below the top level
        // gives Upgrade with InUse, and the other three stay hidden.
        Assert.True(f.Shown("Actions/InUse"));
        Assert.False(f.Shown("Actions/Use"));
        Assert.False(f.Shown("Actions/Unlock"));
        Assert.False(f.Shown("Actions/Advance"));
        Assert.False(f.Shown("Actions/Max"));

        f.Tap("Header/Back");
        f.Host.Step();
        Assert.Equal(["BaseDialog"], f.Home.TopPage);
        Assert.Null(MagazineDialog.Ins);
    }

    [Fact]
    public void TheBackKeyClosesTheArmoryAndTheHomePageSlidesIn()
    {
        f.Open();
        // Read while the armory is open, so the entry animation of the first visit is already
        // counted and the return must add exactly one.
        int entries = f.Home.Home.EntryAnimations;
        f.Host.PressBack();
        f.Host.RunFrames(2);
        Assert.Equal(["BaseDialog"], f.Home.TopPage);
        Assert.Equal(entries + 1, f.Home.Home.EntryAnimations);
        Assert.Null(MagazineDialog.Ins);
    }

    [Fact]
    public void TheTotalCombatCountsUpFromNothingWithoutAnArrowOnOpening()
    {
        var armory = f.Open();
        // The opening helper has already run 0.6 seconds; these 0.3 more let the count reach its
        // end before the label is compared.
        f.Host.RunSeconds(0.3);
        // The label carries the culture's group separators, so the expected text is formatted with
        // the same culture instead of being written out.
        Assert.Equal(f.Inventory.TotalCombat.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), armory.totalCombat!.Text);
        Assert.False(armory.combatArrow!.Owner.ActiveSelf);
        Assert.False(armory.combatArrow.Playing);
    }

    /// <summary>
    /// Each row gives a kind, the object name of its list and the text key of its first piece.
    /// Player has no row because the page opens on that tab, which is why its Off mark is checked
    /// here.
    /// </summary>
    [Theory]
    [InlineData(ModuleType.Armor, "ArmorScroller", "L_2001_Name")]
    [InlineData(ModuleType.SecondWeapon, "SecondWeaponScroller", "L_4001_Name")]
    [InlineData(ModuleType.Wingman, "WingmanScroller", "L_5001_Name")]
    public void ATabShowsItsKindsListOnThePieceInUse(ModuleType kind, string list, string nameKey)
    {
        var armory = f.Open();
        f.TapTab(kind);
        Assert.Equal(kind, armory.NowModule);
        Assert.True(f.Shown("Tabs/" + kind + "/On"));
        Assert.False(f.Shown("Tabs/" + kind + "/Off"));
        Assert.True(f.Shown("Tabs/Player/Off"));
        Assert.True(f.Shown("Lists/" + list));
        Assert.False(f.Shown("Lists/PlaneScroller"));
        // Scroller now stands for the list of the tapped tab, where on opening it was the plane
        // list.
        Assert.Equal(7, armory.Scroller!.ItemCount);
        Assert.Equal(f.Inventory.UsingId(kind), armory.DisplayId);
        Assert.True(f.Shown("Stage/" + kind + "Name"));
        Assert.False(f.Shown("Stage/PlayerName"));
        Assert.Equal(Stormwing.Framework.Localization.LocalizedUtil.t(nameKey), f.Text("Stage/" + kind + "Name"));
        // A tab change writes the long level form with the top level, 50, in yellow, unlike the
        // short "Lv.1" left by the opening.
        Assert.Equal("Lv.1/<color=yellow>50</color>", f.Text("Stage/" + kind + "Lv"));
        // Filled once: going back and forth does not bind the list again.
        f.TapTab(ModuleType.Player);
        f.TapTab(kind);
        Assert.Equal(7, armory.Scroller.ItemCount);
    }

    [Fact]
    public void CellsMarkThePieceInUseAndTheDisplayedOneAndGreyTheLocked()
    {
        var armory = f.Open();
        // The lookup finds visible cells only; item 1 can be read because it shows beside the
        // centred item 0.
        var first = f.Cell(0).GetComponent<PlaneItem>()!;
        var second = f.Cell(1).GetComponent<PlaneItem>()!;
        // useObj marks the equipped piece and current the displayed one. Plane 1001 is both at
        // first, so the two marks separate only after the tap below.
        Assert.True(first.useObj!.ActiveSelf);
        Assert.True(first.current!.ActiveSelf);
        Assert.False(Stormwing.Framework.UI.GreyOut.IsGrey(first.image));
        Assert.False(second.useObj!.ActiveSelf);
        Assert.False(second.current!.ActiveSelf);
        Assert.True(Stormwing.Framework.UI.GreyOut.IsGrey(second.image));
        Assert.True(second.lockObj!.ActiveSelf);
        Assert.False(first.lockObj!.ActiveSelf);
        // Stars: as many as the quality.
        Assert.Equal(second.Info!.Data.Quality, second.stars.Count(s => s.ActiveSelf));

        f.TapCell(1);
        Assert.Equal(1002, armory.DisplayId);
        Assert.Equal("Petrel", armory.planeName!.Text);
        Assert.Equal(1, armory.Scroller!.LastIndex);
        // Cells are looked up again by index after the refresh, so the check doesn't depend on a
        // holder staying with its item.
        armory.Scroller.Refresh();
        Assert.True(f.Cell(1).GetComponent<PlaneItem>()!.current!.ActiveSelf);
        Assert.False(f.Cell(0).GetComponent<PlaneItem>()!.current!.ActiveSelf);
    }

    [Fact]
    public void DraggingToTheNextPieceDisplaysItAndSlidesTheButtonsInOnceSettlingBackChangesNothing()
    {
        var armory = f.Open();
        var upgrade = f.Part("Actions/Upgrade").GetComponent<ButtonTween>()!;
        // Counts the change events: a drag onto another piece raises one, while a drag that
        // settles back or a tap on a cell raises none.
        int changes = 0;
        void Count(ClientEvent e, object[] args) => changes++;
        EventManager.MagazineItemChange.Register(Count);
        try
        {
            // One cell width plus one gap to the left brings item 1 to the centre, which is plane
            // 1002.
            f.Drag(-MagazineParts.CellWidth - MagazineParts.CellGap);
            Assert.Equal(1002, armory.DisplayId);
            Assert.Equal(1, armory.Scroller!.LastIndex);
            Assert.Equal(1, changes);
            Assert.True(f.Shown("Actions/Unlock"));

            // A short drag settles back on the same piece.
            f.Drag(-40);
            Assert.Equal(1002, armory.DisplayId);
            Assert.Equal(1, changes);

            // A click changes the piece without the slide.
            f.TapCell(0);
            Assert.Equal(1001, armory.DisplayId);
            Assert.Equal(1, changes);
            // The extra second gives a wrongly started slide time to show up; the single slide
            // counted next belongs to the first drag.
            f.Host.RunSeconds(1);
            Assert.Equal(1, upgrade.Slides);
            Assert.True(f.Shown("Actions/Upgrade"));
        }
        finally
        {
            // The event outlives this test's page, so the handler comes off even when an assertion
            // fails.
            EventManager.MagazineItemChange.Remove(Count);
        }
    }

    [Fact]
    public void EquippingAnotherPieceMovesTheMarkAndCountsTheDifferenceWithTheRedArrowForALoss()
    {
        // Plane 1001 at level 10 in use; 1002 owned at level 1, weaker.
        var armory = f.Open("""{"PlaneInfoJson": {"1001": {"Level": 10, "UnlockStatus": true}, "1002": {"Level": 1, "UnlockStatus": true}}}""");
        // Taken while the level 10 plane is in use; the loss is this total minus the one after
        // equipping 1002.
        int before = f.Inventory.TotalCombat;
        f.TapCell(1);
        Assert.True(f.Shown("Actions/Use"));
        Assert.False(f.Shown("Actions/InUse"));
        // Press runs only two frames, so the arrow is still up for the checks that follow. A
        // longer wait here would let it finish.
        f.Press("Actions/Use");
        Assert.Equal("Equipped.", f.Toast);
        Assert.Equal(1002, f.Inventory.UsingId(ModuleType.Player));
        // The logged value joins the kind and the id: "Player" and 1002.
        Assert.Contains(f.Home.Events("装备情况"), m => (string)m!["装备情况"] == "Player1002");
        Assert.False(f.Shown("Actions/Use"));
        Assert.True(f.Shown("Actions/InUse"));
        Assert.True(f.Cell(1).GetComponent<PlaneItem>()!.useObj!.ActiveSelf);
        Assert.False(f.Cell(0).GetComponent<PlaneItem>()!.useObj!.ActiveSelf);

        var arrow = armory.combatArrow!;
        Assert.True(arrow.Owner.ActiveSelf);
        Assert.True(arrow.redArrow!.ActiveSelf);
        Assert.False(arrow.greenArrow!.ActiveSelf);
        // The label shows the size of the change without a sign; direction is told by the arrow
        // and the gradient colour.
        int loss = before - f.Inventory.TotalCombat;
        Assert.True(loss > 0);
        Assert.Equal(loss.ToString(System.Globalization.CultureInfo.CurrentCulture), arrow.changeNum!.Text);
        Assert.Equal(CombatArrow.Fall, arrow.changeNum.Owner.GetComponent<VerticalGradient>()!.Bottom);
        f.Host.RunSeconds(1);
        Assert.Equal(f.Inventory.TotalCombat.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), armory.totalCombat!.Text);
        // The arrow rises, waits, shrinks and goes, at its own size again.
        f.Host.RunSeconds(1);
        Assert.False(arrow.Owner.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, arrow.Transform.LocalScale);

        // Back to the stronger plane: the green arrow with the gain.
        f.TapCell(0);
        f.Press("Actions/Use");
        Assert.True(arrow.greenArrow.ActiveSelf);
        // Going back to 1001 restores the first total, so the gain equals the earlier loss.
        Assert.Equal(loss.ToString(System.Globalization.CultureInfo.CurrentCulture), arrow.changeNum.Text);
        Assert.Equal(CombatArrow.Rise, arrow.changeNum.Owner.GetComponent<VerticalGradient>()!.Bottom);
    }

    /// <summary>
    /// Both planes are at level 50. For 1002, in use, Max takes the place of Upgrade; for 1001,
    /// owned but not in use, Use is shown and Max is not.
    /// </summary>
    [Fact]
    public void APieceAtTheTopLevelShowsTheMaxMarkInUseAndTheEquipButtonOtherwise()
    {
        f.Open("""{"UsingPlaneId": 1002, "PlaneInfoJson": {"1001": {"Level": 50, "UnlockStatus": true}, "1002": {"Level": 50, "UnlockStatus": true}}}""");
        Assert.True(f.Shown("Actions/Max"));
        Assert.False(f.Shown("Actions/Upgrade"));
        Assert.False(f.Shown("Actions/Use"));
        f.TapCell(0);
        Assert.True(f.Shown("Actions/Use"));
        Assert.False(f.Shown("Actions/Max"));
        Assert.False(f.Shown("Actions/Upgrade"));
    }

    [Fact]
    public void NeitherALockedPieceNorAnUnknownTabReachTheLoadout()
    {
        var armory = f.Open();
        f.TapCell(1);
        // Called directly because a locked piece shows no equip button to tap; the handler itself
        // has to refuse, leaving 1001 in use.
        armory.UseClick();
        Assert.Equal(1001, f.Inventory.UsingId(ModuleType.Player));
        // With a number that has no tab, the kind, tab mark and list all stay as they were.
        armory.MagazineItemClick(3);
        f.Host.Step();
        Assert.Equal(ModuleType.Player, armory.NowModule);
        Assert.True(f.Shown("Tabs/Player/On"));
        Assert.True(f.Shown("Lists/PlaneScroller"));
    }

    [Fact]
    public void TheFeatureNotOfferedSaysSoInThePlayersLanguage()
    {
        var armory = f.Open();
        // Calls the handler without a tap; the expected toast is the English text, so the test
        // relies on the host running in English.
        armory.ZanWeiKaiF();
        f.Host.Step();
        Assert.Equal("Not available yet!", f.Toast);
    }
}
