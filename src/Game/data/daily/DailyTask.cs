using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>
/// The daily tasks and the tiered achievements: their progress lives in the table rows, is restored at
/// start, reset once per local day (at start only) and saved with the game.
/// </summary>
public sealed class DailyTask : Singleton<DailyTask>
{
    private Dictionary<int, TaskInfo> _taskInfos = [];
    private Dictionary<string, AchievementInfo> _achievementDict = new(StringComparer.Ordinal);
    private readonly HashSet<TaskType> _missingReported = [];
    private int _taskCompleteNum;
    private bool _achievementComplete;

    protected override void OnFirstFrame()
    {
        if (GameConfigLoader.Ins is { } tables)
        {
            _taskInfos = tables.TaskInfos;
            _achievementDict = tables.AchievementInfos;
        }
        LoadData();
        long flushed = EncryptedPrefs.GetLong(Defines.FlushTaskTime, 0);
        if (flushed <= TimeUtil.TodayStamp)
        {
            Log.Debug("重置任务状态");
            _taskCompleteNum = 0;
            foreach (var task in _taskInfos.Values) task.SetStatus(null);
            // Reaches the disk with the next flush, together with the reset state it stands for.
            EncryptedPrefs.SetLong(Defines.FlushTaskTime, TimeUtil.Timestamp);
        }
    }

    /// <summary>Daily tasks completed and not yet received; a write raises <see cref="EventManager.TaskComplete"/> for the screens that show it.</summary>
    public int TaskCompleteNum
    {
        get => _taskCompleteNum;
        set
        {
            _taskCompleteNum = value;
            EventManager.TaskComplete.Trigger();
        }
    }

    public bool AchievementComplete
    {
        get => _achievementComplete;
        set
        {
            _achievementComplete = value;
            EventManager.TaskComplete.Trigger();
        }
    }

    public bool ShowRedPoint => TaskCompleteNum > 0 || AchievementComplete;

    public TaskInfo? GetTaskInfo(TaskType type) => _taskInfos.GetValueOrDefault((int)type);

    public AchievementInfo? GetAchievement(int type, int param) =>
        _achievementDict.GetValueOrDefault(type.ToString(CultureInfo.InvariantCulture) + param.ToString(CultureInfo.InvariantCulture));

    /// <summary>Counts toward the day's task; a completed task stops counting. A type the table lacks is logged once.</summary>
    public void AddTask(TaskType type, int amount)
    {
        var task = GetTaskInfo(type);
        if (task is null)
        {
            if (_missingReported.Add(type)) FwLog.Error($"DailyTask: the task table has no {type}; it is not counted");
            return;
        }
        if (task.IsComplete) return;
        task.Progress = (int)Math.Clamp((long)task.Progress + amount, int.MinValue, int.MaxValue);
        if (task.IsComplete) TaskCompleteNum++;
    }

    /// <summary>Counts toward the achievement for ever; raises the red point when the first untaken tier is reached.</summary>
    public void AddAchievement(TaskType type, int param, int amount)
    {
        var achievement = GetAchievement((int)type, param);
        if (achievement is null) return;
        achievement.Progress = (int)Math.Clamp((long)achievement.Progress + amount, int.MinValue, int.MaxValue);
        if (AchievementComplete) return;
        var now = achievement.NowAchievementInfo();
        if (now != null && now.IsComplete) AchievementComplete = true;
    }

    /// <summary>The first untaken tier of each achievement, highest progress first (stable), the video one in front.</summary>
    public List<AchievementInfo> AchievementInfos
    {
        get
        {
            AchievementInfo? watchAd = null;
            var views = new List<AchievementInfo>();
            foreach (var achievement in _achievementDict.Values)
            {
                var view = achievement.NowAchievementInfo();
                if (view is null) continue;
                if (view.Type == (int)TaskType.WatchAd) watchAd = view;
                else views.Add(view);
            }
            var sorted = views.OrderBy(v => v, Comparer<AchievementInfo>.Create((a, b) => a.CompareTo(b))).ToList();
            if (watchAd != null) sorted.Insert(0, watchAd);
            return sorted;
        }
    }

    public void LoadData()
    {
        var tasks = GameData.ReadDocument(Defines.TaskStatus);
        foreach (var task in _taskInfos.Values) task.SetStatus(tasks[task.Type.ToString(CultureInfo.InvariantCulture)] as JObject);
        var achievements = GameData.ReadDocument(Defines.AchievementStatus);
        foreach (var (key, achievement) in _achievementDict) achievement.SetStatus(achievements[key] as JObject);
        _taskCompleteNum = EncryptedPrefs.GetInt(Defines.TaskCompleteNum, 0);
        _achievementComplete = EncryptedPrefs.GetBool(Defines.AchievementCompleteNum, false);
    }

    public void SaveData()
    {
        var tasks = new JObject();
        foreach (var task in _taskInfos.Values) tasks[task.Type.ToString(CultureInfo.InvariantCulture)] = task.ToJson();
        EncryptedPrefs.SetString(Defines.TaskStatus, tasks.ToString());
        var achievements = new JObject();
        foreach (var (key, achievement) in _achievementDict) achievements[key] = achievement.ToJson();
        EncryptedPrefs.SetString(Defines.AchievementStatus, achievements.ToString());
        EncryptedPrefs.SetInt(Defines.TaskCompleteNum, _taskCompleteNum);
        EncryptedPrefs.SetBool(Defines.AchievementCompleteNum, _achievementComplete);
    }
}
