/*
 * Checks the desktop's picture handling: writing and saving PNGs, decoding textures to
 * premultiplied RGBA bytes, testing opacity and screen cover, and reading pictures at reduced
 * size. The first class works on small made-up pictures; the second drives PictureReader and the
 * choice of level, where a level counts halvings (1 is half size, 2 a quarter). Expected pixels
 * come from StbImageSharp as a second decoder, or from Mean, which averages squares pixel by
 * pixel. Random pictures use fixed seeds, so a failure repeats. The one piece of shared state is
 * the static DesktopLog.Sink, which a test swaps and must put back.
 */
using Stormwing.Host.Desktop;
using Stormwing.Host.Desktop.Drawing;
using StbImageSharp;

namespace Stormwing.Host.Tests;

public class DesktopPngTests
{
    /// <summary>
    /// The width 300 needs more than one byte, so a size field written or read in the wrong byte
    /// order would show here and not in the smaller cases.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(300, 17)]
    public void WrittenPngsDecodeToTheSamePixels(int w, int h)
    {
        // Four bytes a pixel, alpha included. The random alpha matters: the writer has to store
        // straight colours untouched, or the comparison with the second decoder's output fails.
        var rgba = new byte[w * h * 4];
        new Random(7).NextBytes(rgba);
        byte[] png = PngWriter.Encode(w, h, rgba);
        // The size is read by the host's own header reader as well, so the writer is checked
        // against two readers.
        Assert.True(Texture.TryReadPngSize(png, out int rw, out int rh));
        Assert.Equal((w, h), (rw, rh));
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(rgba, image.Data);
    }

    [Fact]
    public void SavingCreatesTheFolderAndLeavesNoTemporaryFile()
    {
        // A fresh name for each run keeps runs from meeting in the temp folder, and means that
        // neither this folder nor "shots" inside it exists before Save.
        string dir = Path.Combine(Path.GetTempPath(), "sw-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(dir, "shots", "a.png");
            // 2 x 2 pixels of four bytes make the 16.
            PngWriter.Save(path, 2, 2, new byte[16]);
            Assert.True(File.Exists(path));
            // The whole folder listing must be this one name, so a temporary file left beside the
            // picture fails the test even when the picture itself is there.
            Assert.Equal(["a.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Colours are scaled by alpha first: 255 * 128 / 255 = 128. Grey is then taken from the scaled
    /// colour, not the straight one: 0.299 * 128 is about 38, where the straight red would give 76.
    /// A pixel with alpha 0 loses its colour altogether.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 255, 0, 0, 128 }, new byte[] { 128, 0, 0, 128 }, new byte[] { 38, 38, 38, 128 })]
    [InlineData(new byte[] { 10, 200, 30, 255 }, new byte[] { 10, 200, 30, 255 }, new byte[] { 124, 124, 124, 255 })]
    [InlineData(new byte[] { 90, 90, 90, 0 }, new byte[] { 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 0 })]
    public void PixelsArePremultipliedAndGreyKeepsAlpha(byte[] straight, byte[] premultiplied, byte[] grey)
    {
        // A copy is passed so that the theory's own array stays as given, whatever Premultiply
        // does to its argument.
        var p = TextureCache.Premultiply((byte[])straight.Clone());
        Assert.Equal(premultiplied, p);
        Assert.Equal(grey, TextureCache.GreyPixels(p));
    }

    /// <summary>
    /// Each row gives a label, the texture, the size Decode must report and the first bytes it must
    /// return. Good pictures come out premultiplied, so green 255 at alpha 51 becomes 51. Pictures
    /// that can't be decoded keep the size the texture was declared with and turn opaque magenta.
    /// </summary>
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
        // The sink is static, so the old one is kept and restored in the finally block; otherwise
        // later log messages would still land in this test's list.
        var sink = DesktopLog.Sink;
        DesktopLog.Sink = (warning, message) => { if (warning) warnings.Add(message); };
        try
        {
            var (dw, dh, pixels) = TextureCache.Decode(texture);
            Assert.Equal((w, h), (dw, dh));
            // Only as many bytes as the row lists are compared; for the 8 x 8 magenta picture that
            // is its first pixel.
            Assert.Equal(firstPixels, pixels[..firstPixels.Length]);
            // These labels must match those in Textures letter for letter, since they decide
            // whether one warning or none is expected.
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
        // The source counts its calls, which lets the test tell a decode from the bytes in memory
        // from one that went back to the file.
        var fromFile = new Texture("file", 1, 1) { EncodedPng = png, PngSource = () => { reads++; return png; } };
        var fromBundle = new Texture("bundle", 1, 1) { EncodedPng = png };

        var first = TextureCache.Decode(fromFile).Pixels;
        // The first decode uses the bytes already held and then drops them, so the source has not
        // been asked yet.
        Assert.Null(fromFile.EncodedPng);
        Assert.Equal(0, reads);
        Assert.Equal(first, TextureCache.Decode(fromFile).Pixels); // a second window reads the file again
        Assert.Equal(1, reads);

        // With no PngSource these bytes are the only copy. They must survive the decode as the
        // same array, or the picture could not be decoded a second time.
        TextureCache.Decode(fromBundle);
        Assert.Same(png, fromBundle.EncodedPng);
    }

    /// <summary>
    /// A quad of half height 99 about y = 100 spans 1 to 199, so the pixel centres at 0.5 and 199.5
    /// are left out. Turned by 5 degrees, the corner pixel centre 49.5, 99.5 from the middle lies
    /// about 58 along the quad's own width, beyond its half width of 52.
    /// </summary>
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
        // Turns a corner about the screen's centre. The four corners are then given in order round
        // the edge, so that the quad does not cross itself.
        System.Numerics.Vector2 At(float x, float y) => centre + new System.Numerics.Vector2(x * c - y * s, x * s + y * c);
        var q = new DrawQuad { P0 = At(-halfW, -halfH), P1 = At(halfW, -halfH), P2 = At(halfW, halfH), P3 = At(-halfW, halfH) };
        Assert.True(covers == FrameRenderer.Covers(q, 100, 200), what);
    }

    [Fact]
    public void OnlyAPictureWithEveryPixelOpaqueCountsAsOpaque()
    {
        // An alpha of 254 in a single pixel is enough to lose the opaque mark: there is no
        // tolerance.
        Assert.True(TextureCache.AllOpaque([1, 2, 3, 255, 0, 0, 0, 255]));
        Assert.False(TextureCache.AllOpaque([1, 2, 3, 255, 0, 0, 0, 254]));
    }
}

/// <summary>The desktop's own PNG reading: strip by strip, reduced for a small window, and where a reduced copy serves.</summary>
public class PictureReaderTests
{
    private static string ContentFolder()
    {
        // Walks up from the test binaries to the first folder that holds content/resources, so the
        // tests have to run from somewhere below that folder.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "resources"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", "resources");
    }

    /// <summary>
    /// Puts a picture together from the reader's callbacks. The first callback gives the reduced
    /// size and must come before any strip, because it sets the width and allocates the buffer the
    /// strips are copied into. Each strip brings its first row and its row count; only rows * width
    /// * 4 bytes of it are taken, as the strip buffer may be longer.
    /// </summary>
    private static (int W, int H, byte[] Pixels, DetailMap? Detail) Read(byte[] png, int level)
    {
        int width = 0, height = 0;
        byte[] pixels = [];
        Assert.True(PictureReader.Read(png, level, (w, h, _) => { (width, height) = (w, h); pixels = new byte[w * h * 4]; },
            (y, rows, strip) => strip.AsSpan(0, rows * width * 4).CopyTo(pixels.AsSpan(y * width * 4)), out _, out var detail));
        return (width, height, pixels, detail);
    }

    /// <summary>Each pixel of a reduced copy: the rounded mean of its square of premultiplied pixels.</summary>
    private static byte[] Mean(byte[] full, int w, int h, int f)
    {
        var result = new byte[w / f * (h / f) * 4];
        for (int y = 0; y < h / f; y++)
            for (int x = 0; x < w / f; x++)
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < f; dy++)
                        for (int dx = 0; dx < f; dx++) sum += full[((y * f + dy) * w + x * f + dx) * 4 + c];
                    // Adding half the divisor rounds to nearest, halves upward: for f = 2 a sum of
                    // 10 gives (10 + 2) / 4 = 3. With f = 1 the pixel comes back unchanged, so the
                    // same method serves unreduced pictures.
                    result[(y * (w / f) + x) * 4 + c] = (byte)((sum + f * f / 2) / (f * f));
                }
        return result;
    }

    [Fact]
    public void EveryShippedPictureReadsToTheFilesOwnPixelsAndItsHalfToTheMeansOfTheirSquares()
    {
        foreach (var file in Directory.EnumerateFiles(ContentFolder(), "*.png", SearchOption.AllDirectories))
        {
            var png = File.ReadAllBytes(file);
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            var expected = TextureCache.Premultiply(image.Data);
            var (_, _, pixels) = TextureCache.Decode(new Texture(file, 1, 1) { EncodedPng = png });
            // Spans are compared to a plain yes or no so that the message can name the picture at
            // fault.
            Assert.True(expected.AsSpan().SequenceEqual(pixels), file);
            // A picture whose sides don't allow a half, such as one with an odd width, is compared
            // at full size only.
            if (PictureReader.UsableLevel(image.Width, image.Height, 1) == 1)
                Assert.True(Mean(expected, image.Width, image.Height, 2).AsSpan().SequenceEqual(Read(png, 1).Pixels), file + " at half size");
        }
    }

    /// <summary>
    /// Both sides have to divide, and the reader falls back to the nearest level that works: 6 x 4
    /// asked for a quarter is read at half, as 3 x 2, while 8 x 72 does give its quarter, 2 x 18.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Sizes() => new()
    {
        // what, picture width and height, level asked, level read
        { "both sides even", 6, 4, 1, 1 },
        { "a quarter of a picture that divides by four", 8, 72, 2, 2 },
        { "a quarter asked of one that divides by two only", 6, 4, 2, 1 },
        { "an odd width stays as made", 7, 4, 1, 0 },
        { "an odd height stays as made", 6, 3, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void OnlyAPictureWhoseSidesDivideIsReduced(string what, int w, int h, int asked, int read)
    {
        var rgba = new byte[w * h * 4];
        new Random(w * 31 + h).NextBytes(rgba);
        // Starts at a value no level has, so a reader that never calls back with a size fails the
        // check below.
        int got = -1;
        Assert.True(PictureReader.Read(PngWriter.Encode(w, h, rgba), asked, (rw, rh, l) => { got = l; Assert.Equal((w >> l, h >> l), (rw, rh)); }, (_, _, _) => { }, out _), what);
        Assert.Equal(read, got);
        var (_, _, pixels, _) = Read(PngWriter.Encode(w, h, rgba), asked);
        // One shift by the level read gives the side of the averaged square: 1, 2 or 4 pixels.
        Assert.Equal(Mean(TextureCache.Premultiply((byte[])rgba.Clone()), w, h, 1 << read), pixels);
    }

    [Fact]
    public void APngCutShortNotAPngOrTooLargeDoesNotRead()
    {
        var rgba = new byte[64 * 64 * 4];
        // Random bytes hardly compress, so cutting the file in half really takes pixel data away.
        new Random(3).NextBytes(rgba);
        var png = PngWriter.Encode(64, 64, rgba);
        Assert.False(PictureReader.Read(png[..(png.Length / 2)], 0, (_, _, _) => { }, (_, _, _) => { }, out _));
        var notPng = (byte[])png.Clone();
        // Spoils the 'P' of the PNG signature and leaves the rest of the file intact.
        notPng[1] = (byte)'X';
        Assert.False(PictureReader.Read(notPng, 0, (_, _, _) => { }, (_, _, _) => { }, out _));
        // A header claiming a side longer than a texture holds is refused before a row is inflated.
        var huge = PngWriter.Encode(2, 2, new byte[16]);
        // The width starts at byte 16 of a PNG: 8 bytes of signature, 4 of chunk length and 4 of
        // chunk type come before it.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), PictureReader.MaxSide + 1);
        Assert.False(PictureReader.Read(huge, 0, (_, _, _) => Assert.Fail("begun"), (_, _, _) => { }, out _));
    }

    [Fact]
    public void ASmoothPieceReadsAsSmoothAndAnEdgeDoesNot()
    {
        // On the left a gentle gradient that runs into a flat grey, on the right a checkerboard of hard edges.
        int w = 32, h = 16;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // The gradient climbs by 2 a pixel from 100 to 130 at x = 15, where the flat grey
                // takes over without a step. From x = 24 on, neighbours jump between 0 and 255.
                byte v = x < 16 ? (byte)(100 + 2 * x) : x < 24 ? (byte)130 : (byte)(((x + y) & 1) * 255);
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (v, v, v, 255);
            }
        var detail = Read(PngWriter.Encode(w, h, rgba), 1).Detail!;
        // The areas are left, top, right and bottom in pixels of the full picture, not of the
        // half-size copy, which is only 16 wide.
        Assert.True(detail.Max(0, 0, 16, 16) <= FrameRenderer.SmoothDetail);
        Assert.True(detail.Max(24, 0, 32, 16) > 100);
        // A read at full size makes no detail map, so callers must expect null there.
        Assert.Null(Read(PngWriter.Encode(w, h, rgba), 0).Detail);
    }

    /// <summary>
    /// The limit for a detailed piece lies between 0.57 and 0.6 of its size. One direction drawn
    /// small enough is sufficient: the bar is stretched from 100 to 300, but its 8 texels shrink to
    /// 4. Smooth pieces and slivers two texels wide may be reduced even when drawn much larger.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool, int> Quads() => new()
    {
        // what, texels across and down the piece, its size on the screen, whether the piece is smooth, the level it may be held at (coarsest 1)
        { "drawn at half its size", 100, 60, 50, 30, false, 1 },
        { "drawn a little over half", 100, 60, 57, 34, false, 1 },
        { "drawn at 0.6 of its size", 100, 60, 60, 36, false, 0 },
        { "a bar stretched one way only", 100, 8, 300, 4, false, 1 },
        { "a detailed piece drawn large", 32, 32, 400, 400, false, 0 },
        { "a smooth piece drawn large", 32, 32, 400, 400, true, 1 },
        { "a sliver two texels wide stretched both ways", 2, 2, 100, 100, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void AReducedPictureServesWhereItIsDrawnNoLargerThanItsTexelsOrIsSmooth(string what, float texelsAcross, float texelsDown, float across, float down, bool smooth, int level)
    {
        // A 256 x 128 picture: the left half a flat colour (smooth), the right half noise.
        int w = 256, h = 128;
        var rgba = new byte[w * h * 4];
        new Random(5).NextBytes(rgba);
        for (int y = 0; y < h; y++) for (int x = 0; x < w / 2; x++) { int i = (y * w + x) * 4; (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (90, 120, 200, 255); }
        var detail = Read(PngWriter.Encode(w, h, rgba), 1).Detail;
        // Starts four texels inside the half wanted. The widest noisy piece ends at 132 + 100 =
        // 232, still within the picture, and the smooth one ends at 36, well short of the noise.
        float u0 = smooth ? 4 : 132;
        var q = new DrawQuad
        {
            Texture = new Texture("piece", w, h),
            Uv0 = new(u0 / w, 4f / h), Uv1 = new((u0 + texelsAcross) / w, (4 + texelsDown) / h),
            P0 = new(10, 10), P1 = new(10 + across, 10), P2 = new(10 + across, 10 + down), P3 = new(10, 10 + down),
        };
        Assert.True(level == FrameRenderer.FinestLevel(q, 1, detail), what);
        // When the coarsest level allowed is 0 the answer is 0, however small or smooth the piece.
        Assert.Equal(0, FrameRenderer.FinestLevel(q, 0, detail));
    }

    /// <summary>
    /// The rows agree with going by the smaller of the two ratios to 1080 x 1920. 720 x 960 is 0.67
    /// wide but 0.5 high and gets level 1; 600 x 1000 has 0.52 as its smaller ratio and stays at 0.
    /// Exactly half already counts as level 1, and 100 x 100, less than a tenth as wide, still
    /// stops at 2.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(480, 1040, 1)]
    [InlineData(720, 960, 1)]
    [InlineData(1080, 1920, 0)]
    [InlineData(1080, 2340, 0)]
    [InlineData(600, 1000, 0)]
    [InlineData(270, 480, 2)]
    [InlineData(100, 100, 2)]
    public void PicturesAreHeldAsMadeOnAScreenAtLeastHalfTheSizeTheyAreMadeFor(int w, int h, int level)
    {
        Assert.Equal(level, TextureCache.LevelFor(w, h, 1080, 1920));
    }
}
