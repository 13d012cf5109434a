using Stormwing.Game.App.Util;

namespace Stormwing.Game.Tests.App;

public class ProductImagePathTests
{
    // The picture name comes from the server's product list; only plain tokens may become a resource path.
    [Theory]
    [InlineData("Ruby_1", "IAPImage/Ruby_1")]
    [InlineData("pack99", "IAPImage/pack99")]
    [InlineData("../Config", null)]
    [InlineData("UI/AlphaBG", null)]
    [InlineData("a\\b", null)]
    [InlineData("ruby 1", null)]
    [InlineData("ruby.png", null)]
    [InlineData("rübÿ", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void OnlyPlainTokensMakeAPath(string? name, string? expected) =>
        Assert.Equal(expected, AssetNames.MenuImages.ProductImage(name));
}
