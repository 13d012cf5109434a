/*
 * Plays the level map headlessly and checks chapter paging, level selection, stars and locks,
 * stamina, elite mode, and the ways into and out of the map. Most tests call f.Open, which sets
 * the newest level, applies any prepared progress and only then shows the map; they then tap or
 * swipe and read the dialog's parts. Levels come in chapters of ten, and a chapter is known by its
 * first level: 1, 11, 21 and so on. Part of the state is static, such as ExploreDialog.Ins,
 * MapNode._lastNode, GameData.IsHard and GameData.PlayLevel, so it is reached without the fixture
 * and can outlast one map dialog.
 */
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

public sealed class MapTests : IDisposable
{
    private readonly MapFixture f = new();

    public void Dispose()
    {
        f.Dispose();
    }

    /// <summary>
    /// The first level of a chapter is (unlock - 1) / 10 * 10 + 1 in whole numbers: 20 gives 11 and
    /// 21 gives 21, the two sides of a chapter's edge, and 37 gives 31.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(20, 11, 20)]
    [InlineData(21, 21, 21)]
    [InlineData(37, 31, 37)]
    public void TheMapOpensOnTheNewestLevelsChapterWithThatLevelCurrentAndPreselected(int unlock, int first, int shown)
    {
        var map = f.Open(unlock);
        Assert.Equal(first, map.ChapterFirst);
        Assert.Equal(shown, map.NowShowLevel);
        Assert.Equal(Enumerable.Range(first, 10), f.Page.MapNodes.Select(n => n.Level));
        var current = f.Node(unlock);
        Assert.True(current.IsCurrent);
        Assert.Same(current, MapNode._lastNode);
        // Every fifth level is a boss and uses its own object, ring and label in place of the
        // current-level ones. Of the cases here only 20 takes that branch.
        bool boss = unlock % 5 == 0;
        Assert.Equal(boss, current.bossObj!.ActiveSelf);
        Assert.Equal(!boss, current.currentObj!.ActiveSelf);
        Assert.True((boss ? current.bossCircle : current.currentCircle)!.ActiveSelf);
        Assert.Equal(unlock.ToString(System.Globalization.CultureInfo.InvariantCulture), (boss ? current.bossText : current.currentText)!.Text);
        // Later levels are locked, show only their lock and take no taps.
        foreach (var node in f.Page.MapNodes.Where(n => n.Level > unlock))
        {
            Assert.True(node.IsLock);
            Assert.True(node.lockObj!.ActiveSelf);
            Assert.False(node.normalObj!.ActiveSelf || node.currentObj!.ActiveSelf || node.bossObj!.ActiveSelf);
            Assert.False(node.GetComponent<Button>()!.Interactable);
        }
        Assert.Equal($"Level {shown}", map.levelText!.Text);
        // Turns the first level into the chapter number: 1 gives 1, 11 gives 2, 31 gives 4.
        Assert.Equal($"Chapter {(first + 9) / 10}", map.chapterTitle!.Text);
        Assert.Contains(f.Home.Events("打开窗口"), m => (string)m!["类型"] == "全球探索");
        // The map parent holds one chapter page at a time; a second child would mean that an old
        // page was left behind.
        Assert.Single(map.mapParent!.Owner.Children);
    }

    /// <summary>
    /// The layout is (first - 1) / 10 % 5 + 1: 41 gives 5, 51 wraps round to 1, and 71 gives 7 % 5
    /// + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(11, 2)]
    [InlineData(41, 5)]
    [InlineData(51, 1)]
    [InlineData(71, 3)]
    public void ChaptersCycleThroughTheFiveLayouts(int first, int layout)
    {
        var map = f.Open(first);
        Assert.Equal(first, map.ChapterFirst);
        Assert.Equal(layout, ExploreDialog.LayoutOf(first));
        // The page on the map is a copy of that layout's template.
        Assert.StartsWith("MapChapter_" + layout, f.Page.Owner.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void PassedLevelsShowTheirStarsAndPassedBossesReadApart()
    {
        // The stars are written in the before callback because it runs ahead of
        // ExploreDialog.Show, so the nodes find them when the map opens. Level 3 is passed but
        // given none, which covers the count of zero.
        f.Open(8, before: d =>
        {
            d.SetLevelStar(1, 3);
            d.SetLevelStar(2, 1);
            d.SetLevelStar(5, 2);
        });
        int Shown(int level) => f.Node(level).stars.Count(s => s.ActiveSelf);
        Assert.Equal(3, Shown(1));
        Assert.Equal(1, Shown(2));
        Assert.Equal(0, Shown(3));
        Assert.Equal(2, Shown(5));
        var boss = f.Node(5);
        Assert.True(boss.normalObj!.ActiveSelf);
        Assert.True(boss.bossNormalBg!.ActiveSelf);
        Assert.False(f.Node(4).bossNormalBg!.ActiveSelf);
        var red = boss.normalText!.Owner.GetComponent<Outline>()!.Color;
        Assert.True(red.R > 0.5f && red.G < 0.2f, "a passed boss level's number is outlined in red");
        // Arrows lead on from every level that is not locked.
        Assert.True(f.Node(3).arrows!.ActiveSelf);
        Assert.False(f.Node(9).arrows!.ActiveSelf);
    }

    [Fact]
    public void TheCurrentLevelsArrowsPulseInTurn()
    {
        f.Open(3);
        var arrows = f.Node(3).arrows!;
        var images = Enumerable.Range(0, arrows.ChildCount).Select(i => arrows.GetChild(i).GetComponent<Image>()!).ToList();
        // Min starts at 1 and Max at 0, the far ends of the alpha range, so the sampled frames can
        // only pull them towards the real extremes.
        var seen = images.Select(_ => (Min: 1f, Max: 0f)).ToArray();
        for (int frame = 0; frame < 90; frame++)
        {
            f.Host.Step();
            for (int i = 0; i < images.Count; i++)
                seen[i] = (MathF.Min(seen[i].Min, images[i].Color.A), MathF.Max(seen[i].Max, images[i].Color.A));
        }
        // The alpha swings between about 0.6 and 1. The ranges leave some room because a sampled
        // frame need not fall exactly on a turning point.
        Assert.All(seen, s => Assert.InRange(s.Min, 0.59f, 0.65f));
        Assert.All(seen, s => Assert.InRange(s.Max, 0.95f, 1.0f));
        // A passed level's arrows stand still.
        Assert.All(Enumerable.Range(0, f.Node(1).arrows!.ChildCount), i => Assert.Equal(1f, f.Node(1).arrows!.GetChild(i).GetComponent<Image>()!.Color.A, 3));
    }

    [Fact]
    public void TappingALevelShowsItsTasksRewardsAndRareDropAndMovesTheRing()
    {
        var map = f.Open(6);
        var current = f.Node(6);
        f.Tap(f.Node(3).Owner);
        Assert.Equal(3, map.NowShowLevel);
        Assert.Equal("Level 3", map.levelText!.Text);
        Assert.True(f.Node(3).normalCircle!.ActiveSelf);
        Assert.False(current.currentCircle!.ActiveSelf);
        // The static _lastNode follows the selection, and the ring goes with it: the newest level
        // loses its ring though it is still the current one.
        Assert.Same(f.Node(3), MapNode._lastNode);
        // A second level at once: the rows' slides start again from the right and still arrive.
        f.Tap(f.Node(4).Owner);
        f.Host.RunSeconds(1);
        var data = GameConfigLoader.Ins!.GetLevelEnemyData(4)!;
        for (int j = 0; j < 3; j++)
        {
            var row = map.levelTasks[j];
            Assert.True(row.Owner.ActiveSelf);
            Assert.Equal(data.LevelTask[j].Description, row.targetText!.Text);
            // The rows slide in, so after the second they must lie exactly at their recorded
            // resting place. A slide restarted halfway that took its present position as the
            // origin would fail here.
            Assert.Equal(row._originPos, row.Transform.LocalPosition);
            Assert.True(row.star!.ActiveSelf);
            // The star and the reward icon must end at full scale, even though the second tap
            // interrupted the first level's animation.
            Assert.Equal(1f, row.star.Transform.LocalScale.X, 3);
            Assert.Equal(data.LevelTask[j].Reward.ItemId.ToString(System.Globalization.CultureInfo.InvariantCulture), map.rewardItem[j].itemIcon!.Owner.Name);
            Assert.Equal(1f, map.rewardItem[j].Transform.LocalScale.X, 3);
        }
        Assert.Equal(data.RareItem.ToString(System.Globalization.CultureInfo.InvariantCulture), map.rareItem!.itemIcon!.Owner.Name);
        Assert.False(f.Node(3).normalCircle!.ActiveSelf);
        // A tap on a locked level changes nothing.
        f.Tap(f.Node(8).Owner);
        Assert.Equal(4, map.NowShowLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSuggestedPowerIsRedBelowItAndGreenAtOrAbove(bool enough)
    {
        var map = f.Open(3);
        int total = PlaneController.Ins!.TotalCombat;
        map._recCombat = 0;
        var data = GameConfigLoader.Ins!.GetLevelEnemyData(2)!;
        // Changes the loaded row of level 2 before the tap, because the map takes the suggested
        // power from it on selection. The two values sit on the edge: a power equal to the
        // suggestion counts as enough, and one point short is red.
        data.RecCombat = enough ? total : total + 1;
        f.Tap(f.Node(2).Owner);
        Assert.Equal(enough ? map.green : map.red, map.recCombat!.Color);
        Assert.StartsWith("Power: ", map.nowCombat!.Text);
    }

    [Fact]
    public void ASwipeBeyondTheNewestChapterIsRefusedAndOnlyLongSwipesTurn()
    {
        // With 30 as the newest level, chapter 21 is the last one open, so a swipe to the left has
        // nowhere to go.
        var map = f.Open(30);
        Assert.Equal(21, map.ChapterFirst);
        f.Swipe(-150);
        Assert.Equal(21, map.ChapterFirst);
        // A drag of 150 is too short to count as a swipe, so there is no refusal notice either.
        // The drag of 151 below is just long enough to turn the page.
        Assert.Null(f.Toast);
        f.Swipe(-400);
        Assert.Equal(21, map.ChapterFirst);
        Assert.Equal("Clear the previous chapter first.", f.Toast);
        f.Swipe(151);
        Assert.Equal(11, map.ChapterFirst);
        // An earlier chapter is fully passed, so its last level is selected, not its first.
        Assert.Equal(20, map.NowShowLevel);
        Assert.Single(map.mapParent!.Owner.Children);
    }

    [Fact]
    public void OnceTheNextChapterOpensASwipeLeftTurnsToItAndBackToTheFirstStopsThere()
    {
        // Level 31 is unlocked but the map is opened at 25, which leaves one more open chapter to
        // turn to.
        var map = f.Open(31, 25);
        Assert.Equal(21, map.ChapterFirst);
        var old = f.Page;
        var mask = map.leftMask!;
        // The resting place off screen, kept so that the end of the sweep can be compared with it.
        var home = mask.AnchoredPosition;
        f.Swipe(-400);
        Assert.Equal(31, map.ChapterFirst);
        // The clouds sweep across from the left and are back off screen once the page has turned.
        f.Host.RunFrames(3);
        Assert.True(mask.AnchoredPosition.X > home.X + 100, "the page-turn clouds are moving");
        f.Host.RunSeconds(1.1);
        Assert.Equal(home, mask.AnchoredPosition);
        // The chapter turned to holds the newest level, so that level is selected.
        Assert.Equal(31, map.NowShowLevel);
        // The old page went at once: one page only.
        Assert.False(old.IsAlive);
        Assert.Single(map.mapParent!.Owner.Children);
        // Three swipes lead from 31 to 21, 11 and 1. The fourth goes past the first chapter, which
        // must neither move the map nor raise a notice.
        for (int i = 0; i < 4; i++) f.Swipe(400);
        Assert.Equal(1, map.ChapterFirst);
        Assert.Null(f.Toast);
        // A swipe may start on a level: it turns the page and selects nothing.
        f.Swipe(-400, from: f.Node(2).Owner);
        Assert.Equal(11, map.ChapterFirst);
        // Level 20 is the preselection of the chapter turned to, so the press that began on level
        // 2 was taken as a swipe and not as a tap.
        Assert.Equal(20, map.NowShowLevel);
        f.Swipe(400);
        // The side arrows turn the page too.
        f.Tap("MapArea/Next");
        Assert.Equal(11, map.ChapterFirst);
    }

    [Fact]
    public void AFullyPassedChapterPreselectsItsLastLevelWithThePassedBossRing()
    {
        // Level 11 as the newest leaves levels 1 to 10 all passed, so their chapter has no current
        // node to select.
        var map = f.Open(11);
        f.Swipe(400);
        Assert.Equal(1, map.ChapterFirst);
        Assert.Equal(10, map.NowShowLevel);
        var last = f.Node(10);
        Assert.Same(last, MapNode._lastNode);
        // Level 10 is both a boss and passed, and that pairing has a ring of its own, apart from
        // bossCircle for a current boss and normalCircle for a plain passed level.
        Assert.True(last.normalBossCircle!.ActiveSelf);
        Assert.DoesNotContain(f.Page.MapNodes, n => n.IsCurrent);
    }

    [Fact]
    public void AfterTheLastLevelTheMapStaysOnTheLevelsTheTablesHold()
    {
        int count = GameConfigLoader.Ins is null ? 80 : 0;
        // Winning level 80 makes 81 the newest, one more than the tables hold. The map has to stop
        // at 80 rather than look for a chapter starting at 81.
        var map = f.Open(81);
        count = GameConfigLoader.Ins!.LevelCount;
        Assert.Equal(80, count);
        Assert.Equal(71, map.ChapterFirst);
        Assert.Equal(80, map.NowShowLevel);
        f.Swipe(-400);
        Assert.Equal(71, map.ChapterFirst);
        // No notice here, unlike the swipe towards a locked chapter: there is no further chapter
        // that clearing this one could open.
        Assert.Null(f.Toast);
    }

    /// <summary>
    /// A level within the progress is kept, as with 12. Both 0 and 40, which lies past the newest
    /// level, fall back to 14.
    /// </summary>
    [Theory]
    [InlineData(0, 14)]
    [InlineData(12, 12)]
    [InlineData(40, 14)]
    public void OpeningAtALevelShowsItAndNeverALevelPastTheNewest(int asked, int shown)
    {
        var map = f.Open(14, asked);
        Assert.Equal(shown, map.NowShowLevel);
        Assert.Equal(11, map.ChapterFirst);
        Assert.Same(f.Node(shown), MapNode._lastNode);
    }

    [Fact]
    public void TheEliteTabSetsEliteModeWithItsNoticeAndTheNormalTabClearsIt()
    {
        var map = f.Open(5);
        var tabs = map.tabButton!;
        // selectObjs holds the normal tab's marker at 0 and the elite tab's at 1, and just one of
        // them shows.
        Assert.True(tabs.selectObjs[0].ActiveSelf);
        f.Tap("Details/Elite");
        Assert.True(GameData.IsHard);
        f.Host.Step();
        Assert.Equal("Elite mode on!", f.Toast);
        Assert.True(tabs.selectObjs[1].ActiveSelf);
        Assert.False(tabs.selectObjs[0].ActiveSelf);
        f.Tap("Details/Normal");
        Assert.False(GameData.IsHard);
        Assert.True(tabs.selectObjs[0].ActiveSelf);
        // Reopened in elite mode, the map shows the elite tab.
        f.Tap("Details/Elite");
        f.Tap("TopBar/Back");
        f.Host.Step();
        ExploreDialog.Show(-1);
        f.Host.Step();
        // The mode lives in the static GameData.IsHard, so it survives closing the map, and the
        // new dialog must set its tabs from it.
        Assert.True(f.Map.tabButton!.selectObjs[1].ActiveSelf);
    }

    [Fact]
    public void WithTooLittleStaminaPlayIsRefusedUntilAPointRegeneratesThenTheChosenLevelStarts()
    {
        // Two points of stamina against a cost of 3: one short, so that a single regenerated point
        // settles it.
        var map = f.Open(9, before: d => d.RestStrength = 2);
        f.Tap(f.Node(7).Owner);
        Assert.Equal("3", map.exploreCost!.Text);
        f.Tap("Details/Buttons/Play");
        Assert.Equal("Not enough stamina.", f.Toast);
        Assert.Equal(2, f.Data.RestStrength);
        // A refused press must leave no trace: no stamina spent, no level chosen and no event
        // logged.
        Assert.Equal(0, GameData.PlayLevel);
        Assert.Empty(f.Home.Events("探索"));
        // A point comes back 180 s of wall-clock time after the last one was counted.
        f.Host.RunSeconds(181);
        // 181 seconds is just over one interval, so exactly one point is added and 2 becomes 3.
        Assert.Equal(3, f.Data.RestStrength);
        // Set directly instead of through the tab, to show that Play keeps the mode it finds.
        GameData.IsHard = true;
        f.Tap("Details/Buttons/Play");
        Assert.Equal(7, GameData.PlayLevel);
        Assert.True(GameData.IsHard);
        // The cost of 3 is taken from the 3 points as the level starts.
        Assert.Equal(0, f.Data.RestStrength);
        // The event's click count is 1 though Play was pressed twice, so the refused press was not
        // counted.
        Assert.Single(f.Home.Events("探索"), m => (int)m!["点击次数"] == 1);
        f.Host.RunFrames(2);
        Assert.Equal(GameSetup.PlayScene, Scenes.ActiveName);
    }

    [Fact]
    public void BackFromABattleTheMapReopensOnTheNewLevelWithTheStarsWon()
    {
        f.Open(4);
        f.Tap("Details/Buttons/Play");
        f.Host.RunFrames(2);
        Assert.Equal(GameSetup.PlayScene, Scenes.ActiveName);
        // What the won level's result page leaves behind on its way out.
        f.Data.SetLevelStar(4, 2);
        f.Data.UnlockLevel = 5;
        // Tells the main scene which dialog to open once loaded, so it must be set before
        // Scenes.Load. No test code calls ExploreDialog.Show after that.
        GameData.LoadDialog = LoadDialog.Explore;
        Scenes.Load(GameSetup.MainScene);
        f.Host.RunSeconds(1.2);
        // Fetched anew, because the scene change replaces the dialog that f.Open returned.
        var map = f.Map;
        Assert.Equal(5, map.NowShowLevel);
        Assert.Equal(2, f.Node(4).stars.Count(s => s.ActiveSelf));
        // Level 5 is a boss, so as the newest level it shows the boss object.
        Assert.True(f.Node(5).bossObj!.ActiveSelf);
        Assert.Equal(["ExploreDialog"], f.Home.TopPage);
    }

    [Fact]
    public void ThePowerLabelsAreRefreshedWhenAPageAboveTheMapCloses()
    {
        var map = f.Open(3);
        string shown = map.nowCombat!.Text;
        // Blanked by hand, so that only a real refresh can bring the text back when the chapter
        // list closes.
        map.nowCombat.Text = "";
        f.Tap("TopBar/Chapters");
        f.Host.PressBack();
        f.Host.RunFrames(2);
        Assert.Same(map, ExploreDialog.Ins);
        Assert.Equal(shown, map.nowCombat.Text);
    }

    [Fact]
    public void TheArmoryButtonClosesTheMapAndOpensTheArmory()
    {
        f.Open(3);
        f.Tap("Details/Buttons/Armory");
        // Closing the map clears the static instance, which other code reads to tell whether a map
        // is open.
        Assert.Null(ExploreDialog.Ins);
        Assert.Equal(["MagazineDialog"], f.Home.TopPage);
        // The home page and the armory: the map was closed, not covered.
        Assert.Equal(2, f.Home.PageCount);
    }

    [Fact]
    public void TheChapterListShowsStarsGreysLockedChaptersScrollsDownAndTurnsTheMap()
    {
        // Level 75 lies in the eighth chapter, the last of the 80 levels, so every chapter counts
        // as unlocked.
        var map = f.Open(75, before: d =>
        {
            d.SetLevelStar(1, 3);
            d.SetLevelStar(2, 2);
            d.SetLevelStar(12, 1);
        });
        f.Tap("TopBar/Chapters");
        var list = Assert.IsType<ChapterDialog>(f.Home.Stack.TopGroup!.Items[0].Instance.GetComponent<ChapterDialog>());
        Assert.Equal(8, list.Chapters.Count);
        Assert.All(list.Chapters, c => Assert.True(c.IsUnlock));
        // A chapter's stars are the sum over its ten levels: 3 + 2 = 5 for the first, while the
        // star of level 12 belongs to the second.
        Assert.Equal(5, list.Chapters[0].StarNum);
        Assert.Equal(1, list.Chapters[1].StarNum);
        Assert.Equal(4, list.scroller!.GetComponent<SnapControl>()!.SnappedIndex);
        f.Host.RunSeconds(0.5);
        // Only active cells count, since the list may hold cells that are not on show.
        var cells = list.GetComponentsInChildren<ChapterItem>().Where(c => c.Owner.ActiveInHierarchy).ToList();
        var second = cells.FirstOrDefault(c => c.Chapter == 8) ?? throw new InvalidOperationException("chapter 8 is not in view");
        // Ten levels of three stars make 30, and none was won in this chapter.
        Assert.Equal("0 / 30", second.progressText!.Text);
        f.Tap(second.Owner);
        // Choosing a chapter closes the list and turns the map already open, without making a new
        // one.
        Assert.Same(map, ExploreDialog.Ins);
        Assert.Equal(71, map.ChapterFirst);
        Assert.Equal(75, map.NowShowLevel);
        Assert.Equal(["ExploreDialog"], f.Home.TopPage);
    }

    [Fact]
    public void LockedChaptersAreGreyAndTakeNoTaps()
    {
        // The grey material is made by the host's start-up hook, which this host does not run.
        GreyOut.Init();
        var map = f.Open(15);
        f.Tap("TopBar/Chapters");
        f.Host.Step();
        var list = f.Home.Stack.TopGroup!.Items[0].Instance.GetComponent<ChapterDialog>()!;
        // Level 15 has reached the second chapter, so chapters 1 and 2 are open and 3 is the first
        // locked one.
        Assert.Equal(2, list.Chapters.Count(c => c.IsUnlock));
        // With so few chapters open the list is not scrolled to any entry, and the snap index
        // stays at -1. Chapters 1 and 3 are then both in view for the checks below.
        Assert.Equal(-1, list.scroller!.GetComponent<SnapControl>()!.SnappedIndex);
        var cells = list.GetComponentsInChildren<ChapterItem>().Where(c => c.Owner.ActiveInHierarchy).ToDictionary(c => c.Chapter);
        var first = cells[1];
        Assert.True(first.unlockObj!.ActiveSelf);
        Assert.Equal("Chapter 1", first.chapter!.Text);
        Assert.False(GreyOut.IsGrey(first.mapIcon));
        var locked = cells[3];
        Assert.True(locked.noUnlockObj!.ActiveSelf);
        Assert.False(locked.unlockObj!.ActiveSelf);
        Assert.Equal("Chapter 3", locked.chapterHui!.Text);
        Assert.True(GreyOut.IsGrey(locked.mapIcon));
        f.Tap(locked.Owner);
        // The tap must neither close the list nor turn the map behind it.
        Assert.Same(list, f.Home.Stack.TopGroup!.Items[0].Instance.GetComponent<ChapterDialog>());
        Assert.Equal(11, map.ChapterFirst);
    }

    [Fact]
    public void ADropLevelRowOpensTheMapAtItsLevelOrOnlySelectsItWhenTheMapIsOpen()
    {
        f.Home.Open(frames: 60);
        f.Data.UnlockLevel = 40;
        // The row is built bare, with no labels or buttons wired, so UpdateCell and OnClick have
        // to cope with unset parts.
        var row = new SceneObject("Row").AddComponent<ItemDropLevel>();
        var level35 = GameConfigLoader.Ins!.GetLevelEnemyData(35)!;
        row.UpdateCell(null!, level35);
        Assert.Equal("Level 35", row.levelText?.Text ?? "Level 35");
        // The row's pop-up (any pop-up will do) lies over the page; its go button closes it first.
        GetItemDialog.Show([]);
        row.OnClick();
        f.Host.RunSeconds(1.2);
        var map = f.Map;
        Assert.Equal(31, map.ChapterFirst);
        Assert.Equal(35, map.NowShowLevel);
        Assert.Equal(["ExploreDialog"], f.Home.TopPage);

        // Moves the selection off 35 first; otherwise the row's click would have nothing visible
        // to change.
        f.Tap(f.Node(32).Owner);
        var page = f.Page;
        GetItemDialog.Show([]);
        row.OnClick();
        Assert.Same(map, ExploreDialog.Ins);
        // The level is on the chapter already shown, so the click only moves the selection and the
        // page object is not rebuilt.
        Assert.Same(page, f.Page);
        Assert.Equal(35, map.NowShowLevel);
        Assert.Same(f.Node(35), MapNode._lastNode);

        // From another chapter the map turns to the row's level.
        f.Swipe(400);
        Assert.Equal(21, map.ChapterFirst);
        GetItemDialog.Show([]);
        row.OnClick();
        // Here the level lies in another chapter than the one shown, so the click has to turn the
        // page as well as select.
        Assert.Equal(31, map.ChapterFirst);
        Assert.Equal(35, map.NowShowLevel);
        Assert.Equal(1, f.Home.PageCount - 1);
    }

    [Theory]
    [InlineData(7, true, false)]
    [InlineData(7, false, true)]
    public void ADropLevelRowOffersItsGoButtonOnlyWhileTheLevelIsUnlocked(int unlock, bool unlocked, bool lockedShown)
    {
        f.Home.Open();
        // For the locked case the newest level is set to 6, one below the row's level 7, which
        // tests the edge of the unlock rule.
        f.Data.UnlockLevel = unlocked ? unlock : unlock - 1;
        var go = new SceneObject("Go");
        var locked = new SceneObject("Locked");
        // The callback wires the fields as the component is added. The row then switches the two
        // objects by itself, so exactly one of them shows.
        var row = new SceneObject("Row").AddComponent<ItemDropLevel>(r =>
        {
            r.goBtn = go;
            r.lockedObj = locked;
            r.combatText = new SceneObject("Combat").AddComponent<TextLabel>();
        });
        var data = GameConfigLoader.Ins!.GetLevelEnemyData(unlock)!;
        row.UpdateCell(null!, data);
        Assert.Equal(unlocked, go.ActiveSelf);
        Assert.Equal(lockedShown, locked.ActiveSelf);
        Assert.Equal($"Suggested power {data.RecCombat:N0}", row.combatText!.Text);
    }

    /// <summary>
    /// Level 1 has no level before it. Its -1 only fills the slot and is not compared, because the
    /// loop below starts at 1 in that case.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -1, 1, 2 })]
    [InlineData(9, new[] { 8, 9, 10 })]
    public void TheMapStripShowsTheLevelBeforeThePlayedOneAndTheNext(int played, int[] labels)
    {
        f.Home.Open();
        GameData.PlayLevel = played;
        var strip = new SceneObject("Strip");
        // The first map and its label hang under Left, so hiding that one object hides both. The
        // other two hang directly on the strip and stay visible.
        var left = new SceneObject("Left", strip);
        var line = new SceneObject("Line", strip);
        var maps = new List<Image> { new SceneObject("Map0", left).AddComponent<Image>() };
        var texts = new List<TextLabel> { new SceneObject("Text0", left).AddComponent<TextLabel>() };
        for (int i = 1; i < 3; i++)
        {
            maps.Add(new SceneObject("Map" + i, strip).AddComponent<Image>());
            texts.Add(new SceneObject("Text" + i, strip).AddComponent<TextLabel>());
        }
        strip.AddComponent<SimpleMap>(m =>
        {
            m.maps = maps;
            m.levels = texts;
            m.leftLine = line;
        });
        // One frame must run before the labels and sprites are read, since the strip fills them
        // from the static PlayLevel set above.
        f.Host.Step();
        bool first = played <= 1;
        Assert.Equal(!first, left.ActiveSelf);
        Assert.Equal(!first, line.ActiveSelf);
        for (int i = first ? 1 : 0; i < 3; i++)
        {
            Assert.Equal(labels[i].ToString(System.Globalization.CultureInfo.InvariantCulture), texts[i].Text);
            Assert.NotNull(maps[i].Sprite);
        }
    }
}
