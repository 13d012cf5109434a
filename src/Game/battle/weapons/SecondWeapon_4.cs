using System.Collections;
using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Type 3004: two bullets from beside the plane that swing inward and back for their whole flight.</summary>
public sealed class SecondWeapon_4 : SecondWeapon
{
    public Vector3[] orignalPos = { new(-0.5f, -0.3f, 0), new(0.5f, -0.3f, 0) };
    public float[] TargetX = { 1.5f, -1.5f };

    public override int ShotsPerVolley => orignalPos.Length;

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            for (int i = 0; i < orignalPos.Length; i++)
                if (Fire(usingBullet, orignalPos[i], 0) is SecondBullet_4 b) b.StartLoopMove(b.Transform.Position.X + TargetX[i]);
            yield return IntervalWait();
        }
    }
}
