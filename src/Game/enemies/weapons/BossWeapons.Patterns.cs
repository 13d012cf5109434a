/*
 * Plays the boss's attacks as timed routines: each pattern is an iterator that fires through Shot
 * or Aimed, then yields a wait. OnCreate registers them by name, and the Shoot loop starts one by
 * that name with the drawn entry's damage, without waiting for it to end. Runs can therefore
 * overlap, so progress lives in each iterator's locals, while the tuning fields and the beam list
 * are shared. RunShots repeats the loop counts to size the pool, so a count changed here must be
 * changed there too.
 */
using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>The boss's fifteen patterns, at fixed speeds; "hold" patterns keep the boss still while they fire.</summary>
public partial class BossWeapons
{
    /// <summary>
    /// Count times step closes pattern 2's ring: 36 shots 10 degrees apart make 360. Pattern 12
    /// also steps by the angle, so changing it alters both.
    /// </summary>
    public int fireCount = 36;
    public float angles = 10;
    public float[] bulletZRotate = { -5, 0, 5 };
    /// <summary>
    /// Pattern 3 reads the offsets and angles with one index up to this count, so neither array may
    /// be shorter. Patterns 5, 7 and 8 tie their counts to their arrays in the same way.
    /// </summary>
    public int fireLine = 3;
    public Vector3[] bulletpos = { new(-0.4f, 0.4f, 0), new(0, 0.4f, 0), new(0.4f, 0.4f, 0) };
    public float[] Weapon_4_Rotate = { 0, 90, 180, 270 };
    public int weapon_5_fireCount = 5;
    public Vector3[] bullet2pos = { new(0, 0, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(-1, 1, 0), new(1, 1, 0) };
    public float[] bullet2ZRotate = { 0, -8, 8, -16, 16 };
    public int Weapon_6_fireLine = 6;
    public float[] bulletXPos = { -2.5f, -1.5f, -0.5f, 0.5f, 1.5f, 2.5f };
    public int Weapon_7_fireLine = 3;
    public Vector3[] Weapon_7_bulletpos = { new(-0.5f, 0.4f, 0), new(0, 0.4f, 0), new(0.5f, 0.4f, 0) };
    public int Weapon_8_fireLine = 6;
    /// <summary>
    /// Paired by index with the angles below: -45 and 45 leave from y 0.4, -15 and 15 from y -0.4,
    /// which keeps the volley symmetrical.
    /// </summary>
    public Vector3[] Weapon_8_bulletpos = { new(0, 0.4f, 0), new(0, 0, 0), new(0, -0.4f, 0), new(0, -0.4f, 0), new(0, 0, 0), new(0, 0.4f, 0) };
    public float[] Weapon_8_bulletZRotate = { -45, -30, -15, 15, 30, 45 };
    public float[] bulletZRotate_10 = { -21, -14, -7, 0, 7, 14 };
    public float[] bulletZRotate_11 = { -50, -40, -30, -20, -10, 0, 10, 20, 30, 40 };
    public float[] Weapon_14_Rotate = { 0, 90, 180, 270 };
    public float[] Weapon_15_Rotate = { 30, 90, 150, 210, 270, 330 };

    private static readonly Wait W001 = Wait.Seconds(0.01), W002 = Wait.Seconds(0.02), W004 = Wait.Seconds(0.04),
        W01 = Wait.Seconds(0.1), W02 = Wait.Seconds(0.2), W025 = Wait.Seconds(0.25), W03 = Wait.Seconds(0.3),
        W04 = Wait.Seconds(0.4), W05 = Wait.Seconds(0.5), W1 = Wait.Seconds(1), W2 = Wait.Seconds(2);

    /// <summary>
    /// Overlapping beams can share this list, because BeamShot clears, fills and reads it without
    /// yielding in between.
    /// </summary>
    private readonly List<BossBaseBullet> _beamPieces = new();

    /// <summary>
    /// The index must equal the pattern number, since the loop looks up the same array with
    /// PatternOf's result. Entry 0 is left out because 0 means no pattern.
    /// </summary>
    private void RegisterPatterns()
    {
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[1], Weapon_1_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[2], Weapon_2_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[3], Weapon_3_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[4], Weapon_4_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[5], Weapon_5_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[6], Weapon_6_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[7], Weapon_7_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[8], Weapon_8_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[9], Weapon_9_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[10], Weapon_10_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[11], Weapon_11_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[12], Weapon_12_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[13], Weapon_13_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[14], Weapon_14_Shoot);
        RegisterRoutine<int>(EnemyWeapons.RoutineNames[15], Weapon_15_Shoot);
    }

    private IEnumerator Weapon_1_Shoot(int damage)
    {
        for (int i = 0; i < 8; i++)
        {
            Aimed(bossBullet0, Vector3.Zero, 0, 6, damage);
            yield return W05;
        }
    }

    private IEnumerator Weapon_2_Shoot(int damage)
    {
        Hold();
        for (int ring = 0; ring < 6; ring++)
        {
            // The angles run from 30 to 380 in every ring, so with the boss held still successive
            // rings follow the same spokes; Shot reads the weapon's position anew for each bullet.
            for (int j = 0; j < fireCount; j++) Shot(bossBullet, Vector3.Zero, angles * j + 30, 3, damage);
            yield return W03;
        }
        Release();
    }

    private IEnumerator Weapon_3_Shoot(int damage)
    {
        for (int v = 0; v < 10; v++)
        {
            for (int k = 0; k < fireLine; k++) Shot(bossBullet, bulletpos[k], bulletZRotate[k], 5, damage);
            yield return W02;
        }
    }

    /// <summary>
    /// Four arms a quarter turn apart advance one degree a step, so the 90 steps cover all 360
    /// degrees once.
    /// </summary>
    private IEnumerator Weapon_4_Shoot(int damage)
    {
        Hold();
        for (int i = 0; i < 90; i++)
        {
            foreach (var a in Weapon_4_Rotate) Shot(bossBullet, Vector3.Zero, a + i, 6, damage);
            yield return W002;
        }
        Release();
    }

    private IEnumerator Weapon_5_Shoot(int damage)
    {
        for (int k = 0; k < weapon_5_fireCount; k++) Shot(bossBullet2, bullet2pos[k], bullet2ZRotate[k], 2, damage);
        yield return W2;
    }

    private IEnumerator Weapon_6_Shoot(int damage)
    {
        Hold();
        // Shot gives null without a template or pool, hence the conditional call. Each bullet gets
        // its own x and its index.
        for (int m = 0; m < Weapon_6_fireLine; m++)
            Shot(bossBullet3, Vector3.Zero, 180, -2, damage)?.MoveBullet(bulletXPos[m], m);
        yield return W1;
        // The boss moves again after one second, though the run itself lasts two more.
        Release();
        yield return W2;
    }

    private IEnumerator Weapon_7_Shoot(int damage)
    {
        for (int v = 0; v < 5; v++)
        {
            for (int k = 0; k < Weapon_7_fireLine; k++) Shot(bossBullet4, Weapon_7_bulletpos[k], 180, -6, damage);
            yield return W04;
        }
    }

    private IEnumerator Weapon_8_Shoot(int damage)
    {
        Hold();
        for (int v = 0; v < 8; v++)
        {
            for (int k = 0; k < Weapon_8_fireLine; k++) Shot(bossBullet, Weapon_8_bulletpos[k], Weapon_8_bulletZRotate[k], 5, damage);
            yield return W02;
        }
        Release();
    }

    private IEnumerator Weapon_9_Shoot(int damage) => BeamShot.Run(larserWaring, bossLaser_1, _beamPieces, damage, SetDamage);

    /// <summary>
    /// BeamShot knows its pieces just as a class type, so the write to the damage field is handed
    /// to it as a callback.
    /// </summary>
    private static void SetDamage(BossBaseBullet piece, int damage) => piece.damage = damage;

    private IEnumerator Weapon_10_Shoot(int damage)
    {
        for (int v = 0; v < 5; v++)
        {
            foreach (var a in bulletZRotate_10) Aimed(bossBullet10, Vector3.Zero, a, 3, damage);
            yield return W03;
        }
    }

    private IEnumerator Weapon_11_Shoot(int damage)
    {
        for (int pass = 0; pass < 5; pass++)
        {
            for (int k = 0; k < bulletZRotate_11.Length; k++)
            {
                Shot(bossBullet11, Vector3.Zero, bulletZRotate_11[k], 5, damage);
                yield return W01;
            }
            // The way back starts at the last angle again, so 40 is fired twice running, 0.1 s
            // apart.
            for (int k = bulletZRotate_11.Length - 1; k >= 0; k--)
            {
                Shot(bossBullet11, Vector3.Zero, bulletZRotate_11[k], 5, damage);
                yield return W01;
            }
            // Adds to the wait after the last shot, leaving 0.2 s before the next pass starts at
            // -50.
            yield return W01;
        }
    }

    private IEnumerator Weapon_12_Shoot(int damage)
    {
        Hold();
        for (int j = 0; j < 200; j++)
        {
            Shot(bossBullet12, Vector3.Zero, angles * j + 10, 3, damage);
            yield return W001;
        }
        // Starts one step past the last angle fired (2010 after 2000) and unwinds to 20, bringing
        // the run to the 400 shots that RunShots states as a literal.
        for (int j = 200; j >= 1; j--)
        {
            Shot(bossBullet12, Vector3.Zero, angles * j + 10, 3, damage);
            yield return W001;
        }
        Release();
    }

    private IEnumerator Weapon_13_Shoot(int damage)
    {
        Hold();
        for (int pass = 0; pass < 5; pass++)
        {
            for (int s = 0; s < 18; s++)
            {
                // Climbs 0 to 9, then falls 8 to 1 (s = 10 gives 8, s = 17 gives 1). Stopping at 1
                // keeps the next pass, which opens at 0, from repeating a step.
                int i = s <= 9 ? s : 18 - s;
                Shot(bossBullet13, Vector3.Zero, 10 * i, 4, damage);
                Shot(bossBullet13, Vector3.Zero, -10 * i, 4, damage);
                yield return W002;
            }
        }
        Release();
    }

    private IEnumerator Weapon_14_Shoot(int damage)
    {
        for (int v = 0; v < 8; v++)
        {
            foreach (var b in Weapon_14_Rotate)
            {
                // Drawn per arm, so the four fans are not evenly spaced and may overlap. With b =
                // 90 and d = 25 the five shots leave at 115 to 155.
                int d = HostRandom.Range(0, 180);
                for (int k = 0; k < 5; k++) Shot(bossBullet14, Vector3.Zero, b + d + 10 * k, 6, damage);
            }
            yield return W05;
        }
    }

    private IEnumerator Weapon_15_Shoot(int damage)
    {
        Hold();
        for (int j = 0; j < 8; j++)
        {
            // Each base angle sends out two arms that start together and part by 4 degrees a step.
            // At j = 7 they are 28 degrees off, so 30 reaches 58 and 90 comes down to 62:
            // neighbours close in without crossing.
            foreach (var b in Weapon_15_Rotate)
            {
                Shot(bossBullet15, Vector3.Zero, b - 4 * j, 3, damage);
                Shot(bossBullet15, Vector3.Zero, b + 4 * j, 3, damage);
            }
            yield return W004;
        }
        Release();
    }
}
