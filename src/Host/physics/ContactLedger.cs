namespace Stormwing.Host;

/// <summary>
/// One contact between two registered colliders, ordered by the creation order of the older collider, then
/// of the newer one; side A is the older. A side's stamp is the one its slot had
/// when the contact was found: a slot given up (deactivated, disabled, destroyed) changes stamp, which ends
/// the contact at the next step.
/// </summary>
internal struct ContactPair
{
    public long SeqA, SeqB;
    public int SlotA, SlotB;
    public int StampA, StampB;
    public bool EnteredA, EnteredB;

    public Collider? A, B;

    public static ContactPair Of(Collider? a, long seqA, int slotA, int stampA, Collider? b, long seqB, int slotB, int stampB) =>
        seqA < seqB
            ? new ContactPair { A = a, SeqA = seqA, SlotA = slotA, StampA = stampA, B = b, SeqB = seqB, SlotB = slotB, StampB = stampB }
            : new ContactPair { A = b, SeqA = seqB, SlotA = slotB, StampA = stampB, B = a, SeqB = seqA, SlotB = slotA, StampB = stampA };

    /// <summary>Sorts like the pair order: the older collider's creation order, then the newer one's.</summary>
    public readonly UInt128 Key => new((ulong)SeqA, (ulong)SeqB);
}

/// <summary>
/// Keeps the contacts between steps and diffs them against the overlaps a step finds: pairs gone or with a
/// side whose slot changed stamp become exits, new pairs enters, each list in pair order. Buffers only grow.
/// </summary>
internal sealed class ContactLedger
{
    private ContactPair[] live = new ContactPair[64];
    private int liveCount;
    private ContactPair[] next = new ContactPair[64];
    private ContactPair[] found = new ContactPair[64];
    private UInt128[] foundKeys = new UInt128[64];
    private int[] foundOrder = new int[64];
    private int foundCount;
    private ContactPair[] exits = new ContactPair[32];
    private int exitCount;
    private int[] enters = new int[32];
    private int enterCount;

    public int Count => liveCount;

    /// <summary>The contacts carried into the next step, in pair order.</summary>
    public Span<ContactPair> Live => live.AsSpan(0, liveCount);

    public Span<ContactPair> Exits => exits.AsSpan(0, exitCount);

    /// <summary>Indices into <see cref="Live"/> of the contacts that began this step, in pair order.</summary>
    public ReadOnlySpan<int> Enters => enters.AsSpan(0, enterCount);

    public void BeginStep() => foundCount = 0;

    /// <summary>Records an overlap found this step; each pair at most once.</summary>
    public void Found(in ContactPair pair)
    {
        if (foundCount == found.Length) Array.Resize(ref found, foundCount * 2);
        found[foundCount++] = pair;
    }

    /// <summary>Diffs this step's overlaps against the kept contacts; <paramref name="stamps"/> holds each slot's current stamp.</summary>
    public void Resolve(ReadOnlySpan<int> stamps)
    {
        // Sorting plain keys with an index beside them is several times faster than sorting the pairs.
        if (foundKeys.Length < foundCount)
        {
            foundKeys = new UInt128[found.Length];
            foundOrder = new int[found.Length];
        }
        for (int k = 0; k < foundCount; k++)
        {
            foundKeys[k] = found[k].Key;
            foundOrder[k] = k;
        }
        foundKeys.AsSpan(0, foundCount).Sort(foundOrder.AsSpan(0, foundCount));
        Array.Clear(exits, 0, exitCount);
        exitCount = 0;
        enterCount = 0;
        if (next.Length < liveCount + foundCount) next = new ContactPair[Math.Max(next.Length * 2, liveCount + foundCount)];
        int n = 0, i = 0, j = 0;
        while (i < liveCount || j < foundCount)
        {
            if (i < liveCount)
            {
                ref var old = ref live[i];
                bool aHeld = stamps[old.SlotA] == old.StampA, bHeld = stamps[old.SlotB] == old.StampB;
                if (!aHeld || !bHeld)
                {
                    // The side that left hears nothing; only the one still there is told.
                    old.EnteredA &= aHeld;
                    old.EnteredB &= bHeld;
                    AddExit(old);
                    i++;
                    continue;
                }
                int order = j < foundCount ? old.Key.CompareTo(foundKeys[j]) : -1;
                if (order < 0)
                {
                    AddExit(old);
                    i++;
                    continue;
                }
                if (order == 0)
                {
                    next[n++] = old;
                    i++;
                    j++;
                    continue;
                }
            }
            var fresh = found[foundOrder[j++]];
            fresh.EnteredA = fresh.EnteredB = false;
            if (enterCount == enters.Length) Array.Resize(ref enters, enterCount * 2);
            enters[enterCount++] = n;
            next[n++] = fresh;
        }
        // Old buffers keep collider references only as long as they must.
        Array.Clear(live, 0, liveCount);
        Array.Clear(found, 0, foundCount);
        (live, next) = (next, live);
        liveCount = n;
    }

    /// <summary>Drops every contact without telling anyone (the world is being torn down).</summary>
    public void Clear()
    {
        liveCount = foundCount = exitCount = enterCount = 0;
        Array.Clear(live);
        Array.Clear(next);
        Array.Clear(found);
        Array.Clear(exits);
    }

    private void AddExit(in ContactPair pair)
    {
        if (exitCount == exits.Length) Array.Resize(ref exits, exitCount * 2);
        exits[exitCount++] = pair;
    }

}
