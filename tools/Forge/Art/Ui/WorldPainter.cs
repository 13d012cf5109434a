/*
 * Paints stylised top-down landscapes into a rectangle. Paint lays a vertical base gradient, runs
 * the feature painters of the chosen world, then adds clouds and a diagonal light over the result.
 * The helpers scatter shapes at random and draw straight onto the canvas, so call order decides
 * what covers what. They share one Random: the same seed repeats a picture only while the number
 * and order of draws stay the same. Shapes are placed by their centres and may reach past the
 * rectangle, so a caller that needs a hard edge must clip.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>
/// The seven worlds seen from high above, painted softly: the chapter icons, the map strip and the chapter
/// pictures share it, so a chapter looks like the battle it leads to. Calm, mid-value, low saturation.
/// </summary>
internal static class WorldPainter
{
    /// <summary>
    /// Base and Deep are the top and bottom of the background gradient. The other roles shift by
    /// world: Accent is foliage on the coast, water in the jungle and glowing cracks in the
    /// volcanic rock.
    /// </summary>
    private sealed record World(SKColor Base, SKColor Deep, SKColor Land, SKColor LandLight, SKColor Accent);

    /// <summary>
    /// The position here is the world index and must match the case of the same number in Paint.
    /// </summary>
    private static readonly World[] Worlds =
    [
        new(SKColor.Parse("#3A7891"), SKColor.Parse("#24536E"), SKColor.Parse("#4F8F9A"), SKColor.Parse("#7FB3B5"), SKColor.Parse("#9FC8CC")),   // ocean
        new(SKColor.Parse("#3F7E96"), SKColor.Parse("#2A5E78"), SKColor.Parse("#C2B08A"), SKColor.Parse("#6F9A66"), SKColor.Parse("#4E7D52")),   // coast
        new(SKColor.Parse("#B39870"), SKColor.Parse("#8E7553"), SKColor.Parse("#A88A60"), SKColor.Parse("#CBB58E"), SKColor.Parse("#7D6A52")),   // desert
        new(SKColor.Parse("#44724A"), SKColor.Parse("#2E5537"), SKColor.Parse("#5A8A52"), SKColor.Parse("#7FA66A"), SKColor.Parse("#3F7A86")),   // jungle
        new(SKColor.Parse("#9DB8CB"), SKColor.Parse("#6F90AA"), SKColor.Parse("#C2D4E0"), SKColor.Parse("#D5E2EA"), SKColor.Parse("#4F7290")),   // ice
        new(SKColor.Parse("#4A4448"), SKColor.Parse("#332F35"), SKColor.Parse("#5C5458"), SKColor.Parse("#6E6468"), SKColor.Parse("#7C4A3E")),   // volcanic rock
        new(SKColor.Parse("#2E3760"), SKColor.Parse("#1F2646"), SKColor.Parse("#47527E"), SKColor.Parse("#5E6A96"), SKColor.Parse("#8A94BE")),   // night clouds
    ];

    /// <summary>
    /// Must equal the length of Worlds, since Paint wraps its index with it before the lookup.
    /// </summary>
    public const int Count = 7;

    /// <summary>Paints world <paramref name="index"/> over <paramref name="r"/>; <paramref name="detail"/> scales the feature size.</summary>
    public static void Paint(SKCanvas c, SKRect r, int index, Random rnd, float detail = 1f)
    {
        // Wraps past the end, so 8 paints the coast again. A negative index would give a negative
        // remainder and throw.
        var w = Worlds[index % Count];
        using (var p = Vertical(r, w.Base, w.Deep))
        {
            c.DrawRect(r, p);
        }

        // Feature sizes follow the longer side, so they keep their proportion to the picture.
        // Counts derived from the area ignore detail: a smaller detail gives finer features, not
        // more glints or trees.
        var unit = Math.Max(r.Width, r.Height) * detail;
        switch (index % Count)
        {
            case 0:
                Blobs(c, r, rnd, 14, unit * 0.06f, unit * 0.16f, w.Deep.WithAlpha(120), 0.5f);
                Blobs(c, r, rnd, 10, unit * 0.04f, unit * 0.1f, w.Accent.WithAlpha(60), 0.4f);
                // The count grows with the area over a fixed minimum: 256 by 256 gives 10 + 8 = 18
                // glints.
                Glints(c, r, rnd, (int)(r.Width * r.Height / 6000) + 8, unit * 0.012f);
                Islands(c, r, rnd, 3, unit * 0.07f, SKColor.Parse("#6E9A5E"), SKColor.Parse("#8DB27A"));
                break;
            case 1:
                Coast(c, r, w);
                // The last argument keeps the patches' centres in the left 45% of the width,
                // mostly over the water.
                Blobs(c, r, rnd, 10, unit * 0.05f, unit * 0.12f, w.Accent.WithAlpha(140), 0.3f, r.Width * 0.45f);
                Glints(c, new SKRect(r.Left, r.Top, r.Left + (r.Width * 0.5f), r.Bottom), rnd, (int)(r.Width * r.Height / 12000) + 4, unit * 0.012f);
                c.Save();
                // Canopy scatters its clumps over the whole rectangle; the clip lets just those in
                // the right fifth show, well inland from the shore.
                c.ClipRect(new SKRect(r.Left + (r.Width * 0.8f), r.Top, r.Right, r.Bottom));
                Canopy(c, r, rnd, (int)(r.Width * r.Height / 60000) + 3, unit * 0.025f, w.Accent, w.LandLight);
                c.Restore();
                break;
            case 2:
                Dunes(c, r, rnd, w);
                Mesas(c, r, rnd, unit * 0.06f, SKColor.Parse("#9A7650"), SKColor.Parse("#C9A877"));
                break;
            case 3:
                Blobs(c, r, rnd, 26, unit * 0.05f, unit * 0.13f, w.LandLight.WithAlpha(120), 0.25f);
                Blobs(c, r, rnd, 20, unit * 0.04f, unit * 0.1f, w.Deep.WithAlpha(150), 0.25f);
                Canopy(c, r, rnd, (int)(r.Width * r.Height / 40000) + 4, unit * 0.03f, w.Land, w.LandLight);
                // The river comes after the trees so that it cuts through the canopy instead of
                // being buried by it.
                River(c, r, rnd, w.Accent, unit * 0.05f);
                break;
            case 4:
                Blobs(c, r, rnd, 12, unit * 0.05f, unit * 0.12f, w.Accent.WithAlpha(110), 0.4f);
                Islands(c, r, rnd, 6, unit * 0.07f, w.Land, w.LandLight, false);
                break;
            case 5:
                Blobs(c, r, rnd, 22, unit * 0.05f, unit * 0.14f, w.Deep.WithAlpha(160), 0.3f);
                // Cracks go before the mesas, so the rocks stand on top of the broken ground.
                Cracks(c, r, rnd, w.Accent, unit);
                Mesas(c, r, rnd, unit * 0.05f, SKColor.Parse("#3A3538"), SKColor.Parse("#6A6064"));
                break;
            default:
                Blobs(c, r, rnd, 18, unit * 0.06f, unit * 0.16f, w.Land.WithAlpha(150), 0.45f);
                Blobs(c, r, rnd, 10, unit * 0.04f, unit * 0.1f, w.LandLight.WithAlpha(110), 0.45f);
                Stars(c, r, rnd, (int)(r.Width * r.Height / 9000) + 6);
                break;
        }

        // Thin high clouds over every world, then a soft light from the top left.
        Blobs(c, r, rnd, 6, unit * 0.05f, unit * 0.12f, SKColors.White.WithAlpha(index == 6 ? (byte)25 : (byte)45), 0.6f);
        // White fades out by the middle of the diagonal and black builds from there. It lies over
        // everything, so all features share one light direction.
        using var light = Gradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
            [SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(50)], [0, 0.5f, 1]);
        c.DrawRect(r, light);
    }

    /// <summary>
    /// Scatters soft ovals, flattened to 70% of their width. The value maxX is a distance from the
    /// left edge of r, not a coordinate, and null means the full width.
    /// </summary>
    private static void Blobs(SKCanvas c, SKRect r, Random rnd, int n, float min, float max, SKColor colour, float blurK, float? maxX = null)
    {
        using var p = Fill(colour);
        for (var i = 0; i < n; i++)
        {
            var rad = min + (rnd.NextSingle() * (max - min));
            // Rebuilt per blob because the blur follows the radius, keeping small and large blobs
            // equally soft. The floor of 1 avoids a vanishing blur on tiny ones.
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1, rad * blurK));
            var x = r.Left + (rnd.NextSingle() * (maxX ?? r.Width));
            var y = r.Top + (rnd.NextSingle() * r.Height);
            c.DrawOval(new SKRect(x - rad, y - (rad * 0.7f), x + rad, y + (rad * 0.7f)), p);
        }
    }

    private static void Islands(SKCanvas c, SKRect r, Random rnd, int n, float size, SKColor land, SKColor top, bool tufts = true)
    {
        for (var i = 0; i < n; i++)
        {
            // Centres stay between 15% and 85% across and 10% and 90% down, so islands are rarely
            // cut by the border.
            var x = r.Left + ((0.15f + (rnd.NextSingle() * 0.7f)) * r.Width);
            var y = r.Top + ((0.1f + (rnd.NextSingle() * 0.8f)) * r.Height);
            var s = size * (0.6f + rnd.NextSingle());
            using var shallow = Fill(SKColors.White.WithAlpha(50));
            shallow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.3f);
            c.DrawOval(new SKRect(x - (s * 1.5f), y - s, x + (s * 1.5f), y + s), shallow);
            using var path = new SKPath();
            const int pts = 9;
            for (var k = 0; k < pts; k++)
            {
                var a = MathF.PI * 2 * k / pts;
                // Nine corners at even angles, each 0.7 to 1.2 times s from the centre, give an
                // irregular outline that can't cross itself. The x offset is then stretched by
                // 1.3.
                var rr = s * (0.7f + (rnd.NextSingle() * 0.5f));
                var pt = new SKPoint(x + (MathF.Cos(a) * rr * 1.3f), y + (MathF.Sin(a) * rr));
                if (k == 0)
                {
                    path.MoveTo(pt);
                }
                else
                {
                    path.LineTo(pt);
                }
            }

            path.Close();
            using var smooth = UiKitRound.RoundCorners(path, s * 0.5f);

            // Beach ring, then the island's own top set in from it, then a few darker tufts.
            using (var sand = Fill(Light(land, 0.35f)))
            {
                c.DrawPath(smooth, sand);
            }

            c.Save();
            // Shrinks about the island's centre: move it to the origin, scale, move back. A point
            // 10 px to the right of x lands 8 px to the right, which leaves the beach showing all
            // round.
            c.Translate(x, y);
            c.Scale(0.8f);
            c.Translate(-x, -y);
            using (var lp = Vertical(smooth.Bounds, top, land))
            {
                c.DrawPath(smooth, lp);
            }

            c.Restore();
            if (!tufts)
            {
                continue;
            }

            using var tuft = Fill(Dark(land, 0.25f).WithAlpha(150));
            tuft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1, s * 0.06f));
            for (var k = 0; k < 5; k++)
            {
                // Offsets stay within 0.7 s across and 0.45 s down, which keeps the tufts off most
                // of the beach.
                c.DrawCircle(x + (((rnd.NextSingle() * 2) - 1) * s * 0.7f), y + (((rnd.NextSingle() * 2) - 1) * s * 0.45f), s * (0.1f + (rnd.NextSingle() * 0.12f)), tuft);
            }
        }
    }

    /// <summary>
    /// Land fills the right side behind a curved shore that runs from the top right corner to the
    /// middle of the bottom edge. The same path is reused, shifted, for sand, green and foam.
    /// </summary>
    private static void Coast(SKCanvas c, SKRect r, World w)
    {
        using var land = new SKPath();
        land.MoveTo(r.Right, r.Top);
        land.CubicTo(r.Left + (r.Width * 0.45f), r.Top + (r.Height * 0.25f), r.Left + (r.Width * 0.75f), r.Top + (r.Height * 0.6f), r.Left + (r.Width * 0.5f), r.Bottom);
        land.LineTo(r.Right, r.Bottom);
        land.Close();
        using (var sand = Fill(w.Land))
        {
            c.DrawPath(land, sand);
        }

        c.Save();
        // Shifting the green inland by 5% of the width leaves a strip of sand along the shore.
        c.Translate(r.Width * 0.05f, 0);
        using (var green = Fill(w.LandLight))
        {
            c.DrawPath(land, green);
        }

        c.Restore();
        using var foam = Stroke(SKColors.White.WithAlpha(70), Math.Max(2, r.Width * 0.01f));
        foam.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1, r.Width * 0.006f));
        c.Save();
        // Moved the other way, so the foam lies on the water just off the sand.
        c.Translate(-r.Width * 0.015f, 0);
        c.DrawPath(land, foam);
        c.Restore();
    }

    private static void Dunes(SKCanvas c, SKRect r, Random rnd, World w)
    {
        var bands = 9;
        for (var i = 0; i < bands; i++)
        {
            // Each band starts at its ninth of the height plus up to half a band. With a height of
            // 900, band 2 starts 200 to 250 px down, so bands keep their order while looking
            // uneven.
            var y = r.Top + (r.Height * (i + rnd.NextSingle() * 0.5f) / bands);
            using var path = new SKPath();
            path.MoveTo(r.Left, y);
            path.CubicTo(r.Left + (r.Width * 0.3f), y - (r.Height * 0.05f), r.Left + (r.Width * 0.6f), y + (r.Height * 0.05f), r.Right, y - (r.Height * 0.02f));
            path.LineTo(r.Right, y + (r.Height * 0.03f));
            // Runs back from right to left, so its control points come in reverse order; the gap
            // between the two curves is the band's thickness.
            path.CubicTo(r.Left + (r.Width * 0.6f), y + (r.Height * 0.08f), r.Left + (r.Width * 0.3f), y - (r.Height * 0.01f), r.Left, y + (r.Height * 0.04f));
            path.Close();
            using var p = Fill((i % 2 == 0 ? w.LandLight : w.Deep).WithAlpha(110));
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1, r.Height * 0.006f));
            c.DrawPath(path, p);
        }

        Blobs(c, r, rnd, 6, r.Width * 0.03f, r.Width * 0.06f, w.Accent.WithAlpha(140), 0.2f);
    }

    private static void River(SKCanvas c, SKRect r, Random rnd, SKColor colour, float width)
    {
        using var path = new SKPath();
        // Starts 30% to 70% across. The two control points swing 35% to either side for an S-bend,
        // and the end lies 10% to the right of the start.
        var x = r.Left + (r.Width * (0.3f + (rnd.NextSingle() * 0.4f)));
        path.MoveTo(x, r.Top);
        path.CubicTo(x + (r.Width * 0.35f), r.Top + (r.Height * 0.3f), x - (r.Width * 0.35f), r.Top + (r.Height * 0.6f), x + (r.Width * 0.1f), r.Bottom);
        // At 1.6 times the water's width, it shows as a soft bank 0.3 of that width on each side.
        using var bank = Stroke(SKColor.Parse("#7C9A63").WithAlpha(150), width * 1.6f);
        bank.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.3f);
        c.DrawPath(path, bank);
        using var water = Stroke(colour, width);
        c.DrawPath(path, water);
    }

    private static void Cracks(SKCanvas c, SKRect r, Random rnd, SKColor colour, float unit)
    {
        using var glow = Stroke(colour.WithAlpha(90), unit * 0.012f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, unit * 0.008f);
        // The floor of 1.5 px keeps cracks visible in small pictures.
        using var line = Stroke(Light(colour, 0.15f).WithAlpha(170), Math.Max(1.5f, unit * 0.004f));
        for (var i = 0; i < 6; i++)
        {
            using var path = new SKPath();
            var x = r.Left + (rnd.NextSingle() * r.Width);
            var y = r.Top + (rnd.NextSingle() * r.Height);
            path.MoveTo(x, y);
            for (var k = 0; k < 5; k++)
            {
                x += ((rnd.NextSingle() * 2) - 1) * unit * 0.08f;
                // Steps go sideways either way but not upwards, so a crack wanders down without
                // doubling back. Five steps descend at most 35% of unit.
                y += rnd.NextSingle() * unit * 0.07f;
                path.LineTo(x, y);
            }

            c.DrawPath(path, glow);
            c.DrawPath(path, line);
        }
    }

    /// <summary>Flat-topped rocks: a shadowed base, a lit top face, a hard rim catching the light.</summary>
    private static void Mesas(SKCanvas c, SKRect r, Random rnd, float size, SKColor side, SKColor top)
    {
        // Smaller rocks in a taller area mean more of them, from a minimum of 3. With size at 6%
        // of a square's side, 1 / 0.48 gives 2, so 5 rocks. Math.Max avoids dividing by zero.
        var n = 3 + (int)(r.Height / Math.Max(1, size * 8));
        for (var i = 0; i < n; i++)
        {
            var x = r.Left + ((0.1f + (rnd.NextSingle() * 0.8f)) * r.Width);
            var y = r.Top + ((0.05f + (rnd.NextSingle() * 0.9f)) * r.Height);
            var s = size * (0.5f + rnd.NextSingle());
            using var shadow = Fill(SKColors.Black.WithAlpha(60));
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.2f);
            // Pushed right by 0.3 s and down by 0.35 s, opposite the light.
            c.DrawOval(new SKRect(x - s + (s * 0.3f), y - (s * 0.5f) + (s * 0.35f), x + s + (s * 0.3f), y + (s * 0.5f) + (s * 0.35f)), shadow);
            using var sp = Fill(side);
            c.DrawOval(new SKRect(x - s, y - (s * 0.45f), x + s, y + (s * 0.6f)), sp);
            // A rectangle without width is enough, as Vertical reads just its left, top and
            // bottom. The top face ends 0.3 s above the base's lower edge, and that remaining
            // strip reads as the rock's side.
            using var tp = Vertical(new SKRect(0, y - (s * 0.6f), 0, y + (s * 0.3f)), Light(top, 0.2f), top);
            c.DrawOval(new SKRect(x - (s * 0.9f), y - (s * 0.6f), x + (s * 0.9f), y + (s * 0.3f)), tp);
        }
    }

    /// <summary>Tree crowns in clumps: dark base, lit upper-left half, so the jungle reads from high above.</summary>
    private static void Canopy(SKCanvas c, SKRect r, Random rnd, int clumps, float size, SKColor dark, SKColor light)
    {
        using var shade = Fill(Dark(dark, 0.35f).WithAlpha(200));
        using var lit = Fill(Light(light, 0.1f));
        for (var i = 0; i < clumps; i++)
        {
            var x = r.Left + (rnd.NextSingle() * r.Width);
            var y = r.Top + (rnd.NextSingle() * r.Height);
            for (var k = 0; k < 6; k++)
            {
                var tx = x + (((rnd.NextSingle() * 2) - 1) * size * 1.6f);
                var ty = y + (((rnd.NextSingle() * 2) - 1) * size * 1.2f);
                var tr = size * (0.5f + (rnd.NextSingle() * 0.5f));
                // Shade and crown are drawn tree by tree, so a later tree's shade falls on earlier
                // crowns and the clump gains depth.
                c.DrawCircle(tx + (tr * 0.2f), ty + (tr * 0.25f), tr, shade);
                // The gradient's centre is up and to the left of the crown, so the dark colour
                // gathers at the lower right.
                using var crown = Radial(new SKPoint(tx - (tr * 0.3f), ty - (tr * 0.35f)), tr * 1.2f, [Light(light, 0.25f), light, dark]);
                c.DrawCircle(tx, ty, tr * 0.92f, crown);
            }
        }
    }

    private static void Glints(SKCanvas c, SKRect r, Random rnd, int n, float size)
    {
        using var p = Stroke(SKColors.White.WithAlpha(55), Math.Max(1.5f, size * 0.3f));
        for (var i = 0; i < n; i++)
        {
            var x = r.Left + (rnd.NextSingle() * r.Width);
            var y = r.Top + (rnd.NextSingle() * r.Height);
            var w = size * (1 + rnd.NextSingle());
            // Angles run clockwise from the right, so 200 plus a sweep of 140 traces the upper arc
            // of a flat oval, like a wave crest.
            c.DrawArc(new SKRect(x - w, y - (w * 0.4f), x + w, y + (w * 0.4f)), 200, 140, false, p);
        }
    }

    private static void Stars(SKCanvas c, SKRect r, Random rnd, int n)
    {
        using var p = Fill(SKColors.White.WithAlpha(150));
        for (var i = 0; i < n; i++)
        {
            // Radii are 0.8 to 2.4 px whatever the picture's size, so stars stay pinpoints; larger
            // pictures get more of them instead.
            c.DrawCircle(r.Left + (rnd.NextSingle() * r.Width), r.Top + (rnd.NextSingle() * r.Height), 0.8f + (rnd.NextSingle() * 1.6f), p);
        }
    }
}
