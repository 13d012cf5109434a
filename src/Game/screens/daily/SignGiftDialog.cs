using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The sign-in gifts: rewards for a number of sign-ins in total ("SignGift"), each claimed once. "Claim" takes
/// every gift reached at once through the reward pop-up; the last claim closes the pop-up.
/// </summary>
public sealed class SignGiftDialog : UIDialog
{
    public const int GiftCount = 4;

    public List<SignGiftItem> items = new();
    public SceneObject? plane;
    public SceneObject? planeImg;
    public Image? planePicture;
    public Image? planeFlat;
    public TextLabel? planeName;
    public TextLabel? totalText;

    private readonly List<GeneralItem> _canGetRewards = new();
    private readonly List<SignGiftItem> _canGetItems = new();

    /// <summary>Every gift counts as claimed once more than three have been.</summary>
    public static bool IsAllGet => (GameData.Ins?.AlreadySignGift.Count ?? 0) > GiftCount - 1;

    /// <summary>The gifts that can be claimed now, by position.</summary>
    public IEnumerable<int> Claimable => _canGetItems.Select(i => i.Index);

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.SignGiftDialog], []);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        Refresh();
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "签到礼包" });
    }

    public void Refresh()
    {
        _canGetRewards.Clear();
        _canGetItems.Clear();
        var gifts = GameData.GetConfig("SignGift") as JArray;
        if (gifts is null) FwLog.Error("SignGiftDialog: the configuration has no \"SignGift\" list");
        var data = GameData.Ins;
        int signed = data?.SignNum ?? 0;
        if (totalText != null) totalText.Text = LocalizedUtil.t("SignGift_Total", signed);
        GeneralItem? piece = null;
        for (int i = 0; i < items.Count; i++)
        {
            var cell = items[i];
            if (cell == null) continue;
            if (gifts is null || i >= gifts.Count)
            {
                cell.Owner.SetActive(false);
                continue;
            }
            var entry = gifts[i];
            var reward = new GeneralItem(entry);
            bool claimed = IsClaimed(data, i);
            int needed = entry["SignNum"].OptInt(0);
            cell.Owner.SetActive(true);
            cell.Index = i;
            cell.item?.SetItem(reward);
            if (cell.dayText != null) cell.dayText.Text = LocalizedUtil.t("Sign_Day", needed);
            cell.SetTick(claimed);
            if (!claimed && signed >= needed)
            {
                _canGetRewards.Add(reward);
                _canGetItems.Add(cell);
            }
            if (piece is null && !reward.IsItem) piece = reward;
        }
        ShowPiece(piece);
    }

    private static bool IsClaimed(GameData? data, int index)
    {
        if (data is null) return false;
        foreach (var claimed in data.AlreadySignGift)
            if (claimed.OptInt(-1) == index) return true;
        return false;
    }

    /// <summary>The gifts' equipment piece is the pop-up's showpiece.</summary>
    private void ShowPiece(GeneralItem? piece)
    {
        var sprite = piece?.Icon;
        if (planePicture != null) MenuArt.SetSprite(planePicture, sprite);
        if (planeFlat != null) MenuArt.SetSprite(planeFlat, sprite);
        if (planeName != null) planeName.Text = piece?.Name ?? "";
    }

    /// <summary>Claims every gift reached: ticks them, stores them, and hands them to the reward pop-up, which grants them.</summary>
    public void GetClick()
    {
        if (_canGetItems.Count == 0)
        {
            Utils.ShowTip(LocalizedUtil.t("SignNotEnough"));
            return;
        }
        var data = GameData.Ins;
        foreach (var cell in _canGetItems)
        {
            cell.TickIn();
            data?.AlreadySignGift.Add(cell.Index);
            StatEvent.签到礼包.Trigger(new Dictionary<string, object?> { ["获得奖励"] = "物品" + (cell.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }
        var rewards = new List<GeneralItem>(_canGetRewards);
        _canGetRewards.Clear();
        _canGetItems.Clear();
        if (IsAllGet) ModMenu.Ins?.Back(true);
        GetItemDialog.Show(rewards);
    }

    // While a pop-up lies over it, the showpiece stands still.
    public override void OnUIPause(bool cover) => SwapPiece(flat: true);

    public override void OnUIResume(bool fromCover) => SwapPiece(flat: false);

    private void SwapPiece(bool flat)
    {
        plane?.SetActive(!flat);
        planeImg?.SetActive(flat);
    }

    public override void OnUIClose() => HomeController.Ins?.CheckSignGift();
}
