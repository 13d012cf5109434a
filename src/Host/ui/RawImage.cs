using System.Numerics;

namespace Stormwing.Host;

/// <summary>A texture on a rectangle through <see cref="UvRect"/> (fractions of the texture, origin bottom-left); without one, a solid rectangle.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Populate(UiDrawer d)
    {
        var color = d.Tint(Color);
        var uv = UvRect;
        d.AddRect(RectTransform.Rect, Texture, new Vector2(uv.X, 1 - uv.YMax), new Vector2(uv.XMax, 1 - uv.Y), color, Material.Shade);
    }
}
