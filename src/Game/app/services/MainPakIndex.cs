using Stormwing.Framework.Json;

namespace Stormwing.Game.App.Services;

/// <summary>A newer full package: its version, the page where it is offered and the notice.</summary>
public sealed class MainPakIndex
{
    public int Version { get; set; } = -1;

    /// <summary>Where the package is offered; empty until a server names one.</summary>
    public string URL { get; set; } = "";

    public string Info { get; set; } = "默认整包更新公告";

    public static MainPakIndex FromJson(JObject json, int versionCode) => new()
    {
        Version = json["Version"].OptInt(versionCode),
        URL = json["URL"].GetString() ?? "",
        Info = json["Info"].GetString() ?? "默认整包更新公告",
    };
}
