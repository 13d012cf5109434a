/*
 * Supplies the rotation steps that the base class calls: the resting rotation is stored once,
 * before the first tween, and each end rotation is built from it, so repeated hovers and presses
 * don't add up.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Turns a target by the Euler angles <see cref="hover"/> while pointed at and <see cref="pressed"/> while pressed.</summary>
public class UIButtonRotation : UIButtonFeedback
{
    public Vector3 hover = Vector3.Zero;
    public Vector3 pressed = Vector3.Zero;
    public Quaternion mRot = Quaternion.Identity;

    public UIButtonRotation() => duration = 0.2f;

    protected override void Store(Transform t) => mRot = t.LocalRotation;

    protected override Tween TweenTo(Transform t, Feel feel)
    {
        // The offset is the right-hand factor, so it turns about the target's own resting axes.
        var end = feel switch
        {
            Feel.Hover => mRot * Euler.ToQuaternion(hover),
            Feel.Pressed => mRot * Euler.ToQuaternion(pressed),
            _ => mRot,
        };
        // Captured once, so a turn that interrupts another starts from the current angle without a
        // jump.
        var from = t.LocalRotation;
        return Tweens.Float(0, 1, duration, k => t.LocalRotation = Quaternion.Slerp(from, end, k)).SetEase(Ease.Linear).SetTarget(t);
    }

    protected override void Restore(Transform t) => t.LocalRotation = mRot;
}
