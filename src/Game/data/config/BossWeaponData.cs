namespace Stormwing.Game.Data;

/// <summary>One weapon of a boss: its pattern and the damage of its bullets.</summary>
public sealed class BossWeaponData
{
    public BossWeaponType weaponType;
    public int damage;

    public BossWeaponData()
    {
    }

    public BossWeaponData(int type, int harm)
    {
        weaponType = (BossWeaponType)type;
        damage = harm;
    }
}
