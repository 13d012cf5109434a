/*
 * Tests the second weapons as shipped, from their registered templates up to a played level.
 * SecondTemplateTests loads them through SecondWeaponController and checks components, grades and
 * starting values. SecondTemplateFireTests fires each at level 5 until its bullet pool stops
 * growing, then demands that further fire allocates nothing. SecondFireRoadTests starts a real
 * battle with a second weapon in the loadout and follows the shots through the static
 * ShotProbe.Sink, which it sets in its constructor and must clear in Dispose.
 */
using Stormwing.Framework.Core;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class SecondTemplateTests
{
    /// <summary>
    /// Columns are the type, the weapon class and the bullet class. Radian and Laser share
    /// SecondBullet_1, so the bullet class alone does not identify a weapon.
    /// </summary>
    public static TheoryData<SecondWeaponType, Type, Type> Kinds => new()
    {
        { SecondWeaponType.Radian, typeof(SecondWeapon_1), typeof(SecondBullet_1) },
        { SecondWeaponType.Trace, typeof(SecondWeapon_2_Trace), typeof(TraceBullet) },
        { SecondWeaponType.BackRads, typeof(SecondWeapon_3), typeof(SecondBullet_3) },
        { SecondWeaponType.RadianII, typeof(SecondWeapon_4), typeof(SecondBullet_4) },
        { SecondWeaponType.BackRadsII, typeof(SecondWeapon_5), typeof(Bullet) },
        { SecondWeaponType.RadianLong, typeof(SecondWeapon_6), typeof(SecondBullet_6) },
        { SecondWeaponType.Laser, typeof(SecondWeapon_7), typeof(SecondBullet_1) },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void TheControllerLoadsEachTypesWeaponWithFiveGradesOfItsBulletKind(SecondWeaponType type, Type weapon, Type bullet)
    {
        using var fx = new GameFixture();
        // Registration comes before the controller is created, since the controller's dictionary
        // is filled from these templates and is read straight afterwards.
        BattleTemplates.Register();
        var controller = new SceneObject("Second").AddComponent<SecondWeaponController>();
        Assert.Equal(7, controller._allSecondWeaponDir.Count);
        Assert.DoesNotContain(SecondWeaponType.Other, controller._allSecondWeaponDir.Keys);
        var w = controller._allSecondWeaponDir[type];
        Assert.IsType(weapon, w);
        Assert.Equal(5, w.baseBullets.Count);
        // Five entries could still be one bullet listed five times; the distinct count rules that
        // out.
        Assert.Equal(5, w.baseBullets.Distinct().Count());
        foreach (var b in w.baseBullets)
        {
            Assert.IsType(bullet, b);
            Assert.True(b.DeSpwanByTime);
            Assert.False(b.DontNeedDeSpawn);
            Assert.NotNull(b.Owner.GetComponent<SpriteRenderer>()?.Sprite);
            Assert.NotNull(b.Owner.GetComponent<Collider>());
            // The homing and gliding kinds move themselves; a mover as well would double their flight.
            var move = b.Owner.GetComponent<Move>();
            if (b is TraceBullet or SecondBullet_3) Assert.Null(move);
            else Assert.True(move!.speed.Y > 5);
        }
        if (w.baseBullets[0] is SecondBullet_6 lance) Assert.NotEmpty(lance.trails);
        Assert.Equal(2, w.Owner.GetComponentsInChildren<SpriteRenderer>().Count(r => r.Sprite != null)); // the pods

        // At the battle's start: level 1 at the row's rate, its reserve counted.
        var live = HostObject.Instantiate(w, controller.Transform);
        live.InitWeapon(new SecondWeaponData { Harm = 600, FireRate = 0.8f });
        live.ChangeLevel(1);
        Assert.Equal(0.8f, live.shootIntervalNow);
        // The reserve must exceed one volley, so that bullets of an earlier volley can still be in
        // flight when the next is fired.
        Assert.True(live.BulletsReserved() > live.ShotsPerVolley);
        Assert.Empty(fx.Host.Logs.AtLeast(LogLevel.Warning));
    }
}

/// <summary>The shipped templates, smoke and streaks included, in steady fire at the top level.</summary>
public sealed class SecondTemplateFireTests
{
    [Theory]
    [InlineData(SecondWeaponType.Radian)]
    [InlineData(SecondWeaponType.Trace)]
    [InlineData(SecondWeaponType.BackRads)]
    [InlineData(SecondWeaponType.RadianII)]
    [InlineData(SecondWeaponType.BackRadsII)]
    [InlineData(SecondWeaponType.RadianLong)]
    [InlineData(SecondWeaponType.Laser)]
    public void ShippedTemplatesFireSteadilyWithoutAllocating(SecondWeaponType type)
    {
        using var fx = new GameFixture();
        BattleTemplates.Register();
        new SceneObject("Main Camera").AddComponent<Camera>();
        var pool = new SceneObject("BulletPool").AddComponent<BulletPool>();
        new SceneObject("HitEffectPool").AddComponent<HitEffectPool>();
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.Position = new System.Numerics.Vector3(0, -3, 0);
        var controller = new SceneObject("Second", muzzle).AddComponent<SecondWeaponController>();
        fx.Host.Step();
        // The row's kind comes from the loaded "Config"; the template itself is what is measured here.
        var w = HostObject.Instantiate(controller._allSecondWeaponDir[type], muzzle.Transform);
        w.InitWeapon(new SecondWeaponData { Harm = 600, FireRate = 0.8f });
        w.ChangeLevel(5);
        w.Shoot();
        // Warm-up: the pool creates bullets on demand, so it has to reach its full size before
        // allocation is measured. Eight seconds at a base rate of 0.8 give the early bullets time
        // to return for reuse.
        fx.Host.RunSeconds(8);
        var template = w.usingBullet!.Owner;
        // Counts the bullets the pool holds for this template, in flight and at rest. It gives 0
        // while the pool has no list for the template.
        int Made() => pool.ListOf(template) is { } l ? l.Spawned.Count + l.Despawned.Count : 0;
        int made = Made();
        Assert.True(made >= w.ShotsPerVolley);
        SteadyAllocation.AssertWithin(() => fx.Host.RunSeconds(3), 0, "3 s");
        // An unchanged count shows that the three measured seconds ran on reused bullets alone.
        Assert.Equal(made, Made());
        Assert.Empty(fx.Host.Logs.AtLeast(LogLevel.Warning));
    }
}

/// <summary>Each second weapon of the shipped table fires beside the main weapon once the level plays.</summary>
public sealed class SecondFireRoadTests : IDisposable
{
    private readonly BattleFixture b = new();
    private readonly List<ShotRecord> shots = [];

    /// <summary>
    /// The sink is static, so it outlives this instance. The fixture in the field above is already
    /// built when the sink is set.
    /// </summary>
    public SecondFireRoadTests() => ShotProbe.Sink = shots.Add;

    public void Dispose()
    {
        // Cleared before the fixture goes, so that shots fired during or after its disposal do not
        // land in this test's list.
        ShotProbe.Sink = null;
        b.Dispose();
    }

    [Theory]
    [InlineData(4001, 3001)]
    [InlineData(4002, 3002)]
    [InlineData(4003, 3003)]
    [InlineData(4004, 3004)]
    [InlineData(4005, 3005)]
    [InlineData(4006, 3006)]
    [InlineData(4007, 3007)]
    public void TheLoadoutsSecondWeaponFiresAtPlayAndStopsAtTheOffer(int id, int type)
    {
        b.Start(BattleFixture.Level(1, 3), second: new SecondWeaponData { Id = id, Harm = 600, FireRate = 0.8f });
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        // Nothing may fire from the second weapon before Play. The template prefix "Second_" sets
        // its bullets apart from the main weapon's.
        Assert.DoesNotContain(shots, s => s.Template.StartsWith("Second_", StringComparison.Ordinal));
        b.Host.RunSeconds(4);
        var second = shots.Where(s => s.Template.StartsWith("Second_" + type + "_", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(second);
        Assert.All(second, s => Assert.Equal(600, s.Damage));
        Assert.Contains(shots, s => s.Speed == 0 && !s.Template.StartsWith("Second_", StringComparison.Ordinal)); // the main weapon beside it

        b.Plane.StopShoot();
        // Counts all zero-speed shots whatever their template, so one more from either weapon
        // after the plane's stop would break the equality below.
        int planeShots = shots.Count(s => s.Speed == 0);
        b.Host.RunSeconds(4);
        Assert.Equal(planeShots, shots.Count(s => s.Speed == 0));
        // Looks only for error entries that contain "threw", so other logged errors do not fail
        // this test.
        Assert.DoesNotContain(b.Host.Logs.AtLeast(LogLevel.Error), e => e.Message.Contains("threw"));
    }
}
