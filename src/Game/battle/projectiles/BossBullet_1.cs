using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>A boss bullet that can be aimed at the plane. Pooled, it keeps the direction it was last given.</summary>
public class BossBullet_1 : BossBaseBullet
{
    /// <summary>Aims at the plane's current position (nothing changes without a plane).</summary>
    public void SetTarget()
    {
        var player = Player.Ins;
        if (player != null) SetTarget(player.Transform.Position);
    }

    public void SetTarget(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Z = 0;
        if (d.LengthSquared() > 1e-12f) targetDir = Vector3.Normalize(d);
    }
}
