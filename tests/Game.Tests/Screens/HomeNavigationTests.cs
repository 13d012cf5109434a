/*
 * Checks the ways into, out of and back to the home page: the entry animation, the screen reopened
 * after a battle, the buttons, the back key, the start of a battle and the feedback button. Most
 * tests open the real "Main" scene through the fixture, tap by object path, and read the page
 * stack, the events and the toast. A pop-up joins the home page's own page, while a full screen
 * adds a second page, and much of what is checked here follows from that difference. Values the
 * home page reads at start-up must be set before f.Open.
 */
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

public sealed class HomeNavigationTests : IDisposable
{
    /// <summary>
    /// A new fixture for each test case, with the sign-in pop-up held back so that it can't cover
    /// the buttons under test.
    /// </summary>
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void MainOpensTheHomePageAndItsThreeGroupsSlideIn()
    {
        // Only two frames, to catch the three groups near the start of their slide, before it
        // brings them in.
        var home = f.Open(frames: 2);
        Assert.Equal(["BaseDialog"], f.TopPage);
        Assert.Equal(1, home.EntryAnimations);
        Assert.True(home.leftBtn!.AnchoredPosition.X < -300, "the left column starts off to the left");
        Assert.True(home.rightBtn!.AnchoredPosition.X > 300, "the right column starts off to the right");
        Assert.True(home.centerBtn!.AnchoredPosition.Y < -100, "the bottom group starts below");
        f.Host.RunSeconds(0.6);
        Assert.Equal(0, home.leftBtn.AnchoredPosition.X, 3);
        Assert.Equal(0, home.rightBtn.AnchoredPosition.X, 3);
        Assert.Equal(0, home.centerBtn.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(LoadDialog.Explore, "ExploreDialog", "全球探索")]
    [InlineData(LoadDialog.Magazine, "MagazineDialog", "弹药库")]
    [InlineData(LoadDialog.DailyCombat, "AlphaBG+DailyCombatDialog", "每日挑战")]
    public void AfterABattleTheScreenItAskedForReopensInsteadOfTheEntryAnimation(LoadDialog asked, string page, string window)
    {
        // Set before the page opens, since the home page looks at it while starting up.
        GameData.LoadDialog = asked;
        var home = f.Open();
        // The home page lies below and the reopened screen on top.
        Assert.Equal(2, f.PageCount);
        Assert.Equal([page], f.TopPage);
        Assert.Equal(0, home.EntryAnimations);
        Assert.Contains(f.Events("打开窗口"), m => (string)m!["类型"] == window);
        // Not reset by the home page: each way into "Main" sets it.
        Assert.Equal(asked, GameData.LoadDialog);
        // The map opens at the newest unlocked level, not at the first.
        if (asked == LoadDialog.Explore) Assert.Equal(f.Data.UnlockLevel, f.Stack.TopGroup!.Items[0].Instance.GetComponent<ExploreDialog>()!.NowShowLevel);
    }

    [Theory]
    [InlineData("LeftBtn/Sign", "AlphaBG+DailySignDialog", false, "")]
    [InlineData("LeftBtn/Task", "AlphaBG+DailyTaskDialog", false, "任务成就")]
    [InlineData("LeftBtn/Lucky", "AlphaBG+LuckySpinDialog", false, "幸运转盘")]
    [InlineData("LeftBtn/Treasure", "AlphaBG+TreasureHuntDialog", false, "寻宝")]
    [InlineData("RightBtn/SignGift", "AlphaBG+SignGiftDialog", false, "签到礼包")]
    [InlineData("RightBtn/Shop", "AlphaBG+ShopRuby", false, "钻石商店")]
    [InlineData("TopArea/Ruby/Plus", "AlphaBG+ShopRuby", false, "钻石商店")]
    [InlineData("TopArea/Strength/Plus", "AlphaBG+BuyStrengthDialog", false, "体力商店")]
    [InlineData("CenterBtn/DailyBoss", "AlphaBG+DailyCombatDialog", true, "每日挑战")]
    [InlineData("CenterBtn/Start", "ExploreDialog", true, "全球探索", "TopBar/Back")]
    public void EachButtonOpensItsScreenAndBackReturnsHome(string button, string opened, bool page, string window, string back = "Panel/Back")
    {
        var home = f.Open(frames: 60);
        f.Tap(button);
        // A full screen is pushed as a second page; a pop-up is only one more group on the home
        // page.
        Assert.Equal(page ? 2 : 1, f.PageCount);
        Assert.Equal(opened, f.TopPage[^1]);
        // True only for a pop-up over the home page: a full screen in front of it does not count
        // as a dialog.
        Assert.Equal(!page, HomeController.IsDialogShowed());
        // An empty window name marks a screen that reports no opening event, which is checked as
        // well.
        if (window.Length > 0) Assert.Contains(f.Events("打开窗口"), m => (string)m!["类型"] == window);
        else Assert.Empty(f.Events("打开窗口"));

        f.Tap(f.TopDialogPart(back));
        f.Host.Step();
        Assert.Equal(["BaseDialog"], f.TopPage);
        Assert.False(HomeController.IsDialogShowed());
        // Only the way back from a page plays the entry animation again.
        Assert.Equal(page ? 2 : 1, home.EntryAnimations);
        // Going back uncovers the same home page; it is not built anew.
        Assert.Same(home, HomeController.Ins);
    }

    [Fact]
    public void TheBackKeyClosesOnlyThePopUpAndLeavesTheHomePage()
    {
        f.Open(frames: 60);
        f.Tap("LeftBtn/Lucky");
        f.Host.PressBack();
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(["BaseDialog"], f.TopPage);
        // Nothing is left to close now, so this press must leave the home page standing.
        f.Host.PressBack();
        f.Host.RunFrames(2);
        Assert.Equal(["BaseDialog"], f.TopPage);
    }

    [Fact]
    public void StartFliesTheNewestLevelForThreeStaminaSavingFirst()
    {
        f.Open(frames: 60);
        // Set before Start is tapped, because the map opens at the newest unlocked level and Play
        // flies the level shown, here 4.
        f.Data.UnlockLevel = 4;
        f.Data.RestStrength = 10;
        f.Tap("CenterBtn/Start");
        f.Tap(f.TopDialogPart("Details/Buttons/Play"));
        Assert.Equal(4, GameData.PlayLevel);
        // 10 stamina less the 3 a flight costs.
        Assert.Equal(7, f.Data.RestStrength);
        Assert.Single(f.Events("探索"));
        // The battle starts from a saved game: the progress reached the store before "Play" loads.
        var saved = JsonOf(EncryptedPrefs.GetString(Defines.DataJson, null));
        // Read from the store and not from f.Data, to prove that the cost was saved. The fallback
        // of -1 keeps a missing entry from passing for 7.
        Assert.Equal(7, saved[Defines.RestStrengthCount].OptInt(-1));
        f.Host.RunFrames(2);
        Assert.Equal(GameSetup.PlayScene, Scenes.ActiveName);
    }

    [Fact]
    public void StartWithoutThreeStaminaOnlySaysSo()
    {
        f.Open(frames: 60);
        // One short of the 3 a flight costs, so nothing may be spent, reported or loaded.
        f.Data.RestStrength = 2;
        f.Tap("CenterBtn/Start");
        f.Tap(f.TopDialogPart("Details/Buttons/Play"));
        Assert.Equal(2, f.Data.RestStrength);
        Assert.Equal(0, GameData.PlayLevel);
        Assert.Equal("Not enough stamina.", f.Toast);
        f.Host.RunFrames(2);
        Assert.Equal(GameSetup.MainScene, Scenes.ActiveName);
        Assert.Empty(f.Events("探索"));
    }

    [Fact]
    public void PlayGameCountsThePlayAchievementAndLoadsTheBattle()
    {
        f.Open();
        var achievement = DailyTask.Ins!.GetAchievement((int)TaskType.PlayGame, 0)!;
        int before = achievement.Progress;
        // Called directly, without the map, so it is this method itself that must count the battle
        // and load the scene.
        HomeController.PlayGame();
        Assert.Equal(before + 1, achievement.Progress);
        // The scene change is completed by the frames that follow, so the active scene is checked
        // only after them.
        f.Host.RunFrames(2);
        Assert.Equal(GameSetup.PlayScene, Scenes.ActiveName);
        // The home page goes with "Main", and its static reference must be cleared with it, or
        // later callers would reach a dead page.
        Assert.Null(HomeController.Ins);
    }

    [Fact]
    public void TheUnofferedFeatureSaysSoAndTheFeedbackButtonClearsItsPointAndSaysWhenItHasNoAddress()
    {
        var home = f.Open(frames: 60);
        // Lit by hand, so that the click has something to clear even though there is no address to
        // open.
        home.feedbackRedPoint!.SetActive(true);
        Client.Ins!.Config.FeedbackURL = "";
        home.FeedbackClick();
        Assert.False(home.feedbackRedPoint.ActiveSelf);
        f.Host.Step();
        Assert.Equal("Feedback is not available in this version.", f.Toast);
        home.ZanWeiKaiF();
        f.Host.Step();
        Assert.Equal("Coming soon.", f.Toast);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FeedbackOpensTheNativeViewAQrCodeOnATvAndTheBrowserOnTheDesktop(bool tv)
    {
        // The desktop's own plug-in behind the bridge, as the game runs.
        Client.ModuleOverride = () => [new Stormwing.Game.App.Bridge.NativeModule(), new Stormwing.Game.App.Events.EventModule(), f.Ads, new AnalytcsModule()];
        // The game builds its modules on starting, so the list has to be replaced before this
        // call.
        var home = f.Open(frames: 60);
        var config = Client.Ins!.Config;
        config.FeedbackURL = "https://feedback.example.com/feedback?appId=7";
        config.TVMode = tv;
        // The list of opened addresses may already hold entries, so the test compares growth and
        // not a fixed count.
        int opened = Device.OpenedUrls.Count;
        home.FeedbackClick();
        f.Host.RunFrames(3);
        // Searches the whole scene, so the code is found wherever it is attached.
        var codes = Scenes.Active.RootObjects.SelectMany(r => r.GetComponentsInChildren<QRCodeDialog>()).Count();
        Assert.Equal(tv ? 1 : 0, codes);
        Assert.Equal(tv ? opened : opened + 1, Device.OpenedUrls.Count);
    }

    [Theory]
    [InlineData("Toast_NotOpen", "暂未开放")]
    [InlineData("Toast_EliteOn", "已开启精英模式！")]
    [InlineData("Toast_NotOffered", "暂不可用！")]
    public void TheFixedChineseToastsKeepTheirTextsInChineseAndHaveEnglishOnes(string key, string chinese)
    {
        // Reads the shipped tables straight from the content folder, so both languages can be
        // compared without switching the game's own.
        string Table(string lang) => File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "content", "resources", lang, "ClientScriptText.json"));
        var zh = Stormwing.Framework.Json.JObject.Parse(Table("zh"))!;
        var en = Stormwing.Framework.Json.JObject.Parse(Table("en"))!;
        Assert.Equal(chinese, zh[key].OptString());
        // Chinese characters, their punctuation and full-width marks such as "！" lie at 0x3000 or
        // above, so one left in the English text fails here.
        Assert.DoesNotContain(en[key].OptString() ?? "", c => c >= 0x3000);
        Assert.NotEmpty(en[key].OptString() ?? "");
    }

    /// <summary>
    /// Missing text is parsed as an empty string, and a null result becomes an empty object, so a
    /// lookup gets its fallback value instead of failing on null.
    /// </summary>
    private static Stormwing.Framework.Json.JToken JsonOf(string? text) => Stormwing.Framework.Json.JToken.OptParse(text ?? "", null) ?? new Stormwing.Framework.Json.JObject();
}
