using System.Collections.Concurrent;
using System.Reflection;

namespace Stormwing.Host;

/// <summary>
/// The components of one object that override a contact hook, kept between steps so a step calls only them.
/// Components are only ever appended to or removed from an object's list, so its count and the creation order
/// of its last component tell when the list changed.
/// </summary>
internal struct ContactHearers
{
    private static readonly ConcurrentDictionary<Type, bool> hooked = new();

    private Component[]? hearers;
    private SceneObject? of;
    private int count;
    private long lastSeq;

    public Component[] For(SceneObject o)
    {
        var list = o.components;
        long last = list.Count > 0 ? list[^1].CreationSeq : 0;
        if (hearers is not null && ReferenceEquals(of, o) && count == list.Count && lastSeq == last) return hearers;
        int n = 0;
        foreach (var c in list) if (Hooked(c.GetType())) n++;
        var fresh = n == 0 ? Array.Empty<Component>() : new Component[n];
        n = 0;
        foreach (var c in list) if (Hooked(c.GetType())) fresh[n++] = c;
        // A new array each time: a walk over the old one in progress is not disturbed.
        hearers = fresh;
        of = o;
        count = list.Count;
        lastSeq = last;
        return fresh;
    }

    public void Forget()
    {
        hearers = null;
        of = null;
    }

    private static bool Hooked(Type type) => hooked.GetOrAdd(type, static t => Overrides(t, "OnContactEnter") || Overrides(t, "OnContactExit"));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collider)]);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
