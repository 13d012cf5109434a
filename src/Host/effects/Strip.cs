using System.Numerics;

namespace Stormwing.Host;

/// <summary>Emits a polyline as one quad per segment, widths and colours running from the first point to the last.</summary>
internal static class Strip
{
    public static void Emit(DrawContext context, ReadOnlySpan<Vector3> points, float startWidth, float endWidth,
        Color startColor, Color endColor, Texture? texture, DrawMaterial material)
    {
        int n = points.Length;
        if (n < 2 || context.Camera is null) return;
        for (int i = 0; i < n - 1; i++)
        {
            Vector2 a = new(points[i].X, points[i].Y), b = new(points[i + 1].X, points[i + 1].Y);
            Vector2 dir = b - a;
            float len = dir.Length();
            if (len <= 1e-6f) continue;
            Vector2 normal = new Vector2(-dir.Y, dir.X) / len;
            float t0 = i / (float)(n - 1), t1 = (i + 1) / (float)(n - 1);
            float w0 = (startWidth + (endWidth - startWidth) * t0) * 0.5f;
            float w1 = (startWidth + (endWidth - startWidth) * t1) * 0.5f;
            Color c0 = Color.Lerp(startColor, endColor, t0), c1 = Color.Lerp(startColor, endColor, t1);
            // Corners in source-rectangle order: P0/P1 at the segment start, P2/P3 at its end; the
            // start colour goes to the "bottom" pair, the end colour to the "top" pair.
            var q = new DrawQuad
            {
                Texture = texture,
                Uv0 = new Vector2(0, 0),
                Uv1 = new Vector2(1, 1),
                P0 = context.WorldToScreen(a - normal * w0),
                P1 = context.WorldToScreen(a + normal * w0),
                P2 = context.WorldToScreen(b + normal * w1),
                P3 = context.WorldToScreen(b - normal * w1),
                Color = c1,
                ColorBottom = c0,
                HasCornerColors = true,
                Material = material,
            };
            context.List.Add(q);
        }
    }

    public static bool Bounds(ReadOnlySpan<Vector3> points, float width, out RectF bounds)
    {
        if (points.Length == 0) { bounds = default; return false; }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        float h = width * 0.5f;
        bounds = new RectF(minX - h, minY - h, maxX - minX + width, maxY - minY + width);
        return true;
    }
}
