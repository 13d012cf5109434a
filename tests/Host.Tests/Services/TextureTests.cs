/*
 * Checks how image bytes and raw pixels become textures. Good PNG and JPEG data must decode to the
 * known pixels, damaged data must be logged and replaced by a placeholder, and raw pixels must
 * match the stated size. The scope field supplies the host and its log for each test.
 */
namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class TextureTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData("png", 0)]
    [InlineData("jpeg", 12)]
    public void PicturesDecodeToTheirPixels(string kind, int tolerance)
    {
        byte[] bytes = kind == "png" ? Images.Png(5, 3) : Images.Jpeg(5, 3);
        var t = Textures.FromBytes("ad", bytes);

        Assert.Equal((5, 3), (t.Width, t.Height));
        byte[] expected = Images.Pixels(5, 3);
        Assert.NotNull(t.Rgba);
        // PNG is lossless and must match exactly; JPEG is lossy, so each channel byte may differ
        // by up to 12.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(t.Rgba[i], expected[i] - tolerance, expected[i] + tolerance);
    }

    /// <summary>
    /// The PNG cut at 40 bytes still holds its signature and full header (33 bytes), so its size is
    /// readable while its pixel data is missing.
    /// </summary>
    public static TheoryData<byte[]> Damaged() => new()
    {
        Array.Empty<byte>(),
        "<html>502 Bad Gateway</html>"u8.ToArray(),
        Images.Png(4, 4)[..40],
        Images.Jpeg(4, 4)[..20],
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedPictureIsLoggedAndShowsMagenta(byte[] bytes)
    {
        Assert.False(Textures.TryFromBytes("ADImages/7", bytes, out _));
        var t = Textures.FromBytes("ADImages/7", bytes);

        Assert.True(scope.Logged("image ADImages/7 does not decode"));
        Assert.Equal((Textures.PlaceholderSize, Textures.PlaceholderSize), (t.Width, t.Height));
        Assert.Equal([255, 0, 255, 255], t.Rgba![..4]);
    }

    [Fact]
    public void TexturesFromPixelsKeepThemAndRefuseAWrongSize()
    {
        byte[] px = Images.Pixels(2, 2);
        var t = Textures.FromPixels("qr", 2, 2, px);
        Assert.Equal(px, t.Rgba);
        // At four bytes a pixel, px fills 2 by 2 with 16 bytes, while 3 by 2 would take 24.
        Assert.Throws<ArgumentException>(() => Textures.FromPixels("qr", 3, 2, px));
    }
}
