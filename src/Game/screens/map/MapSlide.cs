using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The map area's swipe: a release more than <see cref="Threshold"/> canvas units sideways from the press turns the page.</summary>
public sealed class MapSlide : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float Threshold = 150;

    public Vector2 _downVe;

    public void OnPointerDown(PointerEvent e) => _downVe = e.CanvasPosition;

    public void OnPointerUp(PointerEvent e) => Release(e.CanvasPosition.X - _downVe.X);

    /// <summary>A swipe of <paramref name="d"/> canvas units (negative: to the left, so on to the next chapter).</summary>
    public void Release(float d)
    {
        if (MathF.Abs(d) <= Threshold) return;
        GetComponentInParent<ExploreDialog>()?.Slide(d < 0);
    }
}
