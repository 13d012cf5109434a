/*
 * One second after its creation the bullet loads the piece template, places fireCount copies at
 * its own position, each turned further about Z, and then destroys itself, even when no template
 * was loaded.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A bullet that splits after 1 s into a ring of plain bullets.</summary>
public class EnemyBullet_2 : EnemyBaseBullet
{
    /// <summary>Template path of the pieces.</summary>
    public string bullet1 = "";
    public int fireCount = 12;

    protected override void OnCreate() => Invoke("Split", Split, 1);

    private void Split()
    {
        var piece = string.IsNullOrEmpty(bullet1) ? null : Resources.Load<SceneObject>(bullet1);
        if (piece is not null && fireCount > 0)
        {
            // Whole degrees: 12 pieces stand 30 apart; 7 stand 51 apart, with 54 between the last
            // and the first.
            int step = 360 / fireCount;
            for (int i = 0; i < fireCount; i++)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * step * MathF.PI / 180f);
                var copy = Instantiate(piece, Transform.Position, turn);
                if (copy.GetComponent<EnemyBaseBullet>() is { } b) b.speed = 2.2f;
            }
        }
        DestroySelf();
    }
}
