using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Exact overlap tests on world shapes. Shapes are closed: touching counts, so a contact begins the step
/// the edges meet rather than a step later.
/// </summary>
public static class ShapeOverlap
{
    public static bool Test(in CircleShape a, in CircleShape b)
    {
        float r = a.Radius + b.Radius;
        return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
    }

    /// <summary>Separating axes: the edge normals of both boxes are the only candidates in 2D.</summary>
    public static bool Test(in BoxShape a, in BoxShape b)
    {
        var d = b.Center - a.Center;
        return !Separates(Perp(a.HalfU), d, a, b)
            && !Separates(Perp(a.HalfV), d, a, b)
            && !Separates(Perp(b.HalfU), d, a, b)
            && !Separates(Perp(b.HalfV), d, a, b);
    }

    public static bool Test(in CircleShape c, in BoxShape box)
    {
        var p = c.Center - box.Center;
        float r2 = c.Radius * c.Radius;
        if (Inside(p, box)) return true;
        var u = box.HalfU;
        var v = box.HalfV;
        // Outside: the nearest point lies on one of the four edges.
        return SegmentDistanceSquared(p, u + v, u - v) <= r2
            || SegmentDistanceSquared(p, -u + v, -u - v) <= r2
            || SegmentDistanceSquared(p, u + v, -u + v) <= r2
            || SegmentDistanceSquared(p, u - v, -u - v) <= r2;
    }

    public static bool Test(in BoxShape box, in CircleShape c) => Test(c, box);

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    private static bool Separates(Vector2 axis, Vector2 d, in BoxShape a, in BoxShape b)
    {
        // A degenerate (zero-size) edge gives no axis; the other axes still decide.
        if (axis.X == 0 && axis.Y == 0) return false;
        return MathF.Abs(Vector2.Dot(d, axis)) > a.Reach(axis) + b.Reach(axis);
    }

    /// <summary>Solves p = s*u + t*v and checks |s|, |t| &lt;= 1; a flat box has no inside.</summary>
    private static bool Inside(Vector2 p, in BoxShape box)
    {
        var u = box.HalfU;
        var v = box.HalfV;
        float det = u.X * v.Y - u.Y * v.X;
        if (det == 0) return false;
        float s = (p.X * v.Y - p.Y * v.X) / det;
        float t = (u.X * p.Y - u.Y * p.X) / det;
        return MathF.Abs(s) <= 1 && MathF.Abs(t) <= 1;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
