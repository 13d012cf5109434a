/*
 * Proves the QR encoder by reading its output back with ZXing, a decoder that shares no code with
 * it. The first half works on the bare module matrix of QrEncoder.Encode: Text makes input of an
 * exact byte length, Capacity says which version must hold it, and Decode paints and reads the
 * matrix. The second half takes the finished texture of QRGenerator.EncodeString and checks its
 * margin, colours, side limit and refusals.
 */
using Stormwing.Game.App.Services;
using Stormwing.Host;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;

namespace Stormwing.Game.Tests.Services;

public sealed class QrCodeTests
{
    /// <summary>Reads a module matrix back with an independent decoder, at a few pixels per module with a quiet zone.</summary>
    private static Result? Decode(bool[,] modules, int scale = 4)
    {
        // Four light modules are added on each side, hence count + 8: version 1 has 21 modules, so
        // at scale 4 the side is (21 + 8) * 4 = 116 pixels.
        int count = modules.GetLength(0), side = (count + 8) * scale;
        var gray = new byte[side * side];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                // At scale 4, pixels 0 to 15 give -4 to -1, the quiet zone, and pixel 16 gives
                // module 0.
                int mx = x / scale - 4, my = y / scale - 4;
                // The bounds are tested before the matrix is indexed, row first; pixels outside it
                // stay light.
                bool dark = mx >= 0 && my >= 0 && mx < count && my < count && modules[my, mx];
                gray[y * side + x] = dark ? (byte)0 : (byte)255;
            }
        var source = new RGBLuminanceSource(gray, side, side, RGBLuminanceSource.BitmapFormat.Gray8);
        // PURE_BARCODE tells the reader that the picture holds only an upright code, so it need
        // not search for one.
        var hints = new Dictionary<DecodeHintType, object> { [DecodeHintType.PURE_BARCODE] = true, [DecodeHintType.CHARACTER_SET] = "UTF-8" };
        return new QRCodeReader().decode(new BinaryBitmap(new HybridBinarizer(source)), hints);
    }

    /// <summary>
    /// The seed makes the text repeatable. Each character is ASCII, so length is also the number of
    /// UTF-8 bytes, and the lower-case letters keep it out of QR's alphanumeric mode, whose
    /// capacities differ from the table's.
    /// </summary>
    private static string Text(int length, int seed)
    {
        const string chars = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-._~:/?#[]@!$&'()*+,;=%";
        var rng = new Random(seed);
        return ("https://" + new string(Enumerable.Range(0, length).Select(_ => chars[rng.Next(chars.Length)]).ToArray()))[..length];
    }

    // Byte-mode capacities of versions 1 to 40 at each level, from the standard's table.
    private static readonly int[][] Capacity =
    [
        [17, 32, 53, 78, 106, 134, 154, 192, 230, 271, 321, 367, 425, 458, 520, 586, 644, 718, 792, 858, 929, 1003, 1091, 1171, 1273, 1367, 1465, 1528, 1628, 1732, 1840, 1952, 2068, 2188, 2303, 2431, 2563, 2699, 2809, 2953],
        [14, 26, 42, 62, 84, 106, 122, 152, 180, 213, 251, 287, 331, 362, 412, 450, 504, 560, 624, 666, 711, 779, 857, 911, 997, 1059, 1125, 1190, 1264, 1370, 1452, 1538, 1628, 1722, 1809, 1911, 1989, 2099, 2213, 2331],
        [11, 20, 32, 46, 60, 74, 86, 108, 130, 151, 177, 203, 241, 258, 292, 322, 364, 394, 442, 482, 509, 565, 611, 661, 715, 751, 805, 868, 908, 982, 1030, 1112, 1168, 1228, 1283, 1351, 1423, 1499, 1579, 1663],
        [7, 14, 24, 34, 44, 58, 64, 84, 98, 119, 137, 155, 177, 194, 220, 250, 280, 310, 338, 382, 403, 439, 461, 511, 535, 593, 625, 658, 698, 742, 790, 842, 898, 958, 983, 1051, 1093, 1139, 1219, 1273],
    ];

    public static TheoryData<ECCLevel> Levels => [ECCLevel.L, ECCLevel.M, ECCLevel.Q, ECCLevel.H];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryVersionAtItsFullCapacityReadsBackAndOneByteMoreTakesTheNext(ECCLevel level)
    {
        // The cast relies on ECCLevel numbering L, M, Q, H from 0, in the order of the table's
        // rows.
        int[] caps = Capacity[(int)level];
        for (int version = 1; version <= 40; version++)
        {
            string full = Text(caps[version - 1], version);
            var modules = QrEncoder.Encode(full, level)!;
            Assert.Equal(QrEncoder.Size(version), modules.GetLength(0));
            // Reading every large version back is slow; every version's size is checked, a spread of them is read.
            if (version <= 10 || version % 5 == 0 || version == 32 || version == 7)
            {
                // Fewer pixels per module keep the large pictures small: version 40 has 177
                // modules, which makes 370 pixels a side at scale 2.
                var result = Decode(modules, version > 20 ? 2 : 4);
                Assert.True(result is not null, $"version {version} at {level} does not read back");
                Assert.Equal(full, result!.Text);
                // The text would read back at another level too, so the level is checked on its
                // own.
                Assert.Equal(level.ToString(), result.ResultMetadata[ResultMetadataType.ERROR_CORRECTION_LEVEL]);
            }
            // One more byte must overflow the version: at level L, 17 bytes fill version 1 and 18
            // need version 2. Past version 40 there is nothing larger, and the encoder answers
            // null.
            var longer = QrEncoder.Encode(full + "x", level);
            if (version < 40) Assert.Equal(QrEncoder.Size(version + 1), longer!.GetLength(0));
            else Assert.Null(longer);
        }
    }

    [Theory]
    [InlineData("https://example.com/feedback?appId=5A3C9E17&udid=1234&uid=7")]
    [InlineData("http://a.b")]
    [InlineData("https://例え.jp/ページ?名前=雷")]
    [InlineData("x")]
    public void TheGamesPictureReadsBackAsTheSameText(string url)
    {
        // Unlike Decode, this test gives the reader no character set, so the Japanese address must
        // be recognised as UTF-8 from the code itself.
        var texture = QRGenerator.EncodeString(url, Color.Black, Color.White)!;
        Assert.Equal(texture.Width, texture.Height);
        int modules = texture.Width / QRGenerator.PIXELS_PER_MODULE;
        Assert.Equal(0, texture.Width % QRGenerator.PIXELS_PER_MODULE);
        // A QR side is 17 + 4 * version modules. With both quiet zones and the 17 taken off, a
        // multiple of 4 must remain, such as 21 - 17 = 4 for version 1.
        Assert.Equal(0, (modules - 2 * QRGenerator.QuietZone - 17) % 4);
        var gray = new byte[texture.Width * texture.Height];
        // The red byte of each RGBA pixel serves as its grey value, which holds because black and
        // white have equal channels.
        for (int i = 0; i < gray.Length; i++) gray[i] = texture.Rgba![i * 4];
        var source = new RGBLuminanceSource(gray, texture.Width, texture.Height, RGBLuminanceSource.BitmapFormat.Gray8);
        var result = new QRCodeReader().decode(new BinaryBitmap(new HybridBinarizer(source)),
            new Dictionary<DecodeHintType, object> { [DecodeHintType.PURE_BARCODE] = true });
        Assert.Equal(url, result?.Text);
        Assert.Equal("L", result!.ResultMetadata[ResultMetadataType.ERROR_CORRECTION_LEVEL]);
        // The quiet zone and the finder's corner: light, then dark.
        Assert.Equal(255, texture.Rgba![0]);
        // With m as the quiet zone in pixels, the first module starts at row m and column m, so
        // its byte offset is (m * width + m) * 4.
        int corner = (QRGenerator.QuietZone * QRGenerator.PIXELS_PER_MODULE * texture.Width + QRGenerator.QuietZone * QRGenerator.PIXELS_PER_MODULE) * 4;
        Assert.Equal(0, texture.Rgba![corner]);
    }

    [Fact]
    public void ColoursAreThoseAskedForAndALargeCodeStaysWithinTheSideLimit()
    {
        var small = QRGenerator.EncodeString("https://a.example", new Color(0, 0.5f, 0), Color.Clear)!;
        var pixels = small.Rgba!;
        // The quiet zone is the light colour (clear), the finder's corner the dark one.
        Assert.Equal([0, 0, 0, 0], pixels[..4]);
        int corner = (QRGenerator.QuietZone * QRGenerator.PIXELS_PER_MODULE * small.Width + QRGenerator.QuietZone * QRGenerator.PIXELS_PER_MODULE) * 4;
        // Half green is 127.5 of 255 and rounds up to 128; the colour given without an alpha is
        // opaque.
        Assert.Equal([0, 128, 0, 255], pixels[corner..(corner + 4)]);
        // At level L, version 39 holds 2809 bytes and version 40 holds 2953, so 2900 bytes need
        // the largest version.
        var big = QRGenerator.EncodeString(Text(2900, 1), Color.Black, Color.White)!;
        Assert.True(big.Width <= QRGenerator.MaxSide, $"{big.Width}");
        // The width must still be a whole number of pixels per module when the side limit applies,
        // or modules would differ in width.
        Assert.Equal(0, big.Width % (QrEncoder.Size(40) + 2 * QRGenerator.QuietZone));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void NothingToEncodeOrTooMuchGivesNoPicture(string? text)
    {
        Assert.Null(QRGenerator.EncodeString(text!, Color.Black, Color.White));
        // 3000 bytes exceed the 2953 that version 40 holds at level L.
        Assert.Null(QRGenerator.EncodeString(Text(3000, 2), Color.Black, Color.White));
    }
}
