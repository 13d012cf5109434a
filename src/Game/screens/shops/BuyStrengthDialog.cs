/*
 * Sells stamina for diamonds by tier, where a tier is an index into two parallel tables. OnUIShow
 * writes the tables into the labels, and OnClickBuyDiamondIndex reads the same tables to charge
 * and credit, so the shown and paid prices agree. A purchase changes GameData directly and leaves
 * the pop-up open until Close.
 */
using System.Globalization;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The stamina shop: five tiers of stamina for diamonds. It stays open after a purchase.</summary>
public sealed class BuyStrengthDialog : UIDialog
{
    /// <summary>
    /// Paired by index with the prices below: tier 2 gives 30 stamina for 28 diamonds. Both tables
    /// must keep the same length, since the bounds checks use this one alone.
    /// </summary>
    public static readonly int[] energys = [5, 10, 30, 50, 100];
    public static readonly int[] diamonds = [5, 9, 28, 45, 88];

    public TextLabel[] energyLabels = [];
    public TextLabel[] diamondLabels = [];

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.StrengthShopDialog], []);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        for (int i = 0; i < energys.Length; i++)
        {
            // A tree with fewer labels than tiers shows just the first ones.
            if (i < energyLabels.Length) energyLabels[i].Text = "+" + energys[i].ToString(CultureInfo.CurrentCulture);
            if (i < diamondLabels.Length) diamondLabels[i].Text = diamonds[i].ToString(CultureInfo.CurrentCulture);
        }
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "体力商店" });
    }

    /// <summary>Buys tier <paramref name="index"/>: its stamina for its price in diamonds, when there are enough.</summary>
    public void OnClickBuyDiamondIndex(int index)
    {
        if (index < 0 || index >= energys.Length || GameData.Ins is not { } data) return;
        int price = diamonds[index];
        if (data.TotalRuby < price)
        {
            Utils.ShowTip(LocalizedUtil.t("NoEnoughDiamonds"));
            return;
        }
        // Adds as long, so a total past int.MaxValue is capped instead of wrapping to a negative
        // amount.
        data.RestStrength = (int)Math.Min(int.MaxValue, (long)data.RestStrength + energys[index]);
        data.ChangeRuby(-price);
        Utils.ShowTip(LocalizedUtil.t("SuccessfulPurchase"));
        StatEvent.体力.Trigger(new Dictionary<string, object?> { ["购买档次"] = index });
        StatEvent.钻石.Trigger(new Dictionary<string, object?> { ["消耗途径"] = "购买体力" });
    }

    public void Close() => ModMenu.Ins?.Back(true);
}
