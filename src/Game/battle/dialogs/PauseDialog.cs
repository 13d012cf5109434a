using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The pause pop-up: game time stops while it is open; continue goes on, give up leaves for the menus (the
/// coins picked up stay pending for the home page, nothing else of the level counts), and a switch turns the
/// music on and off. The weapon upgrade shows under it while it is open.
/// </summary>
public class PauseDialog : UIDialog
{
    public const string Path = BattleDialogs.PauseDialogPath;

    /// <summary>The battle music switch.</summary>
    public MusicButton? musicSwitch;

    public static void Show()
    {
        double was = GameTime.Scale;
        GameTime.Scale = 0;
        BattleDialogs.Journal.Add(Path);
        // Without a dialog stack nothing could ever unfreeze the game.
        if (ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, Path]) is null)
        {
            Log.Warn($"the pause pop-up did not open at '{Path}'");
            GameTime.Scale = was;
            return;
        }
        GameManager.Ins?.ShowUpWeaponBtn();
    }

    public override void OnUIShow(object?[] args)
    {
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "暂停" });
        GameTime.Scale = 0;
    }

    public void OnContinueClick()
    {
        GameManager.Ins?.HideUpWeaponBtn();
        BattleDialogs.Back();
        GameTime.Scale = 1;
    }

    public void OnGiveUpClick()
    {
        GameManager.Ins?.HideUpWeaponBtn();
        GameData.LoadDialog = LoadDialog.None;
        GameTime.Scale = 1;
        Scenes.Load(GameSetup.MainScene);
    }
}
