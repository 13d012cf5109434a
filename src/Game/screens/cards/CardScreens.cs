using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>Registers the card flip and the battle's pop-ups (revival, pause, skill charges) and the prize reel.</summary>
public static class CardScreens
{
    public static void Register()
    {
        ObjectTemplates.Register(OpenCardDialog.Path, CardTemplates.Build);
        ObjectTemplates.Register(RevivalDialog.Path, RevivalTemplate.Build);
        ObjectTemplates.Register(PauseDialog.Path, PauseTemplate.Build);
        ObjectTemplates.Register(BuySkillDialog.Path, BuySkillTemplate.Build);
        ObjectTemplates.Register(LuckyPrizeDialog.Path, LuckyPrizeTemplate.Build);
    }
}
