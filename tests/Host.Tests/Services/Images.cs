using StbImageWriteSharp;

namespace Stormwing.Host.Tests.Services;

/// <summary>Pictures made on the spot, so no test depends on shipped art.</summary>
internal static class Images
{
    /// <summary>RGBA pixels where pixel (x, y) is (x*40, y*40, 200, 255), rows top to bottom.</summary>
    public static byte[] Pixels(int w, int h)
    {
        var p = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                p[i] = (byte)(x * 40);
                p[i + 1] = (byte)(y * 40);
                p[i + 2] = 200;
                p[i + 3] = 255;
            }
        return p;
    }

    public static byte[] Png(int w, int h)
    {
        using var s = new MemoryStream();
        new ImageWriter().WritePng(Pixels(w, h), w, h, ColorComponents.RedGreenBlueAlpha, s);
        return s.ToArray();
    }

    public static byte[] Jpeg(int w, int h)
    {
        using var s = new MemoryStream();
        new ImageWriter().WriteJpg(Pixels(w, h), w, h, ColorComponents.RedGreenBlueAlpha, s, 95);
        return s.ToArray();
    }
}
