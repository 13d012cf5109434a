namespace Stormwing.Host;

/// <summary>
/// A form POST or a GET over the shared client. Start it on the main thread; its outcome appears there in the
/// queued-work step of a later frame, then <see cref="Completed"/> runs. A status of 400 or more ends with the
/// error "HTTP " + code + reason and keeps the body; a transport failure gives its message.
/// </summary>
public sealed class WebRequest : Transfer
{
    public const string TimeoutError = "timeout";
    public const string AbortedError = "aborted";

    private readonly CancellationTokenSource cancel = new();
    private readonly double startedAt;

    private readonly long maxBytes;
    private readonly Func<byte[], object?>? decode;
    private object? decoded;

    private WebRequest(string url, float timeoutSeconds, long maxBytes, Func<byte[], object?>? decode) : base(url)
    {
        TimeoutSeconds = timeoutSeconds > 0 ? timeoutSeconds : 0;
        startedAt = HostServices.RealTime;
        this.maxBytes = maxBytes > 0 ? maxBytes : 0;
        this.decode = decode;
    }

    /// <summary>The cap on the reply's size, checked while it streams in; 0: only the shared <see cref="HostHttp.MaxResponseBytes"/>.</summary>
    public long MaxBytes => maxBytes;

    /// <summary>
    /// What the request's decoder made of a successful reply, worked out on the worker that read it, so a big
    /// reply never costs the main thread its parsing; null without a decoder, on failure, or when the decoder threw.
    /// </summary>
    public object? Decoded => IsDone ? Volatile.Read(ref decoded) : null;

    /// <summary>
    /// Seconds of the host's real time after which the request ends with "timeout" (shown, and Completed raised, in the
    /// queued-work step of the first frame at or past it; the transfer is cancelled); 0 means none.
    /// </summary>
    public float TimeoutSeconds { get; }

    /// <summary>The reply's status; 0 until a reply came.</summary>
    public long ResponseCode => IsDone ? Code : 0;

    /// <summary>Raised once on the main thread when the outcome is shown, whatever it is.</summary>
    public event Action<WebRequest>? Completed;

    /// <param name="timeoutSeconds">0 or less: wait as long as the server takes.</param>
    /// <param name="maxBytes">A reply larger than this ends with an error as soon as it passes it; 0 or less: the shared cap.</param>
    /// <param name="decode">Run on the worker over a successful reply's bytes; its result is <see cref="Decoded"/>.</param>
    public static WebRequest Get(string url, float timeoutSeconds = 0, long maxBytes = 0, Func<byte[], object?>? decode = null)
    {
        var r = new WebRequest(url, timeoutSeconds, maxBytes, decode);
        r.Begin(() => new HttpRequestMessage(HttpMethod.Get, url));
        return r;
    }

    /// <param name="timeoutSeconds">0 or less: wait as long as the server takes.</param>
    /// <param name="maxBytes">A reply larger than this ends with an error as soon as it passes it; 0 or less: the shared cap.</param>
    /// <param name="decode">Run on the worker over a successful reply's bytes; its result is <see cref="Decoded"/>.</param>
    public static WebRequest PostForm(string url, WebForm form, float timeoutSeconds = 0, long maxBytes = 0, Func<byte[], object?>? decode = null)
    {
        ArgumentNullException.ThrowIfNull(form);
        var r = new WebRequest(url, timeoutSeconds, maxBytes, decode);
        r.Begin(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = form.ToContent() });
        return r;
    }

    /// <summary>Stops the transfer; it is done at once with the error "aborted", and Completed follows in a later frame.</summary>
    public void Abort()
    {
        if (Finish([], AbortedError, 0)) cancel.Cancel();
        Apply();
    }

    private void Begin(Func<HttpRequestMessage> make)
    {
        if (!HostHttp.IsHttpUrl(Url, out _))
        {
            Finish([], $"unsupported URL \"{Url}\"", 0);
            return;
        }
        if (TimeoutSeconds > 0) WatchTimeout();
        _ = Task.Run(async () =>
        {
            try
            {
                using var message = make();
                var reply = await HostHttp.SendAsync(message, ReportProgress, cancel.Token, maxBytes).ConfigureAwait(false);
                if (decode is not null && reply.Error.Length == 0 && !cancel.IsCancellationRequested)
                {
                    // A decoder that throws leaves Decoded null, which its caller reads as a reply it cannot use.
                    try { Volatile.Write(ref decoded, decode(reply.Body)); }
                    catch (Exception) { }
                }
                Finish(reply.Body, reply.Error, reply.Code);
            }
            catch (OperationCanceledException)
            {
                Finish([], AbortedError, 0);
            }
            catch (Exception e)
            {
                Finish([], e.Message, 0);
            }
        });
    }

    // Checked in the queued-work step of every frame against the host's unscaled clock, so a headless run
    // times out after the same number of frames every time. One delegate is posted again each frame, so a
    // pending request allocates nothing per frame.
    private void WatchTimeout()
    {
        Action? check = null;
        check = () =>
        {
            if (IsDone || WaitEnded(TimeSpan.Zero)) return;
            if (HostServices.RealTime - startedAt >= TimeoutSeconds)
            {
                if (Finish([], TimeoutError, 0))
                {
                    cancel.Cancel();
                    CompleteHere();
                }
                return;
            }
            MainQueue?.Post(check!);
        };
        MainQueue?.Post(check);
    }

    private protected override void RaiseCompleted() => Completed?.Invoke(this);
}
