using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Pointer and key events of the user interface, run in the UI events step (frame step 6), before Tick.
/// Hits are tested top-down in draw order over active graphics with <see cref="Graphic.RaycastTarget"/> (alpha 0
/// included), inside their masks, skipping groups that do not block the pointer. Each event goes to the nearest
/// handler on the hit object or its ancestors. Order within a frame: keys of a focused input field, enter/exit,
/// down, drag (begin, move), up, click, end of drag, wheel.
/// <para>A press goes to the handler under the pointer; up and click go to that press target, the click only when
/// released over it or its children and no drag began. Moving beyond <see cref="DragThreshold"/> canvas units
/// begins a drag at the nearest drag handler of the press target or its ancestors, cancelling the click.</para>
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem ui;
    private readonly PointerEvent ev = new();
    private readonly List<Canvas> order = new();
    private readonly List<SceneObject> oldChain = new(), newChain = new();
    private SceneObject? hovered, pressTarget, pressRaw, dragTarget;
    private bool pressing, dragging, eligibleForClick;
    private Vector2 lastScreen, pressScreen, pressCanvas;
    private Canvas? lastCanvas;
    private InputField? focused;

    private readonly Func<RectTransform, RectF> boundsOf;

    internal EventSystem(UiSystem ui)
    {
        this.ui = ui;
        boundsOf = ScreenBounds;
    }

    /// <summary>The event system of the host on this thread.</summary>
    public static EventSystem Current => UiSystem.Current.Events;

    /// <summary>Canvas units the pointer must move before a drag begins (10).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Touch input: enter on press and exit on release, instead of following the hovering mouse.</summary>
    public bool TouchInput { get; set; }

    /// <summary>The pointer was over a UI hit target at this frame's events step.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The current (or last) press began over a UI hit target.</summary>
    public bool PressStartedOverUI { get; private set; }

    /// <summary>The input field that has the keys, or null.</summary>
    public InputField? FocusedField => focused is not null && focused.IsActiveAndEnabled ? focused : null;

    /// <summary>The object under the pointer at the last events step, or null.</summary>
    public SceneObject? HoveredObject => hovered;

    internal bool IsFocused(InputField field) => ReferenceEquals(focused, field);

    internal void Focus(InputField? field)
    {
        if (ReferenceEquals(field, focused)) return;
        var old = focused;
        focused = field;
        old?.LoseFocus();
    }

    /// <summary>The topmost hit target under a screen point (the graphic's object), or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        SortCanvases();
        var world = UiComponents.ScreenToWorld(ui.Host, screen);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var c = order[i];
            var clip = UiDrawer.Everything;
            bool passThrough = false;
            if (!c.IsRootCanvas)
            {
                UiDrawer.InheritedClip(c.Owner, ref clip, boundsOf);
                passThrough = InheritedPassThrough(c.Owner);
            }
            var hit = HitWalk(c.Owner, c, screen, world, clip, true, passThrough);
            if (hit is not null) { lastCanvas = c; return hit; }
        }
        return null;
    }

    private static bool InheritedPassThrough(SceneObject o)
    {
        for (var p = o.parent; p is not null; p = p.parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled) continue;
            if (!g.BlocksPointer) return true;
            if (g.IgnoreParentGroups) break;
        }
        return false;
    }

    private void SortCanvases()
    {
        order.Clear();
        foreach (var c in ui.Canvases)
            if (c.IsActiveAndEnabled && c.DrawsItself) order.Add(c);
        order.Sort(CanvasOrder.Comparison); // a cached delegate: a sort through the comparer object makes one per call
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();
        public static readonly Comparison<Canvas> Comparison = Instance.Compare!;
        public int Compare(Canvas? x, Canvas? y)
        {
            if (x!.DrawLayer != y!.DrawLayer) return x.DrawLayer.CompareTo(y.DrawLayer);
            if (x.SortingOrder != y.SortingOrder) return x.SortingOrder.CompareTo(y.SortingOrder);
            return x.CreationOrder.CompareTo(y.CreationOrder);
        }
    }

    /// <summary>Reverse draw order: children last to first, then the object's own graphics.</summary>
    /// <summary><paramref name="passThrough"/>: a group above lets hits through (until a group that ignores its parents).</summary>
    private SceneObject? HitWalk(SceneObject o, Canvas canvas, Vector2 screen, Vector3 world, RectF clip, bool top, bool passThrough)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!top && c is Canvas nested && nested.OverrideSorting && nested.IsActiveAndEnabled) return null;
            if (c is CanvasGroup g && g.IsActiveAndEnabled) passThrough = (passThrough && !g.IgnoreParentGroups) || !g.BlocksPointer;
        }
        var rt = o.Transform as RectTransform;
        var childClip = clip;
        if (rt is not null)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RectMask m && m.IsActiveAndEnabled) childClip = RectF.Intersect(childClip, ScreenBounds(rt));
        var kids = o.children;
        if (childClip.Width > 0 && childClip.Height > 0)
            for (int i = kids.Count - 1; i >= 0; i--)
            {
                var k = kids[i];
                if (!k.activeSelf || k.marked) continue;
                var hit = HitWalk(k, canvas, screen, world, childClip, false, passThrough);
                if (hit is not null) return hit;
            }
        if (rt is null || passThrough || !clip.Contains(screen)) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic gr || !gr.RaycastTarget || !gr.IsActiveAndEnabled) continue;
            if (gr.HitsLocal(rt.WorldToLocal2(world))) return o;
        }
        return null;
    }

    private RectF ScreenBounds(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = UiComponents.WorldToScreen(ui.Host, c[i]);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        var c = lastCanvas is not null && lastCanvas.IsActiveAndEnabled ? lastCanvas.RootCanvas : FirstCanvas();
        return c is null ? screen : c.ScreenToCanvas(screen);
    }

    private Canvas? FirstCanvas()
    {
        foreach (var c in ui.Canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas) return c;
        return null;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with an enabled component of type T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.parent)
        {
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    private void Send<T>(SceneObject? o, Action<T, PointerEvent> call) where T : class
    {
        if (o is null || o.IsDisposed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            try { call(h, ev); }
            catch (Exception e) { ui.Host.HookFailed(comps[i], typeof(T).Name, e); }
        }
    }

    private static bool IsSelfOrDescendant(SceneObject? o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    internal void Process()
    {
        var s = ui.Host.InputState;
        ProcessKeys(s);
        var pos = s.Position;
        bool present = s.Present;
        SceneObject? hit = present || s.Down || s.Up ? Raycast(pos) : null;
        IsPointerOverUI = hit is not null;
        ev.Hit = hit;
        ev.ScreenPosition = pos;
        ev.CanvasPosition = ToCanvas(pos);
        ev.Delta = pos - lastScreen;
        ev.CanvasDelta = ev.CanvasPosition - ToCanvas(lastScreen);
        ev.ScrollDelta = s.Wheel;
        lastScreen = pos;

        if (!TouchInput) SetHover(present ? hit : null);
        if (s.Down) PressBegin(hit, pos);
        if (pressing && (s.Held || s.Up)) PressMove(pos);
        if (s.Up && pressing) PressEnd(hit);
        if (s.Wheel != 0 && hit is not null) Send<IScrollHandler>(FindHandler<IScrollHandler>(hit), static (h, e) => h.OnScroll(e));
    }

    private bool swallowBackRelease;

    private void ProcessKeys(InputState s)
    {
        if ((s.KeysPressed & HostKeys.Back) != 0) swallowBackRelease = false; // a new stroke: its release is the game's
        if (swallowBackRelease && (s.KeysReleased & HostKeys.Back) != 0)
        {
            // The release of the Escape that ended editing a frame earlier: still the field's, not the game's.
            swallowBackRelease = false;
            s.Back = false;
            s.KeysReleased &= ~HostKeys.Back;
        }
        var field = FocusedField;
        if (field is null) { focused = null; return; }
        var keys = s.KeysPressed;
        bool escape = ((s.KeysPressed | s.KeysReleased) & HostKeys.Back) != 0;
        field.ReceiveKeys(s.Typed, keys);
        // The field has the keys: the game sees none of them this frame, the back key included.
        s.Typed = "";
        s.KeysPressed &= HostKeys.Back;
        s.KeysReleased &= HostKeys.Back;
        if (escape)
        {
            swallowBackRelease = (s.KeysReleased & HostKeys.Back) == 0;
            s.Back = false;
            s.KeysPressed &= ~HostKeys.Back;
            s.KeysReleased &= ~HostKeys.Back;
            Focus(null);
        }
        else if ((keys & HostKeys.Enter) != 0) Focus(null);
    }

    private void SetHover(SceneObject? target)
    {
        if (target == hovered) return;
        oldChain.Clear(); newChain.Clear();
        for (var o = hovered; o is not null; o = o.parent) oldChain.Add(o);
        for (var o = target; o is not null; o = o.parent) newChain.Add(o);
        foreach (var o in oldChain)
            if (!newChain.Contains(o)) Send<IPointerExitHandler>(o, static (h, e) => h.OnPointerExit(e));
        hovered = target;
        for (int i = newChain.Count - 1; i >= 0; i--)
            if (!oldChain.Contains(newChain[i])) Send<IPointerEnterHandler>(newChain[i], static (h, e) => h.OnPointerEnter(e));
        oldChain.Clear(); newChain.Clear();
    }

    private void PressBegin(SceneObject? hit, Vector2 pos)
    {
        if (pressing) PressEnd(hit);
        PressStartedOverUI = hit is not null;
        if (TouchInput) SetHover(hit);
        pressing = true;
        dragging = false;
        eligibleForClick = true;
        pressScreen = pos;
        pressCanvas = ev.CanvasPosition;
        ev.PressScreenPosition = pos;
        ev.PressCanvasPosition = pressCanvas;
        ev.Dragging = false;
        pressRaw = hit;
        var down = FindHandler<IPointerDownHandler>(hit);
        pressTarget = down ?? FindHandler<IPointerClickHandler>(hit);
        ev.PressTarget = pressTarget;
        dragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
        if (focused is not null && (hit is null || !IsSelfOrDescendant(hit, focused.Owner))) Focus(null);
        Send<IInitializePotentialDragHandler>(dragTarget, static (h, e) => h.OnInitializePotentialDrag(e));
        Send<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
    }

    private void PressMove(Vector2 pos)
    {
        if (dragTarget is null || dragTarget.IsDisposed) return;
        if (!dragging)
        {
            bool free = HasComponent<IDragWithoutThreshold>(dragTarget);
            float moved = Vector2.Distance(ev.CanvasPosition, pressCanvas);
            if (!(free ? moved > 0 : moved >= DragThreshold)) return;
            dragging = true;
            ev.Dragging = true;
            Send<IBeginDragHandler>(dragTarget, static (h, e) => h.OnBeginDrag(e));
            if (!free || pressTarget != dragTarget) eligibleForClick = false;
            if (pressTarget is not null && pressTarget != dragTarget)
            {
                // The press turned into a drag of something else: the pressed control lets go, unclicked.
                Send<IPointerUpHandler>(pressTarget, static (h, e) => h.OnPointerUp(e));
                pressTarget = null;
            }
        }
        if (ev.Delta != Vector2.Zero || ev.CanvasDelta != Vector2.Zero) Send<IDragHandler>(dragTarget, static (h, e) => h.OnDrag(e));
    }

    private void PressEnd(SceneObject? hit)
    {
        pressing = false;
        var target = pressTarget;
        Send<IPointerUpHandler>(target, static (h, e) => h.OnPointerUp(e));
        if (target is not null && eligibleForClick && !dragging && IsSelfOrDescendant(hit, target))
            Send<IPointerClickHandler>(target, static (h, e) => h.OnPointerClick(e));
        if (dragging) Send<IEndDragHandler>(dragTarget, static (h, e) => h.OnEndDrag(e));
        dragging = false;
        ev.Dragging = false;
        pressTarget = pressRaw = dragTarget = null;
        if (TouchInput) SetHover(null);
    }

    private static bool HasComponent<T>(SceneObject o) where T : class
    {
        foreach (var c in o.components)
            if (c is T) return true;
        return false;
    }
}
