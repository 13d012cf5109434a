using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>Registers the menu screens' object templates with the running host (each is built on first use).</summary>
public static class ScreenTemplates
{
    public static void Register()
    {
        ObjectTemplates.Register(ScreenPaths.BaseDialog, HomeTemplate.Build);
        ObjectTemplates.Register(ScreenPaths.GetItemDialog, GetItemTemplate.Build);
        ObjectTemplates.Register(ScreenPaths.SettingDialog, SettingTemplate.Build);
        SpinTemplates.Register();
        MapTemplates.Register();
        MagazineTemplate.Register();
        DailyTemplates.Register();
        ShopTemplates.Register();
        // The battle's coins fly into the home page's counter too ("CoinPrefab").
        Battle.HudTemplates.Register();
        // Pop-ups open over the framework's dim backdrop; a host without the framework's start-up still gets it.
        if (!ObjectTemplates.Has(UITemplates.AlphaBGPath)) ObjectTemplates.Register(UITemplates.AlphaBGPath, UITemplates.BuildAlphaBG);
    }
}
