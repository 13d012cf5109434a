/*
 * Checks how daily tasks and achievements are reset, counted, ordered and claimed, by running
 * DailyTask inside a headless DataFixture. xUnit builds a new instance of the class for each test,
 * so each case starts from its own fixture and per-user folder. Tests that need a saved state
 * write the encrypted prefs, flush them and restart the fixture, so that DailyTask loads them as a
 * new process would. The later steps of a test build on the progress left by the earlier ones.
 */
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Data;

public sealed class DailyTaskTests : IDisposable
{
    // 2026-03-10 12:00 UTC with the zone at UTC: today's midnight is 1773100800.
    private const long Midnight = 1773100800;
    private readonly DataFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Read through the static instance on each use, because a restart puts a new DailyTask in its
    /// place and a cached one would show the old state.
    /// </summary>
    private static DailyTask Daily => DailyTask.Ins!;

    private void RestartWith(long flushTime, string taskStatus, string achievementStatus = "{}")
    {
        EncryptedPrefs.SetLong(Defines.FlushTaskTime, flushTime);
        EncryptedPrefs.SetString(Defines.TaskStatus, taskStatus);
        EncryptedPrefs.SetString(Defines.AchievementStatus, achievementStatus);
        // Starts at 1, so that a reset to 0 can be told from a count that was left alone.
        EncryptedPrefs.SetInt(Defines.TaskCompleteNum, 1);
        // The restart keeps only what is on disk, so without this flush the values above would be
        // lost.
        EncryptedPrefs.Store.Flush();
        fx.Restart();
    }

    [Theory]
    [InlineData(Midnight, true)]
    [InlineData(Midnight - 5000, true)]
    [InlineData(Midnight + 1, false)]
    public void TasksResetAtTheFirstStartAfterMidnight(long flushTime, bool resets)
    {
        RestartWith(flushTime, "{\"1004\": {\"Progress\": 50, \"IsReceive\": true}}", "{\"10040\": {\"Progress\": 12, \"Receives\": [true]}}");
        var kill = Daily.GetTaskInfo(TaskType.KillEnemy)!;
        // The limit includes midnight itself: a stamp equal to it still resets, one second later
        // does not. The achievement below keeps its 12 either way.
        Assert.Equal(resets ? (0, false, 0) : (50, true, 1), (kill.Progress, kill.IsReceive, Daily.TaskCompleteNum));
        Assert.Equal(12, Daily.GetAchievement(1004, 0)!.Progress);
        Assert.Equal(resets ? fx.Clock.UtcNow.ToUnixTimeSeconds() : flushTime, EncryptedPrefs.GetLong(Defines.FlushTaskTime, 0));
    }

    [Fact]
    public void AKillTaskCompletesOnceAndAMissingTypeIsLoggedOnce()
    {
        RestartWith(Midnight + 1, "{\"1004\": {\"Progress\": 49}}");
        // Clears the 1 that RestartWith stored, so the count below comes from this test's kills.
        Daily.TaskCompleteNum = 0;
        Daily.AddTask(TaskType.KillEnemy, 1);
        Daily.AddTask(TaskType.KillEnemy, 1);
        // The first kill takes 49 to the target of 50 and counts one completion; the second adds
        // neither progress nor a completion.
        Assert.Equal((50, 1), (Daily.GetTaskInfo(TaskType.KillEnemy)!.Progress, Daily.TaskCompleteNum));
        Assert.True(Daily.ShowRedPoint);
        Daily.AddTask(TaskType.PlayGame, 1);
        Daily.AddTask(TaskType.PlayGame, 1);
        Assert.Single(fx.Lines, l => l.Contains("has no PlayGame", StringComparison.Ordinal));
    }

    [Fact]
    public void TiersAddedAfterASaveCanEachBeTakenOnce()
    {
        RestartWith(Midnight, "{}", "{\"10040\": {\"Progress\": 120, \"Receives\": [true]}}");
        var stored = Daily.GetAchievement(1004, 0)!;
        var taken = new List<int>();
        // The view is fetched again after each claim, since claiming moves the achievement on to
        // its next tier; null means that no tier is left. The save marks the first tier as taken,
        // so 120 kills still yield 50 and 100.
        for (var view = stored.NowAchievementInfo(); view != null; view = stored.NowAchievementInfo())
        {
            Assert.True(view.IsComplete);
            taken.Add(view.Target);
            view.SetReceive();
        }
        Assert.Equal([50, 100], taken);
        Assert.Equal("{\"Progress\":120,\"Receives\":[true,true,true]}", stored.ToJson().ToString());
        Daily.AchievementComplete = false;
        Daily.AddAchievement(TaskType.KillEnemy, 0, 5);
        Assert.Equal(125, stored.Progress);
        // Progress goes on counting to 125, but with each tier claimed it must not raise the flag
        // again.
        Assert.False(Daily.AchievementComplete);
    }

    [Fact]
    public void TheAchievementListPutsTheVideoFirstThenTheHighestRatio()
    {
        Daily.AddAchievement(TaskType.KillEnemy, 0, 5);
        Assert.False(Daily.AchievementComplete);
        Daily.AddAchievement(TaskType.PlayGame, 0, 1);
        // Kills stand at 5 of 10, a ratio of 0.5, which puts 1004 ahead of 1003 until the second
        // PlayGame step completes that one.
        Assert.Equal([1002, 1004, 1003], Daily.AchievementInfos.Select(a => a.Type));
        Daily.AddAchievement(TaskType.PlayGame, 0, 1);
        Assert.True(Daily.AchievementComplete);
        Assert.Equal([1002, 1003, 1004], Daily.AchievementInfos.Select(a => a.Type));
        var view = Daily.GetAchievement(1004, 0)!.NowAchievementInfo()!;
        Assert.Equal((10, 5, 0.5f), (view.Target, view.Progress, view.ProgressRatio));
        Assert.Null(view.Copy(3).AddTarget());
        // A target of zero counts as fulfilled instead of being divided by.
        Assert.Equal(1f, new TaskInfo { Target = 0 }.ProgressRatio);
    }

    [Fact]
    public void ACrashAfterADailyResetLosesTheResetWholeAndTheNextStartRedoesIt()
    {
        RestartWith(Midnight - 10, "{\"1004\": {\"Progress\": 50, \"IsReceive\": true}}");
        Assert.Equal(0, Daily.GetTaskInfo(TaskType.KillEnemy)!.Progress);
        Daily.AddTask(TaskType.KillEnemy, 3);
        // Nothing was saved since the reset, so the disk still holds the old stamp and the old
        // progress, and this start has to reset again.
        fx.Restart();
        Assert.Contains("重置任务状态", fx.Lines);
        Assert.Equal((0, false), (Daily.GetTaskInfo(TaskType.KillEnemy)!.Progress, Daily.GetTaskInfo(TaskType.KillEnemy)!.IsReceive));
        Daily.AddTask(TaskType.KillEnemy, 3);
        // Saves the new stamp together with the progress of 3, so the next start finds today's
        // stamp and keeps the progress.
        fx.Data.SaveGame();
        fx.Restart();
        Assert.DoesNotContain("重置任务状态", fx.Lines);
        Assert.Equal(3, Daily.GetTaskInfo(TaskType.KillEnemy)!.Progress);
    }
}
