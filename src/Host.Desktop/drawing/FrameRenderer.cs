using Microsoft.Xna.Framework.Graphics;
using Stormwing.Host.Desktop.Text;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Stormwing.Host.Desktop.Drawing;

/// <summary>
/// Draws one frame's draw list into the window: bars outside the letterbox, the list's background
/// inside it, then quads and text lines in list order, each cut to its clip and to the game screen.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly QuadBatcher batcher;
    private readonly TextRenderer text;
    private readonly FontLibrary fonts;

    public FrameRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        this.device = device;
        this.fonts = fonts;
        batcher = new QuadBatcher(device);
        text = new TextRenderer(batcher);
        Textures = new TextureCache(device);
        batcher.SolidTexture = Textures.White;
    }

    public TextureCache Textures { get; }

    /// <summary>Colour of the bars beside or above and below the game screen.</summary>
    public XnaColor BarColor { get; set; } = XnaColor.Black;

    public int LastDrawCalls => batcher.DrawCalls;
    public int LastQuads => batcher.Quads;

    /// <summary>The game screen size the pictures are made for (see <see cref="TextureCache.LevelFor"/>); null holds every picture as made.</summary>
    public (int Width, int Height)? PictureReference { get; set; } = (1080, 1920);

    /// <summary>
    /// How much larger than its texels a reduced picture may be drawn (the slight enlargement bilinear filtering hides);
    /// a picture any quad draws larger than that is held finer, unless the piece drawn is smooth.
    /// </summary>
    public const float MaxMagnification = 1.15f;

    public void Draw(DrawList list, Letterbox box)
    {
        Textures.CoarsestLevel = PictureReference is var (rw, rh) ? TextureCache.LevelFor(box.Width, box.Height, rw, rh) : 0;
        var quads = list.Quads;
        var texts = list.Texts;
        var clips = list.Clips;
        var order = list.Order;
        // What lies under an opaque quad covering the whole screen never shows: drawing starts at the last such quad.
        int first = LastCover(list, box);
        bool noBars = box.X == 0 && box.Y == 0 && box.Width == box.WindowWidth && box.Height == box.WindowHeight;
        // An opaque background over a window without bars is a clear, not a blended full-screen quad.
        bool clearToBackground = first < 0 && noBars && list.Background.A >= 1f;
        device.Clear(clearToBackground ? Premultiplied(list.Background) : BarColor);
        batcher.Begin(box.WindowWidth, box.WindowHeight);
        var screen = new XnaRect(box.X, box.Y, box.Width, box.Height);
        batcher.SetClip(screen);
        if (first < 0 && !clearToBackground) AddSolid(box, new RectF(0, 0, box.Width, box.Height), list.Background);

        for (int k = Math.Max(0, first); k < order.Length; k++)
        {
            var (kind, index) = order[k];
            int clipIndex = kind == DrawKind.Quad ? quads[index].ClipIndex : texts[index].ClipIndex;
            batcher.SetClip(clipIndex > 0 && clipIndex <= clips.Length ? ToXna(box.ScreenRectToWindow(clips[clipIndex - 1])) : screen);
            if (kind == DrawKind.Quad) AddQuad(box, quads[index]);
            else AddText(box, texts[index]);
        }
        batcher.Flush();
    }

    /// <summary>
    /// The place in the draw order of the last quad that hides the whole game screen: plain blending, fully opaque
    /// colour and picture (every pixel of the texture, so filtering at its edges stays opaque too), no clip short of
    /// the screen, every pixel centre inside it. -1 when there is none.
    /// </summary>
    private int LastCover(DrawList list, Letterbox box)
    {
        var quads = list.Quads;
        var clips = list.Clips;
        var order = list.Order;
        for (int k = order.Length - 1; k >= 0; k--)
        {
            var (kind, index) = order[k];
            if (kind != DrawKind.Quad) continue;
            ref readonly var q = ref quads[index];
            if (q.Material != DrawMaterial.Default || !(q.Color.A >= 1f) || (q.HasCornerColors && !(q.ColorBottom.A >= 1f))) continue;
            if (q.ClipIndex > 0 && (q.ClipIndex > clips.Length || !Contains(clips[q.ClipIndex - 1], box))) continue;
            if (!Covers(q, box.Width, box.Height)) continue;
            if (q.Texture is not null && !Textures.IsOpaque(q.Texture)) continue;
            return k;
        }
        return -1;
    }

    private static bool Contains(RectF clip, Letterbox box) => clip.X <= 0 && clip.Y <= 0 && clip.XMax >= box.Width && clip.YMax >= box.Height;

    /// <summary>Whether the quad (convex, corners in order) holds the centres of the screen's corner pixels, so every pixel centre.</summary>
    internal static bool Covers(in DrawQuad q, float width, float height)
    {
        return Inside(q, new(0.5f, 0.5f)) && Inside(q, new(width - 0.5f, 0.5f)) && Inside(q, new(0.5f, height - 0.5f)) && Inside(q, new(width - 0.5f, height - 0.5f));

        static bool Inside(in DrawQuad q, System.Numerics.Vector2 p)
        {
            float c0 = Cross(q.P0, q.P1, p), c1 = Cross(q.P1, q.P2, p), c2 = Cross(q.P2, q.P3, p), c3 = Cross(q.P3, q.P0, p);
            return (c0 >= 0 && c1 >= 0 && c2 >= 0 && c3 >= 0) || (c0 <= 0 && c1 <= 0 && c2 <= 0 && c3 <= 0);
        }

        static float Cross(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
    }

    /// <summary>The reduction level the quad's picture may be held at (uploading it, reduced, when it is new).</summary>
    private int Level(in DrawQuad q)
    {
        int coarsest = Textures.CoarsestLevel;
        if (coarsest == 0 || q.Texture is not { Rgba: null } t) return coarsest;
        Textures.Get(t, grey: false);
        return FinestLevel(q, coarsest, (t.BackendHandle as GpuTexture)?.Detail);
    }

    /// <summary>Fine detail up to this (of 255) reads back from a half-size copy as it was.</summary>
    public const int SmoothDetail = 4;

    /// <summary>
    /// The coarsest level (at most <paramref name="coarsest"/>) at which the quad's picture is drawn no larger than
    /// <see cref="MaxMagnification"/> times its texels; a smooth piece of it (by <paramref name="detail"/>) may stay at
    /// half size however large it is drawn.
    /// </summary>
    internal static int FinestLevel(in DrawQuad q, int coarsest, DetailMap? detail = null)
    {
        if (coarsest == 0 || q.Texture is not { Rgba: null } t) return coarsest;
        float m = Magnification(q, t.Width, t.Height);
        int level = 0;
        while (level < coarsest && m * (2 << level) <= MaxMagnification) level++;
        if (level == 0 && detail is not null)
        {
            var (x0, y0, x1, y1) = TexelRect(q, t.Width, t.Height);
            if (detail.Max(x0, y0, x1, y1) <= SmoothDetail) level = 1;
        }
        return level;
    }

    /// <summary>The rectangle of the picture (in its own pixels) the quad shows.</summary>
    private static (float X0, float Y0, float X1, float Y1) TexelRect(in DrawQuad q, int width, int height)
    {
        if (!q.HasCornerUvs) return (q.Uv0.X * width, q.Uv0.Y * height, q.Uv1.X * width, q.Uv1.Y * height);
        float u0 = MathF.Min(MathF.Min(q.UvP0.X, q.UvP1.X), MathF.Min(q.UvP2.X, q.UvP3.X)), u1 = MathF.Max(MathF.Max(q.UvP0.X, q.UvP1.X), MathF.Max(q.UvP2.X, q.UvP3.X));
        float v0 = MathF.Min(MathF.Min(q.UvP0.Y, q.UvP1.Y), MathF.Min(q.UvP2.Y, q.UvP3.Y)), v1 = MathF.Max(MathF.Max(q.UvP0.Y, q.UvP1.Y), MathF.Max(q.UvP2.Y, q.UvP3.Y));
        return (u0 * width, v0 * height, u1 * width, v1 * height);
    }

    /// <summary>
    /// Screen pixels per texel of the picture as made, along the quad's less stretched side: a piece stretched one way
    /// only (a sliced frame's edge, a bar) keeps its texels the other way. A side a texel or two long does not count.
    /// </summary>
    internal static float Magnification(in DrawQuad q, int width, int height)
    {
        var (a, b, c) = q.HasCornerUvs ? (q.UvP3, q.UvP2, q.UvP1) : (q.Uv0, new System.Numerics.Vector2(q.Uv1.X, q.Uv0.Y), q.Uv1);
        var size = new System.Numerics.Vector2(width, height);
        float across = Ratio(q.P3, q.P2, a, b, size), down = Ratio(q.P2, q.P1, b, c, size);
        float m = MathF.Min(across, down);
        return float.IsPositiveInfinity(m) ? 0 : m;

        static float Ratio(System.Numerics.Vector2 p, System.Numerics.Vector2 r, System.Numerics.Vector2 uvp, System.Numerics.Vector2 uvr, System.Numerics.Vector2 size)
        {
            float texels = ((uvr - uvp) * size).Length();
            return texels < 2.5f ? float.PositiveInfinity : (r - p).Length() / texels;
        }
    }

    public void Dispose()
    {
        batcher.Dispose();
        Textures.Dispose();
    }

    private void AddQuad(Letterbox box, in DrawQuad q)
    {
        var tex = q.Texture is null ? Textures.White : Textures.Get(q.Texture, q.Material == DrawMaterial.Grey, Level(q));
        var blend = q.Material == DrawMaterial.Additive ? batcher.Additive : BlendState.AlphaBlend;
        var topColor = Premultiplied(q.Color);
        var bottomColor = q.HasCornerColors ? Premultiplied(q.ColorBottom) : topColor;
        float u0 = q.Uv0.X, v0 = q.Uv0.Y, u1 = q.Uv1.X, v1 = q.Uv1.Y;
        if (q.Texture is null) (u0, v0, u1, v1) = (0, 0, 1, 1);
        if (q.HasCornerUvs && q.Texture is not null)
        {
            batcher.Add(tex, blend, Vertex(box, q.P3, topColor, q.UvP3.X, q.UvP3.Y), Vertex(box, q.P2, topColor, q.UvP2.X, q.UvP2.Y),
                Vertex(box, q.P1, bottomColor, q.UvP1.X, q.UvP1.Y), Vertex(box, q.P0, bottomColor, q.UvP0.X, q.UvP0.Y));
            return;
        }
        batcher.Add(tex, blend,
            Vertex(box, q.P3, topColor, u0, v0),
            Vertex(box, q.P2, topColor, u1, v0),
            Vertex(box, q.P1, bottomColor, u1, v1),
            Vertex(box, q.P0, bottomColor, u0, v1));
    }

    private void AddSolid(Letterbox box, RectF r, Color color)
    {
        var c = Premultiplied(color);
        batcher.Add(Textures.White, BlendState.AlphaBlend,
            Vertex(box, new(r.X, r.YMax), c, 0, 0), Vertex(box, new(r.XMax, r.YMax), c, 1, 0),
            Vertex(box, new(r.XMax, r.Y), c, 1, 1), Vertex(box, new(r.X, r.Y), c, 0, 1));
    }

    private void AddText(Letterbox box, in DrawText t)
    {
        if (string.IsNullOrEmpty(t.Text) || !(t.SizePixels > 0)) return;
        if (fonts.GetFont(t.Font, t.SizePixels) is not { } font) return;
        var anchor = box.ScreenToWindow(t.Position);
        // Counter-clockwise on screen is clockwise-negative once y points down.
        float radians = -t.Rotation * MathF.PI / 180f;
        var topColor = Premultiplied(t.Color);
        text.Prepare(anchor, radians, font.LineHeight, topColor, t.HasGradient ? Premultiplied(t.ColorBottom) : topColor, t.HasGradient);
        // Down the line's own axis, onto the font's baseline whatever face the text starts in.
        float shift = fonts.BaselineShift(font, t.Text);
        font.DrawText(text, t.Text, new XnaVector2(anchor.X - MathF.Sin(radians) * shift, anchor.Y + MathF.Cos(radians) * shift), topColor, radians);
    }

    private static VertexPositionColorTexture Vertex(Letterbox box, System.Numerics.Vector2 screen, XnaColor color, float u, float v)
    {
        var w = box.ScreenToWindow(screen);
        return new VertexPositionColorTexture(new XnaVector3(w.X, w.Y, 0), color, new XnaVector2(u, v));
    }

    private static XnaColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static XnaRect ToXna((int X, int Y, int Width, int Height) r) => new(r.X, r.Y, r.Width, r.Height);
}
