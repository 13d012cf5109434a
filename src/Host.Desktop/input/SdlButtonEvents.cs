using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stormwing.Host.Desktop.Input;

/// <summary>
/// Mouse button presses and releases as the window system sends them. Polling once a frame misses a
/// click shorter than a frame (touchpad taps are), so the window listens to SDL's event stream (the
/// library MonoGame runs on) and hands the buttons over at the next frame. Without that library the
/// window falls back to polling.
/// </summary>
internal static unsafe class SdlButtonEvents
{
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    private static readonly List<(bool Down, int X, int Y)> pending = [];
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> delWatch;
    private static bool installed;

    /// <summary>Whether button events are arriving (false: poll only).</summary>
    public static bool Active => installed;

    public static bool Install()
    {
        if (installed) return true;
        if (!SdlLibrary.TryLoad(out IntPtr lib)
            || !NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out IntPtr add)
            || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out IntPtr del)) return false;
        var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
        delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)del;
        addWatch(&OnEvent, IntPtr.Zero);
        installed = true;
        return true;
    }

    public static void Uninstall()
    {
        if (!installed) return;
        delWatch(&OnEvent, IntPtr.Zero);
        installed = false;
        lock (pending) pending.Clear();
    }

    /// <summary>Moves the left-button events since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Take(List<(bool Down, int X, int Y)> into)
    {
        lock (pending)
        {
            into.AddRange(pending);
            pending.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        uint type = *(uint*)sdlEvent;
        if (type is MouseButtonDown or MouseButtonUp && ((byte*)sdlEvent)[16] == LeftButton)
        {
            int x = *(int*)((byte*)sdlEvent + 20), y = *(int*)((byte*)sdlEvent + 24);
            lock (pending)
            {
                if (pending.Count < 256) pending.Add((type == MouseButtonDown, x, y));
            }
        }
        return 1;
    }
}
