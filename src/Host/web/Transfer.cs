using System.Text;

namespace Stormwing.Host;

/// <summary>
/// A transfer that ends on a worker thread but shows its outcome only on the main thread: the end is handed
/// to the main-thread queue captured at start and applied there (done flag, error, bytes), followed by the
/// completion event, in the queued-work step of a later frame — never inside the starting call.
/// </summary>
public abstract class Transfer
{
    private readonly ManualResetEventSlim ended = new(false);
    private readonly MainThreadQueue? queue;
    private Outcome? outcome;
    private bool applied;
    private bool raised;
    private float rawProgress;
    private byte[] bytes = [];
    private string? text;

    private protected sealed record Outcome(byte[] Bytes, string Error, long Code);

    private protected Transfer(string url)
    {
        Url = url;
        queue = HostServices.Queue;
        if (queue == null) HostServices.Log($"transfer of {url} started without a running host: its completion event will not be raised");
    }

    public string Url { get; }

    /// <summary>True once the outcome reached the main thread.</summary>
    public bool IsDone
    {
        get
        {
            // Without a host nobody drains the queue; the reading (main) thread picks the outcome up itself.
            if (queue == null && !applied && Volatile.Read(ref outcome) != null) Apply();
            return applied;
        }
    }

    /// <summary>Empty while running and on success; otherwise what went wrong.</summary>
    public string Error { get; private set; } = "";

    public byte[] Bytes => bytes;

    /// <summary>The bytes read as UTF-8; malformed sequences become replacement characters.</summary>
    public string Text => text ??= Encoding.UTF8.GetString(bytes);

    /// <summary>0 to 1; exactly 1 only when done.</summary>
    public float Progress => IsDone ? 1f : MathF.Min(Volatile.Read(ref rawProgress), 0.99f);

    private protected long Code { get; private set; }

    /// <summary>The queue this transfer reports to, captured when it started.</summary>
    private protected MainThreadQueue? MainQueue => queue;

    /// <summary>Blocks the caller until the transfer ends; needs nothing from the main thread, so it cannot deadlock.</summary>
    private protected void WaitForEnd()
    {
        ended.Wait();
        Apply();
    }

    /// <summary>As <see cref="WaitForEnd()"/>, giving up after <paramref name="limit"/>: false, and nothing shown, when it has not ended.</summary>
    private protected bool WaitForEnd(TimeSpan limit)
    {
        if (!ended.Wait(limit)) return false;
        Apply();
        return true;
    }

    /// <summary>For tests: waits for the worker's end without applying it.</summary>
    internal bool WaitEnded(TimeSpan limit) => ended.Wait(limit);

    private protected void ReportProgress(float value) => Volatile.Write(ref rawProgress, value);

    /// <summary>Records the end from any thread; the first end wins, later ones (a cancelled read after an abort) are dropped.</summary>
    private protected bool Finish(byte[] data, string error, long code)
    {
        if (Interlocked.CompareExchange(ref outcome, new Outcome(data, error, code), null) != null) return false;
        // Queue the showing before waking waiters, so a frame run right after a wait always finds it.
        queue?.Post(() =>
        {
            Apply();
            if (raised) return;
            raised = true;
            RaiseCompleted();
        });
        ended.Set();
        return true;
    }

    /// <summary>On the main thread inside the queued-work step: shows the end and raises the completion now rather than a frame later.</summary>
    private protected void CompleteHere()
    {
        Apply();
        if (raised || !applied) return;
        raised = true;
        RaiseCompleted();
    }

    /// <summary>Shows the recorded end. Meant for the main thread; locked because a caller may wait on a worker.</summary>
    private protected void Apply()
    {
        lock (ended)
        {
            if (applied) return;
            var o = Volatile.Read(ref outcome);
            if (o == null) return;
            bytes = o.Bytes;
            text = null;
            Error = o.Error;
            Code = o.Code;
            applied = true;
        }
    }

    private protected abstract void RaiseCompleted();
}
