using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Type 2005: straight pairs and fours, a closing fan sweep at level 4, a fan that opens and closes at level 5 with
/// a full ring a second after the volley that started it.
/// </summary>
public sealed class FireShapeII : SweepingWeapon
{
    /// <summary>
    /// Ordered in mirrored pairs, inner pair first, so a count of 2 or 4 stays symmetric; an odd
    /// count would not.
    /// </summary>
    public List<Vector3> startPosDic = [new(-0.2f, 0, 0), new(0.2f, 0, 0), new(-0.4f, 0, 0), new(0.4f, 0, 0)];

    public float[] ZRotation = { 4, -4, 0 };

    // Level 4 closes a fan from 28 degrees to 4; level 5 opens it from 0 to 28 and closes it again.
    private readonly Sweep _closing = new(3, Sweep.UpDown(0, 7, i => 4 * i), step: 0.1, tail: 0.5);
    private readonly Sweep _openClose = new(3, Sweep.UpDown(7, 7, i => 4 * i), step: 0.1);

    /// <summary>True while the matching sweep or the ring runs.</summary>
    public bool IsWave1Shoot => _closing.Running;
    public bool IsWave2Shoot => _openClose.Running;
    public bool isCircle;

    /// <summary>
    /// The ring closes only while fireCount times angles is 360, as with 36 and 10; change both
    /// together.
    /// </summary>
    public int fireCount = 36;
    public float angles = 10;

    public const string WaveShootName = "WaveShoot";
    public const string WaveShootIIName = "WaveShootII";
    public const string CircleShootName = "CircleShoot";

    protected override Wait? ShootByLevel()
    {
        switch (Level)
        {
            case 1:
                NormalShoot(2, Template(0));
                break;
            case 2:
                NormalShoot(2, Template(1));
                RotateShoot(2, Template(0));
                break;
            case 3:
                NormalShoot(4, Template(1));
                RotateShoot(2, Template(0));
                break;
            case 4:
                NormalShoot(4, Template(1));
                StartSweep(WaveShootName, _closing);
                break;
            default:
                NormalShoot(4, Template(1));
                StartSweep(WaveShootIIName, _openClose);
                if (!isCircle) StartRoutine(CircleShootName, CircleShoot());
                break;
        }
        return null;
    }

    protected override void PlanLevel(ShotPlan plan)
    {
        switch (Level)
        {
            case 1: plan.Volley(0, 2); break;
            case 2: plan.Volley(1, 2); plan.Volley(0, 2); break;
            case 3: plan.Volley(1, 4); plan.Volley(0, 2); break;
            case 4: plan.Volley(1, 4); PlanSweep(plan, _closing); break;
            default: plan.Volley(1, 4); PlanSweep(plan, _openClose); plan.Sweep(4, Math.Max(0, fireCount), 2f); break;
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

    // The flag clears in a finally, so a ring cut short (the weapon hidden or destroyed) never blocks the next one.
    private IEnumerator CircleShoot()
    {
        isCircle = true;
        try
        {
            // One random turn is drawn per ring and shared by its bullets, so the spacing stays
            // even while the ring's orientation varies.
            int start = HostRandom.Range(0, 360);
            yield return Wait1;
            for (int i = 0; i < fireCount; i++) Fire(Template(4), Vector3.Zero, angles * i + 30 + start);
            yield return Wait1;
        }
        finally { isCircle = false; }
    }
}
