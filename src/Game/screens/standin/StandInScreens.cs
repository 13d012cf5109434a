using System.Numerics;
using Stormwing.Framework.Prefs;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The screens the home page opens that are not built yet, in one place: how each opens (a page covering the
/// stack, or a pop-up over the dim backdrop), its stand-in template, and the few rules the home page reads
/// from them for its red points. A real screen replaces its line here and its template registration.
/// </summary>
public static class StandInScreens
{
    /// <summary>One stand-in: resource name, title key, window name reported on opening, and whether it is a full page.</summary>
    public sealed record Screen(string Path, string TitleKey, string WindowName, bool Page);

    public static readonly Screen LuckySpin = new(ScreenPaths.LuckySpinDialog, "Title_LuckySpin", "幸运转盘", false);
    public static readonly Screen Treasure = new(ScreenPaths.TreasureHuntDialog, "Title_Treasure", "寻宝", false);

    public static readonly IReadOnlyList<Screen> All = [LuckySpin, Treasure];

    /// <summary>Opens a stand-in the way its screen opens; <paramref name="args"/> reach its show hooks.</summary>
    public static UIGroup? Open(Screen screen, params object?[] args)
    {
        var stack = ModMenu.Ins;
        if (stack is null) return null;
        return screen.Page ? stack.Cover([screen.Path], false, args) : stack.Overlay([ScreenPaths.AlphaBG, screen.Path], args);
    }

    // Red-point rules of screens still to come, as the home page reads them.

    /// <summary>The day's free spin is there when the stored free spin lies before today's local midnight.</summary>
    public static bool LuckyIsFree => EncryptedPrefs.GetLong("LastFreeTime", 0) < TimeUtil.TodayStamp;

    public static void Register()
    {
        foreach (var screen in All) ObjectTemplates.Register(screen.Path, () => Build(screen));
    }

    private static SceneObject Build(Screen screen)
    {
        var root = new SceneObject(System.IO.Path.GetFileName(screen.Path));
        root.AddComponent<RectTransform>().FillParent();
        if (screen.Page)
        {
            // A page hides what it covers: the sky behind it, drawn to cover any screen shape.
            MenuArt.Deco(root, "Sky", UiPlace.Center(1440, 2340), MenuArt.Picture(AssetNames.MenuImages.HomeBackground), new Color(0.06f, 0.1f, 0.25f))
                .RaycastTarget = true;
        }
        var panel = MenuArt.Deco(root, "Panel", UiPlace.Center(900, 820), MenuArt.Kit(AssetNames.Ui.PanelDialog), new Color(0.12f, 0.16f, 0.3f, 0.96f)).Owner;
        panel.GetComponent<Image>()!.RaycastTarget = true;
        var ribbon = MenuArt.Deco(panel, "Ribbon", UiPlace.At(new Vector2(0.5f, 1), 780, 170, 0, 60), MenuArt.Kit(AssetNames.Ui.RibbonTitle)).Owner;
        var title = MenuArt.Caption(ribbon, "Title", UiPlace.Fill(20), screen.TitleKey, 60);
        title.RectTransform.AnchoredPosition = new Vector2(0, 8);
        var well = MenuArt.Deco(panel, "Well", UiPlace.Center(780, 400, 0, 50), MenuArt.Kit(AssetNames.Ui.PanelInset)).Owner;
        var body = MenuArt.Caption(well, "Body", UiPlace.Fill(30), "StandIn_Coming", 44);
        var page = root.AddComponent<StandInPage>();
        page.title = title;
        page.body = body;
        page.windowName = screen.WindowName;
        page.path = screen.Path;
        var back = MenuArt.KitButton(panel, "Back", UiPlace.At(new Vector2(0.5f, 0), 340, 140, 0, 80), "Common_Back",
            AssetNames.Ui.ButtonColour.Blue, null, 50);
        back.Owner.AddComponent<MenuBackBtn>();
        return root;
    }
}
