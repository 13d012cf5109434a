using System.Globalization;
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>Chapter map icons ("Atlas/MapIcon" and the "MapIcon/" images) and the chapter pictures behind the level nodes.</summary>
internal static class UiMaps
{
    public const string Atlas = "Atlas/MapIcon";
    public const int IconSize = 256;
    // Soft terrain with no fine detail: drawn at two thirds of the 1080 x 1920 screen and stretched, to spare the budget.
    public const int ChapterWidth = 720;
    public const int ChapterHeight = 1280;
    public const int Chapters = 5;

    public static IEnumerable<ArtFrame> Frames()
    {
        for (var i = 0; i < WorldPainter.Count; i++)
        {
            var k = i;
            var name = i.ToString(CultureInfo.InvariantCulture);
            yield return new ArtFrame(Atlas, name, IconSize, IconSize, (c, rnd) => Badge(c, k, rnd));
            yield return new ArtFrame(null, "MapIcon/" + name, IconSize, IconSize, (c, rnd) => Badge(c, k, rnd));
        }

        for (var i = 1; i <= Chapters; i++)
        {
            var k = i;
            yield return new ArtFrame(null, ChapterPicture(i), ChapterWidth, ChapterHeight, (c, rnd) => Chapter(c, k - 1, rnd));
        }
    }

    public static string ChapterPicture(int layout) => "Menu/MapChapter_" + layout.ToString(CultureInfo.InvariantCulture);

    /// <summary>A round window onto the world with a silver bezel and a gloss cap.</summary>
    private static void Badge(SKCanvas c, int world, Random rnd)
    {
        const float cx = IconSize / 2f, cy = (IconSize / 2f) - 2, r = 116;
        using (var sh = Fill(SKColors.Black.WithAlpha(100)))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawCircle(cx + 2, cy + 6, r, sh);
        }

        using (var o = Fill(Palette.Outline))
        {
            c.DrawCircle(cx, cy, r, o);
        }

        using (var bezel = Vertical(new SKRect(0, cy - r, 0, cy + r), SKColors.White, UiColours.Steel))
        {
            c.DrawCircle(cx, cy, r - Line, bezel);
        }

        var inner = r - 16;
        using var clip = new SKPath();
        clip.AddCircle(cx, cy, inner);
        using (var o = Fill(Palette.Outline))
        {
            c.DrawCircle(cx, cy, inner + 3, o);
        }

        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        WorldPainter.Paint(c, new SKRect(cx - inner, cy - inner, cx + inner, cy + inner), world, rnd, 1.6f);
        using (var vignette = Radial(new SKPoint(cx, cy), inner, [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(110)], [0, 0.7f, 1]))
        {
            c.DrawCircle(cx, cy, inner, vignette);
        }

        c.Restore();
        var g = new SKRect(cx - (inner * 0.75f), cy - inner + 6, cx + (inner * 0.75f), cy - (inner * 0.1f));
        using var gp = Vertical(g, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0));
        c.DrawOval(g, gp);
    }

    /// <summary>A chapter's picture: the world it leads to, softened and darkened at the edges so the nodes stand out.</summary>
    private static void Chapter(SKCanvas c, int world, Random rnd)
    {
        var r = new SKRect(0, 0, ChapterWidth, ChapterHeight);
        WorldPainter.Paint(c, r, world, rnd, 0.9f);

        // A few clouds drifting over the map, the battle's own, each casting a soft shadow down and to the right.
        for (var i = 0; i < 2; i++)
        {
            var x = ChapterWidth * (i == 0 ? 0.25f + (rnd.NextSingle() * 0.15f) : 0.6f + (rnd.NextSingle() * 0.15f));
            var y = ChapterHeight * (0.2f + (i * 0.5f) + (rnd.NextSingle() * 0.1f));
            var size = ChapterWidth * (0.26f + (rnd.NextSingle() * 0.08f));
            using (var shadow = Fill(SKColor.Parse("#05070D").WithAlpha(60)))
            {
                shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.08f);
                c.DrawOval(new SKRect(x - (size * 0.55f) + (size * 0.25f), y - (size * 0.1f) + (size * 0.35f), x + (size * 0.55f) + (size * 0.25f), y + (size * 0.2f) + (size * 0.35f)), shadow);
            }

            Battle.Scenery.Cloud(c, rnd, x, y, size, 0.92f);
        }

        using var vignette = Radial(new SKPoint(r.MidX, r.MidY), r.Height * 0.62f,
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColor.Parse("#05070D").WithAlpha(150)], [0, 0.55f, 1]);
        c.DrawRect(r, vignette);
    }
}
