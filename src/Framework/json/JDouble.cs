/*
 * Carries an immutable double and answers every numeric accessor by casting it, so the Get forms
 * never return null and the Opt forms never use their default. Text for display comes from
 * JNumberText, while JSON goes through the writer.
 */
namespace Stormwing.Framework.Json;

/// <summary>A 64-bit real; read from text only when the value does not fit a 32-bit real.</summary>
public sealed class JDouble : JValue
{
    public JDouble(double value)
        : base(JType.Number)
    {
        Number = value;
    }

    public double Number { get; }

    public override object? Value => Number;

    /// <summary>
    /// The cast drops the fraction towards zero: 2.9 gives 2 and -2.9 gives -2. NaN or a value
    /// beyond the int range has no meaningful result.
    /// </summary>
    public override int AsInt() => (int)Number;
    public override long AsLong() => (long)Number;
    /// <summary>
    /// Loses precision, and a magnitude too large for a float, such as 1e300, becomes infinity.
    /// </summary>
    public override float AsFloat() => (float)Number;
    public override double AsDouble() => Number;
    public override int? GetInt() => AsInt();
    public override long? GetLong() => AsLong();
    public override float? GetFloat() => AsFloat();
    public override double? GetDouble() => Number;
    public override int OptInt(int def) => AsInt();
    public override long OptLong(long def) => AsLong();
    public override float OptFloat(float def) => AsFloat();
    public override double OptDouble(double def) => Number;
    public override string? OptString(string? def) => ToString();

    public override void Write(JWriter writer) => writer.WriteReal(Number, Name);

    public override string ToString() => JNumberText.Plain(Number);

    // "==" rather than Equals: NaN must equal nothing.
    public override bool Equals(object? obj) => obj is JDouble other && other.Number == Number;

    public override int GetHashCode() => Number.GetHashCode();
}
