/*
 * Ties template paths to factories that build enemy objects in code. Register hands
 * ObjectTemplates the fixed paths and calls HazardTemplates for the remaining formations, while
 * RegisterEnemies adds a path per enemy data row. The factories end in small builders that create
 * a new object, give it a sprite and collider where it needs them, and attach the behaviour
 * component. Sizes come from the loaded sprite, with a fallback for when there is none.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>The enemy planes, their weapon holder, the formations, the extra-enemy pairs and the enemy bullets.</summary>
public static class EnemyTemplates
{
    public const string EnemyExplosionPath = "Explosion/Explosion_1";
    /// <summary>
    /// Kinds are numbered from 1 to this value inclusive, and the number ends the path.
    /// </summary>
    public const int ExtraKinds = 13;

    /// <summary>World size of an enemy plane's longer side.</summary>
    public const float EnemySize = 0.72f;
    public const string Bullet1Path = "EnemyBullet/EnemyBullet_1";
    public const string Bullet2Path = "EnemyBullet/EnemyBullet_2";
    public const string Bullet3Path = "EnemyBullet/EnemyBullet_3";

    public static void Register()
    {
        ObjectTemplates.Register(EnemySpawn.MotionPath + "1", () => Formation<MotionTrail_1>("MotionTrail_1"));
        ObjectTemplates.Register(EnemySpawn.MotionPath + "3", () => Formation<MotionTrail_3>("MotionTrail_3"));
        // The cross loads the shared enemy weapon while it is being built; if none is found, its
        // core keeps unset bullet fields.
        ObjectTemplates.Register(EnemySpawn.MotionPath + "2", CrossFormationTemplate.Build);
        ObjectTemplates.Register(EnemySpawn.MotionPath + "4", () => Formation<MotionTrail_4>("MotionTrail_4"));
        ObjectTemplates.Register(EnemySpawn.MotionPath + "7", () => Formation<MotionTrail_7>("MotionTrail_7"));
        ObjectTemplates.Register(EnemySpawn.MotionPath + "5", () => Formation<MotionTrail_5>("MotionTrail_5"));
        ObjectTemplates.Register(EnemySpawn.MotionPath + "8", () => Formation<MotionTrail_8>("MotionTrail_8"));
        ObjectTemplates.Register(EnemySpawn.MotionPath + "11", () => Formation<MotionTrail_11>("MotionTrail_11"));
        // Both curves start from the formation's point, just above the board between their first points.
        ObjectTemplates.Register(EnemySpawn.MotionPath + "12", () =>
        {
            var o = Formation<MotionTrail_12>("MotionTrail_12");
            o.Transform.Position = new Vector3(0, 6.5f, 0);
            return o;
        });
        // Adds formations 6, 9, 10 and 13, which the list above leaves out, along with the stone,
        // the bonus drone and the two special waves.
        HazardTemplates.Register();
        for (int n = 1; n <= ExtraKinds; n++)
        {
            // A for loop has one variable for all its rounds, so a factory capturing n would see
            // 14 once the loop is over. The copy keeps each factory's own number.
            int kind = n;
            ObjectTemplates.Register(EnemySpawn.ExtraPath + n.ToString(CultureInfo.InvariantCulture), () => Extra(kind));
        }
        ObjectTemplates.Register(EnemyExplosionPath, () => Art.Burst("Explosion_1", AssetNames.Effects.Atlas, AssetNames.Effects.ExplosionSmall, 0.07f));
        ObjectTemplates.Register(Bullet1Path, () => Bullet<EnemyBullet_1>("EnemyBullet_1", AssetNames.EnemyBullets.enemyBullet0));
        ObjectTemplates.Register(Bullet2Path, () =>
        {
            var o = Bullet<EnemyBullet_2>("EnemyBullet_2", AssetNames.EnemyBullets.enemyBullet2);
            // Bullet has just added this component, so the lookup cannot come back null.
            o.GetComponent<EnemyBullet_2>()!.bullet1 = Bullet1Path;
            return o;
        });
        ObjectTemplates.Register(Bullet3Path, () => Bullet<EnemyBullet_3>("EnemyBullet_3", AssetNames.EnemyBullets.enemyBullet3));
    }

    /// <summary>"Enemies/Enemy_{id}" for every enemy row not yet known; the look follows the id.</summary>
    public static void RegisterEnemies(IEnumerable<EnemyData> rows)
    {
        foreach (var row in rows)
        {
            // A row may name its own template path; a null or empty one falls back to the path
            // made from its id.
            string path = string.IsNullOrEmpty(row.TemplatePath) ? EnemyPath(row.id) : row.TemplatePath;
            // The first registration wins, so calling this again with the same rows adds nothing,
            // and a row naming a path that is already registered keeps that template.
            if (ObjectTemplates.Has(path)) continue;
            // The factory captures only the number, not the row, so a later change to the row does
            // not alter the look.
            int id = row.id;
            ObjectTemplates.Register(path, () => EnemyPlane(id));
        }
    }

    public static string EnemyPath(int id) => BaseEnemyData.EnemyPath + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Ids beyond the table wrap round: an id equal to the table's length gets the first look
    /// again. The cast to uint keeps the index from going negative for a negative id.
    /// </summary>
    public static string LookOf(int id) => AssetNames.Enemies.Kinds[(int)((uint)id % (uint)AssetNames.Enemies.Kinds.Length)];

    public static SceneObject EnemyPlane(int id)
    {
        var o = new SceneObject("Enemy_" + id.ToString(CultureInfo.InvariantCulture)) { Tag = Enemy.EnemyTag };
        o.AddComponent<Body>();
        var look = Art.Sprite(o, AssetNames.Enemies.Atlas, LookOf(id), Art.EnemyOrder);
        // Formations space their members 0.6 to 0.8 apart: every look is drawn within that, whatever its art size.
        var size = look.Sprite?.WorldSize ?? new Vector2(EnemySize);
        // The longer side is brought to EnemySize: art 1.44 by 1 gets scale 0.5 and is drawn 0.72
        // by 0.5. Without a sprite the size above is EnemySize itself, giving scale 1, and the
        // 0.01 floor prevents a division by zero.
        float scale = EnemySize / Math.Max(0.01f, Math.Max(size.X, size.Y));
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        float r = Art.HitRadius(look.Sprite, 0.3f);
        o.AddComponent<CircleCollider>(c => c.Radius = r);
        // The bar's offset is in the plane's local units, so the gap of 0.15 world units is added
        // to the scaled radius and the sum divided by the scale. With r 0.5 and scale 0.5 that is
        // (0.25 + 0.15) / 0.5 = 0.8 local, or 0.4 in the world. The last argument is the inverse
        // of the plane's scale.
        var fill = Art.Bar(o, (r * scale + 0.15f) / scale, 180, 1 / scale);
        o.AddComponent<Enemy>(e =>
        {
            e.explosion = EnemyExplosionPath;
            e.hpSlider = fill;
        });
        return o;
    }

    private static SceneObject Formation<T>(string name) where T : MotionTrail, new()
    {
        var o = new SceneObject(name);
        o.AddComponent<T>();
        return o;
    }

    /// <summary>
    /// Heights run from 2.2 to 3.4 in four steps and side distances from 1.2 to 1.8 in three, so
    /// kinds 1 to 12 each get a different spot and kind 13 shares kind 1's, x ±1.5 at y 2.6.
    /// </summary>
    private static SceneObject Extra(int kind)
    {
        var o = new SceneObject("ETEnemy_" + kind.ToString(CultureInfo.InvariantCulture));
        // Each kind enters from the top corners and settles at its own height.
        float y = 2.2f + (kind % 4) * 0.4f;
        float x = 1.2f + (kind % 3) * 0.3f;
        o.AddComponent<ETEnemyGenerate>(g =>
        {
            g.startPos = [new Vector3(-3.4f, 5.8f, 0), new Vector3(3.4f, 5.8f, 0)];
            g.endPos = [new Vector3(-x, y, 0), new Vector3(x, y, 0)];
        });
        return o;
    }

    private static SceneObject Bullet<T>(string name, string frame) where T : EnemyBaseBullet, new()
    {
        var o = new SceneObject(name);
        var look = Art.Sprite(o, AssetNames.EnemyBullets.Atlas, frame, Art.EnemyBulletOrder);
        // The radius is 30% of the shorter side, so a long thin bullet hits by its width: art 0.2
        // by 0.5 gives 0.06, the same as the fallback without a sprite.
        float r = look.Sprite is { } s ? Math.Min(s.WorldSize.X, s.WorldSize.Y) * 0.3f : 0.06f;
        o.AddComponent<CircleCollider>(c => c.Radius = r);
        o.AddComponent<T>();
        return o;
    }
}
