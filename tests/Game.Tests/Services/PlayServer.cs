using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stormwing.Game.Tests.Services;

/// <summary>
/// A web server on 127.0.0.1 that plays the game center, the update check and the patch host: each request is
/// recorded with its form fields and answered by the test's handler. A handler may hang (until the server stops),
/// send a truncated body, answer any status, redirect, drip its body a byte at a time, or never end it.
/// <see cref="OpenReplies"/> counts the dripping and endless replies whose client is still connected.
/// </summary>
public sealed class PlayServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly CancellationTokenSource stop = new();

    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Form, string Body = "")
    {
        public string Field(string name) => Form.TryGetValue(name, out var v) ? v : "";
    }

    /// <summary>
    /// What to send back: a status and body, or hang, or a body cut off after a few bytes; <paramref name="Location"/>
    /// adds that header (redirects); <paramref name="DripEvery"/> sends the body one byte per interval;
    /// <paramref name="Endless"/> sends the body and then one byte every 50 ms until the client goes.
    /// </summary>
    public sealed record Reply(int Status, byte[] Body, bool Hang = false, bool Truncate = false,
        string? Location = null, TimeSpan? DripEvery = null, bool Endless = false)
    {
        public static Reply Json(string json) => new(200, Encoding.UTF8.GetBytes(json));
        public static Reply Bytes(byte[] body) => new(200, body);
        public static Reply Code(int code) => new(code, Encoding.UTF8.GetBytes("{\"E\":\"status\"}"));
        public static readonly Reply Hung = new(200, [], Hang: true);
        public static Reply Redirect(int code, string location) => new(code, [], Location: location);
        public static Reply Drip(string body, TimeSpan every) => new(200, Encoding.UTF8.GetBytes(body), DripEvery: every);
        public static Reply NeverEnding(string start = "{") => new(200, Encoding.UTF8.GetBytes(start), Endless: true);
    }

    private int openReplies;

    /// <summary>Dripping or endless replies whose client has not gone yet.</summary>
    public int OpenReplies => Volatile.Read(ref openReplies);

    public PlayServer(Func<Request, Reply> handler)
    {
        Handler = handler;
        (listener, Port) = Listen();
        _ = Task.Run(Serve);
    }

    public Func<Request, Reply> Handler { get; set; }
    public int Port { get; }
    public ConcurrentQueue<Request> Received { get; } = new();
    public string Url(string path = "") => $"http://127.0.0.1:{Port}{path}";

    public IEnumerable<Request> Calls(string a) => Received.Where(r => r.Path == "/api" && r.Field("A") == a);

    // HttpListener cannot take port 0: a free port is probed first, and another tried if it was taken meanwhile.
    private static (HttpListener, int) Listen()
    {
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var l = new HttpListener();
            l.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                l.Start();
                return (l, port);
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                l.Close();
            }
        }
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            var form = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=');
                if (eq > 0) form[WebUtility.UrlDecode(pair[..eq])] = WebUtility.UrlDecode(pair[(eq + 1)..]);
            }
            var request = new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, form, body);
            Received.Enqueue(request);
            var reply = Handler(request);
            if (reply.Hang)
            {
                try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
                context.Response.Abort();
                return;
            }
            context.Response.StatusCode = reply.Status;
            if (reply.Location is not null) context.Response.RedirectLocation = reply.Location;
            if (reply.DripEvery is not null || reply.Endless)
            {
                await Stream(context, reply);
                return;
            }
            if (reply.Truncate)
            {
                context.Response.ContentLength64 = reply.Body.Length + 1000;
                await context.Response.OutputStream.WriteAsync(reply.Body);
                await context.Response.OutputStream.FlushAsync();
                context.Response.Abort();
                return;
            }
            context.Response.ContentLength64 = reply.Body.Length;
            await context.Response.OutputStream.WriteAsync(reply.Body);
            context.Response.Close();
        }
        catch (Exception)
        {
            // the client went away
        }
    }

    // Writes until the body is out (dripping) or for ever (endless); a write that fails means the client went.
    private async Task Stream(HttpListenerContext context, Reply reply)
    {
        Interlocked.Increment(ref openReplies);
        try
        {
            var output = context.Response.OutputStream;
            if (reply.Endless) context.Response.SendChunked = true;
            else context.Response.ContentLength64 = reply.Body.Length;
            var every = reply.DripEvery ?? TimeSpan.FromMilliseconds(50);
            if (reply.Endless) await output.WriteAsync(reply.Body, stop.Token);
            for (int i = 0; reply.Endless || i < reply.Body.Length; i++)
            {
                byte next = reply.Endless ? (byte)' ' : reply.Body[i];
                await output.WriteAsync(new[] { next }, stop.Token);
                await output.FlushAsync(stop.Token);
                await Task.Delay(every, stop.Token);
            }
            context.Response.Close();
        }
        catch (Exception)
        {
            context.Response.Abort();
        }
        finally
        {
            Interlocked.Decrement(ref openReplies);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Abort();
    }
}
