using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Stormwing.Framework.Json;

/// <summary>Members by name, in insertion order; a replaced member keeps its place.</summary>
public sealed class JObject : JCollection, IToJson
{
    private readonly OrderedDictionary<string, JToken> _members = new(StringComparer.Ordinal);

    public JObject()
        : base(JType.Object)
    {
    }

    /// <summary>The member, or a new <see cref="JNone"/> named by <paramref name="name"/>; setting none stores a null.</summary>
    [AllowNull]
    public override JToken this[string name]
    {
        get => _members.TryGetValue(name, out var node) ? node : new JNone(name);
        set
        {
            var node = value ?? new JNull();
            node.Name = name;
            _members[name] = node;
        }
    }

    [AllowNull]
    public override JToken this[int index]
    {
        get => this[index.ToString(CultureInfo.InvariantCulture)];
        set => this[index.ToString(CultureInfo.InvariantCulture)] = value;
    }

    public override int Count => _members.Count;

    public IEnumerable<string> Keys => _members.Keys;

    public bool ContainsKey(string name) => _members.ContainsKey(name);

    public void Add(string name, JToken? node) => this[name] = node;

    public bool Remove(string name) => _members.Remove(name);

    public void Clear() => _members.Clear();

    public JObject ToJson() => this;

    public override JObject AsObject() => this;
    public override JObject? GetObject() => this;
    public override JObject? OptObject(JObject? def) => this;

    public override IEnumerator<JToken> GetEnumerator() => _members.Values.GetEnumerator();

    public override void Write(JWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (name, node) in _members)
        {
            writer.WritePropertyName(name);
            node.Write(writer);
        }
        writer.WriteEndObject();
    }

    /// <summary>The parsed object, or none when the root is something else; malformed text raises.</summary>
    public static new JObject? Parse(string text) => JToken.Parse(text) as JObject;

    /// <summary>The parsed object, or a new empty object when parsing fails or the root is no object.</summary>
    public static JObject OptParse(string? text) => OptParse(text, null) ?? new JObject();

    public static JObject? OptParse(string? text, JObject? def) => JToken.OptParse(text, null) as JObject ?? def;

    public static explicit operator JObject?(string text) => Parse(text);
}
