using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// A scroll list of many items on few cells: only the cells covering the viewport plus one line exist; as the
/// list scrolls, cells that leave are reused for the items that come in, and <see cref="UpdateCellViewsHolder"/>
/// runs whenever a cell is created or recycled for an index. The content's size and the visible cells are
/// computed at once (on <see cref="ResetItems"/> and every move), so a reset followed by a scroll in the same
/// frame shows the right cells.
/// </summary>
public class GridAdapter : ScrollView
{
    private List<SimpleViewHolder> active = new();
    private List<SimpleViewHolder> parked = new();
    private List<SimpleViewHolder> free = new();
    private List<SceneObject> cellObjects = new(); // copying the list maps these to the copy's own cells
    private Vector2 item;
    private bool inited, updating;

    public GridParams Parameters { get; private set; } = new();

    public int ItemCount { get; private set; }

    public bool IsInitialized => inited;

    /// <summary>The cells showing items now, in no particular order.</summary>
    public IReadOnlyList<SimpleViewHolder> VisibleHolders => active;

    /// <summary>Cells made so far (shown and parked).</summary>
    public int CellCount => active.Count + parked.Count;

    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        Parameters = new GridParams();
        inited = false;
        // Holders point at the original's cells; the copy makes its own and drops the copied cells in Init.
        active = new();
        parked = new();
        free = new();
    }

    private bool IsVerticalList => Parameters.Orientation == ListOrientation.Vertical;

    /// <summary>Sets up viewport, content and template; the list starts with no items.</summary>
    public void Init()
    {
        var p = Parameters;
        var self = UiComponents.RequireRect(Owner);
        foreach (var cell in cellObjects)
            if (cell.IsAlive && !IsHolderRoot(cell)) { cell.SetActive(false); Destroy(cell); }
        cellObjects.RemoveAll(c => !c.IsAlive || c.IsMarkedForDestruction);
        p.Viewport ??= self;
        if (p.Viewport.Owner.GetComponent<RectMask>() is null) p.Viewport.Owner.AddComponent<RectMask>();
        if (p.Viewport.Owner.GetComponent<Graphic>() is null)
            p.Viewport.Owner.AddComponent<Image>(i => i.Color = Color.Clear); // catches drags between cells
        if (p.Content is null)
        {
            var c = new SceneObject("Content", p.Viewport.Owner);
            p.Content = c.AddComponent<RectTransform>();
        }
        Viewport = p.Viewport;
        Content = p.Content;
        Vertical = IsVerticalList;
        Horizontal = !IsVerticalList;
        var content = p.Content;
        if (IsVerticalList) { content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1)); content.Pivot = new Vector2(0.5f, 1); }
        else { content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1)); content.Pivot = new Vector2(0, 0.5f); }
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        item = p.ItemSize;
        if (p.CellTemplate is { } t)
        {
            if (item.X <= 0 || item.Y <= 0)
            {
                var le = t.Owner.GetComponent<LayoutElement>();
                var size = t.Size * new Vector2(t.LocalScale.X, t.LocalScale.Y);
                if (item.X <= 0) item.X = le is not null && le.PreferredWidth > 0 ? le.PreferredWidth : size.X;
                if (item.Y <= 0) item.Y = le is not null && le.PreferredHeight > 0 ? le.PreferredHeight : size.Y;
            }
            t.Owner.SetActive(false);
        }
        else Log.Error($"GridAdapter on '{Name}' has no cell template", this);
        item = Vector2.Max(item, Vector2.One);
        p.CellsPerLine = Math.Max(1, p.CellsPerLine);
        inited = true;
        ResetItems(0);
    }

    private float Step => IsVerticalList ? item.Y + Parameters.Spacing.Y : item.X + Parameters.Spacing.X;
    private float PadStart => IsVerticalList ? Parameters.Padding.Top : Parameters.Padding.Left;
    private float PadEnd => IsVerticalList ? Parameters.Padding.Bottom : Parameters.Padding.Right;
    private int Lines => (ItemCount + Parameters.CellsPerLine - 1) / Parameters.CellsPerLine;

    /// <summary>Length of the content along the scrolling axis.</summary>
    public float ContentLength => PadStart + PadEnd + (Lines == 0 ? 0 : Lines * Step - (IsVerticalList ? Parameters.Spacing.Y : Parameters.Spacing.X));

    /// <summary>Length of the viewport along the scrolling axis.</summary>
    public float ViewportLength => IsVerticalList ? ViewRect.Size.Y : ViewRect.Size.X;

    /// <summary>How far the content has scrolled from its start (0 at the top or left).</summary>
    public float ScrollOffset
    {
        get
        {
            var p = Content?.AnchoredPosition ?? Vector2.Zero;
            return IsVerticalList ? p.Y : -p.X;
        }
        set
        {
            if (Content is not { } c || !float.IsFinite(value)) return;
            var p = c.AnchoredPosition;
            if (IsVerticalList) p.Y = value; else p.X = -value;
            SetContentAnchoredPosition(p);
            UpdateCells();
        }
    }

    /// <summary>The largest offset that keeps the content's end within the view.</summary>
    public float MaxScrollOffset => MathF.Max(0, ContentLength - ViewportLength);

    /// <summary>Distance from the content's start to the middle of item <paramref name="index"/>'s line.</summary>
    public float ItemCenter(int index) => PadStart + (index / Parameters.CellsPerLine) * Step + (IsVerticalList ? item.Y : item.X) / 2;

    /// <summary>Sets the number of items: the content resizes and every shown cell is bound again, now.</summary>
    public void ResetItems(int count)
    {
        if (!inited) { Log.Warn($"GridAdapter.ResetItems on '{Name}' before Init", this); return; }
        ItemCount = Math.Max(0, count);
        var c = Content!;
        var sd = c.SizeDelta;
        if (IsVerticalList) sd.Y = ContentLength; else sd.X = ContentLength;
        c.SizeDelta = sd;
        foreach (var h in active) Park(h);
        active.Clear();
        float max = MaxScrollOffset;
        if (ScrollOffset > max && MovementType != MovementType.Unrestricted) ScrollOffset = max;
        UpdateCells();
    }

    /// <summary>Binds every shown cell again (the data behind them changed).</summary>
    public void Refresh()
    {
        foreach (var h in active) Bind(h);
    }

    /// <summary>Runs when a cell is created or recycled for an index (<see cref="SimpleViewHolder.ItemIndex"/>).</summary>
    public virtual void UpdateCellViewsHolder(SimpleViewHolder holder) { }

    protected override void OnContentMoved() => UpdateCells();

    protected override void LateTick()
    {
        base.LateTick();
        UpdateCells();
    }

    private void Park(SimpleViewHolder h)
    {
        h.ItemIndex = -1;
        h.Root.Owner.SetActive(false);
        parked.Add(h);
    }

    /// <summary>Makes the shown cells match the lines in view (plus one).</summary>
    private void UpdateCells()
    {
        if (!inited || updating || Content is null) return;
        updating = true;
        try
        {
            int per = Parameters.CellsPerLine;
            float step = Step;
            float offset = ScrollOffset - PadStart;
            int firstLine = Math.Max(0, (int)MathF.Floor(offset / step));
            int linesShown = (int)MathF.Ceiling(ViewportLength / step) + 1;
            int first = Math.Min(firstLine * per, ItemCount);
            int last = Math.Min(ItemCount, (firstLine + linesShown) * per) - 1;
            // Cells whose item left the range are freed for the items that came in.
            free.Clear();
            for (int i = active.Count - 1; i >= 0; i--)
            {
                var h = active[i];
                if (h.ItemIndex < first || h.ItemIndex > last) { free.Add(h); active.RemoveAt(i); }
            }
            for (int index = first; index <= last; index++)
            {
                if (IsShown(index)) continue;
                SimpleViewHolder? h = null;
                if (free.Count > 0) { h = free[^1]; free.RemoveAt(free.Count - 1); }
                else if (parked.Count > 0) { h = parked[^1]; parked.RemoveAt(parked.Count - 1); h.Root.Owner.SetActive(true); }
                else h = Create();
                if (h is null) break;
                h.ItemIndex = index;
                active.Add(h);
                Place(h);
                Bind(h);
            }
            foreach (var h in free) Park(h);
            free.Clear();
        }
        finally { updating = false; }
    }

    private bool IsHolderRoot(SceneObject o)
    {
        foreach (var h in active) if (h.Root.Owner == o) return true;
        foreach (var h in parked) if (h.Root.Owner == o) return true;
        return false;
    }

    private bool IsShown(int index)
    {
        foreach (var h in active)
            if (h.ItemIndex == index) return true;
        return false;
    }

    private SimpleViewHolder? Create()
    {
        if (Parameters.CellTemplate is not { } t) return null;
        var copy = Instantiate(t.Owner, Content!, false);
        copy.Name = t.Owner.Name;
        copy.SetActive(true);
        var rt = UiComponents.RequireRect(copy);
        cellObjects.Add(copy);
        return new SimpleViewHolder(rt);
    }

    private void Place(SimpleViewHolder h)
    {
        var rt = h.Root;
        int per = Parameters.CellsPerLine;
        int line = h.ItemIndex / per, across = h.ItemIndex % per;
        var pad = Parameters.Padding;
        var sp = Parameters.Spacing;
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = item;
        rt.AnchoredPosition = IsVerticalList
            ? new Vector2(pad.Left + across * (item.X + sp.X), -(pad.Top + line * (item.Y + sp.Y)))
            : new Vector2(pad.Left + line * (item.X + sp.X), -(pad.Top + across * (item.Y + sp.Y)));
    }

    private void Bind(SimpleViewHolder h)
    {
        try { UpdateCellViewsHolder(h); }
        catch (Exception e) { Log.Exception(e, $"cell {h.ItemIndex} of '{Name}'", this); }
    }
}
