using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Two seconds after each activation it splits into <see cref="fireCount"/> pieces from the pool and leaves.</summary>
public class BossBullet_2 : BossBaseBullet
{
    public const float SplitDelay = 2f;

    /// <summary>The piece template.</summary>
    public BossBullet_1? bullet1;
    public int fireCount = 12;
    public float pieceSpeed = 2f;

    private double _splitAt = -1;

    /// <summary>Whether a split is pending in this life.</summary>
    public bool SplitPending => _splitAt >= 0;

    protected override void OnActivate()
    {
        base.OnActivate();
        _splitAt = GameTime.Time + SplitDelay;
    }

    protected override void Tick()
    {
        base.Tick();
        if (_splitAt >= 0 && GameTime.Time >= _splitAt - 1e-9 && Owner.ActiveInHierarchy)
        {
            _splitAt = -1;
            Split();
        }
    }

    private void Split()
    {
        var pool = BulletPool.Ins;
        if (pool != null && bullet1 != null && fireCount > 0)
        {
            int step = 360 / fireCount;
            var at = Transform.Position;
            for (int i = 0; i < fireCount; i++)
            {
                var piece = pool.Spawn(bullet1.Owner, at, Weapon.Rotation(i * step)).GetComponent<BossBaseBullet>();
                if (piece != null) piece.speed = pieceSpeed;
            }
        }
        DestroySelf();
    }

    // An early end cancels the split, so the next life does not split on the old clock.
    public override void DestroySelf()
    {
        _splitAt = -1;
        base.DestroySelf();
    }
}
