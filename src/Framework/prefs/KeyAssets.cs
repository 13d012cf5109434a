using Stormwing.Host;
using System.Text;
using Stormwing.Framework.Json;

namespace Stormwing.Framework.Prefs;

/// <summary>The two fields of a key asset.</summary>
public sealed record KeyMaterial(string Key, string IV);

/// <summary>
/// Reads the key assets ({"key", "iv"} JSON text) from the shipped resources only, never through the
/// patching loader, so a downloaded file cannot swap the keys that saves depend on. A setting may
/// override an asset. Each asset is read and checked once, at first use.
/// </summary>
public static class KeyAssets
{
    private static readonly HostValue<Dictionary<string, KeyMaterial>> loadedPerHost = new(() => new(StringComparer.Ordinal));
    private static Dictionary<string, KeyMaterial> Loaded => loadedPerHost.Value;
    private static readonly HostValue<Dictionary<string, KeyMaterial>> overridesPerHost = new(() => new(StringComparer.Ordinal));
    private static Dictionary<string, KeyMaterial> Overrides => overridesPerHost.Value;
    private static readonly HostValue<Func<string, string?>> builtInPerHost = new(ReadBuiltIn);
    private static Func<string, string?> _builtIn { get => builtInPerHost.Value; set => builtInPerHost.Value = value; }

    /// <summary>
    /// The shipped text of an asset by name, or none: the running host's built-in resources, else
    /// content/resources/&lt;name&gt;.json beside the program.
    /// </summary>
    public static Func<string, string?> BuiltInText
    {
        get => _builtIn;
        set
        {
            _builtIn = value ?? ReadBuiltIn;
            Loaded.Clear();
        }
    }

    /// <summary>Replaces an asset's values by a setting; none puts the asset back.</summary>
    public static void Override(string assetName, KeyMaterial? material)
    {
        if (material is null) Overrides.Remove(assetName);
        else Overrides[assetName] = material;
        Loaded.Remove(assetName);
    }

    /// <summary>An AES key asset: a key of 16, 24 or 32 UTF-8 bytes and an IV of 16.</summary>
    public static KeyMaterial Aes(string assetName) => Get(assetName, CheckAes);

    /// <summary>A DES key asset: key and IV of 8 printable ASCII characters each.</summary>
    public static KeyMaterial Des(string assetName) => Get(assetName, CheckDes);

    private static KeyMaterial Get(string assetName, Func<KeyMaterial, string?> check)
    {
        if (Loaded.TryGetValue(assetName, out var known)) return known;
        var material = Overrides.TryGetValue(assetName, out var set) ? set : Read(assetName);
        var problem = check(material);
        if (problem is not null) throw new KeyAssetException(assetName, problem);
        Loaded[assetName] = material;
        return material;
    }

    private static KeyMaterial Read(string assetName)
    {
        var text = _builtIn(assetName) ?? throw new KeyAssetException(assetName, "is missing");
        var doc = JObject.OptParse(text, null) ?? throw new KeyAssetException(assetName, "is not a JSON object");
        var key = doc["key"].GetString();
        var iv = doc["iv"].GetString();
        if (key is null || iv is null) throw new KeyAssetException(assetName, "lacks the text members \"key\" and \"iv\"");
        return new KeyMaterial(key, iv);
    }

    private static string? CheckAes(KeyMaterial m)
    {
        var keyLength = Encoding.UTF8.GetByteCount(m.Key);
        if (keyLength != 16 && keyLength != 24 && keyLength != 32) return "has a key that is not 16, 24 or 32 bytes";
        if (Encoding.UTF8.GetByteCount(m.IV) != 16) return "has an IV that is not 16 bytes";
        return null;
    }

    private static string? CheckDes(KeyMaterial m)
    {
        if (!IsPrintableAscii(m.Key, 8)) return "has a key that is not 8 printable ASCII characters";
        if (!IsPrintableAscii(m.IV, 8)) return "has an IV that is not 8 printable ASCII characters";
        return null;
    }

    private static bool IsPrintableAscii(string text, int length)
    {
        if (text.Length != length) return false;
        foreach (var c in text)
        {
            if (c < ' ' || c > '~') return false;
        }
        return true;
    }

    private static string? ReadBuiltIn(string assetName)
    {
        var host = Stormwing.Host.GameHost.Current;
        if (host is not null)
            return host.Resources.Exists<Stormwing.Host.TextAsset>(assetName) ? host.Resources.Load<Stormwing.Host.TextAsset>(assetName)?.Text : null;
        return ReadShippedFile(assetName);
    }

    private static string? ReadShippedFile(string assetName)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "resources", assetName + ".json");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
