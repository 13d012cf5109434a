using System.Numerics;
using FontStashSharp;

namespace Stormwing.Host.Desktop.Text;

/// <summary>
/// The desktop's fonts and text metrics. A font name is a resource path or a file name; one that names
/// no file (and the built-in "Arial.ttf") is served by the Latin face. Every font falls back to the CJK
/// face for glyphs it lacks. With no face at all nothing is drawn and metrics come from the fixed engine.
/// </summary>
public sealed class FontLibrary : ITextEngine, IDisposable
{
    public const string BuiltInFont = "Arial.ttf";

    private static readonly string[] FontExtensions = ["", ".ttf", ".otf", ".ttc"];

    private static readonly EmSizedFontLoader EmLoader = new();

    private readonly FontLocator locator;
    private readonly string? resourcesFolder;
    private readonly Dictionary<string, FontSystem?> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontSystem> byFile = new(StringComparer.Ordinal);
    private readonly System.Text.StringBuilder scratch = new();
    private bool facesLoaded;
    private byte[]? latin;
    private byte[]? cjk;
    private FontSystem? builtIn;

    public FontLibrary(FontLocator locator, string? resourcesFolder)
    {
        this.locator = locator;
        this.resourcesFolder = resourcesFolder;
    }

    /// <summary>Path of the CJK fallback face in use, null when there is none.</summary>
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
        return new Vector2(size.X, MathF.Max(size.Y, f.LineHeight));
    }

    public float LineHeight(string font, float sizePixels) =>
        GetFont(font, sizePixels) is { } f ? f.LineHeight : FixedTextEngine.Instance.LineHeight(font, sizePixels);

    public void Dispose()
    {
        foreach (var s in byFile.Values) s.Dispose();
        builtIn?.Dispose();
        byFile.Clear();
        byName.Clear();
        builtIn = null;
    }

    private void LoadFaces()
    {
        if (facesLoaded) return;
        facesLoaded = true;
        if (locator.LoadLatin() is { } l) (latin, LatinFacePath) = (l.Data, l.Path);
        else DesktopLog.Warn("no Latin font found in the font folders; text uses the CJK face");
        if (locator.LoadCjk() is { } c) (cjk, CjkFacePath) = (c.Data, c.Path);
        else DesktopLog.Warn("no CJK font found (install fonts-noto-cjk or fonts-droid-fallback); Chinese text will not show");
        if (latin is null && cjk is null) DesktopLog.Warn("no font at all: text is not drawn");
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
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true, FontLoader = EmLoader });
        try
        {
            if (primary is not null) system.AddFont(primary);
            if (latin is not null && primary != latin) system.AddFont(latin);
            if (cjk is not null) system.AddFont(cjk);
            return system;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DesktopLog.Warn($"a font could not be loaded ({e.Message}); using the built-in font");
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
}
