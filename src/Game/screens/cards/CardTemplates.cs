using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The card flip's object tree on the 1080 x 1920 canvas: a tall panel with its ribbon, a hint, the nine card
/// places, the price plate under them, the player's diamonds and the close button. The card back and front
/// are hidden templates inside it, copied once per position.
/// </summary>
public static class CardTemplates
{
    private static readonly Color FreeText = new(0.55f, 1f, 0.6f);
    private static readonly Color BackFace = new(0.2f, 0.3f, 0.7f);
    private static readonly Color RaysTint = new(1, 1, 1, 0.55f);
    private static readonly Color BlueFront = new(0.25f, 0.5f, 0.95f);
    private static readonly Color YellowFront = new(0.95f, 0.65f, 0.2f);

    public const float CardWidth = 260, CardHeight = 350;

    public static SceneObject Build()
    {
        var root = new SceneObject("OpenCardDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = PopupFrame.Panel(root, 1000, 1620, 20, "Card_Title");
        PopupFrame.Close(panel, ClickRelay.To<OpenCardDialog>(d => d.OnCloseClick()));
        MenuArt.Caption(panel, "Hint", UiPlace.At(new Vector2(0.5f, 1), 880, 52, 0, -116), "Card_Hint", 36, MenuArt.Palette.SoftText);

        var content = UiBuilder.Rect(panel, "Content", UiPlace.Center(900, 1140, 0, -20)).Owner;
        var back = Back(content);
        var front = Front(content);

        // The price of the next card: "free" first, then the diamonds it costs.
        var plate = PopupFrame.Inset(panel, "Cost", UiPlace.At(new Vector2(0.5f, 0), 500, 112, -45, 70));
        // Laid out on the plate's 500 px: the words up to 290, the gem about 330, the price from 372.
        var free = MenuArt.Caption(plate, "Free", UiPlace.Fill(10), "Card_Free", 50, FreeText).Owner;
        var ruby = UiBuilder.Rect(plate, "Ruby", UiPlace.Fill()).Owner;
        MenuArt.Caption(ruby, "Next", UiPlace.At(new Vector2(0, 0.5f), 270, 90, 20, 0), "Card_Next", 40, MenuArt.Palette.PriceLabel, TextAnchor.MiddleRight);
        PopupFrame.Gem(ruby, "Gem", UiPlace.Center(76, 76, 80, 0));
        var price = MenuArt.Text(ruby, "Price", UiPlace.At(new Vector2(1, 0.5f), 118, 90, -10, 0), "x2", 52, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);

        // What the player has to spend, on a plate of its own beside the price so it reads as the balance.
        var wallet = PopupFrame.Inset(panel, "Wallet", UiPlace.At(new Vector2(1, 0), 240, 90, -30, 81));
        PopupFrame.Gem(wallet, "Gem", UiPlace.At(new Vector2(0, 0.5f), 60, 60, 16, 0));
        var balance = MenuArt.OneLine(MenuArt.Text(wallet, "Balance", UiPlace.At(new Vector2(0, 0.5f), 146, 70, 80, 0), "0", 40, Color.White, TextAnchor.MiddleLeft));

        root.AddComponent<OpenCardDialog>(d =>
        {
            d.cardBGObj = back;
            d.cardFGObj = front;
            d.content = content;
            d.freeCost = free;
            d.rubyCost = ruby;
            d.diamondText = price;
            d.balanceText = balance;
        });
        return root;
    }

    private static SceneObject Back(SceneObject content)
    {
        var face = MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.CardBack);
        var button = UiBuilder.Button(content, "CardBack", UiPlace.Center(CardWidth, CardHeight), null, null, face,
            face is null ? BackFace : Color.White);
        // The deal tweens the scale; the press feedback must come back to one, not to a scale caught mid-turn.
        button.Owner.AddComponent<UIButtonScale>(s => s.originOne = true);
        MenuArt.Bind(button, ClickRelay.To<CardBack>(b => b.Tap()));
        button.Owner.AddComponent<CardBack>();
        button.Owner.AddComponent<AutoAudioBtn>();
        button.Owner.SetActive(false);
        return button.Owner;
    }

    private static SceneObject Front(SceneObject content)
    {
        var root = UiBuilder.Rect(content, "CardFront", UiPlace.Center(CardWidth, CardHeight)).Owner;
        var effect = UiBuilder.Rect(root, "Effect", UiPlace.Center(CardWidth, CardHeight)).Owner;
        MenuArt.Deco(effect, "Glow", UiPlace.Center(360, 440), MenuArt.Kit(AssetNames.Ui.GlowSoft));
        var rays = MenuArt.Deco(effect, "Rays", UiPlace.Center(400, 400), MenuArt.Kit(AssetNames.Ui.LightRays));
        rays.Color = RaysTint;
        rays.Owner.AddComponent<Spin>(s => s.degreesPerSecond = 30);
        effect.SetActive(false);
        var blue = MenuArt.Deco(root, "Blue", UiPlace.Fill(), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.CardFrontBlue), BlueFront).Owner;
        var yellow = MenuArt.Deco(root, "Yellow", UiPlace.Fill(), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.CardFrontYellow), YellowFront).Owner;
        yellow.SetActive(false);
        var icon = ItemWidgets.Icon(root, "Item", UiPlace.Center(170, 170, 0, 56), 170);
        // The amount reads large under the icon rather than in its corner.
        icon.amount?.Owner.SetActive(false);
        icon.amount = null;
        var amount = MenuArt.Text(root, "Amount", UiPlace.Center(CardWidth - 20, 60, 0, -62), "", 48, MenuArt.Palette.Gold);
        var name = MenuArt.Text(root, "Name", UiPlace.At(new Vector2(0.5f, 0), CardWidth - 36, 64, 0, 16), "", 30, Color.White);
        name.BestFit = true;
        name.MinSize = 20;
        name.MaxSize = 30;
        root.AddComponent<OpenCardItem>(c =>
        {
            c.bgBlueObj = blue;
            c.bgYellowObj = yellow;
            c.itemIcon = icon;
            c.nameText = name;
            c.amountText = amount;
        });
        root.SetActive(false);
        return root;
    }
}
