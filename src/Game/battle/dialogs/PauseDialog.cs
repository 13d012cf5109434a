/*
 * Freezes the level by setting the game clock to 0 and opens a two-button dialog over it; both
 * ways out hide the weapon upgrade button that Show may have revealed and set the clock back to 1.
 */
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The pause stand-in: time stops while it is open; "Continue" goes on, "Give up" leaves the level.</summary>
public class PauseDialog : StandInDialog
{
    public static void Show()
    {
        GameTime.Scale = 0;
        GameManager.Ins?.ShowUpWeaponBtn();
        BattleDialogs.Open(BattleDialogs.PauseDialogPath);
    }

    public static SceneObject Build() => Frame<PauseDialog>("PauseDialog", ("Continue", d => d.Continue()), ("Give up", d => d.GiveUp()));

    public override void OnUIShow(object?[] args)
    {
        if (title is not null) title.Text = "PAUSED";
        well?.SetActive(false);
    }

    public void Continue()
    {
        GameManager.Ins?.HideUpWeaponBtn();
        BattleDialogs.Back();
        GameTime.Scale = 1;
    }

    public void GiveUp()
    {
        GameManager.Ins?.HideUpWeaponBtn();
        // The scale is static, so it is restored before the menu scene loads.
        GameTime.Scale = 1;
        Scenes.Load(GameSetup.MainScene);
    }
}
