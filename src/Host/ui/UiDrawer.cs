using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Walks a canvas's tree in object order and lets each graphic emit into the frame's draw list, carrying the
/// rectangle's matrix, the groups' alpha and the masks' clip. One per host, reused every frame.
/// </summary>
internal sealed class UiDrawer
{
    private Vector2 origin;
    private float ppu;
    private Canvas? canvas;

    public DrawList List = null!;
    public Matrix4x4 M;
    public float Alpha;
    public int Clip;
    public ITextEngine Text = FixedTextEngine.Instance;

    /// <summary>Screen pixels per local unit of the current rectangle (its x axis).</summary>
    public float PixelsPerLocalUnit;

    /// <summary>Counter-clockwise rotation of the current rectangle on screen, in degrees.</summary>
    public float RotationDegrees;

    public void DrawCanvas(Canvas c, DrawContext context)
    {
        canvas = c;
        List = context.List;
        Text = context.TextEngine;
        var host = c.Host;
        if (context.Camera is { } cam)
        {
            var v = cam.ViewRect;
            origin = new Vector2(v.X, v.Y);
            ppu = cam.PixelsPerUnit;
        }
        else
        {
            ppu = host.ScreenHeight / 10f;
            origin = new Vector2(-host.ScreenWidth / 2f / ppu, -5);
        }
        var clipRect = Everything;
        float alpha = 1f;
        int clip = 0;
        if (c.IsRootCanvas) c.Refresh();
        else
        {
            // A nested canvas drawn on its own still fades with the groups and is cut by the masks above it.
            alpha = InheritedAlpha(c.Owner);
            if (InheritedClip(c.Owner, ref clipRect, bounds)) clip = List.AddClip(clipRect);
        }
        var rt = c.RectTransform;
        rt.Sync();
        if (alpha > 0) Walk(c.Owner, alpha, clip, clipRect, true);
        canvas = null;
    }

    internal static readonly RectF Everything = new(-1e9f, -1e9f, 2e9f, 2e9f);
    private readonly Func<RectTransform, RectF> bounds;

    public UiDrawer() => bounds = ScreenBounds;

    /// <summary>The alpha the groups above an object (not its own) give it.</summary>
    internal static float InheritedAlpha(SceneObject o)
    {
        float a = 1;
        for (var p = o.parent; p is not null; p = p.parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>Intersects <paramref name="clip"/> with the masks above an object; false when there are none.</summary>
    internal static bool InheritedClip(SceneObject o, ref RectF clip, Func<RectTransform, RectF> bounds)
    {
        bool any = false;
        for (var p = o.parent; p is not null; p = p.parent)
        {
            var m = p.GetComponent<RectMask>();
            if (m is null || !m.IsActiveAndEnabled || p.Transform is not RectTransform prt) continue;
            clip = RectF.Intersect(clip, bounds(prt));
            any = true;
        }
        return any;
    }

    private void Walk(SceneObject o, float alpha, int clip, RectF clipRect, bool top)
    {
        var rt = o.Transform as RectTransform;
        rt?.SyncLocal();
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!top && c is Canvas nested && nested.OverrideSorting && nested.IsActiveAndEnabled) return;
            if (c is CanvasGroup g && g.IsActiveAndEnabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }
        if (alpha <= 0) return;
        if (rt is not null)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic gr || !gr.IsActiveAndEnabled) continue;
                Begin(rt, alpha, clip);
                GraphicTint = gr.StateTint;
                try { gr.Populate(this); }
                catch (Exception e) { o.Host.HookFailed(gr, "draw", e); }
            }
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not RectMask m || !m.IsActiveAndEnabled) continue;
                clipRect = RectF.Intersect(clipRect, ScreenBounds(rt));
                clip = List.AddClip(clipRect);
            }
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].activeSelf && !kids[i].marked) Walk(kids[i], alpha, clip, clipRect, false);
    }

    private void Begin(RectTransform rt, float alpha, int clip)
    {
        M = rt.LocalToWorld;
        Alpha = alpha;
        Clip = clip;
        var a = ToScreen(Vector2.Zero);
        var b = ToScreen(Vector2.UnitX);
        var d = b - a;
        PixelsPerLocalUnit = d.Length();
        RotationDegrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    /// <summary>The screen-aligned bounds of a rectangle, in screen pixels.</summary>
    public RectF ScreenBounds(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = new Vector2((c[i].X - origin.X) * ppu, (c[i].Y - origin.Y) * ppu);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public Vector2 ToScreen(Vector2 local)
    {
        var w = Vector2.Transform(local, M);
        return new Vector2((w.X - origin.X) * ppu, (w.Y - origin.Y) * ppu);
    }

    public Color GraphicTint = Color.White;

    public Color Tint(Color c)
    {
        var t = c * GraphicTint;
        return t with { A = t.A * Alpha };
    }

    /// <summary>An axis-aligned local rectangle with a texture's UV rectangle (top-left, bottom-right).</summary>
    /// <summary>The grey material greys the tint as well as the texture, so solid and tinted graphics turn grey too.</summary>
    private static Color Shade(Color c, DrawMaterial material)
    {
        if (material != DrawMaterial.Grey) return c;
        float y = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return new Color(y, y, y, c.A);
    }

    public void AddRect(RectF r, Texture? tex, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color, DrawMaterial material)
    {
        if (color.A <= 0 || r.Width <= 0 || r.Height <= 0) return;
        color = Shade(color, material);
        List.Add(new DrawQuad
        {
            Texture = tex,
            Uv0 = uvTopLeft,
            Uv1 = uvBottomRight,
            P0 = ToScreen(new Vector2(r.X, r.Y)),
            P1 = ToScreen(new Vector2(r.XMax, r.Y)),
            P2 = ToScreen(new Vector2(r.XMax, r.YMax)),
            P3 = ToScreen(new Vector2(r.X, r.YMax)),
            Color = color,
            Material = material,
            ClipIndex = Clip,
        });
    }

    /// <summary>
    /// A convex polygon of up to eight local points, as quads with per-corner texture coordinates; an odd
    /// triangle goes out as a quad with two equal corners (P2 == P3). UVs map the rectangle <paramref name="r"/>
    /// onto the UV rectangle linearly.
    /// </summary>
    public void AddPolygon(ReadOnlySpan<Vector2> pts, RectF r, Texture? tex, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color, DrawMaterial material)
    {
        if (pts.Length < 3 || color.A <= 0) return;
        color = Shade(color, material);
        for (int i = 1; i + 1 < pts.Length; i += 2)
        {
            var a = pts[0];
            var b = pts[i];
            var c = pts[i + 1];
            var d = i + 2 < pts.Length ? pts[i + 2] : c;
            // Triangles of the batcher are (P3, P2, P1) and (P3, P1, P0): put a at P3 and walk the rest backwards.
            List.Add(new DrawQuad
            {
                Texture = tex,
                P3 = ToScreen(a), P2 = ToScreen(d), P1 = ToScreen(c), P0 = ToScreen(b),
                UvP3 = Uv(a), UvP2 = Uv(d), UvP1 = Uv(c), UvP0 = Uv(b),
                Uv0 = uvTopLeft,
                Uv1 = uvBottomRight,
                HasCornerUvs = true,
                Color = color,
                Material = material,
                ClipIndex = Clip,
            });
        }

        Vector2 Uv(Vector2 p)
        {
            float fx = r.Width > 0 ? (p.X - r.X) / r.Width : 0, fy = r.Height > 0 ? (p.Y - r.Y) / r.Height : 0;
            return new Vector2(uvTopLeft.X + (uvBottomRight.X - uvTopLeft.X) * fx, uvBottomRight.Y + (uvTopLeft.Y - uvBottomRight.Y) * fy);
        }
    }

    public void AddText(string text, string font, float sizeLocal, Vector2 topLeftLocal, Color color, Color bottom, bool gradient)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0 && (!gradient || bottom.A <= 0)) return;
        List.Add(new DrawText
        {
            Text = text,
            Font = font,
            SizePixels = sizeLocal * PixelsPerLocalUnit,
            Position = ToScreen(topLeftLocal),
            Rotation = RotationDegrees,
            Color = color,
            ColorBottom = bottom,
            HasGradient = gradient,
            ClipIndex = Clip,
        });
    }
}
