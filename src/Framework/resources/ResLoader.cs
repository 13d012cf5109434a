/*
 * Gives static access to the shared ResManager, passing arguments and results through unchanged.
 * Blocking reads return their outcome directly, while the Async forms hand it to a callback.
 */
namespace Stormwing.Framework.Resources;

/// <summary>The game's entry to resources; every call goes to <see cref="ResManager.Ins"/>.</summary>
public static class ResLoader
{
    public static object? Load(string path) => ResManager.Ins.Load(path);
    public static T? Load<T>(string path) where T : class => ResManager.Ins.Load<T>(path);
    public static object? Load(string path, Type type) => ResManager.Ins.Load(path, type);
    public static void LoadAsync(string path, Action<object?>? onDone) => ResManager.Ins.LoadAsync(path, onDone);
    public static void LoadAsync<T>(string path, Action<T?>? onDone) where T : class => ResManager.Ins.LoadAsync(path, onDone);
    public static void LoadAsync(string path, Type type, Action<object?>? onDone) => ResManager.Ins.LoadAsync(path, type, onDone);
    public static DownloadedFile? ReqFile(string name) => ResManager.Ins.ReqFile(name);
    public static bool ReqScene(string name) => ResManager.Ins.ReqScene(name);
    public static void ReqSceneAsync(string name, Action<bool>? onDone) => ResManager.Ins.ReqSceneAsync(name, onDone);
    /// <summary>
    /// Holds the calling thread until the read ends or FetchTimeout passes; a time-out comes back
    /// as a failed FetchedFile with the error "TimeOut".
    /// </summary>
    public static FetchedFile LoadStreamingAsset(string path) => ResManager.Ins.LoadStreamingAsset(path);
    public static void LoadStreamingAssetAsync(string path, Action<FetchedFile>? onDone) => ResManager.Ins.LoadStreamingAssetAsync(path, onDone);
    /// <summary>
    /// The cache file name is dir followed directly by the URL's hash, so dir needs its trailing
    /// separator. A URL that is not http or https, or a dir outside the persistent data folder,
    /// gives a failed result without any fetch.
    /// </summary>
    public static FetchedFile LoadAsset(string dir, string url) => ResManager.Ins.LoadAsset(dir, url);
    public static void LoadAssetAsync(string dir, string url, Action<FetchedFile>? onDone) => ResManager.Ins.LoadAssetAsync(dir, url, onDone);
    /// <summary>
    /// True also when the cache file already exists, which is then left unchanged; a fetch that is
    /// not Ok is refused with false.
    /// </summary>
    public static bool SaveAsset(string dir, string url, FetchedFile fetched) => ResManager.Ins.SaveAsset(dir, url, fetched);
    public static bool RemoveAsset(string dir, string url) => ResManager.Ins.RemoveAsset(dir, url);
}
