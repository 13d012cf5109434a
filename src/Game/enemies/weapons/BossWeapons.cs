using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>The boss's weapon. It only remembers whether it fires; the patterns come later.</summary>
public class BossWeapons : Component
{
    public bool IsShooting { get; private set; }
    public int StopCount { get; private set; }

    public virtual void StartShoot(List<BossWeaponData> weapons, float shotRate) => IsShooting = true;

    public virtual void StopShoot()
    {
        IsShooting = false;
        StopCount++;
    }
}
