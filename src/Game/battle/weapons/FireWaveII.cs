using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Type 2007: a row of five, then three with a splayed pair; from level 4 sweeps of turning bullets whose mirrored
/// pairs cross in front of the plane.
/// </summary>
public sealed class FireWaveII : SweepingWeapon
{
    public List<Vector3> startPosDic = [new(0, 0, 0), new(-0.3f, 0, 0), new(0.3f, 0, 0), new(-0.5f, 0, 0), new(0.5f, 0, 0)];

    public float[] ZRotation = { 5, -5 };

    // Turning pairs whose start closes by StepTurn a step and opens again: from 50 degrees turning to 50 on the
    // other side (template 0), and quicker from 80 turning to 40 (template 4).
    private readonly Sweep _cross = new(0, Sweep.UpDown(10, 10, i => 50 - StepTurn * i), step: 0.05, turnTo: 50);
    private readonly Sweep _wideCross = new(4, Sweep.UpDown(10, 10, i => 80 - StepTurn * i), step: 0.02, turnTo: 40);

    /// <summary>True while the matching sweep runs.</summary>
    public bool IsWave1Shoot => _cross.Running;
    public bool IsWave2Shoot => _wideCross.Running;

    public const string WaveShootName = "WaveShoot";
    public const string WaveShootIIName = "WaveShootII";

    /// <summary>Degrees the start angle of a turning pair closes per step.</summary>
    public const float StepTurn = 1.5f;

    // A skipped sweep is tested before its routine is made, so it costs nothing.
    protected override Wait? ShootByLevel()
    {
        switch (Level)
        {
            case 1:
                NormalShoot(5, Template(0));
                return Wait01;
            case 2:
                NormalShoot(5, Template(0));
                RotateShoot(2, Template(1));
                return Wait005;
            case 3:
                NormalShoot(3, Template(2));
                RotateShoot(2, Template(1));
                return null;
            case 4:
                LevelIV();
                return null;
            default:
                LevelIV();
                StartSweep(WaveShootIIName, _wideCross);
                return null;
        }
    }

    private void LevelIV()
    {
        NormalShoot(3, Template(2));
        RotateShoot(2, Template(3));
        StartSweep(WaveShootName, _cross);
    }

    protected override void PlanLevel(ShotPlan plan)
    {
        switch (Level)
        {
            case 1: plan.Volley(0, 5); plan.ExtraWait = 0.1f; break;
            case 2: plan.Volley(0, 5); plan.Volley(1, 2); plan.ExtraWait = 0.05f; break;
            case 3: plan.Volley(2, 3); plan.Volley(1, 2); break;
            case 4: plan.Volley(2, 3); plan.Volley(3, 2); PlanSweep(plan, _cross); break;
            default: plan.Volley(2, 3); plan.Volley(3, 2); PlanSweep(plan, _cross); PlanSweep(plan, _wideCross); break;
        }
    }

    private void NormalShoot(int count, BaseBullet? template)
    {
        for (int i = 0; i < count && i < startPosDic.Count; i++) Fire(template, startPosDic[i], 0);
    }

    private void RotateShoot(int count, BaseBullet? template)
    {
        for (int i = 0; i < count && i < ZRotation.Length; i++) Fire(template, Vector3.Zero, ZRotation[i]);
    }
}
