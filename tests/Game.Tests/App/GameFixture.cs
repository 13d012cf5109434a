using Stormwing.Framework.Localization;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.Tests.App;

/// <summary>
/// A headless host over the committed content, with its own streaming and per-user folders in a temporary
/// directory; the game's state lives in the host, so each fixture starts fresh.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public static readonly string RepoRoot = FindRepo();
    public static readonly string ContentResources = Path.Combine(RepoRoot, "content", "resources");

    public readonly string Temp = Directory.CreateTempSubdirectory("stormwing-test-").FullName;
    public HeadlessHost Host { get; private set; }
    public RecordingSdk Sdk { get; } = new();
    private readonly ManualClock? clock;

    public GameFixture(ManualClock? clock = null, Action<string>? prepareStreaming = null)
    {
        this.clock = clock;
        Directory.CreateDirectory(Streaming);
        Directory.CreateDirectory(PersistentData);
        Paths.StreamingAssets = Streaming;
        Paths.PersistentData = PersistentData;
        prepareStreaming?.Invoke(Streaming);
        Host = Start();
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = ContentResources, Clock = clock });
        AnalytcsModule.Sdk = Sdk;
        return host;
    }

    /// <summary>
    /// A new run on the same folders and clock: the host quits in order (its store reaches the disk) or, with
    /// <paramref name="crash"/>, just ends; the next host starts with nothing but what is on disk.
    /// </summary>
    public HeadlessHost Restart(bool crash = false)
    {
        if (!crash) Host.AppQuit();
        Host.Dispose();
        return Host = Start();
    }

    public string Streaming => Path.Combine(Temp, "streaming");
    public string PersistentData => Path.Combine(Temp, "data");

    public IEnumerable<string> Lines => Host.Logs.Entries.Select(e => e.Message);

    /// <summary>Writes "Config.json" as the package ships it: Base64 of DES-CBC with the shipped key.</summary>
    public static void WriteConfig(string streamingFolder, string json) =>
        File.WriteAllText(Path.Combine(streamingFolder, ClientConfig.FileName), DESUtil.DefaultEncrypt(json));

    public void Dispose()
    {
        // The game's state went with the host; the folders were set on this thread before it started.
        Host.Dispose();
        Paths.ResetToDefaults();
        try { Directory.Delete(Temp, recursive: true); } catch (IOException) { }
    }

    private static string FindRepo()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Stormwing.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}

/// <summary>An analytics SDK that keeps what it is told.</summary>
public sealed class RecordingSdk : IAnalyticsSdk
{
    public List<(string Id, IReadOnlyDictionary<string, object>? Map)> Events { get; } = [];
    public List<string> Calls { get; } = [];

    public void Start(string appId, string channel) => Calls.Add("Start");
    public void End() => Calls.Add("End");
    public void SetAccount(string id) => Calls.Add("SetAccount");
    public void SetAccountName(string name) => Calls.Add("SetAccountName");
    public void Event(string id, IReadOnlyDictionary<string, object>? map) => Events.Add((id, map));
}
