using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The first wingman's bullet; it hits an object tagged "Enemy".</summary>
public class Wing_1_Bullet : BaseBullet
{
    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));
}
