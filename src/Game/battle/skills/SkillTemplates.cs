using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The six finishing skills "Skill/Skill_{id}" and their parts: the escort plane with its bullet and beam, the
/// volley, the lightning ball with its line, the thunder strike; and the skill-charge shop's pop-up. Each skill
/// removes itself once its effect is over. Skills draw under the enemy bullets, so the player can still dodge.
/// </summary>
public static class SkillTemplates
{
    public const string EscortPath = "Skill/Parts/Escort";
    public const string EscortBulletPath = "Skill/Parts/EscortBullet";
    public const string EscortLaserPath = "Skill/Parts/EscortLaser";
    public const string BallPath = "Skill/Parts/LightningBall";
    public const string ThunderPath = "Skill/Parts/Thunder";

    /// <summary>The skill ids that have a template.</summary>
    public static readonly int[] Ids = [1, 2, 3, 4, 5006, 8007];

    public const int EffectOrder = Art.PlayerBulletOrder + 5, LineOrder = Art.PlayerBulletOrder + 4;
    public const float EscortScale = 0.75f, BeamLength = 12, BeamWidth = 0.3f, BallLook = 1.7f;

    /// <summary>How long each skill's object lives: its whole effect and a little more.</summary>
    public const float EscortLife = 8, VolleyLife = 4, LightningLife = 8.5f, ThunderLife = 7;

    private sealed class Registration;

    public static void Register()
    {
        if (!HostOnce<Registration>.First()) return;
        ObjectTemplates.Register(EscortPath, Escort);
        ObjectTemplates.Register(EscortBulletPath, EscortBullet);
        ObjectTemplates.Register(EscortLaserPath, EscortLaser);
        ObjectTemplates.Register(BallPath, Ball);
        ObjectTemplates.Register(ThunderPath, Thunder);
        ObjectTemplates.Register(SkillController.TemplateOf(1), () => Escorts<Skill_1>("Skill_1", EscortBulletPath));
        ObjectTemplates.Register(SkillController.TemplateOf(2), Volley);
        ObjectTemplates.Register(SkillController.TemplateOf(3), () => Lightning<Skill_3>("Skill_3", TriangleCentre));
        ObjectTemplates.Register(SkillController.TemplateOf(4), () => Escorts<Skill_4>("Skill_4", EscortLaserPath));
        ObjectTemplates.Register(SkillController.TemplateOf(5006), () => Lightning<Skill_5006>("Skill_5006", Vector3.Zero));
        ObjectTemplates.Register(SkillController.TemplateOf(8007), ThunderSkill);
    }

    /// <summary>Skill 3 spins about its own place: the centre of its triangle of balls.</summary>
    public static readonly Vector3 TriangleCentre = new(0, 1.732f / 3, 0);

    private static Sprite? Frame(string frame) => BattleAssets.Frame(AssetNames.Skills.Atlas, frame);

    private static SceneObject Root(string name, Vector3 at, float life)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<AutoDestroy>(d => d.delay = life);
        return o;
    }

    private static SceneObject Escorts<T>(string name, string weaponPath) where T : EscortSkill, new()
    {
        var o = Root(name, Vector3.Zero, EscortLife);
        var plane = Resources.Load<SceneObject>(EscortPath);
        var weapon = Resources.Load<SceneObject>(weaponPath);
        o.AddComponent<T>(s =>
        {
            s.planeObj = plane;
            s.usingBullet = weapon;
        });
        return o;
    }

    private static SceneObject Escort()
    {
        var o = new SceneObject("Escort");
        o.Transform.LocalScale = new Vector3(EscortScale, EscortScale, 1);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Frame(AssetNames.Skills.Escort);
            r.SortingOrder = Art.PlaneOrder - 2;
            // A warm cast tells the escorts from the wingmen flying at the same height.
            r.Color = EscortGold;
        });
        return o;
    }

    private static SceneObject EscortBullet()
    {
        var o = new SceneObject("EscortBullet");
        Art.Sprite(o, AssetNames.Skills.Atlas, AssetNames.Skills.EscortBullet, Art.PlayerBulletOrder);
        o.AddComponent<CircleCollider>(c => c.Radius = 0.1f);
        o.AddComponent<Move>(m => m.speed = new Vector3(0, 14, 0));
        o.AddComponent<Bullet>(b =>
        {
            b.DeSpwanByTime = true;
            b.LeaveIfBornOutOfView = true;
        });
        return o;
    }

    /// <summary>A beam whose middle is the object's place: it runs from the escort's nose past the top of the board.</summary>
    private static SceneObject EscortLaser()
    {
        var o = new SceneObject("EscortLaser");
        o.AddComponent<BoxCollider>(c => c.Size = new Vector2(BeamWidth, BeamLength));
        var body = new SceneObject("Body", o);
        body.Transform.LocalPosition = new Vector3(0, -BeamLength / 2, 0);
        var look = Art.Sprite(body, AssetNames.PlayerBullets.Atlas, AssetNames.PlayerBullets.LaserBody(Weapon.MaxLevel), Art.PlayerBulletOrder);
        look.Color = EscortGold;
        if (look.Sprite is { } s) body.Transform.LocalScale = new Vector3(BeamWidth / Math.Max(0.01f, s.WorldSize.X) * 1.3f, BeamLength / Math.Max(0.01f, s.WorldSize.Y), 1);
        var muzzle = new SceneObject("Muzzle", o);
        muzzle.Transform.LocalPosition = new Vector3(0, -BeamLength / 2 + 0.25f, 0);
        Art.Sprite(muzzle, AssetNames.PlayerBullets.Atlas, AssetNames.PlayerBullets.LaserMuzzle(Weapon.MaxLevel), Art.PlayerBulletOrder + 1).Color = EscortGold;
        o.AddComponent<Laser>(l =>
        {
            l.DontNeedDeSpawn = true;
            l.DeSpwanByTime = false;
            l.damageRate = Skill_4.DamageRate;
        });
        return o;
    }

    /// <summary>The escorts' gold over the white-hot beam art.</summary>
    public static readonly Color EscortGold = new(1f, 0.95f, 0.75f);

    /// <summary>Rows of heavy shells rising from under the board across its whole width.</summary>
    private static SceneObject Volley()
    {
        var o = Root("Skill_2", Vector3.Zero, VolleyLife);
        var shells = new List<BaseBullet>();
        float[] rows = [-5.7f, -6.6f, -7.5f];
        for (int row = 0; row < rows.Length; row++)
        {
            int count = row == 1 ? 6 : 7;
            float left = -(count - 1) * 0.4f;
            for (int k = 0; k < count; k++)
            {
                var shell = new SceneObject("Shell_" + row.ToString(CultureInfo.InvariantCulture) + "_" + k.ToString(CultureInfo.InvariantCulture), o);
                shell.Transform.LocalPosition = new Vector3(left + k * 0.8f, rows[row], 0);
                shell.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
                Art.Sprite(shell, AssetNames.Skills.Atlas, AssetNames.Skills.Volley, Art.PlayerBulletOrder + 1);
                shell.AddComponent<CircleCollider>(c => c.Radius = 0.12f);
                shell.AddComponent<Move>(m => m.speed = new Vector3(0, 11, 0));
                shells.Add(shell.AddComponent<VolleyBullet>(b =>
                {
                    b.DeSpwanByTime = true;
                    b.DontNeedDeSpawn = true;
                }));
            }
        }
        o.AddComponent<Skill_2>(s => s.bullets = [.. shells]);
        return o;
    }

    private static SceneObject Lightning<T>(string name, Vector3 at) where T : Skill_3, new()
    {
        var o = Root(name, at, LightningLife);
        var ball = Resources.Load<SceneObject>(BallPath);
        o.AddComponent<T>(s => s.ballObj = ball);
        return o;
    }

    /// <summary>A flickering ball with its line, off until the skill lets it strike.</summary>
    private static SceneObject Ball()
    {
        var o = new SceneObject("LightningBall");
        var frames = new List<Sprite>();
        foreach (var f in AssetNames.Skills.LightningBall)
            if (Frame(f) is { } s) frames.Add(s);
        // The skills scale the ball itself (to 1.2 and 0.8); its look is drawn larger on a child.
        var look = new SceneObject("Look", o);
        look.Transform.LocalScale = new Vector3(BallLook, BallLook, 1);
        look.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = frames.Count > 0 ? frames[0] : null;
            r.SortingOrder = EffectOrder;
        });
        if (frames.Count > 1) look.AddComponent<Animator>(a => a.DefaultClip = new FrameAnimation("Flicker", frames, 0.07f));
        var line = new SceneObject("Lightning", o);
        line.AddComponent<LineRenderer>(l =>
        {
            l.StartWidth = 0.08f;
            l.EndWidth = 0.04f;
            l.StartColor = new Color(0.75f, 0.97f, 1f, 0.95f);
            l.EndColor = new Color(0.4f, 0.85f, 1f, 0.85f);
            l.Material = DrawMaterial.Additive;
            l.SortingOrder = LineOrder;
        });
        line.AddComponent<UVChainLightning>(u =>
        {
            u.start = o;
            // The board is ten units tall: a jitter of a unit at the middle keeps the bolt on its way, still in 16 segments.
            u.displacement = 1.2f;
            u.detail = 0.08f;
        });
        line.SetActive(false);
        return o;
    }

    private static SceneObject ThunderSkill()
    {
        var o = Root("Skill_8007", Vector3.Zero, ThunderLife);
        var strike = Resources.Load<SceneObject>(ThunderPath);
        o.AddComponent<Skill_8007>(s => s.thundObj = strike);
        return o;
    }

    /// <summary>A strike: four frames played once, then back to the pool.</summary>
    private static SceneObject Thunder()
    {
        var o = new SceneObject("Thunder");
        var frames = new List<Sprite>();
        foreach (var f in AssetNames.Skills.Thunder)
            if (Frame(f) is { } s) frames.Add(s);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = frames.Count > 0 ? frames[0] : null;
            r.SortingOrder = EffectOrder;
        });
        var clip = new FrameAnimation("Thunder", frames, ThunderFrame, loop: false);
        o.AddComponent<Animator>(a => a.DefaultClip = clip);
        o.AddComponent<SkillFlash>(f => f.lifeTime = Math.Max(ThunderFrame, clip.Length));
        return o;
    }

    public const float ThunderFrame = 0.07f;
}
