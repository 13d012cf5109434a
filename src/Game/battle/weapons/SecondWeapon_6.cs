using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Type 3006: a quick sweep of mirrored pairs opening from straight ahead to the sides (±90) and closing again,
/// then a long pause that shortens with the level.
/// </summary>
public sealed class SecondWeapon_6 : SecondWeapon
{
    private static readonly Wait PairWait = Wait.Seconds(0.02);

    public override int ShotsPerVolley => 36;

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            for (int i = 0; i <= 8; i++)
            {
                Pair(10 * i);
                yield return PairWait;
            }
            Pair(90);
            yield return PairWait;
            for (int i = 8; i >= 1; i--)
            {
                Pair(10 * i);
                yield return PairWait;
            }
            if (LevelPause(3, 0.2) is { } pause) yield return pause;
            yield return IntervalWait();
        }
    }

    private void Pair(float a)
    {
        Fire(usingBullet, Vector3.Zero, a);
        Fire(usingBullet, Vector3.Zero, -a);
    }
}
