/*
 * Fires second weapons on the bench, steps the host by set times and reads the bullets' positions
 * and rotations straight from their transforms. The motion tests use a fire rate of 5, so that the
 * bullets of the first volley can be followed without a second one joining them. The last two
 * tests look at reuse: steady fire must live off the weapon's reserve, and a bullet ended in
 * mid-motion must carry nothing over into its next flight.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

/// <summary>How the second weapons' bullets move after the spawn, and that steady fire reuses them without allocating.</summary>
public sealed class SecondFlightTests : IDisposable
{
    private readonly WeaponBench bench = new(withData: true);

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Parked bullets stay in the pool as inactive objects and are left out. The result is a
    /// snapshot, so a test keeps following the same bullets while time passes.
    /// </summary>
    private List<T> Live<T>() where T : BaseBullet => [.. bench.Pool.GetComponentsInChildren<T>().Where(b => b.Owner.ActiveSelf)];

    /// <summary>
    /// Folds the angle into the range around 0: a bullet turned to the right may read 310, which
    /// becomes -50.
    /// </summary>
    private static float Z(BaseBullet b) => Tweens.DeltaAngle(0, b.Transform.EulerAngles.Z);

    [Fact]
    public void RadianBulletsStartOutwardAndTurnAcrossInEightTenthsOfASecond()
    {
        var w = SecondPatternTests.Make(bench, 3001, fireRate: 5);
        w.Shoot();
        var pair = Live<SecondBullet_1>().OrderBy(b => b.Transform.Position.X).ToList();
        // The left bullet starts at 50, which leans left, and the right one at -50, so both fly
        // outward at first.
        Assert.Equal([50f, -50f], pair.Select(b => MathF.Round(Z(b), 3)));
        bench.Host.RunSeconds(0.4);
        // Eased as a tween's default: three quarters of the way at half the time.
        Assert.Equal(-25f, Z(pair[0]), 0);
        // The turn covers 100 degrees, from -50 to 50. Three quarters of that is 75, and -50 + 75
        // = 25.
        Assert.Equal(25f, Z(pair[1]), 0);
        Assert.True(pair[0].IsTurning);
        // Brings the total to 0.85 s, just past the end of the 0.8 s turn.
        bench.Host.RunSeconds(0.45);
        Assert.Equal([-50f, 50f], pair.Select(b => MathF.Round(Z(b), 3)));
        Assert.All(pair, b => Assert.False(b.IsTurning));
        Assert.True(pair[0].Transform.Position.X > pair[1].Transform.Position.X); // they crossed
    }

    [Fact]
    public void BackRadsBulletsGlideToSixPointsAroundThePlaneAndThenFlyUp()
    {
        var w = SecondPatternTests.Make(bench, 3003, fireRate: 5);
        w.Shoot();
        var six = Live<SecondBullet_3>();
        bench.Host.RunSeconds(0.2);
        var muzzle = bench.Muzzle.Transform.Position;
        // Offsets from the muzzle, sorted by X, so the order in which the pool lists the bullets
        // does not matter.
        string Places() => string.Join(" ", six.Select(b => b.Transform.Position - muzzle).OrderBy(d => d.X).Select(d => FormattableString.Invariant($"{d.X:0.##},{d.Y:0.##}")));
        Assert.Equal("-1.5,0 -1,-0.5 -0.5,-1 0.5,-1 1,-0.5 1.5,0", Places());
        Assert.All(six, b => Assert.True(b.startMove));

        // The plane moving away does not drag them; they climb at 10 units a second.
        var arrived = six.Select(b => b.Transform.Position.Y).ToList();
        bench.Muzzle.Transform.Position += new Vector3(1, 0, 0);
        bench.Host.RunSeconds(0.2);
        bench.Muzzle.Transform.Position -= new Vector3(1, 0, 0);
        // 10 units a second for 0.2 s is a climb of 2, with 0.2 either way for the frame on which
        // it starts.
        Assert.All(six.Zip(arrived), p => Assert.InRange(p.First.Transform.Position.Y - p.Second, 1.8f, 2.2f));
        Assert.Equal([-1.5f, -1, -0.5f, 0.5f, 1, 1.5f], six.Select(b => MathF.Round(b.Transform.Position.X - muzzle.X, 2)).Order());
    }

    [Fact]
    public void RadianIIBulletsSwingInwardAndBackForTheirWholeFlight()
    {
        var w = SecondPatternTests.Make(bench, 3004, fireRate: 5, speed: 2);
        w.Shoot();
        var pair = Live<SecondBullet_4>().OrderBy(b => b.Transform.Position.X).ToList();
        // One list per bullet, filled with its X after each frame. Entry i is the place after i +
        // 1 frames, so entry 11 is 0.2 s and entry 23 is 0.4 s.
        var xs = pair.Select(_ => new List<float>()).ToList();
        for (int f = 0; f < 90; f++)
        {
            bench.Host.Step();
            for (int i = 0; i < 2; i++) xs[i].Add(pair[i].Transform.Position.X);
        }
        // The left bullet travels from its home at -0.5 to 1 and back, and the right one mirrors
        // it from 0.5 to -1. Minimum and maximum over 1.5 s show that neither goes beyond those
        // ends.
        Assert.Equal(-0.5f, xs[0].Min(), 2);
        Assert.Equal(1f, xs[0].Max(), 2);
        Assert.Equal(-1f, xs[1].Min(), 2);
        Assert.Equal(0.5f, xs[1].Max(), 2);
        // At 0.2 s, 0.6 s, 1.0 s the left one is at the far end, at 0.4 s and 0.8 s back home.
        Assert.Equal(1f, xs[0][11], 2);
        Assert.Equal(-0.5f, xs[0][23], 2);
        Assert.Equal(1f, xs[0][35], 2);
        Assert.All(pair, b => Assert.True(b.IsSwinging));
    }

    [Fact]
    public void TraceBulletsHomeOnTheBossOnceTheirStraightStartIsOver()
    {
        var boss = Target.At(new Vector3(2, 2, 0), size: 0.3f, name: "boss");
        var spawn = new SceneObject("EnemySpawn").AddComponent<EnemySpawn>();
        var bosses = new SceneObject("BossSpawn").AddComponent<BossSpawnController>();
        bench.Host.Step();
        // The boss to be followed needs its tag, body, collider and the mark of being in view, and
        // it must be entered in the spawn controller's boss field.
        var real = new SceneObject("bossShip") { Tag = "Enemy" };
        real.Transform.Position = new Vector3(2, 2, 0);
        real.AddComponent<Body>();
        real.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.3f, 0.3f));
        var b = real.AddComponent<Boss>();
        b.isInSceneView = true;
        bosses.boss = b;

        var w = SecondPatternTests.Make(bench, 3002, fireRate: 5);
        w.Shoot();
        var pair = Live<TraceBullet>();
        Assert.All(pair, t => Assert.True(t.IsTracing));
        var start = pair.Select(t => t.Transform.Position).ToList();
        bench.Host.RunFrames(3); // the straight start: four steps up, the first at the spawn
        // X must not change during the straight start, though the boss stands off to the side.
        Assert.All(pair.Zip(start), p => Assert.Equal(p.Second.X, p.First.Transform.Position.X, 4));
        bench.Host.RunFrames(20);
        foreach (var t in pair)
        {
            // An unturned bullet points up and positive angles turn left, hence the negated X: a
            // target directly to the right, (1, 0), gives -90.
            var to = real.Transform.Position - t.Transform.Position;
            // Pointing at the boss and closing in.
            float heading = MathF.Atan2(-to.X, to.Y) * 180 / MathF.PI;
            Assert.Equal(heading, Tweens.DeltaAngle(0, t.Transform.EulerAngles.Z), 0);
        }
        Assert.All(pair, t => Assert.True(Vector3.Distance(t.Transform.Position, real.Transform.Position) < Vector3.Distance(start[0], real.Transform.Position)));
        GC.KeepAlive(boss);
        GC.KeepAlive(spawn);
    }

    [Theory]
    [InlineData(3001, 5, 0.5f)]
    [InlineData(3002, 5, 0.5f)]
    [InlineData(3003, 1, 0.5f)]
    [InlineData(3003, 5, 0.2f)]
    [InlineData(3004, 5, 0.5f)]
    [InlineData(3005, 5, 0.5f)]
    [InlineData(3006, 5, 0.5f)]
    [InlineData(3007, 5, 0.5f)]
    public void SteadyFireReusesItsBulletsAndAllocatesNothing(int type, int level, float fireRate)
    {
        // Recording shots would allocate by itself and spoil the measurement.
        ShotProbe.Sink = null;
        var w = SecondPatternTests.Make(bench, type, fireRate, level, speed: 12);
        var template = w.usingBullet!.Owner;
        int Made() => bench.Pool.ListOf(template) is { } l ? l.Spawned.Count + l.Despawned.Count : 0;
        bench.Host.Step();
        w.Shoot();
        // Eight seconds of fire let the pool reach its working size before the bytes are counted.
        bench.Host.RunSeconds(8);
        int made = Made();
        // The weapon's reserve covered steady fire: the pool never grew past it.
        Assert.InRange(made, w.ShotsPerVolley, w.BulletsReserved());
        SteadyAllocation.AssertWithin(() => bench.Host.RunSeconds(3), 0, "3 s");
        // No new copy may appear during the measured 3 s either.
        Assert.Equal(made, Made());
        Assert.Equal(0, bench.Errors);
    }

    [Theory]
    [InlineData(3001)]
    [InlineData(3003)]
    [InlineData(3004)]
    [InlineData(3002)]
    public void ABulletReusedMidMotionStartsItsNewLifeClean(int type)
    {
        var w = SecondPatternTests.Make(bench, type, fireRate: 5);
        w.Shoot();
        // Three frames are 0.05 s, well inside the 0.8 s turn and the 0.2 s glide, so the bullets
        // are ended while still in motion.
        bench.Host.RunFrames(3);
        var first = bench.Pool.GetComponentsInChildren<BaseBullet>().First(b => b.Owner.ActiveSelf);
        foreach (var b in bench.Pool.GetComponentsInChildren<BaseBullet>()) b.DestroySelf();
        var again = bench.Pool.Spawn(first.Owner.GetComponent<BaseBullet>()!.Owner, new Vector3(1, 1, 0), Quaternion.Identity);
        var moved = again.Transform.Position;
        // Half a second is long enough for a turn, glide or swing left over from the first life to
        // show in X or in the angle.
        bench.Host.RunFrames(30);
        // Only its own flight moves it now: straight up, unturned.
        Assert.Equal(moved.X, again.Transform.Position.X, 4);
        Assert.Equal(0f, Tweens.DeltaAngle(0, again.Transform.EulerAngles.Z), 3);
    }
}
