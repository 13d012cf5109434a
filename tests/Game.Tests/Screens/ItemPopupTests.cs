/*
 * Opens the item pop-ups in a headless home page and checks what they show and where their Go
 * buttons lead: the details of an item, the notice for a missing one, and the tooltip. Apart from
 * the plain text check of LevelRuns, each test opens the page through the fixture first, triggers
 * a pop-up by a tap or a static call, then reads the component on top of the dialog stack. Many
 * expected values come from the loaded game tables through GameConfigLoader.Ins, so they follow
 * the data.
 */
using System.Numerics;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

public sealed class ItemPopupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// fixture and Dispose tears it down afterwards.
    /// </summary>
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the last item of the top group, so a pop-up lying over a page is found rather than the
    /// page. If another kind of dialog is on top, the missing component surfaces at the caller's
    /// first use of it.
    /// </summary>
    private T Top<T>() where T : Component => f.Stack.TopGroup!.Items[^1].Instance.GetComponent<T>()!;

    /// <summary>An item icon on the home page made tappable, showing the item.</summary>
    private SceneObject Icon(int itemId)
    {
        var icon = ItemWidgets.Icon(f.Home.Owner, "TestIcon", UiPlace.Center(160, 160));
        // The icon holds five of the item, while the tap test expects an amount of 0 in the
        // details: only the id is carried over.
        icon.SetItem(new Item(itemId, 5));
        ShowItemInfo.Attach(icon.Owner);
        return icon.Owner;
    }

    [Theory]
    [InlineData(3001, "SimpleItemDetail")]
    [InlineData(3002, "SimpleItemDetail")]
    [InlineData(1002, "SimpleItemDetail")]
    [InlineData(3005, "ItemDetail")]
    [InlineData(3019, "ItemDetail")]
    public void ATapOnAnItemIconOpensTheDetailsOfItsKind(int itemId, string opened)
    {
        f.Open(frames: 60);
        f.Tap(Icon(itemId));
        // The last entry of TopPage is the uppermost dialog. These pop-ups read as "AlphaBG+" and
        // their name, while a page such as MagazineDialog stands bare.
        Assert.Equal("AlphaBG+" + opened, f.TopPage[^1]);
        var detail = Top<ItemDetailBase>();
        Assert.Equal(itemId, detail.Item!.ItemId);
        Assert.Equal(0, detail.Item.Amount);
        // The icon's object is named after its item id, so the name tells which item it was set
        // to.
        Assert.Equal(itemId.ToString(System.Globalization.CultureInfo.InvariantCulture), detail.item!.icon!.Owner.Name);
        Assert.Equal(opened == "ItemDetail", detail.Owner.FindChild("Panel/Well/List") is not null);
        // The details log no window-opened event, unlike the missing-item pop-up, whose test
        // expects one.
        Assert.Empty(f.Events("打开窗口"));
    }

    [Fact]
    public void TheDetailsShowTheNameTheTextTheOwnedCountAndTheLevelsThatDropTheItem()
    {
        f.Open(frames: 60);
        f.Data.ChangeItemAmount(ItemType.PlaneDebris1, 7);
        // Read back after the change, so the check holds whatever amount the player began with.
        int owned = f.Data.GetItemCount(ItemType.PlaneDebris1);
        ShowItemInfo.Open((int)ItemType.PlaneDebris1);
        var detail = Top<ItemDetail>();
        var item = new GeneralItem(ItemType.PlaneDebris1, 0);
        Assert.Equal(item.Name, detail.nameText!.Text);
        Assert.Equal(item.Detail, detail.detailText!.Text);
        Assert.Equal($"Owned: {owned}", detail.amountText!.Text);
        var levels = GameConfigLoader.Ins!.GetDropLevelInfos((int)ItemType.PlaneDebris1);
        Assert.NotEmpty(levels);
        // Same instance, not just equal content: the loader must hand out one list for repeated
        // queries of an item, and the scroller must keep it uncopied.
        Assert.Same(levels, detail.scroller!.Data);
        Assert.False(detail.noDrop!.ActiveSelf);
        f.Host.Step();
        // The rows are read after a frame has run, and sorted by ItemIndex so that the check does
        // not lean on the order of the holders.
        var first = detail.scroller.VisibleHolders.OrderBy(h => h.ItemIndex).First().GetViews().Owner.GetComponent<ItemDropLevel>()!;
        Assert.Equal($"Level {levels[0].Level}", first.levelText!.Text);
        Assert.Equal($"Suggested power {levels[0].RecCombat:N0}", first.combatText!.Text);
        Assert.Equal(levels[0].IsUnlock, first.goBtn!.ActiveSelf);
        Assert.Equal(!levels[0].IsUnlock, first.lockedObj!.ActiveSelf);
    }

    [Fact]
    public void AnItemNoLevelDropsSaysSo()
    {
        f.Open(frames: 60);
        // Searches ids 3003 to 3019 for one that no level drops, so the test follows the tables.
        // First throws if there is none.
        int none = Enumerable.Range(3003, 17).First(id => GameConfigLoader.Ins!.GetDropLevelInfos(id).Count == 0 && id != 3001 && id != 3002);
        ItemDetail.Show(new GeneralItem(none, 0));
        var detail = Top<ItemDetail>();
        Assert.True(detail.noDrop!.ActiveSelf);
        Assert.Equal(0, detail.scroller!.CellCount);
    }

    [Fact]
    public void GoOnAnUnlockedDropLevelClosesTheDetailsAndOpensTheMapAtThatLevel()
    {
        f.Open(frames: 60);
        f.Data.UnlockLevel = 40;
        // Level 1 is left out so that a map merely opening on its first level would fail the last
        // check.
        var level = GameConfigLoader.Ins!.GetDropLevelInfos((int)ItemType.PlaneDebris1).First(l => l.Level > 1 && l.IsUnlock);
        ShowItemInfo.Open((int)ItemType.PlaneDebris1);
        var detail = Top<ItemDetail>();
        // With the chosen level as the only row, Single finds it and the tap cannot land on
        // another level.
        detail.scroller!.SetDatas(new List<LevelEnemyData> { level });
        f.Host.Step();
        var row = detail.scroller.VisibleHolders.Single().GetViews().Owner;
        var go = row.FindChild("Go")!;
        Assert.True(go.ActiveInHierarchy, "go shows on an unlocked level");
        f.Tap(go);
        f.Host.Step();
        Assert.True(f.TopPage.SequenceEqual(["ExploreDialog"]), string.Join("\n", f.Fx.Lines.TakeLast(15)));
        Assert.Equal(level.Level, Top<ExploreDialog>().NowShowLevel);
    }

    [Fact]
    public void TheMissingMaterialPopUpShowsTheItemAndGoClosesItAndThePageUnderItForTheMap()
    {
        f.Open(frames: 60);
        f.Tap("CenterBtn/Armory");
        Assert.Equal(["MagazineDialog"], f.TopPage);
        ItemNotEnough.Show(new Item(ItemType.Spar2, 12));
        Assert.Equal("AlphaBG+ItemNotEnoughDialog", f.TopPage[^1]);
        var pop = Top<ItemNotEnough>();
        Assert.Equal("3006", pop.item!.itemIcon!.Owner.Name);
        Assert.Equal(new Item(ItemType.Spar2, 12).Name, f.TopDialogPart("Panel/Name").GetComponent<TextLabel>()!.Text);
        Assert.Contains(f.Events("打开窗口"), m => (string)m!["类型"] == "物品不足");
        f.Tap(f.TopDialogPart("Panel/Go"));
        f.Host.Step();
        // The home page and the map remain; an armory left open underneath would make three.
        Assert.Equal(2, f.PageCount);
        Assert.Equal(["ExploreDialog"], f.TopPage);
        // This Go leads to the newest level, while the one on a drop row leads to that row's
        // level.
        Assert.Equal(ExploreDialog.NewestLevel, Top<ExploreDialog>().NowShowLevel);
    }

    [Theory]
    // plane 1001's chip: the star rewards of levels 2 and 10 and the card flip of chapter 1
    [InlineData((int)ItemType.Chip1001, "Levels 1-10 on the world map drop it: win them to collect more.", true)]
    // stamina: no level pays it, the sign-in, the hunt and the spin do
    [InlineData((int)ItemType.Strength, "Get more of it from the daily sign-in, the treasure hunt, the lucky spin.", false)]
    public void TheMissingItemPopUpNamesWhereTheItemComesFrom(int itemId, string body, bool toMap)
    {
        f.Open(frames: 60);
        ItemNotEnough.Show(new Item(itemId, 5));
        var pop = Top<ItemNotEnough>();
        Assert.Equal(body, pop.body!.Text);
        // Go is offered exactly when the tables hold a level that drops the item, which the next
        // check confirms from the loader.
        Assert.Equal(toMap, pop.go!.ActiveSelf);
        Assert.Equal(toMap, GameConfigLoader.Ins!.GetDropLevelInfos(itemId).Count > 0);
    }

    /// <summary>
    /// Consecutive levels fold into a run, and after three runs the rest becomes "...": 1, 2, 3, 5,
    /// 7, 8 makes exactly three, while 1, 3, 5, 7, 9 makes five and is cut.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, "2")]
    [InlineData(new[] { 1, 2, 3, 5, 7, 8 }, "1-3, 5, 7-8")]
    [InlineData(new[] { 1, 3, 5, 7, 9 }, "1, 3, 5, ...")]
    public void DropLevelsReadAsRuns(int[] levels, string text) => Assert.Equal(text, ItemNotEnough.LevelRuns(levels));

    [Fact]
    public void TheMapsRareDropAndTheArmorysShortMaterialOpenTheirPopUps()
    {
        f.Open(frames: 60);
        ExploreDialog.Show(1);
        f.Host.RunSeconds(1);
        var map = Top<ExploreDialog>();
        var rare = map.rareItem!;
        int rareId = GameConfigLoader.Ins!.GetLevelEnemyData(1)!.RareItem;
        Assert.NotNull(rare.GetComponent<ShowItemInfo>());
        f.Tap(rare.Owner);
        // Derives the expected page from the table's rare item, by the same split as the tap test:
        // ItemDetail for an item other than 3001 and 3002, SimpleItemDetail otherwise.
        Assert.Equal("AlphaBG+" + (new GeneralItem(rareId, 0) is { IsItem: true } g && g.ItemId is not (3001 or 3002) ? "ItemDetail" : "SimpleItemDetail"), f.TopPage[^1]);
        Assert.Equal(rareId, Top<ItemDetailBase>().Item!.ItemId);
        f.Stack.Back(true);

        ArmoryLinks.DefaultItemNotEnough(new Item(ItemType.Spar1, 3));
        Assert.Equal("AlphaBG+ItemNotEnoughDialog", f.TopPage[^1]);
    }

    [Fact]
    public void TheTooltipIsMadeOnceUnderUpCanvasHeldWithinItsRangeAndSlidesIn()
    {
        f.Open(frames: 10);
        ItemTip.Show(3008, new Vector3(4, 0, 0));
        var tip = ItemTip.Ins!;
        Assert.Equal("UpCanvas", tip.Owner.Parent!.Name);
        Assert.Equal(new GeneralItem(3008, 0).Name, tip.title!.Text);
        // The asked x of 4 lies beyond the limit, so the tip is held at HalfRange.
        Assert.Equal(ItemTip.HalfRange, tip.Transform.LocalPosition.X, 3);
        f.Host.RunSeconds(0.3);
        float settled = tip.Transform.LocalPosition.Y;
        var first = ItemTip.Item;

        ItemTip.Show(3008, new Vector3(0, 0, 0));
        Assert.Same(tip, ItemTip.Ins);
        // Showing the same id again keeps the item object; a different id, further down, must
        // replace it.
        Assert.Same(first, ItemTip.Item);
        // Read before any frame runs, so this is the start of the slide.
        Assert.True(tip.Transform.LocalPosition.Y < settled - 100, "it starts lower and slides up");
        f.Host.RunSeconds(0.3);
        Assert.Equal(settled, tip.Transform.LocalPosition.Y, 1);

        ItemTip.Show(3001, new Vector3(0, 0, 0));
        Assert.NotSame(first, ItemTip.Item);
        Assert.False(tip.title.GetComponent<Outline>()!.Enabled && ItemTip.Item!.Quality <= 1);
        ItemTip.Close();
        Assert.False(tip.Owner.ActiveSelf);
    }
}
