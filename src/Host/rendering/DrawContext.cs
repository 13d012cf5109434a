using System.Numerics;

namespace Stormwing.Host;

/// <summary>What a renderer needs to emit: the frame's draw list, the main camera and the screen size.</summary>
public sealed class DrawContext
{
    internal DrawContext() { }

    public DrawList List { get; internal set; } = null!;

    /// <summary>The main camera, or null (world renderers then draw nothing).</summary>
    public Camera? Camera { get; internal set; }

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    public ITextEngine TextEngine { get; internal set; } = null!;

    // Cached camera mapping for this frame: screen = (world - origin) * scale.
    internal Vector2 Origin;
    internal float Scale;

    /// <summary>A world point in screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world) => new((world.X - Origin.X) * Scale, (world.Y - Origin.Y) * Scale);

    public Vector2 WorldToScreen(Vector2 world) => new((world.X - Origin.X) * Scale, (world.Y - Origin.Y) * Scale);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Scale;
}
