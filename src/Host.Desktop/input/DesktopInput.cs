using Vector2 = System.Numerics.Vector2;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Stormwing.Host.Desktop.Input;

/// <summary>
/// Turns the window's mouse and keyboard into the host's input feed: the left button is the one
/// pointer (a press starts only on the game screen, not on a bar), Escape is the back key, typed
/// characters and editing keys come from the window's text input.
/// </summary>
internal sealed class DesktopInput
{
    private readonly InputFeed feed;
    private bool wasDown;
    private int lastWheel;
    private bool wheelKnown;

    public DesktopInput(InputFeed feed) => this.feed = feed;

    public void Attach(GameWindow window)
    {
        window.TextInput += (_, e) => OnText(e.Character);
        window.KeyDown += (_, e) => OnKey(e.Key, down: true);
        window.KeyUp += (_, e) => OnKey(e.Key, down: false);
    }

    /// <summary>
    /// Reads the mouse once per frame, before the frame runs: first the button events since the last
    /// frame (window pixels), so a click shorter than a frame still counts, then the state now.
    /// </summary>
    public void Poll(MouseState mouse, IReadOnlyList<(bool Down, int X, int Y)> buttons, Letterbox box, bool focused)
    {
        foreach (var (down, x, y) in buttons)
        {
            var at = new Vector2(x, y);
            if (down && (!focused || !box.Contains(at) || wasDown)) continue; // a press on a bar is not a touch
            Apply(box.WindowToScreen(at), box.Contains(at), down);
        }
        var window = new Vector2(mouse.X, mouse.Y);
        bool inside = box.Contains(window);
        bool pressed = mouse.LeftButton == ButtonState.Pressed && focused;
        if (pressed && !wasDown && !inside) pressed = false; // a press on a bar is not a touch
        Apply(box.WindowToScreen(window), inside && focused, pressed);
        if (wheelKnown) feed.Wheel += (mouse.ScrollWheelValue - lastWheel) / 120f;
        lastWheel = mouse.ScrollWheelValue;
        wheelKnown = true;
    }

    /// <summary>Writes one pointer sample; edges are counted so a press and release between frames both show.</summary>
    public void Apply(Vector2 screen, bool present, bool down)
    {
        feed.PointerPosition = screen;
        feed.PointerPresent = present || down;
        if (down && !wasDown) feed.PressesSinceLastFrame++;
        if (!down && wasDown) feed.ReleasesSinceLastFrame++;
        feed.PointerDown = down;
        wasDown = down;
    }

    /// <summary>Lets go of a held pointer when the window loses focus, so nothing stays pressed.</summary>
    public void Release()
    {
        if (wasDown) Apply(feed.PointerPosition, false, false);
    }

    public void OnText(char c)
    {
        switch (c)
        {
            case '\b': feed.KeysPressed |= HostKeys.Backspace; break;
            case '\r' or '\n': feed.KeysPressed |= HostKeys.Enter; break;
            case (char)127: feed.KeysPressed |= HostKeys.Delete; break;
            default:
                if (!char.IsControl(c)) feed.TypedText.Append(c);
                break;
        }
    }

    public void OnKey(Keys key, bool down)
    {
        HostKeys k = key switch
        {
            Keys.Escape => HostKeys.Back,
            Keys.Left => HostKeys.Left,
            Keys.Right => HostKeys.Right,
            Keys.Delete => HostKeys.Delete,
            _ => HostKeys.None,
        };
        if (k == HostKeys.None) return;
        if (down) feed.KeysPressed |= k;
        else feed.KeysReleased |= k;
    }
}
