using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Resources;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// A named sprite table: <see cref="Sprites"/> and <see cref="SpriteNames"/> side by side, as the atlas files
/// hold them (a PNG and a JSON of named rectangles), and <see cref="Dics"/> from name to sprite, rebuilt on
/// every load. The first of equal names wins.
/// </summary>
public sealed class Atlas
{
    public Atlas(string name, IReadOnlyList<Sprite?> sprites, IReadOnlyList<string> spriteNames)
    {
        Name = name;
        Sprites = sprites.ToList();
        SpriteNames = spriteNames.ToList();
        Rebuild();
    }

    public string Name { get; }
    public List<Sprite?> Sprites { get; }
    public List<string> SpriteNames { get; }
    public Dictionary<string, Sprite> Dics { get; } = new(StringComparer.Ordinal);

    /// <summary>The sprite of that name, or none.</summary>
    public Sprite? GetSprite(string spriteName) =>
        spriteName is not null && Dics.TryGetValue(spriteName, out var s) ? s : null;

    /// <summary>An atlas over a loaded sheet, its sprites in file order.</summary>
    public static Atlas FromSheet(SpriteSheet sheet) =>
        new(sheet.Name, sheet.Sprites, sheet.Sprites.Select(s => s.Name).ToList());

    /// <summary>The atlas at a resource path through the loader (a downloaded patch first), or none.</summary>
    public static Atlas? Load(string path)
    {
        var sheet = ResLoader.Load<SpriteSheet>(path);
        return sheet is null ? null : FromSheet(sheet);
    }

    /// <summary>The atlas of the current language's folder, else of the plain path, or none.</summary>
    public static Atlas? LoadLocalized(string path)
    {
        var sheet = LocalizedAssets.Load<SpriteSheet>(path);
        return sheet is null ? null : FromSheet(sheet);
    }

    /// <summary>Rebuilds <see cref="Dics"/> from the two lists.</summary>
    public void Rebuild()
    {
        Dics.Clear();
        int n = Math.Min(Sprites.Count, SpriteNames.Count);
        if (Sprites.Count != SpriteNames.Count)
            FwLog.Error($"atlas {Name}: {Sprites.Count} sprites but {SpriteNames.Count} names; using the first {n}");
        for (int i = 0; i < n; i++)
        {
            var sprite = Sprites[i];
            if (sprite is null)
            {
                FwLog.Error("null sprite for " + SpriteNames[i]);
                continue;
            }
            Dics.TryAdd(SpriteNames[i] ?? "", sprite);
        }
    }
}
