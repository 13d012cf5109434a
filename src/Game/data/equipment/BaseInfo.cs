using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Events;

namespace Stormwing.Game.Data;

/// <summary>
/// The player's state of one equipment piece: level, ownership and advanced levels, with the row they select
/// (the advanced row -level once the level is advanced) and the rules to unlock, upgrade and advance it.
/// </summary>
public sealed class BaseInfo<T> : IPieceInfo where T : BaseData
{
    private int _nowLevel;
    private readonly JArray _advanceArr;
    private readonly Dictionary<int, T> _data;

    public bool IsUnlock;
    public T Data;

    /// <summary>State from its saved form; a saved level without a row is clamped to the highest plain row.</summary>
    public BaseInfo(Dictionary<int, T> data, JObject info)
    {
        _data = data;
        _nowLevel = (int)Math.Clamp(info["Level"].OptLong(1), 1, int.MaxValue);
        IsUnlock = info["UnlockStatus"].OptBool(false);
        _advanceArr = info["AdvanceArr"].OptArray();
        if (!_data.ContainsKey(_nowLevel))
        {
            int clamped = ClampedLevel(_nowLevel);
            FwLog.Error(FormattableString.Invariant($"{typeof(T).Name}: the saved level {_nowLevel} has no row; the piece stands at level {clamped}"));
            _nowLevel = clamped;
        }
        Data = SelectRow();
    }

    public int NowLevel => Math.Abs(_nowLevel);

    BaseData IPieceInfo.Row => Data;
    bool IPieceInfo.IsUnlock => IsUnlock;
    void IPieceInfo.Upgrade() => UpgradeLevel();

    public int Combat => IsUnlock ? Data.Combat : 0;

    public bool AdvanceGain => Holds(_nowLevel);

    /// <summary>An advance is due at this level before the next upgrade.</summary>
    public bool IsAdvance => Data.CanAdvance && !Holds(_nowLevel);

    public JArray AdvanceArr => _advanceArr;

    public JObject ToJson() => new() { ["Level"] = _nowLevel, ["UnlockStatus"] = IsUnlock, ["AdvanceArr"] = _advanceArr };

    public bool CheckUnlock()
    {
        var data = GameData.Ins;
        if (data is null) return false;
        int amount = Data.UnlockAmount;
        return Data.UnlockOption switch
        {
            UnlockOption.ByCoin => data.TotalCoin >= amount,
            UnlockOption.ByRuby => data.TotalRuby >= amount,
            UnlockOption.BySign => data.SignNum >= amount,
            UnlockOption.ByOwnDebris => data.CheckItemAmount((ItemType)(Data.Id + ItemTypes.ChipBase), amount),
            _ => false,
        };
    }

    /// <summary>The armory's unlock: pays coins or rubies as the piece's option says. Call after <see cref="CheckUnlock"/>.</summary>
    public void Unlock() => Unlock(pay: true);

    /// <summary>A piece given (a reward, or the piece in use at start) is owned without paying.</summary>
    public void UnlockFree() => Unlock(pay: false);

    private void Unlock(bool pay)
    {
        if (IsUnlock) return;
        if (pay && GameData.Ins is { } data)
        {
            if (Data.UnlockOption == UnlockOption.ByRuby) data.ChangeRuby(-Data.UnlockAmount);
            else if (Data.UnlockOption == UnlockOption.ByCoin) data.ChangeCoin(-Data.UnlockAmount);
        }
        IsUnlock = true;
        StatEvent.解锁情况.Trigger(new Dictionary<string, object?> { ["解锁情况"] = Data.TypeName + Data.Id.ToString(CultureInfo.InvariantCulture) });
    }

    public OperateState CheckUpgrade(bool advance)
    {
        var items = advance ? Data.AdvanceItems : Data.NeedItems;
        bool complete = advance ? Data.AdvanceItemsComplete : Data.NeedItemsComplete;
        var data = GameData.Ins;
        if (data is null) return OperateState.ItemNotEnough;
        foreach (var item in items)
        {
            if (data.CheckItemAmount(item.Type, item.Amount)) continue;
            return item.Type switch
            {
                ItemType.Coin => OperateState.CoinNotEnough,
                ItemType.Ruby => OperateState.RubyNotEnough,
                _ => OperateState.ItemNotEnough,
            };
        }
        if (complete) return OperateState.CanDo;
        FwLog.Error(FormattableString.Invariant($"{typeof(T).Name} {Data.Id} level {Data.Level}: the cost lists more items than amounts; it cannot be paid"));
        return OperateState.ItemNotEnough;
    }

    /// <summary>Pays and goes up one level, onto its plain row. Without a row for the next level nothing changes.</summary>
    public BaseInfo<T> UpgradeLevel()
    {
        int next = _nowLevel + 1;
        if (!_data.TryGetValue(next, out var row))
        {
            FwLog.Error(FormattableString.Invariant($"{typeof(T).Name} {Data.Id}: no row for level {next}; the upgrade changes nothing"));
            return this;
        }
        Pay(Data.NeedItems);
        _nowLevel = next;
        Data = row;
        StatEvent.升级情况.Trigger(new Dictionary<string, object?> { [Data.Id.ToString(CultureInfo.InvariantCulture)] = next.ToString(CultureInfo.InvariantCulture) });
        return this;
    }

    /// <summary>Pays and advances the current level onto its advanced row. Without that row nothing changes.</summary>
    public void Advance()
    {
        if (!_data.TryGetValue(-_nowLevel, out var row) || Holds(_nowLevel))
        {
            FwLog.Error(FormattableString.Invariant($"{typeof(T).Name} {Data.Id}: level {_nowLevel} has no advanced row to go to; the advance changes nothing"));
            return;
        }
        Pay(Data.AdvanceItems);
        _advanceArr.Add(_nowLevel);
        Data = row;
        StatEvent.钻石.Trigger(new Dictionary<string, object?> { ["消耗途径"] = "进阶" });
    }

    private static void Pay(List<Item> cost)
    {
        if (GameData.Ins is not { } data) return;
        foreach (var item in cost) data.ChangeItemAmount(item.Type, -item.Amount);
    }

    private bool Holds(int level)
    {
        foreach (var t in _advanceArr)
        {
            if (t is (JInt or JLong) && t.OptLong(0) == level) return true;
        }
        return false;
    }

    // The highest plain row not above the saved level (a table that shrank), else the lowest plain row.
    private int ClampedLevel(int saved)
    {
        int below = 0, lowest = int.MaxValue;
        foreach (var level in _data.Keys)
        {
            if (level <= 0) continue;
            if (level <= saved) below = Math.Max(below, level);
            lowest = Math.Min(lowest, level);
        }
        return below > 0 ? below : lowest == int.MaxValue ? 1 : lowest;
    }

    // Advanced and its row present: the advanced row; otherwise the plain row.
    private T SelectRow()
    {
        if (AdvanceGain && _data.TryGetValue(-_nowLevel, out var advanced)) return advanced;
        return _data.TryGetValue(_nowLevel, out var plain) ? plain : _data.Values.First();
    }
}
