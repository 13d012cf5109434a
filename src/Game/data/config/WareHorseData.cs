using System.Globalization;
using Stormwing.Framework.Core;

namespace Stormwing.Game.Data;

/// <summary>A drop pool of the table "WareHouseDatas": item ids separated by ",".</summary>
public sealed class WareHorseData
{
    public int ID;
    public string ItemStr = string.Empty;

    private int[]? _itemIdArr;

    /// <summary>The ids, parsed once; a piece that is empty or not a whole number is skipped and logged.</summary>
    public int[] ItemIdArr
    {
        get
        {
            if (_itemIdArr != null) return _itemIdArr;
            var ids = new List<int>();
            foreach (var piece in (ItemStr ?? string.Empty).Split(','))
            {
                if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
                else FwLog.Error($"WareHouseDatas: warehouse {GameConfigLoader.Inv(ID)} has the piece \"{piece}\" in \"{ItemStr}\", which is no item id; skipped");
            }
            return _itemIdArr = ids.ToArray();
        }
    }
}
