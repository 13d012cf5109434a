/*
 * Builds the daily boss page as a tree of scene objects, with no boss data in it. Build lays out
 * the background, title, cards and bottom buttons, then adds DailyCombatDialog to the root and
 * hands it the cards and the tries label. Card does the same for one boss, ending with a BossItem
 * that holds the widgets. Texts and pictures left empty here are filled when the dialog shows, by
 * SetBoss and RefreshSurplus. Button taps are relayed to methods of these two components.
 */
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The daily boss page's object tree ("UI/DailyCombatDialog"): the sky, the title and the way back, three boss
/// cards one over another, the tries left, and the buttons for new bosses and the armory.
/// </summary>
public static class DailyCombatTemplate
{
    private static readonly Color ShadeTint = new(0.02f, 0.03f, 0.1f, 0.45f);

    public const float CardWidth = 1000, CardHeight = 420;
    /// <summary>
    /// Card centres from top to bottom. They lie 445 apart and a card is 420 high, which leaves a
    /// gap of 25. The array's length also sets how many cards are built.
    /// </summary>
    private static readonly float[] CardY = [500, 55, -390];

    public static SceneObject Build()
    {
        var root = new SceneObject("DailyCombatDialog");
        root.AddComponent<RectTransform>().FillParent();
        // A page hides what it covers.
        MenuArt.Deco(root, "Sky", UiPlace.Center(1440, 2340), MenuArt.Picture(AssetNames.MenuImages.HomeBackground), MenuArt.Palette.Sky)
            .RaycastTarget = true;
        MenuArt.Deco(root, "Shade", UiPlace.Fill(), null, ShadeTint);
        var panel = UiBuilder.Rect(root, "Panel", UiPlace.Fill()).Owner;
        // The panel fills the whole page, so the ribbon is moved down from its default of 60,
        // which suits a smaller dialog panel with room above it.
        DailyArt.Ribbon(panel, "Title_DailyCombat", -70);
        var back = MenuArt.PictureButton(panel, "Back", UiPlace.At(new Vector2(0, 1), 120, 120, 20, -90), MenuArt.Kit(AssetNames.Ui.RoundBack), null,
            MenuArt.Palette.RoundButton);
        // The button was built with a null click handler; this component makes it the way back.
        back.Owner.AddComponent<Stormwing.Framework.UI.MenuBackBtn>();

        var cards = new List<BossItem>();
        // List order matters: SetBoss gives card i boss i and delays its slide by i times 0.2
        // seconds, so the top card arrives first.
        for (int i = 0; i < CardY.Length; i++) cards.Add(Card(panel, i, CardY[i]));

        var surplus = MenuArt.Text(panel, "SurplusNum", UiPlace.At(new Vector2(0.5f, 0), 800, 64, 0, 265), "", 46, Color.White);
        // Two buttons 440 wide with centres at -240 and 240 leave 40 between them.
        var refresh = MenuArt.KitButton(panel, "Refresh", UiPlace.At(new Vector2(0.5f, 0), 440, 150, -240, 120), "DailyCombat_Refresh", AssetNames.Ui.ButtonColour.Blue,
            ClickRelay.To<DailyCombatDialog>(d => d.RetSetNum()), 44);
        // Relies on KitButton naming its caption child "Text"; another name there would fail here
        // with a null reference.
        var refreshText = refresh.Owner.FindChild("Text")!.GetComponent<TextLabel>()!;
        // The caption keeps to the room left of the price badge, in either language.
        refreshText.RectTransform.OffsetMax = new Vector2(-184, -12);
        refreshText.BestFit = true;
        refreshText.MinSize = 28;
        refreshText.MaxSize = 44;
        var cost = MenuArt.Deco(refresh.Owner, "Cost", UiPlace.At(new Vector2(1, 0.5f), 140, 80, -30, 4), MenuArt.Kit(AssetNames.Ui.PanelToast), MenuArt.Palette.Ink).Owner;
        MenuArt.Deco(cost, "Ruby", UiPlace.At(new Vector2(0, 0.5f), 64, 64, 30, 0), MenuArt.Frame(AssetNames.Icons.Atlas, "3002")).PreserveAspect = true;
        // The price comes from the constant RetSetNum charges, so the badge and the cost change
        // together.
        MenuArt.Text(cost, "Amount", UiPlace.At(new Vector2(1, 0.5f), 60, 60, -34, 0), DailyArt.Id(DailyCombatDialog.ResetCost), 40, MenuArt.Palette.Gold);
        MenuArt.KitButton(panel, "PowerUp", UiPlace.At(new Vector2(0.5f, 0), 440, 150, 240, 120), "DailyCombat_PowerUp", AssetNames.Ui.ButtonColour.Green,
            ClickRelay.To<DailyCombatDialog>(d => d.ShowMagazine()), 48);

        root.AddComponent<DailyCombatDialog>(d =>
        {
            d.bossItems = cards;
            d.surplusNumText = surplus;
        });
        return root;
    }

    private static BossItem Card(SceneObject parent, int index, float y)
    {
        // The first SetBoss records this position as the card's home, and later slides end there.
        // Moving a card means changing y here, not in the dialog.
        var card = UiBuilder.Rect(parent, "Boss" + DailyArt.Id(index), UiPlace.Center(CardWidth, CardHeight, 0, y)).Owner;
        // No sprite yet: SetItem loads the back and the portrait by boss type.
        var bg = MenuArt.Deco(card, "Bg", UiPlace.Fill(), null, MenuArt.Palette.BossCard);
        var boss = MenuArt.Deco(card, "BossImg", UiPlace.Center(380, 380, -300, 0), null);
        boss.PreserveAspect = true;
        // Centred at 70 and 380 wide, the name ends at 260, and the first star begins at 270. A
        // long name therefore shrinks, down to size 32.
        var name = MenuArt.Text(card, "BossName", UiPlace.Center(380, 70, 70, 135), "", 56, Color.White, TextAnchor.MiddleLeft);
        name.BestFit = true;
        name.MinSize = 32;
        name.MaxSize = 56;
        var stars = new List<SceneObject>();
        // Three stars match the highest rank in SetItem, which switches off the surplus. Their
        // centres are 300, 360 and 420, so the last ends at 450, inside the card's half width of
        // 500.
        for (int k = 0; k < 3; k++)
            stars.Add(MenuArt.Deco(card, "Star" + DailyArt.Id(k), UiPlace.Center(60, 60, 300 + k * 60, 135), MenuArt.Kit(AssetNames.Ui.StarFull), MenuArt.Palette.Gold).Owner);
        var rec = MenuArt.Text(card, "RecCombat", UiPlace.Center(560, 56, 160, 62), "", 38, Color.White, TextAnchor.MiddleLeft);
        var icons = new List<ItemIcon>();
        // Centres at -60, 70 and 200 put the last icon's right edge at 258, just short of the
        // Fight button, which starts at 260. A fourth icon or wider spacing would run under the
        // button.
        for (int k = 0; k < 3; k++) icons.Add(ItemWidgets.Icon(card, "Item" + DailyArt.Id(k), UiPlace.Center(116, 116, -60 + k * 130, -80), 116));
        var fight = MenuArt.KitButton(card, "Fight", UiPlace.Center(220, 130, 370, -90), "DailyCombat_Fight", AssetNames.Ui.ButtonColour.Red,
            ClickRelay.To<BossItem>(b => b.CombatClick()), 46);
        fight.Owner.AddComponent<Stormwing.Framework.UI.UIButtonScale>();
        return card.AddComponent<BossItem>(b =>
        {
            b.bg = bg;
            b.bossImg = boss;
            b.bossName = name;
            b.stars = stars;
            b.recCombat = rec;
            b.items = icons;
        });
    }
}
