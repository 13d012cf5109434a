using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// The back button: a click, or a release of the back key (Escape), closes the top group of the menu stack.
/// The key answers only for a button in that top group, and only once per release, so a pop-up over a page
/// that both hold back buttons closes just the pop-up.
/// </summary>
public class MenuBackBtn : Component, IPointerClickHandler
{
    // The host on this thread keeps it, so each host has its own.
    private static UIStack? _menuStack
    {
        get => HostSlot<StackBox>.Value?.Stack;
        set => HostSlot<StackBox>.Value = new StackBox(value);
    }

    private sealed record StackBox(UIStack? Stack);
    private static readonly HostValue<(GameHost? Host, long Frame)> answeredPerHost = new((null, -1));
    private static (GameHost? Host, long Frame) _answered { get => answeredPerHost.Value; set => answeredPerHost.Value = value; }

    /// <summary>Whether the closed dialogs are destroyed (else parked for reuse).</summary>
    public bool destroy = true;

    public bool dontRespondToEscapeKey;

    /// <summary>The menu stack; the menu root sets it at creation. None when unset or destroyed.</summary>
    public static UIStack? MenuStack
    {
        get => UIAlive.Exists(_menuStack) ? _menuStack : null;
        set => _menuStack = value;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled) return;
        if (GetComponent<Button>() is { } button && !button.IsInteractable()) return;
        Back();
    }

    protected override void Tick()
    {
        if (dontRespondToEscapeKey || !Input.BackKeyReleased) return;
        var stack = MenuStack;
        if (stack is null || !InTopGroup(stack)) return;
        var now = (Host: GameHost.Current, Frame: GameTime.FrameCount);
        if (ReferenceEquals(_answered.Host, now.Host) && _answered.Frame == now.Frame) return;
        _answered = now;
        Back();
    }

    private void Back() => MenuStack?.Back(destroy);

    /// <summary>Whether this button lies inside an instance of the stack's top group.</summary>
    public bool InTopGroup(UIStack stack)
    {
        var group = stack.TopGroup;
        if (group is null) return false;
        for (var o = Owner; o is not null; o = o.Parent)
            foreach (var item in group.Items)
                if (ReferenceEquals(item.Instance, o)) return true;
        return false;
    }
}
