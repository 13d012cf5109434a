using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Hud;

/// <summary>
/// "Play" on a headless host over a level of its own (one formation-1 enemy kind, waves as given, no boss unless
/// asked), with the real client shell, scenery, sounds, drops and top bar. Helpers script the finger.
/// </summary>
public sealed class PlayBench : IDisposable
{
    public readonly GameFixture Fx;

    public PlayBench(int width = 1080, int height = 1920)
    {
        Fx = new GameFixture(prepareStreaming: s => File.Copy(Path.Combine(GameFixture.RepoRoot, "content", "streaming", "Config.json"), Path.Combine(s, "Config.json")));
        Host.SetScreenSize(width, height);
    }

    public HeadlessHost Host => Fx.Host;
    public GameManager Gm => GameManager.Ins!;
    public Player Plane => Player.Ins!;
    public PlayerBuffManager Buffs => PlayerBuffManager.Ins!;
    public DropManager Drops => DropManager.Ins!;
    public UITopScore Top => UITopScore.Ins!;
    public PauseMask Mask => PauseMask.Ins!;
    public int Errors => Host.Logs.Count(LogLevel.Error);

    public static LevelEnemyData Level(int level, params int[] waves) => new()
    {
        Level = level,
        BloodArgs = 100,
        Stage3Args = 1.5f,
        LevelArgs = 10,
        BulletSpeedReduction = 1,
        EnemiesStr = "[" + string.Join(",", waves.Select(_ => "[1]")) + "]",
        ETEnemiesStr = "[" + string.Join(",", waves.Select(_ => "[]")) + "]",
        WavesStr = "[" + string.Join(",", waves) + "]",
    };

    public static readonly List<EnemyData> Rows =
    [
        new() { id = 1, TemplatePath = BaseEnemyData.EnemyPath + 1, controlArgs = 1, morionTrail = 1, weaponType = 1001 },
    ];

    /// <summary>Loads "Play" on <paramref name="level"/> (no waves when null) and runs its first frames.</summary>
    public void Start(LevelEnemyData? level = null, int playLevel = 1, BossData? boss = null, int unlockLevel = 1, ArmorData? armour = null)
    {
        GameSetup.Register();
        GameData.PlayLevel = playLevel;
        GameData.NowBossInfo = null;
        BattleTables.Levels = l => level is not null && l == level.Level ? level : null;
        BattleTables.Enemies = () => Rows;
        BattleTables.Bosses = l => boss is not null && l == boss.level ? boss : null;
        ModPlayer.Source = () => new BattleLoadout { Plane = new PlaneData { Id = 1001, Level = 1, Blood = 1000, Harm = 10 }, Armor = armour };
        Scenes.Load(GameSetup.PlayScene);
        Host.RunFrames(2);
        Assert.NotNull(GameManager.Ins);
        if (GameData.Ins is { } data) data.UnlockLevel = unlockLevel;
    }

    /// <summary>The first touch after the entry animation, then the fly-in to its end; the finger stays down.</summary>
    public void FlyIn()
    {
        Host.Until("the plane's entry", () => Plane.isGameInit, 120);
        Host.PressWorld(new Vector2(0, -3));
        Host.Until("the Play state", () => Gm.gameState == GameState.Play, 200);
    }

    public void Lift() { Host.ReleaseWorld(new Vector2(0, -3)); Host.Step(); }

    public void Press() { Host.PressWorld(new Vector2(0, -3)); Host.Step(); }

    /// <summary>A pick-up of <paramref name="kind"/> dropped onto the plane; it is taken in the next physics steps.</summary>
    public ItemBuff DropOnPlane(BuffType kind)
    {
        var b = Drops.Drop(kind, Plane.Transform.Position)!;
        Assert.NotNull(b);
        return b;
    }

    public void Dispose()
    {
        Fx.Dispose();
    }
}
