using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A bullet that hits what belongs to a physics body tagged "Enemy".</summary>
public class ShapeBullet : BaseBullet
{
    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByBody(other));
}
