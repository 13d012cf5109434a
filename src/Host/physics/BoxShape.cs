using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// A box in world units: a centre and two half-edge vectors. Under a rotation they stay perpendicular;
/// a non-uniform scale above a turned child shears them into a parallelogram, which the overlap tests
/// handle exactly as well.
/// </summary>
public readonly struct BoxShape
{
    public readonly Vector2 Center;
    public readonly Vector2 HalfU;
    public readonly Vector2 HalfV;

    public BoxShape(Vector2 center, Vector2 halfU, Vector2 halfV)
    {
        Center = center;
        HalfU = halfU;
        HalfV = halfV;
    }

    /// <summary>An unturned box of the given full size.</summary>
    public static BoxShape Axis(Vector2 center, Vector2 size) =>
        new(center, new Vector2(MathF.Abs(size.X) * 0.5f, 0), new Vector2(0, MathF.Abs(size.Y) * 0.5f));

    /// <summary>A box of the given full size turned by <paramref name="degrees"/> counter-clockwise.</summary>
    public static BoxShape Turned(Vector2 center, Vector2 size, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new BoxShape(center, new Vector2(c, s) * (MathF.Abs(size.X) * 0.5f), new Vector2(-s, c) * (MathF.Abs(size.Y) * 0.5f));
    }

    /// <summary>Places a local box (offset, full size) by an object's world matrix.</summary>
    public static BoxShape FromLocal(in Matrix3x2 world, Vector2 offset, Vector2 size)
    {
        var axisX = new Vector2(world.M11, world.M12);
        var axisY = new Vector2(world.M21, world.M22);
        return new BoxShape(Vector2.Transform(offset, world), axisX * (size.X * 0.5f), axisY * (size.Y * 0.5f));
    }

    public Aabb Bounds
    {
        get
        {
            var e = new Vector2(MathF.Abs(HalfU.X) + MathF.Abs(HalfV.X), MathF.Abs(HalfU.Y) + MathF.Abs(HalfV.Y));
            return new Aabb(Center - e, Center + e);
        }
    }

    /// <summary>Half the width of the box's shadow on <paramref name="axis"/> (any length).</summary>
    public float Reach(Vector2 axis) => MathF.Abs(Vector2.Dot(HalfU, axis)) + MathF.Abs(Vector2.Dot(HalfV, axis));
}
