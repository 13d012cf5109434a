using Stormwing.Forge.Core;
using Stormwing.Framework.Prefs;

namespace Stormwing.Forge.Config;

/// <summary>
/// Writes the package's "Config.json" from its plain source: Base64 of DES-CBC under the shipped "DESKey",
/// the same text the client decrypts at start.
/// </summary>
public static class ConfigForge
{
    public const string SourcePath = "tools/Forge/config/Config.source.json";
    public const string OutputPath = "content/streaming/Config.json";

    public static int Run(string root)
    {
        KeyAssets.BuiltInText = name =>
        {
            string path = Path.Combine(root, "content", "resources", name + ".json");
            return File.Exists(path) ? File.ReadAllText(path) : null;
        };
        string plain = File.ReadAllText(Path.Combine(root, SourcePath)).Trim();
        if (Stormwing.Framework.Json.JObject.OptParse(plain, null) is null)
        {
            Console.Error.WriteLine($"Forge config: {SourcePath} is not a JSON object");
            return 1;
        }
        string target = Path.Combine(root, OutputPath);
        ContentWriter.WriteFileIfChanged(target, System.Text.Encoding.UTF8.GetBytes(DESUtil.DefaultEncrypt(plain)));
        Console.WriteLine($"Forge config: wrote {OutputPath}");
        return 0;
    }
}
