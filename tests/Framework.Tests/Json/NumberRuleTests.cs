/*
 * Fixes how number text becomes nodes and how number nodes become text under different cultures.
 * JSON literals must be classified identically everywhere, numbers held in strings may also use
 * the culture's decimal comma, and plain text follows the culture. CultureScope sets the culture
 * for the length of each test.
 */
using System.Text.Json;
using Stormwing.Framework.Json;
using Stormwing.Framework.Tests.Support;

namespace Stormwing.Framework.Tests.Json;

public class NumberRuleTests
{
    /// <summary>
    /// The empty name is the invariant culture; French and German write a decimal comma, which
    /// would expose culture-dependent parsing.
    /// </summary>
    private static readonly string[] Cultures = { "", "fr-FR", "de-DE" };

    // text, node class expected (null: parsing raises), value as a double
    private static readonly (string Text, Type? Kind, double Value)[] Cases =
    {
        ("2", typeof(JInt), 2),
        ("-7", typeof(JInt), -7),
        ("3000000000", typeof(JLong), 3000000000),
        ("2.0", typeof(JFloat), 2),
        ("1e3", typeof(JFloat), 1000),
        ("1.5", typeof(JFloat), 1.5),
        ("1e300", typeof(JDouble), 1e300),
        ("1e39", typeof(JDouble), 1e39),          // beyond the float range: the platform says infinity
        ("1e400", typeof(JInt), 0),               // beyond the double range too
        ("1e-50", typeof(JFloat), 0),             // underflows to a finite float zero
        ("9223372036854775807", typeof(JLong), long.MaxValue),
        ("9223372036854775808", null, 0),         // 2^63: only an unsigned integer holds it
        ("18446744073709551615", null, 0),
        ("1234567890123456789012345", typeof(JInt), 0),
    };

    /// <summary>
    /// Pairs 3 cultures with 14 texts, giving 42 cases; a null kind passes through to mark the
    /// raising rows.
    /// </summary>
    public static IEnumerable<object[]> All() =>
        from culture in Cultures from c in Cases select new object[] { culture, c.Text, c.Kind!, c.Value };

    [Theory]
    [MemberData(nameof(All))]
    public void NumberTextIsClassifiedTheSameInEveryCulture(string culture, string text, Type? kind, double value)
    {
        using var _ = new CultureScope(culture);
        if (kind is null)
        {
            Assert.ThrowsAny<JsonException>(() => JToken.Parse("[" + text + "]"));
            return;
        }
        var node = JToken.Parse("{\"n\":" + text + "}")!["n"];
        Assert.IsType(kind, node);
        // The tolerance is a millionth of the value, and never below 1e-6, so that 1e300 and 1.5
        // can share one check.
        Assert.Equal(value, node.AsDouble(), 1e-6 * Math.Max(1, Math.Abs(value)));
    }

    /// <summary>
    /// A point is always read as the decimal sign, so in German "1.5" is not 15 and "1.000" is 1. A
    /// comma counts as decimal only where the culture says so; otherwise the default -1 comes back.
    /// </summary>
    [Theory]
    [InlineData("", "1.5", 1.5)]
    [InlineData("de-DE", "1.5", 1.5)]
    [InlineData("es-ES", "1.5", 1.5)]
    [InlineData("it-IT", "1.5", 1.5)]
    [InlineData("nl-NL", "1.5", 1.5)]
    [InlineData("fr-FR", "1.5", 1.5)]
    [InlineData("fr-FR", "1,5", 1.5)]
    [InlineData("de-DE", "1,5", 1.5)]
    [InlineData("", "1,5", -1)]
    [InlineData("de-DE", "1.000", 1)]
    [InlineData("", "abc", -1)]
    public void StringNumbersNeverReadGroupSeparatorsAsDigits(string culture, string text, double expected)
    {
        using var _ = new CultureScope(culture);
        var s = new JString(text);
        Assert.Equal(expected, s.OptDouble(-1), 6);
        Assert.Equal((float)expected, s.OptFloat(-1), 5);
    }

    [Theory]
    [InlineData("", 3.5f, "3.5")]
    [InlineData("fr-FR", 3.5f, "3,5")]
    [InlineData("de-DE", 3f, "3")]
    [InlineData("fr-FR", 1e20f, "1E+20")]
    public void PlainTextUsesTheCultureWithoutPointZero(string culture, float value, string expected)
    {
        using var _ = new CultureScope(culture);
        // A whole float shows as "3" here, whereas the same value inside a written array is "3.0".
        Assert.Equal(expected, new JFloat(value).ToString());
        Assert.Equal(expected, new JFloat(value).OptString());
        // Stored text stays invariant whatever the culture.
        Assert.DoesNotContain(",", new JArray { new JFloat(value) }.ToString());
    }
}
