namespace Stormwing.Host;

/// <summary>
/// Components of one per-frame hook, kept sorted by (hook order, creation order). Additions wait in a pending
/// list and join at the merge point (after the first-frame step), removals only clear a flag, so a phase
/// always walks a stable list: components deactivated earlier in it are skipped, new ones join next frame.
/// </summary>
internal sealed class HookList(int bit)
{
    private Component[] items = new Component[64];
    private Component[] scratch = new Component[64];
    private Component[] pending = new Component[16];
    private int count, pendingCount;
    private bool removed;

    public int Count => count;
    public Component this[int index] => items[index];

    public void Add(Component c)
    {
        if ((c.wantedMask & bit) != 0) return;
        c.wantedMask |= bit;
        if ((c.listedMask & bit) != 0 || (c.pendingMask & bit) != 0) return;
        if (pendingCount == pending.Length) Array.Resize(ref pending, pending.Length * 2);
        pending[pendingCount++] = c;
        c.pendingMask |= bit;
    }

    public void Remove(Component c)
    {
        if ((c.wantedMask & bit) == 0) return;
        c.wantedMask &= ~bit;
        removed = true;
    }

    /// <summary>Drops removed entries and merges the pending ones in sort order; allocation-free once grown.</summary>
    public void Merge()
    {
        if (!removed && pendingCount == 0) return;
        if (removed)
        {
            int w = 0;
            for (int i = 0; i < count; i++)
            {
                var c = items[i];
                if ((c.wantedMask & bit) != 0) items[w++] = c;
                else c.listedMask &= ~bit;
            }
            Array.Clear(items, w, count - w);
            count = w;
            removed = false;
        }
        if (pendingCount == 0) return;

        int n = 0;
        for (int i = 0; i < pendingCount; i++)
        {
            var c = pending[i];
            c.pendingMask &= ~bit;
            if ((c.wantedMask & bit) != 0 && (c.listedMask & bit) == 0) pending[n++] = c;
        }
        Array.Clear(pending, n, pendingCount - n);
        pendingCount = 0;
        if (n == 0) return;
        // Insertion sort: the pending batch is small and nearly sorted (creation order).
        for (int i = 1; i < n; i++)
        {
            var c = pending[i];
            int j = i - 1;
            while (j >= 0 && Compare(pending[j], c) > 0) { pending[j + 1] = pending[j]; j--; }
            pending[j + 1] = c;
        }
        if (scratch.Length < count + n) scratch = new Component[Math.Max(scratch.Length * 2, count + n)];
        int a = 0, b = 0, k = 0;
        while (a < count && b < n) scratch[k++] = Compare(items[a], pending[b]) <= 0 ? items[a++] : pending[b++];
        while (a < count) scratch[k++] = items[a++];
        while (b < n) scratch[k++] = pending[b++];
        for (int i = 0; i < n; i++) pending[i].listedMask |= bit;
        Array.Clear(pending, 0, n);
        (items, scratch) = (scratch, items);
        Array.Clear(scratch, 0, scratch.Length);
        count = k;
    }

    public static int Compare(Component x, Component y)
    {
        int c = x.Info.Order.CompareTo(y.Info.Order);
        return c != 0 ? c : x.CreationSeq.CompareTo(y.CreationSeq);
    }
}
