namespace Stormwing.Host;

/// <summary>
/// The engine stand-in: owns the scenes, objects, clock, routines, calls, input, drawing and services of one
/// run, and steps them one frame at a time. Backends (the desktop window, the headless host) feed input and
/// real time and read the <see cref="DrawList"/>. One host per thread; <see cref="Dispose"/> destroys every
/// object and clears every static the host owns.
/// </summary>
public class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? current;

    private readonly List<Action> startupSteps = new();
    private readonly List<SceneObject> broadcastRoots = new();
    private bool startupDone, inFrame, disposed, quitting;
    private bool? deferredPause;
    private bool deferredQuit;
    private int nextInstanceId;
    private long nextCreationSeq;

    internal readonly HostTime Time = new();
    internal readonly InputState InputState = new();
    internal readonly Activation Activation;
    internal readonly Destroyer Destroyer;
    internal readonly RoutineScheduler Routines;
    internal readonly InvokeScheduler Invokes;
    internal readonly SceneManager SceneManager;
    internal readonly TemplateStore Templates = new();
    internal readonly RenderSystem Rendering;
    internal readonly List<ILogSink> LogSinks = new();

    /// <summary>The game's per-host values (singletons and game state), emptied when the host is disposed.</summary>
    internal HostSlots Slots { get; } = new();

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        if (current is not null && !current.disposed)
            throw new InvalidOperationException("another GameHost is running on this thread; dispose it first");
        current = this;
        Activation = new Activation(this);
        Destroyer = new Destroyer(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        SceneManager = new SceneManager(this);
        Rendering = new RenderSystem(this);
        Resources = new ResourceStore(this, options.ResourcesRoot ?? ResourceStore.DefaultRoot);
        Random = new HostRandomSource(options.Seed ?? Environment.TickCount);
        Clock = options.Clock ?? new SystemClock();
        LogLevel = options.LogLevel;
        if (options.ConsoleLog) LogSinks.Add(new ConsoleLogSink());
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        TextEngine = FixedTextEngine.Instance;
        TweenRunner = MotionSetup.Attach(this);
        // Services read whichever host runs on the calling thread.
        HostServices.Attach(static () => current?.MainThread, static line => Log.Warn(line), static () => current?.Time.RealTime ?? 0);
        Resources.RegisterLoader<AudioClip>(".wav", static (bytes, path) => AudioClip.FromWav(path, bytes));
        Services.Add(AudioMixer.StepOrder, () => Audio.Update(Time.UnscaledDelta));
    }

    /// <summary>The host running on this thread, or null.</summary>
    public static GameHost? Current => current;

    internal static GameHost RequireCurrent() =>
        current ?? throw new InvalidOperationException("no GameHost is running on this thread");

    // ---- what backends use ----

    /// <summary>Raw input the backend writes between frames; read once per frame in the input step.</summary>
    public InputFeed InputFeed { get; } = new();

    /// <summary>What the frame shows, filled in the drawing step (the last step of <see cref="RunFrame"/>).</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>
    /// Whether the drawing step (13) fills <see cref="DrawList"/>; true unless a benchmark times the update alone.
    /// Off, the list keeps the last frame drawn; view events (step 11) go on either way.
    /// </summary>
    public bool DrawEnabled { get; set; } = true;

    /// <summary>Work posted from any thread, run in the frame's queued-work step.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Text measurement: fixed metrics headless, the font engine on the desktop.</summary>
    public ITextEngine TextEngine { get; set; }

    /// <summary>The contact world stepped in each physics step (null: no contacts).</summary>
    public IPhysicsWorld? PhysicsWorld { get; set; }

    /// <summary>Wall clock and calendar; tests set a <see cref="ManualClock"/>.</summary>
    public IClock Clock { get; set; }

    public ResourceStore Resources { get; }

    /// <summary>Late-bound sprite atlases by tag.</summary>
    public SpriteAtlases Atlases { get; } = new();

    /// <summary>Advances this host's tweens in the services step (game tweens by scaled, real-time ones by unscaled time).</summary>
    public TweenRunner TweenRunner { get; }

    internal HostRandomSource Random { get; }

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel LogLevel { get; set; }

    public void AddLogSink(ILogSink sink) => LogSinks.Add(sink);
    public bool RemoveLogSink(ILogSink sink) => LogSinks.Remove(sink);

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>The game screen's size in pixels (the letterboxed area on the desktop).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Safe area in screen pixels (null: the whole screen).</summary>
    public RectF? SafeArea { get; set; }

    /// <summary>Folder of streaming assets.</summary>
    public string StreamingAssetsPath { get => Paths.StreamingAssets; set => Paths.StreamingAssets = value; }

    /// <summary>Frame rate the game asks for (a backend paces to it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    private (int Width, int Height)? windowSizeRequest;

    /// <summary>Asks the window, where there is one, to take this client size after the current frame; headless nothing happens.</summary>
    public void RequestWindowSize(int width, int height) => windowSizeRequest = (Math.Max(1, width), Math.Max(1, height));

    /// <summary>For backends: the pending window size request, once (null when there is none).</summary>
    public (int Width, int Height)? TakeWindowSizeRequest()
    {
        var r = windowSizeRequest;
        windowSizeRequest = null;
        return r;
    }

    private string? screenshotRequest;

    /// <summary>Asks the window, where there is one, to save what it draws this frame as PNG at <paramref name="path"/>; headless nothing happens.</summary>
    public void RequestScreenshot(string path) => screenshotRequest = path;

    /// <summary>For backends: the pending screenshot request, once (null when there is none).</summary>
    public string? TakeScreenshotRequest()
    {
        var r = screenshotRequest;
        screenshotRequest = null;
        return r;
    }

    /// <summary>Whether the game asked for a screen that never sleeps.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>The voices of this host, advanced in the services step by unscaled time; silent and recording unless a backend installs a device (before any sound plays).</summary>
    public AudioMixer Audio { get; set; } = new(new NullAudioBackend());

    private HostPrefs? prefs;

    /// <summary>The plain preference store, prefs.json in the per-user data folder, opened on first use; flushed after the OnAppQuit hooks.</summary>
    public HostPrefs Prefs => prefs ??= new HostPrefs(Paths.PersistentData);

    public bool IsPaused { get; private set; }

    /// <summary>Set once the game or the platform asked to quit; the backend then disposes the host.</summary>
    public bool QuitRequested => quitting;

    // ---- hooks other host modules plug into ----

    /// <summary>Frame step 6: pointer and key events of the user interface.</summary>
    public FrameStepList UiEvents { get; } = new("UI events");

    /// <summary>Frame step 9: tweens and host services (audio, web requests, ...).</summary>
    public FrameStepList Services { get; } = new("services");

    /// <summary>Frame step 11, before the view events: layout of the user interface.</summary>
    public FrameStepList Layout { get; } = new("layout");

    /// <summary>Runs once, after the first scene was built and its Loaded raised, before its first frame.</summary>
    public void AddStartupStep(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (startupDone) { Log.Warn("AddStartupStep after start-up ignored"); return; }
        startupSteps.Add(step);
    }

    // ---- the frame ----

    /*
     * One frame, in this order (RunFrame):
     *  1. clock: real delta capped at 1/3 s, times the time scale as it stood at frame start; frame count.
     *  2. input snapshot from the InputFeed.
     *  3. work queued for the main thread (and resource loads that completed).
     *  4. OnFirstFrame of components activated since; then additions of the last frame join the hook lists.
     *  5. physics steps, one per 0.02 s of banked game time: PhysicsTick, routines waiting for the
     *     physics step, then the contact world's step (contacts).
     *  6. UI events.
     *  7. Tick.
     *  8. due routines, then due calls, each in start order.
     *  9. tweens and host services.
     * 10. LateTick.
     * 11. layout, then view events (renderers entering or leaving the main camera's view).
     * 12. end-of-frame waits, deferred destroys (OnDeactivate, OnDispose, objects before children),
     *     then a pending scene load.
     * 13. drawing into the DrawList.
     * Pause, resume and quit run between frames; asked for during a frame, they run after it.
     * Each phase walks a snapshot: a component deactivated or destroyed earlier in the phase is skipped,
     * one that became eligible joins in the next frame.
     */

    /// <summary>Runs one whole frame (steps 1 to 13) with <paramref name="realDeltaSeconds"/> of real time passed.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (inFrame) throw new InvalidOperationException("RunFrame called from inside a frame");
        inFrame = true;
        try
        {
            if (!SceneManager.HasLoadedOnce && SceneManager.PendingLoad is not null) LoadPendingScene();

            Time.Advance(realDeltaSeconds);                 // 1
            InputState.Take(InputFeed);                     // 2
            MainThread.Drain(e => Log.Exception(e, "main-thread work"));
            Resources.CompleteAsync();                      // 3
            Activation.RunFirstFrames();                    // 4
            Activation.MergeLists();
            RunPhysics();                                   // 5
            UiEvents.Run();                                 // 6
            RunTicks(Activation.Ticks, Hook.Tick);          // 7
            Routines.RunDue();                              // 8
            Invokes.RunDue();
            Services.Run();                                 // 9
            RunTicks(Activation.LateTicks, Hook.LateTick);  // 10
            Layout.Run();                                   // 11
            Rendering.RunViewEvents();
            Routines.RunEndOfFrame();                       // 12
            Destroyer.Flush();
            if (SceneManager.PendingLoad is not null) LoadPendingScene();
            if (DrawEnabled) Rendering.Draw(DrawList);      // 13
        }
        finally { inFrame = false; }

        if (deferredPause is { } p) { deferredPause = null; AppPause(p); }
        if (deferredQuit) { deferredQuit = false; AppQuit(); }
    }

    private void RunPhysics()
    {
        const double eps = 1e-9;
        while (Time.PhysicsBank >= HostTime.FixedStep - eps)
        {
            Time.PhysicsBank -= HostTime.FixedStep;
            Time.PhysicsTime += HostTime.FixedStep;
            Time.InPhysics = true;
            try
            {
                RunTicks(Activation.PhysicsTicks, Hook.PhysicsTick);
                Routines.RunPhysicsWaits();
                if (PhysicsWorld is { } world)
                {
                    try { world.Step(); }
                    catch (Exception e) { Log.Exception(e, "contact step"); }
                }
            }
            finally { Time.InPhysics = false; }
        }
        if (Time.PhysicsBank < 0) Time.PhysicsBank = 0;
    }

    private void RunTicks(HookList list, Hook hook)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case Hook.Tick: c.CallTick(); break;
                    case Hook.LateTick: c.CallLateTick(); break;
                    default: c.CallPhysicsTick(); break;
                }
            }
            catch (Exception e) { HookFailed(c, hook.ToString(), e); }
        }
    }

    private void LoadPendingScene()
    {
        if (!SceneManager.RunPendingLoad()) return;
        if (startupDone) return;
        startupDone = true;
        foreach (var step in startupSteps)
        {
            try { step(); }
            catch (Exception e) { Log.Exception(e, "start-up step"); }
        }
        startupSteps.Clear();
    }

    // ---- application events (between frames) ----

    /// <summary>The application lost (true) or regained (false) the foreground: OnAppPause on every active component.</summary>
    public void AppPause(bool paused)
    {
        if (disposed) return;
        if (inFrame) { deferredPause = paused; return; }
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(c =>
        {
            try { c.CallOnAppPause(paused); }
            catch (Exception e) { HookFailed(c, "OnAppPause", e); }
        });
    }

    /// <summary>The application is closing: OnAppQuit on every active component; the backend disposes the host next.</summary>
    public void AppQuit()
    {
        if (disposed || quitting) return;
        if (inFrame) { deferredQuit = true; return; }
        quitting = true;
        Broadcast(c => Guard(c, Hook.OnAppQuit));
        // The store's flush logs its own failures and never throws; a quit must end in order whatever the disk says.
        prefs?.Flush();
    }

    /// <summary>The game asks to quit (honoured between frames).</summary>
    public void RequestQuit() => AppQuit();

    private void Broadcast(Action<Component> send)
    {
        broadcastRoots.Clear();
        SceneManager.CollectRoots(broadcastRoots);
        foreach (var root in broadcastRoots.ToArray()) Visit(root);
        broadcastRoots.Clear();

        void Visit(SceneObject o)
        {
            if (o.IsDisposed || !o.activeInHierarchy || o.marked) return;
            foreach (var c in o.components.ToArray())
                if (c.IsActiveAndEnabled) send(c);
            foreach (var child in o.children.ToArray()) Visit(child);
        }
    }

    // ---- internals ----

    internal int NextInstanceId() => ++nextInstanceId;
    internal long NextCreationSeq() => ++nextCreationSeq;

    internal void Guard(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.OnCreate: c.CallOnCreate(); break;
                case Hook.OnActivate: c.CallOnActivate(); break;
                case Hook.OnDeactivate: c.CallOnDeactivate(); break;
                case Hook.OnFirstFrame: c.CallOnFirstFrame(); break;
                case Hook.Tick: c.CallTick(); break;
                case Hook.LateTick: c.CallLateTick(); break;
                case Hook.PhysicsTick: c.CallPhysicsTick(); break;
                case Hook.OnEnterView: c.CallOnEnterView(); break;
                case Hook.OnLeaveView: c.CallOnLeaveView(); break;
                case Hook.OnDispose: c.CallOnDispose(); break;
                case Hook.OnAppQuit: c.CallOnAppQuit(); break;
            }
        }
        catch (Exception e) { HookFailed(c, hook.ToString(), e); }
    }

    internal void HookFailed(Component c, string hook, Exception e) =>
        Log.Write(LogLevel.Error, $"{hook} of {c.GetType().Name} on '{c.SafeName}' threw {e}", c);

    internal void RoutineFailed(Routine r, Exception e) =>
        Log.Write(LogLevel.Error, $"routine '{r.Name}' of {r.Owner?.GetType().Name} on '{r.Owner?.SafeName}' threw {e}", r.Owner);

    /// <summary>Destroys every object (their OnDeactivate and OnDispose run) and clears what the host owns.</summary>
    public void Dispose()
    {
        if (disposed) return;
        var was = current;
        current = this; // hooks below may read statics
        try
        {
            broadcastRoots.Clear();
            SceneManager.CollectRoots(broadcastRoots);
            foreach (var root in broadcastRoots.ToArray()) Destroyer.Complete(root);
            Destroyer.Flush();
            Routines.Clear();
            Invokes.Clear();
            MotionSetup.Detach(this);
            foreach (var sink in LogSinks) (sink as IDisposable)?.Dispose();
            Dispose(true);
        }
        finally
        {
            Slots.Clear();
            disposed = true;
            current = ReferenceEquals(was, this) || was is null || was.disposed ? null : was;
            GC.SuppressFinalize(this);
        }
    }

    /// <summary>For subclasses: release what they own; statics of the host are cleared after this.</summary>
    protected virtual void Dispose(bool disposing) { }
}

/// <summary>Settings a host starts with.</summary>
public sealed class GameHostOptions
{
    /// <summary>Folder of built-in resources (default: content/resources beside the executable).</summary>
    public string? ResourcesRoot { get; set; }

    /// <summary>Seed of <see cref="HostRandom"/> (default: from the tick count).</summary>
    public int? Seed { get; set; }

    public IClock? Clock { get; set; }

    public LogLevel LogLevel { get; set; } = LogLevel.Info;

    /// <summary>Write the log to the console.</summary>
    public bool ConsoleLog { get; set; } = true;

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
}
