using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>Builds the two item widgets the screens lay out: the reward cell and the small item icon.</summary>
public static class ItemWidgets
{
    private static readonly Color NameText = new(0.95f, 0.92f, 0.8f);

    /// <summary>A reward cell 190 x 250: a 170 px quality frame with the icon and the amount in its corner, the name under it on up to two lines.</summary>
    public static TreasureItem TreasureCell(SceneObject parent, string name, UiPlace place)
    {
        var root = UiBuilder.Rect(parent, name, place).Owner;
        var light = MenuArt.Deco(root, "Light", UiPlace.Center(280, 280, 0, 35), MenuArt.Kit(AssetNames.Ui.GlowSoft)).Owner;
        light.SetActive(false);
        var quality = MenuArt.Deco(root, "Quality", UiPlace.Center(170, 170, 0, 35), null, MenuArt.Palette.Cell);
        // The icon keeps its native 160 px inside a holder scaled to the frame.
        var holder = UiBuilder.Rect(root, "IconRoot", UiPlace.Center(170, 170, 0, 35)).Owner;
        holder.Transform.LocalScale = new Vector3(170f / 180f, 170f / 180f, 1);
        var icon = MenuArt.Deco(holder, "Icon", UiPlace.Center(160, 160), null);
        var chip = MenuArt.Deco(root, "Chip", UiPlace.Center(60, 60, -56, 92), MenuArt.Frame(AssetNames.Icons.Atlas, AssetNames.Icons.ChipBadge)).Owner;
        chip.SetActive(false);
        var amount = MenuArt.Text(root, "Amount", UiPlace.Center(160, 44, 0, -25), "", 36, Color.White, TextAnchor.MiddleRight);
        var label = MenuArt.Text(root, "Name", UiPlace.Center(186, 70, 0, -90), "", 27, NameText);
        label.LineSpacing = 0.9f;
        // The longest names of the tables take two lines at a smaller size rather than losing one.
        label.BestFit = true;
        label.MinSize = 20;
        label.MaxSize = 27;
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
        var bg = MenuArt.Deco(root, "Bg", UiPlace.Center(size, size), null, MenuArt.Palette.Cell);
        var iconRoot = UiBuilder.Rect(root, "IconRoot", UiPlace.Center(size, size)).Owner;
        iconRoot.Transform.LocalScale = new Vector3(size / 180f, size / 180f, 1);
        var icon = MenuArt.Deco(iconRoot, "Icon", UiPlace.Center(160, 160), null);
        var chip = MenuArt.Deco(root, "Chip", UiPlace.Center(size * 0.35f, size * 0.35f, -size * 0.32f, size * 0.32f),
            MenuArt.Frame(AssetNames.Icons.Atlas, AssetNames.Icons.ChipBadge)).Owner;
        chip.SetActive(false);
        var amount = MenuArt.Text(root, "Amount", UiPlace.Center(size, MathF.Max(40, size * 0.3f), 0, -size * 0.34f), "", size * 0.22f, Color.White, TextAnchor.MiddleRight);
        return root.AddComponent<ItemIcon>(i =>
        {
            i.itemIcon = icon;
            i.bg = bg;
            i.amount = amount;
            i.chipMark = chip;
        });
    }
}
