using System.Numerics;

namespace Stormwing.Host;

/// <summary>Which way a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end angle.</summary>
    Shortest,
    /// <summary>The angles run numerically, so 0 → 720 turns twice.</summary>
    Beyond360,
}

/// <summary>Makes tweens. Each registers with the current runner at once and starts on its next update.</summary>
public static class Tweens
{
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, TweenRunner.Sanitise(end, "end value"), duration, TweenMath.Lerp, TweenMath.Add);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, TweenMath.Lerp, TweenMath.Add);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, TweenMath.Lerp, TweenMath.Add);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, TweenMath.Lerp, TweenMath.Add);

    /// <summary>A float from one value to another through a setter (a "virtual" tween with no property).</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> setter)
    {
        float current = from;
        return To(() => current, v => { current = v; setter(v); }, to, duration);
    }

    /// <summary>Rotates an angle in degrees, the shortest way or numerically beyond 360.</summary>
    public static ValueTween<float> Rotate(Func<float> getter, Action<float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var tw = To(getter, setter, endDegrees, duration);
        if (mode == RotateMode.Shortest) tw.AdjustEnd = static (start, end) => start + DeltaAngle(start, end);
        return tw;
    }

    /// <summary>Catmull-Rom path through the points from the current position.</summary>
    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration, int resolution = 10) =>
        new(getter, setter, points, duration, resolution);

    /// <summary>
    /// Shakes a position by up to <paramref name="strength"/>: <paramref name="vibrato"/> shakes over the
    /// duration, each direction within <paramref name="randomness"/> degrees of the opposite of the last,
    /// fading out when asked. The key names the shaken object, whose shakes share one rest point.
    /// </summary>
    public static ShakeTween Shake(object key, Func<Vector3> getter, Action<Vector3> setter, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new(key, getter, setter, duration, strength, vibrato, randomness, fadeOut);

    public static Sequence Sequence() => new();

    public static int Kill(object target, bool complete = false) => TweenRunner.Current?.Kill(target, complete) ?? 0;

    public static void KillAll(bool complete = false) => TweenRunner.Current?.KillAll(complete);

    /// <summary>Signed shortest difference from a to b in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
