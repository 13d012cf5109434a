using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>
/// A component with one reachable live instance per type: <see cref="Ins"/>. The latest created instance wins;
/// nothing is destroyed. An instance that is destroyed, or marked for destruction, reads as none at once,
/// before its <see cref="Component.OnDispose"/> runs.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The live instance, or none.</summary>
    public static T? Ins => _instance == null || _instance.IsMarkedForDestruction ? null : _instance;

    /// <summary>Becomes the instance. Subclasses that override this call the base first.</summary>
    protected override void OnCreate() => _instance = (T)this;

    /// <summary>Stops being the instance when it still is. Subclasses that override this call the base.</summary>
    protected override void OnDispose()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
