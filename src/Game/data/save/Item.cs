using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;

namespace Stormwing.Game.Data;

/// <summary>An item and an amount: a reward entry, a cost line, a stored count.</summary>
public class Item
{
    public ItemType Type;
    public int ItemId;
    public int IconId;
    public int Amount;
    public int Quality;
    public bool IsChip;

    public Item(ItemType type, int amount)
    {
        int id = (int)type;
        Type = type;
        ItemId = id;
        Amount = amount;
        IsChip = id > ItemTypes.ChipBase;
        IconId = IsChip ? id % ItemTypes.ChipBase : id;
        Quality = IsChip ? 5 : id % 3000 / 3;
    }

    public Item(int itemId, int amount)
        : this((ItemType)itemId, amount)
    {
    }

    /// <summary>From {"ItemId", "Amount"}: a missing id is <see cref="ItemType.None"/>, a missing amount 1, a negative one 0 (logged).</summary>
    public Item(JToken item)
        : this(Member(item, "ItemId").OptInt((int)ItemType.None), Member(item, "Amount").OptInt(1))
    {
        if (Amount >= 0) return;
        Stormwing.Framework.Core.FwLog.Error(FormattableString.Invariant($"Item: {ItemId} has the negative amount {Amount}; read as 0, a reward never takes"));
        Amount = 0;
    }

    public string Name => IsChip
        ? LocalizedUtil.t("ChipItemName", LocalizedUtil.t(NameKey(IconId)))
        : LocalizedUtil.t(NameKey(ItemId));

    public virtual string Detail => IsChip
        ? LocalizedUtil.t("ChipItemDetail", LocalizedUtil.t(NameKey(IconId)))
        : LocalizedUtil.t(FormattableString.Invariant($"L_{ItemId}_Detail"));

    /// <summary>The item's icon (by <see cref="IconId"/>), none while the icon atlases are not loaded.</summary>
    public Stormwing.Host.Sprite? Icon => Stormwing.Game.App.Util.PlaneSprite.Ins?.GetSpriteById(IconId);

    /// <summary>The quality frame of <see cref="Quality"/>.</summary>
    public Stormwing.Host.Sprite? QualityImg => Stormwing.Game.App.Util.PlaneSprite.Ins?.GetQuality(Quality);

    public int NowAmount => GameData.Ins?.GetItemCount(Type) ?? 0;

    public JObject ToJson() => new() { ["ItemId"] = ItemId, ["Amount"] = Amount };

    /// <summary>The doubled sign-in reward.</summary>
    public void SetDouble() => Amount = (int)Math.Clamp(Amount * 2L, int.MinValue, int.MaxValue);

    /// <summary>A member of an object; anything else has no members.</summary>
    internal static JToken Member(JToken? token, string key) => token is JObject o ? o[key] : new JNone(key);

    internal static string NameKey(int id) => FormattableString.Invariant($"L_{id}_Name");

    public override string ToString() => $"{ItemTypes.Key(Type)} x{Amount}";
}
