using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Stormwing.Host.Desktop.Drawing;

/// <summary>
/// Receives the glyph quads FontStashSharp lays out and feeds them to the quad batcher, so text keeps
/// its place in the draw order. A vertical gradient is applied per corner, by height within the line.
/// </summary>
internal sealed class TextRenderer(QuadBatcher batcher) : IFontStashRenderer2
{
    private System.Numerics.Vector2 origin;
    private float cos = 1, sin;
    private float lineHeight = 1;
    private XnaColor top, bottom;
    private bool gradient;

    public GraphicsDevice GraphicsDevice => batcher.Device;

    /// <summary>Sets up the next line: its top-left anchor in window pixels, its turn and its colours.</summary>
    public void Prepare(System.Numerics.Vector2 anchor, float radians, float height, XnaColor topColor, XnaColor bottomColor, bool hasGradient)
    {
        origin = anchor;
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
        lineHeight = MathF.Max(1, height);
        top = topColor;
        bottom = bottomColor;
        gradient = hasGradient;
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (gradient)
        {
            Shade(ref topLeft);
            Shade(ref topRight);
            Shade(ref bottomLeft);
            Shade(ref bottomRight);
        }
        batcher.Add(texture, BlendState.AlphaBlend, topLeft, topRight, bottomRight, bottomLeft);
    }

    private void Shade(ref VertexPositionColorTexture v)
    {
        // Distance below the line's top edge, measured along the line's own down axis.
        float dx = v.Position.X - origin.X, dy = v.Position.Y - origin.Y;
        float down = -sin * dx + cos * dy;
        v.Color = XnaColor.Lerp(top, bottom, Math.Clamp(down / lineHeight, 0f, 1f));
    }
}
