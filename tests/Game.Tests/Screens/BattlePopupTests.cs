/*
 * Works the three battle pop-ups over a running fight and checks the clock, the balances, the
 * logged events and the scene they lead to. Most tests first bring the battle to the Play state,
 * open a dialog through the game's own entry points, fetch it from under the menu object and tap
 * its buttons. Much of the checked state is static, such as the game clock, the coins picked up
 * and the dialog to load, so values are set explicitly before they are compared. Pause and the
 * skill shop stop game time, and closing them must start it again.
 */
using System.Numerics;
using Stormwing.Framework.Localization;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>The pause pop-up, the skill-charge shop and the prize reel over a live battle, worked by taps on their buttons.</summary>
public sealed class BattlePopupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the battle fixture exists by the time
    /// the constructor resets the static dialog choice.
    /// </summary>
    private readonly BattleFixture b = new();

    public BattlePopupTests() => GameData.LoadDialog = LoadDialog.None;

    public void Dispose()
    {
        // The choice is static and would otherwise carry over into a later test.
        GameData.LoadDialog = LoadDialog.None;
        b.Dispose();
    }

    /// <summary>
    /// Read anew at each use, so it follows the current instance.
    /// </summary>
    private GameData Data => GameData.Ins!;

    /// <summary>
    /// Starts the level, gives the first touch and waits for the Play state, with 200 bounding the
    /// wait. The plane matters to the skill tests: 1003 brings skill 3.
    /// </summary>
    private void Playing(int planeId = 1001)
    {
        b.Start(BattleFixture.Level(1, 3, 3), playLevel: 3, planeId: planeId);
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
    }

    /// <summary>
    /// Yields null when no such dialog is open, despite the null-forgiving mark, so a missing
    /// dialog shows up at its first use.
    /// </summary>
    private T Dialog<T>() where T : Component => ModMenu.Ins!.GetComponentInChildren<T>()!;

    /// <summary>A tap in the middle of a button of the top dialog.</summary>
    private void Tap(Component dialog, string path)
    {
        // Corners 0 and 2 are opposite, so their average is the middle: (10, 20) and (30, 60) give
        // (20, 40). That world point is turned into a screen point for the tap, and the extra step
        // lets the click take effect.
        var o = dialog.Owner.FindChild(path) ?? throw new InvalidOperationException("no " + path);
        var c = o.GetComponent<RectTransform>()!.GetWorldCorners();
        b.Host.Tap(b.Host.ToScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2)));
        b.Host.Step();
    }

    /// <summary>
    /// Steps one frame before looking, so a dialog closed by the last tap has time to go. The call
    /// therefore moves the host on as well as asking.
    /// </summary>
    private bool IsOpen<T>() where T : Component
    {
        b.Host.Step();
        return ModMenu.Ins != null && ModMenu.Ins.GetComponentInChildren<T>() is not null;
    }

    private string Toast(string key) => "toast:" + LocalizedUtil.t(key);

    [Fact]
    public void PauseFreezesTheFightShowsTheUpgradeAndContinueGoesOn()
    {
        Playing();
        b.Gm.OnPauseGameClick();
        var pause = Dialog<PauseDialog>();
        Assert.Equal(0, GameTime.Scale);
        Assert.True(b.Gm.upWeaponOnPause!.ActiveSelf);
        // The button says what it gives and what it costs.
        Assert.Equal(LocalizedUtil.t("Pause_UpWeapon"), b.Gm.upWeaponOnPause.FindChild("Label")?.GetComponent<TextLabel>()?.Text);
        Assert.Equal(b.Gm.upWeaponCost.ToString(System.Globalization.CultureInfo.InvariantCulture),
            b.Gm.upWeaponOnPause.FindChild("Cost/Price")?.GetComponent<TextLabel>()?.Text);
        Assert.Contains(b.Fx.Sdk.Events, e => e.Id == "打开窗口" && (string)e.Map!["类型"] == "暂停");
        // The host runs a full second while game time must not move at all, which shows the freeze
        // better than the scale alone.
        double t = GameTime.Time;
        b.Host.RunSeconds(1);
        Assert.Equal(t, GameTime.Time);
        Tap(pause, "Panel/Continue");
        Assert.False(IsOpen<PauseDialog>());
        Assert.Equal(1, GameTime.Scale);
        Assert.False(b.Gm.upWeaponOnPause.ActiveSelf);
        Assert.Equal(GameState.Play, b.Gm.gameState);
    }

    [Fact]
    public void GivingUpReturnsToTheMenusWithNoDialogAndOnlyThePickedUpCoinsAreCredited()
    {
        Playing();
        // Set to something other than None, so that clearing it on giving up can be seen.
        GameData.LoadDialog = LoadDialog.Explore;
        int coins = Data.TotalCoin, rubies = Data.TotalRuby;
        // 120 coins and 4 diamonds are picked up; after giving up, the coins are added to the
        // balance while the rubies stay unchanged.
        GameManager.coinTotalGet = 120;
        b.Gm.diamond = 4;
        b.Gm.OnPauseGameClick();
        Tap(Dialog<PauseDialog>(), "Panel/GiveUp");
        Assert.Equal(LoadDialog.None, GameData.LoadDialog);
        Assert.Equal(1, GameTime.Scale);
        b.Host.Until("the home page", () => Scenes.Active.Name == GameSetup.MainScene && HomeController.Ins != null, 120);
        // The picked-up total drops to zero once it has been credited. The three seconds after
        // that leave room for an unwanted dialog or a second credit to appear.
        b.Host.Until("the coins credited", () => GameManager.coinTotalGet == 0, 600);
        b.Host.RunSeconds(3);
        // Level 3 is the one being played, and its stars stay at 0 because giving up doesn't count
        // as a win.
        Assert.Equal((coins + 120, rubies, 0), (Data.TotalCoin, Data.TotalRuby, Data.GetLevelStar(3)));
        // The home page stands alone: nothing was reopened over it.
        Assert.Single(ModMenu.Ins!.Pages);
    }

    [Fact]
    public void ThePauseMusicSwitchTurnsTheBattleMusicOffAndOn()
    {
        Playing();
        var battle = GamingSoundController.Ins!.musicSource!;
        b.Gm.OnPauseGameClick();
        var pause = Dialog<PauseDialog>();
        b.Host.Step();
        Assert.True(pause.musicSwitch!.IsOn);
        Tap(pause, "Panel/Music/Switch");
        Assert.False(pause.musicSwitch.IsOn);
        Assert.False(Music.Ins!.IsEnabled());
        // Switching off pauses the battle's own source, and switching on resumes it, while the
        // fight stays paused.
        Assert.True(battle.IsPaused);
        Tap(pause, "Panel/Music/Switch");
        Assert.True(Music.Ins.IsEnabled());
        Assert.False(battle.IsPaused);
    }

    [Fact]
    public void TheSkillShopCountsAtLeastOneChargeAndTenChargesCostAHundredDiamonds()
    {
        Playing(1003);
        // With no charges left, using the skill opens the shop instead.
        SkillController.Ins!.SetSkillCount(0);
        Data.TotalRuby = 100;
        SkillController.Ins.ClickUseSkill();
        var shop = Dialog<BuySkillDialog>();
        Assert.Equal(0, GameTime.Scale);
        Assert.Equal(3, shop.SkillId);
        Assert.Equal(ModPlayer.Current.Plane.SkillName, shop.skillName!.Text);
        Assert.NotNull(shop.skillImg!.Sprite);
        Assert.Contains(b.Fx.Sdk.Events, e => e.Id == "打开窗口" && (string)e.Map!["类型"] == "购买终结技");
        // The count starts at 1 and Minus can't take it lower, so the price stays at 10.
        Tap(shop, "Panel/Count/Minus");
        Assert.Equal(("1", "10"), (shop.buyCount!.Text, shop.buyCost!.Text));
        // Nine taps take the count from 1 to 10, and at 10 diamonds each the price reaches 100,
        // the whole balance.
        for (int i = 0; i < 9; i++) Tap(shop, "Panel/Count/Plus");
        Assert.Equal(("10", "100"), (shop.buyCount.Text, shop.buyCost.Text));
        Tap(shop, "Panel/Buy");
        Assert.False(IsOpen<BuySkillDialog>());
        Assert.Equal((0, 10, 1.0), (Data.TotalRuby, SkillController.Ins.skillCount, GameTime.Scale));
        Assert.Equal("x10", SkillController.Ins.countText!.Text);
        // Events with the same id can carry different keys, so TryGetValue passes over those
        // without this one instead of throwing.
        Assert.Contains(b.Fx.Sdk.Events, e => e.Id == "钻石" && e.Map!.TryGetValue("消耗途径", out var how) && (string)how == "购买终结技");
        Assert.Contains(b.Fx.Sdk.Events, e => e.Id == "终结技" && e.Map!.TryGetValue("购买", out var id) && (string)id == "3");
    }

    [Fact]
    public void WithoutTheDiamondsTheShopTellsAndSellsNothingAndCloseUnfreezes()
    {
        Playing();
        SkillController.Ins!.SetSkillCount(0);
        // One diamond short: Plus raises the count to 2, which costs 20.
        Data.TotalRuby = 19;
        BuySkillDialog.Show(1);
        var shop = Dialog<BuySkillDialog>();
        Tap(shop, "Panel/Count/Plus");
        Tap(shop, "Panel/Buy");
        Assert.Contains(Toast("NoEnoughDiamonds"), BattleDialogs.Journal);
        // A refused purchase leaves the balance, the charges and the frozen clock as they were;
        // only Close starts time again.
        Assert.Equal((19, 0, 0.0), (Data.TotalRuby, SkillController.Ins.skillCount, GameTime.Scale));
        Assert.True(IsOpen<BuySkillDialog>());
        Tap(shop, "Panel/Close");
        Assert.False(IsOpen<BuySkillDialog>());
        Assert.Equal((19, 0, 1.0), (Data.TotalRuby, SkillController.Ins.skillCount, GameTime.Scale));
    }

    [Fact]
    public void ChargesBoughtForAnotherSkillThanTheButtonsGoToThatSkillsSavedCount()
    {
        Playing(1001);
        Data.TotalRuby = 30;
        // The controller holds the count for the plane's own skill, while skill 2 is read from the
        // saved data. Two charges cost 20 of the 30 diamonds, leaving 10, and the controller's
        // count must not move.
        int own = SkillController.Ins!.skillCount, other = Data.GetSkillCount(2);
        BuySkillDialog.Show(2);
        var shop = Dialog<BuySkillDialog>();
        Tap(shop, "Panel/Count/Plus");
        Tap(shop, "Panel/Buy");
        Assert.Equal((10, other + 2, own), (Data.TotalRuby, Data.GetSkillCount(2), SkillController.Ins.skillCount));
    }

    [Fact]
    public void AMultipliedCoinTotalStopsAtTheCeilingInsteadOfTurningNegative()
    {
        Playing();
        // This is 1073741824, the smallest value whose double passes int.MaxValue: times 2 it is
        // 2147483648, one too many. Even the lowest multiplier, 2, therefore reaches the ceiling.
        GameManager.coinTotalGet = int.MaxValue / 2 + 1;
        LuckyPrizeDialog.Show();
        var reel = Dialog<LuckyPrizeDialog>();
        reel.Spin();
        // Just past the end of the spin, when the multiplied total is written.
        b.Host.RunSeconds(3.1);
        Assert.Equal(int.MaxValue, GameManager.coinTotalGet);
    }

    [Fact]
    public void AWatchedVideoSpinsTheReelToItsMultiplierAndTheMultipliedCoinsWaitForTheMenus()
    {
        Playing();
        GameManager.coinTotalGet = 150;
        var ads = b.Ads();
        LuckyPrizeDialog.Show();
        var reel = Dialog<LuckyPrizeDialog>();
        Tap(reel, "Panel/Watch");
        // The tap only starts the video; the reel waits until it has been watched to the end.
        Assert.False(reel.isTween);
        ads.Finish();
        b.Host.Step();
        b.Host.Step();
        Assert.True(reel.isTween);
        Assert.InRange(reel.Rate, 2, 10);
        Assert.False(reel.watchADBtn!.Interactable);
        // Both calls come while the reel turns and must do nothing: the ad list still holds one
        // video, and the play scene is still active after the spin.
        reel.OnCloseClick();
        reel.OnWatchClick();
        Assert.Equal(["video"], ads.Calls);
        b.Host.RunSeconds(3.05);
        Assert.Equal(150 * reel.Rate, GameManager.coinTotalGet);
        // The reel stops at the height belonging to its multiplier. Dividing by the cell height
        // and dropping the fraction gives the framed cell, so 2.3 cell heights means Cell2.
        Assert.Equal(LuckyPrizeDialog.HeightOf(reel.Rate), reel.content!.AnchoredPosition.Y, 2);
        // The framed cell reads the multiplier drawn.
        var framed = reel.content.Owner.FindChild("Cell" + (int)(reel.content.AnchoredPosition.Y / LuckyPrizeDialog.CellHeight))!;
        Assert.Equal("x" + reel.Rate, framed.FindChild("Rate")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(GameSetup.PlayScene, Scenes.Active.Name);
        // The result stays on screen for a while before the reel leaves for the menus by itself.
        b.Host.RunSeconds(1.6);
        Assert.Equal(GameSetup.MainScene, Scenes.Active.Name);
    }

    [Fact]
    public void AReelVideoNotWatchedOrMissingSpinsNothingAndCloseLeaves()
    {
        Playing();
        GameManager.coinTotalGet = 150;
        var ads = b.Ads();
        // First case: no video is ready, so only a toast appears.
        ads.VideoReady = false;
        LuckyPrizeDialog.Show();
        var reel = Dialog<LuckyPrizeDialog>();
        reel.OnWatchClick();
        Assert.Contains(Toast("WatchAd_NoVideo"), BattleDialogs.Journal);
        ads.VideoReady = true;
        // Second case: the video is shown but not watched through, so finishing it brings another
        // toast and no spin.
        ads.Watched = false;
        reel.OnWatchClick();
        ads.Finish();
        b.Host.RunSeconds(1);
        Assert.Contains(Toast("Watch_Ad_Not_Complete"), BattleDialogs.Journal);
        Assert.False(reel.isTween);
        Assert.Equal(150, GameManager.coinTotalGet);
        // With no spin running, Close is obeyed and leads to the menus, unlike the call made
        // during the spin in the test above.
        Tap(reel, "Panel/Close");
        b.Host.Step();
        Assert.Equal(GameSetup.MainScene, Scenes.Active.Name);
    }
}
