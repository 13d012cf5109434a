using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Prefs;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.App.Shell;

/// <summary>
/// The first own object of a run: fixes frame rate and sleep, chooses the language, loads the texts and
/// starts the client. A second one (a scene reload) destroys itself at once.
/// </summary>
public sealed class GameMaster : Component
{
    public const string LangKey = "lang";

    // The host on this thread keeps it, so each host has its own.
    private static GameMaster? instance
    {
        get => HostSlot<GameMaster>.Value;
        set => HostSlot<GameMaster>.Value = value;
    }

    public static GameMaster? Instance => instance == null ? null : instance;

    protected override void OnCreate()
    {
        if (Instance is { } other && !ReferenceEquals(other, this) && !other.IsMarkedForDestruction)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Localization.OnLanguageChanged += OnLanguageChanged;
        Owner.KeepAcrossScenes();
        Device.TargetFrameRate = 60;
        Device.NeverSleep = true;

        // A damaged entry or table must not break every later start: log and go on to the client.
        Guard(SetLanguageInfo, "language set-up");
        var client = Client.Create();
        // The tables and the saved state come right after the client, before the first menu frame.
        Guard(() => Stormwing.Game.Data.GameDataObject.Create(), "game data");
        Guard(() => UpdateManager.Ins.Init(client.Config.VersionCode), "update manager");
        client.Init();
    }

    protected override void OnDispose()
    {
        if (!ReferenceEquals(instance, this)) return;
        Localization.OnLanguageChanged -= OnLanguageChanged;
        LocalizedDict.Ins.UnLoad();
        instance = null;
    }

    private static readonly HostValue<LanguageEnum?> languageOverridePerHost = new();
    /// <summary>A language for this run only (the command line's --lang); it is never stored.</summary>
    public static LanguageEnum? LanguageOverride { get => languageOverridePerHost.Value; set => languageOverridePerHost.Value = value; }

    /// <summary>The run's override, else the stored language when it names one; else Chinese for a Chinese device and English otherwise.</summary>
    public static void SetLanguageInfo()
    {
        var lang = LanguageOverride ?? StoredLanguage();
        if (lang == LanguageEnum.unkonwn)
        {
            var system = Localization.SystemLang;
            lang = system is LanguageEnum.zh or LanguageEnum.zht ? LanguageEnum.zh : LanguageEnum.en;
        }
        Localization.Init(lang);
        LString.Load_UITemplateText();
        LString.Load_ClientScriptText();
        SetFontRequest(lang);
    }

    private static void OnLanguageChanged(LanguageEnum before, LanguageEnum after) => SetFontRequest(after);

    /// <summary>
    /// Traditional Chinese takes its fonts through the localized assets, except the Latin display face, which
    /// the built-in font stands in for; every other language keeps the fonts its labels name.
    /// </summary>
    public static void SetFontRequest(LanguageEnum lang) =>
        TextFontReassign.onFontReq = lang == LanguageEnum.zht ? ZhtFont : null;

    private static string? ZhtFont(string path)
    {
        if (path.Contains("MontserratAlternates", StringComparison.Ordinal)) return TextLabel.BuiltinFont;
        // Fonts are files found by path; the host's font lookup already prefers the language's own faces.
        return path;
    }

    /// <summary>"lang" counts only as the name of a defined language (any case); a number or junk is unknown.</summary>
    public static LanguageEnum StoredLanguage()
    {
        string? text = EncryptedPrefs.GetString(LangKey, null)?.Trim();
        if (string.IsNullOrEmpty(text) || !char.IsLetter(text[0])) return LanguageEnum.unkonwn;
        foreach (var value in Enum.GetValues<LanguageEnum>())
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
        return LanguageEnum.unkonwn;
    }

    private static void Guard(Action step, string what)
    {
        try { step(); }
        catch (Exception e) { FwLog.Exception(e, what); }
    }
}
