/*
 * Builds the skill-charge shop in one pass and returns its root. Build keeps the picture, name,
 * count, price and balance widgets in locals and adds BuySkillDialog to the root last, so the
 * dialog is handed widgets that already exist. The click relays are wired before that, which works
 * because each lambda takes the dialog as its argument instead of capturing an instance.
 */
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The skill-charge shop's object tree: the skill's picture and name, the charge count between minus and plus, the price, "Buy" and the close button.</summary>
public static class BuySkillTemplate
{
    private static readonly Color MinusFace = new(0.85f, 0.25f, 0.25f);
    private static readonly Color PlusFace = new(0.25f, 0.7f, 0.3f);
    private static readonly Color HaveText = new(0.7f, 0.76f, 0.9f);

    public static SceneObject Build()
    {
        var root = new SceneObject("BuySkillDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = PopupFrame.Panel(root, 860, 1140, 120, "BuySkill_Title");
        PopupFrame.Close(panel, ClickRelay.To<BuySkillDialog>(d => d.OnCloseClick()));

        var frame = MenuArt.Deco(panel, "Frame", UiPlace.At(new Vector2(0.5f, 1), 240, 240, 0, -150), MenuArt.Kit(AssetNames.Ui.PanelCell), MenuArt.Palette.Ink).Owner;
        // A negative inset grows the glow 40 px past each side of the 240 px frame, to 320 px.
        MenuArt.Deco(frame, "Glow", UiPlace.Fill(-40), MenuArt.Kit(AssetNames.Ui.GlowSoft));
        // Starts without a sprite and is handed to the dialog as skillImg. The inset of 24 leaves
        // a 192 px square, and PreserveAspect keeps a picture of other proportions from stretching
        // to it.
        var picture = MenuArt.Deco(frame, "Skill", UiPlace.Fill(24), null);
        picture.PreserveAspect = true;
        var name = MenuArt.Text(panel, "Name", UiPlace.At(new Vector2(0.5f, 1), 740, 70, 0, -410), "", 50, MenuArt.Palette.Gold);
        name.BestFit = true;
        name.MinSize = 28;
        name.MaxSize = 50;
        MenuArt.Caption(panel, "Hint", UiPlace.At(new Vector2(0.5f, 1), 740, 56, 0, -472), "BuySkill_Hint", 34, MenuArt.Palette.SoftText);

        // How many: minus, the count, plus.
        var row = PopupFrame.Inset(panel, "Count", UiPlace.Center(520, 130, 0, -100));
        // Minus and plus mirror each other: 10 px of margin and 120 px of button at both ends of
        // the 520 px row leave 260 px, enough for the 240 px count.
        MenuArt.PictureButton(row, "Minus", UiPlace.At(new Vector2(0, 0.5f), 120, 120, 10, 0), MenuArt.Kit(AssetNames.Ui.RoundMinus),
            ClickRelay.To<BuySkillDialog>(d => d.OnMinusClick()), MinusFace);
        MenuArt.PictureButton(row, "Plus", UiPlace.At(new Vector2(1, 0.5f), 120, 120, -10, 0), MenuArt.Kit(AssetNames.Ui.RoundPlus),
            ClickRelay.To<BuySkillDialog>(d => d.OnPlusClick()), PlusFace);
        var count = MenuArt.Text(row, "Value", UiPlace.Center(240, 110), "1", 70, Color.White);

        // The price, and what the player has.
        var cost = UiBuilder.Rect(panel, "Cost", UiPlace.Center(520, 90, 0, -230)).Owner;
        // The widths add up to the row: 250 label, 10 gap, 80 gem and 180 price make 520. The
        // label is right-aligned and the price left-aligned, so both stay against the gem whatever
        // their length.
        MenuArt.Caption(cost, "Label", UiPlace.At(new Vector2(0, 0.5f), 250, 80, 0, 0), "BuySkill_Cost", 40, MenuArt.Palette.PriceLabel, TextAnchor.MiddleRight);
        PopupFrame.Gem(cost, "Gem", UiPlace.Center(80, 80, 40, 0));
        var price = MenuArt.Text(cost, "Price", UiPlace.At(new Vector2(1, 0.5f), 180, 80, 0, 0), "10", 54, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);

        MenuArt.KitButton(panel, "Buy", UiPlace.At(new Vector2(0.5f, 0), 520, 150, 0, 60), "BuySkill_Buy", AssetNames.Ui.ButtonColour.Gold,
            ClickRelay.To<BuySkillDialog>(d => d.OnBuyClick()), 56);
        var wallet = UiBuilder.Rect(panel, "Wallet", UiPlace.Center(520, 64, 0, -290)).Owner;
        MenuArt.Caption(wallet, "Label", UiPlace.At(new Vector2(0, 0.5f), 250, 60, 0, 0), "BuySkill_Have", 36, HaveText, TextAnchor.MiddleRight);
        PopupFrame.Gem(wallet, "Gem", UiPlace.Center(56, 56, 32, 0));
        var balance = MenuArt.OneLine(MenuArt.Text(wallet, "Balance", UiPlace.At(new Vector2(1, 0.5f), 200, 60, 0, 0), "0", 40, Color.White, TextAnchor.MiddleLeft));

        root.AddComponent<BuySkillDialog>(d =>
        {
            d.skillImg = picture;
            d.skillName = name;
            d.buyCount = count;
            d.buyCost = price;
            d.balanceText = balance;
        });
        return root;
    }
}
