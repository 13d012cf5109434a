/*
 * Checks what the home page shows for a given saved state and how it follows changes while open:
 * red points, the gift button and its effect, the folding button column, the settings switches and
 * the language. The tests open the page through the fixture, then change the saved data or the
 * stored preferences. Some changes must show at once, while others are read when the page is built
 * and need a second f.Open. Waiting and animation are driven by running the host's clock, so the
 * order of steps and the times between them matter.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

public sealed class HomeStateTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void AFreshGameLightsSignInAndLuckySpinAndShowsTheGiftButton()
    {
        var home = f.Open();
        Assert.True(home.signRedPoint!.ActiveSelf);
        Assert.True(home.luckyRedPoint!.ActiveSelf);
        Assert.Equal(DailyTask.Ins!.ShowRedPoint, home.taskRedPoint!.ActiveSelf);
        Assert.False(home.feedbackRedPoint!.ActiveSelf);
        Assert.True(home.signGiftBtn!.ActiveSelf);
    }

    [Fact]
    public void SignedInSpunTodayAndEveryGiftClaimedLeavesThePointsOffAndHidesTheGiftButton()
    {
        // The first opening only creates the saved data; the state is changed after it, and the
        // second opening builds a page that shows it.
        f.Open();
        long now = TimeUtil.Timestamp;
        EncryptedPrefs.SetLong(Defines.LastSignTime, now);
        EncryptedPrefs.SetLong("LastFreeTime", now);
        // The four shipped gifts have indexes 0 to 3; with all of them taken the gift button has
        // no more use.
        for (int i = 0; i < 4; i++) f.Data.AlreadySignGift.Add(new JInt(i));
        var home = f.Open();
        Assert.False(home.signRedPoint!.ActiveSelf);
        Assert.False(home.luckyRedPoint!.ActiveSelf);
        Assert.False(home.signGiftBtn!.ActiveSelf);
    }

    [Fact]
    public void YesterdaysSignInLightsThePointAgain()
    {
        f.Open();
        // One less than the start of today is the latest stamp that still belongs to yesterday, so
        // it tests the very edge of the day.
        EncryptedPrefs.SetLong(Defines.LastSignTime, TimeUtil.TodayStamp - 1);
        Assert.True(f.Open().signRedPoint!.ActiveSelf);
    }

    [Fact]
    public void ACompletedTaskLightsTheTaskPointWhileTheHomePageIsOpen()
    {
        var home = f.Open();
        var tasks = DailyTask.Ins!;
        // Setting the count is enough: the open page must follow without being loaded again.
        tasks.TaskCompleteNum = 2;
        Assert.True(home.taskRedPoint!.ActiveSelf);
        tasks.TaskCompleteNum = 0;
        // Compared with ShowRedPoint and not with false, so the check holds whatever else may keep
        // that flag up.
        Assert.Equal(tasks.ShowRedPoint, home.taskRedPoint.ActiveSelf);
    }

    [Fact]
    public void WaitShowDialogCallsBackOnceTheLastPopUpHasClosed()
    {
        var home = f.Open(frames: 30);
        // Two pop-ups are stacked, so closing one leaves the page covered and the callback must
        // keep waiting.
        SettingDialog.Show();
        GetItemDialog.Show([]);
        int called = 0;
        home.WaitShowDialog(() => called++, 0.5f);
        f.Host.RunSeconds(2);
        Assert.Equal(0, called);
        f.Stack.Back(true);
        f.Host.RunSeconds(1);
        Assert.Equal(0, called);
        f.Stack.Back(true);
        double closed = GameTime.Time;
        f.Host.Until("the close callback", () => called > 0, 60);
        // The wait may notice the closing up to 0.5 s late, the time passed in above; the 1e-6
        // allows for rounding.
        Assert.InRange(GameTime.Time - closed, 0, 0.5 + 1e-6);
        // Four more intervals pass, in which a wait that had not ended would call back again.
        f.Host.RunSeconds(2);
        Assert.Equal(1, called);
    }

    [Fact]
    public void WaitShowDialogNeverCallsBackWhenAPageCoversTheHomePage()
    {
        var home = f.Open(frames: 30);
        SettingDialog.Show();
        int called = 0;
        home.WaitShowDialog(() => called++, 0.5f);
        // A full page now covers the home page during the wait. That must end the wait for good,
        // so closing this page and then the pop-up brings no callback.
        home.ShowMagazineDialog();
        f.Host.RunSeconds(1);
        f.Stack.Back(true);
        f.Host.RunSeconds(0.2);
        f.Stack.Back(true);
        f.Host.RunSeconds(2);
        Assert.Equal(0, called);
    }

    [Fact]
    public void TheGiftEffectShowsOnlyWhileNothingLiesOverTheHomePage()
    {
        var home = f.Open(frames: 30);
        Assert.True(home.giftEffect!.ActiveSelf);
        SettingDialog.Show();
        // Checked without running a frame: the effect must change within the call that opens or
        // closes a pop-up.
        Assert.False(home.giftEffect.ActiveSelf);
        GetItemDialog.Show([]);
        // Closes the upper pop-up only; the settings still lie over the page, so the effect stays
        // off.
        f.Stack.Back(true);
        Assert.False(home.giftEffect.ActiveSelf);
        f.Stack.Back(true);
        Assert.True(home.giftEffect.ActiveSelf);
    }

    [Fact]
    public void TheColumnUnfoldsAndFoldsAndIgnoresAClickWhileMoving()
    {
        f.Open(frames: 30);
        var pack = f.Part("RightBtn/PackButton").GetComponent<PackButton>()!;
        Assert.All(pack.buttons, b => Assert.False(b.Owner.ActiveSelf));
        f.Tap("RightBtn/PackButton/Toggle");
        Assert.True(pack.IsOpen && pack.IsRunning);
        Assert.All(pack.buttons, b => Assert.True(b.Owner.ActiveSelf));
        // Pressed while the column is still unfolding; if it counted, the column would turn back
        // halfway.
        f.Tap("RightBtn/PackButton/Toggle");
        Assert.True(pack.IsOpen, "a click during the animation is ignored");
        // The last of three buttons moves for 0.1 + 0.08 x 2 s.
        f.Host.RunSeconds(0.3);
        Assert.False(pack.IsRunning);
        Assert.True(pack.arrow!.ActiveSelf);
        Assert.Equal(1, pack.bg!.FillAmount, 3);
        // The buttons hang below Top at equal steps: the first is one distance down, the third is
        // three.
        for (int i = 0; i < pack.buttons.Count; i++) Assert.Equal(PackButton.Top - pack.distance * (i + 1), pack.buttons[i].AnchoredPosition.Y, 2);

        // The path comes out as "RightBtn/PackButton/Settings", as the buttons sit directly under
        // the column.
        f.Tap("RightBtn/PackButton/Buttons/Settings".Replace("Buttons/", ""));
        Assert.Equal("AlphaBG+SettingDialog", f.TopPage[^1]);
        f.Stack.Back(true);
        f.Host.Step();

        f.Tap("RightBtn/PackButton/Toggle");
        Assert.False(pack.IsOpen);
        Assert.False(pack.arrow.ActiveSelf);
        f.Host.RunSeconds(0.3);
        Assert.False(pack.IsRunning);
        // Folded buttons are switched off and not just moved away, so they can't be pressed.
        Assert.All(pack.buttons, b => Assert.False(b.Owner.ActiveSelf));
        Assert.Equal(0, pack.bg.FillAmount, 3);
    }

    [Fact]
    public void AColumnWithoutButtonsTurnsAtOnce()
    {
        f.Open();
        // A bare column with no buttons has no movement whose end could clear IsRunning, so it has
        // to turn at once or it would ignore later clicks.
        var o = new SceneObject("Column");
        o.AddComponent<RectTransform>();
        var pack = o.AddComponent<PackButton>();
        pack.Click();
        Assert.True(pack.IsOpen);
        Assert.False(pack.IsRunning);
        pack.Click();
        Assert.False(pack.IsOpen);
        Assert.False(pack.IsRunning);
    }

    [Theory]
    [InlineData("Music", "设置音乐开关")]
    [InlineData("Sound", "设置音效开关")]
    [InlineData("FollowFinger", "切换模式")]
    public void ASettingsSwitchFlipsItsSettingAndReportsTheNewState(string row, string stat)
    {
        f.Open(frames: 30);
        SettingDialog.Show();
        f.Host.Step();
        Assert.Contains(f.Events("打开窗口"), m => (string)m!["类型"] == "设置");
        var button = f.TopDialogPart("Panel/" + row + "/Switch");
        var music = button.GetComponent<MusicButton>()!;
        // The starting state is read and not assumed, so the test holds whichever way the setting
        // begins.
        bool before = music.IsOn;
        Assert.Equal(before, music.activeObj!.ActiveSelf);
        f.Tap(button);
        Assert.Equal(!before, music.IsOn);
        Assert.Equal(!before, music.activeObj.ActiveSelf);
        Assert.Equal(before, music.unActiveObj!.ActiveSelf);
        // Asks the setting's real owner, so a button that only changed its own look would fail.
        bool now = row switch
        {
            "Music" => Music.Ins!.IsEnabled(),
            "Sound" => Sound.Ins!.IsEnabled(),
            _ => f.Data.MoveFollow,
        };
        Assert.Equal(!before, now);
        // The event carries the state as text, "True" or "False", and Single also proves that one
        // tap reports once.
        Assert.Equal((!before).ToString(), Assert.Single(f.Events(stat))!["开关"]);
    }

    [Fact]
    public void TheCurrentLanguageRowDoesNothingAndAnotherSwitchesAndRebuildsTheHomePage()
    {
        var home = f.Open(frames: 30);
        Assert.Equal(LanguageEnum.en, Localization.Language);
        SettingDialog.Show();
        f.Host.Step();
        // The fixture starts the game in English, so this row is the current language and must not
        // reload the page.
        f.Tap(f.TopDialogPart("Panel/English"));
        Assert.Same(home, HomeController.Ins);
        Assert.Equal(LanguageEnum.en, Localization.Language);

        // Left over on purpose: unless the switch resets it to None, the rebuilt home page would
        // open the map again.
        GameData.LoadDialog = LoadDialog.Explore;
        f.Tap(f.TopDialogPart("Panel/Chinese"));
        Assert.Equal(LanguageEnum.zh, Localization.Language);
        Assert.Equal("zh", EncryptedPrefs.GetString(GameMaster.LangKey, null));
        Assert.Equal(LoadDialog.None, GameData.LoadDialog);
        // The rebuilt page appears only once the reload has run, so the static reference is read
        // again after these frames.
        f.Host.RunFrames(2);
        var rebuilt = HomeController.Ins!;
        Assert.NotSame(home, rebuilt);
        Assert.Equal(["BaseDialog"], f.TopPage);
        Assert.Equal(1, f.PageCount);
        Assert.Equal("语言已切换", f.Toast);
        Assert.Equal("开始", rebuilt.Owner.FindChild("CenterBtn/Start/Text")!.GetComponent<TextLabel>()!.Text);
        // The switch saved the game.
        Assert.False(string.IsNullOrEmpty(EncryptedPrefs.GetString(Defines.DataJson, null)));
    }
}
