namespace Stormwing.Host;

/// <summary>Preferred sizes a graphic reports to the layout above it (an image its native size, a label its text).</summary>
public interface ILayoutSource
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

/// <summary>
/// Overrides the sizes a layout group reads for its rectangle: min, preferred and flexible per axis (a negative
/// value leaves the size the rectangle's own content reports); <see cref="IgnoreLayout"/> takes it out of its group.
/// </summary>
public sealed class LayoutElement : Component
{
    private bool ignore;
    private float minW = -1, minH = -1, prefW = -1, prefH = -1, flexW = -1, flexH = -1;

    public bool IgnoreLayout { get => ignore; set { ignore = value; Dirty(); } }
    public float MinWidth { get => minW; set { minW = value; Dirty(); } }
    public float MinHeight { get => minH; set { minH = value; Dirty(); } }
    public float PreferredWidth { get => prefW; set { prefW = value; Dirty(); } }
    public float PreferredHeight { get => prefH; set { prefH = value; Dirty(); } }
    public float FlexibleWidth { get => flexW; set { flexW = value; Dirty(); } }
    public float FlexibleHeight { get => flexH; set { flexH = value; Dirty(); } }

    protected override void OnCreate() => UiComponents.RequireRect(Owner);

    private void Dirty()
    {
        if (Owner?.Transform is RectTransform rt) Layout.MarkDirty(rt);
    }

    internal float Min(int axis) => axis == 0 ? minW : minH;
    internal float Preferred(int axis) => axis == 0 ? prefW : prefH;
    internal float Flexible(int axis) => axis == 0 ? flexW : flexH;
}

/// <summary>Inner margins of a layout group.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
