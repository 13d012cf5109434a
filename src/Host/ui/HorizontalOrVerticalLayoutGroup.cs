/*
 * Sizes and places the children of a row or a column with one routine, where axis 0 is width, axis
 * 1 is height and IsVertical picks the axis they line up on. Calc folds the children's sizes into
 * the group's own, which an enclosing group reads through Layout.Get, so nested groups resolve
 * recursively. SetChildren runs Calc for the totals and the child list, then asks ChildSizes again
 * for each child to turn its share into a position.
 */
namespace Stormwing.Host;

/// <summary>
/// Lines its children up along one axis with spacing; along it, children grow from min towards preferred and
/// share any surplus by their flexible sizes; across it they fill the inner size within their limits.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlW = true, controlH = true, expandW = true, expandH = true;

    /// <summary>
    /// Setting this only marks the layout dirty; children move when the layout is next rebuilt.
    /// </summary>
    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => controlW; set { controlW = value; SetDirty(); } }
    public bool ChildControlHeight { get => controlH; set { controlH = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => expandW; set { expandW = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => expandH; set { expandH = value; SetDirty(); } }

    protected abstract bool IsVertical { get; }

    internal override bool ControlsChildSize(int axis) => axis == 0 ? controlW : controlH;

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? controlW : controlH;
        bool expand = axis == 0 ? expandW : expandH;
        // An uncontrolled child's current size serves as both min and preferred, so its slot never
        // shrinks below it.
        if (!control)
        {
            min = Layout.Component(child.SizeDelta, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = Layout.Get(child, axis, 0);
            preferred = Layout.Get(child, axis, 1);
            flexible = Layout.Get(child, axis, 2);
        }
        // Applies to uncontrolled children too: their slot grows while they keep their size. A
        // flexible size of 3 stays 3, 0 becomes 1.
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    internal override (float Min, float Preferred, float Flexible) Calc(int axis)
    {
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when the axis is not the line-up axis: width for a column, height for a row.
        bool across = IsVertical ^ (axis == 1);
        float totalMin = pad, totalPref = pad, totalFlex = 0;
        var kids = CollectChildren();
        int n = kids.Count;
        for (int i = 0; i < n; i++)
        {
            ChildSizes(kids[i], axis, out float min, out float pref, out float flex);
            if (across)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPref = MathF.Max(pref + pad, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + spacing;
                totalPref += pref + spacing;
                totalFlex += flex;
            }
        }
        // The loop adds a gap per child, but n children have n - 1 gaps: three of 50 with spacing
        // 10 give 170, not 180.
        if (!across && n > 0) { totalMin -= spacing; totalPref -= spacing; }
        return (totalMin, MathF.Max(totalMin, totalPref), totalFlex);
    }

    internal override void SetChildren(int axis)
    {
        var (totalMin, totalPref, totalFlex) = Calc(axis);
        var kids = children; // filled by Calc
        float size = Layout.Component(RectTransform.Size, axis);
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float align = AlignmentOnAxis(axis);
        bool across = IsVertical ^ (axis == 1);
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        if (across)
        {
            float inner = size - pad;
            foreach (var child in kids)
            {
                ChildSizes(child, axis, out float min, out float pref, out float flex);
                // Preferred is never below min, which Math.Clamp needs, as it throws when min
                // exceeds max.
                float required = Math.Clamp(inner, min, flex > 0 ? MathF.Max(min, size) : pref);
                float start = StartOffset(axis, required);
                if (control) Layout.SetChildAlongAxis(child, axis, start, required);
                else Layout.SetChildAlongAxis(child, axis, start + (required - Layout.Component(child.SizeDelta, axis)) * align, null);
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float multiplier = 0;
        float surplus = size - totalPref;
        if (surplus > 0)
        {
            // Nothing can absorb the surplus, so the whole run shifts by the alignment.
            // StartOffset adds the padding itself, hence the subtraction.
            if (totalFlex == 0) pos = StartOffset(axis, totalPref - pad);
            else multiplier = surplus / totalFlex;
        }
        // With totals 100 and 200 and a size of 150 this is 0.5, so a child of min 40 and
        // preferred 80 gets 60. Below the total min it stays 0 and children overflow. Equal totals
        // would divide by zero.
        float lerp = totalMin != totalPref ? Math.Clamp((size - totalMin) / (totalPref - totalMin), 0, 1) : 0;
        foreach (var child in kids)
        {
            ChildSizes(child, axis, out float min, out float pref, out float flex);
            float childSize = min + (pref - min) * lerp + flex * multiplier;
            if (control) Layout.SetChildAlongAxis(child, axis, pos, childSize);
            else Layout.SetChildAlongAxis(child, axis, pos + (childSize - Layout.Component(child.SizeDelta, axis)) * align, null);
            // Advances by the slot, not the child's own size, so uncontrolled children don't
            // disturb later ones.
            pos += childSize + spacing;
        }
    }
}

/// <summary>Lines its children up left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Lines its children up top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>
    /// Heights add up and the widest child sets the width.
    /// </summary>
    protected override bool IsVertical => true;
}
