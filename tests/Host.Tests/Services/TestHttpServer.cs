/*
 * Serves replies over real loopback sockets, so web code is tested against actual network traffic.
 * The constructor starts listening and launches AcceptLoop in the background; each accepted
 * connection gets its own task, which calls ReadRequest, records the result in Received and awaits
 * the handler with the open stream. Respond writes a complete reply for handlers that want one.
 * Once the handler returns, the connection closes, whatever was or was not written. Dispose ends
 * accepting only, so a handler that is still waiting keeps its connection until it returns.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stormwing.Host.Tests.Services;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for the web tests: each request is read whole and handed to the
/// handler, which answers through the connection's stream (or closes it early). One connection per request.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port. Url reads the chosen number back, which works only
    /// after Start has bound the socket.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<Request, Stream, Task> handler;
    private readonly CancellationTokenSource stop = new();

    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);
    }

    public TestHttpServer(Func<Request, Stream, Task> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public ConcurrentQueue<Request> Received { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public static async Task Respond(Stream s, int code, string reason, byte[] body, string type = "application/octet-stream")
    {
        // Content-Length counts encoded bytes, not characters, so text such as Chinese, at three
        // UTF-8 bytes a character, is still framed correctly.
        string head = $"HTTP/1.1 {code} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head));
        await s.WriteAsync(body);
        await s.FlushAsync();
    }

    public static Task Respond(Stream s, int code, string reason, string body) =>
        Respond(s, code, reason, Encoding.UTF8.GetBytes(body), "text/plain; charset=utf-8");

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a handler that blocks does not keep the next connection from being
            // accepted.
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        var request = await ReadRequest(stream);
                        // Recorded before the handler runs, so a test can look here even when the
                        // handler never answers.
                        Received.Enqueue(request);
                        await handler(request, stream);
                    }
                    catch (Exception) { /* the client went away */ }
                }
            });
        }
    }

    private static async Task<Request> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reads one byte at a time up to the blank line, so no byte of the body is swallowed with
        // the head.
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed");
            head.Add(one[0]);
        }
        string[] lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length the body is empty, and the exact read below then returns
        // without waiting for data.
        var body = new byte[headers.TryGetValue("Content-Length", out var len) ? int.Parse(len) : 0];
        await stream.ReadExactlyAsync(body);
        return new Request(first[0], first[1], headers, body);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
