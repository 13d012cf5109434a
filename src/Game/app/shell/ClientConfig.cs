using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Framework.Resources;
using Stormwing.Game.App.Services;

namespace Stormwing.Game.App.Shell;

/// <summary>
/// The client's configuration in three layers: the encrypted "Config.json" of the package, the plug-in's
/// "Config" reply, and the game center's remote configuration (each arrival raises <see cref="OnChange"/>).
/// </summary>
public sealed class ClientConfig : IDisposable
{
    public const string FileName = "Config.json";

    // File layer.
    public string Version = "";
    public int VersionCode;
    public bool TVMode;
    public bool Log;
    public bool ShowFPS;
    /// <summary>The game-center server (also the update check's), "GameCenterURL"; empty: none.</summary>
    public string GameCenterURL = "";
    /// <summary>The game's id at the game center, "GameCenterAppID"; empty keeps the build's.</summary>
    public string GameCenterAppID = "";
    /// <summary>The account service, "VKPassURL", and its user-centre web host, "VKPassUserCenterURL"; empty: none.</summary>
    public string VKPassURL = "";
    public string VKPassUserCenterURL = "";

    // Server layer.
    public bool SupportIAP;
    public bool SupportFeedback = true;
    public bool SupportUserCenter = true;
    public bool SupportCDKey;
    public bool SupportQRCode;
    public bool SupportShare = true;
    public bool SupportLeaderboard;
    public string? CheckUpdateURL;
    public string? FeedbackURL;
    public string? ShareURL;
    public JArray? AdHideTime;

    // Plug-in layer.
    public string TypeName = "test";
    public bool CanAutoLogin;
    public bool SupportPay;
    public bool SupportQuit;
    public bool SupportReview;
    public bool UseVesk;
    public string VeskAppID = "";
    public bool IsDravo;

    public JObject NativeConfig = new();
    public JObject ServerConfig = new();

    private bool subscribed;

    /// <summary>Raised after every server configuration, present or not.</summary>
    public event Action? OnChange;

    /// <summary>Defaults, then the package's "Config.json" (an unreadable file leaves the defaults, logged).</summary>
    public static ClientConfig Load()
    {
        var config = new ClientConfig();
        config.Set(ReadFile());
        return config;
    }

    private static JObject ReadFile()
    {
        try
        {
            var fetched = ResLoader.LoadStreamingAsset(FileName);
            if (!string.IsNullOrEmpty(fetched.Error) || string.IsNullOrEmpty(fetched.Text))
            {
                FwLog.Warn($"{FileName} unreadable, default configuration used: {fetched.Error}");
                return new JObject();
            }
            string plain = DESUtil.DefaultDecrypt(fetched.Text.Trim());
            var data = JObject.OptParse(plain, null);
            if (data is null) FwLog.Warn($"{FileName} holds no JSON object, default configuration used");
            return data ?? new JObject();
        }
        catch (Exception e)
        {
            // Not Base64, the wrong key, or no key asset at all: the defaults, never a failed start.
            FwLog.Error($"{FileName} could not be decrypted, default configuration used ({e.GetType().Name})");
            return new JObject();
        }
    }

    /// <summary>The file layer; then listens for the game center's configuration.</summary>
    public void Set(JObject? data)
    {
        data ??= new JObject();
        Version = data["Version"].OptString("") ?? "";
        VersionCode = data["VersionCode"].OptInt(0);
        TVMode = data["TVMode"].OptBool(false);
        Log = data["Log"].OptBool(false);
        ShowFPS = data["ShowFPS"].OptBool(false);
        GameCenterURL = data["GameCenterURL"].GetString() ?? "";
        GameCenterAppID = data["GameCenterAppID"].GetString() ?? "";
        VKPassURL = data["VKPassURL"].GetString() ?? "";
        VKPassUserCenterURL = data["VKPassUserCenterURL"].GetString() ?? "";
        if (GameCenterAppID.Length > 0) Defines.ZEPH_GAME_CENTER_APPID = GameCenterAppID;
        if (!subscribed)
        {
            ZephGameCenter.OnConfigInited += OnConfigInited;
            subscribed = true;
        }
    }

    /// <summary>The plug-in layer: the "Config" member of the plug-in's init reply; nothing when absent.</summary>
    public void SetNativeConfig(JObject? config)
    {
        if (config is null) return;
        TypeName = config["TypeName"].OptString(TypeName) ?? TypeName;
        CanAutoLogin = config["CanAutoLogin"].OptBool(false);
        SupportPay = config["SupportPay"].OptBool(false);
        SupportQuit = config["SupportQuit"].OptBool(false);
        SupportReview = config["SupportReview"].OptBool(false);
        UseVesk = config["UseVesk"].OptBool(false);
        IsDravo = config["IsDravo"].OptBool(false);
        VeskAppID = config["VeskAppID"].OptString("") ?? "";
        NativeConfig = config;
    }

    /// <summary>The server layer; <see cref="OnChange"/> is raised in every case.</summary>
    public void OnConfigInited(JObject? config)
    {
        if (config is not null)
        {
            SupportIAP = config["SupportIAP"].OptBool(SupportIAP);
            SupportFeedback = config["SupportFeedback"].OptBool(SupportFeedback);
            SupportUserCenter = config["SupportUserCenter"].OptBool(SupportUserCenter);
            SupportCDKey = config["SupportCDKey"].OptBool(SupportCDKey);
            SupportQRCode = config["SupportQRCode"].OptBool(SupportQRCode);
            SupportShare = config["SupportShare"].OptBool(SupportShare);
            SupportLeaderboard = config["SupportLeaderboard"].OptBool(SupportLeaderboard);
            CheckUpdateURL = ZephGameCenter.CheckUpdateURL;
            FeedbackURL = ZephGameCenter.FeedBackURL;
            ShareURL = config["share_url"].OptString(Defines.ZEPH_GAME_SHARE_URL);
            AdHideTime = config["AdHideTime"].OptArray(null);
            ServerConfig = config;
        }
        try { OnChange?.Invoke(); }
        catch (Exception e) { FwLog.Exception(e, "configuration change listener"); }
    }

    /// <summary>Stops listening to the game center, so a dead client's listeners are never called.</summary>
    public void Dispose()
    {
        if (!subscribed) return;
        ZephGameCenter.OnConfigInited -= OnConfigInited;
        subscribed = false;
    }
}
