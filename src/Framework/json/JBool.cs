/*
 * Wraps an immutable true or false; the Opt accessors ignore their default because a value is
 * present.
 */
namespace Stormwing.Framework.Json;

public sealed class JBool : JValue
{
    public JBool(bool value)
        : base(JType.Bool)
    {
        Bool = value;
    }

    public bool Bool { get; }

    public override object? Value => Bool;

    public override bool AsBool() => Bool;
    public override bool? GetBool() => Bool;
    public override bool OptBool(bool def) => Bool;
    public override string? OptString(string? def) => ToString();

    public override void Write(JWriter writer) => writer.WriteBool(Bool);

    /// <summary>
    /// Capitalised text that OptString also returns; JSON output goes through WriteBool instead.
    /// </summary>
    public override string ToString() => Bool ? "True" : "False";

    public override bool Equals(object? obj) => obj is JBool other && other.Bool == Bool;

    public override int GetHashCode() => Bool ? 1 : 0;
}
