/*
 * Runs the fire routines of one enemy weapon on a test bench and compares the recorded shots with
 * tables of counts, angles, speeds and durations. The constructor builds the player, the weapon
 * with its bullet templates and the two laser objects, then steps the host once. A test starts a
 * routine by its name, steps the host until the routine has done its work, and reads bench.Shots
 * or the live bullets in the scene. xUnit creates the class anew for each test case, so each case
 * has its own bench, while the template registry is shared through static calls.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class EnemyPatternTests : IDisposable
{
    private readonly WeaponBench bench = new();
    private readonly EnemyWeapons weapon;
    private readonly SceneObject beam;
    private readonly SceneObject warning;

    public EnemyPatternTests()
    {
        var player = new SceneObject("player");
        // The plane stands below and to the left of the weapon at (0, 2), so a shot aimed at it
        // has a clearly negative X. A shot aimed straight down has X 0, which lets the tests tell
        // the two apart.
        player.Transform.Position = new Vector3(-2, -3, 0);
        player.AddComponent<Player>();

        var o = new SceneObject("EnemyWeapon");
        o.Transform.Position = new Vector3(0, 2, 0);
        warning = new SceneObject("larserWaring", o);
        // Starts off, as the laser test counts a blink at each change from off to on.
        warning.SetActive(false);
        beam = new SceneObject("enemyLaser_1", o);
        beam.SetActive(false);
        // The beam needs a bullet component beneath it, since the laser test reads the entry's
        // damage from there.
        new SceneObject("piece", beam).AddComponent<EnemyBaseBullet>(p => p.DontDestroy = true);
        weapon = o.AddComponent<EnemyWeapons>(w =>
        {
            w.enemyBullet0 = Bullet<EnemyBullet_1>("enemyBullet0");
            w.enemyBullet_2 = Bullet<EnemyBullet_1>("enemyBullet_2");
            w.enemyBullet = Bullet<EnemyBullet_1>("enemyBullet");
            w.enemyBullet10 = Bullet<EnemyBullet_1>("enemyBullet10");
            w.enemyBullet2 = Bullet<EnemyBullet_2>("enemyBullet2");
            w.enemyBullet3 = Bullet<EnemyBullet_3>("enemyBullet3");
            w.enemyBullet4 = Bullet<EnemyBullet_1>("enemyBullet4");
            w.enemyBullet8 = Bullet<EnemyBullet_1>("enemyBullet8");
            w.enemyBullet5 = Bullet<EnemyBullet_1>("enemyBullet5");
            w.enemyBullet11 = Bullet<EnemyBullet_1>("enemyBullet11");
            w.enemyBullet6 = Bullet<EnemyBullet_1>("enemyBullet6");
            w.enemyBullet13 = Bullet<EnemyBullet_1>("enemyBullet13");
            w.enemyBullet7 = Bullet<EnemyBullet_1>("enemyBullet7");
            w.enemyBullet9 = Bullet<EnemyBullet_1>("enemyBullet9");
            w.larserWaring = warning;
            w.enemyLaser_1 = beam;
        });
        bench.Host.Step();
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Registers a bare template of kind T under a path once and returns its component through
    /// Resources.Load. The path is also a valid value for a splitting bullet's bullet1, which names
    /// its pieces by path.
    /// </summary>
    private static T Bullet<T>(string name) where T : EnemyBaseBullet, new()
    {
        var path = "Test/Enemy/" + name;
        // The path may already be registered by an earlier test case, because the constructor runs
        // again for each one.
        if (!ObjectTemplates.Has(path))
            ObjectTemplates.Register(path, () =>
            {
                var o = new SceneObject(name);
                o.AddComponent<T>();
                return o;
            });
        return Resources.Load<T>(path)!;
    }

    /// <summary>
    /// Joins the angles in firing order with one decimal at most, so -7 gives "-7" and 2.5 gives
    /// "2.5" whatever the machine's culture.
    /// </summary>
    private static string Angles(IEnumerable<ShotRecord> shots) =>
        string.Join(" ", shots.Select(s => s.Angle.ToString("0.#", CultureInfo.InvariantCulture)));

    /// <summary>
    /// Steps the host until the routine ends and returns the number of frames that took. The cap of
    /// 2000 is far above the longest run in the table, 360, so a routine that never ends fails the
    /// comparison instead of hanging the test.
    /// </summary>
    private int RunToEnd(Routine run)
    {
        int frames = 0;
        while (run.IsRunning && frames < 2000) { bench.Host.Step(); frames++; }
        return frames;
    }

    // Shots in flight are children of the pool, parked ones inactive.
    private static List<EnemyBullet_1> LiveBullets() =>
        Scenes.Active.RootObjects.SelectMany(o => o.GetComponentsInChildren<EnemyBullet_1>()).Where(b => b.IsAlive && b.Owner.ActiveInHierarchy).ToList();

    /// <summary>
    /// Each row holds the totals of a whole run. Row 4 has 120 shots in volleys of 4, so 30 volleys
    /// in 360 frames, one every 12 frames or 0.2 s. The angles are compared in firing order, which
    /// is why row 5 reads "0 -8 8" and not sorted. Patterns 2 and 9 have tests of their own, for
    /// their rings and the laser.
    /// </summary>
    [Theory]
    // N, template, shots, first volley's angles, speed factor, aimed, run length in frames at 60 fps
    [InlineData(1, "enemyBullet0", 1, "0", 3, true, 30)]
    [InlineData(3, "enemyBullet", 15, "-10 0 10", 2, true, 60)]
    [InlineData(4, "enemyBullet10", 120, "0 90 180 270", 5, false, 360)]
    [InlineData(5, "enemyBullet2", 3, "0 -8 8", 2, false, 120)]
    [InlineData(6, "enemyBullet3", 6, "180 180 180 180 180 180", -2, false, 120)]
    [InlineData(7, "enemyBullet4", 6, "180 180 180", -3, false, 48)]
    [InlineData(8, "enemyBullet8", 36, "-45 -30 -15 15 30 45", 4, false, 180)]
    [InlineData(10, "enemyBullet5", 5, "0", 2, true, 60)]
    [InlineData(11, "enemyBullet11", 1, "0", 4, true, 1)]
    [InlineData(12, "enemyBullet6", 6, "-7 0 7", 3, true, 121)]
    [InlineData(13, "enemyBullet13", 20, "0 20", 3, false, 90)]
    [InlineData(14, "enemyBullet7", 20, "-50", 4, false, 132)]
    [InlineData(15, "enemyBullet9", 15, "-20 -10 0 10 20", 4, true, 72)]
    public void EachPatternFiresItsTable(int n, string template, int shots, string firstVolley, float k, bool aimed, int frames)
    {
        // The second pass halves the level's speed unit. Only the speed may follow it: pattern 4
        // flies at 5 and then at 2.5, while frames, shots and angles stay the same.
        foreach (var r in new[] { 1f, 0.5f })
        {
            bench.Shots.Clear();
            var spawn = new SceneObject("spawn").AddComponent<EnemySpawn>(s => s.bulletSpeedReduction = r);
            // Assigned again after AddComponent has returned, so the value is r when the routine
            // starts, whatever the component's own set-up did to it.
            spawn.bulletSpeedReduction = r;
            var run = weapon.StartRoutine(EnemyWeapons.RoutineNames[n], 12);
            Assert.Equal(frames, RunToEnd(run));
            // The shots were cleared at the top of the pass, so this count belongs to one run
            // alone.
            Assert.Equal(shots, bench.Shots.Count);
            Assert.All(bench.Shots, s => { Assert.Equal(template, s.Template); Assert.Equal(12, s.Damage); Assert.Equal(k * r, s.Speed, 5); });
            Assert.Equal(firstVolley, Angles(bench.At(bench.Shots[0].Frame)));
            HostObject.DestroyNow(spawn.Owner);
        }
        // Fans give their outer bullets a turned rotation, so only the unturned ones are kept for
        // the check of direction.
        var fresh = LiveBullets().Where(b => b.Transform.Rotation == Quaternion.Identity).ToList();
        if (aimed)
        {
            Assert.NotEmpty(fresh);
            // A straight aim from (0, 2) to (-2, -3) has X = -2 / √29, about -0.37, so the limit
            // of -0.2 leaves some room.
            Assert.All(fresh, b => Assert.True(b.targetDir.X < -0.2f)); // toward the plane, down and left
        }
    }

    /// <summary>
    /// Warms the pool with two full runs, then measures the bytes allocated during a third. The
    /// count of copies is compared as well, since a pool that still grows would not be reusing its
    /// bullets.
    /// </summary>
    [Fact]
    public void SteadyFireAllocatesNothingOnceThePoolIsWarm()
    {
        // Recording is switched off because a growing list of shots would allocate during the
        // measurement.
        ShotProbe.Sink = null;
        // Pattern 4 fires 120 bullets in 6 s; they end after 10 s, so the runs from 11 s on take parked copies only.
        for (int run = 0; run < 2; run++)
        {
            weapon.StartRoutine(EnemyWeapons.RoutineNames[4], 1);
            bench.Host.RunSeconds(6.5);
        }
        // Counts the copies in flight and the parked ones together, or 0 while the pool has no
        // list for this template.
        int Copies() => bench.Pool.ListOf(weapon.enemyBullet10!.Owner) is { } l ? l.Spawned.Count + l.Despawned.Count : 0;
        int copies = Copies();
        var steady = weapon.StartRoutine(EnemyWeapons.RoutineNames[4], 1);
        // Starting the routine and its first frames stay outside the measurement, which is about
        // steady fire only.
        bench.Host.RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bench.Host.RunFrames(300); // 100 shots while earlier ones end
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 310 of the run's 360 frames have passed. If the routine had ended early, the zero above
        // would only show that an idle weapon allocates nothing.
        Assert.True(steady.IsRunning);
        Assert.Equal(copies, Copies());
    }

    /// <summary>
    /// Follows one pooled bullet through two lives, then a bullet that splits, then one fired with
    /// no pool at all. The order matters, because the last part destroys the pool that the others
    /// rely on.
    /// </summary>
    [Fact]
    public void APooledShotEndsWhenAndWhereItDidAndStartsAgainAsItsTemplate()
    {
        var template = weapon.enemyBullet0!;
        var shot = EnemyBaseBullet.Fire(template, new Vector3(0, 1, 0), Quaternion.Identity);
        Assert.True(shot.IsPooled);
        // Target, damage and speed are moved away from the template's values, so that the second
        // life shows whether they are put back.
        shot.SetTarget(new Vector3(1, 1, 0));
        (shot.damage, shot.speed) = (99, 0.5f);
        // Stops one frame short of the full life: with 10 s at 60 fps that is 599 frames, and
        // frame 600 parks the bullet.
        bench.Host.RunFrames((int)(EnemyBullet_1.Life * 60) - 1);
        Assert.True(shot.Owner.ActiveInHierarchy);
        bench.Host.Step(); // 10 s after the shot
        Assert.False(shot.Owner.ActiveInHierarchy);
        Assert.True(shot.IsAlive); // parked, not destroyed

        var again = EnemyBaseBullet.Fire(template, new Vector3(0, 2, 0), Quaternion.Identity);
        // The parked copy is taken before a new one is made.
        Assert.Same(shot, again);
        Assert.Equal((template.damage, template.targetDir, template.speed), (again.damage, again.targetDir, again.speed));
        Assert.Equal(new Vector3(0, 2, 0), again.Transform.Position);
        bench.Host.RunFrames((int)(EnemyBullet_1.Life * 60) - 1); // a full life again, not what was left of the first
        Assert.True(again.Owner.ActiveInHierarchy);

        // The splitting kind parts after 1 s into pooled pieces and goes back itself.
        var splitter = weapon.enemyBullet2!;
        // Names the pieces by the path that Bullet registered, so they come out as EnemyBullet_1,
        // the kind that LiveBullets collects.
        splitter.bullet1 = "Test/Enemy/enemyBullet0";
        var whole = EnemyBaseBullet.Fire(splitter, Vector3.Zero, Quaternion.Identity);
        // Same pattern as above: still flying after 59 frames, gone at the 60th, which is 1 s.
        bench.Host.RunFrames(59);
        Assert.True(whole.Owner.ActiveInHierarchy);
        bench.Host.Step();
        Assert.False(whole.Owner.ActiveInHierarchy);
        // The speed of 2.2 picks the pieces out from among other live bullets of the same kind.
        var pieces = LiveBullets().Where(b => b.speed == 2.2f).ToList();
        Assert.Equal(splitter.fireCount, pieces.Count);
        Assert.All(pieces, b => Assert.True(b.IsPooled));

        // Without a pool a shot is a copy of its own, destroyed at its end.
        HostObject.DestroyNow(bench.Pool.Owner);
        var lone = EnemyBaseBullet.Fire(template, Vector3.Zero, Quaternion.Identity);
        Assert.False(lone.IsPooled);
        // The extra 0.1 s carries the run past the end of the bullet's life, so the check does not
        // hang on the exact last frame.
        bench.Host.RunSeconds(EnemyBullet_1.Life + 0.1);
        Assert.False(lone.IsAlive);
    }

    [Fact]
    public void SweepsAndRingsTurnAsTheTablesSay()
    {
        weapon.StartRoutine(EnemyWeapons.RoutineNames[14], 1);
        bench.Host.RunSeconds(3);
        // Four sweeps of five shots in alternating directions. The end angle is fired twice at
        // each turn, once to close a sweep and once to open the next.
        Assert.Equal("-50 -25 0 25 50 50 25 0 -25 -50 -50 -25 0 25 50 50 25 0 -25 -50", Angles(bench.Shots));

        bench.Shots.Clear();
        weapon.StartRoutine(EnemyWeapons.RoutineNames[4], 1);
        bench.Host.RunSeconds(7);
        // Four bullets 90 degrees apart, and each volley is turned 5 degrees further. Angles are
        // not wrapped: volley 30 starts at 145 and its last bullet is at 415.
        Assert.Equal(Enumerable.Range(0, 30).SelectMany(i => new[] { 5f * i, 90 + 5f * i, 180 + 5f * i, 270 + 5f * i }), bench.Shots.Select(s => s.Angle));

        bench.Shots.Clear();
        weapon.StartRoutine(EnemyWeapons.RoutineNames[2], 1);
        bench.Host.RunSeconds(3);
        // 288 shots are 8 rings of 36.
        Assert.Equal(288, bench.Shots.Count);
        // The first bullet sits at 30 plus a start angle that the test does not know beforehand,
        // so it is worked back from the first shot. It must be a whole degree from 0 to 359.
        float start = bench.Shots[0].Angle - 30;
        Assert.InRange(start, 0, 359);
        Assert.Equal(start, MathF.Round(start));
        var ring = Enumerable.Range(0, 36).Select(j => 10f * j + 30 + start).ToArray();
        // All rings share that one start angle. With a start of 100 each would run from 130 up to
        // 480 in steps of 10.
        Assert.All(bench.Shots.Chunk(36), r => Assert.Equal(ring, r.Select(s => s.Angle)));
        // Each of the 8 rings comes on a frame of its own.
        Assert.Equal(8, bench.FireFrames.Count);
    }

    [Fact]
    public void SmallRotateAimsAtAFixedPointWhereverThePlaneIs()
    {
        weapon.StartRoutine(EnemyWeapons.RoutineNames[13], 1);
        // The first volley is out as soon as StartRoutine returns, so no step is needed. Its
        // angles are 0 and 20, so exactly one bullet is unturned, and Single relies on that.
        var b = LiveBullets().Single(x => x.Transform.Rotation == Quaternion.Identity);
        // The direction is straight down, (0, -1, 0). An aim at the plane would give an X of about
        // -0.37.
        Assert.Equal(Vector3.Normalize(new Vector3(0, -3, 0)), b.targetDir);
    }

    /// <summary>
    /// Reads the state before each step and counts a blink when the warning goes from off to on, so
    /// a warning that stays on for many frames counts once. The whole run is 270 frames, or 4.5 s.
    /// </summary>
    [Fact]
    public void TheLaserBlinksFiveTimesThenBurnsForTwoSecondsAtTheEntrysDamage()
    {
        var run = weapon.StartRoutine(EnemyWeapons.RoutineNames[9], 5);
        int blinks = 0, frames = 0;
        bool was = false;
        while (run.IsRunning)
        {
            if (warning.ActiveSelf && !was) blinks++;
            was = warning.ActiveSelf;
            // The burn takes the last 120 of the 270 frames, from about frame 150, so frame 160
            // lies inside it.
            if (frames == 160) Assert.True(beam.ActiveSelf);
            bench.Host.Step();
            frames++;
        }
        Assert.Equal(5, blinks);
        Assert.Equal(270, frames);
        Assert.False(beam.ActiveSelf);
        // The beam is off again by now, so the search has to include inactive objects.
        Assert.All(beam.GetComponentsInChildren<EnemyBaseBullet>(true), p => Assert.Equal(5, p.damage));
        Assert.Empty(bench.Shots);
    }

    [Fact]
    public void RequestsPickAnEntryAndOverlap()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // a decimal comma: the text keeps its point
        // The finally block restores the culture even if the parser throws, so that other tests do
        // not run with a decimal comma.
        try { weapon.AnalyzingWeapon("1001,12.5"); }
        finally { CultureInfo.CurrentCulture = culture; }
        weapon.StartShoot();
        weapon.StartShoot();
        Assert.Equal(2, bench.Shots.Count); // two runs side by side
        // The fraction is dropped: 12.5 arrives as 12. Read with a decimal comma the text could
        // not give that number.
        Assert.All(bench.Shots, s => Assert.Equal(12, s.Damage));

        var idle = new SceneObject("idle").AddComponent<EnemyWeapons>();
        idle.StartShoot(); // nothing to choose from
        // Both ids lie just outside the patterns, which run from 1001 to 1015, so no request may
        // fire anything.
        idle.AnalyzingWeapon("1000,5;1016,5");
        for (int i = 0; i < 10; i++) idle.StartShoot();
        bench.Host.RunFrames(30);
        Assert.Equal(2, bench.Shots.Count);
        // Ten requests over two unusable entries leave a single warning in the log, not one per
        // request.
        Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "has no pattern"));
    }

    /// <summary>
    /// The stop comes 30 frames into a run of 360. The 60 frames after it would hold five more
    /// volleys at 12 frames each if the run went on.
    /// </summary>
    [Fact]
    public void StoppingTheWeaponEndsItsRuns()
    {
        weapon.StartRoutine(EnemyWeapons.RoutineNames[4], 1);
        bench.Host.RunFrames(30);
        int fired = bench.Shots.Count;
        weapon.StopShoot();
        bench.Host.RunFrames(60);
        Assert.Equal(fired, bench.Shots.Count);
    }

    /// <summary>
    /// A shot's speed is its pattern's factor times this unit, so a unit of 0 gives 5 x 0 = 0 and
    /// the bullet stands still. InitData logs one warning for zero or less and stays silent for
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.5f, 0)]
    public void ALevelWhoseSpeedUnitFreezesEnemyBulletsIsTold(float unit, int warnings)
    {
        var level = Stormwing.Game.Tests.Battle.BattleFixture.Level(7, 1);
        level.BulletSpeedReduction = unit;
        new SceneObject("spawn").AddComponent<EnemySpawn>().InitData(level);
        Assert.Equal(warnings, bench.Host.Logs.Count(LogLevel.Warning, "BulletSpeedReduction"));
    }
}
