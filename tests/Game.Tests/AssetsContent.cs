/*
 * Gives the asset tests a view of the content folder on disk, small PNG and WAV checkers, and the
 * list of names the code refers to. The constructor finds the repository and indexes the files
 * once, and Atlas() then parses atlas JSON on demand and caches the result. The decoders are
 * static, work on raw bytes and answer null for input they do not accept, so a test can collect
 * bad files instead of stopping at the first. CatalogueNames() supplies the other side of the
 * comparison by walking AssetNames with reflection.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection;
using System.Text.Json;
using Stormwing.Game.App.Util;

namespace Stormwing.Game.Tests;

/// <summary>The committed content/ folder as the asset tests see it: files by exact name, atlases, decoders.</summary>
public sealed class AssetsContent
{
    public sealed record Frame(string Name, int X, int Y, int W, int H);
    public sealed record AtlasInfo(string Path, int PageW, int PageH, List<Frame> Frames);

    public string Root { get; }
    /// <summary>Every file under content/resources by its exact relative path ("Atlas/Player.png").</summary>
    public HashSet<string> Files { get; }
    /// <summary>
    /// A missing atlas is cached as null too, so repeated lookups of it do not search again.
    /// </summary>
    readonly Dictionary<string, AtlasInfo?> atlases = new(StringComparer.Ordinal);

    public AssetsContent()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file; running
        // out of parents leaves dir null and raises on the next statement.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Stormwing.slnx"))) dir = dir.Parent;
        Root = Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "content", "resources");
        // Separators become '/' and comparison is ordinal, so a name with the wrong case fails
        // even on a file system that ignores case.
        Files = Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/')).ToHashSet(StringComparer.Ordinal);
    }

    public byte[] Read(string relative) => File.ReadAllBytes(Path.Combine(Root, relative));

    /// <summary>The atlas at a resource path ("Atlas/Player"), or null when its page or JSON is missing.</summary>
    public AtlasInfo? Atlas(string path)
    {
        if (atlases.TryGetValue(path, out var known)) return known;
        AtlasInfo? info = null;
        if (Files.Contains(path + ".json") && Files.Contains(path + ".png"))
        {
            using var doc = JsonDocument.Parse(Read(path + ".json"));
            var root = doc.RootElement;
            // A missing property raises here, so a malformed atlas file fails the calling test
            // rather than counting as a missing atlas.
            var frames = root.GetProperty("frames").EnumerateArray().Select(f => new Frame(f.GetProperty("name").GetString()!,
                f.GetProperty("x").GetInt32(), f.GetProperty("y").GetInt32(), f.GetProperty("w").GetInt32(), f.GetProperty("h").GetInt32())).ToList();
            info = new AtlasInfo(path, root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), frames);
        }
        atlases[path] = info;
        return info;
    }

    /// <summary>
    /// Strips the five characters of ".json" and keeps only paths with a PNG of the same name, so
    /// other JSON files are not taken for atlases. The ordinal sort keeps reports in a stable
    /// order.
    /// </summary>
    public IEnumerable<string> AtlasPaths() => Files.Where(f => f.EndsWith(".json", StringComparison.Ordinal) && Files.Contains(f[..^5] + ".png")).Select(f => f[..^5]).OrderBy(f => f, StringComparer.Ordinal);

    /// <summary>Decodes an 8-bit RGBA PNG fully (chunk CRCs, inflate, filters); returns its size or null when damaged.</summary>
    public static (int W, int H)? DecodePng(byte[] b)
    {
        try
        {
            // 33 bytes is the 8-byte signature plus a whole IHDR chunk: 4 length, 4 type, 13 data
            // and 4 CRC.
            if (b.Length < 33 || BinaryPrimitives.ReadUInt64BigEndian(b) != 0x89504E470D0A1A0AUL) return null;
            int pos = 8, w = 0, h = 0, bpp = 0;
            using var idat = new MemoryStream();
            bool end = false;
            // Every chunk carries 12 bytes besides its data, so fewer than 12 left cannot hold
            // another one.
            while (!end && pos + 12 <= b.Length)
            {
                int len = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos));
                if (len < 0 || pos + 12 + len > b.Length) return null;
                string type = System.Text.Encoding.ASCII.GetString(b, pos + 4, 4);
                // The checksum covers the type and the data but not the length field, hence the
                // start at pos + 4 and the 4 + len bytes.
                if (Crc32(b.AsSpan(pos + 4, 4 + len)) != BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(pos + 8 + len))) return null;
                var data = b.AsSpan(pos + 8, len);
                // Bit depth 8 with colour type 6 is RGBA at 4 bytes per pixel. Any other format
                // leaves bpp at 0, which is rejected after the loop.
                if (type == "IHDR") { w = BinaryPrimitives.ReadInt32BigEndian(data); h = BinaryPrimitives.ReadInt32BigEndian(data[4..]); bpp = data[8] == 8 && data[9] == 6 ? 4 : 0; }
                else if (type == "IDAT") idat.Write(data);
                else if (type == "IEND") end = true;
                pos += 12 + len;
            }
            if (!end || w <= 0 || h <= 0 || bpp == 0) return null;
            idat.Position = 0;
            // Each row starts with one filter byte: a 2 x 2 image needs (2 * 4 + 1) * 2 = 18
            // bytes.
            var raw = new byte[(w * bpp + 1) * h];
            // ReadExactly raises EndOfStreamException when the stream holds less than the header
            // promised, and the catch turns that into null.
            using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
            // PNG defines filter types 0 to 4. Only this byte of each row is checked; the pixels
            // are not rebuilt.
            for (int y = 0; y < h; y++) if (raw[y * (w * bpp + 1)] > 4) return null;
            return (w, h);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Bitwise CRC-32 with the reflected polynomial, starting from all ones and inverted at the
    /// end, as PNG chunks require.
    /// </summary>
    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var v in data)
        {
            crc ^= v;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>16-bit PCM WAV: (channels, rate, seconds), or null when the header is not that.</summary>
    public static (int Channels, int Rate, double Seconds)? DecodeWav(byte[] b)
    {
        if (b.Length < 44 || System.Text.Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || System.Text.Encoding.ASCII.GetString(b, 8, 4) != "WAVE") return null;
        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int len = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            // 8L makes the sum 64-bit, so a huge length cannot overflow and slip past the bound.
            if (len < 0 || pos + 8L + len > b.Length) return null;
            if (id == "fmt ") { format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 8)); channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 10)); rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12)); bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 22)); }
            // Two bytes per sample: 176400 bytes of stereo at 44100 Hz are 176400 / 2 / 2 / 44100
            // = 1 s. The format chunk must come before the data chunk, otherwise format is still 0
            // and the result is null.
            if (id == "data") return format == 1 && bits == 16 && channels > 0 && rate > 0 ? (channels, rate, len / 2.0 / channels / rate) : null;
            // RIFF chunks are padded to an even length: a 5-byte chunk moves pos by 8 + 5 + 1 =
            // 14.
            pos += 8 + len + (len & 1);
        }
        return null;
    }

    /// <summary>
    /// Every name in the asset catalogue with the atlas it belongs to (null for a resource path), found by reflection
    /// over all of the catalogue's nested classes, partial files included.
    /// </summary>
    public static List<(string Member, string? Atlas, string Name)> CatalogueNames()
    {
        var list = new List<(string, string?, string)>();
        void Walk(Type t)
        {
            // The atlas applies to the members of this class alone; a nested class needs an Atlas
            // field of its own, or its names count as resource paths.
            var atlas = t.GetField("Atlas", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as string;
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // The Atlas value is itself a resource path, so it is listed with a null atlas and
                // not looked up as a frame.
                if (f.Name == "Atlas" && atlas != null) { list.Add(($"{t.Name}.Atlas", null, atlas)); continue; }
                foreach (var v in Strings(f.GetValue(null))) list.Add(($"{t.Name}.{f.Name}", atlas, v));
            }
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Static))
                foreach (var v in Strings(p.GetValue(null))) list.Add(($"{t.Name}.{p.Name}", atlas, v));
            foreach (var n in t.GetNestedTypes(BindingFlags.Public)) Walk(n);
        }
        Walk(typeof(AssetNames));
        return list;
    }

    /// <summary>
    /// Flattens a member's value to the names it holds, including the values of id-keyed maps. Null
    /// and values of other types, such as numbers, yield nothing.
    /// </summary>
    static IEnumerable<string> Strings(object? value) => value switch
    {
        string s => [s],
        IEnumerable<KeyValuePair<int, string>> map => map.Select(kv => kv.Value),
        IEnumerable<KeyValuePair<int, string[]>> map => map.SelectMany(kv => kv.Value),
        IEnumerable<string> many => many,
        _ => [],
    };
}
