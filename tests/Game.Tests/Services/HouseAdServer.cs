using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stormwing.Game.Tests.Services;

/// <summary>
/// A house-ad service on 127.0.0.1: answers each path with the body scripted for it (404 when none), keeps every
/// form it was sent, and serves pictures under "/img/". Runs until disposed.
/// </summary>
public sealed class HouseAdServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly object gate = new();
    private readonly List<(string Path, string Form)> requests = [];

    public HouseAdServer()
    {
        (listener, Port) = Listen();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string Root => $"http://127.0.0.1:{Port}";
    public Dictionary<string, string> Replies { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, byte[]> Pictures { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<(string Path, string Form)> Requests
    {
        get { lock (gate) return requests.ToArray(); }
    }

    private static (HttpListener, int) Listen()
    {
        for (var attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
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
            string path = context.Request.Url!.AbsolutePath;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
            {
                string form = await reader.ReadToEndAsync();
                lock (gate) requests.Add((path, form));
            }
            byte[]? body = null;
            lock (gate)
            {
                if (Pictures.TryGetValue(path, out var picture)) body = picture;
                else if (Replies.TryGetValue(path, out var text)) body = Encoding.UTF8.GetBytes(text);
            }
            context.Response.StatusCode = body is null ? 404 : 200;
            if (body is not null) await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Abort();
    }
}
