/*
 * Runs the generators for the requested kinds and hands the result on as bytes in memory. Generate
 * is shared: Write passes its result to ContentWriter, and ForgeCheck compares it with the disk.
 * Faults found while generating surface as exceptions before Write reaches the content folder, so
 * a failed generation leaves the committed files as they were.
 */
using System.Diagnostics;
using Stormwing.Forge.Art;
using Stormwing.Forge.Sound;

namespace Stormwing.Forge.Core;

/// <summary>Generates everything in memory, validates it, and only then writes it.</summary>
public static class ForgeRun
{
    /// <summary>
    /// Art is null when art was not among the kinds, and FrameLines is then empty.
    /// </summary>
    public sealed record Result(List<ForgeFile> Files, List<string> FrameLines, ArtOutput? Art);

    /// <summary>Every art recipe: battle, then menus; the order is the packing and index order.</summary>
    public static List<ArtFrame> Recipes() => [.. Art.Battle.BattleArt.Frames(), .. Art.Ui.UiArt.Frames()];

    /// <summary>
    /// Knows the kinds "art" and "sound"; any other value adds nothing.
    /// </summary>
    public static Result Generate(ISet<string> kinds)
    {
        var files = new List<ForgeFile>();
        var lines = new List<string>();
        ArtOutput? art = null;
        if (kinds.Contains("art"))
        {
            art = ArtBuild.Build(Recipes());
            files.AddRange(art.Files);
            // Lines follow the frame order of the build, which ForgeCheck compares in sequence.
            lines.AddRange(art.Frames.Select(ForgeIndex.FrameLine));
        }
        if (kinds.Contains("sound"))
        {
            IReadOnlyList<ForgeFile> clips;
            // Other exceptions are wrapped so that callers meet one type with the cause kept
            // inside; a ForgeException passes through as it is.
            try { clips = SoundForge.Generate(); }
            catch (Exception e) when (e is not ForgeException) { throw new ForgeException($"sound generation failed: {e.Message}", e); }
            foreach (var clip in clips)
            {
                // The .wav ending matters beyond naming: ForgeIndex.KindOf tells sound from art by
                // it.
                if (!clip.RelativePath.StartsWith("resources/Audio/", StringComparison.Ordinal) || !clip.RelativePath.EndsWith(".wav", StringComparison.Ordinal))
                    throw new ForgeException($"clip '{clip.RelativePath}' is not a resources/Audio/*.wav path");
                var info = WavProbe.Read(clip.Bytes) ?? throw new ForgeException($"clip '{clip.RelativePath}' is not 16-bit PCM WAV");
                if (info.Clips) throw new ForgeException($"clip '{clip.RelativePath}' clips (a sample reaches full scale)");
            }
            // Reached only when all clips have passed.
            files.AddRange(clips);
        }
        // Two files on one path would overwrite each other on disk and leave two index entries for
        // it.
        var dup = files.GroupBy(f => f.RelativePath, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new ForgeException($"two generated files share the path '{dup.Key}'");
        return new Result(files, lines, art);
    }

    /// <summary>
    /// The same set goes to Generate and ContentWriter. With "sound" alone, art files and their
    /// index entries are left untouched; a mismatch would make the writer treat a kind that was not
    /// generated as stale.
    /// </summary>
    public static int Write(string repoRoot, string[] kinds)
    {
        var clock = Stopwatch.StartNew();
        var set = new HashSet<string>(kinds, StringComparer.Ordinal);
        var result = Generate(set);
        var (written, removed) = ContentWriter.Write(Path.Combine(repoRoot, "content"), result.Files, result.FrameLines, set);
        // Summed as long so that large outputs don't overflow; the KiB figure rounds down, so
        // 1,535 bytes print as 1.
        long bytes = result.Files.Sum(f => (long)f.Bytes.Length);
        Console.WriteLine($"Forge {string.Join("+", kinds)}: {result.Files.Count} files ({bytes / 1024} KiB), {written} written, {removed} stale removed, {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    /// <summary>The repository root: the nearest folder upwards holding Stormwing.slnx.</summary>
    public static string RepoRoot()
    {
        // The working directory is tried first, all the way up to the drive root, and then the
        // program's own folder. This finds the repository even when the tool is started from
        // elsewhere.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Stormwing.slnx"))) return dir.FullName;
        throw new ForgeException("cannot find the repository root (Stormwing.slnx)");
    }
}
