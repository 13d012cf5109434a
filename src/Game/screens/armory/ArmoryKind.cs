using Stormwing.Framework.UI;
using Stormwing.Host;
using Stormwing.Game.Data;

namespace Stormwing.Game.Screens;

using Stat = DisplayPlane.Stat;

/// <summary>
/// One equipment kind as the armory and its showcase handle it: its inventory kind (pieces, unlock, upgrade and
/// advance through the piece's state), the armory's list and labels of the kind, the showcase's setter and displayed
/// piece, and the stats the panel compares. The armory and the showcase look a kind up here instead of switching on it.
/// </summary>
public sealed class ArmoryKind
{
    public static readonly ArmoryKind Plane = new(EquipmentKind.Plane)
    {
        Scroller = a => a.planeScroller,
        Labels = a => (a.planeName, a.planeLv),
        Show = (d, id, detail) => d.SetPlane(id, detail),
        Displayed = d => d.PlaneInfo,
        Stats = row =>
        {
            var p = (PlaneData)row;
            var max = GameConfigLoader.MaxPlaneData;
            return (new(p.Combat, max?.Combat ?? 0), new Stat(p.ShowHarm, max?.ShowHarm ?? 0), new Stat(p.Blood, max?.Blood ?? 0));
        },
    };

    public static readonly ArmoryKind Armor = new(EquipmentKind.Armor)
    {
        Scroller = a => a.armorScroller,
        Labels = a => (a.armorName, a.armorLv),
        Show = (d, id, detail) => d.SetArmor(id, detail),
        Displayed = d => d.ArmorInfo,
        Stats = row =>
        {
            var a = (ArmorData)row;
            var max = GameConfigLoader.MaxArmorData;
            return (new(a.Combat, max?.Combat ?? 0), null, new Stat(a.Life, max?.Life ?? 0));
        },
    };

    public static readonly ArmoryKind SecondWeapon = new(EquipmentKind.SecondWeapon)
    {
        Scroller = a => a.secondWeaponScroller,
        Labels = a => (a.secondWeaponName, a.secondWeaponLv),
        Show = (d, id, detail) => d.SetSecondWeapon(id, detail),
        Displayed = d => d.SecondWeaponInfo,
        Stats = row =>
        {
            var max = GameConfigLoader.MaxSecondWeaponData;
            return (new(row.Combat, max?.Combat ?? 0), new Stat(row.ShowHarm, max?.ShowHarm ?? 0), null);
        },
    };

    public static readonly ArmoryKind Wingman = new(EquipmentKind.Wingman)
    {
        Scroller = a => a.wingmanScroller,
        Labels = a => (a.wingmanName, a.wingmanLv),
        Show = (d, id, detail) => d.SetWingman(id, detail),
        Displayed = d => d.WingmanInfo,
        Stats = row =>
        {
            var max = GameConfigLoader.MaxWingmanData;
            return (new(row.Combat, max?.Combat ?? 0), new Stat(row.ShowHarm, max?.ShowHarm ?? 0), null);
        },
    };

    public static readonly IReadOnlyList<ArmoryKind> All = [Plane, Armor, SecondWeapon, Wingman];

    private ArmoryKind(EquipmentKind equipment) => Equipment = equipment;

    public EquipmentKind Equipment { get; }
    public ModuleType Type => Equipment.Type;

    /// <summary>The armory's list of the kind's pieces.</summary>
    public required Func<MagazineDialog, MagazineScroller?> Scroller { get; init; }

    /// <summary>The armory's name and level labels of the kind.</summary>
    public required Func<MagazineDialog, (TextLabel? Name, TextLabel? Level)> Labels { get; init; }

    /// <summary>The showcase's setter: displays piece id, with the stat panel when asked.</summary>
    public required Action<DisplayPlane, int, bool> Show { get; init; }

    /// <summary>The showcase's displayed piece of the kind.</summary>
    public required Func<DisplayPlane, IPieceInfo?> Displayed { get; init; }

    /// <summary>Combat, damage (null: hidden) and health (null: hidden) of a row, against the strongest row of the kind.</summary>
    public required Func<BaseData, (Stat Combat, Stat? Damage, Stat? Health)> Stats { get; init; }

    /// <summary>The kind of <paramref name="type"/>; none for a kind the armory does not know.</summary>
    public static ArmoryKind? Of(ModuleType type)
    {
        foreach (var kind in All)
            if (kind.Type == type) return kind;
        return null;
    }
}
