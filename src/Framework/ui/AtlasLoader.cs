using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Answers the host's requests for late-bound sprite atlases: the tag is the atlas's resource path.</summary>
public static class AtlasLoader
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SpriteAtlases, object> Subscribed = new();

    /// <summary>
    /// Subscribes to the running host's atlas requests. Runs once at start, through the host's start-up hook
    /// (after the first scene's creation hooks, before its first frame); see <see cref="UIStartup"/>.
    /// </summary>
    public static void Init()
    {
        var atlases = SpriteAtlases.Current;
        // Once per host: a second answer to the same request would register the atlas twice.
        if (Subscribed.TryGetValue(atlases, out _)) return;
        Subscribed.Add(atlases, Subscribed);
        atlases.AtlasRequested += OnRequest;
        atlases.AtlasRegistered += OnRegistered;
    }

    private static void OnRequest(string tag, Action<SpriteSheet?> answer)
    {
        FwLog.Info("请求图集" + tag);
        answer(LocalizedAssets.Load<SpriteSheet>(tag));
    }

    private static void OnRegistered(SpriteSheet sheet) { }
}
