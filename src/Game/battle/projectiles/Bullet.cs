using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The plain player bullet: it hits an object tagged "Enemy" and goes back to the pool.</summary>
public class Bullet : BaseBullet
{
    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));
}
