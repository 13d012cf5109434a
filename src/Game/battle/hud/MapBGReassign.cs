using Stormwing.Framework.Core;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Puts the chapter's background under itself: one of seven pictures, chapter by chapter of ten levels.</summary>
public class MapBGReassign : Singleton<MapBGReassign>
{
    public const int MapCount = 7;

    /// <summary>The background movers of the placed map.</summary>
    public List<BGMoveMent> bgMoveMents = [];

    /// <summary>The placed background.</summary>
    public SceneObject? Map { get; private set; }

    /// <summary>(i / 10) - (i / 70) x 7 with i = level - 1, in whole numbers; outside 0-6 (a level of 0 or less) it is 0.</summary>
    public static int MapIndex(int level)
    {
        int i = level - 1;
        int index = i / 10 - i / 70 * 7;
        return index is >= 0 and < MapCount ? index : 0;
    }

    protected override void OnFirstFrame()
    {
        var path = AssetNames.Scenery.Maps[MapIndex(GameData.PlayLevel)];
        var template = BattleAssets.Report(ObjectTemplates.Has(path) ? Resources.Load<SceneObject>(path) : null, path);
        if (template == null) return;
        Map = Instantiate(template, Transform);
        Map.Transform.LocalPosition = default;
        bgMoveMents = Map.GetComponentsInChildren<BGMoveMent>();
    }
}
