using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The pieces the shops and item pop-ups share: the titled panel with its close button, and the diamond price tag.</summary>
public static class ShopArt
{
    public static readonly Color Cyan = new(0.6f, 0.92f, 1f);

    /// <summary>The pop-up's root filling the screen, and its panel with a ribbon title and a round close button "Back" (the back key closes it too).</summary>
    public static SceneObject Dialog(string name, float width, float height, string? titleKey, out SceneObject root, float y = 0)
    {
        root = new SceneObject(name);
        root.AddComponent<RectTransform>().FillParent();
        var panel = MenuArt.DialogPanel(root, UiPlace.Center(width, height, 0, y));
        if (titleKey is not null) MenuArt.RibbonTitle(MenuArt.TitleRibbon(panel, Math.Min(780, width - 120)), titleKey, 60);
        MenuArt.CloseButton(panel, "Back", 110, 10);
        return panel;
    }

    /// <summary>A small item icon by id, drawn from the icon atlas.</summary>
    public static Image Icon(SceneObject parent, string name, UiPlace place, string id)
    {
        var icon = MenuArt.Deco(parent, name, place, MenuArt.Frame(AssetNames.Icons.Atlas, id));
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>The balance pills' height and their top under the panel's top edge, clear of the title ribbon.</summary>
    public const float PillHeight = 64, PillTop = -112;

    /// <summary>The player's diamonds, kept up to date, in a pill at the panel's top left.</summary>
    public static void Balance(SceneObject panel, float x, float y)
    {
        var pill = MenuArt.Deco(panel, "Balance", UiPlace.At(new Vector2(0, 1), 300, PillHeight, x, y), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Owner;
        Icon(pill, "Icon", UiPlace.At(new Vector2(0, 0.5f), 80, 80, -8, 0), "3002");
        var text = MenuArt.OneLine(MenuArt.Text(pill, "Value", UiPlace.Center(190, 56, 40, 0), "", 40));
        text.Owner.AddComponent<CurrencyRuby>();
    }
}
