using System.Collections;
using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Type 4003: a fan of seven small shots at once, 0 to 60 degrees, opening outward (the right wingman's negated).</summary>
public sealed class Wing_3 : Wing
{
    private readonly float[] Euler = { 0, 10, 20, 30, 40, 50, 60 };

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            float sign = Sign(WingDirection.Right);
            for (int i = 0; i < Euler.Length; i++) Fire(usingBullet, Vector3.Zero, sign * Euler[i]);
            yield return LongPause;
            yield return IntervalWait();
        }
    }

    protected override int ShotsPerCycle => Euler.Length;

    protected override double CycleSeconds => AtLeastAFrame(LongPauseSeconds(Level)) + IntervalSeconds;
}
