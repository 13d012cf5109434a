using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>Registers the daily dialogs' templates, and hands the sign-in its prompt on the home page.</summary>
public static class DailyTemplates
{
    public static void Register()
    {
        ObjectTemplates.Register(ScreenPaths.DailySignDialog, DailySignTemplate.Build);
        ObjectTemplates.Register(ScreenPaths.SignGiftDialog, SignGiftTemplate.Build);
        ObjectTemplates.Register(ScreenPaths.DailyTaskDialog, DailyTaskTemplate.Build);
        ObjectTemplates.Register(ScreenPaths.DailyCombatDialog, DailyCombatTemplate.Build);
        DailySign.PromptSignIn = DailySignDialog.PromptOnHome;
    }
}
