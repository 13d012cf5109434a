using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Data;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

[Collection(ShellCollection.Name)]
public sealed class PlaneChoiceTests : IDisposable
{
    private readonly DataFixture fx = new();

    public void Dispose()
    {
        ModPlayer.PlaneOverride = null;
        fx.Dispose();
    }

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
        Assert.Equal(1001, PlaneController.Ins!.UsingId(ModuleType.Player));
        Assert.Equal(chosen == 1999 ? 1 : 0, fx.Host.Logs.Count(LogLevel.Warning, "plane 1999"));
    }

    [Fact]
    public void TheSwitchNamesThePlane() =>
        Assert.Equal(1003, Stormwing.Play.PlayArgs.Parse(["--play", "1", "--plane", "1003"], out _).Plane);
}
