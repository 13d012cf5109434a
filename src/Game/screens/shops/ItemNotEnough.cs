using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Framework.Localization;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The armory's pop-up for a missing material: the item, and where it comes from. It sends the player to the
/// level map only when a level drops the item; otherwise it names the daily features that pay it.
/// </summary>
public sealed class ItemNotEnough : UIDialog
{
    public ItemIcon? item;
    public TextLabel? body;
    public SceneObject? go;

    /// <summary>The missing item's name under its icon.</summary>
    public TextLabel? nameText;

    public Item? Missing { get; private set; }

    public static UIGroup? Show(Item missing) => ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, ScreenPaths.ItemNotEnoughDialog], [missing]);

    protected override UIShowArgs? ShowArgs => UIShowArgs.Of<Item>(OnUIShowArgs);

    public void OnUIShowArgs(Item missing)
    {
        Missing = missing;
        item?.SetItem(missing);
        var levels = GameConfigLoader.Ins?.GetDropLevelInfos(missing.ItemId).Select(l => l.Level).ToList() ?? [];
        if (body != null) body.Text = SourceText(levels, ItemSources.Of(missing.ItemId));
        go?.SetActive(levels.Count > 0);
        if (nameText is not null) nameText.Text = missing.Name;
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "物品不足" });
    }

    private static readonly string[] SourceKeys = ["", "ItemSource_DailyBoss", "ItemSource_SignIn", "ItemSource_Hunt", "ItemSource_Spin"];

    /// <summary>The body: the levels that drop the item, else the features that pay it, else that nothing does.</summary>
    public static string SourceText(IReadOnlyList<int> levels, IEnumerable<ItemSource> sources)
    {
        if (levels.Count > 0) return LocalizedUtil.RecoverNewLine(LocalizedUtil.t("ItemNotEnough_Levels", LevelRuns(levels)));
        var names = sources.Where(s => s != ItemSource.Levels).Select(s => ScreenText.T(SourceKeys[(int)s])).ToList();
        return names.Count == 0 ? ScreenText.T("ItemNotEnough_NoSource")
            : LocalizedUtil.RecoverNewLine(LocalizedUtil.t("ItemNotEnough_From", string.Join(ScreenText.T("ItemSource_Join"), names)));
    }

    /// <summary>Levels in runs, "2, 4, 6-10", at most three runs and "..." after them.</summary>
    public static string LevelRuns(IReadOnlyList<int> levels)
    {
        var runs = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            int from = levels[i];
            while (i + 1 < levels.Count && levels[i + 1] == levels[i] + 1) i++;
            if (runs.Count == 3)
            {
                runs.Add("...");
                break;
            }
            runs.Add(from == levels[i] ? Inv(from) : Inv(from) + "-" + Inv(levels[i]));
        }
        return string.Join(", ", runs);

        static string Inv(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
