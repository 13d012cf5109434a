/*
 * Fires a burst of mirrored pairs from the weapon's position, reading the template at each shot,
 * so a level change shows mid-burst.
 */
using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Type 3005: a closing fan, mirrored pairs from ±32 down to ±4 degrees, one pair every 0.1 s.</summary>
public sealed class SecondWeapon_5 : SecondWeapon
{
    private const int Pairs = 8;
    private const float Step = 4;
    private static readonly Wait PairWait = Wait.Seconds(0.1);

    public override int ShotsPerVolley => 2 * Pairs;

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            for (int i = Pairs; i >= 1; i--)
            {
                Fire(usingBullet, Vector3.Zero, Step * i);
                Fire(usingBullet, Vector3.Zero, -Step * i);
                yield return PairWait;
            }
            // Comes after the last pair's own wait, so a cycle takes about 8 x 0.1 = 0.8 s plus
            // the interval.
            yield return IntervalWait();
        }
    }
}
