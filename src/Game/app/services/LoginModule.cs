using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The account: the plug-in's own login, or with "UseVesk" the account service, which logs in by itself at
/// start with the stored credentials. The game opens no login screen; a build with an account button calls
/// <see cref="Login"/>, <see cref="Logout"/> and <see cref="OpenUserCenter"/>.
/// </summary>
public sealed class LoginModule : BaseModule
{
    /// <summary>The account data of the current login: the plug-in's init reply, or the account service's automatic login.</summary>
    public JObject? LoginData { get; set; }

    private static bool UseVesk => Client.Ins?.Config is { UseVesk: true };

    private static NativeModule? Native => Client.Ins?.Native;

    public void Init(Action callback)
    {
        Native?.RegisterEvent("User.Logout", _ => { });
        if (!UseVesk)
        {
            callback?.Invoke();
            return;
        }
        VKPassLogin.SetAppID(Client.Ins!.Config.VeskAppID);
        VKPassLogin.AutoLogin(result =>
        {
            LoginData = result;
            callback?.Invoke();
        });
    }

    public void Ready() { }
    public void Destroy() { }
    public void DoLogout() { }

    public void Login(bool isAuto, Action<JObject?> cb)
    {
        if (UseVesk)
        {
            VKPassUI.Show(Client.Ins!.Config.VeskAppID, cb);
            return;
        }
        if (Native is { } native) native.Login(new JObject { ["autoVisitor"] = isAuto }, cb);
        else
        {
            FwLog.Warn("login: no plug-in bridge; the login answers null");
            cb?.Invoke(null);
        }
    }

    public void Logout() => Native?.Logout();

    public void OpenUserCenter()
    {
        if (UseVesk) VKPassLogin.OpenUserCenter();
        else Native?.OpenUserCenter();
    }
}
