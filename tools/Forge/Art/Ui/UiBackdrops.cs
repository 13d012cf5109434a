using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>The dim backdrops laid under pop-ups and the home page's sky.</summary>
internal static class UiBackdrops
{
    /// <summary>
    /// The three dim backdrop paths; they differ only in case, which is distinct on Linux, so each gets its own file.
    /// </summary>
    public static readonly string[] Dims = ["UI/AlphaBG", "UI/AlphaBg", "UI/AlphaBGBlock"];

    public const string Home = "Menu/HomeBg";

    // Stretched to the screen by the template, so a quarter-size image keeps the smooth vignette and the files small.
    private const int DimWidth = 270;
    private const int DimHeight = 480;

    // The shape of 1440 x 2340, which covers every allowed screen from 1080 x 2340 to 1440 x 1920; kept within
    // the 2048 px image limit, so it is drawn a little smaller and scaled up by 1.14.
    public const int HomeWidth = 1260;
    public const int HomeHeight = 2048;

    public static IEnumerable<ArtFrame> Frames()
    {
        foreach (var path in Dims)
        {
            yield return new ArtFrame(null, path, DimWidth, DimHeight, (c, _) => Dim(c, DimWidth, DimHeight));
        }

        yield return new ArtFrame(null, Home, HomeWidth, HomeHeight, (c, rnd) => HomeSky(c, rnd));
    }

    /// <summary>#05070D at 70 %, a little lighter in the middle and a little darker at the corners.</summary>
    private static void Dim(SKCanvas c, int w, int h)
    {
        var ink = UiColours.BackdropInk;
        using var p = Radial(new SKPoint(w / 2f, h * 0.45f), h * 0.62f,
            [ink.WithAlpha(160), ink.WithAlpha(178), ink.WithAlpha(200)], [0, 0.6f, 1]);
        c.DrawRect(new SKRect(0, 0, w, h), p);
    }

    /// <summary>A calm high sky: deep navy above, a lighter horizon glow, soft cloud banks and light from the top left.</summary>
    private static void HomeSky(SKCanvas c, Random rnd)
    {
        var r = new SKRect(0, 0, HomeWidth, HomeHeight);
        using (var sky = Vertical(r, SKColor.Parse("#101A36"), SKColor.Parse("#2E5A8C")))
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, HomeHeight),
                [SKColor.Parse("#0E1733"), SKColor.Parse("#1D3563"), SKColor.Parse("#3A6C9E"), SKColor.Parse("#5B8DB8")], [0, 0.4f, 0.78f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(r, sky);
        }

        // Light pouring from the top left.
        using (var beam = Radial(new SKPoint(HomeWidth * 0.12f, HomeHeight * 0.05f), HomeHeight * 0.6f,
                   [SKColor.Parse("#7FD3FF").WithAlpha(80), SKColor.Parse("#7FD3FF").WithAlpha(0)]))
        {
            c.DrawRect(r, beam);
        }

        c.Save();
        c.RotateDegrees(28, HomeWidth * 0.1f, 0);
        for (var i = 0; i < 5; i++)
        {
            var x = (HomeWidth * 0.05f) + (i * 170) + (rnd.NextSingle() * 60);
            var w = 60 + (rnd.NextSingle() * 90);
            using var ray = Gradient(new SKPoint(0, 0), new SKPoint(0, HomeHeight * 0.9f), [SKColors.White.WithAlpha(28), SKColors.White.WithAlpha(0)]);
            ray.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24);
            c.DrawRect(new SKRect(x, -200, x + w, HomeHeight * 0.9f), ray);
        }

        c.Restore();

        // Stars fading out toward the horizon.
        using (var star = Fill(SKColors.White))
        {
            for (var i = 0; i < 120; i++)
            {
                var y = rnd.NextSingle() * HomeHeight * 0.45f;
                star.Color = SKColors.White.WithAlpha((byte)(40 + (120 * (1 - (y / (HomeHeight * 0.45f))))));
                c.DrawCircle(rnd.NextSingle() * HomeWidth, y, 1.2f + (rnd.NextSingle() * 2.2f), star);
            }
        }

        // Cloud banks: layered soft ellipses, lighter on top, in three depths.
        CloudBank(c, rnd, HomeHeight * 0.62f, 0.55f, SKColor.Parse("#8DB4D8"), 60);
        CloudBank(c, rnd, HomeHeight * 0.76f, 0.75f, SKColor.Parse("#B5D0E8"), 90);
        CloudBank(c, rnd, HomeHeight * 0.9f, 1f, SKColor.Parse("#D8E6F2"), 120);

        using var vignette = Radial(new SKPoint(HomeWidth / 2f, HomeHeight * 0.48f), HomeHeight * 0.7f,
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColor.Parse("#05070D").WithAlpha(120)], [0, 0.6f, 1]);
        c.DrawRect(r, vignette);
    }

    private static void CloudBank(SKCanvas c, Random rnd, float y, float scale, SKColor colour, byte alpha)
    {
        using var p = Fill(colour.WithAlpha(alpha));
        using var shade = Fill(Dark(colour, 0.35f).WithAlpha((byte)(alpha * 0.7f)));
        for (var i = 0; i < 14; i++)
        {
            var x = (rnd.NextSingle() * (HomeWidth + 400)) - 200;
            var rx = (180 + (rnd.NextSingle() * 260)) * scale;
            var ry = rx * (0.35f + (rnd.NextSingle() * 0.15f));
            var cy = y + (((rnd.NextSingle() * 2) - 1) * 80 * scale);
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rx * 0.25f);
            c.DrawOval(new SKRect(x - rx, cy - ry + (ry * 0.4f), x + rx, cy + ry + (ry * 0.4f)), shade);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rx * 0.2f);
            c.DrawOval(new SKRect(x - rx, cy - ry, x + rx, cy + ry), p);
        }
    }
}
