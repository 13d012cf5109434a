using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Type 4004: a ring of 36 shots every 10 degrees at a random turn, then 3 s, the short pause and the interval.</summary>
public sealed class Wing_4 : Wing
{
    private const double RingRest = 3;
    private static readonly Wait Rest = Wait.Seconds(RingRest);

    private readonly int fireCount = 36;
    private readonly float angles = 10;

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            int d = HostRandom.Range(0, 360);
            for (int k = 0; k < fireCount; k++) Fire(usingBullet, Vector3.Zero, angles * k + 30 + d);
            yield return Rest;
            yield return ShortPause;
            yield return IntervalWait();
        }
    }

    protected override int ShotsPerCycle => fireCount;

    protected override double CycleSeconds => RingRest + AtLeastAFrame(ShortPauseSeconds(Level)) + IntervalSeconds;
}
