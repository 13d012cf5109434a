using System.Text;

namespace Stormwing.Host;

/// <summary>A text resource (.txt, .json, .xml): its bytes and their UTF-8 text.</summary>
public sealed class TextAsset
{
    private string? text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public TextAsset(string name, string text)
    {
        Name = name;
        this.text = text;
        Bytes = Encoding.UTF8.GetBytes(text);
    }

    public string Name { get; }
    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8 (a leading byte-order mark is dropped).</summary>
    public string Text => text ??= DecodeUtf8(Bytes);

    private static string DecodeUtf8(byte[] b)
    {
        var span = b.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public override string ToString() => $"TextAsset({Name})";
}
