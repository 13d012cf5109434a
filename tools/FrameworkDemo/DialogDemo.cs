using Stormwing.Framework.UI;
using Stormwing.Host;
using Stormwing.Host.Desktop;

namespace Stormwing.FrameworkDemo;

/// <summary>
/// The framework's dialog demo, not part of the game: a fitted screen with black edge bars on a wide window,
/// a page with tabs and a greyed button, a pop-up over the dim backdrop and a toast. The window allows any
/// shape, so the bars come from the screen fitting, not from the window's letterbox.
/// </summary>
public static class DialogDemo
{
    public static int Run(string[] args)
    {
        var settings = new DesktopSettings { Title = "Stormwing dialog demo", MinAspect = 0.01f, MaxAspect = 100f };
        resize = null;
        var resizeRow = Switch<WindowOptions>.Size("--resize", "the window takes that size once the dialogs are up", (_, w, h) => resize = (w, h), "needs a size such as 960x720");
        if (!WindowOptions.Read("FrameworkDemo", args, settings, out int exitCode, resizeRow)) return exitCode;
        if (DesktopHost.NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"{settings.Title}: {reason}");
            return 1;
        }
        var host = new GameHost(new GameHostOptions
        {
            ScreenWidth = settings.WindowWidth,
            ScreenHeight = settings.WindowHeight,
            ResourcesRoot = FindRepoResources(),
        });
        UIStartup.Install(host);
        DemoDialogs.Register();
        Scenes.Register("Main", Build);
        Scenes.Load("Main");
        return DesktopHost.Run(host, settings);
    }

    private static (int Width, int Height)? resize;

    /// <summary>The repository's content/resources, for the UI kit's sprites.</summary>
    private static string? FindRepoResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "resources");
            if (File.Exists(Path.Combine(dir.FullName, "Stormwing.slnx")) && Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>(c => c.Background = new Color(0.5f, 0.1f, 0.5f));
        var canvas = UiBuilder.Canvas("UpCanvas");
        var fit = ScreenFit.Build(canvas);
        var menu = UiBuilder.Rect(fit.SafeArea!.Owner, "Menu", UiPlace.Fill()).Owner.AddComponent<DemoMenu>();
        MenuBackBtn.MenuStack = menu;
        new SceneObject("Director").AddComponent<DemoDirector>(d => { d.Menu = menu; d.Resize = resize; });
    }
}

/// <summary>The demo's menu root.</summary>
public sealed class DemoMenu : UIMod<DemoMenu> { }

/// <summary>Opens the page, the pop-up and the toast once the screen is fitted.</summary>
public sealed class DemoDirector : Component
{
    public DemoMenu? Menu;
    public (int Width, int Height)? Resize;

    protected override void OnFirstFrame()
    {
        Menu!.Cover(DemoDialogs.PagePath);
        Menu.Overlay([UITemplates.AlphaBGPath, DemoDialogs.PopupPath]);
        CommonTip.Show("Saved to the cloud");
        if (Resize is { } size) Invoke("Resize", () => GameHost.Current!.RequestWindowSize(size.Width, size.Height), 0.1);
    }
}
