/*
 * Gives the weapon tests an enemy that takes hits and does nothing in its other overrides: At
 * builds its scene object with body and collider, and the two Hit overloads append to Hits, one
 * the value given, the other the bullet's Power.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

/// <summary>An enemy that only counts what hits it, on a body tagged "Enemy" with a box collider.</summary>
public sealed class Target : BaseEnemy
{
    /// <summary>
    /// One entry for each call of Hit, in the order they land.
    /// </summary>
    public readonly List<float> Hits = [];

    public static Target At(Vector3 at, float size = 0.6f, string name = "target")
    {
        var o = new SceneObject(name) { Tag = "Enemy" };
        o.Transform.Position = at;
        o.AddComponent<Body>();
        o.AddComponent<BoxCollider>(c => c.Size = new Vector2(size, size));
        var t = o.AddComponent<Target>();
        t.isInSceneView = true;
        return t;
    }

    public override void Init(EnemyData data) { }
    public override void Hit(float value) => Hits.Add(value);
    public override void Hit(BaseBullet bullet) => Hits.Add(bullet.Power);
    public override void StartShoot() { }
    public override void StopShoot() { }
}
