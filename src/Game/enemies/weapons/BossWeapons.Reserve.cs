using System.Collections;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>Fills the shared pool ahead of the fight, so overlapping runs do not grow it (and allocate) mid-battle.</summary>
public partial class BossWeapons
{
    public const string ReserveName = "Reserve";

    /// <summary>How many runs of one entry are reserved for: runs overlap, and bullets outlive the run that fired them.</summary>
    public const int RunsReserved = 2;

    /// <summary>New pool instances made per frame while reserving, so the boss's arrival never hitches.</summary>
    public const int ReservedPerFrame = 48;

    private readonly Dictionary<SceneObject, int> _reserve = new();

    /// <summary>The template pattern <paramref name="n"/> fires and how many shots one run fires.</summary>
    public (SceneObject? template, int shots) RunShots(int n) => n switch
    {
        1 => (bossBullet0?.Owner, 8),
        2 => (bossBullet?.Owner, 6 * fireCount),
        3 => (bossBullet?.Owner, 10 * fireLine),
        4 => (bossBullet?.Owner, 90 * Weapon_4_Rotate.Length),
        5 => (bossBullet2?.Owner, weapon_5_fireCount),
        6 => (bossBullet3?.Owner, Weapon_6_fireLine),
        7 => (bossBullet4?.Owner, 5 * Weapon_7_fireLine),
        8 => (bossBullet?.Owner, 8 * Weapon_8_fireLine),
        10 => (bossBullet10?.Owner, 5 * bulletZRotate_10.Length),
        11 => (bossBullet11?.Owner, 5 * 2 * bulletZRotate_11.Length),
        12 => (bossBullet12?.Owner, 400),
        13 => (bossBullet13?.Owner, 5 * 18 * 2),
        14 => (bossBullet14?.Owner, 8 * Weapon_14_Rotate.Length * 5),
        15 => (bossBullet15?.Owner, 8 * Weapon_15_Rotate.Length * 2),
        _ => (null, 0),
    };

    private IEnumerator ReservePools()
    {
        _reserve.Clear();
        foreach (var entry in usingWeaponData)
        {
            var (template, shots) = RunShots(WeaponText.PatternOf((int)entry.weaponType));
            if (template != null) _reserve[template] = _reserve.GetValueOrDefault(template) + RunsReserved * shots;
        }
        foreach (var (template, count) in _reserve)
        {
            while (BulletPool.Ins is { } pool && pool.Reserve(template, count, ReservedPerFrame) > 0) yield return null;
        }
    }
}
