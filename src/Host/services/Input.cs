using System.Numerics;

namespace Stormwing.Host;

/// <summary>The input of one frame, taken from the <see cref="InputFeed"/> in frame step 2.</summary>
internal sealed class InputState
{
    public bool Held, Down, Up, Back, Present;
    public Vector2 Position;
    public HostKeys KeysPressed, KeysReleased;
    public float Wheel;
    public string Typed = "";
    private bool wasHeld;

    public void Take(InputFeed feed)
    {
        bool held = feed.PointerDown;
        Down = feed.PressesSinceLastFrame > 0 || (held && !wasHeld);
        Up = feed.ReleasesSinceLastFrame > 0 || (!held && wasHeld);
        Held = held;
        wasHeld = held;
        Position = feed.PointerPosition;
        Present = feed.PointerPresent || held;
        KeysPressed = feed.KeysPressed;
        KeysReleased = feed.KeysReleased;
        Back = (feed.KeysReleased & HostKeys.Back) != 0;
        Wheel = feed.Wheel;
        Typed = feed.TypedText.Length == 0 ? "" : feed.TypedText.ToString();
        feed.ClearEdges();
    }
}

/// <summary>
/// One pointer (mouse or touch) and the back key, as of this frame. Positions are screen pixels from the
/// bottom-left of the game screen.
/// </summary>
public static class Input
{
    private static InputState S => GameHost.RequireCurrent().InputState;

    /// <summary>The pointer went down since the last frame.</summary>
    public static bool PointerDown => S.Down;

    /// <summary>The pointer went up since the last frame (a quick tap gives down and up in the same frame).</summary>
    public static bool PointerUp => S.Up;

    /// <summary>The pointer is held now.</summary>
    public static bool PointerHeld => S.Held;

    public static Vector2 PointerPosition => S.Position;

    public static bool PointerPresent => S.Present;

    /// <summary>The back key was released since the last frame: true in exactly one frame per release.</summary>
    public static bool BackKeyReleased => S.Back;

    public static HostKeys KeysPressed => S.KeysPressed;
    public static HostKeys KeysReleased => S.KeysReleased;
    public static float Wheel => S.Wheel;

    /// <summary>Characters typed since the last frame.</summary>
    public static string TypedText => S.Typed;
}
