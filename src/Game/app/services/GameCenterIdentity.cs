using System.Globalization;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.App.Services;

/// <summary>The game's identity at the game center, read when a report needs it.</summary>
public sealed class GameCenterIdentity(Client? client) : ZephGameConfig
{
    /// <summary>The configured id ("GameCenterAppID" in Config.json).</summary>
    public string AppID => Defines.ZEPH_GAME_CENTER_APPID;

    public string UDID => NativeModule.GetDeviceID();

    public string PkgType => client?.Native?.GetPkgType() ?? "";

    /// <summary>The package's version code and the installed patch's, such as "12.3".</summary>
    public string PkgVersion => string.Create(CultureInfo.InvariantCulture,
        $"{client?.Config.VersionCode ?? 0}.{UpdateManager.Ins.PatchVersionCode}");

    public JObject DeviceInfo => client?.Native?.GetDeviceInfo() ?? new JObject();
}
