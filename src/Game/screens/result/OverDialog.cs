/*
 * Settles a finished level and pays out its result. Show opens the page, and OnUIShowArgs fills
 * the texts, grants the diamonds and coins of a win and starts the SetDropItem routine. Meanwhile
 * each task row reports to the base class, which asks CheckTaskComplete and, on success, has
 * AddTaskReward put the reward into dropItems. SetDropItem pays out that shared list, stores the
 * stars and at the end clears isTween, which unlocks the two buttons.
 */
using System.Collections;
using System.Globalization;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The level's result page: the score counts up, each completed level task earns a star and its reward,
/// a win grants the diamonds and the coins picked up (and unlocks the next level when this was the
/// newest), then the card flip opens. Coins of a lost level are forfeited.
/// </summary>
public class OverDialog : ResultPage
{
    public static void Show(bool isWin) => ResultTemplates.Open(BattleDialogs.OverDialogPath, isWin);

    protected override LoadDialog BackTo => LoadDialog.Explore;

    /// <summary>
    /// Read afresh on each use; with no game manager or level data it is an empty list, so the rows
    /// stay blank and earn nothing.
    /// </summary>
    private static List<LevelTaskData> Tasks => GameManager.Ins?.levelData?.LevelTask ?? [];

    public override void OnUIShowArgs(bool isWin)
    {
        var gm = GameManager.Ins;
        if (ScoreText != null) StartRoutine(Utils.UpdateText(0, gm?.Score ?? 0, ScoreText, 1));
        LeaveBattleMood();
        var tasks = Tasks;
        for (int i = 0; i < taskDes.Count; i++)
            if (taskDes[i] != null) taskDes[i].Text = i < tasks.Count ? tasks[i].Description : "";
        // Sets the isWin field, hidden here by the parameter of the same name; CheckTaskComplete
        // and SetDropItem read the field.
        ShowHeading(isWin);
        var data = GameData.Ins;
        var ci = CultureInfo.InvariantCulture;
        if (isWin)
        {
            StatEvent.关卡等级.Trigger(new Dictionary<string, object?> { ["胜利"] = GameData.PlayLevel.ToString(ci) });
            // Winning level 5 while UnlockLevel is 5 raises it to 6; replaying level 3 leaves it
            // alone.
            if (data is not null && gm is not null && gm.challengeLevel == data.UnlockLevel)
            {
                StatEvent.关卡解锁.Trigger(new Dictionary<string, object?> { ["关卡解锁"] = GameData.PlayLevel.ToString(ci) });
                data.UnlockLevel += 1;
            }
            int n = diamondCount + (gm?.diamond ?? 0);
            if (diamondLabel != null) diamondLabel.Text = n.ToString(CultureInfo.CurrentCulture);
            data?.ChangeRuby(n);
            StatEvent.关卡等级.Trigger(new Dictionary<string, object?> { ["获得钻石"] = n });
            GamingSoundController.Ins?.PlayWinClip();
            int coins = GameManager.coinTotalGet;
            if (coinLabel != null) coinLabel.Text = Utils.FormatCoin(coins, 2);
            data?.ChangeCoin(coins);
            StatEvent.关卡等级.Trigger(new Dictionary<string, object?> { ["获得金币"] = coins });
            // The total is static and outlives the page, so it is cleared once paid.
            GameManager.coinTotalGet = 0;
        }
        else
        {
            StatEvent.关卡等级.Trigger(new Dictionary<string, object?> { ["失败"] = (gm?.challengeLevel ?? 0).ToString(ci) });
            if (diamondLabel != null) diamondLabel.Text = "0";
            if (coinLabel != null) coinLabel.Text = "0";
            GameManager.coinTotalGet = 0;
            GamingSoundController.Ins?.PlayLoseClip();
        }
        StartRoutine(SetDropItemRoutine, SetDropItem());
    }

    public override bool CheckTaskComplete(int i)
    {
        var tasks = Tasks;
        if (i < 0 || i >= tasks.Count || GameManager.Ins is not { } gm) return false;
        var task = tasks[i];
        // None and KillBoss can earn a star in a lost level. TimeLimit is strict, so a cost equal
        // to the limit fails, while KillEnemy and KeepBlood accept an equal value.
        return task.Type switch
        {
            LevelTaskType.None => true,
            LevelTaskType.TimeLimit => isWin && task.Value > gm.levelCostTime,
            LevelTaskType.KillEnemy => isWin && gm.GetLevelEnemyDestroyPrecent() >= task.Value,
            LevelTaskType.KeepBlood => isWin && gm.GetPlayerHpPrecent() >= task.Value,
            LevelTaskType.KillBoss => gm.hasKillBoss,
            _ => false,
        };
    }

    /// <summary>
    /// The index needs no check, as the base class calls this only after CheckTaskComplete accepted
    /// it.
    /// </summary>
    protected override void AddTaskReward(int i) => dropItems.Add(Tasks[i].Reward);

    private IEnumerator SetDropItem()
    {
        yield return Wait.Seconds(1);
        // Count is read on every pass because rows may still add rewards between the waits; a
        // foreach would throw then.
        for (int i = 0; i < dropItems.Count; i++)
        {
            ShowAndGrant(i, dropItems[i]);
            yield return Wait.Seconds(0.3);
        }
        noDropObj?.SetActive(dropItems.Count == 0);
        if (GameManager.Ins is { } gm) GameData.Ins?.SetLevelStar(gm.challengeLevel, getStarCount);
        yield return Wait.Seconds(1);
        if (isWin) OpenCardDialog.Show();
        isTween = false;
        if (dropItems.Count > 2)
            StatEvent.关卡等级.Trigger(new Dictionary<string, object?> { ["达到三星"] = GameData.PlayLevel.ToString(CultureInfo.InvariantCulture) });
    }
}
