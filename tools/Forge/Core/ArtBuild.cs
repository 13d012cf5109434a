using System.Globalization;
using System.Text;
using Stormwing.Forge.Art;

namespace Stormwing.Forge.Core;

/// <summary>One frame as it landed: its page (null for a stand-alone image) and rectangle.</summary>
public sealed record PlacedFrame(ArtFrame Recipe, Raster Pixels, int X, int Y, float PivotX, float PivotY);

/// <summary>The art of one run: files to write plus every placed frame and page for checks and sheets.</summary>
public sealed class ArtOutput
{
    public List<ForgeFile> Files { get; } = [];
    public List<PlacedFrame> Frames { get; } = [];
    public Dictionary<string, Raster> Pages { get; } = new(StringComparer.Ordinal);
}

/// <summary>Draws every recipe, packs atlases and encodes pages. Nothing is written here.</summary>
public static class ArtBuild
{
    public static ArtOutput Build(IReadOnlyList<ArtFrame> all)
    {
        var recipes = CheckNames(all);
        var rasters = new Raster[recipes.Count];
        var failures = new ForgeException?[recipes.Count];
        Parallel.For(0, recipes.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var r = recipes[i];
            try { rasters[i] = Raster.Render(r); }
            catch (Exception e) { failures[i] = new ForgeException($"recipe '{Label(r)}' failed: {e.Message}", e); }
        });
        // The first failing recipe in recipe order, so the message does not depend on thread timing.
        if (failures.FirstOrDefault(f => f != null) is { } failure) throw failure;

        var output = new ArtOutput();
        var atlasOrder = recipes.Where(r => r.Atlas != null).Select(r => r.Atlas!).Distinct(StringComparer.Ordinal).ToList();
        var encodeJobs = new List<(string Path, Raster Page)>();
        foreach (var atlas in atlasOrder)
        {
            var members = Enumerable.Range(0, recipes.Count).Where(i => recipes[i].Atlas == atlas).ToList();
            var cells = members.Select(i => Trimmed(recipes[i], rasters[i])).ToList();
            var (pw, ph, places) = AtlasPacker.Pack(atlas, cells.Select(c => (c.Pixels.Width, c.Pixels.Height)).ToList());
            var page = new byte[pw * ph * 4];
            var placed = new List<PlacedFrame>();
            for (int k = 0; k < cells.Count; k++)
            {
                var (px, pivot) = cells[k];
                var (x, y) = places[k];
                if (x < 0 || y < 0 || x + px.Width > pw || y + px.Height > ph)
                    throw new ForgeException($"frame '{Label(recipes[members[k]])}' lies outside its {pw} x {ph} page");
                for (int row = 0; row < px.Height; row++)
                    Buffer.BlockCopy(px.Rgba, row * px.Width * 4, page, ((y + row) * pw + x) * 4, px.Width * 4);
                placed.Add(new PlacedFrame(recipes[members[k]], px, x, y, pivot.X, pivot.Y));
            }
            var pageRaster = new Raster(pw, ph, page);
            output.Pages[atlas] = pageRaster;
            output.Frames.AddRange(placed);
            encodeJobs.Add(($"resources/{atlas}.png", pageRaster));
            output.Files.Add(new ForgeFile($"resources/{atlas}.json", Encoding.UTF8.GetBytes(AtlasJson(atlas, pw, ph, placed))));
        }
        for (int i = 0; i < recipes.Count; i++)
        {
            if (recipes[i].Atlas != null) continue;
            output.Frames.Add(new PlacedFrame(recipes[i], rasters[i], 0, 0, recipes[i].Pivot.X, recipes[i].Pivot.Y));
            encodeJobs.Add(($"resources/{recipes[i].Name}.png", rasters[i]));
        }

        var encoded = new byte[encodeJobs.Count][];
        Parallel.For(0, encodeJobs.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            i => encoded[i] = PngCodec.Encode(encodeJobs[i].Page.Width, encodeJobs[i].Page.Height, encodeJobs[i].Page.Rgba));
        for (int i = 0; i < encodeJobs.Count; i++) output.Files.Add(new ForgeFile(encodeJobs[i].Path, encoded[i]));
        output.Files.Sort((a, b) => string.CompareOrdinal(a.RelativePath, b.RelativePath));
        return output;
    }

    public static string Label(ArtFrame r) => r.Atlas == null ? r.Name : $"{r.Atlas}:{r.Name}";

    /// <summary>
    /// Refuses unusable and clashing names. Two frames of one name in one atlas happen where ids of two kinds meet
    /// (wingman 5006 and skill 5006 in "Atlas/Sprites"); the game's atlas keeps the first of equal names, so Forge
    /// keeps the first too and says so, and the page never holds a name twice.
    /// </summary>
    static List<ArtFrame> CheckNames(IReadOnlyList<ArtFrame> all)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Paths that differ only in case are distinct resources ("UI/AlphaBG", "UI/AlphaBg"); content is checked out on case-true disks.
        var paths = new HashSet<string>(StringComparer.Ordinal);
        var recipes = new List<ArtFrame>();
        foreach (var r in all)
        {
            if (string.IsNullOrEmpty(r.Name) || r.Name.Contains('\\') || r.Name.Contains("..") || r.Name.StartsWith('/'))
                throw new ForgeException($"recipe '{Label(r)}' has an unusable name");
            if (!seen.Add(Label(r)))
            {
                if (r.Atlas == null) throw new ForgeException($"duplicate image '{r.Name}'");
                Console.WriteLine($"Forge: frame '{Label(r)}' is drawn twice; the first wins, as in the game's atlas");
                continue;
            }
            recipes.Add(r);
            // A stand-alone image and an atlas must not share a file.
            if (r.Atlas == null && !paths.Add(r.Name)) throw new ForgeException($"image '{r.Name}' clashes with another file of the same name");
        }
        foreach (var atlas in recipes.Where(r => r.Atlas != null).Select(r => r.Atlas!).Distinct(StringComparer.Ordinal))
            if (!paths.Add(atlas)) throw new ForgeException($"atlas '{atlas}' clashes with another file of the same name");
        return recipes;
    }

    static (Raster Pixels, (float X, float Y) Pivot) Trimmed(ArtFrame r, Raster px)
    {
        if (!r.Trim) return (px, r.Pivot);
        var box = px.OpaqueBounds();
        if (box is null) throw new ForgeException($"recipe '{Label(r)}' drew nothing");
        var (x0, y0, w, h) = box.Value;
        float pivX = r.Pivot.X * px.Width, pivY = r.Pivot.Y * px.Height;
        float bottom = px.Height - (y0 + h);
        return (px.Crop(x0, y0, w, h), ((pivX - x0) / w, (pivY - bottom) / h));
    }

    /*
     * Atlas JSON, one file beside each page ("Atlas/Battle.json" with "Atlas/Battle.png"):
     * {
     *   "image": "Battle.png",            page file name in the same folder
     *   "width": 2048, "height": 1024,    page size in pixels
     *   "pixelsPerUnit": 192,             default for frames
     *   "frames": [                       fixed order; names unique within the atlas
     *     {"name": "Player/1001", "x": 2, "y": 2, "w": 384, "h": 384,   rectangle, top-left origin, y down
     *      "pivotX": 0.5, "pivotY": 0.5,                                 fraction of the frame, (0, 0) bottom-left; may lie outside 0-1 for trimmed overlays
     *      "pixelsPerUnit": 192,
     *      "border": [l, b, r, t],                                       optional 9-slice insets in pixels
     *      "hitRadius": 18}                                              optional hit circle, pixels about the pivot
     *   ]
     * }
     */
    static string AtlasJson(string atlas, int w, int h, List<PlacedFrame> frames)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"image\": \"{Esc(atlas[(atlas.LastIndexOf('/') + 1)..])}.png\",\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"width\": {w},\n  \"height\": {h},\n  \"pixelsPerUnit\": {Num(Palette.PixelsPerUnit)},\n");
        sb.Append("  \"frames\": [\n");
        for (int i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            sb.Append(CultureInfo.InvariantCulture,
                $"    {{\"name\": \"{Esc(f.Recipe.Name)}\", \"x\": {f.X}, \"y\": {f.Y}, \"w\": {f.Pixels.Width}, \"h\": {f.Pixels.Height}, \"pivotX\": {Num(f.PivotX)}, \"pivotY\": {Num(f.PivotY)}, \"pixelsPerUnit\": {Num(f.Recipe.PixelsPerUnit)}");
            if (f.Recipe.Border is { } b) sb.Append(CultureInfo.InvariantCulture, $", \"border\": [{b.L}, {b.B}, {b.R}, {b.T}]");
            if (f.Recipe.HitRadius is { } hr) sb.Append(CultureInfo.InvariantCulture, $", \"hitRadius\": {Num(hr)}");
            sb.Append(i + 1 < frames.Count ? "},\n" : "}\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    public static string Num(float v) => Math.Round(v, 5).ToString("0.#####", CultureInfo.InvariantCulture);

    public static string Esc(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"");
}
