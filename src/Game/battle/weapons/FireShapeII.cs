/*
 * Fires a second weapon's pattern for its current level from ShootByLevel, while PlanLevel
 * describes the same output as counts and durations. Volleys go out at once; the sweeps and the
 * ring run as named routines beside them, each guarded by its own flag so that a new one starts
 * only after the last has ended. A change to a pattern has to be made in both switches, since
 * nothing here derives one from the other.
 */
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

    /// <summary>True while the matching sweep or the ring runs.</summary>
    public bool IsWave1Shoot, IsWave2Shoot, isCircle;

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
                if (!IsWave1Shoot) StartRoutine(WaveShootName, WaveShoot(7));
                break;
            default:
                NormalShoot(4, Template(1));
                // Tested apart from the ring's flag because the two last different times, about
                // 1.4 and 2 seconds, so each restarts on its own rhythm.
                if (!IsWave2Shoot) StartRoutine(WaveShootIIName, WaveShootII(7));
                if (!isCircle) StartRoutine(CircleShootName, CircleShoot());
                break;
        }
        // No extra pause for any level; the sweeps run on their own and don't hold up the volleys.
        return null;
    }

    /// <summary>
    /// Sweep figures follow the routines: at level 4, 7 pairs make 14 bullets, and 7 waits of 0.1
    /// plus the closing 0.5 make 1.2 seconds. At level 5, 14 pairs make 28 bullets in 1.4 seconds.
    /// </summary>
    protected override void PlanLevel(ShotPlan plan)
    {
        switch (Level)
        {
            case 1: plan.Volley(0, 2); break;
            case 2: plan.Volley(1, 2); plan.Volley(0, 2); break;
            case 3: plan.Volley(1, 4); plan.Volley(0, 2); break;
            case 4: plan.Volley(1, 4); plan.Sweep(3, 14, 1.2f); break;
            default: plan.Volley(1, 4); plan.Sweep(3, 28, 1.4f); plan.Sweep(4, Math.Max(0, fireCount), 2f); break;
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

    // The flag clears in a finally, so a sweep cut short (the weapon hidden or destroyed) never blocks the next one.
    private IEnumerator WaveShoot(int count)
    {
        IsWave1Shoot = true;
        try
        {
            for (int i = count; i >= 1; i--)
            {
                // With a count of 7 the pair angle runs 28, 24, down to 4, so the fan closes
                // towards the middle.
                FirePair(Template(3), 4 * i);
                yield return Wait01;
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
            // Opens from 0 to 24 degrees, then the second loop closes from 28 to 4, so the widest
            // angle is fired once.
            for (int i = 0; i < count; i++)
            {
                FirePair(Template(3), 4 * i);
                yield return Wait01;
            }
            for (int i = count; i >= 1; i--)
            {
                FirePair(Template(3), 4 * i);
                yield return Wait01;
            }
        }
        finally { IsWave2Shoot = false; }
    }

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
