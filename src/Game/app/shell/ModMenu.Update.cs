using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.App.Shell;

/// <summary>
/// The menu root as the update listener: the first check runs once the client is ready, in the menu scene, once
/// per process; a patch found is fetched at once, and once the follow-up check passes the game restarts into
/// "Main" so every resource is loaded again from the new files. Later checks come on return from the
/// background, at most every three hours.
/// </summary>
public sealed partial class ModMenu : IUpdateListener
{
    public const string MenuScene = "Main";
    public const long RecheckSeconds = 10800;

    /// <summary>0 none, 1 a patch is being fetched, 2 a patch was installed.</summary>
    public int hasPatch;

    private static readonly HostValue<long> passUpdateTimePerHost = new();
    /// <summary>Unix seconds of the last passed check in this process; 0 until one passes.</summary>
    public static long passUpdateTime { get => passUpdateTimePerHost.Value; set => passUpdateTimePerHost.Value = value; }

    private static readonly HostValue<bool> firstCheckDonePerHost = new();
    private static bool firstCheckDone { get => firstCheckDonePerHost.Value; set => firstCheckDonePerHost.Value = value; }

    protected override void Tick()
    {
        if (firstCheckDone || !Client.IsInited || Scenes.ActiveName != MenuScene) return;
        firstCheckDone = true;
        if (ZephGameCenter.CheckUpdateURL is null)
            UpdaterLog.Log("no update server configured (\"GameCenterURL\" in Config.json): the game runs on its own resources and any installed patches");
        else CheckUpdate();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused && passUpdateTime != 0) CheckUpdateIfNeed();
    }

    /// <summary>A check when more than three hours have passed since the last one passed.</summary>
    public void CheckUpdateIfNeed()
    {
        if (TimeUtil.Timestamp - passUpdateTime <= RecheckSeconds) return;
        CheckUpdate();
    }

    private void CheckUpdate()
    {
        if (ZephGameCenter.CheckUpdateURL is not { } url) return;
        var custom = new JObject
        {
            ["appId"] = ZephGameCenter.AppConfig?.AppID ?? Defines.ZEPH_GAME_CENTER_APPID,
            ["pkgType"] = Client.Ins?.Native?.GetPkgType() ?? "",
            ["udid"] = NativeModule.GetDeviceID(),
        };
        UpdateManager.Ins.CheckUpdate(url, custom, this);
    }

    // The listener outlives nothing: once this menu is gone (a battle loaded), its answers are dropped, while the
    // update itself runs on to its end.
    private bool Gone => !IsAlive || IsMarkedForDestruction;

    public void OnFindPatchUpdate(string info, float size)
    {
        if (Gone) return;
        FwLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Find patch: {0}, {1}", info, size));
        hasPatch = 1;
        UpdateManager.Ins.GotoPatchUpdate();
    }

    public void OnFindMainUpdate(string info)
    {
        if (Gone) return;
        UpdateManager.Ins.GoToMainUpdate();
    }

    /// <summary>Real seconds between two progress lines of a download (it reports every frame).</summary>
    public const double ProgressLogInterval = 1.0;

    private double lastProgressLog = double.NegativeInfinity;

    public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch)
    {
        if (Gone) return;
        double now = GameTime.RealTimeSinceStartup;
        if (now - lastProgressLog < ProgressLogInterval) return;
        lastProgressLog = now;
        FwLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Updating... {0} ({1}/{2}) {3:P0}", patchName, currentPatch, totalPatch, currentProgress));
    }

    public void OnPassUpdate()
    {
        if (Gone) return;
        passUpdateTime = TimeUtil.Timestamp;
        if (hasPatch == 1) hasPatch = 2;
        RestartIfUpdate();
    }

    public void RestartIfUpdate()
    {
        if (hasPatch != 2) return;
        hasPatch = 0;
        Client.RestartGame();
    }

    public void OnError(string error)
    {
        if (!Gone) FwLog.Error("热更新出错: " + error);
    }

    public void OnPatchDownloadFail(string error) { }
    public void OnPatchDownloadFinish() { }
    public void OnVerifyStart() { }
    public void OnVerifyFail() { }
    public void OnVerifySuccess() { }
}
