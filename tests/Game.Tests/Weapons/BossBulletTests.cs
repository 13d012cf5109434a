/*
 * Checks how single boss bullets hit, return to the pool, split and swerve, on a bench with a pool
 * and a simulated clock. The constructor builds the least that a hit needs: a game manager in the
 * Play state, a plane with a collider and an armour collider over the same spot. Tests spawn a
 * pooled copy of a template, set its fields before the next frame and then run the host. Pooled
 * copies are reused, so several checks look at whether one life leaks into the next.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class BossBulletTests : IDisposable
{
    private readonly WeaponBench bench = new();
    private readonly Player player;

    public BossBulletTests()
    {
        // The level in play, without its flow: health changes count only in Play.
        var flow = new SceneObject("GameManager");
        // Made inactive before the component is added, so the manager's state can be read without
        // its own start-up running.
        flow.SetActive(false);
        flow.AddComponent<GameManager>(g => g.gameState = GameState.Play);
        var p = new SceneObject("player") { Tag = "Player" };
        p.Transform.Position = new Vector3(0, -3, 0);
        p.AddComponent<Body>();
        p.AddComponent<CircleCollider>(c => c.Radius = 0.3f);
        player = p.AddComponent<Player>();
        // The armour has to be created after the plane's collider: the first test relies on that
        // order to decide who is hit.
        var armor = new SceneObject("armor", p) { Tag = "Armor" };
        armor.AddComponent<CircleCollider>(c => c.Radius = 0.3f);
        bench.Host.Step();
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Returns the pool's copy, not the template, with no rotation; the copy may be one that was
    /// used before.
    /// </summary>
    private T Spawn<T>(T template, Vector3 at) where T : BossBaseBullet =>
        bench.Pool.Spawn(template.Owner, at, Quaternion.Identity).GetComponent<T>()!;

    [Fact]
    public void ABulletOnThePlaneAndItsArmourHurtsAtMostOnceAndReturnsOnce()
    {
        var template = WeaponBench.Bullet<BossBullet_1>("Boss1", 0);
        float hp = player.curHp;
        var b = Spawn(template, new Vector3(0, -3, 0));
        // Damage is set on the copy after spawning and before any frame, so the first contact
        // already uses it.
        b.damage = 15;
        bench.Host.RunFrames(3);
        Assert.False(b.Owner.ActiveSelf);
        // The plane's collider is older than its armour's, so the plane hears the bullet first and takes it whole.
        Assert.Equal(15f, hp - player.curHp);
        // The pool hands out the very bullet that hit, which shows that it was put back and is fit
        // for another life.
        Assert.Same(b, Spawn(template, new Vector3(0, 3, 0)));
        Assert.Equal(0, bench.Errors);
    }

    [Fact]
    public void ABeamPieceStaysAndHurtsOnEveryEntry()
    {
        // With speed 0 the piece stays on the plane, and the two flags keep the hit from sending
        // it back.
        var template = WeaponBench.Bullet<BossBaseBullet>("Piece", 0, x => { x.DontDestroy = true; x.DontNeedDeSpawn = true; x.speed = 0; });
        float hp = player.curHp;
        var b = Spawn(template, new Vector3(0, -3, 0));
        b.damage = 5;
        bench.Host.RunFrames(3);
        Assert.True(b.Owner.ActiveSelf);
        // Three frames of contact cost 5, not 15: damage is dealt on entering, not for each frame
        // of overlap.
        Assert.Equal(hp - 5, player.curHp);
    }

    [Fact]
    public void ASplitterSplitsTwoSecondsIntoEachLifeAndNeverOnAnOldClock()
    {
        var piece = WeaponBench.Bullet<BossBullet_1>("SplitPiece", 0);
        var template = WeaponBench.Bullet<BossBullet_2>("Splitter", 0, x => { x.bullet1 = piece; x.speed = 0; });
        var s = Spawn(template, new Vector3(1, 2, 0));
        bench.Host.RunSeconds(1.5);
        s.DestroySelf(); // out early
        var again = Spawn(template, new Vector3(1, 2, 0));
        Assert.Same(s, again);
        bench.Host.RunSeconds(1.0); // 2.5 s after the first life began
        // The second life is only 1 second old, so no piece has been spawned and the pool has no
        // list for that template yet.
        Assert.Null(bench.Pool.ListOf(piece.Owner));
        Assert.True(again.Owner.ActiveSelf);
        // Brings the second life to 2.05 seconds, just past its splitting time.
        bench.Host.RunSeconds(1.05);
        var pieces = bench.Pool.ListOf(piece.Owner)!.Spawned.Select(o => o.GetComponent<BossBullet_1>()!).ToList();
        Assert.Equal(12, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(2, p.speed));
        // Twelve pieces fill a circle in steps of 30 degrees. Angles are brought into 0 to 360
        // first, so -30 counts as 330; sets are compared because the order doesn't matter.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => 30f * i).ToHashSet(),
            pieces.Select(p => MathF.Round((p.Transform.EulerAngles.Z + 360) % 360)).ToHashSet());
        // The splitter itself goes back once its pieces are out.
        Assert.False(again.Owner.ActiveSelf);
    }

    [Fact]
    public void ASwervingBulletSlidesToItsLaneThenRacesOn()
    {
        var template = WeaponBench.Bullet<BossBullet_3>("Swerve", 0);
        var b = bench.Pool.Spawn(template.Owner, new Vector3(0, 2, 0), Weapon.Rotation(180)).GetComponent<BossBullet_3>()!;
        b.speed = -2;
        b.MoveBullet(1.5f, 2); // holds 1 s
        bench.Host.RunSeconds(1.0);
        Assert.InRange(b.Transform.Position.X, 1.45f, 1.5f);
        float y = b.Transform.Position.Y;
        Assert.InRange(y, -0.1f, 0.1f); // from y 2 at 2 units a second down
        bench.Host.RunSeconds(0.9);
        // During the hold the bullet must not move along its path; this sample, at 1.9 seconds, is
        // just before the hold ends.
        Assert.Equal(y, b.Transform.Position.Y, 2);
        bench.Host.RunSeconds(0.3);
        Assert.Equal(-8, b.speed);
        // The hold ends at 2 seconds and the clock is at 2.2, so 0.2 seconds at 8 units a second
        // is about 1.6 units down, more than the 1 required.
        Assert.True(b.Transform.Position.Y < y - 1);
    }
}
