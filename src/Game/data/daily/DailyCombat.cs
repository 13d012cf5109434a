using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>
/// The daily boss challenge: three bosses a local day, each scaled to the best combat value the player could
/// field, five tries a day; the boss fought is replaced at once. Generated at start only, so a run kept open
/// across midnight keeps yesterday's bosses and tries until the next start.
/// </summary>
public sealed class DailyCombat : Singleton<DailyCombat>
{
    public const int TotalCombatNum = 5;
    public const int BossCount = 3;

    private JToken _bossBank = new JNone();
    private JToken _bossInfos = new JNone();

    /// <summary>The current three bosses, in display order.</summary>
    public List<BossInfo> BossInfos { get; } = [];

    /// <summary>Tries left today.</summary>
    public static int SurplusNum => TotalCombatNum - (GameData.Ins?.DailyCombatNum ?? 0);

    protected override void OnFirstFrame()
    {
        _bossBank = GameData.GetConfig("BossBank");
        _bossInfos = GameData.GetConfig("BossInfos");
        CheckGenerate();
    }

    public void CheckGenerate()
    {
        if (GameData.Ins is not { } data) return;
        if (data.GenerateBossTime < TimeUtil.TodayStamp)
        {
            data.GenerateBossTime = TimeUtil.Timestamp;
            data.DailyCombatNum = 0;
            GenerateBoss();
            return;
        }
        BossInfos.Clear();
        foreach (var saved in data.BossList) BossInfos.Add(new BossInfo(saved));
    }

    public void GenerateBoss()
    {
        int highest = PlaneController.Ins?.GetHighestCombat() ?? 0;
        for (int i = 0; i < BossCount; i++)
            if (GetRandomBoss(highest) is { } boss) BossInfos.Add(boss);
        SaveBossInfo();
    }

    /// <summary>A boss of a kind drawn by weight (Purple 20 %, Red 30 %, Green 50 %) from a random bank entry; none without configuration.</summary>
    public BossInfo? GetRandomBoss(int highestCombat)
    {
        int r = HostRandom.Range(0, 10);
        var type = BossType.None;
        int run = 0;
        foreach (var t in WeightOrder)
        {
            run += (int)t;
            if (r < run) { type = t; break; }
        }
        var info = (_bossInfos as JObject)?[type.ToString()];
        var bank = _bossBank as JArray;
        if (info is not JObject || bank is null || bank.Count == 0)
        {
            FwLog.Error($"DailyCombat: the configuration lacks \"BossBank\" entries or \"BossInfos\".{type}; no boss is made");
            return null;
        }
        return new BossInfo(info, bank[HostRandom.Range(0, bank.Count)], highestCombat, type);
    }

    private static readonly BossType[] WeightOrder = [BossType.Purple, BossType.Red, BossType.Green];

    public void SaveBossInfo()
    {
        var list = new JArray();
        foreach (var boss in BossInfos) list.Add(boss.ToJson());
        if (GameData.Ins is { } data) data.BossList = list;
    }

    /// <summary>The boss just fought makes way for a new one at the end of the list.</summary>
    public void ChangeBoss(BossInfo info)
    {
        BossInfos.Remove(info);
        if (GetRandomBoss(PlaneController.Ins?.GetHighestCombat() ?? 0) is { } boss) BossInfos.Add(boss);
        SaveBossInfo();
    }

    /// <summary>Three new bosses (bought for rubies); the tries used today stay used.</summary>
    public void ResetBoss()
    {
        BossInfos.Clear();
        GenerateBoss();
    }
}
