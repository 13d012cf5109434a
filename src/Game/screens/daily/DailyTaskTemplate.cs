/*
 * Builds the task pop-up as a tree of objects in code; DailyTemplates registers Build as the maker
 * of this dialog. Build works from the outside in: the panel, two tabs, one well holding a page
 * per tab, then the cells. Row lays out the cells of both pages and hands its widgets back in
 * RowParts, which Build copies into a TaskItem or an AchievementItem. The dialog and tab
 * components go on the root last, because they take references to objects made before them.
 * Titles, counts and rewards start empty; for a task cell, TaskItem.SetInfo fills them later.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The task pop-up's object tree ("UI/DailyTaskDialog"): two tabs with their red points, the daily task cells
/// (one per counted task type) with the notice for a day done, and the achievement list.
/// </summary>
public static class DailyTaskTemplate
{
    /// <summary>
    /// Used only when the tab sprite is null; with a sprite the button is tinted white instead,
    /// which leaves the sprite's own colours.
    /// </summary>
    private static readonly Color TabFace = new(0.25f, 0.4f, 0.7f);
    private static readonly Color RowFace = new(0.16f, 0.24f, 0.45f);
    private static readonly Color VideoIcon = new(0.4f, 0.6f, 1f);
    private static readonly Color GoingText = new(0.85f, 0.87f, 0.9f);

    public const float RowWidth = 900, RowHeight = 230;
    private static readonly TaskType[] TaskTypes = [TaskType.WatchAd, TaskType.KillEnemy];

    public static SceneObject Build()
    {
        var root = new SceneObject("DailyTaskDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = DailyArt.Panel(root, "Title_DailyTask", 1000, 1260);

        // The dialog is not on the root yet, so the click names its type instead of holding an
        // instance.
        var taskTab = Tab(panel, "TaskTab", -225, "Task_TabDaily", ClickRelay.To<DailyTaskDialog>(d => d.ShowTaskTab()), out var taskPoint);
        var achievementTab = Tab(panel, "AchievementTab", 225, "Task_TabAchievement", ClickRelay.To<DailyTaskDialog>(d => d.ShowAchievementTab()), out var achievementPoint);

        var well = DailyArt.Well(panel, "Content", UiPlace.At(new Vector2(0.5f, 1), 950, 950, 0, -282));
        var taskPage = UiBuilder.Rect(well, "Tasks", UiPlace.Fill()).Owner;
        var cells = new List<TaskItem>();
        for (int i = 0; i < TaskTypes.Length; i++)
        {
            // Offsets run down from the well's top edge: with a step of 230 + 20 = 250, row 0 is
            // at -25 and row 1 at -275.
            var row = Row(taskPage, "Task" + DailyArt.Id((int)TaskTypes[i]), UiPlace.At(new Vector2(0.5f, 1), RowWidth, RowHeight, 0, -25 - i * (RowHeight + 20)), achievement: false,
                out var parts);
            // A for loop has one i for all its passes, so the callback captures this copy made in
            // each pass; a callback run after the loop would otherwise read i = 2, past the end of
            // the two types.
            var type = TaskTypes[i];
            cells.Add(row.AddComponent<TaskItem>(t =>
            {
                t.taskType = type;
                t.title = parts.Title;
                t.progress = parts.Progress;
                t.reward = parts.Reward;
                t.receive = parts.Receive;
                t.receiveHui = parts.ReceiveHui;
                t.planeIcon = parts.Icon;
                t.rewardImg = parts.RewardImg;
                t.progressImg = parts.Bar;
                t.buttonImg = parts.ButtonImg;
                t.button = parts.Button;
                t.rubySprite = Ruby;
                t.coinSprite = Coin;
                t.grayBtn = Grey;
                t.greenBtn = GreenFace;
            }));
            MenuArt.Bind(parts.Button, ClickRelay.To<TaskItem>(t => t.ReceiveClick()));
        }
        // A child of the task page, so it goes out of sight with that tab. It starts hidden, and
        // the dialog gets the reference to it.
        var tip = MenuArt.Caption(taskPage, "Tip", UiPlace.Center(860, 200), "Task_AllDone", 46, MenuArt.Palette.SoftText).Owner;
        tip.SetActive(false);

        var achievementPage = UiBuilder.Rect(well, "Achievements", UiPlace.Fill(10)).Owner;
        var list = UiBuilder.Rect(achievementPage, "List", UiPlace.Fill()).Owner;
        // Just one achievement cell is built here; the scroller takes it as its cellTemplate,
        // while the task cells above are built one by one.
        var template = Row(list, "Cell", UiPlace.Center(RowWidth, RowHeight), achievement: true, out var cellParts);
        template.AddComponent<AchievementItem>(a =>
        {
            a.title = cellParts.Title;
            a.detail = cellParts.Detail;
            a.progress = cellParts.Progress;
            a.reward = cellParts.Reward;
            a.receive = cellParts.Receive;
            a.receiveHui = cellParts.ReceiveHui;
            a.plane = cellParts.Icon;
            a.rewardImg = cellParts.RewardImg;
            a.progressImg = cellParts.Bar;
            a.buttonImg = cellParts.ButtonImg;
            a.button = cellParts.Button;
            a.rubySprite = Ruby;
            a.coinSprite = Coin;
            a.grayBtn = Grey;
            a.greenBtn = GreenFace;
        });
        MenuArt.Bind(cellParts.Button, ClickRelay.To<AchievementItem>(a => a.ReceiveClick()));
        var scroller = list.AddComponent<SimpleScroller>(s =>
        {
            s.cellTemplate = template.GetComponent<RectTransform>();
            s.spacing = new Vector2(0, 16);
            s.padding = new RectOffset(0, 0, 12, 12);
        });
        // Both pages fill the same well, so one must be off; the pop-up starts on the tasks.
        achievementPage.SetActive(false);

        root.AddComponent<DailyTaskDialog>(d =>
        {
            d.tasks = cells;
            d.scroller = scroller;
            d.tip = tip;
            d.taskPoint = taskPoint;
            d.achievementPoint = achievementPoint;
        });
        root.AddComponent<TabBehaviour>(t =>
        {
            // Both lists keep the same order: position 0 is the tasks, position 1 the
            // achievements. Change them together.
            t.tabButtons = [taskTab, achievementTab];
            t.tabContents = [taskPage, achievementPage];
            t.selectedSprite = MenuArt.Kit(AssetNames.Ui.TabOn);
            t.unselectedSprite = MenuArt.Kit(AssetNames.Ui.TabOff);
            t.selectColor = MenuArt.Palette.Gold;
        });
        // The dialog is added before the tab component, so this link can be made only now that
        // both are on the root.
        root.GetComponent<DailyTaskDialog>()!.tabBehaviour = root.GetComponent<TabBehaviour>();
        return root;
    }

    private static Sprite? Ruby => MenuArt.Frame(AssetNames.Icons.Atlas, "3002");
    private static Sprite? Coin => MenuArt.Frame(AssetNames.Icons.Atlas, "3001");
    private static Sprite? Grey => MenuArt.Kit(AssetNames.Ui.Button(AssetNames.Ui.ButtonColour.Grey));
    private static Sprite? GreenFace => MenuArt.Kit(AssetNames.Ui.Button(AssetNames.Ui.ButtonColour.Green));

    /// <summary>
    /// Makes one tab and returns the button's object, which TabBehaviour gets as the tab button.
    /// The red point is a child of that button, but comes back separately because the dialog holds
    /// its own reference to it.
    /// </summary>
    private static SceneObject Tab(SceneObject panel, string name, float x, string key, Action<SceneObject> click, out SceneObject redPoint)
    {
        var face = MenuArt.Kit(AssetNames.Ui.TabOff);
        var button = UiBuilder.Button(panel, name, UiPlace.At(new Vector2(0.5f, 1), 430, 116, x, -168), null, null, face,
            face is null ? TabFace : Color.White);
        if (button.TargetGraphic is Image image) image.Type = MenuArt.TypeFor(image.Sprite);
        MenuArt.Bind(button, click);
        button.Owner.AddComponent<AutoAudioBtn>();
        MenuArt.Caption(button.Owner, "Text", UiPlace.Fill(10), key, 46);
        redPoint = MenuArt.RedPoint(button.Owner, 48);
        return button.Owner;
    }

    /// <summary>
    /// Carries the widgets of one row from Row to the component that uses them. Detail is the one
    /// part that may be null, as only achievement rows have that text.
    /// </summary>
    private readonly record struct RowParts(TextLabel Title, TextLabel? Detail, TextLabel Progress, TextLabel Reward, TextLabel Receive, TextLabel ReceiveHui,
        Image Icon, Image RewardImg, Image Bar, Image ButtonImg, Button Button);

    /// <summary>A task or achievement row: icon, texts, bar, reward and the take button.</summary>
    private static SceneObject Row(SceneObject parent, string name, UiPlace place, bool achievement, out RowParts parts)
    {
        var row = MenuArt.Deco(parent, name, place, MenuArt.Kit(AssetNames.Ui.PanelCell), RowFace).Owner;
        // Left to right: the icon, the texts over the bar, and the reward over the take button.
        var frame = MenuArt.Deco(row, "IconFrame", UiPlace.At(new Vector2(0, 0.5f), 170, 170, 30, 0), MenuArt.Frame(AssetNames.Quality.Atlas, AssetNames.Quality.Frames[2]),
            MenuArt.Palette.Cell);
        // A starting picture: TaskItem.SetInfo keeps it for WatchAd and sets another sprite for
        // other task types.
        var icon = MenuArt.Deco(frame.Owner, "Icon", UiPlace.Center(140, 140), MenuArt.Kit(AssetNames.Ui.RoundVideo), VideoIcon);
        icon.PreserveAspect = true;

        const float textX = 222, textWidth = 430;
        TextLabel title;
        TextLabel? detail = null;
        // An achievement needs room for a second line, so its title is lower in height and set
        // nearer the top (56 at -22), with the detail 60 below; a task's single title is 64 high
        // at -40.
        if (achievement)
        {
            title = MenuArt.Text(row, "Title", UiPlace.At(new Vector2(0, 1), textWidth, 56, textX, -22), "", 42, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);
            detail = MenuArt.Text(row, "Detail", UiPlace.At(new Vector2(0, 1), textWidth, 48, textX, -82), "", 34, Color.White, TextAnchor.MiddleLeft);
        }
        else title = MenuArt.Text(row, "Title", UiPlace.At(new Vector2(0, 1), textWidth, 64, textX, -40), "", 42, Color.White, TextAnchor.MiddleLeft);
        title.BestFit = true;
        title.MinSize = 26;
        title.MaxSize = (int)title.FontSize;
        if (detail != null)
        {
            detail.BestFit = true;
            detail.MinSize = 22;
            detail.MaxSize = (int)detail.FontSize;
        }
        var bar = DailyArt.Bar(row, "Bar", UiPlace.At(new Vector2(0, 0), 260, 40, textX, 38));
        var progress = MenuArt.Text(row, "Progress", UiPlace.At(new Vector2(0, 0), 180, 44, textX + 266, 36), "", 30, MenuArt.Palette.SoftText, TextAnchor.MiddleLeft);
        // A running count grows far past its tier's target.
        progress.BestFit = true;
        progress.MinSize = 18;
        progress.MaxSize = 30;

        var rewardImg = MenuArt.Deco(row, "RewardImg", UiPlace.At(new Vector2(1, 1), 64, 64, -170, -22), Coin, MenuArt.Palette.Gold);
        rewardImg.PreserveAspect = true;
        var reward = MenuArt.Text(row, "Reward", UiPlace.At(new Vector2(1, 1), 140, 64, -30, -22), "", 42, Color.White, TextAnchor.MiddleLeft);

        var button = UiBuilder.Button(row, "Receive", UiPlace.At(new Vector2(1, 0), 220, 110, -30, 24), null, null, Grey, Grey is null ? MenuArt.Palette.SwitchOff : Color.White);
        var buttonImg = (Image)button.TargetGraphic!;
        buttonImg.Type = MenuArt.TypeFor(buttonImg.Sprite);
        button.Owner.AddComponent<AutoAudioBtn>();
        // Two captions share one button face, this one for taking the reward and the next for a
        // task still going; TaskItem passes both to DailyArt.SetTakeButton along with whether the
        // reward can be taken.
        var receive = MenuArt.Caption(button.Owner, "Receive", UiPlace.Fill(8), "Task_Receive", 42);
        receive.RectTransform.AnchoredPosition = new Vector2(0, 4);
        var receiveHui = MenuArt.Caption(button.Owner, "ReceiveHui", UiPlace.Fill(8), "Task_Going", 38, GoingText);
        receiveHui.RectTransform.AnchoredPosition = new Vector2(0, 4);
        // The arguments go by position, and several neighbours have the same type: swapping
        // receive with receiveHui, or icon with rewardImg, still compiles but wires the cell
        // wrongly.
        parts = new RowParts(title, detail, progress, reward, receive, receiveHui, icon, rewardImg, bar, buttonImg, button);
        return row;
    }
}
