using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>The daily boss cards: a portrait and a 1000 x 420 card back per boss type.</summary>
internal static class UiBossCards
{
    /// <summary>Boss type names as the paths spell them.</summary>
    public static readonly string[] Types = ["Green", "Red", "Purple"];

    private static readonly SKColor[] TypeColour = [SKColor.Parse("#3FCF6E"), Palette.Crimson, SKColor.Parse("#A04CF0")];

    public const int PortraitSize = 420;
    public const int BackWidth = 1000;
    public const int BackHeight = 420;

    public static IEnumerable<ArtFrame> Frames()
    {
        for (var i = 0; i < Types.Length; i++)
        {
            var k = i;
            yield return new ArtFrame(null, "BossImg/i_boss_" + Types[i], PortraitSize, PortraitSize, (c, rnd) => Portrait(c, k, rnd));
            yield return new ArtFrame(null, "BossImg/f_boss_bg_" + Types[i], BackWidth, BackHeight, (c, rnd) => Back(c, k, rnd));
        }
    }

    /// <summary>The battle boss of each type, in the order of <see cref="Types"/>.</summary>
    private static readonly int[] PortraitBoss = [6, 1, 7];

    /// <summary>A boss as it flies in battle, nose down toward the player, over a glow of its type's colour.</summary>
    private static void Portrait(SKCanvas c, int type, Random rnd)
    {
        const float cx = PortraitSize / 2f, cy = PortraitSize / 2f;
        Glow(c, cx, cy, 205, TypeColour[type], 0.6f);
        UiKitBits.Rays(c, cx, cy, 200, 14, TypeColour[type]);
        c.Save();
        c.RotateDegrees(180, cx, cy);
        BattleLook.Draw(c, $"Boss/Boss_{PortraitBoss[type]}", cx, cy, 360, rnd);
        c.Restore();
    }

    /// <summary>The card back: a deep tint of the type colour, diagonal armour stripes, a hex mesh and a glow on the left where the portrait sits.</summary>
    private static void Back(SKCanvas c, int type, Random rnd)
    {
        var accent = TypeColour[type];
        var r = new SKRect(4, 4, BackWidth - 4, BackHeight - 8);
        using var outer = RoundRect(r, 40);
        Shadow(c, outer, 6, 100, 4);
        using (var o = Fill(Palette.Outline))
        {
            c.DrawPath(outer, o);
        }

        var body = UiPaint.Inset(r, Line);
        using var bodyPath = RoundRect(body, 36);
        using (var p = Gradient(new SKPoint(body.Left, body.Top), new SKPoint(body.Right, body.Bottom),
                   [Mix(Dark(accent, 0.45f), Palette.PanelLight, 0.35f), Mix(Dark(accent, 0.7f), Palette.PanelDark, 0.4f)]))
        {
            c.DrawPath(bodyPath, p);
        }

        c.Save();
        c.ClipPath(bodyPath, SKClipOperation.Intersect, true);
        Glow(c, body.Left + 210, body.MidY, 260, accent, 0.55f);
        using (var mesh = Stroke(SKColors.White.WithAlpha(18), 3))
        {
            for (var y = 0; y < 9; y++)
            {
                for (var x = 0; x < 24; x++)
                {
                    var hx = body.Left + (x * 48) + ((y % 2) * 24);
                    var hy = body.Top + (y * 42);
                    using var hex = Regular(hx, hy, 24, 6, 30);
                    c.DrawPath(hex, mesh);
                }
            }
        }

        using (var stripe = Fill(accent.WithAlpha(60)))
        {
            for (var i = 0; i < 4; i++)
            {
                var x = body.Left + 520 + (i * 90) + (rnd.NextSingle() * 10);
                using var band = Polygon(new SKPoint(x, body.Bottom), new SKPoint(x + 120, body.Top), new SKPoint(x + 150, body.Top), new SKPoint(x + 30, body.Bottom));
                c.DrawPath(band, stripe);
            }
        }

        c.Restore();

        // Rim in the type colour with a gloss along the top.
        using (var rim = Stroke(Light(accent, 0.2f), Line))
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                [Light(accent, 0.6f), Dark(accent, 0.3f)], SKShaderTileMode.Clamp);
            using var rp = RoundRect(UiPaint.Inset(body, 2), 34);
            c.DrawPath(rp, rim);
        }

        var g = new SKRect(body.Left + 20, body.Top + 8, body.Right - 20, body.Top + 70);
        using var gp = Vertical(g, SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0));
        c.DrawRoundRect(g, 30, 30, gp);
    }
}
