using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// An enemy's bullet: flies along its own turned axes. A shot's copy comes from <see cref="BulletPool"/> when the
/// scene has one (<see cref="Fire{T}"/>) and goes back there where it would have been destroyed, starting its next
/// shot as the template did; any other copy is destroyed.
/// </summary>
public class EnemyBaseBullet : Component
{
    public const string ArmorTag = "Armor";

    public int damage = 10;
    public Vector3 targetDir = new(0, -1, 0);
    public float speed = 3;

    /// <summary>Survives its contacts, as a beam does.</summary>
    public bool DontDestroy;

    protected bool moving = true;

    /// <summary>Taken from <see cref="BulletPool"/> by <see cref="Fire{T}"/>: its end parks it there.</summary>
    private bool _pooled;
    private (int Damage, Vector3 Dir, float Speed, bool Moving) _start;
    private Renderer[]? _renderers;

    /// <summary>Whether this copy came from the pool (for tests).</summary>
    public bool IsPooled => _pooled;

    protected override void OnCreate()
    {
        _start = (damage, targetDir, speed, moving);
        // Found once with the copy, so taking it again from the pool allocates nothing.
        _renderers = [.. Owner.GetComponentsInChildren<Renderer>(includeInactive: true)];
    }

    /// <summary>
    /// A copy of <paramref name="template"/> at the world position and turn, active: a parked one from
    /// <see cref="BulletPool"/> when there is a pool, else a new top-level copy. It draws over what was there before
    /// it, as a new copy does.
    /// </summary>
    public static T Fire<T>(T template, Vector3 at, Quaternion turn) where T : EnemyBaseBullet
    {
        if (BulletPool.Ins is not { } pool)
        {
            var made = Instantiate(template, at, turn);
            made.Owner.SetActive(true);
            return made;
        }
        var o = pool.Spawn(template.Owner, at, turn);
        var b = o.GetComponent<T>()!;
        if (b._pooled && b._renderers is { } looks)
            foreach (var r in looks) r.DrawAsNew();
        b._pooled = true;
        return b;
    }

    protected override void Tick()
    {
        if (moving) Transform.Translate(targetDir * (speed * GameTime.DeltaTime));
    }

    protected override void OnContactEnter(Collider other)
    {
        switch (other.Tag)
        {
            case Enemy.PlayerTag:
                Player.Ins?.TakeHit(damage, this);
                Remove();
                break;
            case Enemy.ShellTag:
            case ArmorTag:
                Remove();
                break;
        }
    }

    protected void Remove()
    {
        if (!DontDestroy) DestroySelf();
    }

    /// <summary>Ends this shot: back to the pool it came from (its timers and routines stop, its fields start over), else destroyed.</summary>
    protected void DestroySelf()
    {
        if (!_pooled || BulletPool.Ins is not { } pool)
        {
            Destroy(Owner);
            return;
        }
        if (!Owner.ActiveInHierarchy) return; // parked already
        StopAllRoutines();
        _dueAt = -1;
        (damage, targetDir, speed, moving) = _start;
        pool.Despawn(Owner);
    }

    private double _dueAt = -1;

    /// <summary>
    /// <see cref="OnDue"/> runs once, <paramref name="seconds"/> of game time from now, after the frame's timed calls
    /// as a timed call would; a due time rather than a timed call, so a shot allocates nothing.
    /// </summary>
    protected void DueIn(double seconds) => _dueAt = GameTime.FrameTime + seconds;

    /// <summary>What falls due: the end of the shot unless the kind says otherwise.</summary>
    protected virtual void OnDue() => DestroySelf();

    protected override void LateTick()
    {
        if (_dueAt < 0 || GameTime.FrameTime < _dueAt - 1e-9) return;
        _dueAt = -1;
        OnDue();
    }
}
