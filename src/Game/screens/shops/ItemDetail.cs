using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>An item's details with the levels that can drop it, each with a way to go there.</summary>
public sealed class ItemDetail : ItemDetailBase
{
    public SimpleScroller? scroller;

    /// <summary>Shown when no level drops the item.</summary>
    public SceneObject? noDrop;

    public static UIGroup? Show(GeneralItem item) => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.ItemDetail], [item]);

    public override void OnUIShowArgs(GeneralItem shown)
    {
        base.OnUIShowArgs(shown);
        var levels = GameConfigLoader.Ins?.GetDropLevelInfos(shown.ItemId) ?? [];
        scroller?.SetDatas(levels);
        noDrop?.SetActive(levels.Count == 0);
    }
}
