using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A second-weapon bullet that turns to a rotation in 0.8 s after its spawn.</summary>
public class SecondBullet_1 : BaseBullet
{
    public Tween? tw;

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));

    public void StartRotation(float endValue)
    {
        tw?.Kill();
        tw = Transform.TweenRotate(new Vector3(0, 0, endValue), 0.8f);
    }

    public override void DestroySelf()
    {
        base.DestroySelf();
        tw?.Kill();
        tw = null;
    }
}
