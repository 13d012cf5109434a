/*
 * Flies the shipped wingman templates, first as pairs under a WingController and then as bare
 * templates. Pair builds two wings from the template of a type, and the tests read their shots,
 * buffs, pool counts and positions on a WeaponBench with data, which has no art. The second class
 * uses a GameFixture instead, where the art is present, and checks each type's pattern, grades and
 * a log without warnings. Both constructors register the templates before a controller is made.
 */
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Events;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

/// <summary>The shipped wingman templates, flown as a pair by the controller.</summary>
public sealed class WingmenTests : IDisposable
{
    /// <summary>
    /// With data, because the wingman and armour records read their kinds from the bench's Config
    /// and the armour test needs the event bus.
    /// </summary>
    private readonly WeaponBench bench = new(withData: true);

    public WingmenTests() => WingTemplates.Register();

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Pool size of a template: copies out plus copies waiting, 0 when the pool has no list for it.
    /// </summary>
    private static int Count(BulletPool pool, SceneObject t) => pool.ListOf(t) is { } l ? l.Spawned.Count + l.Despawned.Count : 0;

    /// <summary>A battle pair of <paramref name="type"/> beside a plane at the bench's muzzle, built at the level step.</summary>
    private WingController Pair(WingType type, int step)
    {
        var c = new SceneObject("wings").AddComponent<WingController>();
        // The pattern comes from this template, so the same row 9301 serves each type; the record
        // gives the damage of 40 and the fire rate.
        var template = c._allWingDir[type];
        c.wingLevel = step;
        c.GeneratePlayerWing(template, new WingmanData { Id = 9301, Harm = 40, FireRate = 0.4f });
        c.ChangeWingLevel(step);
        return c;
    }

    [Fact]
    public void BothWingmenOfThePairFanOutwardAtTheRowsDamage()
    {
        var c = Pair(WingType.SevenSmall, 1); // step 1 flies at level 2
        Assert.All(c.UsingWings, w => Assert.Equal(2, w.Level));
        bench.Host.Step();
        c.StartShoot();
        // StartShoot fires the seven shots of both wings at once, so no step is needed before
        // reading them, and the sign of X tells the wings apart.
        var left = bench.Shots.Where(s => s.Position.X < 0).Select(s => s.Angle);
        var right = bench.Shots.Where(s => s.Position.X > 0).Select(s => s.Angle);
        Assert.Equal([0f, 10, 20, 30, 40, 50, 60], left);
        Assert.Equal([0f, -10, -20, -30, -40, -50, -60], right);
        Assert.All(bench.Shots, s => { Assert.Equal(40, s.Damage); Assert.Equal("Wing_4003_2", s.Template); });
    }

    [Theory]
    // armour (9001-9004 give the kinds 6001-6004), shell on, the wingmen's factor after
    [InlineData(9002, true, 0.6f)]
    [InlineData(9001, true, 1f)]
    [InlineData(9003, true, 1f)]
    [InlineData(9004, true, 1f)]
    [InlineData(9004, false, 1f)]
    public void OnlyTheWingmanArmourKindShortensTheirWaits(int armour, bool on, float factor)
    {
        var c = Pair(WingType.SimpleThree, -1);
        // A wingman armour goes on and off first. The factor must be back at 1 by then, or the
        // cases that expect 1 would still show 0.6.
        EventManager.PlayerShellEnabled.Trigger(true, new ArmorData { Id = 9002, BuffVal = 0.6f });
        EventManager.PlayerShellEnabled.Trigger(false, new ArmorData { Id = 9002 });
        EventManager.PlayerShellEnabled.Trigger(on, new ArmorData { Id = armour, BuffVal = 0.6f });
        Assert.All(c.UsingWings, w => Assert.Equal(factor, w.BuffUpRate));
    }

    // FireRate 0.4 s at level 5 is 0.2 s; the reserve counts both wingmen and one cycle spare for each.
    [Theory]
    [InlineData(WingType.line)]
    [InlineData(WingType.ThreeLong)]
    [InlineData(WingType.SevenSmall)]
    [InlineData(WingType.Circle)]
    [InlineData(WingType.Wave)]
    [InlineData(WingType.SimpleThree)]
    [InlineData(WingType.WaveII)]
    public void SteadyFireAtTheTopLevelGrowsNoPoolAndAllocatesNothingOnceWarm(WingType type)
    {
        var c = Pair(type, 999);
        int errors = bench.Errors; // this bench has no atlases: the templates report their missing art
        var w = c.UsingWings[0];
        // Wave fires one fixed grade at each level, the others the grade of their level.
        var template = (type == WingType.Wave ? w.baseBullets[Wing_5.WaveTemplate] : w.usingBullet!).Owner;
        int reserved = w.BulletsReserved();
        Assert.InRange(reserved, 1, 200);
        // Idle frames fill the pool before the first shot, so the count is the reserve alone.
        bench.Host.RunFrames(30);
        Assert.Equal(reserved, Count(bench.Pool, template));

        c.StartShoot();
        bench.Host.RunSeconds(8); // every pattern has run a whole cycle and its bullets have left the board
        Assert.Equal(reserved, Count(bench.Pool, template));
        Assert.InRange(bench.Pool.ListOf(template)!.Peak, 1, reserved);

        // Recording would grow the shot list and so allocate inside the measured windows.
        ShotProbe.Sink = null;
        int shots = bench.Shots.Count;
        // Each window holds a whole cycle of every pattern. Steady garbage shows in every window; a one-off
        // allocation by the runtime on this thread can show in one, so a clean window among three proves it.
        var windows = new List<long>();
        // Stops at the first window of 0 bytes, so the check below need only look at the last
        // entry.
        for (int i = 0; i < 3 && (windows.Count == 0 || windows[^1] != 0); i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bench.Host.RunSeconds(4.5);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Recording again shows that the wings still fire; windows in which nothing was shot would
        // allocate nothing too.
        ShotProbe.Sink = bench.Shots.Add;
        bench.Host.RunSeconds(4);
        Assert.True(bench.Shots.Count > shots);
        Assert.True(windows[^1] == 0, $"bytes allocated per 4.5 s: {string.Join(", ", windows)}");
        Assert.Equal(reserved, Count(bench.Pool, template));
        Assert.Equal(errors, bench.Errors);
    }

    [Fact]
    public void ThePairGlidesInBesideTheFlyingPlaneAndLeavesSidewaysAtTheEnd()
    {
        var plane = new SceneObject("Player").AddComponent<Player>();
        plane.Transform.Position = new Vector3(0, -3, 0);
        var c = Pair(WingType.line, -1);
        // The wings start at their bare offsets, as if the plane were at the origin, and glide to
        // it from there.
        Assert.Equal(c.wingOffset, c.UsingWings.Select(w => w.Transform.Position));
        bench.Host.RunFrames(90);
        for (int i = 0; i < 2; i++)
            Assert.True(Vector3.Distance(plane.Transform.Position + c.wingOffset[i], c.UsingWings[i].Transform.Position) < 0.01f);

        c.StartShoot();
        c.FlyAway();
        bench.Host.RunSeconds(4.1);
        Assert.Equal([-8f, 8f], c.UsingWings.Select(w => w.Transform.Position.X));
        // The wings leave sideways only: the height stays the plane's -3 plus the offset's -0.2.
        Assert.All(c.UsingWings, w => Assert.Equal(-3.2f, w.Transform.Position.Y, 3));
    }
}

/// <summary>The shipped wingman templates with the game's own art.</summary>
public sealed class WingTemplateTests : IDisposable
{
    private readonly GameFixture fx = new();

    public WingTemplateTests() => WingTemplates.Register();

    public void Dispose() => fx.Dispose();

    public static TheoryData<WingType, Type, Type> Kinds => new()
    {
        { WingType.line, typeof(Wing_1), typeof(Wing_1_Bullet) },
        { WingType.ThreeLong, typeof(Wing_2), typeof(Bullet) },
        { WingType.SevenSmall, typeof(Wing_3), typeof(Bullet) },
        { WingType.Circle, typeof(Wing_4), typeof(Bullet) },
        { WingType.Wave, typeof(Wing_5), typeof(Bullet) },
        { WingType.SimpleThree, typeof(Wing_6), typeof(Bullet) },
        { WingType.WaveII, typeof(Wing_7), typeof(WaveIIBullet) },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void EveryTypeHasItsPatternAndFiveGradesThatDrawFlyAndHit(WingType type, Type pattern, Type bullet)
    {
        var wing = new SceneObject("wings").AddComponent<WingController>()._allWingDir[type];
        // IsType wants the exact class, so a derived class in its place fails.
        Assert.IsType(pattern, wing);
        Assert.NotNull(wing.Owner.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(5, wing.baseBullets.Count);
        foreach (var b in wing.baseBullets)
        {
            Assert.IsType(bullet, b);
            Assert.True(b.DeSpwanByTime);
            Assert.NotNull(b.Owner.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.NotNull(b.Owner.GetComponent<Collider>());
            Assert.True(b.Owner.GetComponent<Move>()!.speed.Y > 5);
        }
        Assert.Empty(fx.Host.Logs.AtLeast(LogLevel.Warning));
    }
}
