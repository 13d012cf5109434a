using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>Two columns of six lower into place at x = ±2 and hover; two picks fire every 3 s from 3 s on.</summary>
public class MotionTrail_8 : MotionTrail
{
    private int lineCount = 6;

    public override void SpawnEnemy()
    {
        StartRoutine("SpawnToRightDown", SpawnToRightDown(new Vector3(2, 6, 0)));
        StartRoutine("SpawnToLeftDown", SpawnToLeftDown(new Vector3(-2, 6, 0)));
        StartRoutine("RandomShoot", RandomShoot());
        // Without a member template nothing is placed, and no death would ever end the wave.
        CheckMotionFinish();
    }

    public IEnumerator SpawnToRightDown(Vector3 startPos) => SpawnColumn(startPos);

    public IEnumerator SpawnToLeftDown(Vector3 startPos) => SpawnColumn(startPos);

    private IEnumerator SpawnColumn(Vector3 startPos)
    {
        var gap = Wait.Seconds(0.4);
        for (int i = 0; i < lineCount; i++)
        {
            if (i > 0) yield return gap;
            var member = PlaceMember(startPos);
            if (member is null) continue;
            var placed = member;
            // The first member stops lowest: the column stands at y = -1 to 4.
            member.Transform.TweenMoveY(i - 1, 2).SetEase(Ease.Linear).OnComplete(() => Hover(placed));
        }
    }

    public IEnumerator RandomShoot()
    {
        yield return Wait.Seconds(3);
        var pause = Wait.Seconds(3);
        while (true)
        {
            for (int i = 0; i < 2; i++)
                if (PickShooter() is { } shooter) ArmAndFire(shooter);
            yield return pause;
        }
    }
}
