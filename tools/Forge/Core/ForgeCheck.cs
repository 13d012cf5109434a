/*
 * Compares freshly generated files with the content folder, then the folder with its index, then
 * runs the art and sound checks. Each stage adds to one list of problems instead of stopping, so a
 * single run shows them all. Run returns 0 when the list is empty and 1 otherwise.
 */
using System.Diagnostics;
using Stormwing.Forge.Sound;

namespace Stormwing.Forge.Core;

/// <summary>
/// `check`: regenerates everything in memory and compares it with the committed content, then measures it.
/// Pages are compared by pixels (a channel may differ by 2, and 0.1 % of channels by more), since another CPU's rasteriser may round differently.
/// </summary>
public static class ForgeCheck
{
    public const int PixelTolerance = 2;

    public static int Run(string repoRoot)
    {
        var clock = Stopwatch.StartNew();
        var content = Path.Combine(repoRoot, "content");
        var result = ForgeRun.Generate(new HashSet<string> { "art", "sound" });
        var problems = new List<string>();

        foreach (var f in result.Files)
        {
            var full = Path.Combine(content, f.RelativePath);
            if (!File.Exists(full)) { problems.Add($"missing: {f.RelativePath} (run Forge all)"); continue; }
            var committed = File.ReadAllBytes(full);
            if (committed.AsSpan().SequenceEqual(f.Bytes)) continue;
            // Only a PNG gets a second chance by pixels, and only once its bytes differ; other
            // files must match exactly.
            if (f.RelativePath.EndsWith(".png", StringComparison.Ordinal) && SamePixels(committed, f.Bytes)) continue;
            problems.Add($"differs: {f.RelativePath} (run Forge all)");
        }
        var index = ForgeIndex.Load(content);
        var made = result.Files.Select(f => f.RelativePath).ToHashSet(StringComparer.Ordinal);
        // Staleness is judged from the index alone, so a file that is neither listed nor made goes
        // unnoticed.
        foreach (var e in index.Files.Where(e => !made.Contains(e.Path))) problems.Add($"stale: {e.Path} is in the index but no longer made");
        foreach (var e in index.Files.Where(e => made.Contains(e.Path)))
        {
            var full = Path.Combine(content, e.Path);
            // The entry is rebuilt from the bytes on disk, not the generated ones, to catch a file
            // changed without its index. A missing file was already reported above.
            if (File.Exists(full) && ForgeIndex.Entry(new ForgeFile(e.Path, File.ReadAllBytes(full))) != e) problems.Add($"index: {e.Path} does not match its entry (edited by hand?)");
        }
        foreach (var path in made.Where(p => !index.Files.Any(e => e.Path == p))) problems.Add($"index: {path} is not listed");
        // Order counts here as well as content.
        if (!index.ArtFrames.SequenceEqual(result.FrameLines)) problems.Add("index: the frame list differs (run Forge all)");

        if (result.Art != null)
        {
            // AddRange enumerates the iterators, which is when the checks run.
            problems.AddRange(ArtChecks.ContrastProblems(result.Art.Frames));
            problems.AddRange(ArtChecks.SeamProblems(result.Art.Frames));
            problems.AddRange(ArtChecks.GlowEdgeProblems(result.Art.Frames));
            problems.AddRange(ArtChecks.BudgetProblems(content, result.Art));
        }
        problems.AddRange(SoundForge.Check(content));

        foreach (var p in problems) Console.WriteLine("  " + p);
        Console.WriteLine($"Forge check: {result.Files.Count} files, {result.Art?.Frames.Count ?? 0} frames, {problems.Count} problems, {clock.Elapsed.TotalSeconds:0.0} s");
        return problems.Count == 0 ? 0 : 1;
    }

    static bool SamePixels(byte[] a, byte[] b)
    {
        var da = PngCodec.Decode(a);
        var db = PngCodec.Decode(b);
        // A file that cannot be decoded counts as different, and equal sizes let the loop below
        // index both arrays alike.
        if (da is null || db is null || da.Value.Width != db.Value.Width || da.Value.Height != db.Value.Height) return false;
        // Rounding in blurs and edges may move a few channels by more; a real change moves far more than 0.1 %.
        var pa = da.Value.Rgba; var pb = db.Value.Rgba;
        int off = 0;
        // A difference of 2 passes and 3 counts as off, for alpha as for colour.
        for (int i = 0; i < pa.Length; i++) if (Math.Abs(pa[i] - pb[i]) > PixelTolerance) off++;
        // Whole-number division: a 100 x 100 image has 40000 channels and may have 40 off, while
        // one below 250 pixels may have none.
        return off <= pa.Length / 1000;
    }
}
