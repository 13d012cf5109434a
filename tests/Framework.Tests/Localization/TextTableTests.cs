/*
 * Checks how texts and files are picked for the current language. A test sets the language with
 * L.Init, loads named tables into the shared LocalizedDict, and reads them back through
 * LocalizedUtil; the file tests go through LocalizedAssets instead. The language's own folder is
 * tried before the plain path in both cases. Init has to come before Load, because the language
 * decides which table is opened.
 */
using Stormwing.Framework.Localization;
using L = Stormwing.Framework.Localization.Localization;

namespace Stormwing.Framework.Tests.Localization;

public class TextTableTests : LocalizationFixture
{
    /// <summary>
    /// In the raw tables "$$$" stands for a line break, so "Up$$$Down" is read back as
    /// "Up\r\nDown".
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.zh, "Play", "开始")]
    [InlineData(LanguageEnum.zh, "Lines", "上\r\n下")]
    [InlineData(LanguageEnum.en, "Lines", "Up\r\nDown")]
    [InlineData(LanguageEnum.en, "Hello", "Hello")]          // table found only under the plain path
    [InlineData(LanguageEnum.fr, "Hello", "Hello")]
    [InlineData(LanguageEnum.fr, "Play", "Plain play")]      // no fr/ table: the plain table
    public void TextsComeFromTheLanguageFolderFirst(LanguageEnum lang, string key, string text)
    {
        L.Init(lang);
        LocalizedDict.Ins.Load("UIPrefabText");
        LocalizedDict.Ins.Load("ClientScriptText");
        if (lang == LanguageEnum.fr) Assert.Contains("没有找到当前语言对应的资源UIPrefabText", Log.All);
        // The plain table loads after the language's own, so its duplicate "Play" wins and is logged.
        var expected = key == "Play" && lang != LanguageEnum.fr ? "Plain play" : text;
        Assert.Equal(expected, LocalizedUtil.t(key));
        if (key == "Play" && lang != LanguageEnum.fr) Assert.Contains("发现重复的keyPlay,将替换该key对应的值", Log.All);
    }

    [Fact]
    public void AMissingKeyShowsTheKeyAndIsLogged()
    {
        L.Init(LanguageEnum.zh);
        // No table has this name under zh/ or the plain path, so Load logs the miss and returns
        // without raising.
        LocalizedDict.Ins.Load("Nothing");
        Assert.Contains("没有找到当前语言对应的资源Nothing", Log.All);
        Assert.Equal("NoEnoughEnergy", LocalizedUtil.t("NoEnoughEnergy"));
        Assert.Equal("NoEnoughEnergy", LocalizedUtil.ToLocalized("NoEnoughEnergy", 1, 2));
        Assert.Contains("没有找到相应的本地化字符串:NoEnoughEnergy", Log.All);
    }

    [Fact]
    public void ArgumentsFormatInTheCultureAndAMismatchShowsTheTextUnformatted()
    {
        L.Init(LanguageEnum.en);
        LocalizedDict.Ins.Load("UIPrefabText");
        Assert.Equal("Coins 2.5", LocalizedUtil.t("Coins", 2.5));
        // The tables are not loaded again here: the English text stays in the dictionary and the
        // new culture merely turns 2.5 into "2,5".
        L.Init(LanguageEnum.vi);
        Assert.Equal("Coins 2,5", LocalizedUtil.t("Coins", 2.5));
        Shipped.Assets["Extra"] = "{\"Two\":\"{0} and {1}\"}";
        LocalizedDict.Ins.Load("Extra");
        // One argument for two placeholders cannot be formatted, so the raw text comes back and
        // the last log line names the key.
        Assert.Equal("{0} and {1}", LocalizedUtil.t("Two", "one"));
        Assert.Contains("Two", Log.Lines[^1].Text);
        Assert.Equal("a and b", LocalizedUtil.t("Two", "a", "b"));
    }

    /// <summary>
    /// Of the five members in the first row, the number, the object and the null are skipped, which
    /// leaves 2. An unclosed object, an array and empty text are refused whole.
    /// </summary>
    [Theory]
    [InlineData("{\"Good\":\"ok\",\"Bad\":5,\"Nested\":{\"x\":1},\"Null\":null,\"Also\":\"fine\"}", 2)]
    [InlineData("{\"Good\":\"ok\"", 0)]
    [InlineData("[\"Good\"]", 0)]
    [InlineData("", 0)]
    public void BadMembersAreSkippedAndBadTablesLoadNothing(string table, int loaded)
    {
        Shipped.Assets["Patched"] = table;
        LocalizedDict.Ins.Load("Patched");
        Assert.Equal(loaded, LocalizedDict.Ins.Count);
        if (loaded > 0)
        {
            Assert.Equal("fine", LocalizedUtil.t("Also"));
            Assert.Contains("the key Bad of Patched has no text", Log.All);
        }
        else
        {
            Assert.Contains("Patched is not a JSON object", Log.All);
        }
    }

    /// <summary>
    /// A slash becomes "_!_" in a download name, so "UI/Tip" is sought as "zh_!_UI_!_Tip" and then
    /// as "UI_!_Tip". "UI/Other" has no zh file and falls to the plain one.
    /// </summary>
    [Fact]
    public void LocalizedFilesAreLookedUpByTheirFlattenedPath()
    {
        L.Init(LanguageEnum.zh);
        Download("zh_!_UI_!_Tip", Zip(("Tip.json", "{}")));
        Download("UI_!_Other", Zip(("Other.json", "{}")));
        Assert.Equal("zh_!_UI_!_Tip", LocalizedAssets.ReqFile("UI/Tip")!.Name);
        Assert.Equal("UI_!_Other", LocalizedAssets.ReqFile("UI/Other")!.Name);
        Assert.Null(LocalizedAssets.ReqFile("UI/None"));
    }

    [Fact]
    public void StreamingFilesOfTheLanguageFolderComeFirst()
    {
        Directory.CreateDirectory(Path.Combine(Stormwing.Host.Paths.StreamingAssets, "zh"));
        File.WriteAllText(Path.Combine(Stormwing.Host.Paths.StreamingAssets, "zh", "notice.txt"), "中文");
        File.WriteAllText(Path.Combine(Stormwing.Host.Paths.StreamingAssets, "notice.txt"), "plain");
        L.Init(LanguageEnum.zh);
        Assert.Equal("中文", LocalizedAssets.LoadStreamingAsset("notice.txt").Text);
        // There is no en/notice.txt, so switching to English reaches the plain file.
        L.Init(LanguageEnum.en);
        Assert.Equal("plain", LocalizedAssets.LoadStreamingAsset("notice.txt").Text);
    }

    [Fact]
    public void AsyncLoadsFallBackToThePlainPath()
    {
        L.Init(LanguageEnum.en);
        var got = new List<object?>();
        LocalizedAssets.LoadAsync("ClientScriptText", typeof(string), got.Add);
        LocalizedAssets.LoadAsync("UIPrefabText", typeof(string), got.Add);
        // The in-memory resources answer through the main-thread queue, so a miss under en/ can
        // take one frame and the plain retry the next.
        Frame();
        Frame();
        Assert.Equal(2, got.Count);
        Assert.Contains(got, a => ((string)a!).Contains("Plain play"));
        // An asset load gives the raw JSON, with "$$$" still in place; the line breaks are made
        // when a table goes into the dictionary.
        Assert.Contains(got, a => ((string)a!).Contains("Up$$$Down"));
    }
}
