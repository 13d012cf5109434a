using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The armour's contact damage: it hits what it touches at the plane's power and stays.</summary>
public class ArmorBullet : BaseBullet
{
    protected override void OnCreate()
    {
        if (Player.Ins != null) Power = Player.Ins.Power;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (!Owner.ActiveInHierarchy) return;
        var enemy = EnemyByTag(other);
        if (enemy != null) enemy.Hit(this);
    }
}
