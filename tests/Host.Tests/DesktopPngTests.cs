using Stormwing.Host.Desktop;
using Stormwing.Host.Desktop.Drawing;
using StbImageSharp;

namespace Stormwing.Host.Tests;

public class DesktopPngTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(300, 17)]
    public void WrittenPngsDecodeToTheSamePixels(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        new Random(7).NextBytes(rgba);
        byte[] png = PngWriter.Encode(w, h, rgba);
        Assert.True(Texture.TryReadPngSize(png, out int rw, out int rh));
        Assert.Equal((w, h), (rw, rh));
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(rgba, image.Data);
    }

    [Fact]
    public void SavingCreatesTheFolderAndLeavesNoTemporaryFile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sw-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(dir, "shots", "a.png");
            PngWriter.Save(path, 2, 2, new byte[16]);
            Assert.True(File.Exists(path));
            Assert.Equal(["a.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(new byte[] { 255, 0, 0, 128 }, new byte[] { 128, 0, 0, 128 }, new byte[] { 38, 38, 38, 128 })]
    [InlineData(new byte[] { 10, 200, 30, 255 }, new byte[] { 10, 200, 30, 255 }, new byte[] { 124, 124, 124, 255 })]
    [InlineData(new byte[] { 90, 90, 90, 0 }, new byte[] { 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 0 })]
    public void PixelsArePremultipliedAndGreyKeepsAlpha(byte[] straight, byte[] premultiplied, byte[] grey)
    {
        var p = TextureCache.Premultiply((byte[])straight.Clone());
        Assert.Equal(premultiplied, p);
        Assert.Equal(grey, TextureCache.GreyPixels(p));
    }

    public static TheoryData<string, Texture, int, int, byte[]> Textures() => new()
    {
        { "raw pixels", Texture.FromPixels("raw", 1, 2, [255, 0, 0, 255, 255, 255, 255, 0]), 1, 2, [255, 0, 0, 255, 0, 0, 0, 0] },
        { "PNG bytes", new Texture("png", 1, 1) { EncodedPng = PngWriter.Encode(1, 1, [0, 255, 0, 51]) }, 1, 1, [0, 51, 0, 51] },
        { "corrupt PNG", new Texture("broken", 8, 8) { EncodedPng = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3] }, 8, 8, [255, 0, 255, 255] },
        { "no pixels at all", new Texture("empty", 4, 2), 4, 2, [255, 0, 255, 255] },
    };

    [Theory]
    [MemberData(nameof(Textures))]
    public void TexturesDecodeForUploadAndBadOnesShowMagenta(string what, Texture texture, int w, int h, byte[] firstPixels)
    {
        var warnings = new List<string>();
        var sink = DesktopLog.Sink;
        DesktopLog.Sink = (warning, message) => { if (warning) warnings.Add(message); };
        try
        {
            var (dw, dh, pixels) = TextureCache.Decode(texture);
            Assert.Equal((w, h), (dw, dh));
            Assert.Equal(firstPixels, pixels[..firstPixels.Length]);
            bool bad = what is "corrupt PNG" or "no pixels at all";
            Assert.Equal(bad ? 1 : 0, warnings.Count);
            if (bad) Assert.Contains(texture.Name, warnings[0]);
        }
        finally { DesktopLog.Sink = sink; }
    }

    [Fact]
    public void AnUploadedPictureLetsGoOfItsPngOnlyWhenItsFileCanBeReadAgain()
    {
        var png = PngWriter.Encode(1, 1, [0, 255, 0, 51]);
        int reads = 0;
        var fromFile = new Texture("file", 1, 1) { EncodedPng = png, PngSource = () => { reads++; return png; } };
        var fromBundle = new Texture("bundle", 1, 1) { EncodedPng = png };

        var first = TextureCache.Decode(fromFile).Pixels;
        Assert.Null(fromFile.EncodedPng);
        Assert.Equal(0, reads);
        Assert.Equal(first, TextureCache.Decode(fromFile).Pixels); // a second window reads the file again
        Assert.Equal(1, reads);

        TextureCache.Decode(fromBundle);
        Assert.Same(png, fromBundle.EncodedPng);
    }

    public static TheoryData<string, float, float, float, bool> Covers() => new()
    {
        // what, half width and half height of the quad about the screen's centre, its turn in degrees, whether it hides the 100 x 200 screen
        { "exactly the screen", 50, 100, 0, true },
        { "larger than the screen", 80, 130, 0, true },
        { "a pixel short at the top", 50, 99, 0, false },
        { "turned, large enough", 160, 160, 30, true },
        { "turned, corners out", 52, 102, 5, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void AQuadHidesTheScreenOnlyWhenEveryPixelCentreIsInside(string what, float halfW, float halfH, float degrees, bool covers)
    {
        var centre = new System.Numerics.Vector2(50, 100);
        float c = MathF.Cos(degrees * MathF.PI / 180), s = MathF.Sin(degrees * MathF.PI / 180);
        System.Numerics.Vector2 At(float x, float y) => centre + new System.Numerics.Vector2(x * c - y * s, x * s + y * c);
        var q = new DrawQuad { P0 = At(-halfW, -halfH), P1 = At(halfW, -halfH), P2 = At(halfW, halfH), P3 = At(-halfW, halfH) };
        Assert.True(covers == FrameRenderer.Covers(q, 100, 200), what);
    }

    [Fact]
    public void OnlyAPictureWithEveryPixelOpaqueCountsAsOpaque()
    {
        Assert.True(TextureCache.AllOpaque([1, 2, 3, 255, 0, 0, 0, 255]));
        Assert.False(TextureCache.AllOpaque([1, 2, 3, 255, 0, 0, 0, 254]));
    }
}
