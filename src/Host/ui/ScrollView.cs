/*
 * Moves a content rectangle behind a view rectangle and reports where it stands. Pointer events
 * and the position setters move the content at once, while LateTick adds inertia and the elastic
 * return, measures the drag velocity and raises OnValueChanged. All of them work on viewBounds and
 * contentBounds, which UpdateBounds must refresh before CalculateOffset or Normalized reads them.
 * A drag needs OnBeginDrag first, since OnDrag measures from the start positions stored there.
 */
using System.Numerics;

namespace Stormwing.Host;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (a masked rectangle) by dragging, with inertia
/// (velocity × <see cref="DecelerationRate"/> per second), elastic return (over about <see cref="Elasticity"/>
/// seconds) or clamping at the ends, and the mouse wheel. Movement runs in LateTick on real time, so lists work
/// while the game's time scale is 0. The drag hooks are virtual: a subclass extends <see cref="OnEndDrag"/> after
/// calling the base.
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// pointerStart is in the view's local units, contentStart is an anchored position; both are
    /// fixed for the length of a drag. prevPosition is the content's place at the last
    /// OnValueChanged.
    /// </summary>
    private Vector2 velocity, pointerStart, contentStart, prevPosition;
    private RectF viewBounds, contentBounds, prevView, prevContent;
    /// <summary>
    /// scrolling is set by the wheel and lasts until the end of the next LateTick, where it softens
    /// the elastic return.
    /// </summary>
    private bool dragging, scrolling;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>
    /// The fraction of the velocity left after one second: 0.135 keeps 13.5 %, 1 never slows down
    /// and 0 stops at once.
    /// </summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Runs with the normalized position whenever the content moved or the bounds changed.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>Runs after the base end-of-drag handling.</summary>
    public UiEvent DragEnded { get; private set; } = new();

    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        OnValueChanged = OnValueChanged.Copy();
        DragEnded = new(); // wiring of the original's snap control stays with it
    }

    /// <summary>Canvas units per second of the content.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    /// <summary>Set while something else moves the content (a snap glide): no inertia or elastic return meanwhile.</summary>
    internal bool Held { get; set; }

    public RectTransform ViewRect => Viewport ?? UiComponents.RequireRect(Owner);

    protected override void OnCreate() => UiComponents.RequireRect(Owner);

    /// <summary>
    /// Clearing the flag makes OnDrag ignore the rest of an interrupted drag, and the zero velocity
    /// keeps the list from gliding on when it is activated again.
    /// </summary>
    protected override void OnDeactivate()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    public void StopMovement() => velocity = Vector2.Zero;

    // ---- bounds ----

    /// <summary>Viewport and content rectangles in the viewport's units; content smaller than the view counts as the view's size.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content is not { } content) { contentBounds = default; return; }
        Span<Vector3> c = stackalloc Vector3[4];
        content.GetWorldCorners(c);
        Matrix4x4.Invert(view.LocalToWorld, out var inv);
        // The content may be scaled or rotated against the view, so its bounds are the smallest
        // upright box around the four transformed corners.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], inv);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        float w = x1 - x0, h = y1 - y0, cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        var pivot = content.Pivot;
        // Widens small content to the view's width on the side away from its pivot. With a view of
        // 200, content of 100 and pivot X 0, the centre moves right by 50 and the left edge stays;
        // with pivot X 1 the right edge stays.
        if (viewBounds.Width > w) { cx -= (viewBounds.Width - w) * (pivot.X - 0.5f); w = viewBounds.Width; }
        if (viewBounds.Height > h) { cy -= (viewBounds.Height - h) * (pivot.Y - 0.5f); h = viewBounds.Height; }
        contentBounds = new RectF(cx - w / 2, cy - h / 2, w, h);
    }

    /// <summary>How far the content must move back to lie within the view, were it moved by <paramref name="delta"/>.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        // Because UpdateBounds makes the content at least as large as the view, a gap can open at
        // only one end of an axis, apart from rounding. With a view from 0 to 200, content from 30
        // to 430 gives -30, and content from -250 to 150 gives +50.
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        if (Horizontal)
        {
            float min = contentBounds.X + delta.X, max = contentBounds.XMax + delta.X;
            float maxOffset = viewBounds.XMax - max, minOffset = viewBounds.X - min;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float min = contentBounds.Y + delta.Y, max = contentBounds.YMax + delta.Y;
            float maxOffset = viewBounds.YMax - max, minOffset = viewBounds.Y - min;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Resistance past an end: the result grows ever more slowly and stays below viewSize. Pulling
    /// 100 units too far in a view of 200 gives (1 - 1 / 1.275) * 200, about 43.
    /// </summary>
    private static float RubberDelta(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>Moves the content (only along the enabled axes).</summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { } content) return;
        var now = content.AnchoredPosition;
        if (!Horizontal) position.X = now.X;
        if (!Vertical) position.Y = now.Y;
        // An unchanged position ends here, so OnContentMoved does not run for it.
        if (position == now) return;
        content.AnchoredPosition = position;
        // Refreshed before the hook, so that an override reads bounds that match the new position.
        UpdateBounds();
        OnContentMoved();
    }

    /// <summary>Called whenever the content moved (dragging, inertia, the wheel or code).</summary>
    protected virtual void OnContentMoved() { }

    // ---- normalized position ----

    /// <summary>0 at the left or bottom end, 1 at the right or top end, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // Each axis is set separately, so OnContentMoved can run twice for one assignment.
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get { UpdateBounds(); return Normalized(0); } set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get { UpdateBounds(); return Normalized(1); } set => SetNormalized(value, 1); }

    private float Normalized(int axis)
    {
        float cmin = axis == 0 ? contentBounds.X : contentBounds.Y, vmin = axis == 0 ? viewBounds.X : viewBounds.Y;
        float csize = axis == 0 ? contentBounds.Width : contentBounds.Height, vsize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        // Content that fits has no range to divide by, so the answer is just one end or the other.
        if (csize <= vsize + 1e-4f) return vmin > cmin ? 1 : 0;
        // With a view from 0 to 200 and content from -100 to 300, this is 100 / 200 = 0.5.
        return (vmin - cmin) / (csize - vsize);
    }

    /// <summary>
    /// Inverse of Normalized. It writes the position directly, so it also moves an axis whose
    /// Horizontal or Vertical is off, and it does not limit value to 0..1.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content is not { } content || !float.IsFinite(value)) return;
        UpdateBounds();
        float cmin = axis == 0 ? contentBounds.X : contentBounds.Y, vmin = axis == 0 ? viewBounds.X : viewBounds.Y;
        float hidden = (axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height);
        // With 200 hidden units and a view starting at 0, value 0.5 puts the content's lower edge
        // at -100.
        float newMin = vmin - value * hidden;
        var p = content.AnchoredPosition;
        float shift = newMin - cmin;
        if (MathF.Abs(shift) < 1e-5f) return;
        if (axis == 0) p.X += shift; else p.Y += shift;
        content.AnchoredPosition = p;
        // Stops inertia on this axis, which would otherwise carry the content away from the
        // position just set.
        if (axis == 0) velocity.X = 0; else velocity.Y = 0;
        UpdateBounds();
        OnContentMoved();
    }

    // ---- pointer ----

    private Vector2 LocalCursor(PointerEvent e) =>
        ViewRect.WorldToLocal2(UiComponents.ScreenToWorld(Host, e.ScreenPosition));

    public virtual void OnInitializePotentialDrag(PointerEvent e) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        pointerStart = LocalCursor(e);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!dragging || !IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        // Measured from the start of the drag rather than from the last event, so rounding and the
        // limits applied below do not add up.
        var position = contentStart + (LocalCursor(e) - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // Brings the position back to the end; in elastic mode the lines below then let it pass
        // that end again by the damped distance.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The velocity is left alone, so the glide after release starts with the speed that LateTick
    /// measured during the drag.
    /// </summary>
    public virtual void OnEndDrag(PointerEvent e)
    {
        dragging = false;
        DragEnded.Invoke();
    }

    public virtual void OnScroll(PointerEvent e)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        // A notch away from the user moves the content down, towards its top end. The wheel drives
        // X only when the view scrolls horizontally alone.
        var delta = new Vector2(0, -e.ScrollDelta);
        if (Horizontal && !Vertical) delta = new Vector2(e.ScrollDelta, 0);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only Clamped is limited here; in Elastic mode the wheel may pass the end and LateTick
        // pulls the content back.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        scrolling = true;
        SetContentAnchoredPosition(position);
    }

    // ---- movement ----

    protected override void LateTick()
    {
        if (Content is not { } content) return;
        UpdateBounds();
        float dt = GameTime.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // While dragging or Held, the velocity is neither applied nor slowed down.
        if (!dragging && !Held && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                // Past an end the spring replaces inertia, even with Inertia off. It takes three
                // times as long right after a wheel step.
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    float smooth = Elasticity * (scrolling ? 3 : 1);
                    p = SmoothDamp(p, p + off, ref v, smooth, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of the frame rate.
                    // Speeds below 1 unit per second become 0, so the movement ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { velocity.X = v; position.X = p; } else { velocity.Y = v; position.Y = p; }
            }
            if (MovementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        // Must run before prevPosition is updated below. The blend smooths jitter: a frame of 0.02
        // s takes 20 % of the fresh speed, and one of 0.1 s or more takes all of it.
        if (dragging && Inertia && dt > 0)
        {
            var fresh = (content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1, dt * 10));
        }
        if (viewBounds != prevView || contentBounds != prevContent || content.AnchoredPosition != prevPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            // Stored after the listeners ran, so a move made by a listener is not reported again
            // in the next frame.
            prevView = viewBounds;
            prevContent = contentBounds;
            prevPosition = content.AnchoredPosition;
        }
        scrolling = false;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps omega finite when Elasticity is 0. The caller must pass dt above 0,
        // because the overshoot branch divides by it.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float original = target;
        target = current - change;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both comparisons agree when the output has reached or passed the target from the side it
        // started on; it then lands exactly there with velocity 0.
        if (original - current > 0 == output > original)
        {
            output = original;
            velocity = (output - original) / dt;
        }
        return output;
    }
}

/// <summary>Told when a press may become a drag of this object (a moving list stops under the finger).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEvent e); }
