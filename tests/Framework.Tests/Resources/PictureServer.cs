using System.Net;
using System.Net.Sockets;

namespace Stormwing.Framework.Tests.Resources;

/// <summary>A web server on 127.0.0.1 serving one picture at /pic.png, counting hits; /silent never answers.</summary>
public sealed class PictureServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public PictureServer(byte[] picture)
    {
        Picture = picture;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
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
