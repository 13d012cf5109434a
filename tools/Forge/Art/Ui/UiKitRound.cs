/*
 * Supplies the round buttons as 128 px frames in the atlas that UiKitPanels names. Round joins the
 * two layers of a button: Disc paints the raised base, then a glyph method draws its symbol on
 * top. The glyph methods share one signature, which lets Frames pass them as delegates, and place
 * their shapes around the common centre C, Cy. They also receive the disc's colour, from which the
 * darker details inside a symbol are mixed.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>The round buttons of "Atlas/UI": a glossy coloured disc with a white glyph.</summary>
internal static class UiKitRound
{
    private const int Size = 128;

    public static IEnumerable<ArtFrame> Frames()
    {
        yield return Round("Round_Close", Palette.ButtonRed, Close);
        yield return Round("Round_Back", Palette.ButtonBlue, Back);
        yield return Round("Round_Plus", Palette.ButtonGreen, Plus);
        yield return Round("Round_Minus", Palette.ButtonRed, Minus);
        yield return Round("Round_Settings", Palette.ButtonBlue, Gear);
        yield return Round("Round_Pause", Palette.ButtonGold, Pause);
        yield return Round("Round_Play", Palette.ButtonGreen, Play);
        yield return Round("Round_Video", Palette.ButtonPurple, Video);
        // Arrow takes a direction as well, so a lambda fixes it to fit the glyph delegate.
        yield return Round("Round_ArrowLeft", Palette.ButtonBlue, (c, t) => Arrow(c, t, true));
        yield return Round("Round_ArrowRight", Palette.ButtonBlue, (c, t) => Arrow(c, t, false));
    }

    private static ArtFrame Round(string name, SKColor colour, Action<SKCanvas, SKColor> glyph) =>
        new(UiKitPanels.Atlas, name, Size, Size, (c, _) =>
        {
            // Centre 61 and radius 56 put the shadow's lowest point at 61 + 6 + 56 = 123, leaving
            // 5 px of the canvas for its blur. A larger disc would have its shadow cut off.
            Disc(c, Size / 2f, (Size / 2f) - 3, (Size / 2f) - 8, colour);
            glyph(c, colour);
        });

    /// <summary>A raised disc: outline, darker lip below, lit face and a gloss cap.</summary>
    public static void Disc(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using (var sh = Fill(SKColors.Black.WithAlpha(90)))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(cx + 2, cy + 6, r, sh);
        }

        using (var o = Fill(Palette.Outline))
        {
            c.DrawCircle(cx, cy + 2, r, o);
        }

        // Circles of shifted centres make the depth. The lip reaches 8 px below the face, and the
        // outline keeps Line - 2 px at both the top and the bottom, so the offsets and radii have
        // to change together.
        using (var lip = Fill(Dark(colour, 0.45f)))
        {
            c.DrawCircle(cx, cy + 4, r - Line, lip);
        }

        var fr = r - Line;
        // The highlight sits up and to the left. The far lower right of the face is just under 1.6
        // radii from it, so the gradient's dark end falls right at that edge.
        using (var face = Radial(new SKPoint(cx - (fr * 0.3f), cy - (fr * 0.5f)), fr * 1.6f,
                   [Light(colour, 0.4f), colour, Dark(colour, 0.15f)], [0, 0.5f, 1]))
        {
            c.DrawCircle(cx, cy - 2, fr - 2, face);
        }

        using (var rim = Stroke(Light(colour, 0.6f).WithAlpha(180), Line))
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - fr), new SKPoint(0, cy + fr),
                [Light(colour, 0.75f), Light(colour, 0.2f).WithAlpha(30)], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy - 2, fr - 4, rim);
        }

        var g = new SKRect(cx - (fr * 0.7f), cy - fr + 4, cx + (fr * 0.7f), cy - 2);
        using var gp = Vertical(g, SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0));
        c.DrawOval(g, gp);
    }

    private const float C = Size / 2f;
    /// <summary>
    /// Matches the centre of the lit face, not of the canvas: Round passes 64 - 3 = 61 and Disc
    /// raises the face by 2, giving 59. Moving the disc means moving this too, or the symbols sit
    /// off centre.
    /// </summary>
    private const float Cy = (Size / 2f) - 5;

    private static void Close(SKCanvas c, SKColor t)
    {
        using var p = new SKPath();
        p.MoveTo(C - 20, Cy - 20);
        p.LineTo(C + 20, Cy + 20);
        p.MoveTo(C + 20, Cy - 20);
        p.LineTo(C - 20, Cy + 20);
        GlyphLine(c, p, 14, t);
    }

    private static void Plus(SKCanvas c, SKColor t)
    {
        using var p = new SKPath();
        p.MoveTo(C - 24, Cy);
        p.LineTo(C + 24, Cy);
        p.MoveTo(C, Cy - 24);
        p.LineTo(C, Cy + 24);
        GlyphLine(c, p, 14, t);
    }

    private static void Minus(SKCanvas c, SKColor t)
    {
        using var p = new SKPath();
        p.MoveTo(C - 24, Cy);
        p.LineTo(C + 24, Cy);
        GlyphLine(c, p, 14, t);
    }

    private static void Back(SKCanvas c, SKColor t)
    {
        using var p = new SKPath();
        p.MoveTo(C + 22, Cy);
        // The shaft stops 2 px short of the head's tip, so its end stays within the thick strokes
        // of the head.
        p.LineTo(C - 18, Cy);
        p.MoveTo(C - 2, Cy - 18);
        p.LineTo(C - 20, Cy);
        p.LineTo(C - 2, Cy + 18);
        GlyphLine(c, p, 13, t);
    }

    private static void Arrow(SKCanvas c, SKColor t, bool left)
    {
        // Multiplying the x offsets by s mirrors the triangle. The tip lies at C - 20 = 44 for
        // left and at 84 for right.
        var s = left ? 1 : -1;
        using var p = Polygon(new SKPoint(C - (s * 20), Cy), new SKPoint(C + (s * 14), Cy - 26), new SKPoint(C + (s * 14), Cy + 26));
        using var rounded = RoundCorners(p, 6);
        Glyph(c, rounded, t);
    }

    private static void Play(SKCanvas c, SKColor t)
    {
        // Reaches 14 px left but 26 px right of C, because a triangle's weight lies near its base:
        // the mean of its corners is less than 1 px from C, so it looks centred.
        using var p = Polygon(new SKPoint(C - 14, Cy - 26), new SKPoint(C + 26, Cy), new SKPoint(C - 14, Cy + 26));
        using var rounded = RoundCorners(p, 6);
        Glyph(c, rounded, t);
    }

    private static void Pause(SKCanvas c, SKColor t)
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(C - 21, Cy - 24, C - 6, Cy + 24), 4, 4);
        p.AddRoundRect(new SKRect(C + 6, Cy - 24, C + 21, Cy + 24), 4, 4);
        Glyph(c, p, t);
    }

    private static void Video(SKCanvas c, SKColor t)
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(C - 28, Cy - 18, C + 10, Cy + 18), 7, 7);
        p.AddPoly([new SKPoint(C + 12, Cy - 4), new SKPoint(C + 28, Cy - 15), new SKPoint(C + 28, Cy + 15), new SKPoint(C + 12, Cy + 4)], true);
        Glyph(c, p, t);
        // Centred on the camera body, which spans C - 28 to C + 10, rather than on the whole
        // symbol. It is painted over the glyph in a darkened button colour, not cut out of it.
        using var play = Polygon(new SKPoint(C - 15, Cy - 9), new SKPoint(C - 1, Cy), new SKPoint(C - 15, Cy + 9));
        using var pp = Fill(Dark(t, 0.2f));
        c.DrawPath(play, pp);
    }

    private static void Gear(SKCanvas c, SKColor t)
    {
        using var p = GearPath(C, Cy, 28, 20, 8);
        Glyph(c, p, t);
        // The hole is a painted disc, so it must come after the gear and follow the button's
        // colour.
        using var hole = Fill(Dark(t, 0.15f));
        c.DrawCircle(C, Cy, 9, hole);
    }

    /// <summary>
    /// Builds a closed gear outline from four points per tooth, two on the outer radius and two on
    /// the inner, joined by straight slanted flanks. Zero teeth give an empty path. The caller owns
    /// the result and must dispose it.
    /// </summary>
    public static SKPath GearPath(float cx, float cy, float outer, float inner, int teeth)
    {
        var path = new SKPath();
        var steps = teeth * 4;
        for (var i = 0; i < steps; i++)
        {
            // The half step and the quarter turn start the outline just clockwise of the top. With
            // 8 teeth there are 32 steps of 11.25 degrees, so the first point lies 5.625 degrees
            // past it.
            var a = (MathF.PI * 2 * (i + 0.5f) / steps) - (MathF.PI / 2);
            var r = (i % 4 < 2) ? outer : inner;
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
        return path;
    }

    /// <summary>
    /// Returns a new path with its corners rounded and leaves the input unchanged; the caller
    /// disposes both.
    /// </summary>
    public static SKPath RoundCorners(SKPath path, float radius)
    {
        using var eff = SKPathEffect.CreateCorner(radius);
        using var p = new SKPaint { PathEffect = eff, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        // Writes the shape after the path effect into the new path. The fill style matters here,
        // since a stroke style would yield the outline of a stroke instead.
        p.GetFillPath(path, rounded);
        return rounded;
    }
}
