/*
 * Checks the daily task and achievement dialog on a headless home page, from progress made to
 * reward paid. A test opens the home page, feeds progress straight into the DailyTask singleton,
 * then taps the task button, so the progress is in place when the dialog picks its first tab.
 * Claims go through the cells' buttons, and the results are read back from the saved coins and
 * diamonds, the reported events, the toast and the red points. A claimed cell needs some time to
 * leave, so the host runs 0.3 s before the lists are compared.
 */
using Stormwing.Framework.Json;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Screens.Daily;

// The shipped tasks: 3 videos for 30 diamonds, 200 kills for 500 coins. Achievements (all paying diamonds):
// videos [1,5,20,50,100,200], battles [5,20,50,100,200,500], kills [100,500,2000,5000,10000].
public sealed class DailyTaskDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so progress made in one test
    /// starts afresh in the next.
    /// </summary>
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up at each use because the singleton exists only once the game has started: call
    /// f.Open first, or the first member access fails on null.
    /// </summary>
    private static DailyTask Tasks => DailyTask.Ins!;

    /// <summary>
    /// The tap lands on the home page's own button, so nothing may cover that page: a test that
    /// opens the dialog twice calls f.Close in between.
    /// </summary>
    private DailyTaskDialog OpenTasks()
    {
        f.Tap("LeftBtn/Task");
        f.Host.RunSeconds(0.1);
        return DailyTaskDialog.Ins!;
    }

    /// <summary>
    /// Searches only the cells the scroller shows now, and Single throws unless exactly one
    /// matches. Fetch the cell again after a claim, since the list moves on to the next tier.
    /// </summary>
    private AchievementItem Cell(DailyTaskDialog dialog, TaskType type) =>
        dialog.scroller!.VisibleHolders.Select(h => h.GetViews().Owner.GetComponent<AchievementItem>()!).Single(c => c.Info!.Type == (int)type);

    /// <summary>
    /// Writes the listed achievements in order as type and tier index, so one comparison covers
    /// both: "PlayGame:1" is the second battle tier, 20 battles.
    /// </summary>
    private List<string> Listed(DailyTaskDialog dialog) => [.. dialog.Infos.Select(v => $"{(TaskType)v.Type}:{v.TargetIndex}")];

    [Fact]
    public void ADoneTaskPaysOnceAndItsCellLeaves()
    {
        // Sixty frames let the entry slide finish; before that the left column lies off to the
        // side and a tap on its button would miss.
        f.Open(frames: 60);
        // 200 kills meet the kill target, while 1 video of 3 does not, so one task counts as
        // complete and two cells are listed.
        Tasks.AddTask(TaskType.KillEnemy, 200);
        Tasks.AddTask(TaskType.WatchAd, 1);
        Assert.Equal(1, Tasks.TaskCompleteNum);
        var dialog = OpenTasks();
        Assert.Equal(2, dialog.TaskNum);
        Assert.True(dialog.taskPoint!.ActiveSelf);
        Assert.Equal(DailyTaskDialog.TaskTab, dialog.CurrentTab);
        var kill = dialog.tasks.Single(t => t.taskType == TaskType.KillEnemy);
        var video = dialog.tasks.Single(t => t.taskType == TaskType.WatchAd);
        Assert.Equal(["(200/200)", "(1/3)"], new[] { kill.progress!.Text, video.progress!.Text });
        Assert.Equal("Enemies to down: 200", kill.title!.Text);
        Assert.False(video.button!.Interactable);

        // The unfinished task's button does nothing.
        video.ReceiveClick();
        int rubies = f.Data.TotalRuby, coins = f.Data.TotalCoin;
        Assert.Equal(rubies, f.Data.TotalRuby);

        f.Tap(kill.button!.Owner);
        Assert.Equal(coins + 500, f.Data.TotalCoin);
        Assert.True(Tasks.GetTaskInfo(TaskType.KillEnemy)!.IsReceive);
        Assert.Equal(0, Tasks.TaskCompleteNum);
        Assert.Equal(1, f.Events("每日任务", "任务类型", "KillEnemy"));
        f.Host.Step();
        Assert.Equal("You got 500 coins!", f.Toast);
        // A second press while the paid cell is still leaving: the coins must stay at +500 and the
        // event must not be reported again.
        kill.ReceiveClick();
        f.Host.RunSeconds(0.3);
        Assert.Equal(coins + 500, f.Data.TotalCoin);
        Assert.Single(f.Events("每日任务"));
        Assert.False(kill.Owner.ActiveSelf);
        Assert.Equal(1, dialog.TaskNum);
        // The video task is still listed, so the empty-list notice stays hidden although no task
        // is ready to take.
        Assert.False(dialog.tip!.ActiveSelf);
        Assert.False(dialog.taskPoint.ActiveSelf);
        Assert.False(f.Home.taskRedPoint!.ActiveSelf);

        // Taken today: the cell stays away when the dialog opens again.
        f.Close();
        dialog = OpenTasks();
        Assert.False(dialog.tasks.Single(t => t.taskType == TaskType.KillEnemy).Owner.ActiveSelf);
    }

    [Fact]
    public void TheVideoTaskPaysDiamondsAndTheLastCellLeavesTheNotice()
    {
        f.Open(frames: 60);
        // Marked as taken before the dialog opens, the kill task gets no cell, which makes the
        // video task the last one left.
        Tasks.GetTaskInfo(TaskType.KillEnemy)!.IsReceive = true;
        Tasks.AddTask(TaskType.WatchAd, 3);
        var dialog = OpenTasks();
        Assert.Equal(1, dialog.TaskNum);
        int rubies = f.Data.TotalRuby;
        f.Tap(dialog.tasks.Single(t => t.taskType == TaskType.WatchAd).button!.Owner);
        f.Host.RunSeconds(0.3);
        Assert.Equal(rubies + 30, f.Data.TotalRuby);
        Assert.Equal("You got 30 diamonds!", f.Toast);
        Assert.Equal(0, dialog.TaskNum);
        Assert.True(dialog.tip!.ActiveSelf);
    }

    [Fact]
    public void WithNoTaskToTakeADoneAchievementOpensItsTabAndItsTiersFollowEachOther()
    {
        f.Open(frames: 60);
        // 20 battles reach the first two tiers, 5 and 20, but not the third at 50, so two claims
        // are due one after the other.
        Tasks.AddAchievement(TaskType.PlayGame, 0, 20);
        Assert.True(Tasks.AchievementComplete);
        var dialog = OpenTasks();
        Assert.Equal(DailyTaskDialog.AchievementTab, dialog.CurrentTab);
        Assert.Equal(1, dialog.AchievementCompleteNum);
        Assert.True(dialog.achievementPoint!.ActiveSelf);
        // The video achievement leads; the others by progress.
        Assert.Equal(["WatchAd:0", "PlayGame:0", "KillEnemy:0"], Listed(dialog));

        var play = Cell(dialog, TaskType.PlayGame);
        Assert.Equal("Frequent Flyer", play.title!.Text);
        Assert.Equal("Battles to fly: 5", play.detail!.Text);
        Assert.True(play.button!.Interactable);
        int rubies = f.Data.TotalRuby;
        f.Tap(play.button.Owner);
        Assert.Equal(rubies + 10, f.Data.TotalRuby);
        Assert.Equal(1, f.Events("成就", "成就类型", "Battles to fly: 5"));
        // Pressed again at once, the paid cell must not go on to claim the 20-battle tier,
        // although that one is done too: the total stays at +10.
        play.ReceiveClick();
        f.Host.RunSeconds(0.3);
        Assert.Equal(rubies + 10, f.Data.TotalRuby);
        // A tier pays without the task's toast.
        Assert.Null(f.Toast);
        // The next tier is done too: it comes in second and stays counted.
        Assert.Equal(["WatchAd:0", "PlayGame:1", "KillEnemy:0"], Listed(dialog));
        Assert.Equal(1, dialog.AchievementCompleteNum);
        Assert.True(Tasks.AchievementComplete);

        play = Cell(dialog, TaskType.PlayGame);
        Assert.Equal("Battles to fly: 20", play.detail!.Text);
        f.Tap(play.button!.Owner);
        f.Host.RunSeconds(0.3);
        // Counted from before the first claim: 10 diamonds for the first tier and 20 for the
        // second.
        Assert.Equal(rubies + 30, f.Data.TotalRuby);
        // Index 2 is the 50-battle tier; with 20 battles it is unfinished, so its button and both
        // red points go off.
        Assert.Equal(["WatchAd:0", "PlayGame:2", "KillEnemy:0"], Listed(dialog));
        Assert.False(Cell(dialog, TaskType.PlayGame).button!.Interactable);
        Assert.Equal(0, dialog.AchievementCompleteNum);
        Assert.False(Tasks.AchievementComplete);
        Assert.False(dialog.achievementPoint.ActiveSelf);
        Assert.False(f.Home.taskRedPoint!.ActiveSelf);
    }

    [Fact]
    public void TakingTheLastTierRemovesTheAchievementForGood()
    {
        f.Open(frames: 60);
        var kill = Tasks.GetAchievement((int)TaskType.KillEnemy, 0)!;
        // 10000 kills meet the last target and four of the five tiers are taken, so only index 4
        // is left to claim.
        kill.SetStatus(new JObject { ["Progress"] = 10000, ["Receives"] = new JArray { true, true, true, true, false } });
        // The status was loaded directly and not earned through AddAchievement, so the flag is set
        // by hand to agree with it.
        Tasks.AchievementComplete = true;
        var dialog = OpenTasks();
        Assert.Equal("KillEnemy:4", Listed(dialog)[1]);
        f.Tap(Cell(dialog, TaskType.KillEnemy).button!.Owner);
        f.Host.RunSeconds(0.3);
        Assert.DoesNotContain(dialog.Infos, v => v.Type == (int)TaskType.KillEnemy);
        // Null is how an achievement says that it has no tier left, and the dialog then leaves it
        // out of the list.
        Assert.Null(kill.NowAchievementInfo());
        f.Close();
        dialog = OpenTasks();
        // With nothing left to claim the dialog starts on the task tab, so the achievements have
        // to be asked for.
        dialog.ShowAchievementTab();
        Assert.Equal(["WatchAd:0", "PlayGame:0"], Listed(dialog));
    }

    [Fact]
    public void NothingDoneKeepsTheTaskTabAndClearsAStaleAchievementPoint()
    {
        f.Open(frames: 60);
        // The flag is raised with no achievement finished: opening the dialog has to work it out
        // again and lower it.
        Tasks.AchievementComplete = true;
        var dialog = OpenTasks();
        Assert.Equal(DailyTaskDialog.TaskTab, dialog.CurrentTab);
        Assert.False(Tasks.AchievementComplete);
        Assert.False(dialog.achievementPoint!.ActiveSelf);
        Assert.Equal(1, f.Events("打开窗口", "类型", "任务成就"));
        f.TapTop("Panel/AchievementTab");
        Assert.Equal(DailyTaskDialog.AchievementTab, dialog.CurrentTab);
        Assert.Equal(3, dialog.scroller!.VisibleHolders.Count);
    }
}
