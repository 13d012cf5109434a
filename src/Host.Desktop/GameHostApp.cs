namespace Stormwing.Host.Desktop;

/// <summary>
/// Drives a <see cref="GameHost"/> from the window: the window's input lands in the host's feed, each
/// window frame runs one host frame, the host's draw list is what the window shows. The backend's own
/// warnings go to the host's log while it runs. Disposing this disposes the host.
/// </summary>
public sealed class GameHostApp : IDesktopApp
{
    public GameHostApp(GameHost host)
    {
        Host = host;
        DesktopLog.Sink = static (warning, message) =>
        {
            if (warning) Log.Warn("[desktop] " + message);
            else Log.Info("[desktop] " + message);
        };
    }

    public GameHost Host { get; }

    public InputFeed InputFeed => Host.InputFeed;
    public DrawList DrawList => Host.DrawList;
    public int TargetFrameRate => Host.TargetFrameRate;
    public bool QuitRequested => Host.QuitRequested;
    public (int Width, int Height)? TakeWindowSizeRequest() => Host.TakeWindowSizeRequest();
    public string? TakeScreenshotRequest() => Host.TakeScreenshotRequest();

    public void SetTextEngine(ITextEngine engine) => Host.TextEngine = engine;

    public void SetScreenSize(int width, int height) => Host.SetScreenSize(width, height);

    public void RunFrame(double realDeltaSeconds) => Host.RunFrame(realDeltaSeconds);

    public bool DrawEnabled
    {
        get => Host.DrawEnabled;
        set => Host.DrawEnabled = value;
    }

    public void AppPause(bool paused) => Host.AppPause(paused);

    public void AppQuit() => Host.AppQuit();

    public void Dispose()
    {
        Host.Dispose();
        DesktopLog.Sink = DesktopLog.DefaultSink;
    }
}
