/*
 * Paints one square quality frame per entry of Palette.Quality, with the drawing deferred in an
 * ArtFrame callback until a canvas is supplied. Draw stacks layers from back to front with the
 * UiPaint helpers, so each one hides what it covers: shadow and outline, coloured rim, dark well,
 * then gloss. Indexes above 3 also get Shimmer across the well and Ornaments on the corners.
 * Coordinates are fixed pixels in a Size by Size square, so a new Size needs the insets and radii
 * reworked.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>"Atlas/Quality": the item frames "f_quality_0" to "f_quality_6" that sit behind every icon.</summary>
internal static class UiQuality
{
    public const string Atlas = "Atlas/Quality";
    public const int Size = 180;

    public static IEnumerable<ArtFrame> Frames()
    {
        for (var q = 0; q < Palette.Quality.Length; q++)
        {
            // The callback runs after the loop has moved on, and a for loop shares one q between
            // its iterations. The copy keeps each frame on its own quality.
            var k = q;
            yield return new ArtFrame(Atlas, "f_quality_" + q.ToString(System.Globalization.CultureInfo.InvariantCulture), Size, Size, (c, _) => Draw(c, k));
        }
    }

    private static void Draw(SKCanvas c, int q)
    {
        var colour = Palette.Quality[q];
        // Spans 4 to 176 across and 4 to 174 down; the extra 2 px at the bottom leave room for the
        // shadow, which falls downwards.
        var r = new SKRect(4, 4, Size - 4, Size - 6);
        using var outer = RoundRect(r, 30);
        Shadow(c, outer, 4, 90, 3);
        using (var o = Fill(Palette.Outline))
        {
            c.DrawPath(outer, o);
        }

        // Rim in the quality colour, bevelled: bright top, deeper bottom.
        var rim = UiPaint.Inset(r, Line);
        using (var rp = Vertical(rim, Light(colour, 0.45f), Dark(colour, 0.3f)))
        using (var rimPath = RoundRect(rim, 26))
        {
            c.DrawPath(rimPath, rp);
        }

        // The well the icon sits in: a dark tint of the colour, lighter in the middle.
        var well = UiPaint.Inset(rim, 8);
        using var wellPath = RoundRect(well, 20);
        // Translucent, so some rim colour shows through. The inner shape then covers all but a 2.5
        // px ring of it.
        using (var o = Fill(Palette.Outline.WithAlpha(200)))
        {
            c.DrawPath(wellPath, o);
        }

        var inner = UiPaint.Inset(well, 2.5f);
        using var innerPath = RoundRect(inner, 18);
        // The light centre sits 10 px above the middle, in keeping with light from above. The
        // radius, three quarters of the width, puts the darkest tone near the corners.
        using (var wp = Radial(new SKPoint(inner.MidX, inner.MidY - 10), inner.Width * 0.75f,
                   [Mix(Dark(colour, 0.3f), Palette.PanelLight, 0.35f), Mix(Dark(colour, 0.62f), Palette.PanelDark, 0.3f)]))
        {
            c.DrawPath(innerPath, wp);
        }

        if (q > 3)
        {
            Shimmer(c, innerPath, inner, colour);
        }

        // Gloss on the upper rim.
        var g = new SKRect(rim.Left + 6, rim.Top + 3, rim.Right - 6, rim.Top + 30);
        using (var gp = Vertical(g, SKColors.White.WithAlpha(130), SKColors.White.WithAlpha(0)))
        {
            c.DrawRoundRect(g, 14, 14, gp);
        }

        if (q > 3)
        {
            Ornaments(c, r, colour, q);
        }
    }

    /// <summary>A diagonal strip of light across the well: the sheen of rare items.</summary>
    private static void Shimmer(SKCanvas c, SKPath clip, SKRect inner, SKColor colour)
    {
        c.Save();
        // Clip before rotating: the clip takes the matrix in force now, so the well stays upright
        // while the strips turn inside it.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        c.RotateDegrees(-35, inner.MidX, inner.MidY);
        var strip = new SKRect(inner.MidX - 100, inner.MidY - 58, inner.MidX + 100, inner.MidY - 30);
        using var p = Vertical(strip, Light(colour, 0.6f).WithAlpha(0), Light(colour, 0.7f).WithAlpha(110));
        // Transparent at both edges and brightest halfway, so the strip has no hard side. The
        // gradient lives in the rotated space and turns with it.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, strip.Top), new SKPoint(0, strip.Bottom),
            [SKColors.White.WithAlpha(0), Light(colour, 0.7f).WithAlpha(120), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawRect(strip, p);
        var thin = new SKRect(strip.Left, strip.Bottom + 8, strip.Right, strip.Bottom + 16);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, thin.Top), new SKPoint(0, thin.Bottom),
            [SKColors.White.WithAlpha(0), Light(colour, 0.7f).WithAlpha(80), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawRect(thin, p);
        c.Restore();
    }

    /// <summary>Gold brackets hugging each rounded corner with a stud of the quality colour; the top quality adds a crest.</summary>
    private static void Ornaments(SKCanvas c, SKRect r, SKColor colour, int q)
    {
        var gold = Palette.Gold;
        var edge = UiPaint.Inset(r, 5);
        const float radius = 26, arm = 50;
        using var brackets = new SKPath();
        // The signs point from a corner towards the inside of the frame, so one set of steps draws
        // all four brackets.
        foreach (var (x, y, sx, sy) in new[] { (edge.Left, edge.Top, 1f, 1f), (edge.Right, edge.Top, -1f, 1f), (edge.Left, edge.Bottom, 1f, -1f), (edge.Right, edge.Bottom, -1f, -1f) })
        {
            // For the top left, with edge at (9, 9): from (59, 9) to (35, 9), a curve round to (9,
            // 35), then down to (9, 59).
            brackets.MoveTo(x + (sx * arm), y);
            brackets.LineTo(x + (sx * radius), y);
            brackets.QuadTo(x, y, x, y + (sy * radius));
            brackets.LineTo(x, y + (sy * arm));
        }

        // Under the 8 px gold stroke this leaves 3.5 px of dark edge on either side.
        using (var o = Stroke(Palette.Outline, 15))
        {
            c.DrawPath(brackets, o);
        }

        using (var p = Stroke(gold, 8))
        {
            // Runs over the whole frame height, not per bracket, so the upper pair comes out
            // brighter than the lower.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [Light(gold, 0.5f), gold, SKColor.Parse("#D7861C")], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(brackets, p);
        }

        foreach (var (x, y, sx, sy) in new[] { (edge.Left, edge.Top, 1f, 1f), (edge.Right, edge.Top, -1f, 1f), (edge.Left, edge.Bottom, 1f, -1f), (edge.Right, edge.Bottom, -1f, -1f) })
        {
            // Four sides with the first corner up make a diamond. Set 8 px in, it covers the
            // middle of the bracket's curve.
            using var stud = UiPaint.Regular(x + (sx * 8), y + (sy * 8), 9, 4);
            Solid(c, stud, Light(colour, 0.5f), Dark(colour, 0.1f), 2.5f);
        }

        if (q == 6)
        {
            using var crest = Polygon(new SKPoint(r.MidX - 24, r.Top + 2), new SKPoint(r.MidX - 14, r.Top - 0), new SKPoint(r.MidX, r.Top - 2),
                new SKPoint(r.MidX + 14, r.Top), new SKPoint(r.MidX + 24, r.Top + 2), new SKPoint(r.MidX, r.Top + 14));
            Solid(c, crest, Light(gold, 0.5f), SKColor.Parse("#D7861C"), 3);
            UiIconsGear.Gem(c, r.MidX, r.Top + 9, 8, colour);
        }
    }
}
