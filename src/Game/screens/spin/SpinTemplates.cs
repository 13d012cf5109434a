/*
 * Registers a builder for each of the two pop-ups under its screen path and lays out their object
 * trees. Each builder starts from Frame, which makes the root and the titled panel, then adds the
 * widgets, and puts the dialog component on the root last, when the parts it is given exist. The
 * action buttons are made before that, so they reach the dialog through a relay by type. Only
 * starting states are set here; the dialogs and BoxItem receive the parts that change.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The lucky wheel and the treasure hunt pop-ups, laid out on the 1080 x 1920 canvas.</summary>
public static class SpinTemplates
{
    private static readonly Color WheelRays = new(1, 0.9f, 0.6f, 0.35f);
    private static readonly Color WheelFace = new(0.8f, 0.3f, 0.3f);
    private static readonly Color PointerFace = new(0.9f, 0.15f, 0.15f);
    private static readonly Color HuntGlow = new(1, 0.85f, 0.4f, 0.3f);
    private static readonly Color BurstTint = new(1, 0.9f, 0.5f, 0.85f);
    private static readonly Color PreviewFace = new(0.1f, 0.14f, 0.28f, 0.95f);

    /// <summary>
    /// WheelSize is the wheel's diameter, WheelRadius the distance of the cells' centres from its
    /// middle. A cell at the top, 250 high at scale 0.8, reaches 250 + 100 = 350, inside the rim at
    /// 380.
    /// </summary>
    public const float WheelSize = 760, WheelRadius = 250;

    /// <summary>Hunts needed for each of the five boxes.</summary>
    public static readonly int[] BoxTargets = [10, 30, 60, 100, 150];

    public static void Register()
    {
        ObjectTemplates.Register(ScreenPaths.LuckySpinDialog, LuckySpin);
        ObjectTemplates.Register(ScreenPaths.TreasureHuntDialog, TreasureHunt);
    }

    /// <summary>
    /// Returns both objects because they serve different ends: content goes on the panel, while the
    /// dialog component, and what must lie outside the panel, goes on the root.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel) Frame(string name, float width, float height, string titleKey)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().FillParent();
        var panel = MenuArt.DialogPanel(root, UiPlace.Center(width, height));
        MenuArt.RibbonTitle(MenuArt.TitleRibbon(panel, 780), titleKey, 60);
        return (root, panel);
    }

    private static SceneObject LuckySpin()
    {
        var (root, panel) = Frame("LuckySpinDialog", 940, 1320, "Title_LuckySpin");
        var glow = MenuArt.Deco(panel, "Rays", UiPlace.Center(1000, 1000, 0, 80), MenuArt.Kit(AssetNames.Ui.LightRays));
        glow.Color = WheelRays;
        var circle = MenuArt.Deco(panel, "Circle", UiPlace.Center(WheelSize, WheelSize, 0, 80), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.Wheel),
            WheelFace).Owner;
        var cells = new List<TreasureItem>();
        for (int i = 0; i < 6; i++)
        {
            // The minus on the sine below makes angles run anticlockwise from the top, the same
            // sense as a positive rotation about Z. An angle of 90 degrees gives (-250, 0), the
            // left side of the wheel.
            float a = LuckySpinDialog.SectorAngle(i) * MathF.PI / 180;
            var cell = ItemWidgets.TreasureCell(circle, "Reward" + Id(i), UiPlace.Center(200, 250, -MathF.Sin(a) * WheelRadius, MathF.Cos(a) * WheelRadius));
            // Each cell stays level while the wheel turns, its name large enough to read on a phone.
            cell.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            cell.Owner.AddComponent<KeepUpright>();
            var name = cell.nameText!;
            // These sizes apply before the cell's 0.8 scale: font size 40 shows as 32, and the
            // lower limit of 30 as 24.
            name.RectTransform.SizeDelta = new Vector2(200, 84);
            name.RectTransform.AnchoredPosition = new Vector2(0, -92);
            name.MaxSize = 40;
            name.MinSize = 30;
            name.FontSize = 40;
            // The list index is the sector index given to SectorAngle, so the order has to be
            // kept.
            cells.Add(cell);
        }
        MenuArt.Deco(panel, "Hub", UiPlace.Center(150, 150, 0, 80), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.WheelHub), MenuArt.Palette.Gold);
        // Pointer and hub hang on the panel, not on the wheel, so they stand still while it turns.
        // The pointer's centre is at 80 + 380 - 10 = 450, 10 units inside the top of the rim.
        var pointer = MenuArt.Deco(panel, "Pointer", UiPlace.Center(110, 150, 0, 80 + WheelSize / 2 - 10), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.WheelPointer),
            PointerFace);
        pointer.PreserveAspect = true;

        // The spin button shows either the day's free face or the price.
        var spin = MenuArt.KitButton(panel, "Spin", UiPlace.At(new Vector2(0.5f, 0), 360, 150, -200, 210), "Spin_Go", AssetNames.Ui.ButtonColour.Gold,
            ClickRelay.To<LuckySpinDialog>(d => d.Click()), 52);
        // The button's own caption would show together with either face, so it is switched off.
        // Free and Cost each fill the button instead, and just one of them starts active.
        var label = spin.Owner.FindChild("Text");
        label?.SetActive(false);
        var free = UiBuilder.Rect(spin.Owner, "Free", UiPlace.Fill()).Owner;
        MenuArt.Caption(free, "Text", UiPlace.Fill(10), "Spin_Free", 52);
        var cost = UiBuilder.Rect(spin.Owner, "Cost", UiPlace.Fill()).Owner;
        MenuArt.Deco(cost, "Ruby", UiPlace.Center(70, 70, -60, 4), MenuArt.Frame(AssetNames.Icons.Atlas, "3002")).PreserveAspect = true;
        var costText = MenuArt.Text(cost, "Amount", UiPlace.Center(140, 70, 40, 4), "30", 52, Color.White, TextAnchor.MiddleLeft);
        cost.SetActive(false);
        MenuArt.KitButton(panel, "Video", UiPlace.At(new Vector2(0.5f, 0), 360, 150, 200, 210), "Spin_Video", AssetNames.Ui.ButtonColour.Green,
            ClickRelay.To<LuckySpinDialog>(d => d.AdClick()), 46);
        var back = CloseButton(panel, 60);

        root.AddComponent<LuckySpinDialog>(d =>
        {
            d.circle = circle;
            d.free = free;
            d.cost = cost;
            d.rewardItems = cells;
            d.costText = costText;
            d.closeButton = back;
        });
        return root;
    }

    private static SceneObject TreasureHunt()
    {
        var (root, panel) = Frame("TreasureHuntDialog", 980, 1560, "Title_Treasure");
        var effect = MenuArt.Deco(panel, "Effect", UiPlace.Center(900, 900, 0, 120), MenuArt.Kit(AssetNames.Ui.GlowSoft)).Owner;
        effect.GetComponent<Image>()!.Color = HuntGlow;

        // The luck meter.
        var meter = MenuArt.Deco(panel, "Luck", UiPlace.At(new Vector2(0.5f, 1), 640, 46, 0, -150), MenuArt.Kit(AssetNames.Ui.BarTrack), MenuArt.Palette.Track).Owner;
        var luckFill = Fill(meter, AssetNames.Ui.BarGold);
        var luckText = MenuArt.Text(meter, "Text", UiPlace.Fill(), "", 34);

        // The board: twelve cells, four a row.
        var board = UiBuilder.Rect(panel, "Board", UiPlace.At(new Vector2(0.5f, 1), 860, 790, 0, -215)).Owner;
        var cells = new List<TreasureItem>();
        for (int i = 0; i < 12; i++)
        {
            int row = i / 4, col = i % 4;
            // Columns stand at -318, -106, 106 and 318, rows at 0, -265 and -530, which leaves
            // gaps of 12 across and 15 down. Cell 5 is row 1, column 1, at (-106, -265).
            var cell = ItemWidgets.TreasureCell(board, "Cell" + Id(i), UiPlace.At(new Vector2(0.5f, 1), 200, 250, (col - 1.5f) * 212, -row * 265));
            cells.Add(cell);
        }
        var burst = MenuArt.Deco(board, "StarBurst", UiPlace.Center(330, 330), MenuArt.Kit(AssetNames.Ui.LightRays), MenuArt.Palette.Gold).Owner;
        burst.GetComponent<Image>()!.Color = BurstTint;
        burst.SetActive(false);

        // The boxes along the progress bar, each at the end of its fifth.
        var bar = MenuArt.Deco(panel, "Bar", UiPlace.At(new Vector2(0.5f, 0), 760, 36, 0, 420), MenuArt.Kit(AssetNames.Ui.BarTrack), MenuArt.Palette.Track).Owner;
        var progress = Fill(bar, AssetNames.Ui.BarBlue);
        var boxes = new List<BoxItem>();
        for (int i = 0; i < 5; i++)
        {
            // Anchored at 0.2 to 1.0 of the bar, to match BoxItem.SetBox, where a box's share is
            // at most 0.2. With 45 hunts the boxes for 10 and 30 give 0.2 each and the box for 60
            // gives (45 - 30) / (60 - 30) * 0.2 = 0.1; the shares add up to 0.5, midway between
            // the second and third box.
            var box = UiBuilder.Rect(bar, "Box" + Id(i), UiPlace.At(new Vector2((i + 1) * 0.2f, 0.5f), 130, 130, 0, 30)).Owner;
            // Centres the box on its anchor point, whatever pivot the placement gave it.
            box.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            var light = MenuArt.Deco(box, "Light", UiPlace.Center(190, 190), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.BoxLight)).Owner;
            var shut = MenuArt.Deco(box, "Icon", UiPlace.Center(120, 120), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.Boxes[i]), MenuArt.Palette.Gold).Owner;
            shut.GetComponent<Image>()!.PreserveAspect = true;
            var open = MenuArt.Deco(box, "OpenIcon", UiPlace.Center(120, 120), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.OpenBoxes[i]), MenuArt.Palette.Gold).Owner;
            open.GetComponent<Image>()!.PreserveAspect = true;
            open.SetActive(false);
            var amount = MenuArt.Text(box, "Amount", UiPlace.Center(180, 44, 0, -82), "", 30);
            // Fully transparent: it gives the button a graphic that covers the whole box,
            // whichever icon is showing.
            var hit = box.AddComponent<Image>(im => im.Color = Color.Clear);
            var button = box.AddComponent<Button>(b => b.TargetGraphic = hit);
            // Targets must rise from box to box, because SetBox measures progress from the
            // previous target and returns 0 for an unreached box whose target is no higher. The
            // local also keeps the loop variable, which all passes share, out of the setup below.
            int target = BoxTargets[i];
            boxes.Add(box.AddComponent<BoxItem>(b =>
            {
                b.icon = shut;
                b.openIcon = open;
                b.lightImg = light;
                b.amount = amount;
                b.targetAmount = target;
            }));
            // The handler looks the BoxItem up on the object it is handed and captures nothing
            // from this loop.
            MenuArt.Bind(button, o => o.GetComponent<BoxItem>()?.OnClick());
        }

        // One hunt and ten hunts, each with its price in diamonds.
        var one = HuntButton(panel, "One", -240, "Hunt_One", AssetNames.Ui.ButtonColour.Green, d => d.OneClick());
        var ten = HuntButton(panel, "Ten", 240, "Hunt_Ten", AssetNames.Ui.ButtonColour.Gold, d => d.TenClick());
        var back = CloseButton(panel, 50);

        // The reward preview bubble; it drops in from above the screen.
        var preview = MenuArt.Deco(root, "Preview", UiPlace.Center(260, 320, 0, 1200), MenuArt.Kit(AssetNames.Ui.PanelTip), PreviewFace).Owner;
        var previewCell = ItemWidgets.TreasureCell(preview, "Item", UiPlace.Center(200, 250, 0, 10));
        // The bubble hangs on the root with its centre 1200 above the middle. Its lower edge, at
        // 1200 - 160 = 1040, is past the canvas's half height of 960, so it starts off screen as
        // well as hidden.
        preview.SetActive(false);

        root.AddComponent<TreasureDialog>(d =>
        {
            d.oneCost = one;
            d.tenCost = ten;
            d.luckyValue = luckText;
            d.items = cells;
            d.starBurst = burst;
            d.progress = progress;
            d.boxItems = boxes;
            d.previewItem = previewCell;
            d.previewObj = preview;
            d.luckyValImg = luckFill;
            d.effect = effect;
            d.closeButton = back;
        });
        return root;
    }

    /// <summary>The way out, by a press or the back key; its page switches it off while the wheel turns or a hunt runs.</summary>
    private static MenuBackBtn CloseButton(SceneObject panel, float y)
    {
        // No click action is passed, because the MenuBackBtn added next takes the press.
        var back = MenuArt.KitButton(panel, "Back", UiPlace.At(new Vector2(0.5f, 0), 300, 120, 0, y), "Common_Back", AssetNames.Ui.ButtonColour.Blue, null, 44);
        return back.Owner.AddComponent<MenuBackBtn>();
    }

    /// <summary>
    /// The inset of 4 leaves the track's edge visible around the fill. The image shows FillAmount
    /// of its width, so the bar is empty until that is raised.
    /// </summary>
    private static Image Fill(SceneObject track, string frame)
    {
        var fill = MenuArt.Deco(track, "Fill", UiPlace.Fill(4), MenuArt.Kit(frame), MenuArt.Palette.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    /// <summary>
    /// Makes a button with two lines: the caption, if there is one, moves up to 28 to make room for
    /// the ruby and price at -32. Returns the price label, the one part of the button that the
    /// dialog is given.
    /// </summary>
    private static TextLabel HuntButton(SceneObject panel, string name, float x, string key, AssetNames.Ui.ButtonColour colour, Action<TreasureDialog> click)
    {
        var button = MenuArt.KitButton(panel, name, UiPlace.At(new Vector2(0.5f, 0), 400, 150, x, 200), key, colour, ClickRelay.To(click), 46);
        if (button.Owner.FindChild("Text")?.GetComponent<RectTransform>() is { } text) text.AnchoredPosition = new Vector2(0, 28);
        MenuArt.Deco(button.Owner, "Ruby", UiPlace.Center(50, 50, -40, -32), MenuArt.Frame(AssetNames.Icons.Atlas, "3002")).PreserveAspect = true;
        return MenuArt.Text(button.Owner, "Cost", UiPlace.Center(140, 50, 40, -32), "", 38, Color.White, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Invariant formatting keeps the object names the same under every culture.
    /// </summary>
    private static string Id(int i) => i.ToString(CultureInfo.InvariantCulture);
}
