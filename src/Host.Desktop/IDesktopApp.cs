namespace Stormwing.Host.Desktop;

/// <summary>
/// What the window drives, once per frame: the window writes input into <see cref="InputFeed"/>,
/// calls <see cref="RunFrame"/>, then draws <see cref="DrawList"/>.
/// </summary>
public interface IDesktopApp : IDisposable
{
    InputFeed InputFeed { get; }
    DrawList DrawList { get; }

    /// <summary>Called once before the first frame with the window's font metrics.</summary>
    void SetTextEngine(ITextEngine engine);

    /// <summary>Called before the first frame and whenever the letterboxed game screen changes size.</summary>
    void SetScreenSize(int width, int height);

    void RunFrame(double realDeltaSeconds);

    /// <summary>Set before each frame: false when the window will not draw it, so the app need not build its draw list.</summary>
    bool DrawEnabled { get => true; set { } }

    /// <summary>Called between frames when the window loses (true) or regains (false) focus.</summary>
    void AppPause(bool paused);

    /// <summary>Called once when the window closes, before <see cref="IDisposable.Dispose"/>.</summary>
    void AppQuit();

    /// <summary>Frames per second the app asks for; read after every frame (0 or less keeps the settings' rate).</summary>
    int TargetFrameRate => 0;

    /// <summary>Read after every frame: true closes the window (the app gets its quit call, then disposal).</summary>
    bool QuitRequested => false;

    /// <summary>Read after every frame: a client size the window should take now, or null.</summary>
    (int Width, int Height)? TakeWindowSizeRequest() => null;

    /// <summary>Read after every drawn frame: a file to save that frame in as PNG (the run goes on), or null.</summary>
    string? TakeScreenshotRequest() => null;
}
