using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The main patterns that start sweeps beside their volleys (types 2005-2007): a loop of the level's volley, an
/// optional wait of the level, one frame and the interval; sweeps run as routines of their own, each guarded by a
/// flag so one cycle never starts a sweep that still runs, and they go on to their end after a stop.
/// </summary>
public abstract class SweepingWeapon : Weapon
{
    // Waits made once: a wait holds no state, so every cycle can yield the same one.
    protected static readonly Wait Wait005 = Wait.Seconds(0.05);
    protected static readonly Wait Wait01 = Wait.Seconds(0.1);
    protected static readonly Wait Wait1 = Wait.Seconds(1);

    private readonly ShotPlan _plan = new();

    public override void Shoot() => RestartLoop();

    /// <summary>Stops the loop; sweeps and a ring already running go on to their end.</summary>
    public override void StopShoot() => StopLoop();

    public override void ShellBuffUpRate(App.Events.ClientEvent e, object[] args) => ArmorBuff.Apply(this, args, Data.ArmorBuffType.MainWeaponShootRateUp);

    /// <summary>Fires the level's volley and starts its sweeps; returns the level's extra wait, or none.</summary>
    protected abstract Wait? ShootByLevel();

    /// <summary>What the current level fires per cycle and per sweep, for the reserve.</summary>
    protected abstract void PlanLevel(ShotPlan plan);

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            // The level's step inline, as its own routine would run and end a frame later; so a cycle allocates nothing.
            var extra = ShootByLevel();
            if (extra != null) yield return extra;
            yield return null;
            yield return IntervalWait();
        }
    }

    /// <summary>Fires <paramref name="template"/> at the muzzle turned by +angle, then by -angle.</summary>
    protected void FirePair(BaseBullet? template, float angle)
    {
        Fire(template, Vector3.Zero, angle);
        Fire(template, Vector3.Zero, -angle);
    }

    /// <summary>
    /// A sweep as data: mirrored pairs of one template at a sequence of angles, a wait after each pair and one at the
    /// end. A turning sweep fires <see cref="WaveIIBullet"/>s that turn to the mirror of <see cref="TurnTo"/>, so the
    /// two of a pair cross. <see cref="Running"/> is the weapon's flag that one cycle never starts it twice.
    /// </summary>
    protected sealed class Sweep(int template, float[] angles, double step, double tail = 0, float? turnTo = null)
    {
        public readonly int Template = template;
        public readonly float[] Angles = angles;
        public readonly float? TurnTo = turnTo;
        public readonly Wait Step = Wait.Seconds(step);
        public readonly Wait? Tail = tail > 0 ? Wait.Seconds(tail) : null;

        /// <summary>Seconds the sweep blocks its flag: every step, then the tail.</summary>
        public readonly float Seconds = (float)(angles.Length * step + tail);

        public bool Running;

        /// <summary>Pairs at <paramref name="f"/>(i) for i from 0 up to <paramref name="up"/> - 1, then from <paramref name="down"/> down to 1.</summary>
        public static float[] UpDown(int up, int down, Func<int, float> f)
        {
            var a = new float[up + down];
            for (int i = 0; i < up; i++) a[i] = f(i);
            for (int i = 0; i < down; i++) a[up + i] = f(down - i);
            return a;
        }
    }

    /// <summary>Starts <paramref name="sweep"/> under <paramref name="name"/> unless it still runs; a skipped sweep makes no routine.</summary>
    protected void StartSweep(string name, Sweep sweep)
    {
        if (!sweep.Running) StartRoutine(name, RunSweep(sweep));
    }

    /// <summary>The sweep's bullets and length, for the reserve.</summary>
    protected static void PlanSweep(ShotPlan plan, Sweep sweep) => plan.Sweep(sweep.Template, 2 * sweep.Angles.Length, sweep.Seconds);

    // The flag clears in a finally, so a sweep cut short (the weapon hidden or destroyed) never blocks the next one.
    private IEnumerator RunSweep(Sweep sweep)
    {
        sweep.Running = true;
        try
        {
            // A turning sweep keeps the template it started with; a plain one takes the current template at each step.
            var turning = sweep.TurnTo is { } ? Template(sweep.Template) : null;
            foreach (float angle in sweep.Angles)
            {
                if (sweep.TurnTo is { } end) TurningPair(turning, angle, end);
                else FirePair(Template(sweep.Template), angle);
                yield return sweep.Step;
            }
            if (sweep.Tail != null) yield return sweep.Tail;
        }
        finally { sweep.Running = false; }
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

    /// <summary>Copies of <paramref name="template"/> steady fire keeps alive at the current level, summed over the indices a short list gives it.</summary>
    public int CopiesReserved(BaseBullet template)
    {
        Plan();
        int copies = 0;
        for (int k = 0; k < ShotPlan.Templates; k++)
            if (Template(k) == template) copies += _plan.Copies(k, SpeedOf(Template(k)));
        return copies;
    }

    /// <summary>Sparks steady fire keeps alive if every bullet hits, the largest burst spare.</summary>
    public int SparksFor()
    {
        Plan();
        return _plan.Sparks(BulletHit.LifeTime);
    }

    public override int ShotsPerVolley
    {
        get
        {
            Plan();
            return _plan.VolleyShots;
        }
    }

    private void Plan()
    {
        _plan.Clear();
        PlanLevel(_plan);
        // A cycle: the interval (a frame at least), the level's wait, one frame.
        const float frame = 1f / 60f;
        _plan.Cycle = Math.Max(shootIntervalNow * BuffUpRate, frame) + _plan.ExtraWait + frame;
    }

    private static float SpeedOf(BaseBullet? b) =>
        b?.Owner.GetComponent<Stormwing.Framework.Core.Move>() is { } m ? m.speed.Length() : 0;

    protected override IEnumerator ReservePools()
    {
        for (int k = 0; k < ShotPlan.Templates; k++)
        {
            var t = Template(k);
            if (t == null) continue;
            int copies = CopiesReserved(t);
            while (BulletPool.Ins is { } pool && pool.Reserve(t.Owner, copies, ReservedPerFrame) > 0) yield return null;
        }
        int sparks = SparksFor();
        // The spark template loads on the spark pool's first frame.
        while (HitEffectPool.Ins is { } sparkPool && sparks > 0)
        {
            if (HitEffectPool.HitEffect is not { } spark) yield return null;
            else if (sparkPool.Reserve(spark, sparks, ReservedPerFrame) > 0) yield return null;
            else yield break;
        }
    }

    /// <summary>
    /// What one level fires, by template index: volleys once a cycle, sweeps at most once per their length or per
    /// cycle, whichever is longer.
    /// </summary>
    public sealed class ShotPlan
    {
        public const int Templates = MaxLevel;

        private readonly float[] _perCycle = new float[Templates];
        private readonly float[] _sweepBullets = new float[Templates];
        private readonly float[] _sweepSeconds = new float[Templates];
        private readonly int[] _burst = new int[Templates];

        public float ExtraWait;
        public float Cycle = 1;
        public int VolleyShots;

        public void Clear()
        {
            Array.Clear(_perCycle);
            Array.Clear(_sweepBullets);
            Array.Clear(_sweepSeconds);
            Array.Clear(_burst);
            ExtraWait = 0;
            VolleyShots = 0;
        }

        /// <summary>A volley fires <paramref name="count"/> of template <paramref name="k"/> once a cycle.</summary>
        public void Volley(int k, int count)
        {
            _perCycle[k] += count;
            _burst[k] = Math.Max(_burst[k], count);
            VolleyShots += count;
        }

        /// <summary>A sweep (or ring) fires <paramref name="bullets"/> of template <paramref name="k"/> and blocks for <paramref name="seconds"/>.</summary>
        public void Sweep(int k, int bullets, float seconds)
        {
            // Two sweeps of one template: their bullets at the pace of the shorter, an upper bound.
            _sweepSeconds[k] = _sweepBullets[k] > 0 ? Math.Min(_sweepSeconds[k], seconds) : seconds;
            _sweepBullets[k] += bullets;
            _burst[k] = Math.Max(_burst[k], bullets);
        }

        private float Rate(int k)
        {
            float cycle = Math.Max(Cycle, 1e-3f);
            // A sweep starts only at a cycle, and not again while it runs.
            float sweep = _sweepBullets[k] > 0 ? _sweepBullets[k] / Math.Max(_sweepSeconds[k], cycle) : 0;
            return _perCycle[k] / cycle + sweep;
        }

        /// <summary>Copies of template k alive in steady fire: its rate over the board's crossing, the largest burst spare.</summary>
        public int Copies(int k, float speed)
        {
            if (!(speed > 0) || (_perCycle[k] <= 0 && _sweepBullets[k] <= 0)) return 0;
            return Whole(Rate(k) * BoardHeight / speed) + _burst[k];
        }

        public int Sparks(float life)
        {
            float rate = 0;
            int burst = 0;
            for (int k = 0; k < Templates; k++)
            {
                rate += Rate(k);
                burst = Math.Max(burst, _burst[k]);
            }
            return rate > 0 ? Whole(rate * life) + burst : 0;
        }

        private static int Whole(float x) => (int)MathF.Ceiling(x - 1e-3f);
    }
}
