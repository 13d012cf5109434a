using System.Globalization;
using Stormwing.Framework.Json;

namespace Stormwing.Game.App.Services;

/// <summary>One patch file: its version, size in megabytes and hex MD5; an empty MD5 marks a file to delete.</summary>
public readonly record struct Patch(int Version, float Size, string MD5)
{
    public bool NeedDelete => string.IsNullOrEmpty(MD5);

    public static Patch FromJson(JToken json) =>
        new(json["Version"].OptInt(0), json["Size"].OptFloat(0), json["MD5"].GetString() ?? "");

    public JObject ToJson() => new() { ["Version"] = Version, ["Size"] = Size, ["MD5"] = MD5 };

    /// <summary>Empty, or 32 hexadecimal digits.</summary>
    public bool HasWellFormedDigest => MD5.Length == 0 || (MD5.Length == 32 && MD5.All(Uri.IsHexDigit));

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"v{Version} {Size} MB {(NeedDelete ? "delete" : MD5)}");
}
