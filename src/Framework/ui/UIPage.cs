namespace Stormwing.Framework.UI;

/// <summary>A full screen of the stack: its groups, the first at the bottom.</summary>
public sealed class UIPage
{
    public List<UIGroup> Groups { get; } = new();

    public UIGroup? LastGroup => Groups.Count == 0 ? null : Groups[^1];
}
