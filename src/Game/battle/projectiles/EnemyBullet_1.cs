using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The plain bullet: gone after 10 s; it can be aimed at the plane or a point.</summary>
public class EnemyBullet_1 : EnemyBaseBullet
{
    public const double Life = 10;

    protected override void OnActivate() => DueIn(Life);

    public void SetTarget()
    {
        if (Player.Ins is { } player) SetTarget(player.Transform.Position);
    }

    public void SetTarget(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Z = 0;
        if (d.LengthSquared() > 0) targetDir = Vector3.Normalize(d);
    }
}
