using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// A trigger circle. Under a non-uniform scale it keeps its roundness and takes the larger axis scale, so it
/// is never smaller than what the object draws.
/// </summary>
public class CircleCollider : Collider
{
    /// <summary>Radius in the object's own units (default 0.5).</summary>
    public float Radius { get; set; } = 0.5f;

    internal override void Place(in Matrix3x2 world)
    {
        isCircle = true;
        circle = CircleShape.FromLocal(world, Offset, Radius);
        bounds = circle.Bounds;
    }
}
