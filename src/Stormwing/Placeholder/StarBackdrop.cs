/*
 * Draws a full-screen gradient and, over it, one star texture generated at creation and drawn
 * twice to scroll without a gap. Emit works in screen pixels, so it reports no world bounds.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Placeholder;

/// <summary>A night-blue gradient with a star field scrolling slowly down over it.</summary>
public sealed class StarBackdrop : Renderer
{
    private Texture? stars;

    public override bool TracksView => false;

    public override bool TryGetBounds(out RectF worldBounds)
    {
        worldBounds = default;
        return false;
    }

    protected override void OnCreate()
    {
        SortingOrder = -100;
        stars = MakeStars(256, 512, new Random(20240601));
    }

    public override void Emit(DrawContext context)
    {
        float w = context.ScreenWidth, h = context.ScreenHeight;
        context.List.Add(Rect(null, 0, 0, w, h, new Color(0.16f, 0.3f, 0.62f), new Color(0.02f, 0.04f, 0.12f)));
        // Stays in 0 to h: at h = 960 and 40 s, 1200 % 960 = 240, so the two copies start at -240
        // and 720 and together cover the screen.
        float scroll = (float)(GameTime.Time * 30 % h);
        context.List.Add(Rect(stars, 0, -scroll, w, h, Color.White, Color.White));
        context.List.Add(Rect(stars, 0, h - scroll, w, h, Color.White, Color.White));
    }

    private static DrawQuad Rect(Texture? tex, float x, float y, float w, float h, Color top, Color bottom) => new()
    {
        Texture = tex, Uv0 = Vector2.Zero, Uv1 = Vector2.One,
        P0 = new(x, y), P1 = new(x + w, y), P2 = new(x + w, y + h), P3 = new(x, y + h),
        Color = top, ColorBottom = bottom, HasCornerColors = top != bottom,
    };

    private static Texture MakeStars(int w, int h, Random random)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < 160; i++)
        {
            // Byte offset of a random pixel, four bytes each: row 2, column 3 at width 256 gives
            // 2060. Untouched pixels keep alpha 0, so the gradient shows through.
            int o = (random.Next(h) * w + random.Next(w)) * 4;
            (px[o], px[o + 1], px[o + 2], px[o + 3]) = ((byte)255, (byte)255, (byte)255, (byte)random.Next(90, 256));
        }
        return Texture.FromPixels("stars", w, h, px);
    }
}
