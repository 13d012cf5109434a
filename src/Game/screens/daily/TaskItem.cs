using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Localization;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>One daily task: what it asks, how far it is, its reward, and the button that takes the reward once it is done.</summary>
public sealed class TaskItem : Component
{
    public const float ShrinkTime = 0.2f;
    public const int PlaneIconId = 1002;

    public TaskType taskType;
    public TextLabel? title;
    public TextLabel? progress;
    public TextLabel? reward;
    public TextLabel? receive;
    public TextLabel? receiveHui;
    public Image? planeIcon;
    public Image? rewardImg;
    public Image? progressImg;
    public Image? buttonImg;
    public Sprite? rubySprite;
    public Sprite? coinSprite;
    public Sprite? grayBtn;
    public Sprite? greenBtn;
    public Button? button;

    private TaskInfo? _info;
    private bool _complete;
    private bool _receive;

    public TaskInfo? Info => _info;

    /// <summary>Fills the cell from its task; a task already taken (or missing from the table) hides the cell. True when it stays shown.</summary>
    public bool SetInfo()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        _info = DailyTask.Ins?.GetTaskInfo(taskType);
        if (_info is null || _info.IsReceive)
        {
            Owner.SetActive(false);
            return false;
        }
        Owner.SetActive(true);
        _complete = _info.IsComplete;
        _receive = _info.IsReceive;
        if (taskType != TaskType.WatchAd && planeIcon != null) MenuArt.SetSprite(planeIcon, PlaneSprite.Ins?.GetSpriteById(PlaneIconId), planeIcon.Color);
        // A task reads like the achievement that counts the same thing, with the day's target.
        if (title != null && DailyTask.Ins?.GetAchievement((int)taskType, 0) is { } same) title.Text = LocalizedUtil.t(same.Detail, _info.Target, same.Param);
        if (progress != null) progress.Text = ProgressText(_info.Progress, _info.Target);
        if (reward != null) reward.Text = Utils.FormatCoin(_info.RewardAmount);
        if (rewardImg != null) MenuArt.SetSprite(rewardImg, _info.RewardType != 0 ? rubySprite : coinSprite, rewardImg.Color);
        DailyArt.SetBar(progressImg, _info.ProgressRatio);
        SetButton(_complete && !_receive);
        return true;
    }

    public static string ProgressText(int progress, int target) =>
        string.Format(CultureInfo.CurrentCulture, "({0}/{1})", progress, target);

    private void SetButton(bool active) => DailyArt.SetTakeButton(buttonImg, button, receive, receiveHui, greenBtn, grayBtn, active);

    /// <summary>Takes the reward of a task done and not yet taken; the cell shrinks away.</summary>
    public void ReceiveClick()
    {
        var info = _info;
        if (info is null || !_complete || info.IsReceive) return;
        SetButton(false);
        DailyArt.GrantReward(info.RewardType, info.RewardAmount, toast: true);
        info.IsReceive = true;
        _receive = true;
        if (DailyTask.Ins is { } tasks) tasks.TaskCompleteNum = Math.Max(0, tasks.TaskCompleteNum - 1);
        Transform.TweenScale(0f, ShrinkTime).OnComplete(() =>
        {
            if (this == null || IsMarkedForDestruction) return;
            Owner.SetActive(false);
            GetComponentInParent<DailyTaskDialog>()?.TaskTaken();
        });
        StatEvent.每日任务.Trigger(new Dictionary<string, object?> { ["任务类型"] = taskType.ToString() });
    }
}
