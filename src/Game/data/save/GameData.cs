using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Framework.Resources;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>
/// The player's saved state: the progress document "DataJson" and the level stars "LevelDataJson", read at
/// creation and written by <see cref="SaveGame"/>. Also the configuration document "Config", the interstitial
/// pacing and the battle selection that travels between the scenes.
/// </summary>
public sealed partial class GameData : Singleton<GameData>
{
    public const int WatchAdCoin = 3000;
    public const int WatchAdRuby = 30;
    public const int MaxUnlockLevel = 500;
    public const string ConfigResource = "Config";

    private static readonly HostValue<JObject> configPerHost = new(() => new JObject());
    private static JObject _config { get => configPerHost.Value; set => configPerHost.Value = value; }

    /// <summary>The battle selection that travels between the scenes, one per host.</summary>
    private sealed class Selection
    {
        public string OtherVer = string.Empty;
        public int PlayLevel;
        public bool IsHard;
        public BossInfo? NowBossInfo;
        public LoadDialog LoadDialog = LoadDialog.None;
    }

    private static Selection Sel => HostState<Selection>.Current;

    public static string OtherVer { get => Sel.OtherVer; set => Sel.OtherVer = value; }
    public static int PlayLevel { get => Sel.PlayLevel; set => Sel.PlayLevel = value; }
    public static bool IsHard { get => Sel.IsHard; set => Sel.IsHard = value; }
    public static BossInfo? NowBossInfo { get => Sel.NowBossInfo; set => Sel.NowBossInfo = value; }
    public static LoadDialog LoadDialog { get => Sel.LoadDialog; set => Sel.LoadDialog = value; }

    private JObject _dataJson = new();
    private JObject _levelDataJson = new();
    private readonly Dictionary<string, int> _interCount = new(StringComparer.Ordinal);
    private JObject? _interTargetCount;
    private ClientConfig? _listened;

    /// <summary>The top-level member of "Config"; a missing member is the JSON model's missing value.</summary>
    public static JToken GetConfig(string key) => _config[key];

    /// <summary>The sign-in waits for the guide; there is none, so it is always done.</summary>
    public bool IsGuideDone => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        LoadData();
    }

    protected override void OnDispose()
    {
        if (_listened != null) _listened.OnChange -= OnConfigChange;
        _listened = null;
        base.OnDispose();
    }

    /// <summary>Pausing saves and flushes; the host flushes after quitting hooks, and the save flushes too.</summary>
    protected override void OnAppPause(bool paused)
    {
        if (paused) SaveGame();
    }

    protected override void OnAppQuit() => SaveGame();

    private void LoadData()
    {
        _dataJson = ReadDocument(Defines.DataJson);
        _levelDataJson = ReadDocument(Defines.LevelDataJson);
        _config = ReadConfig();
        OtherVer = _config["OtherVer"].OptString() ?? string.Empty;
        OnConfigChange();
        _listened = Client.Ins?.Config;
        if (_listened != null) _listened.OnChange += OnConfigChange;
    }

    private static JObject ReadConfig()
    {
        var text = ResLoader.Load(ConfigResource, typeof(string)) as string;
        if (text is null)
        {
            FwLog.Error("Failed to load config from " + ConfigResource);
            return new JObject();
        }
        if (JToken.OptParse(text, null) is JObject config) return config;
        FwLog.Error("GameData: the resource \"Config\" is not a JSON object; every reader uses its default");
        return new JObject();
    }

    /// <summary>
    /// A stored document. One that decrypts but does not parse as an object is logged and its stored text kept
    /// under the store's backup entry, since the next save writes over it.
    /// </summary>
    internal static JObject ReadDocument(string key)
    {
        var text = EncryptedPrefs.GetString(key, null);
        if (string.IsNullOrEmpty(text)) return new JObject();
        if (JToken.OptParse(text, null) is JObject document) return document;
        var hashed = MD5Util.GetMD5(key);
        var stored = EncryptedPrefs.Store.GetString(hashed, string.Empty);
        EncryptedPrefs.Store.SetString(hashed + EncryptedPrefs.BackupSuffix, stored);
        FwLog.Error("GameData: the saved \"" + key + "\" is damaged; defaults are used and its text was kept under the backup entry");
        return new JObject();
    }

    private void OnConfigChange() =>
        _interTargetCount = Client.Ins?.Config?.ServerConfig["InterAd"] as JObject;

    /// <summary>
    /// Writes the progress, the stars, the task state and the inventory, then flushes the store once, so the
    /// whole save (and every value written at once since the last one) reaches the disk together.
    /// </summary>
    public void SaveGame()
    {
        EncryptedPrefs.SetString(Defines.DataJson, _dataJson.ToString());
        EncryptedPrefs.SetString(Defines.LevelDataJson, _levelDataJson.ToString());
        Guard(() => DailyTask.Ins?.SaveData(), "daily task state");
        Guard(() => PlaneController.Ins?.SaveInfo(), "inventory");
        if (!EncryptedPrefs.Store.Flush()) FwLog.Error("GameData: the save stays in memory; the store could not be written");
    }

    private static void Guard(Action step, string what)
    {
        try { step(); }
        catch (Exception e) { FwLog.Exception(e, "saving the " + what); }
    }

    /// <summary>
    /// The pacing gate: without a table or a placement every request shows; else every interval-th request of
    /// a placement does (interval 10 unless the table says otherwise).
    /// </summary>
    public bool CanShowInter(string? placement)
    {
        if (_interTargetCount is null || string.IsNullOrEmpty(placement)) return true;
        int count = (_interCount.TryGetValue(placement, out var c) ? c : 0) + 1;
        int interval = IntervalOf(_interTargetCount[placement]);
        bool show = count >= interval;
        if (show) count = 0;
        Log.Debug($"[{placement}]=>{count}=>{show}");
        _interCount[placement] = count;
        return show;
    }

    /// <summary>Any whole number counts, written 3 or 3.0; a fraction, text or anything else gives the default 10.</summary>
    private static int IntervalOf(JToken token) => token switch
    {
        JInt i => i.Number,
        JLong l => (int)Math.Clamp(l.Number, int.MinValue, int.MaxValue),
        JDouble or JFloat when token.GetDouble() is double d && d == Math.Floor(d) && !double.IsInfinity(d) => (int)Math.Clamp(d, int.MinValue, int.MaxValue),
        JString s => s.OptInt(10),
        _ => 10,
    };
}
