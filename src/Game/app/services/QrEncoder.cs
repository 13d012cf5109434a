using QRCoder;

namespace Stormwing.Game.App.Services;

/// <summary>QR error-correction levels, from the most data to the most repair.</summary>
public enum ECCLevel
{
    L = 0,
    M = 1,
    Q = 2,
    H = 3,
}

/// <summary>
/// The QR code (ISO/IEC 18004) of a text, from QRCoder: byte mode, the smallest version that holds it and the mask
/// with the lowest penalty. The text goes as UTF-8 without a byte-order mark; beyond plain ASCII behind the UTF-8
/// ECI header, so that readers do not guess its character set. The result is the module matrix, true for dark, without the
/// quiet zone.
/// </summary>
public static class QrEncoder
{
    public const int MinVersion = 1, MaxVersion = 40;

    /// <summary>The light border QRCoder puts round its matrix, in modules.</summary>
    private const int LibraryQuietZone = 4;

    /// <summary>The module matrix [row, column] of <paramref name="text"/>, or null when it does not fit in version 40.</summary>
    public static bool[,]? Encode(string text, ECCLevel ecc)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool ascii = text.All(char.IsAscii);
        QRCodeData data;
        try
        {
            // Forced UTF-8 is byte mode throughout, as readers of an address expect, even for digits or capitals only.
            data = QRCodeGenerator.GenerateQrCode(text, Level(ecc), forceUtf8: true, utf8BOM: false,
                eciMode: ascii ? QRCodeGenerator.EciMode.Default : QRCodeGenerator.EciMode.Utf8);
        }
        catch (QRCoder.Exceptions.DataTooLongException)
        {
            return null;
        }
        using (data)
        {
            int size = Size(data.Version);
            var modules = new bool[size, size];
            for (int y = 0; y < size; y++)
            {
                var row = data.ModuleMatrix[y + LibraryQuietZone];
                for (int x = 0; x < size; x++) modules[y, x] = row[x + LibraryQuietZone];
            }
            return modules;
        }
    }

    /// <summary>Modules per side of a version.</summary>
    public static int Size(int version) => version * 4 + 17;

    private static QRCodeGenerator.ECCLevel Level(ECCLevel ecc) => ecc switch
    {
        ECCLevel.L => QRCodeGenerator.ECCLevel.L,
        ECCLevel.M => QRCodeGenerator.ECCLevel.M,
        ECCLevel.Q => QRCodeGenerator.ECCLevel.Q,
        ECCLevel.H => QRCodeGenerator.ECCLevel.H,
        _ => throw new ArgumentOutOfRangeException(nameof(ecc), ecc, "no such error-correction level"),
    };
}
