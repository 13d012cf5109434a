using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Stormwing.Framework.Json;

/// <summary>
/// A node of a JSON document. Every value can be read three ways: As… raises on the wrong kind,
/// Get… gives an empty result and Opt… gives the caller's default. A missing member is a
/// <see cref="JNone"/> carrying the looked-up name, never a null.
/// </summary>
public abstract partial class JToken
{
    protected JToken(JType type)
    {
        Type = type;
    }

    /// <summary>The key this node is stored under, or the name a <see cref="JNone"/> was looked up by.</summary>
    public string? Name { get; set; }

    public JType Type { get; }

    [AllowNull]
    public virtual JToken this[int index]
    {
        get => throw Invalid("Get[int]");
        set => throw Invalid("Set[int]");
    }

    [AllowNull]
    public virtual JToken this[string name]
    {
        get => throw Invalid("Get[string]");
        set => throw Invalid("Set[string]");
    }

    /// <summary>Follows a dotted path; on anything but a collection it is a <see cref="JNone"/> named by the path.</summary>
    public virtual JToken Get(string path) => new JNone(path);

    public virtual int Count => throw Invalid("Count");

    public virtual object? AsValue() => throw Invalid("AsValue");
    public virtual bool AsBool() => throw Invalid("AsBool");
    public virtual int AsInt() => throw Invalid("AsInt");
    public virtual long AsLong() => throw Invalid("AsLong");
    public virtual float AsFloat() => throw Invalid("AsFloat");
    public virtual double AsDouble() => throw Invalid("AsDouble");
    public virtual string AsString() => throw Invalid("AsString");
    public virtual JCollection AsCollection() => throw Invalid("AsCollection");
    public virtual JArray AsArray() => throw Invalid("AsArray");
    public virtual JObject AsObject() => throw Invalid("AsObject");

    public virtual object? GetValue() => null;
    public virtual bool? GetBool() => null;
    public virtual int? GetInt() => null;
    public virtual long? GetLong() => null;
    public virtual float? GetFloat() => null;
    public virtual double? GetDouble() => null;
    public virtual string? GetString() => null;
    public virtual JCollection? GetCollection() => null;
    public virtual JArray? GetArray() => null;
    public virtual JObject? GetObject() => null;

    public virtual object? OptValue(object? def) => def;
    public virtual bool OptBool(bool def) => def;
    public virtual int OptInt(int def) => def;
    public virtual long OptLong(long def) => def;
    public virtual float OptFloat(float def) => def;
    public virtual double OptDouble(double def) => def;
    public virtual string? OptString(string? def) => def;
    public virtual JCollection? OptCollection(JCollection? def) => def;
    public virtual JArray? OptArray(JArray? def) => def;
    public virtual JObject? OptObject(JObject? def) => def;

    /// <summary>The text, or empty text when there is none.</summary>
    public string OptString() => OptString(null) ?? string.Empty;

    /// <summary>The collection, or a new empty array.</summary>
    public JCollection OptCollection() => OptCollection(null) ?? new JArray();

    /// <summary>The array, or a new empty array.</summary>
    public JArray OptArray() => OptArray(null) ?? new JArray();

    /// <summary>The object, or a new empty object.</summary>
    public JObject OptObject() => OptObject(null) ?? new JObject();

    public T AsEnum<T>() where T : struct, Enum => (T)Enum.ToObject(typeof(T), AsInt());

    public T OptEnum<T>(T def) where T : struct, Enum =>
        (T)Enum.ToObject(typeof(T), OptInt(Convert.ToInt32(def, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Emits this node's tokens.</summary>
    public abstract void Write(JWriter writer);

    /// <summary>Laid-out JSON: one member or element per line, one tab per nesting level.</summary>
    public string ToFormatString()
    {
        var sb = new StringBuilder();
        Write(new JWriter(sb, indented: true));
        return sb.ToString();
    }

    /// <summary>Compact JSON, as stored and sent.</summary>
    protected string ToCompactString()
    {
        var sb = new StringBuilder();
        Write(new JWriter(sb, indented: false));
        return sb.ToString();
    }

    protected JInvalidTypeException Invalid(string operation) => new(this, operation);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public static bool operator ==(JToken? a, JToken? b)
    {
        if (a is null) return b is null;
        if (b is null) return false;
        return a.Equals(b);
    }

    public static bool operator !=(JToken? a, JToken? b) => !(a == b);
}
