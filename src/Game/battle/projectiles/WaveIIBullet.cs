using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A bullet that turns to a rotation in 0.5 s after its spawn.</summary>
public class WaveIIBullet : BaseBullet
{
    /// <summary>Game seconds a turn takes.</summary>
    public const float TurnTime = 0.5f;

    // The turn is stepped by the bullet itself with the tweens' default ease (quadratic out, the short way round)
    // rather than by a tween per shot: sweeps fire dozens of these a second and a shot must allocate nothing.
    private float _turnFrom, _turnBy;
    private float _turnElapsed = -1;

    /// <summary>Whether a turn is under way.</summary>
    public bool IsTurning => _turnElapsed >= 0;

    /// <summary>Turns the bullet to the rotation <paramref name="endValue"/> (degrees) over <see cref="TurnTime"/>.</summary>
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
        float t = Math.Min(1f, _turnElapsed / TurnTime);
        Transform.Rotation = Weapon.Rotation(_turnFrom + _turnBy * Easing.Evaluate(Easing.Default, t));
        if (t >= 1f) _turnElapsed = -1;
    }

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));

    public override void DestroySelf()
    {
        base.DestroySelf();
        _turnElapsed = -1;
    }

    // Parked by any road (the pool cleaning up, a parent hidden), the bullet forgets its turn.
    protected override void OnDeactivate() => _turnElapsed = -1;
}
