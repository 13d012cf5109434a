/*
 * Parses one JSON rule text into a tree and hands out checked values by dotted path. Node walks
 * the path, and Num, Str, Count and Keys check the kind of what it finds. Int, Nums, Ints and Ramp
 * build on those, so an error carries the full path down to the array index. The tree is parsed
 * once in the constructor and only read afterwards.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stormwing.Forge.Core;

namespace Stormwing.Forge.Content;

/// <summary>
/// One commented JSON rule file. Every read names the rule ("enemies.json: formations.5.members") when it
/// is missing, of the wrong kind or out of its range, so a bad rule stops the run before anything is written.
/// </summary>
public sealed class RuleFile
{
    private readonly JsonNode _root;
    public string Name { get; }

    public RuleFile(string name, string text)
    {
        Name = name;
        try
        {
            // Parse returns null when the whole text is the JSON literal null; refusing that here
            // keeps _root non-null. A blank text raises JsonException instead and takes the catch
            // below.
            _root = JsonNode.Parse(text, null, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                ?? throw new ForgeException($"rule file {name} is empty");
        }
        catch (JsonException e)
        {
            throw new ForgeException($"rule file {name} is not valid JSON: {e.Message}", e);
        }
    }

    public static RuleFile Load(string dir, string name)
    {
        var path = Path.Combine(dir, name);
        if (!File.Exists(path)) throw new ForgeException($"rule file {name} is missing from {dir}");
        return new RuleFile(name, File.ReadAllText(path));
    }

    public ForgeException Bad(string path, string why) => new($"rule {Name}: {path} {why}");

    /// <summary>
    /// Returns a non-null node or throws. The path is split at each dot, so a key that itself
    /// contains a dot cannot be reached.
    /// </summary>
    public JsonNode Node(string path)
    {
        JsonNode? node = _root;
        foreach (var part in path.Split('.'))
        {
            // For "formations.5.members" the object yields formations, then the array takes index
            // 5. NumberStyles.None admits digits only, so "-1" never reaches the indexer. An
            // explicit JSON null also arrives as null and counts as missing.
            node = node switch
            {
                JsonObject o => o[part],
                JsonArray a when int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i < a.Count => a[i],
                _ => null,
            };
            if (node is null) throw Bad(path, "is missing");
        }
        return node!;
    }

    /// <summary>
    /// True says only that a non-null value is there; its kind and range are still checked by the
    /// typed read.
    /// </summary>
    public bool Has(string path)
    {
        try { Node(path); return true; }
        catch (ForgeException) { return false; }
    }

    public double Num(string path, double min, double max)
    {
        var node = Node(path);
        double v;
        try { v = node.GetValue<double>(); }
        catch (Exception e) when (e is InvalidOperationException or FormatException) { throw Bad(path, "must be a number"); }
        // Both bounds are inclusive. NaN would slip through the two comparisons, hence the
        // separate finite test.
        if (!double.IsFinite(v) || v < min || v > max)
            throw Bad(path, string.Create(CultureInfo.InvariantCulture, $"= {v} is outside [{min}, {max}]"));
        return v;
    }

    public int Int(string path, int min, int max)
    {
        double v = Num(path, min, max);
        // 3.0 passes and 2.5 does not. The cast cannot overflow, since Num has already held v
        // between two int bounds.
        if (v != Math.Floor(v)) throw Bad(path, "must be a whole number");
        return (int)v;
    }

    public string Str(string path)
    {
        var node = Node(path);
        try { return node.GetValue<string>(); }
        catch (Exception e) when (e is InvalidOperationException or FormatException) { throw Bad(path, "must be a text"); }
    }

    public int Count(string path) => Node(path) is JsonArray a ? a.Count : throw Bad(path, "must be an array");

    public IEnumerable<string> Keys(string path) =>
        Node(path) is JsonObject o ? o.Select(p => p.Key) : throw Bad(path, "must be an object");

    public double[] Nums(string path, double min, double max, int? length = null)
    {
        int n = Count(path);
        // A null length accepts any count, including none.
        if (length is int want && n != want) throw Bad(path, $"must hold {want} entries, not {n}");
        return [.. Enumerable.Range(0, n).Select(i => Num($"{path}.{i}", min, max))];
    }

    public int[] Ints(string path, int min, int max, int? length = null)
    {
        int n = Count(path);
        if (length is int want && n != want) throw Bad(path, $"must hold {want} entries, not {n}");
        return [.. Enumerable.Range(0, n).Select(i => Int($"{path}.{i}", min, max))];
    }

    /// <summary>A {"from", "to"} pair, both inside the range.</summary>
    public Ramp Ramp(string path, double min, double max) => new(Num(path + ".from", min, max), Num(path + ".to", min, max));
}

/// <summary>A value moving linearly from the first level (t = 0) to the last (t = 1).</summary>
public readonly record struct Ramp(double From, double To)
{
    /// <summary>
    /// t is not clamped: from 2 to 6, t = 0.5 gives 4 and t = 1.5 gives 8.
    /// </summary>
    public double At(double t) => From + (To - From) * t;
}
