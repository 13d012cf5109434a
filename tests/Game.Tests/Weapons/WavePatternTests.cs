/*
 * Checks FireShapeII, FireWave and FireWaveII, whose levels combine a repeated volley with sweeps
 * of mirrored pairs and, for FireShapeII at level 5, a delayed ring. Tests build a weapon through
 * Make or Turning, call Shoot, step the host and compare the template, angle and frame of the
 * recorded shots. A sweep runs on its own clock and holds a flag, IsWave1Shoot or IsWave2Shoot,
 * until it ends; volleys fired meanwhile do not start it again. Several tests depend on that flag,
 * and on a long fire rate that leaves room for a single cycle.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class WavePatternTests : IDisposable
{
    private readonly WeaponBench bench = new();

    public void Dispose() => bench.Dispose();

    // Grades "A" for 2005, "W" for 2006, "V" for 2007 (turning bullets, as their template must carry).
    // Built after a first step, so the frames counted from its start are whole steps.
    private SweepingWeapon Make(string kind, int level, float fireRate = 0.5f)
    {
        bench.Host.Step();
        return kind switch
        {
            "ShapeII" => bench.Weapon<FireShapeII>("A", fireRate: fireRate, level: level),
            "Wave" => bench.Weapon<FireWave>("W", fireRate: fireRate, level: level),
            _ => Turning(level, fireRate),
        };
    }

    /// <summary>
    /// Builds the weapon by hand because its bullets must be WaveIIBullet. Unlike Make it does not
    /// step the host first, so a caller that counts frames from the start should go through Make.
    /// </summary>
    private FireWaveII Turning(int level, float fireRate)
    {
        var bullets = Enumerable.Range(1, 5).Select(g => (BaseBullet)WeaponBench.Bullet<WaveIIBullet>($"V_{g}", 10)).ToList();
        var w = new SceneObject("FireWaveII", bench.Muzzle).AddComponent<FireWaveII>(x => x.baseBullets = bullets);
        w.SetStats(10, fireRate);
        w.ChangeLevel(level);
        return w;
    }

    /// <summary>
    /// Writes a shot as "template@x,y:angle" relative to the muzzle; adding 0f turns a negative
    /// zero into "0", so mirrored zeros compare equal as text.
    /// </summary>
    private static string Shot(ShotRecord s, Vector3 origin)
    {
        var d = s.Position - origin;
        return FormattableString.Invariant($"{s.Template}@{d.X + 0f:0.##},{d.Y + 0f:0.##}:{s.Angle + 0f:0.#}");
    }

    /// <summary>
    /// The digit in a template name is the bullet's grade, not the weapon's level: ShapeII at level
    /// 4 fires its volley with A_2 and its sweep with A_4. A sweep opening at angle 0 fires two
    /// bullets along the same line, hence the doubled entries.
    /// </summary>
    public static TheoryData<string, int, string> FirstFrames => new()
    {
        // The volley, then the first pair of any sweep the level starts (both at once).
        { "ShapeII", 1, "A_1@-0.2,0:0 A_1@0.2,0:0" },
        { "ShapeII", 2, "A_2@-0.2,0:0 A_2@0.2,0:0 A_1@0,0:4 A_1@0,0:-4" },
        { "ShapeII", 3, "A_2@-0.2,0:0 A_2@0.2,0:0 A_2@-0.4,0:0 A_2@0.4,0:0 A_1@0,0:4 A_1@0,0:-4" },
        { "ShapeII", 4, "A_2@-0.2,0:0 A_2@0.2,0:0 A_2@-0.4,0:0 A_2@0.4,0:0 A_4@0,0:28 A_4@0,0:-28" },
        { "ShapeII", 5, "A_2@-0.2,0:0 A_2@0.2,0:0 A_2@-0.4,0:0 A_2@0.4,0:0 A_4@0,0:0 A_4@0,0:0" },
        { "Wave", 1, "W_1@-0.15,0:3 W_1@0.15,0:-3" },
        { "Wave", 2, "W_2@-0.15,0:3 W_2@0.15,0:-3 W_2@0,0:0" },
        { "Wave", 3, "W_2@0,0:0 W_4@0,0:6 W_4@0,0:-6" },
        { "Wave", 4, "W_2@-0.15,0:3 W_2@0.15,0:-3 W_2@0,0:0 W_5@0,0:0 W_5@0,0:0" },
        { "Wave", 5, "W_2@-0.15,0:3 W_2@0.15,0:-3 W_2@0,0:0 W_4@0,0:6 W_4@0,0:-6 W_5@0,0:0 W_5@0,0:0" },
        { "WaveII", 1, "V_1@0,0:0 V_1@-0.3,0:0 V_1@0.3,0:0 V_1@-0.5,0:0 V_1@0.5,0:0" },
        { "WaveII", 2, "V_1@0,0:0 V_1@-0.3,0:0 V_1@0.3,0:0 V_1@-0.5,0:0 V_1@0.5,0:0 V_2@0,0:5 V_2@0,0:-5" },
        { "WaveII", 3, "V_3@0,0:0 V_3@-0.3,0:0 V_3@0.3,0:0 V_2@0,0:5 V_2@0,0:-5" },
        { "WaveII", 4, "V_3@0,0:0 V_3@-0.3,0:0 V_3@0.3,0:0 V_4@0,0:5 V_4@0,0:-5 V_1@0,0:50 V_1@0,0:-50" },
        { "WaveII", 5, "V_3@0,0:0 V_3@-0.3,0:0 V_3@0.3,0:0 V_4@0,0:5 V_4@0,0:-5 V_1@0,0:50 V_1@0,0:-50 V_5@0,0:80 V_5@0,0:-80" },
    };

    [Theory, MemberData(nameof(FirstFrames))]
    public void EachLevelFiresItsVolleyAndOpensItsSweeps(string kind, int level, string shots)
    {
        var w = Make(kind, level);
        w.Shoot();
        var origin = bench.Muzzle.Transform.Position;
        // No frame has run since Shoot, so this is what the call itself fires, and the order
        // within the string is the firing order.
        Assert.Equal(shots, string.Join(" ", bench.At(bench.Shots[0].Frame).Select(s => Shot(s, origin))));
        Assert.All(bench.Shots, s => Assert.Equal(10, s.Damage));
    }

    [Theory]
    // One cycle with its sweeps and ring run out: the volley plus every sweep bullet.
    [InlineData("ShapeII", "2 4 6 18 68")]
    [InlineData("Wave", "2 3 7 19 25")]
    [InlineData("WaveII", "5 7 5 45 85")]
    public void OneCycleFiresItsLevelsCount(string kind, string counts)
    {
        var fired = new List<int>();
        for (int level = 1; level <= 5; level++)
        {
            bench.Shots.Clear();
            var w = Make(kind, level, fireRate: 20);
            w.Shoot();
            // Long enough for the ring at 1 s and the longest sweep at 1.4 s. The rate of 20 keeps
            // the next volley far beyond it, even at the shorter waits of the high levels.
            bench.Host.RunSeconds(2.5);
            fired.Add(bench.Shots.Count);
            Destroy(w);
        }
        Assert.Equal(counts, string.Join(" ", fired));
    }

    private void Destroy(Weapon w)
    {
        // The step after the call gives the destruction a frame to take effect, so the old weapon
        // cannot add shots to the next level's count.
        Component.Destroy(w.Owner);
        bench.Host.Step();
    }

    /// <summary>
    /// The template in each row must be one that only the sweep uses at that level, as shots are
    /// picked by template. The flag can outlast the last pair: ShapeII at level 4 fires seven pairs
    /// 6 frames apart, 42 frames in all, and clears 30 frames later, at 72.
    /// </summary>
    public static TheoryData<string, int, string, string, int> Sweeps => new()
    {
        // kind, level, the sweep's template, "frame:angle" of the first bullet of each mirrored pair, frame its flag clears.
        { "ShapeII", 4, "A_4", "0:28 6:24 12:20 18:16 24:12 30:8 36:4", 72 },
        { "ShapeII", 5, "A_4", "0:0 6:4 12:8 18:12 24:16 30:20 36:24 42:28 48:24 54:20 60:16 66:12 72:8 78:4", 84 },
        { "Wave", 3, "W_4", "0:6 2:8 4:10", 36 },
        { "Wave", 4, "W_5", "0:0 6:10 12:20 18:30 24:40 30:50 36:60 42:70", 78 },
        { "WaveII", 4, "V_1", "0:50 3:48.5 6:47 9:45.5 12:44 15:42.5 18:41 21:39.5 24:38 27:36.5 30:35 33:36.5 36:38 39:39.5 42:41 45:42.5 48:44 51:45.5 54:47 57:48.5", 60 },
        { "WaveII", 5, "V_5", "0:80 2:78.5 4:77 6:75.5 8:74 10:72.5 12:71 14:69.5 16:68 18:66.5 20:65 22:66.5 24:68 26:69.5 28:71 30:72.5 32:74 34:75.5 36:77 38:78.5", 40 },
    };

    [Theory, MemberData(nameof(Sweeps))]
    public void ASweepFiresMirroredPairsAtItsStepsAndHoldsItsFlagToTheEnd(string kind, int level, string template, string pairs, int clearsAt)
    {
        var w = Make(kind, level, fireRate: 20); // one cycle only
        // Maps the row to the flag its sweep holds. A_4 belongs to the first sweep at level 4 and
        // to the second at level 5, so the arm with the level condition has to stand before the
        // plain one.
        bool Flag() => template switch
        {
            "V_5" => ((FireWaveII)w).IsWave2Shoot,
            "V_1" => ((FireWaveII)w).IsWave1Shoot,
            "A_4" when level == 4 => ((FireShapeII)w).IsWave1Shoot,
            "A_4" => ((FireShapeII)w).IsWave2Shoot,
            "W_4" => ((FireWave)w).IsWave1Shoot,
            _ => ((FireWave)w).IsWave2Shoot,
        };
        long start = GameTime.FrameCount;
        w.Shoot();
        Assert.True(Flag());
        // Stays at -1 if the flag never clears within 200 frames, which then fails the last
        // assertion instead of looping on.
        int cleared = -1;
        for (int f = 1; f <= 200 && cleared < 0; f++)
        {
            bench.Host.Step();
            if (!Flag()) cleared = f;
        }
        var mine = bench.Shots.Where(s => s.Template == template).ToList();
        Assert.Equal(0, mine.Count % 2);
        // The two bullets of a pair are recorded one after the other, so odd entries mirror the
        // even ones before them, and only the even ones go into the string below.
        for (int i = 0; i < mine.Count; i += 2) Assert.Equal(-mine[i].Angle, mine[i + 1].Angle, 3);
        Assert.Equal(pairs, string.Join(" ", mine.Where((_, i) => i % 2 == 0).Select(s => FormattableString.Invariant($"{s.Frame - start}:{s.Angle:0.#}"))));
        Assert.Equal(clearsAt, cleared);
    }

    /// <summary>
    /// For WaveII at level 2 the wait is 25.5 frames plus 3, which is 28.5 and so 29 whole frames;
    /// the extra frame at the cycle's end makes 30.
    /// </summary>
    [Theory]
    // FireRate 0.5: 30 frames at level 1, 25.5 (26) at 2, 24 at 3, 21 at 4; every cycle ends one frame later.
    [InlineData("ShapeII", 1, "A_1", 31)]
    [InlineData("Wave", 4, "W_2", 22)]
    [InlineData("WaveII", 1, "V_1", 37)]  // 0.1 s more
    [InlineData("WaveII", 2, "V_2", 30)]  // 0.05 s more
    [InlineData("WaveII", 3, "V_3", 25)]
    public void VolleysComeAtTheIntervalPlusTheLevelsWaitAndAFrame(string kind, int level, string volleyTemplate, int framesApart)
    {
        var w = Make(kind, level);
        w.Shoot();
        // Four intervals hold up to five volleys; at least four are required, so that three or
        // more gaps are compared.
        bench.Host.RunFrames(framesApart * 4);
        var frames = bench.Shots.Where(s => s.Template == volleyTemplate).Select(s => s.Frame).Distinct().ToList();
        Assert.True(frames.Count >= 4);
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.Equal(framesApart, p.Second - p.First));
    }

    [Fact]
    public void AtLevel4ShapeIIKeepsItsRhythmAndSkipsTheSweepStartsThatFallInARunningSweep()
    {
        // 0.3 s at level 4 (x 0.7): a cycle of 19 frames; the sweep holds for 72.
        var w = (FireShapeII)Make("ShapeII", 4, fireRate: 0.3f / 0.7f);
        w.Shoot();
        bench.Host.RunFrames(200);
        long start = bench.Shots[0].Frame;
        var volleys = bench.Shots.Where(s => s.Template == "A_2").Select(s => s.Frame - start).Distinct();
        Assert.Equal(Enumerable.Range(0, 11).Select(i => 19L * i), volleys);
        // The angle of 28 occurs once per sweep, on the positive side of its first pair, so it
        // marks the start.
        var sweepStarts = bench.Shots.Where(s => s.Template == "A_4" && s.Angle == 28).Select(s => s.Frame - start);
        // The flag clears at frame 72 and the next volley, the fourth after the first, comes at
        // 76. That sweep holds until 148, and the volley at 152 starts the third.
        Assert.Equal([0L, 76, 152], sweepStarts);
    }

    [Fact]
    public void TheRingComesASecondAfterItsVolleyAtARandomTurnAndNotAgainForTwoSeconds()
    {
        var w = (FireShapeII)Make("ShapeII", 5, fireRate: 0.1f);
        w.Shoot();
        long start = bench.Shots[0].Frame;
        bench.Host.RunFrames(420);
        var rings = bench.Shots.Where(s => s.Template == "A_5").GroupBy(s => s.Frame).ToList();
        Assert.True(rings.Count >= 3);
        Assert.Equal(60, rings[0].Key - start);
        // The two seconds are 120 frames; up to ten more are allowed, as a ring follows a volley
        // and the first volley after the pause need not fall exactly on its end.
        Assert.All(rings.Zip(rings.Skip(1)), p => Assert.InRange(p.Second.Key - p.First.Key, 120, 130));
        var turns = rings.Select(r =>
        {
            var a = r.Select(s => s.Angle).ToList();
            Assert.Equal(36, a.Count);
            Assert.All(a.Zip(a.Skip(1)), p => Assert.Equal(10, p.Second - p.First, 3));
            // A ring starts at 30 degrees plus a whole-numbered turn and goes on in steps of 10
            // without wrapping at 360. A first angle of 75 means a turn of 45 and a last angle of
            // 425.
            float turn = a[0] - 30;
            Assert.InRange(turn, 0, 359);
            Assert.Equal(MathF.Round(turn), turn);
            return turn;
        }).ToList();
        // The draw is random, so two rings may share a turn; the test fails only when all of them
        // do.
        Assert.True(turns.Distinct().Count() > 1, "the ring's turn is drawn anew each time");
    }

    [Fact]
    public void AStopLetsTheRunningSweepFinishAndARestartFiresTheVolleyButSkipsThatSweep()
    {
        var w = (FireWave)Make("Wave", 4);
        w.Shoot();
        long start = bench.Shots[0].Frame;
        bench.Host.RunFrames(20); // pairs at 0, 6, 12, 18
        w.StopShoot();
        // The restart fires its three volley bullets at frame 20, while the flag of the old sweep
        // is still set, so no second sweep opens.
        w.Shoot();
        Assert.Equal(3, bench.Shots.Count(s => s.Template == "W_2" && s.Frame - start == 20));
        // Ends at frame 80, after the old sweep's flag clears at 78 and before the volley due at
        // 86, which would open a new sweep. The volleys at 42 and 64 fall inside the hold.
        bench.Host.RunFrames(60);
        var pairs = bench.Shots.Where(s => s.Template == "W_5").Select(s => s.Frame - start).ToList();
        Assert.Equal(Enumerable.Range(0, 8).SelectMany(i => new[] { 6L * i, 6L * i }), pairs);
        Assert.True(w.IsWave2Shoot is false);
    }

    [Fact]
    public void TurningPairsCrossToTheOtherSideInHalfASecond()
    {
        var w = Turning(4, 20);
        w.Shoot();
        // V_1 is used only by the turning sweep at level 4, so the first two spawned bullets of
        // that template are its opening pair.
        var pair = bench.Pool.ListOf(w.baseBullets[0].Owner)!.Spawned.Take(2).Select(o => o.GetComponent<WaveIIBullet>()!).ToList();
        // Measures the heading as a signed angle from 0, so that a rotation of 310 degrees reads
        // as -50 and the two sides can be compared.
        float Z(WaveIIBullet b) => Tweens.DeltaAngle(0, b.Transform.EulerAngles.Z);
        Assert.Equal(50, Z(pair[0]), 2);
        Assert.Equal(-50, Z(pair[1]), 2);
        bench.Host.RunFrames(15);
        Assert.InRange(Z(pair[0]), -50, 0); // the ease is well past half way at half the time
        Assert.True(pair[0].IsTurning);
        // Together with the 15 frames before, this makes 31, one more than the half second the
        // turn takes.
        bench.Host.RunFrames(16);
        Assert.Equal(-50, Z(pair[0]), 2);
        Assert.Equal(50, Z(pair[1]), 2);
        Assert.False(pair[0].IsTurning);
        // Flying along its own turned axis: the first now heads up and to the right.
        var p = pair[0].Transform.Position;
        bench.Host.Step();
        Assert.True(pair[0].Transform.Position.X > p.X);
    }

    [Fact]
    public void ASweepCutShortByHidingTheWeaponDoesNotBlockTheNextOne()
    {
        var w = (FireShapeII)Make("ShapeII", 4, fireRate: 20);
        w.Shoot();
        bench.Host.RunFrames(10);
        Assert.True(w.IsWave1Shoot);
        w.Owner.SetActive(false);
        // Hiding the weapon cuts the sweep off before it can clear its own flag, so the flag has
        // to be cleared on deactivation.
        Assert.False(w.IsWave1Shoot);
        w.Owner.SetActive(true);
        int before = bench.Shots.Count(s => s.Template == "A_4");
        w.Shoot();
        // Two more A_4 bullets are the opening pair of a new sweep. With the flag left set, Shoot
        // would fire the volley alone and the count would not move.
        Assert.Equal(before + 2, bench.Shots.Count(s => s.Template == "A_4"));
    }
}
