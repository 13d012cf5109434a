/*
 * Checks that a plane, second weapon or wingman picked for a single run replaces the saved one in
 * ModPlayer.InUse() without altering what PlaneController holds as in use. Each choice is a static
 * override on ModPlayer, set before InUse() is called. An id that the tables do not know falls
 * back to the saved choice with one warning. Two further tests read the same choices from the
 * launch switches.
 */
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Data;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class PlaneChoiceTests : IDisposable
{
    private readonly DataFixture fx = new();

    /// <summary>
    /// The overrides are static, so one left set would change the loadout in whichever test runs
    /// next.
    /// </summary>
    public void Dispose()
    {
        ModPlayer.PlaneOverride = null;
        ModPlayer.SecondOverride = null;
        ModPlayer.WingOverride = null;
        fx.Dispose();
    }

    /// <summary>
    /// No override gives the saved 1001, a known id gives that plane with its own weapon type, and
    /// the unknown 1999 gives 1001 again.
    /// </summary>
    [Theory]
    [InlineData(null, 1001, MainWeaponType.Line)]
    [InlineData(1003, 1003, MainWeaponType.Laser)]
    [InlineData(1999, 1001, MainWeaponType.Line)]
    public void APlaneChosenForTheRunFliesWithoutChangingTheLoadout(int? chosen, int flies, MainWeaponType type)
    {
        ModPlayer.PlaneOverride = chosen;
        var loadout = ModPlayer.InUse()!;
        Assert.Equal(flies, loadout.Plane.Id);
        Assert.Equal(type, loadout.Plane.WeaponType);
        // The saved choice must read 1001 in all three cases, even while 1003 is flying.
        Assert.Equal(1001, PlaneController.Ins!.UsingId(ModuleType.Player));
        // A warning is expected for the unknown id only; the other two rows must not log one.
        Assert.Equal(chosen == 1999 ? 1 : 0, fx.Host.Logs.Count(LogLevel.Warning, "plane 1999"));
    }

    [Theory]
    // The fixture's table: 4001 fires type 3002, 4002 type 3003.
    [InlineData(null, 4001, SecondWeaponType.Trace)]
    [InlineData(4002, 4002, SecondWeaponType.BackRads)]
    [InlineData(4999, 4001, SecondWeaponType.Trace)]
    public void ASecondWeaponChosenForTheRunFiresWithoutChangingTheLoadout(int? chosen, int fires, SecondWeaponType type)
    {
        ModPlayer.SecondOverride = chosen;
        var loadout = ModPlayer.InUse()!;
        Assert.Equal(fires, loadout.Second!.Id);
        Assert.Equal(type, loadout.Second.WeaponType);
        // Row two fires 4002, yet the id in use stays 4001, because the override acts on the
        // result of InUse() alone.
        Assert.Equal(4001, PlaneController.Ins!.UsingId(ModuleType.SecondWeapon));
        Assert.Equal(chosen == 4999 ? 1 : 0, fx.Host.Logs.Count(LogLevel.Warning, "second weapon 4999"));
    }

    /// <summary>
    /// Each number after a switch comes back as a plain id, and a null error means that the whole
    /// line was accepted.
    /// </summary>
    [Fact]
    public void TheSwitchesNameThePlaneAndTheSecondWeapon()
    {
        var p = Stormwing.Launch.LaunchSwitches.Parse(["--play", "1", "--plane", "1003", "--second", "4005"], out var error);
        Assert.Null(error);
        Assert.Equal(1003, p!.Plane);
        Assert.Equal(4005, p.Second);
    }

    /// <summary>
    /// Same three cases as for the plane: nothing chosen, a known wingman, and an id outside the
    /// table that ends in the saved 5001.
    /// </summary>
    [Theory]
    [InlineData(null, 5001, WingType.ThreeLong)]
    [InlineData(5002, 5002, WingType.SevenSmall)]
    [InlineData(5999, 5001, WingType.ThreeLong)]
    public void AWingmanChosenForTheRunFliesWithoutChangingTheLoadout(int? chosen, int flies, WingType type)
    {
        ModPlayer.WingOverride = chosen;
        var loadout = ModPlayer.InUse()!;
        Assert.Equal(flies, loadout.Wing!.Id);
        Assert.Equal(type, loadout.Wing.WeaponType);
        Assert.Equal(5001, PlaneController.Ins!.UsingId(ModuleType.Wingman));
        Assert.Equal(chosen == 5999 ? 1 : 0, fx.Host.Logs.Count(LogLevel.Warning, "wingman 5999"));
    }

    [Fact]
    public void TheSwitchesNameThePlaneAndTheWingman()
    {
        var p = Stormwing.Launch.LaunchSwitches.Parse(["--play", "1", "--plane", "1003", "--wing", "5006"], out var error);
        Assert.Null(error);
        Assert.Equal(1003, p!.Plane);
        Assert.Equal(5006, p.Wing);
    }
}
