using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The pooled projectile: player bullets, beams, the armour's contact, boss bullets and skill bullets.
/// It ends by a hit (the kinds that say so), by leaving the view, by its time-out, or never.
/// </summary>
public class BaseBullet : Component
{
    /// <summary>Game seconds a <see cref="DeSpwanByTime"/> bullet lives after each activation.</summary>
    public const float DespawnDelay = 10f;

    /// <summary>Damage given to what it hits.</summary>
    public float Power = 10;

    /// <summary>Set in the template: despawned <see cref="DespawnDelay"/> seconds after activation.</summary>
    public bool DeSpwanByTime;

    /// <summary>Set in the template: never returned to the pool (beams, the armour).</summary>
    public bool DontNeedDeSpawn;

    /// <summary>
    /// Set in the template of bullets fired from the plane: one born outside the view (an outer muzzle at the board's
    /// edge) gets no leave event until it has been in the view, so while it has not it goes back once it is more than
    /// <see cref="OffBoardMargin"/> outside and moving further off. One that flies in (a sweep, a ring, a crossing
    /// missile) lives on as any other.
    /// </summary>
    public bool LeaveIfBornOutOfView;

    private bool _seen;

    /// <summary>How far beyond the view an unseen plane bullet may swing before flying further off ends it (a unit: a missile's curve).</summary>
    public const float OffBoardMargin = 1f;

    // How far outside the view it stood at the last frame's check; negative until measured.
    private float _outside = -1;

    // The time-out is a due time checked each frame rather than a timed call, so a shot allocates nothing.
    private double _despawnAt = -1;

    /// <summary>Whether a time-out is pending (for tests and the probe).</summary>
    public bool HasPendingDespawn => _despawnAt >= 0;

    protected override void OnActivate()
    {
        _despawnAt = DeSpwanByTime ? GameTime.Time + DespawnDelay : -1;
        _seen = false;
        _outside = -1;
    }

    protected override void OnEnterView() => _seen = true;

    /// <summary>How far a point lies outside the rectangle (0 inside).</summary>
    public static float Outside(RectF view, Vector3 p)
    {
        float dx = MathF.Max(0, MathF.Max(view.X - p.X, p.X - view.XMax));
        float dy = MathF.Max(0, MathF.Max(view.Y - p.Y, p.Y - view.YMax));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    protected override void Tick()
    {
        if (LeaveIfBornOutOfView && !_seen && Camera.Main is { } cam)
        {
            float outside = Outside(cam.ViewRect, Transform.Position);
            bool leaving = outside > OffBoardMargin && _outside >= 0 && outside > _outside + 1e-5f;
            _outside = outside;
            if (leaving)
            {
                DestroySelf();
                return;
            }
        }
        if (_despawnAt >= 0 && GameTime.Time >= _despawnAt - 1e-9)
        {
            _despawnAt = -1;
            DestroySelf();
        }
    }

    protected override void OnLeaveView()
    {
        if (Owner.ActiveInHierarchy) DestroySelf();
    }

    /// <summary>
    /// Ends this life: the pending time-out, every timed call and routine stop; then back to the pool unless
    /// <see cref="DontNeedDeSpawn"/>. A bullet already parked is left alone, so a second call never reaches the pool.
    /// </summary>
    public virtual void DestroySelf()
    {
        if (!Owner.ActiveInHierarchy) return;
        _despawnAt = -1;
        CancelInvoke();
        StopAllRoutines();
        if (!DontNeedDeSpawn) PutToPool();
    }

    /// <summary>The enemy behind a collider tagged "Enemy", or none.</summary>
    protected static BaseEnemy? EnemyByTag(Collider other) =>
        other.Tag == EnemyTag ? other.GetComponentInParent<BaseEnemy>() : null;

    /// <summary>The enemy of a collider whose physics body is tagged "Enemy", or none.</summary>
    protected static BaseEnemy? EnemyByBody(Collider other)
    {
        var body = other.Body;
        return body != null && body.Tag == EnemyTag ? body.GetComponent<BaseEnemy>() : null;
    }

    public const string EnemyTag = "Enemy";

    /// <summary>The common contact of the despawning kinds: an enemy passing the test is hit and the bullet leaves.</summary>
    protected void HitAndLeave(BaseEnemy? enemy)
    {
        if (enemy == null || !Owner.ActiveInHierarchy) return;
        enemy.Hit(this);
        DestroySelf();
    }

    private Renderer[]? _renderers;

    /// <summary>The draw layer its looks were last given (0, the board's, until a showcase fires it).</summary>
    public int DrawLayer { get; private set; }

    /// <summary>Puts every renderer of the bullet on a draw layer: a showcase's bullets draw only in its window.</summary>
    public void SetDrawLayer(int layer)
    {
        _renderers ??= [.. Owner.GetComponentsInChildren<Renderer>(includeInactive: true)];
        foreach (var r in _renderers) r.DrawLayer = layer;
        DrawLayer = layer;
    }

    /// <summary>Parks the bullet's object in <see cref="BulletPool"/>; without a pool it is destroyed.</summary>
    public void PutToPool()
    {
        var pool = BulletPool.Ins;
        if (pool == null)
        {
            Log.Warn("bullet despawned without a BulletPool; destroyed", this);
            Destroy(Owner);
            return;
        }
        pool.Despawn(Owner);
    }
}
