using System.Text.Json;

namespace Stormwing.Framework.Json;

/// <summary>Raised when an array index lies outside 0 to Count - 1.</summary>
public class JIndexOutOfRangeException : JsonException
{
    public JIndexOutOfRangeException(int index, int count, string? name)
        : base($"Index {index} out of array range! (count={count},name=\"{name}\")")
    {
    }
}
