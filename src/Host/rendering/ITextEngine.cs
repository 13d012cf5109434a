using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Measures text. Headless hosts use fixed metrics (Latin 0.5 em wide, CJK 1 em, line 1.2 em) so layout
/// tests are exact; the desktop measures with its font engine.
/// </summary>
public interface ITextEngine
{
    /// <summary>Width and height in pixels of one line of text at the given size.</summary>
    Vector2 MeasureLine(ReadOnlySpan<char> text, string font, float sizePixels);

    /// <summary>Distance between baselines of consecutive lines, in pixels.</summary>
    float LineHeight(string font, float sizePixels);
}

/// <summary>The headless metrics: exact and font-independent.</summary>
public sealed class FixedTextEngine : ITextEngine
{
    public static readonly FixedTextEngine Instance = new();

    public Vector2 MeasureLine(ReadOnlySpan<char> text, string font, float sizePixels)
    {
        float em = 0;
        foreach (char c in text) em += IsWide(c) ? 1f : 0.5f;
        return new Vector2(em * sizePixels, LineHeight(font, sizePixels));
    }

    public float LineHeight(string font, float sizePixels) => 1.2f * sizePixels;

    /// <summary>CJK ideographs, kana, hangul and full-width forms count one em; everything else half.</summary>
    public static bool IsWide(char c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60) || (c >= 0x3000 && c <= 0x303F);
}
