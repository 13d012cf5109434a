using Stormwing.Game;
using Stormwing.Host;
using Stormwing.Host.Desktop;
using Stormwing.Play;

if (args.Length > 0 && args[0] == "--bench") return Stormwing.Bench.BattleBench.Run(args[1..]);

var settings = new DesktopSettings { Title = "Stormwing" };
var rest = DesktopArgs.Apply(args, settings, out string? error);
var play = error is null ? PlayArgs.Parse(rest, out error) : new PlayArgs();
if (error is not null)
{
    Console.Error.WriteLine("Stormwing: " + error);
    return 2;
}
if (DesktopArgs.FindContent(AppContext.BaseDirectory, out string resources, out string streaming) is { } missing)
{
    Console.Error.WriteLine("Stormwing: " + missing);
    return 1;
}
if (play.Level is int level && !PlayArgs.LevelExists(resources, level))
{
    Console.Error.WriteLine($"Stormwing: level {level} is not in the level table");
    return 2;
}
// This run's language, never stored.
if (play.Lang is string lang) Stormwing.Game.App.Shell.GameMaster.LanguageOverride = Enum.Parse<Stormwing.Framework.Localization.LanguageEnum>(lang);
if (play.Headless) return Autopilot.Run(resources, streaming, play, args.Contains("--frames") ? settings.ScreenshotFrames : 3600);
// One copy per data folder: a second one would overwrite the first one's progress when it quits.
using var dataLock = DataFolderLock.TryAcquire(Paths.PersistentData);
if (dataLock is null)
{
    Console.Error.WriteLine($"Stormwing: the game is already running on {Paths.PersistentData}; this copy exits and touches nothing there");
    // A player who started it from a menu sees no console; a scripted run (--frames) must not wait on a box.
    // Both languages: the player's choice is in the save, which this copy does not read.
    if (!args.Contains("--frames")) DesktopHost.ShowMessage("Stormwing", "Stormwing is already running. Switch to its window; this copy closes.\n游戏已在运行，请切换到它的窗口；此副本将关闭。");
    return 3;
}
if (DesktopHost.NoDisplayReason() is { } reason)
{
    Console.Error.WriteLine("Stormwing: " + reason);
    return 1;
}
settings.ResourcesFolder = resources;
settings.FontFolder ??= Path.Combine(resources, "Fonts");
var host = new GameHost(new GameHostOptions { ResourcesRoot = resources, ScreenWidth = settings.WindowWidth, ScreenHeight = settings.WindowHeight, Seed = play.Seed })
{
    StreamingAssetsPath = streaming,
};
GameSetup.Register();
Stormwing.Framework.UI.UIStartup.Install(host);
if (play.Level is int chosen)
{
    // Straight into the battle: its menu root starts the client as at any start.
    Stormwing.Game.Data.GameData.PlayLevel = chosen;
    Stormwing.Game.Battle.PlayScene.Invincible = play.Invincible;
    Stormwing.Game.Battle.ModPlayer.PlaneOverride = play.Plane;
    Stormwing.Game.Battle.ModPlayer.SecondOverride = play.Second;
    Stormwing.Game.Battle.ModPlayer.WingOverride = play.Wing;
    if (play.Touch) AutoTouch.Install();
    if (play.WeaponLevel is int weaponLevel) WeaponLevelSwitch.Install(weaponLevel);
    if (play.SkillFrame is int skillFrame) AutoSkill.Install(skillFrame);
    if (play.Finish is bool win) AutoFinish.Install(win);
    if (play.Popup is string popup) AutoPopup.Install(popup);
    Scenes.Load(GameSetup.PlayScene);
}
else
{
    if (play.Open is string screen) AutoOpen.Install(screen, play.OpenPage);
    // Counts as shown, so the sign-in pop-up does not open by itself.
    if (play.NoSignPrompt) Stormwing.Game.Screens.DailySignDialog.AlreadyShow = true;
    Scenes.Load("Main");
}
return DesktopHost.Run(host, settings);
