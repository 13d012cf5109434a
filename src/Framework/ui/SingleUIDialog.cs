using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// A dialog of which at most one is open: <see cref="Ins"/> is set by its OnUIShow and cleared by its OnUIClose,
/// and also when it is destroyed without closing (a scene change), so it never points at a dead dialog.
/// </summary>
public class SingleUIDialog<T> : UIDialog where T : SingleUIDialog<T>
{
    // Kept by the host on this thread, like a singleton's.
    private static T? _ins
    {
        get => HostSlot<SingleUIDialog<T>>.Value as T;
        set => HostSlot<SingleUIDialog<T>>.Value = value;
    }

    /// <summary>The open dialog of type T, or none.</summary>
    public static T? Ins => UIAlive.Exists(_ins) ? _ins : null;

    public override void OnUIShow(object?[] args)
    {
        _ins = (T)this;
        base.OnUIShow(args);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    protected override void OnDispose()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
