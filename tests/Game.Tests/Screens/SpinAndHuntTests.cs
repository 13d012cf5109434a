/*
 * Tests the lucky wheel and the treasure board on an opened home page, with a manual clock and
 * rigged reward lists in place of chance. Tests set the saved game data first and then show a
 * dialog, because a dialog reads its list, hunts and box state when it opens. Clicks settle the
 * cost and the draw at once, while the pop-up appears only after the animation, so the tests check
 * the state both before and after running the frames.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

public sealed class SpinAndHuntTests : IDisposable
{
    private readonly HomeFixture f = new();

    public SpinAndHuntTests() => f.Open(frames: 40);

    public void Dispose() => f.Dispose();

    private GameData Data => f.Data;

    /// <summary>
    /// An entry's RandomVal is its weight in the draw; a weight of 0 keeps it from being drawn by
    /// chance.
    /// </summary>
    private static JObject Entry(int id, int amount, int weight) => new() { ["ItemId"] = id, ["Amount"] = amount, ["RandomVal"] = weight };

    /// <summary>
    /// Show puts the dialog on top of the stack, and one frame lets it start up before its
    /// component is used.
    /// </summary>
    private LuckySpinDialog Wheel()
    {
        LuckySpinDialog.Show();
        f.Host.Step();
        return f.Stack.TopGroup!.Items[^1].Instance.GetComponent<LuckySpinDialog>()!;
    }

    private TreasureDialog Board()
    {
        TreasureDialog.Show();
        f.Host.Step();
        return TreasureDialog.Ins!;
    }

    private void CloseTop()
    {
        f.Stack.Back(true);
        f.Host.Step();
    }

    /// <summary>
    /// Searches the top group for the reward dialog and gives null when there is none, so it also
    /// serves to check that no reward has appeared yet.
    /// </summary>
    private GetItemDialog? RewardPopUp => f.Stack.TopGroup?.Items.Select(i => i.Instance.GetComponent<GetItemDialog>()).FirstOrDefault(d => d != null);

    /// <summary>
    /// Reopening on the same day must keep both the draw time and the exact order of the list; a
    /// day later a new draw is made.
    /// </summary>
    [Fact]
    public void TheWheelIsDrawnOnceADayAndShuffled()
    {
        var wheel = Wheel();
        Assert.Equal(6, wheel.Items.Count);
        long drawnAt = Data.LuckyItemTime;
        string first = Data.LuckyItemList.ToString()!;
        CloseTop();
        Wheel();
        Assert.Equal((drawnAt, first), (Data.LuckyItemTime, Data.LuckyItemList.ToString()));
        CloseTop();
        f.Host.ManualClock.Advance(TimeSpan.FromDays(1));
        Wheel();
        Assert.True(Data.LuckyItemTime > drawnAt);
        var pools = (JArray)GameData.GetConfig("LuckySpin");
        // Sorting the ids on both sides removes the shuffle, so the six entries can be matched
        // with one of the configured pools.
        var ids = Data.LuckyItemList.Select(e => e["ItemId"].OptInt(0)).Order().ToList();
        Assert.Contains(pools, p => ((JArray)p).Select(e => e["ItemId"].OptInt(0)).Order().SequenceEqual(ids));
    }

    [Fact]
    public void AFreeSpinTurnsFourSecondsAndLandsOnTheDrawnSectorThenGrantsIt()
    {
        Assert.True(LuckySpinDialog.IsFree);
        var wheel = Wheel();
        Assert.True(wheel.free!.ActiveSelf);
        int rubies = Data.TotalRuby;
        wheel.Click();
        Assert.True(wheel.IsTurning);
        // The free spin is used up at the click, not at the landing, so closing or clicking again
        // cannot win it back.
        Assert.False(LuckySpinDialog.IsFree);
        Assert.True(wheel.cost!.ActiveSelf);
        Assert.Equal(rubies, Data.TotalRuby);
        wheel.CloseClick(); // ignored while turning
        wheel.Click();
        Assert.NotNull(wheel.Owner.Parent);

        // The checks at 3.9 and 4.1 seconds enclose the four-second turn.
        f.Host.RunSeconds(3.9);
        Assert.True(wheel.IsTurning);
        Assert.Null(RewardPopUp);
        f.Host.RunSeconds(0.2);
        Assert.False(wheel.IsTurning);
        // Brings the angle into 0 to 360, since a remainder keeps its sign: -60 becomes 300. The
        // wheel turns opposite to the sector angles, hence the 360 minus below.
        float landed = ((wheel.circle!.Transform.LocalEulerAngles.Z % 360) + 360) % 360;
        float sector = (360 - LuckySpinDialog.SectorAngle(wheel.CurrentIndex)) % 360;
        Assert.InRange(Math.Abs(landed - sector), 0, 0.5f);
        var popUp = RewardPopUp!;
        Assert.Equal(wheel.Items[wheel.CurrentIndex].ItemId, Assert.Single(popUp.Cells).Data!.ItemId);
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void APaidSpinCostsThirtyDiamonds(int rubies, bool spins)
    {
        // Marks the free spin as just used, so that the click has to pay.
        EncryptedPrefs.SetLong(LuckySpinDialog.LastFreeTime, f.Host.ManualClock.UtcNow.ToUnixTimeSeconds());
        Data.TotalRuby = rubies;
        var wheel = Wheel();
        wheel.Click();
        Assert.Equal(spins, wheel.IsTurning);
        Assert.Equal(spins ? 0 : 29, Data.TotalRuby);
        if (!spins) Assert.Equal("Not enough diamonds.", f.Toast);
    }

    /// <summary>
    /// The event is recorded in all three cases, even when no video was ready, so it counts
    /// requests rather than spins.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AVideoSpinTurnsOnlyAfterAWatchedVideo(bool ready, bool watched, bool spins)
    {
        f.Ads.VideoReady = ready;
        f.Ads.Watched = watched;
        var wheel = Wheel();
        wheel.AdClick();
        f.Ads.Finish();
        f.Host.Step();
        Assert.Equal(spins, wheel.IsTurning);
        Assert.Contains(f.Events("幸运转盘"), m => (string)m!["消耗"] == "视频");
    }

    [Fact]
    public void WeightsThatMissTheDrawAreAConfigurationFaultAndTheWheelStaysStill()
    {
        // A current draw time makes the wheel keep the rigged list instead of drawing a new one.
        // With all six weights at 0 no entry can match.
        Data.LuckyItemTime = f.Host.ManualClock.UtcNow.ToUnixTimeSeconds();
        Data.LuckyItemList = new JArray(Enumerable.Range(0, 6).Select(i => Entry(3001, 100, 0)));
        var wheel = Wheel();
        wheel.Click();
        Assert.False(wheel.IsTurning);
        Assert.Equal("配置文件错误", f.Toast);
    }

    /// <summary>A board of eleven sure coins and one rare chip that the weights never draw.</summary>
    private void RiggedBoard()
    {
        // The current time stops the board from replacing this list when it opens. Only the first
        // entry, 10 coins, has any weight.
        Data.TreasureTime = f.Host.ManualClock.UtcNow.ToUnixTimeSeconds();
        var list = new JArray(Enumerable.Range(0, 11).Select(i => Entry(3001, 10 + i, i == 0 ? 100 : 0)));
        list.Add(Entry(31003, 1, 0));
        Data.TreasureList = list;
    }

    /// <summary>
    /// The first hunt raises the luck from 99 to 100 but still draws by weight. The next one gives
    /// the chip despite its weight of 0 and resets the luck. Each costs 10, so 20 diamonds pay for
    /// exactly two.
    /// </summary>
    [Fact]
    public void At100LuckTheNextDrawIsTheRareRewardAndTheLuckStartsAgain()
    {
        RiggedBoard();
        Data.LuckyValue = 99;
        Data.TotalRuby = 20;
        var board = Board();
        board.OneClick();
        Assert.True(board.IsTurning);
        Assert.Equal(3001, Assert.Single(board.LastHunt).ItemId);
        Assert.Equal(100, Data.LuckyValue);
        board.OneClick(); // still hunting: ignored
        Assert.Equal(10, Data.TotalRuby);
        f.Host.RunSeconds(3.2);
        Assert.False(board.IsTurning);
        Assert.Single(RewardPopUp!.Cells);
        CloseTop();

        board.OneClick();
        Assert.Equal(31003, Assert.Single(board.LastHunt).ItemId);
        Assert.Equal(0, Data.LuckyValue);
        Assert.Contains(f.Events("寻宝"), m => m!.ContainsKey("幸运值到达100"));
        Assert.Equal(0, Data.TotalRuby);
    }

    /// <summary>
    /// Ten hunts cost 95, less than ten single ones at 10 each. Each adds one luck and wins the
    /// sure 10 coins, 100 in all, and the emptied balance refuses a second round.
    /// </summary>
    [Fact]
    public void TenHuntsCostNinetyFiveAndArriveInOnePopUp()
    {
        RiggedBoard();
        Data.TotalRuby = 95;
        int hunts = Data.HuntNum, coins = Data.TotalCoin;
        var board = Board();
        board.TenClick();
        Assert.Equal((0, hunts + 10, 10), (Data.TotalRuby, Data.HuntNum, Data.LuckyValue));
        f.Host.RunSeconds(3.2);
        Assert.Equal(10, RewardPopUp!.Cells.Count);
        Assert.Equal(coins + 100, Data.TotalCoin);
        CloseTop();
        board.TenClick();
        Assert.Equal("Not enough diamonds.", f.Toast);
        Assert.False(board.IsTurning);
    }

    [Fact]
    public void TheBoxesClearOnTheFirstOpeningOnASundayOnly()
    {
        Data.HuntNum = 35;
        Data.BoxStatus.Add(0);
        // Zero stands for boxes that were never cleared, so only the weekday decides whether this
        // opening clears them.
        Data.CleanBoxTime = 0;
        var board = Board();
        Assert.Equal(35, Data.HuntNum); // a Tuesday
        Assert.True(board.boxItems[0].IsOpen);
        // Each box covers a fifth of the bar. Two full fifths give 0.4, and 35 hunts are 5 of the
        // 30 steps from 30 to 60, which adds about 0.033.
        Assert.Equal(0.4f + (35 - 30) / 30f * 0.2f, board.progress!.FillAmount, 4);
        CloseTop();

        f.Host.ManualClock.Advance(TimeSpan.FromDays(5)); // Sunday 15 March
        Board();
        Assert.Equal(0, Data.HuntNum);
        Assert.Empty(Data.BoxStatus);
        CloseTop();
        // New hunts made after the clearing must survive another opening on the same Sunday.
        Data.HuntNum = 4;
        Board();
        Assert.Equal(4, Data.HuntNum);
    }

    /// <summary>
    /// Twelve hunts reach the first box but not the second. Claiming stores the box's index in
    /// BoxStatus, which is what turns a later click into a preview.
    /// </summary>
    [Fact]
    public void ABoxWithEnoughHuntsIsClaimedOnceOtherwiseItPreviewsItsReward()
    {
        Data.HuntNum = 12;
        var board = Board();
        var first = board.boxItems[0];
        int rubies = Data.TotalRuby;
        first.OnClick();
        Assert.True(first.IsOpen);
        Assert.Contains(Data.BoxStatus, t => t.OptInt(-1) == 0);
        Assert.Equal(rubies + first.Reward!.Amount, Data.TotalRuby);
        CloseTop();
        first.OnClick(); // claimed: only a preview now
        Assert.Equal(rubies + first.Reward.Amount, Data.TotalRuby);
        Assert.True(board.previewObj!.ActiveSelf);
        board.boxItems[1].OnClick();
        Assert.False(board.boxItems[1].IsOpen);
        // The preview hides by itself after about two seconds.
        f.Host.RunSeconds(2.2);
        Assert.False(board.previewObj.ActiveSelf);
    }

    /// <summary>
    /// The share is 0.2 x (hunts - previous) / (target - previous), held between 0 and 0.2: 15
    /// hunts between 10 and 20 give 0.1, 5 give 0 and 25 give the full 0.2.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 15, 0.1f)]
    [InlineData(10, 20, 5, 0f)]
    [InlineData(10, 20, 25, 0.2f)]
    [InlineData(0, 10, 0, 0f)]
    public void EachBoxFillsItsFifthOfTheBarBetweenTheTargets(int previous, int target, int hunts, float share)
    {
        // The target list is static and shared by all boxes, so it is reset first. SetBox appends
        // its own target, from which the next box would measure; boxes must therefore be set in
        // order.
        BoxItem.TargetList.Clear();
        BoxItem.TargetList.AddRange([0, previous]);
        var box = new SceneObject("Box").AddComponent<BoxItem>(b => b.targetAmount = target);
        Assert.Equal(share, box.SetBox(1, hunts, false), 4);
        Assert.Equal(target, BoxItem.TargetList[^1]);
    }
}
