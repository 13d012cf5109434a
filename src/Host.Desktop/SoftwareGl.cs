using System.Runtime.InteropServices;

namespace Stormwing.Host.Desktop;

/// <summary>
/// Mesa's software OpenGL (llvmpipe, what a machine without a GPU driver draws with) starts a drawing thread per
/// processor. A game screen is small: beyond a few threads they mostly wait on one another, which costs processor
/// time without drawing a frame sooner than it is needed. So, unless the user says otherwise, it gets four. Other GL
/// drivers never read the setting.
/// </summary>
internal static class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int Threads = 4;

    /// <summary>Sets the thread count in the process's environment, where the driver reads it once the GL starts.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable))) return;
        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        try { setenv(ThreadsVariable, Math.Min(Threads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
