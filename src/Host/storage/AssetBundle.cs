using System.IO.Compression;
using System.Text;

namespace Stormwing.Host;

/// <summary>
/// A zip archive of assets opened from memory (downloaded patches). An asset is the entry whose file name
/// without extension equals the asked name, decoded by the loader registered for the asked type.
/// Release it with <see cref="Unload"/> once the asset is taken; assets already loaded stay usable.
/// </summary>
public sealed class AssetBundle
{
    private static readonly Dictionary<Type, Loader> Loaders = [];
    private ZipArchive? archive;

    private sealed record Loader(string[] Extensions, Func<string, byte[], object?> Load);

    static AssetBundle()
    {
        RegisterLoader<string>([".txt", ".json", ".xml", ".csv", ".bytes"], (_, data) => Encoding.UTF8.GetString(data));
        RegisterLoader<TextAsset>([".txt", ".json", ".xml", ".csv", ".bytes"], (name, data) => new TextAsset(name, data));
        // Fonts and other raw assets come as their bytes.
        RegisterLoader<byte[]>([], (_, data) => data);
        RegisterLoader<Texture>([".png", ".jpg", ".jpeg"], (name, data) => Textures.FromBytes(name, data));
        RegisterLoader<AudioClip>([".wav"], (name, data) => AudioClip.FromWav(name, data));
    }

    private AssetBundle(string name, ZipArchive archive)
    {
        Name = name;
        this.archive = archive;
    }

    public string Name { get; }

    public bool IsLoaded => archive != null;

    /// <summary>
    /// Teaches bundles to load <typeparamref name="T"/> (text, textures, clips, sprite sheets, fonts). Entries with
    /// one of <paramref name="extensions"/> are preferred when several share the asset's name; an empty list accepts any.
    /// </summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, byte[], T?> load) where T : class
    {
        lock (Loaders) Loaders[typeof(T)] = new Loader(extensions, (name, data) => load(name, data));
    }

    /// <summary>Opens a zip held in memory; none (logged) when the bytes are not a zip archive.</summary>
    public static AssetBundle? FromBytes(byte[] bytes, string name = "bundle")
    {
        try
        {
            return new AssetBundle(name, new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            HostServices.Log($"bundle {name} is not a zip archive: {e.Message}");
            return null;
        }
    }

    public T? Load<T>(string assetName) where T : class => Load(assetName, typeof(T)) as T;

    /// <summary>The named asset as <paramref name="type"/>; none when the bundle lacks it, the type has no loader, or the entry does not decode.</summary>
    public object? Load(string assetName, Type type)
    {
        if (archive == null) return null;
        if (type == typeof(SpriteSheet)) return LoadSheet(assetName);
        if (type == typeof(Sprite))
        {
            var sheet = LoadSheet(assetName);
            return sheet?.Get(assetName) ?? (sheet?.Sprites.Count > 0 ? sheet.Sprites[0] : null);
        }
        Loader? loader;
        lock (Loaders) Loaders.TryGetValue(type, out loader);
        if (loader == null)
        {
            HostServices.Log($"bundle {Name}: no loader for {type.Name}");
            return null;
        }
        ZipArchiveEntry? entry = FindEntry(assetName, loader.Extensions);
        if (entry == null) return null;
        try
        {
            using var stream = entry.Open();
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            return loader.Load(assetName, buffer.ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            HostServices.Log($"bundle {Name}: entry {entry.FullName} is damaged: {e.Message}");
            return null;
        }
    }

    /// <summary>A picture with its rectangles: the PNG or JPEG entry and, when present, the JSON entry of the same name.</summary>
    private SpriteSheet? LoadSheet(string assetName)
    {
        if (Load(assetName, typeof(Texture)) is not Texture texture) return null;
        var sheet = new SpriteSheet(assetName, texture);
        var entry = FindEntry(assetName, [".json"]);
        if (entry != null && entry.Name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            var problems = new List<string>();
            try
            {
                using var reader = new StreamReader(entry.Open(), Encoding.UTF8);
                sheet = SpriteSheet.Parse(assetName, texture, reader.ReadToEnd(), problems);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or IOException) { problems.Add(e.Message); }
            foreach (string p in problems) HostServices.Log($"bundle {Name}: sprite sheet {assetName}: {p}");
        }
        if (sheet.Sprites.Count == 0) sheet.Add(Sprite.Whole(texture));
        return sheet;
    }

    public IEnumerable<string> AssetNames =>
        archive?.Entries.Where(e => e.Name.Length > 0).Select(e => Path.GetFileNameWithoutExtension(e.Name)) ?? [];

    /// <summary>Releases the archive; assets loaded from it stay alive.</summary>
    public void Unload()
    {
        archive?.Dispose();
        archive = null;
    }

    private ZipArchiveEntry? FindEntry(string assetName, string[] extensions)
    {
        ZipArchiveEntry? any = null;
        foreach (var entry in archive!.Entries)
        {
            if (entry.Name.Length == 0 || Path.GetFileNameWithoutExtension(entry.Name) != assetName) continue;
            string ext = Path.GetExtension(entry.Name);
            if (extensions.Length == 0 || extensions.Contains(ext, StringComparer.OrdinalIgnoreCase)) return entry;
            any ??= entry;
        }
        return any;
    }
}
