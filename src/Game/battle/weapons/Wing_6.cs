using System.Collections;
using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Type 4006: three shots at once, 30, 0 and -30 degrees, then the short pause and the interval.</summary>
public sealed class Wing_6 : Wing
{
    private readonly float[] Euler = { 30, 0, -30 };
    private readonly int fireCount = 3;

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            for (int i = 0; i < fireCount; i++) Fire(usingBullet, Vector3.Zero, Euler[i]);
            yield return ShortPause;
            yield return IntervalWait();
        }
    }

    protected override int ShotsPerCycle => fireCount;

    protected override double CycleSeconds => AtLeastAFrame(ShortPauseSeconds(Level)) + IntervalSeconds;
}
