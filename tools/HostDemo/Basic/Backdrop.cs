/*
 * Adds one quad covering the screen on each Emit, blending Top into Bottom. BasicDemo gives it
 * sorting order -100 to put it behind the rest.
 */
using Stormwing.Host;

namespace Stormwing.HostDemo.Basic;

/// <summary>A vertical gradient over the whole screen, behind everything.</summary>
public sealed class Backdrop : Renderer
{
    public Color Top = new(0.25f, 0.45f, 0.8f);
    public Color Bottom = new(0.05f, 0.08f, 0.2f);

    public override bool TracksView => false;

    /// <summary>
    /// Its corners are in screen pixels, so it has no world bounds to report.
    /// </summary>
    public override bool TryGetBounds(out RectF worldBounds)
    {
        worldBounds = default;
        return false;
    }

    public override void Emit(DrawContext context)
    {
        float w = context.ScreenWidth, h = context.ScreenHeight;
        context.List.Add(new DrawQuad
        {
            P0 = new(0, 0), P1 = new(w, 0), P2 = new(w, h), P3 = new(0, h),
            Color = Top, ColorBottom = Bottom, HasCornerColors = true,
        });
    }
}
