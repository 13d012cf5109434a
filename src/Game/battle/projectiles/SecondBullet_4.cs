using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Swings its x to a point and back, endlessly, in 0.2 s each way.</summary>
public class SecondBullet_4 : BaseBullet
{
    public Tween? tw;

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));

    public void StartLoopMove(float startX)
    {
        tw?.Kill();
        tw = Transform.TweenMoveX(startX, 0.2f).SetLoops(-1, LoopType.Yoyo);
    }

    public override void DestroySelf()
    {
        base.DestroySelf();
        tw?.Kill();
        tw = null;
    }

    protected override void OnDeactivate()
    {
        tw?.Kill();
        tw = null;
    }
}
