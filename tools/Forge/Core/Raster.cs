using SkiaSharp;
using Stormwing.Forge.Art;

namespace Stormwing.Forge.Core;

/// <summary>A drawn frame: straight-alpha RGBA pixels, top row first.</summary>
public sealed class Raster(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;

    /// <summary>Draws a recipe on a transparent canvas with a generator seeded by the frame's name.</summary>
    public static Raster Render(ArtFrame frame)
    {
        if (frame.Width <= 0 || frame.Height <= 0) throw new InvalidOperationException($"size {frame.Width} x {frame.Height}");
        var info = new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            frame.Draw(canvas, new Random(Seed(frame.Atlas + "|" + frame.Name)));
            canvas.Flush();
        }
        return FromPremul(bmp);
    }

    public static Raster FromPremul(SKBitmap bmp)
    {
        var src = bmp.Bytes;
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            if (a == 0) continue;
            dst[i + 3] = (byte)a;
            for (int c = 0; c < 3; c++) dst[i + c] = (byte)Math.Min(255, (src[i + c] * 255 + a / 2) / a);
        }
        return new Raster(bmp.Width, bmp.Height, dst);
    }

    /// <summary>A premultiplied Skia bitmap of these pixels, for composing sheets and screenshots.</summary>
    public SKBitmap ToBitmap()
    {
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var px = new byte[Rgba.Length];
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = Rgba[i + 3];
            px[i + 3] = (byte)a;
            for (int c = 0; c < 3; c++) px[i + c] = (byte)((Rgba[i + c] * a + 127) / 255);
        }
        System.Runtime.InteropServices.Marshal.Copy(px, 0, bmp.GetPixels(), px.Length);
        return bmp;
    }

    /// <summary>Stable 32-bit FNV-1a hash, so a name always seeds the same sequence.</summary>
    public static int Seed(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name) { h ^= ch; h *= 16777619; }
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>The bounding box of pixels with any alpha, or null when the frame is empty.</summary>
    public (int X, int Y, int W, int H)? OpaqueBounds()
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Rgba[(y * Width + x) * 4 + 3] != 0)
                {
                    if (x < minX) minX = x; if (x > maxX) maxX = x;
                    if (y < minY) minY = y; if (y > maxY) maxY = y;
                }
        return maxX < 0 ? null : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    public Raster Crop(int x0, int y0, int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++) Buffer.BlockCopy(Rgba, ((y0 + y) * Width + x0) * 4, px, y * w * 4, w * 4);
        return new Raster(w, h, px);
    }
}
