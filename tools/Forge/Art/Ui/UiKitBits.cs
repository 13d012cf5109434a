/*
 * Supplies the small interface pieces of the UiKitPanels atlas: bars, rings, stars, badges, arrows
 * and two short animations. Frames lists them through Plain, or through Sliced for pieces with a
 * border, and each entry paints only when its callback runs. Tracks and fills are separate frames
 * whose sizes are matched by hand, so a change to one usually needs a change to its partner. The
 * animations are drawn a frame at a time from a time value t. ChipBadge and Rays also serve the
 * item icons.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>Bars, rings, stars, badges, markers and the small effects of "Atlas/UI".</summary>
internal static class UiKitBits
{
    private const string Atlas = UiKitPanels.Atlas;

    private static ArtFrame Plain(string name, int w, int h, Action<SKCanvas, Random> draw) => new(Atlas, name, w, h, draw);

    /// <summary>
    /// Adds the margins that hold the unstretched ends of a piece, in the order left, bottom,
    /// right, top. They have to enclose the rounded corners drawn by the callback, or the corners
    /// would be distorted.
    /// </summary>
    private static ArtFrame Sliced(string name, int w, int h, (int L, int B, int R, int T) border, Action<SKCanvas, Random> draw)
        => new(Atlas, name, w, h, draw) { Border = border };

    public const int SparkleFrames = 6;
    public const int UpgradeFrames = 8;

    /// <summary>
    /// The sizes, borders and rectangles here depend on each other; the callbacks capture only
    /// values fixed for their own frame.
    /// </summary>
    public static IEnumerable<ArtFrame> Frames()
    {
        // The rectangle is 44 high, so its round ends have radius 22 and finish at x = 24, exactly
        // the left border. Above and below, 22 px each leave a 4 px strip in the middle.
        yield return Sliced("Bar_Track", 120, 48, (24, 22, 24, 22), (c, _) => Track(c, new SKRect(2, 2, 118, 46)));
        yield return Sliced("Bar_Green", 112, 40, (20, 18, 20, 18), (c, _) => BarFill(c, new SKRect(0, 0, 112, 40), Palette.ButtonGreen, false));
        yield return Sliced("Bar_Blue", 112, 40, (20, 18, 20, 18), (c, _) => BarFill(c, new SKRect(0, 0, 112, 40), Palette.SkyBlue, false));
        yield return Sliced("Bar_Gold", 112, 40, (20, 18, 20, 18), (c, _) => BarFill(c, new SKRect(0, 0, 112, 40), Palette.ButtonGold, false));
        // The horizontal track turned on its side, with the border pairs swapped to match.
        yield return Sliced("BarV_Track", 48, 120, (22, 24, 22, 24), (c, _) => Track(c, new SKRect(2, 2, 46, 118)));
        yield return Sliced("BarV_Fill", 40, 112, (18, 20, 18, 20), (c, _) => BarFill(c, new SKRect(0, 0, 40, 112), Palette.Cyan, true));
        yield return Plain("Ring_Track", 200, 200, (c, _) => RingTrack(c));
        yield return Plain("Ring_Fill", 200, 200, (c, _) => RingFill(c));
        yield return Plain("RedPoint", 48, 48, (c, _) => RedPoint(c, 24, 24, 20));
        yield return Plain("Star_Full", 128, 128, (c, _) => StarFull(c, 64, 66, 58));
        yield return Plain("Star_Empty", 128, 128, (c, _) => StarEmpty(c, 64, 66, 58));
        yield return Plain("Star_Small", 56, 56, (c, _) => StarFull(c, 28, 29, 25));
        yield return Plain("Padlock", 112, 128, (c, _) => Padlock(c, 56, 72, 1f));
        yield return Plain("Badge_InUse", 128, 64, (c, _) => InUse(c));
        yield return Plain("Badge_Chip", 72, 72, (c, _) => ChipBadge(c, 36, 36, 30));
        yield return Plain("Arrow_Up", 64, 72, (c, _) => UpDown(c, true));
        yield return Plain("Arrow_Down", 64, 72, (c, _) => UpDown(c, false));
        yield return Plain("LightRays", 512, 512, (c, _) => Rays(c, 256, 256, 256, 16, Palette.Gold));
        yield return Plain("Glow_Soft", 256, 256, (c, _) => Glow(c, 128, 128, 126, Palette.Gold, 0.9f));
        yield return Sliced("Select_Frame", 128, 128, (48, 48, 48, 48), (c, _) => SelectFrame(c));
        // Divider fades in over the first 20 percent of 200 px, which is the 40 px border, so
        // stretching lengthens the solid middle and leaves the fades alone.
        yield return Sliced("Divider", 200, 16, (40, 6, 40, 6), (c, _) => Divider(c));
        yield return Plain("Spinner", 128, 128, (c, _) => Spinner(c));
        yield return Plain("Battery_Frame", 104, 56, (c, _) => BatteryFrame(c));
        // Passes a radius of 6 because the default would round a 32 px high bar into a capsule.
        yield return Plain("Battery_Fill", 76, 32, (c, _) => BarFill(c, new SKRect(0, 0, 76, 32), Palette.ButtonGreen, false, 6));

        for (var i = 0; i < SparkleFrames; i++)
        {
            // Runs from 0 to 5/6 and never reaches 1, so the last frame does not repeat the first
            // when the cycle loops.
            var t = i / (float)SparkleFrames;
            yield return Plain($"Sparkle_{i:00}", 96, 96, (c, _) => Sparkle(c, t));
        }

        for (var i = 0; i < UpgradeFrames; i++)
        {
            // Divides by one less than the count so that the burst plays once from exactly 0 to
            // exactly 1; UpgradeFrames must therefore be at least 2.
            var t = i / (float)(UpgradeFrames - 1);
            yield return Plain($"UpgradeEffect_{i:00}", 256, 256, (c, rnd) => Burst(c, t, rnd));
        }
    }

    /// <summary>
    /// Paints a sunken groove: an outline-coloured capsule, a dark one inside it, then a soft
    /// shadow under the upper lip.
    /// </summary>
    private static void Track(SKCanvas c, SKRect r)
    {
        var radius = Math.Min(r.Width, r.Height) / 2;
        using var path = RoundRect(r, radius);
        using (var o = Fill(Palette.Outline))
        {
            c.DrawPath(path, o);
        }

        var inner = UiPaint.Inset(r, Line);
        // Reducing the radius by the same amount as the inset keeps both curves concentric and the
        // rim equally thick around the ends.
        using var ip = RoundRect(inner, radius - Line);
        using (var p = Fill(SKColor.Parse("#0B1122")))
        {
            c.DrawPath(ip, p);
        }

        c.Save();
        c.ClipPath(ip, SKClipOperation.Intersect, true);
        using (var shade = Stroke(SKColors.Black.WithAlpha(150), 8))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            // The clip was set before this shift and stays put while the stroke moves down 3 px.
            // Of its 8 px, about 7 then show inside the top edge and 1 at the bottom, before
            // blurring, so the light seems to come from above.
            c.Translate(0, 3);
            c.DrawPath(ip, shade);
        }

        c.Restore();
    }

    /// <summary>A bar fill: glossy tube with a bright top stripe; vertical bars keep the stripe on the left.</summary>
    private static void BarFill(SKCanvas c, SKRect r, SKColor colour, bool vertical, float radius = -1)
    {
        // A negative radius stands for half the shorter side, which gives fully round ends for
        // bars of either direction.
        radius = radius < 0 ? Math.Min(r.Width, r.Height) / 2 : radius;
        using var path = RoundRect(r, radius);
        using (var p = vertical
                   ? Gradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0), [Light(colour, 0.5f), colour, Dark(colour, 0.35f)], [0, 0.45f, 1])
                   : Vertical(r, Light(colour, 0.5f), Dark(colour, 0.3f)))
        {
            c.DrawPath(path, p);
        }

        // The stripe keeps 5 to 6 px clear of the edges. On a 112 by 40 bar it covers x 6 to 106
        // and y 5 to 16.8; on the upright 40 by 112 bar, x 5 to 18 and y 6 to 106.
        var g = vertical
            ? new SKRect(r.Left + 5, r.Top + 6, r.Left + (r.Width * 0.45f), r.Bottom - 6)
            : new SKRect(r.Left + 6, r.Top + 5, r.Right - 6, r.Top + (r.Height * 0.42f));
        using var gp = Fill(SKColors.White.WithAlpha(110));
        using var gPath = RoundRect(g, Math.Min(g.Width, g.Height) / 2);
        c.DrawPath(gPath, gp);
    }

    /// <summary>
    /// Two strokes on one circle of radius 80: the wide one covers radii 64 to 96 and the narrow
    /// one 68 to 92, leaving a 4 px outline on both sides.
    /// </summary>
    private static void RingTrack(SKCanvas c)
    {
        using var o = Stroke(Palette.Outline, 32);
        c.DrawCircle(100, 100, 80, o);
        using var p = Stroke(SKColor.Parse("#0B1122"), 24);
        c.DrawCircle(100, 100, 80, p);
    }

    /// <summary>
    /// Covers radii 69 to 91, so it lies in RingTrack's groove with 1 px to spare on each side. The
    /// radius and widths of the two belong together.
    /// </summary>
    private static void RingFill(SKCanvas c)
    {
        using var p = Stroke(Palette.Cyan, 22);
        p.StrokeCap = SKStrokeCap.Butt;
        // A sweep gradient begins and ends at three o'clock; the first and last colours are the
        // same so that no seam shows there.
        p.Shader = SKShader.CreateSweepGradient(new SKPoint(100, 100),
            [Palette.SkyBlue, Palette.Cyan, Light(Palette.Cyan, 0.6f), Palette.SkyBlue], [0, 0.4f, 0.7f, 1]);
        c.DrawCircle(100, 100, 80, p);
        using var hi = Stroke(SKColors.White.WithAlpha(120), 6);
        c.DrawCircle(100, 100, 86, hi);
    }

    public static void RedPoint(SKCanvas c, float x, float y, float r)
    {
        Ball(c, x, y, r, Palette.RedPoint);
    }

    /// <summary>
    /// Layers shadow, outline, face, a smaller brighter star and a sheen. All lengths but the
    /// shadow's last value and the outline's floor follow r, so one routine serves both the 128 px
    /// and the 56 px star.
    /// </summary>
    public static void StarFull(SKCanvas c, float cx, float cy, float r)
    {
        using var star = Star(cx, cy, r, r * 0.5f, 5, r * 0.12f);
        Shadow(c, star, r * 0.08f, 90, 2);
        // Half of this stroke disappears under the fill. The floor matters on the small star,
        // where 0.14 * 25 is only 3.5.
        using (var o = Stroke(Palette.Outline, Math.Max(Line * 2, r * 0.14f)))
        {
            c.DrawPath(star, o);
        }

        using (var p = Vertical(star.Bounds, Light(Palette.Star, 0.45f), SKColor.Parse("#F29B12")))
        {
            c.DrawPath(star, p);
        }

        // Bevel: the inner star is brighter so the edges read as faces catching light.
        using var inner = Star(cx, cy + (r * 0.04f), r * 0.62f, r * 0.3f, 5, r * 0.06f);
        using (var ip = Vertical(inner.Bounds, Light(Palette.Star, 0.7f), Palette.Star))
        {
            c.DrawPath(inner, ip);
        }

        Sheen(c, star, 0.5f);
    }

    /// <summary>
    /// Uses the same outer shape and outline width as StarFull, so a slot does not change size when
    /// one star replaces the other.
    /// </summary>
    public static void StarEmpty(SKCanvas c, float cx, float cy, float r)
    {
        using var star = Star(cx, cy, r, r * 0.5f, 5, r * 0.12f);
        using (var o = Stroke(Palette.Outline, Math.Max(Line * 2, r * 0.14f)))
        {
            c.DrawPath(star, o);
        }

        using (var p = Vertical(star.Bounds, SKColor.Parse("#1A2440"), SKColor.Parse("#2E3D63")))
        {
            c.DrawPath(star, p);
        }

        using var rim = Stroke(SKColor.Parse("#4E6390"), Line);
        // The rim is set in by fixed amounts, 6 at the points and 4 in the hollows, so r has to be
        // above 8; at r = 58 the radii are 52 and 25.
        using var inner = Star(cx, cy, r - 6, (r * 0.5f) - 4, 5, r * 0.1f);
        c.DrawPath(inner, rim);
    }

    /// <summary>
    /// Draws a lock scaled by s, shackle first and body over it. It is not centred on cy: it
    /// extends 71 * s above, outline included, and the body's rectangle ends 50 * s below.
    /// </summary>
    public static void Padlock(SKCanvas c, float cx, float cy, float s)
    {
        using var shackle = new SKPath();
        shackle.AddArc(new SKRect(cx - (28 * s), cy - (60 * s), cx + (28 * s), cy - (4 * s)), 180, 180);
        // The arc is the upper half of a circle centred at cy - 32 s, so both legs begin at that
        // height. They run down to cy - 4 s, where the body, starting at cy - 16 s, hides their
        // ends.
        shackle.MoveTo(cx - (28 * s), cy - (32 * s));
        shackle.LineTo(cx - (28 * s), cy - (4 * s));
        shackle.MoveTo(cx + (28 * s), cy - (32 * s));
        shackle.LineTo(cx + (28 * s), cy - (4 * s));
        using (var o = Stroke(Palette.Outline, 22 * s))
        {
            c.DrawPath(shackle, o);
        }

        // 12 against the 22 of the outline leaves 5 px of dark edge on each side at s = 1.
        using (var p = Stroke(UiColours.Silver, 12 * s))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(cx - (30 * s), 0), new SKPoint(cx + (30 * s), 0),
                [SKColors.White, UiColours.Silver, UiColours.Steel], SKShaderTileMode.Clamp);
            c.DrawPath(shackle, p);
        }

        var body = new SKRect(cx - (44 * s), cy - (16 * s), cx + (44 * s), cy + (50 * s));
        Slab(c, body, 16 * s, Light(Palette.Gold, 0.3f), SKColor.Parse("#D98A1E"), SKColor.Parse("#FFF0B0"), 0.35f);
        using var hole = new SKPath();
        hole.AddCircle(cx, cy + (10 * s), 9 * s);
        // The wedge overlaps the circle within one path. Its corners are listed clockwise like the
        // circle, so the fill treats the two as a single keyhole; the reverse order would leave a
        // gap where they overlap.
        hole.AddPoly([new SKPoint(cx - (5 * s), cy + (12 * s)), new SKPoint(cx + (5 * s), cy + (12 * s)), new SKPoint(cx + (7 * s), cy + (32 * s)), new SKPoint(cx - (7 * s), cy + (32 * s))], true);
        using var hp = Fill(SKColor.Parse("#5A3208"));
        c.DrawPath(hole, hp);
    }

    private static void InUse(SKCanvas c)
    {
        Slab(c, new SKRect(3, 3, 125, 58), 22, Light(Palette.ButtonGreen, 0.3f), Dark(Palette.ButtonGreen, 0.1f), Light(Palette.ButtonGreen, 0.6f), 0.3f);
        using var p = new SKPath();
        p.MoveTo(46, 30);
        p.LineTo(58, 42);
        p.LineTo(82, 18);
        GlyphLine(c, p, 9, Palette.ButtonGreen);
    }

    /// <summary>
    /// Draws the chip about (cx, cy) with everything relative to r. The pins are whole lines across
    /// the badge, and the body painted over them leaves 0.3 r showing at each side.
    /// </summary>
    public static void ChipBadge(SKCanvas c, float cx, float cy, float r)
    {
        // A microchip: pins on four sides around a glossy purple die with a gold core.
        var body = new SKRect(cx - (r * 0.7f), cy - (r * 0.7f), cx + (r * 0.7f), cy + (r * 0.7f));
        // The dark pass is wider than the gold one that follows: at r = 30 they are 7.8 and 3.6
        // px, which leaves about 2 px of outline along each pin.
        using (var pin = Stroke(Palette.Outline, r * 0.26f))
        {
            DrawPins(c, cx, cy, r, pin);
        }

        using (var pin = Stroke(Light(Palette.Gold, 0.3f), r * 0.12f))
        {
            pin.StrokeCap = SKStrokeCap.Butt;
            DrawPins(c, cx, cy, r, pin);
        }

        Slab(c, body, r * 0.18f, Light(Palette.ButtonPurple, 0.25f), Dark(Palette.ButtonPurple, 0.35f), Light(Palette.ButtonPurple, 0.6f), 0.3f, Math.Max(3, r * 0.1f), false);
        var core = new SKRect(cx - (r * 0.3f), cy - (r * 0.3f), cx + (r * 0.3f), cy + (r * 0.3f));
        using var cp = Vertical(core, Light(Palette.Gold, 0.5f), SKColor.Parse("#E08A18"));
        c.DrawRoundRect(core, r * 0.06f, r * 0.06f, cp);
    }

    /// <summary>
    /// Draws three upright and three level lines at offsets of -0.38 r, 0 and 0.38 r. ChipBadge
    /// calls it twice with different paints, so outline and metal land on the same lines.
    /// </summary>
    private static void DrawPins(SKCanvas c, float cx, float cy, float r, SKPaint paint)
    {
        for (var k = -1; k <= 1; k++)
        {
            var o = k * r * 0.38f;
            c.DrawLine(cx + o, cy - r, cx + o, cy + r, paint);
            c.DrawLine(cx - r, cy + o, cx + r, cy + o, paint);
        }
    }

    private static void UpDown(SKCanvas c, bool up)
    {
        var colour = up ? Palette.ButtonGreen : Palette.ButtonRed;
        // The two arrows are mirror images in the 72 px high frame, each y becoming 72 - y; an
        // edit to one list has to be mirrored in the other.
        SKPoint[] pts = up
            ? [new(32, 4), new(60, 36), new(44, 36), new(44, 68), new(20, 68), new(20, 36), new(4, 36)]
            : [new(32, 68), new(60, 36), new(44, 36), new(44, 4), new(20, 4), new(20, 36), new(4, 36)];
        using var raw = Polygon(pts);
        using var path = UiKitRound.RoundCorners(raw, 4);
        Solid(c, path, Light(colour, 0.45f), Dark(colour, 0.15f));
        Sheen(c, path, 0.4f);
    }

    /// <summary>
    /// Collects all wedges into one path filled with one radial gradient that is fully transparent
    /// at r, so the straight outer ends of the wedges do not show.
    /// </summary>
    public static void Rays(SKCanvas c, float cx, float cy, float r, int count, SKColor colour)
    {
        using var path = new SKPath();
        for (var i = 0; i < count; i++)
        {
            var a0 = MathF.PI * 2 * i / count;
            // Each ray fills 40 percent of its share of the circle: with 16 rays the step is 22.5
            // degrees and the ray 9 degrees wide.
            var a1 = a0 + (MathF.PI / count * 0.8f);
            path.MoveTo(cx, cy);
            path.LineTo(cx + (MathF.Cos(a0) * r), cy + (MathF.Sin(a0) * r));
            path.LineTo(cx + (MathF.Cos(a1) * r), cy + (MathF.Sin(a1) * r));
            path.Close();
        }

        using var p = Radial(new SKPoint(cx, cy), r,
            [SKColors.White.WithAlpha(230), Light(colour, 0.4f).WithAlpha(150), colour.WithAlpha(0)], [0, 0.35f, 1]);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Three strokes on the same path, from wide to narrow: a blurred glow, a 10 px outline, and 5
    /// px of light cyan that leaves 2.5 px of outline on both sides.
    /// </summary>
    private static void SelectFrame(SKCanvas c)
    {
        var r = new SKRect(8, 8, 120, 120);
        using var glow = Stroke(Palette.Cyan.WithAlpha(150), 12);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        using var path = RoundRect(r, 22);
        c.DrawPath(path, glow);
        using var o = Stroke(Palette.Outline, 10);
        c.DrawPath(path, o);
        using var p = Stroke(Light(Palette.Cyan, 0.3f), 5);
        c.DrawPath(path, p);
    }

    private static void Divider(SKCanvas c)
    {
        using var p = Gradient(new SKPoint(0, 0), new SKPoint(200, 0),
            [Palette.PanelRim.WithAlpha(0), Palette.PanelRim.WithAlpha(200), Palette.PanelRim.WithAlpha(200), Palette.PanelRim.WithAlpha(0)], [0, 0.2f, 0.8f, 1]);
        c.DrawRoundRect(new SKRect(0, 5, 200, 11), 3, 3, p);
    }

    private static void Spinner(SKCanvas c)
    {
        for (var i = 0; i < 10; i++)
        {
            // The quarter turn taken off puts the first dot at the top, and the rest follow
            // clockwise.
            var a = (MathF.PI * 2 * i / 10) - (MathF.PI / 2);
            var x = 64 + (MathF.Cos(a) * 44);
            var y = 64 + (MathF.Sin(a) * 44);
            // Goes from 0 to 1 over the ten dots, so the 9 must stay one below the count. Size and
            // opacity rise with it: the outer radius from 6 to 13, the alpha from 60 to 220, which
            // makes a tail that leads up to the last dot.
            var t = i / 9f;
            using var o = Fill(Palette.Outline.WithAlpha((byte)(60 + (160 * t))));
            c.DrawCircle(x, y, 6 + (7 * t), o);
            using var p = Fill(Mix(Palette.SkyBlue, Palette.Cyan, t).WithAlpha((byte)(70 + (185 * t))));
            c.DrawCircle(x, y, 3 + (6 * t), p);
        }
    }

    /// <summary>
    /// The middle stays transparent for the charge to show. The outline's inner edge leaves an
    /// opening 76 by 38 px, as wide as Battery_Fill.
    /// </summary>
    private static void BatteryFrame(SKCanvas c)
    {
        var body = new SKRect(4, 4, 90, 52);
        using var path = RoundRect(body, 10);
        using var o = Stroke(Palette.Outline, 10);
        c.DrawPath(path, o);
        using var p = Stroke(UiColours.Silver, 5);
        c.DrawPath(path, p);
        var cap = new SKRect(90, 18, 100, 38);
        using var cp = Fill(Palette.Outline);
        c.DrawRoundRect(cap, 3, 3, cp);
        using var ci = Fill(UiColours.Silver);
        // Shrinking the cap by 2.5 px starts its silver at x = 92.5, just where the silver of the
        // frame ends, so frame and terminal join.
        c.DrawRoundRect(UiPaint.Inset(cap, 2.5f), 2, 2, ci);
    }

    private static void Sparkle(SKCanvas c, float t)
    {
        // Grow, flash and fade in one cycle, turning slightly.
        var life = MathF.Sin(MathF.PI * (t + (0.5f / SparkleFrames)));
        c.Save();
        c.RotateDegrees(t * 45, 48, 48);
        // The half-step in life keeps the six frames symmetrical and none of them empty: life is
        // 0.26 in the first and last and 0.97 in the middle two, so the size goes from about 21 to
        // 45.
        Twinkle(c, 48, 48, 12 + (34 * life), SKColor.Parse("#FFF2A8"), (byte)(90 + (165 * life)));
        c.Restore();
    }

    /// <summary>The upgrade burst: a flash, an expanding ring, rays and sparks flying out, fading.</summary>
    private static void Burst(SKCanvas c, float t, Random rnd)
    {
        const float cx = 128, cy = 128;
        // Everything fades linearly; in the last frame t is 1, and the rays, ring and sparks have
        // alpha 0.
        var fade = 1 - t;
        Glow(c, cx, cy, 40 + (80 * t), Palette.Gold, fade);

        // The flash: a white-hot star that is gone by the middle of the burst.
        var flash = Math.Max(0, 1 - (t * 2.2f));
        // The flash ends at t = 1 / 2.2, about 0.45, so of the eight frames the first four have
        // it; the fourth, at 3/7, is down to about 0.06.
        if (flash > 0)
        {
            Glow(c, cx, cy, 70, SKColors.White, flash);
            Twinkle(c, cx, cy, 40 + (60 * (1 - flash)), SKColor.Parse("#FFF2A8"), (byte)(255 * flash));
        }
        // Turn and growth are both about the centre, so the rays open from half to full size in
        // place. This state is restored before the ring and sparks, which work out their own
        // growth.
        c.Save();
        c.RotateDegrees(t * 30, cx, cy);
        c.Scale(0.5f + (0.5f * t), 0.5f + (0.5f * t), cx, cy);
        // Both sets of rays are drawn at full strength into a layer, and the layer fades as one
        // when restored. The inner Restore closes the layer, the outer one undoes the transform.
        using (var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * fade)) })
        {
            c.SaveLayer(layer);
            Rays(c, cx, cy, 124, 12, Palette.Gold);
            Rays(c, cx, cy, 90, 12, SKColors.White);
            c.Restore();
        }

        c.Restore();
        using (var ring = Stroke(Light(Palette.Cyan, 0.4f).WithAlpha((byte)(230 * fade)), 4 + (10 * fade)))
        {
            // Grows from radius 20 to 118 while the line thins from 14 to 4, so the widest ring
            // reaches 120 px and stays inside the 128 px half-frame.
            c.DrawCircle(cx, cy, 20 + (98 * t), ring);
        }

        // Sparks: the same directions every frame (a fixed sub-seed), pushed further out as t grows.
        var sparks = new Random(7 + rnd.Next(0, 1));
        // The upper bound of Next is exclusive, so the seed is 7 in each frame. Every spark takes
        // its angle first and its speed second; another draw in between would send the sparks
        // elsewhere.
        for (var i = 0; i < 14; i++)
        {
            var a = sparks.NextSingle() * MathF.PI * 2;
            var speed = 0.5f + (sparks.NextSingle() * 0.5f);
            // Speeds lie between 0.5 and 1, so all sparks start 24 px out and end spread between
            // 74 and 124 px.
            var d = 24 + (100 * t * speed);
            Twinkle(c, cx + (MathF.Cos(a) * d), cy + (MathF.Sin(a) * d), 6 + (8 * fade), Palette.Gold, (byte)(255 * fade));
        }
    }
}
