/*
 * Builds the list of menu pictures, each an ArtFrame pairing a name and pixel size with a recipe
 * that paints it on a Skia canvas. Frames only yields these entries; the painting happens when a
 * frame's delegate is invoked, and it then runs one of the private painters below. The painters
 * work in pixels of their own image and layer from back to front, so the order of their calls
 * decides what covers what. Every recipe here ignores the random source it is handed. The tables
 * of wheel and box colours are the only shared state, indexed by sector and by box number, so
 * their lengths must keep up with the counts.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>
/// "Atlas/Menu": the art the screens name beyond the kit: level-map nodes, rings and boss face, the flip cards,
/// the lucky wheel with its pointer, the prize-reel cell, the treasure boxes and the sign-in cells.
/// </summary>
internal static class UiMenuArt
{
    public const string Atlas = "Atlas/Menu";

    /// <summary>The home page's pictures and the result crests, apart so each page stays within 2048 px.</summary>
    public const string HomeAtlas = "Atlas/Home";
    /// <summary>
    /// Frames makes a closed and an open picture for each index below this, and Box looks the index
    /// up in BoxLooks, so raising the count needs another row there.
    /// </summary>
    public const int Boxes = 5;
    /// <summary>
    /// DrawWheel takes its centre and radii from this, but its rim width, bulbs and spokes are
    /// fixed pixel values that do not scale along with it.
    /// </summary>
    public const int WheelSize = 880;
    /// <summary>
    /// DrawWheel writes the matching 60 degrees (360 / 6) out as a number and reads one
    /// WheelColours entry per sector, so all three have to change together.
    /// </summary>
    public const int WheelSectors = 6;

    /// <summary>
    /// Puts the picture in the Menu atlas. The size given here is repeated by hand in the
    /// coordinates of most recipes, so resizing a picture means moving its drawing too.
    /// </summary>
    private static ArtFrame Plain(string name, int w, int h, Action<SKCanvas, Random> draw) => new(Atlas, name, w, h, draw);

    /// <summary>
    /// As Plain, but with a border in pixels that marks off the corners and edges for nine-slice
    /// stretching. Rounded corners must end inside it: a 200 px cell with 48 px borders keeps 104
    /// px in the middle to stretch, and a corner of radius 32 starting at 2 ends at 34.
    /// </summary>
    private static ArtFrame Sliced(string name, int w, int h, (int L, int B, int R, int T) border, Action<SKCanvas, Random> draw)
        => new(Atlas, name, w, h, draw) { Border = border };

    /// <summary>
    /// Being an iterator, this runs nothing until it is enumerated, and even then only builds the
    /// entries. Names are fixed as each entry is yielded, while the delegates read their captured
    /// values later.
    /// </summary>
    public static IEnumerable<ArtFrame> Frames()
    {
        // Each node is centred 2 px above the middle of its image, here y 62 of 128, which leaves
        // more room below the disc than above it.
        yield return Plain("Node_Passed", 128, 128, (c, _) => Node(c, 64, 62, 54, Palette.ButtonBlue));
        yield return Plain("Node_Current", 150, 150, (c, _) => Node(c, 75, 73, 64, Palette.ButtonGold));
        yield return Plain("Node_Lock", 128, 128, (c, _) =>
        {
            Node(c, 64, 62, 54, SKColor.Parse("#5A6478"));
            UiKitBits.Padlock(c, 64, 66, 0.55f);
        });
        yield return Plain("Node_Boss", 180, 180, (c, _) =>
        {
            Node(c, 90, 88, 78, Palette.ButtonRed);
            BossFace(c, 90, 90, 0.62f);
        });
        yield return Plain("Node_BossPassed", 150, 150, (c, _) => Node(c, 75, 73, 64, SKColor.Parse("#9C3040")));
        // The rings are sized to go round the nodes: this one's glow stroke starts at 74 - 9 = 65
        // px from the centre, just outside the 64 px half width of Node_Passed. The outer side, 74
        // + 9 = 83, still fits the 84 px half width here.
        yield return Plain("Ring_Normal", 168, 168, (c, _) => Ring(c, 84, 74, Palette.Cyan));
        yield return Plain("Ring_Current", 190, 190, (c, _) => Ring(c, 95, 84, Palette.Gold));
        yield return Plain("Ring_Boss", 220, 220, (c, _) => Ring(c, 110, 98, Palette.ButtonRed));
        yield return Plain("Ring_BossPassed", 190, 190, (c, _) => Ring(c, 95, 84, SKColor.Parse("#FF6A6A")));
        yield return Plain("Node_Arrow", 64, 48, (c, _) => Chevron(c));
        yield return Plain("Node_PathDot", 32, 32, (c, _) => Ball(c, 16, 16, 12, SKColor.Parse("#E8EEF4")));
        yield return Plain("Boss_Face", 128, 128, (c, _) => BossFace(c, 64, 64, 1f));
        yield return Plain("Lock", 80, 92, (c, _) => UiKitBits.Padlock(c, 40, 50, 0.7f));

        yield return Plain("Card_Back", 264, 344, (c, _) => CardBack(c, 264, 344));
        yield return Plain("Card_FrontBlue", 264, 344, (c, _) => CardFront(c, 264, 344, Palette.ButtonBlue));
        yield return Plain("Card_FrontYellow", 264, 344, (c, _) => CardFront(c, 264, 344, Palette.ButtonGold));

        yield return Plain("Wheel", WheelSize, WheelSize, (c, _) => DrawWheel(c));
        // Pivot at the tip, which sits on the wheel's rim.
        yield return Plain("Wheel_Pointer", 128, 168, (c, _) => Pointer(c)) with { Pivot = (0.5f, 0.04f) };
        yield return Plain("Wheel_Hub", 220, 220, (c, _) => UiKitRound.Disc(c, 110, 106, 96, Palette.ButtonGold));
        yield return Plain("Reel_Cell", 400, 160, (c, _) => ReelCell(c));
        yield return Sliced("Reel_Frame", 200, 200, (48, 48, 48, 48), (c, _) => ReelFrame(c));

        for (var i = 0; i < Boxes; i++)
        {
            // A for loop has one variable shared by all its passes, so a delegate capturing i
            // would see 5 once the loop had ended and index past BoxLooks. The copy gives each
            // pair of pictures its own number.
            var k = i;
            yield return Plain($"Box_{i}", 200, 200, (c, _) => Box(c, k, false));
            yield return Plain($"BoxOpen_{i}", 200, 200, (c, _) => Box(c, k, true));
        }

        // Built directly because Plain would put it in the Menu atlas. The pivot height counts up
        // from the bottom, so 0.45 of 300 px lands at y 165 from the top, 11 px below the centre
        // of the pad's top face.
        yield return new ArtFrame(HomeAtlas, "Home_Platform", 640, 300, (c, _) => Platform(c)) { Pivot = (0.5f, 0.45f) };
        yield return new ArtFrame(HomeAtlas, "Result_Win", 640, 320, (c, _) => Crest(c, true));
        yield return new ArtFrame(HomeAtlas, "Result_Lose", 640, 320, (c, _) => Crest(c, false));

        yield return Plain("Box_Light", 256, 256, (c, _) => UiKitBits.Rays(c, 128, 128, 128, 14, Palette.Gold));

        yield return Sliced("Sign_Cell", 200, 240, (48, 48, 48, 48), (c, _) =>
            Slab(c, new SKRect(2, 2, 198, 232), 32, UiColours.CellTop, UiColours.CellBottom, SKColor.Parse("#6A90CC"), 0.22f));
        yield return Sliced("Sign_CellToday", 200, 240, (48, 48, 48, 48), (c, _) =>
            Slab(c, new SKRect(2, 2, 198, 232), 32, Light(Palette.ButtonGold, 0.35f), SKColor.Parse("#E07A1A"), SKColor.Parse("#FFF0B0"), 0.3f));
        yield return Sliced("Sign_CellBig", 200, 240, (48, 48, 48, 48), (c, _) =>
            Slab(c, new SKRect(2, 2, 198, 232), 32, Light(Palette.ButtonPurple, 0.25f), Dark(Palette.ButtonPurple, 0.3f), Light(Palette.ButtonPurple, 0.6f), 0.25f));
        // A translucent veil, not a slab: laid over another sign cell it dims the inside and
        // leaves a 4 px edge showing, since it starts at 6 where the slabs start at 2. Its corners
        // also end at 34, within the 48 px border.
        yield return Sliced("Sign_CellGrey", 200, 240, (48, 48, 48, 48), (c, _) =>
        {
            using var p = Fill(SKColor.Parse("#05070D").WithAlpha(150));
            c.DrawRoundRect(new SKRect(6, 6, 194, 228), 28, 28, p);
        });
        yield return Plain("Sign_Light", 300, 300, (c, _) =>
        {
            Glow(c, 150, 150, 148, Palette.Gold, 0.8f);
            UiKitBits.Rays(c, 150, 150, 150, 18, Palette.Gold);
        });
    }

    private static void Node(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        UiKitRound.Disc(c, cx, cy, r, colour);
    }

    /// <summary>
    /// Draws three strokes on one circle, wide to narrow: 18 px of blurred glow, 14 px of outline
    /// and 7 px of colour, which leaves 3.5 px of outline on either side of the colour. The image
    /// is square, so cx serves for both axes.
    /// </summary>
    private static void Ring(SKCanvas c, float cx, float r, SKColor colour)
    {
        using (var glow = Stroke(colour.WithAlpha(150), 18))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawCircle(cx, cx, r, glow);
        }

        using (var o = Stroke(Palette.Outline, 14))
        {
            c.DrawCircle(cx, cx, r, o);
        }

        using var p = Stroke(Light(colour, 0.3f), 7);
        // The shader replaces the stroke's plain colour. The sweep starts at the right and its
        // first and last colours are equal, so no seam shows there; the ring is brightest at the
        // right and left and plain at the top and bottom.
        p.Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cx), [Light(colour, 0.7f), colour, Light(colour, 0.7f), colour, Light(colour, 0.7f)]);
        c.DrawCircle(cx, cx, r, p);
    }

    /// <summary>
    /// A downward V with its tip at (32, 44) and arms 14 px tall, its corners softened by 3 px
    /// before it is filled.
    /// </summary>
    private static void Chevron(SKCanvas c)
    {
        using var raw = Polygon(new SKPoint(4, 6), new SKPoint(32, 30), new SKPoint(60, 6), new SKPoint(60, 20), new SKPoint(32, 44), new SKPoint(4, 20));
        using var path = UiKitRound.RoundCorners(raw, 3);
        Solid(c, path, SKColors.White, Palette.Gold);
    }

    /// <summary>The boss mark: a horned armoured mask with glowing eyes.</summary>
    public static void BossFace(SKCanvas c, float cx, float cy, float s)
    {
        // All offsets are multiples of s about (cx, cy). At s = 1 the horns reach 58 px to the
        // sides and 62 px up, and the chin 52 px down, so the 128 px Boss_Face is almost filled.
        // The horns come first so that the mask covers their roots.
        using var horns = new SKPath();
        horns.AddPoly([new(cx - (30 * s), cy - (30 * s)), new(cx - (58 * s), cy - (62 * s)), new(cx - (44 * s), cy - (10 * s))], true);
        horns.AddPoly([new(cx + (30 * s), cy - (30 * s)), new(cx + (58 * s), cy - (62 * s)), new(cx + (44 * s), cy - (10 * s))], true);
        // The outline shrinks with s only down to 0.75, so the face on the boss node, at 0.62,
        // keeps a heavier line than its scale would give. The grille has the same floor: 3 px
        // there, not 2.48.
        Solid(c, horns, UiColours.Silver, UiColours.Steel, Line * Math.Max(0.75f, s));
        using var mask = new SKPath();
        mask.MoveTo(cx, cy - (44 * s));
        mask.CubicTo(cx + (52 * s), cy - (44 * s), cx + (52 * s), cy + (10 * s), cx + (34 * s), cy + (34 * s));
        mask.LineTo(cx + (14 * s), cy + (52 * s));
        mask.LineTo(cx - (14 * s), cy + (52 * s));
        mask.LineTo(cx - (34 * s), cy + (34 * s));
        mask.CubicTo(cx - (52 * s), cy + (10 * s), cx - (52 * s), cy - (44 * s), cx, cy - (44 * s));
        mask.Close();
        Solid(c, mask, Light(Palette.Gunmetal, 0.35f), Dark(Palette.Gunmetal, 0.3f), Line * Math.Max(0.75f, s));
        // The side factor of -1 or 1 mirrors the eye about cx. The glow goes down before the eye's
        // fill so that the eye stays sharp on top of it.
        foreach (var side in new[] { -1f, 1f })
        {
            using var eye = Polygon(new SKPoint(cx + (side * 8 * s), cy + (2 * s)), new SKPoint(cx + (side * 34 * s), cy - (10 * s)), new SKPoint(cx + (side * 28 * s), cy + (10 * s)));
            Glow(c, cx + (side * 22 * s), cy, 20 * s, Palette.EnemyOrange, 1f);
            using var ep = Fill(Light(Palette.EnemyOrange, 0.3f));
            c.DrawPath(eye, ep);
        }

        using var grille = Stroke(Palette.Outline, 4 * Math.Max(0.75f, s));
        for (var i = -1; i <= 1; i++)
        {
            c.DrawLine(cx + (i * 10 * s), cy + (26 * s), cx + (i * 10 * s), cy + (44 * s), grille);
        }

        // Comes last so that the shine lies over the eyes and the grille as well as the metal.
        Sheen(c, mask, 0.3f);
    }

    /// <summary>The showcase pad under the home page's plane: a metal ring seen at a slant, a glowing rim and a beam of light.</summary>
    private static void Platform(SKCanvas c)
    {
        const float cx = 320, cy = 170;
        // The beam widens from 300 px at the top to 480 px at cy and fades in from nothing. It is
        // painted before the pad, which then hides its foot.
        using (var beam = Gradient(new SKPoint(0, 0), new SKPoint(0, cy), [Palette.Cyan.WithAlpha(0), Palette.Cyan.WithAlpha(70)]))
        {
            using var cone = Polygon(new SKPoint(cx - 150, 0), new SKPoint(cx + 150, 0), new SKPoint(cx + 240, cy), new SKPoint(cx - 240, cy));
            beam.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12);
            c.DrawPath(cone, beam);
        }

        using (var shadow = Fill(SKColors.Black.WithAlpha(110)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawOval(new SKRect(cx - 290, cy - 40, cx + 300, cy + 110), shadow);
        }

        // The pad's side, then its top face, rings in from the rim.
        var side = new SKRect(cx - 280, cy - 70, cx + 280, cy + 96);
        using (var o = Fill(Palette.Outline))
        {
            c.DrawOval(UiPaint.Inset(side, -4), o);
        }

        using (var sp = Vertical(side, UiColours.Steel, SKColor.Parse("#3A4458")))
        {
            c.DrawOval(side, sp);
        }

        // The same 560 px width as the side but ending at y 234, not 266, so 32 px of the side
        // stay visible below it and read as the pad's thickness.
        var top = new SKRect(cx - 280, cy - 96, cx + 280, cy + 64);
        using (var o = Fill(Palette.Outline))
        {
            c.DrawOval(UiPaint.Inset(top, -4), o);
        }

        using (var tp = Gradient(new SKPoint(top.Left, top.Top), new SKPoint(top.Right, top.Bottom), [SKColors.White, UiColours.Silver, UiColours.Steel]))
        {
            c.DrawOval(top, tp);
        }

        var well = UiPaint.Inset(top, 30);
        using (var wp = Radial(new SKPoint(cx, cy - 20), well.Width * 0.5f, [SKColor.Parse("#2C3E66"), SKColor.Parse("#131C33")]))
        {
            c.DrawOval(well, wp);
        }

        using (var rim = Stroke(Palette.Cyan, 8))
        {
            // The Solid blur style keeps the line itself crisp and adds glow around it, where
            // Normal would soften the whole stroke.
            rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 6);
            c.DrawOval(UiPaint.Inset(well, 10), rim);
        }

        using (var hex = Stroke(Palette.Cyan.WithAlpha(60), 3))
        {
            c.Save();
            using var wellPath = new SKPath();
            // The 8 px rim lies 10 px inside the well, so its inner edge is at 10 + 4 = 14, and
            // clipping there keeps the mesh off it. The clip is set before any squashing, so it
            // keeps the well's true shape.
            wellPath.AddOval(UiPaint.Inset(well, 14));
            c.ClipPath(wellPath, SKClipOperation.Intersect, true);
            for (var y = -2; y < 4; y++)
            {
                for (var x = -6; x < 7; x++)
                {
                    // Odd rows shift by half a step of 44 px. In C# the remainder of a negative
                    // number is negative, so row -1 shifts 22 px left instead of right, which
                    // staggers it just the same.
                    using var cell = Regular(cx + (x * 44) + ((y % 2) * 22), cy - 20 + (y * 22), 14, 6, 30);
                    c.Save();
                    // Squashes the cell to 55 % of its height about y 150 to match the slant of
                    // the pad. The save and restore round each cell stop the squash from building
                    // up from one cell to the next.
                    c.Scale(1, 0.55f, cx, cy - 20);
                    c.DrawPath(cell, hex);
                    c.Restore();
                }
            }

            c.Restore();
        }

        using var lip = Stroke(SKColors.White.WithAlpha(160), 5);
        // Skia measures angles clockwise from the right, so 200 plus 110 runs from the left side
        // over the top to the upper right: a highlight along the far edge.
        c.DrawArc(UiPaint.Inset(top, 6), 200, 110, false, lip);
    }

    /// <summary>The result crest: a shield between spread wings, gold with a star for a win, grey and drooping for a loss.</summary>
    private static void Crest(SKCanvas c, bool win)
    {
        const float cx = 320, cy = 170;
        var metal = win ? Palette.Gold : SKColor.Parse("#8893A6");
        var deep = win ? SKColor.Parse("#D7861C") : SKColor.Parse("#4E586C");
        if (win)
        {
            UiKitBits.Rays(c, cx, cy, 170, 16, Palette.Gold);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            c.Save();
            if (!win)
            {
                // A positive angle turns clockwise, so 12 degrees lowers the right wing's tip and
                // -12 the left one's. Without the restore after each side, the second wing would
                // cancel its own tilt (-12 + 12 = 0) and shrink twice, to about 0.74.
                c.RotateDegrees(side * 12, cx, cy);
                c.Scale(0.86f, 0.86f, cx, cy);
            }

            // Four feathers per wing, longest at the top, each a glossy slab.
            for (var i = 3; i >= 0; i--)
            {
                // Lengths run 250, 208, 166 and 124 px for i = 0 to 3, and counting down paints
                // the longest last, over the others. Its curved tip reaches about x 632 of 640, so
                // a longer feather would be cut off by the image edge.
                var len = 250 - (i * 42);
                var y = cy - 40 + (i * 30);
                using var feather = new SKPath();
                feather.MoveTo(cx + (side * 60), y - 16);
                feather.LineTo(cx + (side * (60 + len)), y - 44 + (i * 10));
                feather.QuadTo(cx + (side * (70 + len)), y - 20 + (i * 8), cx + (side * (40 + len)), y + 12);
                feather.LineTo(cx + (side * 60), y + 18);
                feather.Close();
                var top = i % 2 == 0 ? Light(metal, 0.4f) : Light(metal, 0.25f);
                Solid(c, feather, top, deep);
                Sheen(c, feather, 0.3f);
            }

            c.Restore();
        }

        // Painted after the wings so that it covers the roots of the upper feathers, which start
        // 60 px from the centre while the shield's top is 70 px to each side.
        using var shield = new SKPath();
        shield.MoveTo(cx - 70, cy - 90);
        shield.LineTo(cx + 70, cy - 90);
        shield.CubicTo(cx + 76, cy + 10, cx + 40, cy + 80, cx, cy + 110);
        shield.CubicTo(cx - 40, cy + 80, cx - 76, cy + 10, cx - 70, cy - 90);
        shield.Close();
        Shadow(c, shield, 8, 110, 5);
        Solid(c, shield, win ? SKColor.Parse("#4F8FE8") : SKColor.Parse("#3A4358"), win ? SKColor.Parse("#1E3F8A") : SKColor.Parse("#1C2233"));
        using (var rim = Stroke(Light(metal, 0.3f), 8))
        {
            using var inner = new SKPath();
            inner.MoveTo(cx - 56, cy - 78);
            inner.LineTo(cx + 56, cy - 78);
            inner.CubicTo(cx + 60, cy + 6, cx + 32, cy + 66, cx, cy + 92);
            inner.CubicTo(cx - 32, cy + 66, cx - 60, cy + 6, cx - 56, cy - 78);
            inner.Close();
            c.DrawPath(inner, rim);
        }

        if (win)
        {
            UiKitBits.StarFull(c, cx, cy - 2, 50);
        }
        else
        {
            // The crack runs from the top edge almost to the point, and the empty star is drawn
            // after it and so lies over it.
            using var crack = Stroke(Palette.Outline, 7);
            using var path = new SKPath();
            path.MoveTo(cx + 6, cy - 88);
            path.LineTo(cx - 10, cy - 40);
            path.LineTo(cx + 12, cy - 4);
            path.LineTo(cx - 8, cy + 40);
            path.LineTo(cx + 4, cy + 90);
            c.DrawPath(path, crack);
            UiKitBits.StarEmpty(c, cx, cy - 2, 46);
        }

        Sheen(c, shield, 0.35f);
    }

    private static void CardBack(SKCanvas c, int w, int h)
    {
        var r = new SKRect(4, 4, w - 6, h - 10);
        Slab(c, r, 28, SKColor.Parse("#3A5A9E"), SKColor.Parse("#1E2B4A"), Palette.PanelRim, 0.25f);
        var inner = UiPaint.Inset(r, 22);
        using var ip = RoundRect(inner, 16);
        using (var frame = Stroke(Palette.Gold, 5))
        {
            c.DrawPath(ip, frame);
        }

        c.Save();
        c.ClipPath(ip, SKClipOperation.Intersect, true);
        using (var mesh = Stroke(SKColors.White.WithAlpha(22), 3))
        {
            // The grid starts before the frame and runs past it on every side, leaving the clip to
            // trim it, so the pattern has no bare margin. Rows -1 and 1 shift opposite ways but
            // both by half a step.
            for (var y = -2; y < 12; y++)
            {
                for (var x = -2; x < 8; x++)
                {
                    using var d = Regular(inner.Left + (x * 40) + ((y % 2) * 20), inner.Top + (y * 34), 18, 4);
                    c.DrawPath(d, mesh);
                }
            }
        }

        c.Restore();
        UiKitBits.Rays(c, w / 2f, h / 2f - 4, 90, 12, Palette.Gold);
        UiKitBits.StarFull(c, w / 2f, (h / 2f) - 2, 52);
    }

    /// <summary>
    /// Only the empty card: a well of 202 x 216 px and, 14 px below it, a darker label bar. No
    /// picture or text is drawn into either.
    /// </summary>
    private static void CardFront(SKCanvas c, int w, int h, SKColor colour)
    {
        var r = new SKRect(4, 4, w - 6, h - 10);
        Slab(c, r, 28, Light(colour, 0.3f), Dark(colour, 0.25f), Light(colour, 0.6f), 0.25f);
        var well = new SKRect(r.Left + 26, r.Top + 34, r.Right - 26, r.Bottom - 80);
        using var wp = RoundRect(well, 20);
        using (var p = Radial(new SKPoint(well.MidX, well.MidY - 10), well.Width * 0.7f, [Light(colour, 0.55f), Dark(colour, 0.2f)]))
        {
            c.DrawPath(wp, p);
        }

        using var rim = Stroke(Dark(colour, 0.5f), Line);
        c.DrawPath(wp, rim);
        var label = new SKRect(r.Left + 26, r.Bottom - 66, r.Right - 26, r.Bottom - 24);
        using var lp = Fill(Dark(colour, 0.55f).WithAlpha(200));
        c.DrawRoundRect(label, 18, 18, lp);
    }

    /// <summary>
    /// Three colours in the same order twice, so neighbours always differ, even sector 5 beside
    /// sector 0, and opposite sectors match. DrawWheel needs at least WheelSectors entries.
    /// </summary>
    private static readonly SKColor[] WheelColours =
    [
        SKColor.Parse("#2F8CFF"), SKColor.Parse("#9B59F0"), SKColor.Parse("#36C46A"), SKColor.Parse("#2F8CFF"), SKColor.Parse("#9B59F0"), SKColor.Parse("#36C46A"),
    ];

    /// <summary>
    /// Six sectors with boundaries at 0, 60, 120 ... degrees clockwise from straight up, so sector i is centred at
    /// 30 + 60 i, the angles the spin lands on; gold rim with bulbs.
    /// </summary>
    public static void DrawWheel(SKCanvas c)
    {
        // The 8 px margin leaves room for the shadow, whose unblurred edge reaches 440 + 8 + 428 =
        // 876 of 880. The discs that follow are painted over each other, each smaller one leaving
        // a ring of the last in view.
        const float cx = WheelSize / 2f, cy = WheelSize / 2f, r = (WheelSize / 2f) - 8;
        using (var sh = Fill(SKColors.Black.WithAlpha(110)))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawCircle(cx + 3, cy + 8, r - 4, sh);
        }

        using (var o = Fill(Palette.Outline))
        {
            c.DrawCircle(cx, cy, r, o);
        }

        using (var rim = Radial(new SKPoint(cx - 120, cy - 160), r * 1.5f, [Light(Palette.Gold, 0.5f), Palette.Gold, SKColor.Parse("#C0701C")], [0, 0.5f, 1]))
        {
            c.DrawCircle(cx, cy, r - Line, rim);
        }

        var face = r - 48;
        using (var o = Fill(Palette.Outline))
        {
            c.DrawCircle(cx, cy, face + 5, o);
        }

        var oval = new SKRect(cx - face, cy - face, cx + face, cy + face);
        for (var i = 0; i < WheelSectors; i++)
        {
            var colour = WheelColours[i];
            using var sector = new SKPath();
            sector.MoveTo(cx, cy);
            // Skia's zero angle points right, hence the -90 to start at the top: sector 0 covers
            // the first 60 degrees clockwise and is centred at 30. Without a forced move, the arc
            // is joined to the centre by a line, and Close adds the other side.
            sector.ArcTo(oval, -90 + (i * 60), 60, false);
            sector.Close();
            using var p = Radial(new SKPoint(cx, cy), face, [Dark(colour, 0.2f), colour, Light(colour, 0.3f)], [0, 0.6f, 1]);
            c.DrawPath(sector, p);
        }

        // A separate pass after all the sectors, since a spoke straddles a boundary and the next
        // sector would otherwise paint over half of it. Spoke 1, at -30 degrees, ends near (773,
        // 248).
        using (var spoke = Stroke(Light(Palette.Gold, 0.3f), 8))
        {
            for (var i = 0; i < WheelSectors; i++)
            {
                var a = (-90 + (i * 60)) * MathF.PI / 180f;
                c.DrawLine(cx, cy, cx + (MathF.Cos(a) * face), cy + (MathF.Sin(a) * face), spoke);
            }
        }

        // Gloss over the upper face.
        using (var gloss = Vertical(new SKRect(0, cy - face, 0, cy), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)))
        {
            c.DrawOval(new SKRect(cx - (face * 0.85f), cy - face + 10, cx + (face * 0.85f), cy + (face * 0.1f)), gloss);
        }

        // The bulbs sit 15 degrees apart from the top, four to a sector, at radius 406 on the gold
        // rim outside the face (384). Every spoke therefore meets a bulb with an even index, one
        // of the bright ones.
        for (var i = 0; i < 24; i++)
        {
            var a = (MathF.PI * 2 * i / 24) - (MathF.PI / 2);
            var bx = cx + (MathF.Cos(a) * (r - 26));
            var by = cy + (MathF.Sin(a) * (r - 26));
            Glow(c, bx, by, 18, SKColor.Parse("#FFF3B0"), i % 2 == 0 ? 0.9f : 0.5f);
            Ball(c, bx, by, 10, i % 2 == 0 ? SKColor.Parse("#FFF6D0") : SKColor.Parse("#FFD060"));
        }
    }

    private static void Pointer(SKCanvas c)
    {
        using var raw = new SKPath();
        raw.MoveTo(64, 162);
        raw.LineTo(22, 70);
        // The arc is part of a circle of radius 46 about (64, 52). It starts at 155 degrees, near
        // (22, 71), where the line arrives, goes over the top and stops at 25 degrees; Close then
        // draws the right side down to the tip. The tip is 6 px above the bottom of a 168 px
        // image, which is where the pivot height of 0.04 comes from.
        raw.ArcTo(new SKRect(18, 6, 110, 98), 155, 230, false);
        raw.Close();
        using var path = UiKitRound.RoundCorners(raw, 6);
        Shadow(c, path, 6, 100, 3);
        Solid(c, path, Light(Palette.ButtonRed, 0.4f), Dark(Palette.ButtonRed, 0.25f));
        Sheen(c, path, 0.4f);
        Ball(c, 64, 52, 20, Palette.Gold);
    }

    private static void ReelCell(SKCanvas c)
    {
        var r = new SKRect(4, 4, 396, 154);
        Slab(c, r, 22, SKColor.Parse("#F4F8FC"), SKColor.Parse("#BFCBDB"), SKColors.White, 0.35f);
        using var band = Vertical(new SKRect(0, 60, 0, 100), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0));
        // Darkens the foot of the cell between y 120 and 148, stopping 6 px short of the slab's
        // bottom edge.
        using var edge = Fill(SKColors.Black.WithAlpha(30));
        c.DrawRect(new SKRect(8, 120, 392, 148), edge);
    }

    private static void ReelFrame(SKCanvas c)
    {
        using var outer = RoundRect(new SKRect(2, 2, 198, 196), 44);
        using var hole = RoundRect(new SKRect(28, 28, 172, 170), 18);
        // Subtracting the hole gives a real opening, so whatever lies behind the frame shows
        // through. Both rounded outlines finish their corners at 46 px, inside the 48 px slice
        // border, and stretching does not distort them.
        using var ring = outer.Op(hole, SKPathOp.Difference);
        Shadow(c, ring, 5, 100, 3);
        Solid(c, ring, Light(Palette.Gold, 0.45f), SKColor.Parse("#D07A1C"));
        using var inner = Stroke(SKColor.Parse("#FFF0B8"), Line);
        c.DrawRoundRect(new SKRect(14, 14, 186, 184), 30, 30, inner);
    }

    /// <summary>
    /// One row per box index, so it must hold at least as many rows as Boxes.
    /// </summary>
    private static readonly (SKColor Wood, SKColor Trim)[] BoxLooks =
    [
        (SKColor.Parse("#9A6A44"), SKColor.Parse("#B8C2D2")),
        (SKColor.Parse("#3D6FB8"), SKColor.Parse("#D7E0EC")),
        (SKColor.Parse("#7A48C8"), Palette.Gold),
        (SKColor.Parse("#C8463E"), Palette.Gold),
        (SKColor.Parse("#E0A020"), SKColor.Parse("#FFF2B8")),
    ];

    /// <summary>A treasure box, richer with each index; open boxes show a glowing heap and the lid thrown back.</summary>
    private static void Box(SKCanvas c, int index, bool open)
    {
        var (wood, trim) = BoxLooks[index];
        const float cx = 100;
        var body = new SKRect(30, 96, 170, 178);
        // The lid, light and treasure go down before the body. The coins are centred at y 92 and
        // 94 and the body starts at 96, so it hides their lower parts and they seem to lie inside.
        if (open)
        {
            var lidBack = new SKRect(34, 40, 166, 92);
            Slab(c, lidBack, 14, Dark(wood, 0.3f), Dark(wood, 0.55f), trim, 0.1f);
            Glow(c, cx, 92, 90, Palette.Gold, 0.9f);
            UiKitBits.Rays(c, cx, 90, 96, 10, Palette.Gold);
            UiIconsItems.Coin(c, cx - 30, 94, 20);
            UiIconsItems.Coin(c, cx + 28, 92, 20);
            UiIconsGear.Gem(c, cx, 84, 22, Palette.Cyan);
        }

        Slab(c, body, 14, Light(wood, 0.25f), Dark(wood, 0.35f), Light(wood, 0.5f), 0.2f);
        // One gradient spans the whole body, so the top band and both straps have the same shade
        // at any given height.
        using (var band = Vertical(body, Light(trim, 0.4f), Dark(trim, 0.2f)))
        {
            c.DrawRect(new SKRect(body.Left + 4, body.Top + 4, body.Right - 4, body.Top + 16), band);
            foreach (var x in new[] { body.Left + 24, body.Right - 24 })
            {
                c.DrawRect(new SKRect(x - 8, body.Top + 4, x + 8, body.Bottom - 4), band);
            }
        }

        if (!open)
        {
            // The lid overhangs the body by 6 px on each side and overlaps its top by 12 px. Its
            // straps are centred at x 54 and 146, exactly above those on the body, so moving
            // either pair means moving both.
            var lid = new SKRect(24, 58, 176, 108);
            Slab(c, lid, 20, Light(wood, 0.35f), Dark(wood, 0.2f), Light(wood, 0.6f), 0.35f);
            using (var band = Vertical(lid, Light(trim, 0.4f), Dark(trim, 0.2f)))
            {
                foreach (var x in new[] { lid.Left + 30, lid.Right - 30 })
                {
                    c.DrawRect(new SKRect(x - 8, lid.Top + 4, x + 8, lid.Bottom - 4), band);
                }
            }

            // Drawn after the lid because it straddles the lid's lower edge at y 108, holding lid
            // and body together.
            var lockR = new SKRect(cx - 16, 92, cx + 16, 126);
            Slab(c, lockR, 6, Light(trim, 0.4f), Dark(trim, 0.25f), SKColors.White, 0.3f, 3, false);
            using var hole = Fill(Palette.Outline);
            c.DrawCircle(cx, 106, 4, hole);
            // Only the three richer boxes carry a gem, with sizes 14, 15 and 16; the last one's is
            // crimson.
            if (index >= 2)
            {
                UiIconsGear.Gem(c, cx, 76, 12 + index, index == 4 ? Palette.Crimson : Palette.Cyan);
            }
        }
    }
}
