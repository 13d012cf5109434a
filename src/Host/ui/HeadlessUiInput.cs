namespace Stormwing.Host;

/// <summary>Scripted keyboard input for headless hosts; takes effect in the next frame's input step.</summary>
public static class HeadlessUiInput
{
    /// <summary>Characters typed before the next frame, as the window's text input delivers them.</summary>
    public static void TypeText(this HeadlessHost host, string text) => host.InputFeed.TypedText.Append(text);

    /// <summary>A key pressed and released before the next frame.</summary>
    public static void PressKey(this HeadlessHost host, HostKeys key)
    {
        host.InputFeed.KeysPressed |= key;
        host.InputFeed.KeysReleased |= key;
    }

    /// <summary>Mouse-wheel notches before the next frame (+ away from the user).</summary>
    public static void Scroll(this HeadlessHost host, float notches) => host.InputFeed.Wheel += notches;
}
