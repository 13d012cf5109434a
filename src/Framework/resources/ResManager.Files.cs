using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Framework.Resources;

public sealed partial class ResManager
{
    /// <summary>
    /// The URL a streaming file is read from: its downloaded replacement (same file name) when there is one,
    /// else the shipped streaming folder.
    /// </summary>
    public string GetUpdatedStreamingAssetPath(string path)
    {
        var key = Path.GetFileName(path);
        if (DownloadedFiles.TryGetValue(key, out var file)) return "file://" + file.FullPath;
        var p = Path.Combine(Paths.StreamingAssets, path);
        return p.Contains("://", StringComparison.Ordinal) ? p : "file://" + p;
    }

    /// <summary>Reads a streaming file, blocking until it is read or <see cref="FetchTimeout"/> has passed.</summary>
    public FetchedFile LoadStreamingAsset(string path) => Blocking(GetUpdatedStreamingAssetPath(path));

    /// <summary>Reads a streaming file; <paramref name="onDone"/> runs in a later frame.</summary>
    public void LoadStreamingAssetAsync(string path, Action<FetchedFile>? onDone) =>
        Fetch(GetUpdatedStreamingAssetPath(path), onDone);

    /// <summary>The cache file of a URL: the folder text followed directly by the URL's hash.</summary>
    public static string CacheFile(string dir, string url) => dir + UrlHash(url).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>32-bit FNV-1a of the URL's UTF-8 bytes, as a signed number: the same on every run.</summary>
    public static int UrlHash(string url)
    {
        var hash = 2166136261u;
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(url))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>A picture from its cache file when present, else from the web; blocking, like the streaming read.</summary>
    public FetchedFile LoadAsset(string dir, string url)
    {
        var refused = RefuseCache(dir, url);
        return refused ?? Blocking(CacheOrWeb(dir, url));
    }

    public void LoadAssetAsync(string dir, string url, Action<FetchedFile>? onDone)
    {
        var refused = RefuseCache(dir, url);
        if (refused is not null)
        {
            NextFrame.Post(() => onDone?.Invoke(refused));
            return;
        }
        Fetch(CacheOrWeb(dir, url), onDone);
    }

    /// <summary>Keeps a fetched picture in its cache file; an existing file is kept as it is. False (logged) on failure.</summary>
    public bool SaveAsset(string dir, string url, FetchedFile fetched)
    {
        if (RefuseCache(dir, url) is { } refused)
        {
            FwLog.Error("ResManager: SaveAsset " + refused.Error);
            return false;
        }
        if (!fetched.Ok)
        {
            // An error body in the cache would be served instead of the picture from then on.
            FwLog.Error("ResManager: SaveAsset of a failed fetch refused (" + fetched.Error + ")");
            return false;
        }
        var file = CacheFile(dir, url);
        try
        {
            if (HostFiles.Exists(file)) return true;
            HostFiles.WriteAllBytes(file, fetched.Bytes);
            return true;
        }
        catch (Exception e)
        {
            FwLog.Exception(e, "ResManager: SaveAsset failed");
            return false;
        }
    }

    public bool RemoveAsset(string dir, string url)
    {
        var file = CacheFile(dir, url);
        try
        {
            HostFiles.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FwLog.Exception(e, "ResManager: RemoveAsset failed");
        }
        return true;
    }

    private static string CacheOrWeb(string dir, string url)
    {
        var file = CacheFile(dir, url);
        return HostFiles.Exists(file) ? "file:///" + file : url;
    }

    // The picture cache serves web pictures only, and keeps them inside the game's own folder.
    private static FetchedFile? RefuseCache(string dir, string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return FetchedFile.Failed(url, "refused URL: only http and https pictures are cached");
        bool inside;
        try
        {
            inside = Path.IsPathFullyQualified(dir) && Paths.IsUnder(dir, Paths.PersistentData);
        }
        catch (ArgumentException)
        {
            inside = false;
        }
        return inside ? null : FetchedFile.Failed(url, "refused cache folder outside the persistent data folder");
    }

    private FetchedFile Blocking(string url)
    {
        var fetch = UrlFetch.Start(url);
        // Wait on the request itself: its main-thread completion cannot come while this call holds the main thread.
        if (fetch.Wait(FetchTimeout)) return FetchedFile.From(fetch);
        fetch.Abort();
        return FetchedFile.Failed(url, "TimeOut");
    }

    private void Fetch(string url, Action<FetchedFile>? onDone)
    {
        var fetch = UrlFetch.Start(url);
        var answered = false;
        void Answer(FetchedFile f)
        {
            if (answered) return;
            answered = true;
            onDone?.Invoke(f);
        }
        fetch.Completed += f => Answer(FetchedFile.From(f));
        // The time-out fires on a worker, where no host runs: it posts to the queue of the host that started the fetch.
        var queue = HostServices.Queue;
        if (queue is null) return;
        _ = Task.Delay(FetchTimeout).ContinueWith(_ => queue.Post(() =>
        {
            if (answered) return;
            fetch.Abort();
            Answer(FetchedFile.Failed(url, "TimeOut"));
        }), TaskScheduler.Default);
    }
}
