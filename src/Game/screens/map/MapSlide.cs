using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The map area's swipe: a release more than <see cref="Threshold"/> canvas units sideways from the press turns
/// the page. A swipe that starts on a level node reaches it as a drag (the node lets go unclicked).
/// </summary>
public sealed class MapSlide : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float Threshold = 150;

    public Vector2 _downVe;

    public void OnPointerDown(PointerEvent e) => _downVe = e.CanvasPosition;

    public void OnPointerUp(PointerEvent e)
    {
        // A drag ends in OnEndDrag, right after this.
        if (e.Dragging) return;
        Release(e.CanvasPosition.X - _downVe.X);
    }

    public void OnBeginDrag(PointerEvent e) => _downVe = e.PressCanvasPosition;

    public void OnDrag(PointerEvent e) { }

    public void OnEndDrag(PointerEvent e) => Release(e.CanvasPosition.X - _downVe.X);

    /// <summary>A swipe of <paramref name="d"/> canvas units (negative: to the left, so on to the next chapter).</summary>
    public void Release(float d)
    {
        if (MathF.Abs(d) <= Threshold) return;
        GetComponentInParent<ExploreDialog>()?.Slide(d < 0);
    }
}
