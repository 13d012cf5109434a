/*
 * Shows one achievement tier in a recycled list cell and pays its reward on a tap. UpdateCell
 * stores the tier and repaints the widgets. ReceiveClick works on that stored tier: it pays, marks
 * the tier received and shrinks the cell. When the shrink ends, DailyTaskDialog.RemoveItem drops
 * the tier, asks it for the next one and refills the list.
 */
using System.Numerics;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>One cell of the achievement list: a tier's title, description, progress and reward, and the button that takes it.</summary>
public sealed class AchievementItem : SimpleCellView
{
    public TextLabel? title;
    public TextLabel? detail;
    public TextLabel? progress;
    public TextLabel? reward;
    public TextLabel? receive;
    public TextLabel? receiveHui;
    public Image? plane;
    public Image? rewardImg;
    public Image? progressImg;
    public Image? buttonImg;
    public Sprite? rubySprite;
    public Sprite? coinSprite;
    public Sprite? grayBtn;
    public Sprite? greenBtn;
    public Button? button;

    private AchievementInfo? _info;
    /// <summary>
    /// Set by an accepted tap and cleared by the next UpdateCell, so a second tap during the shrink
    /// pays nothing.
    /// </summary>
    private bool _taking;

    public AchievementInfo? Info => _info;

    public override void UpdateCell(SimpleViewHolder holder, object? data)
    {
        // Null or data of another type leaves the cell on its previous tier.
        if (data is AchievementInfo view) UpdateCell(view);
    }

    public void UpdateCell(AchievementInfo view)
    {
        // A recycled cell may still be shrinking from the tier it showed before.
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        _taking = false;
        _info = view;
        if (plane != null) MenuArt.SetSprite(plane, PlaneSprite.Ins?.GetSpriteById(TaskItem.PlaneIconId), plane.Color);
        if (title != null) title.Text = LocalizedUtil.t(view.Name);
        if (detail != null) detail.Text = LocalizedUtil.t(view.Detail, view.Target, view.Param);
        if (progress != null) progress.Text = TaskItem.ProgressText(view.Progress, view.Target);
        if (reward != null) reward.Text = Utils.FormatCoin(view.RewardAmount);
        // Type 0 shows the coin and any other type the ruby, the same split DailyArt.GrantReward
        // pays by.
        if (rewardImg != null) MenuArt.SetSprite(rewardImg, view.RewardType != 0 ? rubySprite : coinSprite, rewardImg.Color);
        DailyArt.SetBar(progressImg, view.ProgressRatio);
        SetButton(view.IsComplete && !view.IsReceive);
    }

    private void SetButton(bool active) => DailyArt.SetTakeButton(buttonImg, button, receive, receiveHui, greenBtn, grayBtn, active);

    /// <summary>Takes a complete tier once; the cell shrinks and the list moves on to the next tier.</summary>
    public void ReceiveClick()
    {
        var view = _info;
        if (view is null || _taking || !view.IsComplete || view.IsReceive) return;
        _taking = true;
        SetButton(false);
        DailyArt.GrantReward(view.RewardType, view.RewardAmount, toast: false);
        view.SetReceive();
        // Reports the description as the player saw it; without a label the same text is built
        // again from the tier.
        string shown = detail?.Text ?? LocalizedUtil.t(view.Detail, view.Target, view.Param);
        var dialog = GetComponentInParent<DailyTaskDialog>();
        Transform.TweenScale(0f, TaskItem.ShrinkTime).OnComplete(() =>
        {
            // The dialog can close during the shrink. The reward is already paid by then, so only
            // the list update is dropped.
            if (dialog != null && !dialog.IsMarkedForDestruction) dialog.RemoveItem(view);
        });
        StatEvent.成就.Trigger(new Dictionary<string, object?> { ["成就类型"] = shown });
    }
}
