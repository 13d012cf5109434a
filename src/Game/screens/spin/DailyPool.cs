using Stormwing.Framework.Json;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The day's rewards of the lucky wheel and the treasure board: one pool of the configuration drawn on the
/// first opening after local midnight and kept in a random order, and the weighted draw among them.
/// </summary>
public static class DailyPool
{
    /// <summary>
    /// The day's list: the stored one, or, when <paramref name="time"/> lies before today's midnight, a new
    /// shuffled draw of one pool of <paramref name="configKey"/>, stored at once.
    /// </summary>
    public static JArray Refresh(string configKey, Func<long> time, Action<long> setTime, Func<JArray> list, Action<JArray> setList)
    {
        if (time() >= TimeUtil.TodayStamp) return list();
        setTime(TimeUtil.Timestamp);
        var pools = GameData.GetConfig(configKey) as JArray;
        var day = new JArray();
        if (pools is null || pools.Count == 0)
        {
            Log.Error($"the configuration has no \"{configKey}\" pools; the day's rewards are empty");
            setList(day);
            return day;
        }
        var left = (pools[HostRandom.Range(0, pools.Count)] as JArray)?.ToList(e => e) ?? [];
        while (left.Count > 0)
        {
            int i = HostRandom.Range(0, left.Count);
            day.Add(left[i]);
            left.RemoveAt(i);
        }
        setList(day);
        return day;
    }

    /// <summary>The entries of the day's list as cells: entry i at index i.</summary>
    public static List<TreasureData> Cells(JArray day)
    {
        var cells = new List<TreasureData>(day.Count);
        for (int i = 0; i < day.Count; i++) cells.Add(new TreasureData(day[i], i));
        return cells;
    }

    /// <summary>
    /// The weighted draw: r in [0, 100), the first candidate whose run of weights holds it; -1 when the weights
    /// do not reach r.
    /// </summary>
    public static int Draw(IReadOnlyList<TreasureData> candidates)
    {
        int r = HostRandom.Range(0, 100);
        int sum = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            int before = sum;
            sum += candidates[i].RandomVal;
            if (r >= before && r < sum) return i;
        }
        return -1;
    }
}
