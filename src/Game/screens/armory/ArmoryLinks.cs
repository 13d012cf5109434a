using Stormwing.Host;
using Stormwing.Framework.Localization;
using Stormwing.Game.Data;

namespace Stormwing.Game.Screens;

/// <summary>Where the armory hands over to screens of the shops.</summary>
public static class ArmoryLinks
{
    private static readonly HostValue<Action<Item>> showItemNotEnoughPerHost = new(DefaultItemNotEnough);
    /// <summary>
    /// A material is short for an upgrade or advance: the missing-item pop-up opens (a toast names the item when it
    /// cannot); the tests replace it to see what was asked for.
    /// </summary>
    public static Action<Item> ShowItemNotEnough { get => showItemNotEnoughPerHost.Value; set => showItemNotEnoughPerHost.Value = value; }

    public static void DefaultItemNotEnough(Item item)
    {
        if (ItemNotEnough.Show(item) is null) Utils.ShowTip(LocalizedUtil.t("Armory_ItemShort", item.Name));
    }
}
