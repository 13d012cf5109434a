/*
 * Builds the revival offer and hands RevivalDialog the two widgets it animates, the count and the
 * ring. From then on the dialog drives them: its countdown routine rewrites the number each
 * second, while its Tick empties the ring smoothly in between. Both buttons are relayed to the
 * same dialog, which ignores them once the outcome is decided or while a video plays.
 */
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The revival offer's object tree: the countdown in a ring that empties, what a revival gives, the video button and "No thanks".</summary>
public static class RevivalTemplate
{
    private static readonly Color RingFace = new(0.3f, 0.8f, 1f);
    private static readonly Color BodyText = new(0.9f, 0.94f, 1f);

    public static SceneObject Build()
    {
        var root = new SceneObject("RevivalDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = PopupFrame.Panel(root, 860, 1060, 120, "Revival_Title");

        var clock = UiBuilder.Rect(panel, "Clock", UiPlace.At(new Vector2(0.5f, 1), 300, 300, 0, -140)).Owner;
        MenuArt.Deco(clock, "Track", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.RingTrack), MenuArt.Palette.Track);
        var fillSprite = MenuArt.Kit(AssetNames.Ui.RingFill);
        var ring = MenuArt.Deco(clock, "Fill", UiPlace.Fill(), fillSprite, RingFace);
        // FillAmount only shows on an image of the Filled type. The dialog sets it to the time
        // left over StartTime, so 1.5 of 3 seconds gives 0.5, half a ring.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 1;
        // The starting text agrees with RevivalDialog.StartTime and the full ring; the countdown's
        // first step writes the number again.
        var count = MenuArt.Text(clock, "Count", UiPlace.Fill(), "3", 150, Color.White);

        var well = PopupFrame.Inset(panel, "Gift", UiPlace.Center(720, 200, 0, -40));
        var body = MenuArt.Caption(well, "Text", UiPlace.Fill(22), "Revival_Body", 40, BodyText);
        body.BestFit = true;
        body.MinSize = 26;
        body.MaxSize = 40;

        var video = MenuArt.KitButton(panel, "Video", UiPlace.At(new Vector2(0.5f, 0), 620, 160, 0, 200), "Revival_Revive", AssetNames.Ui.ButtonColour.Green,
            ClickRelay.To<RevivalDialog>(d => d.OnVideoClick()), 56);
        // Moves the caption 50 px right to make room for the icon at the button's left edge;
        // without a "Text" child the shift is skipped.
        if (video.Owner.FindChild("Text")?.GetComponent<RectTransform>() is { } caption) caption.AnchoredPosition = new Vector2(50, 4);
        MenuArt.Deco(video.Owner, "Icon", UiPlace.At(new Vector2(0, 0.5f), 110, 110, 40, 6), MenuArt.Kit(AssetNames.Ui.RoundVideo)).PreserveAspect = true;

        MenuArt.KitButton(panel, "GiveUp", UiPlace.At(new Vector2(0.5f, 0), 420, 110, 0, 60), "Revival_GiveUp", AssetNames.Ui.ButtonColour.Grey,
            ClickRelay.To<RevivalDialog>(d => d.GiveUp()), 42);

        root.AddComponent<RevivalDialog>(d =>
        {
            d.timerLabel = count;
            d.ring = ring;
        });
        return root;
    }
}
