/*
 * Keeps active renderers in a packed array and cameras in a list, and turns them into view events
 * and a sorted draw list. Activated and Deactivated maintain the registry; RunViewEvents and Draw
 * read it, both against the first active camera. Draw sorts a filtered copy and emits it but holds
 * back the window layers, which reach the list only when code running inside that pass calls
 * EmitWindowLayer.
 */
namespace Stormwing.Host;

/// <summary>The active renderers and cameras of a host: view events (frame step 11) and drawing (step 13).</summary>
internal sealed class RenderSystem(GameHost host)
{
    private Renderer[] renderers = new Renderer[256];
    /// <summary>
    /// Slots below count are filled without gaps, and each renderer there holds its own slot in
    /// registryIndex.
    /// </summary>
    private int count;
    private Item[] items = new Item[256];
    private Renderer[] scratch = new Renderer[256];
    private readonly List<Camera> cameras = new();
    private readonly DrawContext context = new();

    private struct Item
    {
        public int Layer, Order;
        public float Depth;
        public long Seq;
        public Renderer Renderer;
    }

    public Camera? MainCamera
    {
        get
        {
            // The list is in activation order, so the camera activated earliest wins among the
            // active ones.
            foreach (var c in cameras) if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    public int RendererCount => count;

    public void Activated(Component c)
    {
        if (c is Renderer r && r.registryIndex < 0)
        {
            if (count == renderers.Length) Array.Resize(ref renderers, count * 2);
            r.registryIndex = count;
            renderers[count++] = r;
        }
        else if (c is Camera cam && !cameras.Contains(cam)) cameras.Add(cam);
    }

    public void Deactivated(Component c)
    {
        if (c is Renderer r && r.registryIndex >= 0)
        {
            int i = r.registryIndex;
            // Removal moves the last renderer into the freed slot: taking slot 1 of 4 puts the one
            // from slot 3 there. When r is itself the last, it is briefly given its old index
            // again, so the reset to -1 must come afterwards.
            var last = renderers[--count];
            renderers[i] = last;
            last.registryIndex = i;
            renderers[count] = null!;
            r.registryIndex = -1;
            r.inView = false; // silently: no leave event on deactivation
        }
        else if (c is Camera cam) cameras.Remove(cam);
    }

    /// <summary>Frame step 11 (after layout): enter and leave events against the main camera's view.</summary>
    public void RunViewEvents()
    {
        var cam = MainCamera;
        // Without a camera the inView flags stay as they were, and no leave events are sent.
        if (cam is null || count == 0) return;
        var view = cam.ViewRect;
        int n = count;
        if (scratch.Length < n) scratch = new Renderer[renderers.Length];
        // Works on a snapshot, because a hook may activate or deactivate renderers and so reorder
        // the registry during the loop.
        Array.Copy(renderers, scratch, n);
        for (int i = 0; i < n; i++)
        {
            var r = scratch[i];
            scratch[i] = null!;
            if (!r.IsActiveAndEnabled || !r.TracksView) continue;
            // A renderer without bounds counts as out of view; one that just touches the view's
            // edge counts as visible.
            bool visible = r.TryGetBounds(out var b) && b.Overlaps(view);
            if (visible == r.inView) continue;
            // Stored before the hooks run, so a hook reading IsVisible gets the new state.
            r.inView = visible;
            var comps = r.Owner.components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!c.Info.HasViewHooks || !c.IsActiveAndEnabled) continue;
                host.Guard(c, visible ? Hook.OnEnterView : Hook.OnLeaveView);
            }
        }
    }

    /// <summary>Frame step 13: sorts the active renderers and lets each emit into the list.</summary>
    public void Draw(DrawList list)
    {
        list.Clear();
        var cam = MainCamera;
        list.Background = cam?.Background ?? Color.Black;
        context.List = list;
        context.Camera = cam;
        context.ScreenWidth = host.ScreenWidth;
        context.ScreenHeight = host.ScreenHeight;
        context.TextEngine = host.TextEngine;
        // Without a camera, Origin and Scale keep their earlier values, so emitters must check
        // Camera before mapping world points.
        if (cam is not null)
        {
            var view = cam.ViewRect;
            context.Origin = new System.Numerics.Vector2(view.X, view.Y);
            context.Scale = cam.PixelsPerUnit;
        }
        int n = 0;
        if (items.Length < count) items = new Item[renderers.Length];
        for (int i = 0; i < count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            items[n++] = new Item { Layer = r.DrawLayer, Order = r.SortingOrder, Depth = r.SortDepth, Seq = r.DrawSeq, Renderer = r };
        }
        // Only the n filled slots are sorted. Span sorting is not stable, so equal items rely on
        // the Seq comparison for a fixed order.
        items.AsSpan(0, n).Sort(ItemComparer.Comparison); // a cached delegate: sorting allocates nothing
        // Window layers are set aside first: their windows emit them while the canvases draw.
        windowCount = 0;
        if (windowItems.Length < n) windowItems = new Item[items.Length];
        // Copied after sorting, so each window layer keeps its draw order.
        for (int i = 0; i < n; i++)
            if (items[i].Layer >= WorldView.FirstLayer) windowItems[windowCount++] = items[i];
        for (int i = 0; i < n; i++)
        {
            var r = items[i].Renderer;
            // Drops the reference so the reused array does not keep a removed renderer alive;
            // Layer stays readable for the next test.
            items[i].Renderer = null!;
            if (items[i].Layer >= WorldView.FirstLayer) continue;
            Emit(r);
        }
        for (int i = 0; i < windowCount; i++) windowItems[i].Renderer = null!;
        // With the count at zero, EmitWindowLayer emits nothing outside the emitting pass.
        windowCount = 0;
    }

    private Item[] windowItems = new Item[64];
    private int windowCount;

    /// <summary>Emits the renderers of a window layer in their draw order, cut by the clip (a window drawing in step 13).</summary>
    internal void EmitWindowLayer(int layer, int clip)
    {
        var list = context.List;
        if (list is null) return;
        for (int i = 0; i < windowCount; i++)
        {
            if (windowItems[i].Layer != layer) continue;
            // Counts taken before emitting mark where this renderer's entries begin: if quads go
            // from 10 to 13, entries 10 to 12 get the clip, replacing any they had.
            int quads = list.QuadCount, texts = list.TextCount;
            Emit(windowItems[i].Renderer);
            list.ClipSince(quads, texts, clip);
        }
    }

    private void Emit(Renderer r)
    {
        // A throwing renderer is reported and the rest still draw; whatever it added before
        // failing stays in the list.
        try { r.Emit(context); }
        catch (Exception e) { host.HookFailed(r, nameof(Renderer.Emit), e); }
    }

    private sealed class ItemComparer : IComparer<Item>
    {
        public static readonly ItemComparer Instance = new();
        public static readonly Comparison<Item> Comparison = Instance.Compare;

        public int Compare(Item x, Item y)
        {
            if (x.Layer != y.Layer) return x.Layer.CompareTo(y.Layer);
            if (x.Order != y.Order) return x.Order.CompareTo(y.Order);
            // The operands are swapped for descending order: depths 5 and 2 compare as 2 to 5,
            // giving a negative result that puts 5 first.
            if (x.Depth != y.Depth) return y.Depth.CompareTo(x.Depth); // larger z is farther: drawn first
            return x.Seq.CompareTo(y.Seq);
        }
    }
}
