/*
 * Covers the seven-day sign-in: the plain reward, the one doubled by a video, the restart of the
 * cycle and the prompt on the first start. DailySign holds the cycle and the day reached, the
 * dialog shows it as ticks and today's mark, and a grant opens a reward pop-up on top of the
 * dialog. That is why tests close two groups after a sign. Days pass by moving the fixture's
 * clock, and videos end only when a test finishes them.
 */
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Screens.Daily;

public sealed class DailySignDialogTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    private static DailySign Sign => DailySign.Ins!;

    /// <summary>
    /// Opens the dialog directly, without the home page's button, so it also works on days when the
    /// button is not the point of the test.
    /// </summary>
    private DailySignDialog OpenSign()
    {
        DailySignDialog.Show();
        f.Host.RunFrames(2);
        return DailySignDialog.Ins!;
    }

    /// <summary>The balance an item of the cycle goes to, read before and after a grant.</summary>
    private int Count(GeneralItem item) => item.IsItem ? f.Data.GetItemCount(item.Type) : 0;

    [Fact]
    public void SigningTakesTodaysRewardOnceAndTheNextOpeningShowsTheNotice()
    {
        f.Open(frames: 60);
        var reward = Sign.SignList[0];
        int before = Count(reward);
        f.Tap("LeftBtn/Sign");
        f.Host.Step();
        var dialog = DailySignDialog.Ins!;
        Assert.True(dialog.days[0].IsToday);
        Assert.True(dialog.buttons.All(b => b.ActiveSelf));
        Assert.False(dialog.tip!.ActiveSelf);

        f.TapTop("Panel/Sign");
        Assert.Equal("AlphaBG+GetItemDialog", f.TopPage[^1]);
        Assert.Equal(before + (reward.IsItem ? reward.Amount : 1), Count(reward));
        Assert.Equal(1, Sign.DayNum);
        Assert.Equal(1, f.Data.SignNum);
        // A range and not an exact value, because the clock also moves with the frames run since
        // the sign.
        Assert.InRange(TimeUtil.Timestamp - Sign.LastSignTime, 0, 2);
        Assert.False(f.Home.signRedPoint!.ActiveSelf);
        Assert.Equal(1, f.Events("签到", "类型", "正常签到"));
        Assert.True(dialog.days[0].IsTicked);
        Assert.False(dialog.days[0].IsToday);

        // A second tap, or the same dialog's button called again, takes nothing more.
        dialog.SignClick(1);
        // The first sign has closed the day, so the repeated call leaves both the stock and the
        // number of signs alone.
        Assert.Equal(before + (reward.IsItem ? reward.Amount : 1), Count(reward));
        Assert.Equal(1, f.Data.SignNum);

        // The first close takes away the reward pop-up, the second the sign-in dialog under it.
        f.Close();
        f.Close();
        dialog = OpenSign();
        Assert.DoesNotContain(dialog.buttons, b => b.ActiveSelf);
        Assert.True(dialog.tip!.ActiveSelf);
        Assert.DoesNotContain(dialog.days, d => d.IsToday);
        Assert.Equal([true, false, false, false, false, false, false], dialog.days.Select(d => d.IsTicked));
        Assert.Null(dialog.TodayReward);
    }

    [Fact]
    public void SevenDaysTakeTheCycleInOrderAndTheEighthStartsANewDraw()
    {
        f.Open(frames: 10);
        // Noted as plain pairs before the first sign, so that the later days are checked against
        // the cycle as it was drawn.
        var cycle = Sign.SignList.Select(i => (i.ItemId, i.Amount)).ToList();
        for (int day = 0; day < 7; day++)
        {
            var dialog = OpenSign();
            Assert.Equal(day, Sign.DayNum);
            Assert.True(dialog.days[day].IsToday);
            // Days before today are ticked and the rest are not: on day index 2 the row reads
            // true, true, then five times false.
            Assert.Equal(Enumerable.Range(0, 7).Select(i => i < day), dialog.days.Select(d => d.IsTicked));
            Assert.Equal(cycle[day], (dialog.TodayReward!.ItemId, dialog.TodayReward.Amount));
            dialog.SignClick(1);
            var granted = f.Top<GetItemDialog>().Cells.Single().Data!;
            Assert.Equal(cycle[day], (granted.ItemId, granted.Amount));
            f.Close();
            f.Close();
            f.NextDay();
        }
        // The count rests at 7 after the last day. It goes back to 0 only when the dialog is
        // opened on the eighth.
        Assert.Equal(7, Sign.DayNum);
        Assert.Equal(7, f.Data.SignNum);
        Assert.Equal(7, f.Events("签到", "类型", "正常签到"));

        var fresh = OpenSign();
        Assert.Equal(0, Sign.DayNum);
        Assert.True(fresh.days[0].IsToday);
        Assert.DoesNotContain(fresh.days, d => d.IsTicked);
        // The new cycle is the one saved with the game.
        Assert.Equal(f.Data.SignList!.Select(e => e["ItemId"].OptInt(0)), Sign.SignList.Select(i => i.ItemId));
    }

    [Theory]
    [InlineData(1, 3)]   // signed yesterday: the cycle goes on
    [InlineData(2, 0)]   // a whole day missed: a new cycle
    [InlineData(5, 0)]
    public void AMissedDayStartsTheCycleAgain(int daysLater, int expectedDay)
    {
        f.Open(frames: 10);
        for (int day = 0; day < 3; day++)
        {
            OpenSign().SignClick(1);
            f.Close();
            f.Close();
            // No day is added after the third sign, so daysLater counts from the last day signed.
            if (day < 2) f.NextDay();
        }
        Assert.Equal(3, Sign.DayNum);
        f.NextDay(daysLater);
        var dialog = OpenSign();
        Assert.Equal(expectedDay, Sign.DayNum);
        Assert.True(dialog.days[expectedDay].IsToday);
        // Ticks follow the day reached: three when the cycle goes on, none when it starts again.
        Assert.Equal(expectedDay, dialog.days.Count(d => d.IsTicked));
    }

    [Fact]
    public void TheVideoDoublesTodaysRewardButNotTheCycle()
    {
        f.Open(frames: 10);
        f.Ads.VideoReady = true;
        var dialog = OpenSign();
        var reward = Sign.SignList[0];
        // Read before the video, so that a change to the cycle's own entry would show up below.
        int amount = reward.Amount;
        int before = Count(reward);
        dialog.AdClick();
        // The video is counted when it starts, before anything is granted: the day can still be
        // signed at this point.
        Assert.Equal(1, f.Events("签到", "类型", "视频双倍"));
        Assert.True(Sign.CanSign);
        f.Ads.Finish();
        f.Host.RunFrames(2);
        Assert.Equal(before + (reward.IsItem ? 2 * amount : 1), Count(reward));
        Assert.Equal(2 * amount, f.Top<GetItemDialog>().Cells.Single().Data!.Amount);
        // Doubling must not touch the entry in the cycle, or the day would show and later give the
        // wrong amount.
        Assert.Equal(amount, Sign.SignList[0].Amount);
        Assert.Equal(0, f.Events("签到", "类型", "正常签到"));
        Assert.Equal(1, Sign.DayNum);
    }

    [Fact]
    public void AVideoNotWatchedToTheEndOrFinishedAfterAPlainSignGrantsNothingMore()
    {
        f.Open(frames: 10);
        f.Ads.VideoReady = true;
        // The video will end without having been watched through, which must leave the day open.
        f.Ads.Watched = false;
        var dialog = OpenSign();
        dialog.AdClick();
        f.Ads.Finish();
        f.Host.RunFrames(2);
        Assert.True(Sign.CanSign);
        Assert.Equal(0, f.Data.SignNum);

        f.Ads.Watched = true;
        dialog.AdClick();
        // The plain sign comes while the video is still running and takes the day. When the video
        // then ends as watched, the day is already closed and no second reward follows.
        dialog.SignClick(1);
        int signNum = f.Data.SignNum;
        f.Ads.Finish();
        f.Host.RunFrames(2);
        Assert.Equal(1, signNum);
        Assert.Equal(1, f.Data.SignNum);
        Assert.Equal(1, Sign.DayNum);
    }

    [Fact]
    public void WithoutAVideoTheToastSaysSoAndTheDayStaysOpen()
    {
        f.Open(frames: 10);
        // VideoReady is not set here, so the button finds no video to play.
        OpenSign().AdClick();
        f.Host.Step();
        Assert.Equal("No video is available right now. Please try again later.", f.Toast);
        Assert.True(Sign.CanSign);
    }
}

/// <summary>
/// These tests turn on the fixture's sign-in prompt, which the others leave at its default so that
/// no dialog opens on its own.
/// </summary>
public sealed class SignPromptTests : IDisposable
{
    private readonly HomeFixture f = new(signPrompt: true);

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheFirstStartOpensTheSignInHalfASecondAfterTheHomePageOnceARun()
    {
        // Three frames are well short of the half second, so the home page has to stand alone at
        // first.
        f.Open(frames: 3);
        Assert.Equal(["BaseDialog"], f.TopPage);
        f.Host.RunSeconds(0.6);
        Assert.Equal("AlphaBG+DailySignDialog", f.TopPage[^1]);
        Assert.True(DailySignDialog.AlreadyShow);
        f.Close();
        // "Main" again (back from a battle): the prompt does not come twice.
        f.Open(frames: 60);
        // AlreadyShow was set by the first prompt, and sixty frames would have been time enough
        // for a second.
        Assert.Equal(["BaseDialog"], f.TopPage);
    }

    [Fact]
    public void ThePromptWaitsForAPopUpToClose()
    {
        f.Open(frames: 2);
        SettingDialog.Show();
        // Two seconds are far past the delay, so only the open settings dialog can be holding the
        // prompt back.
        f.Host.RunSeconds(2);
        Assert.Equal("AlphaBG+SettingDialog", f.TopPage[^1]);
        f.Close();
        // Once the settings are closed the prompt is not lost: it comes within 0.6 seconds.
        f.Host.RunSeconds(0.6);
        Assert.Equal("AlphaBG+DailySignDialog", f.TopPage[^1]);
    }
}
