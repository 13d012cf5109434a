/*
 * Builds the grid of a QR symbol step by step in one shared pair of arrays, Modules for colour and
 * function for modules that belong to fixed patterns. DrawFunctionPatterns has to run first,
 * because DrawCodewords and ApplyMask both steer round whatever it has marked. Codewords go in
 * next, then a mask, then DrawFormat with that mask's number. Penalty scores the grid as it
 * stands, format bits included, so a mask can be tried, scored and taken off with a second
 * ApplyMask.
 */
namespace Stormwing.Game.App.Services;

/// <summary>The module grid of one QR version while it is drawn: function patterns, codewords, masks and format.</summary>
internal sealed class Symbol
{
    private readonly int version, size;
    /// <summary>
    /// Set marks a module here whether it is dark or light, so light parts of a pattern are kept
    /// from data and masking too.
    /// </summary>
    private readonly bool[,] function;

    public Symbol(int version)
    {
        this.version = version;
        size = QrEncoder.Size(version);
        Modules = new bool[size, size];
        function = new bool[size, size];
    }

    /// <summary>[row, column], true for dark.</summary>
    public bool[,] Modules { get; }

    private void Set(int x, int y, bool dark)
    {
        Modules[y, x] = dark;
        function[y, x] = true;
    }

    public void DrawFunctionPatterns()
    {
        for (int i = 0; i < size; i++)
        {
            // The timing lines run the full width and height; the finders drawn next overwrite
            // their ends, so this order matters.
            Set(6, i, i % 2 == 0);
            Set(i, 6, i % 2 == 0);
        }
        DrawFinder(3, 3);
        DrawFinder(size - 4, 3);
        DrawFinder(3, size - 4);
        int[] align = AlignmentPositions();
        int last = align.Length - 1;
        // The three skipped corners of the position grid would land on the finders.
        for (int i = 0; i < align.Length; i++)
            for (int j = 0; j < align.Length; j++)
                if (!(i == 0 && j == 0 || i == 0 && j == last || i == last && j == 0)) DrawAlignment(align[i], align[j]);
        // Reserve the format areas now; their bits are written once the mask is known.
        DrawFormat(0, 0);
        DrawVersion();
    }

    private void DrawFinder(int cx, int cy)
    {
        for (int dy = -4; dy <= 4; dy++)
            for (int dx = -4; dx <= 4; dx++)
            {
                int x = cx + dx, y = cy + dy, dist = Math.Max(Math.Abs(dx), Math.Abs(dy));
                // Rings by distance from the centre: 0, 1 and 3 are dark, 2 and 4 light. Ring 4 is
                // the separator, and the bounds check drops the part of it that falls outside the
                // symbol.
                if (x >= 0 && x < size && y >= 0 && y < size) Set(x, y, dist != 2 && dist != 4);
            }
    }

    private void DrawAlignment(int cx, int cy)
    {
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++) Set(cx + dx, cy + dy, Math.Max(Math.Abs(dx), Math.Abs(dy)) != 1);
    }

    private int[] AlignmentPositions()
    {
        if (version == 1) return [];
        int count = version / 7 + 2;
        // Version 7 has count 3 and size 45: 35 / 4 * 2 gives step 16, hence 6, 22, 38. For
        // version 32 the formula would give 28, so its 26 is set by hand.
        int step = version == 32 ? 26 : (version * 4 + count * 2 + 1) / (count * 2 - 2) * 2;
        var result = new int[count];
        result[0] = 6;
        for (int i = count - 1, pos = size - 7; i >= 1; i--, pos -= step) result[i] = pos;
        return result;
    }

    /// <summary>Writes both copies of the 15 format bits (level bits and mask, BCH-protected) and the dark module.</summary>
    public void DrawFormat(int levelBits, int mask)
    {
        int data = levelBits << 3 | mask;
        int rem = data;
        // Polynomial division bit by bit: when bit 9 is set, the XOR also clears the bit shifted
        // up to position 10, so rem stays within ten bits.
        for (int i = 0; i < 10; i++) rem = (rem << 1) ^ ((rem >> 9) * 0x537);
        int bits = (data << 10 | rem) ^ 0x5412;
        // This copy wraps round the top-left finder and jumps over row 6 and column 6, which hold
        // the timing lines.
        for (int i = 0; i <= 5; i++) Set(8, i, Bit(bits, i));
        Set(8, 7, Bit(bits, 6));
        Set(8, 8, Bit(bits, 7));
        Set(7, 8, Bit(bits, 8));
        for (int i = 9; i < 15; i++) Set(14 - i, 8, Bit(bits, i));
        for (int i = 0; i < 8; i++) Set(size - 1 - i, 8, Bit(bits, i));
        for (int i = 8; i < 15; i++) Set(8, size - 15 + i, Bit(bits, i));
        Set(8, size - 8, true);
    }

    private void DrawVersion()
    {
        if (version < 7) return;
        int rem = version;
        for (int i = 0; i < 12; i++) rem = (rem << 1) ^ ((rem >> 11) * 0x1F25);
        int bits = version << 12 | rem;
        for (int i = 0; i < 18; i++)
        {
            bool dark = Bit(bits, i);
            // Eighteen bits fill a 3 by 6 block beside a finder; swapping a and b writes the
            // mirrored second copy.
            int a = size - 11 + i % 3, b = i / 3;
            Set(a, b, dark);
            Set(b, a, dark);
        }
    }

    /// <summary>Places the codewords in the two-column zigzag from the bottom-right, skipping the timing column.</summary>
    public void DrawCodewords(byte[] data)
    {
        int i = 0, total = data.Length * 8;
        for (int right = size - 1; right >= 1; right -= 2)
        {
            // From here the pairs are 5-4, 3-2 and 1-0, so column 6 is never used as part of a
            // pair.
            if (right == 6) right = 5;
            bool upward = ((right + 1) & 2) == 0;
            for (int vert = 0; vert < size; vert++)
                for (int j = 0; j < 2; j++)
                {
                    int x = right - j, y = upward ? size - 1 - vert : vert;
                    // A function module uses up no bit. Modules left after the last bit stay light
                    // but are still masked later.
                    if (function[y, x] || i >= total) continue;
                    // Highest bit first: i = 10 reads data[1] shifted right by 5.
                    Modules[y, x] = ((data[i >> 3] >> (7 - (i & 7))) & 1) != 0;
                    i++;
                }
        }
    }

    /// <summary>XORs the mask pattern over every data module; applying it twice undoes it.</summary>
    public void ApplyMask(int mask)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (function[y, x]) continue;
                bool flip = mask switch
                {
                    0 => (x + y) % 2 == 0,
                    1 => y % 2 == 0,
                    2 => x % 3 == 0,
                    3 => (x + y) % 3 == 0,
                    4 => (x / 3 + y / 2) % 2 == 0,
                    5 => x * y % 2 + x * y % 3 == 0,
                    6 => (x * y % 2 + x * y % 3) % 2 == 0,
                    _ => ((x + y) % 2 + x * y % 3) % 2 == 0,
                };
                if (flip) Modules[y, x] = !Modules[y, x];
            }
    }

    /// <summary>The standard's four penalty rules: long runs, 2x2 blocks, finder-like patterns and dark balance.</summary>
    public int Penalty()
    {
        int penalty = 0, dark = 0;
        for (int line = 0; line < size; line++)
        {
            penalty += LinePenalty(line, true) + LinePenalty(line, false);
            for (int k = 0; k < size; k++)
            {
                if (Modules[line, k]) dark++;
                if (line + 1 < size && k + 1 < size)
                {
                    bool c = Modules[line, k];
                    if (c == Modules[line, k + 1] && c == Modules[line + 1, k] && c == Modules[line + 1, k + 1]) penalty += 3;
                }
            }
        }
        int total = size * size;
        // Integer division rounds twice: 200 dark of 441 gives 45 percent, 5 away from 50, so one
        // step and 10 points.
        int k5 = Math.Abs(dark * 100 / total - 50) / 5;
        return penalty + k5 * 10;
    }

    private int LinePenalty(int line, bool row)
    {
        bool At(int k) => row ? Modules[line, k] : Modules[k, line];
        int penalty = 0, run = 1;
        // Going one past the end closes the last run; a run of 5 costs 3, a run of 7 costs 5.
        for (int k = 1; k <= size; k++)
        {
            if (k < size && At(k) == At(k - 1)) { run++; continue; }
            if (run >= 5) penalty += run - 2;
            run = 1;
        }
        // 1:1:3:1:1 with four light modules on either side.
        for (int k = 0; k + 10 < size; k++)
        {
            // Each window is 11 modules, with the core at its end or its start. A core with light
            // on both sides is found from two windows and costs 80; light beyond the symbol's edge
            // is not counted.
            bool core = At(k + 4) && !At(k + 5) && At(k + 6) && At(k + 7) && At(k + 8) && !At(k + 9) && At(k + 10);
            bool before = core && !At(k) && !At(k + 1) && !At(k + 2) && !At(k + 3);
            bool core2 = At(k) && !At(k + 1) && At(k + 2) && At(k + 3) && At(k + 4) && !At(k + 5) && At(k + 6);
            bool after = core2 && !At(k + 7) && !At(k + 8) && !At(k + 9) && !At(k + 10);
            if (before) penalty += 40;
            if (after) penalty += 40;
        }
        return penalty;
    }

    private static bool Bit(int value, int i) => ((value >> i) & 1) != 0;
}
