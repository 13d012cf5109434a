using System.Globalization;
using System.Numerics;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The small item widget of every screen: icon, quality frame, amount, name and chip mark, filled from an item.</summary>
public sealed class ItemIcon : Component
{
    public Vector3 chipScale = new(0.5f, 0.5f, 1);
    public Image? itemIcon;
    public Image? bg;
    public TextLabel? amount;
    public TextLabel? nameText;
    public SceneObject? chipMark;

    public void SetItem(Item item)
    {
        chipMark?.SetActive(item.IsChip);
        if (itemIcon != null)
        {
            itemIcon.Owner.Name = item.ItemId.ToString(CultureInfo.InvariantCulture);
            MenuArt.SetSprite(itemIcon, item.Icon);
            itemIcon.Transform.LocalScale = item.IsChip ? chipScale : Vector3.One;
            itemIcon.SetNativeSize();
        }
        if (bg != null)
        {
            MenuArt.SetSprite(bg, item.QualityImg, MenuArt.Palette.Cell);
            // Only the rare frames keep their shimmer.
            if (item.Quality <= 3) bg.Material = UiMaterial.Default;
        }
        if (amount != null) amount.Text = "x" + item.Amount.ToString("N0", CultureInfo.CurrentCulture);
        if (nameText != null) nameText.Text = item.Name;
    }
}
