using System.Globalization;
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Host;
using Names = Stormwing.Game.App.Util.AssetNames.Enemies;

namespace Stormwing.Game.Enemies;

/// <summary>
/// Formations 6, 9, 10 and 13 with their gates, shield, warning and carrier, the stone and the bonus drone, and
/// the two special waves of the later stages: "MotionTrail_1000" (stones) and "MotionTrail_2000" (bonus drones).
/// </summary>
public static class HazardTemplates
{
    public const string GatePath = EnemySpawn.MotionPath + "6_Laser_";
    public const string ShieldPath = EnemySpawn.MotionPath + "6_Shell";
    public const string CarrierPath = EnemySpawn.MotionPath + "13_Trail";
    public const string StoneWave = "1000";
    public const string BonusWave = "2000";

    /// <summary>Beams that close a side reach this far past the screen's edge.</summary>
    private const float EdgeOverlap = 0.6f;

    /// <summary>
    /// The gates by number: member x positions and beam spans. Each leaves a way through, since a beam nearly
    /// fills a new plane's health and a member rarely falls before its gate reaches the plane: a pair in the
    /// middle, a pair closing the left or the right, and a single member burning between two emitters.
    /// </summary>
    private static readonly (float[] Members, (float From, float To)[] Beams)[] Gates =
    [
        ([-1.0f, 1.0f], [(-1.0f, 1.0f)]),
        ([-2.0f, 0.6f], [(-Edge, -2.0f), (-2.0f, 0.6f)]),
        ([-0.6f, 2.0f], [(-0.6f, 2.0f), (2.0f, Edge)]),
        ([0f], [(-1.9f, 0f), (0f, 1.9f)]),
    ];

    // A marker value replaced by the screen's edge when the gate is built.
    private const float Edge = 99f;

    public static void Register()
    {
        for (int n = 0; n < Gates.Length; n++)
        {
            int gate = n;
            ObjectTemplates.Register(GatePath + (n + 1).ToString(CultureInfo.InvariantCulture), () => Gate(gate));
        }
        ObjectTemplates.Register(ShieldPath, Shield);
        ObjectTemplates.Register(CarrierPath, Carrier);
        ObjectTemplates.Register(MotionTrail_9.StonePath, Stone);
        ObjectTemplates.Register(MotionTrail_10.BonusPath, Bonus);
        ObjectTemplates.Register(EnemySpawn.MotionPath + "6", Formation6);
        ObjectTemplates.Register(EnemySpawn.MotionPath + "9", () => Formation9("MotionTrail_9"));
        ObjectTemplates.Register(EnemySpawn.MotionPath + "10", () => Formation10("MotionTrail_10"));
        ObjectTemplates.Register(EnemySpawn.MotionPath + "13", Formation13);
        ObjectTemplates.Register(EnemySpawn.MotionPath + StoneWave, () => Formation9("MotionTrail_" + StoneWave));
        ObjectTemplates.Register(EnemySpawn.MotionPath + BonusWave, () => Formation10("MotionTrail_" + BonusWave));
    }

    private static float HalfWidth => Camera.Main?.HalfWidth ?? 2.8125f;

    private static SceneObject Formation6()
    {
        var o = new SceneObject("MotionTrail_6");
        var gates = new List<MotionTrail_6_laser>();
        for (int n = 1; n <= Gates.Length; n++)
            if (Resources.Load<MotionTrail_6_laser>(GatePath + n.ToString(CultureInfo.InvariantCulture)) is { } g) gates.Add(g);
        var shell = Resources.Load<SceneObject>(ShieldPath);
        o.AddComponent<MotionTrail_6>(f =>
        {
            f.laserTypes = [.. gates];
            f.shellObj = shell;
        });
        return o;
    }

    private static SceneObject Formation9(string name)
    {
        var o = new SceneObject(name);
        var marker = new SceneObject("larserWaring", o);
        // Danger from above: a red glow along the top edge and three signs under the top bar, clear of its counters.
        var glow = new SceneObject("Glow", marker);
        var edge = Art.Sprite(glow, AssetNames.Effects.Atlas, AssetNames.Effects.WaringEdge, Art.WarningOrder);
        glow.Transform.LocalPosition = new Vector3(0, 5, 0);
        glow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        float tall = edge.Sprite?.WorldSize.Y ?? 0;
        glow.Transform.LocalScale = new Vector3(1, tall > 0 ? 2 * HalfWidth / tall : 1, 1);
        foreach (var x in new[] { -1.4f, 0f, 1.4f })
        {
            var sign = new SceneObject("Sign", marker);
            Art.Sprite(sign, Names.Atlas, Names.Warning, Art.WarningOrder + 1);
            sign.Transform.LocalPosition = new Vector3(x, 2.9f, 0);
            sign.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        }
        marker.SetActive(false);
        o.AddComponent<MotionTrail_9>(f => f.larserWaring = marker);
        return o;
    }

    private static SceneObject Formation10(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<MotionTrail_10>();
        return o;
    }

    private static SceneObject Formation13()
    {
        // Members leave from above the top left and snake down the board.
        var o = new SceneObject("MotionTrail_13");
        o.Transform.Position = new Vector3(-1.6f, 6.2f, 0);
        var carrier = Resources.Load<SceneObject>(CarrierPath);
        o.AddComponent<MotionTrail_13>(f =>
        {
            f.trailParent = carrier;
            f.waitTimes = 0.3f;
            f.Count = 10;
        });
        return o;
    }

    private static SceneObject Carrier()
    {
        var o = new SceneObject("MotionTrail_13_Trail");
        o.AddComponent<TrailCarrier>(c =>
        {
            c.path = [new(3.5f, -3.0f, 0), new(-0.3f, -5.9f, 0), new(3.5f, -8.8f, 0), new(1.6f, -14.7f, 0)];
            c.duration = 7;
        });
        o.SetActive(false);
        return o;
    }

    private static SceneObject Gate(int n)
    {
        var (members, beams) = Gates[n];
        float edge = HalfWidth + EdgeOverlap;
        var o = new SceneObject("MotionTrail_6_Laser_" + (n + 1).ToString(CultureInfo.InvariantCulture));
        var points = new List<SceneObject>();
        for (int i = 0; i < members.Length; i++)
        {
            var p = new SceneObject("Point_" + i.ToString(CultureInfo.InvariantCulture), o);
            p.Transform.LocalPosition = new Vector3(members[i], 0, 0);
            points.Add(p);
        }
        var lasers = new List<EnemyBaseBullet>();
        for (int i = 0; i < beams.Length; i++)
        {
            float from = Math.Clamp(beams[i].From, -edge, edge), to = Math.Clamp(beams[i].To, -edge, edge);
            lasers.Add(Beam(o, "Beam_" + i.ToString(CultureInfo.InvariantCulture), from, to, members));
        }
        o.AddComponent<MotionTrail_6_laser>(g =>
        {
            g.laser = [.. lasers];
            g.enemyPoint = [.. points];
        });
        o.SetActive(false);
        return o;
    }

    /// <summary>A beam from x <paramref name="from"/> to <paramref name="to"/>, with an emitter at an end no member holds.</summary>
    private static EnemyBaseBullet Beam(SceneObject gate, string name, float from, float to, float[] members)
    {
        var beam = new SceneObject(name, gate);
        float length = Math.Abs(to - from);
        beam.Transform.LocalPosition = new Vector3((from + to) / 2, 0, 0);
        var look = new SceneObject("Look", beam);
        var body = Art.Sprite(look, Names.Atlas, Names.GateBeam, Art.EnemyOrder - 1);
        float w = body.Sprite?.WorldSize.X ?? 0;
        look.Transform.LocalScale = new Vector3(w > 0 ? length / w : 1, 1, 1);
        float tall = body.Sprite?.WorldSize.Y ?? 0.25f;
        beam.AddComponent<BoxCollider>(c => c.Size = new Vector2(length, tall * 0.6f));
        foreach (var end in new[] { from, to })
        {
            if (Array.Exists(members, m => Math.Abs(m - end) < 0.01f) || Math.Abs(end) > HalfWidth) continue;
            var node = new SceneObject("Emitter", beam);
            node.Transform.LocalPosition = new Vector3(end - (from + to) / 2, 0, 0);
            node.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            Art.Sprite(node, Names.Atlas, Names.GateNode, Art.EnemyOrder);
        }
        return beam.AddComponent<EnemyBaseBullet>(b =>
        {
            b.speed = 0;
            b.DontDestroy = true;
        });
    }

    private static SceneObject Shield()
    {
        var o = new SceneObject("Shell");
        Art.Sprite(o, Names.Atlas, Names.Shield, Art.EnemyOrder + 1);
        o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        o.SetActive(false);
        return o;
    }

    private static SceneObject Stone()
    {
        var o = Hazard("Enemy_Stone", Names.Stones[1], 180);
        o.AddComponent<StoneLook>();
        return o;
    }

    private static SceneObject Bonus() => Hazard("Enemy_Bonus", Names.Bonus, 135);

    /// <summary>An enemy at its art's own size (scale 1), its bar upright when placed turned <paramref name="placedAt"/> degrees.</summary>
    private static SceneObject Hazard(string name, string frame, float placedAt)
    {
        var o = new SceneObject(name) { Tag = Enemy.EnemyTag };
        o.AddComponent<Body>();
        var look = Art.Sprite(o, Names.Atlas, frame, Art.EnemyOrder);
        float r = Art.HitRadius(look.Sprite, 0.3f);
        o.AddComponent<CircleCollider>(c => c.Radius = r);
        var fill = Art.Bar(o, r + 0.2f, placedAt);
        o.AddComponent<Enemy>(e =>
        {
            e.explosion = EnemyTemplates.EnemyExplosionPath;
            e.hpSlider = fill;
        });
        return o;
    }
}
