using System.Numerics;

namespace Stormwing.Host;

/// <summary>How a quad is shaded. Named materials other than these draw as <see cref="Default"/> unless a backend knows them.</summary>
public enum DrawMaterial : byte
{
    Default = 0,
    /// <summary>Desaturated: the desktop backend makes a grey copy of the texture once, on the CPU.</summary>
    Grey = 1,
    /// <summary>Additive blending, for glows and sparks.</summary>
    Additive = 2,
}

/// <summary>
/// One textured quad in screen pixels (origin bottom-left of the game screen, +y up).
/// Corners run P0 bottom-left, P1 bottom-right, P2 top-right, P3 top-left of the source rectangle,
/// so tilted and mirrored sprites are just other corner positions.
/// </summary>
public struct DrawQuad
{
    public Texture? Texture;     // null draws a solid rectangle of Color
    public Vector2 Uv0;          // texture coordinates (0..1, origin top-left) of P3 (top-left)
    public Vector2 Uv1;          // texture coordinates of P1 (bottom-right)
    public Vector2 P0, P1, P2, P3;
    public Color Color;          // tint, multiplied with the texture; per-corner colours override when HasCornerColors
    public Color ColorBottom;    // bottom corners' colour when HasCornerColors (vertical gradients)
    public bool HasCornerColors;
    public DrawMaterial Material;
    public int ClipIndex;        // 0 = no clip, otherwise 1 + index into DrawList.Clips
    // Per-corner texture coordinates (UI fills cut quads into triangles and wedges): used when HasCornerUvs.
    public bool HasCornerUvs;
    public Vector2 UvP0, UvP1, UvP2, UvP3;
}

/// <summary>A line of text to draw in screen pixels; the backend lays out glyphs with its font engine.</summary>
public struct DrawText
{
    public string Text;
    public string Font;          // resource path or the built-in "Arial.ttf"
    public float SizePixels;
    public Vector2 Position;     // baseline-free anchor: the top-left of the text's box, screen pixels, +y up
    public float Rotation;       // degrees counter-clockwise about Position
    public Color Color;
    public Color ColorBottom;    // for vertical gradients when HasGradient
    public bool HasGradient;
    public int ClipIndex;
}

/// <summary>Whether an entry of the draw order is a quad or a text run.</summary>
public enum DrawKind : byte { Quad, Text }

/// <summary>
/// What one frame shows, in draw order (first drawn first). The host fills it in the drawing step;
/// a backend only reads it. Buffers are reused from frame to frame, so filling it allocates nothing
/// once the capacity has grown.
/// </summary>
public sealed class DrawList
{
    private DrawQuad[] quads = new DrawQuad[1024];
    private DrawText[] texts = new DrawText[64];
    private (DrawKind Kind, int Index)[] order = new (DrawKind, int)[1024];
    private RectF[] clips = new RectF[16];

    public int QuadCount { get; private set; }
    public int TextCount { get; private set; }
    public int Count { get; private set; }
    public int ClipCount { get; private set; }

    /// <summary>Clear colour of the frame (what shows where nothing is drawn).</summary>
    public Color Background { get; set; } = Color.Black;

    public ReadOnlySpan<DrawQuad> Quads => quads.AsSpan(0, QuadCount);
    public ReadOnlySpan<DrawText> Texts => texts.AsSpan(0, TextCount);
    public ReadOnlySpan<(DrawKind Kind, int Index)> Order => order.AsSpan(0, Count);
    public ReadOnlySpan<RectF> Clips => clips.AsSpan(0, ClipCount);

    public void Clear()
    {
        QuadCount = TextCount = Count = ClipCount = 0;
        Array.Clear(texts); // drop string references
    }

    public void Add(in DrawQuad quad)
    {
        if (QuadCount == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        quads[QuadCount] = quad;
        Push(DrawKind.Quad, QuadCount++);
    }

    public void Add(in DrawText text)
    {
        if (TextCount == texts.Length) Array.Resize(ref texts, texts.Length * 2);
        texts[TextCount] = text;
        Push(DrawKind.Text, TextCount++);
    }

    /// <summary>Registers a screen-space clip rectangle and returns the value to store in ClipIndex.</summary>
    public int AddClip(RectF screenRect)
    {
        if (ClipCount == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[ClipCount++] = screenRect;
        return ClipCount;
    }

    /// <summary>Gives the quads and texts added since the two counts the clip <paramref name="clip"/>.</summary>
    internal void ClipSince(int quadStart, int textStart, int clip)
    {
        for (int i = quadStart; i < QuadCount; i++) quads[i].ClipIndex = clip;
        for (int i = textStart; i < TextCount; i++) texts[i].ClipIndex = clip;
    }

    private void Push(DrawKind kind, int index)
    {
        if (Count == order.Length) Array.Resize(ref order, order.Length * 2);
        order[Count++] = (kind, index);
    }
}
