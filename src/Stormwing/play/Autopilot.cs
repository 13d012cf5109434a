using System.Globalization;
using System.Numerics;
using Stormwing.Game;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Bench;
using Stormwing.Host;
using Stormwing.Launch;

namespace Stormwing.Play;

/// <summary>
/// Runs a level without a window: the first touch, then a finger pressed on open board that weaves the plane
/// across the lower board; a revival offer is taken once. Prints the states reached, the wave steps, whether the
/// boss came, how the fight ended, the hits the plane took, the score and any hand-off.
/// </summary>
public static class Autopilot
{
    /// <summary>Frames left out of the timing figures while the scene loads and the client starts.</summary>
    public const int Settle = 300;

    // Where the finger may first press, nearest the plane's waiting place first; a point under a button is passed over.
    private static readonly Vector2[] PressPoints = [new(0, -2), new(-1, -2), new(1, -2), new(0, -1), new(-1.5f, -1), new(1.5f, -1), new(0, 0)];

    /// <summary>The first point of <see cref="PressPoints"/> where a press steers the plane, or null.</summary>
    public static Vector2? OpenPress(HeadlessHost host)
    {
        foreach (var p in PressPoints)
            if (Player.OnOpenBoard(host.ToScreen(p))) return p;
        return null;
    }

    public static int Run(string resources, string streaming, LaunchOptions options)
    {
        int frames = options.Window.Frames ?? LaunchOptions.HeadlessFrames;
        string data = Directory.CreateTempSubdirectory("stormwing-play-").FullName;
        Paths.StreamingAssets = streaming;
        // The run must not touch the player's own saves.
        Paths.PersistentData = data;
        try
        {
            using var host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = resources, Seed = options.Seed ?? 1, LogLevel = LogLevel.Info });
            LaunchSetup.Start(host, options with { Level = options.Level ?? 1 }, window: false);
            var waves = new List<string>();
            var figures = new BenchFigures("play", Math.Max(0, frames - Settle));
            Action step = host.Step;
            int lastWaves = 0;
            bool touched = false, revived = false;
            var finger = new Finger(aim: true);
            double bossCame = -1;
            float flewFrom = float.MaxValue, flewTo = float.MinValue;
            for (int f = 0; f < frames; f++)
            {
                var gm = GameManager.Ins;
                var plane = Player.Ins;
                if (gm is not null && plane is not null)
                {
                    if (!touched && plane.isGameInit)
                    {
                        host.TapWorld(new Vector2(0, -1));
                        touched = true;
                    }
                    else if (gm.gameState == GameState.Play)
                    {
                        if (finger.Down) finger.Weave(host);
                        else if (OpenPress(host) is { } p) finger.Press(host, p, new Vector2(plane.Transform.Position.X, plane.Transform.Position.Y));
                    }
                    if (bossCame < 0 && BossSpawnController.Ins is { boss: not null }) bossCame = GameTime.Time;
                    if (gm.gameState == GameState.Play)
                    {
                        flewFrom = Math.Min(flewFrom, plane.Transform.Position.X);
                        flewTo = Math.Max(flewTo, plane.Transform.Position.X);
                    }
                    if (!revived && SceneObject.FindComponent<Stormwing.Game.Battle.RevivalDialog>() is { } offer)
                    {
                        // As if the revival video had been watched to the end.
                        revived = true;
                        offer.OnVideoResult(true);
                    }
                    if (EnemySpawn.Ins is { } spawn && spawn.WaveMotions.Count != lastWaves)
                    {
                        lastWaves = spawn.WaveMotions.Count;
                        waves.Add($"{Seconds(GameTime.Time)} formation {spawn.WaveMotions[^1].ToString(CultureInfo.InvariantCulture)} (step {gm.currentWavies.ToString(CultureInfo.InvariantCulture)}/{gm.targetWavies.ToString(CultureInfo.InvariantCulture)})");
                    }
                }
                // Figures of the frame itself, after the scene has settled.
                if (f >= Settle) figures.Frame(f - Settle, step);
                else host.Step();
                if (f == 1 && GameManager.Ins is { levelData: null } && GameData.NowBossInfo is null)
                {
                    Console.Error.WriteLine($"Stormwing: level {GameData.PlayLevel.ToString(CultureInfo.InvariantCulture)} has no row in the level table");
                    return 2;
                }
            }
            Report(waves, bossCame, flewFrom, flewTo);
            if (figures.Frames > 0) Console.WriteLine(figures.FramesLine());
            return 0;
        }
        finally
        {
            PlayScene.Invincible = false;
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>How the fight ended, or what it was doing when the frames ran out.</summary>
    private static string Ending(GameManager gm)
    {
        string revived = gm.hasRevivalOnce ? " after one revival" : "";
        var journal = BattleDialogs.Journal;
        if (journal.Contains("inter:win")) return "won" + revived;
        if (journal.Contains("inter:lose")) return "lost" + revived;
        if (gm.hasKillBoss || Player.Ins is { isWin: true }) return "won, flying off" + revived;
        if (Player.Ins is { } plane && !plane.Owner.ActiveSelf) return "shot down" + revived;
        if (gm.gameState == GameState.Over) return "at the revival offer";
        return "still fighting when the frames ran out" + revived;
    }

    private static string Seconds(double t) => t.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    private static void Report(List<string> waves, double bossCame, float flewFrom, float flewTo)
    {
        var gm = GameManager.Ins;
        var c = CultureInfo.InvariantCulture;
        if (flewFrom <= flewTo) Console.WriteLine($"plane: flew x {flewFrom.ToString("0.00", c)} to {flewTo.ToString("0.00", c)}");
        Console.WriteLine($"level {GameData.PlayLevel.ToString(c)} after {Seconds(GameTime.Time)}");
        Console.WriteLine("states: " + (gm is null ? "none" : string.Join(" -> ", gm.StatesReached)));
        foreach (var w in waves) Console.WriteLine("wave: " + w);
        if (BossSpawnController.Ins is { } bosses)
            Console.WriteLine($"boss: {(bossCame < 0 ? "did not come" : "came at " + Seconds(bossCame))}, warning blinks {bosses.WaringBlinks.ToString(c)}, boss {(bosses.boss is null ? "none" : bosses.boss.curLife > 0 ? "alive" : "destroyed")}");
        if (gm is not null)
        {
            Console.WriteLine("end: " + Ending(gm));
            Console.WriteLine(gm.Hits.Summary());
            Console.WriteLine($"score {gm.Score.ToString(c)}, kills {gm.destoryPlaneCount.ToString(c)}, time {gm.levelCostTime.ToString(c)} s, health {(gm.GetPlayerHpPrecent() * 100).ToString("0", c)}%");
        }
        Console.WriteLine("hand-off: " + (BattleDialogs.Journal.Count == 0 ? "none" : string.Join(", ", BattleDialogs.Journal)));
    }
}
