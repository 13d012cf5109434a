using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Play;

/// <summary>--finish win|lose: a few seconds into the fight the level ends with that result, so its result page can be looked at.</summary>
public sealed class AutoFinish : Component
{
    public const double After = 4;

    public bool win;
    private double playSince = -1;

    protected override void Tick()
    {
        if (GameManager.Ins is not { gameState: GameState.Play } gm) return;
        if (playSince < 0) playSince = GameTime.Time;
        if (GameTime.Time - playSince < After) return;
        Enabled = false;
        // The level's own ends (the fly-off, the final death) end slow motion: a finger lifted in the fight must
        // not leave the result page counting at a tenth of its pace.
        PauseMask.Ins?.HideMask();
        if (win) gm.ShowWinDialog();
        else gm.ShowLoseDialog();
    }

    public static void Install(bool win) => Scenes.Loaded += name =>
    {
        if (name == Stormwing.Game.GameSetup.PlayScene) new SceneObject("AutoFinish").AddComponent<AutoFinish>(f => f.win = win);
    };
}
