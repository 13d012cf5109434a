using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;

namespace Stormwing.Game.App.Services;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>The account: none on the desktop yet; a login answers null on the next frame.</summary>
public sealed class LoginModule : BaseModule
{
    /// <summary>What the plug-in's init reply said of the login; none here.</summary>
    public JObject? LoginData { get; set; }

    public void Init(Action callback) => callback?.Invoke();
    public void Ready() { }
    public void Destroy() { }

    public void Login(JObject? ext, Action<JObject?> cb)
    {
        if (cb is null) return;
        if (Client.Ins is { } host) Timer.NextFrame(host, () => cb(null));
        else cb(null);
    }

    public void Logout() => FwLog.Info("login: no account on this platform");

    public void OpenUserCenter() => FwLog.Info("login: no user centre on this platform");
}
