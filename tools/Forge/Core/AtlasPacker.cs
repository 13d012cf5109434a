namespace Stormwing.Forge.Core;

/// <summary>
/// Shelf packer: tallest frames first, rows left to right, 2 px of clear space around each frame so filtering
/// never bleeds a neighbour in. Picks the smallest page (width 256-2048) that holds every frame.
/// </summary>
public static class AtlasPacker
{
    public const int MaxPage = 2048;
    public const int Padding = 2;

    /// <summary>Places (width, height) boxes; returns the page size and each box's top-left, or throws when they cannot fit.</summary>
    public static (int PageW, int PageH, (int X, int Y)[] Places) Pack(string atlas, IReadOnlyList<(int W, int H)> sizes)
    {
        foreach (var (w, h) in sizes)
            if (w + 2 * Padding > MaxPage || h + 2 * Padding > MaxPage)
                throw new ForgeException($"atlas '{atlas}': a {w} x {h} frame is larger than a {MaxPage} px page");

        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ThenBy(i => i).ToArray();
        (int, int, (int, int)[])? best = null;
        for (int pageW = 256; pageW <= MaxPage; pageW *= 2)
        {
            var places = new (int X, int Y)[sizes.Count];
            int x = 0, y = 0, rowH = 0;
            bool ok = true;
            foreach (int i in order)
            {
                int w = sizes[i].W + 2 * Padding, h = sizes[i].H + 2 * Padding;
                if (w > pageW) { ok = false; break; }
                if (x + w > pageW) { y += rowH; x = 0; rowH = 0; }
                places[i] = (x + Padding, y + Padding);
                x += w;
                rowH = Math.Max(rowH, h);
            }
            int pageH = (y + rowH + 3) / 4 * 4;
            if (!ok || pageH > MaxPage) continue;
            if (best is null || (long)pageW * pageH < (long)best.Value.Item1 * best.Value.Item2) best = (pageW, pageH, places);
        }
        if (best is null) throw new ForgeException($"atlas '{atlas}': its {sizes.Count} frames do not fit one {MaxPage} x {MaxPage} page; split it");
        return best.Value;
    }
}

/// <summary>A run-stopping fault in a recipe or its output, named so the author finds it.</summary>
public sealed class ForgeException(string message, Exception? inner = null) : Exception(message, inner);
