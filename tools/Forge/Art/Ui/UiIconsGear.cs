/*
 * Supplies the atlas frames for planes, armours, second weapons and wingmen, each an ArtFrame with
 * a name, a size and a drawing callback. Frames turns loop indices into ids and hands them out
 * lazily, and the painting happens only when a callback is run with a canvas and a Random. Planes
 * and wingmen go through the battle drawing code, while armours and weapons are built here from
 * paths laid out around the frame centre. Painters that change the canvas transform or clip
 * restore it before returning. Plane and Gem take a position and size because UiIconsItems draws
 * with them too.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>Equipment icons of "Atlas/Sprites": planes, armours, second weapons and wingmen, 150 px art in 180 px frames.</summary>
internal static class UiIconsGear
{
    public const string Atlas = "Atlas/Sprites";
    public const int Frame = 180;
    /// <summary>
    /// Half of 180, so 90 on both axes; the shapes below are written as offsets from it, and a
    /// reach beyond 90 px leaves the frame unless a rotation brings it back in.
    /// </summary>
    private const float C = Frame / 2f;

    /// <summary>The wingman id that is also a finishing-skill id.</summary>
    public const string SharedWithSkill = "5006";

    public static ArtFrame Icon(string name, Action<SKCanvas, Random> draw) => new(Atlas, name, Frame, Frame, draw);

    /// <summary>
    /// The yielded names run 1001-1007, 2001-2007, 4001-4007 and 5001-5007. The name is formed at
    /// once from i, but the drawing callback runs later, when the loop has moved on.
    /// </summary>
    public static IEnumerable<ArtFrame> Frames()
    {
        for (var i = 0; i < 7; i++)
        {
            // A for loop has one variable shared by its passes, so a callback that captured i
            // would see 7 once the loop had ended. The copy k belongs to this pass alone; the
            // loops below need it for the same reason.
            var k = i;
            yield return Icon((1001 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), (c, _) => Plane(c, 1001 + k, C, C, 150));
        }

        for (var i = 0; i < 7; i++)
        {
            var k = i;
            yield return Icon((2001 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), (c, _) => Armour(c, k));
        }

        for (var i = 0; i < 7; i++)
        {
            var k = i;
            // SecondWeaponLook turns the id offset into a case of SecondWeapon: 4001 has k = 0 and
            // reads look 1, the pair, while 4004 has k = 3 and reads look 0, the single missile.
            // Reordering the cases means reordering that table.
            yield return Icon((4001 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), (c, _) => SecondWeapon(c, SecondWeaponLook[k]));
        }

        for (var i = 0; i < 7; i++)
        {
            var k = i;
            yield return Icon((5001 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), (c, rnd) => Wingman(c, k, rnd));
        }
    }

    /// <summary>
    /// A player plane as the battle draws it, fitted into a box of <paramref name="size"/> px about (cx, cy), with the
    /// kit's own 4 px outline around it so it stays crisp at icon size.
    /// </summary>
    public static void Plane(SKCanvas c, int id, float cx, float cy, float size, float outline = Line)
    {
        // The silhouette is a native path owned by this call. Its bounds must not be empty,
        // because the larger side is used as a divisor.
        using var silhouette = Battle.Planes.Silhouette(id);
        var b = silhouette.Bounds;
        // Dividing by the longer side keeps the proportions: a silhouette 300 wide and 200 high at
        // size 150 gets scale 0.5 and covers 150 by 100 px.
        var scale = size / Math.Max(b.Width, b.Height);
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        // Skia applies the last transform first, so a point is moved by the bounds' centre to the
        // origin, then scaled, then carried to (cx, cy). Another order would scale the offset and
        // push the plane off its spot.
        c.Translate(-b.MidX, -b.MidY);
        // Lengths are divided by scale because the canvas is already scaled; the shadow thus keeps
        // the same size in icon pixels for a plane of whatever size.
        Shadow(c, silhouette, 7 / scale, 80, 4 / scale);
        // The stroke straddles the path and the plane drawn next covers its inner half, hence the
        // doubling. With outline 4 and scale 0.5 the width is 16 units, which is 8 px on the icon
        // with 4 px outside the edge.
        using (var o = Stroke(Palette.Outline, outline * 2 / scale))
        {
            c.DrawPath(silhouette, o);
        }

        Battle.Planes.DrawPlane(c, id, false);
        c.Restore();
    }

    /// <summary>Plate colours: the tints of the armour shells the plane wears in battle.</summary>
    private static readonly SKColor[] ArmourCore =
    [
        Palette.Cyan, Palette.SkyBlue, SKColor.Parse("#2FE0C0"), SKColor.Parse("#7FA8FF"), SKColor.Parse("#B58CFF"), Palette.Gold, SKColor.Parse("#FF9A6A"),
    ];

    /// <summary>An armour shell shown as an emblem: silver rim, coloured plate, a gem at the heart.</summary>
    private static void Armour(SKCanvas c, int kind)
    {
        // Valid kinds are 0 to 6, the indices of ArmourCore. ArmourShape hands over a new path
        // each time, which this method must dispose.
        using var shape = ArmourShape(kind);
        Shadow(c, shape, 7, 80, 4);
        Solid(c, shape, SKColors.White, SKColor.Parse("#8E9BB0"));
        // The same shape at 76 percent about nearly the same centre leaves an even silver rim: its
        // half-size is 72 * 0.76 = 54.7 against 72 for the shell.
        using var inner = ArmourShape(kind, 0.76f);
        var core = ArmourCore[kind];
        Solid(c, inner, Light(core, 0.35f), Dark(core, 0.35f), 3);

        // A chevron of light across the plate, then the gem.
        c.Save();
        // The chevron is drawn 80 px to either side, wider than the plate, and relies on this clip
        // to end at the plate's edge. The clip must be lifted before the gem, whose glow would
        // otherwise be cut.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var band = Fill(SKColors.White.WithAlpha(45)))
        {
            using var chevron = Polygon(new SKPoint(C - 80, C - 20), new SKPoint(C, C + 20), new SKPoint(C + 80, C - 20), new SKPoint(C + 80, C - 4), new SKPoint(C, C + 36), new SKPoint(C - 80, C - 4));
            c.DrawPath(chevron, band);
        }

        c.Restore();
        // The gem grows with the kind, from radius 18 at kind 0 to 27 at kind 6. Kinds 0 and 2
        // have cyan and blue-green plates, against which a gold gem stands out.
        Gem(c, C, C - 6, 18 + (kind * 1.5f), kind is 0 or 2 ? Palette.Gold : Palette.Cyan);
        Sheen(c, shape, 0.4f);

        if (kind >= 3)
        {
            // Top tiers get studs on the rim.
            foreach (var (x, y) in new[] { (C - 46f, C - 40f), (C + 46f, C - 40f) })
            {
                Ball(c, x, y, 9, Palette.Gold);
            }
        }
    }

    /// <summary>
    /// Builds the outline of one armour kind in units of s, so one set of ratios serves both the
    /// shell (k = 1) and the plate inside it. The caller owns the result.
    /// </summary>
    private static SKPath ArmourShape(int kind, float k = 1f)
    {
        var s = 72 * k;
        var path = new SKPath();
        switch (kind)
        {
            case 0:
                path.AddCircle(C, C, s * 0.92f);
                break;
            case 1:
                path.MoveTo(C - s * 0.85f, C - s * 0.8f);
                path.LineTo(C + s * 0.85f, C - s * 0.8f);
                path.CubicTo(C + s * 0.9f, C + s * 0.1f, C + s * 0.5f, C + s * 0.7f, C, C + s);
                path.CubicTo(C - s * 0.5f, C + s * 0.7f, C - s * 0.9f, C + s * 0.1f, C - s * 0.85f, C - s * 0.8f);
                path.Close();
                break;
            case 2:
                return UiPaint.Regular(C, C, s, 6, 30);
            case 3:
                path.AddPoly([new(C, C - s), new(C + s * 0.95f, C - s * 0.6f), new(C + s * 0.72f, C + s * 0.35f), new(C, C + s), new(C - s * 0.72f, C + s * 0.35f), new(C - s * 0.95f, C - s * 0.6f)], true);
                break;
            case 4:
                path.AddPoly([new(C, C - s), new(C + s * 0.35f, C - s * 0.72f), new(C + s, C - s * 0.85f), new(C + s * 0.8f, C + s * 0.15f), new(C, C + s), new(C - s * 0.8f, C + s * 0.15f), new(C - s, C - s * 0.85f), new(C - s * 0.35f, C - s * 0.72f)], true);
                break;
            case 5:
                path.AddPoly([new(C - s * 0.8f, C - s * 0.65f), new(C - s * 0.45f, C - s), new(C, C - s * 0.72f), new(C + s * 0.45f, C - s), new(C + s * 0.8f, C - s * 0.65f), new(C + s * 0.78f, C + s * 0.2f), new(C, C + s), new(C - s * 0.78f, C + s * 0.2f)], true);
                break;
            default:
                // The downward shift and the last argument are multiplied by k as well, so the
                // inner star stays in proportion to the outer one.
                return UiPaint.Star(C, C + 4 * k, s * 1.02f, s * 0.62f, 6, 8 * k);
        }

        return path;
    }

    /// <summary>
    /// A cut gem of radius <paramref name="r"/>: a crown of facets over a pavilion, with a glint. In cyan it is the
    /// game's one diamond, which the battle's pick-ups draw through here too.
    /// </summary>
    public static void Gem(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {

        // Runs from 0.8 r above cy to a full r below it, so the gem's middle sits 0.1 r under the
        // given point. The widest line is at 0.3 r above cy, and the facets below reuse these same
        // ratios to meet the outline exactly.
        SKPoint[] outline =
        [
            new(cx - r, cy - (r * 0.3f)), new(cx - (r * 0.55f), cy - (r * 0.8f)), new(cx + (r * 0.55f), cy - (r * 0.8f)),
            new(cx + r, cy - (r * 0.3f)), new(cx, cy + r),
        ];
        using var path = Polygon(outline);
        Glow(c, cx, cy, r * 1.8f, colour, 0.5f);
        // The floor of 3 keeps the outline visible on small gems: it applies up to r = 25, while
        // the 62 px diamond gets 7.4.
        Solid(c, path, Light(colour, 0.5f), Dark(colour, 0.3f), Math.Max(3, r * 0.12f));
        using (var facet = Polygon(new SKPoint(cx - (r * 0.55f), cy - (r * 0.8f)), new SKPoint(cx - (r * 0.2f), cy - (r * 0.3f)), new SKPoint(cx - r, cy - (r * 0.3f))))
        using (var fp = Fill(SKColors.White.WithAlpha(150)))
        {
            c.DrawPath(facet, fp);
        }

        using (var table = Polygon(new SKPoint(cx - (r * 0.2f), cy - (r * 0.3f)), new SKPoint(cx + (r * 0.2f), cy - (r * 0.3f)), new SKPoint(cx, cy + r)))
        using (var tp = Fill(Light(colour, 0.6f).WithAlpha(170)))
        {
            c.DrawPath(table, tp);
        }

        // Drawn after the facet and table fills, which would otherwise cover half of each edge
        // line.
        using (var lines = Stroke(Dark(colour, 0.3f).WithAlpha(140), Math.Max(1.5f, r * 0.05f)))
        {
            c.DrawLine(cx - r, cy - (r * 0.3f), cx + r, cy - (r * 0.3f), lines);
            c.DrawLine(cx + (r * 0.2f), cy - (r * 0.3f), cx + (r * 0.55f), cy - (r * 0.8f), lines);
        }

        Twinkle(c, cx - (r * 0.45f), cy - (r * 0.55f), r * 0.5f, SKColors.White);
    }

    /// <summary>
    /// The look of each second weapon in id order: the spread pair, the homing dart, the rocket pod, the single
    /// guided missile, the cluster, the long-range heavy missile and the turning laser.
    /// </summary>
    private static readonly int[] SecondWeaponLook = [1, 3, 2, 0, 5, 4, 6];

    /// <summary>Second weapons: missiles, pods and launchers, pointing to the top right.</summary>
    private static void SecondWeapon(SKCanvas c, int kind)
    {
        c.Save();
        // Positive angles turn clockwise on this canvas, so the weapons below are drawn pointing
        // straight up and come out pointing to the top right.
        c.RotateDegrees(45, C, C);
        switch (kind)
        {
            case 0:
                Missile(c, C, C, 1.1f, Palette.SkyBlue);
                break;
            case 1:
                Missile(c, C - 22, C + 8, 0.85f, Palette.Cyan);
                Missile(c, C + 22, C + 8, 0.85f, Palette.Cyan);
                break;
            case 2:
                Pod(c, Palette.SkyBlue, 3);
                break;
            case 3:
                Dart(c, Palette.Cyan);
                break;
            case 4:
                Missile(c, C, C + 4, 1.15f, UiColours.Teal, true);
                break;
            case 5:
                // The two outer missiles go first and the middle one last, since their fins
                // overlap it and it has to lie in front.
                Missile(c, C - 30, C + 14, 0.7f, Palette.Gold);
                Missile(c, C + 30, C + 14, 0.7f, Palette.Gold);
                Missile(c, C, C - 6, 0.8f, Palette.Gold);
                break;
            default:
                Cannon(c);
                break;
        }

        c.Restore();
    }

    /// <summary>
    /// Draws an upright missile, scaled by s, from the flame forwards: glow, fins, body, then
    /// details clipped to the body. The hull is 100 * s long, 56 above cy and 44 below.
    /// </summary>
    private static void Missile(SKCanvas c, float cx, float cy, float s, SKColor accent, bool heavy = false)
    {
        // This is half the hull width. At s = 1.15 a heavy missile gets 19.6, and its fins reach
        // 2.3 times that, 45 px from the axis.
        var w = (heavy ? 17 : 13) * s;
        var top = cy - (56 * s);
        var bottom = cy + (44 * s);
        Glow(c, cx, bottom + (8 * s), 22 * s, Palette.Cyan, 0.9f);
        // The fins start on the hull's sides and are painted before it, so the body's outline
        // closes the joint.
        using var fins = new SKPath();
        fins.AddPoly([new(cx - w, bottom - (24 * s)), new(cx - (w * 2.3f), bottom + (6 * s)), new(cx - w, bottom)], true);
        fins.AddPoly([new(cx + w, bottom - (24 * s)), new(cx + (w * 2.3f), bottom + (6 * s)), new(cx + w, bottom)], true);
        Solid(c, fins, Light(accent, 0.3f), Dark(accent, 0.3f), 3);
        using var body = new SKPath();
        body.MoveTo(cx, top);
        body.CubicTo(cx + w, top + (14 * s), cx + w, top + (24 * s), cx + w, top + (34 * s));
        body.LineTo(cx + w, bottom);
        body.LineTo(cx - w, bottom);
        body.LineTo(cx - w, top + (34 * s));
        body.CubicTo(cx - w, top + (24 * s), cx - w, top + (14 * s), cx, top);
        body.Close();
        Solid(c, body, SKColors.White, SKColor.Parse("#9AA8BC"), 3.5f);
        c.Save();
        // Nose, band and shade are plain rectangles as wide as the hull; the clip is what gives
        // them the curve of the tip.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var nose = Vertical(new SKRect(cx - w, top, cx + w, top + (26 * s)), Light(accent, 0.4f), accent))
        {
            c.DrawRect(new SKRect(cx - w, top, cx + w, top + (26 * s)), nose);
        }

        using (var band = Fill(accent))
        {
            c.DrawRect(new SKRect(cx - w, bottom - (22 * s), cx + w, bottom - (14 * s)), band);
        }

        // Covers from 0.2 w to w on the right, 40 percent of the hull, which makes the flat shape
        // read as round and lit from the left.
        using (var shade = Fill(new SKColor(0x20, 0x30, 0x50, 60)))
        {
            c.DrawRect(new SKRect(cx + (w * 0.2f), top, cx + w, bottom), shade);
        }

        c.Restore();
        using var glint = Stroke(SKColors.White.WithAlpha(200), 3 * s);
        c.DrawLine(cx - (w * 0.5f), top + (30 * s), cx - (w * 0.5f), bottom - (28 * s), glint);
    }

    /// <summary>
    /// Draws a launcher box with two columns of tubes. The box has a fixed height, so rows may be
    /// at most 3: tube centres fall at C - 26, C + 4 and C + 34, and a fourth at C + 64 would lie
    /// below the box's edge at C + 56.
    /// </summary>
    private static void Pod(SKCanvas c, SKColor accent, int rows)
    {
        var body = new SKRect(C - 40, C - 52, C + 40, C + 56);
        Slab(c, body, 18, SKColor.Parse("#E8EEF4"), SKColor.Parse("#8A98AE"), SKColors.White, 0.3f);
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < 2; x++)
            {
                var px = C - 16 + (x * 32);
                var py = C - 26 + (y * 30);
                using var o = Fill(Palette.Outline);
                c.DrawCircle(px, py, 12, o);
                using var hole = Radial(new SKPoint(px, py), 10, [Light(accent, 0.5f), Dark(accent, 0.4f)]);
                c.DrawCircle(px, py, 9, hole);
                using var tip = Fill(SKColors.White.WithAlpha(200));
                c.DrawCircle(px - 3, py - 3, 3, tip);
            }
        }
    }

    private static void Dart(SKCanvas c, SKColor accent)
    {
        // The trail is painted first so the dart covers its start. It fades to nothing at C + 80,
        // which hides the rounded end of the strip.
        using var trail = Gradient(new SKPoint(C, C + 10), new SKPoint(C, C + 80), [accent.WithAlpha(200), accent.WithAlpha(0)]);
        c.DrawRoundRect(new SKRect(C - 7, C + 10, C + 7, C + 82), 7, 7, trail);
        using var dart = Polygon(new SKPoint(C, C - 70), new SKPoint(C + 26, C + 20), new SKPoint(C + 9, C + 10), new SKPoint(C, C + 30), new SKPoint(C - 9, C + 10), new SKPoint(C - 26, C + 20));
        Solid(c, dart, SKColors.White, SKColor.Parse("#8E9BB0"));
        c.Save();
        c.ClipPath(dart, SKClipOperation.Intersect, true);
        using (var edge = Fill(accent))
        {
            c.DrawRect(new SKRect(C - 30, C - 6, C + 30, C + 4), edge);
        }

        c.Restore();
        Glow(c, C, C - 40, 14, Palette.Cyan, 1f);
        Sheen(c, dart, 0.4f);
    }

    /// <summary>
    /// Layers the laser from back to front: the barrel, the housing over its lowest 16 px, the
    /// rings, the beam, and last the lens over the beam's foot.
    /// </summary>
    private static void Cannon(SKCanvas c)
    {
        var barrel = new SKRect(C - 16, C - 60, C + 16, C + 20);
        Slab(c, barrel, 10, SKColor.Parse("#E8EEF4"), SKColor.Parse("#7D8AA0"), SKColors.White, 0.3f, 3, false);
        var housing = new SKRect(C - 38, C + 4, C + 38, C + 62);
        Slab(c, housing, 18, Light(Palette.Gold, 0.3f), SKColor.Parse("#D98A1E"), SKColor.Parse("#FFF0B0"), 0.35f);
        using (var ring = Stroke(Palette.Cyan, 6))
        {
            c.DrawLine(C - 14, C - 30, C + 14, C - 30, ring);
            c.DrawLine(C - 14, C - 14, C + 14, C - 14, ring);
        }

        // The beam it turns about the plane, leaving the lens.
        using (var beam = Gradient(new SKPoint(C - 9, 0), new SKPoint(C + 9, 0), [Palette.Cyan.WithAlpha(0), SKColors.White, Palette.Cyan.WithAlpha(0)]))
        {
            // The top at C - 92 is above the unrotated frame, but the 45 degree turn in
            // SecondWeapon carries it to about (155, 25), well inside.
            c.DrawRect(new SKRect(C - 9, C - 92, C + 9, C - 62), beam);
        }

        Glow(c, C, C - 62, 26, Palette.Cyan, 1f);
        Ball(c, C, C - 62, 14, Palette.Cyan, false);
    }

    /// <summary>Wingmen as they fly beside the plane; 5006 also stands for the chain-lightning skill of the same id.</summary>
    private static void Wingman(SKCanvas c, int kind, Random rnd)
    {
        // Kind 5 is id 5006, the value of SharedWithSkill; the two must move together. Its arcs
        // use their own fixed seed, so they come out alike whatever state rnd is in.
        if (kind == 5)
        {
            // The storm drone: crackling arcs to four small orbs, drawn under the craft.
            var arcs = new Random(5006);
            var orbs = new[] { new SKPoint(C - 58, C - 56), new SKPoint(C + 58, C - 56), new SKPoint(C - 58, C + 52), new SKPoint(C + 58, C + 52) };
            foreach (var o in orbs)
            {
                UiIconsItems.Lightning(c, new SKPoint(C, C), o, arcs);
            }

            // A second pass, so that the orbs cover the ends of all four arcs. The orbs sit 58 px
            // out sideways, and the craft is drawn at 120 instead of 150 to leave them visible.
            foreach (var o in orbs)
            {
                Glow(c, o.X, o.Y, 22, Palette.Cyan, 1f);
                Ball(c, o.X, o.Y, 11, Light(Palette.Cyan, 0.3f));
            }
        }

        // Drawn at its own battle size (150 px), so its outline is already the kit's 4 px.
        BattleLook.Draw(c, $"Weapon/Wing/Wing_{4001 + kind}", C, C, kind == 5 ? 120 : 150, rnd, kind == 5 ? 2 : 0);
    }
}
