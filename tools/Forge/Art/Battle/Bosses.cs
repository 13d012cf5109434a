/*
 * Draws the eight boss sprites and lists them as frames for the atlases. Frames yields one
 * ArtFrame per boss, whose draw callback runs DrawBoss; that asks SpecOf for the boss's shapes and
 * paints them from back to front. Shapes are designed on a grid 100 units wide, and the factor k,
 * canvas width / 100, turns grid units into pixels. The centre line is x = 50, and most outlines
 * are given as one half and mirrored about it.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Draw;

namespace Stormwing.Forge.Art.Battle;

/// <summary>
/// Eight bosses, nose up like every enemy (templates turn them to face the player): symmetrical layered armour in
/// gunmetal and crimson, glowing weak points, and a hull of its own each. Drawn in a 100 x 80 grid scaled to the canvas.
/// </summary>
public static class Bosses
{
    public static string AtlasOf(int id) => id <= 4 ? "Atlas/Boss" : "Atlas/Boss2";

    static readonly (int W, int H)[] Sizes = [(780, 620), (840, 760), (720, 720), (860, 560), (800, 620), (760, 660), (800, 800), (820, 620)];

    /// <summary>
    /// The paths are already in pixels, while Weak and Guns stay in grid units, with x measured
    /// from the centre line, and are scaled in DrawBoss. Order matters: Back[0] clips the panel
    /// lines and seams, and Armour[0] clips the trim bands.
    /// </summary>
    sealed record Spec(SKPath[] Back, SKPath[] Armour, SKPath Core, (float X, float Y, float R)[] Weak, (float X, float Y)[] Guns, SKColor Trim);

    /// <summary>
    /// Takes the right half of an outline, with x as distance from the centre line, and mirrors it.
    /// With k = 7.8 the point (48, 58) lands 374.4 pixels either side of x = 390, at y = 452.4.
    /// Corners are then rounded by 1.2 grid units.
    /// </summary>
    static SKPath S(float k, params (float X, float Y)[] half) => Round(Sym(50 * k, half.Select(p => (p.X * k, p.Y * k)).ToArray()), 1.2f * k);

    /// <summary>
    /// Builds new paths on each call. The last arm serves boss 8, but also catches any id outside 1
    /// to 7.
    /// </summary>
    static Spec SpecOf(int id, float k) => id switch
    {
        // Dreadnought: a broad arrowhead with stacked wings.
        1 => new([S(k, (0, 6), (20, 30), (48, 58), (48, 70), (30, 66), (22, 78), (0, 74))],
            [S(k, (0, 14), (14, 30), (34, 54), (30, 60), (14, 58), (0, 62)), S(k, (0, 30), (8, 38), (10, 66), (0, 70))],
            S(k, (0, 22), (6, 30), (6, 48), (0, 52)), [(0, 40, 5), (-26, 56, 3.5f), (26, 56, 3.5f)], [(-18, 44), (18, 44), (-38, 62), (38, 62)], Palette.Crimson),
        // Crab: a wide shell with two claws reaching forward.
        2 => new([S(k, (0, 24), (30, 20), (44, 4), (50, 10), (46, 30), (36, 42), (40, 60), (24, 74), (0, 78)),
                S(k, (0, 26), (22, 22), (30, -4), (42, -10), (48, -2), (40, 2), (36, 16), (44, 12), (40, 24), (30, 32), (0, 34))],
            [S(k, (0, 28), (22, 28), (30, 40), (24, 62), (0, 68)), S(k, (36, 8), (44, 8), (42, 24), (34, 26))],
            S(k, (0, 36), (10, 40), (10, 56), (0, 60)), [(0, 48, 5.5f), (-40, 14, 3), (40, 14, 3)], [(-14, 34), (14, 34), (-30, 54), (30, 54)], Palette.EnemyOrange),
        // Ring fortress: a wheel with spokes and a fortified hub.
        3 => new([Ring(k)], [Spokes(k)], Circle(50 * k, 40 * k, 14 * k), [(0, 40, 7), (0, 6, 3.5f), (-34, 40, 3.5f), (34, 40, 3.5f), (0, 74, 3.5f)], [(-24, 16), (24, 16), (-24, 64), (24, 64)], Palette.Crimson),
        // Manta titan: huge curved wings.
        4 => new([Manta(k)], [S(k, (0, 12), (12, 24), (16, 60), (0, 70)), S(k, (20, 40), (40, 52), (40, 58), (20, 52))],
            S(k, (0, 26), (6, 32), (6, 50), (0, 56)), [(0, 40, 5), (-34, 54, 3), (34, 54, 3)], [(-10, 22), (10, 22), (-44, 58), (44, 58)], Palette.EnemyOrange),
        // Hammerhead: a T-shaped front of guns on a long spine.
        5 => new([S(k, (0, 4), (46, 4), (50, 10), (46, 22), (14, 24), (12, 70), (0, 78))],
            [S(k, (0, 8), (30, 8), (32, 18), (0, 20)), S(k, (0, 26), (10, 28), (10, 64), (0, 70))],
            S(k, (0, 30), (6, 34), (6, 52), (0, 56)), [(0, 44, 5), (-40, 13, 3.5f), (40, 13, 3.5f)], [(-22, 14), (22, 14), (-8, 62), (8, 62)], Palette.Crimson),
        // Hornet queen: segmented body with mandibles and four blade wings.
        6 => new([S(k, (0, 8), (10, 4), (14, 14), (40, 20), (48, 36), (30, 40), (44, 58), (34, 66), (14, 56), (10, 78), (0, 80))],
            [S(k, (0, 14), (10, 18), (12, 36), (0, 40)), S(k, (0, 42), (9, 46), (9, 62), (0, 68))],
            Circle(50 * k, 28 * k, 6 * k), [(0, 28, 4.5f), (0, 54, 4), (-30, 30, 3), (30, 30, 3)], [(-6, 6), (6, 6), (-38, 56), (38, 56)], Palette.EnemyOrange),
        // Star fortress: six armoured points around a core.
        7 => new([Star(k, 6, 48, 26)], [Star(k, 6, 32, 20)], Circle(50 * k, 50 * k, 12 * k), [(0, 50, 7), (0, 10, 3), (-34, 30, 3), (34, 30, 3), (-34, 70, 3), (34, 70, 3), (0, 90, 3)], [(-20, 38), (20, 38), (-20, 62), (20, 62)], Palette.Crimson),
        // Twin hull: two long hulls joined by a bridge and a forward cannon.
        _ => new([Planes.Union(Hulls(k), S(k, (0, 30), (30, 30), (30, 48), (0, 52)))],
            [S(k, (0, 10), (8, 16), (10, 50), (0, 56)), S(k, (27, 14), (33, 14), (35, 60), (27, 62))],
            S(k, (0, 32), (7, 36), (7, 46), (0, 50)), [(0, 40, 5), (-30, 66, 3.5f), (30, 66, 3.5f)], [(-30, 22), (30, 22), (-12, 40), (12, 40)], Palette.EnemyOrange),
    };

    /// <summary>Two long hulls side by side, mirrored about the centre line.</summary>
    static SKPath Hulls(float k)
    {
        var right = Round(Poly((74 * k, 4 * k), (84 * k, 8 * k), (88 * k, 70 * k), (80 * k, 80 * k), (72 * k, 70 * k)), 1.2f * k);
        var left = new SKPath(right);
        // Scaling by -1 about x = 50 mirrors the copy: the corner at 74 goes to 26. The right hull
        // itself stays unchanged.
        left.Transform(SKMatrix.CreateScale(-1, 1, 50 * k, 0));
        return Planes.Union(right, left);
    }

    /// <summary>
    /// The inner circle becomes a hole through the even-odd fill, leaving a band from radius 28 to
    /// 38. If Simplify returns null, the unsimplified path is used, which fills the same way.
    /// </summary>
    static SKPath Ring(float k) { var p = new SKPath(); p.AddCircle(50 * k, 40 * k, 38 * k); p.AddCircle(50 * k, 40 * k, 28 * k, SKPathDirection.CounterClockwise); p.FillType = SKPathFillType.EvenOdd; return p.Simplify() ?? p; }

    static SKPath Spokes(float k)
    {
        var acc = Circle(50 * k, 40 * k, 20 * k);
        for (int i = 0; i < 4; i++)
        {
            // A bar 6 units wide from the wheel's centre at y = 40 up to y = 2, so it is 38 long
            // and ends at the ring's outer radius. Quarter turns about the centre make the four
            // spokes.
            var spoke = Round(Poly((47 * k, 2 * k), (53 * k, 2 * k), (53 * k, 40 * k), (47 * k, 40 * k)), k);
            spoke.Transform(SKMatrix.CreateRotationDegrees(i * 90, 50 * k, 40 * k));
            acc = Planes.Union(acc, spoke);
        }
        return acc;
    }

    /// <summary>
    /// Both halves are written out by hand. A change to a right-hand point needs its partner at 100
    /// - x changed too, such as 86 and 14, or the wings stop matching. The tips touch the canvas
    /// edges at x = 0 and x = 100.
    /// </summary>
    static SKPath Manta(float k)
    {
        var p = new SKPath();
        p.MoveTo(50 * k, 6 * k);
        p.CubicTo(62 * k, 20 * k, 86 * k, 30 * k, 100 * k, 60 * k);
        p.CubicTo(86 * k, 66 * k, 72 * k, 58 * k, 62 * k, 72 * k);
        p.LineTo(50 * k, 66 * k);
        p.LineTo(38 * k, 72 * k);
        p.CubicTo(28 * k, 58 * k, 14 * k, 66 * k, 0, 60 * k);
        p.CubicTo(14 * k, 30 * k, 38 * k, 20 * k, 50 * k, 6 * k);
        p.Close();
        return p;
    }

    static SKPath Star(float k, int n, float outer, float inner)
    {
        var pts = new (float, float)[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            // Even vertices lie on the outer radius and odd ones on the inner. The quarter turn
            // taken off puts the first point straight up: with k = 8 and outer 48 it is at (400,
            // 16).
            float a = i * MathF.PI / n - MathF.PI / 2, r = (i % 2 == 0 ? outer : inner) * k;
            pts[i] = (50 * k + r * MathF.Cos(a), 50 * k + r * MathF.Sin(a));
        }
        return Round(Poly(pts), 2 * k);
    }

    static void DrawBoss(SKCanvas c, int id, int w, int h)
    {
        // Width alone sets the scale; height matters just for the centring below.
        float k = w / 100f;
        var s = SpecOf(id, k);
        // Centre the 100-wide grid vertically in the canvas.
        c.Save();
        // The silhouette of the plates merged gives the bounds, the aura and one outer outline.
        // Aggregate throws on an empty sequence, so a spec needs at least one plate.
        var all = s.Back.Concat(s.Armour).Aggregate((a, b) => Planes.Union(a, b));
        var bounds = all.Bounds;
        // Moves the hull to the middle: one reaching from y = 40 to 540 in a canvas 620 high
        // shifts by 60 - 40 = 20. Guns and weak points do not count towards the bounds.
        c.Translate(0, (h - bounds.Height) / 2 - bounds.Top);
        foreach (var (x, y, r) in s.Weak) Glow(c, 50 * k + x * k, y * k, r * k * 2.6f, Palette.BulletRed, 0.45f);
        // A dark-red aura and the engine glow behind the hull: the boss reads as powered and hostile.
        EnergyEdge(c, all, A(Palette.Crimson, 0.55f), 4 * k);
        for (int i = -1; i <= 1; i += 2)
        {
            // Two engines, 14 units left and right of the centre line, at the lower end of the
            // hull because the nose points up.
            float ex = 50 * k + i * 14 * k, ey = bounds.Bottom - 2 * k;
            GlowOval(c, ex, ey + 3 * k, 5 * k, 9 * k, Palette.BulletOrange, 0.85f);
            GlowOval(c, ex, ey + 1 * k, 2.5f * k, 5 * k, SKColor.Parse("#FFE0A0"), 1f);
        }
        Outline(c, all, 5);
        foreach (var b in s.Back) Glossy(c, b, SKColor.Parse("#4A5060"), outline: true, outlineWidth: 2);
        // Panel lines across the back plate read as layered armour.
        c.Save(); c.ClipPath(s.Back[0], antialias: true);
        // Each line drops 6 units from left to right; the clip keeps them on the main back plate.
        using (var seam = Stroke(A(Palette.Outline, 0.55f), 3))
            for (int i = 1; i < 8; i++) { c.DrawLine(0, i * 10 * k, w, i * 10 * k + 6 * k, seam); }
        c.Restore();
        // Glowing seams where the armour plates meet the hull.
        foreach (var a in s.Armour)
        {
            // Painted before the plates, so they cover the inner part of the glow, while the clip
            // stops it spilling past the main back plate.
            c.Save(); c.ClipPath(s.Back[0], antialias: true);
            EnergyEdge(c, a, s.Trim, 2.2f * k);
            c.Restore();
        }
        foreach (var a in s.Armour) Glossy(c, a, Palette.Gunmetal, outline: true, outlineWidth: 2.5f);
        c.Save(); c.ClipPath(s.Armour[0], antialias: true);
        using (var trim = Fill(A(s.Trim, 0.9f)))
        {
            // Reaches 60 units either way, wider than the canvas, so the first armour plate's clip
            // decides the visible width. The three copies start at y = 18, 34 and 50.
            var band = Sym(50 * k, (0, 0), (60 * k, 0), (60 * k, 3 * k), (0, 3 * k));
            for (int i = 0; i < 3; i++) { c.Save(); c.Translate(0, (18 + i * 16) * k); c.DrawPath(band, trim); c.Restore(); }
        }
        c.Restore();
        foreach (var (x, y) in s.Guns)
        {
            using var turret = Circle(50 * k + x * k, y * k, 3.6f * k);
            Glossy(c, turret, SKColor.Parse("#5A6072"), outline: true, outlineWidth: 2);
            using var barrel = Stroke(Palette.Outline, 1.6f * k);
            // The barrel runs 6 units up from the turret's centre, towards the nose.
            c.DrawLine(50 * k + x * k, y * k, 50 * k + x * k, (y - 6) * k, barrel);
        }
        Glossy(c, s.Core, Dark(s.Trim, 0.25f), outline: true, outlineWidth: 2.5f);
        foreach (var (x, y, r) in s.Weak)
        {
            using var eye = Circle(50 * k + x * k, y * k, r * k);
            // The weak points come last so that nothing hides them. The dark rim is 3 pixels
            // whatever the scale.
            using (var o = Fill(Palette.Outline)) c.DrawCircle(50 * k + x * k, y * k, r * k + 3, o);
            Glass(c, eye, SKColor.Parse("#FF4A3A"), outline: false);
            Glow(c, 50 * k + x * k, y * k, r * k * 0.6f, SKColor.Parse("#FFD0A0"), 0.9f);
        }
        c.Restore();
    }

    public static IEnumerable<ArtFrame> Frames()
    {
        for (int id = 1; id <= 8; id++)
        {
            // The loop variable is shared by the whole loop, and drawing may happen after it has
            // ended. A callback that captured id would then see 9 and draw the twin hull for each
            // boss.
            int bid = id;
            var (w, h) = Sizes[id - 1];
            yield return new ArtFrame(AtlasOf(bid), $"Boss/Boss_{bid}", w, h, (c, _) => DrawBoss(c, bid, w, h)) { Role = ArtRole.Actor, HitRadius = h * 0.3f };
        }
    }
}
