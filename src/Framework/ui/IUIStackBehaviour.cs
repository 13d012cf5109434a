namespace Stormwing.Framework.UI;

/// <summary>
/// Hooks of the dialog stack. <c>cover</c> is true when a new page covered the dialog's page, false when a
/// pop-up was laid over its group; <c>fromCover</c> tells the same on the way back.
/// </summary>
public interface IUIStackBehaviour
{
    void OnUIShow(object?[] args);

    void OnUIClose();

    void OnUIPause(bool cover);

    void OnUIResume(bool fromCover);
}

/// <summary>A stack hook with typed show arguments: the entry runs right after <see cref="IUIStackBehaviour.OnUIShow"/>.</summary>
public interface IUIShowArgsTarget
{
    /// <summary>The typed entry, or null when the dialog takes its arguments only through OnUIShow.</summary>
    UIShowArgs? ShowArgsEntry { get; }
}
