using System.Numerics;

namespace Stormwing.Host;

/// <summary>A rectangle of a texture with a pivot, pixels per unit and optional nine-slice borders.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 192f;

    public Sprite(string name, Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Pixel rectangle in the texture, measured from the texture's top-left corner.</summary>
    public RectInt Rect { get; }

    /// <summary>Pivot as a fraction of the rectangle, (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The sprite's size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>A sprite covering a whole texture with a centred pivot.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(texture.Name, texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public override string ToString() => $"Sprite({Name})";
}

/// <summary>An integer rectangle: X, Y of its top-left (in texture space) and its size.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);

/// <summary>A float rectangle: X, Y of its minimum corner and its size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
    public bool Overlaps(RectF o) => X <= o.XMax && o.X <= XMax && Y <= o.YMax && o.Y <= YMax;

    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
