/*
 * Holds the plane's second weapon and passes firing and level changes on to it. Creation gathers
 * the available templates by type, and InitWeapon later swaps the live weapon for one made from
 * them, so creation has to come first. With no weapon fitted, the level and firing calls do
 * nothing.
 */
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The second weapon, whose templates load by type from "Weapon/Second/SecondWeapon_{type}".</summary>
public class SecondWeaponController : Component
{
    public const string TemplatePath = "Weapon/Second/SecondWeapon_";

    public Weapon? _secondWeapon;
    public Dictionary<SecondWeaponType, Weapon> _allSecondWeaponDir = new();

    private readonly HashSet<SecondWeaponType> _reported = new();

    protected override void OnCreate()
    {
        foreach (var type in Enum.GetValues<SecondWeaponType>())
        {
            if (type == SecondWeaponType.Other) continue;
            var path = TemplatePath + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A host without the battle's templates (a bare test board) has none: told once per type when a plane asks.
            if (!ObjectTemplates.Has(path)) continue;
            var weapon = Resources.Load<Weapon>(path);
            if (weapon != null) _allSecondWeaponDir[type] = weapon;
        }
    }

    public void InitWeapon(SecondWeaponData data, int weaponLevel, bool run)
    {
        _secondWeapon = WeaponSlot.Replace(this, _secondWeapon, Template(data.WeaponType), data);
        if (_secondWeapon == null) return;
        // The level is set before firing starts, so the first volley already uses it.
        ChangeWeaponLevel(weaponLevel);
        if (run) _secondWeapon.Shoot();
    }

    private Weapon? Template(SecondWeaponType type)
    {
        if (_allSecondWeaponDir.TryGetValue(type, out var t)) return t;
        // Add returns false for a type already in the set, which keeps the warning to one per type
        // for this controller.
        if (_reported.Add(type)) Log.Warn($"no second weapon template for type {(int)type}; none is fitted", this);
        return null;
    }

    public void ChangeWeaponLevel(int change)
    {
        var w = _secondWeapon;
        if (w == null) return;
        // The argument is a step added to the current level, not a target: at level 3, a change of
        // 4 gives 7, held to the maximum of 5.
        w.ChangeLevel(Math.Clamp(change + w.Level, 1, Weapon.MaxLevel));
    }

    public void StartShoot()
    {
        if (_secondWeapon != null) _secondWeapon.Shoot();
    }

    public void StopShoot()
    {
        if (_secondWeapon != null) _secondWeapon.StopShoot();
    }
}
