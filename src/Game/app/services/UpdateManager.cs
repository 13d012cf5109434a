using System.Globalization;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Framework.Resources;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The hot update: asks the update server whether a newer package or patch files exist, downloads patch files
/// and keeps the encrypted local index of what is installed in the download folder. Downloads are staged: each
/// file is checked against its announced MD5 as it arrives, and only once the whole set is in hand does it
/// replace anything, so a failed or hostile download leaves the game on what it had.
/// </summary>
public sealed partial class UpdateManager : Component
{
    public const string INDEX_FILE_NAME = ".patchIndex";

    /// <summary>Where downloads wait until the whole set is verified; the loader only looks at files directly in the download folder.</summary>
    public const string STAGING_DIR_NAME = ".staging";

    // The host on this thread keeps it, so each host has its own.
    private static UpdateManager? ins
    {
        get => HostSlot<UpdateManager>.Value;
        set => HostSlot<UpdateManager>.Value = value;
    }

    private PatchIndex? _patchIndexLocal;
    private PatchIndex? _patchIndexNew;
    private MainPakIndex? _mainPakIndexFromServer;
    private UpdateType _updateType;
    private bool busy;
    private int followUps;

    private static readonly HostValue<float> checkTimeoutPerHost = new(30f);
    /// <summary>Real seconds the check may wait for its answer.</summary>
    public static float CheckTimeout { get => checkTimeoutPerHost.Value; set => checkTimeoutPerHost.Value = value; }

    /// <summary>The largest answer to the check taken (1 MiB).</summary>
    public const long MaxCheckBytes = 1 << 20;

    /// <summary>The largest patch file taken (64 MiB, what the loader reads); a longer download fails as it streams in.</summary>
    public const long MaxPatchBytes = ResManager.MaxBundleBytes;

    private static readonly HostValue<float> downloadTimeoutPerHost = new(600f);
    /// <summary>Real seconds one patch file may take to download.</summary>
    public static float DownloadTimeout { get => downloadTimeoutPerHost.Value; set => downloadTimeoutPerHost.Value = value; }

    /// <summary>Follow-up checks in a row after a finished download; a server that keeps announcing is not asked for ever.</summary>
    public const int MaxFollowUps = 2;

    /// <summary>The one instance, made on first use on the persistent object "UpdateManager(AUTO)".</summary>
    public static UpdateManager Ins
    {
        get
        {
            if (ins == null || ins.IsMarkedForDestruction)
            {
                var holder = new SceneObject("UpdateManager(AUTO)");
                holder.KeepAcrossScenes();
                ins = holder.AddComponent<UpdateManager>();
            }
            return ins;
        }
    }

    public int VersionCode { get; private set; }
    public string? CheckUpdateUrl { get; private set; }
    public JObject CustomData { get; private set; } = new();
    public IUpdateListener? Listener { get; private set; }

    /// <summary>The installed patch version; -1 before <see cref="Init"/>.</summary>
    public int PatchVersionCode => _patchIndexLocal?.PatchVersion ?? -1;

    /// <summary>Whether a check or a download is under way.</summary>
    public bool Busy => busy;

    public PatchIndex? LocalIndex => _patchIndexLocal;
    public MainPakIndex? MainPak => _mainPakIndexFromServer;

    private static string DownloadDir => ResManager.Ins.FullDownloadDir;
    private static string IndexPath => Path.Combine(DownloadDir, INDEX_FILE_NAME);
    private static string StagingDir => Path.Combine(DownloadDir, STAGING_DIR_NAME);

    protected override void OnCreate() => ins ??= this;

    protected override void OnDispose()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    /// <summary>
    /// Reads the local index. An index of another package version, or one that does not decrypt to an object,
    /// takes every download away (logged), so the game runs on its built-in resources.
    /// </summary>
    public void Init(int versionCode)
    {
        VersionCode = versionCode;
        _patchIndexLocal = null;
        if (ResLoader.ReqFile(INDEX_FILE_NAME) is { } file)
        {
            var read = ReadIndex(file.FullPath, versionCode);
            if (read is null) WipeDownloads("the local patch index is unreadable");
            else if (read.Version != VersionCode)
                WipeDownloads(string.Create(CultureInfo.InvariantCulture, $"the patches belong to package version {read.Version}, not {VersionCode}"));
            else _patchIndexLocal = read;
        }
        _patchIndexLocal ??= new PatchIndex();
    }

    private static PatchIndex? ReadIndex(string path, int versionCode)
    {
        try
        {
            if (!HostFiles.TryReadAllBytes(path, out var bytes)) return null;
            string plain = DESUtil.DefaultDecrypt(System.Text.Encoding.UTF8.GetString(bytes).Trim());
            if (JObject.OptParse(plain, null) is not { } json) return null;
            var index = PatchIndex.FromJson(json, versionCode);
            if (index.Problems.Count > 0)
            {
                UpdaterLog.LogWaring("local patch index: " + string.Join("; ", index.Problems));
                return null;
            }
            return index;
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    private void WipeDownloads(string why)
    {
        UpdaterLog.LogWaring(why + ": every downloaded file is removed and the built-in resources are used");
        var loader = ResManager.Ins;
        foreach (var name in loader.DownloadedFiles.Keys.ToArray())
        {
            try
            {
                if (loader.DownloadPath(name) is { } path) HostFiles.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                UpdaterLog.LogError($"cannot remove {name}: {e.Message}");
            }
        }
        ClearStaging();
        loader.ReadDownloadDir();
    }

    private static void ClearStaging()
    {
        // In a linked download folder the staging folder is someone else's.
        if (ResManager.Ins.DownloadDirRefused) return;
        try
        {
            if (Directory.Exists(StagingDir)) Directory.Delete(StagingDir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UpdaterLog.LogWaring("cannot clear the staging folder: " + e.Message);
        }
    }

    /// <summary>Asks the server at <paramref name="url"/>; the answer reaches <paramref name="listener"/> in a later frame.</summary>
    public void CheckUpdate(string? url, JObject? customData, IUpdateListener? listener)
    {
        // The update under way keeps its listener and address.
        if (busy)
        {
            UpdaterLog.Log("a check or download is already under way");
            return;
        }
        CheckUpdateUrl = url;
        CustomData = customData ?? new JObject();
        Listener = listener;
        followUps = 0;
        CheckUpdate();
    }

    private void CheckUpdate()
    {
        if (busy)
        {
            UpdaterLog.Log("a check or download is already under way");
            return;
        }
        Init(VersionCode);
        if (string.IsNullOrEmpty(CheckUpdateUrl))
        {
            Listener?.OnError("no update server configured");
            return;
        }
        var p = new JObject { ["version"] = VersionCode, ["patchVersion"] = _patchIndexLocal!.PatchVersion };
        foreach (var key in CustomData.Keys) p[key] = CustomData[key];
        busy = true;
        HttpManager.Post(CheckUpdateUrl, new WebForm().Add("P", p.ToString()), OnCheckAnswer, null, CheckTimeout, MaxCheckBytes, HttpManager.JsonObject);
    }

    private void OnCheckAnswer(string? error, WebRequest www)
    {
        busy = false;
        if (!string.IsNullOrEmpty(error))
        {
            Listener?.OnError(error);
            return;
        }
        if (www.Decoded is not JObject body)
        {
            Listener?.OnError(ZephGameCenter.FormatError);
            return;
        }
        if (body["E"] is JString e)
        {
            Listener?.OnError(e.AsString());
            return;
        }
        if (body["P"] is not JObject payload)
        {
            Listener?.OnError(ZephGameCenter.FormatError);
            return;
        }
        _updateType = (UpdateType)payload["Type"].OptInt(0);
        switch (_updateType)
        {
            case UpdateType.Patch:
                var announced = PatchIndex.FromJson(payload, VersionCode);
                if (announced.Problems.Count > 0)
                {
                    // A patch set is one unit: a list with one bad entry is not trusted at all.
                    _patchIndexNew = null;
                    string why = "patch list refused: " + string.Join("; ", announced.Problems);
                    UpdaterLog.LogError(why);
                    Listener?.OnError(why);
                    return;
                }
                _patchIndexNew = announced;
                Listener?.OnFindPatchUpdate(announced.PatchInfo, announced.TotalPatchSize);
                break;
            case UpdateType.MainPak:
                _mainPakIndexFromServer = MainPakIndex.FromJson(payload, VersionCode);
                Listener?.OnFindMainUpdate(_mainPakIndexFromServer.Info);
                break;
            case UpdateType.NoUpdate:
                _patchIndexNew = PatchIndex.FromJson(payload, VersionCode);
                Listener?.OnVerifyStart();
                if (VerifyPatches())
                {
                    Listener?.OnVerifySuccess();
                    Listener?.OnPassUpdate();
                }
                else Listener?.OnVerifyFail();
                break;
            default:
                UpdaterLog.LogWaring(string.Create(CultureInfo.InvariantCulture, $"unknown update type {(int)_updateType}; ignored"));
                break;
        }
    }

    /// <summary>Checks the installed patches against the local index; the broken ones are announced again.</summary>
    public bool VerifyPatches()
    {
        var broken = _patchIndexLocal!.VerifyPatches(name => ResManager.Ins.DownloadPath(name));
        if (broken.Count == 0) return true;
        UpdaterLog.LogWaring("installed patches not as recorded: " + string.Join(", ", broken.Select(b => b.Key)));
        _patchIndexNew ??= new PatchIndex();
        _patchIndexNew.SetNewPatches(broken);
        Listener?.OnFindPatchUpdate(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize);
        return false;
    }

    /// <summary>Opens the full package's page in the system browser.</summary>
    public void GoToMainUpdate()
    {
        if (_mainPakIndexFromServer is not { } main || !Device.OpenUrl(main.URL))
            UpdaterLog.LogWaring("no package page to open");
    }
}
