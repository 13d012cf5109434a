/*
 * Switches between two displays for a locked piece, chosen by its UnlockOption in SetUnlockText.
 * Chip unlocks get an icon and a stock count in NeedItem's colours; the rest get a sentence from
 * GetUnlockDes. Stock is read during the call, so a later change needs another call.
 */
using System.Globalization;
using Stormwing.Framework.Localization;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>How a locked piece is unlocked: a line of text, or for a piece unlocked by its own chips, their count over the need.</summary>
public sealed class UnlockTextItem : Component
{
    public TextLabel? normalText;
    public TextLabel? spAmount;
    public SceneObject? spCost;
    public Image? spIcon;

    public void SetUnlockText(BaseData row)
    {
        bool chips = row.UnlockOption == UnlockOption.ByOwnDebris;
        // Both sides are switched each time, so a reused line drops its previous display.
        spCost?.SetActive(chips);
        normalText?.Owner.SetActive(!chips);
        if (chips)
        {
            if (spIcon != null) MenuArt.SetSprite(spIcon, PlaneSprite.Ins?.GetSpriteById(row.Id));
            if (spAmount != null)
            {
                // The chips are counted under the piece's id plus ChipBase, while the icon uses
                // the bare piece id.
                int have = GameData.Ins?.GetItemCount(row.Id + ItemTypes.ChipBase) ?? 0;
                spAmount.Text = string.Format(CultureInfo.CurrentCulture, "{0:N0} / {1:N0}", have, row.UnlockAmount);
                spAmount.Color = have < row.UnlockAmount ? NeedItem.Short : NeedItem.Enough;
            }
            return;
        }
        if (normalText != null) normalText.Text = GetUnlockDes(row.UnlockOption, row.UnlockAmount);
    }

    /// <summary>
    /// BySign passes the current SignNum before the amount; the boss and lucky texts ignore the
    /// amount, and an option without a case gives an empty string.
    /// </summary>
    public static string GetUnlockDes(UnlockOption option, int amount) => option switch
    {
        UnlockOption.ByCoin => LocalizedUtil.t("UnlockByCoin", Number(amount)),
        UnlockOption.ByRuby => LocalizedUtil.t("UnlockByRuby", Number(amount)),
        UnlockOption.BySign => LocalizedUtil.t("UnlockBySign", Number(GameData.Ins?.SignNum ?? 0), Number(amount)),
        UnlockOption.ByBoss => LocalizedUtil.t("UnlockByBoss"),
        UnlockOption.ByHunt or UnlockOption.ByLucky => LocalizedUtil.t("UnlockByLucky"),
        _ => string.Empty,
    };

    private static string Number(int n) => n.ToString("N0", CultureInfo.CurrentCulture);
}
