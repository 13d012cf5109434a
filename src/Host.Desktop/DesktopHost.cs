using Microsoft.Xna.Framework.Graphics;

namespace Stormwing.Host.Desktop;

/// <summary>
/// Runs an app in a resizable portrait window: letterboxed game screen, batched quads and text, mouse
/// as touch, Escape as back. Focus loss or minimising pauses the app (frames stop unless the settings
/// keep it running); closing quits it, then disposes it.
/// </summary>
public static class DesktopHost
{
    /// <summary>
    /// Opens the window and runs until it closes (or the screenshot is saved). Returns the process exit
    /// code: 0 on a normal close or a saved screenshot, 1 when there is no display or the window fails.
    /// The app is disposed before this returns.
    /// </summary>
    public static int Run(IDesktopApp app, DesktopSettings settings)
    {
        try
        {
            if (NoDisplayReason() is { } reason)
            {
                Console.Error.WriteLine($"{settings.Title}: {reason}");
                return 1;
            }
            try
            {
                SoftwareGl.LimitThreads();
                using var window = new DesktopWindow(app, settings);
                window.Run();
                if (settings.ScreenshotPath is not null && !window.ScreenshotSaved)
                {
                    Console.Error.WriteLine($"{settings.Title}: the screenshot was not saved{(window.ScreenshotError is { } e ? ": " + e : "")}");
                    return 1;
                }
                return 0;
            }
            catch (Exception e) when (e is NoSuitableGraphicsDeviceException or DllNotFoundException or PlatformNotSupportedException)
            {
                Console.Error.WriteLine($"{settings.Title}: the window could not open ({e.Message}). A display with OpenGL is needed; without one run under xvfb-run -a.");
                return 1;
            }
        }
        finally
        {
            app.Dispose();
        }
    }

    /// <summary>Runs a host in the window (see <see cref="Run(IDesktopApp, DesktopSettings)"/>); the host is disposed on return.</summary>
    public static int Run(GameHost host, DesktopSettings settings) => Run(new GameHostApp(host), settings);

    /// <summary>
    /// Shows a plain message box with an OK button and waits until it is dismissed, for news a player must
    /// see before any window opens. Returns false, having shown nothing, without a display or the SDL library.
    /// </summary>
    public static unsafe bool ShowMessage(string title, string message)
    {
        const uint Information = 0x40;
        if (NoDisplayReason() is not null || !SdlLibrary.TryLoad(out IntPtr lib)
            || !System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "SDL_ShowSimpleMessageBox", out IntPtr show)) return false;
        var call = (delegate* unmanaged[Cdecl]<uint, byte*, byte*, IntPtr, int>)show;
        byte[] t = System.Text.Encoding.UTF8.GetBytes(title + "\0"), m = System.Text.Encoding.UTF8.GetBytes(message + "\0");
        fixed (byte* pt = t, pm = m) return call(Information, pt, pm, IntPtr.Zero) == 0;
    }

    /// <summary>Why no window can open here, or null when a display seems to be present.</summary>
    public static string? NoDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display to open the window on (DISPLAY is not set). Run it on a desktop, or under a virtual display: xvfb-run -a <command>";
    }
}
