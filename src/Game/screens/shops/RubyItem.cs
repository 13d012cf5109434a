using System.Globalization;
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>One diamond pack of the shop: its picture, the diamonds it gives and its price; a tap buys it.</summary>
public sealed class RubyItem : SimpleCellView
{
    public Image? icon;
    public TextLabel? goodsCount;
    public TextLabel? prize;

    public IAPProduct? product;

    /// <summary>The first entry of the goods as diamonds, 0 when there is none.</summary>
    public int goodsDiamonds;

    public override void UpdateCell(SimpleViewHolder holder, object? data)
    {
        if (data is not IAPProduct p) return;
        product = p;
        goodsDiamonds = p.Goods.Count > 0 ? (int)PaidGoods.Value(p.Goods[0]) : 0;
        if (icon != null)
        {
            // The picture's name comes from the server: only a plain name becomes a path.
            var path = AssetNames.MenuImages.ProductImage(p.ImgName);
            if (path is null && !string.IsNullOrEmpty(p.ImgName)) Log.Warn($"RubyItem: the picture name of product {p.ID} is no plain name; none shown");
            MenuArt.SetSprite(icon, path is null ? null : MenuArt.Picture(path));
            icon.PreserveAspect = true;
        }
        if (goodsCount != null) goodsCount.Text = "+" + goodsDiamonds.ToString(CultureInfo.CurrentCulture);
        if (prize != null) prize.Text = PriceText(p, Localization.Language);
    }

    /// <summary>"￥" and the Chinese price in Chinese, "$ " and the US price otherwise.</summary>
    public static string PriceText(IAPProduct p, LanguageEnum language) => language == LanguageEnum.zh
        ? "￥" + p.CNPrice.ToString(CultureInfo.CurrentCulture)
        : "$ " + p.USPrice.ToString(CultureInfo.CurrentCulture);

    public void OnClick()
    {
        if (product is null) return;
        var shop = GetComponentInParent<RubyShop>();
        if (shop != null) shop.Buy(product);
    }

    /// <summary>The end of a purchase: goods are credited with the success toast, none means it failed.</summary>
    public static void Deliver(JArray? goods)
    {
        if (goods is null || goods.Count == 0)
        {
            Utils.ShowTip(LocalizedUtil.t("Purchase_Fail"));
            return;
        }
        GameData.Ins?.ChangeRuby(PaidGoods.Sum(goods));
        Utils.ShowTip(LocalizedUtil.t("Purchase_Success"));
    }
}
