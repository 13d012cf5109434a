using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// Four groups of five, 1.8 s apart, from alternate sides: a group slides in as a column, swings a quarter turn
/// about its pivot into a row at y = 1 and drops away. The wave lasts 10 s, whatever becomes of its members.
/// </summary>
public class MotionTrail_4 : MotionTrail
{
    private const int GroupCount = 4;
    private const int GroupSize = 5;

    public override void SpawnEnemy()
    {
        for (int i = 0; i < GroupCount; i++)
        {
            if (i % 2 == 0) StartRoutine("SpawnToRightRotate", SpawnToRightRotate(new Vector3(-4, 1.5f, 0), GroupSize, 1.8f * i));
            else StartRoutine("SpawnToLeftRotate", SpawnToLeftRotate(new Vector3(4, 1.5f, 0), GroupSize, 1.8f * i));
        }
        Invoke("FinishMotion", FinishMotion, 10);
    }

    /// <summary>Deaths never end this wave: its 10 s call does.</summary>
    protected override void CheckMotionFinish() { }

    /// <summary>From the left, facing right, swinging clockwise about (-2.5, 1) into a row to the pivot's right.</summary>
    public IEnumerator SpawnToRightRotate(Vector3 startPos, int count, float delayTime) =>
        SpawnGroup(startPos, count, delayTime, 270, -2.5f, new Vector3(-2.5f, 1, 0), -180);

    /// <summary>From the right, facing left, swinging counter-clockwise about (2.5, 1) into a row to the pivot's left.</summary>
    public IEnumerator SpawnToLeftRotate(Vector3 startPos, int count, float delayTime) =>
        SpawnGroup(startPos, count, delayTime, 90, 2.5f, new Vector3(2.5f, 1, 0), 180);

    private IEnumerator SpawnGroup(Vector3 startPos, int count, float delayTime, float angle, float slideX, Vector3 pivot, float speed)
    {
        yield return Wait.Seconds(delayTime);
        var group = new List<BaseEnemy>(count);
        var gap = Wait.Seconds(0.05);
        for (int k = 0; k < count; k++)
        {
            var member = PlaceMember(startPos, angle);
            startPos.Y += 0.9f;
            if (member is not null)
            {
                group.Add(member);
                member.Transform.TweenMoveX(slideX, 0.5f);
                StartRoutine("RotateEnemy", RotateEnemy(member, pivot, speed));
            }
            yield return gap;
        }
        yield return Wait.Seconds(2);
        foreach (var member in group)
            if (Exists(member)) member.Transform.TweenMoveY(-10, 2);
    }

    /// <summary>
    /// After the slide, turns the member about <paramref name="orignal"/> at <paramref name="angle"/> degrees a
    /// second, frame by frame, for a little over 0.5 s: about a quarter turn of its place and its nose.
    /// </summary>
    public IEnumerator RotateEnemy(BaseEnemy enemy, Vector3 orignal, float angle)
    {
        yield return Wait.Seconds(0.5);
        float timer = 0;
        do
        {
            if (!Exists(enemy)) yield break;
            float dt = GameTime.DeltaTime;
            enemy.Transform.RotateAround(orignal, Vector3.UnitZ, angle * dt);
            timer += dt;
            // The next frame, whatever its length: the turn is paced by the frame times it adds up.
            yield return null;
        }
        while (timer <= 0.5f);
    }
}
