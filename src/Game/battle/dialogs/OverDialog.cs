/*
 * Presents the end of a level: Show passes the result through BattleDialogs, and OnUIShow takes it
 * as its first argument and fills the frame, with the figures that Totals reads from GameManager
 * at that moment. Both buttons leave by loading a scene, after setting the game clock back to
 * normal speed.
 */
using System.Globalization;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The level's result stand-in: won or lost with the totals; "Again" replays, "Quit" goes to the menu. It grants nothing.</summary>
public class OverDialog : StandInDialog
{
    public bool Won { get; private set; }

    public static void Show(bool win) => BattleDialogs.Open(BattleDialogs.OverDialogPath, win);

    public static SceneObject Build() => Frame<OverDialog>("OverDialog", ("Again", d => d.Again()), ("Quit", d => d.Quit()));

    public override void OnUIShow(object?[] args)
    {
        // A missing or non-bool argument counts as a defeat.
        Won = args.Length > 0 && args[0] is true;
        if (title is not null) title.Text = Won ? "VICTORY" : "DEFEAT";
        if (body is not null) body.Text = Totals();
    }

    public static string Totals()
    {
        var gm = GameManager.Ins;
        if (gm is null) return "";
        var c = CultureInfo.InvariantCulture;
        // The shares come as fractions and Math.Round takes halves to the even number: 1 kill of 8
        // is 0.125, so 12.5 prints as "12%".
        return string.Join('\n',
            "Score " + gm.Score.ToString(c),
            "Coins " + GameManager.coinTotalGet.ToString(c),
            "Diamonds " + gm.diamond.ToString(c),
            "Time " + gm.levelCostTime.ToString(c) + " s",
            "Kills " + Math.Round(gm.GetLevelEnemyDestroyPrecent() * 100).ToString(c) + "%",
            "Health " + Math.Round(gm.GetPlayerHpPrecent() * 100).ToString(c) + "%");
    }

    public void Again()
    {
        GameTime.Scale = 1;
        Scenes.Load(GameSetup.PlayScene);
    }

    public void Quit()
    {
        GameTime.Scale = 1;
        Scenes.Load(GameSetup.MainScene);
    }
}
