using Stormwing;
using Stormwing.Host.Desktop;

var settings = new DesktopSettings { Title = "Stormwing" };
DesktopArgs.Apply(args, settings, out string? error);
if (error is not null)
{
    Console.Error.WriteLine("Stormwing: " + error);
    return 2;
}
if (DesktopArgs.FindContent(AppContext.BaseDirectory, out string resources, out _) is { } missing)
{
    Console.Error.WriteLine("Stormwing: " + missing);
    return 1;
}
settings.ResourcesFolder = resources;
return DesktopHost.Run(new PlaceholderMain(), settings);
