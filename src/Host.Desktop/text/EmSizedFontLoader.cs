using System.Buffers.Binary;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Stormwing.Host.Desktop.Text;

/// <summary>
/// The rasteriser takes a size as the height from the highest ascender to the lowest descender, which
/// differs from face to face (a CJK face comes out a third smaller than a Latin one). The game sizes
/// text by the em, as the headless metrics do, so every request is scaled by the face's own ratio.
/// </summary>
internal sealed class EmSizedFontLoader : IFontLoader
{
    private readonly StbTrueTypeSharpLoader inner = new(new StbTrueTypeSharpSettings());

    public IFontSource Load(byte[] data) => new Source(inner.Load(data), EmScale(data));

    /// <summary>(ascender - descender) / units per em from the head and hhea tables; 1 when they are unreadable.</summary>
    internal static float EmScale(ReadOnlySpan<byte> face)
    {
        var head = SfntCollection.Table(face, "head");
        var hhea = SfntCollection.Table(face, "hhea");
        if (head.Length < 20 || hhea.Length < 8) return 1;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        float scale = (ascender - descender) / (float)unitsPerEm;
        return unitsPerEm > 0 && scale is > 0.5f and < 4f ? scale : 1;
    }

    private sealed class Source(IFontSource inner, float k) : IFontSource
    {
        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            inner.GetMetricsForSize(fontSize * k, out ascent, out descent, out lineHeight);

        public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            inner.GetGlyphMetrics(glyphId, fontSize * k, out advance, out x0, out y0, out x1, out y1);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            inner.RasterizeGlyphBitmap(glyphId, fontSize * k, buffer, startIndex, outWidth, outHeight, outStride);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * k);

        public void Dispose() => (inner as IDisposable)?.Dispose();
    }
}
