namespace Stormwing.Host;

/// <summary>
/// Plain file operations for the game's own folders. Writes are atomic (see <see cref="AtomicFile"/>);
/// names that come from outside (patch lists, cache keys) go through <see cref="SafeJoin"/> first.
/// Reads and writes throw <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure, like the framework's own file calls.
/// </summary>
public static class HostFiles
{
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>
    /// True only for a regular file that is not a link. A FIFO or device named like one of our files would block a
    /// read for ever, and a link could point outside our folders, so reads of our own files check this first.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        FileAttributes attributes;
        try
        {
            if (!File.Exists(path)) return false;
            attributes = File.GetAttributes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
        if ((attributes & (FileAttributes.Directory | FileAttributes.ReparsePoint | FileAttributes.Device)) != 0) return false;
        return FileKind.IsRegular(path);
    }

    /// <summary>
    /// True when the folder exists and neither it nor a folder between it and <paramref name="root"/> is a link
    /// (the root itself may be one: that is the user's choice of where the data lives).
    /// </summary>
    public static bool IsPlainFolder(string folder, string root)
    {
        try
        {
            string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            string top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            for (string? at = full; at != null && at.Length > top.Length; at = Path.GetDirectoryName(at))
            {
                var info = new DirectoryInfo(at);
                if (!info.Exists || info.LinkTarget != null || (info.Attributes & FileAttributes.ReparsePoint) != 0) return false;
            }
            return Directory.Exists(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    public static bool FolderExists(string path) => Directory.Exists(path);

    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>The file's bytes, or false when it is missing or cannot be read (logged unless simply missing).</summary>
    public static bool TryReadAllBytes(string path, out byte[] bytes)
    {
        bytes = [];
        if (!File.Exists(path)) return false;
        if (!IsRegularFile(path))
        {
            HostServices.Log($"not reading {path}: not a regular file");
            return false;
        }
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostServices.Log($"cannot read {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Replaces the file whole; its folder is created when missing.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(path, bytes);

    public static void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>Deletes a file; a missing file is not an error.</summary>
    public static void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>
    /// Full paths of the regular files directly in <paramref name="folder"/> (no links, FIFOs or devices), sorted;
    /// empty when the folder is missing.
    /// </summary>
    public static string[] ListFiles(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        string[] files = Array.FindAll(Directory.GetFiles(folder), IsRegularFile);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public static string NameWithoutExtension(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>
    /// <paramref name="folder"/> joined with a single file name. A name that is empty, contains "..",
    /// a path separator, a drive or root, or a control character is refused, so outside names cannot leave the folder.
    /// </summary>
    /// <exception cref="ArgumentException">the name is refused.</exception>
    public static string SafeJoin(string folder, string name) =>
        TrySafeJoin(folder, name, out string path) ? path : throw new ArgumentException($"refused file name \"{name}\"", nameof(name));

    public static bool TrySafeJoin(string folder, string name, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal)) return false;
        if (name.Contains('/') || name.Contains('\\') || name.Contains(':')) return false;
        if (Path.IsPathRooted(name)) return false;
        foreach (char c in name)
            if (char.IsControl(c)) return false;
        if (name.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        path = Path.Combine(folder, name);
        return true;
    }
}
