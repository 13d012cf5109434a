/*
 * Checks that the sweeping weapons reserve their bullets ahead and then fire without growing a
 * pool. Make builds the weapon on a WeaponBench, idle frames let the reserve settle, and Count
 * then gives each template's pool size, which must equal the weapon's own CopiesReserved. After a
 * long run of fire the sizes must be unchanged, and the measured frames must stay within an
 * allocation budget.
 */
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class WaveReserveTests
{
    /// <summary>
    /// Copies in use plus copies waiting; a template the pool has no list for counts as 0.
    /// </summary>
    private static int Count(BulletPool pool, SceneObject t) => pool.ListOf(t) is { } l ? l.Spawned.Count + l.Despawned.Count : 0;

    private static SweepingWeapon Make(WeaponBench bench, string kind, int level, float fireRate)
    {
        string name = "Res" + kind + level;
        if (kind != "WaveII")
            return kind == "ShapeII"
                ? bench.Weapon<FireShapeII>(name, fireRate: fireRate, level: level)
                : bench.Weapon<FireWave>(name, fireRate: fireRate, level: level);
        // Built by hand because bench.Weapon makes its grades as BaseBullet, and these must be
        // WaveIIBullet.
        var bullets = Enumerable.Range(1, 5).Select(g => (BaseBullet)WeaponBench.Bullet<WaveIIBullet>($"{name}_{g}", 10)).ToList();
        var w = new SceneObject("FireWaveII", bench.Muzzle).AddComponent<FireWaveII>(x => x.baseBullets = bullets);
        w.SetStats(10, fireRate);
        w.ChangeLevel(level);
        return w;
    }

    // A level without sweeps allocates nothing; a sweep's start makes its routine (some 130 B, a few a second at most).
    [Theory]
    [InlineData("ShapeII", 1, 0.1f, false)]
    [InlineData("ShapeII", 4, 0.1f, true)]
    [InlineData("ShapeII", 5, 0.1f, true)]
    [InlineData("ShapeII", 5, 0.02f, true)]
    [InlineData("Wave", 2, 0.02f, false)]
    [InlineData("Wave", 3, 0.1f, true)]
    [InlineData("Wave", 5, 0.1f, true)]
    [InlineData("Wave", 5, 0.02f, true)]
    [InlineData("WaveII", 2, 0.1f, false)]
    [InlineData("WaveII", 4, 0.1f, true)]
    [InlineData("WaveII", 5, 0.02f, true)]
    public void EveryTemplateALevelFiresIsReservedAndSteadyFireGrowsNoPool(string kind, int level, float fireRate, bool sweeps)
    {
        using var bench = new WeaponBench();
        var w = Make(bench, kind, level, fireRate);
        bench.Host.RunFrames(60);
        var templates = w.baseBullets.Select(b => b.Owner).ToList();
        var reserved = templates.Select(t => Count(bench.Pool, t)).ToList();
        Assert.Equal(w.baseBullets.Select(w.CopiesReserved), reserved);

        w.Shoot();
        bench.Host.RunFrames(1500); // past the physics grid's first peaks
        // Room for 262144 records, so that recording a shot does not grow the list inside the
        // measured window.
        bench.Shots.Capacity = 1 << 18;
        SteadyAllocation.AssertWithin(() => bench.Host.RunFrames(600), sweeps ? 600 * 8 : 0, "600 frames");

        Assert.True(bench.Shots.Count > 0);
        Assert.Equal(reserved, templates.Select(t => Count(bench.Pool, t)));
        Assert.Equal(0, bench.Errors);
    }
}
