/*
 * Each activation replays a half-second tilt from 75 degrees about X back to the rest rotation
 * and, when a mask is set, starts its endless sweep afresh; deactivation and disposal kill the
 * sweep.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>An armory decoration that tips into place each time it shows, with an optional shine sweeping over it for ever.</summary>
public sealed class MagazineTween : Component
{
    public const float SweepTo = 1000;

    public RectTransform? mask;
    private Vector3 _originVe, _rest;
    private bool _remembered, _restKnown;
    private Tween? _tw;

    protected override void OnActivate()
    {
        Tweens.Kill(Transform);
        if (!_restKnown)
        {
            // Read on the first activation only, because a later one may find the tilt half done
            // and would store that angle as rest.
            _restKnown = true;
            _rest = Transform.LocalEulerAngles;
        }
        Transform.TweenLocalRotate(_rest, 0.5f).From(new Vector3(75, 0, 0)).SetEase(Ease.OutBack);
        if (mask == null) return;
        _tw?.Kill();
        if (!_remembered)
        {
            _remembered = true;
            _originVe = mask.LocalPosition;
        }
        mask.LocalPosition = _originVe;
        var sweep = mask.TweenLocalMoveY(SweepTo, 3f);
        // Restart makes each three-second pass begin at the start position again; a kill puts the
        // mask back there.
        sweep.SetLoops(-1, LoopType.Restart).OnKill(() => { if (mask != null) mask.LocalPosition = _originVe; });
        _tw = sweep;
    }

    protected override void OnDeactivate() => _tw?.Kill();

    protected override void OnDispose() => _tw?.Kill();
}
