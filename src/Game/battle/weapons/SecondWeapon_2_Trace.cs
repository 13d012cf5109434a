/*
 * Loops for as long as the routine runs, launching one unrotated bullet per offset, starting its
 * tracing, then waiting the level's interval.
 */
using System.Collections;
using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Type 3002: two homing bullets from beside the plane.</summary>
public sealed class SecondWeapon_2_Trace : SecondWeapon
{
    public Vector3[] orignalPos = { new(-0.5f, -0.3f, 0), new(0.5f, -0.3f, 0) };

    public override int ShotsPerVolley => orignalPos.Length;

    /// <summary>
    /// BulletsReserved divides by this speed; zero would reserve no bullets.
    /// </summary>
    protected override float ReserveSpeed => TraceBullet.Speed;

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            for (int i = 0; i < orignalPos.Length; i++)
                if (Fire(usingBullet, orignalPos[i], 0) is TraceBullet b) b.StartTracePlane();
            yield return IntervalWait();
        }
    }
}
