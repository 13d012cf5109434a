/*
 * Spawns five arms at once and later drops their members row by row, with queqeEnemys and keys as
 * the link between the two phases. SpawnArm places each member, tweens it to the point its target
 * function returns and has ClassifyEnemys file it under that point's y. QueqeMove waits 2 s, sorts
 * the keys and walks them; the longest arm has filed its last member after about 0.6 s, so the
 * keys no longer change by then.
 */
using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>A diagonal cross and a vertical line hover; from 2 s the rows fall from the bottom up, 0.3 s apart.</summary>
public class MotionTrail_3 : MotionTrail
{
    private readonly Dictionary<float, List<BaseEnemy>> queqeEnemys = new();
    private readonly List<float> keys = new();

    public IReadOnlyList<float> Keys => keys;

    public override void SpawnEnemy()
    {
        StartRoutine("SpawnToLeftDown", SpawnToLeftDown(new Vector3(-4, 2, 0), 3));
        StartRoutine("SpawnToLeftTop", SpawnToLeftTop(new Vector3(-4, 0, 0), 3));
        StartRoutine("SpawnToRightDown", SpawnToRightDown(new Vector3(4, 2, 0), 3));
        StartRoutine("SpawnToRightTop", SpawnToRightTop(new Vector3(4, 0, 0), 3));
        StartRoutine("SpawnToLine", SpawnToLine(new Vector3(0, 5, 0), 7));
        StartRoutine("QueqeMove", QueqeMove());
    }

    // Each arm writes its y with the same expression as its mirror, so a diagonal row's two members share a key.
    public IEnumerator SpawnToLeftDown(Vector3 startPos, int count) =>
        SpawnArm(startPos, count, i => new Vector3(startPos.X + (count - 0.6f * i), 0.7f * i - 1f, 0));

    public IEnumerator SpawnToLeftTop(Vector3 startPos, int count) =>
        SpawnArm(startPos, count, i => new Vector3(startPos.X + (count - 0.6f * i), 3f - 0.7f * i, 0));

    public IEnumerator SpawnToRightDown(Vector3 startPos, int count) =>
        SpawnArm(startPos, count, i => new Vector3(startPos.X - (count - 0.6f * i), 0.7f * i - 1f, 0));

    public IEnumerator SpawnToRightTop(Vector3 startPos, int count) =>
        SpawnArm(startPos, count, i => new Vector3(startPos.X - (count - 0.6f * i), 3f - 0.7f * i, 0));

    /// <summary>
    /// Seven members give y = -1.25, -0.5, 0.25 and so on to 3.25. None of these equals a
    /// diagonal's y, so each is a row of one.
    /// </summary>
    public IEnumerator SpawnToLine(Vector3 startPos, int count) =>
        SpawnArm(startPos, count, i => new Vector3(0, 4f - 0.75f * (count - i), 0));

    private IEnumerator SpawnArm(Vector3 startPos, int count, Func<int, Vector3> target)
    {
        var gap = Wait.Seconds(0.1);
        for (int i = 0; i < count; i++)
        {
            if (i > 0) yield return gap;
            var member = PlaceMember(startPos);
            if (member is null) continue;
            var to = target(i);
            var placed = member;
            // The later start and the shorter flight cancel out: every member lands at about 1 s.
            // An i of 10 or more would leave no positive duration.
            member.Transform.TweenMove(to, 1 - 0.1f * i).OnComplete(() => Hover(placed));
            // Filed by its destination, because the member itself is still at startPos.
            ClassifyEnemys(to.Y, member);
        }
    }

    public void ClassifyEnemys(float y, BaseEnemy enemy)
    {
        if (!queqeEnemys.TryGetValue(y, out var list))
        {
            keys.Add(y);
            queqeEnemys[y] = list = new List<BaseEnemy>(2);
        }
        list.Add(enemy);
    }

    public IEnumerator QueqeMove()
    {
        yield return Wait.Seconds(2);
        keys.Sort(SorFunc);
        var row = Wait.Seconds(0.3);
        foreach (var key in keys)
        {
            foreach (var member in queqeEnemys[key])
            {
                if (!Exists(member)) continue;
                StopHover(member);
                member.Transform.TweenMoveY(member.Transform.Position.Y - 20, 3);
            }
            // An empty row still takes its 0.3 s, so the rhythm does not depend on kills.
            yield return row;
        }
        // The last row falls for 3 s but the wave finishes about 2.3 s after it starts.
        yield return Wait.Seconds(2);
        FinishMotion();
    }
}
