using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Data;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

/// <summary>
/// A bare battle board without content: a camera of half-height 5, the two pools, a muzzle at (0, -3), bullet
/// templates made on the spot, and every shot recorded.
/// </summary>
public sealed class WeaponBench : IDisposable
{
    private static readonly Sprite Dot = Sprite.Whole(new Texture("dot", 16, 16), 100);

    public HeadlessHost Host { get; }
    public BulletPool Pool { get; }
    public HitEffectPool Sparks { get; }
    public SceneObject Muzzle { get; }
    public List<ShotRecord> Shots { get; } = [];

    private readonly DataFixture? data;

    /// <summary>
    /// The equipment records read their kinds from "Config": these ids carry them. Plane 9101 fires type 2001,
    /// armours 9001-9004 give the kinds 6001-6004, and the second row 9201 names no type.
    /// </summary>
    public const string Config = """
        { "PlaneConfig": {
            "9101": { "WeaponType": 2001 }, "9102": { "WeaponType": 2003 },
            "9001": { "BuffType": 6001 }, "9002": { "BuffType": 6002 }, "9003": { "BuffType": 6003 }, "9004": { "BuffType": 6004 },
            "9201": { }, "9301": { "WeaponType": 4001 } } }
        """;

    /// <summary>Without <paramref name="withData"/> a bare host; with it, the client's event bus and the saved state over <see cref="Config"/>.</summary>
    public WeaponBench(bool withData = false, int seed = 7)
    {
        if (withData)
        {
            data = new DataFixture(tables: [], prepare: res => File.WriteAllText(Path.Combine(res, "Config.json"), Config));
            Host = data.Host;
        }
        else Host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        ShotProbe.Sink = Shots.Add;
        ObjectTemplates.Register(HitEffectPool.HitEffectPath, () =>
        {
            var o = new SceneObject("BulletHit");
            o.AddComponent<SpriteRenderer>(r => r.Sprite = Dot);
            o.AddComponent<BulletHit>();
            return o;
        });
        new SceneObject("Main Camera").AddComponent<Camera>();
        Pool = new SceneObject("BulletPool").AddComponent<BulletPool>();
        Sparks = new SceneObject("HitEffectPool").AddComponent<HitEffectPool>();
        Muzzle = new SceneObject("Muzzle");
        Muzzle.Transform.Position = new Vector3(0, -3, 0);
        errorsBefore = Host.Logs.Count(LogLevel.Error); // the data layer tells of the tables it lacks
    }

    private readonly int errorsBefore;

    /// <summary>A bullet template "name": a dot flying up at <paramref name="speed"/> with a small circle collider.</summary>
    public static T Bullet<T>(string name, float speed = 10, Action<T>? init = null) where T : BaseBullet, new()
    {
        var path = "Test/" + name;
        if (!ObjectTemplates.Has(path))
        {
            ObjectTemplates.Register(path, () =>
            {
                var o = new SceneObject(name);
                o.AddComponent<SpriteRenderer>(r => r.Sprite = Dot);
                o.AddComponent<Move>(m => m.speed = new Vector3(0, speed, 0));
                o.AddComponent<CircleCollider>(c => c.Radius = 0.08f);
                o.AddComponent(init);
                return o;
            });
        }
        return Resources.Load<T>(path)!;
    }

    /// <summary>Five templates "name_1" .. "name_5".</summary>
    public static List<BaseBullet> Grades(string name, float speed = 10) =>
        [.. Enumerable.Range(1, 5).Select(g => (BaseBullet)Bullet<BaseBullet>($"{name}_{g}", speed))];

    /// <summary>A weapon under the muzzle with five graded templates, a harm and a fire rate, at <paramref name="level"/>.</summary>
    public T Weapon<T>(string grades, long harm = 10, float fireRate = 0.5f, int level = 1, Action<T>? init = null) where T : Weapon, new()
    {
        var bullets = Grades(grades);
        var w = new SceneObject(typeof(T).Name, Muzzle).AddComponent<T>(x =>
        {
            x.baseBullets = bullets;
            init?.Invoke(x);
        });
        w.SetStats(harm, fireRate);
        w.ChangeLevel(level);
        return w;
    }

    /// <summary>Shots fired in frame <paramref name="frame"/>.</summary>
    public List<ShotRecord> At(long frame) => Shots.Where(s => s.Frame == frame).ToList();

    /// <summary>The frames in which something was fired.</summary>
    public List<long> FireFrames => Shots.Select(s => s.Frame).Distinct().ToList();

    public int Errors => Host.Logs.Count(LogLevel.Error) - errorsBefore;

    public void Dispose()
    {
        ShotProbe.Sink = null;
        if (data != null) data.Dispose();
        else Host.Dispose();
    }
}
