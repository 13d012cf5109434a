using FontStashSharp.Interfaces;

namespace Stormwing.Host.Desktop.Text;

/// <summary>Rasterises single glyphs off-screen, to check that a face really draws a script before using it.</summary>
public static class GlyphProbe
{
    /// <summary>The face as the glyph rasteriser sees it, or null when it cannot read the bytes.</summary>
    public static IFontSource? Open(byte[] face)
    {
        try { return new EmSizedFontLoader().Load(face); }
        catch (Exception e) when (e is not OutOfMemoryException) { return null; }
    }

    /// <summary>How many pixels of the character's glyph are inked at the size; 0 when the face lacks it.</summary>
    public static int InkedPixels(IFontSource font, int codepoint, float sizePixels)
    {
        if (font.GetGlyphId(codepoint) is not int glyph || glyph == 0) return 0;
        font.GetGlyphMetrics(glyph, sizePixels, out _, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return 0;
        var buffer = new byte[w * h];
        font.RasterizeGlyphBitmap(glyph, sizePixels, buffer, 0, w, h, w);
        int inked = 0;
        foreach (byte b in buffer) if (b > 64) inked++;
        return inked;
    }
}
