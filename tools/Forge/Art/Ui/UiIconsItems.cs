/*
 * Supplies the frames for items 3000 to 3019, the skill medallions and the chip badge, in the same
 * atlas and frame size as the gear icons, the 72 px badge apart. Frames yields callbacks that
 * paint later, and the id arithmetic there picks which painter and colour tier a material gets.
 * Skill icons are chosen by position in Skills, which SkillColour and the cases of Skill must
 * follow. Coin, Bolt and Lightning are reusable pieces that take their own coordinates, and
 * UiIconsGear calls Lightning for its storm drone.
 */
using System.Globalization;
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>Item icons 3000-3019, the finishing-skill medallions and the chip badge of "Atlas/Sprites".</summary>
internal static class UiIconsItems
{
    /// <summary>
    /// Derived from the gear frame size, 90 at present. Several painters below use absolute pixels
    /// instead, so changing the frame size would not move them.
    /// </summary>
    private const float C = UiIconsGear.Frame / 2f;

    /// <summary>Skill ids, in the order the planes carry them.</summary>
    public static readonly string[] Skills = ["1", "2", "3", "4", "5006", "8007"];

    public static IEnumerable<ArtFrame> Frames()
    {
        yield return UiIconsGear.Icon("3000", (c, _) => EmptySlot(c));
        yield return UiIconsGear.Icon("3001", (c, _) => Coins(c));
        yield return UiIconsGear.Icon("3002", (c, _) => UiIconsGear.Gem(c, C, C - 4, 62, Palette.Cyan));
        // Fifteen materials: five tiers of three kinds.
        for (var id = 3003; id <= 3017; id++)
        {
            // Integer division gives the tier and the remainder the kind: 3003 is tier 1 kind 0,
            // 3010 is tier 3 kind 1, 3017 is tier 5 kind 2. Both are declared inside the loop, so
            // each callback keeps its own pair.
            var tier = (id - 3000) / 3;
            var kind = (id - 3000) % 3;
            yield return UiIconsGear.Icon(id.ToString(CultureInfo.InvariantCulture), (c, rnd) => Material(c, kind, tier, rnd));
        }

        yield return UiIconsGear.Icon("3018", (c, _) => Ticket(c));
        yield return UiIconsGear.Icon("3019", (c, _) => Bolt(c, C, C, 1f));

        for (var i = 0; i < Skills.Length; i++)
        {
            // Skill 5006 shares its name with wingman 5006 in this atlas, where the first name wins; that
            // wingman is drawn as a storm drone so the one frame serves both.
            if (Skills[i] == UiIconsGear.SharedWithSkill)
            {
                continue;
            }

            // The callback needs a copy because i goes on changing. Skipped entries still count,
            // so "8007" keeps index 5 and with it its colour and its case in Skill.
            var k = i;
            yield return UiIconsGear.Icon(Skills[i], (c, rnd) => Skill(c, k, rnd));
        }

        yield return new ArtFrame(UiIconsGear.Atlas, "ChipBadge", 72, 72, (c, _) => UiKitBits.ChipBadge(c, 36, 36, 30));
    }

    private static void EmptySlot(SKCanvas c)
    {
        UiKitPanels.Inset(c, new SKRect(22, 22, 158, 158), 28);
        // The dashed line runs 12 px inside the panel's edge, with dashes of 14 px and gaps of 10.
        using var dash = Stroke(Palette.PanelRim.WithAlpha(90), Line);
        dash.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        c.DrawRoundRect(new SKRect(34, 34, 146, 146), 20, 20, dash);
    }

    /// <summary>
    /// Builds a coin from circles laid on top of each other, each smaller than the last. The face
    /// has radius r - 6, so r must be larger than 6.
    /// </summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using (var o = Fill(Palette.Outline))
        {
            c.DrawCircle(cx, cy, r, o);
        }

        using (var edge = Fill(SKColor.Parse("#C97A12")))
        {
            // The edge sits 2 px low and the face 1 px high, so about 5.5 px of darker gold shows
            // under the face and none above it, which gives the coin its thickness.
            c.DrawCircle(cx, cy + 2, r - 3.5f, edge);
        }

        using (var face = Radial(new SKPoint(cx - (r * 0.3f), cy - (r * 0.4f)), r * 1.4f,
                   [Light(Palette.Gold, 0.6f), Palette.Gold, SKColor.Parse("#E39A1A")], [0, 0.5f, 1]))
        {
            c.DrawCircle(cx, cy - 1, r - 6, face);
        }

        // Scales with the coin but not below 3 px: radius 44 gives 4, and anything under about 33
        // gets the floor.
        using (var ring = Stroke(SKColor.Parse("#D8861A"), Math.Max(3, r * 0.09f)))
        {
            c.DrawCircle(cx, cy - 1, r * 0.66f, ring);
        }

        // An embossed diamond shape as the coin's mark, no letters.
        using var mark = Polygon(new SKPoint(cx, cy - (r * 0.4f)), new SKPoint(cx + (r * 0.3f), cy - 1), new SKPoint(cx, cy + (r * 0.38f)), new SKPoint(cx - (r * 0.3f), cy - 1));
        using var mp = Vertical(mark.Bounds, SKColor.Parse("#FFF3B0"), SKColor.Parse("#E8A020"));
        c.DrawPath(mark, mp);
        using var spot = Fill(SKColors.White.WithAlpha(190));
        c.DrawOval(new SKRect(cx - (r * 0.6f), cy - (r * 0.7f), cx - (r * 0.2f), cy - (r * 0.45f)), spot);
    }

    private static void Coins(SKCanvas c)
    {
        // A short stack behind, two coins in front.
        for (var i = 0; i < 4; i++)
        {
            // Goes upwards from 128 to 92 in steps of 12, so each coin is painted over the one
            // below and only its lower edge stays visible.
            var y = 128 - (i * 12);
            using var o = Fill(Palette.Outline);
            c.DrawOval(new SKRect(82, y - 18, 162, y + 18), o);
            using var side = Vertical(new SKRect(86, y - 14, 158, y + 14), Palette.Gold, SKColor.Parse("#C97A12"));
            c.DrawOval(new SKRect(86, y - 14, 158, y + 12), side);
        }

        // Only the topmost coin shows its face, so this is drawn once, after the loop.
        using (var top = Radial(new SKPoint(112, 80), 40, [Light(Palette.Gold, 0.5f), Palette.Gold]))
        {
            c.DrawOval(new SKRect(88, 76, 156, 100), top);
        }

        Coin(c, 62, 104, 44);
        Coin(c, 100, 124, 40);
        Twinkle(c, 138, 52, 18, Palette.Gold);
    }

    /// <summary>Three materials by tier: a crystal cluster, a machine part, a hull fragment, coloured by quality.</summary>
    private static void Material(SKCanvas c, int kind, int tier, Random rnd)
    {
        // The tiers passed in are 1 to 5; the clamp limits the index to 0-6, so Palette.Quality
        // needs at least seven entries.
        var colour = Palette.Quality[Math.Clamp(tier, 0, 6)];
        switch (kind)
        {
            case 0:
                // The two leaning crystals come first so that the tall upright one stands in front
                // of them.
                Crystal(c, C - 30, C + 18, 26, 60, -18, colour);
                Crystal(c, C + 30, C + 20, 24, 54, 20, colour);
                Crystal(c, C, C + 8, 32, 84, 0, colour);
                break;
            case 1:
                Gear(c, colour);
                break;
            default:
                Fragment(c, colour);
                break;
        }

        // One twinkle per tier above the first.
        for (var i = 1; i < tier; i++)
        {
            // Tier 1 gets no twinkle and tier 5 gets four. Each takes three numbers from rnd in
            // the order x, y, size, so changing that order changes the finished icons; x stays in
            // 30 to 150 and y in 26 to 66.
            Twinkle(c, 30 + (rnd.NextSingle() * 120), 26 + (rnd.NextSingle() * 40), 10 + (rnd.NextSingle() * 6), Light(colour, 0.4f));
        }
    }

    private static void Crystal(SKCanvas c, float x, float baseY, float w, float h, float tilt, SKColor colour)
    {
        c.Save();
        // Turns about the middle of the base, so the foot stays where it was placed and only the
        // tip leans, to the right for a positive tilt.
        c.RotateDegrees(tilt, x, baseY);
        using var path = Polygon(new SKPoint(x - (w / 2), baseY), new SKPoint(x - (w / 2), baseY - (h * 0.7f)), new SKPoint(x, baseY - h),
            new SKPoint(x + (w / 2), baseY - (h * 0.7f)), new SKPoint(x + (w / 2), baseY));
        Glow(c, x, baseY - (h / 2), h * 0.7f, colour, 0.35f);
        Solid(c, path, Light(colour, 0.45f), Dark(colour, 0.35f));
        // A triangle over the left half, from shoulder to tip to the middle of the base, so the
        // crystal seems lit from the left.
        using var facet = Polygon(new SKPoint(x - (w / 2), baseY - (h * 0.7f)), new SKPoint(x, baseY - h), new SKPoint(x, baseY));
        using var fp = Fill(SKColors.White.WithAlpha(90));
        c.DrawPath(facet, fp);
        c.Restore();
    }

    private static void Gear(SKCanvas c, SKColor colour)
    {
        using var gear = UiKitRound.GearPath(C - 8, C + 6, 60, 46, 9);
        Shadow(c, gear, 6, 80, 3);
        Solid(c, gear, Light(colour, 0.35f), Dark(colour, 0.45f));
        Sheen(c, gear, 0.35f);
        // The hole is painted on, not cut out, so nothing behind the gear shows through. It
        // follows the sheen so that the light does not fall into it.
        using (var o = Fill(Palette.Outline))
        {
            c.DrawCircle(C - 8, C + 6, 22, o);
        }

        using (var hub = Fill(Dark(colour, 0.6f)))
        {
            c.DrawCircle(C - 8, C + 6, 17, hub);
        }

        // A hex bolt laid over the gear.
        using var bolt = UiPaint.Regular(C + 44, C - 40, 26, 6, 0);
        Solid(c, bolt, SKColors.White, UiColours.Steel);
        using var hole = Fill(Palette.Outline);
        c.DrawCircle(C + 44, C - 40, 8, hole);
    }

    private static void Fragment(SKCanvas c, SKColor colour)
    {
        using var path = Polygon(new SKPoint(C - 64, C + 34), new SKPoint(C - 30, C - 54), new SKPoint(C + 10, C - 40), new SKPoint(C + 20, C - 60),
            new SKPoint(C + 64, C - 10), new SKPoint(C + 40, C + 8), new SKPoint(C + 54, C + 50), new SKPoint(C - 10, C + 40));
        Shadow(c, path, 6, 80, 3);
        Solid(c, path, SKColors.White, SKColor.Parse("#8E9BB0"));
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // The band reaches 80 px to both sides, beyond the plate, and is trimmed to the torn edge
        // by the clip.
        using (var stripe = Fill(colour))
        {
            using var band = Polygon(new SKPoint(C - 80, C + 10), new SKPoint(C + 80, C - 40), new SKPoint(C + 80, C - 16), new SKPoint(C - 80, C + 34));
            c.DrawPath(band, stripe);
        }

        c.Restore();
        using var rivet = Fill(SKColor.Parse("#5D6A80"));
        foreach (var (x, y) in new[] { (C - 34f, C + 18f), (C - 14f, C - 30f), (C + 20f, C + 28f), (C + 36f, C - 18f) })
        {
            c.DrawCircle(x, y, 4.5f, rivet);
        }

        // Starts exactly on the plate's inward corner at (C + 10, C - 40), so it reads as a tear
        // running on from the notch; move the two together.
        using var crack = Stroke(Palette.Outline.WithAlpha(160), 3);
        c.DrawLine(C + 10, C - 40, C + 2, C - 14, crack);
        Sheen(c, path, 0.35f);
    }

    private static void Ticket(SKCanvas c)
    {
        using var body = new SKPath();
        var r = new SKRect(16, 46, 164, 134);
        body.AddRoundRect(r, 14, 14);
        using var notch = new SKPath();
        notch.AddCircle(r.Left, r.MidY, 14);
        notch.AddCircle(r.Right, r.MidY, 14);
        // The circles are centred on the left and right edges, so subtracting them bites a
        // half-round notch 14 px deep out of each end. The cut-out becomes part of the path, and
        // shadow, outline and sheen all follow it.
        using var ticket = body.Op(notch, SKPathOp.Difference);
        c.Save();
        c.RotateDegrees(-12, C, C);
        Shadow(c, ticket, 6, 80, 3);
        Solid(c, ticket, Light(Palette.Gold, 0.35f), SKColor.Parse("#E8901C"));
        using (var perf = Stroke(SKColor.Parse("#B86A10"), 4))
        {
            perf.PathEffect = SKPathEffect.CreateDash([8, 7], 0);
            c.DrawLine(122, 52, 122, 128, perf);
        }

        // A second save inside the tilt, so that the emblem's shift and scale can be undone while
        // the 12 degree turn stays for the sheen.
        c.Save();
        c.Translate(-34, 0);
        using (var plane = Battle.Planes.Silhouette(1001))
        {
            // The ticket's emblem: the first plane's outline, white on gold.
            var b = plane.Bounds;
            // Together with the shift of -34 this puts the emblem at x = 68, near the middle of
            // the part left of the perforation, which spans 16 to 122.
            c.Translate(102, 90);
            // Makes the silhouette 70 px high whatever its own units. The outline width given
            // below is scaled along with it, unlike in UiIconsGear.Plane.
            c.Scale(70 / b.Height);
            c.Translate(-b.MidX, -b.MidY);
            Solid(c, plane, SKColors.White, SKColor.Parse("#C6D2E2"), 6);
        }

        c.Restore();
        Sheen(c, ticket, 0.4f);
        c.Restore();
    }

    /// <summary>
    /// Draws a lightning mark about (cx, cy), 148 px high at s = 1. Corner rounding, glow and
    /// outline are multiplied by s too, so the 0.72 version in Skill is a true reduction, 107 px
    /// high.
    /// </summary>
    public static void Bolt(SKCanvas c, float cx, float cy, float s)
    {
        using var bolt = Polygon(new SKPoint(cx + (14 * s), cy - (74 * s)), new SKPoint(cx - (40 * s), cy + (8 * s)), new SKPoint(cx - (4 * s), cy + (8 * s)),
            new SKPoint(cx - (16 * s), cy + (74 * s)), new SKPoint(cx + (42 * s), cy - (12 * s)), new SKPoint(cx + (6 * s), cy - (12 * s)));
        using var rounded = UiKitRound.RoundCorners(bolt, 4 * s);
        Glow(c, cx, cy, 70 * s, Palette.Gold, 0.5f);
        Solid(c, rounded, SKColor.Parse("#FFF6B0"), SKColor.Parse("#F5A623"), Line * s);
        Sheen(c, rounded, 0.5f);
    }

    /// <summary>
    /// One colour per entry of Skills, in the same order; an entry added or removed in the middle
    /// shifts the colours of those after it.
    /// </summary>
    private static readonly SKColor[] SkillColour =
    [
        Palette.SkyBlue, Palette.ButtonGold, Palette.ButtonPurple, Palette.Cyan, SKColor.Parse("#6B5CFF"), Palette.ButtonBlue,
    ];

    /// <summary>Skill medallions: a lit disc with the strike it calls.</summary>
    private static void Skill(SKCanvas c, int kind, Random rnd)
    {
        var colour = SkillColour[kind];
        UiKitRound.Disc(c, C, C - 2, 80, colour);
        UiKitBits.Rays(c, C, C - 6, 70, 12, SKColors.White);
        switch (kind)
        {
            case 0:
                // The plane in the middle comes last and is larger, so it overlaps the wings of
                // the two behind.
                foreach (var (x, y, s) in new[] { (C - 38f, C + 14f, 52f), (C + 38f, C + 14f, 52f), (C, C - 10, 64f) })
                {
                    UiIconsGear.Plane(c, 1001, x, y, s, 3);
                }

                break;
            case 1:
                for (var i = 0; i < 5; i++)
                {
                    c.Save();
                    // Spaces five missiles 24 px apart and lowers each by 10 px per step from the
                    // middle: the offsets are 18, 8, -2, 8 and 18, a wedge with the centre
                    // leading.
                    c.Translate(C - 48 + (i * 24), C - 2 + (Math.Abs(i - 2) * 10));
                    c.Scale(0.36f);
                    // MissileGlyph draws around (C, C), so that point must be brought to the
                    // origin before the 0.36 scale, or the missiles would be thrown off their
                    // places.
                    c.Translate(-C, -C);
                    MissileGlyph(c);
                    c.Restore();
                }

                break;
            case 2:
                Lightning(c, new SKPoint(C - 40, C + 26), new SKPoint(C, C - 40), rnd);
                Lightning(c, new SKPoint(C, C - 40), new SKPoint(C + 40, C + 26), rnd);
                Lightning(c, new SKPoint(C + 40, C + 26), new SKPoint(C - 40, C + 26), rnd);
                // The orbs follow the three bolts so they cover the corners where the bolts meet.
                foreach (var (x, y) in new[] { (C - 40f, C + 26f), (C, C - 40f), (C + 40f, C + 26f) })
                {
                    Orb(c, x, y, 16);
                }

                break;
            case 3:
                // The beam comes before the plane, whose box spans C - 12 to C + 60 and so
                // overlaps the beam's lower end at C + 4.
                using (var beam = Gradient(new SKPoint(C - 14, 0), new SKPoint(C + 14, 0), [Palette.Cyan.WithAlpha(0), SKColors.White, Palette.Cyan.WithAlpha(0)]))
                {
                    c.DrawRect(new SKRect(C - 16, C - 72, C + 16, C + 4), beam);
                }

                UiIconsGear.Plane(c, 1003, C, C + 24, 72, 3);
                break;
            default:
                Bolt(c, C, C - 4, 0.72f);
                break;
        }
    }

    /// <summary>
    /// Has a thick outline of 8 because its caller shrinks it to 0.36, which leaves just under 3
    /// px.
    /// </summary>
    private static void MissileGlyph(SKCanvas c)
    {
        using var body = Polygon(new SKPoint(C, C - 60), new SKPoint(C + 14, C - 36), new SKPoint(C + 14, C + 36), new SKPoint(C + 30, C + 58),
            new SKPoint(C - 30, C + 58), new SKPoint(C - 14, C + 36), new SKPoint(C - 14, C - 36));
        Glow(c, C, C + 70, 30, Palette.EnemyOrange, 0.9f);
        Solid(c, body, SKColors.White, SKColor.Parse("#B8C4D6"), 8);
    }

    private static void Orb(SKCanvas c, float x, float y, float r)
    {
        Glow(c, x, y, r * 2.2f, Palette.Cyan, 1f);
        Ball(c, x, y, r, Light(Palette.Cyan, 0.3f));
    }

    /// <summary>A jagged bolt between two points: a wide glow, then a white core.</summary>
    public static void Lightning(SKCanvas c, SKPoint a, SKPoint b, Random rnd)
    {
        using var path = new SKPath();
        path.MoveTo(a);
        const int steps = 6;
        // The line's direction turned by 90 degrees; dividing by len makes it a unit vector. The
        // two points must differ, since len would otherwise be 0. From (0, 0) to (60, 0) it is (0,
        // 1), so the kinks go straight up or down.
        var nx = -(b.Y - a.Y);
        var ny = b.X - a.X;
        var len = MathF.Sqrt((nx * nx) + (ny * ny));
        for (var i = 1; i < steps; i++)
        {
            var t = i / (float)steps;
            // A shift of up to 10 px to either side at each of the five inner points, one number
            // from rnd apiece. The end points are not shifted, so bolts join exactly where the
            // caller wants.
            var off = ((rnd.NextSingle() * 2) - 1) * 10;
            path.LineTo(a.X + ((b.X - a.X) * t) + (nx / len * off), a.Y + ((b.Y - a.Y) * t) + (ny / len * off));
        }

        path.LineTo(b);
        using var glow = Stroke(Palette.Cyan.WithAlpha(140), 12);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        c.DrawPath(path, glow);
        using var core = Stroke(SKColors.White, 4);
        c.DrawPath(path, core);
    }
}
