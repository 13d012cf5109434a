using System.Globalization;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// A strip of map pictures around the level being played: slot 1 is that level, slot 0 the one before
/// (hidden with its line on the first level), the others the levels after.
/// </summary>
public sealed class SimpleMap : Component
{
    public List<Image> maps = new();
    public List<TextLabel> levels = new();
    public SceneObject? leftLine;

    protected override void OnFirstFrame()
    {
        int p = Data.GameData.PlayLevel;
        int start = 0;
        if (p <= 1)
        {
            if (maps.Count > 0 && maps[0] != null) maps[0].Owner.Parent?.SetActive(false);
            leftLine?.SetActive(false);
            start = 1;
        }
        for (int i = start; i < maps.Count; i++)
        {
            int level = i + p - 1;
            int index = ((level % 7) + 7) % 7;
            var picture = MenuArt.Picture(App.Util.AssetNames.MenuImages.MapIcons[index]);
            if (picture is null || maps[i] == null) continue;
            MenuArt.SetSprite(maps[i], picture);
            if (i < levels.Count && levels[i] != null) levels[i].Text = level.ToString(CultureInfo.CurrentCulture);
        }
    }
}
