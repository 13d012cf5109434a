/*
 * Arms the base's due time on activation; when it falls due, the bullet fires its ring from where
 * it stands and then ends itself, even if no piece could be loaded.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A bullet that splits after 1 s into a ring of plain bullets.</summary>
public class EnemyBullet_2 : EnemyBaseBullet
{
    public const double SplitAfter = 1;

    /// <summary>Template path of the pieces.</summary>
    public string bullet1 = "";
    public int fireCount = 12;

    protected override void OnActivate() => DueIn(SplitAfter);

    protected override void OnDue()
    {
        var piece = string.IsNullOrEmpty(bullet1) ? null : Resources.Load<SceneObject>(bullet1);
        if (piece?.GetComponent<EnemyBaseBullet>() is { } template && fireCount > 0)
        {
            // Whole degrees: 12 pieces stand 30 apart, so piece 3 is turned by 90.
            int step = 360 / fireCount;
            for (int i = 0; i < fireCount; i++)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * step * MathF.PI / 180f);
                Fire(template, Transform.Position, turn).speed = 2.2f;
            }
        }
        DestroySelf();
    }
}
