namespace Stormwing.Forge.Core;

/// <summary>
/// Puts generated files under content/: each written under a temporary name and renamed, unchanged files left
/// alone, and only files an earlier run listed in the index removed when they are no longer made.
/// </summary>
public static class ContentWriter
{
    /// <param name="kinds">The kinds regenerated this run ("art", "sound"); entries of other kinds stay as they were.</param>
    public static (int Written, int Removed) Write(string contentRoot, IReadOnlyList<ForgeFile> files, IReadOnlyList<string> frameLines, ISet<string> kinds)
    {
        var old = ForgeIndex.Load(contentRoot);
        var index = new ForgeIndex();
        index.Files.AddRange(old.Files.Where(f => !kinds.Contains(ForgeIndex.KindOf(f.Path))));
        index.Files.AddRange(files.Select(ForgeIndex.Entry));
        index.ArtFrames.AddRange(kinds.Contains("art") ? frameLines : old.ArtFrames);

        int written = 0;
        foreach (var f in files)
            if (WriteIfChanged(contentRoot, f.RelativePath, f.Bytes)) written++;

        var made = new HashSet<string>(files.Select(f => f.RelativePath), StringComparer.Ordinal);
        int removed = 0;
        foreach (var stale in old.Files.Where(f => kinds.Contains(ForgeIndex.KindOf(f.Path)) && !made.Contains(f.Path)))
        {
            var full = Resolve(contentRoot, stale.Path);
            if (full != null && File.Exists(full)) { File.Delete(full); removed++; }
        }
        WriteIfChanged(contentRoot, ForgeIndex.RelativePath, System.Text.Encoding.UTF8.GetBytes(index.ToJson()));
        return (written, removed);
    }

    public static bool WriteIfChanged(string contentRoot, string relative, byte[] bytes) =>
        WriteFileIfChanged(Resolve(contentRoot, relative) ?? throw new ForgeException($"path '{relative}' leaves the content folder"), bytes);

    /// <summary>Replaces the file whole (temporary file, then a rename) unless it already holds these bytes; true when written.</summary>
    public static bool WriteFileIfChanged(string full, byte[] bytes)
    {
        if (File.Exists(full) && File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) return false;
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".forge-tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
        return true;
    }

    /// <summary>The full path of a content-relative path, or null when it would point outside content/.</summary>
    public static string? Resolve(string contentRoot, string relative)
    {
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
