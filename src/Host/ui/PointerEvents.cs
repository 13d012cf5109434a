using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// What a pointer event carries: positions in screen pixels (bottom-left origin) and canvas units (from the
/// root canvas's centre), the press position and the movement since the last event. One instance is reused.
/// </summary>
public sealed class PointerEvent
{
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 CanvasPosition { get; internal set; }
    public Vector2 PressScreenPosition { get; internal set; }
    public Vector2 PressCanvasPosition { get; internal set; }

    /// <summary>Screen pixels moved since the last pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Canvas units moved since the last pointer event.</summary>
    public Vector2 CanvasDelta { get; internal set; }

    /// <summary>Mouse-wheel notches of this frame (+ away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the graphic hit), or null.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that took the press, or null.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>Whether a drag began during this press.</summary>
    public bool Dragging { get; internal set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

/// <summary>The mouse wheel over this object or a child.</summary>
public interface IScrollHandler { void OnScroll(PointerEvent e); }

/// <summary>A drag handler that starts dragging at the first movement, without the threshold (sliders).</summary>
public interface IDragWithoutThreshold { }
