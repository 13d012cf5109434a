using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;

namespace Stormwing.Host.Desktop.Text;

/// <summary>
/// The desktop's fonts and text metrics. A font name is a resource path or a file name; one that names
/// no file (and the built-in "Arial.ttf") is served by the Latin face. Every font falls back to the CJK
/// face for glyphs it lacks. With no face at all nothing is drawn and metrics come from the fixed engine.
/// The CJK face is large (some 16 MB per copy), so it is read only when a text first asks for a glyph the
/// Latin face lacks, and then joins every font's fallbacks at the end, where it always stood: a text the
/// Latin face covers never touches it, so its metrics and pixels are the same whether it is loaded or not.
/// The Latin and CJK faces are parsed once and shared by every font system (the rasteriser keeps its own
/// copy of a face's bytes per source).
/// </summary>
public sealed class FontLibrary : ITextEngine, IDisposable
{
    public const string BuiltInFont = "Arial.ttf";

    private static readonly string[] FontExtensions = ["", ".ttf", ".otf", ".ttc"];

    private static readonly EmSizedFontLoader EmLoader = new();

    // Stand for the shared faces when a font system asks its loader for them.
    private static readonly byte[] LatinKey = new byte[1], CjkKey = new byte[1];

    private readonly FontLocator locator;
    private readonly string? resourcesFolder;
    private readonly Dictionary<string, FontSystem?> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontSystem> byFile = new(StringComparer.Ordinal);
    // Each system's faces in the order the engine asks them.
    private readonly Dictionary<FontSystem, List<IFontSource>> facesOf = [];
    private readonly List<FontSystem> systems = [];
    private readonly System.Text.StringBuilder scratch = new();
    private readonly SharedFaceLoader loader;
    private bool facesLoaded;
    private bool cjkTried;
    private IFontSource? latin;
    private IFontSource? cjk;
    private FontSystem? builtIn;

    public FontLibrary(FontLocator locator, string? resourcesFolder)
    {
        this.locator = locator;
        this.resourcesFolder = resourcesFolder;
        loader = new SharedFaceLoader(this);
    }

    /// <summary>How the log begins the line telling that the CJK face was read.</summary>
    public const string CjkFaceRead = "CJK face read from";

    /// <summary>Whether the CJK face has been read (it is read when a text first needs a glyph the Latin face lacks).</summary>
    public bool CjkFaceLoaded => cjk is not null;

    /// <summary>Path of the CJK fallback face in use, null when there is none or it is not read yet.</summary>
    public string? CjkFacePath { get; private set; }

    /// <summary>Path of the Latin face in use, null when there is none.</summary>
    public string? LatinFacePath { get; private set; }

    /// <summary>The font system for a font name, or null when no face is installed at all.</summary>
    public FontSystem? Get(string? font)
    {
        font ??= "";
        if (byName.TryGetValue(font, out var known)) return known;
        LoadFaces();
        FontSystem? system = null;
        if (font.Length > 0 && font != BuiltInFont && FindFile(font) is { } path)
        {
            if (!byFile.TryGetValue(path, out system) && FontLocator.Load(path) is { } file && Make(file.Data) is { } made)
            {
                system = made;
                byFile[path] = system;
            }
        }
        system ??= BuiltIn();
        byName[font] = system;
        return system;
    }

    /// <summary>The font at a size, or null when no face is installed.</summary>
    public DynamicSpriteFont? GetFont(string? font, float sizePixels) =>
        Get(font)?.GetFont(Math.Clamp(sizePixels, 1f, 512f));

    public Vector2 MeasureLine(ReadOnlySpan<char> text, string font, float sizePixels)
    {
        if (GetFont(font, sizePixels) is not { } f) return FixedTextEngine.Instance.MeasureLine(text, font, sizePixels);
        if (text.IsEmpty) return new Vector2(0, f.LineHeight);
        // Layout measures every frame: reuse one buffer instead of a string per call.
        scratch.Clear().Append(text);
        var size = f.MeasureString(scratch);
        return new Vector2(size.X, MathF.Max(size.Y + BaselineShift(f, text), f.LineHeight));
    }

    /// <summary>
    /// How far down to move a text drawn at the top of its line box so that it stands on its font's own baseline.
    /// The engine hangs a line from the ascent of the face its first character comes from, while a label sizes and
    /// centres the box by the font's first face: a line that starts in the CJK face, whose ascent is a good deal
    /// taller, would sit low in its box and off the baseline of a line that starts in Latin. Zero when the first
    /// face draws the first character.
    /// </summary>
    public float BaselineShift(DynamicSpriteFont f, ReadOnlySpan<char> text)
    {
        if (!facesOf.TryGetValue(f.FontSystem, out var faces)) return 0;
        foreach (var rune in text.EnumerateRunes())
        {
            // The count is read each turn: a miss in the Latin face may bring in the CJK one.
            for (int i = 0; i < faces.Count; i++)
            {
                if (faces[i].GetGlyphId(rune.Value) is null) continue;
                if (i == 0) return 0;
                float size = f.FontSize * f.FontSystem.FontResolutionFactor;
                faces[0].GetMetricsForSize(size, out int firstAscent, out _, out _);
                faces[i].GetMetricsForSize(size, out int ascent, out _, out _);
                return (firstAscent - ascent) / f.FontSystem.FontResolutionFactor;
            }
        }
        return 0;
    }

    /// <summary>The rows a line's glyphs ink, below the top of its line box, as the window draws it; null when nothing inks.</summary>
    public (float Top, float Bottom)? InkRows(string text, string font, float sizePixels)
    {
        if (GetFont(font, sizePixels) is not { } f) return null;
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var glyph in f.GetGlyphs(text, new Microsoft.Xna.Framework.Vector2(0, BaselineShift(f, text))))
        {
            if (glyph.Bounds.Height <= 0) continue;
            top = MathF.Min(top, glyph.Bounds.Top);
            bottom = MathF.Max(bottom, glyph.Bounds.Bottom);
        }
        return top <= bottom ? (top, bottom) : null;
    }

    public float LineHeight(string font, float sizePixels) =>
        GetFont(font, sizePixels) is { } f ? f.LineHeight : FixedTextEngine.Instance.LineHeight(font, sizePixels);

    public void Dispose()
    {
        foreach (var s in systems) s.Dispose();
        systems.Clear();
        facesOf.Clear();
        byFile.Clear();
        byName.Clear();
        builtIn = null;
        (latin as IDisposable)?.Dispose();
        (cjk as IDisposable)?.Dispose();
        latin = cjk = null;
    }

    private void LoadFaces()
    {
        if (facesLoaded) return;
        facesLoaded = true;
        if (locator.LoadLatin() is { } l && Open(l.Data, l.Path) is { } source)
        {
            latin = new MissHook(source, this);
            LatinFacePath = l.Path;
        }
        else
        {
            DesktopLog.Warn("no Latin font found in the font folders; text uses the CJK face");
            LoadCjk();
            if (cjk is null) DesktopLog.Warn("no font at all: text is not drawn");
        }
    }

    private void LoadCjk()
    {
        if (cjkTried) return;
        cjkTried = true;
        if (locator.LoadCjk() is { } c && Open(c.Data, c.Path) is { } source) (cjk, CjkFacePath) = (source, c.Path);
        else DesktopLog.Warn("no CJK font found (install fonts-noto-cjk or fonts-droid-fallback); Chinese text will not show");
    }

    /// <summary>
    /// A glyph the Latin face lacks: read the CJK face and put it behind every font system made so far. The font
    /// engine asks its sources in order up to the current count, so the system asking right now goes on to it.
    /// </summary>
    private void LatinMissed(int codepoint)
    {
        if (cjkTried) return;
        LoadCjk();
        if (cjk is null) return;
        DesktopLog.Info($"{CjkFaceRead} {CjkFacePath} for U+{codepoint:X4}, the first character the Latin face lacks");
        foreach (var system in systems) AddFace(system, CjkKey);
    }

    private void AddFace(FontSystem system, byte[] data)
    {
        if (!facesOf.TryGetValue(system, out var faces)) facesOf[system] = faces = [];
        loader.Into = faces;
        try { system.AddFont(data); }
        finally { loader.Into = null; }
    }

    private static IFontSource? Open(byte[] data, string path)
    {
        try { return EmLoader.Load(data); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DesktopLog.Warn($"font file {path} could not be loaded ({e.Message})");
            return null;
        }
    }

    private FontSystem? BuiltIn()
    {
        if (builtIn is not null) return builtIn;
        if (latin is null && cjk is null) return null;
        return builtIn = Make(null);
    }

    /// <summary>A font system of the face followed by the fallbacks; null (told) when the rasteriser refuses the face.</summary>
    private FontSystem? Make(byte[]? primary)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true, FontLoader = loader });
        try
        {
            if (primary is not null) AddFace(system, primary);
            if (latin is not null) AddFace(system, LatinKey);
            if (cjk is not null) AddFace(system, CjkKey);
            systems.Add(system);
            return system;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DesktopLog.Warn($"a font could not be loaded ({e.Message}); using the built-in font");
            facesOf.Remove(system);
            system.Dispose();
            return null;
        }
    }

    /// <summary>A font file by resource path (under the resources folder) or by file name (in the font folders).</summary>
    private string? FindFile(string font)
    {
        if (Path.IsPathRooted(font) || font.Split('/', '\\').Contains(".."))
        {
            DesktopLog.WarnOnce("font-path:" + font, $"font path \"{font}\" leaves the resources folder; using the built-in font");
            return null;
        }
        if (resourcesFolder is not null)
            foreach (string ext in FontExtensions)
            {
                string candidate = Path.Combine(resourcesFolder, font + ext);
                if (File.Exists(candidate)) return candidate;
            }
        string name = Path.GetFileName(font);
        foreach (string ext in FontExtensions)
            if (locator.Find(name + ext) is { } found) return found;
        return null;
    }

    /// <summary>A font file's own face, or a shared face for its key; the shared ones outlive the systems using them.</summary>
    private sealed class SharedFaceLoader(FontLibrary library) : IFontLoader
    {
        /// <summary>Where the face being added is noted, so the library knows each system's faces.</summary>
        public List<IFontSource>? Into;

        public IFontSource Load(byte[] data)
        {
            IFontSource source = ReferenceEquals(data, LatinKey) ? new Shared(library.latin!)
                : ReferenceEquals(data, CjkKey) ? new Shared(library.cjk!)
                : EmLoader.Load(data);
            Into?.Add(source);
            return source;
        }
    }

    /// <summary>The Latin face, telling the library when a glyph is not in it.</summary>
    private sealed class MissHook(IFontSource inner, FontLibrary library) : Shared(inner)
    {
        public override int? GetGlyphId(int codepoint)
        {
            var id = Inner.GetGlyphId(codepoint);
            if (id is null) library.LatinMissed(codepoint);
            return id;
        }

        public override void Dispose() => (Inner as IDisposable)?.Dispose();
    }

    /// <summary>A face used by many font systems: disposing a system leaves it alone.</summary>
    private class Shared(IFontSource inner) : IFontSource
    {
        protected IFontSource Inner => inner;

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public virtual int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public virtual void Dispose() { }
    }
}
