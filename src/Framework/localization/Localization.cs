using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Framework.Resources;
using Stormwing.Host;

namespace Stormwing.Framework.Localization;

/// <summary>The current language, its culture (how numbers are shown) and its asset folder.</summary>
public static class Localization
{
    private static readonly Dictionary<LanguageEnum, string> Cultures = new()
    {
        [LanguageEnum.unkonwn] = "en-US",
        [LanguageEnum.zh] = "zh-CN",
        [LanguageEnum.zht] = "zh-TW",
        [LanguageEnum.en] = "en-US",
        [LanguageEnum.fr] = "fr-FR",
        [LanguageEnum.vi] = "fr-FR",
        [LanguageEnum.jp] = "ja-JP",
        [LanguageEnum.kr] = "ko-KR",
        [LanguageEnum.de] = "de-DE",
        [LanguageEnum.ru] = "ru-RU",
        [LanguageEnum.pt] = "pt-PT",
        [LanguageEnum.es] = "es-ES",
        [LanguageEnum.it] = "it-IT",
        [LanguageEnum.nl] = "nl-NL",
    };

    private static readonly HostValue<CultureInfo?> deviceCulturePerHost = new();
    private static CultureInfo? _deviceCulture { get => deviceCulturePerHost.Value; set => deviceCulturePerHost.Value = value; }

    private static readonly HostValue<LanguageEnum> languagePerHost = new(LanguageEnum.unkonwn);
    public static LanguageEnum Language { get => languagePerHost.Value; private set => languagePerHost.Value = value; }

    private static readonly HostValue<LanguageChange?> languageChangedPerHost = new();

    public static event LanguageChange? OnLanguageChanged
    {
        add => languageChangedPerHost.Value += value;
        remove => languageChangedPerHost.Value -= value;
    }

    /// <summary>The current language's folder ("zh/"), empty for <see cref="LanguageEnum.unkonwn"/>.</summary>
    public static string CurrentPath => FolderOf(Language);

    public static string ConvertAssetPath(string path) => CurrentPath + path;

    public static string FolderOf(LanguageEnum lang) => lang == LanguageEnum.unkonwn ? string.Empty : lang + "/";

    public static CultureInfo CultureOf(LanguageEnum lang) =>
        CultureInfo.GetCultureInfo(Cultures.TryGetValue(lang, out var name) ? name : "en-US");

    /// <summary>Sets the language and the process culture (current thread and new threads), then raises <see cref="OnLanguageChanged"/>.</summary>
    public static void Init(LanguageEnum lang)
    {
        CaptureDevice();
        FwLog.Info("设置语言:" + lang);
        var old = Language;
        Language = lang;
        var culture = CultureOf(lang);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentCulture = culture;
        languageChangedPerHost.Value?.Invoke(old, lang);
    }

    /// <summary>
    /// The language the device asks for: the one "language.txt" of the streaming assets names, else the
    /// device's own language mapped to ours (<see cref="LanguageEnum.unkonwn"/> for any we lack).
    /// </summary>
    public static LanguageEnum SystemLang
    {
        get
        {
            var device = CaptureDevice();
            var file = ResLoader.LoadStreamingAsset("language.txt");
            if (file.Ok && TryParse(file.Text, out var fromFile))
            {
                FwLog.Info("使用StreamingAsset中的语言:" + file.Text + " => " + fromFile);
                return fromFile;
            }
            var mapped = FromCulture(device);
            FwLog.Info("没有找到StreamingAsset中的语言,使用系统语言:" + device.Name + " => " + mapped);
            return mapped;
        }
    }

    /// <summary>A language named in text: the name or the number of a defined language, blanks around ignored.</summary>
    public static bool TryParse(string? text, out LanguageEnum lang)
    {
        lang = LanguageEnum.unkonwn;
        var t = text?.Trim();
        if (string.IsNullOrEmpty(t)) return false;
        if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            if (!Enum.IsDefined(typeof(LanguageEnum), number)) return false;
            lang = (LanguageEnum)number;
            return true;
        }
        foreach (var value in Enum.GetValues<LanguageEnum>())
        {
            if (!string.Equals(value.ToString(), t, StringComparison.OrdinalIgnoreCase)) continue;
            lang = value;
            return true;
        }
        return false;
    }

    /// <summary>Our language for a device culture: Chinese by script or region, the others by language.</summary>
    public static LanguageEnum FromCulture(CultureInfo culture)
    {
        if (culture.TwoLetterISOLanguageName == "zh")
            return Device.LanguageOf(culture) == SystemLanguage.ChineseTraditional ? LanguageEnum.zht : LanguageEnum.zh;
        return culture.TwoLetterISOLanguageName switch
        {
            "en" => LanguageEnum.en,
            "fr" => LanguageEnum.fr,
            "vi" => LanguageEnum.vi,
            "ja" => LanguageEnum.jp,
            "ko" => LanguageEnum.kr,
            "de" => LanguageEnum.de,
            "ru" => LanguageEnum.ru,
            "pt" => LanguageEnum.pt,
            "es" => LanguageEnum.es,
            "it" => LanguageEnum.it,
            "nl" => LanguageEnum.nl,
            _ => LanguageEnum.unkonwn,
        };
    }

    // Read once, before the first Init changes the process culture.
    private static CultureInfo CaptureDevice() => _deviceCulture ??= Device.SystemCulture;
}
