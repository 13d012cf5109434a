/*
 * Runs small made-up recipes through ArtBuild.Build and checks the pages, frames and files it
 * returns, then tests the PNG codec, the content writer and the image measures on their own. Dot
 * supplies most recipes, and Flat makes plain rasters for the measures. Faults and Glows are
 * tables whose rows each become one test case. The writer test works in its own temporary folder,
 * and the encoder test reads a committed atlas page, so it needs the repository around it.
 */
using SkiaSharp;
using Stormwing.Forge.Art;
using Stormwing.Forge.Core;

namespace Stormwing.Forge.Tests;

/// <summary>The art pipeline: recipes to pages, the run-stopping faults, reproducible bytes and the writer's ownership rules.</summary>
public class ArtPipelineTests
{
    /// <summary>
    /// Draws a centred circle a third of the shorter side in radius: 32 x 32 gives about 10.7 px,
    /// clear of the edges. Its red comes from the random source the build hands the recipe, so the
    /// same-bytes test also needs that source to repeat its numbers. A null atlas makes a
    /// stand-alone image whose name is its path.
    /// </summary>
    static ArtFrame Dot(string? atlas, string name, int w = 32, int h = 32) =>
        new(atlas, name, w, h, (c, r) => { using var p = new SKPaint { Color = new SKColor((byte)r.Next(256), 80, 200), IsAntialias = true }; c.DrawCircle(w / 2f, h / 2f, Math.Min(w, h) / 3f, p); });

    /// <summary>
    /// Each row holds a label, the recipes and the text the error must name. A fault in one frame
    /// is named "atlas:frame", a packing fault by its atlas and a stand-alone image by its path.
    /// The 1100 px frames are each narrower than the 2100 px one, so that row tests their sum, not
    /// the size of one. The empty frame fails because trimming needs at least one drawn pixel.
    /// </summary>
    public static TheoryData<string, ArtFrame[], string> Faults => new()
    {
        { "recipe throws", [new ArtFrame("Atlas/T", "Boom", 8, 8, (_, _) => throw new InvalidOperationException("no paint"))], "Atlas/T:Boom" },
        { "frame larger than a page", [Dot("Atlas/T", "Huge", 2100, 16)], "Atlas/T" },
        { "frames overflow one page", [.. Enumerable.Range(0, 5).Select(i => Dot("Atlas/T", $"Big{i}", 1100, 1100))], "Atlas/T" },
        { "image drawn twice", [Dot(null, "Map/X"), Dot(null, "Map/X")], "Map/X" },
        { "path leaving content", [Dot(null, "../escape")], "../escape" },
        { "atlas and image on one file", [Dot("Atlas/T", "A"), Dot(null, "Atlas/T")], "Atlas/T" },
        { "trimmed frame draws nothing", [new ArtFrame("Atlas/T", "Empty", 8, 8, (_, _) => { }) { Trim = true }], "Atlas/T:Empty" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultsStopTheRunNamingTheAsset(string why, ArtFrame[] recipes, string named)
    {
        // Assert.Throws wants exactly this type, so the InvalidOperationException of the first row
        // has to reach the caller wrapped in a ForgeException.
        var e = Assert.Throws<ForgeException>(() => ArtBuild.Build(recipes));
        Assert.True(e.Message.Contains(named, StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    // Glows larger than their frame, off its centre, under the frame's own turn: the check sees an edge that only a
    // glow lights. A turned canvas reports a wider clip, so the glow there is cut and only the check can catch it.
    public static TheoryData<string, Action<SKCanvas>, bool> Glows => new()
    {
        { "larger than its frame", c => Draw.Glow(c, 36, 38, 54, SKColors.Cyan, 0.5f), false },
        { "off the centre", c => Draw.Glow(c, 10, 60, 40, SKColors.Gold), false },
        { "an oval", c => Draw.GlowOval(c, 36, 36, 50, 20, SKColors.Red), false },
        { "beside a solid edge", c => { Draw.Glow(c, 36, 36, 60, SKColors.Cyan); using var f = new SKPaint { Color = SKColors.White }; c.DrawRect(0, 30, 72, 12, f); }, false },
        { "on a turned canvas", c => { c.RotateDegrees(45, 36, 36); Draw.Glow(c, 36, 6, 30, SKColors.Cyan); }, true },
    };

    /// <summary>
    /// The flag says whether the edge check must report the frame. The label appears only in the
    /// failure text, followed by the problems found.
    /// </summary>
    [Theory]
    [MemberData(nameof(Glows))]
    public void EveryGlowFadesToNothingInsideItsFrameAndTheCheckFindsOneThatDoesNot(string why, Action<SKCanvas> draw, bool cut)
    {
        // The glows are drawn on a 72 x 72 canvas with its centre at (36, 36). In the turned row,
        // 45 degrees about that centre carries (36, 6) to about (57, 15), so a glow reaching 30 px
        // from there crosses the top and right edges.
        var art = ArtBuild.Build([new ArtFrame("Atlas/T", "Glow", 72, 72, (c, _) => draw(c))]);
        var problems = ArtChecks.GlowEdgeProblems(art.Frames).ToList();
        Assert.True(cut == (problems.Count == 1), $"{why}: {string.Join("; ", problems)}");
    }

    [Fact]
    public void PackedFramesStayInsideThePageWithoutOverlapAndKeepTheirOrder()
    {
        // The multiplication comes before the remainder, so the sizes jump about instead of
        // growing: i = 13 gives 20 + 91 % 90 = 21 wide and 16 + 169 % 120 = 65 high. Widths stay
        // under 110 and heights under 136. A packer that sorts by size would therefore have to
        // restore the order.
        var recipes = Enumerable.Range(0, 40).Select(i => Dot("Atlas/T", $"F{i:00}", 20 + i * 7 % 90, 16 + i * 13 % 120)).ToList();
        var art = ArtBuild.Build(recipes);
        var page = art.Pages["Atlas/T"];
        // The order is checked first because the overlap message below names rectangle i after
        // recipe i.
        Assert.Equal(recipes.Select(r => r.Name), art.Frames.Select(f => f.Recipe.Name));
        // SKRectI takes left, top, right and bottom, with right and bottom one past the last
        // pixel. That is why they may equal the page's width and height in the next check.
        var rects = art.Frames.Select(f => new SKRectI(f.X, f.Y, f.X + f.Pixels.Width, f.Y + f.Pixels.Height)).ToList();
        foreach (var r in rects) Assert.True(r.Left >= 0 && r.Top >= 0 && r.Right <= page.Width && r.Bottom <= page.Height);
        // The inner loop starts after i, so each pair is compared once: 40 frames make 780 pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(SKRectI.Intersect(rects[i], rects[j]) is { IsEmpty: false }, $"{recipes[i].Name} overlaps {recipes[j].Name}");
    }

    [Fact]
    public void TheSameRecipesGiveTheSameBytesAndEqualNamesKeepTheFirst()
    {
        // Two frames of one atlas share the name 5006: a 40 px dot, then a blank 10 px frame.
        // Unlike a stand-alone image drawn twice, which stops the run, a repeated atlas name is
        // allowed and the first recipe wins.
        ArtFrame[] recipes = [Dot("Atlas/T", "5006", 40, 40), Dot("Atlas/T", "A"), new ArtFrame("Atlas/T", "5006", 10, 10, (_, _) => { }), Dot(null, "Map/M", 64, 48)];
        var a = ArtBuild.Build(recipes);
        var b = ArtBuild.Build(recipes);
        // Equal path lists also prove equal counts, so the loop below can pair the files by index.
        Assert.Equal(a.Files.Select(f => f.RelativePath), b.Files.Select(f => f.RelativePath));
        for (int i = 0; i < a.Files.Count; i++) Assert.Equal(a.Files[i].Bytes, b.Files[i].Bytes);
        // Single fails on none as well as on two, and the width of 40 shows that the first recipe
        // was kept.
        var kept = Assert.Single(a.Frames, f => f.Recipe.Name == "5006");
        Assert.Equal(40, kept.Pixels.Width);
    }

    [Fact]
    public void ATrimmedOverlayKeepsItsPivotOnTheSamePoint()
    {
        // A dot at (30, 10) top-down on a 40 x 40 canvas, pivot at the canvas centre (20, 20).
        var frame = new ArtFrame("Atlas/T", "Flame", 40, 40, (c, _) => { using var p = new SKPaint { Color = SKColors.White }; c.DrawRect(28, 8, 4, 4, p); }) { Trim = true };
        // The rectangle covers columns 28 to 31 and rows 8 to 11, so trimming leaves 4 x 4 pixels.
        var placed = Assert.Single(ArtBuild.Build([frame]).Frames);
        Assert.Equal((4, 4), (placed.Pixels.Width, placed.Pixels.Height));
        // From the trimmed frame's bottom-left (28, 28 up from the bottom), the old centre lies 8 px left and 8 px below.
        Assert.Equal(-2f, placed.PivotX, 3);
        // The pivot is a fraction of the trimmed size, counted up from the bottom, and may lie
        // outside 0 to 1. The trimmed bottom edge is 40 - 12 = 28 px up and the old centre 20, so
        // (20 - 28) / 4 = -2. Counting from the top would give (20 - 8) / 4 = 3.
        Assert.Equal(-2f, placed.PivotY, 3);
    }

    [Fact]
    public void PngRoundTripsAndDamageIsRefused()
    {
        var px = new byte[5 * 3 * 4];
        // The cast wraps, so i = 7 gives 259 - 256 = 3. Alpha varies along with the colours, so
        // the codec must keep colour values exact under partial alpha too.
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 37);
        var png = PngCodec.Encode(5, 3, px);
        var back = PngCodec.Decode(png);
        Assert.NotNull(back);
        Assert.Equal(px, back.Value.Rgba);
        // A damaged file must give null, not an exception: callers such as the encoder test below
        // tell failure by null.
        Assert.Null(PngCodec.Decode(png[..(png.Length / 2)]));
        var flipped = (byte[])png.Clone();
        // The PNG signature takes 8 bytes and the IHDR chunk 25, so byte 40 is the last letter of
        // the second chunk's type, which that chunk's CRC covers.
        flipped[40] ^= 0xFF;
        Assert.Null(PngCodec.Decode(flipped));
    }

    [Fact]
    public void TheWriterGivesTheSameBytesEveryTime()
    {
        // A committed page was written by an earlier run: decoding it and encoding it again, twice, gives its bytes.
        var path = Directory.GetFiles(Path.Combine(ForgeRun.RepoRoot(), "content", "resources", "Atlas"), "*.png").Order(StringComparer.Ordinal).First();
        // Ordinal order picks the same page on every machine, however the file system lists the
        // folder. First throws if there is no page at all.
        var committed = File.ReadAllBytes(path);
        var page = PngCodec.Decode(committed) ?? throw new InvalidDataException(path);
        var first = PngCodec.Encode(page.Width, page.Height, page.Rgba);
        var second = PngCodec.Encode(page.Width, page.Height, page.Rgba);
        Assert.Equal(first, second);
        // This ties the encoder to the committed pages: a change of filter or compression fails
        // here until the pages are written again, even if the pixels are the same.
        Assert.Equal(committed, first);
    }

    [Fact]
    public void TheWriterOwnsOnlyWhatItListedAndLeavesTheOtherKindAlone()
    {
        var root = Path.Combine(Path.GetTempPath(), "forge-writer-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "resources"));
            // The writer never listed this file, so no later run may remove it.
            File.WriteAllText(Path.Combine(root, "resources", "Table.xml"), "<Table/>");
            var sound = new ForgeFile("resources/Audio/Win.wav", [1, 2, 3]);
            // The last argument names the kinds of asset a run speaks for. This art run lists two
            // images, and the sound run after it must not take them for leftovers.
            ContentWriter.Write(root, [new ForgeFile("resources/Old.png", [9]), new ForgeFile("resources/Keep.png", [7])], ["{\"image\": \"Old\"}"], new HashSet<string> { "art" });
            ContentWriter.Write(root, [sound], [], new HashSet<string> { "sound" });

            // Keep.png has the same bytes, so nothing is written. Old.png was listed by the last
            // art run and is missing now, so one file is removed. Win.wav is missing too, but
            // belongs to the sound kind and stays.
            var (written, removed) = ContentWriter.Write(root, [new ForgeFile("resources/Keep.png", [7])], [], new HashSet<string> { "art" });
            Assert.Equal((0, 1), (written, removed));
            Assert.False(File.Exists(Path.Combine(root, "resources", "Old.png")));
            Assert.True(File.Exists(Path.Combine(root, "resources", "Keep.png")));
            Assert.True(File.Exists(Path.Combine(root, "resources", "Table.xml")));
            Assert.True(File.Exists(Path.Combine(root, "resources", "Audio", "Win.wav")));
            var index = ForgeIndex.Load(root);
            // The index holds the files of both kinds after an art run, and not Table.xml. The
            // paths are sorted here so that the test does not depend on the index's own order.
            Assert.Equal(["resources/Audio/Win.wav", "resources/Keep.png"], index.Files.Select(f => f.Path).OrderBy(p => p, StringComparer.Ordinal));
            Assert.Empty(Directory.EnumerateFiles(root, "*.forge-tmp", SearchOption.AllDirectories));
            // A path that climbs out of the root is refused with an error.
            Assert.Throws<ForgeException>(() => ContentWriter.WriteIfChanged(root, "../outside.png", [1]));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Builds an opaque RGBA raster by asking for the colour of each pixel, row by row from the
    /// top.
    /// </summary>
    static Raster Flat(int w, int h, Func<int, int, (byte R, byte G, byte B)> color)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b) = color(x, y);
                // Four bytes per pixel: on a 16 px wide image, (3, 2) starts at (2 * 16 + 3) * 4 =
                // 140.
                int i = (y * w + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
            }
        return new Raster(w, h, px);
    }

    [Fact]
    public void SeamsAndContrastAreMeasured()
    {
        // A vertical ramp jumps at its wrap line; a periodic wave does not.
        var ramp = Flat(16, 100, (_, y) => ((byte)(60 + y), 90, 110));
        var wave = Flat(16, 100, (_, y) => ((byte)(100 + 30 * Math.Sin(y * 2 * Math.PI / 100)), 90, 110));
        var (rampSeam, rampMedian) = ArtChecks.Seam(ramp, rows: true);
        var (waveSeam, waveMedian) = ArtChecks.Seam(wave, rows: true);
        // Red rises by 1 a row on the ramp and falls by 99, from 159 to 60, where the last row
        // meets the first. The wave goes from 98 to 100 there, no more than its steepest step
        // inside.
        Assert.True(rampSeam > 2 * rampMedian);
        Assert.True(waveSeam <= 2 * waveMedian + 0.01);

        // A black-outlined, white-cored dot reads over mid grey and not over near-black.
        var bullet = Flat(8, 8, (x, y) => x is > 2 and < 5 && y is > 2 and < 5 ? ((byte)255, (byte)255, (byte)255) : ((byte)20, (byte)16, (byte)30));
        // The pattern picks columns and rows 3 and 4, a 2 x 2 white core; the other 60 pixels are
        // the dark outline.
        var (outline, core) = ArtChecks.BulletTones(bullet);
        var (midDark, midLight) = ArtChecks.BackgroundRange(Flat(30, 30, (_, _) => (120, 120, 120)));
        var (nightDark, _) = ArtChecks.BackgroundRange(Flat(30, 30, (_, _) => (30, 30, 40)));
        // The 0.05 terms are those of the WCAG contrast ratio. The outline is held against the
        // darkest background tone and the core against the lightest, so both must reach 3. With
        // relative luminance, grey 120 is about 0.19 and the outline about 0.006: 0.24 / 0.056 is
        // about 4.2, while the near-black ground gives only about 1.1.
        Assert.True((midDark + 0.05) / (outline + 0.05) >= 3 && (core + 0.05) / (midLight + 0.05) >= 3);
        Assert.True((nightDark + 0.05) / (outline + 0.05) < 3);
    }
}
