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

    /// <summary>
    /// Goes with angles: 36 shots at 10 degrees close the ring of pattern 2, and changing only one
    /// of them leaves a gap or doubles headings.
    /// </summary>
    public int fireCount = 36;
    public float angles = 10;
    public float[] bulletZRotate = { -10, 0, 10 };
    public float[] Weapon_4_Rotate = { 0, 90, 180, 270 };
    /// <summary>
    /// Pattern 5 reads bullet2pos and bullet2ZRotate up to this count, so neither may be shorter.
    /// </summary>
    public int weapon_5_fireCount = 3;
    public Vector3[] bullet2pos = { new(0, 0, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0) };
    public float[] bullet2ZRotate = { 0, -8, 8 };
    /// <summary>
    /// Number of columns in pattern 6; bulletXPos needs at least this many entries.
    /// </summary>
    public int Weapon_6_fireLine = 6;
    public float[] bulletXPos = { -2.5f, -1.5f, -0.5f, 0.5f, 1.5f, 2.5f };
    public int Weapon_7_fireLine = 3;
    public Vector3[] Weapon_7_bulletpos = { new(-0.6f, 0.4f, 0), new(0, 0.4f, 0), new(0.6f, 0.4f, 0) };
    /// <summary>
    /// Pattern 8 indexes both its offset and its turn table up to this count.
    /// </summary>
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

    /// <summary>
    /// Handed to both bullets of each pair in pattern 13, in place of the target that Aimed would
    /// have them set.
    /// </summary>
    private static readonly Vector3 SmallRotatePoint = new(0, -1, 0);

    /// <summary>
    /// Can serve overlapping beam runs, as BeamShot clears, fills and reads it in one step with no
    /// yield between.
    /// </summary>
    private readonly List<EnemyBaseBullet> _beamPieces = new();

    // Made per copy: a copy of a template starts as a member-wise copy of it, and each weapon parks its own runs.
    private Stack<Volley> _spareVolleys = null!;

    protected override void OnCreate()
    {
        // Two runs ready, as many as a member picked twice in one volley of its formation plays at once.
        _spareVolleys = new Stack<Volley>(2);
        _spareVolleys.Push(new Volley(this));
        _spareVolleys.Push(new Volley(this));
        for (int n = 1; n <= 15; n++)
        {
            int pattern = n;
            RegisterRoutine<int>(RoutineNames[n], damage => TakeVolley(pattern, damage));
        }
    }

    /// <summary>One run of pattern <paramref name="n"/>, a parked one when a run has ended.</summary>
    private Volley TakeVolley(int n, int damage)
    {
        var v = _spareVolleys.Count > 0 ? _spareVolleys.Pop() : new Volley(this);
        v.Begin(n, damage);
        return v;
    }

    /// <summary>
    /// A run of one pattern, stepped as its routine: each step fires that step's shots and waits. Runs are parked
    /// by the weapon once their routine ends (the host disposes the body then), so a volley allocates nothing.
    /// </summary>
    private sealed class Volley(EnemyWeapons weapon) : IEnumerator, IDisposable
    {
        public int Pattern, Damage, Step, Start;
        public IEnumerator? Inner;
        private bool _running;

        public object? Current { get; set; }

        public void Begin(int pattern, int damage)
        {
            (Pattern, Damage, Step, Start, Current, _running) = (pattern, damage, 0, 0, null, true);
        }

        public bool MoveNext() => _running && weapon.StepOf(this);

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            if (!_running) return;
            _running = false;
            (Inner as IDisposable)?.Dispose();
            Inner = null;
            Current = null;
            weapon._spareVolleys.Push(this);
        }
    }

    /// <summary>Fires step <c>Step</c> of the run's pattern and sets what it waits for; false once the pattern is over.</summary>
    private bool StepOf(Volley v)
    {
        int i = v.Step++;
        int damage = v.Damage;
        switch (v.Pattern)
        {
            case 1:
                if (i > 0) return false;
                Aimed(enemyBullet0, Vector3.Zero, 0, 3, damage);
                return Then(v, W05);
            case 2:
                if (i >= 8) return false;
                if (i == 0) v.Start = HostRandom.Range(0, 360);
                for (int j = 0; j < fireCount; j++) Shot(enemyBullet_2, Vector3.Zero, angles * j + 30 + v.Start, 3, damage);
                return Then(v, W03);
            case 3:
                if (i >= 5) return false;
                foreach (var a in bulletZRotate) Aimed(enemyBullet, Vector3.Zero, a, 2, damage);
                return Then(v, W02);
            case 4:
                if (i >= 30) return false;
                foreach (var a in Weapon_4_Rotate) Shot(enemyBullet10, Vector3.Zero, a + 5 * i, 5, damage);
                return Then(v, W02);
            case 5:
                if (i > 0) return false;
                for (int k = 0; k < weapon_5_fireCount; k++) Shot(enemyBullet2, bullet2pos[k], bullet2ZRotate[k], 2, damage);
                return Then(v, W2);
            case 6:
                if (i > 0) return false;
                for (int m = 0; m < Weapon_6_fireLine; m++)
                    Shot(enemyBullet3, Vector3.Zero, 180, -2, damage)?.MoveBullet(bulletXPos[m], m);
                return Then(v, W2);
            case 7:
                if (i >= 2) return false;
                for (int k = 0; k < Weapon_7_fireLine; k++) Shot(enemyBullet4, Weapon_7_bulletpos[k], 180, -3, damage);
                return Then(v, W04);
            case 8:
                if (i >= 6) return false;
                for (int k = 0; k < Weapon_8_fireLine; k++) Shot(enemyBullet8, Weapon_8_bulletpos[k], Weapon_8_bulletZRotate[k], 4, damage);
                return Then(v, W05);
            case 9:
                // The beam's own routine, stepped inside this run.
                if (i == 0) v.Inner = BeamShot.Run(larserWaring, enemyLaser_1, _beamPieces, damage, SetDamage);
                if (!v.Inner!.MoveNext()) return false;
                return Then(v, v.Inner.Current);
            case 10:
            {
                if (i >= 5) return false;
                var offset = new Vector3(HostRandom.Range(-0.5f, 0.5f), HostRandom.Range(-0.3f, 0f), 0);
                Aimed(enemyBullet5, offset, 0, 2, damage);
                return Then(v, W02);
            }
            case 11:
                if (i == 0) return Then(v, null);
                Aimed(enemyBullet11, Vector3.Zero, 0, 4, damage);
                return false;
            case 12:
                if (i == 0) return Then(v, null);
                if (i > 2) return false;
                foreach (var a in bulletZRotate_12) Aimed(enemyBullet6, Vector3.Zero, a, 3, damage);
                return Then(v, W1);
            case 13:
                if (i >= 10) return false;
                Shot(enemyBullet13, Vector3.Zero, 0, 3, damage)?.SetTarget(SmallRotatePoint);
                Shot(enemyBullet13, Vector3.Zero, 20, 3, damage)?.SetTarget(SmallRotatePoint);
                return Then(v, W015);
            case 14:
            {
                // Two passes, each out along the angles, back again, and a rest: one shot (or the rest) a step.
                int n = bulletZRotate_14.Length, pass = 2 * n + 1;
                if (i >= 2 * pass) return false;
                int r = i % pass;
                if (r < 2 * n) Shot(enemyBullet7, Vector3.Zero, bulletZRotate_14[r < n ? r : 2 * n - 1 - r], 4, damage);
                return Then(v, W01);
            }
            case 15:
                if (i >= 3) return false;
                foreach (var a in bulletZRotate_15) Aimed(enemyBullet9, Vector3.Zero, a, 4, damage);
                return Then(v, W04);
            default:
                return false;
        }
    }

    private static bool Then(Volley v, object? wait)
    {
        v.Current = wait;
        return true;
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

    private static void SetDamage(EnemyBaseBullet piece, int damage) => piece.damage = damage;
}
