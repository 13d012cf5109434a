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

    /// <summary>Pair angles of the burst sweep, by step.</summary>
    public float[] ZRotation6 = { 6, 8, 10 };

    /// <summary>True while the matching sweep runs.</summary>
    public bool IsWave1Shoot, IsWave2Shoot;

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
                if (!IsWave1Shoot) StartRoutine(WaveShootName, WaveShoot(3));
                break;
            case 4:
                NormalShoot(3, Template(1));
                if (!IsWave2Shoot) StartRoutine(WaveShootIIName, WaveShootII(8));
                break;
            default:
                NormalShoot(3, Template(1));
                if (!IsWave1Shoot) StartRoutine(WaveShootName, WaveShoot(3));
                if (!IsWave2Shoot) StartRoutine(WaveShootIIName, WaveShootII(8));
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
            case 3: plan.Volley(1, 1); plan.Sweep(3, 6, 0.56f); break;
            case 4: plan.Volley(1, 3); plan.Sweep(4, 16, 1.3f); break;
            default: plan.Volley(1, 3); plan.Sweep(3, 6, 0.56f); plan.Sweep(4, 16, 1.3f); break;
        }
    }

    private void NormalShoot(int count, BaseBullet? template)
    {
        for (int i = 0; i < count && i < startPosDic.Count; i++)
            Fire(template, startPosDic[i], i < ZRotation.Length ? ZRotation[i] : 0);
    }

    // The flags clear in a finally, so a sweep cut short (the weapon hidden or destroyed) never blocks the next one.
    private IEnumerator WaveShoot(int count)
    {
        IsWave1Shoot = true;
        try
        {
            for (int i = 0; i < count && i < ZRotation6.Length; i++)
            {
                FirePair(Template(3), ZRotation6[i]);
                yield return Wait002;
            }
            yield return Wait05;
        }
        finally { IsWave1Shoot = false; }
    }

    private IEnumerator WaveShootII(int count)
    {
        IsWave2Shoot = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                FirePair(Template(4), 10 * i);
                yield return Wait01;
            }
            yield return Wait05;
        }
        finally { IsWave2Shoot = false; }
    }
}
