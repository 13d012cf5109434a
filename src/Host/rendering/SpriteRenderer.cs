/*
 * Turns a sprite and its object's transform into one textured quad per frame. TryGetCorners places
 * the rectangle in world space; TryGetBounds boxes those corners for view tracking, and Emit maps
 * them to the screen and adds texture coordinates.
 */
using System.Numerics;

namespace Stormwing.Host;

/// <summary>Draws a sprite at its object's transform (turned and scaled with it), tinted by <see cref="Color"/>.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public DrawMaterial Material { get; set; }

    /// <summary>The sprite's corners in world space: bottom-left, bottom-right, top-right, top-left.</summary>
    public bool TryGetCorners(out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var s = Sprite;
        if (s is null) { p0 = p1 = p2 = p3 = default; return false; }
        float w = s.Rect.Width / s.PixelsPerUnit, h = s.Rect.Height / s.PixelsPerUnit;
        // Offsets the rectangle so the pivot lands on the local origin: 192 by 96 pixels at 192
        // per unit with a centred pivot spans -0.5 to 0.5 across and -0.25 to 0.25 up.
        float x0 = -s.Pivot.X * w, y0 = -s.Pivot.Y * h, x1 = x0 + w, y1 = y0 + h;
        var m = Transform.LocalToWorld;
        p0 = Vector3.Transform(new Vector3(x0, y0, 0), m);
        p1 = Vector3.Transform(new Vector3(x1, y0, 0), m);
        p2 = Vector3.Transform(new Vector3(x1, y1, 0), m);
        p3 = Vector3.Transform(new Vector3(x0, y1, 0), m);
        return true;
    }

    public override bool TryGetBounds(out RectF worldBounds)
    {
        if (!TryGetCorners(out var a, out var b, out var c, out var d)) { worldBounds = default; return false; }
        // Rotation or negative scale can make any corner the extreme one, so all four are
        // compared.
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        worldBounds = new RectF(minX, minY, maxX - minX, maxY - minY);
        return true;
    }

    public override void Emit(DrawContext context)
    {
        var s = Sprite;
        // A fully transparent sprite adds no quad, yet its bounds still take part in view events.
        if (s is null || context.Camera is null || Color.A <= 0) return;
        if (!TryGetCorners(out var a, out var b, out var c, out var d)) return;
        var tex = s.Texture;
        // At least 1, so an empty texture cannot cause a division by zero; being floats, they also
        // keep the divisions below fractional.
        float tw = Math.Max(1, tex.Width), th = Math.Max(1, tex.Height);
        var uv0 = new Vector2(s.Rect.X / tw, s.Rect.Y / th);
        var uv1 = new Vector2((s.Rect.X + s.Rect.Width) / tw, (s.Rect.Y + s.Rect.Height) / th);
        // Flipping swaps texture coordinates and leaves the corners alone, so the image mirrors
        // within its own rectangle, not about the pivot. A U range of 0.5 to 0.75 becomes 0.75 to
        // 0.5.
        if (FlipX) (uv0.X, uv1.X) = (uv1.X, uv0.X);
        if (FlipY) (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        var q = new DrawQuad
        {
            Texture = tex,
            Uv0 = uv0,
            Uv1 = uv1,
            P0 = context.WorldToScreen(a),
            P1 = context.WorldToScreen(b),
            P2 = context.WorldToScreen(c),
            P3 = context.WorldToScreen(d),
            Color = Color,
            Material = Material,
        };
        context.List.Add(q);
    }
}
