using System.Collections;
using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The daily boss's result page: up to three drawn rewards, one shown and granted per star; the stars are
/// earned by the health left at the end (30, 60 and 90 per cent) in a won fight.
/// </summary>
public class BossOverDialog : ResultPage
{
    public const float StarStep = 0.3f;

    public static void Show(bool isWin) => ResultTemplates.Open(BattleDialogs.BossOverDialogPath, isWin);

    protected override LoadDialog BackTo => LoadDialog.DailyCombat;

    public override void OnUIShowArgs(bool isWin)
    {
        LeaveBattleMood();
        for (int i = 0; i < taskDes.Count; i++)
            if (taskDes[i] != null) taskDes[i].Text = LocalizedUtil.t("LevelTask_KeepBlood", Math.Round((i + 1) * 0.3, 2) * 100);
        GetDropItems();
        ShowHeading(isWin);
        if (isWin)
        {
            GamingSoundController.Ins?.PlayWinClip();
            GameData.Ins?.ChangeCoin(GameManager.coinTotalGet);
            GameManager.coinTotalGet = 0;
        }
        else
        {
            GameManager.coinTotalGet = 0;
            GamingSoundController.Ins?.PlayLoseClip();
        }
        StartRoutine(SetDropItemRoutine, SetDropItem());
    }

    /// <summary>Up to three different items of one of the boss's warehouses, each 1 or 2 of.</summary>
    public void GetDropItems()
    {
        var ids = GameData.NowBossInfo?.DropIds;
        if (ids is null || ids.Count == 0) return;
        int id = ids[HostRandom.Range(0, ids.Count)].OptInt(0);
        if (GameConfigLoader.Ins is not { } tables || !tables.WareHouseConfig.TryGetValue(id, out var house))
        {
            FwLog.Error("掉落库出现异常..+掉落库" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        var left = new List<int>(house.ItemIdArr);
        while (left.Count > 3) left.RemoveAt(HostRandom.Range(0, left.Count));
        foreach (int item in left) dropItems.Add(new Item(item, HostRandom.Range(1, 3)));
    }

    public override bool CheckTaskComplete(int i) =>
        isWin && (GameManager.Ins?.GetPlayerHpPrecent() ?? 0) >= (i + 1) * StarStep;

    private IEnumerator SetDropItem()
    {
        yield return Wait.Seconds(1);
        for (int i = 0; i < getStarCount && i < dropItems.Count; i++)
        {
            ShowAndGrant(i, dropItems[i]);
            yield return Wait.Seconds(0.3);
        }
        noDropObj?.SetActive(getStarCount <= 0);
        yield return Wait.Seconds(1);
        if (isWin) OpenCardDialog.Show();
        isTween = false;
    }
}
