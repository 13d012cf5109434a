using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Tweens one value read and written through a getter and a setter. The start value is read when
/// the tween starts (after its delay), unless a "from" value was applied at creation.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T, T> add;
    private readonly float duration;
    private T start, end;
    private T endArgument;
    private bool relative, fromApplied;
    private Ease ease = Easing.Default;

    /// <summary>Adjusts the end once the start is known (shortest-way rotations).</summary>
    internal Func<T, T, T>? AdjustEnd { get; set; }

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.add = add;
        this.duration = TweenRunner.Sanitise(duration, "duration");
        endArgument = end;
        this.end = end;
    }

    public override float Duration => duration;

    public Ease Ease => ease;

    public ValueTween<T> SetEase(Ease value) { ease = value; return this; }

    /// <summary>The end value is added to the start value when the tween starts.</summary>
    public ValueTween<T> SetRelative(bool value = true) { relative = value; return this; }

    /// <summary>Runs from the given end value back to the current value; applied at once.</summary>
    public ValueTween<T> From()
    {
        T current = Read();
        start = relative ? add(current, endArgument) : endArgument;
        end = current;
        relative = false;
        fromApplied = true;
        Write(start);
        return this;
    }

    /// <summary>Runs from the given value to the end value; the from value is applied at once.</summary>
    public ValueTween<T> From(T value)
    {
        start = value;
        fromApplied = true;
        Write(start);
        return this;
    }

    protected override void Begin()
    {
        if (fromApplied)
        {
            if (relative) { end = add(start, endArgument); relative = false; }
            return;
        }
        start = Read();
        end = relative ? add(start, endArgument) : endArgument;
        if (AdjustEnd != null && !relative) end = AdjustEnd(start, end);
    }

    protected override void ApplyLoopTime(float t, bool reversed)
    {
        float p = duration <= 0f ? 1f : t / duration;
        if (reversed) p = 1f - p;
        // Exact ends, so the last update lands precisely on the end value.
        T value = p >= 1f ? end : p <= 0f ? start : lerp(start, end, Easing.Evaluate(ease, p));
        Write(value);
    }

    private T Read()
    {
        try { return getter(); }
        catch (Exception e) { TweenRunner.Report(this, e); return default; }
    }

    private void Write(T value)
    {
        try { setter(value); }
        catch (Exception e) { TweenRunner.Report(this, e); }
    }
}

/// <summary>The arithmetic the value tweens need, per value type.</summary>
internal static class TweenMath
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
