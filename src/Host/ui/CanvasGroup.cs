namespace Stormwing.Host;

/// <summary>
/// A group over a subtree: <see cref="Alpha"/> multiplies down the tree; <see cref="Interactable"/> false turns
/// off the controls under it; <see cref="BlocksPointer"/> false lets hits through its graphics.
/// <see cref="IgnoreParentGroups"/> starts afresh from this group.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1;

    public float Alpha { get => alpha; set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : alpha; }
    public bool Interactable { get; set; } = true;
    public bool BlocksPointer { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }
}
