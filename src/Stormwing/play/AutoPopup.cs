using Stormwing.Game.Battle;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Play;

/// <summary>
/// --popup revival|pause|skillshop|reel|flip: a few seconds into the fight the battle opens that pop-up the way
/// the game does (the plane falls, the pause button, the empty skill button, the reel's show, a win whose card
/// flip then turns three cards), so it can be looked at.
/// </summary>
public sealed class AutoPopup : Component
{
    public static readonly string[] Names = ["revival", "pause", "skillshop", "reel", "flip"];
    public const double After = 3;
    public const int FlipCards = 3;

    public string popup = "";
    private double playSince = -1;
    private bool opened;

    protected override void Tick()
    {
        if (opened)
        {
            if (popup == "flip") TurnCards();
            return;
        }
        if (GameManager.Ins is not { gameState: GameState.Play } gm) return;
        if (playSince < 0) playSince = GameTime.Time;
        if (GameTime.Time - playSince < After) return;
        opened = true;
        switch (popup)
        {
            case "revival": Player.Ins?.ChangePlayerHp(-1e9f); break;
            case "pause": gm.OnPauseGameClick(); break;
            case "skillshop": BuySkillDialog.Show(SkillController.Ins?.usingSkillId ?? ModPlayer.Current.Plane.SkillId); break;
            case "reel": LuckyPrizeDialog.Show(); break;
            case "flip": gm.ShowWinDialog(); break;
        }
    }

    private void TurnCards()
    {
        if (SceneObject.FindComponent<OpenCardDialog>() is not { canClick: true } flip) return;
        Enabled = false;
        // The free card, then the next ones while the diamonds last.
        for (int i = 0, turned = 0; i < flip.CardCount && turned < FlipCards; i += 3, turned++) flip.OnCardBgClick(i);
    }

    public static void Install(string popup) => Scenes.Loaded += name =>
    {
        if (name == Stormwing.Game.GameSetup.PlayScene) new SceneObject("AutoPopup").AddComponent<AutoPopup>(p => p.popup = popup);
    };
}
