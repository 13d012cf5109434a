namespace Stormwing.Host;

/// <summary>
/// Which layouts must be computed: marked rectangles, layout roots whose children changed (activation, order)
/// and rectangles under a group whose size changed. Rebuilt in the layout step, each root once.
/// </summary>
internal sealed class LayoutQueue
{
    private readonly List<Component> controllers = new();
    private readonly List<RectTransform> dirty = new();
    private readonly List<RectTransform> running = new();
    private bool rebuilding;

    public void Register(Component c)
    {
        if (!controllers.Contains(c)) controllers.Add(c);
    }

    public void Unregister(Component c) => controllers.Remove(c);

    public void MarkDirty(RectTransform rt)
    {
        if (rebuilding) return;
        var root = RootOf(rt);
        if (!dirty.Contains(root)) dirty.Add(root);
    }

    /// <summary>A rectangle's size changed: layouts that read it (its own group, its parent's) must run again.</summary>
    public void SizeChanged(RectTransform rt)
    {
        if (rebuilding) return;
        var o = rt.Owner;
        bool drives = o.GetComponent<LayoutGroup>() is not null || o.GetComponent<ContentSizeFitter>() is not null
            || o.parent?.GetComponent<LayoutGroup>() is not null;
        if (drives) MarkDirty(rt);
    }

    /// <summary>The topmost rectangle of the chain of layout controllers above (or the rectangle itself).</summary>
    private static RectTransform RootOf(RectTransform rt)
    {
        var root = rt;
        for (var p = rt.ParentRect; p is not null; p = p.ParentRect)
        {
            var o = p.Owner;
            if (o.GetComponent<LayoutGroup>() is null && o.GetComponent<ContentSizeFitter>() is null) break;
            root = p;
        }
        return root;
    }

    public void RebuildAll()
    {
        for (int i = 0; i < controllers.Count; i++)
        {
            if (controllers[i] is not LayoutGroup g || !g.IsActiveAndEnabled) continue;
            long sig = g.ChildSignature();
            if (sig == g.signature) continue;
            g.signature = sig;
            MarkDirty(g.RectTransform);
        }
        if (dirty.Count == 0) return;
        running.Clear();
        running.AddRange(dirty);
        dirty.Clear();
        foreach (var rt in running)
            if (!rt.IsDisposed && rt.Owner.ActiveInHierarchy) RebuildNow(rt);
        running.Clear();
    }

    public void RebuildNow(RectTransform root)
    {
        bool was = rebuilding;
        rebuilding = true;
        try
        {
            // Per axis: fitters bottom-up first, so a group places children at their fitted sizes; then top-down.
            FitUp(root, 0);
            SetAxis(root, 0);
            FitUp(root, 1);
            SetAxis(root, 1);
        }
        finally { rebuilding = was; }
    }

    private static void FitUp(RectTransform rt, int axis)
    {
        var o = rt.Owner;
        if (!o.activeSelf) return;
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].activeSelf && kids[i].Transform is RectTransform k) FitUp(k, axis);
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.IsActiveAndEnabled) f.Apply(axis);
    }

    private static void SetAxis(RectTransform rt, int axis)
    {
        var o = rt.Owner;
        if (!o.activeSelf) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.IsActiveAndEnabled) f.Apply(axis);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) g.SetChildren(axis);
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].activeSelf && kids[i].Transform is RectTransform k) SetAxis(k, axis);
    }
}
