using System.Collections;

namespace Stormwing.Framework.Json;

/// <summary>An object or an array; compared by identity.</summary>
public abstract class JCollection : JToken, IEnumerable<JToken>
{
    protected JCollection(JType type)
        : base(type)
    {
    }

    public override JCollection AsCollection() => this;
    public override JCollection? GetCollection() => this;
    public override JCollection? OptCollection(JCollection? def) => this;

    /// <summary>
    /// Follows the path segment by segment, split at "."; a segment met on a non-collection gives a
    /// <see cref="JNone"/> named by that segment. Array segments are indexes and raise when they are not.
    /// </summary>
    public override JToken Get(string path)
    {
        JToken current = this;
        foreach (var segment in path.Split('.'))
        {
            if (current is not JCollection collection) return new JNone(segment);
            current = collection[segment];
        }
        return current;
    }

    public abstract IEnumerator<JToken> GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => ToCompactString();
}
