using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Prefs;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>
/// The account service: visitor, user-name and registration logins as HTTPS form posts, the stored
/// credentials, and the addresses of its web pages. Passwords, tokens and reply bodies never reach the log.
/// </summary>
public static class VKPassLogin
{
    public const string VKPASS_NAME = "vesk";
    public const string VKPASS_VERSION = "1000000";
    public const string VKPASS_USERNAME = "VKPass_Username";
    public const string VKPASS_PASSWORD = "VKPass_Password";
    public const string VKPASS_APPID = "VKPass_AppID";

    public const string QuickLoginPath = "/ucenter/user/login_with_visitor";
    public const string LoginPath = "/ucenter/user/login_with_username";
    public const string RegisterPath = "/ucenter/user/register_with_username";
    public const string ResetPasswordPath = "/ucenter/user/reset_password.html";
    public const string LicensePath = "/ucenter/user/license.html";
    public const string UserCenterPath = "/user/my.html?data=";
    private const string Tag = "[VKPass] ";

    /// <summary>The largest reply taken from the account service (64 KiB); a longer one fails as it streams in.</summary>
    public const long MaxReplyBytes = 64 << 10;

    private static readonly HostValue<string> appIDPerHost = new("");
    public static string AppID { get => appIDPerHost.Value; set => appIDPerHost.Value = value; }
    private static readonly HostValue<string> openIDPerHost = new("");
    public static string OpenID { get => openIDPerHost.Value; set => openIDPerHost.Value = value; }
    private static readonly HostValue<string> tokenPerHost = new("");
    public static string Token { get => tokenPerHost.Value; set => tokenPerHost.Value = value; }

    public static string Username
    {
        get => EncryptedPrefs.GetString(VKPASS_USERNAME, "") ?? "";
        set => EncryptedPrefs.SetString(VKPASS_USERNAME, value ?? "");
    }

    public static string Password
    {
        get => EncryptedPrefs.GetString(VKPASS_PASSWORD, "") ?? "";
        set => EncryptedPrefs.SetString(VKPASS_PASSWORD, value ?? "");
    }

    /// <summary>The account service ("VKPassURL" in Config.json), or null when none is configured.</summary>
    public static string? ServiceUrl => ServerAddress.Normalize(Client.Ins?.Config.VKPassURL, Tag);

    /// <summary>The user-centre web host ("VKPassUserCenterURL"), or null.</summary>
    public static string? UserCenterUrl => ServerAddress.Normalize(Client.Ins?.Config.VKPassUserCenterURL, Tag);

    public static void SetAppID(string appID) => AppID = appID ?? "";

    /// <summary>Logs in with the stored credentials; null at once when either is missing.</summary>
    public static void AutoLogin(Action<JObject?> cb)
    {
        string name = Username, password = Password;
        if (name.Length == 0 || password.Length == 0)
        {
            cb?.Invoke(null);
            return;
        }
        Login(name, password, cb);
    }

    public static void QuickLogin(Action<JObject?> cb) =>
        Request("QuickLogin", QuickLoginPath, new WebForm().Add("appid", AppID).Add("device", NativeModule.GetDeviceID()).Add("version", VKPASS_VERSION), true, cb);

    public static void Login(string username, string password, Action<JObject?> cb) =>
        Request("Login", LoginPath, new WebForm().Add("username", username ?? "").Add("pwd", password ?? "").Add("appid", AppID)
            .Add("device", NativeModule.GetDeviceID()).Add("version", VKPASS_VERSION), false, cb);

    public static void Register(string username, string password, Action<JObject?> cb) =>
        Request("Register", RegisterPath, new WebForm().Add("username", username ?? "").Add("pwd", password ?? "").Add("appid", AppID)
            .Add("device", NativeModule.GetDeviceID()).Add("version", VKPASS_VERSION), true, cb);

    private static void Request(string kind, string path, WebForm form, bool busy, Action<JObject?> cb)
    {
        // The device id is a visitor's credential: it is sent, never logged.
        if (Client.Ins?.Config is { Log: true })
            FwLog.Info($"{Tag}{kind}: appid {AppID}, version {VKPASS_VERSION}");
        if (ServiceUrl is not { } service)
        {
            // Without a service the request fails as a network failure would: the player hears it, nothing is sent.
            FwLog.Warn(Tag + "no account service configured");
            Timer.NextFrame(HttpManager.Ins, () => cb?.Invoke(RequestCallback("no account service", null)));
            return;
        }
        if (busy) WaitTip.Show();
        HttpManager.SimplePost(service + path, form, (error, www) =>
        {
            if (busy) WaitTip.Hide();
            cb?.Invoke(string.IsNullOrEmpty(error) ? Answer(www.Decoded as JObject ?? new JObject()) : RequestCallback(error, null));
        }, MaxReplyBytes, HttpManager.JsonObject);
    }

    /// <summary>The common reply handling: the login result, or null after telling the player why.</summary>
    public static JObject? RequestCallback(string? error, string? download)
    {
        if (!string.IsNullOrEmpty(error))
        {
            if (Client.Ins?.Config is { Log: true }) FwLog.Info(Tag + "RequestCallback: " + error);
            Utils.ShowTip(LocalizedUtil.T("GAMECLIENT_VKPASSLOGIN_REQUESTCALLBACK_1"));
            return null;
        }
        return Answer(JObject.OptParse(download));
    }

    // A reply that is no JSON object reads as an empty one, so it fails for want of a "code".
    private static JObject? Answer(JObject reply)
    {
        if (reply["code"].OptInt(-1) != 0)
        {
            Utils.ShowTip(reply["msg"].OptString(null) ?? LocalizedUtil.T("GAMECLIENT_VKPASSLOGIN_REQUESTCALLBACK"));
            return null;
        }
        var data = reply["data"] as JObject ?? new JObject();
        // A success without an account is no login: nothing is stored and the player hears it failed.
        string openId = data["open_id"].OptString("") ?? "", token = data["token"].OptString("") ?? "";
        if (openId.Length == 0 || token.Length == 0)
        {
            FwLog.Warn(Tag + "a success reply without an open id or token; treated as a failure");
            Utils.ShowTip(LocalizedUtil.T("GAMECLIENT_VKPASSLOGIN_REQUESTCALLBACK"));
            return null;
        }
        if (data["username"].OptString(null) is { } name) Username = name;
        if (data["password"].OptString(null) is { } password) Password = password;
        OpenID = openId;
        Token = token;
        return new JObject { ["type"] = VKPASS_NAME, ["appid"] = AppID, ["openid"] = OpenID, ["token"] = Token };
    }

    /// <summary>The address of the service's password-help page, or empty without a service.</summary>
    public static string FindPassword() => ServiceUrl is { } s ? s + ResetPasswordPath : "";

    public static string UserAgreement() => ServiceUrl is { } s ? s + LicensePath : "";

    /// <summary>The user centre with the account's data; a QR code on a TV, the browser elsewhere.</summary>
    public static void OpenUserCenter()
    {
        if (UserCenterUrl is not { } host)
        {
            FwLog.Warn(Tag + "no user centre configured");
            return;
        }
        var data = new JObject
        {
            ["appid"] = AppID,
            ["device"] = NativeModule.GetDeviceID(),
            ["openid"] = OpenID,
            ["token"] = Token,
            ["username"] = Username,
            ["redirect"] = false,
        };
        string url = host + UserCenterPath + Uri.EscapeDataString(data.ToString()!);
        if (Client.Ins?.Config is { TVMode: true }) QRCodeDialog.Show(url);
        else Device.OpenUrl(url);
    }
}
