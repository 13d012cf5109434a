using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Host;

using Timer = Stormwing.Game.App.Util.Timer;

namespace Stormwing.Game.App.Services;

/// <summary>
/// In-app purchases: the products of the game center's order list, and delivery of paid orders. Once the client
/// is ready it credits what was paid but never delivered (a game closed mid-purchase). The server hands each paid
/// order out once; the module asks for them one query at a time, so two answers can never carry the same order.
/// Without a server the product list is empty; a desktop's plug-in charges nothing and answers that the payment failed.
/// </summary>
public sealed class IAPModule : BaseModule
{
    public const string Tag = "[IAP] ";

    /// <summary>The products by id, from the last order list.</summary>
    public Dictionary<int, IAPProduct> Products { get; } = new();

    /// <summary>The platform's payment step: the plug-in's "order" through the bridge (a desktop's answers that it failed).</summary>
    public NativePayFunc PayFunc { get; set; } = BridgeOrder;

    /// <summary>The platform's restore step, shaped like <see cref="PayFunc"/>: the plug-in's "restore".</summary>
    public NativePayFunc RestoreFunc { get; set; } = BridgeRestore;

    /// <summary>A paid-order query is out; further askers wait for it and then ask afresh.</summary>
    public bool Querying { get; private set; }

    private readonly Queue<Action<JArray?>> waiting = new();

    public void Init(Action callback) => callback?.Invoke();

    /// <summary>Runs once every module is initialised: paid orders that never arrived are credited now.</summary>
    /// <summary>Delivers paid orders left undelivered; without a game-center server there are none to ask for.</summary>
    public void Ready()
    {
        if (ZephGameCenter.BASE_URL is null) return;
        QueryResults(UpdateResults);
    }

    public void Destroy() { }

    /// <summary>Credits the sum of <paramref name="goods"/> as diamonds with the success toast; nothing for null or none.</summary>
    public void UpdateResults(JArray? goods)
    {
        if (goods is null || goods.Count == 0) return;
        Credit(PaidGoods.Sum(goods));
    }

    // The server hands a paid order out only once, so goods that come before the saved state wait for it here.
    private void Credit(int diamonds)
    {
        if (GameData.Ins is not { } data)
        {
            FwLog.Warn(Tag + $"paid goods worth {diamonds} diamonds wait for the saved state");
            if (Client.Ins is { } host) Timer.Schedule(host, 0.5f, () => Credit(diamonds));
            return;
        }
        FwLog.Info(Tag + $"credited {diamonds} diamonds of paid orders");
        data.ChangeRuby(diamonds);
        CommonTip.Show(LocalizedUtil.t("Purchase_Success"));
    }

    /// <summary>The goods of the paid orders not yet delivered, or null when the server gave no list.</summary>
    public void QueryResults(Action<JArray?> cb)
    {
        waiting.Enqueue(cb);
        if (!Querying) NextQuery();
    }

    private void NextQuery()
    {
        if (waiting.Count == 0) return;
        var cb = waiting.Dequeue();
        Querying = true;
        ZephGamePayOrder.GetPayResult(goods =>
        {
            Querying = false;
            try { cb?.Invoke(goods); }
            catch (Exception e) { FwLog.Exception(e, Tag + "paid orders"); }
            NextQuery();
        });
    }

    /// <summary>Fetches the order list and rebuilds <see cref="Products"/>; <paramref name="cb"/> runs also after an empty list.</summary>
    public void UpdateProducts(Action? cb)
    {
        ZephGamePayOrder.GetOrderList(orders =>
        {
            Products.Clear();
            foreach (var order in orders)
            {
                if (!Products.TryAdd(order.ID, new IAPProduct(order)))
                    FwLog.Warn(Tag + $"the order list names product {order.ID} twice; the first stays");
            }
            cb?.Invoke();
        });
    }

    /// <summary>The products, smallest <see cref="IAPProduct.OrderIndex"/> first (equal ones by id).</summary>
    public List<IAPProduct> GetProductList() => [.. Products.Values.OrderBy(p => p.OrderIndex).ThenBy(p => p.ID)];

    private static void BridgeOrder(JObject info, Action<JObject?> cb)
    {
        if (Client.Ins?.Native is { } native) native.Order(info, cb);
        else NoPlatform(cb);
    }

    private static void BridgeRestore(JObject info, Action<JObject?> cb)
    {
        if (Client.Ins?.Native is { } native) native.Restore(info, cb);
        else NoPlatform(cb);
    }

    // Without the bridge there is no store: the payment fails, on a later frame as a real one would answer.
    private static void NoPlatform(Action<JObject?> cb)
    {
        FwLog.Warn(Tag + "no payment plug-in; nothing is charged");
        var queue = GameHost.Current?.MainThread;
        if (queue is null) cb(null);
        else queue.Post(() => cb(null));
    }
}
