/*
 * Checks how a language is chosen and what choosing it changes. Init is followed through its
 * effects: the culture, the asset folder, number text, the change event and the log. The device
 * language is followed through its sources, which are a downloaded language.txt, then the
 * streaming one, then the system culture. LocalizationFixture supplies the folders, the settable
 * device culture and the clean-up of the cultures set here.
 */
using System.Globalization;
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;
using L = Stormwing.Framework.Localization.Localization;

namespace Stormwing.Framework.Tests.Localization;

public class LanguageTests : LocalizationFixture
{
    /// <summary>
    /// Culture and folder are separate results: vi has its own folder but takes fr-FR, so 1.5 shows
    /// as "1,5". The unkonwn row falls to en-US with no folder, leaving asset paths unchanged.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.unkonwn, "en-US", "", "1.5")]
    [InlineData(LanguageEnum.zh, "zh-CN", "zh/", "1.5")]
    [InlineData(LanguageEnum.zht, "zh-TW", "zht/", "1.5")]
    [InlineData(LanguageEnum.fr, "fr-FR", "fr/", "1,5")]
    [InlineData(LanguageEnum.vi, "fr-FR", "vi/", "1,5")]
    [InlineData(LanguageEnum.de, "de-DE", "de/", "1,5")]
    [InlineData(LanguageEnum.nl, "nl-NL", "nl/", "1,5")]
    public void InitSetsTheCultureEverywhereAndTheFolder(LanguageEnum lang, string culture, string folder, string shown)
    {
        var changes = new List<(LanguageEnum, LanguageEnum)>();
        L.OnLanguageChanged += (o, n) => changes.Add((o, n));
        L.Init(lang);
        Assert.Equal(lang, L.Language);
        Assert.Equal(culture, CultureInfo.CurrentCulture.Name);
        Assert.Equal(culture, CultureInfo.DefaultThreadCurrentCulture!.Name);
        // Read on a thread begun after Init, since setting the culture must reach later threads as
        // well as the calling one.
        string? onNewThread = null;
        var thread = new Thread(() => onNewThread = CultureInfo.CurrentCulture.Name);
        thread.Start();
        thread.Join();
        Assert.Equal(culture, onNewThread);
        Assert.Equal(folder, L.CurrentPath);
        Assert.Equal(folder + "UI/Tip", L.ConvertAssetPath("UI/Tip"));
        Assert.Equal(shown, new JFloat(1.5f).ToString());
        // One event is expected even in the unkonwn row, where the old and new values are equal.
        Assert.Equal(new[] { (LanguageEnum.unkonwn, lang) }, changes);
        Assert.Contains("设置语言:" + lang, Log.All);
    }

    [Theory]
    [InlineData("en", "zh-CN", LanguageEnum.en)]
    [InlineData(" 2000 \n", "zh-CN", LanguageEnum.en)]
    [InlineData("zht", "en-US", LanguageEnum.zht)]
    [InlineData("12345", "zh-CN", LanguageEnum.zh)]          // a number of no language
    [InlineData("1000,2000", "en-US", LanguageEnum.en)]      // flags text is no language
    [InlineData("klingon", "zh-TW", LanguageEnum.zht)]
    [InlineData("", "fr-FR", LanguageEnum.fr)]
    [InlineData(null, "zh-Hans", LanguageEnum.zh)]
    [InlineData(null, "zh", LanguageEnum.zh)]
    [InlineData(null, "zh-HK", LanguageEnum.zht)]
    [InlineData(null, "zh-Hant", LanguageEnum.zht)]
    [InlineData(null, "en-GB", LanguageEnum.en)]
    [InlineData(null, "vi-VN", LanguageEnum.vi)]
    [InlineData(null, "ja-JP", LanguageEnum.jp)]
    [InlineData(null, "ko-KR", LanguageEnum.kr)]
    [InlineData(null, "sv-SE", LanguageEnum.unkonwn)]
    public void TheDeviceLanguageComesFromLanguageTxtElseTheSystem(string? file, string device, LanguageEnum expected)
    {
        // The fixture has already written "en" to this file, so the null rows must delete it to
        // reach the system culture.
        var path = Path.Combine(Stormwing.Host.Paths.StreamingAssets, "language.txt");
        if (file is null) File.Delete(path);
        else File.WriteAllText(path, file);
        SetDevice(device);
        Assert.Equal(expected, L.SystemLang);
        // The expected log line follows from whether the text parses: " 2000 \n" does and is
        // reported as the file's language, while "12345" does not and the device culture is
        // reported.
        var fromFile = file is not null && L.TryParse(file, out _);
        if (fromFile) Assert.Contains("使用StreamingAsset中的语言:" + file + " => " + expected, Log.All);
        else Assert.Contains("没有找到StreamingAsset中的语言,使用系统语言:" + device + " => " + expected, Log.All);
    }

    [Fact]
    public void TheDeviceLanguageIsReadOnceBeforeAnyInit()
    {
        File.Delete(Path.Combine(Stormwing.Host.Paths.StreamingAssets, "language.txt"));
        SetDevice("zh-CN");
        L.Init(LanguageEnum.fr);
        // Three answers are possible here: fr from Init, en from the later device, zh from the
        // device before Init. Only zh shows that the first reading was kept.
        SetDevice("en-US");
        Assert.Equal(LanguageEnum.zh, L.SystemLang);
    }

    [Fact]
    public void ADownloadedLanguageTxtWins()
    {
        // The streaming file says "en" and the device is en-US, so "de" can come only from the
        // download.
        Download("language.txt", "de"u8.ToArray());
        SetDevice("en-US");
        Assert.Equal(LanguageEnum.de, L.SystemLang);
    }
}
