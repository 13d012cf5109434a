/*
 * MoveBullet starts two routines that run side by side: one eases local x toward the lane, the
 * other times the flight through the inherited speed and halted, which the base Tick reads each
 * frame.
 */
using System.Collections;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The swerving boss bullet: it slides to a lane, pauses, then races on at speed -8.</summary>
public class BossBullet_3 : BossBaseBullet
{
    public const string MoveRoutine = "MoveBullet";
    private static readonly Wait Slide = Wait.Seconds(0.02);
    private static readonly Wait Run = Wait.Seconds(1);

    public void MoveBullet(float targetX, float delay)
    {
        StartRoutine(MoveRoutine, SlideTo(targetX));
        StartRoutine(MoveRoutine, Phases(delay * 0.5f));
    }

    private IEnumerator SlideTo(float targetX)
    {
        while (true)
        {
            var p = Transform.LocalPosition;
            if (MathF.Abs(p.X - targetX) < 0.01f) yield break;
            // Covers 15% of the remaining gap per step: from 1 unit off, 0.85 is left, then
            // 0.7225, and under 0.01 after 29 steps.
            p.X += (targetX - p.X) * 0.15f;
            p.Z = 0;
            Transform.LocalPosition = p;
            yield return Slide;
        }
    }

    private IEnumerator Phases(float hold)
    {
        yield return Run;
        halted = true;
        yield return Wait.Seconds(hold);
        speed = -8;
        halted = false;
    }
}
