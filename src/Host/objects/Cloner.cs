/*
 * Copies an object tree in passes that depend on each other. CopyTree first builds every object
 * and component of the copy and records source-to-copy pairs in a shared map; Redirect then
 * repoints component fields through the finished map; only afterwards is the copy linked to a
 * parent or the scene, placed and given its active flags. The creation hooks come last, so they
 * see a wired and positioned tree.
 */
using System.Collections;
using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Copies an object tree. Component fields are copied member-wise; references to objects and components
/// inside the copied tree (also inside lists, arrays and dictionaries) are redirected to the copies; those
/// collections are new; every other reference is shared with the original.
/// </summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform? parent, bool keepWorld, Vector3? position, Quaternion? rotation) where T : HostObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.Dead("Instantiate")) return null!;
        var host = original.Host;
        if (host.Templates.Building)
        {
            Log.Error($"Instantiate of '{original.Name}' inside a template builder refused");
            return null!;
        }
        var srcRoot = original is SceneObject so ? so : ((Component)(HostObject)original).Owner;
        var map = new Dictionary<HostObject, HostObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(SceneObject Src, SceneObject Copy)>();
        var copyRoot = CopyTree(host, srcRoot, null, map, pairs);

        // Waits for the whole map, since a component on the root may refer to one on a child that
        // CopyTree reaches later.
        foreach (var (src, copy) in pairs)
            foreach (var c in copy.components) Redirect(c, map);

        var newParent = parent?.Owner;
        // A destroyed or prototype parent is dropped and the copy becomes a scene root, where
        // keepWorld has no effect.
        if (newParent is not null && (newParent.IsDisposed || newParent.IsPrototype)) newParent = null;
        if (newParent is not null)
        {
            copyRoot.parent = newParent;
            newParent.children.Add(copyRoot);
        }
        else host.SceneManager.AddRoot(copyRoot);

        var t = copyRoot.Transform;
        if (position is not null)
        {
            // An explicit position wins over keepWorld, and a missing rotation means identity, not
            // the original's.
            t.Position = position.Value;
            t.Rotation = rotation ?? Quaternion.Identity;
        }
        else if (newParent is not null && keepWorld)
        {
            var st = srcRoot.Transform;
            var ps = newParent.Transform.LossyScale;
            var s = st.LossyScale;
            // Divides out the parent's world scale axis by axis: world scale 6 under a parent of 2
            // gives local scale 3. A zero parent axis divides by 1 instead, which avoids infinity
            // or NaN.
            t.LocalScale = new Vector3(s.X / (ps.X == 0 ? 1 : ps.X), s.Y / (ps.Y == 0 ? 1 : ps.Y), s.Z / (ps.Z == 0 ? 1 : ps.Z));
            t.Rotation = st.Rotation;
            t.Position = st.Position;
        }

        SetActiveFlags(copyRoot, newParent?.activeInHierarchy ?? true);
        foreach (var (_, copy) in pairs)
        {
            // OnCreate then OnActivate per component, object by object, parents first.
            for (int i = 0; i < copy.components.Count; i++)
            {
                // Indexing with a fresh Count lets a hook add components, where a foreach would
                // throw; the checks below skip whatever an earlier hook destroyed at once.
                var c = copy.components[i];
                if (!c.IsDisposed && !copy.IsDisposed) host.Activation.Created(c);
            }
        }
        return (T)map[original];
    }

    private static SceneObject CopyTree(GameHost host, SceneObject src, SceneObject? parentCopy,
        Dictionary<HostObject, HostObject> map, List<(SceneObject, SceneObject)> pairs)
    {
        // Made without a Transform because the source's own is copied in the component loop below.
        var copy = new SceneObject(host, src.Name, null, withTransform: false, detached: true)
        {
            Tag = src.Tag,
            Layer = src.Layer,
            IsPrototype = false,
        };
        copy.activeSelf = src.activeSelf;
        if (parentCopy is not null)
        {
            copy.parent = parentCopy;
            parentCopy.children.Add(copy);
        }
        map[src] = copy;
        // Parents are added before their children, which gives the hook pass its order.
        pairs.Add((src, copy));
        foreach (var c in src.components)
        {
            if (c.IsDisposed) continue;
            // The member-wise copy still shares the source's collections until Redirect replaces
            // them; ResetForCopy gives it a new identity and clears its life-cycle flags, routines
            // and calls.
            var cc = c.ShallowCopy();
            cc.ResetForCopy(copy);
            copy.components.Add(cc);
            if (cc is Transform tr) copy.Transform = tr;
            map[c] = cc;
        }
        copy.Transform ??= AttachFreshTransform(copy);
        foreach (var child in src.children)
            if (!child.IsDisposed) CopyTree(host, child, copy, map, pairs);
        return copy;
    }

    private static Transform AttachFreshTransform(SceneObject o)
    {
        var t = new Transform();
        t.Attach(o);
        o.components.Insert(0, t);
        return t;
    }

    /// <summary>
    /// An object is active only if its ancestors are too: activeSelf true under an inactive parent
    /// still yields false.
    /// </summary>
    private static void SetActiveFlags(SceneObject o, bool parentActive)
    {
        o.activeInHierarchy = parentActive && o.activeSelf;
        foreach (var c in o.children) SetActiveFlags(c, o.activeInHierarchy);
    }

    internal static bool IsCollection(Type t) =>
        t.IsArray || typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t);

    private static void Redirect(Component c, Dictionary<HostObject, HostObject> map)
    {
        foreach (var f in c.Info.CloneFields)
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var copied = CopyValue(value, map);
            if (!ReferenceEquals(copied, value)) f.SetValue(c, copied);
        }
    }

    /// <summary>
    /// Goes one level deep: a list held inside another list is carried over as the same instance
    /// and stays shared.
    /// </summary>
    private static object? CopyValue(object value, Dictionary<HostObject, HostObject> map)
    {
        switch (value)
        {
            case HostObject h:
                return map.TryGetValue(h, out var mapped) ? mapped : h;
            case Array a:
            {
                var et = a.GetType().GetElementType()!;
                var copy = Array.CreateInstance(et, a.Length);
                if (et.IsValueType) { Array.Copy(a, copy, a.Length); return copy; }
                for (int i = 0; i < a.Length; i++)
                {
                    var e = a.GetValue(i);
                    copy.SetValue(e is HostObject h && map.TryGetValue(h, out var m) ? m : e, i);
                }
                return copy;
            }
            // Collections whose own type is not generic miss this case and end at the default, so
            // they stay shared.
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is HostObject h && map.TryGetValue(h, out var m) ? m : e);
                return copy;
            }
            case IDictionary dict when value.GetType().IsGenericType:
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dict)
                {
                    // Keys are redirected too, so a lookup by a copied object finds its entry.
                    var k = e.Key is HostObject hk && map.TryGetValue(hk, out var mk) ? mk : e.Key;
                    var v = e.Value is HostObject hv && map.TryGetValue(hv, out var mv) ? mv : e.Value;
                    copy[k] = v;
                }
                return copy;
            }
            default:
                return value;
        }
    }
}
