/*
 * Answers questions about a node's kind as extension methods, which may be called on a null
 * reference and then return false.
 */
namespace Stormwing.Framework.Json;

/// <summary>Kind queries that also answer for an absent node (always false).</summary>
public static class JTokenQueries
{
    public static bool Is(this JToken? token, JType type) => token is not null && token.Type == type;
    public static bool IsNone(this JToken? token) => token.Is(JType.None);
    public static bool IsNull(this JToken? token) => token.Is(JType.Null);
    /// <summary>
    /// Depends on the numeric order of JType: None (0) and Null (1) fail, Bool (2) and above pass,
    /// so a new kind must be numbered above Null to count as valid.
    /// </summary>
    public static bool IsValid(this JToken? token) => token is not null && token.Type > JType.Null;
    public static bool IsValue(this JToken? token) => token is JValue;
    public static bool IsBool(this JToken? token) => token.Is(JType.Bool);
    public static bool IsNumber(this JToken? token) => token.Is(JType.Number);
    public static bool IsString(this JToken? token) => token.Is(JType.String);
    public static bool IsObject(this JToken? token) => token.Is(JType.Object);
    public static bool IsArray(this JToken? token) => token.Is(JType.Array);
}
