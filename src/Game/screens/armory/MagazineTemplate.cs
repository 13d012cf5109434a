using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The armory page's object tree ("UI/MagazineDialog") on the 1080 x 1920 canvas: the header with the way
/// back and the balances, the four tabs, the showcase with the displayed piece's name and level, the total
/// combat power, the list of the chosen kind, and the action buttons with their costs. The header hangs from
/// the top, the buttons stand on the bottom and the rest keeps the middle, so tall screens open up between.
/// </summary>
public static class MagazineTemplate
{
    private static readonly Color VeilTint = new(0.02f, 0.04f, 0.12f, 0.45f);
    private static readonly Color RailTint = new(1, 1, 1, 0.75f);
    private static readonly Color CentreTint = new(1, 0.9f, 0.45f, 0.9f);
    private static readonly Color TabOffFace = new(0.2f, 0.25f, 0.45f);
    private static readonly Color TabOffText = new(0.8f, 0.86f, 1f);
    private static readonly Color InUseText = new(0.6f, 1f, 0.65f);

    public static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Middle = new(0.5f, 0.5f);

    /// <summary>The tabs in their order, with the caption keys.</summary>
    public static readonly (ModuleType Kind, string Key)[] Tabs =
    [
        (ModuleType.Player, "Armory_Plane"), (ModuleType.Armor, "Armory_Armor"),
        (ModuleType.SecondWeapon, "Armory_Second"), (ModuleType.Wingman, "Armory_Wingman"),
    ];

    /// <summary>
    /// The showcase's window spans the width between the tabs and the list (tall screens give it more sky to fire
    /// into); its stat panel stands at the bottom left, beside the buttons.
    /// </summary>
    public const float StageTop = 440, StageBottom = 810, WindowTop = 318;

    /// <summary>The area under the tabs that the showcase's captions take.</summary>
    public static readonly UiPlace StagePlace = Band(StageTop, StageBottom);

    /// <summary>The showcase's window reaches up behind the tabs, which lifts the plane clear of the list on short screens.</summary>
    public static readonly UiPlace WindowPlace = Band(WindowTop, StageBottom);

    /// <summary>The tab row's foot down to the window's bottom, and the window inside it (reaching up behind the tabs).</summary>
    public const float TabsFoot = 438;
    public static readonly UiPlace CutPlace = Band(TabsFoot, StageBottom);
    public static readonly UiPlace CutWindowPlace = new(Vector2.Zero, Vector2.One, Middle, new Vector2(0, TabsFoot - WindowTop), new Vector2(0, (TabsFoot - WindowTop) / 2));

    private static UiPlace Band(float top, float bottom) =>
        new(Vector2.Zero, Vector2.One, Middle, new Vector2(0, -(top + bottom)), new Vector2(0, (bottom - top) / 2));

    public static readonly UiPlace PanelPlace = UiPlace.At(Vector2.Zero, 560, 500, 12, 28);

    /// <summary>The column of the action buttons, right of the stat panel (its centre's distance from the canvas centre).</summary>
    public const float ColumnX = 285;

    public static void Register()
    {
        ObjectTemplates.Register(ScreenPaths.MagazineDialog, Build);
        ObjectTemplates.Register(MagazineDialog.UpgradeEffectPath, MagazineParts.UpgradeEffect);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("MagazineDialog");
        root.AddComponent<RectTransform>().FillParent();
        MenuArt.Deco(root, "Sky", UiPlace.Center(1440, 2340), MenuArt.Picture(AssetNames.MenuImages.HomeBackground), MenuArt.Palette.Sky)
            .RaycastTarget = true;
        // A darker veil keeps the stats and costs readable over the bright sky.
        MenuArt.Deco(root, "Veil", UiPlace.Fill(), null, VeilTint);

        var dialog = root.AddComponent<MagazineDialog>();
        // The pad under the plane, behind the showcase's window.
        var pad = UiBuilder.Rect(root, "Pad", WindowPlace).Owner;
        var decoration = MenuArt.Deco(pad, "Platform", UiPlace.At(new Vector2(0.5f, 0), 560, 260, 0, -20), MenuArt.Home(AssetNames.Home.HomePlatform)).Owner;
        decoration.AddComponent<MagazineTween>();
        // Cut at the tab row's foot: the volleys show neither over the tabs nor in the gaps between them.
        dialog.displayPlane = ShowcaseTemplates.BuildDisplayPlane(root, WindowPlace, PanelPlace, (CutPlace, CutWindowPlace));

        // The header and the tabs over the window's top.
        BuildHeader(root);
        var tabs = BuildTabs(root, dialog);

        var labels = UiBuilder.Rect(root, "Stage", StagePlace).Owner;
        var names = new TextLabel[4];
        var levels = new TextLabel[4];
        for (int k = 0; k < 4; k++)
        {
            var kind = Tabs[k].Kind;
            var corner = new Vector2(0, 1);
            names[k] = MenuArt.Text(labels, kind + "Name", UiPlace.At(corner, 520, 72, 40, -10), "", 56, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);
            names[k].SetOutline(MenuArt.Palette.TitleOutline, new Vector2(3, -3));
            levels[k] = MenuArt.Text(labels, kind + "Lv", UiPlace.At(corner, 520, 52, 40, -80), "", 40, Color.White, TextAnchor.MiddleLeft);
            levels[k].RichText = true;
        }
        (dialog.planeName, dialog.armorName, dialog.secondWeaponName, dialog.wingmanName) = (names[0], names[1], names[2], names[3]);
        (dialog.planeLv, dialog.armorLv, dialog.secondWeaponLv, dialog.wingmanLv) = (levels[0], levels[1], levels[2], levels[3]);

        BuildTotal(labels, dialog);
        var lists = UiBuilder.Rect(root, "Lists", UiPlace.At(Bottom, 1080, 250, 0, 555)).Owner;
        MenuArt.Deco(lists, "Rail", UiPlace.Center(1080, 210), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Color = RailTint;
        var scrollers = new MagazineScroller[4];
        scrollers[0] = MagazineParts.List<PlaneItem>(lists, "PlaneScroller");
        scrollers[1] = MagazineParts.List<ArmorItem>(lists, "ArmorScroller");
        scrollers[2] = MagazineParts.List<SecondWeaponItem>(lists, "SecondWeaponScroller");
        scrollers[3] = MagazineParts.List<WingmanItem>(lists, "WingmanScroller");
        (dialog.planeScroller, dialog.armorScroller, dialog.secondWeaponScroller, dialog.wingmanScroller) = (scrollers[0], scrollers[1], scrollers[2], scrollers[3]);
        // The centre mark of the list: the piece under it is the one displayed.
        MenuArt.Deco(lists, "Centre", UiPlace.Center(236, 250), MenuArt.Kit(AssetNames.Ui.SelectFrame)).Color = CentreTint;

        for (int k = 0; k < 4; k++)
        {
            var tab = tabs[k];
            tab.showObjs.Add(scrollers[k].Owner);
            tab.showObjs.Add(names[k].Owner);
            tab.showObjs.Add(levels[k].Owner);
            tab.Select(ModuleType.Player);
            dialog.magazineItems.Add(tab);
        }

        BuildActions(root, dialog);
        return root;
    }

    private static void BuildHeader(SceneObject root)
    {
        var header = UiBuilder.Rect(root, "Header", UiPlace.Top(300)).Owner;
        var back = MenuArt.PictureButton(header, "Back", UiPlace.At(new Vector2(0, 1), 124, 124, 96, -96), MenuArt.Kit(AssetNames.Ui.RoundBack), null);
        back.Owner.AddComponent<MenuBackBtn>();
        var ribbon = MenuArt.Deco(header, "Ribbon", UiPlace.At(Top, 600, 150, 20, -20), MenuArt.Kit(AssetNames.Ui.RibbonTitle)).Owner;
        var title = MenuArt.Caption(ribbon, "Title", UiPlace.Fill(16), "Title_Magazine", 62);
        title.RectTransform.AnchoredPosition = new Vector2(0, 8);
        Balance(header, "Coin", -250, "3001").Owner.AddComponent<CurrencyCoin>();
        Balance(header, "Ruby", 250, "3002").Owner.AddComponent<CurrencyRuby>();
    }

    private static TextLabel Balance(SceneObject header, string name, float x, string icon)
    {
        var pill = MenuArt.Deco(header, name, UiPlace.At(Top, 360, 84, x, -220), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Owner;
        var image = MenuArt.Deco(pill, "Icon", UiPlace.At(new Vector2(0, 0.5f), 100, 100, 10, 0), MenuArt.Frame(AssetNames.Icons.Atlas, icon));
        image.PreserveAspect = true;
        var text = MenuArt.OneLine(MenuArt.Text(pill, "Value", UiPlace.Fill(), "", 42));
        text.RectTransform.OffsetMin = new Vector2(116, 0);
        text.RectTransform.OffsetMax = new Vector2(-16, 0);
        return text;
    }

    private static MagazineItem[] BuildTabs(SceneObject root, MagazineDialog dialog)
    {
        var row = UiBuilder.Rect(root, "Tabs", UiPlace.At(Top, 1040, 120, 0, -318)).Owner;
        var tabs = new MagazineItem[4];
        for (int k = 0; k < 4; k++)
        {
            var (kind, key) = Tabs[k];
            int type = (int)kind;
            var button = UiBuilder.Button(row, kind.ToString(), UiPlace.Center(250, 112, (k - 1.5f) * 258, 0), null, null, null, Color.Clear);
            MenuArt.Bind(button, ClickRelay.To<MagazineDialog>(d => d.MagazineItemClick(type)));
            button.Owner.AddComponent<AutoAudioBtn>();
            var off = MenuArt.Deco(button.Owner, "Off", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.TabOff), TabOffFace).Owner;
            MenuArt.Caption(off, "Text", UiPlace.Fill(10), key, 38, TabOffText);
            var on = MenuArt.Deco(button.Owner, "On", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.TabOn), MenuArt.Palette.GoldPlate).Owner;
            MenuArt.Caption(on, "Text", UiPlace.Fill(10), key, 42);
            tabs[k] = button.Owner.AddComponent<MagazineItem>(t =>
            {
                t.type = kind;
                t.showObjs = [on];
                t.hideObjs = [off];
            });
        }
        return tabs;
    }

    private static void BuildTotal(SceneObject root, MagazineDialog dialog)
    {
        var plate = MenuArt.Deco(root, "TotalCombat", UiPlace.At(new Vector2(1, 1), 430, 84, -24, -20), MenuArt.Kit(AssetNames.Ui.PanelToast), MenuArt.Palette.Ink).Owner;
        MenuArt.Caption(plate, "Caption", UiPlace.At(new Vector2(0, 0.5f), 170, 80, 26, 0), "Armory_Total", 38, MenuArt.Palette.PaleText, TextAnchor.MiddleLeft);
        dialog.totalCombat = MenuArt.Text(plate, "Value", UiPlace.At(new Vector2(1, 0.5f), 240, 80, -26, 0), "0", 50, MenuArt.Palette.Gold, TextAnchor.MiddleRight);
        var arrow = UiBuilder.Rect(plate, "CombatArrow", UiPlace.At(new Vector2(1, 0), 260, 70, -10, -76)).Owner;
        var green = MenuArt.Deco(arrow, "Green", UiPlace.At(new Vector2(0, 0.5f), 56, 56, 30, 0), MenuArt.Kit(AssetNames.Ui.ArrowUp), CombatArrow.Rise).Owner;
        var red = MenuArt.Deco(arrow, "Red", UiPlace.At(new Vector2(0, 0.5f), 56, 56, 30, 0), MenuArt.Kit(AssetNames.Ui.ArrowDown), CombatArrow.Fall).Owner;
        var change = MenuArt.Text(arrow, "Change", UiPlace.At(new Vector2(0, 0.5f), 170, 70, 94, 0), "", 44, Color.White, TextAnchor.MiddleLeft);
        change.SetGradient(Color.White, CombatArrow.Rise);
        dialog.combatArrow = arrow.AddComponent<CombatArrow>(c =>
        {
            c.greenArrow = green;
            c.redArrow = red;
            c.changeNum = change;
        });
    }

    // One column right of the stat panel: equip (or the in-use tag) on top; unlock, upgrade, advance or the top-level
    // mark under it, with its costs or its unlock way between the two.
    private static void BuildActions(SceneObject root, MagazineDialog dialog)
    {
        var bar = UiBuilder.Rect(root, "Actions", UiPlace.Bottom(560)).Owner;
        const float low = 50, high = 385;

        var unlock = Action(bar, "Unlock", low, "Armory_Unlock", AssetNames.Ui.ButtonColour.Gold, d => d.UnlockClick(), 0.2f);
        dialog.unlockTextItem = MagazineParts.UnlockText(unlock.Owner);
        dialog.unlockBtn = unlock.Owner;

        dialog.useBtn = Action(bar, "Use", high, "Armory_Use", AssetNames.Ui.ButtonColour.Green, d => d.UseClick(), 0.1f).Owner;

        var upgrade = Action(bar, "Upgrade", low, "Armory_Upgrade", AssetNames.Ui.ButtonColour.Blue, d => d.UpgradeClick(), 0.2f);
        dialog.upgradeItem2 = MagazineParts.Cost(upgrade.Owner, "Need", 152);
        dialog.upgradeItem = MagazineParts.Cost(upgrade.Owner, "Coin", 84);
        dialog.upgradeBtn = upgrade.Owner;

        var advance = Action(bar, "Advance", low, "Armory_Advance", AssetNames.Ui.ButtonColour.Purple, d => d.AdvanceClick(), 0.2f);
        dialog.advanceItem2 = MagazineParts.Cost(advance.Owner, "Need", 152);
        dialog.advanceItem = MagazineParts.Cost(advance.Owner, "Coin", 84);
        dialog.advanceBtn = advance.Owner;

        var inUse = MenuArt.Deco(bar, "InUse", UiPlace.At(Bottom, 440, 130, ColumnX, high + 5), MenuArt.Kit(AssetNames.Ui.PanelToast), MenuArt.Palette.Ink).Owner;
        MenuArt.Deco(inUse, "Badge", UiPlace.At(new Vector2(0, 0.5f), 84, 84, 60, 0), MenuArt.Kit(AssetNames.Ui.BadgeInUse), MenuArt.Palette.InUse);
        MenuArt.Caption(inUse, "Text", UiPlace.Fill(8), "Armory_InUse", 46, InUseText).RectTransform.OffsetMin = new Vector2(100, 0);
        dialog.inUseTag = inUse;

        var max = MenuArt.Deco(bar, "Max", UiPlace.At(Bottom, 440, 140, ColumnX, low + 5), MenuArt.Kit(AssetNames.Ui.PanelToast), MenuArt.Palette.Ink).Owner;
        var maxText = MenuArt.Caption(max, "Text", UiPlace.Fill(8), "Armory_Max", 52, MenuArt.Palette.Gold);
        maxText.SetGradient(MenuArt.Palette.TitleTop, MenuArt.Palette.TitleBottom);
        dialog.maxText = max;
        foreach (var o in new[] { dialog.unlockBtn, dialog.useBtn, dialog.upgradeBtn, dialog.advanceBtn, dialog.maxText, inUse }) o.SetActive(false);
    }

    private static Button Action(SceneObject bar, string name, float y, string key, AssetNames.Ui.ButtonColour colour, Action<MagazineDialog> click, float delay)
    {
        var button = MenuArt.KitButton(bar, name, UiPlace.At(Bottom, 440, 150, ColumnX, y), key, colour, ClickRelay.To(click), 56);
        button.Owner.AddComponent<UIRandomMove>(m =>
        {
            m.Radius = 6;
            m.Speed = 8;
            m.offset = 1;
        });
        button.Owner.AddComponent<ButtonTween>(t => t.duration = delay);
        return button;
    }
}
