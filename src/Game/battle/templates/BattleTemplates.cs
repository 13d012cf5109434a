/*
 * Fills ObjectTemplates with path-to-builder pairs for the battle, so that a plane, shell, boss or
 * warning can be made from its path string. Register adds the fixed set and passes on to the
 * enemy, weapon, wing and screen registrars; RegisterTableTemplates then adds paths that only the
 * data tables name. The private methods are the builders: each assembles a new SceneObject from
 * atlas frames, colliders and behaviours, with fallbacks in several places where a frame is
 * missing.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The battle's own templates: plane models, armour shells, the boss ships, the warning, explosions and the pop-ups.</summary>
public static class BattleTemplates
{
    /// <summary>
    /// Planes take ids 1001 to 1007 and shells 2001 to 2007, both ranges running over PieceCount;
    /// boss looks count from 1 to 8.
    /// </summary>
    public const int FirstPlane = 1001, FirstArmor = 2001, PieceCount = 7, BossLooks = 8;
    /// <summary>
    /// Shared with the player's own collider in PlayScene, so changing it resizes the plane's hit
    /// circle and the shell's together.
    /// </summary>
    public const float PlaneHitRadius = 0.12f;

    /// <summary>
    /// Serves only as the type key that gives this class its own HostOnce entry.
    /// </summary>
    private sealed class Registration;

    /// <summary>Registers every fixed template once per host.</summary>
    public static void Register()
    {
        // A repeat call ends here, which also skips the nested registrars below.
        if (!HostOnce<Registration>.First()) return;
        for (int i = 0; i < PieceCount; i++)
        {
            // Locals inside the loop body give each lambda its own ids; capturing i itself would
            // leave them all reading its final value, 7.
            int plane = FirstPlane + i, armour = FirstArmor + i;
            ObjectTemplates.Register(Player.PlanePath + plane.ToString(CultureInfo.InvariantCulture), () => PlaneModel(plane));
            ObjectTemplates.Register(ShellController.ArmorPath + armour.ToString(CultureInfo.InvariantCulture), () => ArmorModel(armour));
        }
        ObjectTemplates.Register(GameManager.ExplosionPath, () => Art.Burst("Explosion_2", AssetNames.Effects.Atlas, AssetNames.Effects.ExplosionLarge, 0.08f));
        ObjectTemplates.Register(BossSpawnController.WaringPath, Waring);
        Stormwing.Game.Screens.ResultTemplates.Register();
        Stormwing.Game.Screens.CardScreens.Register();
        for (int id = 1; id <= BossLooks; id++)
        {
            // Copied for the same reason as the plane ids: a captured id would read 9 in every
            // builder.
            int look = id;
            ObjectTemplates.Register(BaseEnemyData.BossPath + id.ToString(CultureInfo.InvariantCulture), () => BossShip(look));
        }
        EnemyTemplates.Register();
        EnemyWeaponTemplates.Register();
        WeaponTemplates.Register();
        SecondWeaponTemplates.Register();
        WingTemplates.Register();
    }

    /// <summary>Templates named by the tables: every enemy row's and boss row's, registered when first missing.</summary>
    public static void RegisterTableTemplates(IEnumerable<EnemyData> enemies, IEnumerable<BossData> bosses)
    {
        EnemyTemplates.RegisterEnemies(enemies);
        foreach (var boss in bosses)
        {
            // A row without a path falls back to the key Register uses for fixed bosses, so ids 1
            // to 8 are already present if Register ran first.
            string path = string.IsNullOrEmpty(boss.TemplatePath) ? BaseEnemyData.BossPath + boss.id.ToString(CultureInfo.InvariantCulture) : boss.TemplatePath;
            // The first registration wins: two rows sharing a path both get the look of the
            // earlier one.
            if (ObjectTemplates.Has(path)) continue;
            // Wraps any id into looks 1 to 8: id 9 gives 8 % 8 + 1 = 1. The unsigned cast keeps id
            // 0 in range, giving look 8, where a signed remainder would give 0.
            int look = (int)((uint)(boss.id - 1) % BossLooks) + 1;
            ObjectTemplates.Register(path, () => BossShip(look));
        }
    }

    private static SceneObject PlaneModel(int id)
    {
        var o = new SceneObject("Plane_" + id.ToString(CultureInfo.InvariantCulture));
        var normal = Art.Frame(AssetNames.Player.Atlas, AssetNames.Player.Plane(id));
        var rage = Art.Frame(AssetNames.Player.Atlas, AssetNames.Player.Rage(id));
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = normal;
            r.SortingOrder = Art.PlaneOrder;
        });
        var anim = o.AddComponent<Animator>();
        if (normal is not null) anim.DefaultClip = new FrameAnimation("Normal", [normal]);
        anim.AddFlag("Rage");
        // Without a rage frame no rule is added, so raising the flag leaves the normal clip in
        // place.
        if (rage is not null) anim.AddRule(new FrameAnimation("Rage", [rage]), ("Rage", true));
        return o;
    }

    /// <summary>
    /// The collider's local radius is 0.12 * 0.8 / 0.6 = 0.16, which at scale 0.6 becomes 0.096,
    /// inside the plane's 0.12.
    /// </summary>
    private static SceneObject ArmorModel(int id)
    {
        var o = new SceneObject("Armor_" + id.ToString(CultureInfo.InvariantCulture)) { Tag = EnemyBaseBullet.ArmorTag };
        Art.Sprite(o, AssetNames.Gear.Atlas, AssetNames.Gear.Shell(id), Art.PlaneOrder + 1);
        // No larger than the plane's hitbox at the shell's scale of 0.6: the plane still takes the hit.
        o.AddComponent<CircleCollider>(c => c.Radius = PlaneHitRadius * 0.8f / 0.6f);
        o.AddComponent<ArmorBullet>(b => b.DontNeedDeSpawn = true);
        return o;
    }

    private static SceneObject BossShip(int look)
    {
        var o = new SceneObject("Boss_" + look.ToString(CultureInfo.InvariantCulture)) { Tag = Enemy.EnemyTag };
        string atlas = AssetNames.Bosses.AtlasOf(look);
        var ship = Art.Sprite(o, atlas, AssetNames.Bosses.Frame(look), Art.EnemyOrder);
        // The fallback size keeps the hit box and the bar's offset usable when the frame is
        // missing.
        var size = ship.Sprite?.WorldSize ?? new Vector2(4, 3);
        o.AddComponent<BoxCollider>(b => b.Size = size * 0.7f);
        o.AddComponent<UIRandomMove>(m =>
        {
            m.Radius = 0.5f;
            m.Speed = 0.6f;
            // Starts disabled, so the ship does not drift until something switches it on.
            m.Enabled = false;
        });
        // Under the ship: above it the bar would stand under the score plate or off the top of the screen.
        var fill = Art.Bar(o, -(size.Y * 0.5f + 0.2f), 180, 3);
        o.AddComponent<Body>();
        // Attached before Boss, whose initialiser below stores the result.
        var weapons = EnemyWeaponTemplates.AttachBossWeapon(o);
        o.AddComponent<Boss>(b =>
        {
            b.explosion = GameManager.ExplosionPath;
            b.hpSlider = fill;
            b.bossWeapon = weapons;
        });
        return o;
    }

    private static SceneObject Waring()
    {
        var o = new SceneObject("Waring");
        // The hazard stripes run across the whole board, the red glow lines both screen edges.
        float half = Camera.Main?.HalfWidth ?? 2.8125f;
        Stripes(o, "StripesTop", 1.1f, half);
        Stripes(o, "StripesBottom", -1.1f, half);
        var triangle = new SceneObject("Triangle", o);
        Art.Sprite(triangle, AssetNames.Effects.Atlas, AssetNames.Effects.WaringTriangle, Art.WarningOrder + 1);
        Edge(o, "EdgeLeft", -half, 1);
        Edge(o, "EdgeRight", half, -1);
        return o;
    }

    private static void Stripes(SceneObject o, string name, float y, float half)
    {
        var row = new SceneObject(name, o);
        row.Transform.LocalPosition = new Vector3(0, y, 0);
        var first = Art.Sprite(row, AssetNames.Effects.Atlas, AssetNames.Effects.WaringStripes, Art.WarningOrder);
        float step = first.Sprite?.WorldSize.X ?? 0;
        // A zero step would keep the loop condition true forever, so a missing sprite leaves just
        // the first piece.
        if (step <= 0) return;
        // Adds a pair while its inner edge lies inside the half width. With step 2 and half
        // 2.8125, k = 1 starts at 1 and is placed, k = 2 starts at 3 and stops; three pieces then
        // span -3 to 3.
        for (int k = 1; k * step - step / 2 < half; k++)
            foreach (int side in new[] { -1, 1 })
            {
                var piece = new SceneObject(name + "_" + (k * side).ToString(CultureInfo.InvariantCulture), row);
                piece.Transform.LocalPosition = new Vector3(side * k * step, 0, 0);
                Art.Sprite(piece, AssetNames.Effects.Atlas, AssetNames.Effects.WaringStripes, Art.WarningOrder);
            }
    }

    /// <summary>
    /// A facing of -1 mirrors the glow through a negative X scale, so one frame serves both sides.
    /// </summary>
    private static void Edge(SceneObject o, string name, float x, int facing)
    {
        var edge = new SceneObject(name, o);
        edge.Transform.LocalPosition = new Vector3(x, 0, 0);
        var glow = Art.Sprite(edge, AssetNames.Effects.Atlas, AssetNames.Effects.WaringEdge, Art.WarningOrder);
        float tall = glow.Sprite?.WorldSize.Y ?? 0;
        // The glow fades inward from its pivot at the edge; stretched to the screen's height.
        edge.Transform.LocalScale = new Vector3(facing, tall > 0 ? 10.5f / tall : 1, 1);
    }
}
