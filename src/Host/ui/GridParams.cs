using System.Numerics;

namespace Stormwing.Host;

public enum ListOrientation { Vertical, Horizontal }

/// <summary>Settings of a <see cref="GridAdapter"/>, read by its Init.</summary>
public sealed class GridParams
{
    /// <summary>The cell every holder is cloned from; hidden by Init.</summary>
    public RectTransform? CellTemplate { get; set; }

    /// <summary>The masked area the list shows through (default: the adapter's own rectangle).</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>The moving panel the cells live on (default: a new "Content" under the viewport).</summary>
    public RectTransform? Content { get; set; }

    public ListOrientation Orientation { get; set; } = ListOrientation.Vertical;

    /// <summary>Cells side by side across the scrolling direction (per row of a vertical list, per column of a horizontal one).</summary>
    public int CellsPerLine { get; set; } = 1;

    public Vector2 Spacing { get; set; }
    public RectOffset Padding { get; set; }

    /// <summary>The cell size; zero takes the template's layout element preferred size, else the template's size.</summary>
    public Vector2 ItemSize { get; set; }
}

/// <summary>One recycled cell of a <see cref="GridAdapter"/>: its root panel and the item it shows now.</summary>
public class SimpleViewHolder
{
    public SimpleViewHolder(RectTransform root) => Root = root;

    /// <summary>The item shown (-1 while parked).</summary>
    public int ItemIndex { get; internal set; } = -1;

    public RectTransform Root { get; }

    /// <summary>The cell's root panel.</summary>
    public RectTransform GetViews() => Root;
}
