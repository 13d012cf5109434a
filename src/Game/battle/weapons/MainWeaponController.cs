using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The main weapon: the pattern of the plane's weapon type, and the plane model's "Rage" look at level 5.</summary>
public class MainWeaponController : Component
{
    public const string RageFlag = "Rage";
    public static readonly int Rage = Animator.FlagId(RageFlag);

    public Animator? planeAnim;
    public List<MainWeaponList> allMainWeaponList = new();

    public Weapon? _usingWeapon;
    public Dictionary<MainWeaponType, Weapon> _allMainWeaponDir = new();
    public bool _isRage;

    private readonly HashSet<MainWeaponType> _reported = new();

    protected override void OnCreate()
    {
        foreach (var pair in allMainWeaponList)
            if (pair.thisTypeWeapons != null) _allMainWeaponDir.TryAdd(pair.weaponType, pair.thisTypeWeapons);
    }

    /// <summary>Replaces the live weapon with the pattern of the plane's type; a type without a template holds none.</summary>
    public void InitWeapon(PlaneData data, int weaponLevel, bool run)
    {
        _usingWeapon = WeaponSlot.Replace(this, _usingWeapon, Template(data.WeaponType), data);
        if (_usingWeapon == null) return;
        ChangeWeaponLevel(weaponLevel);
        if (run) _usingWeapon.Shoot();
    }

    private Weapon? Template(MainWeaponType type)
    {
        if (_allMainWeaponDir.TryGetValue(type, out var t)) return t;
        if (_reported.Add(type)) Log.Warn($"no main weapon template for type {(int)type}; the plane flies without one", this);
        return null;
    }

    public void ChangeWeaponLevel(int change)
    {
        var w = _usingWeapon;
        if (w == null) return;
        int level = Math.Clamp(change + w.Level, 1, Weapon.MaxLevel);
        w.ChangeLevel(level);
        if (planeAnim == null) return;
        if (level <= 4 && _isRage)
        {
            _isRage = false;
            planeAnim.SetBool(Rage, false);
        }
        if (level == 5 && !_isRage)
        {
            _isRage = true;
            planeAnim.SetBool(Rage, true);
        }
    }

    public void StartShoot()
    {
        if (_usingWeapon != null) _usingWeapon.Shoot();
    }

    public void StopShoot()
    {
        if (_usingWeapon != null) _usingWeapon.StopShoot();
    }

    /// <summary>The flag follows at the next level change.</summary>
    public void SetPlaneAnim(Animator? anim) => planeAnim = anim;
}
