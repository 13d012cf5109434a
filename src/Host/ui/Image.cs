using System.Numerics;

namespace Stormwing.Host;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>
/// A sprite on a rectangle: simple, sliced by the sprite's borders, or filled (horizontal, vertical, radial 90,
/// 180 or 360, from <see cref="FillOrigin"/>, clockwise or not, by <see cref="FillAmount"/>). Without a sprite
/// it is a solid rectangle of its colour.
/// <para>Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 90 the corner 0 bottom-left,
/// 1 top-left, 2 top-right, 3 bottom-right; radial 180 and 360 the edge 0 bottom, 1 left (radial 360: right),
/// 2 top, 3 right (radial 360: left).</para>
/// </summary>
public sealed class Image : Graphic, ILayoutSource
{
    private float fillAmount = 1;
    private Sprite? sprite;

    public Sprite? Sprite { get => sprite; set { sprite = value; SetLayoutDirty(); } }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool FillCenter { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Share of the fill shown, clamped to [0, 1].</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = UiComponents.Clamp01(value); }

    /// <summary>Canvas units per sprite pixel: the art's 192-px-per-unit sprites come out at their pixel size.</summary>
    public static float UnitsPerPixel(Sprite s) => Sprite.DefaultPixelsPerUnit / s.PixelsPerUnit;

    /// <summary>The sprite's own size in canvas units (sprite pixels × 192 / its pixels per unit).</summary>
    public Vector2 NativeSize => sprite is null ? Vector2.Zero : new Vector2(sprite.Rect.Width, sprite.Rect.Height) * UnitsPerPixel(sprite);

    /// <summary>Sizes the rectangle to the sprite's native size (anchors collapse to their minimum).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    float ILayoutSource.PreferredWidth => NativeSize.X;
    float ILayoutSource.PreferredHeight => NativeSize.Y;

    internal override void Populate(UiDrawer d)
    {
        var color = d.Tint(Color);
        if (color.A <= 0) return;
        var rect = RectTransform.Rect;
        var shade = Material.Shade;
        var s = sprite;
        if (s is null)
        {
            if (Type == ImageType.Filled) DrawFilled(d, rect, null, Vector2.Zero, Vector2.One, color, shade);
            else d.AddRect(rect, null, Vector2.Zero, Vector2.One, color, shade);
            return;
        }
        var tex = s.Texture;
        float tw = Math.Max(1, tex.Width), th = Math.Max(1, tex.Height);
        var uv0 = new Vector2(s.Rect.X / tw, s.Rect.Y / th);
        var uv1 = new Vector2((s.Rect.X + s.Rect.Width) / tw, (s.Rect.Y + s.Rect.Height) / th);
        if (Type == ImageType.Sliced && s.Border != Vector4.Zero) { DrawSliced(d, rect, s, tw, th, color, shade); return; }
        if (PreserveAspect) rect = FitAspect(rect, s.Rect.Width / (float)Math.Max(1, s.Rect.Height));
        if (Type == ImageType.Filled) DrawFilled(d, rect, tex, uv0, uv1, color, shade);
        else d.AddRect(rect, tex, uv0, uv1, color, shade);
    }

    private static RectF FitAspect(RectF r, float aspect)
    {
        if (r.Width <= 0 || r.Height <= 0 || aspect <= 0) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    private void DrawSliced(UiDrawer d, RectF r, Sprite s, float tw, float th, Color color, DrawMaterial shade)
    {
        float k = UnitsPerPixel(s);
        var b = s.Border; // left, bottom, right, top in pixels
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        if (l + ri > r.Width && l + ri > 0) { float f = r.Width / (l + ri); l *= f; ri *= f; }
        if (bo + t > r.Height && bo + t > 0) { float f = r.Height / (bo + t); bo *= f; t *= f; }
        Span<float> xs = [r.X, r.X + l, r.XMax - ri, r.XMax];
        Span<float> ys = [r.Y, r.Y + bo, r.YMax - t, r.YMax];
        var sr = s.Rect;
        Span<float> us = [sr.X / tw, (sr.X + b.X) / tw, (sr.X + sr.Width - b.Z) / tw, (sr.X + sr.Width) / tw];
        // v runs downwards in the texture: index 0 is the sprite's bottom edge.
        Span<float> vs = [(sr.Y + sr.Height) / th, (sr.Y + sr.Height - b.Y) / th, (sr.Y + b.W) / th, sr.Y / th];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter) continue;
                var cell = new RectF(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]);
                d.AddRect(cell, s.Texture, new Vector2(us[x], vs[y + 1]), new Vector2(us[x + 1], vs[y]), color, shade);
            }
    }

    private void DrawFilled(UiDrawer d, RectF r, Texture? tex, Vector2 uv0, Vector2 uv1, Color color, DrawMaterial shade)
    {
        float a = fillAmount;
        if (a <= 0) return;
        if (FillMethod == FillMethod.Horizontal || FillMethod == FillMethod.Vertical)
        {
            var part = r;
            var pu0 = uv0; var pu1 = uv1;
            if (FillMethod == FillMethod.Horizontal)
            {
                float w = r.Width * a, du = (uv1.X - uv0.X) * a;
                if (FillOrigin == 1) { part = r with { X = r.XMax - w, Width = w }; pu0.X = uv1.X - du; }
                else { part = r with { Width = w }; pu1.X = uv0.X + du; }
            }
            else
            {
                float h = r.Height * a, dv = (uv1.Y - uv0.Y) * a;
                if (FillOrigin == 1) { part = r with { Y = r.YMax - h, Height = h }; pu1.Y = uv0.Y + dv; }
                else { part = r with { Height = h }; pu0.Y = uv1.Y - dv; }
            }
            d.AddRect(part, tex, pu0, pu1, color, shade);
            return;
        }
        if (a >= 1) { d.AddRect(r, tex, uv0, uv1, color, shade); return; }
        RadialSector(r, out var centre, out float start, out float total);
        float sweep = total * a;
        float lo = FillClockwise ? start - sweep : start;
        // Sectors wider than a half turn are cut in two, so each piece is convex.
        if (sweep > 180f)
        {
            Wedge(d, r, centre, lo, 180f, tex, uv0, uv1, color, shade);
            Wedge(d, r, centre, lo + 180f, sweep - 180f, tex, uv0, uv1, color, shade);
        }
        else Wedge(d, r, centre, lo, sweep, tex, uv0, uv1, color, shade);
    }

    /// <summary>Centre, clockwise start angle and full sweep of the radial fill.</summary>
    private void RadialSector(RectF r, out Vector2 centre, out float cwStart, out float total)
    {
        int o = ((FillOrigin % 4) + 4) % 4;
        float mid;
        switch (FillMethod)
        {
            case FillMethod.Radial90:
                total = 90;
                (centre, mid) = o switch
                {
                    1 => (new Vector2(r.X, r.YMax), 315f),
                    2 => (new Vector2(r.XMax, r.YMax), 225f),
                    3 => (new Vector2(r.XMax, r.Y), 135f),
                    _ => (new Vector2(r.X, r.Y), 45f),
                };
                break;
            case FillMethod.Radial180:
                total = 180;
                (centre, mid) = o switch
                {
                    1 => (new Vector2(r.X, r.Center.Y), 0f),
                    2 => (new Vector2(r.Center.X, r.YMax), 270f),
                    3 => (new Vector2(r.XMax, r.Center.Y), 180f),
                    _ => (new Vector2(r.Center.X, r.Y), 90f),
                };
                break;
            default:
                total = 360;
                centre = r.Center;
                float from = o switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
                // Clockwise from the origin's direction; counter-clockwise starts there too.
                cwStart = FillClockwise ? from : from;
                return;
        }
        cwStart = FillClockwise ? mid + total / 2 : mid - total / 2;
    }

    private static void Wedge(UiDrawer d, RectF r, Vector2 c, float fromDeg, float spanDeg, Texture? tex, Vector2 uv0, Vector2 uv1, Color color, DrawMaterial shade)
    {
        if (spanDeg <= 0) return;
        Span<Vector2> a = stackalloc Vector2[12];
        Span<Vector2> b = stackalloc Vector2[12];
        a[0] = new(r.X, r.Y); a[1] = new(r.XMax, r.Y); a[2] = new(r.XMax, r.YMax); a[3] = new(r.X, r.YMax);
        int n = 4;
        float r0 = fromDeg * MathF.PI / 180f, r1 = (fromDeg + spanDeg) * MathF.PI / 180f;
        var d0 = new Vector2(MathF.Cos(r0), MathF.Sin(r0));
        var d1 = new Vector2(MathF.Cos(r1), MathF.Sin(r1));
        n = Clip(a, n, b, c, d0, true);
        n = Clip(b, n, a, c, d1, false);
        if (n >= 3) d.AddPolygon(a[..n], r, tex, uv0, uv1, color, shade);
    }

    /// <summary>Keeps the part of the polygon left of the ray (or right of it), Sutherland-Hodgman style.</summary>
    private static int Clip(Span<Vector2> src, int n, Span<Vector2> dst, Vector2 c, Vector2 dir, bool keepLeft)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            float sp = Side(p), sq = Side(q);
            bool inP = sp >= -1e-5f, inQ = sq >= -1e-5f;
            if (inP) dst[m++] = p;
            if (inP != inQ && m < dst.Length)
            {
                float t = sp / (sp - sq);
                dst[m++] = p + (q - p) * t;
            }
        }
        return m;

        float Side(Vector2 p)
        {
            float cross = dir.X * (p.Y - c.Y) - dir.Y * (p.X - c.X);
            return keepLeft ? cross : -cross;
        }
    }
}
