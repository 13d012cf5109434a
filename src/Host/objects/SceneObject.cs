namespace Stormwing.Host;

/// <summary>
/// An object of a scene: a name, tag and layer, an active flag, ordered children and components.
/// Every object carries a <see cref="Transform"/> as its first component.
/// </summary>
public sealed class SceneObject : HostObject
{
    private string name;
    private int layer;
    internal readonly List<Component> components = new(4);
    internal readonly List<SceneObject> children = new(0);
    internal SceneObject? parent;
    internal Scene? scene;              // set on roots only; children belong to their root's scene
    internal bool activeSelf = true;
    internal bool activeInHierarchy;    // cached: activeSelf of this and every ancestor, and living in a scene
    internal bool marked;               // Destroy was called on this object or an ancestor
    internal int collectStamp;          // which teardown collected this object

    /// <summary>Makes a root object in the active scene (or, while a template builds, a prototype).</summary>
    public SceneObject(string name = "SceneObject") : this(GameHost.RequireCurrent(), name, null) { }

    /// <summary>Makes an object under <paramref name="parent"/> (local placement zero).</summary>
    public SceneObject(string name, SceneObject? parent) : this(GameHost.RequireCurrent(), name, parent) { }

    internal SceneObject(GameHost host, string name, SceneObject? parent, bool withTransform = true, bool detached = false) : base(host)
    {
        this.name = name ?? "";
        IsPrototype = host.Templates.Building;
        if (withTransform)
        {
            var t = new Transform();
            t.Attach(this);
            components.Add(t);
            Transform = t;
        }
        else Transform = null!;
        if (parent is not null && parent.IsAlive && parent.IsPrototype == IsPrototype)
        {
            this.parent = parent;
            parent.children.Add(this);
            activeInHierarchy = parent.activeInHierarchy;
        }
        else if (!IsPrototype && !detached)
        {
            host.SceneManager.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    public override string Name { get => name; set => name = value ?? ""; }
    internal override string SafeName => name;

    /// <summary>A free-form tag ("Player", "Enemy", ...), compared exactly.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0-31, read by the contact world's layer matrix.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) { Log.Warn($"layer {value} of '{name}' is outside 0-31; kept {layer}", this); return; }
            layer = value;
        }
    }

    public Transform Transform { get; internal set; }

    /// <summary>True for a template's prototype: outside every scene, never hooked, only read and cloned.</summary>
    public bool IsPrototype { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active, in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public override bool IsMarkedForDestruction => marked;

    public SceneObject? Parent => parent;

    /// <summary>The scene holding this object's root (null for prototypes).</summary>
    public Scene? Scene
    {
        get
        {
            var o = this;
            while (o.parent is not null) o = o.parent;
            return o.scene;
        }
    }

    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Activates or deactivates this object. Components of objects that become active in the hierarchy get
    /// OnActivate, those that stop get OnDeactivate (parents first) and lose their timed routines.
    /// </summary>
    public void SetActive(bool value)
    {
        if (Dead(nameof(SetActive))) return;
        if (activeSelf == value) return;
        activeSelf = value;
        Host.Activation.Refresh(this);
    }

    /// <summary>The direct child of that name, or a path "a/b/c" of child names; null when missing.</summary>
    public SceneObject? FindChild(string path)
    {
        SceneObject? at = this;
        int start = 0;
        while (at is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            SceneObject? next = null;
            foreach (var c in at.children)
                if (!c.IsDisposed && part.SequenceEqual(c.name)) { next = c; break; }
            at = next;
            if (slash < 0) return at;
            start = slash + 1;
        }
        return at;
    }

    /// <summary>The first active object of that name in the loaded scenes (active and persistent), or null.</summary>
    public static SceneObject? Find(string name) => GameHost.RequireCurrent().SceneManager.FindActive(name);

    /// <summary>The first live component of type T on an object active in the loaded scenes, or null.</summary>
    public static T? FindComponent<T>() where T : Component => GameHost.RequireCurrent().SceneManager.FindComponent<T>();

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public int GetSiblingIndex()
    {
        var list = SiblingList();
        return list is null ? 0 : list.IndexOf(this);
    }

    /// <summary>Moves this object within its parent's children (or its scene's roots); drawing follows this order for UI.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Dead(nameof(SetSiblingIndex))) return;
        var list = SiblingList();
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    private List<SceneObject>? SiblingList() => parent is not null ? parent.children : scene?.roots;

    /// <summary>Keeps this object (made a root first) and its children alive across scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (Dead(nameof(KeepAcrossScenes)) || IsPrototype) return;
        if (parent is not null) Transform.SetParent(null, true);
        Host.SceneManager.MoveToPersistent(this);
    }

    // ---- components ----

    /// <summary>
    /// Adds a component. <paramref name="init"/> runs first (to set fields), then OnCreate, then OnActivate
    /// when the object is active in the hierarchy and the component enabled, all inside this call.
    /// Adding a <see cref="Transform"/> subtype replaces the object's transform, keeping its local placement.
    /// </summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        if (Dead(nameof(AddComponent))) return null!;
        var c = new T();
        if (c is Transform t)
        {
            // The initialiser applies to the transform that stays (a RectTransform set up in place of the plain one).
            var kept = (T)(Component)ReplaceTransform(t);
            if (init is not null)
            {
                try { init(kept); }
                catch (Exception e) { Log.Exception(e, $"init of {typeof(T).Name} on '{name}'", this); }
            }
            return kept;
        }
        c.Attach(this);
        components.Add(c);
        if (init is not null)
        {
            try { init(c); }
            catch (Exception e) { Log.Exception(e, $"init of {typeof(T).Name} on '{name}'", this); }
        }
        Host.Activation.Created(c);
        return c;
    }

    /// <summary>Adds a component of a runtime type (it needs a public parameterless constructor).</summary>
    public Component? AddComponent(Type type)
    {
        if (Dead(nameof(AddComponent))) return null;
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            Log.Error($"AddComponent: {type.Name} is not a component type", this);
            return null;
        }
        var c = (Component)Activator.CreateInstance(type)!;
        if (c is Transform t) return ReplaceTransform(t);
        c.Attach(this);
        components.Add(c);
        Host.Activation.Created(c);
        return c;
    }

    private Transform ReplaceTransform(Transform t)
    {
        var old = Transform;
        if (old.GetType() == t.GetType()) return old;
        t.Attach(this);
        t.CopyLocalFrom(old);
        components[0] = t;
        Transform = t;
        old.IsDisposed = true;
        t.MarkDirty();
        return t;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T hit && !c.IsDisposed) return hit;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDisposed) return c;
        return null;
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T hit && !c.IsDisposed) results.Add(hit);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First T on this object or a descendant (depth first, in child order); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsPrototype) return null;
        if (!includeInactive && IsPrototype && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            if (child.IsDisposed) continue;
            var hit = child.GetComponentInChildren<T>(includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first; inactive ones only when asked.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDisposed) return;
        if (!includeInactive && !(IsPrototype ? activeSelf : activeInHierarchy)) return;
        GetComponents(results);
        foreach (var child in children) child.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First T on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var hit = o.GetComponent<T>();
            if (hit is not null) return hit;
        }
        return null;
    }

    internal bool IsInLoadedScene
    {
        get
        {
            var o = this;
            while (o.parent is not null) o = o.parent;
            return o.scene is not null;
        }
    }
}
