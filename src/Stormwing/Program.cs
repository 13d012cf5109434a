using Stormwing.Game;
using Stormwing.Host;
using Stormwing.Host.Desktop;
using Stormwing.Placeholder;

var settings = new DesktopSettings { Title = "Stormwing" };
DesktopArgs.Apply(args, settings, out string? error);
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
if (DesktopHost.NoDisplayReason() is { } reason)
{
    Console.Error.WriteLine("Stormwing: " + reason);
    return 1;
}
settings.ResourcesFolder = resources;
settings.FontFolder ??= Path.Combine(resources, "Fonts");
var host = new GameHost(new GameHostOptions { ResourcesRoot = resources, ScreenWidth = settings.WindowWidth, ScreenHeight = settings.WindowHeight })
{
    StreamingAssetsPath = streaming,
};
// The home screen is not built yet: the placeholder's backdrop and title dress the empty "Main".
GameSetup.MainDecoration = PlaceholderMain.Decorate;
GameSetup.Register();
Stormwing.Framework.UI.UIStartup.Install(host);
Scenes.Load("Main");
return DesktopHost.Run(host, settings);
