using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>A part of a list cell that shows one element of the list's data.</summary>
public interface ISimpleCellView
{
    void UpdateCell(SimpleViewHolder holder, object? data);
}

/// <summary>Base of the game's list cells: override <see cref="UpdateCell"/>.</summary>
public class SimpleCellView : Component, ISimpleCellView
{
    public virtual void UpdateCell(SimpleViewHolder holder, object? data) { }
}
