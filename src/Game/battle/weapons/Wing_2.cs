/*
 * Fires a three-shot fan in a loop, and reports the shots and duration of one cycle to match it.
 */
using System.Collections;
using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Type 4002: three long shots 0.1 s apart from above the wingman, fanned outward (the left wingman's angles negated).</summary>
public sealed class Wing_2 : Wing
{
    public static readonly Vector3 Lift = new(0, 1, 0);

    private static readonly Host.Wait Gap = Host.Wait.Seconds(GapSeconds);
    private const double GapSeconds = 0.1;

    private readonly float[] Euler = { -15, -5, 5 };

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            // Mirrors the fan: the left wingman fires at 15, 5, -5 and the right at -15, -5, 5.
            float sign = Sign(WingDirection.Left);
            for (int i = 0; i < Euler.Length; i++)
            {
                Fire(usingBullet, Lift, sign * Euler[i]);
                yield return Gap;
            }
            yield return IntervalWait();
        }
    }

    protected override int ShotsPerCycle => Euler.Length;

    /// <summary>
    /// Three gaps, not two, because the loop also waits after the last shot.
    /// </summary>
    protected override double CycleSeconds => Euler.Length * AtLeastAFrame(GapSeconds) + IntervalSeconds;
}
