using System.Numerics;

namespace Stormwing.Host;

/// <summary>Keys the host forwards besides text: editing keys for input fields and the back key.</summary>
[Flags]
public enum HostKeys
{
    None = 0,
    Back = 1,       // Escape on the desktop; the platform back key elsewhere
    Backspace = 2,
    Enter = 4,
    Left = 8,
    Right = 16,
    Delete = 32,
}

/// <summary>
/// Raw input written by a backend (the desktop window or the headless script) between frames and
/// read once per frame, in the input step, into the frame's input snapshot.
/// </summary>
public sealed class InputFeed
{
    /// <summary>Whether the single pointer (mouse button or touch) is held now.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Pointer position in pixels from the bottom-left of the game screen, +y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether a pointer is present at all (the mouse is over the window, or a finger is down).</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>Keys released since the last frame.</summary>
    public HostKeys KeysReleased { get; set; }

    /// <summary>Keys pressed (or auto-repeated) since the last frame.</summary>
    public HostKeys KeysPressed { get; set; }

    /// <summary>Mouse wheel movement since the last frame, in notches (+ away from the user).</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed since the last frame.</summary>
    public System.Text.StringBuilder TypedText { get; } = new();

    /// <summary>Pointer presses and releases that happened within one frame, so a quick tap is not lost.</summary>
    public int PressesSinceLastFrame { get; set; }
    public int ReleasesSinceLastFrame { get; set; }

    /// <summary>Called by the host after it has taken the frame's snapshot.</summary>
    public void ClearEdges()
    {
        KeysReleased = HostKeys.None;
        KeysPressed = HostKeys.None;
        Wheel = 0;
        TypedText.Clear();
        PressesSinceLastFrame = 0;
        ReleasesSinceLastFrame = 0;
    }
}
