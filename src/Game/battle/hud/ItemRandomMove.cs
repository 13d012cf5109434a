using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Makes a pick-up wander down the board: every <see cref="MoveTime"/> seconds it aims at a point at the bottom,
/// a little left or right of the last one, and drifts toward it, so an uncollected pick-up leaves at the bottom.
/// </summary>
public class ItemRandomMove : Component
{
    public const float Speed = 2f, Sway = 0.2f, Side = 4f, Bottom = -8f;

    public float Timer = 10f;
    public float MoveTime = 10f;
    public Vector3 destination;

    protected override void Tick()
    {
        if (Timer >= MoveTime)
        {
            float x = Math.Clamp(destination.X + HostRandom.Range(-Sway, Sway), -Side, Side);
            destination = new Vector3(x, Bottom, 0);
            Timer = 0;
            return;
        }
        Timer += GameTime.DeltaTime;
        Transform.Position = MoveTowards(Transform.Position, destination, Speed * GameTime.DeltaTime);
    }

    /// <summary>A step from <paramref name="from"/> toward <paramref name="to"/> of at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len < 1e-6f) return to;
        return from + d / len * maxStep;
    }
}
