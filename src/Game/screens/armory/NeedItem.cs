/*
 * Fills one cost line from an Item in a single SetItem call, which can be repeated for another
 * item. Nothing here listens for changes, so the numbers stay as they were at the last call.
 * Widgets left null are skipped.
 */
using System.Globalization;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>One cost line of the armory: the item's icon and amount, as have/need (red when short) or plain.</summary>
public sealed class NeedItem : Component
{
    public static readonly Color Short = new(1f, 0.32f, 0.28f);
    public static readonly Color Enough = MenuArt.Palette.Enough;

    public Image? icon;
    public TextLabel? amount;
    public TextLabel? itemName;
    public Image? quality;
    public ContentSizeFitter? amountFitter;
    public ContentSizeFitter? nameFitter;

    /// <summary>The item shown last (the tests read it).</summary>
    public Item? Shown { get; private set; }

    public void SetItem(Item item, bool showNow)
    {
        Shown = item;
        if (icon != null)
        {
            MenuArt.SetSprite(icon, PlaneSprite.Ins?.GetSpriteById(item.IconId));
            // Takes its size from the sprite, so it has to follow the sprite change.
            icon.SetNativeSize();
        }
        if (amount != null)
        {
            if (showNow)
            {
                // Without game data the stock counts as 0. Holding exactly the price is enough:
                // 500 of 500 gets Enough, 499 gets Short.
                int have = GameData.Ins?.GetItemCount(item.Type) ?? 0;
                amount.Text = string.Format(CultureInfo.CurrentCulture, " {0:N0}/{1:N0}", have, item.Amount);
                amount.Color = have < item.Amount ? Short : Enough;
            }
            else
            {
                amount.Text = item.Amount.ToString("N0", CultureInfo.CurrentCulture);
                amount.Color = Color.White;
            }
        }
        if (quality != null) MenuArt.SetSprite(quality, PlaneSprite.Ins?.GetQuality(item.Quality));
        if (itemName != null) itemName.Text = item.Name;
        // Runs after the texts are set, because the fitted size depends on them.
        if (amountFitter != null) Layout.MarkDirty(amountFitter.Owner.GetComponent<RectTransform>()!);
        if (nameFitter != null) Layout.MarkDirty(nameFitter.Owner.GetComponent<RectTransform>()!);
    }
}
