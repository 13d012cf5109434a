using System.Numerics;

namespace Stormwing.Host;

/// <summary>Two box indices of the broad phase, the smaller first.</summary>
public readonly record struct IndexPair(int A, int B);

/// <summary>
/// A uniform grid over hashed cells: each step the boxes are added afresh, bucketed by a counting sort
/// and paired within each cell. Every buffer is kept and only grows, so a steady scene steps without
/// garbage. Boxes spanning too many cells are paired against all others instead of filling the grid.
/// </summary>
public sealed class GridBroadPhase
{
    /// <summary>Boxes covering more cells than this skip the grid.</summary>
    public const int MaxCellsPerBox = 64;

    private const float MinCell = 1e-3f;
    private const float CellLimit = 1 << 29;

    private Aabb[] boxes = new Aabb[64];
    private int count;
    private long[] rawKeys = new long[128];
    private int[] rawIds = new int[128];
    private long[] sortedKeys = new long[128];
    private int[] sortedIds = new int[128];
    private int[] bucketStart = new int[129];
    private int[] large = new int[16];
    private int[] largeRank = new int[64];
    private IndexPair[] pairs = new IndexPair[128];
    private int pairCount;
    private float cell = 1;
    private float inverseCell = 1;

    /// <summary>Cell edge in world units; 0 (the default) picks twice the mean box size each step.</summary>
    public float CellSize { get; set; }

    /// <summary>The edge the last <see cref="FindPairs"/> used.</summary>
    public float LastCellSize => cell;

    public int Count => count;

    /// <summary>Pairs whose boxes overlap, from the last <see cref="FindPairs"/>, in no particular order.</summary>
    public ReadOnlySpan<IndexPair> Pairs => pairs.AsSpan(0, pairCount);

    public void Clear()
    {
        count = 0;
        pairCount = 0;
    }

    /// <summary>Adds a box and returns its index (0, 1, 2, ... in the order added since <see cref="Clear"/>).</summary>
    public int Add(in Aabb box)
    {
        if (count == boxes.Length) Array.Resize(ref boxes, count * 2);
        boxes[count] = box;
        return count++;
    }

    public ReadOnlySpan<IndexPair> FindPairs()
    {
        pairCount = 0;
        cell = CellSize > 0 ? CellSize : AutoCell();
        inverseCell = 1f / cell;
        int entries = 0, largeCount = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var b = ref boxes[i];
            if (!Finite(b)) continue;
            int x0 = CellOf(b.Min.X), y0 = CellOf(b.Min.Y), x1 = CellOf(b.Max.X), y1 = CellOf(b.Max.Y);
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (cells > MaxCellsPerBox)
            {
                if (largeCount == large.Length) Array.Resize(ref large, largeCount * 2);
                large[largeCount++] = i;
                if (largeRank.Length < boxes.Length) Array.Resize(ref largeRank, boxes.Length);
                largeRank[i] = largeCount;
                continue;
            }
            EnsureEntries(entries + (int)cells);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    rawKeys[entries] = Key(x, y);
                    rawIds[entries++] = i;
                }
        }
        SortIntoBuckets(entries, out int buckets);
        for (int bucket = 0; bucket < buckets; bucket++)
        {
            int s = bucketStart[bucket], e = bucketStart[bucket + 1];
            for (int i = s; i < e; i++)
                for (int j = i + 1; j < e; j++)
                    if (sortedKeys[i] == sortedKeys[j]) Consider(sortedIds[i], sortedIds[j], sortedKeys[i]);
        }
        for (int k = 0; k < largeCount; k++)
        {
            int l = large[k];
            for (int i = 0; i < count; i++)
            {
                if (i == l || !Finite(boxes[i])) continue;
                // Two large boxes are paired only from the one listed first.
                if (i < largeRank.Length && largeRank[i] != 0 && largeRank[i] <= k + 1) continue;
                if (boxes[l].Overlaps(boxes[i])) Emit(l, i);
            }
        }
        for (int k = 0; k < largeCount; k++) largeRank[large[k]] = 0;
        return Pairs;
    }

    private void Consider(int a, int b, long key)
    {
        ref readonly var p = ref boxes[a];
        ref readonly var q = ref boxes[b];
        if (!p.Overlaps(q)) return;
        // A pair sharing several cells is reported only by the cell holding its overlap's lower corner.
        if (Key(CellOf(MathF.Max(p.Min.X, q.Min.X)), CellOf(MathF.Max(p.Min.Y, q.Min.Y))) != key) return;
        Emit(a, b);
    }

    private void Emit(int a, int b)
    {
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairCount * 2);
        pairs[pairCount++] = a < b ? new IndexPair(a, b) : new IndexPair(b, a);
    }

    private void SortIntoBuckets(int entries, out int buckets)
    {
        buckets = 16;
        while (buckets < entries) buckets <<= 1;
        if (bucketStart.Length < buckets + 1) bucketStart = new int[buckets + 1];
        Array.Clear(bucketStart, 0, buckets + 1);
        int mask = buckets - 1;
        for (int i = 0; i < entries; i++) bucketStart[Bucket(rawKeys[i], mask) + 1]++;
        for (int b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];
        // Scatter with a moving cursor per bucket, then shift the starts back.
        for (int i = 0; i < entries; i++)
        {
            int at = bucketStart[Bucket(rawKeys[i], mask)]++;
            sortedKeys[at] = rawKeys[i];
            sortedIds[at] = rawIds[i];
        }
        for (int b = buckets; b > 0; b--) bucketStart[b] = bucketStart[b - 1];
        bucketStart[0] = 0;
    }

    private void EnsureEntries(int needed)
    {
        if (needed <= rawKeys.Length) return;
        int size = rawKeys.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref rawKeys, size);
        Array.Resize(ref rawIds, size);
        sortedKeys = new long[size];
        sortedIds = new int[size];
    }

    private float AutoCell()
    {
        double sum = 0;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            if (!Finite(boxes[i])) continue;
            var s = boxes[i].Size;
            sum += MathF.Max(s.X, s.Y);
            n++;
        }
        float mean = n > 0 ? (float)(sum / n) : 1f;
        return MathF.Max(mean * 2f, MinCell);
    }

    private int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v * inverseCell), -CellLimit, CellLimit);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static int Bucket(long key, int mask)
    {
        uint x = (uint)(key >> 32), y = (uint)key;
        return (int)((x * 73856093u) ^ (y * 19349663u)) & mask;
    }

    private static bool Finite(in Aabb b) =>
        float.IsFinite(b.Min.X) && float.IsFinite(b.Min.Y) && float.IsFinite(b.Max.X) && float.IsFinite(b.Max.Y);
}
