using Stormwing.Framework.Core;
using Stormwing.Framework.Json;

namespace Stormwing.Game.App.Services;

/// <summary>
/// Reading the goods of paid orders: the server's records become one array, and an array of goods becomes the
/// diamonds it is worth. Whatever the server sends, a sum never goes negative and never wraps.
/// </summary>
public static class PaidGoods
{
    /// <summary>Goods entries taken from one answer at most; a count beyond any real purchase is a broken or hostile reply.</summary>
    public const int MaxEntries = 1000;

    /// <summary>
    /// Each paid order's "payload" appended "count" times, in record order; null when the payload is not an array.
    /// Records of another shape are skipped with a log line.
    /// </summary>
    public static JArray? Collect(JToken? payload)
    {
        if (payload is not JArray records) return null;
        var goods = new JArray();
        foreach (var record in records)
        {
            if (record is not JObject order || order["payload"] is not JArray items || order["count"].GetLong() is not long count)
            {
                FwLog.Warn(ZephGameCenter.Tag + "a paid order of an unknown shape is ignored");
                continue;
            }
            if (count <= 0) continue;
            if (items.Count > 0 && goods.Count + count * items.Count > MaxEntries)
            {
                FwLog.Error(ZephGameCenter.Tag + $"a paid order of {count} x {items.Count} goods is beyond any purchase; ignored");
                continue;
            }
            for (long i = 0; i < count; i++)
                foreach (var item in items) goods.Add(item);
        }
        return goods;
    }

    /// <summary>The diamonds an array of goods is worth: each whole number counts, anything else and a negative number count 0.</summary>
    public static int Sum(JArray? goods)
    {
        if (goods is null) return 0;
        long sum = 0;
        foreach (var item in goods) sum = Math.Min(int.MaxValue, sum + Value(item));
        return (int)sum;
    }

    /// <summary>One entry as a count of diamonds.</summary>
    public static long Value(JToken? item)
    {
        double n = item switch
        {
            JInt i => i.Number,
            JLong l => l.Number,
            JFloat f => f.Number,
            JDouble d => d.Number,
            _ => 0,
        };
        if (!double.IsFinite(n) || n <= 0) return 0;
        return n >= int.MaxValue ? int.MaxValue : (long)n;
    }
}
