using System.Numerics;
using Stormwing.Framework.Resources;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The menu screens' building blocks: sprites of the menu atlases by frame name, and the plates, buttons,
/// labels and red points every template is made of. Without an atlas the plates fall back to solid colours.
/// </summary>
public static partial class MenuArt
{
    public static Sprite? Frame(string atlas, string frame) => Resources.Load<Sprite>(atlas + "/" + frame);

    public static Sprite? Kit(string frame) => UITemplates.KitSprite(frame);

    public static Sprite? Home(string frame) => Frame(AssetNames.Home.Atlas, frame);

    public static Sprite? Picture(string path) => ResLoader.Load<Sprite>(path);

    public static ImageType TypeFor(Sprite? sprite) => sprite is not null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;

    /// <summary>An image that does not take presses.</summary>
    public static Image Deco(SceneObject parent, string name, UiPlace place, Sprite? sprite, Color? fallback = null)
    {
        var image = UiBuilder.Image(parent, name, place, sprite, sprite is null ? fallback ?? Color.Clear : Color.White, TypeFor(sprite));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Shows a sprite in its own colours; without one the image turns <paramref name="fallback"/> (clear unless given).</summary>
    public static void SetSprite(Image image, Sprite? sprite, Color? fallback = null)
    {
        image.Sprite = sprite;
        image.Color = sprite is null ? fallback ?? Color.Clear : Color.White;
    }

    /// <summary>A label with a dark outline, readable over any picture.</summary>
    public static TextLabel Text(SceneObject parent, string name, UiPlace place, string text, float size, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiBuilder.Label(parent, name, place, text, size, color ?? Color.White, alignment);
        label.SetOutline(Palette.Outline, new Vector2(2.5f, -2.5f));
        return label;
    }

    /// <summary>
    /// A balance on one line that shrinks to its room rather than wrap or lose digits: every label of a balance
    /// holds the largest value the save can, from its own size down to <paramref name="minSize"/>.
    /// </summary>
    public static TextLabel OneLine(TextLabel label, int minSize = 22)
    {
        label.HorizontalOverflow = HorizontalWrap.Overflow;
        label.VerticalOverflow = VerticalWrap.Overflow;
        label.BestFit = true;
        label.MaxSize = (int)label.FontSize;
        label.MinSize = Math.Min(minSize, label.MaxSize);
        return label;
    }

    /// <summary>A label showing the text of <paramref name="key"/>, looked up again by every copy made, so in the language of its day.</summary>
    public static TextLabel Caption(SceneObject parent, string name, UiPlace place, string key, float size, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Text(parent, name, place, ScreenText.T(key), size, color, alignment);
        label.Owner.AddComponent<TextLocalizedHelper>(h => h.Key = key);
        return label;
    }

    /// <summary>A nine-sliced kit button with a caption; the pressed face swaps in while held.</summary>
    public static Button KitButton(SceneObject parent, string name, UiPlace place, string captionKey, AssetNames.Ui.ButtonColour colour, Action<SceneObject>? onClick,
        float fontSize = 50)
    {
        var face = Kit(AssetNames.Ui.Button(colour));
        var button = UiBuilder.Button(parent, name, place, null, null, face, face is null ? Palette.Button : Color.White);
        Bind(button, onClick);
        Clicks(button);
        if (face is not null && Kit(AssetNames.Ui.ButtonPressed(colour)) is { } pressed)
        {
            button.Transition = Transition.SpriteSwap;
            button.PressedSprite = pressed;
        }
        var text = Caption(button.Owner, "Text", UiPlace.Fill(12), captionKey, fontSize);
        text.RectTransform.AnchoredPosition = new Vector2(0, 4);
        return button;
    }

    /// <summary>A button drawn by one picture (a round kit button or a feature picture), scaling a little when pressed.</summary>
    public static Button PictureButton(SceneObject parent, string name, UiPlace place, Sprite? picture, Action<SceneObject>? onClick, Color? fallback = null)
    {
        var button = UiBuilder.Button(parent, name, place, null, null, picture, picture is null ? fallback ?? Palette.RoundButton : Color.White);
        if (button.TargetGraphic is Image image) image.PreserveAspect = true;
        button.Owner.AddComponent<UIButtonScale>();
        Bind(button, onClick);
        Clicks(button);
        return button;
    }

    /// <summary>Binds a button of a template through a <see cref="ClickRelay"/>, so each copy reaches its own objects.</summary>
    public static void Bind(Button button, Action<SceneObject>? onClick)
    {
        if (onClick is not null) button.Owner.AddComponent<ClickRelay>(r => r.action = onClick);
    }

    /// <summary>Every menu button clicks with the default sound.</summary>
    private static void Clicks(Button button)
    {
        if (button.Owner.GetComponent<AutoAudioBtn>() is null) button.Owner.AddComponent<AutoAudioBtn>();
    }

    /// <summary>The red point of a button, at its top right corner; hidden until its screen says otherwise.</summary>
    public static SceneObject RedPoint(SceneObject button, float size = 44)
    {
        var point = Deco(button, "RedPoint", UiPlace.At(new Vector2(1, 1), size, size, -size * 0.15f, -size * 0.15f), Kit(AssetNames.Ui.RedPoint),
            Palette.RedPoint).Owner;
        point.SetActive(false);
        return point;
    }

    /// <summary>A feature button of the home columns: its picture with a caption under it.</summary>
    public static Button Feature(SceneObject parent, string name, UiPlace place, string pictureFrame, string captionKey, Action<SceneObject> onClick)
    {
        var button = PictureButton(parent, name, place, Home(pictureFrame), onClick);
        // The caption keeps to the gap under its button, clear of the next one in a column.
        var text = Caption(button.Owner, "Caption", UiPlace.At(new Vector2(0.5f, 0), 240, 44, 0, -32), captionKey, 34);
        text.HorizontalOverflow = HorizontalWrap.Overflow;
        return button;
    }
}
