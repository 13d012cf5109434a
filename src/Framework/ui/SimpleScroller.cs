using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// A recycling list bound to <see cref="Data"/>: the cell at index i shows element i, through every
/// <see cref="ISimpleCellView"/> on the cell. On creation the cell template is hidden and measured, and a
/// missing viewport ("ViewPort", filling the scroller) or content panel ("Content") is made.
/// The fields below are the grid's settings as a template holds them (copies of a template keep them); code may
/// set the grid's parameters instead.
/// </summary>
public class SimpleScroller : GridAdapter
{
    public RectTransform? cellTemplate;
    public RectTransform? viewport;
    public RectTransform? content;
    public ListOrientation orientation = ListOrientation.Vertical;
    public int cellsPerLine = 1;
    public Vector2 spacing;
    public RectOffset padding;

    /// <summary>Take the cell size from the cell template.</summary>
    public bool __AUTO_ITEM_SIZE = true;

    private readonly List<ISimpleCellView> _views = new();

    /// <summary>The bound list.</summary>
    public IList? Data { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        var p = Parameters;
        // Settings held in the fields (a template's) win over the grid's own.
        if (cellTemplate is not null)
        {
            p.CellTemplate = cellTemplate;
            p.Viewport = viewport ?? p.Viewport;
            p.Content = content ?? p.Content;
            p.Orientation = orientation;
            p.CellsPerLine = cellsPerLine;
            p.Spacing = spacing;
            p.Padding = padding;
        }
        if (p.CellTemplate is { } t)
        {
            t.Owner.SetActive(false);
            var le = t.Owner.GetComponent<LayoutElement>() ?? t.Owner.AddComponent<LayoutElement>();
            if (__AUTO_ITEM_SIZE)
            {
                le.PreferredWidth = t.Size.X * t.LocalScale.X;
                le.PreferredHeight = t.Size.Y * t.LocalScale.Y;
            }
        }
        if (p.Viewport is null)
        {
            var vp = new SceneObject("ViewPort", Owner).AddComponent<RectTransform>();
            vp.FillParent();
            p.Viewport = vp;
        }
        if (p.Content is null)
        {
            var c = new SceneObject("Content", p.Viewport.Owner).AddComponent<RectTransform>();
            p.Content = c;
        }
        Init();
    }

    /// <summary>Binds a new list: the grid empties, then shows the list's elements.</summary>
    public void SetDatas(IList? datas)
    {
        ResetItems(0);
        Data = datas;
        ResetItems(datas?.Count ?? 0);
    }

    /// <summary>Shows nothing (the data stays).</summary>
    public void ClearActive() => ResetItems(0);

    public override void UpdateCellViewsHolder(SimpleViewHolder holder)
    {
        var data = Data;
        int index = holder.ItemIndex;
        if (data is null || index < 0 || index >= data.Count) return;
        _views.Clear();
        holder.GetViews().Owner.GetComponentsInChildren(_views, true);
        foreach (var view in _views) view.UpdateCell(holder, data[index]);
        _views.Clear();
    }
}
