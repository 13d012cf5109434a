using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;

namespace Stormwing.Game.Screens;

/// <summary>The details of coins, diamonds and equipment pieces: no list of levels.</summary>
public sealed class SimpleItemDetail : ItemDetailBase
{
    public static UIGroup? Show(GeneralItem item) => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.SimpleItemDetail], [item]);
}
