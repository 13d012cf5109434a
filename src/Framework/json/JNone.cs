namespace Stormwing.Framework.Json;

/// <summary>A member or path that was looked up and not found; it carries the looked-up name.</summary>
public sealed class JNone : JToken
{
    public JNone(string? name = null)
        : base(JType.None)
    {
        Name = name;
    }

    public override void Write(JWriter writer) => writer.WriteNull();

    public override string ToString() => "null";

    public override bool Equals(object? obj) => obj is JNone;

    public override int GetHashCode() => 0;
}
