using System.Globalization;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.Data;

public sealed partial class GameData
{
    public const int FirstStartCoin = 100;
    public const int FirstStartStrength = 30;
    public const int DefaultSkillCount = 3;

    public int GuideStep { get => GetInt(Defines.GuideStep, 0); set => _dataJson[Defines.GuideStep] = value; }

    /// <summary>Progress is capped at level 500: a higher write is dropped.</summary>
    public int UnlockLevel
    {
        get => GetInt(Defines.UnlockLevel, 1);
        set
        {
            if (value > MaxUnlockLevel) return;
            _dataJson[Defines.UnlockLevel] = value;
        }
    }

    public bool MoveFollow { get => _dataJson[Defines.MoveFollow].OptBool(false); set => _dataJson[Defines.MoveFollow] = value; }
    public bool GameHelp { get => _dataJson[Defines.GameHelp].OptBool(false); set => _dataJson[Defines.GameHelp] = value; }
    public int TotalCoin { get => GetInt(Defines.TotalCoin, FirstStartCoin); set => _dataJson[Defines.TotalCoin] = value; }
    public int TotalRuby { get => GetInt(Defines.TotalRuby, 0); set => _dataJson[Defines.TotalRuby] = value; }

    /// <summary>Stamina; every write raises the stamina event, and a write of 0 is reported.</summary>
    public int RestStrength
    {
        get => GetInt(Defines.RestStrengthCount, FirstStartStrength);
        set
        {
            _dataJson[Defines.RestStrengthCount] = value;
            EventManager.StrengthChanged.Trigger();
            if (value == 0) StatEvent.体力.Trigger(new Dictionary<string, object?> { ["为0次数"] = 1 });
        }
    }

    public int SignNum { get => GetInt(Defines.SignNum, 0); set => _dataJson[Defines.SignNum] = value; }

    /// <summary>The sign-in cycle's seven rewards; none until one is drawn.</summary>
    public JArray? SignList { get => _dataJson[Defines.SignList].OptArray(null); set => _dataJson[Defines.SignList] = value; }

    public JArray AlreadySignGift => StoredArray(Defines.AlreadySignGift);
    public int DailyCombatNum { get => GetInt(Defines.DailyCombatNum, 0); set => _dataJson[Defines.DailyCombatNum] = value; }
    public long GenerateBossTime { get => _dataJson[Defines.GenerateBossTime].OptLong(0); set => _dataJson[Defines.GenerateBossTime] = value; }
    public JArray BossList { get => _dataJson[Defines.BossList].OptArray(); set => _dataJson[Defines.BossList] = value; }
    public int LuckyValue { get => GetInt(Defines.LuckyValue, 0); set => _dataJson[Defines.LuckyValue] = value; }
    public long TreasureTime { get => _dataJson[Defines.TreasureTime].OptLong(0); set => _dataJson[Defines.TreasureTime] = value; }
    public JArray TreasureList { get => _dataJson[Defines.TreasureList].OptArray(); set => _dataJson[Defines.TreasureList] = value; }
    public long CleanBoxTime { get => _dataJson[Defines.CleanBoxTime].OptLong(0); set => _dataJson[Defines.CleanBoxTime] = value; }
    public JArray BoxStatus => StoredArray(Defines.BoxStatus);
    public int HuntNum { get => GetInt(Defines.HuntNum, 0); set => _dataJson[Defines.HuntNum] = value; }
    public long LuckyItemTime { get => _dataJson[Defines.LuckyItemTime].OptLong(0); set => _dataJson[Defines.LuckyItemTime] = value; }
    public JArray LuckyItemList { get => _dataJson[Defines.LuckyItemList].OptArray(); set => _dataJson[Defines.LuckyItemList] = value; }

    public int GetSkillCount(int skillId) => GetInt(SkillKey(skillId), DefaultSkillCount);

    /// <summary>Kept in the progress document; saved by the next save.</summary>
    public void SetSkillCount(int skillId, int count) => _dataJson[SkillKey(skillId)] = count;

    public int GetLevelStar(int level) => ClampInt(_levelDataJson[LevelKey(level)].OptLong(0));

    /// <summary>The best result stays: a lower star count is not stored.</summary>
    public void SetLevelStar(int level, int star)
    {
        if (star < GetLevelStar(level)) return;
        _levelDataJson[LevelKey(level)] = star;
    }

    public int GetItemCount(int itemId) => GetItemCount((ItemType)itemId);

    public int GetItemCount(ItemType type) => type switch
    {
        ItemType.Coin => TotalCoin,
        ItemType.Ruby => TotalRuby,
        ItemType.Strength => RestStrength,
        _ => GetInt(ItemTypes.Key(type), 0),
    };

    public bool CheckItemAmount(ItemType type, int amount) => GetItemCount(type) >= amount;

    public void ChangeItemAmount(Item item) => ChangeItemAmount(item.Type, item.Amount);

    /// <summary>
    /// Adds to a balance or an item count (negative spends). Counts never fall below 0 and stop at the
    /// 32-bit ceiling instead of wrapping; stamina only stops at the ceilings, it may rise above 30 and is not clamped at 0.
    /// </summary>
    public void ChangeItemAmount(ItemType type, int amount)
    {
        switch (type)
        {
            case ItemType.Coin: ChangeCoin(amount); return;
            case ItemType.Ruby: ChangeRuby(amount); return;
            case ItemType.Strength: RestStrength = ClampInt((long)RestStrength + amount); return;
        }
        _dataJson[ItemTypes.Key(type)] = Saturate((long)GetItemCount(type) + amount);
    }

    public void ChangeCoin(int value)
    {
        if (value == 0) return;
        TotalCoin = Saturate((long)TotalCoin + value);
        EventManager.CoinChanged.Trigger();
        StatEvent.金币.Trigger(ChangeReport(value));
    }

    public void ChangeRuby(int value)
    {
        if (value == 0) return;
        TotalRuby = Saturate((long)TotalRuby + value);
        EventManager.RubyChanged.Trigger();
        StatEvent.钻石.Trigger(ChangeReport(value));
    }

    /// <summary>Empties the opened reward boxes in place and restarts the hunt count.</summary>
    public void CleanBox()
    {
        CleanBoxTime = App.Util.TimeUtil.Timestamp;
        BoxStatus.Clear();
        HuntNum = 0;
    }

    // The requested change is reported, also when the clamp cut it; its size is taken in 64 bits.
    private static Dictionary<string, object?> ChangeReport(int value)
    {
        long size = Math.Abs((long)value);
        return new Dictionary<string, object?> { [value > 0 ? "增加" : "减少"] = size <= int.MaxValue ? (int)size : size };
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    private static int ClampInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    // Read in 64 bits, so a hostile number in a save cannot wrap; the next change clamps it.
    private int GetInt(string key, int def) => ClampInt(_dataJson[key].OptLong(def));

    private JArray StoredArray(string key)
    {
        if (_dataJson[key] is JArray array) return array;
        array = new JArray();
        _dataJson[key] = array;
        return array;
    }

    private static string SkillKey(int skillId) => Defines.Skill + skillId.ToString(CultureInfo.InvariantCulture);

    private static string LevelKey(int level) => level.ToString(CultureInfo.InvariantCulture);
}
