using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Tweens of transforms and sprites. Each tween's target is the component it moves, so destroying the
/// object kills the tween before it touches the object again; deactivating the object does not stop it.
/// </summary>
public static class ObjectTweens
{
    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Own(Tweens.To(() => t.Position, v => t.Position = v, end, duration), t);

    public static ValueTween<float> TweenMoveX(this Transform t, float end, float duration) =>
        Own(Tweens.To(() => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, end, duration), t);

    public static ValueTween<float> TweenMoveY(this Transform t, float end, float duration) =>
        Own(Tweens.To(() => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, end, duration), t);

    public static ValueTween<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Own(Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    public static ValueTween<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        Own(Tweens.To(() => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, end, duration), t);

    public static ValueTween<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        Own(Tweens.To(() => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, end, duration), t);

    /// <summary>Catmull-Rom path in world space from the current position through the points.</summary>
    public static PathTween TweenPath(this Transform t, IReadOnlyList<Vector3> points, float duration, int resolution = 10) =>
        Own(Tweens.Path(() => t.Position, v => t.Position = v, points, duration, resolution), t);

    /// <summary>Turns to world Euler angles in degrees, the shortest way per axis or numerically.</summary>
    public static ValueTween<Vector3> TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Own(RotateEuler(() => t.EulerAngles, v => t.EulerAngles = v, endEuler, duration, mode), t);

    public static ValueTween<Vector3> TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Own(RotateEuler(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endEuler, duration, mode), t);

    /// <summary>Turns by the given degrees about z, numerically (360 is a full turn): with endless loops, a spinner.</summary>
    public static ValueTween<Vector3> TweenRotateBy(this Transform t, float degrees, float duration)
    {
        var tw = RotateEuler(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, new Vector3(0, 0, degrees), duration, RotateMode.Beyond360);
        tw.SetRelative();
        return Own(tw, t);
    }

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Own(Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    public static ValueTween<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end, end, end), duration);

    /// <summary>Shakes the local position around its rest point (a camera shakes the same way).</summary>
    public static ShakeTween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Own(Tweens.Shake(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut), t);

    public static ValueTween<float> TweenFade(this SpriteRenderer r, float endAlpha, float duration) =>
        Own(Tweens.To(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), endAlpha, duration), r);

    public static ValueTween<Color> TweenColor(this SpriteRenderer r, Color end, float duration) =>
        Own(Tweens.To(() => r.Color, c => r.Color = c, end, duration), r);

    /// <summary>Kills every tween whose target is this component.</summary>
    public static int KillTweens(this Component c, bool complete = false) => c.Host.TweenRunner.Kill(c, complete);

    private static ValueTween<Vector3> RotateEuler(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, RotateMode mode)
    {
        var tw = Tweens.To(get, set, end, duration);
        if (mode == RotateMode.Shortest)
        {
            tw.AdjustEnd = static (s, e) => new Vector3(
                s.X + Tweens.DeltaAngle(s.X, e.X), s.Y + Tweens.DeltaAngle(s.Y, e.Y), s.Z + Tweens.DeltaAngle(s.Z, e.Z));
        }
        return tw;
    }

    private static T Own<T>(T tween, object target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }
}
