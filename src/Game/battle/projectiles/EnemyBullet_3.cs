/*
 * Stays still from activation until MoveBullet starts two routines side by side: MoveX eases x to
 * the lane while Rush times the flight, the stop and the reversal.
 */
using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A bullet that sidesteps to a lane, stops, holds and then rushes on backwards; gone after 15 s.</summary>
public class EnemyBullet_3 : EnemyBaseBullet
{
    public const double Life = 15;

    private float hold;

    protected override void OnActivate()
    {
        moving = false;
        DueIn(Life);
    }

    public void MoveBullet(float targetX, float delay)
    {
        moving = true;
        StartRoutine("MoveX", MoveX(targetX));
        hold = delay * 0.5f;
        StartRoutine("Rush", Rush());
    }

    private IEnumerator MoveX(float targetX)
    {
        var step = Wait.Seconds(0.02);
        while (MathF.Abs(Transform.LocalPosition.X - targetX) > 0.01f)
        {
            var p = Transform.LocalPosition;
            // Closes 15% of the remaining gap each step: 2 away becomes 1.7, then 1.445, until
            // within 0.01.
            Transform.LocalPosition = new Vector3(p.X + (targetX - p.X) * 0.15f, p.Y, 0);
            yield return step;
        }
    }

    private IEnumerator Rush()
    {
        yield return Wait.Seconds(1);
        moving = false;
        yield return Wait.Seconds(hold);
        // Negative, so it flies against targetDir; a pooled copy regains its starting speed in
        // DestroySelf.
        speed = -8;
        moving = true;
    }
}
