/*
 * Builds the settings pop-up in code and returns its root, ready to be shown. Build lays out the
 * panel and hands each row to Switch or Language, which create the row's nodes and pass them to
 * the component that runs it. No state is kept here: which language is ticked is settled later by
 * each LangItem, and taps reach it through ClickRelay.
 */
using System.Numerics;
using Stormwing.Framework.Localization;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The settings pop-up's object tree: three switches (music, sound, steering), the language rows and a close button.</summary>
public static class SettingTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("SettingDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = MenuArt.DialogPanel(root, UiPlace.Center(900, 1080));
        MenuArt.RibbonTitle(MenuArt.TitleRibbon(panel, 720), "Setting_Title", 62);
        MenuArt.CloseButton(panel, "Close", 110, 20);

        // Heights are offsets from the panel's centre. Rows are 120 tall and 140 apart, which
        // leaves a gap of 20; the last language row, at -390, ends at -450, 90 above the panel's
        // foot at -540.
        Switch(panel, "Music", 300, "Setting_Music", MusicType.Music, AssetNames.Ui.IconMusic);
        Switch(panel, "Sound", 160, "Setting_Sound", MusicType.Sound, AssetNames.Ui.IconSound);
        // On, the plane stands under the finger; off (the default), it keeps its distance from where the finger went down.
        Switch(panel, "FollowFinger", 20, "Setting_UnderFinger", MusicType.FollowFinger, AssetNames.Ui.IconFinger);

        MenuArt.Deco(panel, "Divider", UiPlace.Center(760, 12, 0, -80), MenuArt.Kit(AssetNames.Ui.Divider), MenuArt.Palette.Divider);
        MenuArt.Caption(panel, "Language", UiPlace.Center(760, 70, 0, -140), "Setting_Language", 44, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);
        Language(panel, "English", -250, "Lang_en", LanguageEnum.en);
        Language(panel, "Chinese", -390, "Lang_zh", LanguageEnum.zh);
        root.AddComponent<SettingDialog>();
        return root;
    }

    private static void Switch(SceneObject panel, string name, float y, string key, MusicType type, string iconFrame)
    {
        var row = MenuArt.Deco(panel, name, UiPlace.Center(780, 120, 0, y), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Owner;
        MenuArt.Deco(row, "Icon", UiPlace.At(new Vector2(0, 0.5f), 90, 90, 30, 0), MenuArt.Kit(iconFrame)).PreserveAspect = true;
        var label = MenuArt.Caption(row, "Label", UiPlace.Center(440, 90, -40, 0), key, 42, null, TextAnchor.MiddleLeft);
        // A long translation shrinks from size 42 down to 26 to fit the 440 by 90 box.
        label.BestFit = true;
        label.MinSize = 26;
        label.MaxSize = 42;
        // The button itself is transparent; the two faces laid over it are what the player sees.
        var button = UiBuilder.Button(row, "Switch", UiPlace.At(new Vector2(1, 0.5f), 200, 90, -30, 0), null, null, null, Color.Clear);
        var on = MenuArt.Deco(button.Owner, "On", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.ToggleOn), MenuArt.Palette.SwitchOn).Owner;
        var off = MenuArt.Deco(button.Owner, "Off", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.ToggleOff), MenuArt.Palette.SwitchOff).Owner;
        button.Owner.AddComponent<MusicButton>(m =>
        {
            m.type = type;
            m.activeObj = on;
            m.unActiveObj = off;
        });
    }

    private static void Language(SceneObject panel, string name, float y, string key, LanguageEnum lang)
    {
        var face = MenuArt.Kit(AssetNames.Ui.PanelCell);
        // A missing sprite gives a plain row in the ink colour; white leaves a loaded sprite
        // untinted.
        var button = UiBuilder.Button(panel, name, UiPlace.Center(780, 120, 0, y), null, null, face, face is null ? MenuArt.Palette.Ink : Color.White);
        // The relay gets its object only on the click, so it can be bound before the LangItem is
        // added below.
        MenuArt.Bind(button, ClickRelay.To<LangItem>(l => l.OnClick()));
        button.Owner.AddComponent<AutoAudioBtn>();
        MenuArt.Caption(button.Owner, "Label", UiPlace.Center(560, 80, -60, 0), key, 46, null, TextAnchor.MiddleLeft);
        var box = MenuArt.Deco(button.Owner, "Box", UiPlace.At(new Vector2(1, 0.5f), 84, 84, -40, 0), MenuArt.Kit(AssetNames.Ui.TickBox)).Owner;
        var tick = MenuArt.Deco(box, "Tick", UiPlace.Fill(-6), MenuArt.Kit(AssetNames.Ui.Tick)).Owner;
        // Hidden until LangItem's first frame compares its language with the current one.
        tick.SetActive(false);
        button.Owner.AddComponent<LangItem>(l =>
        {
            l.tick = tick;
            // Must be set before that first frame: langEnum defaults to en, so a Chinese row left
            // unset would be ticked while the game is in English.
            l.langEnum = lang;
        });
    }
}
