using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Type 3003: six bullets slide out to points around and behind the plane, three a side, and fly up from there;
/// a pause that shortens with the level follows each burst.
/// </summary>
public sealed class SecondWeapon_3 : SecondWeapon
{
    public Vector3[] firstStepPos = { new(-0.5f, -1, 0), new(-1, -0.5f, 0), new(-1.5f, 0, 0) };

    public override int ShotsPerVolley => 2 * firstStepPos.Length;

    // The glide is part of a bullet's time on the board, as if it crossed it that much slower.
    protected override float ReserveSpeed => SecondBullet_3.Speed * BoardHeight / (BoardHeight + SecondBullet_3.Speed * SecondBullet_3.GlideTime);

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            for (int side = 0; side < 2; side++)
                for (int k = 0; k < firstStepPos.Length; k++)
                {
                    var p = firstStepPos[k];
                    if (side == 1) p.X = -p.X;
                    // The glide's end is fixed at the spawn: the bullets do not follow the plane.
                    if (Fire(usingBullet, Vector3.Zero, 0) is SecondBullet_3 b) b.StartMove(Transform.Position + p);
                }
            if (LevelPause(0.4, 0.08) is { } pause) yield return pause;
            yield return IntervalWait();
        }
    }
}
