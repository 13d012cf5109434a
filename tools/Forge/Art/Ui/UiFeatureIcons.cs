/*
 * Yields one 168 px frame per feature, a coloured slab with a picture on top, and five 96 px glyph
 * frames for another atlas. Nothing is painted while frames are listed: each carries a callback
 * that draws later, and feature callbacks find their colour and picture through a shared index.
 * Feature pictures are placed relative to the centre C, while the glyphs use fixed coordinates
 * within their 96 px square. Within a picture, later shapes cover earlier ones, so the order of
 * the draw calls matters.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>
/// Pictures for buttons that carry no words: the home page's feature buttons ("Atlas/Home") and the settings
/// switches' music, sound and steering glyphs ("Atlas/UI").
/// </summary>
internal static class UiFeatureIcons
{
    private const int Size = 168;
    private const float C = Size / 2f;

    /// <summary>
    /// Each name forms the frame name after "Home_" and also selects the case in Picture, so a
    /// rename must be made in both places.
    /// </summary>
    public static readonly string[] Features = ["Sign", "Task", "Lucky", "Treasure", "Armory", "Explore", "DailyBoss", "Gift", "Feedback", "Shop"];

    /// <summary>
    /// Paired with Features by index: entry 5, Teal, backs "Explore". A missing entry would fail
    /// only when that frame is drawn, not when it is listed.
    /// </summary>
    private static readonly SKColor[] Backing =
    [
        Palette.ButtonBlue, Palette.ButtonGreen, Palette.ButtonPurple, Palette.ButtonGold, Palette.ButtonBlue,
        UiColours.Teal, Palette.ButtonRed, Palette.ButtonRed, Palette.ButtonBlue, Palette.ButtonPurple,
    ];

    public static IEnumerable<ArtFrame> Frames()
    {
        for (var i = 0; i < Features.Length; i++)
        {
            // The callback runs after the loop has moved on, and a for variable is shared by the
            // closures; capturing i itself would leave it at 10, past the end of both arrays.
            var k = i;
            yield return new ArtFrame(UiMenuArt.HomeAtlas, "Home_" + Features[i], Size, Size, (c, rnd) =>
            {
                // The slab spans 8 to 160 across and 8 to 156 down, leaving 8 px at the top and
                // sides and 12 px below.
                Slab(c, new SKRect(8, 8, Size - 8, Size - 12), 36, Light(Backing[k], 0.3f), Dark(Backing[k], 0.2f), Light(Backing[k], 0.6f), 0.3f);
                Picture(c, k, rnd);
            });
        }

        yield return new ArtFrame(UiKitPanels.Atlas, "Icon_Music", 96, 96, (c, _) => Note(c, false));
        yield return new ArtFrame(UiKitPanels.Atlas, "Icon_MusicOff", 96, 96, (c, _) => Note(c, true));
        yield return new ArtFrame(UiKitPanels.Atlas, "Icon_Sound", 96, 96, (c, _) => Speaker(c, false));
        yield return new ArtFrame(UiKitPanels.Atlas, "Icon_SoundOff", 96, 96, (c, _) => Speaker(c, true));
        yield return new ArtFrame(UiKitPanels.Atlas, "Icon_Finger", 96, 96, (c, _) => Finger(c));
    }

    /// <summary>
    /// Paints the symbol over the slab that Frames has already drawn. Only the "Treasure" case uses
    /// rnd.
    /// </summary>
    private static void Picture(SKCanvas c, int kind, Random rnd)
    {
        switch (Features[kind])
        {
            case "Sign":
                Calendar(c);
                break;
            case "Task":
                Clipboard(c);
                break;
            case "Lucky":
                c.Save();
                c.Translate(C - 62, C - 58);
                // Shrinks the wheel's WheelSize square to 124 px. With the shift above it covers x
                // 22 to 146 and y 26 to 150, so its middle is (84, 88), where the hub disc goes
                // after Restore.
                c.Scale(124f / UiMenuArt.WheelSize);
                UiMenuArt.DrawWheel(c);
                c.Restore();
                UiKitRound.Disc(c, C, C + 4, 14, Palette.ButtonGold);
                break;
            case "Treasure":
                UiShopArt.Chest(c, C, C + 8, 0.62f, rnd);
                break;
            case "Armory":
                // The gear is drawn first and sits low and right, so the plane overlaps it.
                using (var gear = UiKitRound.GearPath(C + 26, C + 28, 36, 27, 8))
                {
                    Solid(c, gear, UiColours.Silver, UiColours.Steel);
                }

                UiIconsGear.Plane(c, 1001, C - 8, C - 4, 118);
                break;
            case "Explore":
                Globe(c);
                break;
            case "DailyBoss":
                UiMenuArt.BossFace(c, C, C + 8, 1.05f);
                break;
            case "Gift":
                Gift(c);
                break;
            case "Feedback":
                Bubble(c);
                break;
            // Draws "Shop", and would also catch a feature name that has no case of its own. The
            // larger middle gem comes last so it stands in front of the other two.
            default:
                UiIconsGear.Gem(c, C - 26, C + 20, 30, Palette.Cyan);
                UiIconsGear.Gem(c, C + 26, C + 20, 30, Palette.Cyan);
                UiIconsGear.Gem(c, C, C - 14, 38, Palette.Cyan);
                break;
        }
    }

    private static void Calendar(SKCanvas c)
    {
        var page = new SKRect(C - 50, C - 44, C + 50, C + 52);
        Slab(c, page, 14, SKColors.White, SKColor.Parse("#D6E0EC"), SKColors.White, 0.2f, 3);
        var head = new SKRect(page.Left + 4, page.Top + 4, page.Right - 4, page.Top + 30);
        using (var hp = Vertical(head, Light(Palette.ButtonRed, 0.3f), Palette.ButtonRed))
        {
            c.DrawRoundRect(head, 10, 10, hp);
        }

        using (var ring = Stroke(Palette.Outline, 9))
        {
            c.DrawLine(C - 24, page.Top - 10, C - 24, page.Top + 10, ring);
            c.DrawLine(C + 24, page.Top - 10, C + 24, page.Top + 10, ring);
        }

        // Drawn over the 9 px dark strokes, these 4 px ones leave 2.5 px of outline on either
        // side, and stopping 2 px short leaves some at the ends.
        using (var ringIn = Stroke(UiColours.Silver, 4))
        {
            c.DrawLine(C - 24, page.Top - 8, C - 24, page.Top + 8, ringIn);
            c.DrawLine(C + 24, page.Top - 8, C + 24, page.Top + 8, ringIn);
        }

        using (var dot = Fill(SKColor.Parse("#9AA8BC")))
        {
            for (var y = 0; y < 3; y++)
            {
                for (var x = 0; x < 4; x++)
                {
                    // Day marks are 14 x 12 px at steps of 21 and 18, so the grid starts 8 px
                    // below the red head and ends 11 px from the page's right edge and 10 px from
                    // its bottom.
                    c.DrawRoundRect(new SKRect(page.Left + 12 + (x * 21), page.Top + 38 + (y * 18), page.Left + 26 + (x * 21), page.Top + 50 + (y * 18)), 3, 3, dot);
                }
            }
        }

        UiKitPanels.Tick(c, C + 16, C + 26, 30);
    }

    private static void Clipboard(SKCanvas c)
    {
        var board = new SKRect(C - 46, C - 46, C + 46, C + 56);
        Slab(c, board, 12, SKColor.Parse("#C98A52"), SKColor.Parse("#8A5A30"), SKColor.Parse("#E8B080"), 0.2f, 3);
        var paper = new SKRect(board.Left + 10, board.Top + 14, board.Right - 10, board.Bottom - 10);
        using (var pp = Fill(SKColors.White))
        {
            c.DrawRoundRect(paper, 6, 6, pp);
        }

        var clip = new SKRect(C - 20, board.Top - 10, C + 20, board.Top + 12);
        Slab(c, clip, 6, UiColours.Silver, UiColours.Steel, SKColors.White, 0.3f, 3, false);
        using var line = Stroke(SKColor.Parse("#9AA8BC"), 6);
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at y 72, 96 and 120 on paper that ends at 130; the lines start 34 px in to
            // leave room for the ticks.
            var y = paper.Top + 20 + (i * 24);
            c.DrawLine(paper.Left + 34, y, paper.Right - 10, y, line);
            UiKitPanels.Tick(c, paper.Left + 16, y, 12);
        }
    }

    private static void Globe(SKCanvas c)
    {
        Ball(c, C, C + 4, 56, SKColor.Parse("#3D9BFF"));
        using var land = Fill(Palette.ButtonGreen.WithAlpha(230));
        using var clip = new SKPath();
        // The clip is 6 px smaller in radius than the ball, so land cannot run over the globe's
        // edge.
        clip.AddCircle(C, C + 4, 50);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        c.DrawOval(new SKRect(C - 44, C - 30, C - 4, C + 6), land);
        c.DrawOval(new SKRect(C + 2, C + 4, C + 46, C + 40), land);
        c.DrawOval(new SKRect(C - 20, C + 30, C + 6, C + 52), land);
        // The clip must end here, because the flight path and plane lie largely outside the globe
        // and would be cut away.
        c.Restore();
        using var path = Stroke(SKColors.White, 5);
        path.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
        // Angles run clockwise from the right, so 200 to 330 degrees passes over the top and ends
        // close to the plane.
        c.DrawArc(new SKRect(C - 70, C - 40, C + 70, C + 50), 200, 130, false, path);
        UiIconsGear.Plane(c, 1001, C + 50, C - 34, 44, 3);
    }

    private static void Gift(SKCanvas c)
    {
        var box = new SKRect(C - 48, C - 12, C + 48, C + 54);
        Slab(c, box, 10, Light(Palette.ButtonPurple, 0.3f), Dark(Palette.ButtonPurple, 0.3f), Light(Palette.ButtonPurple, 0.6f), 0.25f, 3);
        // The lid is 8 px wider than the box on each side and overlaps its top by 8 px, hiding the
        // join.
        var lid = new SKRect(C - 56, C - 32, C + 56, C - 4);
        Slab(c, lid, 10, Light(Palette.ButtonPurple, 0.45f), Palette.ButtonPurple, Light(Palette.ButtonPurple, 0.7f), 0.3f, 3, false);
        using (var ribbon = Vertical(box, Light(Palette.Gold, 0.4f), SKColor.Parse("#E0901C")))
        {
            c.DrawRect(new SKRect(C - 10, lid.Top + 3, C + 10, box.Bottom - 3), ribbon);
        }

        // The sign mirrors one loop about the centre line; both start at the lid's top, where the
        // gold ball then covers their meeting point.
        foreach (var s in new[] { -1f, 1f })
        {
            using var bow = new SKPath();
            bow.MoveTo(C, lid.Top);
            bow.CubicTo(C + (s * 10), lid.Top - 40, C + (s * 54), lid.Top - 30, C + (s * 8), lid.Top + 2);
            bow.Close();
            Solid(c, bow, Light(Palette.Gold, 0.4f), SKColor.Parse("#E0901C"), 3);
        }

        Ball(c, C, lid.Top - 2, 9, Palette.Gold);
    }

    private static void Bubble(SKCanvas c)
    {
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRect(C - 54, C - 42, C + 54, C + 30), 26, 26);
        using var tail = Polygon(new SKPoint(C - 30, C + 20), new SKPoint(C - 38, C + 52), new SKPoint(C - 6, C + 26));
        // Joining the tail to the bubble first gives one contour, so no outline crosses the place
        // where they meet.
        using var shape = bubble.Op(tail, SKPathOp.Union);
        Solid(c, shape, SKColors.White, SKColor.Parse("#D0DCEA"));
        using var dot = Fill(Palette.ButtonBlue);
        for (var i = -1; i <= 1; i++)
        {
            c.DrawCircle(C + (i * 28), C - 6, 9, dot);
        }
    }

    private static void Note(SKCanvas c, bool off)
    {
        using var p = new SKPath();
        p.AddOval(new SKRect(14, 58, 42, 80));
        p.AddOval(new SKRect(52, 50, 80, 72));
        // Two 6 px stems and a slanted beam in one polygon; each stem's foot ends inside a note
        // head so that Union can merge them.
        p.AddPoly([new(36, 68), new(36, 20), new(80, 10), new(80, 60), new(74, 60), new(74, 26), new(42, 33), new(42, 68)], true);
        using var note = Union(p);
        Glyph(c, note, off ? Palette.ButtonGrey : Palette.ButtonBlue);
        if (off)
        {
            Strike(c);
        }
    }

    private static void Speaker(SKCanvas c, bool off)
    {
        using var p = Polygon(new SKPoint(14, 38), new SKPoint(30, 38), new SKPoint(52, 18), new SKPoint(52, 78), new SKPoint(30, 58), new SKPoint(14, 58));
        Glyph(c, p, off ? Palette.ButtonGrey : Palette.ButtonBlue);
        if (off)
        {
            Strike(c);
            // A muted speaker gets the strike in place of the sound waves.
            return;
        }

        using var wave = new SKPath();
        // Both arcs are centred on the right-hand direction, from -50 to 50 degrees, and AddArc
        // starts a new contour, so no line links them.
        wave.AddArc(new SKRect(44, 30, 72, 66), -50, 100);
        wave.AddArc(new SKRect(44, 18, 88, 78), -50, 100);
        GlyphLine(c, wave, 6, Palette.ButtonBlue);
    }

    /// <summary>Merges overlapping contours so the outline runs only around the whole shape.</summary>
    private static SKPath Union(SKPath path)
    {
        using var simple = path.Simplify();
        // Simplify returns null when it fails, and the overlapping path is then used as it is. The
        // copy outlives the disposed simple path and is the caller's to dispose.
        return new SKPath(simple ?? path);
    }

    private static void Strike(SKCanvas c)
    {
        using var line = new SKPath();
        line.MoveTo(16, 16);
        line.LineTo(80, 80);
        // The same diagonal is stroked twice, 16 px dark and then 8 px red, which leaves a 4 px
        // outline along each side. It must follow the glyph to lie on top.
        using var o = Stroke(Palette.Outline, 16);
        c.DrawPath(line, o);
        using var r = Stroke(Palette.ButtonRed, 8);
        c.DrawPath(line, r);
    }

    private static void Finger(SKCanvas c)
    {
        // The raised finger, the palm and two bent fingers are overlapping rounded boxes; without
        // Union each would keep its own outline inside the hand.
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(38, 8, 54, 56), 8, 8);
        hand.AddRoundRect(new SKRect(28, 40, 74, 88), 14, 14);
        hand.AddRoundRect(new SKRect(54, 34, 68, 58), 7, 7);
        hand.AddRoundRect(new SKRect(66, 38, 80, 62), 7, 7);
        using var shape = Union(hand);
        Glyph(c, shape, Palette.ButtonBlue);
        using var ring = Stroke(Palette.Cyan, 4);
        c.DrawArc(new SKRect(24, -6, 68, 30), 190, 160, false, ring);
    }
}
