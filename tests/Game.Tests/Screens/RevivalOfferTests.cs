/*
 * Checks the offer to revive that appears when the player's plane falls, and that it ends in
 * exactly one outcome. Fall plays a small level up to the Play state, kills the plane and returns
 * the open offer; the tests then let its three seconds run out, press the video button or send the
 * host to the background. The outcome is read from the game state, the time scale, the dialog
 * journal and the reported events. Game time stands still under the offer, so the host's seconds
 * drive only what runs in real time.
 */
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

/// <summary>The revival offer over a frozen battle: its real-time countdown, the video that revives, and every way it ends in a death.</summary>
public sealed class RevivalOfferTests : IDisposable
{
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    private RevivalDialog Fall()
    {
        // Play must be reached before the blow, which is far larger than any health the plane has.
        // Level 4 is passed on because a report checked later carries that number.
        b.Start(BattleFixture.Level(1, 3, 3), playLevel: 4);
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        b.Plane.ChangePlayerHp(-1e9f);
        b.Host.Until("the revival offer", () => b.Count(RevivalDialog.Path) == 1, 120);
        b.Host.Step();
        return b.Offer();
    }

    /// <summary>Whether the offer is still up (a closed dialog is gone by the next frame).</summary>
    private bool Open
    {
        // Reading this property advances the host by one frame, so a check also uses up a little
        // of the countdown.
        get
        {
            b.Host.Step();
            return ModMenu.Ins!.GetComponentInChildren<RevivalDialog>() is not null;
        }
    }

    private string Toast(string key) => "toast:" + LocalizedUtil.t(key);

    private IEnumerable<IReadOnlyDictionary<string, object>> Reports => b.Fx.Sdk.Events.Where(e => e.Id == "点击复活").Select(e => e.Map!);

    private int WatchAd => DailyTask.Ins!.GetTaskInfo(TaskType.WatchAd)!.Progress;

    [Fact]
    public void TheCountdownRunsInRealTimeOverTheFrozenGameAndEndsInTheDeath()
    {
        var offer = Fall();
        Assert.Equal(0, GameTime.Scale);
        Assert.Equal("3", offer.timerLabel!.Text);
        b.Host.RunSeconds(1.05);
        Assert.Equal("2", offer.timerLabel.Text);
        b.Host.RunSeconds(1);
        Assert.Equal("1", offer.timerLabel.Text);
        // After about 2.05 of the three seconds some 0.95 is left, and 0.95 / 3 is roughly 0.32 of
        // the ring, near the top of the accepted range.
        Assert.InRange(offer.ring!.FillAmount, 0.2f, 0.35f);
        Assert.True(Open);
        b.Host.RunSeconds(1);
        Assert.False(Open);
        Assert.Equal(1, GameTime.Scale);
        Assert.False(b.Plane.Owner.ActiveSelf);
        Assert.Equal("否", Reports.Single()["是否复活"]);
        b.Host.Until("the lose page", () => b.Count(BattleDialogs.OverDialogPath) == 1, 200);
        Assert.False(ModMenu.Ins!.GetComponentInChildren<OverDialog>()!.isWin);
    }

    [Fact]
    public void AWatchedVideoRevivesOnceWithTheMusicPausedWhileItPlays()
    {
        var offer = Fall();
        var ads = b.Ads();
        var music = GamingSoundController.Ins!.musicSource!;
        var menuMusic = Music.Ins!.audioSource!;
        offer.OnVideoClick();
        Assert.True(offer.Watching);
        Assert.True(music.IsPaused && menuMusic.IsPaused);
        // The countdown stops for the video, whatever it takes.
        b.Host.RunSeconds(5);
        Assert.True(Open);
        // While the video plays, a second press and giving up must both be ignored: one call to
        // the ads is recorded and the offer stays undecided until Finish.
        offer.OnVideoClick();
        offer.GiveUp();
        Assert.Equal(["video"], ads.Calls);
        ads.Finish();
        Assert.False(music.IsPaused || menuMusic.IsPaused);
        Assert.False(Open);
        Assert.Equal((GameState.Play, 1.0), (b.Gm.gameState, GameTime.Scale));
        Assert.Equal(b.Plane.Hp, b.Plane.curHp);
        Assert.Equal(1, WatchAd);
        // The order of the reports matters here: first the answer, then the level, then the
        // plane's quality, and last an entry whose key is built from the quality in the third
        // report.
        var reports = Reports.ToList();
        Assert.Equal("是", reports[0]["是否复活"]);
        Assert.Equal("4", reports[1]["复活关卡"]);
        Assert.True(reports[2].ContainsKey("飞机品质"));
        Assert.Equal(1, reports[3]["品质" + reports[2]["飞机品质"]]);
        Assert.Equal(4, reports.Count);
        // Longer than the whole countdown, so a timer left running after the revival would show up
        // here as a late death.
        b.Host.RunSeconds(4);
        Assert.True(b.Plane.Owner.ActiveSelf);
        Assert.Equal(0, b.Count(BattleDialogs.OverDialogPath));
    }

    [Fact]
    public void AVideoNotWatchedToTheEndIsTheDeathNotAFurtherCountdown()
    {
        var offer = Fall();
        b.WatchRevivalVideo(toTheEnd: false);
        Assert.Contains(Toast("Watch_Ad_Not_Complete"), BattleDialogs.Journal);
        Assert.False(Open);
        // The offer may already be gone at this point, so null is tested first and Decided is read
        // only if it still exists.
        Assert.True(offer == null || offer.Decided);
        Assert.Equal(0, WatchAd);
        Assert.False(b.Plane.Owner.ActiveSelf);
        b.Host.RunSeconds(2.1);
        Assert.Equal(1, b.Count(BattleDialogs.OverDialogPath));
    }

    [Fact]
    public void WithoutAVideoTheToastShowsAndTheCountdownGoesOn()
    {
        var offer = Fall();
        b.Ads().VideoReady = false;
        b.Host.RunSeconds(1.05);
        offer.OnVideoClick();
        Assert.Contains(Toast("WatchAd_NoVideo"), BattleDialogs.Journal);
        Assert.False(offer.Watching);
        Assert.Empty(b.Ads().Calls);
        // The failed press neither stops nor restarts the countdown: the offer is still up at
        // about 2.05 seconds and gone at about 3.05, as if nobody had pressed.
        b.Host.RunSeconds(1);
        Assert.True(Open);
        b.Host.RunSeconds(1);
        Assert.False(Open);
        Assert.False(b.Plane.Owner.ActiveSelf);
    }

    [Fact]
    public void ADailyBossFightSkipsThePlaneReports()
    {
        var offer = Fall();
        // The boss is set only after the fall, so Fall can run its ordinary level. The press is
        // reported even with no video ready, but as a single entry instead of the four of a level
        // battle.
        GameData.NowBossInfo = new BossInfo();
        b.Ads().VideoReady = false;
        offer.OnVideoClick();
        Assert.Single(Reports);
    }

    [Fact]
    public void ComingBackFromTheBackgroundNeverRunsASecondCountdown()
    {
        var offer = Fall();
        b.Host.RunSeconds(1.05);
        b.Host.Pause();
        b.Host.Resume();
        b.Host.Step();
        b.Host.RunSeconds(1);
        // A second countdown started on return would take seconds off twice as fast, and the label
        // would be past 1 by now.
        Assert.Equal("1", offer.timerLabel!.Text);
        Assert.True(Open);
        b.Host.RunSeconds(1);
        Assert.False(Open);
        // One death: the dim and the offer went, nothing under them.
        Assert.Equal("否", Reports.Single()["是否复活"]);
        b.Host.Until("the result page", () => b.Count(BattleDialogs.OverDialogPath) == 1, 200);
        b.Host.RunSeconds(1);
        Assert.NotNull(ModMenu.Ins!.GetComponentInChildren<OverDialog>());
    }

    [Fact]
    public void WithNoDialogStackTheFallIsTheDeathAndTheGameDoesNotStayFrozen()
    {
        b.Start(BattleFixture.Level(1, 3, 3));
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        HostObject.Destroy(ModMenu.Ins!.Owner);
        // The destroyed menu is given a frame to go away before the plane falls, so the fall finds
        // nowhere to open an offer.
        b.Host.Step();
        b.Plane.ChangePlayerHp(-1e9f);
        b.Host.RunSeconds(1.1);
        Assert.Equal(1, GameTime.Scale);
        Assert.False(b.Plane.Owner.ActiveSelf);
    }

    [Fact]
    public void ComingBackFromAVideoLetsTheVideoDecide()
    {
        var offer = Fall();
        var ads = b.Ads();
        offer.OnVideoClick();
        b.Host.Pause();
        b.Host.Resume();
        // Four seconds exceed the whole countdown, so an offer still open shows that the return
        // did not set it running again.
        b.Host.RunSeconds(4);
        Assert.True(Open);
        ads.Finish();
        Assert.Equal(GameState.Play, b.Gm.gameState);
    }
}
