using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The card flip after a win. Until its page exists, opening it is only recorded.</summary>
public static class OpenCardDialog
{
    public const string Path = "UI/OpenCardDialog";

    public static void Show()
    {
        BattleDialogs.Journal.Add(Path);
        Log.Info("card flip: the page is not built yet");
    }
}
