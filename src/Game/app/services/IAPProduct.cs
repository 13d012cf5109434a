using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.App.Services;

/// <summary>A product as the shop shows it, and one purchase of it.</summary>
public sealed class IAPProduct
{
    public int ID;
    public string Name = "";
    public string Desc = "";
    public string ImgName = "";
    public IAPProductType Type = IAPProductType.Consumable;
    public JArray Goods = new();
    public float CNPrice;
    public float USPrice;
    public int OrderIndex;
    public ZephGamePayOrder? PayOrder;

    public IAPProduct()
    {
    }

    public IAPProduct(ZephGamePayOrder order)
    {
        PayOrder = order;
        ID = order.ID;
        Name = order.Info["name"].OptString();
        Desc = order.Info["desc"].OptString();
        ImgName = order.Info["img"].OptString();
        Type = order.Info["type"].OptInt((int)IAPProductType.Consumable) == (int)IAPProductType.NonConsumable
            ? IAPProductType.NonConsumable : IAPProductType.Consumable;
        Goods = order.Payload;
        CNPrice = order.CnPrice;
        USPrice = order.UsPrice;
        OrderIndex = order.OrderIndex;
    }

    /// <summary>What the order step sends along: the kind, the description and the platform's payment type.</summary>
    public JObject OtherInfo => new()
    {
        ["productType"] = (int)Type,
        ["desc"] = Desc,
        ["payType"] = Client.Ins?.Config?.TypeName ?? "test",
    };

    /// <summary>
    /// Buys one unit. <paramref name="callback"/> runs once: with the goods delivered (to be credited by the caller),
    /// or null for any failure. Online, a payment that went through answers an empty array at once, for the server
    /// delivers by itself.
    /// </summary>
    public void Consumable(Action<JArray?> callback, bool isOnline)
    {
        var module = Client.Ins?.IAP;
        if (PayOrder is not { } order || module is null)
        {
            callback?.Invoke(null);
            return;
        }
        order.StartPay(1, OtherInfo, module.PayFunc, paid =>
        {
            if (paid is null)
            {
                callback?.Invoke(null);
                return;
            }
            if (isOnline)
            {
                callback?.Invoke(new JArray());
                return;
            }
            module.QueryResults(goods =>
            {
                if (goods is null)
                {
                    callback?.Invoke(null);
                    return;
                }
                module.UpdateProducts(() => callback?.Invoke(goods));
            });
        });
    }

    /// <summary>For a product bought once for good: asks the platform to restore it; the goods, or null.</summary>
    public void Restore(Action<JArray?> callback)
    {
        if (Type != IAPProductType.NonConsumable)
        {
            FwLog.Warn("This Product is not NonConsumable, can not restore!");
            callback?.Invoke(null);
            return;
        }
        var module = Client.Ins?.IAP;
        if (PayOrder is null || module is null)
        {
            callback?.Invoke(null);
            return;
        }
        module.RestoreFunc(PayOrder.ToJson(), answer => callback?.Invoke(answer is null ? null : Goods));
    }
}
