namespace Stormwing.Host;

/// <summary>
/// Late-bound sprite atlases: a sprite that names an atlas tag not loaded yet asks for it through
/// <see cref="AtlasRequested"/>, whose handler answers with the atlas (or null). Answered atlases are kept
/// by tag for the host's life and announced through <see cref="AtlasRegistered"/>.
/// </summary>
public sealed class SpriteAtlases
{
    private readonly Dictionary<string, SpriteSheet> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    /// <summary>The atlases of the host running on this thread.</summary>
    public static SpriteAtlases Current => GameHost.RequireCurrent().Atlases;

    /// <summary>Raised with the tag and the answer callback when an atlas is needed that is not loaded.</summary>
    public event Action<string, Action<SpriteSheet?>>? AtlasRequested;

    /// <summary>Raised when an atlas was registered (answered or added directly).</summary>
    public event Action<SpriteSheet>? AtlasRegistered;

    public int Count => loaded.Count;

    /// <summary>The atlas of that tag: loaded already, or asked for now (the answer may come at once).</summary>
    public SpriteSheet? Get(string tag)
    {
        if (loaded.TryGetValue(tag, out var sheet)) return sheet;
        var handler = AtlasRequested;
        if (handler is null)
        {
            if (missing.Add(tag)) Log.Warn($"sprite atlas '{tag}' requested but nobody answers atlas requests");
            return null;
        }
        try { handler(tag, answer => { if (answer is not null) Register(tag, answer); }); }
        catch (Exception e) { Log.Exception(e, $"atlas request for '{tag}'"); }
        return loaded.GetValueOrDefault(tag);
    }

    /// <summary>A sprite of a tagged atlas, or null (the atlas is asked for when needed).</summary>
    public Sprite? GetSprite(string tag, string name) => Get(tag)?.Get(name);

    public void Register(string tag, SpriteSheet sheet)
    {
        loaded[tag] = sheet;
        missing.Remove(tag);
        try { AtlasRegistered?.Invoke(sheet); }
        catch (Exception e) { Log.Exception(e, $"atlas registered '{tag}'"); }
    }
}
