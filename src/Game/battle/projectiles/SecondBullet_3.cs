using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Glides to a point in 0.2 s, then flies on along its up direction at 10 units a second.</summary>
public class SecondBullet_3 : BaseBullet
{
    public bool startMove;

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));

    private Tween? _tw;

    public void StartMove(Vector3 pos)
    {
        _tw?.Kill();
        _tw = Transform.TweenMove(pos, 0.2f).OnComplete(OnArrived);
    }

    private void OnArrived() => startMove = true;

    protected override void Tick()
    {
        base.Tick();
        if (startMove) Transform.Translate(Vector3.UnitY * (10 * GameTime.DeltaTime), Space.Self);
    }

    // The tween goes with the life: a bullet reused within 0.2 s must not be dragged to the old point.
    public override void DestroySelf()
    {
        base.DestroySelf();
        _tw?.Kill();
        _tw = null;
    }

    protected override void OnDeactivate()
    {
        startMove = false;
        _tw?.Kill();
        _tw = null;
    }
}
