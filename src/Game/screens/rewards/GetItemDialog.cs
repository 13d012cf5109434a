using System.Numerics;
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
        if (grid?.GetComponent<GridLayoutGroup>() is { } layout) Arrange(layout, Cells.Count);
    }

    /// <summary>
    /// Columns that suit the count (one row up to four, then four or five a row), and the whole grid scaled down
    /// until its rows fit the well, so every count the game grants shows whole and clear of the title and "OK".
    /// </summary>
    public static void Arrange(GridLayoutGroup grid, int count)
    {
        if (grid.RectTransform.ParentRect is not { } well) return;
        int columns = count <= 4 ? Math.Max(1, count) : count <= 8 ? 4 : 5;
        int rows = Math.Max(1, (count + columns - 1) / columns);
        var cell = grid.CellSize;
        var gap = grid.Spacing;
        var room = well.Size - new Vector2(2 * WellMargin);
        float width = columns * cell.X + (columns - 1) * gap.X, height = rows * cell.Y + (rows - 1) * gap.Y;
        float scale = MathF.Min(1, MathF.Min(room.X / width, room.Y / height));
        grid.ConstraintCount = columns;
        var rt = grid.RectTransform;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.SizeDelta = room / scale;
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>Room kept between the well's edge and the cells.</summary>
    public const float WellMargin = 20;

    /// <summary>An item goes to its balance or count; an equipment piece is unlocked (one already owned stays as it is).</summary>
    public static void Grant(GeneralItem entry)
    {
        if (entry.IsItem) GameData.Ins?.ChangeItemAmount(entry.Type, entry.Amount);
        else PlaneController.Ins?.UnlockById(entry.ItemId);
    }
}
