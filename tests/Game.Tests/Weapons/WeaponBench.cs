using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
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

    public WeaponBench(int seed = 7)
    {
        Host = new HeadlessHost(new HeadlessOptions { Seed = seed });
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
    }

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

    public int Errors => Host.Logs.Count(LogLevel.Error);

    public void Dispose()
    {
        ShotProbe.Sink = null;
        Host.Dispose();
    }
}
