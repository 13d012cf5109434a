using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

/// <summary>
/// "Play" on a headless host with a small level of its own: the tables, the boss and the loadout are the
/// fixture's, the client shell is the real one. Helpers script the finger and stand in for the guns.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    public readonly GameFixture Fx;
    public HeadlessHost Host => Fx.Host;

    public BattleFixture()
    {
        Fx = new GameFixture(prepareStreaming: s => File.Copy(Path.Combine(GameFixture.RepoRoot, "content", "streaming", "Config.json"), Path.Combine(s, "Config.json")));
    }

    public static EnemyData Row(int id, int formation, float control = 1, int weapon = 1001) => new()
    {
        id = id,
        TemplatePath = BaseEnemyData.EnemyPath + id,
        controlArgs = control,
        morionTrail = formation,
        weaponType = weapon,
    };

    /// <summary>A level over enemies 1 (formation 1) and 3 (formation 3) with the given wave counts.</summary>
    public static LevelEnemyData Level(int level, params int[] waves) => new()
    {
        Level = level,
        BloodArgs = 100,
        Stage3Args = 1.5f,
        LevelArgs = 10,
        BulletSpeedReduction = 1,
        EnemiesStr = "[" + string.Join(",", waves.Select(_ => "[1,3]")) + "]",
        ETEnemiesStr = "[" + string.Join(",", waves.Select(_ => "[]")) + "]",
        WavesStr = "[" + string.Join(",", waves) + "]",
    };

    public static BossData WeakBoss(int level) => new()
    {
        id = 1,
        level = level,
        life = 500,
        movespeed = 5,
        shootrate = 2,
        TemplatePath = BaseEnemyData.BossPath + "1",
        BossUseWeapons = [],
    };

    public static readonly List<EnemyData> Rows = [Row(1, 1), Row(3, 3)];

    public GameManager Gm => GameManager.Ins!;
    public EnemySpawn Spawn => EnemySpawn.Ins!;
    public Player Plane => Player.Ins!;
    public BossSpawnController Bosses => BossSpawnController.Ins!;

    /// <summary>Loads "Play" on the level and runs its first frames.</summary>
    public void Start(LevelEnemyData? level, IReadOnlyList<EnemyData>? rows = null, BossData? boss = null, float blood = 1e6f, int unlockLevel = 1, int playLevel = 1,
        ArmorData? armour = null, bool setBoss = true, SecondWeaponData? second = null, int planeId = 1001, WingmanData? wing = null)
    {
        GameSetup.Register();
        GameData.PlayLevel = playLevel;
        if (setBoss) GameData.NowBossInfo = null;
        BattleTables.Levels = l => level is not null && l == level.Level ? level : null;
        BattleTables.Enemies = () => rows ?? Rows;
        BattleTables.Bosses = l => boss is not null && l == boss.level ? boss : null;
        ModPlayer.Source = () => new BattleLoadout { Plane = new PlaneData { Id = planeId, Level = 1, Blood = (int)Math.Min(blood, int.MaxValue), Harm = 10, FireRate = 0.5f }, Armor = armour, Second = second, Wing = wing };
        Scenes.Load(GameSetup.PlayScene);
        Host.RunFrames(2);
        Assert.NotNull(GameManager.Ins);
        if (GameData.Ins is { } data) data.UnlockLevel = unlockLevel;
    }

    /// <summary>Waits for the entry animation, then the first touch in the middle of the board; the game time of the press.</summary>
    public double FirstTouch()
    {
        Host.Until("the plane's entry", () => Plane.isGameInit, 120);
        Host.PressWorld(new Vector2(0, 0));
        Host.Step();
        double pressed = GameTime.Time;
        Host.ReleaseWorld(new Vector2(0, 0));
        Host.Step();
        return pressed;
    }

    /// <summary>Every enemy on the board that a camera shows is shot down.</summary>
    public int ShootAll()
    {
        int shot = 0;
        foreach (var enemy in Spawn.allBoardEnemy.ToArray())
            if (enemy is Enemy e && e != null && e.isInSceneView && e.curLife > 0) { e.Hit(1e7f); shot++; }
        return shot;
    }

    /// <summary>Runs frames, shooting the board every quarter second, until the condition holds.</summary>
    public bool RunShooting(Func<bool> until, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            if (i % 15 == 0) ShootAll();
            Host.Step();
        }
        return until();
    }

    public IEnumerable<string> Lines => Fx.Lines;

    /// <summary>An enemy of row 1 placed by hand at a point, counted on the board.</summary>
    public Enemy PlaceEnemy(Vector2 at, float control = 1)
    {
        var row = Row(1, 1, control);
        var copy = HostObject.Instantiate(ObjectTemplates.Has(row.TemplatePath) ? Resources.Load<SceneObject>(row.TemplatePath)! : throw new InvalidOperationException("no enemy template"),
            new Vector3(at, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        var enemy = copy.GetComponent<Enemy>()!;
        enemy.Init(row);
        return enemy;
    }

    /// <summary>Steers under the finger onto <paramref name="target"/> until <paramref name="until"/> holds.</summary>
    public bool Ram(Func<Enemy?> target, Func<bool> until, int maxFrames = 600)
    {
        Plane.moveMethod = MoveMethod.DownFinger;
        bool pressed = false;
        for (int i = 0; i < maxFrames; i++)
        {
            if (until()) break;
            var e = target();
            if (e != null)
            {
                var aim = new Vector2(e.Transform.Position.X, e.Transform.Position.Y - 0.8f);
                if (!pressed) { Host.PressWorld(aim); pressed = true; }
                else Host.MoveWorld(aim);
            }
            Host.Step();
        }
        if (pressed) { Host.Release(); Host.Step(); }
        return until();
    }

    /// <summary>Any enemy on the board that a camera shows.</summary>
    public Enemy? AnyVisible() => Spawn.allBoardEnemy.OfType<Enemy>().FirstOrDefault(e => e != null && e.isInSceneView && !e.IsMarkedForDestruction);

    public int Count(string path) => BattleDialogs.Journal.Count(j => j == path);

    /// <summary>The revival offer on the battle's dialog stack.</summary>
    public Stormwing.Game.Battle.RevivalDialog Offer() => Stormwing.Game.App.Shell.ModMenu.Ins!.GetComponentInChildren<Stormwing.Game.Battle.RevivalDialog>()!;

    /// <summary>The ad network the battle's videos play on: ready, and each video watched to the end unless a test says otherwise.</summary>
    public Stormwing.Game.Tests.Data.ScriptedAds Ads()
    {
        var client = Stormwing.Game.App.Shell.Client.Ins!;
        if (client.Ads is not Stormwing.Game.Tests.Data.ScriptedAds ads) client.Ads = ads = new Stormwing.Game.Tests.Data.ScriptedAds { VideoReady = true };
        return ads;
    }

    /// <summary>Takes the revival offer the way a player does: the video button, then the video watched to its end (or not).</summary>
    public void WatchRevivalVideo(bool toTheEnd = true)
    {
        var ads = Ads();
        ads.Watched = toTheEnd;
        Offer().OnVideoClick();
        ads.Finish();
    }

    public void Dispose()
    {
        Fx.Dispose();
    }
}
