using System.Net;
using System.Net.Sockets;

namespace Stormwing.Framework.Tests.Resources;

/// <summary>A web server on 127.0.0.1 serving one picture at /pic.png, counting hits; /silent never answers.</summary>
public sealed class PictureServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();

    public PictureServer(byte[] picture)
    {
        Picture = picture;
        (_listener, Port) = Listen();
        _ = Task.Run(Serve);
    }

    // HttpListener cannot take port 0, so a free port is probed first; another process may take it in between,
    // and then a fresh one is tried.
    private static (HttpListener, int) Listen()
    {
        for (var attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
    }

    public byte[] Picture { get; }
    public int Port { get; }
    public int Hits;
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception)
            {
                return;
            }
            Interlocked.Increment(ref Hits);
            if (context.Request.Url!.AbsolutePath == "/silent") continue; // left hanging until the server stops
            context.Response.StatusCode = 200;
            await context.Response.OutputStream.WriteAsync(Picture);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Abort();
    }
}
