using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Moves a target by <see cref="hover"/> while pointed at and by <see cref="pressed"/> while pressed.</summary>
public class UIButtonOffset : UIButtonFeedback
{
    public Vector3 hover = Vector3.Zero;
    public Vector3 pressed = new(2, -2, 0);
    public Vector3 mPos;

    public UIButtonOffset() => duration = 0.2f;

    protected override void Store(Transform t) => mPos = t.LocalPosition;

    protected override Tween TweenTo(Transform t, Feel feel) => t.TweenLocalMove(feel switch
    {
        Feel.Hover => mPos + hover,
        Feel.Pressed => mPos + pressed,
        _ => mPos,
    }, duration).SetEase(Ease.Linear);

    protected override void Restore(Transform t) => t.LocalPosition = mPos;
}
