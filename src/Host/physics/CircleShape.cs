using System.Numerics;

namespace Stormwing.Host;

/// <summary>A circle in world units.</summary>
public readonly struct CircleShape
{
    public readonly Vector2 Center;
    public readonly float Radius;

    public CircleShape(Vector2 center, float radius)
    {
        Center = center;
        Radius = MathF.Abs(radius);
    }

    /// <summary>
    /// Places a local circle by an object's world matrix. A non-uniform scale would make an ellipse;
    /// the circle takes the larger of the two axis lengths so it never shrinks below what is drawn.
    /// </summary>
    public static CircleShape FromLocal(in Matrix3x2 world, Vector2 offset, float radius)
    {
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        return new CircleShape(Vector2.Transform(offset, world), MathF.Abs(radius) * MathF.Max(sx, sy));
    }

    public Aabb Bounds => new(Center - new Vector2(Radius), Center + new Vector2(Radius));
}
