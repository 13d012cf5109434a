using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Scales a target to <see cref="hover"/> while pointed at and <see cref="pressed"/> while pressed (absolute scales).</summary>
public class UIButtonScale : UIButtonFeedback
{
    public Vector3 hover = Vector3.One;
    public Vector3 pressed = new(0.95f, 0.95f, 0.95f);
    public bool originOne;
    public Vector3 mScale = Vector3.One;

    public UIButtonScale() => duration = 0.1f;

    protected override void Store(Transform t) => mScale = originOne ? Vector3.One : t.LocalScale;

    protected override Tween TweenTo(Transform t, Feel feel) => t.TweenScale(feel switch
    {
        Feel.Hover => hover,
        Feel.Pressed => pressed,
        _ => mScale,
    }, duration).SetEase(Ease.Linear);

    protected override void Restore(Transform t) => t.LocalScale = mScale;
}
