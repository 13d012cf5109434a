using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A bullet that turns to a rotation in 0.5 s after its spawn.</summary>
public class WaveIIBullet : BaseBullet
{
    /// <summary>Game seconds a turn takes.</summary>
    public const float TurnTime = 0.5f;

    private EasedTurn _turn = new();

    /// <summary>Whether a turn is under way.</summary>
    public bool IsTurning => _turn.IsTurning;

    /// <summary>Turns the bullet to the rotation <paramref name="endValue"/> (degrees) over <see cref="TurnTime"/>.</summary>
    public void StartRotation(float endValue) => _turn.Start(Transform.EulerAngles.Z, endValue, TurnTime);

    protected override void Tick()
    {
        base.Tick();
        if (!_turn.IsTurning || !Owner.ActiveInHierarchy) return;
        if (_turn.Step(GameTime.DeltaTime, out float z)) Transform.Rotation = Weapon.Rotation(z);
    }

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));

    public override void DestroySelf()
    {
        base.DestroySelf();
        _turn.Stop();
    }

    // Parked by any road (the pool cleaning up, a parent hidden), the bullet forgets its turn.
    protected override void OnDeactivate() => _turn.Stop();
}
