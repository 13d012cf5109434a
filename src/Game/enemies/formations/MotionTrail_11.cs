using System.Collections;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// Two members drop in at x = ±2, fire every 4 s from 1 s while they rise slowly, and climb off the top at 10 s.
/// </summary>
public class MotionTrail_11 : MotionTrail
{
    public override void SpawnEnemy()
    {
        StartRoutine("SpawnToDown", SpawnToDown(new Vector3(2, 6, 0)));
        StartRoutine("SpawnToDown", SpawnToDown(new Vector3(-2, 6, 0)));
        // Without a member template nothing is placed, and no death would ever end the wave.
        CheckMotionFinish();
    }

    public IEnumerator SpawnToDown(Vector3 startPos)
    {
        var member = PlaceMember(startPos);
        if (member is null) yield break;
        member.Transform.TweenMoveY(1, 1).SetEase(Ease.Linear);
        StartStepCortinue(member);
        yield return Wait.Seconds(2);
        if (Exists(member)) member.Transform.TweenMoveY(3, 5).SetEase(Ease.Linear);
        yield return Wait.Seconds(8);
        StopStepCortinue();
        if (!Exists(member)) yield break;
        var t = member.Transform;
        t.LookAt2D(t.Position + Vector3.UnitY, 0);
        var leaving = member;
        t.TweenMoveY(10, 2).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (leaving != null) Destroy(leaving.Owner);
        });
    }

    public void StartStepCortinue(BaseEnemy enemy) => StartRoutine("StartShoot", StartShoot(enemy));

    public void StopStepCortinue() => StopRoutine("StartShoot");

    public IEnumerator StartShoot(BaseEnemy enemy)
    {
        yield return Wait.Seconds(1);
        var pause = Wait.Seconds(4);
        while (Exists(enemy))
        {
            ArmAndFire(enemy);
            yield return pause;
        }
    }
}
