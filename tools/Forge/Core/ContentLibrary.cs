/*
 * Reads the generated images back into bitmaps and draws them by name. Load walks the PNG files
 * listed in the forge index and sorts them into atlas pages with their frames, or stand-alone
 * images. Put and Nine then find a frame by name and copy its rectangle from the shared page. The
 * library owns the bitmaps, so frames and images are usable only until Dispose.
 */
using System.Text.Json;
using SkiaSharp;

namespace Stormwing.Forge.Core;

/// <summary>The committed art read back from content/: atlas frames and stand-alone images, for sheets and screenshots.</summary>
public sealed class ContentLibrary : IDisposable
{
    /// <summary>
    /// Rect is in page pixels. The pivot is a fraction of the frame, with PivotY counted from the
    /// bottom edge. Border holds left, bottom, right, top, or null. Page is shared by the frames of
    /// one atlas, so don't dispose it through a frame.
    /// </summary>
    public sealed record Frame(string Atlas, string Name, SKBitmap Page, SKRectI Rect, float PivotX, float PivotY, int[]? Border);

    public Dictionary<string, SKBitmap> Pages { get; } = new(StringComparer.Ordinal);
    public List<Frame> Frames { get; } = [];
    public Dictionary<string, SKBitmap> Images { get; } = new(StringComparer.Ordinal);
    readonly Dictionary<string, Frame> byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Only files listed in the index are read, so a missing or damaged index gives an empty
    /// library, while a listed PNG absent from disk throws.
    /// </summary>
    public static ContentLibrary Load(string contentRoot)
    {
        var lib = new ContentLibrary();
        var index = ForgeIndex.Load(contentRoot);
        var paths = index.Files.Select(f => f.Path).ToHashSet(StringComparer.Ordinal);
        // The fixed order also decides which frame wins when two atlases use the same name.
        foreach (var path in paths.Where(p => p.EndsWith(".png", StringComparison.Ordinal)).OrderBy(p => p, StringComparer.Ordinal))
        {
            var bytes = File.ReadAllBytes(Path.Combine(contentRoot, path));
            var decoded = PngCodec.Decode(bytes) ?? throw new ForgeException($"cannot decode {path}");
            var bmp = new Raster(decoded.Width, decoded.Height, decoded.Rgba).ToBitmap();
            // "resources/Map/Map_0.png" becomes "Map/Map_0"; the slice relies on the resources/
            // prefix being there.
            string name = path["resources/".Length..^4];
            var json = path[..^4] + ".json";
            // A PNG counts as an atlas page when the index also lists a .json of the same name;
            // otherwise it is a single image.
            if (!paths.Contains(json)) { lib.Images[name] = bmp; continue; }
            lib.Pages[name] = bmp;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(contentRoot, json)));
            foreach (var f in doc.RootElement.GetProperty("frames").EnumerateArray())
            {
                int x = f.GetProperty("x").GetInt32(), y = f.GetProperty("y").GetInt32();
                var frame = new Frame(name, f.GetProperty("name").GetString()!, bmp,
                    new SKRectI(x, y, x + f.GetProperty("w").GetInt32(), y + f.GetProperty("h").GetInt32()),
                    f.GetProperty("pivotX").GetSingle(), f.GetProperty("pivotY").GetSingle(),
                    f.TryGetProperty("border", out var b) ? b.EnumerateArray().Select(v => v.GetInt32()).ToArray() : null);
                lib.Frames.Add(frame);
                // The first frame keeps the name; later ones remain reachable through Frames only.
                lib.byName.TryAdd(frame.Name, frame);
            }
        }
        return lib;
    }

    public Frame? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Draws a frame with its pivot at (x, y), scaled and turned (degrees, counter-clockwise as seen).</summary>
    public void Put(SKCanvas c, string name, float x, float y, float scale = 1f, float degrees = 0f, byte alpha = 255)
    {
        var f = Find(name);
        if (f is null) return;
        c.Save();
        c.Translate(x, y);
        // Skia turns clockwise for positive angles on a y-down canvas, so the sign is flipped.
        c.RotateDegrees(-degrees);
        c.Scale(scale);
        float w = f.Rect.Width, h = f.Rect.Height;
        // Places the pivot at the origin. A 100 x 80 frame with pivot (0.5, 0.25) spans -50 to 50
        // across and -60 to 20 down, so the pivot lies 20 px above the bottom edge.
        var dst = new SKRect(-f.PivotX * w, -(1 - f.PivotY) * h, (1 - f.PivotX) * w, f.PivotY * h);
        using var p = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        using var img = SKImage.FromBitmap(f.Page);
        c.DrawImage(img, new SKRect(f.Rect.Left, f.Rect.Top, f.Rect.Right, f.Rect.Bottom), dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), p);
        c.Restore();
    }

    /// <summary>Draws a frame stretched over a rectangle, keeping its 9-slice corners when it has a border.</summary>
    public void Nine(SKCanvas c, string name, SKRect dst)
    {
        var f = Find(name);
        if (f is null) return;
        using var page = SKImage.FromBitmap(f.Page);
        using var img = page.Subset(f.Rect);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        // Anything but exactly four border values means a plain stretch. Note the order: left,
        // bottom, right, top.
        if (f.Border is not [var l, var b, var r, var t]) { c.DrawImage(img, dst, sampling, null); return; }
        // Corners keep their size (shrunk evenly when the target is smaller than both corners).
        float k = Math.Min(1f, Math.Min(dst.Width / (l + r), dst.Height / (t + b)));
        // Four cut lines per axis, in the frame and in the target. With 20 px borders on a target
        // 30 px wide, k is at most 0.75, so the corners shrink to 15 px and the middle column has
        // no width.
        float[] sx = [0, l, f.Rect.Width - r, f.Rect.Width], sy = [0, t, f.Rect.Height - b, f.Rect.Height];
        float[] dx = [dst.Left, dst.Left + l * k, dst.Right - r * k, dst.Right], dy = [dst.Top, dst.Top + t * k, dst.Bottom - b * k, dst.Bottom];
        // Slices with no source area are skipped, as when a border side is 0.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (sx[i + 1] > sx[i] && sy[j + 1] > sy[j])
                    c.DrawImage(img, new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]), new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]), sampling, null);
    }

    /// <summary>
    /// Frames need no step of their own, since their bitmaps are the ones in Pages.
    /// </summary>
    public void Dispose()
    {
        foreach (var b in Pages.Values) b.Dispose();
        foreach (var b in Images.Values) b.Dispose();
    }
}
