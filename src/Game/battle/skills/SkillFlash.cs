using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A pooled one-shot effect of the skills (the thunder strike): it goes back to <see cref="BulletPool"/> after its life.</summary>
public sealed class SkillFlash : Component
{
    public float lifeTime = 0.3f;

    private double _dueAt = -1;

    // A due time checked each frame rather than a timed call: strikes come fifteen a second and must not allocate.
    protected override void OnActivate() => _dueAt = GameTime.Time + lifeTime;

    protected override void OnDeactivate() => _dueAt = -1;

    protected override void Tick()
    {
        if (_dueAt < 0 || GameTime.Time < _dueAt - 1e-9) return;
        _dueAt = -1;
        if (pooled && BulletPool.Ins is { } pool) pool.Despawn(Owner);
        else Destroy(Owner);
    }

    /// <summary>Set by whoever took the copy from <see cref="BulletPool"/>; any other copy is destroyed at the end.</summary>
    public bool pooled;
}
