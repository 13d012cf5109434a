/*
 * Builds a PNG in memory as a signature followed by three chunks: header, one zlib stream holding
 * all the rows, and end marker. Encode does this and returns the bytes, with WriteChunk framing
 * each chunk and Crc supplying its checksum; Save encodes first and only then touches the disk.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stormwing.Host.Desktop.Drawing;

/// <summary>Writes 8-bit RGBA pixels (rows top to bottom) as a PNG file.</summary>
public static class PngWriter
{
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 6;  // RGBA
        WriteChunk(png, "IHDR", ihdr);

        using var raw = new MemoryStream();
        // The inner block must close before raw is read, because disposing the zlib stream writes
        // its last data and checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                // Each row carries one leading filter byte, so a 2 x 2 picture gives 2 * (1 + 8) =
                // 18 bytes before compression.
                z.WriteByte(0); // no row filter
                z.Write(rgba.Slice(y * stride, stride));
            }
        }
        // GetBuffer returns the whole backing array, spare capacity included, hence the cut to
        // Length.
        WriteChunk(png, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Writes through a temporary file so a failed save never leaves half a picture.</summary>
    public static void Save(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        byte[] bytes = Encode(width, height, rgba);
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // The temporary file sits beside the target, so the move stays within one directory.
        string temp = full + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers the type and the data but not the length, so the running value is
        // chained across both spans and inverted once at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, head[4..]), data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shift steps per byte value, low bit first: 128 shifts down to 1 in seven
            // steps, and the eighth makes entry 128 equal 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
