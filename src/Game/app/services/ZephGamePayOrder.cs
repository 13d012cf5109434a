using Stormwing.Framework.Core;
using Stormwing.Framework.Json;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The game center's record of one product, and the client of the three order calls. Answers arrive in a later
/// frame on the main thread; every callback runs exactly once.
/// </summary>
public sealed class ZephGamePayOrder
{
    public int ID;
    public string Name = "";

    /// <summary>The goods of one unit, one whole number per entry.</summary>
    public JArray Payload = new();

    /// <summary>The shop's data: "name", "desc", "img", "type".</summary>
    public JObject Info = new();

    public float UsPrice;
    public float CnPrice;
    public int OrderIndex;
    public string AppStoreID = "";
    public string GooglePlayID = "";

    /// <summary>
    /// A record from one element of the order list, or null (logged) when "id", "name", "payload", "info", "usPrice",
    /// "cnPrice" or "order" is missing or of another kind.
    /// </summary>
    public static ZephGamePayOrder? FromJson(JToken? data)
    {
        if (data is not JObject o || o["id"] is not (JInt or JLong) || o["name"] is not JString || o["payload"] is not JArray payload
            || o["info"] is not JObject info || !IsNumber(o["usPrice"]) || !IsNumber(o["cnPrice"]) || o["order"] is not (JInt or JLong))
        {
            FwLog.Warn(ZephGameCenter.Tag + "an order record of an unknown shape is left out of the product list");
            return null;
        }
        long id = o["id"].AsLong(), index = o["order"].AsLong();
        if (id is < int.MinValue or > int.MaxValue || index is < int.MinValue or > int.MaxValue)
        {
            FwLog.Warn(ZephGameCenter.Tag + "an order record with an id or order beyond 32 bits is left out");
            return null;
        }
        return new ZephGamePayOrder
        {
            ID = (int)id,
            Name = o["name"].AsString(),
            Payload = payload,
            Info = info,
            UsPrice = o["usPrice"].AsFloat(),
            CnPrice = o["cnPrice"].AsFloat(),
            OrderIndex = (int)index,
            AppStoreID = o["appStoreID"] is JString a ? a.AsString() : "",
            GooglePlayID = o["googlePlayID"] is JString g ? g.AsString() : "",
        };
    }

    private static bool IsNumber(JToken t) => t is JInt or JLong or JFloat or JDouble;

    public JObject ToJson() => new()
    {
        ["id"] = ID,
        ["name"] = Name,
        ["storeID"] = GooglePlayID,
        ["uid"] = ZephGameCenter.CurUid,
        ["usPrice"] = UsPrice,
        ["cnPrice"] = CnPrice,
    };

    /// <summary>"Order.GetList": the products in the server's order; an error or an answer that is no array gives an empty list.</summary>
    public static void GetOrderList(Action<List<ZephGamePayOrder>> cb)
    {
        ZephGameCenter.RequestAPI("Order.GetList", Identity(), (net, err, payload) =>
        {
            var list = new List<ZephGamePayOrder>();
            if (net is not null || err is not null) FwLog.Warn(ZephGameCenter.Tag + "Order.GetList failed: " + (net ?? err));
            else if (payload is not JArray orders) FwLog.Warn(ZephGameCenter.Tag + "Order.GetList answered no list");
            else
                foreach (var element in orders)
                    if (FromJson(element) is { } order) list.Add(order);
            cb?.Invoke(list);
        });
    }

    /// <summary>
    /// "Order.CreateOrder" for <paramref name="count"/> units; with the server's order the payment step is asked to pay
    /// it, and <paramref name="cb"/> gets the payment step's answer. A server error, an answer that is no object or
    /// lacks its "orderId" ends it with null, and the payment step is never asked.
    /// </summary>
    public void StartPay(int count, JObject otherInfo, NativePayFunc nativePayFunc, Action<JObject?> cb)
    {
        var p = Identity();
        p["id"] = ID;
        p["count"] = count;
        p["payType"] = otherInfo["payType"] is JString t ? t.AsString() : "";
        ZephGameCenter.RequestAPI("Order.CreateOrder", p, (net, err, payload) =>
        {
            if (net is not null || err is not null || payload is not JObject reply || reply["orderId"] is not (JString or JInt or JLong))
            {
                FwLog.Warn(ZephGameCenter.Tag + "Order.CreateOrder failed: " + (net ?? err ?? "no order in the answer"));
                cb?.Invoke(null);
                return;
            }
            var info = new JObject
            {
                ["id"] = ID,
                ["name"] = Name,
                ["storeID"] = GooglePlayID,
                ["uid"] = ZephGameCenter.CurUid,
                ["usPrice"] = reply["usPrice"].OptFloat(0),
                ["cnPrice"] = reply["cnPrice"].OptFloat(0),
                ["orderId"] = reply["orderId"],
                ["count"] = count,
                ["desc"] = otherInfo["desc"].OptString(),
                ["type"] = otherInfo["productType"] is JInt or JLong ? otherInfo["productType"].OptInt(0) : 0,
                ["ext"] = reply["ext"] as JObject ?? new JObject(),
            };
            // The payment step belongs to the platform: it must not answer twice, and one that does is not believed twice.
            bool answered = false;
            void Answer(JObject? result)
            {
                if (answered)
                {
                    FwLog.Warn(ZephGameCenter.Tag + "the payment answered again; ignored");
                    return;
                }
                answered = true;
                cb?.Invoke(result);
            }
            try { nativePayFunc(info, Answer); }
            catch (Exception e)
            {
                FwLog.Exception(e, ZephGameCenter.Tag + "payment");
                Answer(null);
            }
        });
    }

    /// <summary>"Order.GetPayResult": the goods of every paid, undelivered order as one array; null when the answer is no list.</summary>
    public static void GetPayResult(Action<JArray?> cb)
    {
        ZephGameCenter.RequestAPI("Order.GetPayResult", Identity(), (net, err, payload) =>
        {
            if (net is not null || err is not null)
            {
                FwLog.Warn(ZephGameCenter.Tag + "Order.GetPayResult failed: " + (net ?? err));
                cb?.Invoke(null);
                return;
            }
            cb?.Invoke(PaidGoods.Collect(payload));
        });
    }

    private static JObject Identity()
    {
        var app = ZephGameCenter.AppConfig;
        return new JObject
        {
            ["appId"] = app?.AppID ?? "",
            ["pkgType"] = app?.PkgType ?? "",
            ["udid"] = app?.UDID ?? "",
            ["uid"] = ZephGameCenter.CurUid,
        };
    }
}
