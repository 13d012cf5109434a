using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// "MotionTrail/MotionTrail_2": the turning body and the core both stand at (0, 1), where the cross is laid out.
/// The core does not turn with the body, so its highlight stays where the light comes from.
/// </summary>
public static class CrossFormationTemplate
{
    public static readonly Vector3 Center = new(0, 1, 0);

    /// <summary>World size of the core: it fits inside the ring of the innermost members.</summary>
    public const float CoreSize = 0.62f;

    public static SceneObject Build()
    {
        var o = new SceneObject("MotionTrail_2");
        var body = new SceneObject("enemyParent", o);
        body.Transform.LocalPosition = Center;
        var core = new SceneObject("bulletCenter", o);
        core.Transform.LocalPosition = Center;
        var look = Art.Sprite(core, AssetNames.Enemies.Atlas, AssetNames.Enemies.Core, Art.EnemyOrder - 1);
        if (look.Sprite is { } s)
        {
            float scale = CoreSize / Math.Max(0.01f, Math.Max(s.WorldSize.X, s.WorldSize.Y));
            core.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        // The rings use only the shared weapon's bullet templates; the core has no beam.
        var shared = Resources.Load<EnemyWeapons>(MotionTrail.EnemyWeaponPath);
        var weapon = core.AddComponent<EnemyWeapons>(w =>
        {
            if (shared is null) return;
            w.enemyBullet0 = shared.enemyBullet0;
            w.enemyBullet_2 = shared.enemyBullet_2;
            w.enemyBullet = shared.enemyBullet;
            w.enemyBullet10 = shared.enemyBullet10;
            w.enemyBullet2 = shared.enemyBullet2;
            w.enemyBullet3 = shared.enemyBullet3;
            w.enemyBullet4 = shared.enemyBullet4;
            w.enemyBullet8 = shared.enemyBullet8;
            w.enemyBullet5 = shared.enemyBullet5;
            w.enemyBullet11 = shared.enemyBullet11;
            w.enemyBullet6 = shared.enemyBullet6;
            w.enemyBullet13 = shared.enemyBullet13;
            w.enemyBullet7 = shared.enemyBullet7;
            w.enemyBullet9 = shared.enemyBullet9;
        });
        core.SetActive(false);
        o.AddComponent<MotionTrail_2>(m =>
        {
            m.enemyParent = body;
            m.bulletCenter = core;
            m.enemyWeapons = weapon;
        });
        return o;
    }
}
