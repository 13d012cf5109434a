using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The plain frame of the battle's stand-in pop-ups: a dim, a panel, a title, a text and buttons.</summary>
public abstract class StandInDialog : UIDialog
{
    public TextLabel? title;
    public TextLabel? body;

    /// <summary>The inset holding the body text; a pop-up without a text hides it.</summary>
    public SceneObject? well;

    public string Title => title?.Text ?? "";
    public string Body => body?.Text ?? "";

    /// <summary>The dialog's object tree; <paramref name="buttons"/> name the buttons and what they call on the dialog.</summary>
    protected static SceneObject Frame<T>(string name, params (string Label, Action<T> Click)[] buttons) where T : StandInDialog, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().Stretch();
        UiBuilder.Panel(root, "Dim", UiPlace.Fill(), new Color(0, 0, 0, 0.55f));
        // The UI kit's plates; without the atlas they fall back to solid colours.
        var plate = UITemplates.KitSprite(AssetNames.Ui.PanelDialog);
        var panel = UiBuilder.Image(root, "Panel", UiPlace.Center(860, 900), plate, plate is null ? new Color(0.12f, 0.16f, 0.3f, 0.96f) : Color.White,
            Sliced(plate)).Owner;
        var ribbon = UITemplates.KitSprite(AssetNames.Ui.RibbonTitle);
        var band = UiBuilder.Image(panel, "Ribbon", UiPlace.At(new Vector2(0.5f, 1), 760, 170, 0, 0), ribbon, ribbon is null ? Color.Clear : Color.White, Sliced(ribbon));
        band.RaycastTarget = false;
        var t = UiBuilder.Label(band.Owner, "Title", UiPlace.Fill(20), "", 64);
        t.SetOutline(new Color(0.35f, 0.18f, 0.02f, 0.9f), new Vector2(3, -3));
        var inset = UITemplates.KitSprite(AssetNames.Ui.PanelInset);
        var well = UiBuilder.Image(panel, "Well", UiPlace.Center(740, 440, 0, 40), inset, inset is null ? Color.Clear : Color.White, Sliced(inset));
        well.RaycastTarget = false;
        var b = UiBuilder.Label(well.Owner, "Body", UiPlace.Fill(24), "", 42);
        b.SetOutline(new Color(0, 0, 0, 0.6f), new Vector2(2, -2));
        var dialog = root.AddComponent<T>(d =>
        {
            d.title = t;
            d.body = b;
            d.well = well.Owner;
        });
        float width = 760f / Math.Max(1, buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
        {
            var click = buttons[i].Click;
            float x = -380 + width * (i + 0.5f);
            // The way on is green; a second button, the way out, is red.
            var colour = i == 0 ? AssetNames.Ui.ButtonColour.Green : AssetNames.Ui.ButtonColour.Red;
            var face = UITemplates.KitSprite(AssetNames.Ui.Button(colour));
            var button = UiBuilder.Button(panel, buttons[i].Label, UiPlace.At(new Vector2(0.5f, 0), width - 40, 140, x, 120), buttons[i].Label, null,
                sprite: face, color: face is null ? new Color(0.25f, 0.55f, 0.95f) : Color.White, fontSize: 50);
            if (face is not null && UITemplates.KitSprite(AssetNames.Ui.ButtonPressed(colour)) is { } pressed)
            {
                button.Transition = Transition.SpriteSwap;
                button.PressedSprite = pressed;
            }
            if (button.Owner.FindChild("Text")?.GetComponent<TextLabel>() is { } text) text.SetOutline(new Color(0, 0, 0, 0.55f), new Vector2(2, -3));
            button.OnClick.AddListener(() => { if (root.GetComponent<T>() is { } live) click(live); });
        }
        return root;
    }

    private static ImageType Sliced(Sprite? sprite) => sprite is not null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
}
