/*
 * Begin turns the waypoints into two parallel arrays, sample points and the running length at
 * each, and ApplyLoopTime then only looks positions up in them. Begin has to run first, because
 * the arrays are empty until then. The start position and z are read through the getter in Begin,
 * not at construction, and that z is written back on every update.
 */
using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Moves a position along a Catmull-Rom curve from where it stands through the given points, in
/// the XY plane (z is kept), sampled <c>resolution</c> times per segment and run at even speed
/// along the samples.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector2[] waypoints;
    private readonly int resolution;
    private readonly float duration;
    private Ease ease = Easing.Default;
    private Vector2[] samples = [];
    private float[] lengths = [];     // cumulative length at each sample
    private float z;

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration, int resolution)
    {
        this.getter = getter;
        this.setter = setter;
        waypoints = points.Select(p => new Vector2(p.X, p.Y)).ToArray();
        this.resolution = Math.Max(1, resolution);
        this.duration = TweenRunner.Sanitise(duration, "duration");
    }

    public override float Duration => duration;

    public PathTween SetEase(Ease value) { ease = value; return this; }

    protected override void Begin()
    {
        Vector3 from = getter();
        z = from.Z;
        var control = new List<Vector2>(waypoints.Length + 1) { new(from.X, from.Y) };
        control.AddRange(waypoints);
        // With no waypoints the start is the only sample, so every update writes that position.
        if (control.Count == 1)
        {
            samples = [control[0]];
            lengths = [0f];
            return;
        }
        var pts = new List<Vector2> { control[0] };
        for (int seg = 0; seg < control.Count - 1; seg++)
        {
            // The end segments lack an outer neighbour, so the index is clamped and the end point
            // stands in for it.
            Vector2 p0 = control[Math.Max(0, seg - 1)], p1 = control[seg], p2 = control[seg + 1], p3 = control[Math.Min(control.Count - 1, seg + 2)];
            // Starts at 1 because the segment's first point is already in the list; 2 segments at
            // resolution 10 give 21 samples.
            for (int i = 1; i <= resolution; i++)
                pts.Add(CatmullRom(p0, p1, p2, p3, i / (float)resolution));
        }
        samples = pts.ToArray();
        lengths = new float[samples.Length];
        for (int i = 1; i < samples.Length; i++)
            lengths[i] = lengths[i - 1] + Vector2.Distance(samples[i - 1], samples[i]);
    }

    protected override void ApplyLoopTime(float t, bool reversed)
    {
        float p = duration <= 0f ? 1f : t / duration;
        if (reversed) p = 1f - p;
        // OutBack rises above 1 before the end; PointAt clamps that to the last sample, so the
        // path does not overshoot.
        float eased = p >= 1f ? 1f : p <= 0f ? 0f : Easing.Evaluate(ease, p);
        setter(new Vector3(PointAt(eased), z));
    }

    /// <summary>The point at a fraction of the path's length (the ends are exact).</summary>
    private Vector2 PointAt(float fraction)
    {
        if (samples.Length == 1 || fraction <= 0f) return samples[0];
        if (fraction >= 1f) return samples[^1];
        float total = lengths[^1];
        if (total <= 0f) return samples[^1];
        float d = fraction * total;
        // A miss returns the complement of the first larger index. With lengths 0, 2, 6 and
        // fraction 0.5, d is 3, hi is 2, lo is 1 and u is 0.25.
        int hi = Array.BinarySearch(lengths, d);
        if (hi >= 0) return samples[hi];
        hi = ~hi;
        int lo = hi - 1;
        float span = lengths[hi] - lengths[lo];
        float u = span <= 0f ? 0f : (d - lengths[lo]) / span;
        return Vector2.Lerp(samples[lo], samples[hi], u);
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
