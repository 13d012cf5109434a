/*
 * Carries an immutable float, the narrower sibling of JDouble, with the same accessor pattern: a
 * Get form never gives null and an Opt form never falls back. Equality holds only between two
 * JFloat nodes, so a JDouble or JInt of the same value differs.
 */
namespace Stormwing.Framework.Json;

/// <summary>A 32-bit real; every real read from text that fits one becomes this.</summary>
public sealed class JFloat : JValue
{
    public JFloat(float value)
        : base(JType.Number)
    {
        Number = value;
    }

    public float Number { get; }

    public override object? Value => Number;

    public override int AsInt() => (int)Number;
    public override long AsLong() => (long)Number;
    public override float AsFloat() => Number;
    /// <summary>
    /// Widening is exact but exposes the float's rounding: 0.1f reads as about 0.100000001490116.
    /// </summary>
    public override double AsDouble() => Number;
    public override int? GetInt() => AsInt();
    public override long? GetLong() => AsLong();
    public override float? GetFloat() => Number;
    public override double? GetDouble() => Number;
    public override int OptInt(int def) => AsInt();
    public override long OptLong(long def) => AsLong();
    public override float OptFloat(float def) => Number;
    public override double OptDouble(double def) => Number;
    public override string? OptString(string? def) => ToString();

    public override void Write(JWriter writer) => writer.WriteReal(Number, Name);

    /// <summary>
    /// Seven significant digits in the current culture, so 1.5 shows as "1,5" under French.
    /// </summary>
    public override string ToString() => JNumberText.Plain(Number);

    // "==" rather than Equals: NaN must equal nothing.
    public override bool Equals(object? obj) => obj is JFloat other && other.Number == Number;

    public override int GetHashCode() => Number.GetHashCode();
}
