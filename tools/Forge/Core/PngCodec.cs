using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Stormwing.Forge.Core;

/// <summary>
/// The content's PNG files: written by Skia's encoder (libpng, every filter tried per row, zlib at its smallest),
/// which gives the same bytes for the same pixels in every run, and read back by a strict reader of what it writes.
/// Pixels are 8-bit RGBA, straight alpha, top row first.
/// </summary>
public static class PngCodec
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.AllFilters, 9);

    /// <summary>Encodes straight-alpha RGBA rows (4 bytes a pixel, top row first).</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        // Unpremultiplied in, so the file holds the very values given.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), width * 4);
            using var data = pixmap.Encode(Options) ?? throw new InvalidOperationException($"the PNG encoder refused a {width} x {height} picture");
            return data.ToArray();
        }
        finally { pin.Free(); }
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 100, b =
        // 50, c = 60 the estimate is 90, the distances are 10, 40 and 30, and a wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static readonly uint[] CrcTable = BuildCrcTable();

    static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs the eight single-bit shifts for one byte value ahead of time, lowest bit first,
            // so Crc32 needs just one lookup per byte.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Takes and returns the raw running value without inverting it, so calls can be chained;
    /// callers start from all ones and invert at the end.
    /// </summary>
    static uint Crc32(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>Decodes a PNG this writer made (8-bit RGBA, no interlace); null when it is anything else or damaged.</summary>
    public static (int Width, int Height, byte[] Rgba)? Decode(byte[] bytes)
    {
        try
        {
            if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) return null;
            int pos = 8, width = 0, height = 0;
            using var idat = new MemoryStream();
            // 12 bytes is the smallest chunk: 4 for length, 4 for type, 4 for checksum, and no
            // data.
            while (pos + 12 <= bytes.Length)
            {
                int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
                string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
                if (len < 0 || pos + 12 + len > bytes.Length) return null;
                var data = bytes.AsSpan(pos + 8, len);
                uint crc = Crc32(data, Crc32(bytes.AsSpan(pos + 4, 4), 0xFFFFFFFFu)) ^ 0xFFFFFFFFu;
                if (crc != BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos + 8 + len))) return null;
                if (type == "IHDR")
                {
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[9] != 6 || data[12] != 0) return null;
                }
                else if (type == "IDAT") idat.Write(data);
                else if (type == "IEND") break;
                pos += 12 + len;
            }
            // Also catches a file without a header chunk, since both sizes then remain 0.
            if (width <= 0 || height <= 0) return null;
            int stride = width * 4;
            var raw = new byte[(stride + 1) * height];
            idat.Position = 0;
            // Throws when the stream holds fewer bytes than the size demands, and the catch below
            // turns that into null.
            using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
            var px = new byte[stride * height];
            for (int y = 0; y < height; y++)
            {
                int f = raw[y * (stride + 1)];
                for (int i = 0; i < stride; i++)
                {
                    int x = raw[y * (stride + 1) + 1 + i];
                    int a = i >= 4 ? px[y * stride + i - 4] : 0;
                    int b = y > 0 ? px[(y - 1) * stride + i] : 0;
                    int c = i >= 4 && y > 0 ? px[(y - 1) * stride + i - 4] : 0;
                    // Neighbours come from px, not raw, so rows must be restored top down and
                    // bytes left to right. An unknown filter number ends up as null through the
                    // catch.
                    px[y * stride + i] = (byte)(f switch { 0 => x, 1 => x + a, 2 => x + b, 3 => x + ((a + b) >> 1), 4 => x + Paeth(a, b, c), _ => throw new InvalidDataException() });
                }
            }
            return (width, height, px);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }
}
