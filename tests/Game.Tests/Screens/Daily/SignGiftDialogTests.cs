/*
 * Checks the gifts earned by the number of sign-ins: which can be claimed, what one press of the
 * claim button pays, and when the dialog and its home button go away. OpenGifts starts the game,
 * writes the sign-in count and the gifts already taken into the saved data, then opens the dialog
 * by a tap. The tests press the button and compare the claimed indexes, the totals, the events and
 * the page stack.
 */
using Stormwing.Framework.Json;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Screens.Daily;

// The shipped gifts: 10000 coins at 3 sign-ins, 100 diamonds at 7, 20 armour chips at 15, the plane 1005 at 30.
public sealed class SignGiftDialogTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Gifts are named by zero-based index, so 0 is the one at 3 sign-ins. The data exists only
    /// after f.Open and must be set before the tap, as the dialog shows what it finds on opening.
    /// </summary>
    private SignGiftDialog OpenGifts(int signNum, params int[] claimed)
    {
        f.Open(frames: 60);
        f.Data.SignNum = signNum;
        foreach (int i in claimed) f.Data.AlreadySignGift.Add(i);
        f.Tap("RightBtn/SignGift");
        f.Host.Step();
        return f.Top<SignGiftDialog>();
    }

    /// <summary>
    /// The claimed indexes in the order they were stored, which lets a test check the order of
    /// claiming as well.
    /// </summary>
    private IEnumerable<int> Claimed => f.Data.AlreadySignGift.Select(t => t.OptInt(-1));

    [Fact]
    public void EightSignInsWithTheFirstGiftTakenClaimTheSecondOnly()
    {
        // 8 sign-ins reach the gifts at 3 and 7 but not 15; with index 0 taken, only index 1
        // remains.
        var dialog = OpenGifts(8, 0);
        Assert.Equal([1], dialog.Claimable);
        Assert.Equal([true, false, false, false], dialog.items.Select(i => i.IsTicked));
        Assert.Equal(["3 days", "7 days", "15 days", "30 days"], dialog.items.Select(i => i.dayText!.Text));
        Assert.Equal(1, f.Events("打开窗口", "类型", "签到礼包"));
        int rubies = f.Data.TotalRuby;

        f.TapTop("Panel/Get");
        Assert.Equal(rubies + 100, f.Data.TotalRuby);
        Assert.Equal([0, 1], Claimed);
        Assert.True(dialog.items[1].IsTicked);
        Assert.Equal(1, f.Events("签到礼包", "获得奖励", "物品2"));
        Assert.Single(f.Events("签到礼包"));
        // The gifts stay open under the reward pop-up, their showpiece flat while covered.
        Assert.Equal(["BaseDialog", "AlphaBG+SignGiftDialog", "AlphaBG+GetItemDialog"], f.TopPage);
        Assert.True(dialog.planeImg!.ActiveSelf);
        Assert.False(dialog.plane!.ActiveSelf);
        f.Close();
        Assert.False(dialog.planeImg.ActiveSelf);

        // The count is still 8 and the next gift needs 15, so this press may only show the toast.
        f.TapTop("Panel/Get");
        Assert.Equal(rubies + 100, f.Data.TotalRuby);
        Assert.Equal("Not enough sign-ins yet.", f.Toast);
        Assert.Single(f.Events("签到礼包"));
    }

    [Fact]
    public void ClaimingTheLastGiftClosesTheDialogAndHidesTheHomeButton()
    {
        // With 30 sign-ins and indexes 0 to 2 taken, the plane at index 3 is the only gift left.
        OpenGifts(30, 0, 1, 2);
        Assert.False(PlaneController.Ins!.PlaneInfos[1005].IsUnlock);
        f.TapTop("Panel/Get");
        f.Host.Step();
        Assert.Equal(["BaseDialog", "AlphaBG+GetItemDialog"], f.TopPage);
        Assert.True(PlaneController.Ins.PlaneInfos[1005].IsUnlock);
        Assert.True(SignGiftDialog.IsAllGet);
        Assert.False(f.Home.signGiftBtn!.ActiveSelf);
        Assert.Equal(1, f.Events("签到礼包", "获得奖励", "物品4"));
    }

    [Fact]
    public void SeveralGiftsReachedAreClaimedTogetherInOrder()
    {
        // Exactly 15 sign-ins: a threshold that is just met counts, so the gifts at 3, 7 and 15
        // are all due.
        OpenGifts(15);
        int coins = f.Data.TotalCoin;
        int rubies = f.Data.TotalRuby;
        f.TapTop("Panel/Get");
        Assert.Equal([0, 1, 2], Claimed);
        Assert.Equal(coins + 10000, f.Data.TotalCoin);
        Assert.Equal(rubies + 100, f.Data.TotalRuby);
        Assert.Equal(3, f.Top<GetItemDialog>().Cells.Count);
        Assert.Equal(["物品1", "物品2", "物品3"], f.Events("签到礼包").Select(m => (string)m!["获得奖励"]));
        // Three claimed is not all: the home page keeps its button.
        Assert.False(SignGiftDialog.IsAllGet);
    }

    [Fact]
    public void TooFewSignInsOnlySaySo()
    {
        // One sign-in short of the first gift at 3.
        OpenGifts(2);
        int coins = f.Data.TotalCoin;
        f.TapTop("Panel/Get");
        Assert.Equal("Not enough sign-ins yet.", f.Toast);
        Assert.Empty(Claimed);
        Assert.Equal(coins, f.Data.TotalCoin);
        Assert.Equal("AlphaBG+SignGiftDialog", f.TopPage[^1]);
    }
}
