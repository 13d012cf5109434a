using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Type 4005: single wave shots 0.1 s apart swinging out to 32 degrees and back to 4 (the right wingman's
/// negated), always of the fourth template: only the waits follow the level.
/// </summary>
public sealed class Wing_5 : Wing
{
    public const int WaveTemplate = 3;
    private const int Steps = 8;
    private const double GapSeconds = 0.1;
    private static readonly Wait Gap = Wait.Seconds(GapSeconds);

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            var template = Template(WaveTemplate);
            float sign = Sign(WingDirection.Right);
            for (int i = 0; i <= Steps; i++)
            {
                Fire(template, Vector3.Zero, sign * 4 * i);
                yield return Gap;
            }
            for (int i = Steps - 1; i >= 1; i--)
            {
                Fire(template, Vector3.Zero, sign * 4 * i);
                yield return Gap;
            }
            yield return ShortPause;
            yield return IntervalWait();
        }
    }

    protected override BaseBullet? ReservedBullet => Template(WaveTemplate);

    protected override int ShotsPerCycle => 2 * Steps;

    protected override double CycleSeconds => 2 * Steps * AtLeastAFrame(GapSeconds) + AtLeastAFrame(ShortPauseSeconds(Level)) + IntervalSeconds;
}
