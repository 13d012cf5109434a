using System.Globalization;
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;

namespace Stormwing.Game.Data;

/// <summary>One task of a level, whose completion earns a star and its reward.</summary>
public sealed class LevelTaskData
{
    public LevelTaskType Type;
    public float Value;
    public Item Reward;

    public LevelTaskData(JToken task, int rewardId, int amount)
    {
        var pair = task as JArray ?? new JArray();
        Type = (LevelTaskType)JsonText.At(pair, 0).OptInt(0);
        Value = JsonText.At(pair, 1).OptFloat(0);
        Reward = new Item(rewardId, amount);
    }

    public string Description => GetDes(Type, Value);

    public static string GetDes(LevelTaskType type, float val) => type switch
    {
        LevelTaskType.TimeLimit => LocalizedUtil.t("LevelTask_TimeLimit", (int)val),
        LevelTaskType.KillEnemy => LocalizedUtil.t("LevelTask_KillEnemy", Percent(val)),
        LevelTaskType.KeepBlood => LocalizedUtil.t("LevelTask_KeepBlood", Percent(val)),
        LevelTaskType.KillBoss => LocalizedUtil.t("LevelTask_KillBoss"),
        _ => "无此类型",
    };

    /// <summary>
    /// A fraction as a percentage: rounded to two decimals first, then shown with at most 15 significant
    /// digits, so single-precision noise (0.07 times 100) never shows. The separator is the player's.
    /// </summary>
    public static string Percent(double fraction) =>
        (Math.Round(fraction, 2, MidpointRounding.AwayFromZero) * 100).ToString("G15", CultureInfo.CurrentCulture);
}
