using System.IO.Compression;
using System.Text;
using Stormwing.Framework.Resources;
using Stormwing.Framework.Tests.Support;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.Resources;

/// <summary>Shipped resources held in memory; counts the loads that reach them.</summary>
public sealed class MemoryResources : IBuiltInResources
{
    public Dictionary<string, object> Assets { get; } = new();
    public HashSet<string> Scenes { get; } = new();
    public int Loads { get; private set; }

    public object? Load(string path, Type type)
    {
        Loads++;
        return Assets.TryGetValue(path, out var a) && type.IsInstanceOfType(a) ? a : null;
    }

    public void LoadAsync(string path, Type type, Action<object?> done)
    {
        var asset = Load(path, type);
        GameHost.Current!.MainThread.Post(() => done(asset));
    }

    public bool HasScene(string name) => Scenes.Contains(name);
}

/// <summary>
/// A persistent folder with a download folder, a streaming folder with "language.txt" and "Config.json",
/// a main-thread queue stepped as frames, and a fresh loader over in-memory shipped resources.
/// </summary>
public abstract class LoaderFixture : IDisposable
{
    protected LoaderFixture()
    {
        Root = Directory.CreateTempSubdirectory("loader-").FullName;
        Paths.PersistentData = Path.Combine(Root, "persistent");
        Paths.StreamingAssets = Path.Combine(Root, "streaming");
        Directory.CreateDirectory(Paths.PersistentData);
        Directory.CreateDirectory(Paths.StreamingAssets);
        File.WriteAllText(Path.Combine(Paths.StreamingAssets, "language.txt"), "en");
        File.WriteAllText(Path.Combine(Paths.StreamingAssets, "Config.json"), "shipped config");
        Host = new HeadlessHost();
        Loader = NewLoader();
    }

    protected string Root { get; }
    protected HeadlessHost Host { get; }
    protected MemoryResources Shipped { get; } = new();
    protected LogCapture Log { get; } = new();
    protected ResManager Loader { get; private set; }
    protected string DownloadDir => Path.Combine(Paths.PersistentData, "Update");

    /// <summary>The instance made on first use, over the in-memory shipped resources; an earlier one is destroyed first.</summary>
    protected ResManager NewLoader()
    {
        if (Loader is not null) HostObject.DestroyNow(Loader.Owner);
        Loader = ResManager.Ins;
        Loader.BuiltIn = Shipped;
        return Loader;
    }

    /// <summary>One frame of the headless host.</summary>
    protected void Frame() => Host.Step();

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, each once a worker has handed work to the main thread,
    /// so the outcome does not depend on how fast the machine is; the long limit only stops a hang.
    /// </summary>
    protected void FramesUntil(Func<bool> done)
    {
        var hang = TimeSpan.FromSeconds(60);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && waited.Elapsed < hang && SpinWait.SpinUntil(() => Host.MainThread.Count > 0, hang)) Frame();
    }

    protected static byte[] Zip(params (string Entry, string Text)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (entry, text) in entries)
            {
                using var w = new StreamWriter(zip.CreateEntry(entry).Open(), new UTF8Encoding(false));
                w.Write(text);
            }
        }
        return buffer.ToArray();
    }

    /// <summary>Puts a file in the download folder and rescans, as the hot update does.</summary>
    protected void Download(string name, byte[] bytes)
    {
        Directory.CreateDirectory(DownloadDir);
        File.WriteAllBytes(Path.Combine(DownloadDir, name), bytes);
        Loader.ReadDownloadDir();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Paths.ResetToDefaults();
        Directory.Delete(Root, true);
    }
}
