/*
 * Keeps one number inside a range and mirrors it in the anchors of two optional rectangles.
 * Pointer presses and drags become a fraction along the slide area, which NormalizedValue turns
 * into a value. Property writes and pointer input all end in the private Set, which cleans the
 * number, stores it, moves the rectangles and then notifies. Listeners therefore see the new value
 * and anchors already in place.
 */
using System.Numerics;

namespace Stormwing.Host;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle (its anchors
/// stretch from the start to the value) and a handle rectangle (anchored at the value). Pressing or dragging
/// over it sets the value from the pointer (no drag threshold).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler, IDragWithoutThreshold
{
    private float value, min, max = 1;
    private bool whole;
    private RectTransform? fillRect, handleRect;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>A copy gets its own listener list, starting with the original's listeners.</summary>
    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        OnValueChanged = OnValueChanged.Copy();
    }

    public SliderDirection Direction { get; set; }
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }
    public bool WholeNumbers { get => whole; set { whole = value; Set(this.value, true); } }
    /// <summary>
    /// Changing a bound re-clamps the stored value and may raise OnValueChanged. From value 0 in 0
    /// to 1, setting MinValue to 5 first gives 1, and then setting MaxValue to 10 gives 5, so
    /// listeners run twice.
    /// </summary>
    public float MinValue { get => min; set { min = value; Set(this.value, true); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. Swapped bounds still work: min
        // 10, max 0, value 4 gives -6 / -10 = 0.6.
        get => Math.Abs(max - min) < 1e-9f ? 0 : Math.Clamp((value - min) / (max - min), 0, 1);
        set => Value = min + (max - min) * UiComponents.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) v = min;
        // Math.Clamp throws when its lower bound exceeds the upper, and min can pass max while the
        // two are set one after the other.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (whole) v = MathF.Round(v);
        // An equal value raises no event, but the anchors are still refreshed because a bound may
        // have moved under it.
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect is not null && !fillRect.IsDisposed)
        {
            Vector2 amin = Vector2.Zero, amax = Vector2.One;
            // At t = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (Reversed) Set(ref amin, axis, 1 - t); else Set(ref amax, axis, t);
            fillRect.SetAnchors(amin, amax);
        }
        if (handleRect is not null && !handleRect.IsDisposed)
        {
            // Starts from the current anchors so that those across the sliding axis survive.
            var amin = handleRect.AnchorMin;
            var amax = handleRect.AnchorMax;
            float at = Reversed ? 1 - t : t;
            Set(ref amin, axis, at);
            Set(ref amax, axis, at);
            handleRect.SetAnchors(amin, amax);
        }

        static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
    }

    /// <summary>The rectangle the pointer slides over: the handle's parent, else the fill's, else the slider's own.</summary>
    private RectTransform Area => handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform;

    private void FromPointer(PointerEvent e)
    {
        var area = Area;
        var local = area.WorldToLocal2(UiComponents.ScreenToWorld(Host, e.ScreenPosition));
        var r = area.Rect;
        // With left edge -100 and width 200, a local X of -50 gives 0.25, or 0.75 once reversed.
        // Points beyond the area are clamped by the NormalizedValue setter.
        float t = Vertical ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0) : (r.Width > 0 ? (local.X - r.X) / r.Width : 0);
        if (Reversed) t = 1 - t;
        NormalizedValue = t;
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) FromPointer(e);
    }

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        // Checked on each drag event, so a slider made non-interactable mid-drag stops following
        // the pointer.
        if (IsInteractable()) FromPointer(e);
    }
}
