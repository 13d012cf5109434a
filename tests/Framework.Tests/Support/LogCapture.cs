/*
 * Swaps the process-wide FwLog.Sink for one that appends to a list; Dispose puts the previous sink
 * back, so nested captures must be disposed in reverse order.
 */
using Stormwing.Framework.Core;

namespace Stormwing.Framework.Tests.Support;

/// <summary>Collects framework log lines while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<FwLogLevel, string>? _previous;

    public LogCapture()
    {
        _previous = FwLog.Sink;
        FwLog.Sink = (level, line) => Lines.Add((level, line));
    }

    public List<(FwLogLevel Level, string Text)> Lines { get; } = new();

    public string All => string.Join("\n", Lines.Select(l => l.Text));

    public void Dispose() => FwLog.Sink = _previous;
}
