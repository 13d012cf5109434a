using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>
/// A set of patch files: what is installed in the download folder (the local index), or what the server
/// announces. <see cref="PatchBaseURL"/> is a download address with "{0}" for the file name and "{1}" for the version.
/// </summary>
public sealed class PatchIndex
{
    public const string DefaultInfo = "默认补丁包更新公告";

    public int Version { get; set; } = -1;
    public int PatchVersion { get; set; }

    /// <summary>Empty until a server names one: no patch host is built in.</summary>
    public string PatchBaseURL { get; set; } = "";

    public string PatchInfo { get; set; } = DefaultInfo;
    public Dictionary<string, Patch> Patches { get; } = new(StringComparer.Ordinal);
    public float TotalPatchSize { get; private set; }

    /// <summary>What was wrong with the JSON it was read from (names, digests, records); empty when sound.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Reads the server's payload or the local file; every entry that cannot be a plain patch is listed in <see cref="Problems"/>.</summary>
    public static PatchIndex FromJson(JObject json, int versionCode)
    {
        var index = new PatchIndex
        {
            Version = json["Version"].OptInt(versionCode),
            PatchVersion = json["PatchVersion"].OptInt(0),
            PatchInfo = json["Info"].GetString() ?? DefaultInfo,
            PatchBaseURL = json["URL"].GetString() ?? json["PatchBaseURL"].GetString() ?? "",
        };
        var patches = json["Patches"];
        if (patches is JObject map)
        {
            foreach (var name in map.Keys)
            {
                var record = map[name];
                if (record is not JObject) index.Problems.Add($"\"{name}\": not a patch record");
                else if (!IsPlainName(name)) index.Problems.Add($"\"{name}\": not a plain file name");
                // Only a missing (or null) digest marks a delete: a number or an object there is a malformed record.
                else if (record["MD5"] is not (JNone or JNull or JString)) index.Problems.Add($"\"{name}\": MD5 is not text");
                else
                {
                    var patch = Patch.FromJson(record);
                    if (!patch.HasWellFormedDigest) index.Problems.Add($"\"{name}\": MD5 is not 32 hexadecimal digits");
                    else if (patch.Size < 0 || float.IsNaN(patch.Size)) index.Problems.Add($"\"{name}\": negative size");
                    else index.Patches[name] = patch;
                }
            }
        }
        else if (patches is not JNone and not JNull) index.Problems.Add("\"Patches\" is not an object");
        index.CalcTotalSize();
        return index;
    }

    /// <summary>
    /// A name that can only be a file directly in the download folder, and not one of the updater's own
    /// (the index and the staging folder start with ".").
    /// </summary>
    public static bool IsPlainName(string name) =>
        !name.StartsWith('.') && HostFiles.TrySafeJoin("/", name, out _);

    public void UpdatePatch(string name, Patch patch) => Patches[name] = patch;

    public void SetNewPatches(IEnumerable<KeyValuePair<string, Patch>> patches)
    {
        Patches.Clear();
        foreach (var (name, patch) in patches) Patches[name] = patch;
        CalcTotalSize();
    }

    public void CalcTotalSize()
    {
        float total = 0;
        foreach (var p in Patches.Values)
            if (!p.NeedDelete) total += p.Size;
        TotalPatchSize = total;
    }

    /// <summary>
    /// What to fetch after a Patch answer: every announced patch the local index lacks, every announced delete
    /// mark, and every announced patch of a higher version than the local one.
    /// </summary>
    public static List<KeyValuePair<string, Patch>> FilterUpdatePatch(PatchIndex local, PatchIndex server)
    {
        var list = new List<KeyValuePair<string, Patch>>();
        foreach (var (name, patch) in server.Patches)
        {
            if (!local.Patches.TryGetValue(name, out var held) || patch.NeedDelete || patch.Version > held.Version)
                list.Add(new(name, patch));
        }
        return list;
    }

    /// <summary>
    /// The installed patches that are not as this index says: a delete mark whose file is still there, a missing
    /// file, or a file whose MD5 differs (any letter case). <paramref name="fileOf"/> gives a name's file path, or null.
    /// </summary>
    public List<KeyValuePair<string, Patch>> VerifyPatches(Func<string, string?> fileOf)
    {
        var broken = new List<KeyValuePair<string, Patch>>();
        foreach (var (name, patch) in Patches)
        {
            string? file = fileOf(name);
            bool present = file is not null && HostFiles.Exists(file);
            bool sound = patch.NeedDelete ? !present : present && Md5Matches(file!, patch.MD5);
            if (!sound) broken.Add(new(name, patch));
        }
        return broken;
    }

    private static bool Md5Matches(string file, string md5)
    {
        if (!HostFiles.TryReadAllBytes(file, out var bytes)) return false;
        return MD5Util.EqualIgnoreCase(MD5Util.GetMD5(bytes), md5);
    }

    public JObject ToJson()
    {
        var patches = new JObject();
        foreach (var (name, patch) in Patches) patches[name] = patch.ToJson();
        return new JObject { ["Version"] = Version, ["PatchVersion"] = PatchVersion, ["PatchBaseURL"] = PatchBaseURL, ["Patches"] = patches };
    }

    /// <summary>The local index file: DES text of the compact JSON, replaced whole.</summary>
    public void WriteToFile(string path) =>
        HostFiles.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(DESUtil.DefaultEncrypt(ToJson().ToString())));
}
