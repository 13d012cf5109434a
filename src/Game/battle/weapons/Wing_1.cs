using System.Collections;
using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Type 4001: single shots from just above the wingman sweeping -15 to 15 degrees, then 10 back to -10, the interval after each.</summary>
public sealed class Wing_1 : Wing
{
    public static readonly Vector3 Lift = new(0, 0.5f, 0);

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            for (int i = -5; i <= 5; i++)
            {
                Fire(usingBullet, Lift, 3 * i);
                yield return IntervalWait();
            }
            for (int i = 5; i >= -5; i--)
            {
                Fire(usingBullet, Lift, 2 * i);
                yield return IntervalWait();
            }
        }
    }

    // A steady stream of one shot per interval.
    protected override int ShotsPerCycle => 1;
}
