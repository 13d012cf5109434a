/*
 * Checks the life of pooled bullets and hit sparks: reuse without new objects, time-outs, leaving
 * the view and being ended twice. Each test takes objects from the bench's pools, advances the
 * host by frames or seconds, and reads either the object's active state or the pool's Spawned and
 * Despawned lists. Those two lists together hold what the pool has made, so an unchanged sum means
 * nothing new was created.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class BulletPoolTests : IDisposable
{
    private readonly WeaponBench bench = new();

    public void Dispose() => bench.Dispose();

    private BaseBullet SpawnOne(BaseBullet template, Vector3 at) =>
        bench.Pool.Spawn(template.Owner, at, Quaternion.Identity).GetComponent<BaseBullet>()!;

    [Fact]
    public void OnceWarmAFiringWeaponCreatesNoObjectsAndAllocatesNothing()
    {
        var w = bench.Weapon<FireSingleLine>("L", fireRate: 0.1f, level: 5);
        w.Shoot();
        bench.Host.RunFrames(180); // bullets cross the view in 0.8 s and come back to the pool
        var list = bench.Pool.ListOf(w.usingBullet!.Owner)!;
        int made = list.Spawned.Count + list.Despawned.Count;
        int shots = bench.Shots.Count;
        bench.Shots.Capacity = 4096;
        // Recording shots would itself allocate, so the sink is taken off while memory is measured
        // and put back afterwards.
        ShotProbe.Sink = null;

        long before = GC.GetAllocatedBytesForCurrentThread();
        bench.Host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        ShotProbe.Sink = bench.Shots.Add;
        // With the sink back, new shots prove that the weapon was still firing; a silent weapon
        // would also allocate nothing.
        bench.Host.RunFrames(60);
        Assert.True(bench.Shots.Count > shots);
        Assert.Equal(made, list.Spawned.Count + list.Despawned.Count);
        Assert.Equal(0, allocated);
        Assert.Equal(0, bench.Errors);
    }

    [Fact]
    public void ATimedBulletEndedEarlyIsNotEndedAgainByItsOldTimeOut()
    {
        var t = WeaponBench.Bullet<BaseBullet>("Timed", speed: 0, b => b.DeSpwanByTime = true);
        var first = SpawnOne(t, Vector3.Zero);
        bench.Host.RunSeconds(3);
        first.DestroySelf(); // as a hit does
        Assert.False(first.Owner.ActiveSelf);
        bench.Host.RunSeconds(1);
        var second = SpawnOne(t, Vector3.Zero);
        Assert.Same(first, second);
        // The second life began at 4 s, so it is 6.5 s old here: the first life's time-out at 10 s
        // has passed and its own is due at 14 s.
        bench.Host.RunSeconds(6.5); // 10.5 s after the first life began
        Assert.True(second.Owner.ActiveSelf);
        bench.Host.RunSeconds(4); // 10 s of its own
        Assert.False(second.Owner.ActiveSelf);
        Assert.Equal(0, bench.Errors);
    }

    [Fact]
    public void ABulletThatNeverDespawnsStaysWhenItLeavesTheView()
    {
        var t = WeaponBench.Bullet<BaseBullet>("Beam", speed: 10, b => b.DontNeedDeSpawn = true);
        var plain = WeaponBench.Bullet<BaseBullet>("Plain", speed: 10);
        var beam = SpawnOne(t, new Vector3(0, 4, 0));
        // Same speed and height as the beam, so its return to the pool proves that the edge was
        // crossed and that the flag alone kept the beam.
        var bullet = SpawnOne(plain, new Vector3(0.5f, 4, 0));
        bench.Host.RunSeconds(1);
        Assert.True(beam.Transform.Position.Y > 6);
        Assert.True(beam.Owner.ActiveSelf);
        Assert.False(bullet.Owner.ActiveSelf);
    }

    [Fact]
    public void ASecondDestroyOfAParkedBulletNeverReachesThePool()
    {
        var t = WeaponBench.Bullet<BaseBullet>("Once", speed: 0);
        var b = SpawnOne(t, Vector3.Zero);
        b.DestroySelf();
        b.DestroySelf();
        // A step between the second call and the checks lets any delayed destruction take effect
        // before IsAlive is read.
        bench.Host.Step();
        Assert.True(b.Owner.IsAlive);
        Assert.Same(b, SpawnOne(t, Vector3.Zero));
        Assert.Equal(0, bench.Errors);
    }

    [Fact]
    public void ASparkGoesBackToItsPoolAfterHalfASecond()
    {
        bench.Host.Step(); // the spark pool loads its template on its first frame
        Assert.NotNull(HitEffectPool.HitEffect);
        bench.Sparks.Spawn(new Vector3(1, 1, 0));
        var list = bench.Sparks.ListOf(HitEffectPool.HitEffect!)!;
        Assert.Single(list.Spawned);
        // At 60 frames a second half a second is 30 frames: the spark must still be out after 29
        // and be back after 31.
        bench.Host.RunFrames(29);
        Assert.Single(list.Spawned);
        bench.Host.RunFrames(2);
        Assert.Empty(list.Spawned);
        bench.Sparks.Spawn(Vector3.Zero);
        // One object across both lists means the second spark reused the first; a new one would
        // make two.
        Assert.Single(list.Despawned.Concat(list.Spawned));
    }
}
