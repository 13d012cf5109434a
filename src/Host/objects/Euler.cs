using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Euler angles in degrees, applied about z, then x, then y (so a pure z angle is a turn in the screen plane,
/// counter-clockwise with +y up). Angles read back in [0, 360).
/// </summary>
public static class Euler
{
    private const float Deg = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>A turn of <paramref name="degrees"/> about the axis out of the screen.</summary>
    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Rotation matrix entries (column-vector convention) of R = Ry * Rx * Rz.
        float r12 = 2 * (y * z - w * x);
        float r10 = 2 * (x * y + w * z);
        float r11 = 1 - 2 * (x * x + z * z);
        float r02 = 2 * (x * z + w * y);
        float r22 = 1 - 2 * (x * x + y * y);
        float sx = Math.Clamp(-r12, -1f, 1f);
        float ax = MathF.Asin(sx);
        float ay, az;
        if (MathF.Abs(sx) < 0.99999f)
        {
            az = MathF.Atan2(r10, r11);
            ay = MathF.Atan2(r02, r22);
        }
        else
        {
            // Looking straight along y: z and y turn about the same axis; put it all in y.
            float r20 = 2 * (x * z - w * y);
            float r00 = 1 - 2 * (y * y + z * z);
            az = 0;
            ay = MathF.Atan2(-r20, r00);
        }
        return new Vector3(Wrap(ax / Deg), Wrap(ay / Deg), Wrap(az / Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0) a += 360f;
        // Rounding noise next to a full turn reads as 0, not 359.99998.
        if (a >= 359.9995f) a = 0;
        return a;
    }
}
