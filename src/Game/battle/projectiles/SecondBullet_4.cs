using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Swings its x to a point and back, endlessly, in 0.2 s each way, each way eased as a yoyo tween would be. The swing
/// runs in the bullet's own tick, so a shot allocates nothing.
/// </summary>
public class SecondBullet_4 : BaseBullet
{
    public const float SwingTime = 0.2f;

    private float _swingFrom, _swingTo;
    private double _swingElapsed = -1; // below 0: not swinging

    public bool IsSwinging => _swingElapsed >= 0;

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));

    public void StartLoopMove(float startX)
    {
        _swingFrom = Transform.Position.X;
        _swingTo = startX;
        _swingElapsed = 0;
    }

    protected override void Tick()
    {
        base.Tick();
        if (_swingElapsed < 0 || !Owner.ActiveInHierarchy) return;
        _swingElapsed += GameTime.DeltaTime;
        double legs = _swingElapsed / SwingTime;
        long leg = (long)Math.Floor(legs);
        float p = (float)(legs - leg);
        // Odd legs play the way out backwards.
        if ((leg & 1) == 1) p = 1 - p;
        var pos = Transform.Position;
        pos.X = p >= 1 ? _swingTo : p <= 0 ? _swingFrom : _swingFrom + (_swingTo - _swingFrom) * Easing.Evaluate(Easing.Default, p);
        Transform.Position = pos;
    }

    public override void DestroySelf()
    {
        base.DestroySelf();
        _swingElapsed = -1;
    }

    protected override void OnDeactivate() => _swingElapsed = -1;
}
