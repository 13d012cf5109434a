using SkiaSharp;

namespace Stormwing.Forge.Art;

/// <summary>
/// The house style in a few calls: dark outline, body gradient lit from the top left, rim light, specular
/// highlight and additive glows. Every recipe builds from these so the game reads as one hand.
/// </summary>
public static class Draw
{
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0, 255));

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A closed path from the right half of a left-right symmetric outline (x measured from the centre line).</summary>
    public static SKPath Sym(float cx, params (float X, float Y)[] half)
    {
        var p = new SKPath();
        p.MoveTo(cx + half[0].X, half[0].Y);
        for (int i = 1; i < half.Length; i++) p.LineTo(cx + half[i].X, half[i].Y);
        for (int i = half.Length - 1; i >= 0; i--) p.LineTo(cx - half[i].X, half[i].Y);
        p.Close();
        return p;
    }

    public static SKPath Poly(params (float X, float Y)[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0].X, pts[0].Y);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i].X, pts[i].Y);
        p.Close();
        return p;
    }

    public static SKPath Round(SKPath p, float radius)
    {
        using var fx = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = fx, Style = SKPaintStyle.Fill };
        var dst = new SKPath();
        paint.GetFillPath(p, dst);
        return dst;
    }

    public static SKPath Circle(float x, float y, float r) { var p = new SKPath(); p.AddCircle(x, y, r); return p; }
    public static SKPath Oval(float x, float y, float rx, float ry) { var p = new SKPath(); p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry)); return p; }
    public static SKPath RRect(float x, float y, float w, float h, float r) { var p = new SKPath(); p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r); return p; }

    /// <summary>The dark outline behind a shape; call before the shape's fill so only the outer half shows.</summary>
    public static void Outline(SKCanvas c, SKPath p, float width = Palette.OutlineWidth, SKColor? color = null)
    {
        using var s = Stroke(color ?? Palette.Outline, width * 2);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// A glossy solid: outline, body gradient from a light top-left to a dark bottom-right, a rim of light along
    /// the upper-left edge, a soft shade along the lower-right and a specular streak.
    /// </summary>
    public static void Glossy(SKCanvas c, SKPath p, SKColor body, bool outline = true, float gloss = 1f, float outlineWidth = Palette.OutlineWidth)
    {
        var b = p.Bounds;
        if (outline) Outline(c, p, outlineWidth);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                   [Light(body, 0.35f), body, Dark(body, 0.35f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(p, f);
        c.Save();
        c.ClipPath(p, antialias: true);
        float edge = Math.Max(3f, Math.Min(b.Width, b.Height) * 0.06f);
        // Shade along the lower right, then the rim of light along the upper left: the shape minus itself shifted.
        Crescent(c, p, -edge * 1.2f, A(Dark(body, 0.65f), 0.6f));
        Crescent(c, p, edge * 0.8f, A(SKColors.White, 0.5f * gloss));
        // Specular streak: a soft white ellipse high on the left.
        using (var spec = SKShader.CreateRadialGradient(new SKPoint(b.Left + b.Width * 0.32f, b.Top + b.Height * 0.22f), Math.Max(b.Width, b.Height) * 0.38f,
                   [A(SKColors.White, 0.42f * gloss), A(SKColors.White, 0f)], SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = spec, IsAntialias = true })
            c.DrawPath(p, f);
        c.Restore();
        // Re-stroke a thin inner line of the outline so edges stay crisp over the rim light.
        if (outline) { using var thin = Stroke(A(Palette.Outline, 0.9f), 1.5f); c.DrawPath(p, thin); }
    }

    /// <summary>Fills the part of the shape that the same shape moved by (d, d) does not cover.</summary>
    public static void Crescent(SKCanvas c, SKPath p, float d, SKColor color)
    {
        using var moved = new SKPath(p);
        moved.Transform(SKMatrix.CreateTranslation(d, d));
        using var band = p.Op(moved, SKPathOp.Difference);
        if (band == null) return;
        using var f = Fill(color);
        c.DrawPath(band, f);
    }

    /// <summary>Glass: a cockpit or gem, dark deep colour, bright caustic at the bottom and a hard white glint at the top.</summary>
    public static void Glass(SKCanvas c, SKPath p, SKColor tint, bool outline = true)
    {
        var b = p.Bounds;
        if (outline) Outline(c, p, 3f);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                   [Dark(tint, 0.55f), Dark(tint, 0.15f), Light(tint, 0.45f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(p, f);
        c.Save();
        c.ClipPath(p, antialias: true);
        using (var g = Fill(A(SKColors.White, 0.75f)))
            c.DrawOval(new SKRect(b.Left + b.Width * 0.18f, b.Top + b.Height * 0.1f, b.Left + b.Width * 0.5f, b.Top + b.Height * 0.42f), g);
        using (var g = Fill(A(SKColors.White, 0.95f)))
            c.DrawCircle(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.2f, Math.Max(1.5f, Math.Min(b.Width, b.Height) * 0.07f), g);
        c.Restore();
    }

    /// <summary>
    /// A soft additive-looking glow: a radial fade from the colour to nothing, always within the frame: a glow cut
    /// off by the frame's edge would draw a faint square round the sprite on every background.
    /// </summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color, float alpha = 0.8f)
    {
        if (SkipGlows) return;
        r = GlowRadius(c, x, y, r);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            [A(color, alpha), A(color, alpha * 0.45f), A(color, 0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var f = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(x, y, r, f);
    }

    /// <summary>Set by the check while it renders a frame without its glows, to see which edge pixels only a glow lights.</summary>
    [ThreadStatic] public static bool SkipGlows;

    /// <summary>The radius a glow at (x, y) may have so that it fades to nothing inside the frame (the canvas clip, which Skia reports a pixel wider, less the antialiased rim).</summary>
    public static float GlowRadius(SKCanvas c, float x, float y, float r)
    {
        var frame = c.LocalClipBounds;
        if (frame.IsEmpty) return r;
        float room = MathF.Min(MathF.Min(x - frame.Left, frame.Right - x), MathF.Min(y - frame.Top, frame.Bottom - y)) - 2.5f;
        return MathF.Max(1, MathF.Min(r, room));
    }

    public static void GlowOval(SKCanvas c, float x, float y, float rx, float ry, SKColor color, float alpha = 0.8f)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(rx / ry, 1f);
        Glow(c, 0, 0, ry, color, alpha);
        c.Restore();
    }

    /// <summary>An energy edge around a shape: a wide blurred stroke of light behind it.</summary>
    public static void EnergyEdge(SKCanvas c, SKPath p, SKColor color, float width)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.5f);
        using var s = new SKPaint { Color = A(color, 0.9f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, MaskFilter = blur, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(p, s);
    }

    public static void Blurred(SKCanvas c, SKPath p, SKColor color, float sigma)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        using var f = new SKPaint { Color = color, IsAntialias = true, MaskFilter = blur };
        c.DrawPath(p, f);
    }

    /// <summary>A round token: white rim, coloured disc with a gloss cap; the base of every pick-up.</summary>
    public static void Token(SKCanvas c, float x, float y, float r, SKColor color)
    {
        Glow(c, x, y, r * 1.25f, color, 0.55f);
        using (var o = Fill(Palette.Outline)) c.DrawCircle(x, y, r, o);
        using (var w = Fill(SKColors.White)) c.DrawCircle(x, y, r - 4, w);
        using var disc = Circle(x, y, r - 10);
        Glossy(c, disc, color, outline: false);
    }

    /// <summary>Draws a shape at y, y - h and y + h so a vertically tiling image stays seamless.</summary>
    public static void Wrapped(SKCanvas c, float h, Action<float> drawAtOffset)
    {
        drawAtOffset(-h);
        drawAtOffset(0);
        drawAtOffset(h);
    }

    public static float Range(this Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);
}
