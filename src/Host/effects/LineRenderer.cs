using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// A line through points set one by one (typically every frame), in world space or in its object's space,
/// with widths and colours running from the first point to the last.
/// </summary>
public class LineRenderer : Renderer
{
    private Vector3[] points = [];
    private Vector3[] world = [];
    private bool warned;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;
    public Texture? Texture { get; set; }
    public DrawMaterial Material { get; set; }

    public int PositionCount
    {
        get => points.Length;
        set
        {
            int n = Math.Max(0, value);
            if (n == points.Length) return;
            Array.Resize(ref points, n);
            world = new Vector3[n];
        }
    }

    /// <summary>Sets point i; an index out of range is ignored (warned once).</summary>
    public void SetPosition(int index, Vector3 point)
    {
        if ((uint)index >= (uint)points.Length)
        {
            if (!warned) { warned = true; Log.Warn($"line on '{Owner.Name}': point {index} out of range 0..{points.Length - 1}"); }
            return;
        }
        points[index] = point;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)points.Length ? points[index] : default;

    public override bool TryGetBounds(out RectF worldBounds) =>
        Strip.Bounds(WorldPoints(), MathF.Max(StartWidth, EndWidth), out worldBounds);

    public override void Emit(DrawContext context) =>
        Strip.Emit(context, WorldPoints(), StartWidth, EndWidth, StartColor, EndColor, Texture, Material);

    private ReadOnlySpan<Vector3> WorldPoints()
    {
        if (UseWorldSpace) return points;
        var m = Transform.LocalToWorld;
        for (int i = 0; i < points.Length; i++) world[i] = Vector3.Transform(points[i], m);
        return world;
    }
}
