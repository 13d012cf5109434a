namespace Stormwing.Host;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>
/// Sizes its own rectangle to its content's min or preferred size per axis, in the layout step. Under a group
/// that already drives the same axis the group wins: one pass, a warning, never a loop.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontal, vertical;
    private bool warned;

    public FitMode HorizontalFit { get => horizontal; set { horizontal = value; Dirty(); } }
    public FitMode VerticalFit { get => vertical; set { vertical = value; Dirty(); } }

    protected override void OnCreate() => UiComponents.RequireRect(Owner);
    protected override void OnActivate() { UiSystem.Of(Host).Layouts.Register(this); Dirty(); }
    protected override void OnDeactivate() => UiSystem.Of(Host).Layouts.Unregister(this);

    private void Dirty()
    {
        if (Owner?.Transform is RectTransform rt) Layout.MarkDirty(rt);
    }

    internal void Apply(int axis)
    {
        var mode = axis == 0 ? horizontal : vertical;
        if (mode == FitMode.Unconstrained) return;
        var rt = (RectTransform)Transform;
        var parentGroup = Owner.parent?.GetComponent<LayoutGroup>();
        if (parentGroup is not null && parentGroup.IsActiveAndEnabled && parentGroup.ControlsChildSize(axis) && !Layout.Ignored(rt))
        {
            if (!warned)
            {
                warned = true;
                Log.Warn($"ContentSizeFitter on '{Name}' fits an axis its parent's layout group already sizes; the group decides", this);
            }
            return;
        }
        float size = mode == FitMode.MinSize ? Layout.Get(rt, axis, 0) : Layout.Get(rt, axis, 1);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }
}
