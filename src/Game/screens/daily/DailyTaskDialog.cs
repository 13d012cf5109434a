using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>
/// Daily tasks and achievements in two tabs. Task cells leave once taken; the achievement list shows the
/// first untaken tier of each achievement, and a taken tier makes way for the next one.
/// </summary>
public sealed class DailyTaskDialog : SingleUIDialog<DailyTaskDialog>
{
    public const float AchievementDelay = 0.05f;
    public const int TaskTab = 0, AchievementTab = 1;

    public List<TaskItem> tasks = new();
    public SimpleScroller? scroller;
    public SceneObject? tip;
    public SceneObject? taskPoint;
    public SceneObject? achievementPoint;
    public TabBehaviour? tabBehaviour;

    private List<AchievementInfo> _infos = new();
    private int _taskNum;
    private int _achievementCompleteNum;

    /// <summary>The tier views the list shows, in order.</summary>
    public IReadOnlyList<AchievementInfo> Infos => _infos;
    public int TaskNum => _taskNum;
    public int AchievementCompleteNum => _achievementCompleteNum;

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.DailyTaskDialog], []);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        _taskNum = 0;
        _achievementCompleteNum = 0;
        _infos = new();
        SelectTab(TaskTab);
        foreach (var cell in tasks)
            if (cell != null && cell.SetInfo()) _taskNum++;
        tip?.SetActive(_taskNum <= 0);
        RefreshTaskPoint();
        achievementPoint?.SetActive(DailyTask.Ins?.AchievementComplete ?? false);
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "任务成就" });
        Timer.Schedule(this, AchievementDelay, LoadAchievements);
    }

    private void LoadAchievements()
    {
        var daily = DailyTask.Ins;
        _infos = daily?.AchievementInfos ?? new();
        _achievementCompleteNum = _infos.Count(v => v.IsComplete && !v.IsReceive);
        if (_achievementCompleteNum <= 0)
        {
            if (daily != null) daily.AchievementComplete = false;
            achievementPoint?.SetActive(false);
        }
        else achievementPoint?.SetActive(true);
        if ((daily?.TaskCompleteNum ?? 0) <= 0 && _achievementCompleteNum > 0) ShowAchievementTab();
    }

    /// <summary>The achievement tab, with its list filled.</summary>
    public void ShowAchievementTab()
    {
        SelectTab(AchievementTab);
        scroller?.SetDatas(_infos);
    }

    public void ShowTaskTab() => SelectTab(TaskTab);

    private void SelectTab(int index)
    {
        if (tabBehaviour != null) tabBehaviour.TabChanged(index);
    }

    public int CurrentTab => tabBehaviour?.CurrentTab ?? TaskTab;

    /// <summary>A task cell has shrunk away after its reward was taken.</summary>
    public void TaskTaken()
    {
        _taskNum--;
        tip?.SetActive(_taskNum <= 0);
        RefreshTaskPoint();
    }

    private void RefreshTaskPoint() => taskPoint?.SetActive((DailyTask.Ins?.TaskCompleteNum ?? 0) > 0);

    /// <summary>A tier was taken: it leaves the list and the achievement's next tier, if any, comes in.</summary>
    public void RemoveItem(AchievementInfo view)
    {
        _infos.Remove(view);
        var next = view.AddTarget();
        if (next != null)
        {
            int place;
            if (next.IsComplete)
            {
                _achievementCompleteNum++;
                place = 1;
            }
            else place = _achievementCompleteNum;
            if (next.Type == (int)TaskType.WatchAd) place = 0;
            if (place <= _infos.Count) _infos.Insert(Math.Max(0, place), next);
            else _infos.Add(next);
        }
        _achievementCompleteNum--;
        if (_achievementCompleteNum <= 0)
        {
            if (DailyTask.Ins is { } daily) daily.AchievementComplete = false;
            achievementPoint?.SetActive(false);
        }
        scroller?.SetDatas(_infos);
    }
}
