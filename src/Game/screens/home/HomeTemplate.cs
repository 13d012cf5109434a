using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The home page's object tree ("UI/BaseDialog"): the sky, the title and the showcase; the top bar with the
/// three balances; the left column (sign-in, tasks, lucky spin, treasure hunt), the right column (the folding
/// column of settings, feedback and ranking, then gifts and shop) and the bottom group (armory, start, daily
/// boss). The three groups are full-screen nodes resting at the origin, so the entry animation slides them in
/// from an offset.
/// </summary>
public static class HomeTemplate
{
    private static readonly Color PadGlow = new(0.55f, 0.85f, 1f, 0.55f);
    private static readonly Color ColumnBack = new(0.05f, 0.08f, 0.2f, 0.6f);
    private static readonly Color ColumnTint = new(1, 1, 1, 0.8f);
    private static readonly Color MaskDim = new(0, 0, 0, 0.25f);
    private static readonly Color BlockDim = new(0, 0, 0, 0.5f);

    /// <summary>
    /// Anchor points as fractions of the parent, with y running upward. Offsets are taken from the
    /// same point of the element itself, so a 168 wide button at x 120 from Left has its near edge
    /// at 120 and its centre at 120 + 84 = 204.
    /// </summary>
    private static readonly Vector2 Left = new(0, 0.5f), Right = new(1, 0.5f), Bottom = new(0.5f, 0), Top = new(0.5f, 1);

    public static SceneObject Build()
    {
        var root = new SceneObject("BaseDialog");
        root.AddComponent<RectTransform>().FillParent();
        MenuArt.Deco(root, "Sky", UiPlace.Center(1440, 2340), MenuArt.Picture(AssetNames.MenuImages.HomeBackground), MenuArt.Palette.Sky)
            .RaycastTarget = true;

        // Before the title, so the volleys climb behind it.
        var showcase = BuildShowcase(root);
        var title = MenuArt.Caption(root, "Title", UiPlace.At(Top, 1000, 170, 0, -190), "Title_Stormwing", 120);
        title.SetGradient(MenuArt.Palette.TitleTop, MenuArt.Palette.TitleBottom);
        title.SetOutline(MenuArt.Palette.TitleOutline, new Vector2(4, -4));

        var top = BuildTopBar(root, out var coinIcon);
        var left = Node(root, "LeftBtn");
        var right = Node(root, "RightBtn");
        var center = Node(root, "CenterBtn");

        var sign = MenuArt.Feature(left, "Sign", UiPlace.At(Left, 168, 168, 120, 290), AssetNames.Home.HomeSign, "Home_Sign", Home(h => h.ShowSignDialog()));
        var task = MenuArt.Feature(left, "Task", UiPlace.At(Left, 168, 168, 120, 90), AssetNames.Home.HomeTask, "Home_Task", Home(h => h.ShowTaskDialog()));
        var lucky = MenuArt.Feature(left, "Lucky", UiPlace.At(Left, 168, 168, 120, -110), AssetNames.Home.HomeLucky, "Home_Lucky", Home(h => h.ShowLuckySpinDialog()));
        MenuArt.Feature(left, "Treasure", UiPlace.At(Left, 168, 168, 120, -310), AssetNames.Home.HomeTreasure, "Home_Treasure", Home(h => h.ShowTreasureDialog()));
        BuildVideoButton(left);

        var pack = BuildPackColumn(right, out var feedbackPoint);
        // Turning about its own centre, which sits on the gift button's.
        var giftEffect = MenuArt.Deco(right, "GiftEffect", new UiPlace(Right, Right, new Vector2(0.5f), new Vector2(330, 330), new Vector2(-204, -170)),
            MenuArt.Kit(AssetNames.Ui.LightRays)).Owner;
        giftEffect.AddComponent<Spin>(s => s.degreesPerSecond = 25);
        var gift = MenuArt.Feature(right, "SignGift", UiPlace.At(Right, 168, 168, -120, -170), AssetNames.Home.HomeGift, "Home_Gift", Home(h => h.ShowSignGiftDialog()));
        MenuArt.Feature(right, "Shop", UiPlace.At(Right, 168, 168, -120, -380), AssetNames.Home.HomeShop, "Home_Shop",
            ClickRelay.To<BaseDialogParts>(p => p.topArea?.ShowRubyShop()));

        var armory = MenuArt.Feature(center, "Armory", UiPlace.At(Bottom, 180, 180, -380, 215), AssetNames.Home.HomeArmory, "Home_Armory",
            Home(h => h.ShowMagazineDialog()));
        MenuArt.Feature(center, "DailyBoss", UiPlace.At(Bottom, 180, 180, 380, 215), AssetNames.Home.HomeDailyBoss, "Home_DailyBoss",
            Home(h => h.ShowDailyCombatDialog()));
        var start = MenuArt.KitButton(center, "Start", UiPlace.At(Bottom, 460, 180, 0, 190), "Home_Start", AssetNames.Ui.ButtonColour.Gold,
            Home(h => h.ShowExploreDialog()), 78);
        start.Owner.AddComponent<Stormwing.Framework.UI.UIButtonScale>();
        var startText = start.Owner.FindChild("Text")!.GetComponent<TextLabel>()!;
        startText.SetOutline(MenuArt.Palette.GoldCaptionOutline, new Vector2(3.5f, -3.5f));

        var (mask, origin) = BuildCoinFlight(root);
        var guide = BuildGuide(root, armory.Owner.GetComponent<RectTransform>()!);

        root.AddComponent<AddCoinFromPlay>(a =>
        {
            a.Mask = mask;
            a.target = coinIcon;
            a.orignal = origin;
        });
        root.AddComponent<BaseDialogParts>(p =>
        {
            p.topArea = top;
            p.pack = pack;
            p.guide = guide;
        });
        root.AddComponent<HomeController>(h =>
        {
            h.leftBtn = left.GetComponent<RectTransform>();
            h.rightBtn = right.GetComponent<RectTransform>();
            h.centerBtn = center.GetComponent<RectTransform>();
            h.signRedPoint = MenuArt.RedPoint(sign.Owner);
            h.taskRedPoint = MenuArt.RedPoint(task.Owner);
            h.luckyRedPoint = MenuArt.RedPoint(lucky.Owner);
            h.feedbackRedPoint = feedbackPoint;
            h.signGiftBtn = gift.Owner;
            h.giftEffect = giftEffect;
            h.displayPlane = showcase;
        });
        return root;
    }

    /// <summary>
    /// Wraps an action on HomeController as a click handler. It names the type and not an instance,
    /// because the controller joins the root after the buttons are built.
    /// </summary>
    private static Action<SceneObject> Home(Action<HomeController> act) => ClickRelay.To(act);

    /// <summary>
    /// A group with no image of its own, stretched over its parent.
    /// </summary>
    private static SceneObject Node(SceneObject parent, string name) => UiBuilder.Rect(parent, name, UiPlace.Fill()).Owner;

    /// <summary>How far the showcase's volleys climb above its window's foot before the cut under the title.</summary>
    public const float ShowcaseCutHeight = 740;

    /// <summary>The glow and the pad behind the showcase's window, the combat plate under it.</summary>
    private static SimpleDisplay BuildShowcase(SceneObject root)
    {
        var o = UiBuilder.Rect(root, "ShowcasePad", UiPlace.Center(700, 700, 0, 20)).Owner;
        MenuArt.Deco(o, "Glow", UiPlace.Center(760, 520, 0, 40), MenuArt.Kit(AssetNames.Ui.GlowSoft)).Color = PadGlow;
        MenuArt.Deco(o, "Platform", UiPlace.Center(640, 300, 0, -110), MenuArt.Home(AssetNames.Home.HomePlatform));
        var plate = MenuArt.Deco(o, "CombatPlate", UiPlace.Center(460, 84, 0, -300), MenuArt.Kit(AssetNames.Ui.PanelToast), MenuArt.Palette.Ink);
        var combat = MenuArt.Text(plate.Owner, "Combat", UiPlace.Fill(8), "", 44, MenuArt.Palette.Gold);
        // Tall enough for the volleys to climb toward the title, narrow enough to pass between the button columns; the
        // cut stops them under the title on the shortest screen (the title's foot is 360 units under the screen's top).
        var cut = UiBuilder.Rect(o, "Cut", new UiPlace(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), new Vector2(680, ShowcaseCutHeight), new Vector2(0, -170))).Owner;
        cut.AddComponent<RectMask>();
        // The window keeps its place (its centre 330 over the pad's), standing on the cut's foot.
        return ShowcaseTemplates.BuildSimpleDisplay(cut, new UiPlace(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(680, 1000), new Vector2(0, 500)),
            new System.Numerics.Vector2(0, -0.75f), new System.Numerics.Vector2(1.05f, -1.2f), combat);
    }

    /// <summary>The three balances; the coin's "+" plays the coin video, the others open their shops.</summary>
    private static TopArea BuildTopBar(SceneObject root, out RectTransform coinIcon)
    {
        var bar = UiBuilder.Rect(root, "TopArea", UiPlace.Top(120, -24)).Owner;
        var area = bar.AddComponent<TopArea>();
        coinIcon = Pill(bar, "Coin", -348, "3001", ClickRelay.To<TopArea>(t => t.CoinClick()), out var coinText);
        coinText.Owner.AddComponent<CurrencyCoin>();
        Pill(bar, "Ruby", 0, "3002", ClickRelay.To<TopArea>(t => t.ShowRubyShop()), out var rubyText);
        rubyText.Owner.AddComponent<CurrencyRuby>();
        Pill(bar, "Strength", 348, "3019", ClickRelay.To<TopArea>(t => t.ShowStrengthShop()), out var strengthText);
        var countdown = MenuArt.Text(strengthText.Owner.Parent!, "Countdown", UiPlace.At(new Vector2(0.5f, 0), 200, 40, -10, -34), "", 30,
            MenuArt.Palette.Countdown);
        var clock = MenuArt.Deco(strengthText.Owner.Parent!, "CountdownIcon", UiPlace.At(new Vector2(0.5f, 0), 34, 34, -100, -34), MenuArt.Kit(AssetNames.Ui.Spinner)).Owner;
        strengthText.Owner.AddComponent<CurrencyStrength>(c =>
        {
            c.desLabel = countdown;
            c.icon = clock;
        });
        return area;
    }

    private static RectTransform Pill(SceneObject bar, string name, float x, string iconFrame, Action<SceneObject> plus, out TextLabel text)
    {
        var pill = MenuArt.Deco(bar, name, UiPlace.At(new Vector2(0.5f, 0.5f), 316, 92, x, 0), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Owner;
        var icon = MenuArt.Deco(pill, "Icon", UiPlace.At(new Vector2(0, 0.5f), 112, 112, -22, 0), MenuArt.Frame(AssetNames.Icons.Atlas, iconFrame));
        icon.PreserveAspect = true;
        text = MenuArt.OneLine(MenuArt.Text(pill, "Value", UiPlace.Fill(), "", 44));
        text.RectTransform.OffsetMin = new Vector2(96, 0);
        text.RectTransform.OffsetMax = new Vector2(-70, 0);
        MenuArt.PictureButton(pill, "Plus", UiPlace.At(new Vector2(1, 0.5f), 84, 84, 14, 0), MenuArt.Kit(AssetNames.Ui.RoundPlus), plus);
        return icon.RectTransform;
    }

    /// <summary>A round video button above the left column that pays diamonds through the reward pop-up.</summary>
    private static void BuildVideoButton(SceneObject left)
    {
        // Placed by its centre: x 204 is the centre line of the left column's buttons, and y is
        // 470 + 10 = 480. Tied to PackButton.Top, it stays level with the toggle on the other side
        // when that constant changes.
        var button = MenuArt.PictureButton(left, "VideoRuby", new UiPlace(Left, Left, new Vector2(0.5f), new Vector2(124, 124), new Vector2(204, PackButton.Top + 10)),
            MenuArt.Kit(AssetNames.Ui.RoundVideo),
            ClickRelay.To<GetCoinOrRuby>(g => g.OnClick()));
        // Both icons take the same corner, and GetCoinOrRuby receives the pair together with
        // isCoin set to false.
        var coin = MenuArt.Deco(button.Owner, "CoinIcon", UiPlace.At(new Vector2(1, 0), 70, 70, 10, -6), MenuArt.Frame(AssetNames.Icons.Atlas, "3001")).Owner;
        var ruby = MenuArt.Deco(button.Owner, "RubyIcon", UiPlace.At(new Vector2(1, 0), 70, 70, 10, -6), MenuArt.Frame(AssetNames.Icons.Atlas, "3002")).Owner;
        button.Owner.AddComponent<GetCoinOrRuby>(g =>
        {
            g.isCoin = false;
            g.coin = coin;
            g.ruby = ruby;
        });
    }

    /// <summary>The folding column: a toggle over settings, feedback and ranking, which unfold under it.</summary>
    private static PackButton BuildPackColumn(SceneObject right, out SceneObject feedbackPoint)
    {
        // Centred on the screen's middle line, so its buttons' heights are measured from there like the other columns'.
        var column = UiBuilder.Rect(right, "PackButton", new UiPlace(Right, Right, new Vector2(0.5f), new Vector2(200, 10), new Vector2(-204, 0))).Owner;
        // The back reaches below the last button's caption once unfolded.
        var bg = MenuArt.Deco(column, "Bg", UiPlace.At(new Vector2(0.5f, 0.5f), 170, 580, 0, 210), MenuArt.Kit(AssetNames.Ui.BarVerticalTrack),
            ColumnBack);
        bg.Type = ImageType.Filled;
        bg.FillMethod = FillMethod.Vertical;
        bg.FillOrigin = 1;
        bg.FillAmount = 0;
        bg.Color = ColumnTint;
        var buttons = new List<RectTransform>();
        (string Name, string Frame, string Key, Action<SceneObject> Click)[] items =
        [
            ("Settings", AssetNames.Ui.RoundSettings, "Home_Settings", Home(h => h.ShowSettingDialog())),
            ("Feedback", "", "Home_Feedback", Home(h => h.FeedbackClick())),
            ("Rank", "", "Home_Rank", Home(h => h.ZanWeiKaiF())),
        ];
        feedbackPoint = null!;
        foreach (var (name, frame, key, click) in items)
        {
            var sprite = name == "Feedback" ? MenuArt.Home(AssetNames.Home.HomeFeedback) : name == "Rank" ? MenuArt.Kit(AssetNames.Ui.Button(AssetNames.Ui.ButtonColour.Blue)) : MenuArt.Kit(frame);
            var b = MenuArt.PictureButton(column, name, UiPlace.At(new Vector2(0.5f, 0.5f), 116, 116, 0, PackButton.PackedY), sprite, click);
            if (name == "Rank") MenuArt.Deco(b.Owner, "Star", UiPlace.Center(78, 78), MenuArt.Kit(AssetNames.Ui.StarFull));
            var caption = MenuArt.Caption(b.Owner, "Caption", UiPlace.At(new Vector2(0.5f, 0), 220, 40, 0, -18), key, 28);
            caption.HorizontalOverflow = HorizontalWrap.Overflow;
            if (name == "Feedback") feedbackPoint = MenuArt.RedPoint(b.Owner, 36);
            buttons.Add(b.Owner.GetComponent<RectTransform>()!);
        }
        var toggle = MenuArt.PictureButton(column, "Toggle", UiPlace.At(new Vector2(0.5f, 0.5f), 124, 124, 0, PackButton.Top), MenuArt.Kit(AssetNames.Ui.RoundArrowLeft),
            ClickRelay.To<PackButton>(p => p.Click()));
        // Unfolded, the face that folds the column back covers the one that unfolds it: one arrow at a time.
        var arrow = MenuArt.Deco(toggle.Owner, "Open", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.RoundArrowRight)).Owner;
        arrow.GetComponent<Image>()!.RaycastTarget = false;
        arrow.SetActive(false);
        var redPoint = MenuArt.RedPoint(toggle.Owner, 36);
        return column.AddComponent<PackButton>(p =>
        {
            p.buttons = buttons;
            p.bg = bg;
            p.arrow = arrow;
            p.redPoint = redPoint;
        });
    }

    /// <summary>The blocker shown while battle coins fly, and the point they fly from (the showcase).</summary>
    private static (SceneObject Mask, RectTransform Origin) BuildCoinFlight(SceneObject root)
    {
        var mask = UiBuilder.Panel(root, "Mask", UiPlace.Fill(), MaskDim).Owner;
        mask.SetActive(false);
        var origin = UiBuilder.Rect(root, "CoinOrigin", UiPlace.Center(10, 10, 0, 120));
        return (mask, origin);
    }

    private static GuideManager BuildGuide(SceneObject root, RectTransform armory)
    {
        var o = UiBuilder.Rect(root, "Guide", UiPlace.Fill()).Owner;
        var block = UiBuilder.Panel(o, "Block", UiPlace.Fill(), BlockDim);
        var overly = MenuArt.Deco(o, "Overly", UiPlace.Center(220, 220), MenuArt.Kit(AssetNames.Ui.SelectFrame));
        var pointer = MenuArt.Deco(o, "Pointer", UiPlace.Center(120, 120, 60, -80), MenuArt.Kit(AssetNames.Ui.IconFinger)).Owner;
        block.Owner.SetActive(false);
        overly.Owner.SetActive(false);
        pointer.SetActive(false);
        return o.AddComponent<GuideManager>(g =>
        {
            g.magazine = armory;
            g.block = block.RectTransform;
            g.overly = overly.RectTransform;
            g.guideObj = pointer;
        });
    }
}
