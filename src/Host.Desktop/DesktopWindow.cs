using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Stormwing.Host.Desktop.Drawing;
using Stormwing.Host.Desktop.Input;
using Stormwing.Host.Desktop.Text;

namespace Stormwing.Host.Desktop;

/// <summary>
/// The MonoGame game that owns the window. Per frame, in Update: read the mouse, run the app's frame;
/// in Draw: draw the app's draw list letterboxed into the back buffer (and save it when a screenshot
/// is due). Focus changes and closing are told to the app between frames.
/// </summary>
internal sealed class DesktopWindow : Game
{
    private readonly IDesktopApp app;
    private readonly DesktopSettings settings;
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopInput input;
    private readonly FontLibrary fonts;
    private readonly Stopwatch clock = new();
    private readonly WindowLifecycle lifecycle;
    private readonly List<(bool Down, int X, int Y)> buttons = [];
    private FrameRenderer? renderer;
    private Letterbox box;
    private int framesRun;
    private readonly bool unpaced;

    private long drawStart;
    private bool firstFrameTold;

    public DesktopWindow(IDesktopApp app, DesktopSettings settings)
    {
        this.app = app;
        this.settings = settings;
        unpaced = settings.ScreenshotPath is not null || settings.Unpaced;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Math.Max(1, settings.WindowWidth),
            PreferredBackBufferHeight = Math.Max(1, settings.WindowHeight),
            SynchronizeWithVerticalRetrace = !unpaced,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = settings.Title;
        // A screenshot or benchmark run steps as fast as it can; the frames still advance a fixed 1/60 s each.
        IsFixedTimeStep = !unpaced;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Clamp(settings.FrameRate, 1, 1000));
        // A screenshot run steps at full speed even without focus (several windows share one display in the tests).
        InactiveSleepTime = settings.ScreenshotPath is null ? TimeSpan.FromMilliseconds(20) : TimeSpan.Zero;
        input = new DesktopInput(app.InputFeed);
        lifecycle = new WindowLifecycle(app, settings.RunInBackground || unpaced);
        fonts = new FontLibrary(FontLocator.ForSystem(settings.FontFolder), settings.ResourcesFolder);
    }

    /// <summary>True when the run ended by saving the screenshot it was asked for.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Set when saving the screenshot failed.</summary>
    public string? ScreenshotError { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        renderer = new FrameRenderer(GraphicsDevice, fonts) { PictureReference = settings.PictureReference };
        input.Attach(Window);
        if (!SdlButtonEvents.Install()) DesktopLog.Info("mouse buttons are polled once a frame (no SDL event stream)");
        Window.ClientSizeChanged += (_, _) => OnResize();
        Activated += (_, _) => lifecycle.FocusChanged(true, clock.Elapsed.TotalSeconds);
        Deactivated += (_, _) =>
        {
            input.Release();
            lifecycle.FocusChanged(false, clock.Elapsed.TotalSeconds);
        };
        AudioProbe.Run();
        // The app made its host on this thread before the window ran: its sound goes to the device, its links to the browser.
        if (GameHost.Current is { } host) DesktopAudio.Install(host);
        Device.UseSystemBrowser();
        app.SetTextEngine(fonts);
        UpdateLetterbox(force: true);
        // The GL's drawable takes the window's size at its first swap: one swap of a cleared buffer before the first
        // frame, so that frame fills the whole window instead of leaving a band of it unpainted.
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
        clock.Start();
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (!lifecycle.RunsFrames) return;
        UpdateLetterbox(force: false);
        buttons.Clear();
        SdlButtonEvents.Take(buttons);
        input.Poll(Mouse.GetState(Window), buttons, box, focused: !lifecycle.Paused);
        double delta = lifecycle.FrameDelta(clock.Elapsed.TotalSeconds);
        if (unpaced) delta = 1.0 / Math.Clamp(settings.FrameRate, 1, 1000);
        bool draw = DrawsFrame(settings, framesRun + 1);
        app.DrawEnabled = draw;
        app.RunFrame(delta);
        framesRun++;
        // The app may turn drawing on for a frame of its own (the layout check's kept frames).
        if (!draw && !app.DrawEnabled) SuppressDraw();
        if (app.TakeWindowSizeRequest() is { } wanted) Resize(wanted.Width, wanted.Height);
        if (app.QuitRequested) Exit();
        else if (!unpaced && app.TargetFrameRate > 0) Pace(app.TargetFrameRate);
    }

    /// <summary>
    /// Whether frame <paramref name="frame"/> (from 1) is drawn. A screenshot run draws only its last
    /// <see cref="ScreenshotDrawnFrames"/> frames: drawing leaves the game's state alone, so the picture is the
    /// same, and under a software display the drawing is most of a run's time.
    /// </summary>
    internal static bool DrawsFrame(DesktopSettings settings, int frame) =>
        settings.ScreenshotPath is null || frame > Math.Max(1, settings.ScreenshotFrames) - ScreenshotDrawnFrames;

    /// <summary>Frames drawn before a screenshot, so textures and text are made before the frame that is saved.</summary>
    internal const int ScreenshotDrawnFrames = 5;

    private void Pace(int framesPerSecond)
    {
        // The clamp keeps the step between 1 ms and 1 s; a rate of 30 gives about 33.3 ms. The
        // loop's step is assigned only when it differs.
        var step = TimeSpan.FromSeconds(1.0 / Math.Clamp(framesPerSecond, 1, 1000));
        if (step != TargetElapsedTime) TargetElapsedTime = step;
    }

    /// <summary>
    /// Returning false makes MonoGame skip Draw, which uses the renderer without a null check.
    /// </summary>
    protected override bool BeginDraw() => renderer is not null && base.BeginDraw();

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        drawStart = Stopwatch.GetTimestamp();
        renderer!.Draw(app.DrawList, box);
        renderer.Textures.EndFrame();
        if (app.TakeScreenshotRequest() is { } asked) SaveScreenshot(asked, final: false);
        if (settings.ScreenshotPath is { } path && framesRun >= Math.Max(1, settings.ScreenshotFrames) && !ScreenshotSaved && ScreenshotError is null)
        {
            SaveScreenshot(path, final: true);
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!firstFrameTold)
        {
            firstFrameTold = true;
            double since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            DesktopLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame shown {since:F2} s after launch"));
        }
        if (settings.AfterDraw is { } hear && renderer is { } r)
        {
            var (textures, bytes) = r.Textures.Resident();
            hear(new DrawnFrame(Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds, r.LastDrawCalls, r.LastQuads, textures, bytes));
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Dispose calls Close as well, for a window that goes away without exiting normally, so
        // Close must accept being called twice.
        lifecycle.Close();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            lifecycle.Close();
            SdlButtonEvents.Uninstall();
            renderer?.Dispose();
            // Cleared so that BeginDraw refuses any later frame. The fonts go after the renderer
            // that was built on them; the app itself is disposed by DesktopHost.Run.
            renderer = null;
            fonts.Dispose();
        }
        base.Dispose(disposing);
    }

    private void OnResize()
    {
        var size = Window.ClientBounds;
        // A window without area cannot have a back buffer, so the last good size is kept.
        if (size.Width <= 0 || size.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        // A size event that only repeats the current back buffer size applies nothing.
        if (pp.BackBufferWidth != size.Width || pp.BackBufferHeight != size.Height)
        {
            graphics.PreferredBackBufferWidth = size.Width;
            graphics.PreferredBackBufferHeight = size.Height;
            graphics.ApplyChanges();
        }
        UpdateLetterbox(force: false);
    }

    /// <summary>The app asked for another client size: the back buffer and the window follow, then the game screen.</summary>
    private void Resize(int width, int height)
    {
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
        UpdateLetterbox(force: false);
    }

    private void UpdateLetterbox(bool force)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var next = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, settings.MinAspect, settings.MaxAspect);
        if (!force && next == box) return;
        // When the box only moves, it is stored for drawing and input, but the app is not told,
        // since its screen size is the same.
        bool sizeChanged = force || next.Width != box.Width || next.Height != box.Height;
        box = next;
        if (sizeChanged) app.SetScreenSize(box.Width, box.Height);
    }

    private void SaveScreenshot(string path, bool final)
    {
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth, h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var pixels = new Microsoft.Xna.Framework.Color[w * h];
        GraphicsDevice.GetBackBufferData(pixels);
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            rgba[i * 4] = pixels[i].R;
            rgba[i * 4 + 1] = pixels[i].G;
            rgba[i * 4 + 2] = pixels[i].B;
            rgba[i * 4 + 3] = 255;
        }
        try
        {
            PngWriter.Save(path, w, h, rgba);
            if (!final) return;
            ScreenshotSaved = true;
            DesktopLog.Info($"screenshot saved to {Path.GetFullPath(path)} ({w} x {h}, after {framesRun} frames)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (final) ScreenshotError = e.Message;
            DesktopLog.Warn($"screenshot could not be saved to {path}: {e.Message}");
        }
    }
}
