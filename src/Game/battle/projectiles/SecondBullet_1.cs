using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A second-weapon bullet that turns to a rotation in 0.8 s after its spawn, eased as a tween would be.</summary>
public class SecondBullet_1 : BaseBullet
{
    public const float TurnTime = 0.8f;

    private EasedTurn _turn = new();

    /// <summary>Whether the turn of <see cref="StartRotation"/> is still running.</summary>
    public bool IsTurning => _turn.IsTurning;

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));

    /// <summary>Turns, the shortest way, to the rotation <paramref name="endValue"/> (degrees) in <see cref="TurnTime"/>.</summary>
    public void StartRotation(float endValue) => _turn.Start(Transform.EulerAngles.Z, endValue, TurnTime);

    protected override void Tick()
    {
        base.Tick();
        if (!_turn.IsTurning || !Owner.ActiveInHierarchy) return;
        if (!_turn.Step(GameTime.DeltaTime, out float z)) return;
        var e = Transform.EulerAngles;
        e.Z = z;
        Transform.EulerAngles = e;
    }

    public override void DestroySelf()
    {
        base.DestroySelf();
        _turn.Stop();
    }

    protected override void OnDeactivate() => _turn.Stop();
}
