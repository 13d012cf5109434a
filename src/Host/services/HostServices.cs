namespace Stormwing.Host;

/// <summary>
/// What the host services need from the running host: the main-thread queue their completions go to,
/// the log, and the real-time clock that time-outs count in. Every host attaches itself when made, so each
/// thread reads the host running on it; before any host exists the log goes to the console and there is no queue.
/// </summary>
public static class HostServices
{
    private static Func<MainThreadQueue?> queue = () => null;
    private static Action<string> warn = line => Console.Error.WriteLine(line);
    private static Func<double> realTime = () => Environment.TickCount64 / 1000.0;

    /// <summary>The queue drained in the frame loop's queued-work step; null before a host runs.</summary>
    public static MainThreadQueue? Queue => queue();

    /// <summary>Unscaled seconds since an arbitrary start, as the host's real-time clock counts them.</summary>
    public static double RealTime => realTime();

    public static void Attach(Func<MainThreadQueue?> mainThread, Action<string> log, Func<double> unscaledTime)
    {
        queue = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        warn = log ?? throw new ArgumentNullException(nameof(log));
        realTime = unscaledTime ?? throw new ArgumentNullException(nameof(unscaledTime));
    }

    /// <summary>Writes one warning line; a failing sink never reaches the caller.</summary>
    public static void Log(string line)
    {
        try { warn(line); }
        catch (Exception) { /* the log must never break the service that reports */ }
    }
}
