namespace Stormwing.Framework.Core;

/// <summary>Severity of a framework log line.</summary>
public enum FwLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The framework's log entry. Lines go to <see cref="Sink"/> when set, else to the host's log.
/// Never pass keys, IVs or stored values in a message.
/// </summary>
public static class FwLog
{
    /// <summary>Receives every line; set by the host adapter or by a test capture.</summary>
    public static Action<FwLogLevel, string>? Sink { get; set; }

    public static void Info(string message) => Emit(FwLogLevel.Info, message);

    public static void Warn(string message) => Emit(FwLogLevel.Warning, message);

    public static void Error(string message) => Emit(FwLogLevel.Error, message);

    /// <summary>Logs an exception by its type and message only; stack traces can carry user data in paths.</summary>
    public static void Exception(Exception ex, string context) =>
        Emit(FwLogLevel.Error, context + ": " + ex.GetType().Name + ": " + ex.Message);

    private static void Emit(FwLogLevel level, string message)
    {
        var sink = Sink;
        if (sink is not null)
        {
            sink(level, message);
            return;
        }
        Stormwing.Host.Log.Write(level switch
        {
            FwLogLevel.Info => Stormwing.Host.LogLevel.Info,
            FwLogLevel.Warning => Stormwing.Host.LogLevel.Warning,
            _ => Stormwing.Host.LogLevel.Error,
        }, message);
    }
}
