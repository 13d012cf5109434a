namespace Stormwing.Framework.Json;

/// <summary>Kind of a JSON node; the numbers are stable because they are compared with "above Null".</summary>
public enum JType
{
    None = 0,
    Null = 1,
    Bool = 2,
    Number = 3,
    String = 4,
    Object = 5,
    Array = 6,
}
