/*
 * Checks the showcase on the home page: the loadout in use fires inside its window while a routine
 * steps the weapons through their levels. Tests open the page, let simulated time pass and read
 * the weapon levels, the bullet pool and the step count. The count in _changeNum outlives a
 * rebuild of the models, whereas rebuilt weapons start at level 1, so the two can disagree after
 * another page has covered this one. Tests that measure the steps open the page with a single
 * frame to keep their clock close to the routine's start.
 */
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Showcase;

public sealed class HomeShowcaseTests : IDisposable
{
    private readonly ShowcaseFixture f = new();

    /// <summary>
    /// The fixture registers a static shot sink, so it has to be disposed before another fixture
    /// listens.
    /// </summary>
    public void Dispose() => f.Dispose();

    [Fact]
    public void TheHomePageFiresTheLoadoutInUseFromTheMenusPoolOnlyInsideItsWindow()
    {
        var home = f.OpenHome();
        var weapons = home.weaponController!;
        // Long enough for the weapons to fire, and for bullets to be in flight when the layers are
        // compared below.
        f.Host.RunSeconds(1.5);
        Assert.True(f.ShotsOf(weapons.mainWeaponController!._usingWeapon) > 0, "the main weapon fires");
        Assert.True(f.ShotsOf(weapons.secondWeaponController!._secondWeapon) > 0, "the second weapon fires");
        Assert.Equal(2, weapons.wingController!.UsingWings.Count);
        Assert.True(f.ShotsOf(weapons.wingController.UsingWings[0]) > 0, "the wingmen fire");

        var layer = home.stage!.Layer;
        Assert.True(layer >= WorldView.FirstLayer);
        Assert.Equal(layer, home.stage.window!.Layer);
        var flying = f.Flying();
        Assert.NotEmpty(flying);
        // A bullet can hold several renderers, and each must be on the window's layer, or part of
        // it would be drawn outside the window.
        Assert.All(flying, b => Assert.All(b.Owner.GetComponentsInChildren<Renderer>(), r => Assert.Equal(layer, r.DrawLayer)));
        Assert.All(home.stage.stage!.GetComponentsInChildren<Renderer>(), r => Assert.Equal(layer, r.DrawLayer));
        Assert.NotNull(home._planeObj);
        Assert.NotNull(home._armorObj);
        Assert.Equal("Power: " + f.Inventory.TotalCombat.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), home.combat!.Text);
    }

    [Fact]
    public void ShowcaseBulletsLeaveTheViewAndGoBackToThePoolWithoutHittingAnything()
    {
        var home = f.OpenHome();
        f.Host.RunSeconds(4);
        var pool = BulletPool.Ins!;
        // Parked bullets are inactive, so the search must include inactive objects to find them.
        int parked = pool.Owner.GetComponentsInChildren<BaseBullet>(includeInactive: true).Count(b => !b.Owner.ActiveSelf);
        Assert.True(parked > 0, "bullets that flew off the screen were parked, not destroyed");
        // Nothing in the menus is an enemy: no spark was ever asked for, no pool of sparks exists.
        Assert.Null(HitEffectPool.Ins);
        Assert.Null(EnemySpawn.Ins);
    }

    [Fact]
    public void TheDemonstrationShowsLevelsOneToFourASecondEachAndLevelFiveForThree()
    {
        var home = f.OpenHome(frames: 1);
        var weapons = home.weaponController!;
        // These read the current weapon on each call rather than keeping a reference, so they
        // follow whatever the controllers hold at that moment.
        int Main() => weapons.mainWeaponController!._usingWeapon!.Level;
        int Second() => weapons.secondWeaponController!._secondWeapon!.Level;
        int Wings() => weapons.wingController!.UsingWings[0].Level;
        (double At, int Main, int Wings)[] expected =
        [
            (0.5, 1, 2), (1.5, 2, 3), (2.5, 3, 4), (3.5, 4, 5), (4.5, 5, 5), (6.5, 5, 5), (7.5, 1, 1), (8.5, 2, 2), (11.5, 5, 5),
        ];
        // Samples are taken at half seconds, away from the moments when the level changes. One
        // round lasts 7 seconds: four levels of 1 second and level 5 for 3, so 7.5 is back at
        // level 1 and 11.5 at level 5 again.
        double now = 0;
        foreach (var (at, main, wings) in expected)
        {
            // Only the time since the last sample is run: from 4.5 to 6.5 that is 2 seconds.
            f.Host.RunSeconds(at - now);
            now = at;
            // The time is part of both tuples, so a failure message tells which sample was wrong.
            Assert.Equal((at, main), (at, Main()));
            Assert.Equal((at, main), (at, Second()));
            // The pair starts a level up (twice the step of 1) and meets the others at the top.
            Assert.Equal((at, wings), (at, Wings()));
        }
    }

    [Fact]
    public void ReturningFromACoveringPageRebuildsTheShowcaseAndTheCountGoesOn()
    {
        var home = f.OpenHome(frames: 1);
        f.Host.RunSeconds(2.5);
        Assert.Equal(2, home._changeNum);
        // Kept to prove that the return destroys the old model instead of showing it again.
        var oldPlane = home._planeObj!;
        int builds = home.Builds;

        MagazineDialog.Show();
        // Five seconds would be enough for several steps if the routine kept running under the
        // dialog.
        f.Host.RunSeconds(5);
        // The covered page's objects are inactive: the routine stopped where it was.
        Assert.Equal(2, home._changeNum);
        Assert.False(home.stage!.window!.Owner.ActiveInHierarchy);

        f.Home.Stack.Back(true);
        // The rebuild is seen after one frame on the returned page, before the routine has had
        // time to step.
        f.Host.Step();
        Assert.Equal(builds + 1, home.Builds);
        Assert.False(oldPlane.IsAlive);
        // The new weapon is at level 1 although the count still says 2, which would mean level 3.
        Assert.Equal(1, home.weaponController!.mainWeaponController!._usingWeapon!.Level);
        // The count goes on from 2: level 3 waits a second, then the step up lands on 2.
        f.Host.RunSeconds(1.05);
        Assert.Equal(3, home._changeNum);
        Assert.Equal(2, home.weaponController.mainWeaponController._usingWeapon.Level);
    }

    [Fact]
    public void AShowcaseCoveredDuringItsTopLevelStepsBackToOneFirstWhenItReturns()
    {
        var home = f.OpenHome(frames: 1);
        f.Host.RunSeconds(4.5);
        // A count of 4 stands for level 5, the one that is held for three seconds.
        Assert.Equal(4, home._changeNum);
        MagazineDialog.Show();
        f.Host.Step();
        f.Home.Stack.Back(true);
        f.Host.Step();
        var main = home.weaponController!.mainWeaponController!;
        // The rebuilt weapons start at 1 and the count still waits on level 5: three seconds, then back to 1.
        f.Host.RunSeconds(2.9);
        // At 2.9 seconds the long wait is nearly over and nothing has moved; 0.2 seconds later the
        // count has stepped while the level remains 1.
        Assert.Equal(1, main._usingWeapon!.Level);
        f.Host.RunSeconds(0.2);
        Assert.Equal(5, home._changeNum);
        Assert.Equal(1, main._usingWeapon.Level);
        // From here the levels climb a second apart again.
        f.Host.RunSeconds(1);
        Assert.Equal(2, main._usingWeapon.Level);
    }

    [Fact]
    public void SwitchingThePieceInUseShowsTheNewOneWhenTheHomePageReturns()
    {
        var home = f.OpenHome();
        // Both pieces are stored as unlocked level 1 pieces before they are put in use.
        f.Piece(1003, 1, true);
        f.Piece(5004, 1, true);
        f.Inventory.SwitchUsing(ModuleType.Player, 1003);
        f.Inventory.SwitchUsing(ModuleType.Wingman, 5004);
        // Covering the page and coming back is what rebuilds the showcase, so the new plane and
        // wingmen appear only through this round trip.
        MagazineDialog.Show();
        f.Host.Step();
        f.Home.Stack.Back(true);
        f.Host.RunSeconds(0.5);
        Assert.Equal("Plane_1003", home._planeObj!.Name);
        Assert.IsType<FireSingleLaser>(home.weaponController!.mainWeaponController!._usingWeapon);
        Assert.All(home.weaponController.wingController!.UsingWings, w => Assert.IsType<Wing_4>(w));
    }
}
