/*
 * Checks how the seven second weapons, types 3001 to 3007, fire: each bullet's template, offset,
 * angle and frame, and what a stop, armour or an inactive owner does to the firing. Each test
 * builds a weapon with Make, calls Shoot, steps bench.Host and reads the records collected in
 * bench.Shots, where bullets fired together share a Frame. FirstCycle turns those records into one
 * string to compare with the Cycles table. Waits are given in seconds but checked in frames, at 60
 * frames to the second.
 */
using System.Numerics;
using Stormwing.Game.App.Events;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class SecondPatternTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so a case starts with its own
    /// bench and an empty shot list, and Dispose releases the bench afterwards.
    /// </summary>
    private readonly WeaponBench bench = new(withData: true);

    public void Dispose() => bench.Dispose();

    /// <summary>A second weapon of <paramref name="type"/> under the muzzle, its five grades of the kind it drives.</summary>
    public static Weapon Make(WeaponBench bench, int type, float fireRate = 0.5f, int level = 1, long harm = 10, float speed = 10)
    {
        // The grade name comes back as a shot's Template. For type 3001 the names run from W3001_1
        // to W3001_5, and the last digit shows which level's bullet was fired.
        string n = "W" + type;
        List<BaseBullet> grades = [.. Enumerable.Range(1, 5).Select(g => Grade(type, $"{n}_{g}", speed))];
        var o = new SceneObject("second" + type, bench.Muzzle);
        Weapon w = type switch
        {
            3001 => o.AddComponent<SecondWeapon_1>(x => x.baseBullets = grades),
            3002 => o.AddComponent<SecondWeapon_2_Trace>(x => x.baseBullets = grades),
            3003 => o.AddComponent<SecondWeapon_3>(x => x.baseBullets = grades),
            3004 => o.AddComponent<SecondWeapon_4>(x => x.baseBullets = grades),
            3005 => o.AddComponent<SecondWeapon_5>(x => x.baseBullets = grades),
            3006 => o.AddComponent<SecondWeapon_6>(x => x.baseBullets = grades),
            _ => o.AddComponent<SecondWeapon_7>(x => x.baseBullets = grades),
        };
        // SetStats gives the base harm and wait; the level then picks the grade and scales the
        // wait. For type 3001 a rate of 0.5 becomes 0.25 s at level 5.
        w.SetStats(harm, fireRate);
        w.ChangeLevel(level);
        return w;
    }

    /// <summary>
    /// Types 3002 and 3003 get speed 0 whatever the caller passes, because their bullets move
    /// themselves. Type 3005 takes the default arm, a plain Bullet, and 3007 shares the bullet kind
    /// of 3001.
    /// </summary>
    private static BaseBullet Grade(int type, string name, float speed) => type switch
    {
        3001 or 3007 => WeaponBench.Bullet<SecondBullet_1>(name, speed),
        3002 => WeaponBench.Bullet<TraceBullet>(name, 0),
        3003 => WeaponBench.Bullet<SecondBullet_3>(name, 0),
        3004 => WeaponBench.Bullet<SecondBullet_4>(name, speed),
        3006 => WeaponBench.Bullet<SecondBullet_6>(name, speed),
        _ => WeaponBench.Bullet<Bullet>(name, speed),
    };

    private Weapon Make(int type, float fireRate = 0.5f, int level = 1) => Make(bench, type, fireRate, level);

    // "template@x,y:angle" per bullet of the first cycle, in firing order, with "|" between the frames they share.
    private string FirstCycle(Weapon w, int frames)
    {
        // The first bullets leave inside this call, before a frame has run, so they form the first
        // group of the string.
        w.Shoot();
        bench.Host.RunFrames(frames);
        var origin = bench.Muzzle.Transform.Position;
        return string.Join(" | ", bench.Shots.GroupBy(s => s.Frame).Select(g => string.Join(" ", g.Select(s =>
        {
            var d = s.Position - origin;
            float a = s.Angle + 0f; // no "-0"
            return FormattableString.Invariant($"{s.Template}@{d.X:0.##},{d.Y:0.##}:{a:0.#}");
        }))));
    }

    /// <summary>
    /// Builds the string FirstCycle gives for mirrored pairs fired from the muzzle, positive angle
    /// first. An angle of 32 gives "t@0,0:32 t@0,0:-32"; adding 0f keeps an angle of 0 from
    /// printing as "-0".
    /// </summary>
    private static string Pairs(string t, IEnumerable<float> angles) =>
        string.Join(" | ", angles.Select(a => FormattableString.Invariant($"{t}@0,0:{a + 0f:0.#} {t}@0,0:{-a + 0f:0.#}")));

    /// <summary>
    /// Columns are type, level, frames to run and expected string. The frame count must reach the
    /// cycle's last bullet yet end before the next cycle: 3005 fires its eighth pair at frame 42 of
    /// 50, while 3003 at level 5 repeats after 15 frames and so gets only 10.
    /// </summary>
    public static TheoryData<int, int, int, string> Cycles => new()
    {
        { 3001, 1, 20, "W3001_1@-0.5,-0.3:50 W3001_1@0.5,-0.3:-50" },
        { 3001, 4, 20, "W3001_4@-0.5,-0.3:50 W3001_4@0.5,-0.3:-50" },
        { 3002, 2, 20, "W3002_2@-0.5,-0.3:0 W3002_2@0.5,-0.3:0" },
        { 3003, 5, 10, string.Join(" ", Enumerable.Repeat("W3003_5@0,0:0", 6)) },
        { 3004, 3, 20, "W3004_3@-0.5,-0.3:0 W3004_3@0.5,-0.3:0" },
        // pairs 0.1 s (6 frames) apart
        { 3005, 1, 50, Pairs("W3005_1", [32, 28, 24, 20, 16, 12, 8, 4]) },
        // pairs 0.02 s apart: two frames each at 60 fps
        { 3006, 2, 40, Pairs("W3006_2", [0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 80, 70, 60, 50, 40, 30, 20, 10]) },
    };

    [Theory, MemberData(nameof(Cycles))]
    public void EachSecondWeaponFiresItsCycleWithTheLevelsTemplate(int type, int level, int frames, string cycle) =>
        Assert.Equal(cycle, FirstCycle(Make(type, fireRate: 2, level: level), frames));

    [Fact]
    public void TheLaserFansOutSixDirectionsOverEightBursts()
    {
        var w = Make(3007, fireRate: 2, level: 3);
        w.Shoot();
        // The eighth burst comes 21 frames after the first, so 30 frames cover the cycle, and the
        // long wait after it keeps the next one out.
        bench.Host.RunFrames(30);
        var bursts = bench.Shots.GroupBy(s => s.Frame).ToList();
        Assert.Equal(8, bursts.Count);
        Assert.All(bench.Shots, s => { Assert.Equal("W3007_3", s.Template); Assert.Equal(bench.Muzzle.Transform.Position, s.Position); });
        for (int j = 0; j < 8; j++)
        {
            // Burst j turns each of the six directions by 4 degrees times j to both sides. Burst 0
            // fires 30, 30, 90, 90 and so on; burst 1 fires 26, 34, 86, 94.
            float[] want = [.. new float[] { 30, 90, 150, 210, 270, 330 }.SelectMany(a => new[] { a - 4 * j, a + 4 * j })];
            Assert.Equal(want, bursts[j].Select(s => s.Angle));
        }
        // 0.04 s apart: three frames at 60 fps
        Assert.Equal(Enumerable.Range(0, 8).Select(j => bursts[0].Key + 3 * j), bursts.Select(g => g.Key));
    }

    [Theory]
    // type, level, fire rate, armour factor, frames from one cycle's start to the next
    [InlineData(3001, 1, 0.5f, 1f, 30)]
    [InlineData(3001, 5, 0.5f, 0.8f, 12)]        // 0.5 x 0.5 x 0.8 = 0.2 s
    [InlineData(3004, 2, 1f, 1f, 51)]            // 0.85 s
    [InlineData(3003, 1, 0.5f, 1f, 50)]          // 0.32 s (20 frames), then 0.5 s
    [InlineData(3003, 5, 0.5f, 1f, 15)]          // no pause at the top level: only 0.25 s
    [InlineData(3005, 1, 0.5f, 1f, 78)]          // eight pairs 6 frames apart, then 0.5 s
    [InlineData(3006, 1, 1f, 1f, 36 + 168 + 60)] // 18 pairs 2 frames apart, 2.8 s, 1 s
    [InlineData(3006, 5, 1f, 1f, 36 + 120 + 30)] // 2.0 s, 0.5 s
    [InlineData(3007, 1, 1f, 1f, 24 + 168 + 60)] // 8 bursts 3 frames apart, 2.8 s, 1 s
    [InlineData(3007, 4, 1f, 0.5f, 24 + 132 + 21)] // 2.2 s, 0.7 x 0.5 = 0.35 s
    public void CyclesComeAtTheirWaitsByLevel(int type, int level, float fireRate, float buff, int framesApart)
    {
        var w = Make(type, fireRate, level);
        w.BuffUpRate = buff;
        bench.Host.Step();
        w.Shoot();
        long first = bench.Shots[0].Frame;
        // The fourth cycle starts exactly three intervals after the first; two spare frames make
        // sure it is recorded, and the fifth start stays out of reach.
        bench.Host.RunFrames(framesApart * 3 + 2);
        // A cycle's first shot comes right after the previous cycle's last wait.
        var starts = bench.Shots.Select(s => s.Frame).Distinct().Where(f => (f - first) % framesApart == 0).ToList();
        Assert.Equal([first, first + framesApart, first + 2 * framesApart, first + 3 * framesApart], starts);
        // The filter on starts drops shots that fall off the rhythm, so the bullets are counted as
        // well: a stray or missing one changes the total for one cycle or for three.
        int perCycle = bench.Shots.Count(s => s.Frame - first < framesApart);
        Assert.Equal(w.ShotsPerVolley, perCycle);
        Assert.Equal(3 * perCycle, bench.Shots.Count(s => s.Frame - first < 3 * framesApart));
    }

    [Theory]
    [InlineData(3005, 3 * 6, 6)]   // stopped after its third pair
    [InlineData(3006, 5 * 2, 10)]
    [InlineData(3007, 2 * 3, 24)]
    public void AStopEndsTheSequenceAndAStartBeginsItAnew(int type, int frames, int firedBeforeStop)
    {
        var w = Make(type, fireRate: 0.5f, level: 2);
        w.Shoot();
        // Stops one frame short of the next step. For 3005 that is frame 17, with pairs fired at
        // 0, 6 and 12; for 3007 it is frame 5, with two bursts of 12 bullets.
        bench.Host.RunFrames(frames - 1);
        Assert.Equal(firedBeforeStop, bench.Shots.Count);
        var firstVolley = bench.Shots.Where(s => s.Frame == bench.Shots[0].Frame).Select(s => s.Angle).ToList();
        w.StopShoot();
        bench.Host.RunSeconds(5);
        Assert.Equal(firedBeforeStop, bench.Shots.Count);
        w.Shoot();
        // No frame runs after the restart, so the shots past the old count are just the opening
        // volley. Equal angles prove that the sequence did not resume where it stopped.
        Assert.Equal(firstVolley, bench.Shots.Skip(firedBeforeStop).Select(s => s.Angle));
    }

    [Theory]
    [InlineData(3001)]
    [InlineData(3002)]
    [InlineData(3003)]
    [InlineData(3004)]
    [InlineData(3005)]
    [InlineData(3006)]
    [InlineData(3007)]
    public void OnlyTheSecondWeaponArmourSpeedsThemUpAndEveryBulletCarriesTheHarm(int type)
    {
        var w = Make(bench, type, harm: 321);
        // Armour 9004 must leave the rate alone, while 9003 sets it to its BuffVal. The switch-off
        // below carries a third id and still has to bring the rate back to 1.
        EventManager.PlayerShellEnabled.Trigger(true, new ArmorData { Id = 9004, BuffVal = 0.6f });
        Assert.Equal(1f, w.BuffUpRate);
        EventManager.PlayerShellEnabled.Trigger(true, new ArmorData { Id = 9003, BuffVal = 0.6f });
        Assert.Equal(0.6f, w.BuffUpRate);
        EventManager.PlayerShellEnabled.Trigger(false, new ArmorData { Id = 9001 });
        Assert.Equal(1f, w.BuffUpRate);
        w.Shoot();
        bench.Host.RunFrames(2);
        Assert.NotEmpty(bench.Shots);
        Assert.All(bench.Shots, s => Assert.Equal(321, s.Damage));
        Assert.All(bench.Pool.GetComponentsInChildren<BaseBullet>(), b => Assert.Equal(321, b.Power));
    }

    [Fact]
    public void AnInactiveWeaponDoesNotStart()
    {
        var w = Make(3001);
        w.Owner.SetActive(false);
        w.Shoot();
        bench.Host.RunFrames(60);
        Assert.Empty(bench.Shots);
        // The refusal must also be quiet: Shoot on an inactive owner may not log an error.
        Assert.Equal(0, bench.Errors);
    }
}
