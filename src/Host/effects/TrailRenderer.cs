using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Leaves a fading line behind its object: a point is added whenever the object has moved at least
/// <see cref="MinVertexDistance"/>, and each point lives <see cref="PointLifetime"/> seconds of game time.
/// The newest point draws with the start width and colour.
/// </summary>
public class TrailRenderer : Renderer
{
    private Vector3[] points = new Vector3[64];
    private double[] born = new double[64];
    private Vector3[] scratch = new Vector3[65];
    private int head, count;              // ring buffer, oldest at head

    public float PointLifetime { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.05f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public Texture? Texture { get; set; }
    public DrawMaterial Material { get; set; } = DrawMaterial.Additive;

    /// <summary>Whether new points are added; existing ones still age out.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => count;

    /// <summary>Forgets every point (pooled objects call this when they are reused).</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
    }

    protected override void OnActivate() => Clear();

    protected override void LateTick()
    {
        double now = GameTime.Time;
        while (count > 0 && now - born[head] > PointLifetime)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(points[(head + count - 1) % points.Length], p) < MinVertexDistance * MinVertexDistance) return;
        if (count == points.Length) Grow();
        int i = (head + count) % points.Length;
        points[i] = p;
        born[i] = now;
        count++;
    }

    public override bool TryGetBounds(out RectF worldBounds) =>
        Strip.Bounds(Ordered(), MathF.Max(StartWidth, EndWidth), out worldBounds);

    public override void Emit(DrawContext context) =>
        Strip.Emit(context, Ordered(), StartWidth, EndWidth, StartColor, EndColor, Texture, Material);

    /// <summary>The points newest first, with the object's current position leading.</summary>
    private ReadOnlySpan<Vector3> Ordered()
    {
        if (count == 0) return [];
        int n = 0;
        scratch[n++] = Transform.Position;
        for (int k = count - 1; k >= 0; k--) scratch[n++] = points[(head + k) % points.Length];
        return scratch.AsSpan(0, n);
    }

    private void Grow()
    {
        var np = new Vector3[points.Length * 2];
        var nb = new double[points.Length * 2];
        for (int k = 0; k < count; k++)
        {
            np[k] = points[(head + k) % points.Length];
            nb[k] = born[(head + k) % points.Length];
        }
        points = np;
        born = nb;
        head = 0;
        scratch = new Vector3[points.Length + 1];
    }
}
