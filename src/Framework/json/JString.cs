/*
 * Holds one text, possibly null, that cannot change after construction, and reads it on request as
 * text, boolean, integer or real. The Opt… number readings parse through JNumberText and fall back
 * to the caller's default, while the As… number and boolean readings are left as JToken defines
 * them and raise.
 */
namespace Stormwing.Framework.Json;

/// <summary>A text value; its number and boolean readings are lenient, its As… number readings are not.</summary>
public sealed class JString : JValue
{
    public JString(string? text)
        : base(JType.String)
    {
        Text = text;
    }

    public string? Text { get; }

    public override object? Value => Text;

    public override string AsString() => Text ?? string.Empty;
    public override string? GetString() => Text;
    public override string? OptString(string? def) => Text;

    public override bool OptBool(bool def)
    {
        // Trimming and ignoring case make " TRUE " read as true; "1" or a null text matches
        // neither word and gives the default.
        var t = Text?.Trim();
        if (string.Equals(t, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(t, "false", StringComparison.OrdinalIgnoreCase)) return false;
        return def;
    }

    /// <summary>
    /// The range is checked before the cast so that a large number cannot wrap: 3000000000 gives
    /// the default here, while OptLong returns it.
    /// </summary>
    public override int OptInt(int def) =>
        JNumberText.TryInteger(Text, out var v) && v >= int.MinValue && v <= int.MaxValue ? (int)v : def;

    public override long OptLong(long def) => JNumberText.TryInteger(Text, out var v) ? v : def;

    public override float OptFloat(float def) => JNumberText.TryReal(Text, out float v) ? v : def;

    public override double OptDouble(double def) => JNumberText.TryReal(Text, out double v) ? v : def;

    public override void Write(JWriter writer)
    {
        // A null text goes out as the literal null, so parsing it again yields a JNull, not a
        // JString.
        if (Text is null) writer.WriteNull();
        else writer.WriteString(Text);
    }

    public override string ToString() => Text ?? string.Empty;

    public override bool Equals(object? obj) => obj is JString other && string.Equals(other.Text, Text, StringComparison.Ordinal);

    /// <summary>
    /// Ordinal, to agree with Equals; a null text equals only another JString whose text is null.
    /// </summary>
    public override int GetHashCode() => Text is null ? 0 : StringComparer.Ordinal.GetHashCode(Text);
}
