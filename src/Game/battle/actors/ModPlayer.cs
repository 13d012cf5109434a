using Stormwing.Host;
using Stormwing.Framework.Core;
using Stormwing.Game.Data;

namespace Stormwing.Game.Battle;

/// <summary>The pieces the plane flies with this level.</summary>
public sealed class BattleLoadout
{
    public PlaneData Plane = new() { Id = 1001, Level = 1, Blood = 100, Harm = 10, FireRate = 0.5f };
    public ArmorData? Armor;
    public SecondWeaponData? Second;
    public WingmanData? Wing;
}

/// <summary>Hands the loadout's plane row to the plane.</summary>
public class ModPlayer : Singleton<ModPlayer>
{
    // This run's choices, one set per host.
    private sealed class Choices
    {
        public Func<BattleLoadout?>? Source;
        public int? PlaneOverride, SecondOverride, WingOverride;
        public BattleLoadout Current = new();
    }

    private static Choices C => HostState<Choices>.Current;

    /// <summary>Where the loadout comes from (tests put their own); by default the pieces in use.</summary>
    public static Func<BattleLoadout?>? Source { get => C.Source; set => C.Source = value; }

    /// <summary>A plane chosen for this run only (the development switch --plane); never saved.</summary>
    public static int? PlaneOverride { get => C.PlaneOverride; set => C.PlaneOverride = value; }

    /// <summary>A second weapon chosen for this run only (the development switch --second); never saved.</summary>
    public static int? SecondOverride { get => C.SecondOverride; set => C.SecondOverride = value; }

    /// <summary>A wingman chosen for this run only (the development switch --wing); never saved.</summary>
    public static int? WingOverride { get => C.WingOverride; set => C.WingOverride = value; }

    /// <summary>The pieces in use; without an inventory the first plane at level 1.</summary>
    public static BattleLoadout? InUse()
    {
        if (PlaneController.Ins is not { } pc || pc.UsingPlane is not { } plane) return null;
        var planeData = plane.Data;
        if (PlaneOverride is int id)
        {
            if (pc.PlaneInfos.GetValueOrDefault(id) is { } chosen) planeData = chosen.Data;
            else Stormwing.Host.Log.Warn($"plane {id} is not in the plane table; the plane in use flies");
        }
        var second = pc.UsingSecondWeapon?.Data;
        if (SecondOverride is int secondId)
        {
            if (pc.SecondWeaponInfos.GetValueOrDefault(secondId) is { } chosen) second = chosen.Data;
            else Stormwing.Host.Log.Warn($"second weapon {secondId} is not in the second weapon table; the one in use fires");
        }
        var wing = pc.UsingWingman?.Data;
        if (WingOverride is int wingId)
        {
            if (pc.WingmanInfos.GetValueOrDefault(wingId) is { } chosen) wing = chosen.Data;
            else Stormwing.Host.Log.Warn($"wingman {wingId} is not in the wingman table; the wingman in use flies");
        }
        return new BattleLoadout
        {
            Plane = planeData,
            Armor = pc.UsingArmor?.Data,
            Second = second,
            Wing = wing,
        };
    }

    /// <summary>The loadout of the running level, read by <see cref="SetPlayer"/>.</summary>
    public static BattleLoadout Current { get => C.Current; private set => C.Current = value; }

    public static void SetPlayer()
    {
        Current = (Source is { } source ? source() : InUse()) ?? new BattleLoadout();
        Player.Ins?.Init(Current.Plane);
    }
}
