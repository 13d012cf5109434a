using SkiaSharp;
using Stormwing.Forge.Art.Battle;

namespace Stormwing.Forge.Art.Ui;

/// <summary>
/// Draws a battle frame's own recipe inside a menu picture, so an icon or portrait shows exactly what flies in
/// battle; a dark rim is grown around it where the shrunken art's outline would fall under 4 px.
/// </summary>
internal static class BattleLook
{
    private static readonly Lazy<Dictionary<string, ArtFrame>> Recipes = new(() =>
    {
        var map = new Dictionary<string, ArtFrame>(StringComparer.Ordinal);
        foreach (var f in BattleArt.Frames())
        {
            map.TryAdd(f.Name, f);
        }

        return map;
    });

    /// <summary>Fits frame <paramref name="name"/> into a square of <paramref name="size"/> px about (cx, cy).</summary>
    public static void Draw(SKCanvas c, string name, float cx, float cy, float size, Random rnd, float rim = UiPaint.Line)
    {
        if (!Recipes.Value.TryGetValue(name, out var f))
        {
            throw new InvalidOperationException($"battle frame '{name}' is not drawn by Forge");
        }

        var scale = size / Math.Max(f.Width, f.Height);
        using var paint = new SKPaint();
        if (rim > 0)
        {
            // The layer is dilated into an outline colour and drawn under the art itself.
            using var dilate = SKImageFilter.CreateDilate(rim, rim);
            using var tint = SKColorFilter.CreateBlendMode(Palette.Outline, SKBlendMode.SrcIn);
            using var dark = SKImageFilter.CreateColorFilter(tint, dilate);
            using var both = SKImageFilter.CreateMerge(dark, null);
            paint.ImageFilter = both;
        }

        c.SaveLayer(paint);
        c.Translate(cx - (f.Width * scale / 2), cy - (f.Height * scale / 2));
        c.Scale(scale);
        f.Draw(c, rnd);
        c.Restore();
    }
}
