using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;

namespace Stormwing.Game.Screens;

/// <summary>The armory's pop-up for a missing material: the item, and a way to the level map to win more.</summary>
public sealed class ItemNotEnough : UIDialog
{
    public ItemIcon? item;

    public Item? Missing { get; private set; }

    public static UIGroup? Show(Item missing) => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.ItemNotEnoughDialog], [missing]);

    protected override UIShowArgs? ShowArgs => UIShowArgs.Of<Item>(OnUIShowArgs);

    public void OnUIShowArgs(Item missing)
    {
        Missing = missing;
        item?.SetItem(missing);
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "物品不足" });
    }

    /// <summary>Closes this pop-up and the page under it, then opens the level map at its default chapter.</summary>
    public void GoClick()
    {
        var stack = ModMenu.Ins;
        if (stack is null) return;
        stack.Back(true);
        stack.Back(true);
        ExploreDialog.Show(-1);
    }

    public void Close() => ModMenu.Ins?.Back(true);
}
