/*
 * Builds the level map's page in code and registers it, with the chapter list and the chapter
 * layouts, under the paths they are opened by. Register has to run before one of those paths is
 * asked for. Build then makes the page from back to front and hands the labels, lists and
 * transforms that change at run time to one ExploreDialog, added last. The helpers return such
 * parts or pass them out in a PanelParts, and nothing is kept in static state, so a second Build
 * makes a separate page. Presses travel the other way, through Map, to methods of that dialog.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The level map's page ("UI/ExploreDialog"): the chapter page over its picture, the page-turn clouds, a top
/// bar (back, chapter ribbon, chapter list), arrows to turn the page, and the details panel at the bottom (the
/// level with its normal and elite tabs, three task rows with their rewards, the rare drop, the power
/// labels, the armory, the stamina and the fly button).
/// </summary>
public static class MapTemplates
{
    private static readonly Color Cloud = new(0.9f, 0.94f, 1f, 0.95f);
    private static readonly Color GoldTextOutline = new(0.4f, 0.18f, 0.02f, 0.95f);
    private static readonly Color ChaptersFace = new(0.2f, 0.45f, 0.8f);
    private static readonly Color EliteHint = new(1f, 0.78f, 0.45f);
    private static readonly Color RareText = new(0.85f, 0.7f, 1f);
    /// <summary>
    /// Tints an unchosen tab when the kit has no picture for it; with a picture the tab is drawn
    /// white, so the picture keeps its own colours.
    /// </summary>
    private static readonly Color TabOffFace = new(0.2f, 0.25f, 0.4f);
    private static readonly Color TabOffText = new(0.7f, 0.78f, 0.9f);

    /// <summary>
    /// Canvas units shared by the map area and the panel. The area is cut to what the panel, its
    /// lift and the top bar leave free, so a change here moves both together.
    /// </summary>
    public const float PanelHeight = 800, PanelLift = 10, TopBar = 150, RowHeight = 92;
    private static readonly Vector2 TopAnchor = new(0.5f, 1), BottomAnchor = new(0.5f, 0), LeftAnchor = new(0, 0.5f), RightAnchor = new(1, 0.5f);

    public static string ChapterPath(int layout) => ChapterLayouts.Path(layout);

    /// <summary>
    /// Ties each path to the method that builds its object; the methods are passed, not called, so
    /// no page is built here.
    /// </summary>
    public static void Register()
    {
        ObjectTemplates.Register(ScreenPaths.ExploreDialog, Build);
        ObjectTemplates.Register(ScreenPaths.ChapterDialog, ChapterListTemplate.Build);
        ChapterLayouts.Register();
    }

    /// <summary>
    /// Wraps a dialog method as a click action. The buttons are made before the ExploreDialog is
    /// added, so an action names the dialog by type and receives it as an argument instead of
    /// capturing an instance.
    /// </summary>
    private static Action<SceneObject> Map(Action<ExploreDialog> act) => ClickRelay.To(act);

    /// <summary>
    /// Makes the page in drawing order, since later siblings cover earlier ones: sky, map area,
    /// clouds, top bar, panel. The clouds therefore hide the chapter and its arrows during a page
    /// turn, while the bar and the panel stay visible above them.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("ExploreDialog");
        root.AddComponent<RectTransform>().FillParent();
        // Behind the chapter's own picture, so no gap shows while a page is swapped.
        MenuArt.Deco(root, "Sky", UiPlace.Center(1440, 2340), MenuArt.Picture(AssetNames.MenuImages.HomeBackground), MenuArt.Palette.Sky)
            .RaycastTarget = true;

        // The panel's top edge, 800 + 10 = 810 units up. The area below is 810 + 150 = 960 shorter
        // than the page and its centre is raised by (810 - 150) / 2 = 330. On a canvas 1920 high
        // it thus runs from 810 to 1770, exactly between the panel and the bar.
        float bottom = PanelHeight + PanelLift;
        var area = UiBuilder.Image(root, "MapArea", new UiPlace(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0, -(bottom + TopBar)),
            new Vector2(0, (bottom - TopBar) / 2)), null, Color.Clear).Owner;
        // MapSlide looks for the ExploreDialog among its parents, so the area must stay under the
        // root that carries the dialog. The area's clear image draws nothing but gives the swipe a
        // surface to be pressed on.
        area.AddComponent<MapSlide>();
        var mapParent = UiBuilder.Rect(area, "Chapter", UiPlace.Fill());

        // Both clouds start one MaskTravel away from the centre, on opposite sides, which leaves
        // the map uncovered until the dialog moves them.
        var masks = UiBuilder.Rect(root, "Masks", UiPlace.Fill()).Owner;
        var cloud = MenuArt.Picture(AssetNames.Scenery.CloudVertical);
        var leftMask = MenuArt.Deco(masks, "LeftMask", UiPlace.Center(1300, 2400, -ExploreDialog.MaskTravel, 0), cloud, Cloud).RectTransform;
        var rightMask = MenuArt.Deco(masks, "RightMask", UiPlace.Center(1300, 2400, ExploreDialog.MaskTravel, 0), cloud, Cloud).RectTransform;

        // The arrows call the same Slide as a swipe: true goes on to the next chapter, false goes
        // back. They come after the chapter holder in the area, so a chapter's picture can't cover
        // them.
        MenuArt.PictureButton(area, "Prev", UiPlace.At(LeftAnchor, 100, 100, 20, 0), MenuArt.Kit(AssetNames.Ui.RoundArrowLeft), Map(d => d.Slide(false)));
        MenuArt.PictureButton(area, "Next", UiPlace.At(RightAnchor, 100, 100, -20, 0), MenuArt.Kit(AssetNames.Ui.RoundArrowRight), Map(d => d.Slide(true)));

        var chapterTitle = BuildTopBar(root);
        BuildPanel(root, out var parts);

        // Added once all the parts exist, because the callback copies references to them into the
        // dialog's fields. A new part the dialog has to change must be passed on here too.
        root.AddComponent<ExploreDialog>(d =>
        {
            d.chapterTitle = chapterTitle;
            d.mapParent = mapParent;
            d.leftMask = leftMask;
            d.rightMask = rightMask;
            d.levelText = parts.LevelText;
            d.tabButton = parts.Tabs;
            d.levelTasks = parts.Tasks;
            d.rewardItem = parts.Rewards;
            d.rareItem = parts.Rare;
            d.nowCombat = parts.NowCombat;
            d.recCombat = parts.RecCombat;
            d.exploreCost = parts.Cost;
        });
        return root;
    }

    /// <summary>
    /// Returns the ribbon's title label, which starts empty because the dialog writes the chapter
    /// into it. The other parts of the bar need no later access.
    /// </summary>
    private static TextLabel BuildTopBar(SceneObject root)
    {
        var bar = UiBuilder.Rect(root, "TopBar", UiPlace.Top(TopBar)).Owner;
        // The null leaves this button without a click action from here; its behaviour comes from
        // the MenuBackBtn added next.
        var back = MenuArt.PictureButton(bar, "Back", UiPlace.At(LeftAnchor, 112, 112, 30, -6), MenuArt.Kit(AssetNames.Ui.RoundBack), null);
        back.Owner.AddComponent<MenuBackBtn>();
        var ribbon = MenuArt.Deco(bar, "Ribbon", UiPlace.Center(640, 150, 0, -10), MenuArt.Kit(AssetNames.Ui.RibbonTitle)).Owner;
        var title = MenuArt.Text(ribbon, "Title", UiPlace.Fill(24), "", 58);
        // Set after the fill, this moves the text 8 units up without resizing it, so it sits
        // higher than the ribbon's true centre.
        title.RectTransform.AnchoredPosition = new Vector2(0, 8);
        title.SetOutline(GoldTextOutline, new Vector2(3, -3));
        var list = MenuArt.PictureButton(bar, "Chapters", UiPlace.At(RightAnchor, 120, 120, -30, -6), MenuArt.Frame(AssetNames.MapIcons.Atlas, "0"),
            Map(d => d.ChapterClick()), ChaptersFace);
        var caption = MenuArt.Caption(list.Owner, "Caption", UiPlace.At(new Vector2(0.5f, 0), 200, 40, 0, -14), "Title_Chapters", 30);
        caption.HorizontalOverflow = HorizontalWrap.Overflow;
        return title;
    }

    /// <summary>
    /// Carries the panel's changing parts from BuildPanel to Build. Tasks and Rewards run in
    /// parallel: entry i of both belongs to task row i.
    /// </summary>
    private sealed record PanelParts(TextLabel LevelText, TabButton Tabs, List<LevelTaskItem> Tasks, List<ItemIcon> Rewards, ItemIcon Rare,
        TextLabel NowCombat, TextLabel RecCombat, TextLabel Cost);

    /// <summary>
    /// Stacks the panel from its top edge down: level and tabs, the task well from 150 to 450, the
    /// rare drop and power labels from 460 to 584. The buttons hang from the bottom edge instead
    /// and reach 26 + 150 = 176 up, which is 624 from the top of the 800, so 40 units stay free
    /// between the two groups.
    /// </summary>
    private static SceneObject BuildPanel(SceneObject root, out PanelParts parts)
    {
        var panel = MenuArt.DialogPanel(root, UiPlace.At(BottomAnchor, 1040, PanelHeight, 0, PanelLift), "Details");

        // The level and the two tabs.
        var levelText = MenuArt.Text(panel, "Level", UiPlace.At(new Vector2(0, 1), 440, 100, 40, -12), "", 60, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);
        levelText.SetOutline(GoldTextOutline, new Vector2(3, -3));
        var tabs = panel.AddComponent<TabButton>();
        // Call order sets the tab index: normal becomes 0 and elite 1, and the hint below relies
        // on that by taking selectObjs[1]. The tabs are 230 wide and placed 250 apart, leaving a
        // gap of 20.
        Tab(panel, tabs, "Normal", "Explore_Normal", -290, Map(d => d.NormalClick()));
        Tab(panel, tabs, "Elite", "Explore_Elite", -40, Map(d => d.HardClick()));
        // While elite is chosen, a line under the tabs says what it brings.
        var eliteOn = tabs.selectObjs[1];
        // Made a child of the elite tab's bright face, so it appears and vanishes with that face
        // and needs no switching of its own.
        MenuArt.Caption(eliteOn, "Hint", UiPlace.At(new Vector2(1, 0), 600, 34, 0, -36), "Explore_EliteHint", 28, EliteHint, TextAnchor.MiddleRight);

        // Task rows: a star slot, the task, its reward.
        var well = MenuArt.Deco(panel, "Tasks", UiPlace.At(new Vector2(0.5f, 1), 980, 3 * RowHeight + 24, 0, -150), MenuArt.Kit(AssetNames.Ui.PanelInset),
            MenuArt.Palette.Well).Owner;
        var tasks = new List<LevelTaskItem>();
        var rewards = new List<ItemIcon>();
        for (int i = 0; i < 3; i++)
        {
            // Offsets are -12, -104 and -196 for the three rows. The last ends at -288 in a well 3
            // * 92 + 24 = 300 high, so 12 units stay free at both ends.
            float y = -12 - i * RowHeight;
            var row = UiBuilder.Rect(well, "Row" + Id(i), UiPlace.At(new Vector2(0.5f, 1), 960, RowHeight, 0, y)).Owner;
            var slot = MenuArt.Deco(row, "Slot", UiPlace.At(new Vector2(0, 0.5f), 68, 68, 16, 0), MenuArt.Kit(AssetNames.Ui.StarEmpty), MenuArt.Palette.StarSlot).Owner;
            var star = MenuArt.Deco(slot, "Star", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.StarFull), MenuArt.Palette.Gold).Owner;
            star.SetActive(false);
            var text = MenuArt.Text(row, "Target", UiPlace.At(new Vector2(0, 0.5f), 650, RowHeight - 8, 100, 0), "", 38, Color.White, TextAnchor.MiddleLeft);
            // A long or translated task shrinks from 38 down to 24 to fit its box instead of
            // running into the reward.
            text.BestFit = true;
            text.MinSize = 24;
            text.MaxSize = 38;
            tasks.Add(row.AddComponent<LevelTaskItem>(t =>
            {
                t.star = star;
                t.targetText = text;
            }));
            // The icon hangs on the well, not on the row, so hiding or moving a row leaves its
            // reward where it is. At y - 4 the 84-unit icon is centred in the 92-unit row, and the
            // 110 units to its right are kept for the amount.
            var icon = ItemWidgets.Icon(well, "Reward" + Id(i), UiPlace.At(new Vector2(1, 1), 84, 84, -110, y - 4), 84);
            ShowItemInfo.Attach(icon.Owner);
            // The amount beside the icon, large enough to read on a phone.
            if (icon.amount != null)
            {
                var amount = icon.amount.RectTransform;
                amount.AnchoredPosition = new Vector2(96, 0);
                amount.SizeDelta = new Vector2(110, 50);
                icon.amount.FontSize = 34;
                icon.amount.Alignment = TextAnchor.MiddleLeft;
            }
            rewards.Add(icon);
        }

        // The rare drop and the power labels.
        float infoY = -150 - (3 * RowHeight + 24) - 10;
        // Starts 10 units below the well: -150 - 300 - 10 = -460. Since infoY is worked out from
        // RowHeight, taller rows push this line down towards the buttons.
        var rareRow = UiBuilder.Rect(panel, "Info", UiPlace.At(new Vector2(0.5f, 1), 980, 124, 0, infoY)).Owner;
        var rare = ItemWidgets.Icon(rareRow, "Rare", UiPlace.At(new Vector2(0, 0.5f), 110, 110, 20, 0), 110);
        ShowItemInfo.Attach(rare.Owner);
        // The rare drop shows no amount.
        if (rare.amount != null) rare.amount.Owner.SetActive(false);
        // Clearing the field as well as hiding the label means that code going through rare.amount
        // finds no label to write to or show again.
        rare.amount = null;
        var rareCaption = MenuArt.Caption(rareRow, "RareCaption", UiPlace.At(new Vector2(0, 0.5f), 240, 90, 140, 0), "Explore_Rare", 34, RareText,
            TextAnchor.MiddleLeft);
        rareCaption.BestFit = true;
        rareCaption.MinSize = 22;
        rareCaption.MaxSize = 34;
        // The two labels share the right edge, 28 above and 28 below the row's centre. At 56 high
        // they meet without overlapping.
        var now = MenuArt.Text(rareRow, "NowCombat", UiPlace.At(new Vector2(1, 0.5f), 560, 56, -10, 28), "", 40, Color.White, TextAnchor.MiddleRight);
        var rec = MenuArt.Text(rareRow, "RecCombat", UiPlace.At(new Vector2(1, 0.5f), 560, 56, -10, -28), "", 40, Color.White, TextAnchor.MiddleRight);

        // The ways on: the armory, the stamina left, and the flight for its cost.
        var buttons = UiBuilder.Rect(panel, "Buttons", UiPlace.At(BottomAnchor, 980, 150, 0, 26)).Owner;
        MenuArt.KitButton(buttons, "Armory", UiPlace.At(new Vector2(0, 0.5f), 270, 130, 0, 0), "Home_Armory", AssetNames.Ui.ButtonColour.Blue,
            Map(d => d.ShowMagazine()), 44);
        var pill = MenuArt.Deco(buttons, "Stamina", UiPlace.Center(240, 84, -60, 0), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Owner;
        var bolt = MenuArt.Deco(pill, "Icon", UiPlace.At(new Vector2(0, 0.5f), 96, 96, -20, 0), MenuArt.Frame(AssetNames.Icons.Atlas, "3019"));
        bolt.PreserveAspect = true;
        var stamina = MenuArt.OneLine(MenuArt.Text(pill, "Value", UiPlace.Fill(), "", 40));
        // Moves the text's left edge in by 70, so the number is centred in the part of the pill
        // that the bolt leaves free.
        stamina.RectTransform.OffsetMin = new Vector2(70, 0);
        var countdown = MenuArt.Text(pill, "Countdown", UiPlace.At(new Vector2(0.5f, 0), 200, 36, 30, -30), "", 28, MenuArt.Palette.Countdown);
        var clock = MenuArt.Deco(pill, "CountdownIcon", UiPlace.At(new Vector2(0.5f, 0), 30, 30, -60, -30), MenuArt.Kit(AssetNames.Ui.Spinner)).Owner;
        // CurrencyStrength sits on the value label itself and is given the countdown and its
        // clock, so the three work as one display and the dialog holds no reference to them.
        stamina.Owner.AddComponent<CurrencyStrength>(c =>
        {
            c.desLabel = countdown;
            c.icon = clock;
        });
        var play = MenuArt.KitButton(buttons, "Play", UiPlace.At(new Vector2(1, 0.5f), 380, 146, 0, 0), "Explore_Play", AssetNames.Ui.ButtonColour.Gold,
            Map(d => d.PlayGame()), 66);
        play.Owner.AddComponent<UIButtonScale>();
        // Relies on the kit button naming its caption child "Text"; both lookups are asserted
        // non-null, so a renamed child fails here while the page is built.
        var playText = play.Owner.FindChild("Text")!.GetComponent<TextLabel>()!;
        // Pulls the caption's right edge in by 120, which makes room for the cost icon and number
        // placed over the same button.
        playText.RectTransform.OffsetMax = new Vector2(-120, 0);
        playText.SetOutline(MenuArt.Palette.GoldCaptionOutline, new Vector2(3.5f, -3.5f));
        // Uses the same picture as the stamina pill, so the number beside it reads as a price in
        // stamina.
        var costIcon = MenuArt.Deco(play.Owner, "CostIcon", UiPlace.At(new Vector2(1, 0.5f), 70, 70, -70, 4), MenuArt.Frame(AssetNames.Icons.Atlas, "3019"));
        costIcon.PreserveAspect = true;
        var cost = MenuArt.Text(play.Owner, "Cost", UiPlace.At(new Vector2(1, 0.5f), 60, 70, -16, 4), "", 48);

        parts = new PanelParts(levelText, tabs, tasks, rewards, rare, now, rec, cost);
        return panel;
    }

    /// <summary>A tab: its dim face, and its bright face with the caption shown while it is the chosen one.</summary>
    private static void Tab(SceneObject panel, TabButton tabs, string name, string key, float x, Action<SceneObject> click)
    {
        var place = UiPlace.At(new Vector2(1, 1), 230, 88, x, -18);
        var off = MenuArt.Kit(AssetNames.Ui.TabOff);
        // The button itself is the dim face. The bright face is laid over it as a child, so the
        // press area stays the same whichever face shows.
        var button = UiBuilder.Button(panel, name, place, null, null, off, off is null ? TabOffFace : Color.White);
        MenuArt.Bind(button, click);
        button.Owner.AddComponent<AutoAudioBtn>();
        var on = MenuArt.Deco(button.Owner, "On", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.TabOn), MenuArt.Palette.GoldPlate).Owner;
        var offText = MenuArt.Caption(button.Owner, "Off", UiPlace.Fill(8), key, 40, TabOffText).Owner;
        MenuArt.Caption(on, "Text", UiPlace.Fill(8), key, 42, Color.White);
        // Both lists must grow together, as one index stands for one tab in each. The dim caption
        // is listed apart because it would otherwise show through beside the bright one.
        tabs.selectObjs.Add(on);
        tabs.unSelectObjs.Add(offText);
    }

    /// <summary>
    /// Invariant digits keep object names such as "Row0" the same in every language.
    /// </summary>
    private static string Id(int i) => i.ToString(CultureInfo.InvariantCulture);
}
