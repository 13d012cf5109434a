using System.Collections;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// Two members sweep mirrored curves from the formation's own point, facing the board's centre and firing every
/// 0.3 s from 0.5 s; both are taken off at 5.5 s, long before their 10 s paths would end.
/// </summary>
public class MotionTrail_12 : MotionTrail
{
    private readonly Vector3[] path1 =
    [
        new(-0.5f, 6, 0),
        new(-0.5f, 4.5f, 0),
        new(-0.5f, 3, 0),
        new(-1.275904f, 2.665026f, 0),
        new(-1.953375f, 2.111587f, 0),
        new(-2.491625f, 1.312744f, 0),
        new(-2.698256f, 0.07851613f, 0),
        new(-2.391318f, -1.176368f, 0),
        new(-1.35928f, -2.268479f, 0),
        new(-0.03821313f, -2.952681f, 0),
        new(1.367103f, -3.470204f, 0),
        new(2.585542f, -4.616982f, 0),
        new(3.761525f, -5.615742f, 0),
    ];

    private readonly Vector3[] path2;

    public MotionTrail_12()
    {
        path2 = new Vector3[path1.Length];
        for (int i = 0; i < path1.Length; i++) path2[i] = path1[i] with { X = -path1[i].X };
    }

    /// <summary>The left curve; the right one is its mirror.</summary>
    public IReadOnlyList<Vector3> Path1 => path1;

    public IReadOnlyList<Vector3> Path2 => path2;

    public override void SpawnEnemy()
    {
        SpawnToDown(path1);
        SpawnToDown(path2);
        // Without a member template nothing is placed, and no death would ever end the wave.
        CheckMotionFinish();
    }

    public void SpawnToDown(Vector3[] path)
    {
        var member = PlaceMember(Transform.Position);
        if (member is null) return;
        member.Transform.TweenPath(path, 10, 10).SetEase(Ease.OutCubic);
        StartStepCortinue(member);
    }

    public void StartStepCortinue(BaseEnemy enemy)
    {
        StartRoutine("StartShoot", StartShoot(enemy));
        StartRoutine("EndPathMove", EndPathMove(enemy));
    }

    public void StopStepCortinue()
    {
        StopRoutine("LookAtCenter");
        StopRoutine("StartShoot");
    }

    public IEnumerator StartShoot(BaseEnemy enemy)
    {
        yield return Wait.Seconds(0.5);
        StartRoutine("LookAtCenter", LookAtCenter(enemy));
        var pause = Wait.Seconds(0.3);
        while (Exists(enemy))
        {
            ArmAndFire(enemy);
            yield return pause;
        }
    }

    public IEnumerator LookAtCenter(BaseEnemy enemy)
    {
        // Once a frame: the nose follows the centre as the curve carries the member round it.
        while (Exists(enemy))
        {
            enemy.Transform.LookAt2D(Vector3.Zero, 0);
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator EndPathMove(BaseEnemy enemy)
    {
        yield return Wait.Seconds(5.5);
        StopStepCortinue();
        // Its removal is a death like any other: the second one empties the list and ends the wave.
        if (Exists(enemy)) Destroy(enemy.Owner);
    }
}
