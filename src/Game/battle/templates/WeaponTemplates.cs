/*
 * Builds the plane's main weapons in code and registers them by path. Register stores the
 * builders, and MainWeaponLists then loads the weapons by those same paths, so Register has to run
 * first. Building a bullet pattern registers its five bullet templates if they are missing, loads
 * them and gives them to the weapon in grade order. The laser instead keeps its beams as children
 * of the weapon object and has no bullet templates. The hit spark is registered here too, under
 * the path that HitEffectPool names.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The main weapon patterns with their five bullet grades, the laser with its five beams, and the hit spark.
/// Bullets fly up at rotation 0, a little faster and larger with each grade.
/// </summary>
public static class WeaponTemplates
{
    public const string MainPath = "Weapon/Main/MainWeapon_";
    public const string CirclePath = "Weapon/Main/Circle";
    public const string BulletPath = "Weapon/Bullet/";

    /// <summary>The main types that have a pattern here.</summary>
    public static readonly MainWeaponType[] Built =
    [
        MainWeaponType.Line, MainWeaponType.Shape, MainWeaponType.Laser, MainWeaponType.LineII,
        MainWeaponType.ShapeII, MainWeaponType.Wave, MainWeaponType.WaveII,
    ];

    /// <summary>
    /// The enum's number is part of the path, so changing a value changes the path for registration
    /// and loading alike.
    /// </summary>
    public static string MainTemplate(MainWeaponType type) => MainPath + ((int)type).ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        ObjectTemplates.Register(HitEffectPool.HitEffectPath, Spark);
        ObjectTemplates.Register(MainTemplate(MainWeaponType.Line), () => Pattern<FireSingleLine, Bullet>(MainWeaponType.Line));
        ObjectTemplates.Register(MainTemplate(MainWeaponType.Shape), () => Pattern<FireSingleShape, ShapeBullet>(MainWeaponType.Shape));
        ObjectTemplates.Register(MainTemplate(MainWeaponType.LineII), () => Pattern<FireSingleLineII, Bullet>(MainWeaponType.LineII));
        ObjectTemplates.Register(MainTemplate(MainWeaponType.Laser), LaserPattern);
        ObjectTemplates.Register(MainTemplate(MainWeaponType.ShapeII), () => Pattern<FireShapeII, ShapeBullet>(MainWeaponType.ShapeII));
        ObjectTemplates.Register(MainTemplate(MainWeaponType.Wave), () => Pattern<FireWave, Bullet>(MainWeaponType.Wave));
        // Its sweeps turn their bullets, so every grade is a turning bullet.
        ObjectTemplates.Register(MainTemplate(MainWeaponType.WaveII), () => Pattern<FireWaveII, WaveIIBullet>(MainWeaponType.WaveII));
        // Circle has no main type of its own: it takes the frames listed under Other, and its name
        // keeps its bullet paths apart, as in "Weapon/Bullet/Circle_1". It is not in Built, so
        // MainWeaponLists does not offer it.
        ObjectTemplates.Register(CirclePath, () => Pattern<FireSingleCircle, Bullet>(MainWeaponType.Other, "Circle"));
    }

    /// <summary>
    /// The scene's pairs: each built type with its pattern, and <c>Other</c> (the default of a plane whose
    /// configuration names none) with the line, so such a plane still fires.
    /// </summary>
    public static List<MainWeaponList> MainWeaponLists()
    {
        var list = new List<MainWeaponList>();
        // A type whose template yields no weapon is left out of the list instead of being entered
        // as null.
        foreach (var type in Built)
            if (Resources.Load<Weapon>(MainTemplate(type)) is { } w) list.Add(new MainWeaponList { weaponType = type, thisTypeWeapons = w });
        if (Resources.Load<Weapon>(MainTemplate(MainWeaponType.Line)) is { } line)
            list.Add(new MainWeaponList { weaponType = MainWeaponType.Other, thisTypeWeapons = line });
        return list;
    }

    /// <summary>
    /// Weapon and bullet types are chosen by the caller; the type argument picks the frames and,
    /// when no name is given, the number used in the object's name and bullet paths.
    /// </summary>
    private static SceneObject Pattern<TWeapon, TBullet>(MainWeaponType type, string? name = null)
        where TWeapon : Weapon, new() where TBullet : BaseBullet, new()
    {
        name ??= ((int)type).ToString(CultureInfo.InvariantCulture);
        var frames = AssetNames.PlayerBullets.Main[(int)(type == MainWeaponType.Other ? MainWeaponType.Other : type)];
        var bullets = new List<BaseBullet>();
        for (int grade = 1; grade <= Weapon.MaxLevel; grade++)
        {
            var path = BulletPath + name + "_" + grade.ToString(CultureInfo.InvariantCulture);
            // The delegate below may run after the loop has moved on, so it captures this copy and
            // not the shared loop variable.
            var g = grade;
            // Read without a check, so each frame list needs an entry for every grade up to
            // Weapon.MaxLevel.
            var frame = frames[grade - 1];
            // Building the pattern again finds the path taken and reuses the bullet; registration
            // has to precede the load on the next line.
            if (!ObjectTemplates.Has(path)) ObjectTemplates.Register(path, () => PlayerBullet<TBullet>(name + "_" + g, frame, g));
            // A bullet that does not load is skipped, so position grade - 1 matches the grade only
            // while all of them load.
            if (Resources.Load<BaseBullet>(path) is { } b) bullets.Add(b);
        }
        var o = new SceneObject("MainWeapon_" + name);
        o.AddComponent<TWeapon>(w => w.baseBullets = bullets);
        return o;
    }

    private static SceneObject PlayerBullet<T>(string name, string frame, int grade) where T : BaseBullet, new()
    {
        var o = new SceneObject(name);
        // From 0.95 at grade 1 to 1.35 at grade 5.
        float scale = 0.85f + 0.1f * grade;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var look = Art.Sprite(o, AssetNames.PlayerBullets.Atlas, frame, Art.PlayerBulletOrder);
        // The radius is 45% of the sprite's shorter side, but at least 0.06 so thin bullets can
        // still hit: a side of 0.2 gives 0.09, while 0.1 gives 0.045 and is raised to 0.06. It is
        // measured before the object's scale.
        float r = look.Sprite is { } s ? Math.Max(0.06f, Math.Min(s.WorldSize.X, s.WorldSize.Y) * 0.45f) : 0.08f;
        o.AddComponent<CircleCollider>(c => c.Radius = r);
        // Straight up at 14 units for grade 1, rising to 18 for grade 5.
        o.AddComponent<Move>(m => m.speed = new Vector3(0, 13 + grade, 0));
        o.AddComponent<T>(b =>
        {
            b.DeSpwanByTime = true;
            b.LeaveIfBornOutOfView = true;
        });
        return o;
    }

    /// <summary>Five beams over the board, off in the template; each grade wider and brighter.</summary>
    private static SceneObject LaserPattern()
    {
        var o = new SceneObject("MainWeapon_2003");
        var beams = new List<BaseBullet>();
        for (int grade = 1; grade <= Weapon.MaxLevel; grade++)
        {
            var beam = new SceneObject("Laser_" + grade.ToString(CultureInfo.InvariantCulture), o);
            beam.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
            // From 0.38 at grade 1 to 0.78 at grade 5; the collider and the drawn body both follow
            // it.
            float width = 0.28f + 0.1f * grade;
            beam.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector2(width, LaserLength);
                // Shifted up by half its length, so the box begins at the beam's origin and
                // extends forward instead of reaching behind the plane.
                c.Offset = new Vector2(0, LaserLength / 2);
            });
            var body = new SceneObject("Body", beam);
            var look = Art.Sprite(body, AssetNames.PlayerBullets.Atlas, AssetNames.PlayerBullets.LaserBody(grade), Art.PlayerBulletOrder);
            // Stretches the sprite to the beam's length and to 1.6 times the collider's width, so
            // the glow is wider than what hits. At width 0.38 a sprite 0.5 wide is scaled by
            // 1.216. The 0.01 floors prevent division by zero; without a sprite the scale stays as
            // it is.
            if (look.Sprite is { } s) body.Transform.LocalScale = new Vector3(width / Math.Max(0.01f, s.WorldSize.X) * 1.6f, LaserLength / Math.Max(0.01f, s.WorldSize.Y), 1);
            var muzzle = new SceneObject("Muzzle", beam);
            Art.Sprite(muzzle, AssetNames.PlayerBullets.Atlas, AssetNames.PlayerBullets.LaserMuzzle(grade), Art.PlayerBulletOrder + 1);
            beams.Add(beam.AddComponent<Laser>(l =>
            {
                l.DontNeedDeSpawn = true;
                l.DeSpwanByTime = false;
                l.damageRate = 0.2f;
            }));
            // Each beam is switched off once assembled, so a new weapon starts with no beam
            // showing.
            beam.SetActive(false);
        }
        // The list points at the weapon's own children, in grade order, and not at separately
        // loaded bullets.
        o.AddComponent<FireSingleLaser>(w => w.baseBullets = beams);
        return o;
    }

    /// <summary>The beam reaches past the top of the board from anywhere on it.</summary>
    public const float LaserLength = 11f;

    /// <summary>
    /// Frames that do not load are dropped, and with none left the spark is still built, only
    /// without a picture.
    /// </summary>
    private static SceneObject Spark()
    {
        var o = new SceneObject("BulletHit");
        o.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var sprites = new List<Sprite>();
        foreach (var f in AssetNames.Effects.BulletHit)
            if (Art.Frame(AssetNames.Effects.Atlas, f) is { } s) sprites.Add(s);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprites.Count > 0 ? sprites[0] : null;
            r.SortingOrder = Art.ExplosionOrder;
        });
        // Shares the spark's lifetime among the frames that loaded, so the clip lasts as long as
        // the spark however many there are. The floor of 1 avoids dividing by zero when there are
        // none.
        var clip = new FrameAnimation("BulletHit", sprites, BulletHit.LifeTime / Math.Max(1, sprites.Count), loop: false);
        o.AddComponent<Animator>(a => a.DefaultClip = clip);
        o.AddComponent<BulletHit>();
        return o;
    }
}
