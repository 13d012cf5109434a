using StbImageWriteSharp;

namespace Stormwing.Host.Desktop.Drawing;

/// <summary>Writes 8-bit RGBA pixels (rows top to bottom) as a PNG file, through StbImageWriteSharp.</summary>
public static class PngWriter
{
    public static unsafe byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        using var png = new MemoryStream();
        fixed (byte* pixels = rgba) new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>Writes through a temporary file so a failed save never leaves half a picture.</summary>
    public static void Save(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        byte[] bytes = Encode(width, height, rgba);
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = full + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
    }
}
