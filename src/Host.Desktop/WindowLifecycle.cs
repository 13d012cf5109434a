namespace Stormwing.Host.Desktop;

/// <summary>
/// What the window tells the app between frames: focus lost (or minimised) pauses it, focus back
/// resumes it, closing quits it once. While paused no frame runs unless the settings keep it running,
/// and the time spent away never shows up as one long frame.
/// </summary>
internal sealed class WindowLifecycle(IDesktopApp app, bool keepRunning)
{
    private double lastTime = double.NaN;

    public bool Paused { get; private set; }
    public bool Quit { get; private set; }

    /// <summary>Whether the next frame runs.</summary>
    public bool RunsFrames => !Quit && (!Paused || keepRunning);

    public void FocusChanged(bool focused, double now)
    {
        if (Quit || Paused == !focused) return;
        Paused = !focused;
        app.AppPause(Paused);
        lastTime = now;
    }

    /// <summary>Seconds since the last frame (0 for the first), measured on the real clock.</summary>
    public double FrameDelta(double now)
    {
        double delta = double.IsNaN(lastTime) ? 0 : Math.Max(0, now - lastTime);
        lastTime = now;
        return delta;
    }

    public void Close()
    {
        if (Quit) return;
        Quit = true;
        app.AppQuit();
    }
}
