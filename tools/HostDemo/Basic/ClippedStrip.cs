using System.Numerics;
using Stormwing.Host;

namespace Stormwing.HostDemo.Basic;

/// <summary>Planes flying through a dark window that cuts them off at its edges (a clip rectangle).</summary>
public sealed class ClippedStrip : Renderer
{
    public Texture[] Planes = [];
    public RectF Area = new(0.1f, 0.14f, 0.8f, 0.073f);   // fractions of the screen

    public override bool TracksView => false;

    public override bool TryGetBounds(out RectF worldBounds)
    {
        worldBounds = default;
        return false;
    }

    public override void Emit(DrawContext context)
    {
        float w = context.ScreenWidth, h = context.ScreenHeight, s = h / 960f;
        var strip = new RectF(Area.X * w, Area.Y * h, Area.Width * w, Area.Height * h);
        context.List.Add(Quad(null, strip.Center, new Vector2(strip.Width, strip.Height), 0, new Color(0, 0, 0, 0.35f)));
        if (Planes.Length == 0) return;
        int clip = context.List.AddClip(strip);
        double t = GameTime.Time;
        // Five planes 130 apart loop over at least the strip's width plus their own, so none overlap when they wrap.
        double period = Math.Max(strip.Width + 100 * s, 5 * 130 * s);
        for (int i = 0; i < 5; i++)
        {
            float x = strip.X + (float)((t * 120 + i * 130 * s) % period) - 50 * s;
            var q = Quad(Planes[i % Planes.Length], new Vector2(x, strip.Center.Y), new Vector2(80 * s, 80 * s), -90, Color.White);
            q.ClipIndex = clip;
            context.List.Add(q);
        }
    }

    /// <summary>A quad of a given size centred on a screen point, turned counter-clockwise by degrees.</summary>
    private static DrawQuad Quad(Texture? tex, Vector2 centre, Vector2 size, float degrees, Color color)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), sn = MathF.Sin(r);
        Vector2 Corner(float x, float y) => centre + new Vector2(x * c - y * sn, x * sn + y * c);
        float hx = size.X / 2, hy = size.Y / 2;
        return new DrawQuad
        {
            Texture = tex, Uv0 = Vector2.Zero, Uv1 = Vector2.One,
            P0 = Corner(-hx, -hy), P1 = Corner(hx, -hy), P2 = Corner(hx, hy), P3 = Corner(-hx, hy),
            Color = color,
        };
    }
}
