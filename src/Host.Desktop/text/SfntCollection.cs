using System.Buffers.Binary;
using System.Text;

namespace Stormwing.Host.Desktop.Text;

/// <summary>
/// Font collections (.ttc/.otc) hold several faces sharing tables; the glyph rasteriser reads single
/// faces only, so one face is copied out into a standalone font file in memory.
/// </summary>
public static class SfntCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    /// <summary>Number of faces in a collection; 1 for a plain font file, 0 for anything unreadable.</summary>
    public static int FaceCount(ReadOnlySpan<byte> data)
    {
        if (IsCollection(data))
        {
            uint n = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
            return n <= (uint)(data.Length - 12) / 4 ? (int)n : 0;
        }
        return IsFace(data, 0) ? 1 : 0;
    }

    /// <summary>The full names of every face ("Noto Sans CJK SC" and so on), in collection order.</summary>
    public static IReadOnlyList<string> FaceNames(ReadOnlySpan<byte> data)
    {
        int n = FaceCount(data);
        var names = new List<string>(n);
        for (int i = 0; i < n; i++) names.Add(FaceName(data, FaceOffset(data, i)) ?? "");
        return names;
    }

    /// <summary>
    /// A standalone font file for face <paramref name="index"/>: a new table directory followed by
    /// copies of that face's tables, each 4-byte aligned. A plain font file comes back as it is.
    /// Null when the data is not a font or the index is out of range.
    /// </summary>
    public static byte[]? ExtractFace(ReadOnlySpan<byte> data, int index)
    {
        if (!IsCollection(data)) return index == 0 && IsFace(data, 0) ? data.ToArray() : null;
        if (index < 0 || index >= FaceCount(data)) return null;
        int face = FaceOffset(data, index);
        if (!IsFace(data, face)) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(face + 4)..]);
        int headerSize = 12 + 16 * tables;
        long total = headerSize;
        for (int t = 0; t < tables; t++)
        {
            var rec = data.Slice(face + 12 + 16 * t, 16);
            total += Align4(BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
        }
        if (total > int.MaxValue) return null;

        var output = new byte[total];
        data.Slice(face, 12).CopyTo(output);
        int cursor = headerSize;
        for (int t = 0; t < tables; t++)
        {
            var rec = data.Slice(face + 12 + 16 * t, 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            var outRec = output.AsSpan(12 + 16 * t, 16);
            rec.CopyTo(outRec);
            BinaryPrimitives.WriteUInt32BigEndian(outRec[8..], (uint)cursor);
            data.Slice((int)offset, (int)length).CopyTo(output.AsSpan(cursor));
            cursor += (int)Align4(length);
        }
        return output;
    }

    /// <summary>Index of the first face whose name contains one of the wanted parts (in preference order), else 0.</summary>
    public static int FindFace(ReadOnlySpan<byte> data, params string[] wanted)
    {
        var names = FaceNames(data);
        foreach (string part in wanted)
            for (int i = 0; i < names.Count; i++)
                if (names[i].Contains(part, StringComparison.OrdinalIgnoreCase)) return i;
        return 0;
    }

    /// <summary>The bytes of one table of a plain font file (the first face of a collection), empty when absent.</summary>
    public static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, string tag) =>
        FindTable(data, IsCollection(data) ? FaceOffset(data, 0) : 0, tag);

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> data, int face, string tag)
    {
        if (!IsFace(data, face)) return [];
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(face + 4)..]);
        for (int t = 0; t < tables; t++)
        {
            var rec = data.Slice(face + 12 + 16 * t, 16);
            if (rec[0] == tag[0] && rec[1] == tag[1] && rec[2] == tag[2] && rec[3] == tag[3])
                return data.Slice((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
        }
        return [];
    }

    private static long Align4(uint n) => (n + 3L) & ~3L;

    private static int FaceOffset(ReadOnlySpan<byte> data, int index) =>
        IsCollection(data) ? (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * index)..])) : 0;

    /// <summary>Whether a well-formed table directory starts at <paramref name="at"/> with every table inside the data.</summary>
    private static bool IsFace(ReadOnlySpan<byte> data, int at)
    {
        if (at < 0 || at > data.Length - 12) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 4)..]);
        if (tables == 0 || at + 12L + 16L * tables > data.Length) return false;
        for (int t = 0; t < tables; t++)
        {
            var rec = data.Slice(at + 12 + 16 * t, 16);
            ulong end = (ulong)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]) + BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (end > (ulong)data.Length) return false;
        }
        return true;
    }

    private static string? FaceName(ReadOnlySpan<byte> data, int face)
    {
        if (!IsFace(data, face)) return null;
        var name = FindTable(data, face, "name");
        return name.IsEmpty ? null : ReadName(name, 4) ?? ReadName(name, 1);
    }

    /// <summary>Reads one entry of a name table, preferring the Windows Unicode records.</summary>
    private static string? ReadName(ReadOnlySpan<byte> table, int nameId)
    {
        if (table.Length < 6) return null;
        int count = BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        int strings = BinaryPrimitives.ReadUInt16BigEndian(table[4..]);
        string? fallback = null;
        for (int i = 0; i < count && 6 + 12 * (i + 1) <= table.Length; i++)
        {
            var r = table.Slice(6 + 12 * i, 12);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(r);
            int id = BinaryPrimitives.ReadUInt16BigEndian(r[6..]);
            int length = BinaryPrimitives.ReadUInt16BigEndian(r[8..]);
            int offset = strings + BinaryPrimitives.ReadUInt16BigEndian(r[10..]);
            if (id != nameId || offset + length > table.Length) continue;
            var bytes = table.Slice(offset, length);
            if (platform == 3 || platform == 0) return Encoding.BigEndianUnicode.GetString(bytes);
            fallback ??= Encoding.Latin1.GetString(bytes);
        }
        return fallback;
    }
}
