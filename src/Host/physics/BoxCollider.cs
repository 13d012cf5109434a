using System.Numerics;

namespace Stormwing.Host;

/// <summary>A trigger box that turns, scales (and, under a turned parent with a non-uniform scale, shears) with its object.</summary>
public class BoxCollider : Collider
{
    /// <summary>Full width and height in the object's own units (default 1 x 1).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void Place(in Matrix3x2 world)
    {
        isCircle = false;
        box = BoxShape.FromLocal(world, Offset, Size);
        bounds = box.Bounds;
    }
}
