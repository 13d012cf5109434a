/*
 * Fixes the text that JSON nodes produce, both compact and formatted. Values are written inside an
 * array or object, compared with exact text, and mostly parsed again to show that the text is
 * stable. Cases run under a second culture to prove that stored numbers ignore it, and a log
 * capture checks the handling of NaN and infinities.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.Tests.Support;

namespace Stormwing.Framework.Tests.Json;

public class WritingTests
{
    public static IEnumerable<object[]> Cases()
    {
        // Whole reals get ".0" so that they read back as reals. Floats keep seven significant
        // digits: 1234567 fits, but 12345678 becomes 1.234568E+07. Control and non-ASCII
        // characters are escaped with uppercase hex, while < & ' + stay as they are.
        var rows = new (JToken Node, string Json)[]
        {
            (new JDouble(0.1), "0.1"),
            (new JInt(3), "3"),
            (new JLong(-4294967297), "-4294967297"),
            (new JFloat(3), "3.0"),
            (new JDouble(-2), "-2.0"),
            (new JDouble(1e20), "1E+20"),
            (new JFloat(1e-5f), "1E-05"),
            (new JFloat(1234567f), "1234567.0"),
            (new JFloat(12345678f), "1.234568E+07"),
            (new JDouble(0.000123), "0.000123"),
            (new JBool(true), "true"),
            (new JString("é"), "\"\\u00E9\""),
            (new JString("a\nb"), "\"a\\nb\""),
            (new JString("\b\t\f\r"), "\"\\b\\t\\f\\r\""),
            (new JString("\u007f"), "\"\\u007F\""),
            (new JString("\u0001"), "\"\\u0001\""),
            (new JString("<&'+"), "\"<&'+\""),
            (new JString("q\"\\"), "\"q\\\"\\\\\""),
            (new JString("飞机"), "\"\\u98DE\\u673A\""),
            (new JString(null), "null"),
            (new JNone("x"), "null"),
            (new JNull(), "null"),
        };
        // Each of the 22 rows runs twice, giving 44 cases; French would turn 0.1 into "0,1" if the
        // writer followed the culture.
        foreach (var culture in new[] { "", "fr-FR" })
            foreach (var (node, json) in rows)
                yield return new object[] { culture, node, json };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ValuesAreWrittenInTheModelFormat(string culture, JToken node, string json)
    {
        using var _ = new CultureScope(culture);
        // The array is needed because ToString on a lone value gives plain text in the current
        // culture, without quotes or ".0".
        var array = new JArray { node };
        Assert.Equal("[" + json + "]", array.ToString());
        // What is written reads back to the same text.
        Assert.Equal(array.ToString(), JToken.Parse(array.ToString())!.ToString());
    }

    [Fact]
    public void WrittenRealsReadBackAsFloatsWhenTheyFit()
    {
        var back = JToken.Parse(new JArray { new JDouble(0.1), new JFloat(3) }.ToString())!;
        // The class is not kept: a JDouble of 0.1 is written as "0.1", which the reader takes as a
        // float because it fits.
        Assert.IsType<JFloat>(back[0]);
        Assert.Equal(0.1f, back[0].AsFloat());
        // Without the written ".0" this would come back as a JInt.
        Assert.IsType<JFloat>(back[1]);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteNumbersAreWrittenAsNullAndLogged(float value)
    {
        using var log = new LogCapture();
        var doc = new JObject { ["hp"] = new JFloat(value), ["gold"] = new JDouble(value), ["n"] = 1 };
        var text = doc.ToString();
        // JSON has no literal for NaN or infinity, and the reader rejects one, so null keeps the
        // whole document readable.
        Assert.Equal("{\"hp\":null,\"gold\":null,\"n\":1}", text);
        // Each bad number logs one line, in writing order, so the first line names "hp".
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("hp", log.Lines[0].Text);
        // The saved blob survives the next load; the member reads back as the caller's default.
        var back = JObject.Parse(text)!;
        Assert.Equal(5f, back["hp"].OptFloat(5f));
        Assert.Equal(1, back["n"].AsInt());
    }

    [Fact]
    public void FormattedTextPutsEachMemberOnItsOwnLine()
    {
        var doc = new JObject { ["a"] = 1, ["b"] = new JArray { 2, "x" }, ["c"] = new JObject(), ["d"] = new JArray() };
        // Each level is indented by one tab and lines end in \n, while empty objects and arrays
        // stay on one line.
        Assert.Equal("{\n\t\"a\": 1,\n\t\"b\": [\n\t\t2,\n\t\t\"x\"\n\t],\n\t\"c\": {},\n\t\"d\": []\n}", doc.ToFormatString());
        Assert.Equal(doc.ToString(), JToken.Parse(doc.ToFormatString())!.ToString());
    }

    [Fact]
    public void MemberNamesComeFromTheKeysNotFromTheNodes()
    {
        var inner = new JInt(4);
        var doc = new JObject { ["a"] = inner };
        // Renaming the node after it was stored must not change the output, because the writer
        // takes names from the object's keys.
        inner.Name = "renamed";
        var arrayElement = new JArray { new JString("v") { Name = "ignored" } };
        doc["list"] = arrayElement;
        Assert.Equal("{\"a\":4,\"list\":[\"v\"]}", doc.ToString());
    }
}
