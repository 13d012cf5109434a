using Stormwing.Host;

namespace Stormwing.HostDemo.Basic;

/// <summary>
/// A small swatch whose pixels are rewritten every frame, so the window must upload the texture
/// again each time its version changes. Its colour follows the frame count.
/// </summary>
public sealed class PixelPulse : Component
{
    private const int Size = 8;
    private readonly byte[] pixels = new byte[Size * Size * 4];
    private Texture? texture;

    /// <summary>The swatch's colour in a frame (0-based), as bytes.</summary>
    public static (byte R, byte G, byte B) ColourAt(long frame) => ((byte)(frame * 37 % 256), 200, 40);

    protected override void OnCreate()
    {
        texture = Texture.FromPixels("pulse", Size, Size, pixels);
        GetComponent<SpriteRenderer>()!.Sprite = Sprite.Whole(texture, Size / 0.4f);
    }

    protected override void Tick()
    {
        var (r, g, b) = ColourAt(GameTime.FrameCount);
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        texture!.SetPixels(Size, Size, pixels);
    }
}
