using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Layout of rectangles: the sizes layout groups read (min, preferred, flexible) and rebuilding. Dirty layouts
/// are computed in the layout step before drawing; <see cref="Rebuild"/> computes one at once (horizontal sizes
/// first, top-down, then vertical, since a wrapped label's height follows its width).
/// </summary>
public static class Layout
{
    /// <summary>Computes the layout of <paramref name="rect"/> and everything under it now.</summary>
    public static void Rebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        UiSystem.Of(rect.Host).Layouts.RebuildNow(rect);
    }

    /// <summary>Asks for the layout containing <paramref name="rect"/> to be computed in this frame's layout step.</summary>
    public static void MarkDirty(RectTransform rect)
    {
        if (rect is null || rect.IsDisposed || rect.Owner is null) return;
        UiSystem.Of(rect.Host).Layouts.MarkDirty(rect);
    }

    public static float GetMinSize(RectTransform rt, RectAxis axis) => Get(rt, (int)axis, 0);
    public static float GetPreferredSize(RectTransform rt, RectAxis axis) => Get(rt, (int)axis, 1);
    public static float GetFlexibleSize(RectTransform rt, RectAxis axis) => Get(rt, (int)axis, 2);

    internal static bool Ignored(RectTransform rt)
    {
        var le = rt.Owner.GetComponent<LayoutElement>();
        return le is not null && le.IsActiveAndEnabled && le.IgnoreLayout;
    }

    /// <summary>kind: 0 min, 1 preferred, 2 flexible. Preferred is never below min.</summary>
    internal static float Get(RectTransform rt, int axis, int kind)
    {
        if (kind == 1) return MathF.Max(Get(rt, axis, 0), Raw(rt, axis, 1));
        return Raw(rt, axis, kind);
    }

    private static float Raw(RectTransform rt, int axis, int kind)
    {
        float v = 0;
        var comps = rt.Owner.components;
        LayoutElement? element = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case LayoutElement le: element = le; break;
                case LayoutGroup g:
                    var (min, pref, flex) = g.Calc(axis);
                    v = MathF.Max(v, kind == 0 ? min : kind == 1 ? pref : flex);
                    break;
                case ILayoutSource s when kind == 1:
                    v = MathF.Max(v, axis == 0 ? s.PreferredWidth : s.PreferredHeight);
                    break;
            }
        }
        if (element is not null && !element.IgnoreLayout)
        {
            float o = kind == 0 ? element.Min(axis) : kind == 1 ? element.Preferred(axis) : element.Flexible(axis);
            if (o >= 0) v = o;
        }
        return v;
    }

    /// <summary>Places a child along an axis from its parent's left (x) or top (y) edge, with a size or keeping its own.</summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        var amin = child.AnchorMin;
        var amax = child.AnchorMax;
        var sd = child.SizeDelta;
        float s = size ?? (axis == 0 ? sd.X : sd.Y);
        if (axis == 0) { amin.X = amax.X = 0; sd.X = s; }
        else { amin.Y = amax.Y = 1; sd.Y = s; }
        child.SetAnchors(amin, amax);
        child.SizeDelta = sd;
        var ap = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0) ap.X = pos + s * pivot.X;
        else ap.Y = -pos - s * (1 - pivot.Y);
        child.AnchoredPosition = ap;
    }

    internal static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
