/*
 * Stages the wave in two phases that share queqeEnemys and keys. SpawnRow places members, sends
 * each to its column and files it under that column's x; QueqeMove, started at the same time,
 * waits 10 s, sorts the keys and launches the filed members. Filing must be over by then, since
 * adding a key during the walk over keys would throw; the rows need only about 0.5 s.
 */
using System.Collections;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>Four rows of six hover in twelve columns; from 10 s the columns dive at the plane one member at a time.</summary>
public class MotionTrail_1 : MotionTrail
{
    private int lineCount = 4;
    /// <summary>
    /// Members by column x. Dead members stay in the lists, so a reader must test Exists first.
    /// </summary>
    private readonly Dictionary<float, List<BaseEnemy>> queqeEnemys = new();
    private readonly List<float> keys = new();

    /// <summary>The column keys in order of first use (sorted once the dive starts).</summary>
    public IReadOnlyList<float> Keys => keys;

    public override void SpawnEnemy()
    {
        for (int i = 0; i < lineCount; i++)
        {
            if (i % 2 == 0) StartRoutine("SpawnToLeft", SpawnToLeft(new Vector3(3.5f, i + 1, 0), 8));
            else StartRoutine("SpawnToRight", SpawnToRight(new Vector3(-3.5f, i + 1, 0), 8));
        }
        StartRoutine("QueqeMove", QueqeMove());
        InvokeRepeating("RandomShoot", RandomShoot, 2, 5);
    }

    public IEnumerator SpawnToLeft(Vector3 startPos, int count) => SpawnRow(startPos, count, -0.8f);

    public IEnumerator SpawnToRight(Vector3 startPos, int count) => SpawnRow(startPos, count, 0.8f);

    private IEnumerator SpawnRow(Vector3 startPos, int count, float d)
    {
        var gap = Wait.Seconds(0.1);
        // With count 8, j runs from 1 to 6. From 3.5 with d = -0.8 the columns are -2.1, -1.3 and
        // so on to 1.9; the opposite rows give 2.1 down to -1.9, hence twelve keys with two
        // members each.
        for (int j = 1; j < count - 1; j++)
        {
            if (j > 1) yield return gap;
            // One expression in single precision, so the two members of a column share the key exactly.
            float column = MathF.Round(startPos.X + (count - j) * d, 2);
            var member = PlaceMember(startPos);
            if (member is null) continue;
            var placed = member;
            // Member j starts 0.1 * (j - 1) s late and flies for 1 - 0.1 * j s, so a row lands
            // together at about 0.9 s.
            member.Transform.TweenMoveX(column, 1 - 0.1f * j).OnComplete(() => Hover(placed));
            if (!queqeEnemys.TryGetValue(column, out var list))
            {
                keys.Add(column);
                queqeEnemys[column] = list = new List<BaseEnemy>(2);
            }
            list.Add(member);
        }
    }

    public IEnumerator QueqeMove()
    {
        yield return Wait.Seconds(10);
        keys.Sort(SorFunc);
        var half = Wait.Seconds(0.5);
        var pause = Wait.Seconds(2);
        foreach (var key in keys)
        {
            bool dived = false;
            foreach (var member in queqeEnemys[key])
            {
                if (!Exists(member)) continue;
                dived = true;
                StopHover(member);
                var plane = Player.Ins is { } p ? p.Transform.Position : new Vector3(0, -3, 0);
                member.Transform.LookAt2D(plane, 0);
                var target = 10 * (plane - member.Transform.Position);
                var diver = member;
                member.Transform.TweenMove(target, 10).OnComplete(() =>
                {
                    // The diver can be shot down during its 10 s flight, so it may be gone
                    // already.
                    if (diver != null) Destroy(diver.Owner);
                });
                motionsEnemys.Remove(member);
                yield return half;
            }
            // A column with nobody left costs no time.
            if (dived) yield return pause;
        }
        FinishMotion();
    }

    public void RandomShoot()
    {
        for (int i = 0; i < 2; i++)
            if (PickShooter() is { } shooter) ArmAndFire(shooter);
    }
}
