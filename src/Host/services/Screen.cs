namespace Stormwing.Host;

/// <summary>The game screen (the letterboxed area on the desktop), in pixels.</summary>
public static class Screen
{
    private static GameHost H => GameHost.RequireCurrent();

    public static int Width => H.ScreenWidth;
    public static int Height => H.ScreenHeight;

    /// <summary>The part of the screen free of notches and bars, pixels from the bottom-left (default: all of it).</summary>
    public static RectF SafeArea => H.SafeArea ?? new RectF(0, 0, H.ScreenWidth, H.ScreenHeight);

    /// <summary>Whether the game asked the device not to dim or sleep.</summary>
    public static bool NeverSleep { get => H.NeverSleep; set => H.NeverSleep = value; }
}

/// <summary>Application-wide settings and requests of the current host.</summary>
public static class HostApp
{
    private static GameHost H => GameHost.RequireCurrent();

    /// <summary>Frames per second the game asks for (default 60).</summary>
    public static int TargetFrameRate { get => H.TargetFrameRate; set => H.TargetFrameRate = value > 0 ? value : 60; }

    public static bool IsPaused => H.IsPaused;

    /// <summary>Asks to quit: OnAppQuit runs after the current frame, then the backend closes.</summary>
    public static void Quit() => H.RequestQuit();

    /// <summary>content/streaming beside the executable, unless the host was given another folder.</summary>
    public static string StreamingAssetsPath => H.StreamingAssetsPath;
}
