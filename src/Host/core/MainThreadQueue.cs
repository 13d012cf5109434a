using System.Collections.Concurrent;

namespace Stormwing.Host;

/// <summary>
/// Work handed to the main thread from any thread (web replies, plug-in callbacks). The frame loop
/// drains it in its queued-work step; work posted while draining waits for the next frame, so nothing
/// posted from inside a starting call ever runs inside that call.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action work) => pending.Enqueue(work ?? throw new ArgumentNullException(nameof(work)));

    public int Count => pending.Count;

    /// <summary>Runs what was queued before this call; an exception is handed to <paramref name="onError"/> and the rest still run.</summary>
    public void Drain(Action<Exception> onError)
    {
        int n = pending.Count;
        for (int i = 0; i < n && pending.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { onError(e); }
        }
    }
}
