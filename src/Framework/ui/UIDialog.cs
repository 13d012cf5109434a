using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// Base of every dialog: the pool and stack hooks, all empty. A dialog with typed show arguments overrides
/// <see cref="ShowArgs"/> with <c>UIShowArgs.Of&lt;...&gt;(OnUIShowArgs)</c>; the stack calls it right after
/// <see cref="OnUIShow"/> with the same arguments.
/// </summary>
public class UIDialog : Component, IUIPoolBehaviour, IUIStackBehaviour, IUIShowArgsTarget
{
    public virtual void OnUISpawned() { }

    public virtual void OnUIDespawn() { }

    public virtual void OnUIShow(object?[] args) { }

    public virtual void OnUIClose() { }

    public virtual void OnUIPause(bool cover) { }

    public virtual void OnUIResume(bool fromCover) { }

    /// <summary>The typed "OnUIShowArgs" entry, or null (the default) for a dialog without one.</summary>
    protected virtual UIShowArgs? ShowArgs => null;

    UIShowArgs? IUIShowArgsTarget.ShowArgsEntry => ShowArgs;
}
