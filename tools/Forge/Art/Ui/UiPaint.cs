using SkiaSharp;

namespace Stormwing.Forge.Art.Ui;

/// <summary>
/// Drawing idioms the menus share: bevelled glossy shapes lit from the top left, soft glows and dark
/// outlines, so every panel, button and icon reads as one kit.
/// </summary>
internal static class UiPaint
{
    /// <summary>Outline of UI shapes; never thinner than 4 px so it survives the half-size canvas.</summary>
    public const float Line = 4f;

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + ((b.Red - a.Red) * t)),
            (byte)(a.Green + ((b.Green - a.Green) * t)),
            (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(0x0A, 0x0E, 0x1C, c.Alpha), t);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
            [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Gradient(SKPoint a, SKPoint b, SKColor[] colours, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colours, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint c, float r, SKColor[] colours, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, r, colours, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A soft round glow fading to nothing at its radius, within the frame.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor colour, float strength = 1f)
    {
        if (Draw.SkipGlows) return;
        r = Draw.GlowRadius(c, x, y, r);
        using var p = Radial(new SKPoint(x, y), r,
            [colour.WithAlpha((byte)(220 * strength)), colour.WithAlpha((byte)(90 * strength)), colour.WithAlpha(0)],
            [0f, 0.45f, 1f]);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>Drop shadow under a path: dark, offset down-right because light comes from the top left.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy = 6f, byte alpha = 110, float blur = 5f)
    {
        using var p = Fill(new SKColor(0, 0, 0, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(dy * 0.35f, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    /// <summary>
    /// A glossy bevelled slab: outline, body gradient, an inner rim, and a highlight over the top half.
    /// The workhorse of panels, buttons, badges and frames.
    /// </summary>
    public static void Slab(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor rim,
        float gloss = 0.35f, float rimWidth = Line, bool shadow = true)
    {
        using var outer = RoundRect(r, radius);
        if (shadow)
        {
            Shadow(c, outer, 5f, 90, 3f);
        }

        using (var p = Fill(Palette.Outline))
        {
            c.DrawPath(outer, p);
        }

        var body = Inset(r, Line);
        using var bodyPath = RoundRect(body, Math.Max(2, radius - Line));
        using (var p = Vertical(body, top, bottom))
        {
            c.DrawPath(bodyPath, p);
        }

        // Inner rim: bright along the top-left, fading at the bottom so the slab looks lit.
        var rimRect = Inset(body, rimWidth * 0.5f);
        using (var rp = Stroke(rim, rimWidth))
        {
            // Vertical only, so a nine-sliced slab stretches without breaking the rim.
            rp.Shader = SKShader.CreateLinearGradient(new SKPoint(rimRect.Left, rimRect.Top),
                new SKPoint(rimRect.Left, rimRect.Bottom),
                [Light(rim, 0.35f), rim, Dark(rim, 0.45f).WithAlpha(160)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
            using var rpPath = RoundRect(rimRect, Math.Max(2, radius - Line - (rimWidth * 0.5f)));
            c.DrawPath(rpPath, rp);
        }

        if (gloss > 0)
        {
            // A band clipped to the body rather than a rounded shape of its own, so no gloss corner falls where
            // a nine-sliced slab stretches.
            var g = Inset(body, rimWidth + 2);
            g.Bottom = g.Top + (g.Height * 0.46f);
            using var gp = Vertical(g, SKColors.White.WithAlpha((byte)(255 * gloss)), SKColors.White.WithAlpha(0));
            using var inner = RoundRect(Inset(body, rimWidth + 2), Math.Max(2, radius - Line - rimWidth));
            c.Save();
            c.ClipPath(inner, SKClipOperation.Intersect, true);
            c.DrawRect(g, gp);
            c.Restore();
        }
    }

    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>Fills a path with a vertical gradient and strokes it with the dark outline on top.</summary>
    public static void Solid(SKCanvas c, SKPath path, SKColor top, SKColor bottom, float outline = Line)
    {
        var b = path.Bounds;
        if (outline > 0)
        {
            using var o = Stroke(Palette.Outline, outline * 2);
            c.DrawPath(path, o);
        }

        using var p = Vertical(b, top, bottom);
        c.DrawPath(path, p);
    }

    /// <summary>A glossy highlight clipped to a path: a bright ellipse over the upper-left part.</summary>
    public static void Sheen(SKCanvas c, SKPath path, float strength = 0.45f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var p = Gradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left + (b.Width * 0.5f), b.Top + (b.Height * 0.6f)),
            [SKColors.White.WithAlpha((byte)(255 * strength)), SKColors.White.WithAlpha(0)]);
        c.DrawOval(new SKRect(b.Left - (b.Width * 0.1f), b.Top - (b.Height * 0.25f), b.Right - (b.Width * 0.2f), b.MidY), p);
        c.Restore();
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float roundness = 0f)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var a = (MathF.PI * i / points) - (MathF.PI / 2);
            var r = (i % 2 == 0) ? outer : inner;
            var pt = new SKPoint(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
            if (i == 0)
            {
                path.MoveTo(pt);
            }
            else
            {
                path.LineTo(pt);
            }
        }

        path.Close();
        if (roundness > 0)
        {
            using var eff = SKPathEffect.CreateCorner(roundness);
            using var p = new SKPaint { PathEffect = eff, Style = SKPaintStyle.Fill };
            var rounded = new SKPath();
            p.GetFillPath(path, rounded);
            path.Dispose();
            return rounded;
        }

        return path;
    }

    public static SKPath Polygon(params SKPoint[] pts)
    {
        var path = new SKPath();
        path.AddPoly(pts, true);
        return path;
    }

    /// <summary>A regular polygon, first corner straight up unless turned.</summary>
    public static SKPath Regular(float cx, float cy, float r, int sides, float turnDegrees = 0f)
    {
        var pts = new SKPoint[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = ((MathF.PI * 2 * i / sides) - (MathF.PI / 2)) + (turnDegrees * MathF.PI / 180f);
            pts[i] = new SKPoint(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        return Polygon(pts);
    }

    /// <summary>A glossy ball: outline, radial body lit from the top left, rim light and a specular spot.</summary>
    public static void Ball(SKCanvas c, float x, float y, float r, SKColor colour, bool outline = true)
    {
        if (outline)
        {
            using var o = Fill(Palette.Outline);
            c.DrawCircle(x, y, r, o);
            r -= Line;
        }

        using (var p = Radial(new SKPoint(x - (r * 0.35f), y - (r * 0.4f)), r * 1.5f,
                   [Light(colour, 0.45f), colour, Dark(colour, 0.45f)], [0f, 0.45f, 1f]))
        {
            c.DrawCircle(x, y, r, p);
        }

        using (var rim = Stroke(Light(colour, 0.5f).WithAlpha(150), Line))
        {
            c.DrawArc(new SKRect(x - r + 3, y - r + 3, x + r - 3, y + r - 3), 180, 100, false, rim);
        }

        using var spot = Radial(new SKPoint(x - (r * 0.38f), y - (r * 0.45f)), r * 0.42f,
            [SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0)]);
        c.DrawCircle(x - (r * 0.38f), y - (r * 0.45f), r * 0.42f, spot);
    }

    /// <summary>A four-pointed twinkle, the sparkle of every shiny thing.</summary>
    public static void Twinkle(SKCanvas c, float x, float y, float r, SKColor colour, byte alpha = 255)
    {
        Glow(c, x, y, r * 0.9f, colour, alpha / 400f);
        using var path = Star(x, y, r, r * 0.18f, 4);
        using var p = Radial(new SKPoint(x, y), r, [SKColors.White.WithAlpha(alpha), colour.WithAlpha(alpha), colour.WithAlpha(0)], [0, 0.5f, 1]);
        c.DrawPath(path, p);
    }

    /// <summary>Shared shape for dark-outlined glyphs on round buttons and badges: a white shape with a dark edge.</summary>
    public static void Glyph(SKCanvas c, SKPath path, SKColor fill, float outline = Line)
    {
        using (var o = Stroke(Dark(fill, 0.75f).WithAlpha(200), outline * 2))
        {
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(path, o);
            c.Restore();
            c.DrawPath(path, o);
        }

        var b = path.Bounds;
        using var p = Vertical(b, SKColors.White, Mix(fill, SKColors.White, 0.75f));
        c.DrawPath(path, p);
    }

    /// <summary>A stroked line drawn as a glyph: thick white centre, dark edge.</summary>
    public static void GlyphLine(SKCanvas c, SKPath path, float width, SKColor tint)
    {
        using var o = Stroke(Dark(tint, 0.75f).WithAlpha(220), width + (Line * 2));
        c.DrawPath(path, o);
        using var p = Stroke(SKColors.White, width);
        c.DrawPath(path, p);
    }
}
