using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>One laser gate of formation 6: its beams and the points its members ride on, in order.</summary>
public class MotionTrail_6_laser : Component
{
    public EnemyBaseBullet[] laser = [];
    public SceneObject[] enemyPoint = [];
}
