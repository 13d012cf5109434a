namespace Stormwing.Host.Tests.Services;

/// <summary>The services share static settings (folders, the device, the size limit), so their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServiceCollection
{
    public const string Name = "host services";
}

/// <summary>A headless host on this thread, scratch folders as the game's two folders, and its log.</summary>
public sealed class ServiceScope : IDisposable
{
    private readonly string oldPersistent = Paths.PersistentData;
    private readonly string oldStreaming = Paths.StreamingAssets;

    public ServiceScope()
    {
        Root = Path.Combine(Path.GetTempPath(), "stormwing-tests", Guid.NewGuid().ToString("N"));
        Persistent = Path.Combine(Root, "persistent");
        Streaming = Path.Combine(Root, "streaming");
        Directory.CreateDirectory(Persistent);
        Directory.CreateDirectory(Streaming);
        Paths.PersistentData = Persistent;
        Paths.StreamingAssets = Streaming;
        Host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = Path.Combine(Root, "resources") });
    }

    public HeadlessHost Host { get; private set; }
    public string Root { get; }
    public string Persistent { get; }
    public string Streaming { get; }
    public MainThreadQueue Queue => Host.MainThread;
    /// <summary>Frames begun so far: inside the n-th frame, n.</summary>
    public int Frame => (int)(Host.Time.Frame + 1);
    public IEnumerable<string> Log => Host.Logs.Entries.Select(e => e.Message);

    public bool Logged(string fragment) => Log.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Frames of 1/60 s; queued work runs in each frame's queued-work step.</summary>
    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Ends this host (its quit hooks and the store's flush) and starts a fresh one, as a new run would.</summary>
    public HeadlessHost Restart()
    {
        Host.Quit();
        Host.Dispose();
        Host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = Path.Combine(Root, "resources") });
        return Host;
    }

    public void Dispose()
    {
        Host.Dispose();
        Paths.PersistentData = oldPersistent;
        Paths.StreamingAssets = oldStreaming;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
