using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public class MainWeaponReserveTests
{
    private static int Count(BulletPool pool, SceneObject t) => pool.ListOf(t) is { } l ? l.Spawned.Count + l.Despawned.Count : 0;

    private static int Count(HitEffectPool pool) =>
        HitEffectPool.HitEffect is { } t && pool.ListOf(t) is { } l ? l.Spawned.Count + l.Despawned.Count : 0;

    // Bullets fly at 10 units a second, so one crosses the 10-unit board in 1 s; sparks live 0.5 s; one volley spare.
    [Theory]
    [InlineData("line", 1, 0.5f, 6, 4)]       // 2 shots x 2 volleys a second
    [InlineData("line", 5, 0.5f, 35, 21)]     // 7 x 4
    [InlineData("shape", 5, 0.1f, 147, 77)]   // 7 x 20
    [InlineData("line", 5, 0.02f, 427, 217)]  // a wait under a frame fires every frame: 7 x 60
    public void SteadyFireIsReservedAFewAFrameAndThenGrowsNoPool(string pattern, int level, float fireRate, int bullets, int sparks)
    {
        using var bench = new WeaponBench();
        Weapon w = pattern == "line"
            ? bench.Weapon<FireSingleLine>("Res" + pattern + level, fireRate: fireRate, level: level)
            : bench.Weapon<FireSingleShape>("Res" + pattern + level, fireRate: fireRate, level: level);
        var template = w.usingBullet!.Owner;
        Assert.Equal(bullets, w.BulletsReserved());
        Assert.Equal(sparks, w.SparksReserved());

        // The level change alone reserves, spread over frames.
        int before = Count(bench.Pool, template) + Count(bench.Sparks);
        for (int f = 0; f < 30; f++)
        {
            bench.Host.Step();
            int now = Count(bench.Pool, template) + Count(bench.Sparks);
            Assert.InRange(now - before, 0, Weapon.ReservedPerFrame);
            before = now;
        }
        Assert.Equal(bullets, Count(bench.Pool, template));
        Assert.Equal(sparks, Count(bench.Sparks));

        w.Shoot();
        bench.Host.RunFrames(600);
        Assert.True(bench.Shots.Count > 0);
        Assert.Equal(bullets, Count(bench.Pool, template));
        Assert.InRange(bench.Pool.ListOf(template)!.Peak, 1, bullets);
        Assert.Equal(sparks, Count(bench.Sparks));
    }
}

public class BornOutOfViewTests
{
    // A plane's bullet born beside the board gets no leave event until it has been in the view: it goes back once
    // it flies further off, and one that flies in (the outer wingman's ring, a crossing missile) lives on.
    [Theory]
    [InlineData(true, -10f, 90f, false)]    // born outside, flying away
    [InlineData(true, -3.5f, -90f, true)]   // born outside, flying in
    [InlineData(true, -10f, 0f, true)]      // beside the board, along it: no further off yet
    [InlineData(true, 0f, 90f, true)]       // born inside
    [InlineData(false, -10f, 90f, true)]    // other kinds are left to their time-out
    public void APlaneBulletBornOutsideTheViewGoesBackOnlyWhenItFliesFurtherOff(bool leaves, float x, float turn, bool stillFlying)
    {
        using var bench = new WeaponBench();
        var template = WeaponBench.Bullet<Bullet>("Born" + leaves + x + turn, speed: 5, init: b =>
        {
            b.DeSpwanByTime = true;
            b.LeaveIfBornOutOfView = leaves;
        });
        bench.Host.Step();
        var ins = bench.Pool.Spawn(template.Owner, new System.Numerics.Vector3(x, -3, 0),
            System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, turn * MathF.PI / 180));
        bench.Host.RunFrames(20);
        Assert.Equal(stillFlying, ins.ActiveInHierarchy);
        if (!stillFlying) Assert.Contains(ins, bench.Pool.ListOf(template.Owner)!.Despawned);
    }
}
