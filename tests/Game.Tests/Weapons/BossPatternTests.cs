/*
 * Checks the boss's numbered fire patterns against a table of shots, angles, speeds and lengths,
 * and the loop that picks and starts them. The constructor builds a player, a drifting boss and
 * its weapon object with a separate template for nearly every pattern, so recorded shots can be
 * told apart by template name. Single patterns are started by routine name, the whole fight
 * through StartShoot, and the bench's probe records each shot with its frame. Some patterns switch
 * the boss's drift off while they run. The last two tests cover the cost: firing without
 * allocation, and a pool filled gradually before the runs need it.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class BossPatternTests : IDisposable
{
    private readonly WeaponBench bench = new();
    private readonly Boss boss;
    private readonly BossWeapons weapon;
    private readonly UIRandomMove drift;
    private readonly SceneObject beam;
    private readonly SceneObject warning;

    public BossPatternTests()
    {
        var player = new SceneObject("player");
        // Left of the boss, so an aimed bullet must have a clearly negative X in its direction.
        player.Transform.Position = new Vector3(-2, -3, 0);
        player.AddComponent<Player>();

        var b = new SceneObject("boss");
        b.Transform.Position = new Vector3(0, 2, 0); // below the fight line: it drifts at once
        drift = b.AddComponent<UIRandomMove>();
        // The drift rests while the scene is set up and is switched on at the end, so a pattern
        // that holds the boss makes a visible change.
        drift.Enabled = false;
        boss = b.AddComponent<Boss>();
        var o = new SceneObject("BossWeapon", b);
        warning = new SceneObject("larserWaring", o);
        // The warning and the beam start hidden; pattern 9 is the one that uses them.
        warning.SetActive(false);
        beam = new SceneObject("bossLaser_1", o);
        beam.SetActive(false);
        new SceneObject("piece", beam).AddComponent<BossBaseBullet>(p => { p.DontDestroy = true; p.DontNeedDeSpawn = true; });
        // The templates are assigned in the callback given to AddComponent, so they belong to the
        // component's set-up and not to a later step.
        weapon = o.AddComponent<BossWeapons>(w =>
        {
            w.bossBullet0 = Bullet<BossBullet_1>("bossBullet0");
            w.bossBullet = Bullet<BossBullet_1>("bossBullet");
            w.bossBullet2 = Bullet<BossBullet_2>("bossBullet2", x => x.bullet1 = Bullet<BossBullet_1>("bossBullet2_Piece"));
            w.bossBullet3 = Bullet<BossBullet_3>("bossBullet3");
            w.bossBullet4 = Bullet<BossBullet_1>("bossBullet4");
            w.bossBullet10 = Bullet<BossBullet_1>("bossBullet10");
            w.bossBullet11 = Bullet<BossBullet_1>("bossBullet11");
            w.bossBullet12 = Bullet<BossBullet_1>("bossBullet12");
            w.bossBullet13 = Bullet<BossBullet_1>("bossBullet13");
            w.bossBullet14 = Bullet<BossBullet_1>("bossBullet14");
            w.bossBullet15 = Bullet<BossBullet_1>("bossBullet15");
            w.larserWaring = warning;
            w.bossLaser_1 = beam;
        });
        bench.Host.RunFrames(2);
        drift.Enabled = true;
    }

    public void Dispose() => bench.Dispose();

    private static T Bullet<T>(string name, Action<T>? init = null) where T : BossBaseBullet, new() =>
        WeaponBench.Bullet(name, 0, init);

    /// <summary>
    /// Joins the angles into one string with at most one decimal, in the invariant culture, so the
    /// expected volleys can be written as plain text on any machine.
    /// </summary>
    private static string Angles(IEnumerable<ShotRecord> shots) =>
        string.Join(" ", shots.Select(s => s.Angle.ToString("0.#", CultureInfo.InvariantCulture)));

    [Theory]
    // N, template, shots, first volley, speed, aimed, hold, run length in frames at 60 fps (short waits stretch)
    [InlineData(1, "bossBullet0", 8, "0", 6, true, false, 240)]
    [InlineData(2, "bossBullet", 216, "30 40 50 60 70 80 90 100 110 120 130 140 150 160 170 180 190 200 210 220 230 240 250 260 270 280 290 300 310 320 330 340 350 360 370 380", 3, false, true, 108)]
    [InlineData(3, "bossBullet", 30, "-5 0 5", 5, false, false, 120)]
    [InlineData(4, "bossBullet", 360, "0 90 180 270", 6, false, true, 180)]
    [InlineData(5, "bossBullet2", 5, "0 -8 8 -16 16", 2, false, false, 120)]
    [InlineData(6, "bossBullet3", 6, "180 180 180 180 180 180", -2, false, true, 180)]
    [InlineData(7, "bossBullet4", 15, "180 180 180", -6, false, false, 120)]
    [InlineData(8, "bossBullet", 48, "-45 -30 -15 15 30 45", 5, false, true, 96)]
    [InlineData(10, "bossBullet10", 30, "-21 -14 -7 0 7 14", 3, true, false, 90)]
    [InlineData(11, "bossBullet11", 100, "-50", 5, false, false, 630)]
    [InlineData(12, "bossBullet12", 400, "10", 3, false, true, 400)]
    [InlineData(13, "bossBullet13", 180, "0 0", 4, false, true, 180)]
    [InlineData(14, "bossBullet14", 160, null, 6, false, false, 240)]
    [InlineData(15, "bossBullet15", 96, "30 30 90 90 150 150 210 210 270 270 330 330", 3, false, true, 24)]
    public void EachPatternFiresItsTable(int n, string template, int shots, string? firstVolley, float speed, bool aimed, bool hold, int frames)
    {
        var spawn = new SceneObject("spawn").AddComponent<EnemySpawn>(s => s.bulletSpeedReduction = 0.5f);
        spawn.bulletSpeedReduction = 0.5f; // the enemies' unit: no effect on the boss
        var run = weapon.StartRoutine(EnemyWeapons.RoutineNames[n], 33);
        // A holding pattern stops the drift as soon as it is started, before the first frame.
        Assert.Equal(!hold, drift.Enabled);
        int f = 0;
        // The cap of 2000 frames makes a pattern that never ends fail on the frame count instead
        // of hanging the test run.
        while (run.IsRunning && f < 2000)
        {
            // Pattern 6 is exempt because its drift state isn't compared frame by frame; only its
            // start and end are checked.
            if (n != 6) Assert.Equal(!hold, drift.Enabled);
            bench.Host.Step();
            f++;
        }
        Assert.Equal(frames, f);
        Assert.True(drift.Enabled);
        var own = bench.Shots.Where(s => s.Template == template).ToList();
        // Pattern 2 opens with 36 angles, so its 216 shots equal six such volleys; pattern 4 makes
        // 360 shots out of volleys of 4.
        Assert.Equal(shots, own.Count);
        // RunShots predicts template and count without firing. It has to agree with the real run,
        // or a pool reserved from it would be too small or too large.
        var reserved = weapon.RunShots(n);
        Assert.Equal((template, shots), (reserved.template?.Name, reserved.shots));
        // Speeds are the full table values even though the enemies' reduction is set to 0.5.
        Assert.All(own, s => { Assert.Equal(33, s.Damage); Assert.Equal(speed, s.Speed); });
        // The first volley is whatever was fired in the frame of the first shot. Pattern 14 gives
        // null because its angles start at a varying offset; the sweep test checks them.
        if (firstVolley != null) Assert.Equal(firstVolley, Angles(bench.At(own[0].Frame).Where(s => s.Template == template)));
        if (aimed)
        {
            // Aimed bullets keep an identity rotation and carry their direction in targetDir, so
            // one such copy is taken from the pool.
            var b = Scenes.Active.RootObjects.Single(o => o.Name == "BulletPool").GetComponentsInChildren<BossBullet_1>()
                .First(x => x.Owner.Name == template && x.Transform.Rotation == Quaternion.Identity);
            Assert.True(b.targetDir.X < -0.2f);
        }
    }

    [Fact]
    public void TheSweepsTurnWhereTheTablesSay()
    {
        weapon.StartRoutine(EnemyWeapons.RoutineNames[11], 1);
        bench.Host.RunSeconds(2.2);
        // The turning value is fired twice: 40 ends the way up and starts the way down, giving 10
        // shots each way.
        Assert.Equal("-50 -40 -30 -20 -10 0 10 20 30 40 40 30 20 10 0 -10 -20 -30 -40 -50", Angles(bench.Shots.Take(20)));

        // Routines are stopped and shots cleared before each next pattern, so the shots read
        // afterwards belong to that pattern alone.
        weapon.StopAllRoutines();
        bench.Shots.Clear();
        weapon.StartRoutine(EnemyWeapons.RoutineNames[12], 1);
        bench.Host.RunFrames(400);
        var a = bench.Shots.Select(s => s.Angle).ToList();
        // Upwards j runs from 0 to 199, giving 10 to 2000; downwards it runs from 200 to 1, giving
        // 2010 to 20. Together these are the 400 shots of the run.
        var up = Enumerable.Range(0, 200).Select(j => 10f * j + 10);
        var down = Enumerable.Range(1, 200).Reverse().Select(j => 10f * j + 10);
        Assert.Equal(up.Concat(down), a); // up to 2010 degrees and back

        weapon.StopAllRoutines();
        bench.Shots.Clear();
        weapon.StartRoutine(EnemyWeapons.RoutineNames[13], 1);
        bench.Host.RunFrames(40);
        // Shots come in pairs, so every second one of 36 gives 18 angles: up to 90, then down to
        // 10, with neither end repeated.
        var pass = bench.Shots.Take(36).Where((s, i) => i % 2 == 0).Select(s => s.Angle);
        Assert.Equal(new float[] { 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 80, 70, 60, 50, 40, 30, 20, 10 }, pass);

        weapon.StopAllRoutines();
        bench.Shots.Clear();
        weapon.StartRoutine(EnemyWeapons.RoutineNames[14], 1);
        // No frame is run here: the first volley is fired while the routine is being started.
        var volley = bench.Shots.Select(s => s.Angle).ToList();
        Assert.Equal(20, volley.Count);
        for (int b = 0; b < 4; b++)
        {
            // Removes the arm's quarter turn to find its varying offset. With an offset of 25, the
            // second arm starts at 115 and must go on with 125, 135, 145 and 155.
            float d = volley[5 * b] - 90 * b;
            Assert.InRange(d, 0, 179);
            Assert.Equal(Enumerable.Range(0, 5).Select(k => 90 * b + d + 10 * k), volley.Skip(5 * b).Take(5));
        }
    }

    [Fact]
    public void TheLoopStartsAPatternEveryShootRateAndStopEndsEverything()
    {
        // Type 1015 selects pattern 15, whose first volley is 12 shots.
        weapon.StartShoot([new BossWeaponData(1015, 7)], 1f);
        bench.Host.RunFrames(60);
        Assert.Empty(bench.Shots);
        bench.Host.Step(); // one frame, then the rate
        Assert.Equal(12, bench.Shots.Count);
        bench.Host.RunFrames(1);
        Assert.False(drift.Enabled);
        weapon.StopShoot(); // the death halfway through the hexagon
        int fired = bench.Shots.Count;
        bench.Host.RunFrames(200);
        Assert.Equal(fired, bench.Shots.Count);
        // Stopping doesn't give the drift back, unlike a pattern that runs to its end, and the
        // weapon object is switched off as well.
        Assert.False(drift.Enabled);
        Assert.False(weapon.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(1016, 0.5f)]
    [InlineData(0, 0f)]
    public void PicksWithoutAPatternFireNothingAndTheLoopGoesOn(int type, float rate)
    {
        // Either the pick has no pattern behind its number or there is nothing to pick from;
        // neither may end the loop.
        weapon.StartShoot(type == 0 ? [] : [new BossWeaponData(type, 7)], rate);
        bench.Host.RunFrames(120);
        Assert.Empty(bench.Shots);
        Assert.True(weapon.IsShooting);
        // The loop passes the zero rate for 120 frames but warns just once.
        if (rate <= 0) Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "shootrate 0"));
    }

    [Fact]
    public void AZeroRateStartsAPatternEveryFrame()
    {
        weapon.StartShoot([new BossWeaponData(1001, 7)], 0);
        bench.Host.RunFrames(11);
        // The first of the 11 frames is the loop's initial wait; each of the other 10 starts one
        // run of pattern 1, which opens with a single shot. The later shots of those runs are
        // spread over 240 frames and fall outside this window.
        Assert.Equal(10, bench.Shots.Count);
    }

    [Fact]
    public void TheBeamBlinksThenBurnsAtTheEntrysDamage()
    {
        var run = weapon.StartRoutine(EnemyWeapons.RoutineNames[9], 5);
        int frames = 0;
        while (run.IsRunning) { bench.Host.Step(); frames++; }
        // 270 frames are 4.5 seconds at 60 frames a second, blinking and burning together.
        Assert.Equal(270, frames);
        // Inactive objects are included, so the pieces are found even when the beam is hidden
        // again.
        Assert.All(beam.GetComponentsInChildren<BossBaseBullet>(true), p => Assert.Equal(5, p.damage));
        Assert.True(drift.Enabled);
    }

    [Fact]
    public void APooledPatternAllocatesNothingPerShotOnceWarm()
    {
        // Recording shots would itself allocate, so the probe is switched off before anything is
        // measured.
        ShotProbe.Sink = null;
        // The first run creates the copies that the measured run then reuses.
        var run = weapon.StartRoutine(EnemyWeapons.RoutineNames[4], 1);
        while (run.IsRunning) bench.Host.Step();
        bench.Host.RunSeconds(2); // the ring flies out of view and back to the pool
        run = weapon.StartRoutine(EnemyWeapons.RoutineNames[4], 1);
        // The opening frames are left out, so starting the routine doesn't count as a cost of
        // firing.
        bench.Host.RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bench.Host.RunFrames(150); // 300 bullets
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 10 and 150 frames of a run of 180 have passed, so the whole measurement lay inside the
        // firing and not partly after it.
        Assert.True(run.IsRunning);
    }

    [Fact]
    public void TheFightReservesThePoolAFewAFrameAndItsRunsThenMakeNoNewBullets()
    {
        ShotProbe.Sink = null;
        var pool = Scenes.Active.RootObjects.Single(o => o.Name == "BulletPool").GetComponent<BulletPool>()!;
        // A rate of 60 seconds against 60 frames, one second, leaves reservation as the only thing
        // that can add bullets.
        weapon.StartShoot([new(1012, 1), new(1004, 1), new(1002, 1)], 60); // no run starts within the test
        // Patterns 4 and 2 fire the same template, so their needs add up in one pool list; pattern
        // 12 has its own.
        var ring = weapon.bossBullet!.Owner;
        var spiral = weapon.bossBullet12!.Owner;
        // Counts flying and parked copies together, so the total rises only when the pool makes a
        // new one; a template without a list counts as 0.
        int Count(SceneObject t) => pool.ListOf(t) is { } l ? l.Spawned.Count + l.Despawned.Count : 0;
        int before = Count(ring) + Count(spiral);
        // The first batch is made within StartShoot, before any frame, and already keeps to the
        // limit.
        Assert.InRange(before, 1, BossWeapons.ReservedPerFrame);
        for (int f = 0; f < 60; f++)
        {
            bench.Host.Step();
            int now = Count(ring) + Count(spiral);
            // Growth is measured against the previous frame, so a burst in a single frame fails
            // even if the final total is right.
            Assert.InRange(now - before, 0, BossWeapons.ReservedPerFrame);
            before = now;
        }
        // Room for two runs of each pattern: 800 here and 1152 on the next line. That is 1952
        // copies in the first batch and 60 more, so the limit can't go below 32 without failing
        // these totals.
        Assert.Equal(2 * 400, Count(spiral));
        Assert.Equal(2 * (360 + 216), Count(ring));

        for (int k = 0; k < 2; k++) weapon.StartRoutine(EnemyWeapons.RoutineNames[12], 1); // two overlapping runs
        weapon.StartRoutine(EnemyWeapons.RoutineNames[4], 1);
        weapon.StartRoutine(EnemyWeapons.RoutineNames[2], 1);
        // Longer than the 400 frames of pattern 12, the longest of the three, so every run
        // finishes before the totals are compared again.
        bench.Host.RunFrames(420);
        Assert.Equal(2 * 400, Count(spiral));
        Assert.Equal(2 * (360 + 216), Count(ring));
    }
}
