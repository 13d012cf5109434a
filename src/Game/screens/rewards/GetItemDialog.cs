using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The game-wide reward pop-up. It grants every entry the moment it shows it, whatever the player does next:
/// callers hand it rewards they have not credited, and closing it grants nothing more.
/// </summary>
public sealed class GetItemDialog : UIDialog
{
    public TreasureItem? template;
    public SceneObject? grid;

    /// <summary>The cells made for the entries, in list order.</summary>
    public readonly List<TreasureItem> Cells = new();

    /// <summary>
    /// Opens the pop-up over the current page. When it cannot open (no menu stack, no template) the entries are
    /// granted all the same, so a reward is never lost to a missing screen.
    /// </summary>
    public static UIGroup? Show(IReadOnlyList<GeneralItem> items)
    {
        var group = ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.GetItemDialog], [items]);
        if (group is null)
        {
            Log.Warn($"GetItemDialog: the pop-up did not open; its {items.Count} entries are granted without it");
            foreach (var entry in items) if (entry is not null) Grant(entry);
        }
        return group;
    }

    protected override UIShowArgs? ShowArgs => UIShowArgs.Of<IReadOnlyList<GeneralItem>>(OnUIShowArgs);

    public void OnUIShowArgs(IReadOnlyList<GeneralItem> items)
    {
        foreach (var entry in items)
        {
            if (entry is null) continue;
            if (template != null && grid != null)
            {
                var cell = HostObject.Instantiate(template.Owner, grid.Transform).GetComponent<TreasureItem>()!;
                cell.Owner.SetActive(true);
                cell.SetItem(entry);
                Cells.Add(cell);
            }
            Grant(entry);
        }
        template?.Owner.SetActive(false);
    }

    /// <summary>An item goes to its balance or count; an equipment piece is unlocked (one already owned stays as it is).</summary>
    public static void Grant(GeneralItem entry)
    {
        if (entry.IsItem) GameData.Ins?.ChangeItemAmount(entry.Type, entry.Amount);
        else PlaneController.Ins?.UnlockById(entry.ItemId);
    }
}
