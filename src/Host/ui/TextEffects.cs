using System.Numerics;

namespace Stormwing.Host;

/// <summary>Draws four copies of a label's text offset by ±<see cref="Distance"/>, behind it; on while enabled.</summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = new(0, 0, 0, 0.5f);
    public Vector2 Distance { get; set; } = new(1, -1);
}

/// <summary>Draws one copy of a label's text offset by <see cref="Distance"/>, behind it (and behind an outline); on while enabled.</summary>
public sealed class Shadow : Component
{
    public Color Color { get; set; } = new(0, 0, 0, 0.5f);
    public Vector2 Distance { get; set; } = new(1, -1);
}

/// <summary>Colours a label's glyphs from <see cref="Top"/> to <see cref="Bottom"/> (times the label's colour); on while enabled.</summary>
public sealed class VerticalGradient : Component
{
    public Color Top { get; set; } = Color.White;
    public Color Bottom { get; set; } = Color.Black;
}
