using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// An armory button's entry: it grows in after <see cref="duration"/> seconds, then drifts; whenever the list
/// settles on another piece it slides in again from the side it stands on.
/// </summary>
public sealed class ButtonTween : Component
{
    public const float SlideFrom = 700;

    /// <summary>The entry delay, set in the template.</summary>
    public float duration;

    private Vector3 _lastPos;
    private UIRandomMove? _randomMove;
    private Tween? _tw;

    /// <summary>How many slide-ins started (the tests read it).</summary>
    public int Slides { get; private set; }

    protected override void OnFirstFrame()
    {
        _randomMove = GetComponent<UIRandomMove>();
        _lastPos = Transform.LocalPosition;
        EventManager.MagazineItemChange.Register(OnItemChange);
        Drift(false);
        _tw = Transform.TweenScale(Vector3.One, 0.2f).From(Vector3.Zero).SetDelay(duration).SetTarget(this)
            .OnComplete(() => Drift(true))
            .OnKill(() => Transform.LocalScale = Vector3.One);
    }

    private void OnItemChange(ClientEvent e, object[] args)
    {
        Drift(false);
        if (_tw is { IsActive: true })
        {
            _tw.Kill();
            Transform.LocalPosition = _lastPos;
        }
        _lastPos = Transform.LocalPosition;
        Slides++;
        float from = _lastPos.X <= 0 ? -SlideFrom : SlideFrom;
        _tw = Transform.TweenLocalMoveX(_lastPos.X, 0.5f).From(from).SetEase(Ease.OutBack).SetDelay(duration * 0.8f).SetTarget(this)
            .OnComplete(() => Drift(true));
    }

    private void Drift(bool on)
    {
        if (_randomMove != null) _randomMove.Enabled = on;
    }

    protected override void OnDispose()
    {
        EventManager.MagazineItemChange.Remove(OnItemChange);
        Tweens.Kill(this);
    }
}
