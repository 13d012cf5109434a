namespace Stormwing.Host;

/// <summary>
/// An image the host can draw. Headless, only the size is known (read from the PNG header);
/// the desktop backend decodes <see cref="EncodedPng"/> or uploads <see cref="Rgba"/> on first draw,
/// and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private static int nextId;

    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>PNG bytes as loaded from disk or a bundle, decoded lazily by a drawing backend.</summary>
    public byte[]? EncodedPng { get => encodedPng; init => encodedPng = value; }

    private byte[]? encodedPng;

    /// <summary>Reads the PNG again (from its file), so the bytes need not stay in memory once uploaded; null when there is no file.</summary>
    public Func<byte[]?>? PngSource { get; init; }

    private bool pngDropped;

    /// <summary>The PNG bytes: those held, or read again from <see cref="PngSource"/> once dropped.</summary>
    public byte[]? ReadPng() => pngDropped ? PngSource?.Invoke() : encodedPng;

    /// <summary>
    /// Forgets the held PNG bytes once a backend has uploaded the pixels, when <see cref="PngSource"/> can read them
    /// again (a second window uploads anew); bytes from a bundle, with no file behind them, stay.
    /// </summary>
    public void DropEncodedPng()
    {
        if (PngSource is null || pngDropped) return;
        pngDropped = true;
        encodedPng = null;
    }

    /// <summary>8-bit straight-alpha RGBA pixels, rows top to bottom, when the texture was made from pixels.</summary>
    public byte[]? Rgba { get; private set; }

    /// <summary>Bumped whenever the pixels change, so a backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Opaque per-backend cache slot (for example a GPU texture); the host never reads it.</summary>
    public object? BackendHandle { get; set; }

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        var t = new Texture(name, width, height);
        t.SetPixels(width, height, rgba);
        return t;
    }

    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
        Version++;
    }

    /// <summary>Reads the size from a PNG's IHDR chunk without decoding; false when the bytes are not a PNG.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png[..8].SequenceEqual(signature)) return false;
        if (png[12] != (byte)'I' || png[13] != (byte)'H' || png[14] != (byte)'D' || png[15] != (byte)'R') return false;
        width = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
        height = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
        return width > 0 && height > 0;
    }

    public override string ToString() => $"Texture({Name}, {Width}x{Height})";
}
