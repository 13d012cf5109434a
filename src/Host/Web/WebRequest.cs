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

    private WebRequest(string url, float timeoutSeconds) : base(url)
    {
        TimeoutSeconds = timeoutSeconds > 0 ? timeoutSeconds : 0;
        startedAt = HostServices.RealTime;
    }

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
    public static WebRequest Get(string url, float timeoutSeconds = 0)
    {
        var r = new WebRequest(url, timeoutSeconds);
        r.Begin(() => new HttpRequestMessage(HttpMethod.Get, url));
        return r;
    }

    /// <param name="timeoutSeconds">0 or less: wait as long as the server takes.</param>
    public static WebRequest PostForm(string url, WebForm form, float timeoutSeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(form);
        var r = new WebRequest(url, timeoutSeconds);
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
                var reply = await HostHttp.SendAsync(message, ReportProgress, cancel.Token).ConfigureAwait(false);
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
