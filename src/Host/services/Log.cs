using System.Text;

namespace Stormwing.Host;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

/// <summary>One log line: level, text, the context object's name (if any) and the game frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context, long Frame)
{
    public override string ToString() =>
        Context is null ? $"[{Level}] {Message}" : $"[{Level}] {Message} (on '{Context}')";
}

/// <summary>Receives log lines; sinks are attached per host.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The host's log: levels, an optional context object, and the sinks of the current host (console when no
/// host exists). Nothing here throws: a failing sink is dropped from the line, not from the game.
/// </summary>
public static class Log
{
    private static readonly ConsoleLogSink fallback = new();

    public static void Debug(string message, HostObject? context = null) => Write(LogLevel.Debug, message, context);
    public static void Info(string message, HostObject? context = null) => Write(LogLevel.Info, message, context);
    public static void Warn(string message, HostObject? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, HostObject? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>An exception as an error line: what failed, the exception's type and message, and its stack.</summary>
    public static void Exception(Exception e, string? what = null, HostObject? context = null) =>
        Write(LogLevel.Error, what is null ? e.ToString() : $"{what} failed: {e}", context);

    public static void Write(LogLevel level, string message, HostObject? context = null)
    {
        var host = GameHost.Current;
        if (host is not null && level < host.LogLevel) return;
        var entry = new LogEntry(level, message, context is null ? null : Describe(context), host is null ? -1 : host.Time.Frame);
        if (host is null) { fallback.Write(entry); return; }
        var sinks = host.LogSinks;
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(entry); }
            catch (Exception) { /* a broken sink must not take the game down */ }
        }
    }

    private static string Describe(HostObject o) =>
        o is Component c ? $"{c.SafeName}/{c.GetType().Name}" : o.SafeName;
}

/// <summary>Writes UTF-8 lines to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private static bool encodingSet;

    public ConsoleLogSink()
    {
        if (encodingSet) return;
        encodingSet = true;
        try { Console.OutputEncoding = Encoding.UTF8; } catch (Exception) { /* redirected or unsupported: keep the default */ }
    }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        (entry.Level >= LogLevel.Error ? Console.Error : Console.Out).WriteLine(entry.ToString());
    }
}

/// <summary>Appends UTF-8 lines (without a byte-order mark) to a file, flushed per line.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = new StreamWriter(path, append: true, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        lock (writer) writer.WriteLine(entry.ToString());
    }

    public void Dispose()
    {
        lock (writer) writer.Dispose();
    }
}

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    /// <summary>Lines of at least <paramref name="level"/> whose text contains <paramref name="text"/>.</summary>
    public int Count(LogLevel level, string text = "")
    {
        int n = 0;
        foreach (var e in entries)
            if (e.Level >= level && e.Message.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public bool Has(LogLevel level, string text) => Count(level, text) > 0;

    public IEnumerable<LogEntry> AtLeast(LogLevel level) => entries.Where(e => e.Level >= level);
}
