using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The diamond shop: one cell per product of the order list (nothing until the list arrives), and the
/// free-diamond video. One purchase runs at a time; taps meanwhile are ignored.
/// </summary>
public sealed class RubyShop : UIDialog
{
    public const int FreeDiamonds = 30;

    public SimpleScroller? scroller;
    public TextLabel? rewardValueText;

    /// <summary>Shown while the shop has no product to show.</summary>
    public SceneObject? emptyHint;

    /// <summary>A purchase is on its way; the product it is for.</summary>
    public IAPProduct? Buying { get; private set; }

    /// <summary>The products the list shows.</summary>
    public IReadOnlyList<IAPProduct> Shown { get; private set; } = [];

    private int generation;

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.RubyShopDialog], []);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        if (rewardValueText != null) rewardValueText.Text = "+" + FreeDiamonds.ToString(System.Globalization.CultureInfo.CurrentCulture);
        SetProducts([]);
        int asked = ++generation;
        var iap = Client.Ins?.IAP;
        if (iap is null) Log.Warn("RubyShop: no purchase module; the shop stays empty");
        else iap.UpdateProducts(() =>
        {
            // An answer for a shop since closed (or shown again) fills nothing.
            if (asked != generation) return;
            SetProducts(iap.GetProductList());
        });
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "钻石商店" });
    }

    public override void OnUIClose()
    {
        generation++;
        base.OnUIClose();
    }

    /// <summary>Shows these products in the list (the order list's, or a development sample).</summary>
    public void SetProducts(IReadOnlyList<IAPProduct> products)
    {
        Shown = products;
        scroller?.SetDatas(products as System.Collections.IList ?? products.ToList());
        emptyHint?.SetActive(products.Count == 0);
    }

    /// <summary>Buys a product; its goods, once paid, are credited as diamonds.</summary>
    public void Buy(IAPProduct product)
    {
        if (Buying is not null)
        {
            Log.Info("RubyShop: a purchase is on its way; the tap is ignored");
            return;
        }
        Buying = product;
        StatEvent.内购统计.Trigger(new Dictionary<string, object?> { ["内购ID"] = product.ID });
        product.Consumable(goods =>
        {
            Buying = null;
            RubyItem.Deliver(goods);
        }, false);
    }

    public void Close() => ModMenu.Ins?.Back(true);
}
