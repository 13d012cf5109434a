using System.Collections.Concurrent;

namespace Stormwing.Host.Tests.Services;

/// <summary>The services share static wiring (log, queue, folders), so their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServiceCollection
{
    public const string Name = "host services";
}

/// <summary>A scratch folder, a captured log and a bare main-thread queue stepped by hand as frames.</summary>
public sealed class ServiceScope : IDisposable
{
    private readonly ConcurrentQueue<string> log = new();
    private readonly string oldPersistent = Paths.PersistentData;
    private readonly string oldStreaming = Paths.StreamingAssets;

    public ServiceScope()
    {
        Root = Path.Combine(Path.GetTempPath(), "stormwing-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Persistent = Path.Combine(Root, "persistent");
        Streaming = Path.Combine(Root, "streaming");
        Directory.CreateDirectory(Persistent);
        Directory.CreateDirectory(Streaming);
        Paths.PersistentData = Persistent;
        Paths.StreamingAssets = Streaming;
        HostServices.Attach(() => Queue, log.Enqueue, () => Now);
    }

    public string Root { get; }
    public string Persistent { get; }
    public string Streaming { get; }
    public MainThreadQueue Queue { get; } = new();
    public double Now { get; set; }
    public int Frame { get; private set; }
    public IReadOnlyCollection<string> Log => log;

    public bool Logged(string fragment) => log.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>One frame of 1/60 s: the clock advances, then the queued-work step runs.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame++;
            Now += 1.0 / 60;
            Queue.Drain(e => log.Enqueue("queued work failed: " + e));
        }
    }

    public void Dispose()
    {
        Paths.PersistentData = oldPersistent;
        Paths.StreamingAssets = oldStreaming;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
