/*
 * Composes review pictures from the loaded content library and saves them as PNG files. Run makes
 * one contact sheet per atlas, one for the loose images if there are any, and the battle, bullet
 * and menu pictures, some with a half-size copy. Contact lays out a labelled grid and calls a
 * drawing callback for each cell, which uses DrawFit to place the art. The callbacks read bitmaps
 * owned by the library, so it must stay undisposed until the sheets are drawn.
 */
using SkiaSharp;
using Stormwing.Forge.Art;

namespace Stormwing.Forge.Core;

/// <summary>`sheet`: review material under docs/art/, composed from the committed content only.</summary>
public static class SheetMaker
{
    /// <summary>
    /// A 200-pixel thumbnail leaves 20 pixels on either side of a 240-pixel column; with the label
    /// strip, rows are 276 pixels apart.
    /// </summary>
    const int Cell = 240, Thumb = 200, LabelH = 36;

    public static int Run(string repoRoot)
    {
        var content = Path.Combine(repoRoot, "content");
        var docs = Path.Combine(repoRoot, "docs", "art");
        Directory.CreateDirectory(docs);
        using var lib = ContentLibrary.Load(content);
        var written = new List<string>();
        // Skia's bitmap is premultiplied while the encoder expects straight alpha, hence the
        // conversion. The name is added on every call, so the closing message counts pictures
        // composed, not files changed.
        void Save(string file, SKBitmap bmp)
        {
            var raster = Raster.FromPremul(bmp);
            var path = Path.Combine(docs, file);
            ContentWriter.WriteFileIfChanged(path, PngCodec.Encode(raster.Width, raster.Height, raster.Rgba));
            written.Add(file);
        }

        foreach (var atlas in lib.Pages.Keys)
        {
            var frames = lib.Frames.Where(f => f.Atlas == atlas).ToList();
            using var sheet = Contact(atlas, frames.Select(f => (f.Name, (Action<SKCanvas, SKRect>)((c, box) => DrawFit(c, f.Page, f.Rect, box)))).ToList());
            // Slashes become dashes so that an atlas called "a/b" gives sheet-a-b.png rather than
            // a path into a subfolder.
            Save("sheet-" + atlas.Replace('/', '-') + ".png", sheet);
        }
        if (lib.Images.Count > 0)
        {
            // A loose image is not cut from a page, so its source rectangle is the whole bitmap.
            using var sheet = Contact("Images", lib.Images.Select(kv => (kv.Key, (Action<SKCanvas, SKRect>)((c, box) => DrawFit(c, kv.Value, new SKRectI(0, 0, kv.Value.Width, kv.Value.Height), box)))).ToList());
            Save("sheet-Images.png", sheet);
        }
        using (var shot = BattleShot.Compose(lib))
        {
            Save("battle-1080x1920.png", shot);
            using var half = Half(shot);
            Save("battle-540x960.png", half);
        }
        using (var bullets = BattleShot.BulletsOverWorlds(lib)) Save("bullets-over-worlds.png", bullets);
        using (var menu = MenuShot.Compose(lib))
        {
            Save("menu-1080x1920.png", menu);
            using var half = Half(menu);
            Save("menu-540x960.png", half);
        }
        Console.WriteLine($"Forge sheet: {written.Count} files in docs/art/");
        return 0;
    }

    /// <summary>
    /// Returns a new bitmap that the caller must dispose. Integer division drops an odd last pixel
    /// from the target size.
    /// </summary>
    static SKBitmap Half(SKBitmap src)
    {
        var dst = new SKBitmap(new SKImageInfo(src.Width / 2, src.Height / 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(dst);
        using var img = SKImage.FromBitmap(src);
        c.DrawImage(img, new SKRect(0, 0, src.Width, src.Height), new SKRect(0, 0, dst.Width, dst.Height), new SKSamplingOptions(SKCubicResampler.Mitchell), null);
        return dst;
    }

    public static void DrawFit(SKCanvas c, SKBitmap page, SKRectI src, SKRect box)
    {
        // The cap of 1 means art is shrunk but never enlarged: 400 x 100 in a 200 x 200 box is
        // drawn at 200 x 50, while 80 x 80 keeps its size. Both are centred.
        float s = Math.Min(1f, Math.Min(box.Width / src.Width, box.Height / src.Height));
        float w = src.Width * s, h = src.Height * s;
        var dst = new SKRect(box.MidX - w / 2, box.MidY - h / 2, box.MidX + w / 2, box.MidY + h / 2);
        using var img = SKImage.FromBitmap(page);
        c.DrawImage(img, new SKRect(src.Left, src.Top, src.Right, src.Bottom), dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
    }

    static SKBitmap Contact(string title, List<(string Name, Action<SKCanvas, SKRect> Draw)> items)
    {
        const int cols = 8;
        // Rounds up, so 9 items take 2 rows and the sheet is 60 + 2 * 276 = 612 pixels high. With
        // no items only the 60-pixel title band remains.
        int rows = (items.Count + cols - 1) / cols;
        var bmp = new SKBitmap(new SKImageInfo(cols * Cell, 60 + rows * (Cell + LabelH), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(0x16, 0x1A, 0x24));
        PixelFont.DrawText(c, $"{title}  {items.Count} frames", 16, 18, 4, SKColors.White);
        using var light = Draw.Fill(new SKColor(0x2E, 0x34, 0x42));
        using var dark = Draw.Fill(new SKColor(0x24, 0x29, 0x35));
        for (int i = 0; i < items.Count; i++)
        {
            // Item 9 falls in column 1 of row 1, at x = 240 and y = 60 + 276 = 336.
            float x = i % cols * Cell, y = 60 + i / cols * (Cell + LabelH);
            // The checkerboard makes transparent areas visible. The last square in each row is cut
            // to 16 pixels to keep a gap between cells.
            for (int cy = 0; cy < Thumb + 20; cy += 20)
                for (int cx = 0; cx < Cell - 4; cx += 20)
                    c.DrawRect(x + 2 + cx, y + cy, Math.Min(20, Cell - 4 - cx), 20, (cx / 20 + cy / 20) % 2 == 0 ? light : dark);
            items[i].Draw(c, new SKRect(x + 20, y + 10, x + 20 + Thumb, y + 10 + Thumb));
            // Two lines of 19 characters at double size: readable at a glance, long names wrap.
            var name = items[i].Name;
            var label = new SKColor(0xDD, 0xE6, 0xF0);
            PixelFont.DrawText(c, name.Length > 19 ? name[..19] : name, x + 4, y + Thumb + 22, 2, label);
            // Takes characters 20 to 38; anything beyond that is left off the label.
            if (name.Length > 19) PixelFont.DrawText(c, name.Length > 38 ? name[19..38] : name[19..], x + 4, y + Thumb + 38, 2, label);
        }
        return bmp;
    }
}
