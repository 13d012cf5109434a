/*
 * Measures the text each time it is emitted and centres it horizontally in screen pixels, so it
 * follows changes of text or window size. It reports no world bounds.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Placeholder;

/// <summary>The title, centred across the screen a little above the middle, in a warm gradient.</summary>
public sealed class TitleLine : Renderer
{
    public string Text = "";

    public override bool TracksView => false;

    public override bool TryGetBounds(out RectF worldBounds)
    {
        worldBounds = default;
        return false;
    }

    public override void Emit(DrawContext context)
    {
        // Scales with height: 84 pixels at 960, 126 at 1440. Measuring and drawing must share this
        // size and font, or the centring is off.
        float size = 84f * context.ScreenHeight / 960f;
        var box = context.TextEngine.MeasureLine(Text, "Arial.ttf", size);
        context.List.Add(new DrawText
        {
            Text = Text, Font = "Arial.ttf", SizePixels = size,
            Position = new Vector2((context.ScreenWidth - box.X) / 2f, context.ScreenHeight * 0.62f),
            Color = new Color(1f, 0.95f, 0.6f), ColorBottom = new Color(1f, 0.55f, 0.15f), HasGradient = true,
        });
    }
}
