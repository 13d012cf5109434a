using StbImageSharp;

namespace Stormwing.Host;

/// <summary>Textures made at run time: from PNG or JPEG bytes (downloads, bundles) or from raw pixels.</summary>
public static class Textures
{
    public const int PlaceholderSize = 8;

    /// <summary>
    /// Decodes PNG or JPEG bytes into RGBA pixels. Bytes that do not decode are logged and give a
    /// magenta placeholder, so a broken picture shows as such instead of failing its screen.
    /// </summary>
    public static Texture FromBytes(string name, byte[] data) =>
        TryFromBytes(name, data, out Texture? texture) ? texture : Placeholder(name);

    public static bool TryFromBytes(string name, byte[] data, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Texture? texture)
    {
        texture = null;
        try
        {
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
                throw new InvalidDataException("empty image");
            texture = Texture.FromPixels(name, image.Width, image.Height, image.Data);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage with assorted exception types; every one means "not a picture".
            HostServices.Log($"image {name} does not decode ({data.Length} bytes): {e.Message}");
            return false;
        }
    }

    /// <summary>Straight-alpha RGBA pixels, rows top to bottom.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba) => Texture.FromPixels(name, width, height, rgba);

    public static Texture Placeholder(string name)
    {
        var rgba = new byte[PlaceholderSize * PlaceholderSize * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
            rgba[i + 2] = 255;
            rgba[i + 3] = 255;
        }
        return Texture.FromPixels(name, PlaceholderSize, PlaceholderSize, rgba);
    }
}
