using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Framework.Resources;

/// <summary>
/// Loads resources by path, preferring a downloaded replacement in the download folder over the shipped
/// resource, and reads streaming files and cached pictures.
/// Naming: a resource path's replacement is the path with "/" replaced by "_!_" (no extension), a zip bundle
/// holding the asset named by the path's last component; a streaming file's replacement keeps its full file name
/// ("Config.json", "language.txt"). Resource paths carry no extension, so the two kinds never collide.
/// </summary>
public sealed partial class ResManager : Component
{
    public const string DOWNLOAD_DIR_NAME = "/Update/";
    public const string DIR_SPLIT = "_!_";

    // The host on this thread keeps it, so each host has its own.
    private static ResManager? _ins
    {
        get => HostSlot<ResManager>.Value;
        set => HostSlot<ResManager>.Value = value;
    }

    private readonly Dictionary<string, List<Action<object?>?>> _loading = new(StringComparer.Ordinal);
    private int _generation;

    static ResManager()
    {
        // Patched text comes as the host's text asset too, like shipped text.
        AssetBundle.RegisterLoader<TextAsset>([".txt", ".json", ".xml", ".bytes"], (name, data) => new TextAsset(name, data));
    }

    /// <summary>
    /// The one instance. Reading it when there is none makes the object "ResManager(AUTO)", kept across scene
    /// loads, carrying a new ResManager.
    /// </summary>
    public static ResManager Ins
    {
        get
        {
            if (_ins == null)
            {
                var holder = new SceneObject("ResManager(AUTO)");
                holder.KeepAcrossScenes();
                holder.AddComponent<ResManager>();
            }
            return _ins!;
        }
    }

    /// <summary>The shipped resources: the host's, unless set (tests).</summary>
    public IBuiltInResources BuiltIn { get; set; } = new HostBuiltInResources();

    /// <summary>Becomes the instance, scans the download folder and follows scene loads.</summary>
    protected override void OnCreate()
    {
        _ins = this;
        ReadDownloadDir();
        Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnDispose()
    {
        Scenes.Loaded -= OnSceneLoaded;
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    /// <summary>How long a blocking read may wait before it ends with an error text.</summary>
    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public string FullDownloadDir => Paths.PersistentData + DOWNLOAD_DIR_NAME;

    public Dictionary<string, DownloadedFile> DownloadedFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Assets taken from downloaded bundles, by resource path; shipped resources are never kept here.</summary>
    public Dictionary<string, object> CachedObjects { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths with an asynchronous load under way.</summary>
    public IReadOnlyCollection<string> AsyncLoadingQueue => _loading.Keys;

    public static string Flatten(string path) => path.Replace("/", DIR_SPLIT, StringComparison.Ordinal);

    /// <summary>
    /// The full path of a file of the download folder, or none when the name is not a plain file name
    /// (empty, "..", a separator, a root). Names come from the update server, so every write and delete goes through here.
    /// </summary>
    public string? DownloadPath(string name)
    {
        if (DownloadDirRefused)
        {
            FwLog.Error("ResManager: the download folder is a link; \"" + name + "\" is neither written nor deleted");
            return null;
        }
        if (HostFiles.TrySafeJoin(FullDownloadDir, name, out var path)) return path;
        FwLog.Error("ResManager: refused download file name \"" + name + "\"");
        return null;
    }

    /// <summary>
    /// True when the download folder is a link (or lies under one inside the data folder): it is then not read,
    /// written or cleaned, since its files are somewhere else on the machine.
    /// </summary>
    public bool DownloadDirRefused { get; private set; }

    /// <summary>Rescans the download folder; forgets cached assets, and loads under way are answered uncached.</summary>
    public void ReadDownloadDir()
    {
        DownloadedFiles.Clear();
        CachedObjects.Clear();
        _loading.Clear();
        _generation++;
        var dir = FullDownloadDir;
        DownloadDirRefused = false;
        try
        {
            if (!HostFiles.FolderExists(dir) && !File.Exists(dir.TrimEnd('/')))
            {
                HostFiles.CreateFolder(dir);
                return;
            }
            if (!HostFiles.IsPlainFolder(dir, Paths.PersistentData))
            {
                DownloadDirRefused = true;
                FwLog.Error("ResManager: the download folder " + dir + " is a link or not a folder; downloads are not used and nothing there is touched");
                return;
            }
            // Regular files only (HostFiles.ListFiles): a link could point a patch name at any file of the machine,
            // and a FIFO would block the read for ever.
            foreach (var file in HostFiles.ListFiles(dir))
            {
                var name = Path.GetFileName(file);
                DownloadedFiles[name] = new DownloadedFile(name, file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FwLog.Exception(e, "ResManager: cannot scan the download folder");
        }
    }

    /// <summary>
    /// Called after each scene load: assets taken from downloaded bundles are kept for one scene, so a frame
    /// later the cache is emptied and the next load opens the bundle again.
    /// </summary>
    public void OnSceneLoaded(string scene) => StartRoutine("ClearDelay", ClearDelay());

    private System.Collections.IEnumerator ClearDelay()
    {
        yield return Wait.NextFrame;
        CachedObjects.Clear();
    }

    public DownloadedFile? ReqFile(string name) => DownloadedFiles.GetValueOrDefault(name);

    /// <summary>Scenes are built in code and never downloaded: whether the host has the scene.</summary>
    public bool ReqScene(string name) => BuiltIn.HasScene(name);

    public void ReqSceneAsync(string name, Action<bool>? onDone) => onDone?.Invoke(ReqScene(name));

    public object? Load(string path) => Load(path, typeof(object));

    public T? Load<T>(string path) where T : class
    {
        var asset = Load(path, typeof(T));
        return asset is null ? null : (T)asset;
    }

    public object? Load(string path, Type type)
    {
        if (CachedObjects.TryGetValue(path, out var cached) && type.IsInstanceOfType(cached)) return cached;
        var flat = Flatten(path);
        if (DownloadedFiles.TryGetValue(flat, out var file))
        {
            var asset = LoadFromBundle(file, ReadBundle(file), path, type);
            if (asset is not null)
            {
                CachedObjects[path] = asset;
                return asset;
            }
            FallingBack(path);
        }
        return BuiltIn.Load(path, type);
    }

    public void LoadAsync(string path, Action<object?>? onDone) => LoadAsync(path, typeof(object), onDone);

    public void LoadAsync<T>(string path, Action<T?>? onDone) where T : class =>
        LoadAsync(path, typeof(T), onDone is null ? null : asset => onDone((T?)asset));

    /// <summary>
    /// Loads in a later frame; requests for a path under way join its load and are answered in request order.
    /// A cached path answers within the call.
    /// </summary>
    public void LoadAsync(string path, Type type, Action<object?>? onDone)
    {
        if (CachedObjects.TryGetValue(path, out var cached) && type.IsInstanceOfType(cached))
        {
            onDone?.Invoke(cached);
            return;
        }
        if (_loading.TryGetValue(path, out var waiting))
        {
            waiting.Add(onDone);
            return;
        }
        var queue = new List<Action<object?>?> { onDone };
        _loading[path] = queue;
        var generation = _generation;
        if (DownloadedFiles.TryGetValue(Flatten(path), out var file))
        {
            var bytes = ReadBundle(file);
            NextFrame.Post(() =>
            {
                var asset = LoadFromBundle(file, bytes, path, type);
                if (asset is not null) Complete(path, queue, generation, asset, fromDownload: true);
                else
                {
                    FallingBack(path);
                    BuiltIn.LoadAsync(path, type, shipped => Complete(path, queue, generation, shipped, fromDownload: false));
                }
            });
        }
        else
        {
            BuiltIn.LoadAsync(path, type, asset => Complete(path, queue, generation, asset, fromDownload: false));
        }
    }

    private void Complete(string path, List<Action<object?>?> queue, int generation, object? asset, bool fromDownload)
    {
        // The queue is taken away first, so a callback asking for the same path starts a new load.
        if (_loading.TryGetValue(path, out var current) && ReferenceEquals(current, queue)) _loading.Remove(path);
        // After a rescan the asset may come from a file that is gone: answer, but do not cache.
        if (fromDownload && asset is not null && generation == _generation) CachedObjects.TryAdd(path, asset);
        foreach (var callback in queue)
        {
            if (callback is null) continue;
            try
            {
                callback(asset);
            }
            catch (Exception e)
            {
                FwLog.Exception(e, "ResManager: a load callback of \"" + path + "\" failed");
            }
        }
    }

    // A damaged download must not take the game's own resource away (a level without its formations).
    private static void FallingBack(string path) =>
        FwLog.Error("ResManager: the download for \"" + path + "\" did not load; the shipped resource is used");

    /// <summary>A downloaded file larger than this (64 MiB, the largest patch file the update takes) is not read.</summary>
    public const long MaxBundleBytes = 64L << 20;

    private static byte[]? ReadBundle(DownloadedFile file)
    {
        long length;
        try { length = new FileInfo(file.FullPath).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { length = 0; }
        if (length > MaxBundleBytes)
        {
            FwLog.Error("ResManager: the downloaded file " + file.Name + " is over " + MaxBundleBytes + " bytes; not read");
            return null;
        }
        if (HostFiles.TryReadAllBytes(file.FullPath, out var bytes)) return bytes;
        FwLog.Error("ResManager: the downloaded file " + file.Name + " has vanished");
        return null;
    }

    private static object? LoadFromBundle(DownloadedFile file, byte[]? bytes, string path, Type type)
    {
        if (bytes is null) return null;
        var bundle = AssetBundle.FromBytes(bytes, file.Name);
        if (bundle is null)
        {
            FwLog.Error("ResManager: the downloaded file " + file.Name + " is not a bundle");
            return null;
        }
        var slash = path.LastIndexOf('/');
        var assetName = slash < 0 ? path : path[(slash + 1)..];
        try
        {
            // "Any type" means the text of a data asset here, the kind bundles carry most.
            var asset = bundle.Load(assetName, type == typeof(object) ? typeof(string) : type);
            if (asset is null) FwLog.Error("ResManager: the downloaded file " + file.Name + " lacks the asset " + assetName);
            return asset;
        }
        finally
        {
            bundle.Unload();
        }
    }
}
