/*
 * Checks the seven wingman patterns by the shots they record on a WeaponBench: angles, positions,
 * templates, damage and the frames between shots. Make builds a wing for a type, side and level,
 * Shoot starts its cycle, and the tests then step the host and read bench.Shots, which only grows
 * until a test clears it. Angles turns shots into a text to compare with the sweeps written out
 * below. The last test leaves shooting aside and follows a wing as it trails the plane.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class WingPatternTests : IDisposable
{
    private readonly WeaponBench bench = new();

    public void Dispose() => bench.Dispose();

    private Wing Make(WingType type, WingDirection dir, int level, float fireRate = 0.5f)
    {
        // Passed as init, so the side is set while the component is added, before the stats and
        // the level.
        void Side(Wing w) => w.wingDir = dir;
        return type switch
        {
            WingType.line => bench.Weapon<Wing_1>("W", fireRate: fireRate, level: level, init: Side),
            WingType.ThreeLong => bench.Weapon<Wing_2>("W", fireRate: fireRate, level: level, init: Side),
            WingType.SevenSmall => bench.Weapon<Wing_3>("W", fireRate: fireRate, level: level, init: Side),
            WingType.Circle => bench.Weapon<Wing_4>("W", fireRate: fireRate, level: level, init: Side),
            WingType.Wave => bench.Weapon<Wing_5>("W", fireRate: fireRate, level: level, init: Side),
            WingType.SimpleThree => bench.Weapon<Wing_6>("W", fireRate: fireRate, level: level, init: Side),
            _ => bench.Weapon<Wing_7>("W", fireRate: fireRate, level: level, init: Side),
        };
    }

    /// <summary>Steps until <paramref name="count"/> shots are out (or a minute of game time has gone).</summary>
    private List<ShotRecord> Until(int count)
    {
        // The limit of 3600 frames keeps a wing that never fires from hanging the test; the list
        // then comes back short. Shots of one frame arrive together, so it can also hold more than
        // asked: 4 from a pattern of triples gives 6.
        for (int f = 0; f < 3600 && bench.Shots.Count < count; f++) bench.Host.Step();
        return bench.Shots;
    }

    /// <summary>
    /// Adding 0f turns negative zero, which would print as "-0", into plain 0.
    /// </summary>
    private static string Angles(IEnumerable<ShotRecord> shots) =>
        string.Join(" ", shots.Select(s => (s.Angle + 0f).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Eleven shots rise by 3 degrees from -15 to 15, then eleven fall by 2 from 10 to -10: a cycle
    /// of 22.
    /// </summary>
    private const string LineSweep = "-15 -12 -9 -6 -3 0 3 6 9 12 15 10 8 6 4 2 0 -2 -4 -6 -8 -10";
    /// <summary>
    /// Nine shots out to 32 and seven back to 4, 16 in all; the closing 0 is left out because it is
    /// the next cycle's first shot.
    /// </summary>
    private const string WaveOut = "0 4 8 12 16 20 24 28 32 28 24 20 16 12 8 4";
    private const string WaveIISweep = "15 12 9 6 3 0 -3 -6 -9 -12 -15 -12 -9 -6 -3 0 3 6 9 12";

    /// <summary>
    /// The float is how far above the wing the shot appears. The side mirrors ThreeLong, SevenSmall
    /// and Wave only, and Wave takes W_4 at level 1 as at level 5.
    /// </summary>
    public static TheoryData<WingType, WingDirection, int, string, float, string> Cycles => new()
    {
        { WingType.line, WingDirection.Left, 1, "W_1", 0.5f, LineSweep },
        { WingType.line, WingDirection.Right, 4, "W_4", 0.5f, LineSweep },
        { WingType.ThreeLong, WingDirection.Left, 2, "W_2", 1, "15 5 -5" },
        { WingType.ThreeLong, WingDirection.Right, 2, "W_2", 1, "-15 -5 5" },
        { WingType.SevenSmall, WingDirection.Left, 3, "W_3", 0, "0 10 20 30 40 50 60" },
        { WingType.SevenSmall, WingDirection.Right, 3, "W_3", 0, "0 -10 -20 -30 -40 -50 -60" },
        { WingType.Wave, WingDirection.Left, 1, "W_4", 0, WaveOut },
        { WingType.Wave, WingDirection.Right, 5, "W_4", 0, "0 -4 -8 -12 -16 -20 -24 -28 -32 -28 -24 -20 -16 -12 -8 -4" },
        { WingType.SimpleThree, WingDirection.Left, 5, "W_5", 0, "30 0 -30" },
        { WingType.SimpleThree, WingDirection.Right, 1, "W_1", 0, "30 0 -30" },
        { WingType.WaveII, WingDirection.Left, 2, "W_2", 0, WaveIISweep },
        { WingType.WaveII, WingDirection.Right, 2, "W_2", 0, WaveIISweep },
    };

    // One whole cycle, then the first shot of the next: the pattern starts over where it began.
    [Theory, MemberData(nameof(Cycles))]
    public void EachPatternFiresItsCycleFromItsSideAndLevel(WingType type, WingDirection dir, int level, string template, float lift, string angles)
    {
        var w = Make(type, dir, level);
        w.Shoot();
        int n = angles.Split(' ').Length;
        var shots = Until(n + 1);
        Assert.Equal(angles, Angles(shots.Take(n)));
        Assert.Equal(shots[0].Angle, shots[n].Angle);
        Assert.All(shots, s =>
        {
            Assert.Equal(template, s.Template);
            Assert.Equal(w.Transform.Position + new Vector3(0, lift, 0), s.Position);
            Assert.Equal(10, s.Damage);
        });
    }

    [Fact]
    public void ACircleIsThirtySixShotsEveryTenDegreesTurnedByAFreshWholeNumberEachRing()
    {
        var w = Make(WingType.Circle, WingDirection.Left, 1);
        w.Shoot();
        var shots = Until(36 * 4);
        var turns = new List<float>();
        foreach (var ring in shots.Take(36 * 4).Chunk(36))
        {
            Assert.Single(ring.Select(s => s.Frame).Distinct());
            // The first shot stands at 30 plus the ring's turn. A turn of 7 gives 37, 47 and so on
            // to 387, as the angles are not wrapped at 360.
            float d = ring[0].Angle - 30;
            Assert.InRange(d, 0, 359);
            Assert.Equal(MathF.Round(d), d);
            Assert.Equal(Enumerable.Range(0, 36).Select(k => 10f * k + 30 + d), ring.Select(s => s.Angle));
            turns.Add(d);
        }
        // A turn fixed once would pass the checks above, so the four rings must not all share one.
        Assert.True(turns.Distinct().Count() > 1);
    }

    // FireRate 0.5 s gives 30 frames at level 1 and 15 at level 5 (x 0.5); the pauses 1 - 0.08 L and 0.4 - 0.08 L
    // and the gaps round up to whole frames; a wait of 0 still lasts a frame.
    [Theory]
    [InlineData(WingType.line, 1, "30 30", 30)]
    [InlineData(WingType.line, 5, "15 15", 15)]
    [InlineData(WingType.ThreeLong, 1, "6 6", 6 + 6 + 6 + 30)]
    [InlineData(WingType.SevenSmall, 1, "", 56 + 30)]            // 0.92 s
    [InlineData(WingType.SevenSmall, 5, "", 36 + 15)]            // 0.60 s
    [InlineData(WingType.Circle, 1, "", 180 + 20 + 30)]          // 3 s, 0.32 s
    [InlineData(WingType.Circle, 4, "", 180 + 5 + 21)]           // 0.08 s, 0.35 s
    [InlineData(WingType.Wave, 1, "6 6 6", 16 * 6 + 20 + 30)]
    [InlineData(WingType.SimpleThree, 5, "", 1 + 15)]            // the triple, then only the interval and a frame
    [InlineData(WingType.SimpleThree, 2, "", 15 + 26)]           // 0.24 s, 0.425 s
    [InlineData(WingType.WaveII, 1, "5 5 5", 20 * 5 + 20 + 30)]  // 0.08 s
    public void TheWaitsFollowTheLevel(WingType type, int level, string firstGaps, int cycleFrames)
    {
        var w = Make(type, WingDirection.Left, level);
        bench.Host.Step();
        w.Shoot();
        bench.Host.RunFrames(cycleFrames * 2 + 5);
        var frames = bench.FireFrames;
        // Gaps lie between distinct firing frames, so shots fired together count once.
        var gaps = frames.Zip(frames.Skip(1), (a, b) => (int)(b - a)).ToList();
        if (firstGaps.Length > 0) Assert.Equal(firstGaps, string.Join(" ", gaps.Take(firstGaps.Split(' ').Length)));
        // Counts the first cycle's shots, which is also the index of the next cycle's first.
        // ThreeLong at level 1 fires 3 in 48 frames, so shots 3 and 6 must fall 48 and 96 frames
        // after the first.
        int perCycle = bench.Shots.Count(s => s.Frame < frames[0] + cycleFrames);
        // The next cycle starts exactly one cycle after the first.
        Assert.Equal(frames[0] + cycleFrames, bench.Shots[perCycle].Frame);
        Assert.Equal(frames[0] + 2 * cycleFrames, bench.Shots[2 * perCycle].Frame);
    }

    [Fact]
    public void AShootRestartsTheCycleFromItsFirstShotAndAStopEndsIt()
    {
        var w = Make(WingType.line, WingDirection.Left, 1);
        w.Shoot();
        bench.Host.RunFrames(65); // three shots: -15, -12, -9
        Assert.Equal("-15 -12 -9", Angles(bench.Shots));
        w.Shoot();
        // The restart fires at once and again 30 frames later, so 31 frames add exactly two shots.
        bench.Host.RunFrames(31);
        Assert.Equal("-15 -12 -9 -15 -12", Angles(bench.Shots));
        w.StopShoot();
        bench.Host.RunFrames(120);
        Assert.Equal(5, bench.Shots.Count);
    }

    [Fact]
    public void TheLevelFactorTheBuffAndAZeroWaitAllApplyFromTheNextWait()
    {
        var w = Make(WingType.line, WingDirection.Left, 1, fireRate: 0.4f);
        Assert.Equal(0.4f, w.shootIntervalNow);
        w.ChangeLevel(5);
        Assert.Equal(0.2f, w.shootIntervalNow, 5);
        // The buff multiplies the level's interval: 0.4 x 0.5 x 0.5 is 0.1 s, 6 frames.
        w.BuffUpRate = 0.5f;
        bench.Host.Step();
        w.Shoot();
        bench.Host.RunFrames(30);
        Assert.All(bench.FireFrames.Zip(bench.FireFrames.Skip(1)), p => Assert.Equal(6, p.Second - p.First)); // 0.1 s

        var still = Make(WingType.SimpleThree, WingDirection.Left, 5, fireRate: 0);
        bench.Shots.Clear();
        // The first wing must fall silent, or its shots would mix into the cleared list.
        w.StopShoot();
        still.Shoot();
        bench.Host.RunFrames(6);
        // Two zero waits, the pause and the interval, fire a triple every second frame and never hang.
        Assert.Equal([0, 2, 4, 6], bench.FireFrames.Select(f => f - bench.FireFrames[0]));
        Assert.Equal(12, bench.Shots.Count);
    }

    [Fact]
    public void AWingmanClosesATenthOfTheWayToThePlaneEachFrameUnlessItStaysPut()
    {
        var plane = new SceneObject("Player").AddComponent<Player>();
        plane.Transform.Position = new Vector3(0, -3, 0);
        var w = new SceneObject("wing").AddComponent<Wing_6>(x => x.baseBullets = WeaponBench.Grades("W"));
        w.offset = new Vector3(0.8f, -0.2f, 0);
        w.Transform.Position = new Vector3(0.8f, -0.2f, 0);
        // The plane's position plus the offset. The first step covers a tenth of the 3 units
        // between, from -0.2 to -0.5.
        var goal = new Vector3(0.8f, -3.2f, 0);
        bench.Host.Step();
        var after1 = w.Transform.Position;
        Assert.Equal(-0.2f + 0.1f * (-3.2f + 0.2f), after1.Y, 4);
        bench.Host.RunFrames(120);
        Assert.True(Vector3.Distance(goal, w.Transform.Position) < 0.01f);

        plane.Transform.Position = new Vector3(1, -2, 0);
        // With the flag set the wing holds its old goal although the plane has moved; cleared, one
        // step takes it a tenth of the way again, X from 0.8 to 0.9.
        w.SetOffet(w.offset, justForDisPlay: true);
        bench.Host.RunFrames(30);
        Assert.True(Vector3.Distance(goal, w.Transform.Position) < 0.01f);
        w.SetOffet(w.offset, justForDisPlay: false);
        bench.Host.Step();
        Assert.Equal(goal.X + 0.1f * 1, w.Transform.Position.X, 3);
    }
}
