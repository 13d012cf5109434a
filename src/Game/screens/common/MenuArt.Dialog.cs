using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

public static partial class MenuArt
{
    /// <summary>
    /// A dialog panel: the kit's framed plate, or the palette's panel fill without it. It takes presses unless told
    /// otherwise, so a tap on it never reaches what lies under it.
    /// </summary>
    public static SceneObject DialogPanel(SceneObject parent, UiPlace place, string name = "Panel", bool takesPresses = true)
    {
        var panel = Deco(parent, name, place, Kit(AssetNames.Ui.PanelDialog), Palette.PanelFill);
        panel.RaycastTarget = takesPresses;
        return panel.Owner;
    }

    /// <summary>The title ribbon over a panel's top edge, its middle <paramref name="lift"/> above the edge.</summary>
    public static SceneObject TitleRibbon(SceneObject panel, float width, float lift = 60, float height = 170) =>
        Deco(panel, "Ribbon", UiPlace.At(new Vector2(0.5f, 1), width, height, 0, lift), Kit(AssetNames.Ui.RibbonTitle)).Owner;

    /// <summary>The ribbon's caption, showing the text of <paramref name="key"/>; see <see cref="OnRibbon"/>.</summary>
    public static TextLabel RibbonTitle(SceneObject ribbon, string key, float size, float margin = 20, int? minSize = null) =>
        OnRibbon(Caption(ribbon, "Title", UiPlace.Fill(margin), key, size), minSize);

    /// <summary>
    /// Sets a ribbon's label a little above the ribbon's middle, on its plate rather than its shadow; with
    /// <paramref name="minSize"/> a long text shrinks down to it rather than wrap.
    /// </summary>
    public static TextLabel OnRibbon(TextLabel label, int? minSize = null)
    {
        label.RectTransform.AnchoredPosition = new Vector2(0, 8);
        if (minSize is int least)
        {
            label.BestFit = true;
            label.MinSize = least;
            label.MaxSize = (int)label.FontSize;
        }
        return label;
    }

    /// <summary>
    /// The round close button at a panel's top right corner, <paramref name="outset"/> past it both ways.
    /// Without a handler it closes the top group as the back key does.
    /// </summary>
    public static Button CloseButton(SceneObject panel, string name, float size, float outset, Action<SceneObject>? onClick = null, Color? fallback = null)
    {
        var close = PictureButton(panel, name, UiPlace.At(new Vector2(1, 1), size, size, outset, outset), Kit(AssetNames.Ui.RoundClose), onClick, fallback);
        if (onClick is null) close.Owner.AddComponent<MenuBackBtn>();
        return close;
    }
}
