/*
 * Carries an immutable long; the 64-bit accessors return it unchanged, while the int and real ones
 * may lose information. Equality needs another JLong, whatever the number's size.
 */
namespace Stormwing.Framework.Json;

/// <summary>A signed 64-bit integer; narrowing to 32 bits keeps the low bits.</summary>
public sealed class JLong : JValue
{
    public JLong(long value)
        : base(JType.Number)
    {
        Number = value;
    }

    public long Number { get; }

    public override object? Value => Number;

    /// <summary>
    /// Wraps without raising: 4294967297 gives 1 and 2147483648 gives -2147483648.
    /// </summary>
    public override int AsInt() => unchecked((int)Number);
    public override long AsLong() => Number;
    public override float AsFloat() => Number;
    /// <summary>
    /// Exact up to 9007199254740992 in magnitude; beyond that, neighbouring integers can round to
    /// the same double.
    /// </summary>
    public override double AsDouble() => Number;
    public override int? GetInt() => AsInt();
    public override long? GetLong() => Number;
    public override float? GetFloat() => Number;
    public override double? GetDouble() => Number;
    public override int OptInt(int def) => AsInt();
    public override long OptLong(long def) => Number;
    public override float OptFloat(float def) => Number;
    public override double OptDouble(double def) => Number;
    public override string? OptString(string? def) => ToString();

    public override void Write(JWriter writer) => writer.WriteInteger(Number);

    public override string ToString() => JNumberText.Plain(Number);

    public override bool Equals(object? obj) => obj is JLong other && other.Number == Number;

    public override int GetHashCode() => Number.GetHashCode();
}
