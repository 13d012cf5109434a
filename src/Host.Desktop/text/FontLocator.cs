namespace Stormwing.Host.Desktop.Text;

/// <summary>
/// Finds font files by name in a list of folders (searched in order, sub-folders included) and picks
/// the faces the text engine needs: a Latin face and a CJK fallback.
/// </summary>
public sealed class FontLocator
{
    /// <summary>Latin faces, best first: what serves "Arial.ttf" and font paths with no file.</summary>
    public static readonly string[] LatinFaces =
        ["Arial.ttf", "LiberationSans-Regular.ttf", "DejaVuSans.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "segoeui.ttf", "Helvetica.ttc"];

    /// <summary>CJK faces, best first; collections are searched for their Simplified Chinese face.</summary>
    public static readonly string[] CjkFaces =
        ["NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "NotoSansSC-Regular.ttf", "DroidSansFallbackFull.ttf",
         "DroidSansFallback.ttf", "wqy-microhei.ttc", "wqy-zenhei.ttc", "msyh.ttc", "simhei.ttf", "PingFang.ttc", "Hiragino Sans GB.ttc"];

    private static readonly string[] ChineseFaceNames = ["CJK SC", " SC", "Hans", "GB", "Simplified"];

    private readonly IReadOnlyList<string> folders;
    private Dictionary<string, string>? index;

    public FontLocator(IEnumerable<string?> folders) =>
        this.folders = folders.Where(f => !string.IsNullOrEmpty(f)).Select(f => f!).ToList();

    /// <summary>The settings folder first, then the usual system font folders of every desktop OS that exist.</summary>
    public static FontLocator ForSystem(string? settingsFolder)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return new FontLocator([
            settingsFolder,
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
            string.IsNullOrEmpty(windows) ? null : Path.Combine(windows, "Fonts"),
            string.IsNullOrEmpty(local) ? null : Path.Combine(local, "Microsoft", "Windows", "Fonts"),
            "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library/Fonts"),
        ]);
    }

    /// <summary>Full path of a font file by its file name (case ignored), or null.</summary>
    public string? Find(string fileName)
    {
        index ??= BuildIndex();
        return index.TryGetValue(fileName, out var path) ? path : null;
    }

    public string? FindFirst(IEnumerable<string> fileNames)
    {
        foreach (string name in fileNames)
            if (Find(name) is { } path) return path;
        return null;
    }

    /// <summary>The best Latin face's bytes and path, or null when none is installed.</summary>
    public (byte[] Data, string Path)? LoadLatin()
    {
        foreach (string name in LatinFaces)
            if (Find(name) is { } path && Load(path) is { } face) return face;
        return null;
    }

    /// <summary>
    /// The best CJK face as a standalone font (a collection's Chinese face copied out), or null.
    /// </summary>
    public (byte[] Data, string Path)? LoadCjk()
    {
        foreach (string name in CjkFaces)
        {
            if (Find(name) is not { } path || ReadFace(path, ChineseFaceNames) is not { } single) continue;
            if (Probe(single, '中')) return (single, path);
            DesktopLog.Warn($"font file {path} does not draw Chinese; trying the next one");
        }
        return null;
    }

    /// <summary>
    /// A font file's face as a standalone font: a collection's face (the first whose name holds a wanted part, else
    /// its first) is copied straight out of the mapped file, so a large collection is never read whole into memory
    /// beside the face taken from it.
    /// </summary>
    private static unsafe byte[]? ReadFace(string path, params string[] wanted)
    {
        try
        {
            long length = new FileInfo(path).Length;
            if (length == 0) return [];
            using var map = System.IO.MemoryMappedFiles.MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, System.IO.MemoryMappedFiles.MemoryMappedFileAccess.Read);
            using var view = map.CreateViewAccessor(0, 0, System.IO.MemoryMappedFiles.MemoryMappedFileAccess.Read);
            byte* at = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref at);
            try
            {
                var data = new ReadOnlySpan<byte>(at + view.PointerOffset, (int)Math.Min(int.MaxValue, length));
                int face = SfntCollection.IsCollection(data) && wanted.Length > 0 ? SfntCollection.FindFace(data, wanted) : 0;
                return SfntCollection.ExtractFace(data, face) ?? [];
            }
            finally { view.SafeMemoryMappedViewHandle.ReleasePointer(); }
        }
        catch (IOException e) { DesktopLog.Warn($"font file {path} could not be read: {e.Message}"); }
        catch (UnauthorizedAccessException e) { DesktopLog.Warn($"font file {path} could not be read: {e.Message}"); }
        return null;
    }

    /// <summary>Whether the rasteriser reads the face and inks one of the characters; the probe's own copy of the face goes at once.</summary>
    private static bool Probe(byte[] face, params int[] codepoints)
    {
        using var source = GlyphProbe.Open(face);
        return source is not null && codepoints.Any(c => GlyphProbe.InkedPixels(source, c, 24) > 0);
    }

    /// <summary>Reads a font file; a font collection gives its first face.</summary>
    public static (byte[] Data, string Path)? Load(string? path)
    {
        if (path is null) return null;
        if (ReadFace(path) is not { } data) return null;
        if (SfntCollection.FaceCount(data) == 0 || !Draws(data))
        {
            DesktopLog.Warn($"font file {path} is not a font that can be drawn");
            return null;
        }
        return (data, path);
    }

    /// <summary>Whether the rasteriser reads the face and finds a Latin letter or a Chinese character in it.</summary>
    private static bool Draws(byte[] face) => Probe(face, 'A', '中');

    private Dictionary<string, string> BuildIndex()
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.System };
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*", options))
                {
                    string ext = Path.GetExtension(file).ToLowerInvariant();
                    if (ext is ".ttf" or ".otf" or ".ttc" or ".otc") map.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return map;
    }
}
