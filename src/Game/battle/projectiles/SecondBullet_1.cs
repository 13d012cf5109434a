using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// A second-weapon bullet that turns to a rotation in 0.8 s after its spawn, eased as a tween would be. The turn runs
/// in the bullet's own tick rather than a tween, so a shot allocates nothing.
/// </summary>
public class SecondBullet_1 : BaseBullet
{
    public const float TurnTime = 0.8f;

    private float _turnFrom, _turnBy;
    private float _turnElapsed = -1; // below 0: not turning

    /// <summary>Whether the turn of <see cref="StartRotation"/> is still running.</summary>
    public bool IsTurning => _turnElapsed >= 0;

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));

    /// <summary>Turns, the shortest way, to the rotation <paramref name="endValue"/> (degrees) in <see cref="TurnTime"/>.</summary>
    public void StartRotation(float endValue)
    {
        _turnFrom = Transform.EulerAngles.Z;
        _turnBy = Tweens.DeltaAngle(_turnFrom, endValue);
        _turnElapsed = 0;
    }

    protected override void Tick()
    {
        base.Tick();
        if (_turnElapsed < 0 || !Owner.ActiveInHierarchy) return;
        _turnElapsed += GameTime.DeltaTime;
        float t = _turnElapsed >= TurnTime ? 1 : _turnElapsed / TurnTime;
        var e = Transform.EulerAngles;
        e.Z = t >= 1 ? _turnFrom + _turnBy : _turnFrom + _turnBy * Easing.Evaluate(Easing.Default, t);
        Transform.EulerAngles = e;
        if (t >= 1) _turnElapsed = -1;
    }

    public override void DestroySelf()
    {
        base.DestroySelf();
        _turnElapsed = -1;
    }

    protected override void OnDeactivate() => _turnElapsed = -1;
}
