namespace Stormwing.Host;

/// <summary>The two folders the game may touch: its per-user data folder and the read-only streaming assets.</summary>
public static class Paths
{
    // Each host has its own folders, so hosts on two threads never share a save. Set with no host, a folder is
    // the thread's: hosts later started on that thread take it. A host or thread that never set one takes the
    // latest set without a host on any thread (a worker reading a file), else the default.
    private sealed class Folder
    {
        private readonly HostValue<string?> perHost;
        private readonly ThreadLocal<string?> ownThread = new();
        private volatile string? lastWithoutHost;

        public Folder() => perHost = new(() => ownThread.Value ?? lastWithoutHost);

        public string? Value
        {
            get => GameHost.Current is null ? ownThread.Value ?? lastWithoutHost : perHost.Value;
            set
            {
                if (GameHost.Current is not null) { perHost.Value = value; return; }
                ownThread.Value = value;
                lastWithoutHost = value;
            }
        }
    }

    private static readonly Folder persistentDataFolder = new(), streamingAssetsFolder = new();

    private static string? persistentData { get => persistentDataFolder.Value; set => persistentDataFolder.Value = value; }
    private static string? streamingAssets { get => streamingAssetsFolder.Value; set => streamingAssetsFolder.Value = value; }

    /// <summary>The per-user data folder (LocalApplicationData/Stormwing unless set), without a trailing separator.</summary>
    public static string PersistentData
    {
        get => persistentData ??= Trim(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Stormwing"));
        set => persistentData = Trim(value);
    }

    /// <summary>content/streaming beside the executable unless set; the game only reads it.</summary>
    public static string StreamingAssets
    {
        get => streamingAssets ??= Trim(Path.Combine(AppContext.BaseDirectory, "content", "streaming"));
        set => streamingAssets = Trim(value);
    }

    /// <summary>Forgets both settings, so the defaults apply again.</summary>
    public static void ResetToDefaults()
    {
        persistentData = null;
        streamingAssets = null;
    }

    private static string Trim(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string root = Path.GetPathRoot(full) ?? "";
        while (full.Length > root.Length && (full.EndsWith(Path.DirectorySeparatorChar) || full.EndsWith(Path.AltDirectorySeparatorChar)))
            full = full[..^1];
        return full;
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> itself or lies inside it, after resolving "..".</summary>
    public static bool IsUnder(string path, string folder)
    {
        string full = Path.GetFullPath(path);
        string root = Trim(folder);
        var cmp = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (string.Equals(full, root, cmp)) return true;
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, cmp);
    }
}
