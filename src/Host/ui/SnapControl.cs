namespace Stormwing.Host;

/// <summary>
/// Snaps a <see cref="GridAdapter"/> on the same object to an item: when a drag ends it picks the item whose
/// line is nearest the viewport's centre, reports it at once through <see cref="SnappedIndex"/> and
/// <see cref="Snapped"/>, and glides there over <see cref="SnapDuration"/> seconds. <see cref="SmoothScrollTo"/>
/// glides to a given item. Glides run on real time, in LateTick, and end exactly on their target.
/// </summary>
public sealed class SnapControl : Component
{
    private GridAdapter? list;
    private float from, to, duration, elapsed;
    private bool gliding;

    public int SnappedIndex { get; private set; } = -1;

    /// <summary>Runs with the index the list snapped to (or is gliding to).</summary>
    public UiEvent<int> Snapped { get; private set; } = new();

    /// <summary>Seconds of the glide after a drag.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    public bool IsGliding => gliding;

    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        Snapped = Snapped.Copy();
        list = null;
    }

    private GridAdapter? List
    {
        get
        {
            if (list is null || list.IsDisposed)
            {
                list = GetComponent<GridAdapter>();
                list?.DragEnded.AddListener(OnDragEnded);
            }
            return list;
        }
    }

    protected override void OnCreate() => _ = List;

    /// <summary>The item whose line's middle is nearest the viewport's middle now.</summary>
    public int NearestIndex()
    {
        var l = List;
        if (l is null || l.ItemCount == 0) return -1;
        float centre = l.ScrollOffset + l.ViewportLength / 2;
        int best = 0;
        float bestDist = float.MaxValue;
        int per = Math.Max(1, l.Parameters.CellsPerLine);
        for (int i = 0; i < l.ItemCount; i += per)
        {
            float d = MathF.Abs(l.ItemCenter(i) - centre);
            if (d < bestDist) { bestDist = d; best = i; }
            else if (l.ItemCenter(i) > centre) break;
        }
        return best;
    }

    private void OnDragEnded()
    {
        if (!IsActiveAndEnabled) return;
        int index = NearestIndex();
        if (index < 0) return;
        Glide(index, SnapDuration, 0.5f);
    }

    /// <summary>
    /// Glides so that item <paramref name="index"/> stands at <paramref name="alignment"/> of the viewport (0.5 =
    /// centred) in exactly <paramref name="seconds"/> of real time (0: in this call). The index is reported at the
    /// start; one out of range is clamped with a warning.
    /// </summary>
    public void SmoothScrollTo(int index, float seconds, float alignment = 0.5f)
    {
        var l = List;
        if (l is null || l.ItemCount == 0) { Log.Warn($"SmoothScrollTo({index}) on '{Name}': no items", this); return; }
        if (index < 0 || index >= l.ItemCount)
        {
            int c = Math.Clamp(index, 0, l.ItemCount - 1);
            Log.Warn($"SmoothScrollTo({index}) on '{Name}' is outside 0-{l.ItemCount - 1}; scrolling to {c}", this);
            index = c;
        }
        Glide(index, seconds, alignment);
    }

    private void Glide(int index, float seconds, float alignment)
    {
        var l = List!;
        l.StopMovement();
        from = l.ScrollOffset;
        to = l.ItemCenter(index) - l.ViewportLength * UiComponents.Clamp01(alignment);
        if (l.MovementType != MovementType.Unrestricted) to = Math.Clamp(to, 0, l.MaxScrollOffset);
        duration = float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0;
        elapsed = 0;
        SnappedIndex = index;
        Snapped.Invoke(index);
        if (duration <= 0) { Finish(); return; }
        gliding = true;
        l.Held = true;
    }

    private void Finish()
    {
        gliding = false;
        if (List is not { } l) return;
        l.ScrollOffset = to;
        l.StopMovement();
        l.Held = false;
    }

    protected override void LateTick()
    {
        if (!gliding || List is not { } l) return;
        if (l.IsDragging) { gliding = false; l.Held = false; return; } // the finger took over
        elapsed += GameTime.UnscaledDeltaTime;
        if (elapsed >= duration - 1e-4f) { Finish(); return; }
        float t = elapsed / duration;
        float eased = 1 - (1 - t) * (1 - t); // out-quadratic, the tween default
        l.ScrollOffset = from + (to - from) * eased;
    }

    protected override void OnDeactivate()
    {
        if (gliding) Finish();
    }
}
