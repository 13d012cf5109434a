using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>One ring of <see cref="fireCount"/> bullets per <see cref="Shoot"/>; no loop and no armour buff.</summary>
public sealed class FireSingleCircle : Weapon
{
    public int fireCount = 36;
    public float angles = 10;

    // Its own creation hook in place of the weapon's: no loop and no shell listener.
    protected override void OnCreate()
    {
        if (fireCount > 0) angles = 360f / fireCount;
    }

    public override void Shoot()
    {
        if (fireCount <= 0) return;
        for (int i = 0; i < fireCount; i++)
        {
            // The ring carries the weapon's own power, the same harm as every other volley.
            Fire(usingBullet, Vector3.Zero, angles * i + 30, Power);
        }
    }

    public override void StopShoot() { }
}
