using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.Core;

public static class PluginExtension
{
    /// <summary>
    /// Turns the transform about z so that, with <paramref name="angle"/> 0, its up direction points at the target:
    /// atan2 of the offset in degrees, plus the angle, minus 90.
    /// </summary>
    public static void LookAt2D(this Transform transform, Vector3 target, float angle)
    {
        var d = target - transform.Position;
        var degrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) + angle - 90f;
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    public static void LookAt2D(this Transform transform, Transform target, float angle) =>
        transform.LookAt2D(target.Position, angle);
}
