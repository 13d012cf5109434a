/*
 * Compares the asset names used in code, the atlas JSON and the index file with the files on disk,
 * and checks formats, sizes and totals. One AssetsContent is shared by the tests of the class, so
 * the folder is listed once and parsed atlases are reused. Most checks collect their findings in a
 * list and assert at the end, so a single run reports many bad files.
 */
using System.Security.Cryptography;
using System.Text.Json;

namespace Stormwing.Game.Tests;

/// <summary>The committed content matches what the code names, decodes, and stays inside its budgets.</summary>
public class AssetsTests(AssetsContent content) : IClassFixture<AssetsContent>
{
    [Fact]
    public void EveryCatalogueNameExistsInExactCase()
    {
        var missing = new List<string>();
        // A name with an atlas must be a frame of that atlas. A name without one must be a PNG, a
        // WAV or an atlas of its own.
        foreach (var (member, atlas, name) in AssetsContent.CatalogueNames())
        {
            if (atlas != null)
            {
                var info = content.Atlas(atlas);
                if (info == null) missing.Add($"{member}: atlas {atlas} is missing");
                else if (!info.Frames.Any(f => f.Name == name)) missing.Add($"{member}: frame '{name}' is not in {atlas}");
            }
            else if (!content.Files.Contains(name + ".png") && !content.Files.Contains(name + ".wav") && content.Atlas(name) == null)
                missing.Add($"{member}: no resource '{name}' (.png, .wav or atlas)");
        }
        // At most 40 entries are printed, though a single missing name is enough to fail.
        Assert.True(missing.Count == 0, string.Join("\n", missing.Take(40)));
        // Guards against an empty pass: if reflection found no names, the loop above would have
        // nothing to check.
        Assert.NotEmpty(AssetsContent.CatalogueNames());
    }

    [Fact]
    public void EveryImageAndClipDecodesAtASensibleSize()
    {
        var bad = new List<string>();
        foreach (var file in content.Files.OrderBy(f => f, StringComparer.Ordinal))
        {
            if (file.EndsWith(".png", StringComparison.Ordinal))
            {
                // DecodePng answers null for damaged files as well as for valid PNGs in other
                // pixel formats, so both get the same report.
                var size = AssetsContent.DecodePng(content.Read(file));
                // Atlas pages stay within 2048 px; full-screen images may reach the tallest screen shape (2340).
                int limit = content.Files.Contains(file[..^4] + ".json") ? 2048 : 2560;
                if (size is not { } s) bad.Add($"{file}: does not decode as 8-bit RGBA PNG");
                else if (s.W < 2 || s.H < 2 || s.W > limit || s.H > limit) bad.Add($"{file}: {s.W} x {s.H}");
            }
            else if (file.EndsWith(".wav", StringComparison.Ordinal))
            {
                var wav = AssetsContent.DecodeWav(content.Read(file));
                // Clips must be longer than 0 s, at most 120 s, and sampled at 22050 Hz or more.
                if (wav is not { } w) bad.Add($"{file}: not 16-bit PCM");
                else if (w.Seconds <= 0 || w.Seconds > 120 || w.Rate < 22050) bad.Add($"{file}: {w.Seconds:0.00} s at {w.Rate} Hz");
            }
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void AtlasFramesLieInsideTheirPagesWithUniqueNamesAndWholeAnimations()
    {
        var bad = new List<string>();
        var atlases = content.AtlasPaths().ToList();
        // Without this, a wrong folder or a renamed extension would leave the loop empty and the
        // test green.
        Assert.NotEmpty(atlases);
        foreach (var path in atlases)
        {
            var info = content.Atlas(path)!;
            var page = AssetsContent.DecodePng(content.Read(path + ".png"));
            // When the real page and its JSON disagree, the frame checks are skipped, because
            // their coordinates refer to a page of another size.
            if (page is not { } p || p.W != info.PageW || p.H != info.PageH) { bad.Add($"{path}: page size differs from its JSON"); continue; }
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var f in info.Frames)
            {
                // Add returns false when the name is already in the set, which marks the
                // duplicate.
                if (!names.Add(f.Name)) bad.Add($"{path}: duplicate frame '{f.Name}'");
                // A frame may touch the far edge: on a page 1024 wide, x 1000 with width 24 fits
                // and width 25 does not.
                if (f.W <= 0 || f.H <= 0 || f.X < 0 || f.Y < 0 || f.X + f.W > p.W || f.Y + f.H > p.H) bad.Add($"{path}: frame '{f.Name}' lies outside the {p.W} x {p.H} page");
            }
            // Frame animations need at least two frames: every "_00" has its "_01".
            foreach (var n in names.Where(n => n.EndsWith("_00", StringComparison.Ordinal)))
                if (!names.Contains(n[..^2] + "01")) bad.Add($"{path}: animation '{n[..^3]}' has one frame");
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void ForgeIndexMatchesTheCommittedFiles()
    {
        using var doc = JsonDocument.Parse(content.Read("forge-index.json"));
        var bad = new List<string>();
        foreach (var f in doc.RootElement.GetProperty("files").EnumerateArray())
        {
            var path = f.GetProperty("path").GetString()!;
            // A path outside resources/ stops the test at once, since the prefix is cut off below:
            // "resources/Atlas/Player.png" becomes "Atlas/Player.png", the form that Files holds.
            Assert.StartsWith("resources/", path);
            var rel = path["resources/".Length..];
            if (!content.Files.Contains(rel)) { bad.Add($"{path}: listed but missing"); continue; }
            var bytes = content.Read(rel);
            // The cheap size comparison comes first and skips hashing when it fails. The hash is
            // compared as lowercase hex, so the index must store it that way.
            if (bytes.Length != f.GetProperty("size").GetInt64() || Convert.ToHexStringLower(SHA256.HashData(bytes)) != f.GetProperty("sha256").GetString())
                bad.Add($"{path}: differs from the index (regenerate with Forge)");
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void ContentStaysWithinItsBudget()
    {
        // total covers resources and streaming together, while sound counts only the WAV files
        // under resources.
        long total = 0, sound = 0;
        var over = new List<string>();
        foreach (var file in content.Files)
        {
            long len = new FileInfo(Path.Combine(content.Root, file)).Length;
            total += len;
            if (file.EndsWith(".wav", StringComparison.Ordinal)) sound += len;
            // Each map image has its own limit of 3 MiB, and a file of exactly that size passes.
            if (file.StartsWith("Map/Map_", StringComparison.Ordinal) && len > 3L * 1024 * 1024) over.Add($"{file}: {len} bytes");
        }
        // The streaming folder sits beside resources, hence the step up from Root.
        foreach (var streaming in Directory.EnumerateFiles(Path.Combine(content.Root, "..", "streaming"), "*", SearchOption.AllDirectories))
            total += new FileInfo(streaming).Length;
        Assert.True(over.Count == 0, string.Join("\n", over));
        // InRange includes its ends: up to 40 MiB in all, of which up to 14 MiB may be sound.
        Assert.InRange(total, 0, 40L * 1024 * 1024);
        Assert.InRange(sound, 0, 14L * 1024 * 1024);
    }
}
