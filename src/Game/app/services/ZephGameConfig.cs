using Stormwing.Framework.Json;

namespace Stormwing.Game.App.Services;

/// <summary>Who the game is at the game center: sent with every report that opens a session.</summary>
#pragma warning disable CA1715 // the game's own name
public interface ZephGameConfig
#pragma warning restore CA1715
{
    string AppID { get; }
    string UDID { get; }
    string PkgType { get; }
    string PkgVersion { get; }
    JObject DeviceInfo { get; }
}
