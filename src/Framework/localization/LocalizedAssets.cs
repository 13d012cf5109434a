using Stormwing.Framework.Resources;

namespace Stormwing.Framework.Localization;

/// <summary>Assets of the current language: its folder's version first, then the plain path; all through the loader.</summary>
public static class LocalizedAssets
{
    public static object? Load(string path, Type type)
    {
        var local = Localization.ConvertAssetPath(path);
        var asset = ResLoader.Load(local, type);
        if (asset is null && local != path) asset = ResLoader.Load(path, type);
        return asset;
    }

    public static object? Load(string path) => Load(path, typeof(object));

    /// <exception cref="InvalidCastException">the asset found is not a <typeparamref name="T"/>.</exception>
    public static T? Load<T>(string path) where T : class
    {
        var asset = Load(path, typeof(T));
        return asset is null ? null : (T)asset;
    }

    public static void LoadAsync(string path, Type type, Action<object?>? onDone)
    {
        var local = Localization.ConvertAssetPath(path);
        ResLoader.LoadAsync(local, type, asset =>
        {
            if (asset is null && local != path) ResLoader.LoadAsync(path, type, onDone);
            else onDone?.Invoke(asset);
        });
    }

    public static FetchedFile LoadStreamingAsset(string path)
    {
        var local = Localization.ConvertAssetPath(path);
        var file = ResLoader.LoadStreamingAsset(local);
        return file.Error.Length == 0 || local == path ? file : ResLoader.LoadStreamingAsset(path);
    }

    public static void LoadStreamingAssetAsync(string path, Action<FetchedFile>? onDone)
    {
        var local = Localization.ConvertAssetPath(path);
        ResLoader.LoadStreamingAssetAsync(local, file =>
        {
            if (file.Error.Length != 0 && local != path) ResLoader.LoadStreamingAssetAsync(path, onDone);
            else onDone?.Invoke(file);
        });
    }

    /// <summary>The downloaded file replacing the language folder's asset, else the plain one; looked up by flattened name.</summary>
    public static DownloadedFile? ReqFile(string path) =>
        ResLoader.ReqFile(ResManager.Flatten(Localization.ConvertAssetPath(path))) ?? ResLoader.ReqFile(ResManager.Flatten(path));
}
