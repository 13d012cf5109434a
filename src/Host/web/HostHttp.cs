using System.Net;

namespace Stormwing.Host;

/// <summary>
/// The one HttpClient every request shares. HttpClient's own 100 s limit is off: a download waits as long as
/// the server takes unless its caller asked for a time-out. Certificates are checked by the platform as always.
/// </summary>
public static class HostHttp
{
    private static long maxResponseBytes = 64L * 1024 * 1024;

    internal static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        // Redirects are followed by SendAsync itself, under its own rules.
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Redirects followed at most for one request; one more ends it with an error. A redirect to another scheme is
    /// never followed, and a form is never sent again: a 307 or 308 of a POST ends it, a 301, 302 or 303 is fetched
    /// with a plain GET.
    /// </summary>
    public const int MaxRedirects = 3;

    /// <summary>A reply larger than this ends with an error (64 MB unless set).</summary>
    public static long MaxResponseBytes
    {
        get => Interlocked.Read(ref maxResponseBytes);
        set => Interlocked.Exchange(ref maxResponseBytes, value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value)));
    }

    /// <summary>The client's own overall limit; infinite, so only the caller's time-out ends a slow reply.</summary>
    public static TimeSpan ClientTimeout => Client.Timeout;

    internal static bool IsHttpUrl(string url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    internal readonly record struct Reply(byte[] Body, long Code, string Error);

    /// <summary>Sends and reads the whole reply, reporting progress; errors become text, never exceptions (cancellation excepted).</summary>
    /// <param name="maxBytes">The caller's own cap, below the shared one; 0 or less: the shared one only.</param>
    internal static async Task<Reply> SendAsync(HttpRequestMessage request, Action<float> progress, CancellationToken cancel, long maxBytes = 0)
    {
        long limit = maxBytes > 0 ? Math.Min(maxBytes, MaxResponseBytes) : MaxResponseBytes;
        var current = request;
        try
        {
            for (int hops = 0; ; hops++)
            {
                using var response = await Client.SendAsync(current, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
                long code = (long)response.StatusCode;
                if (code is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is { } location)
                {
                    var from = current.RequestUri!;
                    var to = new Uri(from, location);
                    if (hops >= MaxRedirects) return new Reply([], code, $"more than {MaxRedirects} redirects");
                    if (to.Scheme != from.Scheme) return new Reply([], code, $"redirect from {from.Scheme} to {to.Scheme} refused");
                    bool keepsMethod = code is 307 or 308;
                    if (keepsMethod && current.Method != HttpMethod.Get) return new Reply([], code, $"redirect {code} would send the form again; refused");
                    var next = new HttpRequestMessage(keepsMethod ? current.Method : HttpMethod.Get, to);
                    if (!ReferenceEquals(current, request)) current.Dispose();
                    current = next;
                    continue;
                }
                return await ReadBody(response, code, limit, progress, cancel).ConfigureAwait(false);
            }
        }
        finally
        {
            if (!ReferenceEquals(current, request)) current.Dispose();
        }
    }

    private static async Task<Reply> ReadBody(HttpResponseMessage response, long code, long limit, Action<float> progress, CancellationToken cancel)
    {
        long? length = response.Content.Headers.ContentLength;
        if (length > limit) return new Reply([], code, TooLarge(limit));

        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = length is > 0 ? new MemoryStream((int)length.Value) : new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + n > limit) return new Reply([], code, TooLarge(limit));
            body.Write(chunk, 0, n);
            if (length is > 0) progress((float)((double)body.Length / length.Value));
        }
        string error = code >= 400 ? $"HTTP {code} {response.ReasonPhrase}".TrimEnd() : "";
        return new Reply(body.ToArray(), code, error);
    }

    private static string TooLarge(long limit) => $"reply larger than the limit of {limit} bytes";
}
