using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>Builds the two item widgets the screens lay out: the reward cell and the small item icon.</summary>
public static class ItemWidgets
{
    /// <summary>A reward cell 200 wide: a 180 px quality frame with the icon, the amount in its corner, the name below.</summary>
    public static TreasureItem TreasureCell(SceneObject parent, string name, UiPlace place)
    {
        var root = UiBuilder.Rect(parent, name, place).Owner;
        var light = MenuArt.Deco(root, "Light", UiPlace.Center(300, 300, 0, 30), MenuArt.Kit(AssetNames.Ui.GlowSoft)).Owner;
        light.SetActive(false);
        var quality = MenuArt.Deco(root, "Quality", UiPlace.Center(180, 180, 0, 30), null, new Color(0.2f, 0.3f, 0.55f));
        var icon = MenuArt.Deco(root, "Icon", UiPlace.Center(160, 160, 0, 30), null);
        var chip = MenuArt.Deco(root, "Chip", UiPlace.Center(64, 64, -58, 88), MenuArt.Frame(AssetNames.Icons.Atlas, AssetNames.Icons.ChipBadge)).Owner;
        chip.SetActive(false);
        var amount = MenuArt.Text(root, "Amount", UiPlace.Center(170, 50, 0, -40), "", 38, Color.White, TextAnchor.MiddleRight);
        var label = MenuArt.Text(root, "Name", UiPlace.Center(240, 50, 0, -88), "", 30, new Color(0.95f, 0.92f, 0.8f));
        label.BestFit = true;
        label.MinSize = 18;
        label.MaxSize = 30;
        return root.AddComponent<TreasureItem>(t =>
        {
            t.quality = quality;
            t.icon = icon;
            t.amountText = amount;
            t.nameText = label;
            t.lightObj = light;
            t.chipObj = chip;
        });
    }

    /// <summary>A small item icon: the quality frame with the icon and the amount, <paramref name="size"/> square.</summary>
    public static ItemIcon Icon(SceneObject parent, string name, UiPlace place, float size = 140)
    {
        var root = UiBuilder.Rect(parent, name, place).Owner;
        var bg = MenuArt.Deco(root, "Bg", UiPlace.Center(size, size), null, new Color(0.2f, 0.3f, 0.55f));
        var iconRoot = UiBuilder.Rect(root, "IconRoot", UiPlace.Center(size, size)).Owner;
        iconRoot.Transform.LocalScale = new Vector3(size / 180f, size / 180f, 1);
        var icon = MenuArt.Deco(iconRoot, "Icon", UiPlace.Center(160, 160), null);
        var chip = MenuArt.Deco(root, "Chip", UiPlace.Center(size * 0.35f, size * 0.35f, -size * 0.32f, size * 0.32f),
            MenuArt.Frame(AssetNames.Icons.Atlas, AssetNames.Icons.ChipBadge)).Owner;
        chip.SetActive(false);
        var amount = MenuArt.Text(root, "Amount", UiPlace.Center(size, 40, 0, -size * 0.34f), "", size * 0.22f, Color.White, TextAnchor.MiddleRight);
        return root.AddComponent<ItemIcon>(i =>
        {
            i.itemIcon = icon;
            i.bg = bg;
            i.amount = amount;
            i.chipMark = chip;
        });
    }
}
