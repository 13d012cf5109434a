using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Type 2006: a slightly splayed row, a quick burst of three wide pairs at level 3, a fan opening to 70 degrees
/// at level 4, both at level 5.
/// </summary>
public sealed class FireWave : SweepingWeapon
{
    public List<Vector3> startPosDic = [new(-0.15f, 0, 0), new(0.15f, 0, 0), new(0, 0, 0)];

    public float[] ZRotation = { 3, -3, 0 };

    // A quick burst of three wide pairs; a fan opening from 0 to 70 degrees.
    private readonly Sweep _burst = new(3, [6, 8, 10], step: 0.02, tail: 0.5);
    private readonly Sweep _fan = new(4, Sweep.UpDown(8, 0, i => 10 * i), step: 0.1, tail: 0.5);

    /// <summary>True while the matching sweep runs.</summary>
    public bool IsWave1Shoot => _burst.Running;
    public bool IsWave2Shoot => _fan.Running;

    public const string WaveShootName = "WaveShoot";
    public const string WaveShootIIName = "WaveShootII";

    // A skipped sweep is tested before its routine is made, so it costs nothing.
    protected override Wait? ShootByLevel()
    {
        switch (Level)
        {
            case 1:
                NormalShoot(2, Template(0));
                break;
            case 2:
                NormalShoot(3, Template(1));
                break;
            case 3:
                Fire(Template(1), Vector3.Zero, 0);
                StartSweep(WaveShootName, _burst);
                break;
            case 4:
                NormalShoot(3, Template(1));
                StartSweep(WaveShootIIName, _fan);
                break;
            default:
                NormalShoot(3, Template(1));
                StartSweep(WaveShootName, _burst);
                StartSweep(WaveShootIIName, _fan);
                break;
        }
        return null;
    }

    protected override void PlanLevel(ShotPlan plan)
    {
        switch (Level)
        {
            case 1: plan.Volley(0, 2); break;
            case 2: plan.Volley(1, 3); break;
            case 3: plan.Volley(1, 1); PlanSweep(plan, _burst); break;
            case 4: plan.Volley(1, 3); PlanSweep(plan, _fan); break;
            default: plan.Volley(1, 3); PlanSweep(plan, _burst); PlanSweep(plan, _fan); break;
        }
    }

    private void NormalShoot(int count, BaseBullet? template)
    {
        for (int i = 0; i < count && i < startPosDic.Count; i++)
            Fire(template, startPosDic[i], i < ZRotation.Length ? ZRotation[i] : 0);
    }
}
