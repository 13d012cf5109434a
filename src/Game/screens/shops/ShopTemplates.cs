/*
 * Builds the object trees of two shop dialogs in code and hands their builders, with those of the
 * item pop-ups, to the template registry under their screen paths. Each shop builder asks
 * ShopArt.Dialog for a root and a panel, hangs the visible parts on the panel, then adds the
 * dialog component to the root and gives it the labels and objects it will fill. Texts that depend
 * on data start empty or provisional. Clicks are relayed by component type, so each target
 * component must sit where its relay can find it.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The object trees of the diamond shop (free video on top, packs two to a row) and the stamina shop (five tier rows).</summary>
public static class ShopTemplates
{
    private static readonly Color NoteText = new(0.8f, 0.85f, 0.95f);
    private static readonly Color EnergyText = new(0.6f, 1f, 0.55f);

    /// <summary>Registers the shops' and item pop-ups' templates by their resource names.</summary>
    public static void Register()
    {
        // The builders are passed as method groups, so registering builds no tree.
        ObjectTemplates.Register(ScreenPaths.RubyShopDialog, BuildRubyShop);
        ObjectTemplates.Register(ScreenPaths.StrengthShopDialog, BuildStrengthShop);
        ObjectTemplates.Register(ScreenPaths.ItemDetail, ItemPopupTemplates.BuildItemDetail);
        ObjectTemplates.Register(ScreenPaths.SimpleItemDetail, ItemPopupTemplates.BuildSimpleItemDetail);
        ObjectTemplates.Register(ScreenPaths.ItemNotEnoughDialog, ItemPopupTemplates.BuildItemNotEnough);
        ObjectTemplates.Register(ScreenPaths.ItemTip, ItemPopupTemplates.BuildItemTip);
    }

    public static SceneObject BuildRubyShop()
    {
        var panel = ShopArt.Dialog("ShopRuby", 960, 1560, "Title_RubyShop", out var root, -20);
        // The pill's bottom edge lies 604 above the panel's centre (780 - 112 - 64) and the free
        // row's top edge 596 (486 + 110), so moving either by more than 8 makes them overlap.
        ShopArt.Balance(panel, 50, ShopArt.PillTop);

        // The free-diamond video.
        // Under the balance pill, which sits under the title ribbon.
        var freeRow = MenuArt.Deco(panel, "FreeRow", UiPlace.Center(880, 220, 0, 486), MenuArt.Kit(AssetNames.Ui.PanelCell), MenuArt.Palette.Ink).Owner;
        MenuArt.Deco(freeRow, "Glow", UiPlace.At(new Vector2(0, 0.5f), 220, 220, 0, 0), MenuArt.Kit(AssetNames.Ui.GlowSoft));
        var gem = MenuArt.Deco(freeRow, "Gem", UiPlace.At(new Vector2(0, 0.5f), 180, 180, 20, 0), MenuArt.Picture(AssetNames.MenuImages.ProductImage("Ruby_1")!));
        gem.PreserveAspect = true;
        MenuArt.Caption(freeRow, "Title", UiPlace.At(new Vector2(0, 0.5f), 340, 70, 210, 40), "Shop_FreeTitle", 44, null, TextAnchor.MiddleLeft);
        // The "+30" is provisional: RubyShop.OnUIShow writes the text again from FreeDiamonds each
        // time the dialog is shown.
        var reward = MenuArt.Text(freeRow, "Reward", UiPlace.At(new Vector2(0, 0.5f), 340, 70, 210, -36), "+30", 50, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);
        // The relay names only the type AdButton, because that component joins this same object
        // further down, once the objects it needs exist.
        var watch = MenuArt.KitButton(freeRow, "Watch", UiPlace.At(new Vector2(1, 0.5f), 290, 130, -30, 0), "Shop_Watch", AssetNames.Ui.ButtonColour.Green,
            ClickRelay.To<AdButton>(a => a.AdBtnClick()), 44);
        var caption = watch.Owner.FindChild("Text")!;
        caption.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(40, 4);
        var video = MenuArt.Deco(watch.Owner, "Video", UiPlace.At(new Vector2(0, 0.5f), 84, 84, 20, 4), MenuArt.Kit(AssetNames.Ui.RoundVideo));
        video.PreserveAspect = true;
        // Caption and video icon go under one node, so AdButton gets a single object for the whole
        // free face, while the time label stays outside it as a sibling. The node fills the
        // button, so both children keep their places when moved with their local values.
        var free = UiBuilder.Rect(watch.Owner, "Free", UiPlace.Fill()).Owner;
        caption.Transform.SetParent(free.Transform, false);
        video.Owner.Transform.SetParent(free.Transform, false);
        var time = MenuArt.Text(watch.Owner, "Time", UiPlace.Fill(10), "", 46);
        watch.Owner.AddComponent<AdButton>(a =>
        {
            a.free = free;
            a.time = time;
        });

        MenuArt.Deco(panel, "Divider", UiPlace.Center(820, 12, 0, 362), MenuArt.Kit(AssetNames.Ui.Divider), MenuArt.Palette.Divider);

        // The packs, from the order list.
        var list = UiBuilder.Rect(panel, "List", UiPlace.Center(880, 1060, 0, -186)).Owner;
        // The scroller's template cell is itself a child of the list and carries its own RubyItem,
        // with the click relay already bound.
        var cell = BuildPackCell(list);
        var scroller = list.AddComponent<SimpleScroller>(s =>
        {
            s.cellTemplate = cell;
            // Two cells of 430 and the gap of 20 make exactly the list's width of 880; a wider
            // cell or gap needs a wider list.
            s.cellsPerLine = 2;
            s.spacing = new Vector2(20, 16);
        });
        // RubyShop.SetProducts switches this hint, so it also shows while the order list is still
        // being fetched.
        var empty = MenuArt.Caption(list, "Empty", UiPlace.Center(760, 200), "Shop_NoProducts", 42, NoteText).Owner;

        root.AddComponent<RubyShop>(d =>
        {
            d.scroller = scroller;
            d.rewardValueText = reward;
            d.emptyHint = empty;
        });
        return root;
    }

    // A pack: the diamonds it gives on top, its picture, its price on a green plate; the whole cell is the button.
    private static RectTransform BuildPackCell(SceneObject list)
    {
        var face = MenuArt.Kit(AssetNames.Ui.PanelCell);
        // Without a cell picture the button is tinted Ink to stay a dark plate; with one, white
        // leaves the picture's own colours unchanged.
        var button = UiBuilder.Button(list, "Pack", UiPlace.Center(430, 340), null, null, face, face is null ? MenuArt.Palette.Ink : Color.White);
        button.Owner.AddComponent<UIButtonScale>();
        button.Owner.AddComponent<AutoAudioBtn>();
        MenuArt.Bind(button, ClickRelay.To<RubyItem>(i => i.OnClick()));
        var o = button.Owner;
        MenuArt.Deco(o, "Glow", UiPlace.Center(300, 300, 0, 20), MenuArt.Kit(AssetNames.Ui.GlowSoft));
        // The picture and the goods and price texts start blank, since one template serves every
        // product; RubyItem receives all three below.
        var icon = MenuArt.Deco(o, "Icon", UiPlace.Center(210, 180, 0, 20), null);
        icon.PreserveAspect = true;
        var goods = MenuArt.Text(o, "Goods", UiPlace.At(new Vector2(0.5f, 1), 400, 64, 0, -10), "", 48, MenuArt.Palette.Gold);
        var plate = MenuArt.Deco(o, "PricePlate", UiPlace.At(new Vector2(0.5f, 0), 320, 86, 0, 14), MenuArt.Kit(AssetNames.Ui.Button(AssetNames.Ui.ButtonColour.Gold)),
            MenuArt.Palette.GoldPlate).Owner;
        var price = MenuArt.Text(plate, "Price", UiPlace.Fill(8), "", 42);
        price.RectTransform.AnchoredPosition = new Vector2(0, 3);
        o.AddComponent<RubyItem>(r =>
        {
            r.icon = icon;
            r.goodsCount = goods;
            r.prize = price;
        });
        return o.GetComponent<RectTransform>()!;
    }

    public static SceneObject BuildStrengthShop()
    {
        var panel = ShopArt.Dialog("BuyStrengthDialog", 960, 1260, "Title_StrengthShop", out var root);
        ShopArt.Balance(panel, 50, ShopArt.PillTop);
        // Mirrors the balance pill: anchored top right with an offset of -50 against its 50, which
        // leaves 260 of the panel's 960 between the two.
        var stamina = MenuArt.Deco(panel, "Stamina", UiPlace.At(new Vector2(1, 1), 300, ShopArt.PillHeight, -50, ShopArt.PillTop), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Owner;
        ShopArt.Icon(stamina, "Icon", UiPlace.At(new Vector2(0, 0.5f), 80, 80, -8, 0), "3019");
        var staminaText = MenuArt.OneLine(MenuArt.Text(stamina, "Value", UiPlace.Center(190, 56, 40, 0), "", 40));
        staminaText.Owner.AddComponent<CurrencyStrength>();

        // The row count follows the energy table, but the panel's height does not.
        int tiers = BuyStrengthDialog.energys.Length;
        var energyLabels = new TextLabel[tiers];
        var diamondLabels = new TextLabel[tiers];
        for (int i = 0; i < tiers; i++)
        {
            // Rows are 158 high at a pitch of 178, so 20 apart: the first is centred at 360, the
            // fifth at -352. A sixth at -530 would run into the hint at the panel's bottom.
            float y = 360 - i * 178;
            var row = MenuArt.Deco(panel, "Tier" + i, UiPlace.Center(860, 158, 0, y), MenuArt.Kit(AssetNames.Ui.PanelCell), MenuArt.Palette.Ink).Owner;
            ShopArt.Icon(row, "Icon", UiPlace.At(new Vector2(0, 0.5f), 130, 130, 30, 0), "3019");
            energyLabels[i] = MenuArt.Text(row, "Energy", UiPlace.At(new Vector2(0, 0.5f), 300, 90, 180, 0), "", 64, EnergyText, TextAnchor.MiddleLeft);
            // The click handler needs its own copy: a lambda capturing i would see its final
            // value, so every row would buy index "tiers", one past the last.
            int tier = i;
            var buy = MenuArt.KitButton(row, "Buy", UiPlace.At(new Vector2(1, 0.5f), 280, 118, -26, 0), "Strength_Buy", AssetNames.Ui.ButtonColour.Blue,
                ClickRelay.To<BuyStrengthDialog>(d => d.OnClickBuyDiamondIndex(tier)), 44);
            // The price replaces the caption: a gem and the number.
            var caption = buy.Owner.FindChild("Text")!;
            caption.SetActive(false);
            ShopArt.Icon(buy.Owner, "Gem", UiPlace.At(new Vector2(0, 0.5f), 78, 78, 30, 4), "3002");
            diamondLabels[i] = MenuArt.Text(buy.Owner, "Price", UiPlace.Center(150, 80, 40, 4), "", 52);
        }
        MenuArt.Caption(panel, "Hint", UiPlace.At(new Vector2(0.5f, 0), 820, 90, 0, 40), "Strength_Hint", 34, NoteText);
        root.AddComponent<BuyStrengthDialog>(d =>
        {
            // Both arrays are indexed by tier, the same number the buy click passes:
            // energyLabels[2], diamondLabels[2] and OnClickBuyDiamondIndex(2) belong to the third
            // row.
            d.energyLabels = energyLabels;
            d.diamondLabels = diamondLabels;
        });
        return root;
    }
}
