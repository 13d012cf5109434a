using System.Reflection;
using Stormwing.Host;

namespace Stormwing.Framework.Resources;

/// <summary>The running host's built-in resources and scenes.</summary>
public sealed class HostBuiltInResources : IBuiltInResources
{
    private static readonly MethodInfo ExistsMethod = typeof(ResourceStore).GetMethod(nameof(ResourceStore.Exists))!;
    private readonly Dictionary<Type, Func<ResourceStore, string, bool>> _exists = new();

    private static ResourceStore Store => (GameHost.Current ?? throw new InvalidOperationException("no running host")).Resources;

    public object? Load(string path, Type type)
    {
        var store = Store;
        // "Any type" is text, as a patch of it would be.
        if (type == typeof(object)) type = typeof(TextAsset);
        if (type == typeof(string)) return Exists(store, path, typeof(TextAsset)) ? (store.Load(path, typeof(TextAsset)) as TextAsset)?.Text : null;
        // Asking first keeps a miss of a language folder (tried before the plain path) out of the error log.
        return Exists(store, path, type) ? store.Load(path, type) : null;
    }

    public void LoadAsync(string path, Type type, Action<object?> done)
    {
        var asset = Load(path, type);
        NextFrame.Post(() => done(asset));
    }

    public bool HasScene(string name) => GameHost.Current is not null && Scenes.CanLoad(name);

    private bool Exists(ResourceStore store, string path, Type type)
    {
        if (!type.IsClass) return false;
        if (!_exists.TryGetValue(type, out var exists))
        {
            var method = ExistsMethod.MakeGenericMethod(type);
            exists = (s, p) => (bool)method.Invoke(s, [p])!;
            _exists[type] = exists;
        }
        return exists(store, path);
    }
}
