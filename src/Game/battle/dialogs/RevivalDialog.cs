/*
 * Offers to revive the player, opened by GameManager.ShowRevivalDialog with the game clock at 0;
 * either button closes the dialog first and then hands over to GameManager, whose RevivalPlayer or
 * ExplorePlayer starts the clock again.
 */
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The revival offer stand-in: "Revive" revives, "Give up" is the final death.</summary>
public class RevivalDialog : StandInDialog
{
    public static void Show() => BattleDialogs.Open(BattleDialogs.RevivalDialogPath);

    public static SceneObject Build() => Frame<RevivalDialog>("RevivalDialog", ("Revive", d => d.Revive()), ("Give up", d => d.GiveUp()));

    public override void OnUIShow(object?[] args)
    {
        PauseMask.Ins?.HideMask();
        if (title is not null) title.Text = "REVIVE?";
        if (body is not null) body.Text = "Full health, top weapons,\nand the board blown clear.";
    }

    public void Revive()
    {
        BattleDialogs.Back();
        GameManager.Ins?.RevivalPlayer();
    }

    public void GiveUp()
    {
        BattleDialogs.Back();
        GameManager.Ins?.ExplorePlayer();
    }
}
