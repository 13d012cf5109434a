namespace Stormwing.Host;

/// <summary>
/// Base of the layout groups: padding and child alignment over the active children that do not ignore layout
/// (inactive children take no space). A group reports sizes from its children and places them when its
/// layout is rebuilt.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectOffset padding;
    private TextAnchor childAlignment;
    internal readonly List<RectTransform> children = new();
    internal long signature;

    public RectOffset Padding { get => padding; set { padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    public RectTransform RectTransform => UiComponents.RequireRect(Owner);

    protected override void OnCreate() => UiComponents.RequireRect(Owner);
    protected override void OnActivate() { UiSystem.Of(Host).Layouts.Register(this); SetDirty(); }
    protected override void OnDeactivate() { UiSystem.Of(Host).Layouts.Unregister(this); SetDirty(); }

    protected void SetDirty()
    {
        if (Owner?.Transform is RectTransform rt) Layout.MarkDirty(rt);
    }

    /// <summary>Whether the group sets its children's sizes along the axis.</summary>
    internal abstract bool ControlsChildSize(int axis);

    /// <summary>Min, preferred and flexible size along an axis, from the children.</summary>
    internal abstract (float Min, float Preferred, float Flexible) Calc(int axis);

    /// <summary>Places and sizes the children along an axis.</summary>
    internal abstract void SetChildren(int axis);

    internal List<RectTransform> CollectChildren()
    {
        children.Clear();
        var kids = Owner.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (!k.activeSelf || k.marked || k.Transform is not RectTransform rt || Layout.Ignored(rt)) continue;
            children.Add(rt);
        }
        return children;
    }

    /// <summary>A cheap fingerprint of the laid-out children, so activating or reordering them redoes the layout.</summary>
    internal long ChildSignature()
    {
        long h = 17;
        var kids = Owner.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (!k.activeSelf || k.marked) continue;
            h = h * 31 + k.InstanceId;
        }
        return h;
    }

    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float surplus = Layout.Component(RectTransform.Size, axis) - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * AlignmentOnAxis(axis);
    }
}
