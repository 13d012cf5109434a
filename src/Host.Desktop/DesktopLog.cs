using System.Collections.Concurrent;

namespace Stormwing.Host.Desktop;

/// <summary>
/// Where the desktop backend reports what it could not do (no font, no sound device, a bad picture).
/// By default warnings go to the host's service log and other news to standard output.
/// </summary>
public static class DesktopLog
{
    // Process-wide, like the backend itself: the desktop executable has one window, and a fault of the machine
    // (no font, no sound device) is told once however many hosts a test process starts.
    private static readonly ConcurrentDictionary<string, byte> said = new();

    /// <summary>Receives (is warning, message).</summary>
    public static Action<bool, string> Sink { get; set; } = DefaultSink;

    public static void Info(string message) => Sink(false, message);

    public static void Warn(string message) => Sink(true, message);

    /// <summary>Warns the first time a key is seen, so a fault repeated every frame is told once.</summary>
    public static void WarnOnce(string key, string message)
    {
        if (said.TryAdd(key, 0)) Warn(message);
    }

    /// <summary>Warnings to the host's service log, other news to standard output.</summary>
    public static void DefaultSink(bool warning, string message)
    {
        if (warning) HostServices.Log("[desktop] " + message);
        else Console.WriteLine("[desktop] " + message);
    }
}
