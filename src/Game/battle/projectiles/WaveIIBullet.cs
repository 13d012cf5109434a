using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A bullet that turns to a rotation in 0.5 s after its spawn.</summary>
public class WaveIIBullet : BaseBullet
{
    public Tween? tw;

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));

    public void StartRotation(float endValue)
    {
        tw?.Kill();
        tw = Transform.TweenRotate(new Vector3(0, 0, endValue), 0.5f);
    }

    public override void DestroySelf()
    {
        base.DestroySelf();
        tw?.Kill();
        tw = null;
    }
}
