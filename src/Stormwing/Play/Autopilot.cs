/*
 * Plays one level in a headless host by stepping it a fixed number of frames, feeding it input and
 * collecting figures as it goes. Run prepares the paths and the static game settings, loads the
 * play scene, and before each step looks at the game's current singletons to decide what the
 * finger does. Wave lines are gathered during the loop, and Report prints them with the final
 * state, which it reads from the same singletons while the host is still alive. Saves go to a
 * temporary folder that is deleted at the end, whatever the outcome.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Game;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Play;

/// <summary>
/// Runs a level without a window: the first touch, then a finger weaving over the lower board; a revival
/// offer is taken once. Prints the states reached, the wave steps, the score and any hand-off.
/// </summary>
public static class Autopilot
{
    /// <summary>Frames left out of the timing figures while the scene loads and the client starts.</summary>
    public const int Settle = 300;

    /// <summary>
    /// Returns 0 after all frames have run, or 2 when the level turns out to have no data. Without
    /// switches the seed and the level are both 1, so two plain runs start alike.
    /// </summary>
    public static int Run(string resources, string streaming, PlayArgs args, int frames)
    {
        string data = Directory.CreateTempSubdirectory("stormwing-play-").FullName;
        Paths.StreamingAssets = streaming;
        // The run must not touch the player's own saves.
        Paths.PersistentData = data;
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it worked in.
            using var host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = resources, Seed = args.Seed ?? 1, LogLevel = LogLevel.Info });
            GameSetup.Register();
            Stormwing.Framework.UI.UIStartup.Install(host);
            // These statics are the only way the switches reach the battle, so they are set before
            // the scene is loaded.
            GameData.PlayLevel = args.Level ?? 1;
            PlayScene.Invincible = args.Invincible;
            ModPlayer.PlaneOverride = args.Plane;
            ModPlayer.SecondOverride = args.Second;
            ModPlayer.WingOverride = args.Wing;
            Scenes.Load(GameSetup.PlayScene);
            var waves = new List<string>();
            // A run shorter than the settling time would give a negative capacity, which the List
            // constructor rejects: 100 frames would ask for -200.
            var times = new List<double>(Math.Max(0, frames - Settle));
            long allocated = 0;
            int lastWaves = 0;
            bool touched = false, pressed = false, revived = false;
            for (int f = 0; f < frames; f++)
            {
                var gm = GameManager.Ins;
                var plane = Player.Ins;
                if (gm is not null && plane is not null)
                {
                    // The tap and the weaving are separate branches, so the tap has a frame of its
                    // own and the finger goes down in a later one at the earliest.
                    if (!touched && plane.isGameInit)
                    {
                        host.TapWorld(new Vector2(0, -1));
                        touched = true;
                    }
                    else if (gm.gameState == GameState.Play)
                    {
                        double t = GameTime.Time;
                        // Keeps x within -2.2 to 2.2 and y within -3.8 to -2.6. The two sines run
                        // at different rates, so the finger weaves instead of retracing one line,
                        // and game time keeps the path tied to the simulation and not to the speed
                        // of the machine.
                        var finger = new Vector2(2.2f * MathF.Sin((float)t * 0.9f), -3.2f + 0.6f * MathF.Sin((float)t * 1.7f));
                        if (!pressed) { host.PressWorld(finger); pressed = true; }
                        else host.MoveWorld(finger);
                    }
                    // Only the first offer is answered; a second one stays open, and the run goes
                    // on stepping until its frames are used up.
                    if (!revived && SceneObject.FindComponent<Stormwing.Game.Screens.RevivalDialog>() is { } offer)
                    {
                        // As if the revival video had been watched to the end.
                        revived = true;
                        offer.OnVideoResult(true);
                    }
                    // A changed count marks a new formation. Only the newest entry is logged, so
                    // two added within one step give a single line.
                    if (EnemySpawn.Ins is { } spawn && spawn.WaveMotions.Count != lastWaves)
                    {
                        lastWaves = spawn.WaveMotions.Count;
                        waves.Add($"{Seconds(GameTime.Time)} formation {spawn.WaveMotions[^1].ToString(CultureInfo.InvariantCulture)} (step {gm.currentWavies.ToString(CultureInfo.InvariantCulture)}/{gm.targetWavies.ToString(CultureInfo.InvariantCulture)})");
                    }
                }
                // Both readings are taken right before the step, which leaves the input work above
                // out of the figures. The allocation counter covers this thread only.
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long ticks = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Step();
                // Figures of the frame itself, after the scene has settled.
                if (f >= Settle)
                {
                    times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(ticks).TotalMilliseconds);
                    allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                }
                // Checked once, after the second step. A level with neither level data nor boss
                // info cannot be played, so the run ends here without a report; the finally block
                // still cleans up.
                if (f == 1 && GameManager.Ins is { levelData: null } && GameData.NowBossInfo is null)
                {
                    Console.Error.WriteLine($"Stormwing: level {GameData.PlayLevel.ToString(CultureInfo.InvariantCulture)} has no row in the level table");
                    return 2;
                }
            }
            Report(waves);
            // Runs of 300 frames or fewer have no samples, and both the average and the division
            // below would fail on an empty list.
            if (times.Count > 0)
            {
                // The percentile is read by position, so the list must be in ascending order. Ten
                // samples give index 9, the slowest one; the index stays below the count.
                times.Sort();
                var c = CultureInfo.InvariantCulture;
                Console.WriteLine($"frames: {times.Count.ToString(c)} measured, mean {times.Average().ToString("0.000", c)} ms, p95 {times[(int)(times.Count * 0.95)].ToString("0.000", c)} ms, allocated {(allocated / times.Count).ToString(c)} B/frame");
            }
            return 0;
        }
        finally
        {
            // A static outlives this run, so it is put back for whatever plays next in the same
            // process.
            PlayScene.Invincible = false;
            // A folder that cannot be removed because of an I/O error is left behind and does not
            // change the exit code.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static string Seconds(double t) => t.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    /// <summary>
    /// Each singleton may be null here: without a game manager the states read "none" and the score
    /// line is left out, and without a boss controller there is no boss line.
    /// </summary>
    private static void Report(List<string> waves)
    {
        var gm = GameManager.Ins;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"level {GameData.PlayLevel.ToString(c)} after {Seconds(GameTime.Time)}");
        Console.WriteLine("states: " + (gm is null ? "none" : string.Join(" -> ", gm.StatesReached)));
        foreach (var w in waves) Console.WriteLine("wave: " + w);
        if (BossSpawnController.Ins is { } bosses)
            Console.WriteLine($"boss: warning blinks {bosses.WaringBlinks.ToString(c)}, boss {(bosses.boss is null ? "none" : bosses.boss.curLife > 0 ? "alive" : "destroyed")}");
        if (gm is not null)
            Console.WriteLine($"score {gm.Score.ToString(c)}, kills {gm.destoryPlaneCount.ToString(c)}, time {gm.levelCostTime.ToString(c)} s, health {(gm.GetPlayerHpPrecent() * 100).ToString("0", c)}%");
        Console.WriteLine("hand-off: " + (BattleDialogs.Journal.Count == 0 ? "none" : string.Join(", ", BattleDialogs.Journal)));
    }
}
