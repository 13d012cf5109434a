/*
 * Keeps the children of a JSON array in one list, in order. Add, Insert and the index setter swap
 * null for a JNull, and AddRange sends raw values through Create, so Write can call each element
 * without a null check. Both indexers end in CheckIndex; the string one parses its text first,
 * which is how a path segment such as the 0 in "list.0" reaches an element from JCollection.Get.
 * The static parsers let JToken do the reading and keep the result only when the root is an array.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Stormwing.Framework.Json;

/// <summary>An ordered list of nodes; absent nodes are stored as <see cref="JNull"/>.</summary>
public sealed class JArray : JCollection, IList<JToken>
{
    private readonly List<JToken> _items = new();

    public JArray()
        : base(JType.Array)
    {
    }

    /// <summary>An array holding <see cref="JToken.Create"/> of every element.</summary>
    public JArray(IEnumerable? sequence)
        : this()
    {
        AddRange(sequence);
    }

    [AllowNull]
    public override JToken this[int index]
    {
        get
        {
            CheckIndex(index);
            return _items[index];
        }
        set
        {
            // Assignment replaces an existing element only; with three elements, index 3 raises
            // instead of appending.
            CheckIndex(index);
            _items[index] = value ?? new JNull();
        }
    }

    [AllowNull]
    public override JToken this[string name]
    {
        get => this[ParseIndex(name, "Get[string]")];
        set => this[ParseIndex(name, "Set[string]")] = value;
    }

    public override int Count => _items.Count;

    public bool IsReadOnly => false;

    /// <summary>The first element, or none when the array is empty.</summary>
    public JToken? First => _items.Count > 0 ? _items[0] : null;

    /// <summary>The last element, or none when the array is empty.</summary>
    public JToken? Last => _items.Count > 0 ? _items[^1] : null;

    public void Add(JToken? item) => _items.Add(item ?? new JNull());

    /// <summary>
    /// An index equal to Count appends. Bounds are checked by the list, so a bad index raises
    /// ArgumentOutOfRangeException, not JIndexOutOfRangeException; RemoveAt behaves the same way.
    /// </summary>
    public void Insert(int index, JToken? item) => _items.Insert(index, item ?? new JNull());

    public void AddRange(IEnumerable? sequence)
    {
        // A null sequence adds nothing, which lets the constructor accept null and give an empty
        // array.
        if (sequence is null) return;
        foreach (var item in sequence) _items.Add(Create(item));
    }

    public int IndexOf(JToken? item)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] == item) return i;
        }
        return -1;
    }

    public bool Contains(JToken? item) => IndexOf(item) >= 0;

    public bool Remove(JToken? item)
    {
        // Only the first match goes; later elements move down one index.
        var i = IndexOf(item);
        if (i < 0) return false;
        _items.RemoveAt(i);
        return true;
    }

    public void RemoveAt(int index) => _items.RemoveAt(index);

    public void Clear() => _items.Clear();

    public void CopyTo(JToken[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    public T[] ToArray<T>(Func<JToken, T> convert)
    {
        var result = new T[_items.Count];
        for (var i = 0; i < result.Length; i++) result[i] = convert(_items[i]);
        return result;
    }

    public List<T> ToList<T>(Func<JToken, T> convert)
    {
        var result = new List<T>(_items.Count);
        // Enumerates the live list, so a convert that adds or removes elements here makes the loop
        // raise.
        foreach (var item in _items) result.Add(convert(item));
        return result;
    }

    public override JArray AsArray() => this;
    public override JArray? GetArray() => this;
    public override JArray? OptArray(JArray? def) => this;

    public override IEnumerator<JToken> GetEnumerator() => _items.GetEnumerator();

    public override void Write(JWriter writer)
    {
        writer.WriteStartArray();
        foreach (var item in _items) item.Write(writer);
        writer.WriteEndArray();
    }

    /// <summary>The parsed array, or none when the root is something else; malformed text raises.</summary>
    public static new JArray? Parse(string text) => JToken.Parse(text) as JArray;

    /// <summary>The parsed array, or a new empty array when parsing fails or the root is no array.</summary>
    public static JArray OptParse(string? text) => OptParse(text, null) ?? new JArray();

    /// <summary>
    /// The cast gives null both for a failed parse and for a root of another kind, so def covers
    /// the two cases alike.
    /// </summary>
    public static JArray? OptParse(string? text, JArray? def) => JToken.OptParse(text, null) as JArray ?? def;

    public static explicit operator JArray?(string text) => Parse(text);

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _items.Count) throw new JIndexOutOfRangeException(index, _items.Count, Name);
    }

    /// <summary>
    /// Text that is no 32-bit integer, such as "x" or "3000000000", raises through Invalid, named
    /// after the operation. "-1" does parse and is rejected later by CheckIndex.
    /// </summary>
    private int ParseIndex(string name, string operation) =>
        int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) ? index : throw Invalid(operation);
}
