using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>The fifteen enemy patterns. Bullets come from the bullet pool (new top-level copies without one) and remove themselves.</summary>
public partial class EnemyWeapons
{
    public EnemyBullet_1? enemyBullet0;
    public EnemyBullet_1? enemyBullet_2;
    public EnemyBullet_1? enemyBullet;
    public EnemyBullet_1? enemyBullet10;
    public EnemyBullet_2? enemyBullet2;
    public EnemyBullet_3? enemyBullet3;
    public EnemyBullet_1? enemyBullet4;
    public EnemyBullet_1? enemyBullet8;
    public SceneObject? larserWaring;
    public SceneObject? enemyLaser_1;
    public EnemyBullet_1? enemyBullet5;
    public EnemyBullet_1? enemyBullet11;
    public EnemyBullet_1? enemyBullet6;
    public EnemyBullet_1? enemyBullet13;
    public EnemyBullet_1? enemyBullet7;
    public EnemyBullet_1? enemyBullet9;

    public int fireCount = 36;
    public float angles = 10;
    public float[] bulletZRotate = { -10, 0, 10 };
    public float[] Weapon_4_Rotate = { 0, 90, 180, 270 };
    public int weapon_5_fireCount = 3;
    public Vector3[] bullet2pos = { new(0, 0, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0) };
    public float[] bullet2ZRotate = { 0, -8, 8 };
    public int Weapon_6_fireLine = 6;
    public float[] bulletXPos = { -2.5f, -1.5f, -0.5f, 0.5f, 1.5f, 2.5f };
    public int Weapon_7_fireLine = 3;
    public Vector3[] Weapon_7_bulletpos = { new(-0.6f, 0.4f, 0), new(0, 0.4f, 0), new(0.6f, 0.4f, 0) };
    public int Weapon_8_fireLine = 6;
    public Vector3[] Weapon_8_bulletpos = { new(0, 0.4f, 0), new(0, 0, 0), new(0, -0.4f, 0), new(0, -0.4f, 0), new(0, 0, 0), new(0, 0.4f, 0) };
    public float[] Weapon_8_bulletZRotate = { -45, -30, -15, 15, 30, 45 };
    public float[] bulletZRotate_12 = { -7, 0, 7 };
    public float[] bulletZRotate_14 = { -50, -25, 0, 25, 50 };
    public float[] bulletZRotate_15 = { -20, -10, 0, 10, 20 };

    /// <summary>The speed unit of every pattern: the level's, read afresh for each bullet (1 without a level).</summary>
    public float bulletSpeedReduction => EnemySpawn.Ins != null ? EnemySpawn.Ins.bulletSpeedReduction : 1f;

    private static readonly Wait W01 = Wait.Seconds(0.1), W015 = Wait.Seconds(0.15), W02 = Wait.Seconds(0.2),
        W025 = Wait.Seconds(0.25), W03 = Wait.Seconds(0.3), W04 = Wait.Seconds(0.4), W05 = Wait.Seconds(0.5),
        W1 = Wait.Seconds(1), W2 = Wait.Seconds(2);

    private static readonly Vector3 SmallRotatePoint = new(0, -1, 0);

    private readonly List<EnemyBaseBullet> _beamPieces = new();

    protected override void OnCreate()
    {
        RegisterRoutine<int>(RoutineNames[1], Weapon_1_Shoot);
        RegisterRoutine<int>(RoutineNames[2], Weapon_2_Shoot);
        RegisterRoutine<int>(RoutineNames[3], Weapon_3_Shoot);
        RegisterRoutine<int>(RoutineNames[4], Weapon_4_Shoot);
        RegisterRoutine<int>(RoutineNames[5], Weapon_5_Shoot);
        RegisterRoutine<int>(RoutineNames[6], Weapon_6_Shoot);
        RegisterRoutine<int>(RoutineNames[7], Weapon_7_Shoot);
        RegisterRoutine<int>(RoutineNames[8], Weapon_8_Shoot);
        RegisterRoutine<int>(RoutineNames[9], Weapon_9_Shoot);
        RegisterRoutine<int>(RoutineNames[10], Weapon_10_Shoot);
        RegisterRoutine<int>(RoutineNames[11], Weapon_11_Shoot);
        RegisterRoutine<int>(RoutineNames[12], Weapon_12_Shoot);
        RegisterRoutine<int>(RoutineNames[13], Weapon_13_Shoot);
        RegisterRoutine<int>(RoutineNames[14], Weapon_14_Shoot);
        RegisterRoutine<int>(RoutineNames[15], Weapon_15_Shoot);
    }

    /// <summary>The common shot: a copy at the weapon plus <paramref name="offset"/>, turned by <paramref name="angle"/>, at k x r.</summary>
    private T? Shot<T>(T? template, Vector3 offset, float angle, float k, int damage) where T : EnemyBaseBullet
    {
        if (template == null) return null;
        var at = Transform.Position + offset;
        var b = EnemyBaseBullet.Fire(template, at, Weapon.Rotation(angle));
        b.damage = damage;
        b.speed = k * bulletSpeedReduction;
        ShotProbe.Report(template.Owner.Name, at, angle, b.speed, damage);
        return b;
    }

    private void Aimed(EnemyBullet_1? template, Vector3 offset, float angle, float k, int damage) =>
        Shot(template, offset, angle, k, damage)?.SetTarget();

    private IEnumerator Weapon_1_Shoot(int damage)
    {
        Aimed(enemyBullet0, Vector3.Zero, 0, 3, damage);
        yield return W05;
    }

    private IEnumerator Weapon_2_Shoot(int damage)
    {
        int start = HostRandom.Range(0, 360);
        for (int ring = 0; ring < 8; ring++)
        {
            for (int j = 0; j < fireCount; j++) Shot(enemyBullet_2, Vector3.Zero, angles * j + 30 + start, 3, damage);
            yield return W03;
        }
    }

    private IEnumerator Weapon_3_Shoot(int damage)
    {
        for (int v = 0; v < 5; v++)
        {
            foreach (var a in bulletZRotate) Aimed(enemyBullet, Vector3.Zero, a, 2, damage);
            yield return W02;
        }
    }

    private IEnumerator Weapon_4_Shoot(int damage)
    {
        for (int i = 0; i < 30; i++)
        {
            foreach (var a in Weapon_4_Rotate) Shot(enemyBullet10, Vector3.Zero, a + 5 * i, 5, damage);
            yield return W02;
        }
    }

    private IEnumerator Weapon_5_Shoot(int damage)
    {
        for (int k = 0; k < weapon_5_fireCount; k++) Shot(enemyBullet2, bullet2pos[k], bullet2ZRotate[k], 2, damage);
        yield return W2;
    }

    private IEnumerator Weapon_6_Shoot(int damage)
    {
        for (int m = 0; m < Weapon_6_fireLine; m++)
            Shot(enemyBullet3, Vector3.Zero, 180, -2, damage)?.MoveBullet(bulletXPos[m], m);
        yield return W2;
    }

    private IEnumerator Weapon_7_Shoot(int damage)
    {
        for (int v = 0; v < 2; v++)
        {
            for (int k = 0; k < Weapon_7_fireLine; k++) Shot(enemyBullet4, Weapon_7_bulletpos[k], 180, -3, damage);
            yield return W04;
        }
    }

    private IEnumerator Weapon_8_Shoot(int damage)
    {
        for (int v = 0; v < 6; v++)
        {
            for (int k = 0; k < Weapon_8_fireLine; k++) Shot(enemyBullet8, Weapon_8_bulletpos[k], Weapon_8_bulletZRotate[k], 4, damage);
            yield return W05;
        }
    }

    private IEnumerator Weapon_9_Shoot(int damage) => BeamShot.Run(larserWaring, enemyLaser_1, _beamPieces, damage, SetDamage);

    private static void SetDamage(EnemyBaseBullet piece, int damage) => piece.damage = damage;

    private IEnumerator Weapon_10_Shoot(int damage)
    {
        for (int v = 0; v < 5; v++)
        {
            var offset = new Vector3(HostRandom.Range(-0.5f, 0.5f), HostRandom.Range(-0.3f, 0f), 0);
            Aimed(enemyBullet5, offset, 0, 2, damage);
            yield return W02;
        }
    }

    private IEnumerator Weapon_11_Shoot(int damage)
    {
        yield return null;
        Aimed(enemyBullet11, Vector3.Zero, 0, 4, damage);
    }

    private IEnumerator Weapon_12_Shoot(int damage)
    {
        yield return null;
        for (int v = 0; v < 2; v++)
        {
            foreach (var a in bulletZRotate_12) Aimed(enemyBullet6, Vector3.Zero, a, 3, damage);
            yield return W1;
        }
    }

    private IEnumerator Weapon_13_Shoot(int damage)
    {
        for (int v = 0; v < 10; v++)
        {
            Shot(enemyBullet13, Vector3.Zero, 0, 3, damage)?.SetTarget(SmallRotatePoint);
            Shot(enemyBullet13, Vector3.Zero, 20, 3, damage)?.SetTarget(SmallRotatePoint);
            yield return W015;
        }
    }

    private IEnumerator Weapon_14_Shoot(int damage)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            for (int k = 0; k < bulletZRotate_14.Length; k++)
            {
                Shot(enemyBullet7, Vector3.Zero, bulletZRotate_14[k], 4, damage);
                yield return W01;
            }
            for (int k = bulletZRotate_14.Length - 1; k >= 0; k--)
            {
                Shot(enemyBullet7, Vector3.Zero, bulletZRotate_14[k], 4, damage);
                yield return W01;
            }
            yield return W01;
        }
    }

    private IEnumerator Weapon_15_Shoot(int damage)
    {
        for (int v = 0; v < 3; v++)
        {
            foreach (var a in bulletZRotate_15) Aimed(enemyBullet9, Vector3.Zero, a, 4, damage);
            yield return W04;
        }
    }
}
