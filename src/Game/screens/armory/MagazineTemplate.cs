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
    public static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Middle = new(0.5f, 0.5f);

    /// <summary>The tabs in their order, with the caption keys.</summary>
    public static readonly (ModuleType Kind, string Key)[] Tabs =
    [
        (ModuleType.Player, "Armory_Plane"), (ModuleType.Armor, "Armory_Armor"),
        (ModuleType.SecondWeapon, "Armory_Second"), (ModuleType.Wingman, "Armory_Wingman"),
    ];

    /// <summary>The showcase's window, as tall as the stage, and its stat panel at the stage's bottom right.</summary>
    public static readonly UiPlace StagePlace = new(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(520, 0), Vector2.Zero);
    public static readonly UiPlace PanelPlace = UiPlace.At(new Vector2(1, 0), 560, 530, -10, 0);

    /// <summary>The stage's edges: this far under the canvas top and over its bottom.</summary>
    public const float StageTop = 440, StageBottom = 810;

    public static void Register()
    {
        ObjectTemplates.Register(ScreenPaths.MagazineDialog, Build);
        ObjectTemplates.Register(MagazineDialog.UpgradeEffectPath, MagazineParts.UpgradeEffect);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("MagazineDialog");
        root.AddComponent<RectTransform>().FillParent();
        MenuArt.Deco(root, "Sky", UiPlace.Center(1440, 2340), MenuArt.Picture(AssetNames.MenuImages.HomeBackground), new Color(0.06f, 0.1f, 0.25f))
            .RaycastTarget = true;
        // A darker veil keeps the stats and costs readable over the bright sky.
        MenuArt.Deco(root, "Veil", UiPlace.Fill(), null, new Color(0.02f, 0.04f, 0.12f, 0.45f));

        BuildHeader(root);
        var dialog = root.AddComponent<MagazineDialog>();
        var tabs = BuildTabs(root, dialog);
        // The showcase: the displayed piece on the left, its name, level and stats on the right.
        // The stage takes what the screen has between the tabs and the total, so tall screens show more sky to fire into.
        var stage = UiBuilder.Rect(root, "Stage", UiPlace.Fill()).Owner;
        stage.GetComponent<RectTransform>()!.OffsetMin = new Vector2(0, StageBottom);
        stage.GetComponent<RectTransform>()!.OffsetMax = new Vector2(0, -StageTop);
        var decoration = MenuArt.Deco(stage, "Platform", UiPlace.At(new Vector2(0, 0), 500, 240, 14, 90), MenuArt.Home(AssetNames.Home.HomePlatform)).Owner;
        decoration.AddComponent<MagazineTween>();
        dialog.displayPlane = MagazineParts.Showcase(stage, StagePlace, PanelPlace);

        var labels = UiBuilder.Rect(stage, "Labels", UiPlace.At(new Vector2(1, 0), 540, 140, -20, 540)).Owner;
        var names = new TextLabel[4];
        var levels = new TextLabel[4];
        for (int k = 0; k < 4; k++)
        {
            var kind = Tabs[k].Kind;
            names[k] = MenuArt.Text(labels, kind + "Name", UiPlace.At(Top, 540, 76, 0, -6), "", 58, MenuArt.Gold);
            names[k].SetOutline(new Color(0.25f, 0.1f, 0.02f, 0.95f), new Vector2(3, -3));
            levels[k] = MenuArt.Text(labels, kind + "Lv", UiPlace.At(Top, 540, 54, 0, -80), "", 42);
            levels[k].RichText = true;
        }
        (dialog.planeName, dialog.armorName, dialog.secondWeaponName, dialog.wingmanName) = (names[0], names[1], names[2], names[3]);
        (dialog.planeLv, dialog.armorLv, dialog.secondWeaponLv, dialog.wingmanLv) = (levels[0], levels[1], levels[2], levels[3]);

        BuildTotal(root, dialog);
        var lists = UiBuilder.Rect(root, "Lists", UiPlace.At(Bottom, 1080, 250, 0, 440)).Owner;
        MenuArt.Deco(lists, "Rail", UiPlace.Center(1120, 210), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Ink).Color = new Color(1, 1, 1, 0.75f);
        var scrollers = new MagazineScroller[4];
        scrollers[0] = MagazineParts.List<PlaneItem>(lists, "PlaneScroller");
        scrollers[1] = MagazineParts.List<ArmorItem>(lists, "ArmorScroller");
        scrollers[2] = MagazineParts.List<SecondWeaponItem>(lists, "SecondWeaponScroller");
        scrollers[3] = MagazineParts.List<WingmanItem>(lists, "WingmanScroller");
        (dialog.planeScroller, dialog.armorScroller, dialog.secondWeaponScroller, dialog.wingmanScroller) = (scrollers[0], scrollers[1], scrollers[2], scrollers[3]);
        // The centre mark of the list: the piece under it is the one displayed.
        MenuArt.Deco(lists, "Centre", UiPlace.Center(236, 250), MenuArt.Kit(AssetNames.Ui.SelectFrame)).Color = new Color(1, 0.9f, 0.45f, 0.9f);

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
        var pill = MenuArt.Deco(header, name, UiPlace.At(Top, 360, 84, x, -220), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Ink).Owner;
        var image = MenuArt.Deco(pill, "Icon", UiPlace.At(new Vector2(0, 0.5f), 100, 100, 10, 0), MenuArt.Frame(AssetNames.Icons.Atlas, icon));
        image.PreserveAspect = true;
        var text = MenuArt.Text(pill, "Value", UiPlace.Fill(), "", 42);
        text.RectTransform.OffsetMin = new Vector2(80, 0);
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
            var off = MenuArt.Deco(button.Owner, "Off", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.TabOff), new Color(0.2f, 0.25f, 0.45f)).Owner;
            MenuArt.Caption(off, "Text", UiPlace.Fill(10), key, 38, new Color(0.8f, 0.86f, 1f));
            var on = MenuArt.Deco(button.Owner, "On", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.TabOn), new Color(0.95f, 0.7f, 0.2f)).Owner;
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
        var plate = MenuArt.Deco(root, "TotalCombat", UiPlace.At(Bottom, 560, 96, 0, 697), MenuArt.Kit(AssetNames.Ui.PanelToast), MenuArt.Ink).Owner;
        MenuArt.Caption(plate, "Caption", UiPlace.At(new Vector2(0, 0.5f), 250, 80, 140, 0), "Armory_Total", 40, new Color(0.8f, 0.9f, 1f));
        dialog.totalCombat = MenuArt.Text(plate, "Value", UiPlace.At(new Vector2(0, 0.5f), 280, 80, 400, 0), "0", 50, MenuArt.Gold, TextAnchor.MiddleLeft);
        var arrow = UiBuilder.Rect(plate, "CombatArrow", UiPlace.At(new Vector2(1, 0.5f), 200, 80, 90, 0)).Owner;
        var green = MenuArt.Deco(arrow, "Green", UiPlace.At(new Vector2(0, 0.5f), 56, 56, 28, 0), MenuArt.Kit(AssetNames.Ui.ArrowUp), CombatArrow.Rise).Owner;
        var red = MenuArt.Deco(arrow, "Red", UiPlace.At(new Vector2(0, 0.5f), 56, 56, 28, 0), MenuArt.Kit(AssetNames.Ui.ArrowDown), CombatArrow.Fall).Owner;
        var change = MenuArt.Text(arrow, "Change", UiPlace.At(new Vector2(0, 0.5f), 150, 70, 135, 0), "", 44, Color.White, TextAnchor.MiddleLeft);
        change.SetGradient(Color.White, CombatArrow.Rise);
        dialog.combatArrow = arrow.AddComponent<CombatArrow>(c =>
        {
            c.greenArrow = green;
            c.redArrow = red;
            c.changeNum = change;
        });
    }

    private static void BuildActions(SceneObject root, MagazineDialog dialog)
    {
        var bar = UiBuilder.Rect(root, "Actions", UiPlace.Bottom(460)).Owner;

        var unlock = Action(bar, "Unlock", 0, "Armory_Unlock", AssetNames.Ui.ButtonColour.Gold, d => d.UnlockClick(), 0.1f);
        var unlockText = MagazineParts.UnlockText(bar);
        unlockText.Owner.Transform.SetParent(unlock.Owner.Transform, false);
        dialog.unlockBtn = unlock.Owner;
        dialog.unlockTextItem = unlockText;

        dialog.useBtn = Action(bar, "Use", -250, "Armory_Use", AssetNames.Ui.ButtonColour.Green, d => d.UseClick(), 0.1f).Owner;

        var upgrade = Action(bar, "Upgrade", 250, "Armory_Upgrade", AssetNames.Ui.ButtonColour.Blue, d => d.UpgradeClick(), 0.2f);
        dialog.upgradeItem2 = MagazineParts.Cost(upgrade.Owner, "Need", 212);
        dialog.upgradeItem = MagazineParts.Cost(upgrade.Owner, "Coin", 146);
        dialog.upgradeBtn = upgrade.Owner;

        var advance = Action(bar, "Advance", 250, "Armory_Advance", AssetNames.Ui.ButtonColour.Purple, d => d.AdvanceClick(), 0.2f);
        dialog.advanceItem2 = MagazineParts.Cost(advance.Owner, "Need", 212);
        dialog.advanceItem = MagazineParts.Cost(advance.Owner, "Coin", 146);
        dialog.advanceBtn = advance.Owner;

        var inUse = MenuArt.Deco(bar, "InUse", UiPlace.At(Bottom, 400, 130, -250, 160), MenuArt.Kit(AssetNames.Ui.PanelToast), MenuArt.Ink).Owner;
        MenuArt.Deco(inUse, "Badge", UiPlace.At(new Vector2(0, 0.5f), 84, 84, 70, 0), MenuArt.Kit(AssetNames.Ui.BadgeInUse), new Color(0.3f, 0.8f, 0.4f));
        MenuArt.Caption(inUse, "Text", UiPlace.Fill(8), "Armory_InUse", 46, new Color(0.6f, 1f, 0.65f)).RectTransform.OffsetMin = new Vector2(110, 0);
        dialog.inUseTag = inUse;

        var max = MenuArt.Deco(bar, "Max", UiPlace.At(Bottom, 420, 130, 250, 160), MenuArt.Kit(AssetNames.Ui.PanelToast), MenuArt.Ink).Owner;
        var maxText = MenuArt.Caption(max, "Text", UiPlace.Fill(8), "Armory_Max", 52, MenuArt.Gold);
        maxText.SetGradient(new Color(1f, 0.96f, 0.62f), new Color(1f, 0.6f, 0.16f));
        dialog.maxText = max;
        foreach (var o in new[] { dialog.unlockBtn, dialog.useBtn, dialog.upgradeBtn, dialog.advanceBtn, dialog.maxText, inUse }) o.SetActive(false);
    }

    private static Button Action(SceneObject bar, string name, float x, string key, AssetNames.Ui.ButtonColour colour, Action<MagazineDialog> click, float delay)
    {
        var button = MenuArt.KitButton(bar, name, UiPlace.At(Bottom, 400, 150, x, 160), key, colour, ClickRelay.To(click), 56);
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
