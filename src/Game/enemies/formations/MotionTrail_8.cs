using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// Two columns of six lower into place at x = ±2 and hover; two picks fire every 3 s from 3 s on. The wave ends only
/// when every member is shot down, so a column must hover where the player sees it: the wave bar keeps clear of ±2,
/// and on a screen too narrow for ±2 (a member would stand under the bar or off the view) the columns stand nearer
/// the middle.
/// </summary>
public class MotionTrail_8 : MotionTrail
{
    public const float ColumnX = 2;

    /// <summary>How far from either side of the view a column stands at least: the wave bar's column, a member's half width, its drift.</summary>
    public const float SideClearance = 0.8f;

    private int lineCount = 6;

    /// <summary>Where the columns stand on this screen: ±2, or as far out as the view lets them hover clear of the HUD.</summary>
    public static float ColumnXFor(float halfWidth) => Math.Max(0.5f, Math.Min(ColumnX, halfWidth - SideClearance));

    public override void SpawnEnemy()
    {
        float x = ColumnXFor(Camera.Main?.HalfWidth ?? 2.8125f);
        StartRoutine("SpawnToRightDown", SpawnToRightDown(new Vector3(x, 6, 0)));
        StartRoutine("SpawnToLeftDown", SpawnToLeftDown(new Vector3(-x, 6, 0)));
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
