/*
 * Builds what enemies and the boss shoot with: bullets, warning markers and beams, gathered under
 * a weapon holder. Register comes first and hands over one factory per path; the enemy holder's
 * factory, when run, loads the bullets back through those same paths. The boss's holder has no
 * path of its own: AttachBossWeapon builds it directly on a given boss, loading from the boss
 * paths. Both holders go through Warning and Beam, which take their width from the same body frame
 * and their length from one constant, so marker and damage agree.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Host;
using Names = Stormwing.Game.App.Util.AssetNames.EnemyBullets;

namespace Stormwing.Game.Enemies;

/// <summary>
/// "Enemies/EnemyWeapon" with its fourteen bullet templates, its warning and its beam, and the boss's weapon
/// child with eleven pooled bullet templates, its warning and its beam. The beams point down the board from
/// a ship turned 180 degrees, so their pieces run along the holder's own +y.
/// </summary>
public static class EnemyWeaponTemplates
{
    /// <summary>
    /// Taken from MotionTrail, so the path registered here and the path formations load the weapon
    /// by are one constant.
    /// </summary>
    public const string EnemyWeaponPath = MotionTrail.EnemyWeaponPath;
    /// <summary>
    /// A bullet's full path is this prefix plus its table name, so the closing slash is needed:
    /// "Enemies/Bullets/enemyBullet3".
    /// </summary>
    public const string EnemyBulletPath = "Enemies/Bullets/";
    public const string BossBulletPath = "Boss/Bullets/";
    /// <summary>
    /// In the beam's local units. It sets the drawn length, the marker's length and the number of
    /// damaging pieces, one per whole unit; a fraction such as 10.5 would still give ten pieces and
    /// leave the last half unit drawn but harmless.
    /// </summary>
    public const float BeamLength = 10f;

    /// <summary>
    /// Must run before a weapon is built, since building one loads the bullets by path.
    /// </summary>
    public static void Register()
    {
        // Only the method is passed, not its result: the bullets it loads are registered further
        // down.
        ObjectTemplates.Register(EnemyWeaponPath, EnemyWeapon);
        // The piece is no table row because no weapon slot holds it; enemyBullet2 refers to it by
        // its path.
        ObjectTemplates.Register(EnemyBulletPath + "enemyBullet2_Piece", () => EnemyBullet<EnemyBullet_1>("enemyBullet2_Piece", Names.enemyBullet2Piece));
        foreach (var (field, frame, kind) in EnemyBullets)
        {
            var (f, fr, k) = (field, frame, kind);
            // The kind picks the component: enemyBullet3 has kind 3 and carries EnemyBullet_3,
            // while a kind other than 2 or 3 falls through to EnemyBullet_1.
            ObjectTemplates.Register(EnemyBulletPath + f, () => k switch
            {
                2 => EnemyBullet<EnemyBullet_2>(f, fr, b => b.bullet1 = EnemyBulletPath + "enemyBullet2_Piece"),
                3 => EnemyBullet<EnemyBullet_3>(f, fr),
                _ => EnemyBullet<EnemyBullet_1>(f, fr),
            });
        }
        ObjectTemplates.Register(BossBulletPath + "bossBullet2_Piece", () => BossBullet<BossBullet_1>("bossBullet2_Piece", Names.bossBullet2Piece));
        foreach (var (field, frame, kind) in BossBullets)
        {
            var (f, fr, k) = (field, frame, kind);
            // Unlike the enemy version, which keeps the piece's path, kind 2 here loads the piece
            // itself while it is being built, so the piece's path has to be registered by then.
            ObjectTemplates.Register(BossBulletPath + f, () => k switch
            {
                2 => BossBullet<BossBullet_2>(f, fr, b => b.bullet1 = Resources.Load<BossBullet_1>(BossBulletPath + "bossBullet2_Piece")),
                3 => BossBullet<BossBullet_3>(f, fr),
                _ => BossBullet<BossBullet_1>(f, fr),
            });
        }
    }

    /// <summary>
    /// Name, art frame and kind. The name becomes the end of the path and must match the string
    /// given to Load in EnemyWeapon; the kind must give the component type asked for there.
    /// </summary>
    private static readonly (string Field, string Frame, int Kind)[] EnemyBullets =
    [
        ("enemyBullet0", Names.enemyBullet0, 1), ("enemyBullet_2", Names.enemyBullet_2, 1), ("enemyBullet", Names.enemyBullet, 1),
        ("enemyBullet10", Names.enemyBullet10, 1), ("enemyBullet2", Names.enemyBullet2, 2), ("enemyBullet3", Names.enemyBullet3, 3),
        ("enemyBullet4", Names.enemyBullet4, 1), ("enemyBullet8", Names.enemyBullet8, 1), ("enemyBullet5", Names.enemyBullet5, 1),
        ("enemyBullet11", Names.enemyBullet11, 1), ("enemyBullet6", Names.enemyBullet6, 1), ("enemyBullet13", Names.enemyBullet13, 1),
        ("enemyBullet7", Names.enemyBullet7, 1), ("enemyBullet9", Names.enemyBullet9, 1),
    ];

    // The aimed ones (bossBullet0, bossBullet10) are templates of their own: a pooled bullet keeps its last direction.
    private static readonly (string Field, string Frame, int Kind)[] BossBullets =
    [
        ("bossBullet0", Names.bossBullet0, 1), ("bossBullet", Names.bossBullet, 1), ("bossBullet2", Names.bossBullet2, 2),
        ("bossBullet3", Names.bossBullet3, 3), ("bossBullet4", Names.bossBullet4, 1), ("bossBullet10", Names.bossBullet10, 1),
        ("bossBullet11", Names.bossBullet11, 1), ("bossBullet12", Names.bossBullet12, 1), ("bossBullet13", Names.bossBullet13, 1),
        ("bossBullet14", Names.bossBullet14, 1), ("bossBullet15", Names.bossBullet15, 1),
    ];

    private static SceneObject EnemyWeapon()
    {
        var o = new SceneObject("EnemyWeapon");
        var warning = Warning(o, Names.LaserWarning, Names.LaserBody);
        // The settings go to each damaging piece, not to the beam object: a piece stays in place
        // on its beam instead of flying off as a bullet would.
        var beam = Beam<EnemyBaseBullet>(o, "enemyLaser_1", Names.LaserBody, Names.LaserHead, p =>
        {
            p.DontDestroy = true;
            p.speed = 0;
        });
        o.AddComponent<EnemyWeapons>(w =>
        {
            w.enemyBullet0 = Load<EnemyBullet_1>("enemyBullet0");
            w.enemyBullet_2 = Load<EnemyBullet_1>("enemyBullet_2");
            w.enemyBullet = Load<EnemyBullet_1>("enemyBullet");
            w.enemyBullet10 = Load<EnemyBullet_1>("enemyBullet10");
            w.enemyBullet2 = Load<EnemyBullet_2>("enemyBullet2");
            w.enemyBullet3 = Load<EnemyBullet_3>("enemyBullet3");
            w.enemyBullet4 = Load<EnemyBullet_1>("enemyBullet4");
            w.enemyBullet8 = Load<EnemyBullet_1>("enemyBullet8");
            w.enemyBullet5 = Load<EnemyBullet_1>("enemyBullet5");
            w.enemyBullet11 = Load<EnemyBullet_1>("enemyBullet11");
            w.enemyBullet6 = Load<EnemyBullet_1>("enemyBullet6");
            w.enemyBullet13 = Load<EnemyBullet_1>("enemyBullet13");
            w.enemyBullet7 = Load<EnemyBullet_1>("enemyBullet7");
            w.enemyBullet9 = Load<EnemyBullet_1>("enemyBullet9");
            w.larserWaring = warning;
            w.enemyLaser_1 = beam;
        });
        return o;
    }

    /// <summary>Gives a boss template its weapon, on a child so that stopping it never deactivates the boss.</summary>
    public static BossWeapons AttachBossWeapon(SceneObject boss)
    {
        var o = new SceneObject("BossWeapon", boss);
        var warning = Warning(o, Names.BossLaserWarning, Names.BossLaserBody);
        // Beam adds its pieces directly, without BossBullet, so their lifetime flags are set here.
        // Timed despawning is off, where the boss's bullets have it on: pieces belong to the beam
        // and are hidden and shown along with it.
        var beam = Beam<BossBaseBullet>(o, "bossLaser_1", Names.BossLaserBody, Names.BossLaserHead, p =>
        {
            p.DontDestroy = true;
            p.DontNeedDeSpawn = true;
            p.DeSpwanByTime = false;
            p.speed = 0;
        });
        return o.AddComponent<BossWeapons>(w =>
        {
            w.bossBullet0 = LoadBoss<BossBullet_1>("bossBullet0");
            w.bossBullet = LoadBoss<BossBullet_1>("bossBullet");
            w.bossBullet2 = LoadBoss<BossBullet_2>("bossBullet2");
            w.bossBullet3 = LoadBoss<BossBullet_3>("bossBullet3");
            w.bossBullet4 = LoadBoss<BossBullet_1>("bossBullet4");
            w.bossBullet10 = LoadBoss<BossBullet_1>("bossBullet10");
            w.bossBullet11 = LoadBoss<BossBullet_1>("bossBullet11");
            w.bossBullet12 = LoadBoss<BossBullet_1>("bossBullet12");
            w.bossBullet13 = LoadBoss<BossBullet_1>("bossBullet13");
            w.bossBullet14 = LoadBoss<BossBullet_1>("bossBullet14");
            w.bossBullet15 = LoadBoss<BossBullet_1>("bossBullet15");
            w.larserWaring = warning;
            w.bossLaser_1 = beam;
        });
    }

    /// <summary>
    /// The result may be null, and the weapon's slot then stays null.
    /// </summary>
    private static T? Load<T>(string field) where T : Component => Resources.Load<T>(EnemyBulletPath + field);

    private static T? LoadBoss<T>(string field) where T : Component => Resources.Load<T>(BossBulletPath + field);

    private static SceneObject EnemyBullet<T>(string name, string frame, Action<T>? init = null) where T : EnemyBaseBullet, new()
    {
        var o = new SceneObject(name);
        var look = Art.Sprite(o, Names.Atlas, frame, Art.EnemyBulletOrder);
        // The hit circle is sized from the sprite just attached, so changing a bullet's art
        // changes its reach too.
        o.AddComponent<CircleCollider>(c => c.Radius = Radius(look.Sprite));
        o.AddComponent(init);
        return o;
    }

    private static SceneObject BossBullet<T>(string name, string frame, Action<T>? init = null) where T : BossBaseBullet, new()
    {
        var o = new SceneObject(name);
        var look = Art.Sprite(o, Names.Atlas, frame, Art.EnemyBulletOrder);
        o.AddComponent<CircleCollider>(c => c.Radius = Radius(look.Sprite));
        o.AddComponent<T>(b =>
        {
            // Set before init runs, so a bullet's own setup can still override it.
            b.DeSpwanByTime = true;
            init?.Invoke(b);
        });
        return o;
    }

    /// <summary>
    /// Takes 0.32 of the shorter side as radius, a circle narrower than the art. A 0.3 by 0.5
    /// sprite gives 0.096; a side of 0.1 would give 0.032 and is raised to 0.05. Without a sprite
    /// the radius is 0.07.
    /// </summary>
    private static float Radius(Sprite? s) => s is null ? 0.07f : Math.Max(0.05f, Math.Min(s.WorldSize.X, s.WorldSize.Y) * 0.32f);

    /// <summary>The width of a beam's damaging pieces: most of its drawn body, the glowing edges left out.</summary>
    private static float PieceWidth(string body) => Art.Frame(Names.Atlas, body) is { } s ? s.WorldSize.X * 0.7f : 0.5f;

    /// <summary>The marker where the beam will burn, as long and as wide as its damaging pieces, hidden until it blinks.</summary>
    private static SceneObject Warning(SceneObject holder, string frame, string body)
    {
        var w = new SceneObject("larserWaring", holder);
        var look = Art.Sprite(w, Names.Atlas, frame, Art.WarningOrder);
        // Scale is wanted size over sprite size: with pieces 0.7 wide, a marker sprite 0.35 by 5
        // is scaled by 2 both ways. The 0.01 floor prevents division by zero, and without a sprite
        // the scale is left alone.
        if (look.Sprite is { } s)
            w.Transform.LocalScale = new Vector3(PieceWidth(body) / Math.Max(0.01f, s.WorldSize.X), BeamLength / Math.Max(0.01f, s.WorldSize.Y), 1);
        // The same offset as the beam's in Beam; change both together or the marker no longer
        // shows where the beam burns.
        w.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        w.SetActive(false);
        return w;
    }

    /// <summary>A hidden beam: a wide body and its head, and damaging pieces one unit apart along it.</summary>
    private static SceneObject Beam<T>(SceneObject holder, string name, string body, string head, Action<T> piece) where T : Component, new()
    {
        var beam = new SceneObject(name, holder);
        beam.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        // A body of its own: the pieces' contacts must never reach the ship's body (a crash, a wall, a player bullet).
        beam.AddComponent<Body>();
        var b = new SceneObject("Body", beam);
        var look = Art.Sprite(b, Names.Atlas, body, Art.EnemyBulletOrder + 1);
        // Only the length is stretched. The width stays the frame's own, which PieceWidth relies
        // on.
        if (look.Sprite is { } s) b.Transform.LocalScale = new Vector3(1, BeamLength / Math.Max(0.01f, s.WorldSize.Y), 1);
        Art.Sprite(new SceneObject("Head", beam), Names.Atlas, head, Art.EnemyBulletOrder + 2);
        float width = PieceWidth(body);
        // Centres run from 0.5 to 9.5 and each box is 1 long, so the ten pieces cover 0 to 10
        // without gap or overlap.
        for (int i = 0; i < (int)BeamLength; i++)
        {
            var p = new SceneObject("Piece_" + i.ToString(CultureInfo.InvariantCulture), beam);
            p.Transform.LocalPosition = new Vector3(0, i + 0.5f, 0);
            p.AddComponent<BoxCollider>(c => c.Size = new Vector2(width, 1));
            // One delegate configures all the pieces, so it should set only values they can share.
            p.AddComponent(piece);
        }
        // Hiding the parent hides body, head and pieces together, so a weapon needs to switch just
        // this one object.
        beam.SetActive(false);
        return beam;
    }
}
