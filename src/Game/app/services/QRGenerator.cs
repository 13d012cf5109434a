using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>
/// A square picture of a text's QR code, <see cref="PIXELS_PER_MODULE"/> pixels per module inside a quiet
/// zone of four light modules. A code so large that the picture would pass <see cref="MaxSide"/> pixels is
/// drawn with fewer pixels per module; a text too long for any QR code gives none.
/// </summary>
public static class QRGenerator
{
    public const int PIXELS_PER_MODULE = 20;
    public const int QuietZone = 4;

    /// <summary>The largest picture side; a long hostile address cannot make a huge texture.</summary>
    public const int MaxSide = 2048;

    /// <summary>The encoder's own colours, black on white, at level M.</summary>
    public static Texture? EncodeString(string text) => EncodeString(text, Color.Black, Color.White, ECCLevel.M);

    /// <summary>The game's form: level L, UTF-8 without a byte-order mark.</summary>
    public static Texture? EncodeString(string text, Color darkColor, Color lightColor) => EncodeString(text, darkColor, lightColor, ECCLevel.L);

    public static Texture? EncodeString(string text, Color darkColor, Color lightColor, ECCLevel eccLevel)
    {
        if (string.IsNullOrEmpty(text))
        {
            FwLog.Warn("QRGenerator: no text to encode");
            return null;
        }
        var modules = QrEncoder.Encode(text, eccLevel);
        if (modules is null)
        {
            FwLog.Warn($"QRGenerator: a text of {text.Length} characters does not fit in a QR code");
            return null;
        }
        return Draw(modules, darkColor, lightColor);
    }

    /// <summary>The matrix as RGBA pixels, rows from the top.</summary>
    public static Texture Draw(bool[,] modules, Color dark, Color light)
    {
        int count = modules.GetLength(0), span = count + 2 * QuietZone;
        int scale = Math.Max(1, Math.Min(PIXELS_PER_MODULE, MaxSide / span));
        int side = span * scale;
        var rgba = new byte[side * side * 4];
        ReadOnlySpan<byte> d = [Byte(dark.R), Byte(dark.G), Byte(dark.B), Byte(dark.A)];
        ReadOnlySpan<byte> l = [Byte(light.R), Byte(light.G), Byte(light.B), Byte(light.A)];
        for (int py = 0; py < side; py++)
        {
            int my = py / scale - QuietZone;
            for (int px = 0; px < side; px++)
            {
                int mx = px / scale - QuietZone;
                bool isDark = mx >= 0 && my >= 0 && mx < count && my < count && modules[my, mx];
                (isDark ? d : l).CopyTo(rgba.AsSpan((py * side + px) * 4, 4));
            }
        }
        return Textures.FromPixels("QRCode", side, side, rgba);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
