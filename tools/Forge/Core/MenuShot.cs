using SkiaSharp;

namespace Stormwing.Forge.Core;

/// <summary>A composed review page of the menu kit: the home backdrop with the UI atlas's frames laid out on it.</summary>
public static class MenuShot
{
    public static SKBitmap Compose(ContentLibrary lib)
    {
        var bmp = new SKBitmap(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(0x1E, 0x2B, 0x4A));
        var backdrop = lib.Images.Keys.FirstOrDefault(k => k.Contains("Home", StringComparison.OrdinalIgnoreCase));
        if (backdrop != null)
        {
            var b = lib.Images[backdrop];
            using var img = SKImage.FromBitmap(b);
            float s = Math.Max(1080f / b.Width, 1920f / b.Height);
            c.DrawImage(img, new SKRect(0, 0, b.Width, b.Height), new SKRect(540 - b.Width * s / 2, 960 - b.Height * s / 2, 540 + b.Width * s / 2, 960 + b.Height * s / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
        }
        float x = 40, y = 60, rowH = 0;
        foreach (var f in lib.Frames.Where(f => f.Atlas is "Atlas/UI" or "Atlas/Sprites" or "Atlas/Quality"))
        {
            float s = Math.Min(1f, 260f / Math.Max(f.Rect.Width, f.Rect.Height));
            float w = f.Rect.Width * s, h = f.Rect.Height * s;
            if (x + w > 1040) { x = 40; y += rowH + 16; rowH = 0; }
            if (y + h > 1880) break;
            SheetMaker.DrawFit(c, f.Page, f.Rect, new SKRect(x, y, x + w, y + h));
            x += w + 16;
            rowH = Math.Max(rowH, h);
        }
        return bmp;
    }
}
