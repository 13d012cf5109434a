namespace Stormwing.Game.Data;

/// <summary>An enemy of the table "Enemies": strength, formation number and weapon type.</summary>
public sealed class EnemyData : BaseEnemyData
{
    public float controlArgs;
    public int morionTrail;
    public int weaponType;
}
