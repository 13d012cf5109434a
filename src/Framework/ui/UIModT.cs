using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// A dialog stack reachable as <see cref="Ins"/> per type: each scene's menu root. The newest root becomes the
/// instance at creation; a root clears it at disposal only while it is still the instance, so an old root
/// disposed after a new one was made leaves the new one in place.
/// </summary>
public class UIMod<T> : UIMod where T : UIMod<T>
{
    // Kept by the host on this thread, like a singleton's.
    private static T? _ins
    {
        get => HostSlot<UIMod<T>>.Value as T;
        set => HostSlot<UIMod<T>>.Value = value;
    }

    /// <summary>The live root, or none.</summary>
    public static T? Ins => UIAlive.Exists(_ins) ? _ins : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        _ins = (T)this;
    }

    protected override void OnDispose()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
