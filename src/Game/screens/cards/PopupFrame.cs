using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The plate the battle's pop-ups stand on: a dialog panel that takes presses, with its title on a ribbon over the top edge.</summary>
public static class PopupFrame
{
    private static readonly Color CloseFace = new(0.85f, 0.2f, 0.2f);
    private static readonly Color GemFace = new(0.4f, 0.8f, 1f);

    /// <summary>The panel under <paramref name="root"/>; <paramref name="titleKey"/> names the ribbon's caption.</summary>
    public static SceneObject Panel(SceneObject root, float width, float height, float y, string titleKey)
    {
        var panel = MenuArt.DialogPanel(root, UiPlace.Center(width, height, 0, y));
        MenuArt.RibbonTitle(MenuArt.TitleRibbon(panel, Math.Min(800, width - 120)), titleKey, 62, margin: 24, minSize: 34);
        return panel;
    }

    /// <summary>The round close button at the panel's top right corner.</summary>
    public static Button Close(SceneObject panel, Action<SceneObject> onClick) =>
        MenuArt.CloseButton(panel, "Close", 116, 10, onClick, CloseFace);

    /// <summary>A dark inset plate holding a line or two.</summary>
    public static SceneObject Inset(SceneObject parent, string name, UiPlace place) =>
        MenuArt.Deco(parent, name, place, MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Owner;

    /// <summary>The diamond icon of the item atlas.</summary>
    public static Image Gem(SceneObject parent, string name, UiPlace place)
    {
        var gem = MenuArt.Deco(parent, name, place, MenuArt.Frame(AssetNames.Icons.Atlas, "3002"), GemFace);
        gem.PreserveAspect = true;
        return gem;
    }
}
