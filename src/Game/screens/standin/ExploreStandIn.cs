using System.Globalization;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The level map's stand-in: it shows the level it was opened at (-1: the newest unlocked level) and flies it
/// for 3 stamina, the way the map starts a battle.
/// </summary>
public sealed class ExploreStandIn : StandInPage
{
    public const int ExploreCost = 3;

    public int Level { get; private set; }

    protected override UIShowArgs? ShowArgs => UIShowArgs.Of<int>(OnUIShowArgs);

    public void OnUIShowArgs(int level)
    {
        int newest = Math.Max(1, GameData.Ins?.UnlockLevel ?? 1);
        Level = level < 1 ? newest : Math.Min(level, newest);
        if (body != null) body.Text = LocalizedUtil.t("Round", Level.ToString(CultureInfo.CurrentCulture));
    }

    public void PlayGame()
    {
        var data = GameData.Ins;
        if (data is null) return;
        if (data.RestStrength < ExploreCost)
        {
            Utils.ShowTip(LocalizedUtil.t("NoEnoughEnergy"));
            return;
        }
        GameData.PlayLevel = Level;
        data.RestStrength -= ExploreCost;
        StatEvent.探索.Trigger(new Dictionary<string, object?> { ["点击次数"] = 1 });
        HomeController.PlayGame();
    }
}
