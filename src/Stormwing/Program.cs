using Stormwing.Host;
using Stormwing.Host.Desktop;
using Stormwing.Launch;
using Stormwing.Play;

var options = new LaunchOptions();
if (!LaunchSwitches.Table.Read(args, options, "Stormwing", out int exitCode)) return exitCode;
if (DesktopArgs.FindContent(AppContext.BaseDirectory, out string resources, out string streaming) is { } missing)
{
    Console.Error.WriteLine("Stormwing: " + missing);
    return 1;
}
if (options.Run == Runs.BattleBench) return Stormwing.Bench.BattleBench.Run(options, resources, streaming);
if (options.Run == Runs.WindowBench) return Stormwing.Bench.WindowBench.Run(options, resources, streaming);
if (options.Level is int level && !LaunchSetup.LevelExists(resources, level))
{
    Console.Error.WriteLine($"Stormwing: level {level} is not in the level table");
    return 2;
}
if (options.Headless) return Autopilot.Run(resources, streaming, options);
// The layout check plays on a scratch save, so its balances and rewards never reach the player's own.
if (options.LayoutCheck is not null) Paths.PersistentData = Directory.CreateTempSubdirectory("stormwing-layout-").FullName;
// One copy per data folder: a second one would overwrite the first one's progress when it quits.
using var dataLock = DataFolderLock.TryAcquire(Paths.PersistentData);
if (dataLock is null)
{
    Console.Error.WriteLine($"Stormwing: the game is already running on {Paths.PersistentData}; this copy exits and touches nothing there");
    // A player who started it from a menu sees no console; a scripted run (--frames) must not wait on a box.
    // Both languages: the player's choice is in the save, which this copy does not read.
    if (options.Window.Frames is null) DesktopHost.ShowMessage("Stormwing", "Stormwing is already running. Switch to its window; this copy closes.\n游戏已在运行，请切换到它的窗口；此副本将关闭。");
    return 3;
}
if (DesktopHost.NoDisplayReason() is { } reason)
{
    Console.Error.WriteLine("Stormwing: " + reason);
    return 1;
}
var settings = new DesktopSettings { Title = "Stormwing" };
options.Window.ApplyTo(settings);
settings.ResourcesFolder = resources;
settings.FontFolder ??= Path.Combine(resources, "Fonts");
var host = new GameHost(new GameHostOptions { ResourcesRoot = resources, ScreenWidth = settings.WindowWidth, ScreenHeight = settings.WindowHeight, Seed = options.Seed })
{
    StreamingAssetsPath = streaming,
};
if (options.LayoutCheck is string folder)
{
    // Stepped as fast as a screenshot run; the check draws and keeps its own frames and ends the run itself.
    Stormwing.Layout.LayoutRun.Install(Path.GetFullPath(folder), (float)settings.WindowWidth / settings.WindowHeight < 0.6f ? "narrow" : "wide");
    options.NoSignPrompt = true;
    settings.ScreenshotPath ??= Path.Combine(folder, "last.png");
    settings.ScreenshotFrames = int.MaxValue;
}
LaunchSetup.Start(host, options, window: true);
int code = DesktopHost.Run(host, settings);
return options.LayoutCheck is null ? code : Stormwing.Layout.LayoutRun.Finished ? Stormwing.Layout.LayoutRun.ExitCode : 1;
