using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>
/// A component with one reachable live instance per type and host: <see cref="Ins"/>. The latest created instance wins;
/// nothing is destroyed. An instance that is destroyed, or marked for destruction, reads as none at once,
/// before its <see cref="Component.OnDispose"/> runs.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    // Kept by the host on this thread, so two hosts have two instances and a disposed host none.
    private static T? _instance
    {
        get => HostSlot<Singleton<T>>.Value as T;
        set => HostSlot<Singleton<T>>.Value = value;
    }

    /// <summary>The live instance, or none.</summary>
    public static T? Ins => _instance is not { } i || i.IsMarkedForDestruction ? null : i;

    /// <summary>Becomes the instance. Subclasses that override this call the base first.</summary>
    protected override void OnCreate() => _instance = (T)this;

    /// <summary>Stops being the instance when it still is. Subclasses that override this call the base.</summary>
    protected override void OnDispose()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
