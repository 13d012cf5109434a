using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The seven wingmen, "Weapon/Wing/Wing_4001" .. "_4007": a small escort craft with its pattern and five bullet
/// grades, "Weapon/Bullet/Wing_{type}_{grade}". Rings and waves fly slower than the streams, so they read as shapes.
/// </summary>
public static class WingTemplates
{
    /// <summary>A wingman beside a plane of about one unit.</summary>
    public const float Scale = 0.7f;

    /// <summary>Speed of each type's bullets (units a second); each grade adds one.</summary>
    public static readonly IReadOnlyDictionary<WingType, float> Speeds = new Dictionary<WingType, float>
    {
        [WingType.line] = 11, [WingType.ThreeLong] = 13, [WingType.SevenSmall] = 10, [WingType.Circle] = 6,
        [WingType.Wave] = 8, [WingType.SimpleThree] = 11, [WingType.WaveII] = 8,
    };

    // Sparks and orbs are small frames: the wingmen's read at a glance only a size up.
    private static readonly IReadOnlyDictionary<WingType, float> Looks = new Dictionary<WingType, float>
    {
        [WingType.line] = 1.4f, [WingType.SevenSmall] = 1.4f, [WingType.SimpleThree] = 1.4f, [WingType.Circle] = 1.5f,
    };

    public static string Path(WingType type) => WingController.TemplatePath + ((int)type).ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        foreach (var type in Enum.GetValues<WingType>())
        {
            var t = type;
            ObjectTemplates.Register(Path(t), () => Wingman(t));
        }
    }

    private static SceneObject Wingman(WingType type)
    {
        int id = (int)type;
        var name = "Wing_" + id.ToString(CultureInfo.InvariantCulture);
        var bullets = new List<BaseBullet>();
        for (int grade = 1; grade <= Weapon.MaxLevel; grade++)
        {
            var path = WeaponTemplates.BulletPath + name + "_" + grade.ToString(CultureInfo.InvariantCulture);
            int g = grade;
            if (!ObjectTemplates.Has(path)) ObjectTemplates.Register(path, () => WingBullet(type, g));
            if (Resources.Load<BaseBullet>(path) is { } b) bullets.Add(b);
        }
        var o = new SceneObject(name);
        o.Transform.LocalScale = new Vector3(Scale, Scale, 1);
        Art.Sprite(o, AssetNames.Gear.Atlas, AssetNames.Gear.Wingman(id), Art.PlaneOrder - 1);
        Action<Wing> init = w => w.baseBullets = bullets;
        switch (type)
        {
            case WingType.line: o.AddComponent<Wing_1>(init); break;
            case WingType.ThreeLong: o.AddComponent<Wing_2>(init); break;
            case WingType.SevenSmall: o.AddComponent<Wing_3>(init); break;
            case WingType.Circle: o.AddComponent<Wing_4>(init); break;
            case WingType.Wave: o.AddComponent<Wing_5>(init); break;
            case WingType.SimpleThree: o.AddComponent<Wing_6>(init); break;
            default: o.AddComponent<Wing_7>(init); break;
        }
        return o;
    }

    private static SceneObject WingBullet(WingType type, int grade)
    {
        int id = (int)type;
        var o = new SceneObject("Wing_" + id.ToString(CultureInfo.InvariantCulture) + "_" + grade.ToString(CultureInfo.InvariantCulture));
        float scale = (0.85f + 0.1f * grade) * Looks.GetValueOrDefault(type, 1f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var frame = AssetNames.PlayerBullets.Wing[id][grade - 1];
        // Under the main weapon's bullets, so the plane's own stream stays on top.
        var look = Art.Sprite(o, AssetNames.PlayerBullets.Atlas, frame, Art.PlayerBulletOrder - 1);
        // Waves are wide arcs: their hit circle follows the width, other shots their narrow side.
        bool wide = type is WingType.Wave or WingType.WaveII;
        float r = look.Sprite is { } s ? Math.Max(0.06f, (wide ? s.WorldSize.X * 0.35f : Math.Min(s.WorldSize.X, s.WorldSize.Y) * 0.45f)) : 0.08f;
        o.AddComponent<CircleCollider>(c => c.Radius = r);
        float speed = Speeds.GetValueOrDefault(type, 10) + grade;
        o.AddComponent<Move>(m => m.speed = new Vector3(0, speed, 0));
        Action<BaseBullet> init = b =>
        {
            b.DeSpwanByTime = true;
            b.LeaveIfBornOutOfView = true;
        };
        switch (type)
        {
            case WingType.line: o.AddComponent<Wing_1_Bullet>(init); break;
            case WingType.WaveII: o.AddComponent<WaveIIBullet>(init); break;
            default: o.AddComponent<Bullet>(init); break;
        }
        return o;
    }
}
