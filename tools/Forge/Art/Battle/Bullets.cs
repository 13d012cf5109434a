/*
 * Describes the bullet, beam and trail sprites of both sides as ArtFrame entries for two atlases.
 * Frames walks the Enemy and Boss tables, then the player families and grades, and yields for each
 * sprite its name, size, pivot, hit radius and a delegate that calls the matching Draw method.
 * Nothing is painted while the list is built; the delegates paint when invoked, so they hold their
 * own copies of the loop values. They ignore the random source, so a sprite depends only on its
 * table values. Drawing uses y down from the top-left, while pivots count from the bottom-left.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Draw;

namespace Stormwing.Forge.Art.Battle;

/// <summary>
/// Enemy and boss bullets: hot colours, white core, near-black outline, pointing down their travel direction.
/// Player bullets: cool glowing streaks without outline, pointing up, five grades per family.
/// </summary>
public static class Bullets
{
    public const string PlayerAtlas = "Atlas/Bullet";
    public const string EnemyAtlas = "Atlas/EnemyBullet";

    /// <summary>
    /// Chooses the branch in DrawEnemy. Pointed, Needle, Missile and Capsule share one, Hex and
    /// Star have their own, and Round, Ring and Segmented go through the default; a new value
    /// without a case would be drawn as a plain round bullet.
    /// </summary>
    public enum Look { Round, Ring, Star, Segmented, Hex, Pointed, Needle, Capsule, Missile }

    /// <summary>(field, look, width, height, colour) of every enemy bullet template field.</summary>
    public static readonly (string Name, Look Look, int W, int H, SKColor Color)[] Enemy =
    [
        ("EnemyBullet/enemyBullet0", Look.Round, 36, 36, Palette.BulletPink),
        ("EnemyBullet/enemyBullet_2", Look.Round, 30, 30, Palette.BulletOrange),
        ("EnemyBullet/enemyBullet", Look.Pointed, 30, 46, Palette.BulletRed),
        ("EnemyBullet/enemyBullet10", Look.Ring, 32, 32, Palette.BulletPink),
        ("EnemyBullet/enemyBullet2", Look.Segmented, 58, 58, Palette.BulletOrange),
        ("EnemyBullet/enemyBullet2_Piece", Look.Round, 28, 28, Palette.BulletOrange),
        ("EnemyBullet/enemyBullet3", Look.Missile, 30, 60, Palette.BulletRed),
        ("EnemyBullet/enemyBullet4", Look.Pointed, 28, 48, Palette.BulletPink),
        ("EnemyBullet/enemyBullet8", Look.Round, 34, 34, Palette.BulletRed),
        ("EnemyBullet/enemyBullet5", Look.Ring, 30, 30, Palette.BulletOrange),
        ("EnemyBullet/enemyBullet11", Look.Needle, 28, 54, Palette.BulletOrange),
        ("EnemyBullet/enemyBullet6", Look.Star, 38, 38, Palette.BulletPink),
        ("EnemyBullet/enemyBullet13", Look.Round, 28, 28, Palette.BulletPink),
        ("EnemyBullet/enemyBullet7", Look.Capsule, 30, 62, Palette.BulletRed),
        ("EnemyBullet/enemyBullet9", Look.Star, 42, 42, Palette.BulletRed),
    ];

    /// <summary>The boss's bullet template fields; boss specials in violet.</summary>
    public static readonly (string Name, Look Look, int W, int H, SKColor Color)[] Boss =
    [
        ("BossBullet/bossBullet0", Look.Round, 48, 48, Palette.BulletRed),
        ("BossBullet/bossBullet", Look.Round, 44, 44, Palette.BulletPink),
        ("BossBullet/bossBullet2", Look.Segmented, 76, 76, Palette.BulletViolet),
        ("BossBullet/bossBullet2_Piece", Look.Round, 40, 40, Palette.BulletViolet),
        ("BossBullet/bossBullet3", Look.Missile, 42, 78, Palette.BulletOrange),
        ("BossBullet/bossBullet4", Look.Pointed, 40, 64, Palette.BulletPink),
        ("BossBullet/bossBullet10", Look.Ring, 46, 46, Palette.BulletOrange),
        ("BossBullet/bossBullet11", Look.Pointed, 42, 62, Palette.BulletViolet),
        ("BossBullet/bossBullet12", Look.Ring, 46, 46, Palette.BulletViolet),
        ("BossBullet/bossBullet13", Look.Round, 42, 42, Palette.BulletOrange),
        ("BossBullet/bossBullet14", Look.Star, 58, 58, Palette.BulletRed),
        ("BossBullet/bossBullet15", Look.Hex, 54, 54, Palette.BulletViolet),
    ];

    /// <summary>
    /// Paints in layers from the outline up to the white core, so the order of the calls matters.
    /// Star and the round looks take their radius from the width alone and need w equal to h, as
    /// the tables have it; the long looks and Hex use both.
    /// </summary>
    public static void DrawEnemy(SKCanvas c, Look look, int w, int h, SKColor color)
    {
        // The outline width o is also the inset that keeps the outline within the canvas. Frames
        // subtracts the same 3.5 for the hit radius, so change both together.
        float cx = w / 2f, cy = h / 2f, o = 3.5f;
        switch (look)
        {
            case Look.Pointed:
            case Look.Needle:
            case Look.Missile:
            case Look.Capsule:
            {
                // Travel is down the sprite: the point sits at the bottom.
                float bw = look == Look.Needle ? w * 0.34f : w / 2f - o;
                var p = new SKPath();
                // A corner radius of bw, half the body's width, makes both ends full half circles.
                if (look == Look.Capsule) p.AddRoundRect(new SKRect(cx - bw, o, cx + bw, h - o), bw, bw);
                else
                {
                    // Two mirrored curves run from the tip at the bottom to the tail at the top
                    // and back. The curve does not reach its control points: it bulges to about
                    // 0.79 of bw, so a 30 wide bullet with bw 11.5 is about 9 pixels wide on each
                    // side of the centre.
                    p.MoveTo(cx, h - o);
                    p.CubicTo(cx + bw * 1.1f, h * 0.55f, cx + bw, o + bw * 0.3f, cx, o);
                    p.CubicTo(cx - bw, o + bw * 0.3f, cx - bw * 1.1f, h * 0.55f, cx, h - o);
                    p.Close();
                }
                // Drawn before the fill, so the colour covers whatever part of the outline falls
                // inside the shape.
                Outline(c, p, o, Palette.BulletOutline);
                using (var f = Fill(color)) c.DrawPath(p, f);
                if (look == Look.Missile)
                {
                    using var fin = Fill(Dark(color, 0.35f));
                    // A dark band across the tail. It is not clipped to the body, so its corners
                    // stand out as fins; at 30 × 60 it covers x 3.5 to 26.5 and y 5.5 to 12.7.
                    c.DrawRect(cx - bw, o + 2, bw * 2, h * 0.12f, fin);
                }
                // The core sits at 0.58 of the height, shifted from the middle towards the tip.
                // The larger light oval is painted first and the white one over it, leaving a pale
                // rim.
                using var core = Oval(cx, h * 0.58f, bw * 0.45f, (h - 2 * o) * 0.28f);
                using (var f = Fill(Light(color, 0.6f))) c.DrawPath(Oval(cx, h * 0.58f, bw * 0.7f, (h - 2 * o) * 0.36f), f);
                using (var f = Fill(SKColors.White)) c.DrawPath(core, f);
                break;
            }
            case Look.Hex:
            {
                // Corners start at 30 degrees and step by 60, which puts one at the very top and
                // one at the bottom with upright sides left and right. At 54 × 54 they lie 23.5
                // from the centre, and the sides about 20.4.
                var pts = Enumerable.Range(0, 6).Select(i => (cx + (cx - o) * MathF.Cos(i * MathF.PI / 3 + MathF.PI / 6), cy + (cy - o) * MathF.Sin(i * MathF.PI / 3 + MathF.PI / 6))).ToArray();
                using var p = Poly(pts);
                Outline(c, p, o, Palette.BulletOutline);
                using (var f = Fill(color)) c.DrawPath(p, f);
                using (var f = Fill(Light(color, 0.55f))) c.DrawCircle(cx, cy, cx * 0.58f, f);
                using (var f = Fill(SKColors.White)) c.DrawCircle(cx, cy, cx * 0.38f, f);
                break;
            }
            case Look.Star:
            {
                int n = 8;
                // Outer and inner corners alternate, so eight points need sixteen vertices, 22.5
                // degrees apart. Index 0 points straight up because y is subtracted.
                var pts = new (float, float)[n * 2];
                for (int i = 0; i < n * 2; i++)
                {
                    // At width 38 the points reach 15.5 and the notches 11.2; the light disc
                    // below, 0.52 of cx, is 9.9 and so stays inside the notches.
                    float r = i % 2 == 0 ? cx - o : (cx - o) * 0.72f, a = i * MathF.PI / n;
                    pts[i] = (cx + r * MathF.Sin(a), cy - r * MathF.Cos(a));
                }
                using var p = Round(Poly(pts), 2);
                Outline(c, p, o, Palette.BulletOutline);
                using (var f = Fill(color)) c.DrawPath(p, f);
                using (var f = Fill(Light(color, 0.55f))) c.DrawCircle(cx, cy, cx * 0.52f, f);
                using (var f = Fill(SKColors.White)) c.DrawCircle(cx, cy, cx * 0.36f, f);
                break;
            }
            default:
            {
                // Since r + o equals cx, the dark disc touches the canvas edge and the coloured
                // one leaves a rim 3.5 wide.
                float r = cx - o;
                using (var f = Fill(Palette.BulletOutline)) c.DrawCircle(cx, cy, r + o, f);
                using (var f = Fill(color)) c.DrawCircle(cx, cy, r, f);
                if (look == Look.Ring)
                {
                    // At width 32 the ring runs at radius 9 and its inner edge is 7.75. This is
                    // why Ring gets smaller core discs below: 0.5 of r is 6.25 and leaves the ring
                    // clear, while 0.66 would be 8.25 and cover part of it.
                    using var ring = Stroke(Palette.BulletOutline, 2.5f);
                    c.DrawCircle(cx, cy, r * 0.72f, ring);
                }
                if (look == Look.Segmented)
                {
                    using var seg = Stroke(Palette.BulletOutline, 3f);
                    for (int i = 0; i < 4; i++)
                    {
                        // Four spokes on the diagonals, from 0.55 of r out to the rim. The light
                        // disc painted afterwards reaches 0.66 of r and hides their inner ends, so
                        // the spokes seem to start at its edge.
                        float a = i * MathF.PI / 2 + MathF.PI / 4;
                        c.DrawLine(cx + r * 0.55f * MathF.Cos(a), cy + r * 0.55f * MathF.Sin(a), cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), seg);
                    }
                }
                using (var f = Fill(Light(color, 0.5f))) c.DrawCircle(cx, cy, r * (look == Look.Ring ? 0.5f : 0.66f), f);
                using (var f = Fill(SKColors.White)) c.DrawCircle(cx, cy, r * (look == Look.Ring ? 0.36f : 0.46f), f);
                // A small highlight towards the upper left, painted last so that it lies over the
                // core.
                using (var f = Fill(A(SKColors.White, 0.9f))) c.DrawCircle(cx - r * 0.38f, cy - r * 0.42f, r * 0.16f, f);
                break;
            }
        }
    }

    /// <summary>A red warning line before a beam: translucent, tiles vertically.</summary>
    static void DrawWarning(SKCanvas c, int w, int h, SKColor color)
    {
        // Colours and positions pair up by index, so both lists must keep the same length. The
        // gradient runs only across the width, which makes the rows identical apart from the dash.
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                   [A(color, 0f), A(color, 0.45f), A(SKColors.White, 0.8f), A(color, 0.45f), A(color, 0f)], [0f, 0.3f, 0.5f, 0.7f, 1f], SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = sh }) c.DrawRect(0, 0, w, h, f);
        using var dash = Fill(A(SKColors.White, 0.55f));
        // The dash covers 10 to 50 percent of the height, so repeated copies show a broken line:
        // at 128 high it is 51.2 long with a gap of 76.8.
        c.DrawRect(w / 2f - 2, h * 0.1f, 4, h * 0.4f, dash);
    }

    /// <summary>A hot beam body, tiling vertically: dark edges, hot colour, white core.</summary>
    static void DrawEnemyBeam(SKCanvas c, int w, int h, SKColor color)
    {
        // The colour changes only from left to right, so the top and bottom rows match, as WrapY
        // on this frame requires. At width 48 the dark edge is solid at 4.8 pixels, the hot colour
        // at 9.6 and white at 24, mirrored on the right.
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                   [A(Palette.BulletOutline, 0f), Palette.BulletOutline, color, Light(color, 0.5f), SKColors.White, Light(color, 0.5f), color, Palette.BulletOutline, A(Palette.BulletOutline, 0f)],
                   [0f, 0.1f, 0.2f, 0.33f, 0.5f, 0.67f, 0.8f, 0.9f, 1f], SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = sh }) c.DrawRect(0, 0, w, h, f);
    }

    static void DrawBeamHead(SKCanvas c, int s, SKColor color)
    {
        // The glow reaches the canvas edge at radius m, and three shrinking discs go over it. At s
        // = 96 they have radii of about 25, 21.6 and 13.4, so the dark rim is a little over 3
        // pixels wide.
        float m = s / 2f;
        Glow(c, m, m, m, color, 0.9f);
        using (var f = Fill(Palette.BulletOutline)) c.DrawCircle(m, m, m * 0.52f, f);
        using (var f = Fill(color)) c.DrawCircle(m, m, m * 0.45f, f);
        using (var f = Fill(SKColors.White)) c.DrawCircle(m, m, m * 0.28f, f);
    }

    /// <summary>
    /// A column of glows that shrinks and fades from the bottom of the canvas to the top. The
    /// parameter k is 0 or 1 and mirrors the sideways wobble, so alternating the two frames makes
    /// the trail flicker.
    /// </summary>
    static void DrawTrail(SKCanvas c, int w, int h, SKColor color, int k)
    {
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            // At 30 × 120 the centres lie at y 112, 86, 60, 34 and 8. The radius falls from 15 to
            // 6 and the strength from 0.7 to 0, so the trail has faded out by the top.
            Glow(c, w / 2f + (k == 0 ? 1 : -1) * (i % 2 == 0 ? 2 : -2), h - 8 - t * (h - 16), (w / 2f) * (1 - t * 0.6f), Mix(SKColors.White, color, t), 0.7f * (1 - t));
        }
    }

    // Player bullets: five grades in cool colours, gold at the top.
    public static readonly SKColor[] Grades = [Palette.Cyan, Palette.SkyBlue, SKColor.Parse("#2FE0C0"), SKColor.Parse("#A6F04A"), Palette.Gold];

    /// <summary>
    /// These names are matched as strings in PlayerSize and DrawPlayer and also become part of the
    /// frame names. A name without a case there gets the last size and the glowing capsule.
    /// </summary>
    public static readonly string[] PlayerFamilies = ["Streak", "Needle", "Wave", "Orb", "Missile", "Dart", "Spark", "Lance"];

    /// <summary>
    /// Canvas size for grade index g, 0 to 4, growing linearly: Streak goes from 18 × 56 to 34 ×
    /// 88. The last arm serves Lance.
    /// </summary>
    static (int W, int H) PlayerSize(string family, int g) => family switch
    {
        "Streak" => (18 + g * 4, 56 + g * 8),
        "Needle" => (18 + g * 2, 68 + g * 8),
        "Wave" => (44 + g * 8, 24 + g * 3),
        "Orb" => (22 + g * 5, 22 + g * 5),
        "Missile" => (20 + g * 2, 48 + g * 4),
        "Dart" => (18 + g * 2, 40 + g * 4),
        "Spark" => (18 + g * 2, 26 + g * 3),
        _ => (20 + g * 3, 80 + g * 8),
    };

    /// <summary>
    /// Here g indexes Grades from 0, so a value above 4 throws; the frame names count from 1.
    /// </summary>
    static void DrawPlayer(SKCanvas c, string family, int g, int w, int h)
    {
        var col = Grades[g];
        float cx = w / 2f, cy = h / 2f;
        switch (family)
        {
            case "Wave":
            {
                var arc = new SKPath();
                // A crescent: one curve arches over the top and the second returns below it. A
                // quadratic curve passes halfway between its ends' level and its control point, so
                // at h = 24 the outer edge peaks at y 4 and the inner one at 17.2, with the ends
                // at 20.
                arc.MoveTo(3, h - 4);
                arc.QuadTo(cx, -h * 0.5f, w - 3, h - 4);
                arc.QuadTo(cx, h * 0.6f, 3, h - 4);
                arc.Close();
                Blurred(c, arc, A(col, 0.8f), 3);
                using (var f = Fill(Light(col, 0.3f))) c.DrawPath(arc, f);
                using var hi = Stroke(A(SKColors.White, 0.95f), 3);
                var top = new SKPath();
                // The highlight uses a flatter arch inset from the ends. At h = 24 it peaks at y
                // 6, and with its width of 3 it stays just inside the outer edge at 4.
                top.MoveTo(8, h - 6);
                top.QuadTo(cx, -h * 0.25f, w - 8, h - 6);
                c.DrawPath(top, hi);
                break;
            }
            case "Orb":
                // The glow fills the canvas to its edge, with the solid discs kept to about half
                // of it so that a soft halo remains.
                Glow(c, cx, cy, cx, col, 0.9f);
                using (var f = Fill(Light(col, 0.5f))) c.DrawCircle(cx, cy, cx * 0.55f, f);
                using (var f = Fill(SKColors.White)) c.DrawCircle(cx, cy, cx * 0.36f, f);
                break;
            case "Missile":
            case "Dart":
            {
                // Silver body, cool nose, short flame at the tail (travel is up).
                float bw = w * (family == "Dart" ? 0.22f : 0.26f);
                // The tail glow goes down first, centred below the body's base at 0.74 of the
                // height, so the body covers its upper part.
                Glow(c, cx, h * 0.86f, w * 0.45f, col, 0.9f);
                var body = new SKPath();
                body.MoveTo(cx, 2);
                body.CubicTo(cx + bw * 1.4f, h * 0.18f, cx + bw, h * 0.5f, cx + bw, h * 0.74f);
                body.LineTo(cx - bw, h * 0.74f);
                body.CubicTo(cx - bw, h * 0.5f, cx - bw * 1.4f, h * 0.18f, cx, 2);
                body.Close();
                if (family == "Dart")
                {
                    // Both kinds of fins are painted before the body, which hides their middle.
                    // The Dart gets a notched arrowhead, the Missile a block that widens towards
                    // the tail.
                    using var fins = Poly((cx, h * 0.4f), (cx + w * 0.46f, h * 0.74f), (cx, h * 0.64f), (cx - w * 0.46f, h * 0.74f));
                    using var f = Fill(col); c.DrawPath(fins, f);
                }
                else
                {
                    using var fins = Poly((cx - w * 0.45f, h * 0.76f), (cx - bw, h * 0.52f), (cx + bw, h * 0.52f), (cx + w * 0.45f, h * 0.76f));
                    using var f = Fill(Dark(col, 0.2f)); c.DrawPath(fins, f);
                }
                Glossy(c, body, Palette.PlayerSilver, outline: false);
                // The nose tint spans y 6 to a fifth of the height, so the canvas must be more
                // than 30 high; the smallest here is the Dart's 40, which gives 6 to 8.
                using (var f = Fill(col)) c.DrawOval(new SKRect(cx - bw * 0.6f, 6, cx + bw * 0.6f, h * 0.2f), f);
                // Painted last, so the white heart of the flame lies over the base of the body.
                Glow(c, cx, h * 0.82f, w * 0.22f, SKColors.White, 1f);
                break;
            }
            default:
            {
                // Streaks, needles, sparks and lances: a glowing capsule with a white spine.
                float halo = family == "Needle" ? 0.34f : 0.46f;
                GlowOval(c, cx, cy, cx, cy, col, 0.85f);
                // Half the capsule's width. At grade index 0 a Streak 18 wide gets 5.1 and a
                // Needle 3.8, leaving the rest of the width to the glow.
                float bw = w * halo * 0.62f;
                using var body = RRect(cx - bw, 3, bw * 2, h - 6, bw);
                using (var f = Fill(Light(col, 0.35f))) c.DrawPath(body, f);
                // The spine is inset 6 at each end against 3 for the body, so a tinted rim stays
                // visible all round it.
                using var spine = RRect(cx - bw * 0.45f, 6, bw * 0.9f, h - 12, bw * 0.45f);
                using (var f = Fill(SKColors.White)) c.DrawPath(spine, f);
                break;
            }
        }
    }

    /// <summary>
    /// Like the enemy beam this varies only across the width, so copies join vertically, but its
    /// edges fade straight to transparent without a dark outline.
    /// </summary>
    static void DrawLaserBody(SKCanvas c, int w, int h, SKColor col)
    {
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                   [A(col, 0f), A(col, 0.5f), Light(col, 0.3f), SKColors.White, Light(col, 0.3f), A(col, 0.5f), A(col, 0f)],
                   [0f, 0.12f, 0.3f, 0.5f, 0.7f, 0.88f, 1f], SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = sh }) c.DrawRect(0, 0, w, h, f);
    }

    /// <summary>
    /// A lazy iterator: each enumeration creates the frames anew, in a fixed order.
    /// </summary>
    public static IEnumerable<ArtFrame> Frames()
    {
        foreach (var b in Enemy.Concat(Boss))
        {
            var v = b;
            // Radius of the coloured body on the narrower side. The hit circle is 70 percent of
            // it, so it is smaller than the drawing: a 36 × 36 bullet is drawn to radius 18 and
            // gets a hit radius of about 10.
            float core = Math.Min(v.W, v.H) / 2f - 3.5f;
            yield return new ArtFrame(EnemyAtlas, v.Name, v.W, v.H, (c, _) => DrawEnemy(c, v.Look, v.W, v.H, v.Color)) { Role = ArtRole.EnemyBullet, HitRadius = MathF.Round(core * 0.7f, 1) };
            if (v.Look == Look.Missile)
                for (int k = 0; k < 2; k++)
                {
                    // A for loop has one variable for its whole run, so a delegate called after
                    // the loop would see k at its end value; the copy fixes the frame's own
                    // number.
                    int fk = k;
                    // The canvas is twice the missile's height. The pivot is at the bottom, where
                    // the trail is brightest, so it extends upwards from the attachment point,
                    // against the direction of travel.
                    yield return new ArtFrame(EnemyAtlas, $"{v.Name}_Trail_{fk:00}", v.W, v.H * 2, (c, _) => DrawTrail(c, v.W, v.H * 2, v.Color, fk)) { Role = ArtRole.Effect, Pivot = (0.5f, 0f) };
                }
        }
        foreach (var (prefix, color, width) in new[] { ("EnemyBullet", Palette.BulletPink, 48), ("BossBullet", Palette.BulletViolet, 72) })
        {
            var col = color; int w = width;
            // Pivot at the bottom: the shooter is turned 180 degrees and its beam burns along its own +y, down the board.
            yield return new ArtFrame(EnemyAtlas, $"{prefix}/LaserWarning", 32, 128, (c, _) => DrawWarning(c, 32, 128, Palette.BulletRed)) { Role = ArtRole.Effect, Pivot = (0.5f, 0f) };
            yield return new ArtFrame(EnemyAtlas, $"{prefix}/Laser_Body", w, 64, (c, _) => DrawEnemyBeam(c, w, 64, col)) { Role = ArtRole.Effect, Pivot = (0.5f, 0f), WrapY = true };
            // Twice the beam's width, 96 or 144 pixels square, with the default centre pivot, so
            // the glow spreads beyond the beam on both sides.
            yield return new ArtFrame(EnemyAtlas, $"{prefix}/Laser_Head", w * 2, w * 2, (c, _) => DrawBeamHead(c, w * 2, col)) { Role = ArtRole.Effect };
        }
        foreach (var family in PlayerFamilies)
            for (int g = 0; g < 5; g++)
            {
                var (w, h) = PlayerSize(family, g);
                // Copies for the delegate, as g is shared by the whole loop; read after the loop
                // it would be 5, outside Grades.
                string fam = family; int gg = g;
                // Index 0 is published as grade 1, such as Bullet/Streak_1. The hit radius is 0.4
                // of the shorter side: 7.2 for that frame's 18 × 56.
                yield return new ArtFrame(PlayerAtlas, $"Bullet/{fam}_{gg + 1}", w, h, (c, _) => DrawPlayer(c, fam, gg, w, h)) { Role = ArtRole.PlayerBullet, HitRadius = MathF.Round(Math.Min(w, h) * 0.4f, 1) };
            }
        for (int g = 0; g < 5; g++)
        {
            // The beam widens by 14 per grade, from 40 to 96, and the muzzle and tip below are
            // squares of twice that.
            int gg = g, w = 40 + g * 14;
            var col = Grades[g];
            yield return new ArtFrame(PlayerAtlas, $"Laser/Body_{gg + 1}", w, 64, (c, _) => DrawLaserBody(c, w, 64, col)) { Role = ArtRole.PlayerBullet, Pivot = (0.5f, 0f), WrapY = true };
            yield return new ArtFrame(PlayerAtlas, $"Laser/Muzzle_{gg + 1}", w * 2, w * 2, (c, _) =>
            {
                // In a canvas 2w wide, w is both the centre and the largest radius that fits, so
                // the glow ends at the edge.
                Glow(c, w, w, w, col, 1f);
                Glow(c, w, w, w * 0.5f, SKColors.White, 1f);
            }) { Role = ArtRole.PlayerBullet };
            yield return new ArtFrame(PlayerAtlas, $"Laser/Tip_{gg + 1}", w * 2, w * 2, (c, _) =>
            {
                // Flattened glows, wider than they are high, so that the tip spreads across the
                // end of the beam.
                GlowOval(c, w, w, w, w * 0.6f, col, 1f);
                GlowOval(c, w, w, w * 0.6f, w * 0.25f, SKColors.White, 1f);
            }) { Role = ArtRole.PlayerBullet };
        }
    }
}
