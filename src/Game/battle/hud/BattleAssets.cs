using Stormwing.Framework.Resources;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Loads the battle's art and clips by path through the resource loader. A missing one is logged once per
/// path and answered with none, so a half-built content folder leaves the battle silent or bare, never broken.
/// </summary>
public static class BattleAssets
{
    private static readonly HostValue<HashSet<string>> reportedPerHost = new(() => new(StringComparer.Ordinal));
    private static HashSet<string> Reported => reportedPerHost.Value;

    public static AudioClip? Clip(string path) => Report(ResLoader.Load<AudioClip>(path), path);

    public static Sprite? Picture(string path) => Report(ResLoader.Load<Sprite>(path), path);

    /// <summary>A frame of an atlas ("Atlas/Effect", "Item/Up_HP").</summary>
    public static Sprite? Frame(string atlas, string frame) =>
        Report(ResLoader.Load<SpriteSheet>(atlas)?.Get(frame), atlas + ":" + frame);

    /// <summary>Logs "missing" once for <paramref name="path"/> when <paramref name="found"/> is none.</summary>
    public static T? Report<T>(T? found, string path) where T : class
    {
        if (found is not null) return found;
        bool first;
        lock (Reported) first = Reported.Add(typeof(T).Name + ":" + path);
        if (first) Log.Warn($"missing {typeof(T).Name.ToLowerInvariant()} \"{path}\"");
        return null;
    }
}
