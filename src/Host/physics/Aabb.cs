using System.Numerics;

namespace Stormwing.Host;

/// <summary>An axis-aligned box in world units, the broad phase's view of a collider.</summary>
public readonly struct Aabb
{
    public readonly Vector2 Min;
    public readonly Vector2 Max;

    public Aabb(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public Vector2 Size => Max - Min;

    /// <summary>Closed intervals: boxes that only touch overlap.</summary>
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public override string ToString() => FormattableString.Invariant($"[{Min.X}, {Min.Y}]-[{Max.X}, {Max.Y}]");
}
