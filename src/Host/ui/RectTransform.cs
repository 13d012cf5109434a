using System.Numerics;

namespace Stormwing.Host;

/// <summary>An axis of a rectangle.</summary>
public enum RectAxis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// A transform in canvas units with a rectangle: its parent's anchor area plus its offsets. The local position
/// follows the anchors, so <see cref="AnchoredPosition"/> (the pivot's offset from the anchor reference point)
/// stays put while the parent's size changes. Every read first catches up with the parent chain, so a rectangle
/// read after its parent changed gives the new value in the same frame.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 refPoint, size, syncedPivot;
    private RectTransform? refParent;
    private bool synced;
    private Vector2? copiedAnchored;   // a copy's anchored position, applied against its new parent at its first sync
    internal bool sizeChangedPending;

    /// <summary>The parent's rectangle, or null when the parent is a plain transform (or there is none).</summary>
    public RectTransform? ParentRect => Owner?.parent?.Transform as RectTransform;

    public Vector2 AnchorMin { get { Sync(); return anchorMin; } set { Sync(); anchorMin = value; Sync(); } }
    public Vector2 AnchorMax { get { Sync(); return anchorMax; } set { Sync(); anchorMax = value; Sync(); } }

    /// <summary>Pivot as a fraction of the rectangle; moving it keeps the anchored position, so the rectangle moves.</summary>
    public Vector2 Pivot { get { Sync(); return pivot; } set { Sync(); pivot = value; Sync(); } }

    public Vector2 SizeDelta { get { Sync(); return sizeDelta; } set { Sync(); sizeDelta = value; Sync(); } }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); var p = LocalPosition; return new Vector2(p.X, p.Y) - refPoint; }
        set { Sync(); var p = LocalPosition; LocalPosition = new Vector3(refPoint + value, p.Z); }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = sizeDelta + offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot; negative sizes count as 0.</summary>
    public RectF Rect
    {
        get { Sync(); return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y); }
    }

    public Vector2 Size { get { Sync(); return size; } }

    /// <summary>Makes the size along an axis <paramref name="value"/>, whatever the anchors stretch.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float value)
    {
        Sync();
        var ps = ParentSize();
        var d = sizeDelta;
        int i = (int)axis;
        if (i == 0) d.X = value - ps.X * (anchorMax.X - anchorMin.X);
        else d.Y = value - ps.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches over the whole parent: anchors (0, 0) and (1, 1), pivot at the centre, zero offsets.</summary>
    public void FillParent()
    {
        Sync();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = Vector2.Zero;
        Sync();
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Sync();
        anchorMin = min;
        anchorMax = max;
        Sync();
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners needed", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>A world point in this rectangle's local units (relative to the pivot).</summary>
    public Vector2 WorldToLocal2(Vector3 world)
    {
        Sync();
        if (!Matrix4x4.Invert(LocalToWorld, out var inv)) return new Vector2(float.NaN);
        var p = Vector3.Transform(world, inv);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        return p is null ? Vector2.Zero : p.Size;
    }

    /// <summary>Catches up with the parent chain (ancestors first).</summary>
    internal void Sync()
    {
        if (Owner is null) return;
        ParentRect?.Sync();
        SyncLocal();
    }

    /// <summary>Catches up with the parent, which must be current already.</summary>
    internal void SyncLocal()
    {
        if (Owner is null) return;
        var p = ParentRect;
        Vector2 psize = Vector2.Zero, pmin = Vector2.Zero;
        if (p is not null)
        {
            psize = p.size;
            pmin = -p.pivot * p.size;
        }
        var stretch = anchorMax - anchorMin;
        var ns = Vector2.Max(Vector2.Zero, psize * stretch + sizeDelta);
        var nref = pmin + psize * (anchorMin + stretch * pivot);
        if (!synced || !ReferenceEquals(p, refParent))
        {
            // New (or new parent): the local position is what it is; adopt the reference point.
            // A copy of a template keeps its anchored position instead, whatever size its new parent has.
            if (!synced && copiedAnchored is { } anchored)
            {
                var lp = LocalPosition;
                LocalPosition = new Vector3(nref + anchored, lp.Z);
            }
            copiedAnchored = null;
            refPoint = nref;
            refParent = p;
        }
        else if (nref != refPoint)
        {
            var lp = LocalPosition;
            LocalPosition = new Vector3(lp.X + nref.X - refPoint.X, lp.Y + nref.Y - refPoint.Y, lp.Z);
            refPoint = nref;
        }
        bool shapeChanged = ns != size || pivot != syncedPivot;
        syncedPivot = pivot;
        if (ns != size)
        {
            size = ns;
            if (synced)
            {
                var ui = UiSystem.Of(Host);
                if (!sizeChangedPending) { sizeChangedPending = true; ui.SizeChanged.Add(this); }
                ui.Layouts.SizeChanged(this);
            }
        }
        synced = true;
        // Children follow at once, so their world placement is right for whoever reads it next.
        if (shapeChanged)
        {
            var kids = Owner.children;
            for (int i = 0; i < kids.Count; i++)
                if (kids[i].Transform is RectTransform k && k.synced) k.SyncLocal();
        }
    }

    internal override void ResetForCopy(SceneObject o)
    {
        var lp = LocalPosition;
        var anchored = synced ? new Vector2(lp.X, lp.Y) - refPoint : copiedAnchored;
        base.ResetForCopy(o);
        copiedAnchored = anchored;
        refParent = null;
        synced = false;
        sizeChangedPending = false;
    }
}
