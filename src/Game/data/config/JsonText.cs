using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

/// <summary>Readers of the JSON texts inside table cells and of parallel id and amount arrays.</summary>
internal static class JsonText
{
    /// <summary>The text as an array; empty when it is missing or not an array.</summary>
    public static JArray Array(string? text) => string.IsNullOrWhiteSpace(text) ? new JArray() : JArray.OptParse(text);

    /// <summary>The element, or a missing value past the end.</summary>
    public static JToken At(JArray array, int index) =>
        index >= 0 && index < array.Count ? array[index] : new JNone(index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Items from parallel arrays of ids (default 3000) and amounts. A negative amount reads as 0 and a missing
    /// amount stops the list there; both are logged with <paramref name="where"/>.
    /// </summary>
    public static List<Item> Items(JArray ids, JArray amounts, string where, out bool complete)
    {
        complete = true;
        var items = new List<Item>(ids.Count);
        for (int i = 0; i < ids.Count; i++)
        {
            var amount = At(amounts, i);
            if (amount is not (JInt or JLong))
            {
                Stormwing.Framework.Core.FwLog.Error($"{where}: the item {ids[i]} has no whole amount; the list ends before it");
                complete = false;
                break;
            }
            long value = amount.OptLong(0);
            if (value < 0)
            {
                Stormwing.Framework.Core.FwLog.Error($"{where}: the item {ids[i]} has the negative amount {value}; read as 0");
                value = 0;
            }
            items.Add(new Item(ids[i].OptInt((int)ItemType.None), (int)Math.Min(value, int.MaxValue)));
        }
        return items;
    }
}
