/*
 * Checks the main weapons' volleys, firing intervals and level changes by the shots that the bench
 * records. Shoot fires the first volley at once and starts a loop that the host's frames carry on
 * until StopShoot. A volley is written as a string of template, offset from the muzzle and angle,
 * so a table row shows a whole pattern at a glance. The laser is the exception: it switches beams
 * on and off, and its test reads their active state.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class MainPatternTests : IDisposable
{
    private readonly WeaponBench bench = new();

    public void Dispose() => bench.Dispose();

    // One volley: "template@x,y:angle" per bullet in firing order.
    private string FirstVolley(Weapon w)
    {
        w.Shoot();
        var origin = bench.Muzzle.Transform.Position;
        return string.Join(" ", bench.At(bench.Shots[0].Frame).Select(s =>
        {
            var d = s.Position - origin;
            return FormattableString.Invariant($"{s.Template}@{d.X:0.##},{d.Y:0.##}:{s.Angle:0.#}");
        }));
    }

    /// <summary>
    /// Positive angles turn to the left, so at level 5 the outermost bullets, 5 on the left and -5
    /// on the right, lean outward.
    /// </summary>
    public static TheoryData<int, string> LineVolleys => new()
    {
        { 1, "L_1@-0.1,0.1:0 L_1@0.1,0.1:0" },
        { 2, "L_2@-0.15,0.1:0 L_2@0,0.25:0 L_2@0.15,0.1:0" },
        { 3, "L_3@-0.3,0.2:0 L_3@-0.1,0.3:0 L_3@0.1,0.3:0 L_3@0.3,0.2:0" },
        { 4, "L_4@-0.5,0.2:0 L_4@-0.2,0.3:0 L_4@0,0.25:0 L_4@0.2,0.3:0 L_4@0.5,0.2:0" },
        { 5, "L_5@-0.6,0.2:5 L_5@-0.4,0.5:0 L_5@-0.2,0.8:0 L_5@0,1:0 L_5@0.2,0.8:0 L_5@0.4,0.5:0 L_5@0.6,0.2:-5" },
    };

    [Theory, MemberData(nameof(LineVolleys))]
    public void LineFiresItsRowOfTheLevel(int level, string volley) =>
        Assert.Equal(volley, FirstVolley(bench.Weapon<FireSingleLine>("L", level: level)));

    /// <summary>
    /// All bullets start at the muzzle and spread evenly about 0, from the lowest angle to the
    /// highest. Level 5 has seven bullets 3.5 apart, so the first is at -3 x 3.5 = -10.5.
    /// </summary>
    public static TheoryData<int, string> ShapeVolleys => new()
    {
        { 1, "S_1@0,0:-2 S_1@0,0:2" },
        { 2, "S_2@0,0:-2.5 S_2@0,0:0 S_2@0,0:2.5" },
        { 3, "S_3@0,0:-4.5 S_3@0,0:-1.5 S_3@0,0:1.5 S_3@0,0:4.5" },
        { 4, "S_4@0,0:-6 S_4@0,0:-3 S_4@0,0:0 S_4@0,0:3 S_4@0,0:6" },
        { 5, "S_5@0,0:-10.5 S_5@0,0:-7 S_5@0,0:-3.5 S_5@0,0:0 S_5@0,0:3.5 S_5@0,0:7 S_5@0,0:10.5" },
    };

    [Theory, MemberData(nameof(ShapeVolleys))]
    public void ShapeFiresItsFanOfTheLevel(int level, string volley) =>
        Assert.Equal(volley, FirstVolley(bench.Weapon<FireSingleShape>("S", level: level)));

    /// <summary>
    /// Templates are mixed within a volley and do not simply follow the level: level 4 fires T_5,
    /// T_4 and T_3. The middle comes first, then pairs from the inside out.
    /// </summary>
    public static TheoryData<int, string> LineIIVolleys => new()
    {
        { 1, "T_1@-0.2,0:0 T_1@0.2,0:0" },
        { 2, "T_2@0,0:0 T_1@-0.2,0:4 T_1@0.2,0:-4" },
        { 3, "T_3@-0.2,0:0 T_3@0.2,0:0 T_2@-0.4,0:4 T_2@0.4,0:-4" },
        { 4, "T_5@0,0:0 T_4@-0.2,0:0 T_4@0.2,0:0 T_3@-0.4,0:4 T_3@0.4,0:-4" },
        { 5, "T_5@0,0:0 T_4@-0.2,0:0 T_4@0.2,0:0 T_3@-0.4,0:4 T_3@0.4,0:-4 T_3@-0.6,0:10 T_3@0.6,0:-10" },
    };

    [Theory, MemberData(nameof(LineIIVolleys))]
    public void LineIIFiresFixedTemplatesPerLevel(int level, string volley) =>
        Assert.Equal(volley, FirstVolley(bench.Weapon<FireSingleLineII>("T", level: level)));

    /// <summary>
    /// The two-step line has its own timing: with the same rate, level and buff it comes every 13
    /// frames where the other kinds take 12.
    /// </summary>
    [Theory]
    // FireRate 0.5 at level 5 is 0.25 s; with the armour's 0.8 it is 0.2 s: 12 frames at 60 fps.
    [InlineData(typeof(FireSingleLine), 1, 1f, 30)]
    [InlineData(typeof(FireSingleLine), 5, 0.8f, 12)]
    [InlineData(typeof(FireSingleShape), 5, 0.8f, 12)]
    [InlineData(typeof(FireSingleLineII), 5, 0.8f, 13)]
    [InlineData(typeof(FireSingleLineII), 2, 1f, 27)]
    public void VolleysComeAtTheIntervalOfTheLevel(Type kind, int level, float buff, int framesApart)
    {
        // The cast in the last arm gives the conditional the common type Weapon, as the three
        // kinds do not convert to one another.
        var w = kind == typeof(FireSingleLine) ? bench.Weapon<FireSingleLine>("L", level: level)
            : kind == typeof(FireSingleShape) ? bench.Weapon<FireSingleShape>("S", level: level)
            : (Weapon)bench.Weapon<FireSingleLineII>("T", level: level);
        // Set before the first volley, so that each measured gap already includes it.
        w.BuffUpRate = buff;
        bench.Host.Step();
        w.Shoot();
        // Four gaps make up to five volleys. At least four are asked for, in case the last falls
        // just beyond the final frame.
        bench.Host.RunFrames(framesApart * 4);
        var frames = bench.FireFrames;
        Assert.True(frames.Count >= 4);
        // Pairs each firing frame with the next one, so each gap must be right and not just their
        // average.
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.Equal(framesApart, p.Second - p.First));
    }

    [Fact]
    public void ALevelStepAppliesFromTheNextVolleyAndAStopEndsTheLoop()
    {
        var w = bench.Weapon<FireSingleLine>("L", fireRate: 0.5f, level: 1);
        w.Shoot();
        Assert.Equal(2, bench.Shots.Count);
        w.ChangeLevel(4);
        // The new interval is readable at once: 0.5 x 0.7 = 0.35 s, or 21 frames.
        Assert.Equal(0.5f * 0.7f, w.shootIntervalNow, 5);
        bench.Host.RunFrames(30);
        Assert.Equal(7, bench.Shots.Count); // 2 at level 1, then 5 at level 4
        w.StopShoot();
        // 120 frames would hold at least five more volleys at that interval if the loop were still
        // alive.
        bench.Host.RunFrames(120);
        Assert.Equal(7, bench.Shots.Count);
        w.Shoot();
        Assert.Equal(12, bench.Shots.Count); // at once, at the level it kept
    }

    /// <summary>
    /// With no wait between volleys the loop must still give way once per frame. One volley comes
    /// from Shoot itself and ten from the ten frames after it, eleven in all.
    /// </summary>
    [Fact]
    public void AZeroIntervalFiresOncePerFrameAndNeverHangs()
    {
        var w = bench.Weapon<FireSingleShape>("S", fireRate: 0, level: 1);
        Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "FireRate 0"));
        bench.Host.Step();
        w.Shoot();
        bench.Host.RunFrames(10);
        Assert.Equal(Enumerable.Range(0, 11).Select(i => (long)i), bench.FireFrames);
    }

    [Fact]
    public void ShortTemplateListsUseTheLastEntryAboveIt()
    {
        // Only the templates for levels 1 and 2 are given, so level 5 has to fall back on S_2. The
        // warning comes with SetStats, before any level change asks for a template that is not
        // there.
        var w = new SceneObject("w", bench.Muzzle).AddComponent<FireSingleShape>(x => x.baseBullets = [.. WeaponBench.Grades("S").Take(2)]);
        w.SetStats(10, 0.5f);
        Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "2 bullet templates of 5"));
        w.ChangeLevel(5);
        w.Shoot();
        Assert.All(bench.Shots, s => Assert.Equal("S_2", s.Template));
    }

    [Fact]
    public void CircleFiresOneRingOf36PerShootAtTheWeaponsPower()
    {
        var w = bench.Weapon<FireSingleCircle>("C", harm: 77, level: 3);
        // The angle between neighbours is 10 degrees, which makes 360 / 10 = 36 bullets.
        Assert.Equal(10, w.angles);
        w.Shoot();
        // Two seconds without another shot show that the ring does not repeat by itself, unlike
        // the other patterns.
        bench.Host.RunFrames(120);
        Assert.Equal(Enumerable.Range(0, 36).Select(i => 30f + 10 * i), bench.Shots.Select(s => s.Angle));
        Assert.All(bench.Shots, s => { Assert.Equal("C_3", s.Template); Assert.Equal(77, s.Damage); });
        // A second call brings the next ring: 36 + 36 = 72.
        w.Shoot();
        Assert.Equal(72, bench.Shots.Count);
    }

    [Fact]
    public void ALaserSwitchesItsBeamAtTheNextTurnAndIsBackAtOnceAfterARestart()
    {
        // One beam per level, all under the muzzle and switched off. They are scene objects that
        // the weapon turns on and off, not templates to be spawned.
        var beams = Enumerable.Range(1, 5).Select(g =>
        {
            var o = new SceneObject($"beam{g}", bench.Muzzle);
            o.SetActive(false);
            return (BaseBullet)o.AddComponent<Laser>(l => l.DontNeedDeSpawn = true);
        }).ToList();
        var w = new SceneObject("laser", bench.Muzzle).AddComponent<FireSingleLaser>(x => x.baseBullets = beams);
        w.SetStats(40, 0.5f);
        w.ChangeLevel(3);
        // One digit per beam from level 1 to level 5, so "00100" means that only the third is on.
        string On() => string.Concat(beams.Select(b => b.Owner.ActiveSelf ? "1" : "0"));

        w.Shoot();
        Assert.Equal("00100", On());
        var laser = (Laser)beams[2];
        Assert.Equal(40, laser.Power);
        Assert.Equal(0.4f, laser.damageRate, 5); // 0.5 x 0.8 at level 3

        w.ChangeLevel(4);
        // A level change leaves the burning beam alone until the running turn of 0.4 s, or 24
        // frames, is over.
        Assert.Equal("00100", On());
        bench.Host.RunFrames(24); // the turn is 0.4 s after the start
        Assert.Equal("00010", On());

        // The change to level 5 is still waiting for its turn when the stop comes. The restart
        // does not wait for it and lights the fifth beam straight away.
        w.ChangeLevel(5);
        w.StopShoot();
        Assert.Equal("00000", On());
        w.Shoot();
        Assert.Equal("00001", On());
        Assert.Same(beams[4], w.usingBullet);
    }
}
