using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>The daily boss cards: a portrait and a 1000 x 420 card back per boss type.</summary>
internal static class UiBossCards
{
    /// <summary>Boss type names as the paths spell them.</summary>
    public static readonly string[] Types = ["Green", "Red", "Purple"];

    private static readonly SKColor[] TypeColour = [SKColor.Parse("#3FCF6E"), Palette.Crimson, SKColor.Parse("#A04CF0")];

    public const int PortraitSize = 420;
    public const int BackWidth = 1000;
    public const int BackHeight = 420;

    public static IEnumerable<ArtFrame> Frames()
    {
        for (var i = 0; i < Types.Length; i++)
        {
            var k = i;
            yield return new ArtFrame(null, "BossImg/i_boss_" + Types[i], PortraitSize, PortraitSize, (c, _) => Portrait(c, k));
            yield return new ArtFrame(null, "BossImg/f_boss_bg_" + Types[i], BackWidth, BackHeight, (c, rnd) => Back(c, k, rnd));
        }
    }

    /// <summary>A boss hull head-on from above: layered gunmetal armour, accent plating, glowing weak points.</summary>
    private static void Portrait(SKCanvas c, int type)
    {
        var accent = TypeColour[type];
        const float cx = PortraitSize / 2f, cy = PortraitSize / 2f;
        Glow(c, cx, cy, 200, accent, 0.35f);

        // Armour in layers from the widest wing plates in to the core, each its own silhouette per type.
        float[][] layers = type switch
        {
            0 => [[0, -150, 60, -120, 190, -20, 170, 70, 90, 40, 60, 150, 0, 120], [0, -120, 50, -90, 110, 10, 50, 90, 0, 100]],
            1 => [[0, -170, 40, -110, 120, -140, 190, 20, 120, 30, 80, 150, 30, 110, 0, 150], [0, -130, 60, -60, 90, 40, 40, 100, 0, 80]],
            _ => [[0, -120, 90, -160, 180, -60, 190, 60, 100, 160, 40, 110, 0, 170], [0, -100, 80, -80, 110, 30, 60, 110, 0, 120]],
        };

        for (var i = 0; i < layers.Length; i++)
        {
            using var hull = IconShapes.Mirrored(layers[i], cx, cy, 1f);
            if (i == 0)
            {
                Shadow(c, hull, 10, 110, 6);
            }

            var top = i == 0 ? Light(Palette.Gunmetal, 0.25f) : Light(Palette.Gunmetal, 0.45f);
            Solid(c, hull, top, Dark(Palette.Gunmetal, 0.4f), Palette.OutlineWidth);
            c.Save();
            c.ClipPath(hull, SKClipOperation.Intersect, true);
            using (var trim = Stroke(accent, 10))
            {
                c.DrawPath(hull, trim);
            }

            using (var shade = Fill(SKColors.Black.WithAlpha(50)))
            {
                c.DrawRect(new SKRect(cx, 0, PortraitSize, PortraitSize), shade);
            }

            c.Restore();
            Sheen(c, hull, 0.25f);
        }

        // Panel seams and the glowing weak points: a central eye and two side vents.
        using (var seam = Stroke(Palette.Outline.WithAlpha(170), 4))
        {
            c.DrawLine(cx, cy - 90, cx, cy - 30, seam);
            c.DrawLine(cx - 70, cy + 20, cx - 30, cy + 60, seam);
            c.DrawLine(cx + 70, cy + 20, cx + 30, cy + 60, seam);
        }

        foreach (var x in new[] { cx - 92f, cx + 92f })
        {
            Glow(c, x, cy + 10, 34, Palette.EnemyOrange, 0.9f);
            Ball(c, x, cy + 10, 14, Palette.EnemyOrange);
        }

        Glow(c, cx, cy + 4, 70, accent, 1f);
        using (var socket = Fill(Palette.Outline))
        {
            c.DrawOval(new SKRect(cx - 40, cy - 22, cx + 40, cy + 30), socket);
        }

        using (var eye = Radial(new SKPoint(cx, cy + 4), 36, [SKColors.White, Light(accent, 0.3f), Dark(accent, 0.3f)], [0, 0.35f, 1]))
        {
            c.DrawOval(new SKRect(cx - 34, cy - 16, cx + 34, cy + 24), eye);
        }

        using var slit = Fill(Palette.Outline);
        c.DrawOval(new SKRect(cx - 6, cy - 12, cx + 6, cy + 20), slit);
    }

    /// <summary>The card back: a deep tint of the type colour, diagonal armour stripes, a hex mesh and a glow on the left where the portrait sits.</summary>
    private static void Back(SKCanvas c, int type, Random rnd)
    {
        var accent = TypeColour[type];
        var r = new SKRect(4, 4, BackWidth - 4, BackHeight - 8);
        using var outer = RoundRect(r, 40);
        Shadow(c, outer, 6, 100, 4);
        using (var o = Fill(Palette.Outline))
        {
            c.DrawPath(outer, o);
        }

        var body = UiPaint.Inset(r, Line);
        using var bodyPath = RoundRect(body, 36);
        using (var p = Gradient(new SKPoint(body.Left, body.Top), new SKPoint(body.Right, body.Bottom),
                   [Mix(Dark(accent, 0.45f), Palette.PanelLight, 0.35f), Mix(Dark(accent, 0.7f), Palette.PanelDark, 0.4f)]))
        {
            c.DrawPath(bodyPath, p);
        }

        c.Save();
        c.ClipPath(bodyPath, SKClipOperation.Intersect, true);
        Glow(c, body.Left + 210, body.MidY, 260, accent, 0.55f);
        using (var mesh = Stroke(SKColors.White.WithAlpha(18), 3))
        {
            for (var y = 0; y < 9; y++)
            {
                for (var x = 0; x < 24; x++)
                {
                    var hx = body.Left + (x * 48) + ((y % 2) * 24);
                    var hy = body.Top + (y * 42);
                    using var hex = Regular(hx, hy, 24, 6, 30);
                    c.DrawPath(hex, mesh);
                }
            }
        }

        using (var stripe = Fill(accent.WithAlpha(60)))
        {
            for (var i = 0; i < 4; i++)
            {
                var x = body.Left + 520 + (i * 90) + (rnd.NextSingle() * 10);
                using var band = Polygon(new SKPoint(x, body.Bottom), new SKPoint(x + 120, body.Top), new SKPoint(x + 150, body.Top), new SKPoint(x + 30, body.Bottom));
                c.DrawPath(band, stripe);
            }
        }

        c.Restore();

        // Rim in the type colour with a gloss along the top.
        using (var rim = Stroke(Light(accent, 0.2f), Line))
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                [Light(accent, 0.6f), Dark(accent, 0.3f)], SKShaderTileMode.Clamp);
            using var rp = RoundRect(UiPaint.Inset(body, 2), 34);
            c.DrawPath(rp, rim);
        }

        var g = new SKRect(body.Left + 20, body.Top + 8, body.Right - 20, body.Top + 70);
        using var gp = Vertical(g, SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0));
        c.DrawRoundRect(g, 30, 30, gp);
    }
}
