/*
 * Gives each test its own host, temporary folders and log capture, since xUnit constructs the
 * class anew per test and disposes it afterwards. Paths and the cultures are static state, so they
 * are set or saved on construction and put back in Dispose.
 */
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

/// <summary>
/// A headless host whose resources come from the test fixtures folder, a temporary persistent folder (so the
/// loader finds no downloads), the framework's log captured, and the plain language.
/// </summary>
public abstract class UIFixture : IDisposable
{
    private readonly string _root;
    /// <summary>
    /// Field and property initializers run before the constructor body, so the cultures are saved,
    /// and log capture has begun, before the host is created.
    /// </summary>
    private readonly System.Globalization.CultureInfo _culture = System.Globalization.CultureInfo.CurrentCulture;
    private readonly System.Globalization.CultureInfo? _threadCulture = System.Globalization.CultureInfo.DefaultThreadCurrentCulture;

    protected UIFixture(int width = 1080, int height = 1920)
    {
        _root = Directory.CreateTempSubdirectory("fw-ui-").FullName;
        Paths.PersistentData = Path.Combine(_root, "persistent");
        Paths.StreamingAssets = Path.Combine(_root, "streaming");
        Directory.CreateDirectory(Paths.PersistentData);
        Directory.CreateDirectory(Paths.StreamingAssets);
        Host = new HeadlessHost(new HeadlessOptions
        {
            ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "fixtures"),
            ScreenWidth = width,
            ScreenHeight = height,
        });
    }

    protected HeadlessHost Host { get; }
    protected LogCapture Log { get; } = new();

    protected void Frames(int n) => Host.RunFrames(n);

    /// <summary>
    /// Overrides should do their own cleanup first and then call this. The host goes before the
    /// log, so messages from its shutdown can still be captured.
    /// </summary>
    public virtual void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        System.Globalization.CultureInfo.CurrentCulture = _culture;
        System.Globalization.CultureInfo.DefaultThreadCurrentCulture = _threadCulture;
        Paths.ResetToDefaults();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
