using System.Collections;
using System.Numerics;
using Stormwing.Game.App.Events;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// Two lines of 21 cross the board diagonally, the left at once and the right 6 s later; each line fires one
/// volley of five 2 s after it is placed. The wave ends at 12 s, whoever is still flying.
/// </summary>
public class MotionTrail_5 : MotionTrail
{
    private int lineCount = 2;
    private readonly Vector3[] leftOrignalPos = [new(-4, 5, 0), new(-4.5f, 6.5f, 0), new(-5, 8, 0)];
    private readonly Vector3[] rightOrignalPos = [new(4, 5, 0), new(4.5f, 6.5f, 0), new(5, 8, 0)];

    public override void SpawnEnemy()
    {
        for (int i = 0; i < lineCount; i++)
        {
            if (i % 2 == 0) StartRoutine("SpawnToLeft", SpawnToLeft(7, 6 * i));
            else StartRoutine("SpawnToRight", SpawnToRight(7, 6 * i));
        }
        Invoke("FinishMotion", FinishMotion, 12);
    }

    public IEnumerator SpawnToLeft(int count, float delayTime) => SpawnLine(count, delayTime, leftOrignalPos, -1, 225);

    public IEnumerator SpawnToRight(int count, float delayTime) => SpawnLine(count, delayTime, rightOrignalPos, 1, 135);

    private IEnumerator SpawnLine(int count, float delayTime, Vector3[] origins, float outwards, float angle)
    {
        yield return Wait.Seconds(delayTime);
        var line = new List<BaseEnemy>(count * origins.Length);
        for (int a = 0; a < count; a++)
        {
            for (int k = 0; k < origins.Length; k++)
            {
                var member = PlaceMember(origins[k] + new Vector3(outwards * a, a, 0), angle);
                if (member is null) continue;
                line.Add(member);
                var t = member.Transform;
                t.TweenMove(t.Position + 30 * t.Up, 15);
            }
        }
        StartRoutine("RandomShoot", RandomShoot(line));
    }

    /// <summary>One volley of five picks over the whole line; a pick on a member already gone is spent.</summary>
    public IEnumerator RandomShoot(List<BaseEnemy> enemies)
    {
        yield return Wait.Seconds(2);
        if (enemies.Count == 0) yield break;
        for (int i = 0; i < 5; i++)
        {
            var pick = enemies[HostRandom.Range(0, enemies.Count)];
            if (Exists(pick)) ArmAndFire(pick);
        }
    }

    // The lines fly on their clock: shooting every member down does not end the wave early.
    protected override void RemoveEnemyFromDestory(ClientEvent evt, object[] args)
    {
        if (args.Length > 0 && args[0] is BaseEnemy dead) motionsEnemys.Remove(dead);
    }
}
