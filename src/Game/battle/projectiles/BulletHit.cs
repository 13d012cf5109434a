using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The hit spark: it goes back to <see cref="HitEffectPool"/> half a second after each activation.</summary>
public sealed class BulletHit : Component
{
    public const float LifeTime = 0.5f;

    private double _dueAt = -1;

    // A due time checked each frame rather than a timed call: sparks come by the dozen and must not allocate.
    protected override void OnActivate() => _dueAt = GameTime.Time + LifeTime;

    protected override void OnDeactivate() => _dueAt = -1;

    protected override void Tick()
    {
        if (_dueAt >= 0 && GameTime.Time >= _dueAt - 1e-9) Despawn();
    }

    public void Despawn()
    {
        _dueAt = -1;
        if (!Owner.ActiveInHierarchy) return;
        var pool = HitEffectPool.Ins;
        if (pool == null) Destroy(Owner);
        else pool.Despawn(Owner);
    }
}
