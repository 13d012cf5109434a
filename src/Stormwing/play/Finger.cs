using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Play;

/// <summary>
/// The scripted finger of the autopilot and the bench: pressed once on the board, it keeps its first offset from the
/// plane, as a player's thumb does, and weaves the plane over the lower board; aiming, it weaves under the lowest
/// enemy a camera shows (the boss once it came).
/// </summary>
public sealed class Finger(bool aim)
{
    private Vector2 grip;
    private double pressedAt;

    // The enemy under fire, kept until it is gone, so the plane does not swing between two of a row.
    private BaseEnemy? target;

    public bool Down { get; private set; }

    /// <summary>Presses at <paramref name="at"/> (world units) with the plane at <paramref name="plane"/>.</summary>
    public void Press(HeadlessHost host, Vector2 at, Vector2 plane)
    {
        host.PressWorld(at);
        grip = at - plane;
        pressedAt = GameTime.Time;
        Down = true;
    }

    /// <summary>Forgets the press (a new scene), without a release.</summary>
    public void Lift()
    {
        Down = false;
        target = null;
    }

    /// <summary>While pressed, moves to where the weave wants the plane now.</summary>
    public void Weave(HeadlessHost host)
    {
        if (!Down) return;
        double t = GameTime.Time - pressedAt;
        host.MoveWorld((aim && Target() is { } x ? Under(x, t) : Across(t)) + grip);
    }

    /// <summary>Across the lower board, <paramref name="t"/> seconds after the press.</summary>
    public static Vector2 Across(double t)
    {
        float s = (float)t;
        return new Vector2(2.2f * MathF.Sin(s * 0.9f), Height(s));
    }

    /// <summary>Under an enemy at <paramref name="x"/>, swaying about it.</summary>
    public static Vector2 Under(float x, double t)
    {
        float s = (float)t;
        return new Vector2(Math.Clamp(x + 0.6f * MathF.Sin(s * 1.3f), Player.MinX, Player.MaxX), Height(s));
    }

    private static float Height(float s) => -3.2f + 0.4f * MathF.Sin(s * 1.7f);

    private float? Target()
    {
        if (BossSpawnController.Ins is { boss: { isInSceneView: true, curLife: > 0 } boss }) return boss.Transform.Position.X;
        if (target is not null && (target == null || !target.isInSceneView || target.cantBeDamage || target.IsMarkedForDestruction)) target = null;
        if (target is null && EnemySpawn.Ins is { } spawn)
        {
            float lowest = float.MaxValue;
            foreach (var e in spawn.allBoardEnemy)
            {
                if (e == null || !e.isInSceneView || e.cantBeDamage || e.IsMarkedForDestruction) continue;
                if (e.Transform.Position.Y < lowest) { lowest = e.Transform.Position.Y; target = e; }
            }
        }
        return target?.Transform.Position.X;
    }
}
