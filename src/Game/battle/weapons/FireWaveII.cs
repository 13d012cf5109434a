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

    /// <summary>True while the matching sweep runs.</summary>
    public bool IsWave1Shoot, IsWave2Shoot;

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
                if (!IsWave2Shoot) StartRoutine(WaveShootIIName, WaveShootII(10, Template(4)));
                return null;
        }
    }

    private void LevelIV()
    {
        NormalShoot(3, Template(2));
        RotateShoot(2, Template(3));
        if (!IsWave1Shoot) StartRoutine(WaveShootName, WaveShoot(10, Template(0)));
    }

    protected override void PlanLevel(ShotPlan plan)
    {
        switch (Level)
        {
            case 1: plan.Volley(0, 5); plan.ExtraWait = 0.1f; break;
            case 2: plan.Volley(0, 5); plan.Volley(1, 2); plan.ExtraWait = 0.05f; break;
            case 3: plan.Volley(2, 3); plan.Volley(1, 2); break;
            case 4: plan.Volley(2, 3); plan.Volley(3, 2); plan.Sweep(0, 40, 1f); break;
            default: plan.Volley(2, 3); plan.Volley(3, 2); plan.Sweep(0, 40, 1f); plan.Sweep(4, 40, 0.4f); break;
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

    /// <summary>
    /// A mirrored pair of turning bullets: the first at +start turning to -end, the second at -start turning to +end,
    /// so the two cross.
    /// </summary>
    private void TurningPair(BaseBullet? template, float start, float end)
    {
        (Fire(template, Vector3.Zero, start) as WaveIIBullet)?.StartRotation(-end);
        (Fire(template, Vector3.Zero, -start) as WaveIIBullet)?.StartRotation(end);
    }

    // Steps 0 up to count - 1, then count down to 1; the flags clear in a finally, so a sweep cut short never blocks the next.
    private IEnumerator WaveShoot(int count, BaseBullet? bulletObj)
    {
        IsWave1Shoot = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                TurningPair(bulletObj, 50 - StepTurn * i, 50);
                yield return Wait005;
            }
            for (int i = count; i >= 1; i--)
            {
                TurningPair(bulletObj, 50 - StepTurn * i, 50);
                yield return Wait005;
            }
        }
        finally { IsWave1Shoot = false; }
    }

    private IEnumerator WaveShootII(int count, BaseBullet? bulletObj)
    {
        IsWave2Shoot = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                TurningPair(bulletObj, 80 - StepTurn * i, 40);
                yield return Wait002;
            }
            for (int i = count; i >= 1; i--)
            {
                TurningPair(bulletObj, 80 - StepTurn * i, 40);
                yield return Wait002;
            }
        }
        finally { IsWave2Shoot = false; }
    }
}
