using System.Globalization;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.Data;

namespace Stormwing.Game.Screens;

/// <summary>What both item pop-ups show: the item cell, its name, its description and how many the player owns.</summary>
public abstract class ItemDetailBase : UIDialog
{
    public TreasureItem? item;
    public Stormwing.Host.TextLabel? nameText;
    public Stormwing.Host.TextLabel? detailText;
    public Stormwing.Host.TextLabel? amountText;

    /// <summary>The item shown.</summary>
    public GeneralItem? Item { get; private set; }

    protected override UIShowArgs? ShowArgs => UIShowArgs.Of<GeneralItem>(OnUIShowArgs);

    public virtual void OnUIShowArgs(GeneralItem shown)
    {
        Item = shown;
        if (item != null)
        {
            item.SetItem(shown);
            // The cell shows the item alone: the name is in the title, the owned count has its own line.
            item.amountText?.Owner.SetActive(false);
            item.nameText?.Owner.SetActive(false);
        }
        if (nameText != null) nameText.Text = LocalizedUtil.t("ItemName", shown.Name);
        if (detailText != null) detailText.Text = LocalizedUtil.RecoverNewLine(shown.Detail);
        if (amountText != null) amountText.Text = LocalizedUtil.t("ItemAmount", shown.NowAmount.ToString("N0", CultureInfo.CurrentCulture));
    }

    public void Close() => Stormwing.Game.App.Shell.ModMenu.Ins?.Back(true);
}
