using System.Text;

namespace Stormwing.Game.Tests.Services;

/// <summary>
/// A house-ad service on 127.0.0.1: answers each path with the body scripted for it (404 when none), keeps every
/// form it was sent, and serves pictures under "/img/". Runs until disposed.
/// </summary>
public sealed class HouseAdServer : IDisposable
{
    private readonly PlayServer server;
    private readonly object gate = new();

    public HouseAdServer() => server = new PlayServer(Answer);

    public int Port => server.Port;
    public string Root => server.Url();
    public Dictionary<string, string> Replies { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, byte[]> Pictures { get; } = new(StringComparer.Ordinal);

    /// <summary>Every request in arrival order: its path and its form as sent.</summary>
    public IReadOnlyList<(string Path, string Form)> Requests => [.. server.Received.Select(r => (r.Path, r.Body))];

    private PlayServer.Reply Answer(PlayServer.Request request)
    {
        lock (gate)
        {
            if (Pictures.TryGetValue(request.Path, out var picture)) return PlayServer.Reply.Bytes(picture);
            if (Replies.TryGetValue(request.Path, out var text)) return PlayServer.Reply.Json(text);
        }
        return new PlayServer.Reply(404, Encoding.UTF8.GetBytes(""));
    }

    public void Dispose() => server.Dispose();
}
