/*
 * Exercises the stamina dialog, the diamond shop and the delivery of paid orders end to end, with
 * a real home page, a loopback game server and a scripted payment plug-in. A test sets what the
 * server sells or how a payment goes, opens the page, drives the shop by taps or direct calls,
 * then compares the diamond balance, toasts, analytics events and the requests received. Server
 * answers arrive in real time from other threads, so the tests step frames until a condition holds
 * and settle before they read a result. State that start-up reads, such as a stored language or
 * owed orders, must be in place before the page opens.
 */
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Services;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because the fixture
/// writes process-wide statics such as NativeModule.Plugin, Client.ModuleOverride and
/// ZephGameCenter.BASE_URL.
/// </summary>
[Collection(LoopbackServers.Name)]
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Three packs, deliberately out of order (3, 1, 2) so that sorting by "order" shows. Pack 1
    /// has a two-part payload: the shop displays 60 but a purchase credits 60 + 6 = 66. Pack 2
    /// names a path instead of a picture, and only pack 1 carries a store id and a description.
    /// </summary>
    private const string SixPacks =
        "[{\"id\":3,\"name\":\"p3\",\"payload\":[680],\"info\":{\"img\":\"Ruby_3\"},\"usPrice\":9.99,\"cnPrice\":68,\"order\":3}," +
        "{\"id\":1,\"name\":\"p1\",\"payload\":[60,6],\"info\":{\"img\":\"Ruby_1\",\"desc\":\"small\"},\"usPrice\":0.99,\"cnPrice\":6,\"order\":1,\"googlePlayID\":\"gp.1\"}," +
        "{\"id\":2,\"name\":\"p2\",\"payload\":[300],\"info\":{\"img\":\"../Config\"},\"usPrice\":4.99,\"cnPrice\":30,\"order\":2}]";

    /// <summary>
    /// xUnit builds a new test class instance for each test and each data row, so orders, replies
    /// and balances do not carry over through this fixture.
    /// </summary>
    private readonly ShopFixture s = new();
    private HomeFixture F => s.F;

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Reads the balance from the live game data on every access. It is usable only once the home
    /// page has been opened, and a value to compare with later must be copied into a local first.
    /// </summary>
    private static int Ruby => Stormwing.Game.Data.GameData.Ins!.TotalRuby;

    /// <summary>
    /// Each row gives tier, diamonds held, stamina gained and diamonds left, so the price is the
    /// difference: tier 3 costs 60 - 15 = 45 for 50 stamina. The other rows hold exactly the price,
    /// which proves that a balance equal to the price is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 5, 95)]
    [InlineData(1, 9, 10, 0)]
    [InlineData(2, 28, 30, 0)]
    [InlineData(3, 60, 50, 15)]
    [InlineData(4, 88, 100, 0)]
    public void EachStaminaTierCostsItsDiamondsAndTheShopStaysOpen(int tier, int diamonds, int stamina, int left)
    {
        s.Open();
        F.Data.TotalRuby = diamonds;
        int before = F.Data.RestStrength;
        F.Tap("TopArea/Strength/Plus");
        Assert.Equal("+" + stamina, F.TopDialogPart($"Panel/Tier{tier}/Energy").GetComponent<TextLabel>()!.Text);
        F.Tap(F.TopDialogPart($"Panel/Tier{tier}/Buy"));
        Assert.Equal(before + stamina, F.Data.RestStrength);
        Assert.Equal(left, Ruby);
        Assert.Equal("Purchase complete.", F.Toast);
        Assert.Contains(F.Events("体力"), m => m!.TryGetValue("购买档次", out var t) && (int)t == tier);
        Assert.Contains(F.Events("钻石"), m => m!.TryGetValue("消耗途径", out var w) && (string)w == "购买体力");
        Assert.Equal("AlphaBG+BuyStrengthDialog", F.TopPage[^1]);
    }

    /// <summary>
    /// Tier 2 costs 28, so 27 diamonds is the nearest balance that must be refused, with neither
    /// stamina, diamonds nor the purchase event touched.
    /// </summary>
    [Fact]
    public void ATierBeyondTheDiamondsChangesNothingAndStaminaIsNotCappedAtThirty()
    {
        s.Open();
        F.Data.TotalRuby = 27;
        int before = F.Data.RestStrength;
        F.Tap("TopArea/Strength/Plus");
        F.Tap(F.TopDialogPart("Panel/Tier2/Buy"));
        Assert.Equal("Not enough diamonds.", F.Toast);
        Assert.Equal(27, Ruby);
        Assert.Equal(before, F.Data.RestStrength);
        Assert.DoesNotContain(F.Events("体力"), m => m!.ContainsKey("购买档次"));

        // Tier 0 costs 5 and gives 5 stamina. Two purchases leave 27 - 10 = 17 diamonds and push
        // the stamina past 30.
        F.Tap(F.TopDialogPart("Panel/Tier0/Buy"));
        F.Tap(F.TopDialogPart("Panel/Tier0/Buy"));
        Assert.Equal(before + 10, F.Data.RestStrength);
        Assert.True(F.Data.RestStrength > 30);
        Assert.Equal(17, Ruby);
    }

    [Fact]
    public void TheFreeVideoPaysThirtyDiamondsOnceWhenWatchedToTheEnd()
    {
        s.Open();
        int start = Ruby;
        F.Ads.VideoReady = true;
        var shop = s.OpenShop();
        Assert.Equal("+30", shop.rewardValueText!.Text);
        var watch = F.TopDialogPart("Panel/FreeRow/Watch");
        Assert.False(watch.FindChild("Time")!.ActiveSelf, "no countdown shows");

        F.Tap(watch);
        F.Ads.Finish();
        F.Host.RunFrames(3);
        Assert.Equal(start + 30, Ruby);
        Assert.Equal("You got 30 diamonds!", F.Toast);
        // The time of the last watched video is stored in whole Unix seconds; the countdown to the
        // next video starts from it.
        Assert.Equal(F.Host.ManualClock.UtcNow.ToUnixTimeSeconds(), EncryptedPrefs.GetLong(AdButton.WatchAdTime, 0));
        Assert.Contains(F.Events("内购统计"), m => (string)m!["内购ID"] == "观看视频");
        // The ad network's finish comes once; nothing else pays.
        F.Ads.Finish();
        F.Host.RunFrames(3);
        Assert.Equal(start + 30, Ruby);

        // A second video right away pays again: the 20-minute pause is not enforced.
        F.Tap(watch);
        F.Ads.Finish();
        F.Host.RunFrames(3);
        Assert.Equal(start + 60, Ruby);
        Assert.Equal(2, watch.GetComponent<AdButton>()!.Rewards);
    }

    /// <summary>
    /// Covers the two ways to earn nothing: no video is loaded, so the network is not even called,
    /// or one is shown but closed before its end.
    /// </summary>
    [Fact]
    public void AVideoClosedEarlyOrMissingPaysNothing()
    {
        s.Open();
        int start = Ruby;
        s.OpenShop();
        var watch = F.TopDialogPart("Panel/FreeRow/Watch");
        F.Tap(watch);
        Assert.Equal(Stormwing.Framework.Localization.LocalizedUtil.t("WatchAd_NoVideo"), F.Toast);
        Assert.Empty(F.Ads.Calls);

        F.Ads.VideoReady = true;
        // The video now plays, but its finish reports that it was not watched through.
        F.Ads.Watched = false;
        F.Tap(watch);
        F.Ads.Finish();
        F.Host.RunFrames(3);
        Assert.Equal(start, Ruby);
        // The stored time must stay unset too, or an unpaid video would start the pause before the
        // next one.
        Assert.Equal(0, EncryptedPrefs.GetLong(AdButton.WatchAdTime, 0));
    }

    [Fact]
    public void TheCountdownShowsTheTimeToTheNextVideoAndEndsFree()
    {
        s.Open();
        F.Ads.VideoReady = true;
        s.OpenShop();
        var button = F.TopDialogPart("Panel/FreeRow/Watch").GetComponent<AdButton>()!;
        F.Tap(button.Owner);
        F.Ads.Finish();
        F.Host.RunFrames(3);
        Assert.False(button.CanWatchAd);
        // The reward leaves the button on its free label, so the test switches it to the countdown
        // by hand. The full pause is 20 minutes, or 1200 seconds.
        button.SetFree(false);
        F.Host.Step();
        Assert.Equal("20:00", button.time!.Text);
        Assert.False(button.free!.ActiveSelf);
        // Frames move the clock too: ten seconds or a little less are left after this.
        F.Host.ManualClock.AdvanceSeconds(1189);
        F.Host.RunSeconds(1.05);
        Assert.Matches("^00:(09|10)$", button.time.Text);
        Assert.False(button.free.ActiveSelf);
        // About 1190 of the 1200 seconds have passed; ten more and a second of frames take the
        // clock over the end, where the free label replaces the countdown.
        F.Host.ManualClock.AdvanceSeconds(10);
        F.Host.RunSeconds(1.05);
        Assert.True(button.free.ActiveSelf);
        Assert.False(button.time.Owner.ActiveSelf);
        Assert.True(button.CanWatchAd);
    }

    /// <summary>
    /// Checks sorting, the first payload number as the displayed amount, the dollar price, and that
    /// a picture name containing a path is turned down with a log line instead of being loaded.
    /// </summary>
    [Fact]
    public void TheShopListsThePacksInOrderWithTheirDiamondsAndPricesAndRefusesAPathAsPicture()
    {
        s.Products = SixPacks;
        s.Open();
        var shop = s.OpenShop();
        Assert.Equal([1, 2, 3], shop.Shown.Select(p => p.ID));
        Assert.False(shop.emptyHint!.ActiveSelf);
        // The scroller's holders are sorted by item index because the test does not rely on the
        // order in which the scroller keeps them.
        var cells = shop.scroller!.VisibleHolders.OrderBy(h => h.ItemIndex).Select(h => h.GetViews().Owner.GetComponent<RubyItem>()!).ToList();
        Assert.Equal(["+60", "+300", "+680"], cells.Select(c => c.goodsCount!.Text));
        Assert.Equal(["$ 0.99", "$ 4.99", "$ 9.99"], cells.Select(c => c.prize!.Text));
        Assert.Equal(60, cells[0].goodsDiamonds);
        Assert.NotNull(cells[0].icon!.Sprite);
        Assert.Null(cells[1].icon!.Sprite);
        Assert.Contains(F.Fx.Lines, l => l.Contains("no plain name", StringComparison.Ordinal));
        Assert.Contains(F.Events("打开窗口"), m => (string)m!["类型"] == "钻石商店");
    }

    /// <summary>
    /// The first reply mixes one sound product with a string, an entry lacking most fields and a
    /// second product with id 1. The other replies have an object where the list belongs, an error,
    /// and text that does not parse; they must all end in the empty hint rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"P\":[{\"id\":1,\"name\":\"a\",\"payload\":[60],\"info\":{},\"usPrice\":1,\"cnPrice\":6,\"order\":2},\"junk\",{\"id\":2},"
        + "{\"id\":1,\"name\":\"again\",\"payload\":[999],\"info\":{},\"usPrice\":1,\"cnPrice\":6,\"order\":1}]}", 1)]
    [InlineData("{\"P\":{\"id\":1}}", 0)]
    [InlineData("{\"E\":\"maintenance\"}", 0)]
    [InlineData("not json", 0)]
    public void ABrokenOrHostileOrderListShowsOnlyItsSoundProducts(string reply, int shown)
    {
        s.Products = "[]";
        s.Open();
        // Swapped in after opening, so start-up still talks to the fixture's own handler. Other
        // actions get an empty list, which keeps a paid-order query harmless.
        s.Server.Handler = r => r.Field("A") == "Order.GetList" ? Stormwing.Game.Tests.Services.PlayServer.Reply.Json(reply) : Stormwing.Game.Tests.Services.PlayServer.Reply.Json("{\"P\":[]}");
        var shop = s.OpenShop();
        Assert.Equal(shown, shop.Shown.Count);
        Assert.Equal(shown == 0, shop.emptyHint!.ActiveSelf);
        // The duplicate has the lower "order" and would sort first if it were kept, so the name
        // "a" proves that the first entry with an id wins.
        if (shown == 1) Assert.Equal("a", shop.Shown[0].PayOrder!.Name);
    }

    [Theory]
    [InlineData(Stormwing.Framework.Localization.LanguageEnum.en, new[] { "$ 0.99", "$ 4.99", "$ 9.99" })]
    [InlineData(Stormwing.Framework.Localization.LanguageEnum.zh, new[] { "￥6", "￥30", "￥68" })]
    public void ThePriceIsInDollarsOrInYuanByLanguage(Stormwing.Framework.Localization.LanguageEnum language, string[] prices)
    {
        s.Products = SixPacks;
        // The language must be stored before the client starts, since it is picked up during
        // start-up.
        EncryptedPrefs.SetString(Stormwing.Game.App.Shell.GameMaster.LangKey, language.ToString());
        s.Open();
        var shop = s.OpenShop();
        Assert.Equal(language, Stormwing.Framework.Localization.Localization.Language);
        var cells = shop.scroller!.VisibleHolders.OrderBy(h => h.ItemIndex).Select(h => h.GetViews().Owner.GetComponent<RubyItem>()!);
        Assert.Equal(prices, cells.Select(c => c.prize!.Text));
    }

    [Fact]
    public void ADesktopWithoutServerShowsAnEmptyShopAndAPurchaseFails()
    {
        s.Open();
        // Start-up has pointed the address at the test server, so it can be cleared only
        // afterwards.
        Stormwing.Game.App.Services.ZephGameCenter.BASE_URL = null;
        // Tapped directly rather than through OpenShop, which waits for a list request that cannot
        // reach the server here.
        F.Tap("TopArea/Ruby/Plus");
        var shop = F.Stack.TopGroup!.Items[^1].Instance.GetComponent<RubyShop>()!;
        s.Settle();
        Assert.Empty(shop.Shown);
        Assert.True(shop.emptyHint!.ActiveSelf);
        int start = Ruby;
        // No product is listed, so one is made up. The purchase has to fail while the order is
        // being created, before the plug-in is handed anything.
        shop.Buy(new IAPProduct { ID = 9 });
        s.Settle();
        Assert.Equal("Payment failed.", F.Toast);
        Assert.Equal(start, Ruby);
        Assert.Empty(s.Pay.Orders);
    }

    /// <summary>
    /// Follows one purchase through its whole path: the server creates an order, the plug-in is
    /// paid with that order's data, the server then owes the goods, and the paid-order query
    /// credits them.
    /// </summary>
    [Fact]
    public void BuyingAPackSendsTheOrderPaysThroughThePlugInAndCreditsTheGoodsOnce()
    {
        s.Products = SixPacks;
        s.Open();
        int start = Ruby;
        var shop = s.OpenShop();
        int lists = s.Calls("Order.GetList");
        // Item 0 after sorting is pack 1, although it comes second in the JSON.
        F.Tap(shop.scroller!.VisibleHolders.First(h => h.ItemIndex == 0).GetViews().Owner);
        Assert.True(s.StepUntil(() => shop.Buying is null), "the purchase ends");
        s.Settle();

        var create = s.Server.Calls("Order.CreateOrder").Single();
        var p = Stormwing.Framework.Json.JObject.Parse(create.Field("P"))!;
        Assert.Equal(1, p["id"].AsInt());
        Assert.Equal(1, p["count"].AsInt());
        Assert.Equal("test", p["payType"].AsString());
        var info = s.Pay.Orders.Single();
        // Compares the keys in sequence as well as by name, so adding, dropping or moving a field
        // in the plug-in's order fails here.
        Assert.Equal(["id", "name", "storeID", "uid", "usPrice", "cnPrice", "orderId", "count", "desc", "type", "ext"], info.Keys);
        Assert.Equal("gp.1", info["storeID"].AsString());
        Assert.Equal("o-1", info["orderId"].AsString());
        Assert.Equal("small", info["desc"].AsString());
        Assert.Equal("s", info["ext"]["sign"].AsString());

        // The whole payload [60,6] is credited, not just the displayed 60.
        Assert.Equal(start + 66, Ruby);
        Assert.Equal("Payment received. Thank you!", F.Toast);
        Assert.Contains(F.Events("内购统计"), m => m!["内购ID"] is int id && id == 1);
        Assert.True(s.Calls("Order.GetList") > lists, "the products are refreshed after a purchase");
        // Asked again, the server owes nothing more.
        s.Iap.Ready();
        s.Settle();
        Assert.Equal(start + 66, Ruby);
    }

    /// <summary>
    /// The failures cover each stage: the server creates no usable order, the plug-in does not
    /// confirm the payment, or the payment goes through but the server lists nothing to deliver.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("not an object")]
    [InlineData("server error")]
    [InlineData("no order id")]
    [InlineData("not delivered")]
    public void AFailedPurchaseSaysSoAndCreditsNothing(string failure)
    {
        s.Products = SixPacks;
        s.Open();
        int start = Ruby;
        var shop = s.OpenShop();
        switch (failure)
        {
            case "refused": s.Pay.Next = ScriptedPayment.Mode.Refuse; break;
            case "not an object": s.Pay.Next = ScriptedPayment.Mode.NotAnObject; break;
            case "server error": s.CreateReply = "{\"E\":\"sold out\"}"; break;
            case "no order id": s.CreateReply = "{\"P\":{\"usPrice\":0.99}}"; break;
            case "not delivered": s.PayResultReply = "{\"P\":[]}"; break;
        }
        shop.Buy(shop.Shown[0]);
        Assert.True(s.StepUntil(() => shop.Buying is null), "the purchase ends");
        s.Settle();
        Assert.Equal("Payment failed.", F.Toast);
        Assert.Equal(start, Ruby);
        // A failure at order creation must stop before the plug-in, so the two server cases hand
        // it no order.
        bool reachedPlugIn = failure is "refused" or "not an object" or "not delivered";
        Assert.Equal(reachedPlugIn ? 1 : 0, s.Pay.Orders.Count);
        // One query is subtracted because opening the page already asks for owed orders. Only a
        // confirmed payment leads to a second one.
        Assert.Equal(failure == "not delivered" ? 1 : 0, s.Calls("Order.GetPayResult") - 1);
    }

    /// <summary>
    /// Guards against double purchases from both sides: PayTwice records one payment but fires the
    /// callback twice, and the second Buy arrives while the first is still running.
    /// </summary>
    [Fact]
    public void APlugInAnsweringTwiceOrATapDuringAPurchaseBuysOnce()
    {
        s.Products = SixPacks;
        s.Open();
        int start = Ruby;
        var shop = s.OpenShop();
        s.Pay.Next = ScriptedPayment.Mode.PayTwice;
        shop.Buy(shop.Shown[0]);
        shop.Buy(shop.Shown[1]);
        Assert.True(s.StepUntil(() => shop.Buying is null), "the purchase ends");
        s.Settle();
        Assert.Single(s.Server.Calls("Order.CreateOrder"));
        Assert.Equal(start + 66, Ruby);
    }

    /// <summary>
    /// Restoring takes the goods from the product's own payload once the plug-in answers with an
    /// object; a "null" answer yields null goods.
    /// </summary>
    [Theory]
    [InlineData("{\"restored\":true}", true)]
    [InlineData("null", false)]
    public void RestoringAProductBoughtForGoodGivesItsGoodsWhenThePlugInAnswersAnObject(string answer, bool restored)
    {
        s.Open();
        var order = ZephGamePayOrder.FromJson(Stormwing.Framework.Json.JToken.Parse(
            "{\"id\":5,\"name\":\"vip\",\"payload\":[500],\"info\":{\"type\":1},\"usPrice\":1,\"cnPrice\":6,\"order\":1,\"googlePlayID\":\"gp.vip\"}"))!;
        s.Plugin.When("restore", args => s.Plugin.Answer(args[1] is int id ? id : -1, answer));
        Stormwing.Framework.Json.JArray? goods = null;
        bool answered = false;
        // The flag tells a callback that delivered null from one that never ran.
        new IAPProduct(order).Restore(g => { goods = g; answered = true; });
        s.Settle(3);
        Assert.True(answered);
        Assert.Equal(restored ? "[500]" : null, goods?.ToString());
        var sent = Stormwing.Framework.Json.JObject.Parse((string)s.Plugin.CallsOf("restore").Single().Args[0]!)!;
        Assert.Equal("gp.vip", sent["storeID"].AsString());
    }

    /// <summary>
    /// Calls the product directly instead of shop.Buy. The callback gets an empty array, which
    /// means success without goods, unlike the null of a failure. The shop's purchase does query
    /// paid orders afterwards, so crediting belongs to that later step.
    /// </summary>
    [Fact]
    public void OnlineAPaymentThatWentThroughAnswersNoGoodsAtOnceAndAsksForNoPaidOrders()
    {
        s.Products = SixPacks;
        s.Open();
        var shop = s.OpenShop();
        int asked = s.Calls("Order.GetPayResult");
        Stormwing.Framework.Json.JArray? goods = null;
        shop.Shown[0].Consumable(g => goods = g, true);
        Assert.True(s.StepUntil(() => goods is not null));
        Assert.Empty(goods!);
        s.Settle();
        Assert.Equal(asked, s.Calls("Order.GetPayResult"));
    }

    /// <summary>
    /// Counts multiply the payload and bad numbers are dropped: 60 x 2 + 300 x 1 + 999 x 0 + 5 =
    /// 425, with "lots" and -500 ignored.
    /// </summary>
    [Fact]
    public void OrdersPaidButNeverDeliveredAreCreditedOnceWhenTheClientIsReady()
    {
        s.Owe("{\"payload\":[60],\"count\":2}");
        s.Owe("{\"payload\":[300],\"count\":1}");
        s.Owe("{\"payload\":[999],\"count\":0}");
        s.Owe("{\"payload\":[\"lots\",-500,5],\"count\":1}");
        // Credited in the client's first frames (the saved state of a first start holds no diamonds).
        F.Open(frames: 1);
        // The fixture's Open is avoided because it settles first, while this test follows the
        // crediting as it happens.
        Assert.True(s.StepUntil(() => Stormwing.Game.App.Shell.Client.IsInited));
        Assert.True(s.StepUntil(() => Ruby > 0), "the owed orders are credited");
        s.Settle();
        Assert.Equal(425, Ruby);
        Assert.Equal("Payment received. Thank you!", F.Toast);
        s.Iap.Ready();
        s.Settle();
        Assert.Equal(425, Ruby);
        // Four owed records produce a single diamond gain event, so the credit is made as one sum.
        Assert.Single(F.Events("钻石"), m => m!.ContainsKey("增加"));
    }

    [Fact]
    public void ReadyWithNothingOwedShowsNoToast()
    {
        s.Open();
        Assert.Equal(1, s.Calls("Order.GetPayResult"));
        Assert.Null(F.Toast);
    }

    /// <summary>
    /// The server clears its list with the first answer, so the second query finds nothing. The
    /// total of three requests is one from opening the page and one for each Ready call: the second
    /// call is queued, not dropped.
    /// </summary>
    [Fact]
    public void TwoQueriesAtOnceAreAskedOneAfterTheOtherSoAnOrderIsNeverCreditedTwice()
    {
        s.Open();
        int start = Ruby;
        s.Owe("{\"payload\":[100],\"count\":1}");
        s.Iap.Ready();
        s.Iap.Ready();
        Assert.True(s.Iap.Querying);
        s.Settle();
        Assert.Equal(3, s.Calls("Order.GetPayResult"));
        Assert.Equal(start + 100, Ruby);
    }
}
