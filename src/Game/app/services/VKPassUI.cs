using System.Text.RegularExpressions;
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The account service's dialog: log in, register, or get help with the password. The caller hears once:
/// the login result when a request succeeds, or null when the dialog closes without one.
/// </summary>
public sealed partial class VKPassUI : UIDialog
{
    public const string ITEM_NAME = "UI/VKPass";

    public SceneObject? goLogin;
    public SceneObject? goRegister;
    public SceneObject? goFindPassword;
    public SceneObject? goFindPasswordButton;
    public InputField? inpLoginUserName;
    public InputField? inpLoginPassword;
    public InputField? inpRegisterUserName;
    public InputField? inpRegisterPassword;
    public InputField? inpRegisterCheck;
    public RawImage? imgQRCode;

    public Action<JObject?>? OnLogin;
    public string username = "";
    public string password = "";

    [GeneratedRegex("^[a-zA-Z0-9_]{6,16}$")]
    private static partial Regex UserNameRule();

    [GeneratedRegex("^[A-Za-z0-9+=-_.,<>?]{6,16}$")]
    private static partial Regex PasswordRule();

    /// <summary>Lays the dialog over the current page (no backdrop).</summary>
    public static void Show(string veskAppID, Action<JObject?>? onLogin)
    {
        VKPassLogin.SetAppID(veskAppID);
        if (ModMenu.Ins is not { } stack || stack.Overlay([ITEM_NAME], [veskAppID ?? "", onLogin]) is null)
        {
            Log.Warn("VKPassUI: the dialog did not open; the login answers null");
            onLogin?.Invoke(null);
        }
    }

    public override void OnUIShow(object?[] args)
    {
        OnLogin = args.Length > 1 ? args[1] as Action<JObject?> : null;
        goLogin?.SetActive(false);
        goRegister?.SetActive(false);
        goFindPassword?.SetActive(false);
        goFindPasswordButton?.SetActive(Client.Ins?.Config is { SupportQRCode: true });
        inpLoginUserName?.SetTextWithoutNotify(VKPassLogin.Username);
        inpLoginPassword?.SetTextWithoutNotify(VKPassLogin.Password);
        goLogin?.SetActive(true);
    }

    public override void OnUIClose()
    {
        // Closed without a login: the caller still hears, once.
        var pending = OnLogin;
        OnLogin = null;
        pending?.Invoke(null);
    }

    public void ShowLogin() => ShowPane(goLogin);

    public void ShowRegister() => ShowPane(goRegister);

    private void ShowPane(SceneObject? pane)
    {
        goLogin?.SetActive(pane == goLogin);
        goRegister?.SetActive(pane == goRegister);
        goFindPassword?.SetActive(pane == goFindPassword);
    }

    public void DoQuickLogin()
    {
        WaitTip.Show();
        VKPassLogin.QuickLogin(ReqCallback);
    }

    public void DoLogin()
    {
        username = inpLoginUserName?.Text ?? "";
        password = inpLoginPassword?.Text ?? "";
        if (username.Length == 0) { Refuse("UI_VKPASSUI_DOLOGIN"); ShowLogin(); return; }
        if (password.Length == 0) { Refuse("UI_VKPASSUI_DOLOGIN_1"); ShowLogin(); return; }
        WaitTip.Show();
        VKPassLogin.Login(username, password, ReqCallback);
    }

    public void DoRegister()
    {
        string name = inpRegisterUserName?.Text ?? "", pwd = inpRegisterPassword?.Text ?? "", check = inpRegisterCheck?.Text ?? "";
        string? refusal =
            name.Length == 0 ? "UI_VKPASSUI_DOLOGIN" :
            pwd.Length == 0 ? "UI_VKPASSUI_DOLOGIN_1" :
            check.Length == 0 ? "UI_VKPASSUI_DOREGISTER" :
            !UserNameRule().IsMatch(name) ? "UI_VKPASSUI_DOREGISTER_1" :
            !PasswordRule().IsMatch(pwd) ? "UI_VKPASSUI_DOREGISTER_2" :
            pwd != check ? "UI_VKPASSUI_DOREGISTER_3" : null;
        if (refusal is not null) { Refuse(refusal); return; }
        WaitTip.Show();
        VKPassLogin.Register(name, pwd, ReqCallback);
    }

    public void DoFindPassword()
    {
        string url = VKPassLogin.FindPassword();
        if (Client.Ins?.Config is { TVMode: true })
        {
            goRegister?.SetActive(false);
            goFindPassword?.SetActive(true);
            if (imgQRCode != null)
            {
                imgQRCode.Texture = url.Length == 0 ? null : QRGenerator.EncodeString(url);
                imgQRCode.Color = imgQRCode.Texture is null ? Color.Clear : Color.White;
            }
            return;
        }
        if (url.Length > 0) Device.OpenUrl(url);
    }

    public void DoUserAgreement()
    {
        string url = VKPassLogin.UserAgreement();
        if (url.Length > 0) Device.OpenUrl(url);
    }

    private static void Refuse(string key) => Utils.ShowTip(LocalizedUtil.T(key));

    private void ReqCallback(JObject? result)
    {
        WaitTip.Hide();
        if (result is null || !IsAlive) return;
        var done = OnLogin;
        OnLogin = null;
        done?.Invoke(result);
        ModMenu.Ins?.Back(true);
    }
}
