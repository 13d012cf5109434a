using Stormwing.Game.App.Shell;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Play;

/// <summary>
/// --open &lt;path&gt; and --open-page &lt;path&gt;: once the home page is up, the screen at that resource path opens
/// as a pop-up over the dim, or as a page covering the home page, so a screenshot can show it.
/// </summary>
public sealed class AutoOpen : Component
{
    public string path = "";
    public bool page;

    protected override void Tick()
    {
        if (HomeController.Ins is null || ModMenu.Ins is not { } stack) return;
        Enabled = false;
        var group = page ? stack.Cover([path]) : stack.Overlay([ScreenPaths.AlphaBG, path]);
        if (group is null) Log.Error($"--open: nothing opened at '{path}'");
    }

    public static void Install(string path, bool page) => Scenes.Loaded += name =>
    {
        if (name == Stormwing.Game.GameSetup.MainScene) new SceneObject("AutoOpen").AddComponent<AutoOpen>(o => { o.path = path; o.page = page; });
    };
}
