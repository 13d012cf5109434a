/*
 * Builds the level and daily-boss result pages and the flying star in code, and opens a page over
 * the battle. Register ties their paths to builders and must run before Open or the first star
 * flight asks for one. Open passes the outcome along as the page's show argument, where ResultPage
 * takes it up. Page lays out both kinds from the top down with a running offset, leaves out the
 * score and balances for the boss, and fills the page component's fields. The row intros are added
 * after that component, because they hold a reference to it.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The two result pages and the star that flies to their title. Laid out on the 1080 x 1920 canvas: a crest
/// over a ribbon with the heading, three title stars, the score, three task rows, the diamonds and coins won,
/// three reward cells, and the two ways out.
/// </summary>
public static class ResultTemplates
{
    private static readonly Color LoseText = new(0.82f, 0.86f, 0.95f);
    private static readonly Color ScoreCaptionText = new(0.75f, 0.85f, 1f);
    private static readonly Color NoDropText = new(0.7f, 0.75f, 0.85f);

    public const string StarPrefabPath = AssetNames.Effects.Star;
    public const float PanelWidth = 940, PanelHeight = 1440, RowHeight = 104, CellSize = 150;

    /// <summary>
    /// The pages share one generic builder: the type argument picks the component that runs the
    /// page, and the flag picks the sections it shows.
    /// </summary>
    public static void Register()
    {
        ObjectTemplates.Register(BattleDialogs.OverDialogPath, () => Page<OverDialog>("OverDialog", level: true));
        ObjectTemplates.Register(BattleDialogs.BossOverDialogPath, () => Page<BossOverDialog>("BossOverDialog", level: false));
        ObjectTemplates.Register(StarPrefabPath, Star);
    }

    /// <summary>Covers the battle's dialog stack with the dim and the page.</summary>
    public static void Open(string path, bool isWin)
    {
        // Recorded before the stack is looked up, so the journal holds the request even when there
        // is no stack and nothing opens.
        BattleDialogs.Journal.Add(path);
        if (ModMenu.Ins is not { } stack)
        {
            Log.Warn($"no dialog stack for '{path}'");
            return;
        }
        // The dim comes first in the list and the page second, so the page lies over it. The last
        // list carries isWin to the page's OnUIShowArgs, which expects exactly one bool.
        stack.Cover([ScreenPaths.AlphaBG, path], false, [isWin]);
    }

    /// <summary>
    /// The template that ResultPage.CollectStar clones into the page for a flight. Its 110 units
    /// are a starting size; the clone takes the title star's size when that slot exists.
    /// </summary>
    private static SceneObject Star()
    {
        var root = new SceneObject("StarPrefab");
        root.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(110, 110));
        root.AddComponent<Image>(i =>
        {
            i.Sprite = MenuArt.Kit(AssetNames.Ui.StarFull);
            // White leaves the picture's own colours untouched; without a picture the plain square
            // is tinted gold.
            i.Color = i.Sprite is null ? MenuArt.Palette.Gold : Color.White;
            // The star crosses the page in flight and must not catch presses meant for the buttons
            // beneath it.
            i.RaycastTarget = false;
        });
        return root;
    }

    /// <summary>
    /// Builds the whole page hidden where results are still open: the stars, reward cells and
    /// losing heading start inactive and ResultPage shows them as the outcome is counted. The
    /// score, diamond and coin labels stay null on the boss page, so shared code has to check them.
    /// </summary>
    private static SceneObject Page<T>(string name, bool level) where T : ResultPage, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().Stretch();
        var panel = MenuArt.DialogPanel(root, UiPlace.Center(PanelWidth, PanelHeight, 0, -40), takesPresses: false);

        // The crest and the heading ribbon, one heading shown.
        var ribbon = MenuArt.TitleRibbon(panel, 820, lift: 20);
        var win = Heading(ribbon, "Win", AssetNames.Home.ResultWin, "Result_Win", MenuArt.Palette.Gold);
        var lose = Heading(ribbon, "Lose", AssetNames.Home.ResultLose, "Result_Lose", LoseText);
        lose.SetActive(false);

        // Title stars: empty slots, each with its gold star shown when a flight lands.
        var titleStars = new List<SceneObject>();
        for (int k = 0; k < 3; k++)
        {
            // Gives x of -170, 0 and 170. The middle star is larger and starts 25 higher, yet the
            // lower edges nearly meet: 200 + 150 = 350 against 225 + 124 = 349.
            float x = (k - 1) * 170, y = k == 1 ? -200 : -225;
            float size = k == 1 ? 150 : 124;
            var slot = MenuArt.Deco(panel, "TitleStar" + Id(k), UiPlace.At(new Vector2(0.5f, 1), size, size, x, y), MenuArt.Kit(AssetNames.Ui.StarEmpty),
                MenuArt.Palette.StarSlot).Owner;
            var full = MenuArt.Deco(slot, "Full", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.StarFull), MenuArt.Palette.Gold).Owner;
            full.SetActive(false);
            // The list holds the gold stars, not their slots. A flight reads its target position
            // and size from the entry, then activates it on landing.
            titleStars.Add(full);
        }

        TextLabel? score = null;
        // The offset of the next section from the panel's top edge, lowered after each one. On the
        // level page the well starts at -550, the balances at -932 and the rewards at -1042,
        // ending at -1212. The buttons reach up to -1230, so only 18 units are spare; the boss
        // page's rewards already end at -972.
        float top = -380;
        if (level)
        {
            MenuArt.Caption(panel, "ScoreCaption", UiPlace.At(new Vector2(0.5f, 1), 600, 50, 0, top), "Result_Score", 36, ScoreCaptionText);
            score = MenuArt.Text(panel, "Score", UiPlace.At(new Vector2(0.5f, 1), 700, 100, 0, top - 48), "0", 86, Color.White);
            top -= 170;
        }
        else top -= 40;

        // Task rows inside a well: a star slot and the task's text; the row's name is its index.
        var well = MenuArt.Deco(panel, "Tasks", UiPlace.At(new Vector2(0.5f, 1), 840, 3 * RowHeight + 40, 0, top), MenuArt.Kit(AssetNames.Ui.PanelInset),
            MenuArt.Palette.Well).Owner;
        // The rows slide in from the right: the well clips them, so nothing is drawn past the panel meanwhile.
        well.AddComponent<RectMask>();
        var taskStars = new List<SceneObject>();
        var taskTexts = new List<TextLabel>();
        var rows = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // OnTaskItemFinish parses this name as bare digits, so a prefix such as "Row0" would
            // make it return early and the row would earn no star.
            var row = UiBuilder.Rect(well, Id(i), UiPlace.At(new Vector2(0.5f, 1), 800, RowHeight, 0, -20 - i * RowHeight)).Owner;
            // Lets the row and everything in it be faded as one.
            row.AddComponent<CanvasGroup>();
            var slot = MenuArt.Deco(row, "Star", UiPlace.At(new Vector2(0, 0.5f), 84, 84, 20, 0), MenuArt.Kit(AssetNames.Ui.StarEmpty), MenuArt.Palette.StarSlot).Owner;
            var full = MenuArt.Deco(slot, "Full", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.StarFull), MenuArt.Palette.Gold).Owner;
            full.SetActive(false);
            taskStars.Add(full);
            var text = MenuArt.Text(row, "Des", UiPlace.Center(660, RowHeight - 10, 60, 0), "", 38, Color.White, TextAnchor.MiddleLeft);
            text.BestFit = true;
            text.MinSize = 24;
            text.MaxSize = 38;
            taskTexts.Add(text);
            rows.Add(row);
        }
        // The well is 3 * 104 + 40 = 352 high, so this leaves a gap of 30 before the next section.
        top -= 3 * RowHeight + 70;

        TextLabel? diamonds = null, coins = null;
        if (level)
        {
            var earned = UiBuilder.Rect(panel, "Earned", UiPlace.At(new Vector2(0.5f, 1), 840, 90, 0, top)).Owner;
            diamonds = Balance(earned, "Diamond", -220, (int)Data.ItemType.Ruby);
            coins = Balance(earned, "Coin", 200, (int)Data.ItemType.Coin);
            top -= 110;
        }

        var cells = UiBuilder.Rect(panel, "Rewards", UiPlace.At(new Vector2(0.5f, 1), 840, CellSize + 20, 0, top)).Owner;
        var icons = new List<ItemIcon>();
        for (int i = 0; i < 3; i++)
        {
            var icon = ItemWidgets.Icon(cells, "Item" + Id(i), UiPlace.Center(CellSize, CellSize, (i - 1) * 200, 0), CellSize);
            // A cell stays hidden until ShowAndGrant fills it. An item past the third is still
            // granted but has no cell to show it.
            icon.Owner.SetActive(false);
            icons.Add(icon);
        }
        var noDrop = MenuArt.Caption(cells, "NoDrop", UiPlace.Fill(), "Result_NoDrop", 40, NoDropText).Owner;
        noDrop.SetActive(false);

        // Both buttons address the base class, so the same actions serve either page. ResultPage
        // ignores them while isTween is true.
        MenuArt.KitButton(panel, "Back", UiPlace.At(new Vector2(0.5f, 0), 400, 150, -220, 60), "Result_Back", AssetNames.Ui.ButtonColour.Blue,
            ClickRelay.To<ResultPage>(p => p.OnBackClick()));
        MenuArt.KitButton(panel, "UpCombat", UiPlace.At(new Vector2(0.5f, 0), 400, 150, 220, 60), "Result_UpCombat", AssetNames.Ui.ButtonColour.Green,
            ClickRelay.To<ResultPage>(p => p.UpCombatClick()));

        var page = root.AddComponent<T>(d =>
        {
            d.diamondLabel = diamonds;
            d.coinLabel = coins;
            d.ScoreText = score;
            d.taskStar = taskStars;
            d.titleStar = titleStars;
            d.taskDes = taskTexts;
            d.itemIcons = icons;
            d.win = win;
            d.lose = lose;
            d.noDropObj = noDrop;
        });
        for (int i = 0; i < rows.Count; i++)
        {
            // Staggers the rows from the top: the first waits 0.2 and each later one a further
            // Stagger, so their stars are counted one after another.
            float delay = 0.2f + i * TaskRowIntro.Stagger;
            rows[i].AddComponent<TaskRowIntro>(r =>
            {
                r.page = page;
                r.delay = delay;
            });
        }
        return root;
    }

    /// <summary>A heading over the ribbon: its crest standing on the ribbon and its word.</summary>
    private static SceneObject Heading(SceneObject ribbon, string name, string crestFrame, string key, Color colour)
    {
        var heading = UiBuilder.Rect(ribbon, name, UiPlace.Fill()).Owner;
        // Raised 200 of its 300 units above the ribbon's top edge, so the lowest 100 overlap the
        // ribbon.
        var crest = MenuArt.Deco(heading, "Crest", UiPlace.At(new Vector2(0.5f, 1), 300, 300, 0, 200), MenuArt.Home(crestFrame));
        crest.PreserveAspect = true;
        MenuArt.Caption(heading, "Text", UiPlace.Fill(24), key, 70, colour);
        return heading;
    }

    /// <summary>An item icon with the amount won beside it.</summary>
    private static TextLabel Balance(SceneObject parent, string name, float x, int itemId)
    {
        // The item's number doubles as its frame name in the icon atlas. The icon ends at x - 50
        // and the label starts at x - 40, so the pair reads as one around x.
        var icon = MenuArt.Deco(parent, name + "Icon", UiPlace.Center(80, 80, x - 90, 0), MenuArt.Frame(AssetNames.Icons.Atlas, Id(itemId)), MenuArt.Palette.Gold);
        icon.PreserveAspect = true;
        return MenuArt.OneLine(MenuArt.Text(parent, name + "Label", UiPlace.Center(220, 80, x + 70, 0), "0", 52, Color.White, TextAnchor.MiddleLeft));
    }

    /// <summary>
    /// Must stay culture-free: the row names it makes are parsed back with the invariant culture.
    /// </summary>
    private static string Id(int i) => i.ToString(CultureInfo.InvariantCulture);
}
