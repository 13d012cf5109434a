using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// Pointer feedback on a button: a linear tween of the target toward the hover, pressed or resting value. Host
/// tweens never replace each other, so each new one first kills this component's running tween. Disabled after
/// start, it puts the target back at rest, so a button hidden while pressed comes back unpressed.
/// </summary>
public abstract class UIButtonFeedback : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    protected enum Feel { Rest, Hover, Pressed }

    public Transform? tweenTarget;
    public float duration = 0.2f;
    public bool mStarted;
    private Tween? _running;

    protected override void OnFirstFrame() => Begin();

    private void Begin()
    {
        if (mStarted) return;
        mStarted = true;
        if (tweenTarget == null) tweenTarget = Transform;
        Store(tweenTarget);
    }

    protected abstract void Store(Transform t);
    protected abstract Tween TweenTo(Transform t, Feel feel);
    protected abstract void Restore(Transform t);

    public void OnPointerEnter(PointerEvent e) => Play(Feel.Hover);
    public void OnPointerDown(PointerEvent e) => Play(Feel.Pressed);
    public void OnPointerExit(PointerEvent e) => Play(Feel.Rest);
    public void OnPointerUp(PointerEvent e) => Play(Feel.Rest);

    private void Play(Feel feel)
    {
        if (!IsActiveAndEnabled) return;
        Begin();
        _running?.Kill();
        _running = TweenTo(tweenTarget!, feel);
    }

    protected override void OnDeactivate()
    {
        if (!mStarted || tweenTarget == null) return;
        _running?.Kill();
        _running = null;
        Restore(tweenTarget);
    }
}
