using System.Text;

namespace Stormwing.Game.App.Services;

/// <summary>QR error-correction levels, from the most data to the most repair.</summary>
public enum ECCLevel
{
    L = 0,
    M = 1,
    Q = 2,
    H = 3,
}

/// <summary>
/// A QR code encoder (ISO/IEC 18004) for text in byte mode: UTF-8 without a byte-order mark, with the UTF-8
/// ECI header only when the text is not plain ASCII. Picks the smallest of the 40 versions that holds the
/// text, and the mask with the lowest penalty. The result is the module matrix, true for dark, without the
/// quiet zone.
/// </summary>
public static class QrEncoder
{
    public const int MinVersion = 1, MaxVersion = 40;

    // Error-correction codewords per block and block counts, by level (L, M, Q, H) and version (index 0 unused).
    private static readonly int[][] EccPerBlock =
    [
        [-1, 7, 10, 15, 20, 26, 18, 20, 24, 30, 18, 20, 24, 26, 30, 22, 24, 28, 30, 28, 28, 28, 28, 30, 30, 26, 28, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30],
        [-1, 10, 16, 26, 18, 24, 16, 18, 22, 22, 26, 30, 22, 22, 24, 24, 28, 28, 26, 26, 26, 26, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28, 28],
        [-1, 13, 22, 18, 26, 18, 24, 18, 22, 20, 24, 28, 26, 24, 20, 30, 24, 28, 28, 26, 30, 28, 30, 30, 30, 30, 28, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30],
        [-1, 17, 28, 22, 16, 22, 28, 26, 26, 24, 28, 24, 28, 22, 24, 24, 30, 28, 28, 26, 28, 30, 24, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30, 30],
    ];

    private static readonly int[][] BlockCount =
    [
        [-1, 1, 1, 1, 1, 1, 2, 2, 2, 2, 4, 4, 4, 4, 4, 6, 6, 6, 6, 7, 8, 8, 9, 9, 10, 12, 12, 12, 13, 14, 15, 16, 17, 18, 19, 19, 20, 21, 22, 24, 25],
        [-1, 1, 1, 1, 2, 2, 4, 4, 4, 5, 5, 5, 8, 9, 9, 10, 10, 11, 13, 14, 16, 17, 17, 18, 20, 21, 23, 25, 26, 28, 29, 31, 33, 35, 37, 38, 40, 43, 45, 47, 49],
        [-1, 1, 1, 2, 2, 4, 4, 6, 6, 8, 8, 8, 10, 12, 16, 12, 17, 16, 18, 21, 20, 23, 23, 25, 27, 29, 34, 34, 35, 38, 40, 43, 45, 48, 51, 53, 56, 59, 62, 65, 68],
        [-1, 1, 1, 2, 4, 4, 4, 5, 6, 8, 8, 11, 11, 16, 16, 18, 16, 19, 21, 25, 25, 25, 34, 30, 32, 35, 37, 40, 42, 45, 48, 51, 54, 57, 60, 63, 66, 70, 74, 77, 81],
    ];

    // The two format bits of each level as the symbol writes them.
    private static readonly int[] FormatBits = [1, 0, 3, 2];

    /// <summary>The module matrix [row, column] of <paramref name="text"/>, or null when it does not fit in version 40.</summary>
    public static bool[,]? Encode(string text, ECCLevel ecc)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] data = new UTF8Encoding(false).GetBytes(text);
        bool eci = data.Any(b => b >= 0x80);
        int level = (int)ecc;
        for (int version = MinVersion; version <= MaxVersion; version++)
        {
            int capacityBits = DataCodewords(version, level) * 8;
            int needed = (eci ? 12 : 0) + 4 + CountBits(version) + data.Length * 8;
            if (needed <= capacityBits) return Build(data, eci, version, level);
        }
        return null;
    }

    /// <summary>Modules per side of a version.</summary>
    public static int Size(int version) => version * 4 + 17;

    private static int CountBits(int version) => version <= 9 ? 8 : 16;

    private static bool[,] Build(byte[] data, bool eci, int version, int level)
    {
        var bits = new BitBuffer();
        if (eci)
        {
            bits.Append(0b0111, 4);
            bits.Append(26, 8); // UTF-8
        }
        bits.Append(0b0100, 4);
        bits.Append(data.Length, CountBits(version));
        foreach (byte b in data) bits.Append(b, 8);
        int capacity = DataCodewords(version, level) * 8;
        bits.Append(0, Math.Min(4, capacity - bits.Length));
        bits.Append(0, (8 - bits.Length % 8) % 8);
        for (int pad = 0xEC; bits.Length < capacity; pad ^= 0xEC ^ 0x11) bits.Append(pad, 8);

        var symbol = new Symbol(version);
        symbol.DrawFunctionPatterns();
        symbol.DrawCodewords(Interleave(bits.ToBytes(), version, level));

        int best = 0, bestPenalty = int.MaxValue;
        for (int mask = 0; mask < 8; mask++)
        {
            symbol.ApplyMask(mask);
            symbol.DrawFormat(FormatBits[level], mask);
            int penalty = symbol.Penalty();
            if (penalty < bestPenalty)
            {
                best = mask;
                bestPenalty = penalty;
            }
            symbol.ApplyMask(mask); // XOR again undoes it
        }
        symbol.ApplyMask(best);
        symbol.DrawFormat(FormatBits[level], best);
        return symbol.Modules;
    }

    private static int RawDataModules(int version)
    {
        int result = (16 * version + 128) * version + 64;
        if (version >= 2)
        {
            int align = version / 7 + 2;
            result -= (25 * align - 10) * align - 55;
            if (version >= 7) result -= 36;
        }
        return result;
    }

    private static int DataCodewords(int version, int level) =>
        RawDataModules(version) / 8 - EccPerBlock[level][version] * BlockCount[level][version];

    /// <summary>Splits the data into blocks, adds each block's Reed-Solomon codewords, and interleaves them.</summary>
    private static byte[] Interleave(byte[] data, int version, int level)
    {
        int blocks = BlockCount[level][version], eccLength = EccPerBlock[level][version];
        int raw = RawDataModules(version) / 8;
        int shortBlocks = blocks - raw % blocks, shortLength = raw / blocks;
        byte[] divisor = ReedSolomon.Divisor(eccLength);
        var all = new byte[blocks][];
        for (int i = 0, k = 0; i < blocks; i++)
        {
            int dataLength = shortLength - eccLength + (i < shortBlocks ? 0 : 1);
            var block = new byte[shortLength + 1];
            Array.Copy(data, k, block, 0, dataLength);
            k += dataLength;
            byte[] ecc = ReedSolomon.Remainder(data.AsSpan(k - dataLength, dataLength), divisor);
            // Short blocks keep a gap before their ecc, so every block's ecc starts at the same column.
            Array.Copy(ecc, 0, block, shortLength + 1 - eccLength, eccLength);
            all[i] = block;
        }
        var result = new byte[raw];
        int n = 0;
        for (int col = 0; col <= shortLength; col++)
            for (int i = 0; i < blocks; i++)
                if (col != shortLength - eccLength || i >= shortBlocks) result[n++] = all[i][col];
        return result;
    }

    private sealed class BitBuffer
    {
        private readonly List<bool> bits = [];

        public int Length => bits.Count;

        public void Append(int value, int count)
        {
            for (int i = count - 1; i >= 0; i--) bits.Add(((value >> i) & 1) != 0);
        }

        public byte[] ToBytes()
        {
            var result = new byte[bits.Count / 8];
            for (int i = 0; i < bits.Count; i++)
                if (bits[i]) result[i >> 3] |= (byte)(0x80 >> (i & 7));
            return result;
        }
    }
}
