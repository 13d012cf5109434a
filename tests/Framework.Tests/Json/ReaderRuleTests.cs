/*
 * Fixes which texts the JSON reader accepts and what it makes of them. Most cases go through
 * JToken.Parse and compare the compact text of the result, while rejected ones must raise a
 * JsonException and make OptParse return its default. Separate tests cover the nesting limit, null
 * text and the typed parsers, whose answer depends on the kind of the root value.
 */
using System.Text.Json;
using Stormwing.Framework.Json;

namespace Stormwing.Framework.Tests.Json;

/// <summary>
/// The reader is lenient about comments, single quotes, a byte-order mark and anything after the
/// first value, but strict about structure and literals. A repeated name keeps its first position
/// and takes the last value. Blank text gives null, whereas text with only a comment raises.
/// </summary>
public class ReaderRuleTests
{
    // rule, text, compact text of the result ("" for none; null: parsing raises)
    [Theory]
    [InlineData("standard object", "{\"a\":1,\"b\":[true,false,null]}", "{\"a\":1,\"b\":[true,false,null]}")]
    [InlineData("standard escapes", "[\"\\u00e9\\n\\\"\\/\"]", "[\"\\u00E9\\n\\\"/\"]")]
    [InlineData("surrogate pair", "[\"\\ud83d\\ude00\"]", "[\"\\uD83D\\uDE00\"]")]
    [InlineData("lone surrogate kept", "[\"\\uD800\"]", "[\"\\uD800\"]")]
    [InlineData("blanks between tokens", " \t\r\n[ 1 , 2 ]\n", "[1,2]")]
    [InlineData("repeated name replaces in place", "{\"a\":1,\"b\":2,\"a\":3}", "{\"a\":3,\"b\":2}")]
    [InlineData("root scalar", "\"x\"", "x")]
    [InlineData("lenient: line comment", "{\"a\":1 // note\n}", "{\"a\":1}")]
    [InlineData("lenient: block comment", "/* head */[1,/* mid */2]", "[1,2]")]
    [InlineData("lenient: single-quoted string", "{'a':'it\\'s \"x\"'}", "{\"a\":\"it's \\\"x\\\"\"}")]
    [InlineData("lenient: quote inside comment", "[1 // don't\n]", "[1]")]
    [InlineData("lenient: single quote inside double quotes", "[\"it's\"]", "[\"it's\"]")]
    [InlineData("lenient: text after the first value", "{\"a\":1} garbage ]", "{\"a\":1}")]
    [InlineData("lenient: byte-order mark", "\uFEFF[1]", "[1]")]
    [InlineData("lenient: blank text is none", "   \n", "")]
    [InlineData("lenient: empty text is none", "", "")]
    [InlineData("reject: unfinished object", "{\"a\":1", null)]
    [InlineData("reject: unfinished array", "[1,2", null)]
    [InlineData("reject: unterminated string", "[\"abc", null)]
    [InlineData("reject: unterminated single-quoted string", "['abc", null)]
    [InlineData("reject: trailing comma", "[1,2,]", null)]
    [InlineData("reject: unquoted name", "{a:1}", null)]
    [InlineData("reject: bare word", "[yes]", null)]
    [InlineData("reject: leading zero", "[01]", null)]
    [InlineData("reject: NaN literal", "[NaN]", null)]
    [InlineData("reject: control character in a string", "[\"a\u0001\"]", null)]
    [InlineData("reject: bad escape", "[\"\\x\"]", null)]
    [InlineData("reject: missing colon", "{\"a\" 1}", null)]
    [InlineData("reject: only a comment", "// nothing", null)]
    [InlineData("reject: integer beyond signed 64 bits", "[9223372036854775808]", null)]
    public void ReaderFollowsItsRules(string rule, string text, string? expected)
    {
        if (expected is null)
        {
            Assert.ThrowsAny<JsonException>(() => JToken.Parse(text));
            // The same instance must come back, which shows that OptParse swallowed the error and
            // built nothing of its own.
            Assert.Same(Fallback, JToken.OptParse(text, Fallback));
            return;
        }
        var node = JToken.Parse(text);
        // Parse returns null for blank text, which is mapped to "" here. A root string prints
        // without quotes, so "x" in quotes is expected as plain x.
        Assert.True((node?.ToString() ?? "") == expected, rule + ": got " + node);
    }

    /// <summary>
    /// Shared by several tests and compared by reference.
    /// </summary>
    private static readonly JToken Fallback = new JString("fallback");

    /// <summary>
    /// 128 levels are the deepest accepted and 129 the first refused. The limit matters because
    /// .NET cannot catch a stack overflow, so 100000 brackets must end in an ordinary exception.
    /// </summary>
    [Theory]
    [InlineData(128, true)]
    [InlineData(129, false)]
    [InlineData(100_000, false)]
    public void NestingIsLimitedSoOutsideTextCannotOverflowTheStack(int depth, bool accepted)
    {
        var text = new string('[', depth) + new string(']', depth);
        if (accepted)
        {
            Assert.IsType<JArray>(JToken.Parse(text));
        }
        else
        {
            Assert.ThrowsAny<JsonException>(() => JToken.Parse(text));
            // Opening brackets alone must fail with the same exception type, without any closing
            // bracket being reached.
            Assert.ThrowsAny<JsonException>(() => JToken.Parse(new string('[', depth)));
            // Without a default, JObject.OptParse answers a failure with an empty object and not
            // null.
            Assert.Empty(JObject.OptParse(text));
        }
    }

    [Fact]
    public void AbsentTextRaisesAndOptParseGivesTheDefault()
    {
        // Null text is a caller's error, so it raises ArgumentNullException and not a
        // JsonException; OptParse covers it as well.
        Assert.Throws<ArgumentNullException>(() => JToken.Parse(null!));
        Assert.Same(Fallback, JToken.OptParse(null, Fallback));
    }

    /// <summary>
    /// Only the unfinished object raises. Empty text and a bare 7 give null from both typed
    /// parsers, and the last row counts as an object because reading stops after the first value.
    /// </summary>
    public static IEnumerable<object?[]> RootCases() => new[]
    {
        // text, JObject.Parse raises, JObject.Parse gives an object, JArray.Parse gives an array
        new object?[] { "[1,2]", false, false, true },
        new object?[] { "{\"a\":1}", false, true, false },
        new object?[] { "{\"a\":1", true, false, false },
        new object?[] { "", false, false, false },
        new object?[] { "7", false, false, false },
        new object?[] { "{\"a\":1}[2]", false, true, false },
    };

    [Theory]
    [MemberData(nameof(RootCases))]
    public void TypedParsingAnswersByTheRoot(string text, bool raises, bool isObject, bool isArray)
    {
        if (raises)
        {
            // Broken text raises in both parsers, since the error comes before the root's kind can
            // be judged.
            Assert.ThrowsAny<JsonException>(() => JObject.Parse(text));
            Assert.ThrowsAny<JsonException>(() => JArray.Parse(text));
        }
        else
        {
            // A well-formed text with another root gives null without raising, and the casts from
            // string below agree with Parse.
            Assert.Equal(isObject, JObject.Parse(text) is not null);
            Assert.Equal(isArray, JArray.Parse(text) is not null);
            Assert.Equal(isObject, (JObject?)text is not null);
            Assert.Equal(isArray, (JArray?)text is not null);
        }
        var obj = JObject.OptParse(text);
        // The counts come from the samples: the object has one member and the array two elements.
        // Zero means the empty default was returned.
        Assert.Equal(isObject ? 1 : 0, obj.Count);
        var arr = JArray.OptParse(text);
        Assert.Equal(isArray ? 2 : 0, arr.Count);
        var def = new JObject();
        // The default is handed back only when the root is no object; otherwise a newly parsed
        // object is returned.
        if (isObject) Assert.NotSame(def, JObject.OptParse(text, def));
        else Assert.Same(def, JObject.OptParse(text, def));
    }
}
