using System.Text.Json;

namespace Stormwing.Framework.Json;

/// <summary>Raised when a node is used as a kind it is not, or a value cannot become a node.</summary>
public class JInvalidTypeException : JsonException
{
    public JInvalidTypeException(JToken token, string operation)
        : base($"Try to do {operation}() on {token.Type} token! (name=\"{token.Name}\")")
    {
    }

    public JInvalidTypeException(object? value, Type target)
        : base($"Can not cast from {(value is null ? "null" : value.GetType().Name)} to {target.Name}!")
    {
    }
}
