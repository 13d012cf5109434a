namespace Stormwing.Host;

/// <summary>
/// Reads a URL whole: "file://" followed by an absolute path (extra slashes tolerated), only inside the
/// streaming-assets or per-user data folders, or an http(s) address. <see cref="Wait"/> blocks until the end
/// without needing the main thread; <see cref="Completed"/> runs on the main thread in a later frame.
/// </summary>
public sealed class UrlFetch : Transfer
{
    private const string FileScheme = "file://";

    /// <summary>The error of a fetch given up by <see cref="Abort"/>.</summary>
    public const string AbortedError = "aborted";

    private readonly CancellationTokenSource cancel = new();

    private UrlFetch(string url) : base(url) { }

    /// <summary>Raised once on the main thread when the outcome is shown, even after a blocking wait.</summary>
    public event Action<UrlFetch>? Completed;

    public static UrlFetch Start(string url)
    {
        var f = new UrlFetch(url ?? "");
        f.Begin();
        return f;
    }

    /// <summary>Blocks until the fetch ends; the outcome is shown at return.</summary>
    public UrlFetch Wait()
    {
        WaitForEnd();
        return this;
    }

    /// <summary>Blocks until the fetch ends or <paramref name="limit"/> has passed; true, with the outcome shown, when it ended.</summary>
    public bool Wait(TimeSpan limit) => WaitForEnd(limit);

    /// <summary>
    /// Gives the fetch up, as <see cref="WebRequest.Abort"/> does: it is done at once with the error "aborted",
    /// its connection is closed, and Completed follows in a later frame. A fetch that had ended keeps its outcome.
    /// </summary>
    public void Abort()
    {
        if (Finish([], AbortedError, 0)) cancel.Cancel();
        Apply();
    }

    /// <summary>The local path a "file://" URL names, or null when it is no such URL.</summary>
    public static string? LocalPath(string url)
    {
        if (!url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase)) return null;
        string rest = url[FileScheme.Length..].TrimStart('/');
        if (OperatingSystem.IsWindows() && rest.Length >= 2 && rest[1] == ':') return rest;
        return "/" + rest;
    }

    /// <summary>Whether a local file may be read: only inside the game's two folders.</summary>
    public static bool MayRead(string path) =>
        Paths.IsUnder(path, Paths.StreamingAssets) || Paths.IsUnder(path, Paths.PersistentData);

    private void Begin()
    {
        string? local = LocalPath(Url);
        if (local != null)
        {
            string full;
            try { full = Path.GetFullPath(local); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                Finish([], $"bad file URL \"{Url}\": {e.Message}", 0);
                return;
            }
            if (!MayRead(full))
            {
                Finish([], $"refused to read {full}: outside the game's folders", 0);
                return;
            }
            // Downloads come from outside: a FIFO or link there is never followed.
            if (Paths.IsUnder(full, Paths.PersistentData) && File.Exists(full) && !HostFiles.IsRegularFile(full))
            {
                Finish([], $"refused to read {full}: not a regular file", 0);
                return;
            }
            _ = Task.Run(() =>
            {
                try { Finish(File.ReadAllBytes(full), "", 0); }
                catch (Exception e) { Finish([], e.Message, 0); }
            });
            return;
        }
        if (!HostHttp.IsHttpUrl(Url, out _))
        {
            Finish([], $"unsupported URL \"{Url}\"", 0);
            return;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, Url);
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

    private protected override void RaiseCompleted() => Completed?.Invoke(this);
}
