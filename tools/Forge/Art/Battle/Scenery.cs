/*
 * Draws the battle's seven scrolling backgrounds and its cloud layers with SkiaSharp. Frames hands
 * out frame descriptions with drawing callbacks; a map callback enters DrawWorld, which has
 * DrawWorldRows paint one world into a bitmap and then rotates its rows to place the seam. Forms
 * that cross the top or bottom edge are repeated one tile height up and down, while river and
 * shore bands wrap because their curves are periodic in that height. Nothing wraps sideways except
 * the horizontal cloud layer. The painters share one Random, so the order of its calls is part of
 * the picture: an added or moved draw changes what follows it.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Draw;

namespace Stormwing.Forge.Art.Battle;

/// <summary>
/// The seven worlds under the battle, 7.5 x 10.2 units, wrapping vertically: large calm forms in mid values so
/// hot bullets read over every one of them; and the cloud layers drawn above.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// Sizes are pixels at about 192 per unit: 7.5 * 192 = 1440.
    /// </summary>
    public const int TileW = 1440;                        // 7.5 units
    /// <summary>
    /// Must stay a multiple of 11 (178 * 11 = 1958), because the bands and the foam line place a
    /// vertex every 11 px.
    /// </summary>
    public const int TileH = 1958;                        // 10.2 units
    public const int CloudVH = 1492;                      // 7.77 units
    public const int CloudHW = 1417;                      // 7.38 units

    /// <summary>
    /// Only the length is read here, to set the number of map frames. The index is the world number
    /// that DrawWorldRows switches on, so a new entry needs its own case there; without one it
    /// falls to the default and draws the night clouds again.
    /// </summary>
    static readonly string[] Worlds = ["Ocean", "Coast", "Desert", "Jungle", "Ice", "Volcanic", "NightClouds"];

    public static IEnumerable<ArtFrame> Frames()
    {
        for (int i = 0; i < Worlds.Length; i++)
        {
            // The callback may run after the loop has moved on, and a for loop has a single
            // variable for its whole run. Without this copy, late callbacks would all see 7 and
            // paint the default world.
            int w = i;
            yield return new ArtFrame(null, $"Map/Map_{w}", TileW, TileH, (c, r) => DrawWorld(c, r, w)) { Role = ArtRole.Background, WrapY = true };
        }
        yield return new ArtFrame(null, "Map/Cloud_V", TileW, CloudVH, (c, r) => CloudField(c, r, TileW, CloudVH, 9, vertical: true)) { Role = ArtRole.Cloud, WrapY = true };
        yield return new ArtFrame(null, "Map/Cloud_H", CloudHW, 560, (c, r) => CloudField(c, r, CloudHW, 560, 5, vertical: false)) { Role = ArtRole.Cloud, WrapX = true };
        yield return new ArtFrame(null, "Map/Cloud", 720, 400, (c, r) => Cloud(c, r, 360, 200, 300, 0.85f)) { Role = ArtRole.Cloud };
    }

    /// <summary>A soft blob repeated above and below so the tile wraps.</summary>
    static void Blob(SKCanvas c, float x, float y, float rx, float ry, SKColor color, float sigma)
    {
        // Flat forms with soft edges: calm to look at and small on disk (wide blurs cost megabytes of gradient).
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Min(sigma, 4f));
        // The sigma is capped at 4, so a caller passing 60 gets the same edge as one passing 4;
        // only smaller values such as 2 or 3 make a difference.
        using var f = new SKPaint { Color = color, IsAntialias = true, MaskFilter = blur };
        Wrapped(c, TileH, dy => c.DrawOval(new SKRect(x - rx, y + dy - ry, x + rx, y + dy + ry), f));
    }

    /// <summary>A tree crown lit from the top left: a shade below right, the crown, a lighter cap.</summary>
    static void Canopy(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Painted back to front. For r = 100 the shade sits 18 right and 20 down, so the crown
        // hides all but a crescent of it, and the cap, 28 left and 30 up, stays inside the crown.
        Blob(c, x + r * 0.18f, y + r * 0.2f, r, r * 0.92f, A(Draw.Dark(color, 0.14f), 0.8f), 4);
        Blob(c, x, y, r, r * 0.92f, color, 2);
        Blob(c, x - r * 0.28f, y - r * 0.3f, r * 0.52f, r * 0.44f, A(Draw.Light(color, 0.09f), 0.9f), 4);
    }

    static void PathWrapped(SKCanvas c, SKPath p, SKPaint paint)
    {
        // Save and Restore keep the three offsets from adding up, so the path is drawn at -TileH,
        // 0 and TileH exactly.
        Wrapped(c, TileH, dy => { c.Save(); c.Translate(0, dy); c.DrawPath(p, paint); c.Restore(); });
    }

    /// <summary>A closed band between two periodic curves x = f(y) running the full height.</summary>
    static SKPath Band(Func<float, float> left, Func<float, float> right)
    {
        // The curves are periodic in the tile height, so one path reaching past both edges wraps by itself.
        var p = new SKPath();
        // Vertices every 11 px: 11 divides the tile height, so both edges see the same polyline.
        p.MoveTo(left(-198), -198);
        // Goes down the left curve and back up the right one to make one closed outline. The range
        // runs 18 steps of 11 px past each edge, which keeps the closing ends and any blur on them
        // out of the tile.
        for (int y = -187; y <= TileH + 198; y += 11) p.LineTo(left(y), y);
        for (int y = TileH + 198; y >= -198; y -= 11) p.LineTo(right(y), y);
        p.Close();
        return p;
    }

    /// <summary>
    /// A sine between -1 and 1 that completes the given cycles over one tile height. Cycles must be
    /// whole for the value at y = 0 to equal the value at y = TileH; phase is counted in turns, so
    /// 0.5 shifts by half a wave.
    /// </summary>
    static float Wave(float y, float phase, int cycles) => MathF.Sin((y / TileH * cycles + phase) * 2 * MathF.PI);

    /// <summary>
    /// Draws a world, then turns its rows so the wrap falls on the calmest row: the tile is periodic, so any row
    /// may be its edge, and a calm one keeps the seam from showing where a form's edge happens to cross it.
    /// </summary>
    static void DrawWorld(SKCanvas target, Random r, int world)
    {
        using var tmp = new SKBitmap(new SKImageInfo(TileW, TileH, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is disposed before the pixels are read, so the drawing is finished by then.
        using (var tc = new SKCanvas(tmp)) DrawWorldRows(tc, r, world);
        var px = tmp.Bytes;
        int best = 0;
        long bestStep = long.MaxValue;
        for (int y = 0; y < TileH; y++)
        {
            // Compares a row with the one below it, and the last row with row 0 through the
            // modulo. The offsets rely on rows packed at 4 bytes per pixel with no padding.
            int a = y * TileW * 4, b = (y + 1) % TileH * TileW * 4;
            long step = 0;
            for (int i = 0; i < TileW * 4; i++) step += Math.Abs(px[a + i] - px[b + i]);
            // The strict comparison keeps the topmost row when several tie.
            if (step < bestStep) { bestStep = step; best = y; }
        }
        // The row after the calmest one becomes the top, leaving the calmest at the bottom. With
        // best = 499 the shift is 500: the first copy puts rows 500 to 1957 at the top, and the
        // second starts at 1458 with rows 0 to 499. With best = 1957 the shift is 0 and the first
        // copy fills the tile alone.
        int shift = (best + 1) % TileH;
        target.DrawBitmap(tmp, 0, -shift);
        target.DrawBitmap(tmp, 0, TileH - shift);
    }

    static void DrawWorldRows(SKCanvas c, Random r, int world)
    {
        switch (world)
        {
            case 0: Ocean(c, r); break;
            case 1: Coast(c, r); break;
            case 2: Desert(c, r); break;
            case 3: Jungle(c, r); break;
            case 4: Ice(c, r); break;
            case 5: Volcanic(c, r); break;
            default: NightClouds(c, r); break;
        }
        // A light vignette at the sides keeps the eye on the middle lane.
        using var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(TileW, 0),
            [new SKColor(0x10, 0x18, 0x28, 40), new SKColor(0x10, 0x18, 0x28, 0), new SKColor(0x10, 0x18, 0x28, 0), new SKColor(0x10, 0x18, 0x28, 40)], [0f, 0.18f, 0.82f, 1f], SKShaderTileMode.Clamp);
        // The gradient varies only in x, so it adds no difference between rows and cannot spoil
        // the wrap. It fades from alpha 40 to nothing over the first 0.18 * 1440 = 259 px, and
        // mirrors that on the right.
        using var v = new SKPaint { Shader = sh };
        c.DrawRect(0, 0, TileW, TileH, v);
    }

    static void Ocean(SKCanvas c, Random r)
    {
        c.Clear(SKColor.Parse("#4F82A0"));
        for (int i = 0; i < 14; i++) Blob(c, r.Range(0, TileW), r.Range(0, TileH), r.Range(200, 420), r.Range(160, 320), A(SKColor.Parse("#47789A"), 0.8f), 60);
        for (int i = 0; i < 10; i++) Blob(c, r.Range(0, TileW), r.Range(0, TileH), r.Range(160, 320), r.Range(60, 140), A(SKColor.Parse("#5A8CA6"), 0.7f), 50);
        // Long swells: thin light arcs.
        using var swell = new SKPaint { Color = A(SKColor.Parse("#7AA6BC"), 0.45f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 40; i++)
        {
            float x = r.Range(0, TileW), y = r.Range(0, TileH), len = r.Range(60, 160);
            var p = new SKPath();
            p.MoveTo(x - len, y);
            // A quadratic curve reaches half way to its control point, so a swell rises 7 px, not
            // 14.
            p.QuadTo(x, y - 14, x + len, y);
            PathWrapped(c, p, swell);
        }
        // Three small islands: a shallow ring, a sand rim, lit crowns of trees.
        for (int i = 0; i < 3; i++)
        {
            // Each island gets its own column (left, right, middle) and its own third of the
            // height. The random part of y is at most a quarter of the tile, so successive centres
            // stay at least 1958 / 3 - 1958 / 4 = 163 px apart vertically.
            float x = i switch { 0 => r.Range(160, 420), 1 => r.Range(1020, 1280), _ => r.Range(500, 940) }, y = i * TileH / 3f + r.Range(0, TileH / 4f), s = r.Range(0.8f, 1.2f);
            Blob(c, x, y, 170 * s, 125 * s, A(SKColor.Parse("#5F97A8"), 0.9f), 4);
            Blob(c, x, y, 125 * s, 90 * s, SKColor.Parse("#9C9272"), 3);
            Blob(c, x + 4, y + 4, 100 * s, 70 * s, SKColor.Parse("#627F55"), 3);
            for (int k = 0; k < 5; k++) Canopy(c, x + r.Range(-60, 60) * s, y + r.Range(-40, 40) * s, r.Range(22, 34) * s, SKColor.Parse("#6A8E5A"));
        }
    }

    static void Coast(SKCanvas c, Random r)
    {
        c.Clear(SKColor.Parse("#5084A0"));
        for (int i = 0; i < 10; i++) Blob(c, r.Range(700, TileW), r.Range(0, TileH), r.Range(160, 320), r.Range(120, 260), A(SKColor.Parse("#4A7A95"), 0.7f), 50);
        // The two waves add up to at most 130, so the shore stays between x = 340 and x = 600.
        // Shallows, sand, land and foam all derive from this one curve and therefore follow each
        // other.
        Func<float, float> shore = y => 470 + 90 * Wave(y, 0.1f, 2) + 40 * Wave(y, 0.6f, 5);
        using (var shallow = new SKPaint { Color = SKColor.Parse("#5E93A2"), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawPath(Band(_ => -60, y => shore(y) + 150), shallow);
        // The bands go from widest to narrowest, each covering the inner part of the last. What
        // stays visible is 110 px of shallows and 60 px of sand.
        using (var sand = new SKPaint { Color = SKColor.Parse("#9E9273"), IsAntialias = true })
            c.DrawPath(Band(_ => -60, y => shore(y) + 40), sand);
        using (var land = new SKPaint { Color = SKColor.Parse("#67895D"), IsAntialias = true })
            c.DrawPath(Band(_ => -60, y => shore(y) - 20), land);
        for (int i = 0; i < 30; i++) Canopy(c, r.Range(0, 360), r.Range(0, TileH), r.Range(36, 90), SKColor.Parse(i % 2 == 0 ? "#62825A" : "#729262"));
        using var foam = new SKPaint { Color = A(SKColor.Parse("#8FB4BF"), 0.6f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        var line = new SKPath();
        line.MoveTo(shore(-198) + 52, -198);
        // Uses the same 11 px steps as Band, so the foam keeps a steady 12 px beyond the sand's
        // edge.
        for (int y = -187; y <= TileH + 198; y += 11) line.LineTo(shore(y) + 52, y);
        c.DrawPath(line, foam);
    }

    static void Desert(SKCanvas c, Random r)
    {
        c.Clear(SKColor.Parse("#9A8262"));
        for (int k = 0; k < 9; k++)
        {
            float y0 = k * TileH / 9f + r.Range(-40, 40);
            var crest = new SKPath();
            crest.MoveTo(-40, y0);
            // The upper edge swings by at most 74 px and the lower by 40, so with 120 px between
            // them the dune is never thinner than 6 px and its edges do not cross.
            for (int x = 0; x <= TileW + 40; x += 20) crest.LineTo(x, y0 + 50 * MathF.Sin(x / 260f + k) + 24 * MathF.Sin(x / 90f + k * 2));
            crest.LineTo(TileW + 40, y0 + 120);
            for (int x = TileW + 40; x >= -40; x -= 20) crest.LineTo(x, y0 + 120 + 40 * MathF.Sin(x / 300f + k));
            crest.Close();
            using var shade = new SKPaint { Color = A(SKColor.Parse("#86704F"), 0.85f), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
            PathWrapped(c, crest, shade);
            using var lit = new SKPaint { Color = A(SKColor.Parse("#AD9572"), 0.9f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            var top = new SKPath();
            top.MoveTo(-40, y0);
            // Repeats the crest formula of the shaded body; change both together or the lit line
            // leaves the dune's edge.
            for (int x = 0; x <= TileW + 40; x += 20) top.LineTo(x, y0 + 50 * MathF.Sin(x / 260f + k) + 24 * MathF.Sin(x / 90f + k * 2));
            PathWrapped(c, top, lit);
        }
        for (int i = 0; i < 9; i++)
        {
            float x = r.Range(60, TileW - 60), y = r.Range(0, TileH), s = r.Range(24, 60);
            Blob(c, x + 10, y + 12, s * 1.2f, s * 0.7f, A(SKColor.Parse("#6F5C44"), 0.7f), 10);
            Blob(c, x, y, s, s * 0.7f, SKColor.Parse("#8A7A66"), 3);
        }
    }

    static void Jungle(SKCanvas c, Random r)
    {
        c.Clear(SKColor.Parse("#557F50"));
        for (int i = 0; i < 90; i++)
        {
            var col = SKColor.Parse(new[] { "#557E4E", "#5E8854", "#5A8A5E", "#648A54" }[i % 4]);
            Canopy(c, r.Range(0, TileW), r.Range(0, TileH), r.Range(50, 120), col);
        }
        // The middle stays between x = 520 and x = 1120, which keeps the river and its 18 px banks
        // inside the tile.
        Func<float, float> mid = y => 820 + 220 * Wave(y, 0.2f, 1) + 80 * Wave(y, 0.7f, 3);
        using (var bank = new SKPaint { Color = SKColor.Parse("#7D7A5C"), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
            c.DrawPath(Band(y => mid(y) - 70, y => mid(y) + 70), bank);
        using (var river = new SKPaint { Color = SKColor.Parse("#4E7F8A"), IsAntialias = true })
            c.DrawPath(Band(y => mid(y) - 52, y => mid(y) + 52), river);
        using (var glint = new SKPaint { Color = A(SKColor.Parse("#6E9CA4"), 0.8f), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawPath(Band(y => mid(y) - 30, y => mid(y) - 8), glint);
        // Drawn after the river so that some crowns can overhang the water.
        for (int i = 0; i < 40; i++) Canopy(c, r.Range(0, TileW), r.Range(0, TileH), r.Range(26, 50), SKColor.Parse("#668E55"));
    }

    static void Ice(SKCanvas c, Random r)
    {
        c.Clear(SKColor.Parse("#5C7E92"));
        for (int i = 0; i < 22; i++)
        {
            float x = r.Range(0, TileW), y = r.Range(0, TileH), s = r.Range(90, 220);
            int n = 7;
            var pts = new (float, float)[n];
            // Corners are 2π / 7 = 0.90 radians apart and two neighbours can close in by at most
            // 0.6, so they keep their order around the centre and the outline does not cross
            // itself.
            for (int k = 0; k < n; k++) { float a = k * 2 * MathF.PI / n + r.Range(-0.3f, 0.3f), rr = s * r.Range(0.7f, 1.1f); pts[k] = (x + rr * MathF.Cos(a), y + rr * 0.8f * MathF.Sin(a)); }
            using var floe = Round(Poly(pts), 24);
            using var edge = new SKPaint { Color = SKColor.Parse("#6F8EA0"), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16 };
            using var top = new SKPaint { Color = SKColor.Parse(i % 3 == 0 ? "#7E94A2" : "#7690A0"), IsAntialias = true };
            // The 16 px stroke goes first; the fill then hides its inner half and leaves an 8 px
            // rim.
            PathWrapped(c, floe, edge);
            PathWrapped(c, floe, top);
        }
        using var crack = new SKPaint { Color = A(SKColor.Parse("#627F90"), 0.9f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        for (int i = 0; i < 30; i++)
        {
            float x = r.Range(0, TileW), y = r.Range(0, TileH);
            var p = new SKPath(); p.MoveTo(x, y);
            // Each step goes down by 10 to 50 px, so a crack is 40 to 200 px tall and may run past
            // the bottom edge, where the wrapped copy continues it at the top.
            for (int k = 0; k < 4; k++) { x += r.Range(-40, 40); y += r.Range(10, 50); p.LineTo(x, y); }
            PathWrapped(c, p, crack);
        }
    }

    static void Volcanic(SKCanvas c, Random r)
    {
        c.Clear(SKColor.Parse("#78747E"));
        for (int i = 0; i < 30; i++) Blob(c, r.Range(0, TileW), r.Range(0, TileH), r.Range(100, 260), r.Range(80, 200), A(SKColor.Parse(i % 2 == 0 ? "#716D77" : "#7F7B85"), 0.85f), 30);
        for (int i = 0; i < 7; i++)
        {
            float x = r.Range(100, TileW - 100), y = r.Range(0, TileH), s = r.Range(50, 110);
            Blob(c, x, y, s * 1.25f, s, SKColor.Parse("#7A7680"), 6);
            // The smaller ovals are shifted down and right, leaving a wider rim on the upper left.
            Blob(c, x + s * 0.12f, y + s * 0.1f, s * 0.85f, s * 0.65f, SKColor.Parse("#6D6973"), 8);
            Blob(c, x + s * 0.1f, y + s * 0.1f, s * 0.4f, s * 0.3f, A(SKColor.Parse("#6E7A78"), 0.9f), 10);
        }
        using var crack = new SKPaint { Color = SKColor.Parse("#6C6872"), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round };
        for (int i = 0; i < 24; i++)
        {
            float x = r.Range(0, TileW), y = r.Range(0, TileH);
            var p = new SKPath(); p.MoveTo(x, y);
            for (int k = 0; k < 5; k++) { x += r.Range(-60, 60); y += r.Range(20, 60); p.LineTo(x, y); }
            PathWrapped(c, p, crack);
        }
    }

    static void NightClouds(SKCanvas c, Random r)
    {
        c.Clear(SKColor.Parse("#636E95"));
        for (int i = 0; i < 40; i++)
        {
            var col = SKColor.Parse(new[] { "#5F6A93", "#68739A", "#6F78A0", "#626F94" }[i % 4]);
            Blob(c, r.Range(0, TileW), r.Range(0, TileH), r.Range(160, 380), r.Range(90, 200), A(col, 0.85f), 40);
        }
        for (int i = 0; i < 14; i++) Blob(c, r.Range(0, TileW), r.Range(0, TileH), r.Range(120, 240), r.Range(40, 80), A(SKColor.Parse("#7C86AC"), 0.6f), 30);
    }

    /// <summary>One fluffy cloud: overlapping puffs, lit on top, shaded blue-grey below, soft edges.</summary>
    public static void Cloud(SKCanvas c, Random r, float cx, float cy, float size, float alpha)
    {
        var puffs = new List<(float X, float Y, float R)>();
        int n = 7;
        for (int i = 0; i < n; i++)
        {
            // t runs from -0.5 to 0.5, so 1 - 4t² is 0 at the end puffs and 1 in the middle.
            // Before jitter, at size 300 the middle puff is raised 54 px with radius 108, while
            // the end ones sit at 195 px either side with radius 66.
            float t = i / (n - 1f) - 0.5f;
            puffs.Add((cx + t * size * 1.3f + r.Range(-10, 10), cy - (1 - 4 * t * t) * size * 0.18f + r.Range(-8, 8), size * (0.22f + 0.14f * (1 - 4 * t * t)) * r.Range(0.85f, 1.1f)));
        }
        var shape = new SKPath();
        foreach (var p in puffs) shape.AddCircle(p.X, p.Y, p.R);
        // Fills the gaps between the puffs along the bottom and gives the cloud a flat base.
        shape.AddRoundRect(new SKRect(cx - size * 0.62f, cy - size * 0.05f, cx + size * 0.62f, cy + size * 0.2f), size * 0.12f, size * 0.12f);
        // Merges the overlapping circles into one outline; if Simplify returns null, the unmerged
        // path is used.
        using var simple = shape.Simplify() ?? shape;
        // The shading spans the real top and bottom of the jittered shape, so the full range from
        // white to blue-grey shows at any size.
        var b = simple.Bounds;
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.02f);
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                   [A(SKColors.White, alpha), A(new SKColor(0xE6, 0xEE, 0xF8), alpha), A(new SKColor(0xB4, 0xC6, 0xDC), alpha * 0.9f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = sh, IsAntialias = true, MaskFilter = blur })
            c.DrawPath(simple, f);
    }

    static void CloudField(SKCanvas c, Random r, int w, int h, int count, bool vertical)
    {
        for (int i = 0; i < count; i++)
        {
            float s = r.Range(240, 420), x = r.Range(0, w);
            // Vertical tiles keep their clouds off the wrap line, so the seam stays as calm as any other row.
            float y = vertical ? r.Range(s * 0.45f, h - s * 0.45f) : r.Range(h * 0.35f, h * 0.65f);
            // One seed is drawn per cloud and restarts the generator for each of its three copies,
            // so their puffs match exactly. Passing r itself would give each copy a different
            // shape and break the cloud at the wrap.
            var state = r.Next();
            foreach (var d in new[] { -1, 0, 1 })
            {
                var rr = new Random(state);
                float dx = vertical ? 0 : d * w, dy = vertical ? d * h : 0;
                // Clouds wider than the tile spill past its side; repeating sideways would look stamped, so only the wrap axis repeats.
                Cloud(c, rr, x + dx, y + dy, s, 0.55f);
            }
        }
    }
}
