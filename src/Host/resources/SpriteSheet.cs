using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Stormwing.Host;

/// <summary>
/// A texture with named sprite rectangles, loaded from a PNG and a JSON file of the same path:
/// <c>{"pixelsPerUnit": 192, "frames": [{"name", "x", "y", "w", "h", "pivotX", "pivotY",
/// "border": [left, bottom, right, top], "pixelsPerUnit"}]}</c> ("sprites", "width" and "height" are read
/// too), rectangles in pixels from the texture's top-left; pivots default to the centre (they may lie outside
/// the rectangle), pixels per unit to the sheet's (default 192). Other members are ignored.
/// </summary>
public sealed class SpriteSheet
{
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> sprites = new();

    public SpriteSheet(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? Get(string name) => byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>Adds a sprite; the first of equal names wins.</summary>
    public void Add(Sprite sprite)
    {
        sprites.Add(sprite);
        byName.TryAdd(sprite.Name, sprite);
    }

    /// <summary>Reads the JSON description; a malformed entry is skipped and reported through <paramref name="problems"/>.</summary>
    public static SpriteSheet Parse(string name, Texture texture, string json, List<string> problems)
    {
        var sheet = new SpriteSheet(name, texture);
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        float ppu = Num(root, "pixelsPerUnit", Sprite.DefaultPixelsPerUnit);
        if (root.ValueKind != JsonValueKind.Object
            || !((root.TryGetProperty("frames", out var list) || root.TryGetProperty("sprites", out list)) && list.ValueKind == JsonValueKind.Array))
        {
            problems.Add("no \"frames\" array");
            return sheet;
        }
        int index = 0;
        foreach (var e in list.EnumerateArray())
        {
            index++;
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
            {
                problems.Add($"entry {index} has no name");
                continue;
            }
            var rect = new RectInt((int)Num(e, "x", 0), (int)Num(e, "y", 0),
                (int)Num(e, "w", Num(e, "width", 0)), (int)Num(e, "h", Num(e, "height", 0)));
            if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0)
            {
                problems.Add($"sprite '{n.GetString()}' has an empty or negative rectangle");
                continue;
            }
            if (rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
            {
                problems.Add($"sprite '{n.GetString()}' reaches outside the {texture.Width} x {texture.Height} image");
                continue;
            }
            var border = Vector4.Zero;
            if (e.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
            {
                var v = new float[4];
                int k = 0;
                foreach (var x in b.EnumerateArray()) v[k++] = x.ValueKind == JsonValueKind.Number ? x.GetSingle() : 0;
                border = new Vector4(v[0], v[1], v[2], v[3]);
            }
            var pivot = new Vector2(Num(e, "pivotX", 0.5f), Num(e, "pivotY", 0.5f));
            sheet.Add(new Sprite(n.GetString()!, texture, rect, pivot, Num(e, "pixelsPerUnit", ppu), border));
        }
        return sheet;
    }

    private static float Num(JsonElement e, string key, float fallback)
    {
        if (!e.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f)) return f;
        if (v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return f;
        return fallback;
    }

    public override string ToString() => $"SpriteSheet({Name}, {sprites.Count} sprites)";
}
