/*
 * Paints the enemy sprites and formation props with vector shapes and yields them as ArtFrame
 * records for one atlas. Frames walks Kinds, takes each pixel size from SizeOf and wraps DrawKind
 * in a delegate; stones, the bonus drone, the gate parts and the health bar follow. DrawKind
 * builds paths in percent of the sprite size, passes them to Ship for the layered body, and adds
 * details such as Nozzles afterwards so they lie on top. Only the stones use the Random handed to
 * the delegate, so their shapes depend on its state.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Draw;

namespace Stormwing.Forge.Art.Battle;

/// <summary>
/// Enemy kinds by role, nose up (templates turn them 180 degrees): gunmetal hulls, crimson and orange trim,
/// glowing cockpits. Also the stones, the gold bonus drone and the formation props.
/// </summary>
public static class Enemies
{
    public const string Atlas = "Atlas/Enemy";

    /// <summary>
    /// These names select both the size and the drawing, and become part of the frame names. A new
    /// kind needs an entry here, in SizeOf and in DrawKind; otherwise it falls through to both
    /// defaults and comes out as a 320 px Sentinel shape.
    /// </summary>
    public static readonly string[] Kinds = ["Fighter", "Interceptor", "Drone", "Saucer", "Gunship", "Bomber", "Cruiser", "Elite", "Raider", "Lancer", "Carrier", "Sentinel"];

    static readonly SKColor Hull = Palette.Gunmetal;
    static readonly SKColor Plate = SKColor.Parse("#5A6072");
    /// <summary>
    /// This field hides the imported Glow method inside the class, which is why calls here are
    /// written Draw.Glow.
    /// </summary>
    static readonly SKColor Glow = SKColor.Parse("#FF9A3C");

    /// <summary>
    /// Side of the square frame in pixels. Of the listed kinds only Cruiser reaches the default,
    /// 320.
    /// </summary>
    static int SizeOf(string kind) => kind switch
    {
        "Drone" => 120, "Interceptor" => 140, "Fighter" => 150, "Saucer" => 160, "Raider" => 170, "Lancer" => 180,
        "Sentinel" => 190, "Elite" => 210, "Gunship" => 230, "Bomber" => 270, "Carrier" => 300, _ => 320,
    };

    /// <summary>Glossy hull with a crimson trim band and an orange-lit cockpit.</summary>
    static void Ship(SKCanvas c, SKPath hull, SKPath? wings, SKPath? trim, float cockpitX, float cockpitY, float cockpitR, SKColor trimColor)
    {
        // The joined silhouette serves twice: as one outline around the whole craft, and as the
        // clip for the trim. Without wings the hull alone plays that part.
        var all = wings == null ? hull : Planes.Union(hull, wings);
        Outline(c, all);
        if (wings != null) Glossy(c, wings, Plate, outline: true, outlineWidth: 1.5f);
        // Painted after the wings so that the hull covers their inner ends. Kinds depend on this
        // by letting wing shapes run in under the body.
        Glossy(c, hull, Hull, outline: true, outlineWidth: 1.5f);
        if (trim != null)
        {
            // Trim shapes may be larger than the craft; the clip cuts them to the silhouette. The
            // restore must come before the cockpit glow, which would otherwise be clipped too.
            c.Save(); c.ClipPath(all, antialias: true);
            Glossy(c, trim, trimColor, outline: true, outlineWidth: 1.5f, gloss: 0.7f);
            c.Restore();
        }
        // The halo reaches 2.2 times the cockpit radius and lies under the glass. For a Fighter of
        // 150 px the radius is 10.5 px and the halo about 23 px.
        Draw.Glow(c, cockpitX, cockpitY, cockpitR * 2.2f, Glow, 0.7f);
        using var pit = Oval(cockpitX, cockpitY, cockpitR * 0.8f, cockpitR);
        Glass(c, pit, SKColor.Parse("#FF6A2A"));
    }

    /// <summary>
    /// Draws engine rings in the order given. Dx is an offset from the centre line cx, but Y is a
    /// plain canvas position from the top; both, like R, are already in pixels.
    /// </summary>
    static void Nozzles(SKCanvas c, float cx, params (float Dx, float Y, float R)[] n)
    {
        foreach (var (dx, y, r) in n)
        {
            // The glow is shifted down by 0.6 of the radius, towards the tail, and drawn before
            // the ring so it shows behind it as exhaust. The second, smaller glow lights the
            // ring's middle.
            Draw.Glow(c, cx + dx, y + r * 0.6f, r * 2f, Palette.BulletOrange, 0.65f);
            using var ring = Circle(cx + dx, y, r);
            Glossy(c, ring, SKColor.Parse("#2A2E38"), outline: true, outlineWidth: 1.5f);
            Draw.Glow(c, cx + dx, y, r * 0.7f, SKColor.Parse("#FFC27A"), 1f);
        }
    }

    /// <summary>
    /// Draws one kind into a square of s pixels, nose at the top. An unknown name is not rejected:
    /// it takes the default branch.
    /// </summary>
    public static void DrawKind(SKCanvas c, string kind, int s)
    {
        // One unit k is a hundredth of the sprite and m is its centre line. P takes points as
        // (distance from the centre line, distance from the top) in these units, hands them to Sym
        // with m, and rounds the corners by 4 units. For s = 150, k is 1.5 and m is 75, so (46,
        // 70) lies 69 px out, at x = 144 on the right, and 105 px down. Distances above 50 would
        // leave the frame.
        float m = s / 2f, k = s / 100f;
        SKPath P(params (float X, float Y)[] half) => Round(Sym(m, half.Select(p => (p.X * k, p.Y * k)).ToArray()), 4 * k);
        switch (kind)
        {
            case "Fighter":
                Ship(c, P((0, 8), (10, 30), (12, 80), (6, 92), (0, 94)), P((0, 40), (46, 70), (48, 82), (10, 78), (18, 92), (0, 88)),
                    P((20, 66), (44, 74), (44, 80), (20, 74)), m, 34 * k, 7 * k, Palette.Crimson);
                Nozzles(c, m, (0, 90 * k, 5 * k));
                break;
            case "Interceptor":
                Ship(c, P((0, 4), (8, 30), (9, 90), (0, 96)), P((0, 20), (40, 8), (44, 14), (10, 50), (42, 88), (36, 94), (0, 70)),
                    P((30, 10), (42, 10), (40, 16), (26, 22)), m, 32 * k, 6 * k, Palette.EnemyOrange);
                Nozzles(c, m, (0, 92 * k, 5 * k));
                break;
            case "Drone":
            {
                var body = Circle(m, m, 30 * k);
                // A single prong at the top, later copied at 120 and 240 degrees. It ends at y =
                // 30 while the body's upper edge is at y = 20, so its last 10 units are hidden
                // under the body.
                var prongs = P((0, 2), (8, 20), (0, 30));
                var all = Planes.Union(prongs, Rotated(prongs, m, 120), Rotated(prongs, m, 240));
                Ship(c, body, all, Circle(m, m, 20 * k), m, m, 9 * k, Palette.Crimson);
                break;
            }
            case "Saucer":
            {
                // The wide ring is passed as the wings and the dome as the hull, so the dome is
                // painted over it. The ring sits lower than the dome, which gives the tilted view.
                var ring = Oval(m, m + 6 * k, 46 * k, 30 * k);
                var dome = Oval(m, m - 4 * k, 24 * k, 22 * k);
                Ship(c, dome, ring, Oval(m, m + 10 * k, 46 * k, 8 * k), m, m - 8 * k, 10 * k, Palette.EnemyOrange);
                // Five lights follow the curve of the rim: each step outwards moves 18 units
                // sideways and 3 units up. At 160 px the middle one is 38.4 px below the centre
                // and the outer two 28.8 px.
                for (int i = -2; i <= 2; i++) Draw.Glow(c, m + i * 18 * k, m + 24 * k - Math.Abs(i) * 3 * k, 5 * k, Palette.BulletOrange, 0.9f);
                break;
            }
            case "Gunship":
                Ship(c, P((0, 10), (18, 20), (22, 86), (0, 92)), Planes.Union(P((0, 40), (48, 44), (48, 64), (0, 62)), P((30, 14), (40, 14), (40, 70), (30, 70))),
                    P((0, 70), (22, 70), (22, 78), (0, 78)), m, 26 * k, 8 * k, Palette.Crimson);
                // DrawRect takes a left edge, so mirrored barrels start at -38 and +32: they span
                // 32 to 38 units on either side. They end at y = 18, just inside the pods that
                // begin at y = 14.
                using (var gun = Fill(SKColor.Parse("#22252E"))) { c.DrawRect(m - 38 * k, 2 * k, 6 * k, 16 * k, gun); c.DrawRect(m + 32 * k, 2 * k, 6 * k, 16 * k, gun); }
                Nozzles(c, m, (-12 * k, 90 * k, 5 * k), (12 * k, 90 * k, 5 * k));
                break;
            case "Bomber":
                Ship(c, P((0, 20), (16, 28), (20, 72), (0, 80)), P((0, 30), (48, 58), (48, 70), (30, 72), (24, 82), (0, 78)),
                    P((26, 56), (46, 62), (46, 68), (26, 64)), m, 34 * k, 8 * k, Palette.Crimson);
                Nozzles(c, m, (-28 * k, 76 * k, 5 * k), (-10 * k, 82 * k, 5 * k), (10 * k, 82 * k, 5 * k), (28 * k, 76 * k, 5 * k));
                break;
            case "Cruiser":
                Ship(c, P((0, 2), (14, 14), (20, 40), (20, 86), (12, 96), (0, 98)), P((0, 46), (40, 58), (40, 72), (0, 70)),
                    P((0, 20), (8, 20), (10, 88), (0, 88)), m, 16 * k, 6 * k, Palette.Crimson);
                foreach (var ty in new[] { 36f, 56f, 76f })
                {
                    // Turrets come after Ship because they stand on the crimson strip down the
                    // hull.
                    using var t = Circle(m, ty * k, 7 * k);
                    Glossy(c, t, Plate, outline: true, outlineWidth: 2);
                    // The barrel starts at the turret's centre and runs 12 units towards the nose.
                    // The turret's radius is 7, so 5 units stick out.
                    using var barrel = Stroke(Palette.Outline, 3 * k); c.DrawLine(m, ty * k, m, (ty - 12) * k, barrel);
                }
                Nozzles(c, m, (-26 * k, 70 * k, 4 * k), (26 * k, 70 * k, 4 * k), (0, 96 * k, 5 * k));
                break;
            case "Elite":
                Ship(c, P((0, 6), (12, 26), (14, 84), (0, 94)), P((0, 30), (30, 44), (48, 24), (44, 60), (24, 66), (38, 92), (0, 80)),
                    P((14, 40), (46, 28), (44, 40), (16, 52)), m, 34 * k, 7 * k, Palette.Crimson);
                Nozzles(c, m, (-8 * k, 88 * k, 4 * k), (8 * k, 88 * k, 4 * k));
                break;
            case "Raider":
                Ship(c, P((0, 30), (10, 34), (12, 80), (0, 86)), P((0, 50), (20, 40), (22, 6), (34, 6), (36, 70), (20, 82), (0, 70)),
                    P((22, 10), (34, 10), (34, 30), (22, 30)), m, 52 * k, 7 * k, Palette.EnemyOrange);
                // The engines sit 28 units out, midway across the two booms, whose sides are at 22
                // and 34 near the front.
                Nozzles(c, m, (-28 * k, 74 * k, 4 * k), (28 * k, 74 * k, 4 * k));
                break;
            case "Lancer":
                Ship(c, P((0, 0), (6, 30), (10, 90), (0, 96)), P((0, 50), (36, 62), (30, 70), (40, 92), (0, 80)),
                    P((0, 4), (4, 4), (7, 46), (0, 46)), m, 56 * k, 6 * k, Palette.Crimson);
                Nozzles(c, m, (0, 92 * k, 4 * k));
                break;
            case "Carrier":
                Ship(c, P((0, 6), (26, 10), (34, 24), (34, 86), (26, 96), (0, 96)), P((0, 40), (48, 46), (48, 66), (0, 64)),
                    P((0, 16), (20, 16), (20, 20), (0, 20)), m, 16 * k, 6 * k, Palette.Crimson);
                // Deck lines fall at y = 30, 42, 54, 66 and 78 and reach 20 units to each side,
                // well within the hull's half width of 34.
                using (var deck = Stroke(A(SKColor.Parse("#8A90A0"), 0.8f), 2 * k))
                    for (int i = 0; i < 5; i++) c.DrawLine(m - 20 * k, (30 + i * 12) * k, m + 20 * k, (30 + i * 12) * k, deck);
                foreach (var hy in new[] { 34f, 58f, 82f })
                    foreach (var sx in new[] { -1, 1 }) Draw.Glow(c, m + sx * 30 * k, hy * k, 5 * k, Palette.BulletOrange, 0.9f);
                Nozzles(c, m, (-16 * k, 96 * k, 5 * k), (16 * k, 96 * k, 5 * k));
                break;
            default: // Sentinel
            {
                // Corners lie every 60 degrees starting at 0, so the hexagon points left and right
                // and is flat at the top and bottom. Those flat edges are about 34.6 units from
                // the centre.
                var hex = Round(Poly(Enumerable.Range(0, 6).Select(i => (m + 40 * k * MathF.Cos(i * MathF.PI / 3), m + 40 * k * MathF.Sin(i * MathF.PI / 3))).ToArray()), 6 * k);
                // The top fin runs from y = 2 to y = 20, past the hexagon's edge near y = 15, so
                // the hull covers its base. The half turn puts the same fin at the bottom.
                var fins = Planes.Union(P((0, 2), (12, 14), (0, 20)), Rotated(P((0, 2), (12, 14), (0, 20)), m, 180));
                Ship(c, hex, fins, Circle(m, m, 24 * k), m, m, 12 * k, Palette.Crimson);
                break;
            }
        }
    }

    /// <summary>
    /// Returns a turned copy and leaves p unchanged, which matters because the Drone uses its first
    /// prong again. The single m is both x and y of the turning point, so this suits square frames.
    /// </summary>
    public static SKPath Rotated(SKPath p, float m, float degrees)
    {
        var q = new SKPath(p);
        q.Transform(SKMatrix.CreateRotationDegrees(degrees, m, m));
        return q;
    }

    /// <summary>
    /// Draws a random rock. The order of the r calls is part of the result: adding or moving one
    /// changes the shape produced from the same seed.
    /// </summary>
    static void Stone(SKCanvas c, Random r, int s)
    {
        float m = s / 2f;
        int n = 9;
        var pts = new (float, float)[n];
        // Nine corners, 40 degrees apart, each at its own distance of 0.72 to 0.92 of the half
        // size. For s = 110 that is 39.6 to 50.6 px, which keeps the rock inside its frame.
        for (int i = 0; i < n; i++) { float a = i * 2 * MathF.PI / n, rr = m * r.Range(0.72f, 0.92f); pts[i] = (m + rr * MathF.Cos(a), m + rr * MathF.Sin(a)); }
        var rock = Round(Poly(pts), s * 0.08f);
        Glossy(c, rock, SKColor.Parse("#7A6A5C"), gloss: 0.6f);
        // Craters near the corners of their random range can extend past the rock's edge, so they
        // are clipped to it.
        c.Save(); c.ClipPath(rock, antialias: true);
        for (int i = 0; i < 4; i++)
        {
            // Each crater is a dark disc with a lighter one of half its radius, moved up and to
            // the left by 0.3 of the radius as a highlight.
            float x = r.Range(m * 0.5f, m * 1.5f), y = r.Range(m * 0.5f, m * 1.5f), cr = r.Range(s * 0.05f, s * 0.12f);
            using var pit = Fill(A(SKColor.Parse("#4E4238"), 0.8f)); c.DrawCircle(x, y, cr, pit);
            using var lip = Fill(A(SKColor.Parse("#A89482"), 0.6f)); c.DrawCircle(x - cr * 0.3f, y - cr * 0.3f, cr * 0.5f, lip);
        }
        c.Restore();
    }

    /// <summary>The gold bonus drone: a round bright body that pays out, clearly not a threat.</summary>
    static void BonusDrone(SKCanvas c, int s)
    {
        float m = s / 2f;
        Draw.Glow(c, m, m, m, Palette.Gold, 0.5f);
        // Both wing ovals become one path and are painted first; the body then covers their inner
        // ends.
        var wings = Planes.Union(Oval(m - s * 0.3f, m, s * 0.16f, s * 0.08f), Oval(m + s * 0.3f, m, s * 0.16f, s * 0.08f));
        Glossy(c, wings, SKColor.Parse("#D9A21E"));
        using var body = Circle(m, m, s * 0.24f);
        Glossy(c, body, Palette.Gold);
        using var eye = Circle(m, m, s * 0.1f);
        Glass(c, eye, SKColor.Parse("#FFF1B0"));
    }

    public static IEnumerable<ArtFrame> Frames()
    {
        foreach (var kind in Kinds)
        {
            string kk = kind; int s = SizeOf(kind);
            // The hit circle is a little smaller than the art: 54 px for a Fighter whose half size
            // is 75 px.
            yield return new ArtFrame(Atlas, $"Enemy/{kk}", s, s, (c, _) => DrawKind(c, kk, s)) { Role = ArtRole.Actor, HitRadius = s * 0.36f };
        }
        foreach (var (n, s) in new[] { (1, 110), (2, 160), (3, 220) })
        {
            int size = s;
            // 0.38 of the size is 0.76 of the half size, near the low end of the corner range, so
            // little of the hit circle can lie outside the rock.
            yield return new ArtFrame(Atlas, $"Enemy/Stone_{n}", size, size, (c, r) => Stone(c, r, size)) { Role = ArtRole.Actor, HitRadius = size * 0.38f };
        }
        // The body's radius is 36 px, so a hit radius of 45 extends into the wings.
        yield return new ArtFrame(Atlas, "Enemy/Bonus", 150, 150, (c, _) => BonusDrone(c, 150)) { Role = ArtRole.Actor, HitRadius = 45 };
        // Formation 2: the glowing core the cross turns around.
        yield return new ArtFrame(Atlas, "Enemy/Core", 160, 160, (c, _) =>
        {
            Draw.Glow(c, 80, 80, 80, Palette.Crimson, 0.7f);
            using var ring = Circle(80, 80, 46); Glossy(c, ring, Hull);
            using var inner = Circle(80, 80, 28); Glass(c, inner, SKColor.Parse("#FF5A3A"));
        }) { Role = ArtRole.Actor };
        // Formation 6: the gate's emitter node, its beam (tiles along its length) and the shield bubble.
        yield return new ArtFrame(Atlas, "Enemy/GateNode", 120, 120, (c, _) =>
        {
            using var body = Round(Poly((60, 8), (108, 60), (60, 112), (12, 60)), 10); Glossy(c, body, Hull);
            Draw.Glow(c, 60, 60, 30, Palette.BulletRed, 0.9f);
            using var eye = Circle(60, 60, 14); Glass(c, eye, SKColor.Parse("#FF4A4A"));
        }) { Role = ArtRole.Actor };
        yield return new ArtFrame(Atlas, "Enemy/GateBeam", 64, 48, (c, _) =>
        {
            // The gradient runs only down the 48 px height, so the beam can repeat along x without
            // a seam. Stops mirror each other around the white line at 0.5; change them in pairs.
            using var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 48),
                [A(Palette.BulletRed, 0f), Palette.BulletOutline, Palette.BulletRed, SKColors.White, Palette.BulletRed, Palette.BulletOutline, A(Palette.BulletRed, 0f)],
                [0f, 0.12f, 0.3f, 0.5f, 0.7f, 0.88f, 1f], SKShaderTileMode.Clamp);
            using var f = new SKPaint { Shader = sh }; c.DrawRect(0, 0, 64, 48, f);
        }) { Role = ArtRole.Effect, WrapX = true };
        yield return new ArtFrame(Atlas, "Enemy/Shield", 260, 260, (c, _) =>
        {
            // Tint stays at or below 0.12 out to 0.8 of the radius, about 99 px, then climbs to
            // 0.7 at the rim, so what is inside the bubble remains visible.
            using var sh = SKShader.CreateRadialGradient(new SKPoint(130, 130), 124, [A(Palette.BulletOrange, 0f), A(Palette.BulletOrange, 0.12f), A(SKColor.Parse("#FFB066"), 0.7f)], [0f, 0.8f, 1f], SKShaderTileMode.Clamp);
            using var f = new SKPaint { Shader = sh, IsAntialias = true }; c.DrawCircle(130, 130, 124, f);
            // Angles run clockwise from the right, so 200 to 280 degrees places the shine at the
            // upper left.
            using var rim = Stroke(A(SKColors.White, 0.7f), 4); c.DrawArc(new SKRect(30, 30, 230, 230), 200, 80, false, rim);
        }) { Role = ArtRole.Effect };
        // Formation 9: where a stone will fall.
        yield return new ArtFrame(Atlas, "Enemy/Warning", 140, 140, (c, _) =>
        {
            using var ring = Stroke(Palette.BulletRed, 8); c.DrawCircle(70, 70, 60, ring);
            using var tri = Round(Poly((70, 26), (112, 100), (28, 100)), 6);
            Glossy(c, tri, SKColor.Parse("#FFC83D"));
            using var bar = Fill(Palette.Outline); c.DrawRoundRect(66, 46, 8, 32, 4, 4, bar); c.DrawCircle(70, 88, 5, bar);
        }) { Role = ArtRole.Effect };
        // Health bar over an enemy: dark trough and a fill sliced by the template.
        yield return new ArtFrame(Atlas, "Enemy/HpBar_Back", 120, 16, (c, _) =>
        {
            // The trough starts at x = 2 and has a 6 px corner radius, so its rounded end finishes
            // at x = 8. The side borders of 8 match that and keep the ends unstretched; adjust
            // them with the radius.
            using var p = RRect(2, 2, 116, 12, 6); using var f = Fill(A(Palette.Outline, 0.85f)); c.DrawPath(p, f);
        }) { Role = ArtRole.Hud, Pivot = (0f, 0.5f), Border = (8, 0, 8, 0) };
        // The pivot is the middle of the left edge, so a change of width leaves the left end in
        // place. Side borders equal the 4 px corner radius, and the 112 by 8 size leaves a 4 px
        // margin inside the 120 by 16 back.
        yield return new ArtFrame(Atlas, "Enemy/HpBar_Fill", 112, 8, (c, _) =>
        {
            using var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 8), [SKColor.Parse("#FF7A6A"), Palette.Crimson], null, SKShaderTileMode.Clamp);
            using var f = new SKPaint { Shader = sh, IsAntialias = true }; c.DrawRoundRect(0, 0, 112, 8, 4, 4, f);
        }) { Role = ArtRole.Hud, Pivot = (0f, 0.5f), Border = (4, 0, 4, 0) };
    }
}
