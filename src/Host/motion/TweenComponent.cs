using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// A tween set up on an object in its template: what it changes (<see cref="Property"/>), from and to,
/// duration, easing, delay, loops and clock. With <see cref="PlayOnActivate"/> it starts from the
/// beginning each time it is activated. Properties are looked up by name; the host knows "Move",
/// "LocalMove", "Rotate", "LocalRotate", "Scale", "Fade" and "Color", and other modules register more.
/// </summary>
public class TweenComponent : Component
{
    /// <summary>Reads and writes a property of an object as up to four floats.</summary>
    public sealed record PropertyAccess(Func<Vector4> Get, Action<Vector4> Set);

    private static readonly Dictionary<string, Func<SceneObject, PropertyAccess?>> properties = new(StringComparer.Ordinal)
    {
        ["Move"] = o => V3(() => o.Transform.Position, v => o.Transform.Position = v),
        ["LocalMove"] = o => V3(() => o.Transform.LocalPosition, v => o.Transform.LocalPosition = v),
        ["Rotate"] = o => V3(() => o.Transform.EulerAngles, v => o.Transform.EulerAngles = v),
        ["LocalRotate"] = o => V3(() => o.Transform.LocalEulerAngles, v => o.Transform.LocalEulerAngles = v),
        ["Scale"] = o => V3(() => o.Transform.LocalScale, v => o.Transform.LocalScale = v),
        ["Fade"] = o => o.GetComponent<SpriteRenderer>() is { } r
            ? new PropertyAccess(() => new Vector4(r.Color.A, 0, 0, 0), v => r.Color = r.Color.WithAlpha(v.X)) : null,
        ["Color"] = o => o.GetComponent<SpriteRenderer>() is { } r
            ? new PropertyAccess(() => new Vector4(r.Color.R, r.Color.G, r.Color.B, r.Color.A), v => r.Color = new Color(v.X, v.Y, v.Z, v.W)) : null,
    };

    private Tween? running;
    private PropertyAccess? access;

    /// <summary>Name of the property tweened ("Move", "Scale", "Fade", ...).</summary>
    public string Property { get; set; } = "Move";
    public Vector4 From { get; set; }
    public Vector4 To { get; set; }

    /// <summary>When false the tween starts from the property's current value instead of <see cref="From"/>.</summary>
    public bool UseFrom { get; set; } = true;
    public float Duration { get; set; } = 1f;
    public Ease Ease { get; set; } = Easing.Default;
    public float Delay { get; set; }
    public int Loops { get; set; } = 1;
    public LoopType LoopType { get; set; }
    public bool RealTime { get; set; }
    public bool PlayOnActivate { get; set; } = true;

    /// <summary>Raised when a run reaches its end.</summary>
    public event Action? Completed;

    public bool IsPlaying => running is { IsActive: true };

    /// <summary>Makes a property name known to every tween component (UI modules add theirs).</summary>
    public static void RegisterProperty(string name, Func<SceneObject, PropertyAccess?> resolve) => properties[name] = resolve;

    protected override void OnActivate()
    {
        if (PlayOnActivate) Restart();
    }

    protected override void OnDispose() => running?.Kill();

    /// <summary>Plays from the beginning, forward (the delay again too).</summary>
    public void Restart()
    {
        running?.Kill();
        running = null;
        access ??= Resolve();
        if (access is null) return;
        var a = access;
        var tw = Vector4Tweens.To(() => a.Get(), v => a.Set(v), To, Duration);
        tw.SetEase(Ease);
        if (UseFrom) tw.From(From);
        tw.SetDelay(Delay).SetLoops(Loops, LoopType).SetRealTime(RealTime).SetTarget(this);
        tw.OnComplete(() => Completed?.Invoke());
        running = tw;
    }

    /// <summary>Stops and puts the property back at the start value.</summary>
    public void ResetToStart()
    {
        running?.Kill();
        running = null;
        access ??= Resolve();
        if (access is not null && UseFrom) access.Set(From);
    }

    public void Stop(bool complete = false) => running?.Kill(complete);

    private PropertyAccess? Resolve()
    {
        if (properties.TryGetValue(Property, out var resolve) && resolve(Owner) is { } found) return found;
        Log.Warn($"tween component on '{Owner.Name}' cannot tween '{Property}'");
        return null;
    }

    private static PropertyAccess V3(Func<Vector3> get, Action<Vector3> set) =>
        new(() => { var v = get(); return new Vector4(v, 0); }, v => set(new Vector3(v.X, v.Y, v.Z)));
}

/// <summary>Four-float tweens, for <see cref="TweenComponent"/>.</summary>
public static class Vector4Tweens
{
    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);
}
