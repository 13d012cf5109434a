/*
 * Checks how the armory's showcase presents a selected piece: the model and its entry, the weapon
 * patterns, the panel rows and bars, and the numbers that count up after an upgrade. Tests select
 * pieces through the display's setters, then advance the headless host by simulated seconds,
 * because entries, bars and counters run over time. Most waits are 0.6 seconds, long enough for an
 * entry or a count to finish; shorter ones look at the middle of it. Piece states must be replaced
 * before the piece is selected.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Showcase;

public sealed class DisplayPlaneTests : IDisposable
{
    private readonly ShowcaseFixture f = new();

    /// <summary>
    /// Disposing also clears the static shot sink that the fixture installs, so later tests don't
    /// write into this fixture's list.
    /// </summary>
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Compares by distance, since positions reached by animation can be off by float rounding; the
    /// message prints both points.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    [Fact]
    public void SetAllShowsThePiecesInUseFiringWithThePlanesSkillPanel()
    {
        var d = f.BuildDisplay();
        d.SetAll();
        // The starting loadout is the first piece of each kind, so all four count as in use on the
        // next line.
        Assert.Equal([1001, 2001, 4001, 5001], new[] { ModuleType.Player, ModuleType.Armor, ModuleType.SecondWeapon, ModuleType.Wingman }.Select(d.DisplayId));
        Assert.True(d.PlaneUsing && d.ArmorUsing && d.SecondWeaponUsing && d.WingmanUsing);
        // A plane shows the skill panel in place of the detail panel, and it is the kind that has
        // both the harm and the life row.
        Assert.True(d.kill!.ActiveSelf);
        Assert.False(d.detailObj!.ActiveSelf);
        Assert.Equal(d.PlaneInfo!.Data.SkillName, d.killName!.Text);
        Assert.True(d.harm!.ActiveSelf && d.life!.ActiveSelf);

        // The main weapon comes with the plane once it has flown in.
        Assert.Null(d.mainWeaponController!._usingWeapon);
        // Only shots from the coming second are counted, which also spans the entry that the main
        // weapon has to wait for.
        f.Shots.Clear();
        f.Host.RunSeconds(1);
        Assert.True(f.ShotsOf(d.mainWeaponController._usingWeapon) > 0);
        Assert.True(f.ShotsOf(d.secondWeaponController!._secondWeapon) > 0);
        Assert.True(f.ShotsOf(d.wingController!.UsingWings[1]) > 0);
        Assert.Equal(d.PlaneInfo.Data.Combat.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), d.combatNum!.Text);
        Assert.All(f.Flying().Where(b => f.Shots.Count > 0), b => Assert.True(b.DrawLayer >= WorldView.FirstLayer));
    }

    [Theory]
    [InlineData(1003, typeof(FireSingleLaser))]
    [InlineData(1005, typeof(FireShapeII))]
    [InlineData(1006, typeof(FireWave))]
    public void EveryPlaneFiresItsOwnPatternAfterItsEntry(int id, Type pattern)
    {
        var d = f.BuildDisplay();
        d.SetAll();
        f.Host.RunSeconds(0.6);
        d.SetPlane(id, true);
        Assert.Equal(id, d.DisplayId(ModuleType.Player));
        // Displaying a plane doesn't equip it: 1001 is still the one in use.
        Assert.False(d.PlaneUsing);
        f.Host.RunSeconds(0.6);
        Assert.IsType(pattern, d.mainWeaponController!._usingWeapon);
        // The wait is shorter than the demonstration's first one-second step, so the new weapon is
        // still at level 1.
        Assert.Equal(1, d.mainWeaponController._usingWeapon!.Level);
    }

    [Fact]
    public void SwitchingPlanesQuicklyStopsTheEntryAndPutsThePlaneBackBeforeTheNextOne()
    {
        var d = f.BuildDisplay();
        d.SetAll();
        f.Host.RunSeconds(0.6);
        // Taken once the first entry is over, so this is the place where every later entry has to
        // end.
        var rest = d.plane!.Position;
        d.SetPlane(1002, false);
        f.Host.RunSeconds(0.2);
        // After 0.2 seconds the plane must still be clearly below its place, or the second switch
        // wouldn't interrupt anything.
        Assert.True(d.plane.Position.Y < rest.Y - 0.1f, "halfway up");
        d.SetPlane(1004, false);
        // The second entry starts from its full drop below the place, not below where the first one stood.
        Assert.Equal(rest.Y - DisplayPlane.EntryDrop, d.plane.Position.Y, 3);
        f.Host.RunSeconds(0.6);
        Near(rest, d.plane.Position);
        Assert.IsType<FireSingleLineII>(d.mainWeaponController!._usingWeapon);
        // Three planes were selected in a row, and only the last model may be left under the
        // holder.
        Assert.Single(d.plane.Owner.Children, c => c.Name.StartsWith("Plane_", StringComparison.Ordinal));
    }

    [Fact]
    public void EachKindShowsItsOwnRowsAndTheStrongestPieceFillsTheBars()
    {
        var d = f.BuildDisplay();
        d.SetAll();
        // Level 50 of armour 2007 is the maximum that the bars are scaled against, so both ratios
        // come to 1.
        f.Piece(2007, 50, true);
        d.SetArmor(2007, true);
        f.Host.RunSeconds(0.6);
        // Armour has a life row and no harm row; the second weapon below is the reverse.
        Assert.False(d.harm!.ActiveSelf);
        Assert.True(d.life!.ActiveSelf);
        Assert.True(d.detailObj!.ActiveSelf);
        Assert.False(d.kill!.ActiveSelf);
        Assert.Equal(1f, d.combatPro!.FillAmount, 3);
        Assert.Equal(1f, d.lifePro!.FillAmount, 3);
        Assert.Equal("Lv.50", d.detailLv!.Text);
        Assert.Equal(d.ArmorInfo!.Data.Name, d.detailName!.Text);
        Assert.Equal(d.ArmorInfo.Data.Detail, d.detail!.Text);

        f.Piece(4007, 50, true);
        d.SetSecondWeapon(4007, true);
        f.Host.RunSeconds(0.6);
        Assert.True(d.harm.ActiveSelf);
        Assert.False(d.life.ActiveSelf);
        Assert.Equal(1f, d.harmPro!.FillAmount, 3);
        // A hidden row keeps what it showed last.
        Assert.Equal(1f, d.lifePro.FillAmount, 3);

        d.SetWingman(5001, true);
        f.Host.RunSeconds(0.6);
        Assert.False(d.life.ActiveSelf);
        var w = d.WingmanInfo!.Data;
        // The harm bar is scaled against the strongest wingman, not the strongest second weapon,
        // although both kinds use the same bar.
        Assert.Equal((float)w.ShowHarm / GameConfigLoader.MaxWingmanData!.ShowHarm, d.harmPro.FillAmount, 3);
        Assert.Equal("Lv.1", d.detailLv.Text);
    }

    [Fact]
    public void AnAdvancedArmourAtLevelTwentyShowsItsLevelAndItsAdvancedRow()
    {
        var d = f.BuildDisplay();
        // The last argument marks level 20 as already advanced, so the piece loads its advanced
        // row, whose level is stored as -20; the label must drop the sign.
        f.Piece(2001, 20, true, 20);
        d.SetArmor(2001, true);
        Assert.Equal("Lv.20", d.detailLv!.Text);
        Assert.Equal(-20, d.ArmorInfo!.Data.Level);
    }

    [Fact]
    public void SwitchingTheWingmenRebuildsThePairAtTheDisplayPointsAndRestartsTheDemonstration()
    {
        var d = f.BuildDisplay();
        d.SetAll();
        f.Host.RunSeconds(2.5);
        // One step per second: two have passed after 2.5 seconds.
        Assert.Equal(2, d._changeNum);
        // The pair is copied to a list of its own, because the switch rebuilds the wings and the
        // old ones are checked afterwards.
        var old = d.wingController!.UsingWings.ToList();
        d.SetWingman(5002, true);
        // The count is reset by SetWingman itself, before any frame runs.
        Assert.Equal(0, d._changeNum);
        f.Host.RunSeconds(0.6);
        Assert.All(old, w => Assert.False(w.IsAlive));
        var pair = d.wingController.UsingWings;
        Assert.Equal(2, pair.Count);
        Assert.All(pair, w => Assert.IsType<Wing_2>(w));
        Near(d.stage!.StagePoint(d.stage.wingPlaces[0]), pair[0].Transform.Position);
        Near(d.stage.StagePoint(d.stage.wingPlaces[1]), pair[1].Transform.Position);
        Assert.All(pair, w => Assert.Equal(d.stage.Layer, w.Owner.GetComponentInChildren<Renderer>()!.DrawLayer));
    }

    [Fact]
    public void AnUpgradeCountsUpFromTheShownValuesAndPlaysTheEffectsButASelectionChangeDoesNot()
    {
        var d = f.BuildDisplay();
        f.Piece(2001, 9, true);
        d.SetArmor(2001, true);
        f.Host.RunSeconds(0.6);
        // Selecting a piece moves the numbers too, but must leave the effects still.
        Assert.All(d.proEffects, e => Assert.False(e.IsPlaying));
        int before = d.ArmorInfo!.Data.Combat;
        Assert.Equal(before.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), d.combatNum!.Text);

        f.Set(ItemType.Coin, 100000);
        // The needed item is read from the piece's own cost, so the test holds if the tables name
        // another material.
        f.Set((ItemType)d.ArmorInfo.Data.NeedItems[0].ItemId, 100);
        Assert.Equal(OperateState.CanDo, d.Upgrade(ModuleType.Armor));
        // The shown number is still the old one here; this call starts the count from it to the
        // upgraded value and starts the effects.
        d.OnlySetDetail(ModuleType.Armor, false);
        int after = d.ArmorInfo.Data.Combat;
        Assert.True(after > before);
        Assert.Equal(3, d.proEffects.Count);
        Assert.All(d.proEffects, e => Assert.True(e.IsPlaying));
        f.Host.RunSeconds(0.25);
        // The text has group separators of the current culture, so it is parsed with the same
        // culture that formatted it.
        int shown = int.Parse(d.combatNum.Text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.CurrentCulture);
        // Halfway through, the number may not have arrived yet, hence the upper bound of one below
        // the final value; 0.55 seconds after the start it must be exact.
        Assert.InRange(shown, before, after - 1);
        f.Host.RunSeconds(0.3);
        Assert.Equal(after.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), d.combatNum.Text);
        Assert.Equal("Lv.10", d.detailLv!.Text);
        Assert.All(d.proEffects, e => Assert.True(e.DrawLayer == d.stage!.EffectsLayer));
    }
}
