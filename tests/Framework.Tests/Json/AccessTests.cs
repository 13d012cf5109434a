/*
 * Pins down how parsed or built JSON nodes are read, changed, compared and created. Reading comes
 * in three strengths: As raises on a wrong kind, Get returns null, and Opt falls back to a default
 * after trying some conversions. Lookups by name, index or dotted path return nodes, with JNone
 * standing for a missing member. Further tests cover implicit conversions from plain values and a
 * full write and parse of a saved state.
 */
using System.Text.Json;
using Stormwing.Framework.Json;

namespace Stormwing.Framework.Tests.Json;

public class AccessTests
{
    private enum Mode
    {
        Easy = 1,
        Hard = 2,
    }

    [Fact]
    public void AMissingMemberIsANoneCarryingItsName()
    {
        var obj = JObject.Parse("{\"a\":1}")!;
        var b = obj["b"];
        Assert.IsType<JNone>(b);
        Assert.Equal("b", b.Name);
        // Opt calls give the caller's default, or an empty value when none is passed, while GetInt
        // gives null and AsInt raises.
        Assert.Equal(7, b.OptInt(7));
        Assert.Equal("", b.OptString());
        Assert.Empty(b.OptObject());
        Assert.Null(b.GetInt());
        Assert.Equal(Mode.Hard, b.OptEnum(Mode.Hard));
        var e = Assert.Throws<JInvalidTypeException>(() => b.AsInt());
        Assert.Equal("Try to do AsInt() on None token! (name=\"b\")", e.Message);
        Assert.Equal(1, obj.Count);
        // The looked-up none is not stored, and a missing parent raises on a further name lookup.
        Assert.Throws<JInvalidTypeException>(() => obj["x"]["y"]);
    }

    [Fact]
    public void PathsWalkObjectsAndArrays()
    {
        var doc = JObject.Parse("{\"a\":{\"b\":5,\"list\":[10,{\"k\":\"v\"}]}}")!;
        Assert.IsType<JObject>(doc.Get("a"));
        Assert.Equal(new JInt(5), doc.Get("a.b"));
        // The path stops at the integer 5, and the none is named after the part left over. In the
        // same way Get("p.q") on a lone number gives a none named "p.q".
        var c = doc.Get("a.b.c");
        Assert.IsType<JNone>(c);
        Assert.Equal("c", c.Name);
        Assert.Equal("v", doc.Get("a.list.1.k").AsString());
        Assert.Equal("zz", doc.Get("a.zz").Name);
        // Arrays are stricter than objects: a segment that is no number, or an index past the end,
        // raises instead of giving a none.
        Assert.Throws<JInvalidTypeException>(() => doc.Get("a.list.x"));
        Assert.Throws<JIndexOutOfRangeException>(() => doc.Get("a.list.5"));
        Assert.Equal("p.q", new JInt(1).Get("p.q").Name);
    }

    [Fact]
    public void ArraysIndexByNumberOrByNumberText()
    {
        var arr = JArray.Parse("[10,20]")!;
        // Text that reads as a number serves as an index, so "1" picks the second element, while
        // "x" raises.
        Assert.Equal(20, arr["1"].AsInt());
        var byName = Assert.Throws<JInvalidTypeException>(() => arr["x"]);
        Assert.Equal("Try to do Get[string]() on Array token! (name=\"\")", byName.Message);
        var range = Assert.Throws<JIndexOutOfRangeException>(() => arr[2]);
        Assert.Equal("Index 2 out of array range! (count=2,name=\"\")", range.Message);
        // The setter checks the range as well, so writing cannot extend the array; Add and Insert
        // do that.
        Assert.Throws<JIndexOutOfRangeException>(() => arr[-1] = 3);
        var set = Assert.Throws<JInvalidTypeException>(() => arr["y"] = 1);
        Assert.Contains("Set[string]", set.Message);

        // A C# null is stored as a JNull. The array goes from [10,20] to [null,20], gains a null
        // at the end, then "s" at the front.
        arr[0] = null;
        Assert.IsType<JNull>(arr[0]);
        arr.Add(null);
        arr.Insert(0, "s");
        Assert.Equal("[\"s\",null,20,null]", arr.ToString());
        Assert.Equal(2, arr.IndexOf(new JInt(20)));
        // Remove drops only the first equal element. A new JNull matches by class, so index 1 goes
        // and the null at the end stays.
        Assert.True(arr.Remove(new JNull()));
        Assert.Equal("[\"s\",20,null]", arr.ToString());
        Assert.Equal(new JString("s"), arr.First);
        Assert.Null(new JArray().Last);
        // ToString on a single string node gives the bare text, without the quotes it has inside
        // the written array.
        Assert.Equal(new[] { "s", "20", "null" }, arr.ToArray(t => t.ToString()));
    }

    /// <summary>
    /// Each row holds a node, an operation and the exact message. JInt is reported as Number, and
    /// the name is empty unless the node carries one.
    /// </summary>
    public static IEnumerable<object[]> WrongKinds() => new[]
    {
        new object[] { new JBool(true) { Name = "k" }, "AsString", "Try to do AsString() on Bool token! (name=\"k\")" },
        new object[] { new JString("12"), "AsInt", "Try to do AsInt() on String token! (name=\"\")" },
        new object[] { new JInt(1), "AsBool", "Try to do AsBool() on Number token! (name=\"\")" },
        new object[] { new JNull(), "AsObject", "Try to do AsObject() on Null token! (name=\"\")" },
        new object[] { new JObject(), "AsArray", "Try to do AsArray() on Object token! (name=\"\")" },
        new object[] { new JInt(1), "Count", "Try to do Count() on Number token! (name=\"\")" },
        new object[] { new JInt(1), "Get[int]", "Try to do Get[int]() on Number token! (name=\"\")" },
        new object[] { new JInt(1), "Set[string]", "Try to do Set[string]() on Number token! (name=\"\")" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void WrongKindsRaiseNamingOperationKindAndName(JToken node, string operation, string message)
    {
        // Turns the operation text into a call on the node; the last arm serves the "Set[string]"
        // row. The calls are wrapped in lambdas so that they run inside Assert.Throws.
        Action act = operation switch
        {
            "AsString" => () => node.AsString(),
            "AsInt" => () => node.AsInt(),
            "AsBool" => () => node.AsBool(),
            "AsObject" => () => node.AsObject(),
            "AsArray" => () => node.AsArray(),
            "Count" => () => _ = node.Count,
            "Get[int]" => () => _ = node[0],
            _ => () => node["a"] = 1,
        };
        var e = Assert.Throws<JInvalidTypeException>(act);
        Assert.Equal(message, e.Message);
        // Deriving from JsonException lets one catch handle both malformed text and a wrong kind.
        Assert.IsAssignableFrom<JsonException>(e);
    }

    [Fact]
    public void NumbersConvertBetweenWidths()
    {
        // Halves do not round away from zero: 2.5 gives 2 and -2.5 gives -2.
        Assert.Equal(2, new JFloat(2.5f).AsInt());
        Assert.Equal(-2, new JFloat(-2.5f).AsInt());
        // 4294967297 is 2^32 + 1, and keeping the low 32 bits leaves 1. OptInt narrows the same
        // way and does not fall back to 9.
        Assert.Equal(1, new JLong(4294967297).AsInt());
        Assert.Equal(1, new JLong(4294967297).OptInt(9));
        Assert.Equal(0.1f, new JDouble(0.1).AsFloat());
        Assert.Equal(3000000000.0, new JLong(3000000000).AsDouble());
        Assert.Equal(Mode.Hard, new JInt(2).AsEnum<Mode>());
        Assert.Equal("3", new JInt(3).OptString("d"));
        Assert.Null(new JInt(3).GetBool());
        Assert.Equal(5L, (long)new JInt(5));
        // The nullable cast gives null for a string node even when its text is a number, as GetInt
        // does.
        Assert.Null((int?)new JString("5"));
    }

    [Fact]
    public void StringsReadLenientlyOnlyThroughOpt()
    {
        var twelve = new JString("12");
        Assert.Equal(12, twelve.OptInt(0));
        Assert.Null(twelve.GetInt());
        Assert.Throws<JInvalidTypeException>(() => twelve.AsInt());
        // Blanks and letter case are ignored for booleans. "yes" is not recognised, so its result
        // is the default passed in.
        Assert.True(new JString(" TRUE ").OptBool(false));
        Assert.False(new JString("False").OptBool(true));
        Assert.True(new JString("yes").OptBool(true));
        // 99999999999 is above the int limit of 2147483647, so OptInt returns its default while
        // OptLong can read it.
        Assert.Equal(3, new JString("99999999999").OptInt(3));
        Assert.Equal(99999999999L, new JString("99999999999").OptLong(3));
        Assert.Equal(4, new JString(null).OptInt(4));
        // This is the .NET spelling with a capital; written JSON has "true".
        Assert.Equal("True", new JBool(true).OptString("x"));
    }

    [Fact]
    public void EqualityFollowsClassAndValue()
    {
        // Names take no part in equality, which is why a none's hash code is 0 whatever its name.
        Assert.True(new JNone("a") == new JNone("b"));
        Assert.True(new JNull() == new JNull());
        Assert.False(new JInt(1) == new JLong(1));
        Assert.False(new JInt(1) == new JFloat(1));
        Assert.True(new JFloat(1) == new JFloat(1));
        // NaN differs from itself, following the float operator.
        Assert.False(new JFloat(float.NaN) == new JFloat(float.NaN));
        Assert.False(new JString("a") == new JString("A"));
        // Objects are compared by reference, so two empty ones are not equal.
        Assert.False(new JObject() == new JObject());
        JToken? none = null;
        Assert.True(none == null);
        // A JNull is a real node and must not equal a C# null, whichever side it stands on.
        Assert.False(new JNull() == none);
        Assert.False(none == new JNull());
        Assert.Equal(0, new JNone("q").GetHashCode());
        Assert.Equal(1, new JBool(true).GetHashCode());
    }

    [Fact]
    public void ObjectsKeepInsertionOrderAndStoreNullForNone()
    {
        var obj = new JObject { ["z"] = 1, ["a"] = 2 };
        obj["k"] = null;
        // Assigning to an existing key replaces the value but keeps its place, so "z" is still
        // written first.
        obj["z"] = "again";
        // An integer key on an object is stored as its text, here "5".
        obj[5] = true;
        Assert.Equal("{\"z\":\"again\",\"a\":2,\"k\":null,\"5\":true}", obj.ToString());
        Assert.Equal("k", obj["k"].Name);
        Assert.IsType<JNull>(obj["k"]);
        Assert.True(obj.Remove("a"));
        Assert.Equal(new[] { "z", "k", "5" }, obj.Keys);
        Assert.Same(obj, obj.ToJson());
    }

    [Fact]
    public void CreateTakesTextBeforeSequences()
    {
        // A string is also a sequence of characters, so it has to be recognised first or "ab"
        // would become an array.
        Assert.Equal(new JString("ab"), JToken.Create("ab"));
        Assert.IsType<JNull>(JToken.Create(null));
        int? boxed = 4;
        Assert.Equal(new JInt(4), JToken.Create(boxed));
        var list = JToken.Create(new List<object?> { "a", null, 2L, new[] { 1.5 } });
        Assert.Equal("[\"a\",null,2,[1.5]]", list.ToString());
        // Nested sequences are converted recursively, and the inner 1.5 stays a double.
        Assert.IsType<JDouble>(list[3][0]);
        var e = Assert.Throws<JInvalidTypeException>(() => JToken.Create(new DateTime(2020, 1, 1)));
        Assert.Equal("Can not cast from DateTime to JToken!", e.Message);
        // Null strings and null numbers convert to JNull, so the result is a node and not a C#
        // null.
        Assert.IsType<JNull>((JToken)(string?)null);
        Assert.IsType<JNull>((JToken)(int?)null);
        Assert.Equal(3, new JArray(new object[] { 1, "b", false }).Count);
        Assert.Empty(new JArray(null));
    }

    [Fact]
    public void ASavedStateRoundTripsExactly()
    {
        var state = new JObject
        {
            ["coin"] = 1234,
            ["rubyTime"] = 1767225600123L,
            ["speed"] = 2.5f,
            ["ratio"] = 1e300,
            ["sound"] = true,
            ["nick"] = "飞行员 \"Ace\"\n",
            ["none"] = null,
            ["stars"] = new JArray { 3, 2, 0 },
            ["items"] = new JArray { new JObject { ["id"] = 3001, ["n"] = -5 } },
        };
        var text = state.ToString();
        var back = JObject.Parse(text)!;
        // Texts are compared because objects are equal only by reference and number nodes can
        // change class when parsed.
        Assert.Equal(text, back.ToString());
        Assert.Equal(1767225600123L, back["rubyTime"].AsLong());
        Assert.Equal("飞行员 \"Ace\"\n", back["nick"].AsString());
        Assert.Equal(-5, back.Get("items.0.n").AsInt());
        // 1e300 does not fit a float, so it comes back as a JDouble.
        Assert.IsType<JDouble>(back["ratio"]);
        // Written text is printable ASCII: the Chinese letters and the line break must appear as
        // escapes.
        Assert.All(text, c => Assert.InRange(c, ' ', '~'));
    }
}
