/*
 * Carries an immutable int that every numeric accessor returns directly or widened, so no default
 * is ever used. Equality needs another JInt; a JLong holding the same number is not equal.
 */
namespace Stormwing.Framework.Json;

/// <summary>A signed 32-bit integer.</summary>
public sealed class JInt : JValue
{
    public JInt(int value)
        : base(JType.Number)
    {
        Number = value;
    }

    public int Number { get; }

    public override object? Value => Number;

    public override int AsInt() => Number;
    public override long AsLong() => Number;
    /// <summary>
    /// A float holds integers exactly only up to 16777216 in magnitude; 16777217 comes back as
    /// 16777216.
    /// </summary>
    public override float AsFloat() => Number;
    public override double AsDouble() => Number;
    public override int? GetInt() => Number;
    public override long? GetLong() => Number;
    public override float? GetFloat() => Number;
    public override double? GetDouble() => Number;
    public override int OptInt(int def) => Number;
    public override long OptLong(long def) => Number;
    public override float OptFloat(float def) => Number;
    public override double OptDouble(double def) => Number;
    public override string? OptString(string? def) => ToString();

    public override void Write(JWriter writer) => writer.WriteInteger(Number);

    /// <summary>
    /// The int widens to the long overload of Plain, so no real-number formatting or digit limit
    /// applies.
    /// </summary>
    public override string ToString() => JNumberText.Plain(Number);

    public override bool Equals(object? obj) => obj is JInt other && other.Number == Number;

    public override int GetHashCode() => Number.GetHashCode();
}
