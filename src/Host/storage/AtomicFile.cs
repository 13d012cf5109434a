namespace Stormwing.Host;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new contents whole:
/// the bytes go to a temporary file in the same folder, are flushed to the disk, and the temporary
/// file is renamed over the target (a rename within one folder is atomic).
/// </summary>
public static class AtomicFile
{
    /// <summary>Marks our temporary files, so leftovers of a crash can be recognised and swept.</summary>
    public const string TempSuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new IOException($"no folder for {path}");
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes temporary files a crashed write of <paramref name="path"/> left behind; the target is untouched.</summary>
    public static void SweepLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return;
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, "." + Path.GetFileName(full) + ".*" + TempSuffix))
                TryDelete(leftover);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
