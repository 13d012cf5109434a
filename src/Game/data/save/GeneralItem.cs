using Stormwing.Framework.Core;
using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

/// <summary>
/// A reward entry: a plain item (a chip, or an id from 3000 to 3999) or a whole equipment piece, which
/// takes its quality from the piece's rows.
/// </summary>
public class GeneralItem : Item
{
    public bool IsItem;
    public bool IsRare;

    public GeneralItem(JToken data)
        : base(data)
    {
        Classify();
    }

    public GeneralItem(ItemType type, int amount)
        : base(type, amount)
    {
        Classify();
    }

    public GeneralItem(int itemId, int amount)
        : this((ItemType)itemId, amount)
    {
    }

    public override string Detail => IsItem ? base.Detail : PieceRow()?.Detail ?? base.Detail;

    // An id of no equipment kind keeps the item's own formula; a piece read before the inventory
    // exists takes its quality from its table rows.
    private void Classify()
    {
        IsItem = IsChip || ItemId is >= 3000 and <= 3999;
        if (!IsItem)
        {
            var row = PieceRow();
            if (row != null) Quality = row.Quality;
            else FwLog.Warn(FormattableString.Invariant($"GeneralItem: {ItemId} is no item and no known piece; its quality stays {Quality}"));
        }
        IsRare = Quality == 5;
    }

    private BaseData? PieceRow()
    {
        int kind = ItemId / 1000;
        if (kind is not (1 or 2 or 4 or 5)) return null;
        if (PlaneController.Ins is { } inventory && inventory.PlaneInfos.Count + inventory.ArmorInfos.Count + inventory.SecondWeaponInfos.Count + inventory.WingmanInfos.Count > 0)
            return inventory.GetBaseDataById(ItemId);
        var tables = GameConfigLoader.Ins;
        if (tables is null) return null;
        FwLog.Warn(FormattableString.Invariant($"GeneralItem: the piece {ItemId} is read before the inventory exists; its table rows give its quality"));
        return (ModuleType)kind switch
        {
            ModuleType.Player => FirstRow(tables.AllPlaneData),
            ModuleType.Armor => FirstRow(tables.AllArmorData),
            ModuleType.SecondWeapon => FirstRow(tables.AllSecondWeaponData),
            _ => FirstRow(tables.AllWingmanData),
        };
    }

    private BaseData? FirstRow<T>(Dictionary<int, Dictionary<int, T>> table) where T : BaseData =>
        table.TryGetValue(ItemId, out var rows) ? rows.GetValueOrDefault(1) ?? rows.Values.FirstOrDefault() : null;
}
