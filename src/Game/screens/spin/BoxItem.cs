using System.Globalization;
using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// One treasure box along the hunt's progress bar: claimed once with enough hunts since the weekly clear;
/// otherwise a press previews its reward.
/// </summary>
public sealed class BoxItem : Component
{
    public SceneObject? icon;
    public SceneObject? openIcon;
    public SceneObject? lightImg;
    public TextLabel? amount;
    public int targetAmount;

    private static readonly HostValue<List<int>> targetListPerHost = new([0]);
    /// <summary>0, then the target of each box set so far, in box order.</summary>
    public static List<int> TargetList => targetListPerHost.Value;

    private GeneralItem? _reward;
    private int _index;
    private bool _open;
    private bool _enough;

    public bool IsOpen => _open;
    public GeneralItem? Reward => _reward;

    /// <summary>Shows the box for <paramref name="nowAmount"/> hunts; its share of the progress bar (0 to 0.2).</summary>
    public float SetBox(int index, int nowAmount, bool open)
    {
        _index = index;
        var boxes = GameData.GetConfig("TreasureBox") as Stormwing.Framework.Json.JArray;
        _reward = boxes is not null && index < boxes.Count ? new GeneralItem(boxes[index]) : null;
        if (_reward is null) Log.Error($"the configuration has no \"TreasureBox\" entry {index}; the box gives nothing");
        _open = open;
        icon?.SetActive(!open);
        openIcon?.SetActive(open);
        _enough = nowAmount >= targetAmount;
        if (amount != null)
            amount.Text = string.Format(CultureInfo.CurrentCulture, "{0} / {1}", Math.Min(nowAmount, targetAmount), targetAmount);
        lightImg?.SetActive(index > 1 && !open);
        int previous = TargetList[^1];
        TargetList.Add(targetAmount);
        if (_enough) return 0.2f;
        if (nowAmount < previous || targetAmount <= previous) return 0;
        return (float)(nowAmount - previous) / (targetAmount - previous) * 0.2f;
    }

    public void OnClick()
    {
        if (!_open && _enough && _reward is not null)
        {
            _open = true;
            lightImg?.SetActive(false);
            icon?.SetActive(false);
            openIcon?.SetActive(true);
            GameData.Ins?.BoxStatus.Add(_index);
            GetItemDialog.Show([_reward]);
            StatEvent.寻宝.Trigger(new Dictionary<string, object?> { ["领取宝箱"] = "宝箱" + _index.ToString(CultureInfo.InvariantCulture) });
            return;
        }
        if (_reward is null) return;
        var at = Transform.Position;
        if (_index == 4) at.X -= 0.33f;
        TreasureDialog.Ins?.PreviewReward(_reward, at);
    }
}
