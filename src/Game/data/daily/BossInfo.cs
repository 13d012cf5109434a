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
