namespace Stormwing.Framework.Resources;

/// <summary>The resources shipped with the program, by path and type; the loader asks here when no patch replaces a path.</summary>
public interface IBuiltInResources
{
    /// <summary>The resource, or none when it is missing or of another type.</summary>
    object? Load(string path, Type type);

    /// <summary>Loads in the background; <paramref name="done"/> runs on the main thread in a later frame, never inside this call.</summary>
    void LoadAsync(string path, Type type, Action<object?> done);

    /// <summary>Whether the host has a scene of this name (scenes are built in code).</summary>
    bool HasScene(string name);
}
