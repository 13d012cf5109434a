using System.Globalization;
using Stormwing.Framework.UI;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// Makes an item icon tappable: a tap opens the item's details. The id is read from the icon's picture object,
/// which the item widgets name after the item they show.
/// </summary>
public sealed class ShowItemInfo : Component
{
    /// <summary>Adds a tap to an item widget (its root, which must have a rect); works in a template as on a live widget.</summary>
    public static void Attach(SceneObject widget)
    {
        if (widget.GetComponent<Image>() is null)
        {
            // An invisible plate over the whole widget takes the tap.
            UiBuilder.Image(widget, "Hit", UiPlace.Fill(), null, Color.Clear).Owner.SetAsFirstSibling();
        }
        var button = widget.GetComponent<Button>() ?? widget.AddComponent<Button>();
        widget.AddComponent<ShowItemInfo>();
        MenuArt.Bind(button, ClickRelay.To<ShowItemInfo>(s => s.OnClick()));
        if (widget.GetComponent<AutoAudioBtn>() is null) widget.AddComponent<AutoAudioBtn>();
    }

    public void OnClick()
    {
        string name = Picture()?.Name ?? Owner.Name;
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
        {
            Log.Warn($"ShowItemInfo: '{name}' names no item");
            return;
        }
        Open(id);
    }

    /// <summary>Materials and other items open the full details with the levels that drop them; coins, diamonds and equipment the simple ones.</summary>
    public static UIGroup? Open(int itemId)
    {
        var item = new GeneralItem(itemId, 0);
        bool full = item.IsItem && item.ItemId != (int)ItemType.Coin && item.ItemId != (int)ItemType.Ruby;
        return full ? ItemDetail.Show(item) : SimpleItemDetail.Show(item);
    }

    private SceneObject? Picture()
    {
        if (GetComponent<ItemIcon>() is { itemIcon: { } icon }) return icon.Owner;
        if (GetComponent<TreasureItem>() is { icon: { } picture }) return picture.Owner;
        return null;
    }
}
