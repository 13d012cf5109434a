using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game;
using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Host;
using Stormwing.Launch;
using Stormwing.Play;

namespace Stormwing.Bench;

/// <summary>
/// "--bench battle [--frames N] [--seed S] [--second ID] [--wing ID] [--json]": the battle without a window, with a silent audio device and
/// the fixed 1/60 s step, timed per frame after a 300-frame warm-up. Scenarios: "boss" (the heaviest scene: a boss
/// that cannot die firing four overlapping patterns at a top-level plane with its shell, under a weaving finger),
/// "pool" (pooled bullets only: spawn, flight, leaving the view, despawn) and "storm" (a formation wave held in
/// steady fire, its members firing circles of pooled enemy bullets). With --second the plane carries that second weapon (4001 to
/// 4007, at its first row's rate) in every scenario, and with --wing that wingman pair (5001 to 5007, likewise).
/// Prints figures; it is not a test.
/// </summary>
public static class BattleBench
{
    public const int WarmUp = 300;

    /// <summary>
    /// The warm-up goes on past its 300 frames while the JIT is still recompiling hot code (a busy machine can
    /// take several seconds to tier a whole battle up), so the figures are of the game, not of the compiler.
    /// </summary>
    public const int SettleWindow = 300, SettledBelow = 3, MaxWarmUp = 3600;

    /// <summary>Runs the three scenarios; the switches are read and checked by the launch table.</summary>
    public static int Run(LaunchOptions options, string resources, string streaming)
    {
        int frames = options.Window.Frames ?? LaunchOptions.BenchFrames;
        int seed = options.Seed ?? 1;
        Loadout(options.Second ?? 0, options.Wing ?? 0);

        string data = Directory.CreateTempSubdirectory("stormwing-bench-").FullName;
        Paths.StreamingAssets = streaming;
        Paths.PersistentData = data; // never the player's own saves
        var results = new List<BenchFigures>();
        try
        {
            results.Add(Scenario("boss", resources, seed, frames, BossScene));
            results.Add(Scenario("pool", resources, seed, frames, PoolScene));
            results.Add(Scenario("storm", resources, seed, frames, StormScene));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        if (options.Json) Console.WriteLine("[" + string.Join(",", results.Select(r => r.Json())) + "]");
        else foreach (var r in results) Console.WriteLine(r.Table());
        return 0;
    }

    private static BenchFigures Scenario(string name, string resources, int seed, int frames, Func<HeadlessHost, string> setUp)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = resources, Seed = seed, LogLevel = LogLevel.Warning, ConsoleLog = true });
        host.Audio = new AudioMixer(new SilentAudio());
        host.DrawEnabled = false; // the update alone: no draw list
        string note = setUp(host);
        int warm = WarmUpUntilSettled(host);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var figures = new BenchFigures(name, frames) { Note = note, WarmUpFrames = warm, LiveAtStart = LiveObjects(), ActiveAtStart = ActiveObjects() };
        for (int i = 0; i < frames; i++)
        {
            figures.Frame(i, () => Weave(host));
            figures.Bullets(i, LiveBullets());
        }
        figures.End();
        figures.LiveAtEnd = LiveObjects();
        figures.ActiveAtEnd = ActiveObjects();

        return figures;
    }

    private static int WarmUpUntilSettled(HeadlessHost host)
    {
        int frames = 0;
        for (; frames < WarmUp; frames++) Weave(host);
        while (frames < MaxWarmUp)
        {
            long before = System.Runtime.JitInfo.GetCompiledMethodCount();
            for (int i = 0; i < SettleWindow; i++) Weave(host);
            frames += SettleWindow;
            if (System.Runtime.JitInfo.GetCompiledMethodCount() - before < SettledBelow) break;
        }
        return frames;
    }

    // The autopilot's finger, weaving across the lower board without aiming, so every run flies the same path.
    private static readonly Finger Finger = new(aim: false);

    /// <summary>One frame, the finger weaving while the level plays.</summary>
    internal static void Weave(HeadlessHost host)
    {
        Finger.Weave(host);
        host.Step();
    }

    private const float PlaneFireRate = 0.2f;

    // The second weapons' first rows fire every 0.8 s.
    private const float SecondFireRate = 0.8f;
    private static int benchSecond;

    /// <summary>The second weapon and wingman pair every scenario's plane carries (0: none).</summary>
    internal static void Loadout(int second, int wing) => (benchSecond, benchWing) = (second, wing);

    /// <summary>The fire rate of the wingmen's first rows.</summary>
    private const float WingFireRate = 0.4f;
    private static int benchWing;

    private static void StartPlay(HeadlessHost host, LevelEnemyData level, BossData? boss, IReadOnlyList<EnemyData> rows, int harm)
    {
        Finger.Lift();
        BattleTables.Levels = l => l == level.Level ? level : null;
        BattleTables.Enemies = () => rows;
        BattleTables.Bosses = l => boss is not null && l == boss.level ? boss : null;
        ModPlayer.Source = () => new BattleLoadout
        {
            // The fire rate of plane 1001's first row, so the plane fires as a real one does, not every frame.
            Plane = new PlaneData { Id = 1001, Level = 1, Blood = int.MaxValue / 4, Harm = harm, FireRate = PlaneFireRate },
            Armor = new ArmorData { Id = 2001, Level = 1 },
            Second = benchSecond > 0 ? new SecondWeaponData { Id = benchSecond, Level = 1, Harm = harm, FireRate = SecondFireRate } : null,
            Wing = benchWing > 0 ? new WingmanData { Id = benchWing, Level = 1, Harm = harm, FireRate = WingFireRate } : null,
        };
        LaunchSetup.Start(host, new LaunchOptions { Level = level.Level, Invincible = true }, window: false);
        Until(host, () => Player.Ins is { isGameInit: true }, 600, "the plane's entry");
        var at = Player.Ins!.Transform.Position;
        Finger.Press(host, new Vector2(0, -3), new Vector2(at.X, at.Y));
        Until(host, () => GameManager.Ins is { gameState: GameState.Play }, 600, "the fly-in");
    }

    private static LevelEnemyData Level(int level, int waves) => new()
    {
        Level = level,
        BloodArgs = 100,
        Stage3Args = 1.5f,
        LevelArgs = 10,
        BulletSpeedReduction = 1,
        EnemiesStr = "[[1]]",
        ETEnemiesStr = "[[]]",
        WavesStr = "[" + waves.ToString(CultureInfo.InvariantCulture) + "]",
    };

    internal static string BossScene(HeadlessHost host)
    {
        var boss = new BossData
        {
            id = 1,
            level = 1,
            life = 1e30f,
            movespeed = 5,
            shootrate = 0.5f,
            TemplatePath = BaseEnemyData.BossPath + "1",
            BossUseWeapons = [new(1012, 1), new(1004, 1), new(1002, 1), new(1013, 1)],
        };
        var rows = new List<EnemyData> { new() { id = 1, TemplatePath = BaseEnemyData.EnemyPath + 1, controlArgs = 1, morionTrail = 1, weaponType = 1001 } };
        StartPlay(host, Level(1, 1), boss, rows, harm: 10);
        Until(host, () => BossSpawnController.Ins?.boss is { IsFighting: true }, 60 * 60, "the boss");
        var buffs = PlayerBuffManager.Ins!;
        // The top level and the shell for the whole run.
        buffs.bulletBuffTime = buffs.shellBuffTime = float.MaxValue;
        buffs.RevivalGiven();
        buffs.EnableShell();
        return "boss with 1012, 1004, 1002 and 1013 every 0.5 s, plane at level 5 with its shell, finger weaving";
    }

    private const int BuildUpWindow = 600, BuildUpWindows = 20;

    internal static string StormScene(HeadlessHost host)
    {
        var rows = new List<EnemyData> { new() { id = 1, TemplatePath = BaseEnemyData.EnemyPath + 1, controlArgs = 1, morionTrail = 1, weaponType = 1002 } };
        StartPlay(host, Level(1, 200), null, rows, harm: 0);
        Until(host, () => LiveBullets() > 200, 60 * 60, "the storm");
        // The first wave holds the board: its columns never dive, so no wave ends and no new members come.
        var formation = Scenes.Active.RootObjects.Select(o => o.GetComponent<MotionTrail_1>()).First(m => m != null)!;
        formation.StopRoutine(nameof(MotionTrail_1.QueqeMove));
        // Every member armed now: a member's weapon is made on its first shot, once, not in steady fire.
        foreach (var member in formation.Members) formation.Arm(member);
        // The storm builds up (the pool and the physics buffers grow to its peak) until a whole window allocates
        // nothing: the figures are of the full storm in steady fire, not of its build-up.
        for (int window = 0; window < BuildUpWindows; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < BuildUpWindow; i++) Weave(host);
            if (GC.GetAllocatedBytesForCurrentThread() == before) break;
        }
        return "a formation 1 wave that never dives, its members firing circles of pooled enemy bullets at a plane that does no damage";
    }

    private static string PoolScene(HeadlessHost host)
    {
        Finger.Lift();
        new SceneObject("Main Camera").AddComponent<Camera>(c => c.HalfHeight = 5);
        var pool = new SceneObject("BulletPool").AddComponent<BulletPool>();
        var sprite = Resources.Load<Sprite>(AssetNames.PlayerBullets.Atlas + "/" + AssetNames.PlayerBullets.Bullet("Streak", 5));
        ObjectTemplates.Register("Bench/Bullet", () =>
        {
            var o = new SceneObject("Bullet");
            o.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
            o.AddComponent<Move>(m => m.speed = new Vector3(0, 12, 0));
            o.AddComponent<CircleCollider>(c => c.Radius = 0.08f);
            o.AddComponent<BaseBullet>(b => b.DeSpwanByTime = true);
            return o;
        });
        var template = Resources.Load<SceneObject>("Bench/Bullet")!;
        new SceneObject("Feeder").AddComponent<PoolFeeder>(f => { f.pool = pool; f.template = template; });
        return "16 pooled bullets a frame crossing the view at 12 units a second";
    }

    /// <summary>Spawns a row of pooled bullets at the bottom of the board every frame.</summary>
    private sealed class PoolFeeder : Component
    {
        public BulletPool? pool;
        public SceneObject? template;

        protected override void Tick()
        {
            if (pool == null || template == null) return;
            for (int k = 0; k < 16; k++)
                pool.Spawn(template, new Vector3(-2.4f + k * 0.32f, -5.2f, 0), Quaternion.Identity);
        }
    }

    private static void Until(HeadlessHost host, Func<bool> done, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Weave(host);
        if (!done()) throw new InvalidOperationException($"bench: {what} never came");
    }

    private static int LiveObjects()
    {
        int n = 0;
        Count(Scenes.Active.RootObjects, ref n, bulletsOnly: false);
        Count(Scenes.Persistent.RootObjects, ref n, bulletsOnly: false);
        return n;
    }

    private static int ActiveObjects()
    {
        int n = 0;
        Count(Scenes.Active.RootObjects, ref n, bulletsOnly: false, activeOnly: true);
        Count(Scenes.Persistent.RootObjects, ref n, bulletsOnly: false, activeOnly: true);
        return n;
    }

    internal static int LiveBullets()
    {
        int n = 0;
        Count(Scenes.Active.RootObjects, ref n, bulletsOnly: true);
        return n;
    }

    private static void Count(IReadOnlyList<SceneObject> objects, ref int n, bool bulletsOnly, bool activeOnly = false)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (bulletsOnly) { if (o.ActiveInHierarchy && (o.GetComponent<BaseBullet>() != null || o.GetComponent<EnemyBaseBullet>() != null)) n++; }
            else if (!activeOnly || o.ActiveInHierarchy) n++;
            Count(o.Children, ref n, bulletsOnly, activeOnly);
        }
    }
}
