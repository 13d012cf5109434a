using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The level map: one chapter of ten levels at a time, turned by a swipe, the side arrows or the chapter
/// list; the chosen level's tasks, rewards, rare drop and suggested power; the normal and elite tabs; and the
/// way into a battle for <see cref="ExploreCost"/> stamina.
/// </summary>
public sealed class ExploreDialog : SingleUIDialog<ExploreDialog>
{
    public const int ExploreCost = 3;
    public const float MaskTime = 1f, MaskTravel = 1300f, PopFrom = 0.3f, PopTime = 0.25f;
    /// <summary>The text key of the toast on choosing the elite tab ("已开启精英模式！" in Chinese).</summary>
    public const string EliteTip = "Toast_EliteOn";

    public TextLabel? exploreCost;
    public ItemIcon? rareItem;
    public TabButton? tabButton;
    public Color green = MenuArt.Palette.Enough;
    public Color red = new(1f, 0.4f, 0.35f);
    public TextLabel? chapterTitle;
    public TextLabel? levelText;
    public TextLabel? nowCombat;
    public TextLabel? recCombat;
    public List<LevelTaskItem> levelTasks = new();
    public List<ItemIcon> rewardItem = new();
    public RectTransform? mapParent;
    public RectTransform? leftMask;
    public RectTransform? rightMask;

    public MapChapter? _mapChapter;
    public int _chapterFirst = 1;
    public int _nowShowLevel;
    public int _recCombat;
    public Tween? _tw;

    public static UIGroup? Show(int level) => ModMenu.Ins?.Cover([ScreenPaths.ExploreDialog], false, [level]);

    /// <summary>The chapter layout (1-5) of the page whose first level is <paramref name="chapterFirst"/>: five layouts in turn.</summary>
    public static int LayoutOf(int chapterFirst) => chapterFirst / 10 % 5 + 1;

    /// <summary>The first level of the chapter holding <paramref name="level"/> (15 and 20 both give 11).</summary>
    public static int ChapterFirstOf(int level) => level % 10 == 0 ? level - 9 : level - level % 10 + 1;

    /// <summary>Levels the tables hold; the map offers no other.</summary>
    private static int LevelCount => Math.Max(1, GameConfigLoader.Ins?.LevelCount ?? 1);

    /// <summary>The newest level the player may fly, within the levels the tables hold.</summary>
    public static int NewestLevel => Math.Clamp(GameData.Ins?.UnlockLevel ?? 1, 1, LevelCount);

    public int ChapterFirst => _chapterFirst;
    public int NowShowLevel => _nowShowLevel;

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        tabButton?.TabClick(GameData.IsHard ? 1 : 0);
        if (exploreCost != null) exploreCost.Text = ExploreCost.ToString(CultureInfo.CurrentCulture);
        // Opened without a level (a development switch), it shows the newest one.
        ShowLevel(args.Length > 0 && args[0] is int level ? level : -1);
    }

    private void ShowLevel(int level)
    {
        // 0 is the newest level too, with its details shown; a level past the newest cannot be flown.
        if (level > NewestLevel) level = NewestLevel;
        SetChapterFirst(level);
        GenerateChapter(left: true, setData: level <= 0);
        if (level > 0) _mapChapter?.ToNode(level);
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "全球探索" });
    }

    private void SetChapterFirst(int level)
    {
        if (level <= 0) level = NewestLevel;
        _chapterFirst = ChapterFirstOf(level);
    }

    private void GenerateChapter(bool left, bool setData)
    {
        if (_mapChapter != null)
        {
            // At once, so only one chapter page ever exists.
            DestroyNow(_mapChapter.Owner);
            _mapChapter = null;
        }
        MoveMask(left);
        string path = MapTemplates.ChapterPath(LayoutOf(_chapterFirst));
        var template = Resources.Load<SceneObject>(path);
        if (template is null || mapParent == null)
        {
            Log.Error($"ExploreDialog: no chapter layout '{path}'");
            return;
        }
        var page = Instantiate(template, mapParent.Transform);
        _mapChapter = page.GetComponent<MapChapter>();
        if (_mapChapter is null)
        {
            Log.Error($"ExploreDialog: '{path}' holds no chapter page");
            return;
        }
        _mapChapter.SetNodes(_chapterFirst, left);
        if (setData) SetTaskData(_mapChapter.CanPlayLevel);
    }

    /// <summary>The page-turn mask sweeps across the map from the side the new page comes from.</summary>
    private void MoveMask(bool left)
    {
        _tw?.Kill();
        var mask = left ? leftMask : rightMask;
        if (mask == null) return;
        var home = mask.AnchoredPosition;
        _tw = mask.TweenAnchorPosX(left ? MaskTravel : -MaskTravel, MaskTime)
            .OnKill(() => { if (mask != null) mask.AnchoredPosition = home; });
    }

    public void SetTaskData(int level)
    {
        if (level == _nowShowLevel) return;
        var data = GameConfigLoader.Ins?.GetLevelEnemyData(level);
        if (data is null)
        {
            Log.Warn($"ExploreDialog: level {level} has no configuration row");
            return;
        }
        _nowShowLevel = level;
        var culture = CultureInfo.CurrentCulture;
        if (levelText != null) levelText.Text = LocalizedUtil.t("Round", level.ToString(culture));
        if (chapterTitle != null) chapterTitle.Text = LocalizedUtil.t("Chapter", ((_chapterFirst + 9) / 10).ToString(culture));
        _recCombat = data.RecCombat;
        var tasks = data.LevelTask;
        for (int j = 0; j < levelTasks.Count; j++)
        {
            bool has = j < tasks.Count;
            if (has) levelTasks[j].SetItem(tasks[j].Description, j);
            else levelTasks[j].Owner.SetActive(false);
        }
        for (int j = 0; j < rewardItem.Count; j++)
        {
            bool has = j < tasks.Count;
            rewardItem[j].Owner.SetActive(has);
            if (!has) continue;
            rewardItem[j].SetItem(tasks[j].Reward);
            Pop(rewardItem[j].Transform);
        }
        if (rareItem != null)
        {
            bool has = data.RareItem > (int)ItemType.None;
            rareItem.Owner.SetActive(has);
            if (has)
            {
                rareItem.SetItem(new Item(data.RareItem, 0));
                Pop(rareItem.Transform);
            }
        }
        SetNowCombat();
    }

    private static void Pop(Transform t)
    {
        Tweens.Kill(t);
        t.LocalScale = new Vector3(PopFrom, PopFrom, 1);
        t.TweenScale(Vector3.One, PopTime).SetTarget(t);
    }

    private void SetNowCombat()
    {
        int total = PlaneController.Ins?.TotalCombat ?? 0;
        var culture = CultureInfo.CurrentCulture;
        if (nowCombat != null) nowCombat.Text = LocalizedUtil.t("NowCombat", total.ToString("N0", culture));
        if (recCombat != null)
        {
            recCombat.Text = LocalizedUtil.t("RecCombat", _recCombat.ToString("N0", culture));
            recCombat.Color = total < _recCombat ? red : green;
        }
    }

    /// <summary>Turns the page: <paramref name="left"/> (a swipe to the left) to the next chapter, else to the previous.</summary>
    public void Slide(bool left)
    {
        if (left)
        {
            // No chapter beyond the levels the tables hold.
            if (_chapterFirst + 10 > LevelCount) return;
            if ((GameData.Ins?.UnlockLevel ?? 1) - _chapterFirst <= 9)
            {
                Utils.ShowTip(LocalizedUtil.t("UnlockPreviousChapter"));
                return;
            }
            _chapterFirst += 10;
            GenerateChapter(true, true);
        }
        else
        {
            if (_chapterFirst <= 1) return;
            _chapterFirst -= 10;
            GenerateChapter(false, true);
        }
    }

    public void GoToChapter(int chapter)
    {
        _chapterFirst = 10 * chapter - 9;
        GenerateChapter(true, true);
    }

    public void GoToLevel(int level)
    {
        bool onPage = _chapterFirst <= level && level < _chapterFirst + 10;
        if (onPage && level == _nowShowLevel) return;
        if (!onPage)
        {
            SetChapterFirst(level);
            GenerateChapter(false, false);
        }
        _mapChapter?.ToNode(level);
    }

    public void PlayGame()
    {
        var data = GameData.Ins;
        if (data is null || _nowShowLevel < 1) return;
        if (data.RestStrength < ExploreCost)
        {
            Utils.ShowTip(LocalizedUtil.t("NoEnoughEnergy"));
            return;
        }
        GameData.PlayLevel = _nowShowLevel;
        data.RestStrength -= ExploreCost;
        StatEvent.探索.Trigger(new Dictionary<string, object?> { ["点击次数"] = 1 });
        HomeController.PlayGame();
    }

    public void HardClick()
    {
        GameData.IsHard = true;
        tabButton?.TabClick(1);
        Utils.ShowTip(LocalizedUtil.T(EliteTip));
    }

    public void NormalClick()
    {
        GameData.IsHard = false;
        tabButton?.TabClick(0);
    }

    public void ChapterClick() => ChapterDialog.Show();

    public void ShowMagazine()
    {
        ModMenu.Ins?.Back(true);
        MagazineDialog.Show();
    }

    public override void OnUIResume(bool fromCover)
    {
        if (fromCover) SetNowCombat();
    }
}
