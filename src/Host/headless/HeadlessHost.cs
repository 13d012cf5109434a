using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// A host without a window, for tests and benchmarks: every frame is exactly <see cref="FrameStep"/> (1/60 s)
/// of real time, the clock is a <see cref="ManualClock"/> that moves with the frames, random numbers come from
/// the given seed, text has fixed metrics, and touches and the back key are scripted.
/// </summary>
public class HeadlessHost : GameHost
{
    public const double FrameStep = 1.0 / 60.0;

    public HeadlessHost(HeadlessOptions? options = null) : base(ToHostOptions(options ??= new HeadlessOptions()))
    {
        ManualClock = (ManualClock)Clock;
        Logs = new LogCapture();
        AddLogSink(Logs);
        TextEngine = FixedTextEngine.Instance;
        ClockFollowsFrames = options.ClockFollowsFrames;
    }

    private static GameHostOptions ToHostOptions(HeadlessOptions o) => new()
    {
        ResourcesRoot = o.ResourcesRoot,
        Seed = o.Seed,
        Clock = o.Clock ?? new ManualClock(),
        LogLevel = o.LogLevel,
        ConsoleLog = o.ConsoleLog,
        ScreenWidth = o.ScreenWidth,
        ScreenHeight = o.ScreenHeight,
    };

    public ManualClock ManualClock { get; }

    /// <summary>Every log line of this host.</summary>
    public LogCapture Logs { get; }

    /// <summary>Whether each frame also moves the manual clock by the frame step (default true).</summary>
    public bool ClockFollowsFrames { get; set; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    // ---- stepping ----

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Step()
    {
        if (ClockFollowsFrames) ManualClock.AdvanceSeconds(FrameStep);
        RunFrame(FrameStep);
        FramesRun++;
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of real time (rounded up).</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameStep - 1e-6));

    /// <summary>Steps until <paramref name="condition"/> holds (tested before each frame); false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// A named test step: steps until <paramref name="condition"/> holds (tested before each frame), or throws
    /// "<paramref name="what"/> not reached after N frames" so a failing test says which step it stopped at.
    /// </summary>
    /// <exception cref="TimeoutException">The condition still fails after <paramref name="maxFrames"/> frames.</exception>
    public void Until(string what, Func<bool> condition, int maxFrames = 600)
    {
        if (!RunUntil(condition, maxFrames))
            throw new TimeoutException($"{what} not reached after {maxFrames} frames");
    }

    // ---- scripted input (takes effect in the next frame's input step) ----

    public void Press(Vector2 screen)
    {
        InputFeed.PointerPosition = screen;
        if (!InputFeed.PointerDown) InputFeed.PressesSinceLastFrame++;
        InputFeed.PointerDown = true;
    }

    public void Move(Vector2 screen) => InputFeed.PointerPosition = screen;

    public void Release() => Release(InputFeed.PointerPosition);

    public void Release(Vector2 screen)
    {
        InputFeed.PointerPosition = screen;
        if (InputFeed.PointerDown) InputFeed.ReleasesSinceLastFrame++;
        InputFeed.PointerDown = false;
    }

    /// <summary>Press and release within one frame.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    public void PressWorld(Vector2 world) => Press(ToScreen(world));
    public void MoveWorld(Vector2 world) => Move(ToScreen(world));
    public void ReleaseWorld(Vector2 world) => Release(ToScreen(world));
    public void TapWorld(Vector2 world) => Tap(ToScreen(world));

    /// <summary>The back key pressed and released before the next frame.</summary>
    public void PressBack()
    {
        InputFeed.KeysPressed |= HostKeys.Back;
        InputFeed.KeysReleased |= HostKeys.Back;
    }

    /// <summary>A world point in screen pixels through the main camera (the default camera placement when there is none).</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        var cam = Rendering.MainCamera;
        if (cam is not null) return cam.WorldToScreen(world);
        float ppu = ScreenHeight / 10f;
        return new Vector2(world.X * ppu + ScreenWidth / 2f, world.Y * ppu + ScreenHeight / 2f);
    }

    // ---- application events ----

    public void Pause() => AppPause(true);
    public void Resume() => AppPause(false);
    public void Quit() => AppQuit();
}

/// <summary>Settings of a headless host.</summary>
public sealed class HeadlessOptions
{
    public int Seed { get; set; } = 12345;
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public string? ResourcesRoot { get; set; }
    public ManualClock? Clock { get; set; }
    public bool ClockFollowsFrames { get; set; } = true;
    public LogLevel LogLevel { get; set; } = LogLevel.Debug;

    /// <summary>Also write the log to the console (off: tests read <see cref="HeadlessHost.Logs"/>).</summary>
    public bool ConsoleLog { get; set; }
}
