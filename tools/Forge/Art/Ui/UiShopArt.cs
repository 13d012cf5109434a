/*
 * Draws the shop pictures, one per entry of Names, as deferred ArtFrame callbacks that end in
 * Pack. The index in Names is the tier, and Pack picks the motif from it: loose gems, a pile, a
 * bag, then a chest for the last two. Pile serves both its own tier and the chest's contents. The
 * Random handed to the callback is shared by piles and twinkles, so adding or reordering draws
 * changes what follows.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>"IAPImage/" pictures for the desktop product list: diamond packs growing from one gem to a chest.</summary>
internal static class UiShopArt
{
    /// <summary>Product picture names; plain tokens only, as the shop refuses any other name in a path.</summary>
    public static readonly string[] Names = ["Ruby_1", "Ruby_2", "Ruby_3", "Ruby_4", "Ruby_5", "Ruby_6"];

    public const int Size = 256;

    public static IEnumerable<ArtFrame> Frames()
    {
        for (var i = 0; i < Names.Length; i++)
        {
            // Copied per iteration, since the lambda would otherwise see the loop's final i.
            var k = i;
            yield return new ArtFrame(null, "IAPImage/" + Names[i], Size, Size, (c, rnd) => Pack(c, k, rnd));
        }
    }

    private static void Pack(SKCanvas c, int tier, Random rnd)
    {
        const float cx = Size / 2f, cy = Size / 2f;
        UiKitBits.Rays(c, cx, cy, 124, 12 + (tier * 2), Palette.Cyan);
        var gem = Palette.Cyan;
        switch (tier)
        {
            case 0:
                UiIconsGear.Gem(c, cx, cy, 64, gem);
                break;
            case 1:
                UiIconsGear.Gem(c, cx - 46, cy + 22, 44, gem);
                UiIconsGear.Gem(c, cx + 46, cy + 22, 44, gem);
                // Drawn last so the larger middle gem overlaps the pair behind it.
                UiIconsGear.Gem(c, cx, cy - 16, 52, gem);
                break;
            case 2:
                Pile(c, cx, cy + 30, 7, 34, rnd);
                break;
            case 3:
                Bag(c, cx, cy + 12);
                break;
            default:
                // Tiers 4 and 5 share the chest and differ in scale. At 1.15 the body spans about
                // 17.6 to 238.4 across, still inside the 256 px picture.
                Chest(c, cx, cy + 20, tier == 5 ? 1.15f : 1f, rnd);
                break;
        }

        for (var i = 0; i < tier + 1; i++)
        {
            // Drawn over the motif, with centres kept to x 30 to 226 and y 24 to 104, the upper
            // part of the picture.
            Twinkle(c, 30 + (rnd.NextSingle() * 196), 24 + (rnd.NextSingle() * 80), 12 + (rnd.NextSingle() * 8), Palette.Cyan);
        }
    }

    /// <summary>
    /// Stacks gems from the bottom row up, so higher rows overlap lower ones. Rows hold at most 4,
    /// 3, 2 and 1, so n must not exceed 10; 7 gives rows of 4 and 3, and 6 gives 4 and 2.
    /// </summary>
    private static void Pile(SKCanvas c, float cx, float baseY, int n, float r, Random rnd)
    {
        var row = 0;
        var left = n;
        while (left > 0)
        {
            var count = Math.Min(left, 4 - row);
            for (var i = 0; i < count; i++)
            {
                // Centres the row on cx: four gems sit at -1.5, -0.5, 0.5 and 1.5 steps of 1.5 r,
                // then shift by up to 3 px.
                var x = cx + ((i - ((count - 1) / 2f)) * r * 1.5f) + ((rnd.NextSingle() - 0.5f) * 6);
                UiIconsGear.Gem(c, x, baseY - (row * r * 1.1f), r, Palette.Cyan);
            }

            left -= count;
            row++;
        }
    }

    private static void Bag(SKCanvas c, float cx, float cy)
    {
        using var bag = new SKPath();
        bag.MoveTo(cx - 34, cy - 64);
        bag.CubicTo(cx - 110, cy - 10, cx - 100, cy + 84, cx, cy + 84);
        bag.CubicTo(cx + 100, cy + 84, cx + 110, cy - 10, cx + 34, cy - 64);
        bag.Close();
        Shadow(c, bag, 8, 90, 4);
        Solid(c, bag, SKColor.Parse("#5E7FD0"), SKColor.Parse("#2B3F86"));
        Sheen(c, bag, 0.35f);
        // The wider dark line goes first, leaving a 5 px edge round the gold one.
        using var tie = Stroke(Palette.Outline, 20);
        c.DrawLine(cx - 40, cy - 60, cx + 40, cy - 60, tie);
        using var gold = Stroke(Palette.Gold, 10);
        c.DrawLine(cx - 40, cy - 60, cx + 40, cy - 60, gold);
        UiIconsGear.Gem(c, cx - 26, cy - 80, 26, Palette.Cyan);
        UiIconsGear.Gem(c, cx + 22, cy - 84, 30, Palette.Cyan);
        UiIconsGear.Gem(c, cx, cy + 24, 34, Palette.Cyan);
    }

    public static void Chest(SKCanvas c, float cx, float cy, float s, Random rnd)
    {
        var body = new SKRect(cx - (96 * s), cy - (20 * s), cx + (96 * s), cy + (74 * s));
        Glow(c, cx, cy - (30 * s), 110 * s, Palette.Cyan, 0.7f);
        // Painted before the body, whose top edge is 2 * s above the bottom row's centres, so
        // those gems look sunk in the chest.
        Pile(c, cx, cy - (18 * s), 6, 30 * s, rnd);
        Slab(c, body, 16 * s, SKColor.Parse("#B56A34"), SKColor.Parse("#6E3A1C"), SKColor.Parse("#E8A060"), 0.25f);
        using (var band = Fill(Palette.Outline))
        {
            // The fixed 4 px inset matches the slab's outline, which stays 4 px at any scale, so
            // the straps don't paint over it.
            c.DrawRect(new SKRect(body.Left + 4, body.Top + (18 * s), body.Right - 4, body.Top + (32 * s)), band);
        }

        // One gradient over the full body height serves the band and both straps, so their shading
        // lines up where they cross.
        using (var gold = Vertical(body, Light(Palette.Gold, 0.4f), SKColor.Parse("#D98A1E")))
        {
            c.DrawRect(new SKRect(body.Left + 4, body.Top + (21 * s), body.Right - 4, body.Top + (29 * s)), gold);
            foreach (var x in new[] { body.Left + (26 * s), body.Right - (26 * s) })
            {
                c.DrawRect(new SKRect(x - (9 * s), body.Top + 4, x + (9 * s), body.Bottom - 4), gold);
            }
        }

        var lockR = new SKRect(cx - (18 * s), cy + (4 * s), cx + (18 * s), cy + (40 * s));
        Slab(c, lockR, 6 * s, Light(Palette.Gold, 0.4f), SKColor.Parse("#D98A1E"), SKColors.White, 0.3f, 3, false);
    }
}
