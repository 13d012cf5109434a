using System.Collections;
using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Type 3001: two bullets from beside the plane, each starting outward and turning across to the other side.</summary>
public sealed class SecondWeapon_1 : SecondWeapon
{
    public Vector3[] orignalPos = { new(-0.5f, -0.3f, 0), new(0.5f, -0.3f, 0) };
    public float[] ZRotate = { 50, -50 };

    public override int ShotsPerVolley => orignalPos.Length;

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            for (int i = 0; i < orignalPos.Length; i++)
                if (Fire(usingBullet, orignalPos[i], ZRotate[i]) is SecondBullet_1 b) b.StartRotation(-ZRotate[i]);
            yield return IntervalWait();
        }
    }
}
