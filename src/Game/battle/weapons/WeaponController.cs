using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The plane's (or a showcase's) firepower behind one facade: the main weapon, the second weapon and the wingmen,
/// each a controller set in the scene; any of them may be missing, and then its part does nothing.
/// </summary>
public class WeaponController : Component
{
    public MainWeaponController? mainWeaponController;
    public SecondWeaponController? secondWeaponController;
    public WingController? wingController;

    /// <summary>Whether the weapons fire (from the last start to the last stop).</summary>
    public bool IsShooting { get; private set; }

    /// <summary>How many times the weapons were stopped.</summary>
    public int StopCount { get; private set; }

    public Animator? PlaneAnim { get; private set; }

    /// <summary>Wingmen, main and second weapon at the level step, then, with <paramref name="run"/>, every loop restarted.</summary>
    public virtual void InitAllWeapon(PlaneData planeData, SecondWeaponData? secondWeaponData, WingmanData? wingmanData, int weaponLevel, bool run)
    {
        if (wingController != null && wingmanData != null) wingController.InitWing(wingmanData, weaponLevel, run);
        if (mainWeaponController != null && planeData != null) mainWeaponController.InitWeapon(planeData, weaponLevel, run);
        if (secondWeaponController != null && secondWeaponData != null) secondWeaponController.InitWeapon(secondWeaponData, weaponLevel, run);
        if (run) StartShoot();
    }

    public void ChangeWeaponLevel(int change) => ChangeAllWeaponLevel(change);

    /// <summary>The signed step to each controller, which clamps its own result to 1..5.</summary>
    public void ChangeAllWeaponLevel(int level)
    {
        mainWeaponController?.ChangeWeaponLevel(level);
        secondWeaponController?.ChangeWeaponLevel(level);
        wingController?.ChangeWingLevel(level);
    }

    public virtual void StartShoot()
    {
        IsShooting = true;
        mainWeaponController?.StartShoot();
        secondWeaponController?.StartShoot();
        wingController?.StartShoot();
    }

    public virtual void StopShoot()
    {
        IsShooting = false;
        StopCount++;
        mainWeaponController?.StopShoot();
        secondWeaponController?.StopShoot();
        wingController?.StopShoot();
    }

    public virtual void SetPlaneAnim(Animator? anim)
    {
        PlaneAnim = anim;
        mainWeaponController?.SetPlaneAnim(anim);
    }
}
