/*
 * Runs the different bullet kinds and the laser through a live scene and checks their hits, their
 * flight and their reuse from the pool. xUnit builds the class anew for each test, so no test sees
 * another's bench. Pooled bullets come from Spawn; the host is then stepped so that physics and
 * updates run before the asserts. Where reuse matters, a test spawns twice from one template and
 * compares references. The laser tests build their beam by hand and switch or hit it directly,
 * without the pool.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class BulletKindTests : IDisposable
{
    private readonly WeaponBench bench = new();

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Asks the pool with the template's Owner, since the pool works with scene objects, then picks
    /// the bullet component off the copy. T has to be a component the template carries.
    /// </summary>
    private T Spawn<T>(T template, Vector3 at) where T : BaseBullet =>
        bench.Pool.Spawn(template.Owner, at, Quaternion.Identity).GetComponent<T>()!;

    /// <summary>
    /// Each name needs an arm in TemplateOf: a name without one falls through to the default and is
    /// tested as a TraceBullet.
    /// </summary>
    public static TheoryData<string> Despawning => new() { "Bullet", "ShapeBullet", "Wing_1_Bullet", "WaveIIBullet", "SecondBullet_1", "SecondBullet_6", "SecondBullet_3", "SecondBullet_4", "TraceBullet" };

    private static BaseBullet TemplateOf(string kind) => kind switch
    {
        "Bullet" => WeaponBench.Bullet<Bullet>(kind, 0),
        "ShapeBullet" => WeaponBench.Bullet<ShapeBullet>(kind, 0),
        "Wing_1_Bullet" => WeaponBench.Bullet<Wing_1_Bullet>(kind, 0),
        "WaveIIBullet" => WeaponBench.Bullet<WaveIIBullet>(kind, 0),
        "SecondBullet_1" => WeaponBench.Bullet<SecondBullet_1>(kind, 0),
        "SecondBullet_6" => WeaponBench.Bullet<SecondBullet_6>(kind, 0),
        "SecondBullet_3" => WeaponBench.Bullet<SecondBullet_3>(kind, 0),
        "SecondBullet_4" => WeaponBench.Bullet<SecondBullet_4>(kind, 0),
        _ => WeaponBench.Bullet<TraceBullet>(kind, 0),
    };

    [Theory, MemberData(nameof(Despawning))]
    public void ABulletOverTwoEnemiesHitsOneAndReturnsOnce(string kind)
    {
        var a = Target.At(new Vector3(0, 1, 0), name: "a");
        var b = Target.At(new Vector3(0.1f, 1, 0), name: "b");
        var template = TemplateOf(kind);
        // Midway between enemies 0.1 apart, so both are touched in the same physics step and the
        // bullet has to choose one.
        var bullet = Spawn(template, new Vector3(0.05f, 1, 0));
        bullet.Power = 30;
        bench.Host.RunFrames(3);
        // Single fails on no hit as well as on two, so this covers both a miss and a double hit.
        Assert.Equal(30, a.Hits.Concat(b.Hits).Single());
        Assert.False(bullet.Owner.ActiveSelf);
        Assert.Same(bullet, Spawn(template, new Vector3(2, 2, 0)));
        Assert.Equal(0, bench.Errors);
    }

    [Fact]
    public void ContactsCountOnlyForActiveEnemiesOfTheRightKind()
    {
        var other = new SceneObject("wall") { Tag = "DestoryWall" };
        other.Transform.Position = new Vector3(-1, 1, 0);
        other.AddComponent<BoxCollider>();
        // Spawned exactly on the wall, so the overlap is certain and only the wall's kind can keep
        // the bullet flying.
        var bullet = Spawn(WeaponBench.Bullet<Bullet>("Bullet", 0), new Vector3(-1, 1, 0));
        bench.Host.RunFrames(3);
        Assert.True(bullet.Owner.ActiveSelf);
    }

    [Fact]
    public void ALaserHitsEverythingInsideAtItsRateAndForgetsItWhenSwitchedOff()
    {
        var a = Target.At(new Vector3(0, 1, 0), name: "a");
        var b = Target.At(new Vector3(0, 2, 0), name: "b");
        var o = new SceneObject("beam");
        // Kept inactive until the collider and the laser are both set up, so the beam starts with
        // its final size, rate and power.
        o.SetActive(false);
        // A box 8 high around the origin takes in both targets, at y 1 and 2.
        o.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.3f, 8));
        var laser = o.AddComponent<Laser>(l => { l.DontNeedDeSpawn = true; l.damageRate = 0.2f; l.Power = 7; });
        o.SetActive(true);
        bench.Host.RunSeconds(1.0);
        // Contacts come with the first physics step; then a hit on both every 0.2 s.
        Assert.InRange(a.Hits.Count, 4, 5);
        Assert.Equal(a.Hits.Count, b.Hits.Count);
        Assert.All(a.Hits, h => Assert.Equal(7, h));

        o.SetActive(false);
        // Switching off must clear both the contacts and the timer; time left over would bring the
        // next hit forward after switching on.
        Assert.Empty(laser.attackEnemys);
        Assert.Equal(0, laser.timer);
        int before = a.Hits.Count;
        bench.Host.RunSeconds(0.5);
        Assert.Equal(before, a.Hits.Count);
        o.SetActive(true); // the host tells it again of what it already overlaps
        bench.Host.RunSeconds(0.3);
        Assert.Equal(2, laser.attackEnemys.Count);
        // From a timer at 0, a run of 0.3 s holds the hit at 0.2 s but not the one at 0.4 s, hence
        // exactly one more.
        Assert.Equal(before + 1, a.Hits.Count);
    }

    [Fact]
    public void ALaserSurvivesAKillDuringItsHits()
    {
        var a = Target.At(new Vector3(0, 1, 0), name: "a");
        var b = Target.At(new Vector3(0, 2, 0), name: "b");
        var o = new SceneObject("beam");
        o.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.3f, 8));
        o.AddComponent<Laser>(l => { l.DontNeedDeSpawn = true; l.damageRate = 0.2f; });
        bench.Host.RunSeconds(0.3);
        // By now the laser has both targets in its list, so the next hit comes round with one of
        // them already destroyed.
        HostObject.DestroyNow(a.Owner);
        bench.Host.RunSeconds(0.5);
        // 0.8 s in all leaves room for about four hits at 0.2 s; three show that the beam went on
        // after the kill.
        Assert.True(b.Hits.Count >= 3);
        Assert.Equal(0, bench.Errors);
    }

    [Fact]
    public void AHomingBulletWithoutATargetFliesStraightAndLeavesOffView()
    {
        var bullet = Spawn(WeaponBench.Bullet<TraceBullet>("Homing", 0), new Vector3(0.5f, 0, 0));
        bullet.StartTracePlane();
        bench.Host.RunSeconds(0.3);
        Assert.Equal(0.5f, bullet.Transform.Position.X, 4);
        Assert.InRange(bullet.Transform.Position.Y, 2.5f, 3.5f); // 10 units a second
        bench.Host.RunSeconds(0.5);
        Assert.False(bullet.Owner.ActiveSelf);
    }

    [Fact]
    public void AGlidingBulletReusedBeforeItsGlideEndsIsNotDraggedToTheOldPoint()
    {
        var template = WeaponBench.Bullet<SecondBullet_3>("Glide", 0);
        var b = Spawn(template, Vector3.Zero);
        b.StartMove(new Vector3(2, 2, 0));
        // Three frames leave the glide to (2, 2) unfinished when the bullet is ended, so its state
        // is still pending at the reuse.
        bench.Host.RunFrames(3);
        b.DestroySelf();
        var again = Spawn(template, new Vector3(-1, -1, 0));
        Assert.Same(b, again);
        bench.Host.RunFrames(20);
        // The template's speed is 0, so only the old glide could move the bullet, and an exact
        // comparison is possible.
        Assert.Equal(new Vector3(-1, -1, 0), again.Transform.Position);
        Assert.False(again.startMove);
    }
}
