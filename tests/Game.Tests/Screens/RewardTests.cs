/*
 * Checks how rewards reach the player: through the GetItemDialog pop-up, through watched videos,
 * and through coins left over from a battle. HomeFixture opens the home page, and the tests act on
 * it by taps, by direct calls or by pending values set before it opens. The pop-up grants its
 * entries inside Show, a video pays some frames after it finishes, and battle coins are credited
 * when their flight ends, or without a flight if another page covers the home page. Balances are
 * therefore compared at chosen frames, to catch a grant that comes early, twice or not at all.
 */
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

public sealed class RewardTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Only the top group of the dialog stack is searched, and the result is null if it is empty or
    /// holds no such pop-up.
    /// </summary>
    private GetItemDialog? OpenPopUp() => f.Stack.TopGroup?.Items.Select(i => i.Instance.GetComponent<GetItemDialog>()).FirstOrDefault(d => d != null);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(10)]  // the ten-draw treasure hunt
    [InlineData(13)]
    [InlineData(24)]
    public void EveryCountFitsTheWellBetweenTheTitleAndOk(int count)
    {
        f.Open(frames: 30);
        GetItemDialog.Show([.. Enumerable.Range(0, count).Select(i => new GeneralItem(ItemType.Coin, i + 1))]);
        // The pop-up is given two frames to lay itself out before its boxes are measured.
        f.Host.RunFrames(2);
        var popUp = OpenPopUp()!;
        var well = WorldBox.Of(f.TopDialogPart("Panel/Well"));
        var ribbon = WorldBox.Of(f.TopDialogPart("Panel/Ribbon"));
        var ok = WorldBox.Of(f.TopDialogPart("Panel/Ok"));
        var cells = popUp.Cells.Select(c => WorldBox.Of(c.Owner)).ToList();
        Assert.Equal(count, cells.Count);
        foreach (var c in cells)
        {
            Assert.True(WorldBox.Inside(c, well), $"a cell {c} leaves the well {well}");
            Assert.False(WorldBox.Overlap(c, ribbon) || WorldBox.Overlap(c, ok), $"a cell {c} meets the title {ribbon} or OK {ok}");
        }
        // Each pair is compared once, as b starts after a; for 24 cells that makes 24 * 23 / 2 =
        // 276 comparisons.
        for (int a = 0; a < cells.Count; a++)
            for (int b = a + 1; b < cells.Count; b++)
                Assert.False(WorldBox.Overlap(cells[a], cells[b]), $"cells {a} and {b} overlap");
        // Few entries keep their full size.
        if (count <= 8) Assert.Equal(cells[0].Width, WorldBox.Of(popUp.template!.Owner).Width, 3);
    }

    [Fact]
    public void ThePopUpGrantsEveryEntryTheMomentItShowsAndClosingGrantsNothingMore()
    {
        f.Open(frames: 30);
        var data = f.Data;
        int coins = data.TotalCoin, rubies = data.TotalRuby, stamina = data.RestStrength;
        int plates = data.GetItemCount(ItemType.PlaneDebris1), chips = data.GetItemCount((ItemType)31002);
        var armour = PlaneController.Ins!.ArmorInfos[2003];
        Assert.False(armour.IsUnlock);

        GetItemDialog.Show([
            new GeneralItem(ItemType.Coin, 250), new GeneralItem(ItemType.Ruby, 7), new GeneralItem(ItemType.Strength, 5),
            new GeneralItem(ItemType.PlaneDebris1, 2), new GeneralItem(31002, 4), new GeneralItem(2003, 1),
        ]);
        // No frame has run since Show, so these checks prove that the grant happens inside the
        // call and does not wait for OK.
        Assert.Equal(coins + 250, data.TotalCoin);
        Assert.Equal(rubies + 7, data.TotalRuby);
        Assert.Equal(stamina + 5, data.RestStrength);
        Assert.Equal(plates + 2, data.GetItemCount(ItemType.PlaneDebris1));
        Assert.Equal(chips + 4, data.GetItemCount((ItemType)31002));
        // The piece is unlocked by its kind (the thousands digit), not counted as an item.
        Assert.True(armour.IsUnlock);
        Assert.Equal(0, data.GetItemCount((ItemType)2003));

        var popUp = OpenPopUp()!;
        Assert.Equal(6, popUp.Cells.Count);
        // Icons are named after the item's number, so this line checks both the order of the cells
        // and the numbers behind the named types, such as 3001 for Coin.
        Assert.Equal(["3001", "3002", "3019", "3005", "31002", "2003"], popUp.Cells.Select(c => c.icon!.Owner.Name));
        Assert.Equal("x250", popUp.Cells[0].amountText!.Text);
        Assert.True(popUp.Cells[4].chipObj!.ActiveSelf);
        Assert.False(popUp.template!.Owner.ActiveSelf);
        Assert.True(HomeController.IsDialogShowed());

        f.Host.RunFrames(2);
        f.Tap(f.TopDialogPart("Panel/Ok"));
        f.Host.Step();
        Assert.False(HomeController.IsDialogShowed());
        Assert.Equal(coins + 250, data.TotalCoin);
        GetItemDialog.Show([new GeneralItem(ItemType.Coin, 1)]);
        f.Host.PressBack();
        f.Host.RunFrames(2);
        Assert.False(HomeController.IsDialogShowed());
        // Two pop-ups have been closed by now, one with OK and one with the back key. The total is
        // 250 + 1 above the start, so neither way of closing paid again.
        Assert.Equal(coins + 251, data.TotalCoin);
        Assert.Equal(rubies + 7, data.TotalRuby);
    }

    [Fact]
    public void APieceAlreadyOwnedStaysAsItIsAndAnEmptyListGrantsNothing()
    {
        f.Open(frames: 30);
        var plane = PlaneController.Ins!.PlaneInfos[1001];
        Assert.True(plane.IsUnlock);
        int coins = f.Data.TotalCoin;
        int unlocks = f.Events("解锁情况").Count();
        GetItemDialog.Show([new GeneralItem(1001, 1)]);
        // The piece was owned from the start, so showing it again must not report another unlock;
        // the count is compared because earlier unlock events may exist.
        Assert.Equal(unlocks, f.Events("解锁情况").Count());
        f.Stack.Back(true);

        GetItemDialog.Show([]);
        Assert.Empty(OpenPopUp()!.Cells);
        Assert.Equal(coins, f.Data.TotalCoin);
        Assert.Empty(f.Events("金币"));
    }

    [Fact]
    public void WithoutAMenuStackTheRewardIsGrantedAllTheSame()
    {
        f.Open(frames: 3);
        int coins = f.Data.TotalCoin;
        HostObject.Destroy(f.Stack.Owner);
        f.Host.Step();
        // Null says that no dialog could be opened, but the grant does not depend on one, so the
        // reward is not lost.
        Assert.Null(GetItemDialog.Show([new GeneralItem(ItemType.Coin, 40)]));
        Assert.Equal(coins + 40, f.Data.TotalCoin);
    }

    [Fact]
    public void TheCoinVideoOfTheTopBarPaysThreeThousandCoinsOneFrameAfterAFullVideo()
    {
        f.Open(frames: 60);
        f.Ads.VideoReady = true;
        int coins = f.Data.TotalCoin;
        f.Tap("TopArea/Coin/Plus");
        Assert.Contains("video", f.Ads.Calls);
        f.Ads.Finish();
        // The balance is still unchanged right after the video ends; the payment comes in a later
        // frame, together with the pop-up that shows it.
        Assert.Equal(coins, f.Data.TotalCoin);
        f.Host.RunFrames(2);
        Assert.Equal(coins + GameData.WatchAdCoin, f.Data.TotalCoin);
        Assert.Equal("AlphaBG+GetItemDialog", f.TopPage[^1]);
        Assert.Equal("x3,000", OpenPopUp()!.Cells.Single().amountText!.Text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AVideoNotReadyOrNotWatchedToTheEndGrantsNothing(bool ready, bool watched)
    {
        f.Open(frames: 60);
        f.Ads.VideoReady = ready;
        f.Ads.Watched = watched;
        int coins = f.Data.TotalCoin;
        f.Tap("TopArea/Coin/Plus");
        // Finish is called in both cases. With no video ready there is nothing to pay for, and
        // with one broken off the reward is refused, so only the toast tells the two apart.
        f.Ads.Finish();
        f.Host.RunFrames(3);
        Assert.Equal(coins, f.Data.TotalCoin);
        Assert.Equal(["BaseDialog"], f.TopPage);
        Assert.Equal(ready ? "Watch the whole video to claim the reward." : "No video is available right now. Please try again later.", f.Toast);
    }

    [Theory]
    [InlineData(false, true, 0, 30, "钻石")]
    [InlineData(true, true, 3000, 0, "金币")]
    [InlineData(false, false, 0, 0, "钻石")]
    public void TheVideoButtonPaysCoinsOrDiamondsAndReportsEveryPress(bool isCoin, bool ready, int coinGain, int rubyGain, string kind)
    {
        var home = f.Open(frames: 60);
        var button = f.Part("LeftBtn/VideoRuby");
        var video = button.GetComponent<GetCoinOrRuby>()!;
        // The flag is switched on the same button, so one part of the page covers both kinds of
        // reward. The third case has no video ready: it pays nothing, yet the press is still
        // reported with its kind.
        video.isCoin = isCoin;
        f.Ads.VideoReady = ready;
        int coins = f.Data.TotalCoin, rubies = f.Data.TotalRuby;
        f.Tap(button);
        f.Ads.Finish();
        f.Host.RunFrames(2);
        Assert.Equal(coins + coinGain, f.Data.TotalCoin);
        Assert.Equal(rubies + rubyGain, f.Data.TotalRuby);
        Assert.Equal(kind, (string)Assert.Single(f.Events("激励视频"))!["类型"]);
        Assert.True(video.ruby!.ActiveSelf);
        Assert.NotNull(home);
    }

    [Fact]
    public void CoinsLeftFromABattleFlyIntoTheCounterAndAreCreditedOnce()
    {
        // The pending total is set before the home page opens, because the page looks for leftover
        // coins when it comes up.
        GameManager.coinTotalGet = 57;
        var home = f.Open(frames: 1);
        int coins = f.Data.TotalCoin;
        var fly = home.Owner.GetComponent<AddCoinFromPlay>()!;
        Assert.True(fly.Mask!.ActiveSelf);
        f.Host.RunSeconds(0.3);
        Assert.True(fly.CoinsFlown > 0, string.Join("\n", f.Fx.Lines.Where(l => !l.StartsWith("analytics"))));
        // Coins are already in the air but the balance has not moved: it is credited once as a
        // whole, not coin by coin.
        Assert.Equal(coins, f.Data.TotalCoin);
        f.Host.Until("the coin flight's end", () => !fly.Mask.ActiveSelf, 120);
        // 8 or 9 bursts of 2 to 4 coins; the balance rose once, by the pending total.
        Assert.InRange(fly.CoinsFlown, 16, 36);
        Assert.Equal(coins + 57, f.Data.TotalCoin);
        Assert.Equal(0, GameManager.coinTotalGet);
        Assert.Single(f.Events("金币"));
        // A flying coin lives for one second, so after 1.2 the last of them must have removed
        // itself from the scene.
        f.Host.RunSeconds(1.2);
        Assert.Null(SceneObject.FindComponent<CoinFlight>());
    }

    [Fact]
    public void CoinsPendingWhenAPageOpensOverTheHomePageAreCreditedAtOnce()
    {
        GameManager.coinTotalGet = 40;
        GameData.LoadDialog = LoadDialog.Explore;
        f.Open(frames: 1);
        // The expected balance is built from the starting coins and not read from the data,
        // because the pending 40 may already have been credited during the frame that Open ran.
        int coins = GameData.FirstStartCoin + 40;
        f.Host.RunSeconds(1);
        Assert.Equal(0, GameManager.coinTotalGet);
        Assert.Equal(coins, f.Data.TotalCoin);
        Assert.Single(f.Events("金币"));
        // Going back uncovers the home page, which must find nothing pending: no mask, no second
        // credit and no second event.
        f.Stack.Back(true);
        f.Host.RunSeconds(1.5);
        Assert.False(f.Home.Owner.GetComponent<AddCoinFromPlay>()!.Mask!.ActiveSelf);
        Assert.Equal(coins, f.Data.TotalCoin);
        Assert.Single(f.Events("金币"));
    }

    [Fact]
    public void WithNoCoinsPendingNothingFliesAndNoMaskShows()
    {
        var home = f.Open(frames: 30);
        var fly = home.Owner.GetComponent<AddCoinFromPlay>()!;
        Assert.False(fly.Mask!.ActiveSelf);
        Assert.Equal(0, fly.CoinsFlown);
        Assert.Empty(f.Events("金币"));
    }

    [Fact]
    public void ACoinFollowsItsCurveThroughTheThreeKeys()
    {
        f.Open();
        var o = new SceneObject("coin");
        var flight = o.AddComponent<CoinFlight>();
        flight.Set(new(0, 0), new(1, -1), new(3, 4));
        Assert.Equal(new System.Numerics.Vector2(0, 0), flight.At(0));
        Assert.Equal(new System.Numerics.Vector2(1, -1), flight.At(0.2f));
        // The three points are reached at 0, 0.2 and 0.4; the last is compared to four decimals to
        // allow for float rounding.
        var end = flight.At(0.4f);
        Assert.Equal(3, end.X, 4);
        Assert.Equal(4, end.Y, 4);
        // One second of game time, then the coin is gone.
        f.Host.RunSeconds(0.9);
        Assert.False(o.IsMarkedForDestruction);
        f.Host.RunSeconds(0.2);
        Assert.True(o == null || o.IsMarkedForDestruction);
    }

    [Fact]
    public void AVideoWatchedWhileAPageCoversTheHomePageStillPays()
    {
        var home = f.Open(frames: 30);
        home.ShowMagazineDialog();
        // The home page is inactive under the magazine page, so a payment that relied on it to run
        // its next frames would never arrive. The callback must still run, and only once.
        Assert.False(home.Owner.ActiveInHierarchy);
        f.Ads.VideoReady = true;
        int paid = 0;
        Utils.ShowVideo(() => paid++);
        f.Ads.Finish();
        f.Host.RunFrames(3);
        Assert.Equal(1, paid);
    }
}
