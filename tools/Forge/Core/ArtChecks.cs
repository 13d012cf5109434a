/*
 * Turns placed frames and the content folder into problem lines for a check run, one text for each
 * broken rule and none where the art passes. The Problems methods are iterators, so nothing is
 * measured, rendered or printed until a caller enumerates them. Contrast and seam checks read the
 * pixels held in each PlacedFrame, the glow check renders the recipes afresh, and the budget check
 * reads file sizes from disk. The glow check also switches a static flag in Draw while it renders.
 */
using Stormwing.Forge.Art;

namespace Stormwing.Forge.Core;

/// <summary>Measures of the drawn art: bullet contrast over the worlds, wrap seams, budgets.</summary>
public static class ArtChecks
{
    public const double MinContrast = 3.0;
    /// <summary>
    /// Budgets are in bytes. The content and sound budgets cap sums over the folder, while the
    /// background one caps each image by itself.
    /// </summary>
    public const long ContentBudget = 40L * 1024 * 1024;
    public const long SoundBudget = 14L * 1024 * 1024;
    public const long BackgroundBudget = 3L * 1024 * 1024;

    /// <summary>
    /// Relative luminance of an sRGB colour: each channel is made linear, then weighted, giving 0
    /// for black and 1 for white. Alpha plays no part.
    /// </summary>
    public static double Luminance(byte r, byte g, byte b)
    {
        static double Lin(byte v) { double c = v / 255.0; return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4); }
        return 0.2126 * Lin(r) + 0.7152 * Lin(g) + 0.0722 * Lin(b);
    }

    /// <summary>
    /// The order of the arguments does not matter. The result runs from 1 for equal tones to 21 for
    /// white on black, 1.05 / 0.05.
    /// </summary>
    public static double Contrast(double l1, double l2) => (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);

    /// <summary>Darkest and brightest luminance of a background, ignoring the extreme 1 % at either end.</summary>
    public static (double Dark, double Light) BackgroundRange(Raster bg)
    {
        var values = new List<double>();
        for (int y = 0; y < bg.Height; y += 3)
            for (int x = 0; x < bg.Width; x += 3)
            {
                // Every third pixel of every third row is sampled, about a ninth of the image, at
                // four bytes a pixel.
                int i = (y * bg.Width + x) * 4;
                values.Add(Luminance(bg.Rgba[i], bg.Rgba[i + 1], bg.Rgba[i + 2]));
            }
        values.Sort();
        // With 1000 samples these are entries 10 and 990, so a few stray pixels cannot set the
        // range. The image needs at least one pixel.
        return (values[(int)(values.Count * 0.01)], values[(int)(values.Count * 0.99)]);
    }

    /// <summary>The bullet's outline (darkest solid pixels) and core (brightest) luminance.</summary>
    public static (double Outline, double Core) BulletTones(Raster b)
    {
        var values = new List<double>();
        // Softer pixels, such as a glow or a smoothed edge, would blur the two tones, so only
        // nearly opaque ones count.
        for (int i = 0; i < b.Rgba.Length; i += 4)
            if (b.Rgba[i + 3] >= 230) values.Add(Luminance(b.Rgba[i], b.Rgba[i + 1], b.Rgba[i + 2]));
        // With no solid pixel the tones are reversed on purpose: a white outline and a black core
        // keep both ratios in ContrastProblems at 1 or below, so the bullet is reported.
        if (values.Count == 0) return (1, 0);
        values.Sort();
        // The outline is taken 5 % up from the darkest, entry 10 of 200, while the core is the
        // single brightest pixel.
        return (values[(int)(values.Count * 0.05)], values[^1]);
    }

    public static IEnumerable<string> ContrastProblems(IReadOnlyList<PlacedFrame> frames)
    {
        var worlds = frames.Where(f => f.Recipe.Role == ArtRole.Background).ToList();
        foreach (var bg in worlds)
        {
            var (dark, light) = BackgroundRange(bg.Pixels);
            foreach (var bullet in frames.Where(f => f.Recipe.Role == ArtRole.EnemyBullet))
            {
                var (outline, core) = BulletTones(bullet.Pixels);
                // These ratios have a direction, unlike Contrast: the outline must be darker than
                // the background's dark end and the core brighter than its light end. Dark 0.20
                // over outline 0.02 gives 0.25 / 0.07 = 3.57 and passes; swapped, it would be 0.28
                // and fail.
                double co = (dark + 0.05) / (outline + 0.05), cc = (core + 0.05) / (light + 0.05);
                if (co < MinContrast) yield return $"contrast: outline of '{ArtBuild.Label(bullet.Recipe)}' over '{bg.Recipe.Name}' is {co:0.00}:1";
                if (cc < MinContrast) yield return $"contrast: core of '{ArtBuild.Label(bullet.Recipe)}' over '{bg.Recipe.Name}' is {cc:0.00}:1";
            }
        }
    }

    /// <summary>Mean premultiplied channel difference between two rows (or columns) of an image.</summary>
    static double LineDiff(Raster r, int a, int b, bool rows)
    {
        int n = rows ? r.Width : r.Height;
        double sum = 0;
        for (int k = 0; k < n; k++)
        {
            int ia = rows ? (a * r.Width + k) * 4 : (k * r.Width + a) * 4;
            int ib = rows ? (b * r.Width + k) * 4 : (k * r.Width + b) * 4;
            for (int ch = 0; ch < 4; ch++)
            {
                // Colour is weighted by alpha so that the hidden colour of a clear pixel adds
                // nothing; alpha itself is compared as it is.
                double va = ch == 3 ? r.Rgba[ia + 3] : r.Rgba[ia + ch] * r.Rgba[ia + 3] / 255.0;
                double vb = ch == 3 ? r.Rgba[ib + 3] : r.Rgba[ib + ch] * r.Rgba[ib + 3] / 255.0;
                sum += Math.Abs(va - vb);
            }
        }
        // Divided by pixels, not by channels, so opaque white against clear gives 4 x 255 = 1020.
        return sum / n;
    }

    /// <summary>The wrap seam's step against the median inner step; the seam may be at most twice the median.</summary>
    public static (double Seam, double Median) Seam(Raster r, bool rows)
    {
        int n = rows ? r.Height : r.Width;
        // There is one step fewer than there are lines, so the image needs at least two lines in
        // this direction.
        var steps = new double[n - 1];
        for (int i = 0; i + 1 < n; i++) steps[i] = LineDiff(r, i, i + 1, rows);
        Array.Sort(steps);
        return (LineDiff(r, n - 1, 0, rows), steps[steps.Length / 2]);
    }

    /// <summary>An edge pixel counts as lit above this alpha (0-255).</summary>
    public const int LitAlpha = 3;

    /// <summary>
    /// Frames whose edge a glow reaches: rendered again with every glow left out, edge pixels lit only by a glow
    /// would draw a faint square round the sprite on every background. Tiling frames are left out (their edges meet).
    /// </summary>
    public static IEnumerable<string> GlowEdgeProblems(IReadOnlyList<PlacedFrame> frames)
    {
        foreach (var f in frames)
        {
            var rec = f.Recipe;
            if (rec.WrapX || rec.WrapY) continue;
            // The full canvas is drawn again because a trimmed frame's Pixels are cropped, and
            // their edge is not the recipe's edge.
            var lit = Raster.Render(rec);
            Raster bare;
            Draw.SkipGlows = true;
            // The flag must go back even when a render throws, or later renders would lose their
            // glows.
            try { bare = Raster.Render(rec); }
            finally { Draw.SkipGlows = false; }
            int glowOnly = 0, edge = 0;
            void Look(int x, int y)
            {
                edge++;
                int i = (y * lit.Width + x) * 4 + 3;
                if (lit.Rgba[i] > LitAlpha && bare.Rgba[i] <= LitAlpha) glowOnly++;
            }
            for (int x = 0; x < lit.Width; x++) { Look(x, 0); Look(x, lit.Height - 1); }
            // The corners were counted with the top and bottom rows, so the sides start one pixel
            // in: a 4 x 3 image has 8 + 2 = 10 edge pixels.
            for (int y = 1; y < lit.Height - 1; y++) { Look(0, y); Look(lit.Width - 1, y); }
            if (glowOnly > 0) yield return $"glow edge: '{ArtBuild.Label(rec)}' has {glowOnly} of its {edge} edge pixels lit by a glow cut off by the frame";
        }
    }

    public static IEnumerable<string> SeamProblems(IReadOnlyList<PlacedFrame> frames)
    {
        foreach (var f in frames)
            foreach (var rows in new[] { true, false })
            {
                if (rows ? !f.Recipe.WrapY : !f.Recipe.WrapX) continue;
                var (seam, median) = Seam(f.Pixels, rows);
                // The floor of 0.5 keeps nearly flat images from failing on rounding: a median of
                // 0.1 allows 0.5, a median of 2 allows 4.
                if (seam > Math.Max(2 * median, 0.5)) yield return $"seam: '{ArtBuild.Label(f.Recipe)}' {(rows ? "top/bottom" : "left/right")} step {seam:0.00} against median {median:0.00}";
            }
    }

    public static IEnumerable<string> BudgetProblems(string contentRoot, ArtOutput art)
    {
        long total = 0, sound = 0;
        foreach (var file in Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories))
        {
            long len = new FileInfo(file).Length;
            total += len;
            // Sounds count towards both sums.
            if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) sound += len;
        }
        if (total > ContentBudget) yield return $"budget: content/ holds {total / 1048576.0:0.0} MB, over {ContentBudget / 1048576} MB";
        if (sound > SoundBudget) yield return $"budget: sounds hold {sound / 1048576.0:0.0} MB, over {SoundBudget / 1048576} MB";
        foreach (var (atlas, page) in art.Pages)
            if (page.Width > AtlasPacker.MaxPage || page.Height > AtlasPacker.MaxPage) yield return $"budget: page '{atlas}' is {page.Width} x {page.Height}";
        foreach (var f in art.Frames.Where(f => f.Recipe.Role == ArtRole.Background))
        {
            // This is the path ArtBuild gives a stand-alone image. A missing file is passed over
            // here.
            var path = Path.Combine(contentRoot, "resources", f.Recipe.Name + ".png");
            if (File.Exists(path) && new FileInfo(path).Length > BackgroundBudget) yield return $"budget: background '{f.Recipe.Name}' is {new FileInfo(path).Length / 1048576.0:0.0} MB";
        }
        Console.WriteLine($"  content/ {total / 1048576.0:0.0} MB (sounds {sound / 1048576.0:0.0} MB), {art.Pages.Count} atlas pages");
    }
}
