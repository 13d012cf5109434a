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
    public const float CardWidth = 260, CardHeight = 350;

    public static SceneObject Build()
    {
        var root = new SceneObject("OpenCardDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = PopupFrame.Panel(root, 1000, 1620, 20, "Card_Title", out _);
        PopupFrame.Close(panel, ClickRelay.To<OpenCardDialog>(d => d.OnCloseClick()));
        MenuArt.Caption(panel, "Hint", UiPlace.At(new Vector2(0.5f, 1), 880, 60, 0, -128), "Card_Hint", 38, new Color(0.78f, 0.86f, 1f));

        var content = UiBuilder.Rect(panel, "Content", UiPlace.Center(900, 1140, 0, -20)).Owner;
        var back = Back(content);
        var front = Front(content);

        // The price of the next card: "free" first, then the diamonds it costs.
        var plate = PopupFrame.Inset(panel, "Cost", UiPlace.At(new Vector2(0.5f, 0), 560, 112, 0, 70));
        var free = MenuArt.Caption(plate, "Free", UiPlace.Fill(10), "Card_Free", 50, new Color(0.55f, 1f, 0.6f)).Owner;
        var ruby = UiBuilder.Rect(plate, "Ruby", UiPlace.Fill()).Owner;
        MenuArt.Caption(ruby, "Next", UiPlace.At(new Vector2(0, 0.5f), 300, 90, 170, 0), "Card_Next", 40, new Color(0.8f, 0.88f, 1f), TextAnchor.MiddleRight);
        PopupFrame.Gem(ruby, "Gem", UiPlace.Center(84, 84, 70, 0));
        var price = MenuArt.Text(ruby, "Price", UiPlace.At(new Vector2(1, 0.5f), 150, 90, -80, 0), "x2", 52, MenuArt.Gold, TextAnchor.MiddleLeft);

        // What the player has to spend.
        var wallet = UiBuilder.Rect(panel, "Wallet", UiPlace.At(new Vector2(1, 0), 200, 90, -110, 81)).Owner;
        PopupFrame.Gem(wallet, "Gem", UiPlace.At(new Vector2(0, 0.5f), 64, 64, 32, 0));
        var balance = MenuArt.Text(wallet, "Balance", UiPlace.At(new Vector2(0, 0.5f), 130, 70, 135, 0), "0", 40, Color.White, TextAnchor.MiddleLeft);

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
            face is null ? new Color(0.2f, 0.3f, 0.7f) : Color.White);
        button.Owner.AddComponent<UIButtonScale>();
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
        MenuArt.Deco(effect, "Glow", UiPlace.Center(440, 520), MenuArt.Kit(AssetNames.Ui.GlowSoft));
        MenuArt.Deco(effect, "Rays", UiPlace.Center(480, 480), MenuArt.Kit(AssetNames.Ui.LightRays)).Owner.AddComponent<Spin>(s => s.degreesPerSecond = 30);
        effect.SetActive(false);
        var blue = MenuArt.Deco(root, "Blue", UiPlace.Fill(), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.CardFrontBlue), new Color(0.25f, 0.5f, 0.95f)).Owner;
        var yellow = MenuArt.Deco(root, "Yellow", UiPlace.Fill(), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.CardFrontYellow), new Color(0.95f, 0.65f, 0.2f)).Owner;
        yellow.SetActive(false);
        var icon = ItemWidgets.Icon(root, "Item", UiPlace.Center(180, 180, 0, 34), 180);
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
        });
        root.SetActive(false);
        return root;
    }
}
