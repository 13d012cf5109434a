namespace Stormwing.Game.Data;

/// <summary>What enemies and bosses share: the id and the resource path of the object template.</summary>
public class BaseEnemyData
{
    public const string EnemyPath = "Enemies/Enemy_";
    public const string BossPath = "Boss/Boss_";

    public int id;
    public string TemplatePath = string.Empty;
}
