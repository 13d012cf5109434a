using Stormwing.Framework.Localization;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// A language row of the settings: ticked for the language in use; a tap on another row switches the game to
/// it, saves, reloads the texts and rebuilds the home page in the new language.
/// </summary>
public sealed class LangItem : Component
{
    public SceneObject? tick;
    public LanguageEnum langEnum = LanguageEnum.en;
    private bool _isOn;

    public bool IsOn => _isOn;

    protected override void OnFirstFrame()
    {
        _isOn = langEnum == Localization.Language;
        tick?.SetActive(_isOn);
    }

    public void OnClick()
    {
        if (_isOn) return;
        GameData.LoadDialog = LoadDialog.None;
        EncryptedPrefs.SetString(GameMaster.LangKey, langEnum.ToString());
        GameData.Ins?.SaveGame();
        LocalizedDict.Ins.UnLoad();
        Localization.Init(langEnum);
        LString.Load_UITemplateText();
        LString.Load_ClientScriptText();
        var stack = ModMenu.Ins;
        stack?.Clean(true);
        HomeController.Show();
        Utils.ShowTip(LocalizedUtil.t("SwitchLangSucc"));
    }
}
