/*
 * Checks how paid-order records turn into goods, diamonds and shop products, with no server or
 * host. Raw JSON text is parsed and given to PaidGoods.Collect, whose array then goes to
 * PaidGoods.Sum, or to ZephGamePayOrder.FromJson, whose order then builds an IAPProduct. The
 * remaining tests work on products made directly: the order of the shop list and the answer of
 * Restore.
 */
using Stormwing.Framework.Json;
using Stormwing.Game.App.Services;

namespace Stormwing.Game.Tests.Services;

public class PurchaseTests
{
    /// <summary>
    /// An order adds its payload once per count, so counts 2 and 1 of 60 and 300 sum to 420. Text,
    /// null and negative goods stay in the array but add nothing, and 7.9 counts as 7. Two goods of
    /// 2147483647 stop at int.MaxValue. An order with a count of zero or less, a count in text, no
    /// payload or a count of 1000000000 is dropped alone: the [3] after it is still collected.
    /// </summary>
    [Theory]
    [InlineData("[{\"payload\":[60],\"count\":2},{\"payload\":[300],\"count\":1}]", "[60,60,300]", 420)]
    [InlineData("[{\"payload\":[60],\"count\":0}]", "[]", 0)]
    [InlineData("[{\"payload\":[5,1],\"count\":3}]", "[5,1,5,1,5,1]", 18)]
    [InlineData("[{\"payload\":[\"lots\",null,7.9],\"count\":1}]", "[\"lots\",null,7.9]", 7)]
    [InlineData("[{\"payload\":[-1000,10],\"count\":1}]", "[-1000,10]", 10)]
    [InlineData("[{\"payload\":[2147483647,2147483647],\"count\":1}]", "[2147483647,2147483647]", int.MaxValue)]
    [InlineData("[{\"payload\":[60],\"count\":-4},\"junk\",{\"count\":1},{\"payload\":[9],\"count\":\"2\"}]", "[]", 0)]
    [InlineData("[{\"payload\":[1],\"count\":1000000000},{\"payload\":[3],\"count\":1}]", "[3]", 3)]
    public void PaidOrdersBecomeOneArrayOfGoodsWhoseSumIsNeverNegativeNorWrapped(string payload, string goods, int diamonds)
    {
        var collected = PaidGoods.Collect(JToken.Parse(payload));
        Assert.Equal(goods, collected!.ToString());
        Assert.Equal(diamonds, PaidGoods.Sum(collected));
    }

    [Theory]
    [InlineData("{\"orders\":[]}")]
    [InlineData("null")]
    [InlineData("\"[]\"")]
    public void AnAnswerThatIsNoListGivesNoGoods(string payload) => Assert.Null(PaidGoods.Collect(JToken.Parse(payload)));

    /// <summary>
    /// The record has no App Store ID, which reads as an empty string, so that member is optional.
    /// </summary>
    [Fact]
    public void ARecordWithEveryRequiredMemberBecomesAProductAndItsShopData()
    {
        var order = ZephGamePayOrder.FromJson(JToken.Parse(
            "{\"id\":7,\"name\":\"pack\",\"payload\":[60,6],\"info\":{\"name\":\"Pouch\",\"desc\":\"d\",\"img\":\"Ruby_2\",\"type\":1},\"usPrice\":0.99,\"cnPrice\":6,\"order\":4,\"googlePlayID\":\"gp\"}"))!;
        Assert.Equal((7, "pack", 0.99f, 6f, 4, "gp", ""), (order.ID, order.Name, order.UsPrice, order.CnPrice, order.OrderIndex, order.GooglePlayID, order.AppStoreID));
        var product = new IAPProduct(order);
        // The shop name comes from info ("Pouch"), not from the record's own name ("pack"), and
        // type 1 becomes NonConsumable.
        Assert.Equal(("Pouch", "d", "Ruby_2", IAPProductType.NonConsumable, 7), (product.Name, product.Desc, product.ImgName, product.Type, product.ID));
        // The product holds the order's own payload array, so a change made through one shows in
        // the other.
        Assert.Same(order.Payload, product.Goods);
        Assert.Equal(["id", "name", "storeID", "uid", "usPrice", "cnPrice"], order.ToJson().Keys);
        // An empty info object is enough: without a type the product is Consumable.
        Assert.Equal(IAPProductType.Consumable, new IAPProduct(ZephGamePayOrder.FromJson(JToken.Parse(
            "{\"id\":1,\"name\":\"n\",\"payload\":[],\"info\":{},\"usPrice\":1,\"cnPrice\":1,\"order\":1}"))!).Type);
    }

    /// <summary>
    /// Each row spoils one thing: id missing, id as text, payload not an array, info not an object,
    /// price as text, order missing, an id too large for an int, and a root that is no object.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"n\",\"payload\":[],\"info\":{},\"usPrice\":1,\"cnPrice\":1,\"order\":1}")]
    [InlineData("{\"id\":\"1\",\"name\":\"n\",\"payload\":[],\"info\":{},\"usPrice\":1,\"cnPrice\":1,\"order\":1}")]
    [InlineData("{\"id\":1,\"name\":\"n\",\"payload\":{},\"info\":{},\"usPrice\":1,\"cnPrice\":1,\"order\":1}")]
    [InlineData("{\"id\":1,\"name\":\"n\",\"payload\":[],\"info\":\"x\",\"usPrice\":1,\"cnPrice\":1,\"order\":1}")]
    [InlineData("{\"id\":1,\"name\":\"n\",\"payload\":[],\"info\":{},\"usPrice\":\"1\",\"cnPrice\":1,\"order\":1}")]
    [InlineData("{\"id\":1,\"name\":\"n\",\"payload\":[],\"info\":{},\"usPrice\":1,\"cnPrice\":1}")]
    [InlineData("{\"id\":99999999999,\"name\":\"n\",\"payload\":[],\"info\":{},\"usPrice\":1,\"cnPrice\":1,\"order\":1}")]
    [InlineData("[1]")]
    public void ARecordMissingAMemberOrOfAnotherKindIsLeftOut(string record) => Assert.Null(ZephGamePayOrder.FromJson(JToken.Parse(record)));

    [Fact]
    public void ProductsAreListedByTheirDisplayOrder()
    {
        var iap = new IAPModule();
        // Display indexes 3, 1, 2 for IDs 10, 11, 12 make the expected list differ from both
        // insertion and ID order.
        foreach (var (id, index) in new[] { (10, 3), (11, 1), (12, 2) })
            iap.Products[id] = new IAPProduct { ID = id, OrderIndex = index };
        Assert.Equal([11, 12, 10], iap.GetProductList().Select(p => p.ID));
    }

    [Fact]
    public void RestoringAConsumableAnswersNull()
    {
        // Starts as an array, so the null below proves that the callback ran, and did so before
        // Restore returned.
        JArray? answer = new();
        new IAPProduct().Restore(a => answer = a);
        Assert.Null(answer);
    }
}
