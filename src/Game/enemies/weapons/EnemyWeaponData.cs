namespace Stormwing.Game.Enemies;

/// <summary>One entry of a weapon text: a pattern and the damage its bullets carry.</summary>
public sealed class EnemyWeaponData
{
    public EnemyWeaponType weaponType;
    public float damage;
}
