using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Stormwing.Host.Desktop.Drawing;

/// <summary>
/// Reads a PNG a strip of rows at a time, premultiplied, optionally reduced by a power of two (each pixel the mean of
/// a square of the picture's), and hands each strip on, so no whole decoded copy of a large picture stands beside the
/// GL's own while a scene loads. The pictures the game ships (8-bit RGBA or RGB, not interlaced) are inflated row by
/// row here, since neither image library at hand reads a PNG by rows; any other kind is decoded whole by the library
/// and handed on the same way.
/// </summary>
internal static class PictureReader
{
    /// <summary>Rows of the result handed on at once.</summary>
    public const int StripRows = 32;

    /// <summary>The longest side a picture may have: more than a GL texture holds, and than any picture the game draws.</summary>
    public const int MaxSide = 16384;

    /// <summary>The level a picture of this size is read at: only one whose sides both divide is reduced, so its
    /// texture coordinates still fall on the same places.</summary>
    public static int UsableLevel(int width, int height, int level)
    {
        while (level > 0 && (width % (1 << level) != 0 || height % (1 << level) != 0)) level--;
        return level;
    }

    /// <summary>
    /// Reads the picture: <paramref name="begin"/> hears the result's width, height and level once the header is read,
    /// then <paramref name="strip"/> each strip (first row, row count, premultiplied RGBA of those rows in a buffer
    /// reused between calls). Returns false, having handed on nothing or a part, when the bytes are not a readable PNG.
    /// </summary>
    public static bool Read(byte[] png, int level, Action<int, int, int> begin, Action<int, int, byte[]> strip, out bool opaque) =>
        Read(png, level, begin, strip, out opaque, out _);

    /// <summary>As above; a reduced picture also gives its <see cref="DetailMap"/>.</summary>
    public static bool Read(byte[] png, int level, Action<int, int, int> begin, Action<int, int, byte[]> strip, out bool opaque, out DetailMap? detail)
    {
        opaque = true;
        detail = null;
        try
        {
            if (!Header(png, out int w, out int h, out bool streamable)) return false;
            level = UsableLevel(w, h, level);
            var reduce = new Reducer(w, h, level, begin, strip);
            if (streamable ? !Inflate(png, w, h, reduce.Row) : !Whole(png, w, h, reduce.Row)) return false;
            opaque = reduce.Opaque;
            detail = reduce.Finish();
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException or NullReferenceException)
        {
            return false;
        }
    }

    private static bool Header(byte[] png, out int width, out int height, out bool streamable)
    {
        streamable = false;
        if (!Texture.TryReadPngSize(png, out width, out height) || png.Length < 33 || width > MaxSide || height > MaxSide) return false;
        byte depth = png[24], colour = png[25], interlace = png[28];
        streamable = depth == 8 && (colour == 6 || colour == 2) && interlace == 0 && png[26] == 0 && png[27] == 0;
        return true;
    }

    /// <summary>Inflates the joined IDAT data row by row and undoes each row's filter against the one above.</summary>
    private static bool Inflate(byte[] png, int w, int h, Action<byte[]> row)
    {
        int channels = png[25] == 6 ? 4 : 3, stride = w * channels;
        using var z = new ZLibStream(new ChunkStream(png), CompressionMode.Decompress);
        var line = new byte[stride + 1];
        var previous = new byte[stride];
        var rgba = new byte[w * 4];
        for (int y = 0; y < h; y++)
        {
            z.ReadExactly(line);
            if (!Unfilter(line[0], line.AsSpan(1), previous, channels)) return false;
            line.AsSpan(1).CopyTo(previous);
            if (channels == 4) previous.CopyTo(rgba, 0);
            else
                for (int x = 0, s = 0, d = 0; x < w; x++, s += 3, d += 4)
                    (rgba[d], rgba[d + 1], rgba[d + 2], rgba[d + 3]) = (previous[s], previous[s + 1], previous[s + 2], (byte)255);
            row(rgba);
        }
        return true;
    }

    private static bool Unfilter(byte filter, Span<byte> cur, ReadOnlySpan<byte> up, int bpp)
    {
        switch (filter)
        {
            case 0: return true;
            case 1: for (int i = bpp; i < cur.Length; i++) cur[i] += cur[i - bpp]; return true;
            case 2: for (int i = 0; i < cur.Length; i++) cur[i] += up[i]; return true;
            case 3:
                for (int i = 0; i < cur.Length; i++) cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + up[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < cur.Length; i++)
                {
                    int a = i >= bpp ? cur[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default: return false;
        }
    }

    /// <summary>Any other PNG: decoded whole by the library, then handed on row by row.</summary>
    private static bool Whole(byte[] png, int w, int h, Action<byte[]> row)
    {
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        if (image.Width != w || image.Height != h) return false;
        var rgba = new byte[w * 4];
        for (int y = 0; y < h; y++)
        {
            image.Data.AsSpan(y * w * 4, w * 4).CopyTo(rgba);
            row(rgba);
        }
        return true;
    }

    /// <summary>Gathers premultiplied rows into strips of the result, each pixel the rounded mean of its square.</summary>
    private sealed class Reducer
    {
        private readonly int width, f, outWidth, outHeight;
        private readonly Action<int, int, byte[]> strip;
        private readonly byte[] result;
        private readonly int[]? sums;
        private readonly DetailMap.Builder? detail;
        private int row, stripRow, outRow;

        public Reducer(int width, int height, int level, Action<int, int, int> begin, Action<int, int, byte[]> strip)
        {
            this.width = width;
            this.strip = strip;
            f = 1 << level;
            outWidth = width / f;
            outHeight = height / f;
            result = new byte[outWidth * 4 * StripRows];
            sums = f > 1 ? new int[outWidth * 4] : null;
            detail = f > 1 ? new DetailMap.Builder(width, height) : null;
            begin(outWidth, outHeight, level);
        }

        public bool Opaque { get; private set; } = true;

        public DetailMap? Finish() => detail?.Finish();

        public void Row(byte[] rgba)
        {
            TextureCache.Premultiply(rgba.AsSpan(0, width * 4));
            detail?.Row(rgba);
            int dst = stripRow * outWidth * 4;
            if (sums is null) rgba.AsSpan(0, width * 4).CopyTo(result.AsSpan(dst));
            else
            {
                for (int x = 0; x < width; x++)
                {
                    int s = x / f * 4, p = x * 4;
                    sums[s] += rgba[p];
                    sums[s + 1] += rgba[p + 1];
                    sums[s + 2] += rgba[p + 2];
                    sums[s + 3] += rgba[p + 3];
                }
                if (++row % f != 0) return;
                int area = f * f, half = area / 2;
                for (int i = 0; i < sums.Length; i++) result[dst + i] = (byte)((sums[i] + half) / area);
                Array.Clear(sums);
            }
            stripRow++;
            outRow++;
            if (stripRow == StripRows || outRow == outHeight)
            {
                if (Opaque && !TextureCache.AllOpaque(result.AsSpan(0, stripRow * outWidth * 4))) Opaque = false;
                strip(outRow - stripRow, stripRow, result);
                stripRow = 0;
            }
        }
    }

    /// <summary>The payloads of a PNG's IDAT chunks, read as one stream without copying them together.</summary>
    private sealed class ChunkStream(byte[] png) : Stream
    {
        private int pos = 8, left;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (left == 0)
            {
                if (pos + 8 > png.Length) return 0;
                int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
                bool idat = png.AsSpan(pos + 4, 4).SequenceEqual("IDAT"u8);
                if (length < 0 || pos + 12L + length > png.Length) throw new InvalidDataException("a PNG chunk runs past the end");
                if (png.AsSpan(pos + 4, 4).SequenceEqual("IEND"u8)) return 0;
                pos += 8;
                if (idat) { left = length; if (left == 0) pos += 4; }
                else pos += length + 4;
            }
            int n = Math.Min(left, buffer.Length);
            png.AsSpan(pos, n).CopyTo(buffer);
            pos += n;
            left -= n;
            if (left == 0) pos += 4; // the chunk's CRC
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}

/// <summary>
/// How much fine detail each 8 x 8 block of a picture holds: the largest step of any pixel away from the mean of its
/// two neighbours across or down (premultiplied, 0 to 255). A smooth piece (a glow, a gradient, a flat fill) reads
/// back from a half-size copy as it was, however large it is drawn, so it need not hold the picture at full size.
/// </summary>
internal sealed class DetailMap
{
    public const int Block = 8;
    private readonly byte[] blocks;
    private readonly int columns, rows;

    private DetailMap(byte[] blocks, int columns, int rows) => (this.blocks, this.columns, this.rows) = (blocks, columns, rows);

    /// <summary>The most detail in the blocks a rectangle of the picture (in its own pixels) touches.</summary>
    public int Max(float x0, float y0, float x1, float y1)
    {
        int bx0 = Math.Clamp((int)MathF.Floor(MathF.Min(x0, x1)) / Block, 0, columns - 1), bx1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(x0, x1) - 1) / Block, 0, columns - 1);
        int by0 = Math.Clamp((int)MathF.Floor(MathF.Min(y0, y1)) / Block, 0, rows - 1), by1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(y0, y1) - 1) / Block, 0, rows - 1);
        int max = 0;
        for (int by = by0; by <= by1; by++)
            for (int bx = bx0; bx <= bx1; bx++)
                if (blocks[by * columns + bx] > max) max = blocks[by * columns + bx];
        return max;
    }

    /// <summary>Takes the premultiplied rows in order and measures each once its neighbours below and above are in.</summary>
    internal sealed class Builder(int width, int height)
    {
        private readonly int columns = (width + Block - 1) / Block;
        private readonly byte[] blocks = new byte[(width + Block - 1) / Block * ((height + Block - 1) / Block)];
        private byte[] above = new byte[width * 4], here = new byte[width * 4], below = new byte[width * 4];
        private int received;

        public void Row(byte[] rgba)
        {
            rgba.AsSpan(0, width * 4).CopyTo(below);
            if (received == 0) below.CopyTo(here);
            else Measure(received - 1, received == 1 ? here : above, here, below);
            (above, here, below) = (here, below, above);
            received++;
        }

        public DetailMap Finish()
        {
            if (received > 0) Measure(received - 1, received == 1 ? here : above, here, here);
            return new DetailMap(blocks, columns, (height + Block - 1) / Block);
        }

        private void Measure(int y, byte[] up, byte[] row, byte[] down)
        {
            int line = y / Block * columns, last = width * 4 - 4;
            for (int x = 0, i = 0; x < width; x++, i += 4)
            {
                int left = i == 0 ? i : i - 4, right = i == last ? i : i + 4, step = 0;
                for (int c = 0; c < 4; c++)
                {
                    int twice = 2 * row[i + c];
                    int across = Math.Abs(twice - row[left + c] - row[right + c]), vertical = Math.Abs(twice - up[i + c] - down[i + c]);
                    step = Math.Max(step, Math.Max(across, vertical));
                }
                ref byte block = ref blocks[line + x / Block];
                if (step / 2 > block) block = (byte)(step / 2);
            }
        }
    }
}
