using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>What formations, player bullets and finishing skills know of an enemy or the boss.</summary>
public abstract class BaseEnemy : Component
{
    /// <summary>A camera shows it; only then do bullets hurt it.</summary>
    public bool isInSceneView;

    /// <summary>Player bullets pass without effect.</summary>
    public bool cantBeDamage;

    public EnemyWeapons? weapon;

    public abstract void Init(EnemyData data);

    public abstract void Hit(float value);

    public abstract void Hit(BaseBullet bullet);

    public abstract void StartShoot();

    public abstract void StopShoot();
}
