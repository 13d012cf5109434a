using System.Globalization;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// A row of the item details' list of levels that can drop the item: the level and its suggested power, and a
/// go button while the level is unlocked, which closes the details and shows the level on the map.
/// </summary>
public sealed class ItemDropLevel : SimpleCellView
{
    public TextLabel? levelText;
    public TextLabel? combatText;
    public SceneObject? goBtn;
    public SceneObject? lockedObj;
    public int _level;

    public int Level => _level;

    public override void UpdateCell(SimpleViewHolder holder, object? data)
    {
        if (data is not LevelEnemyData levelData) return;
        _level = levelData.Level;
        var culture = CultureInfo.CurrentCulture;
        if (levelText != null) levelText.Text = LocalizedUtil.t("Round", _level.ToString(culture));
        if (combatText != null) combatText.Text = LocalizedUtil.t("DropLevel_Combat", levelData.RecCombat.ToString("N0", culture));
        goBtn?.SetActive(levelData.IsUnlock);
        lockedObj?.SetActive(!levelData.IsUnlock);
    }

    public void OnClick()
    {
        var map = ExploreDialog.Ins;
        ModMenu.Ins?.Back(true);
        if (map == null) ExploreDialog.Show(_level);
        else map.GoToLevel(_level);
    }
}
