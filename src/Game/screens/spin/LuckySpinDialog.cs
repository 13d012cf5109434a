/*
 * Runs a spin of the wheel from payment to reward. OnUIShow loads the day's rewards into the
 * cells; Click or AdClick then leads to TurnWheel, which draws the result before the wheel moves.
 * Tick only plays the turn towards that result and calls GetReward at its end. The drawn index is
 * shared by the reward list, the sector angles and the cells, so all three must keep the same
 * order. While _isStarted is set, further spins and closing are refused.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Prefs;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The lucky wheel: six rewards of the day; one free spin a day, otherwise 30 diamonds or a video a spin.
/// The wheel turns five times round in 4 s and stops on the drawn sector; the reward pop-up grants it.
/// </summary>
public sealed class LuckySpinDialog : UIDialog
{
    public const float MaxLerpRotationTime = 4.0f;
    public const string LastFreeTime = "LastFreeTime";
    public const int TurnCost = 30;
    public const int TurnNum = 5;

    public SceneObject? circle;
    public SceneObject? free;
    public SceneObject? cost;
    public List<TreasureItem> rewardItems = [];
    public TextLabel? costText;
    public MenuBackBtn? closeButton;

    private bool _isStarted;
    private float _finalAngle, _startAngle, _currentLerpRotationTime;
    private bool _isFree;
    private List<TreasureData> _luckyItemList = [];
    /// <summary>
    /// The middles of six sectors of 60 degrees. SpinTemplates places the cells by this same table,
    /// so a change here moves both the cells and the stopping points.
    /// </summary>
    private static readonly float[] _sectorsAngles = [30, 90, 150, 210, 270, 330];
    private int _currentIndex;

    public bool IsTurning => _isStarted;
    public int CurrentIndex => _currentIndex;
    public IReadOnlyList<TreasureData> Items => _luckyItemList;

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.LuckySpinDialog]);

    /// <summary>The day's free spin is there when the stored free spin lies before today's local midnight.</summary>
    public static bool IsFree => EncryptedPrefs.GetLong(LastFreeTime, 0) < TimeUtil.TodayStamp;

    /// <summary>The wheel's rotation angle of sector <paramref name="index"/> (degrees, counter-clockwise from straight up).</summary>
    public static float SectorAngle(int index) => _sectorsAngles[index];

    public override void OnUIShow(object?[] args)
    {
        // Read once per opening and then kept; Click clears it when the free spin is used.
        _isFree = IsFree;
        if (GameData.Ins is { } data)
        {
            // The accessors let DailyPool read and store the wheel's own date and list. Without
            // game data the list is left as it was.
            var day = DailyPool.Refresh("LuckySpin", () => data.LuckyItemTime, t => data.LuckyItemTime = t, () => data.LuckyItemList, l => data.LuckyItemList = l);
            _luckyItemList = DailyPool.Cells(day);
        }
        // Stops at the shorter of the two lists, so a day's list that is too short leaves the
        // remaining cells untouched.
        for (int i = 0; i < rewardItems.Count && i < _luckyItemList.Count; i++)
            if (rewardItems[i] != null) rewardItems[i].SetItem(_luckyItemList[i]);
        if (costText != null) costText.Text = TurnCost.ToString(CultureInfo.InvariantCulture);
        ShowFaces();
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "幸运转盘" });
    }

    private void ShowFaces()
    {
        free?.SetActive(_isFree);
        cost?.SetActive(!_isFree);
    }

    public void Click()
    {
        if (_isStarted) return;
        if (_isFree)
        {
            TurnWheel();
            _isFree = false;
            ShowFaces();
            // The current time lies past today's midnight, so IsFree stays false until the next
            // local midnight.
            EncryptedPrefs.SetLong(LastFreeTime, TimeUtil.Timestamp);
            HomeController.Ins?.luckyRedPoint?.SetActive(false);
            return;
        }
        // Exactly 30 diamonds are enough. Missing game data ends in the same tip as too few
        // diamonds.
        if (GameData.Ins is not { } data || data.TotalRuby < TurnCost)
        {
            Utils.ShowTip(Stormwing.Framework.Localization.LocalizedUtil.t("NoEnoughDiamonds"));
            return;
        }
        data.ChangeRuby(-TurnCost);
        TurnWheel();
        StatEvent.幸运转盘.Trigger(new Dictionary<string, object?> { ["消耗"] = "钻石" });
    }

    public void AdClick()
    {
        if (_isStarted) return;
        StatEvent.幸运转盘.Trigger(new Dictionary<string, object?> { ["消耗"] = "视频" });
        // TurnWheel is passed as the callback, so this path takes no diamonds and leaves the free
        // spin unused.
        Utils.ShowVideo(TurnWheel, "");
    }

    public void TurnWheel()
    {
        _currentLerpRotationTime = 0;
        _currentIndex = DailyPool.Draw(_luckyItemList);
        // The draw gives -1 for an empty list or when the weights add up to less than the number
        // drawn; an index past the sixth sector has no angle. In either case the wheel stays
        // still.
        if (_currentIndex < 0 || _currentIndex >= _sectorsAngles.Length)
        {
            Utils.ShowTip("配置文件错误");
            return;
        }
        _isStarted = true;
        if (closeButton != null) closeButton.Enabled = false;
        // Negative turns clockwise, which carries a sector lying counter-clockwise of the top up
        // to the pointer. Sector 0 gives -(30 + 1800) = -1830.
        _finalAngle = -(_sectorsAngles[_currentIndex] + TurnNum * 360);
    }

    protected override void Tick()
    {
        if (!_isStarted) return;
        _currentLerpRotationTime += (float)GameTime.DeltaTime;
        if (_currentLerpRotationTime > MaxLerpRotationTime)
        {
            _isStarted = false;
            if (closeButton != null) closeButton.Enabled = true;
            // The remainder keeps its sign, so -1830 becomes -30: the same position without the
            // full turns, from which the next spin starts. That spin to sector 2 ends at -1950 and
            // so covers 1920 degrees.
            _startAngle = _finalAngle % 360;
            GetReward();
            return;
        }
        float t = _currentLerpRotationTime / MaxLerpRotationTime;
        // Eases from 0 to 1 with no speed at either end: t = 0.5 gives 0.125 * (0.5 * -12 + 10) =
        // 0.5, half the way at half the time.
        float e = t * t * t * (t * (6 * t - 15) + 10);
        if (circle != null) circle.Transform.LocalEulerAngles = new Vector3(0, 0, _startAngle + (_finalAngle - _startAngle) * e);
    }

    /// <summary>
    /// Needs the valid index of a finished spin, as Tick provides; the list is read without a
    /// check.
    /// </summary>
    public void GetReward()
    {
        var item = _luckyItemList[_currentIndex];
        GetItemDialog.Show([item]);
        if (item.Type == ItemType.Coin) StatEvent.幸运转盘.Trigger(new Dictionary<string, object?> { ["获得金币"] = item.Amount });
        else if (item.Type == ItemType.Ruby) StatEvent.幸运转盘.Trigger(new Dictionary<string, object?> { ["获得钻石"] = item.Amount });
    }

    public void CloseClick()
    {
        // The reward comes only when Tick reaches the end of the turn, so the page must stay until
        // then.
        if (_isStarted) return;
        ModMenu.Ins?.Back(true);
    }
}
