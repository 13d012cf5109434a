using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The seven second weapons "Weapon/Second/SecondWeapon_{type}": each a pair of pods under the plane's wings and
/// five bullet grades of the kind its pattern drives, a little larger and faster with each grade.
/// </summary>
public static class SecondWeaponTemplates
{
    public const string BulletPath = "Weapon/Bullet/Second_";

    /// <summary>Where the two pods hang, beside and a little behind the muzzle (the plane's centre).</summary>
    public static readonly Vector3[] PodPlaces = [new(-0.5f, -0.3f, 0), new(0.5f, -0.3f, 0)];

    public const float PodScale = 0.45f;

    public static string Template(SecondWeaponType type) => SecondWeaponController.TemplatePath + ((int)type).ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        Add<SecondWeapon_1, SecondBullet_1>(SecondWeaponType.Radian, 8.5f);
        Add<SecondWeapon_2_Trace, TraceBullet>(SecondWeaponType.Trace, 0);
        Add<SecondWeapon_3, SecondBullet_3>(SecondWeaponType.BackRads, 0);
        Add<SecondWeapon_4, SecondBullet_4>(SecondWeaponType.RadianII, 9);
        Add<SecondWeapon_5, Bullet>(SecondWeaponType.BackRadsII, 11);
        Add<SecondWeapon_6, SecondBullet_6>(SecondWeaponType.RadianLong, 12);
        Add<SecondWeapon_7, SecondBullet_1>(SecondWeaponType.Laser, 9);
    }

    /// <summary>
    /// Registers the weapon of <paramref name="type"/>; <paramref name="speed"/> is its bullets' flight in units a
    /// second, 0 for the kinds that move themselves (homing and gliding bullets).
    /// </summary>
    private static void Add<TWeapon, TBullet>(SecondWeaponType type, float speed)
        where TWeapon : SecondWeapon, new() where TBullet : BaseBullet, new()
    {
        int id = (int)type;
        ObjectTemplates.Register(Template(type), () =>
        {
            var frames = AssetNames.PlayerBullets.Second[id];
            var bullets = new List<BaseBullet>();
            for (int grade = 1; grade <= Weapon.MaxLevel; grade++)
            {
                var name = id.ToString(CultureInfo.InvariantCulture) + "_" + grade.ToString(CultureInfo.InvariantCulture);
                var path = BulletPath + name;
                var frame = frames[grade - 1];
                int g = grade;
                if (!ObjectTemplates.Has(path)) ObjectTemplates.Register(path, () => SecondBullet<TBullet>("Second_" + name, frame, g, speed));
                if (Resources.Load<BaseBullet>(path) is { } b) bullets.Add(b);
            }
            var o = new SceneObject("SecondWeapon_" + id.ToString(CultureInfo.InvariantCulture));
            for (int i = 0; i < PodPlaces.Length; i++)
            {
                var pod = new SceneObject("Pod_" + i.ToString(CultureInfo.InvariantCulture), o);
                pod.Transform.LocalPosition = PodPlaces[i];
                pod.Transform.LocalScale = new Vector3(PodScale, PodScale, 1);
                Art.Sprite(pod, AssetNames.Gear.Atlas, AssetNames.Gear.Pod(id), Art.PlaneOrder - 1);
            }
            o.AddComponent<TWeapon>(w => w.baseBullets = bullets);
            return o;
        });
    }

    private static SceneObject SecondBullet<T>(string name, string frame, int grade, float speed) where T : BaseBullet, new()
    {
        var o = new SceneObject(name);
        float scale = 1.15f + 0.08f * grade;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var look = Art.Sprite(o, AssetNames.PlayerBullets.Atlas, frame, Art.PlayerBulletOrder);
        float r = look.Sprite is { } s ? Math.Max(0.06f, Math.Min(s.WorldSize.X, s.WorldSize.Y) * 0.45f) : 0.08f;
        o.AddComponent<CircleCollider>(c => c.Radius = r);
        if (speed > 0) o.AddComponent<Move>(m => m.speed = new Vector3(0, speed + 0.5f * grade, 0));
        var bullet = o.AddComponent<T>(b =>
        {
            b.DeSpwanByTime = true;
            b.LeaveIfBornOutOfView = true;
        });
        if (bullet is SecondBullet_6 lance) lance.trails.Add(Streak(o, look.Sprite, grade));
        else if (frame.Contains("Missile", StringComparison.Ordinal) || frame.Contains("Dart", StringComparison.Ordinal)) Smoke(o, look.Sprite);
        return o;
    }

    /// <summary>A flickering plume hung from the tail of a missile or dart; it turns with the bullet.</summary>
    private static void Smoke(SceneObject bullet, Sprite? body)
    {
        var sprites = new List<Sprite>();
        foreach (var f in AssetNames.Gear.Trail)
            if (Art.Frame(AssetNames.Gear.Atlas, f) is { } s) sprites.Add(s);
        if (sprites.Count == 0) return;
        var smoke = new SceneObject("Smoke", bullet);
        smoke.Transform.LocalPosition = new Vector3(0, -(body?.WorldSize.Y ?? 0.2f) * 0.4f, 0);
        smoke.Transform.LocalScale = new Vector3(0.7f, 0.6f, 1);
        smoke.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprites[0];
            r.SortingOrder = Art.PlayerBulletOrder - 1;
        });
        var clip = new FrameAnimation("Smoke", sprites, 0.06f, loop: true);
        smoke.AddComponent<Animator>(a => a.DefaultClip = clip);
    }

    /// <summary>A short cool streak behind a lance, as wide as its body, fading to nothing.</summary>
    private static TrailRenderer Streak(SceneObject bullet, Sprite? sprite, int grade)
    {
        var colour = new Color(0.35f, 0.85f, 1f, 0.55f);
        return bullet.AddComponent<TrailRenderer>(t =>
        {
            t.PointLifetime = 0.12f;
            t.MinVertexDistance = 0.04f;
            t.StartWidth = sprite is null ? 0.1f : sprite.WorldSize.X * 0.5f;
            t.EndWidth = 0;
            t.StartColor = colour;
            t.EndColor = colour.WithAlpha(0);
            t.SortingOrder = Art.PlayerBulletOrder - 1;
        });
    }
}
