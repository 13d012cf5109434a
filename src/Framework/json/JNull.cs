/*
 * Stands for an explicit null; all instances are equal, but none equals a JNone, though both write
 * null.
 */
namespace Stormwing.Framework.Json;

/// <summary>The JSON null.</summary>
public sealed class JNull : JToken
{
    public JNull()
        : base(JType.Null)
    {
    }

    public override void Write(JWriter writer) => writer.WriteNull();

    public override string ToString() => "null";

    public override bool Equals(object? obj) => obj is JNull;

    public override int GetHashCode() => 1;
}
