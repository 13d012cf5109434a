namespace Stormwing.Host;

/// <summary>
/// Keeps components' activation state in step with their object's place in the hierarchy: runs OnCreate,
/// OnActivate and OnDeactivate (parents first), files components into the per-frame hook lists, and ends the
/// routines of objects that leave the active hierarchy.
/// </summary>
internal sealed class Activation(GameHost host)
{
    public const int TickBit = 1, LateTickBit = 2, PhysicsBit = 4;

    public readonly HookList Ticks = new(TickBit);
    public readonly HookList LateTicks = new(LateTickBit);
    public readonly HookList PhysicsTicks = new(PhysicsBit);
    private Component[] firstFrame = new Component[64];
    private Component[] firstFrameBatch = new Component[64];
    private int firstFrameCount;

    /// <summary>A component was attached: OnCreate, then OnActivate when eligible. Prototypes get neither.</summary>
    public void Created(Component c)
    {
        if (c.Owner.IsPrototype) return;
        c.created = true;
        host.Guard(c, Hook.OnCreate);
        RefreshComponent(c);
    }

    public void RefreshComponent(Component c)
    {
        if (!c.created || c.IsDisposed) return;
        var o = c.Owner;
        if (c.IsMarkedForDestruction) return; // no more hooks; the destroy step balances OnDeactivate
        bool eligible = c.Enabled && o.activeInHierarchy;
        if (eligible == c.activated) return;
        c.activated = eligible;
        if (eligible)
        {
            Register(c);
            if (c is Renderer or Camera) host.Rendering.Activated(c);
            host.Guard(c, Hook.OnActivate);
        }
        else
        {
            Unregister(c);
            host.Guard(c, Hook.OnDeactivate);
        }
    }

    /// <summary>Recomputes the hierarchy's active state below <paramref name="o"/> and runs the hooks, parents first.</summary>
    public void Refresh(SceneObject o)
    {
        if (o.IsDisposed || o.IsPrototype) return;
        bool parentActive = o.parent is null ? o.IsInLoadedScene : o.parent.activeInHierarchy;
        bool now = o.activeSelf && parentActive;
        bool was = o.activeInHierarchy;
        o.activeInHierarchy = now;
        if (was && !now)
        {
            // Leaving the active hierarchy ends routines for good; calls carry on.
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++) host.Routines.StopAll(comps[i]);
        }
        var list = o.components;
        for (int i = 0; i < list.Count; i++) RefreshComponent(list[i]);
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Refresh(kids[i]);
    }

    private void Register(Component c)
    {
        if (!c.started)
        {
            if (c.firstFrameQueued) return;
            c.firstFrameQueued = true;
            if (firstFrameCount == firstFrame.Length) Array.Resize(ref firstFrame, firstFrame.Length * 2);
            firstFrame[firstFrameCount++] = c;
            return;
        }
        var info = c.Info;
        if (info.HasTick) Ticks.Add(c);
        if (info.HasLateTick) LateTicks.Add(c);
        if (info.HasPhysicsTick) PhysicsTicks.Add(c);
    }

    public void Unregister(Component c)
    {
        if (c is Renderer or Camera) host.Rendering.Deactivated(c);
        Ticks.Remove(c);
        LateTicks.Remove(c);
        PhysicsTicks.Remove(c);
    }

    /// <summary>Frame step 4: OnFirstFrame for components activated since the last one, in hook order.</summary>
    public void RunFirstFrames()
    {
        int n = firstFrameCount;
        if (n == 0) return;
        if (firstFrameBatch.Length < n) firstFrameBatch = new Component[firstFrame.Length];
        Array.Copy(firstFrame, firstFrameBatch, n);
        Array.Clear(firstFrame, 0, n);
        firstFrameCount = 0;
        firstFrameBatch.AsSpan(0, n).Sort(HookOrderComparer.Comparison);
        for (int i = 0; i < n; i++)
        {
            var c = firstFrameBatch[i];
            firstFrameBatch[i] = null!;
            c.firstFrameQueued = false;
            if (c.started || !c.IsActiveAndEnabled) continue; // a later activation queues it again
            c.started = true;
            if (c.Info.HasFirstFrame) host.Guard(c, Hook.OnFirstFrame);
            if (c.activated && c.IsActiveAndEnabled) Register(c);
        }
    }

    /// <summary>The point where additions of this frame join the hook lists.</summary>
    public void MergeLists()
    {
        Ticks.Merge();
        LateTicks.Merge();
        PhysicsTicks.Merge();
    }

    private sealed class HookOrderComparer : IComparer<Component>
    {
        public static readonly HookOrderComparer Instance = new();
        public static readonly Comparison<Component> Comparison = Instance.Compare;
        public int Compare(Component? x, Component? y) => HookList.Compare(x!, y!);
    }
}
