using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

/// <summary>One generated daily boss, kept in the save as its JSON form.</summary>
public sealed class BossInfo
{
    public BossType Type;
    public string BossName = string.Empty;
    public int BossId;
    public int BossLife;
    public float ShootRate;
    public int RecCombat;
    public JArray SettlementIds = new();
    public JArray DropIds = new();
    public List<Item> Rewards = [];
    public bool EnoughCombat;
    public bool IsHard;

    private int _bossHarm;
    private JArray _usingWeaponArr = new();

    public BossInfo()
    {
    }

    /// <summary>
    /// A new boss of <paramref name="type"/> from its "BossInfos" entry and a "BossBank" entry, scaled to
    /// <paramref name="highestCombat"/>. The three shown rewards are three different entries: each drawn one
    /// moves to the end of the configuration's list, which so keeps its members in a new order.
    /// </summary>
    public BossInfo(JToken info, JToken boss, int highestCombat, BossType type)
    {
        Type = type;
        BossName = boss["Name"].OptString() ?? string.Empty;
        BossId = boss["BossId"].OptInt(0);
        ShootRate = info["ShootRate"].OptFloat(0);
        SettlementIds = info["SettlementIds"].OptArray();
        DropIds = info["DropIds"].OptArray();
        _usingWeaponArr = info["UsingWeapons"].OptArray();

        var rewards = info["Rewards"] as JArray ?? new JArray();
        int n = rewards.Count;
        if (n < 3) Stormwing.Framework.Core.FwLog.Error($"BossInfo: \"BossInfos\".{type} holds {n} rewards, fewer than 3");
        for (int k = 0; k < 3 && k < n; k++)
        {
            int pick = Stormwing.Host.HostRandom.Range(0, n - k);
            var entry = rewards[pick];
            Rewards.Add(new Item(entry));
            rewards.RemoveAt(pick);
            rewards.Add(entry);
        }

        float rate = info["RateVal"].OptFloat(0);
        int hc = highestCombat;
        BossLife = (int)(rate * (float)((hc + 4000) * 100));
        _bossHarm = (int)(rate * (float)(hc + 4000) / 60);
        int spread = hc / 100;
        RecCombat = Stormwing.Host.HostRandom.Range(-spread, spread) + (int)(rate * (float)hc);
    }

    /// <summary>
    /// From its saved form. A saved boss should hold every key; a missing one reads as 0 or empty and is
    /// logged, so a damaged list still opens.
    /// </summary>
    public BossInfo(JToken info)
    {
        info = info as JObject ?? new JObject();
        Type = (BossType)info["BossType"].OptInt(0);
        BossName = info["Name"].OptString() ?? string.Empty;
        BossId = Strict(info, "BossId").OptInt(0);
        ShootRate = Strict(info, "ShootRate").OptFloat(0);
        SettlementIds = Strict(info, "SettlementIds").OptArray();
        DropIds = Strict(info, "DropIds").OptArray();
        _usingWeaponArr = Strict(info, "UsingWeapons").OptArray();
        BossLife = Strict(info, "BossLife").OptInt(0);
        _bossHarm = Strict(info, "BossHarm").OptInt(0);
        RecCombat = Strict(info, "RecCombat").OptInt(0);
        var rewards = Strict(info, "Rewards").OptArray();
        for (int i = 0; i < rewards.Count && i < 3; i++) Rewards.Add(new Item(rewards[i]));
    }

    public int BossHarm { get => _bossHarm; set => _bossHarm = value; }

    public JArray UsingWeaponArr { get => _usingWeaponArr; set => _usingWeaponArr = value ?? new JArray(); }

    /// <summary>One weapon per saved type, each with the boss's damage; a new list on every read.</summary>
    public List<BossWeaponData> UsingWeapons
    {
        get
        {
            var list = new List<BossWeaponData>(_usingWeaponArr.Count);
            foreach (var type in _usingWeaponArr) list.Add(new BossWeaponData(type.OptInt(0), _bossHarm));
            return list;
        }
    }

    public void RefreshCombat(int nowCombat)
    {
        EnoughCombat = nowCombat >= RecCombat;
        IsHard = nowCombat < RecCombat && (float)(RecCombat - nowCombat) / RecCombat >= 0.1f;
    }

    public JObject ToJson()
    {
        var rewards = new JArray();
        foreach (var item in Rewards) rewards.Add(item.ToJson());
        return new JObject
        {
            ["BossType"] = (int)Type,
            ["Name"] = BossName,
            ["BossId"] = BossId,
            ["ShootRate"] = ShootRate,
            ["SettlementIds"] = SettlementIds,
            ["DropIds"] = DropIds,
            ["UsingWeapons"] = _usingWeaponArr,
            ["BossLife"] = BossLife,
            ["BossHarm"] = _bossHarm,
            ["RecCombat"] = RecCombat,
            ["Rewards"] = rewards,
        };
    }

    private static JToken Strict(JToken info, string key)
    {
        var value = info[key];
        if (value is JNone or JNull) Stormwing.Framework.Core.FwLog.Error("BossInfo: a saved boss lacks \"" + key + "\"; read as empty");
        return value;
    }
}
