using SkiaSharp;

namespace Stormwing.Forge.Art;

/// <summary>
/// One sprite to draw: either a frame of an atlas page (Atlas set, e.g. "Atlas/UI") or a stand-alone
/// image (Atlas null, Name is then the resource path, e.g. "Map/Map_0").
/// </summary>
/// <param name="Name">Frame name inside the atlas, or the resource path of a stand-alone image.</param>
/// <param name="Width">Canvas width in pixels of the 1080 x 1920 reference.</param>
/// <param name="Height">Canvas height in pixels.</param>
/// <param name="Draw">Draws the frame onto a transparent canvas of Width x Height; randomness only from the given seeded source.</param>
public sealed record ArtFrame(string? Atlas, string Name, int Width, int Height, Action<SKCanvas, Random> Draw)
{
    /// <summary>Pivot as a fraction, (0, 0) bottom-left.</summary>
    public (float X, float Y) Pivot { get; init; } = (0.5f, 0.5f);

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top), or null.</summary>
    public (int L, int B, int R, int T)? Border { get; init; }

    /// <summary>Optional hit shape: a circle (radius in pixels about the pivot) the game's colliders may use.</summary>
    public float? HitRadius { get; init; }

    /// <summary>Pixels per world unit stored with the frame.</summary>
    public float PixelsPerUnit { get; init; } = Palette.PixelsPerUnit;

    /// <summary>What the frame is for (checks and review sheets group by it).</summary>
    public ArtRole Role { get; init; } = ArtRole.Other;

    /// <summary>Crop the frame to its drawn pixels when packing; the pivot moves with it so it still lands in place.</summary>
    public bool Trim { get; init; }

    /// <summary>The image tiles horizontally (its left and right columns meet).</summary>
    public bool WrapX { get; init; }

    /// <summary>The image tiles vertically (its top and bottom rows meet).</summary>
    public bool WrapY { get; init; }
}
