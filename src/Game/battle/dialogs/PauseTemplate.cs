/*
 * Builds the pause pop-up and wires its controls; it does not touch game time itself. Continue and
 * give up are relayed to PauseDialog, whose handlers hide the weapon upgrade button and set the
 * time scale back to 1. The music switch has no relay to the dialog: it carries its own
 * MusicButton, which PauseDialog only holds a reference to.
 */
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The pause pop-up's object tree: the ribbon, "Continue", the music switch and "Give up"; the lower screen stays free for the weapon upgrade.</summary>
public static class PauseTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("PauseDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = PopupFrame.Panel(root, 860, 860, 170, "Pause_Title");
        MenuArt.Deco(panel, "Icon", UiPlace.At(new Vector2(0.5f, 1), 150, 150, 0, -150), MenuArt.Kit(AssetNames.Ui.RoundPause)).PreserveAspect = true;

        MenuArt.KitButton(panel, "Continue", UiPlace.Center(620, 150, 0, 70), "Pause_Continue", AssetNames.Ui.ButtonColour.Green,
            ClickRelay.To<PauseDialog>(d => d.OnContinueClick()), 56);

        // The battle music switch, as on the settings page.
        var row = PopupFrame.Inset(panel, "Music", UiPlace.Center(620, 120, 0, -110));
        MenuArt.Deco(row, "Icon", UiPlace.At(new Vector2(0, 0.5f), 84, 84, 26, 0), MenuArt.Kit(AssetNames.Ui.IconMusic)).PreserveAspect = true;
        // The label begins where the icon ends, 110 px from the row's left edge: 26 + 84 for the
        // icon, 310 - 50 - 150 for the label.
        var label = MenuArt.Caption(row, "Label", UiPlace.Center(300, 90, -50, 0), "Setting_Music", 44, null, TextAnchor.MiddleLeft);
        label.BestFit = true;
        label.MinSize = 26;
        label.MaxSize = 44;
        // Has no label or sprite and a clear colour, so what the player sees comes from the two
        // children below. Both fill the same area, and Off, added later, would cover On if both
        // were visible.
        var button = UiBuilder.Button(row, "Switch", UiPlace.At(new Vector2(1, 0.5f), 190, 86, -24, 0), null, null, null, Color.Clear);
        var on = MenuArt.Deco(button.Owner, "On", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.ToggleOn), MenuArt.Palette.SwitchOn).Owner;
        var off = MenuArt.Deco(button.Owner, "Off", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.ToggleOff), MenuArt.Palette.SwitchOff).Owner;
        var music = button.Owner.AddComponent<MusicButton>(m =>
        {
            m.type = MusicType.GameMusic;
            m.activeObj = on;
            m.unActiveObj = off;
        });

        MenuArt.KitButton(panel, "GiveUp", UiPlace.At(new Vector2(0.5f, 0), 620, 130, 0, 70), "Pause_GiveUp", AssetNames.Ui.ButtonColour.Red,
            ClickRelay.To<PauseDialog>(d => d.OnGiveUpClick()), 48);
        root.AddComponent<PauseDialog>(d => d.musicSwitch = music);
        return root;
    }
}
