/*
 * Gives the physics tests a component that writes down contacts and a parser that turns short text
 * specs into objects with colliders. A test usually calls ShapeSpec.Make, which creates the object
 * and leaves the rest to Apply, and then ContactProbe.On to attach a listener. Probes given the
 * same list record one common order of events across objects.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests;

/// <summary>Writes the contacts it hears into a journal as "label+other" (enter) and "label-other" (exit), other by object name.</summary>
public class ContactProbe : Component
{
    /// <summary>
    /// Must be set when the probe is added, as On does: the handlers use it without a null check.
    /// </summary>
    public List<string> Journal = null!;
    public string Label = "";
    public Action<ContactProbe, Collider, bool>? OnContact;

    protected override void OnContactEnter(Collider other)
    {
        // Written before the callback runs, so the entry stands even if the callback destroys or
        // disables the owner.
        Journal.Add($"{Label}+{other.Owner.Name}");
        OnContact?.Invoke(this, other, true);
    }

    protected override void OnContactExit(Collider other)
    {
        Journal.Add($"{Label}-{other.Owner.Name}");
        OnContact?.Invoke(this, other, false);
    }

    public static ContactProbe On(SceneObject o, List<string> journal, string? label = null, Action<ContactProbe, Collider, bool>? onContact = null) =>
        o.AddComponent<ContactProbe>(p => { p.Journal = journal; p.Label = label ?? o.Name; p.OnContact = onContact; });
}

/// <summary>Builds objects with colliders from short specs: "circle 0.5 @1,2 rot45 scale2,1 off0.5,0" or "box 1x2 @0,0".</summary>
public static class ShapeSpec
{
    public static SceneObject Make(string name, string spec, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        Apply(o, spec);
        return o;
    }

    /// <summary>
    /// The first two words give kind and size; the rest may come in any order, and an unknown one
    /// throws. The offset belongs to the collider, not the transform, so it is collected first and
    /// the collider is added last.
    /// </summary>
    public static Collider Apply(SceneObject o, string spec)
    {
        var parts = spec.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Vector2 offset = default;
        foreach (var p in parts.Skip(2))
        {
            // Placement is relative to the parent, if there is one.
            if (p.StartsWith('@')) { var v = Vec(p[1..]); o.Transform.LocalPosition = new Vector3(v, 0); }
            else if (p.StartsWith("rot")) o.Transform.LocalEulerAngles = new Vector3(0, 0, F(p[3..]));
            else if (p.StartsWith("scale")) { var v = Vec(p[5..]); o.Transform.LocalScale = new Vector3(v, 1); }
            else if (p.StartsWith("off")) offset = Vec(p[3..]);
            else throw new ArgumentException($"unknown part '{p}'");
        }
        if (parts[0] == "circle") return o.AddComponent<CircleCollider>(c => { c.Radius = F(parts[1]); c.Offset = offset; });
        var size = parts[1].Split('x');
        return o.AddComponent<BoxCollider>(c => { c.Size = new Vector2(F(size[0]), F(size[1])); c.Offset = offset; });
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on machines whose decimal sign is a comma.
    /// </summary>
    private static float F(string s) => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture);

    private static Vector2 Vec(string s)
    {
        var xy = s.Split(',');
        // A single number serves both axes: "scale2" gives (2, 2), "scale3,1" gives (3, 1).
        return xy.Length == 1 ? new Vector2(F(xy[0])) : new Vector2(F(xy[0]), F(xy[1]));
    }
}
