using System.Numerics;
using Stormwing.Host;

namespace Stormwing.HostDemo.Basic;

/// <summary>A line of overlay text placed in fractions of the screen, sized as a fraction of its height.</summary>
public sealed class ScreenLabel : Renderer
{
    public string Text = "";
    public string Font = "Arial.ttf";
    public Vector2 Anchor;              // top-left of the line, 0..1 of the screen from the bottom-left
    public float Size = 0.035f;         // of the screen height
    public float Rotation;
    public Color Color = Color.White;
    public Color? ColorBottom;

    public override bool TracksView => false;

    public override bool TryGetBounds(out RectF worldBounds)
    {
        worldBounds = default;
        return false;
    }

    public override void Emit(DrawContext context)
    {
        context.List.Add(new DrawText
        {
            Text = Text,
            Font = Font,
            SizePixels = Size * context.ScreenHeight,
            Position = new Vector2(Anchor.X * context.ScreenWidth, Anchor.Y * context.ScreenHeight),
            Rotation = Rotation,
            Color = Color,
            ColorBottom = ColorBottom ?? Color,
            HasGradient = ColorBottom is not null,
        });
    }
}
