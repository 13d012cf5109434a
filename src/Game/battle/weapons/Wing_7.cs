using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Type 4007: turning wave shots 0.08 s apart, 15 down to -15 degrees and back to 12, then the short pause and the interval.</summary>
public sealed class Wing_7 : Wing
{
    private const double GapSeconds = 0.08;
    private static readonly Wait Gap = Wait.Seconds(GapSeconds);

    private readonly int fireCount = 10;

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            for (int i = 0; i <= fireCount; i++)
            {
                Shot(15 - 3 * i);
                yield return Gap;
            }
            for (int i = fireCount - 1; i >= 1; i--)
            {
                Shot(15 - 3 * i);
                yield return Gap;
            }
            yield return ShortPause;
            yield return IntervalWait();
        }
    }

    // Its templates carry WaveIIBullet, the bullet component that takes the damage.
    private void Shot(float angle) => Fire(usingBullet, Vector3.Zero, angle);

    protected override int ShotsPerCycle => 2 * fireCount;

    protected override double CycleSeconds => 2 * fireCount * AtLeastAFrame(GapSeconds) + AtLeastAFrame(ShortPauseSeconds(Level)) + IntervalSeconds;
}
