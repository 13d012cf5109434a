/*
 * Builds and tears down the environment that the data tests run in. The constructor lays out the
 * folders, copies the assets and tables, lets the caller alter them and then starts the host, the
 * client and the data object. A restart disposes the host and runs the same start again over the
 * same folders; the clock, the SDK and the adverts stay, so recorded events add up across
 * restarts. Starting writes process-wide statics such as the paths and the module list, so
 * fixtures alive at the same time would overwrite each other's settings.
 */
using Stormwing.Framework.Localization;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Data;

/// <summary>
/// A headless run of the data layer over the fixture tables: its own resource folder (key assets, texts,
/// the chosen tables), its own per-user folder that outlives <see cref="Restart"/>, a client with an event
/// bus, a recording analytics SDK and scriptable adverts, and the persistent data object.
/// </summary>
public sealed class DataFixture : IDisposable
{
    public static readonly string Tables = Path.Combine(GameFixture.RepoRoot, "tests", "Game.Tests", "fixtures", "tables");
    public static readonly string[] AllTables =
        ["Enemies", "Boss", "WareHouseDatas", "LevelEnemyData", "TaskInfos", "AchievementInfos", "PlaneData", "ArmorData", "SecondWeaponData", "WingmanData", "Config"];

    public readonly string Temp = Directory.CreateTempSubdirectory("stormwing-data-").FullName;
    public readonly ManualClock Clock;
    public RecordingSdk Sdk { get; } = new();
    public ScriptedAds Ads { get; } = new();
    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>
    /// Captured before the constructor body runs, because starting may change the culture; Dispose
    /// puts this one back.
    /// </summary>
    private readonly System.Globalization.CultureInfo _culture = System.Globalization.CultureInfo.CurrentCulture;

    public DataFixture(ManualClock? clock = null, IEnumerable<string>? tables = null, Action<string>? prepare = null, string? culture = null)
    {
        Culture = culture;
        Clock = clock ?? new ManualClock(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
        Directory.CreateDirectory(Resources);
        Directory.CreateDirectory(PersistentData);
        foreach (var asset in new[] { "AESKey.json", "DESKey.json", "en/ClientScriptText.json", "zh/ClientScriptText.json", "ClientScriptText.json" })
        {
            var to = Path.Combine(Resources, asset);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(GameFixture.ContentResources, asset), to);
        }
        foreach (var table in tables ?? AllTables)
        {
            // Demands exactly one file per table name, whatever its extension; a missing or
            // doubled fixture throws here and not later in the loader.
            var from = Directory.GetFiles(Tables, table + ".*").Single();
            File.Copy(from, Path.Combine(Resources, Path.GetFileName(from)));
        }
        // Runs after the copying and before the first start, so a test can edit or remove tables
        // that the loader is about to read.
        prepare?.Invoke(Resources);
        Start();
    }

    /// <summary>The culture the data layer starts under (the language's own otherwise).</summary>
    public string? Culture { get; set; }

    public string Resources => Path.Combine(Temp, "res");
    public string PersistentData => Path.Combine(Temp, "data");
    public string PrefsFile => Path.Combine(PersistentData, HostPrefs.FileName);

    /// <summary>
    /// Reads the current host's log, so after a restart only lines of the new run are seen.
    /// </summary>
    public IEnumerable<string> Lines => Host.Logs.Entries.Select(e => e.Message);

    public GameData Data => GameData.Ins ?? throw new InvalidOperationException("no saved state");
    public GameConfigLoader Tables_ => GameConfigLoader.Ins ?? throw new InvalidOperationException("no tables");

    public IEnumerable<(string Id, IReadOnlyDictionary<string, object>? Map)> Events(string id) => Sdk.Events.Where(e => e.Id == id);

    /// <summary>A new process on the same per-user folder: nothing survives but what reached the disk.</summary>
    public void Restart()
    {
        Stop();
        Start();
    }

    private void Start()
    {
        Paths.PersistentData = PersistentData;
        Paths.StreamingAssets = Path.Combine(Temp, "streaming");
        // The clock is the fixture's own and does not advance with the frames, so tests can
        // compare stored stamps with Clock.UtcNow exactly.
        Host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = Resources, Clock = Clock, ClockFollowsFrames = false });
        AnalytcsModule.Sdk = Sdk;
        // The adverts module is reused on each start, while the event and analytics modules are
        // new, so listeners registered on an earlier run must be registered again.
        Client.ModuleOverride = () => [new Stormwing.Game.App.Events.EventModule(), Ads, new AnalytcsModule()];
        Localization.Init(LanguageEnum.en);
        LString.Load_ClientScriptText();
        var client = Client.Create();
        client.Init();
        Host.Until("the client's start", () => Client.IsInited, 30);
        // Set once the client has started and before the data object exists, so that the data
        // layer loads under this culture.
        if (Culture != null) System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(Culture);
        GameDataObject.Create();
        Host.Step();
    }

    private void Stop()
    {
        Host.Dispose();
    }

    public void Dispose()
    {
        Stop();
        System.Globalization.CultureInfo.CurrentCulture = _culture;
        Paths.ResetToDefaults();
        // The host is stopped first, as it may hold files in this folder. A folder that still
        // cannot be deleted is left behind and does not fail the test.
        try { Directory.Delete(Temp, recursive: true); } catch (IOException) { }
    }
}
