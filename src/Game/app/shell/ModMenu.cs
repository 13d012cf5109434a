using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Game.App.Shell;

/// <summary>
/// The menu root, the first object of both scenes and the scene's dialog stack: at creation it makes the
/// start-up object from its template when none exists yet, and in "Main" opens the home page.
/// </summary>
public sealed partial class ModMenu : UIMod<ModMenu>
{
    /// <summary>Template path of the start-up object.</summary>
    public string gameMaster = GameMasterTemplate.Path;

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuBackBtn.MenuStack = this;
        if (GameMaster.Instance is null) ObjectTemplates.Instantiate(gameMaster);
        // The home page opens at once, without waiting for the client modules.
        if (Scenes.ActiveName == GameSetup.MainScene) Screens.HomeController.Show();
    }
}
