using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>
/// A coin's path to the top bar: x and y each follow a curve through three keys at t 0, 0.2 and 0.4, with
/// smooth tangents taken from the neighbouring keys (the slope between them; an end key takes its one neighbour's).
/// </summary>
public readonly struct Flight
{
    public const float Middle = 0.2f, End = 0.4f, Pace = 2.5f;

    private readonly Curve3 x, y;

    public Flight(Vector3 from, Vector2 swing, Vector3 to)
    {
        x = new Curve3(from.X, from.X + swing.X, to.X);
        y = new Curve3(from.Y, from.Y + swing.Y, to.Y);
    }

    public Vector3 At(float t) => new(x.At(t), y.At(t), 0);

    private readonly struct Curve3(float v0, float v1, float v2)
    {
        private readonly float m0 = (v1 - v0) / Middle, m1 = (v2 - v0) / End, m2 = (v2 - v1) / Middle;

        public float At(float t)
        {
            if (t <= 0) return v0;
            if (t >= End) return v2;
            return t < Middle ? Hermite(v0, m0, v1, m1, t / Middle) : Hermite(v1, m1, v2, m2, (t - Middle) / Middle);
        }

        private static float Hermite(float p0, float m0, float p1, float m1, float s)
        {
            float s2 = s * s, s3 = s2 * s;
            return (2 * s3 - 3 * s2 + 1) * p0 + (s3 - 2 * s2 + s) * Middle * m0 + (-2 * s3 + 3 * s2) * p1 + (s3 - s2) * Middle * m1;
        }
    }
}
