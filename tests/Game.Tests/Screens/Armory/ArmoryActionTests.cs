/*
 * Presses the armory's buttons through an ArmoryFixture and checks what is paid, what the
 * inventory holds and what the page shows. A test opens the page, moves to a piece unless it wants
 * plane 1001, which is displayed first, sets the item counts and presses a button. Set changes the
 * balance without redrawing the page, so SetButtonsAndTexts is called before shown costs are read.
 * A refused action must leave both the balance and the piece untouched.
 */
using System.Globalization;
using Stormwing.Framework.UI;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Screens.Armory;

/// <summary>Unlocking, upgrading and advancing the displayed piece through the armory's buttons: costs, refusals and what the page shows.</summary>
public sealed class ArmoryActionTests : IDisposable
{
    private readonly ArmoryFixture f = new();

    public void Dispose() => f.Dispose();

    // Plane 1002 unlocks for 20000 coins, 1004 for 300 diamonds.
    [Theory]
    [InlineData(1, ItemType.Coin, 20000, "Unlock for 20,000 coins")]
    [InlineData(3, ItemType.Ruby, 300, "Unlock for 300 diamonds")]
    public void UnlockingForCoinsOrDiamondsPaysOnlyWhenTheBalanceCoversIt(int index, ItemType currency, int price, string text)
    {
        var armory = f.Open();
        int id = 1001 + index;
        // Cells further along the strip are reached by dragging it left by one cell width and gap
        // per index; nearer ones are tapped. Either way the piece at the index becomes the
        // displayed one.
        if (index > 2) f.Drag(-(MagazineParts.CellWidth + MagazineParts.CellGap) * index);
        else f.TapCell(index);
        Assert.Equal(id, armory.DisplayId);
        Assert.True(f.Shown("Actions/Unlock"));
        Assert.False(f.Shown("Actions/Upgrade"));
        Assert.Equal(text, f.Text("Actions/Unlock/UnlockText/Normal"));
        Assert.False(f.Shown("Actions/Unlock/UnlockText/SpCost"));

        // One below the price is the closest refusal: the toast appears, the balance keeps its
        // value and the piece stays locked.
        f.Set(currency, price - 1);
        f.Press("Actions/Unlock");
        Assert.Equal("Can't unlock yet.", f.Toast);
        Assert.Equal(price - 1, f.Data.GetItemCount(currency));
        Assert.False(f.Inventory.PlaneInfos[id].IsUnlock);

        // The 5 on top must be all that remains, which proves that exactly the price was taken:
        // 20005 - 20000 = 5.
        f.Set(currency, price + 5);
        f.Press("Actions/Unlock");
        Assert.Equal("Unlocked!", f.Toast);
        Assert.Equal(5, f.Data.GetItemCount(currency));
        Assert.True(f.Inventory.PlaneInfos[id].IsUnlock);
        // The unlock is also reported as an event whose value joins the kind and the id, such as
        // 飞机1002.
        Assert.Contains(f.Home.Events("解锁情况"), m => (string)m!["解锁情况"] == "飞机" + id);
        Assert.False(f.Shown("Actions/Unlock"));
        Assert.True(f.Shown("Actions/Use"));
        Assert.True(f.Shown("Actions/Upgrade"));
        // The list cell loses its grey as well, so the strip is refreshed along with the buttons.
        Assert.False(GreyOut.IsGrey(f.Cell(index).GetComponent<PlaneItem>()!.image));
    }

    [Fact]
    public void APieceUnlockedByItsOwnChipsShowsTheirCountAndKeepsThem()
    {
        // Plane 1003 needs 30 of its chips.
        var armory = f.Open();
        f.TapCell(2);
        Assert.Equal(1003, armory.DisplayId);
        // Each piece has its own chip type, found by adding the piece's id to ChipBase.
        var chips = (ItemType)(ItemTypes.ChipBase + 1003);
        f.Set(chips, 12);
        armory.SetButtonsAndTexts();
        Assert.True(f.Shown("Actions/Unlock/UnlockText/SpCost"));
        Assert.False(f.Shown("Actions/Unlock/UnlockText/Normal"));
        var amount = f.Part("Actions/Unlock/UnlockText/SpCost/Amount").GetComponent<Stormwing.Host.TextLabel>()!;
        Assert.Equal("12 / 30", amount.Text);
        // 12 of 30 is too few, so the count is drawn in the colour for a short item.
        Assert.Equal(NeedItem.Short, amount.Color);

        f.Press("Actions/Unlock");
        Assert.Equal("Can't unlock yet.", f.Toast);
        Assert.False(f.Inventory.PlaneInfos[1003].IsUnlock);

        // Exactly 30 is enough. Unlike coins or diamonds, the chips are a condition and not a
        // price, so all 30 are still there afterwards.
        f.Set(chips, 30);
        f.Press("Actions/Unlock");
        Assert.Equal("Unlocked!", f.Toast);
        Assert.True(f.Inventory.PlaneInfos[1003].IsUnlock);
        Assert.Equal(30, f.Data.GetItemCount(chips));
    }

    [Theory]
    [InlineData(ModuleType.Armor, 5, "Find it in the lucky spin or treasure hunt")] // 2006: treasure hunt
    [InlineData(ModuleType.Wingman, 5, "Find it in the lucky spin or treasure hunt")] // 5006: lucky spin
    [InlineData(ModuleType.Player, 4, "Unlocks on sign-in day 30 (0/30)")] // 1005: sign-ins
    public void PiecesThatAreWonNotBoughtSayHowAndRefuseTheUnlock(ModuleType kind, int index, string text)
    {
        var armory = f.Open();
        // The page opens on the planes, so only the other kinds need their tab tapped.
        if (kind != ModuleType.Player) f.TapTab(kind);
        f.Drag(-(MagazineParts.CellWidth + MagazineParts.CellGap) * index);
        // An id is the kind times 1000 plus the position counted from 1: for armour at index 5
        // that is 2000 + 5 + 1 = 2006.
        Assert.Equal((int)kind * 1000 + index + 1, armory.DisplayId);
        Assert.Equal(text, f.Text("Actions/Unlock/UnlockText/Normal"));
        f.Press("Actions/Unlock");
        Assert.Equal("Can't unlock yet.", f.Toast);
    }

    [Fact]
    public void UpgradingShowsItsCostsPaysThemAndRaisesTheLevelAndThePower()
    {
        // Level 1 to 2 of plane 1001: 2 of material 3005 and 400 coins.
        var armory = f.Open();
        f.Set(ItemType.Coin, 1000);
        f.Set((ItemType)3005, 1);
        armory.SetButtonsAndTexts();
        // The coin cost shows only its price, while the material shows what is held against what
        // is needed.
        Assert.Equal("400", armory.upgradeItem!.amount!.Text);
        Assert.Equal(ItemType.Coin, armory.upgradeItem.Shown!.Type);
        Assert.Equal(" 1/2", armory.upgradeItem2!.amount!.Text);
        Assert.Equal(NeedItem.Short, armory.upgradeItem2.amount.Color);
        // With 1000 coins against 400 and 1 material against 2, the material is the item the page
        // reports as missing.
        Assert.Equal((ItemType)3005, armory.NowNeedItem!.Type);

        f.Set((ItemType)3005, 3);
        armory.SetButtonsAndTexts();
        Assert.Equal(" 3/2", armory.upgradeItem2.amount.Text);
        Assert.Equal(NeedItem.Enough, armory.upgradeItem2.amount.Color);
        // The power is read before the press, because it has to be higher after the upgrade.
        int before = f.Inventory.TotalCombat;
        f.Press("Actions/Upgrade");
        Assert.Equal("Upgraded!", f.Toast);
        Assert.Equal(2, f.Inventory.PlaneInfos[1001].NowLevel);
        // 1000 - 400 leaves 600 coins, and 3 - 2 leaves 1 material, which is the 1 in the next
        // level's " 1/3" below.
        Assert.Equal(600, f.Data.TotalCoin);
        Assert.Equal(1, f.Data.GetItemCount((ItemType)3005));
        Assert.Equal("Lv.2/<color=yellow>50</color>", armory.planeLv!.Text);
        Assert.NotNull(armory.UpgradeEffect);
        Assert.Contains(f.Home.Events("升级情况"), m => (string)m!["1001"] == "2");
        // The next level's cost, and the power counting up with the green arrow.
        Assert.Equal(" 1/3", armory.upgradeItem2.amount.Text);
        Assert.True(armory.combatArrow!.greenArrow!.ActiveSelf);
        // The shown power counts up over time, so the label is compared with the real total only
        // after a second has passed.
        f.Host.RunSeconds(1);
        Assert.Equal(f.Inventory.TotalCombat.ToString("N0", CultureInfo.CurrentCulture), armory.totalCombat!.Text);
        Assert.True(f.Inventory.TotalCombat > before);

        // A second upgrade replaces the first burst.
        var first = armory.UpgradeEffect;
        // Level 2 to 3 takes 3 of the material, and the 600 coins left cover the rest.
        f.Set((ItemType)3005, 3);
        f.Press("Actions/Upgrade");
        Assert.Equal(3, f.Inventory.PlaneInfos[1001].NowLevel);
        Assert.NotSame(first, armory.UpgradeEffect);
        // The old burst may be waiting for its destruction or already be gone; both count as
        // replaced.
        Assert.True(first!.IsMarkedForDestruction || !first.IsAlive);
    }

    // The first short item of the cost decides: the material comes before the coins.
    [Theory]
    [InlineData(1, 1000, "material", "")]
    [InlineData(1, 10, "material", "")]
    [InlineData(5, 10, "", "Not enough coins.")]
    public void AShortUpgradeNamesWhatIsMissingAndPaysNothing(int material, int coins, string popUp, string toast)
    {
        // The rows are: material short only, both short, coins short only. In the second, the
        // material must win and no word about coins is expected.
        var armory = f.Open();
        f.Set(ItemType.Coin, coins);
        f.Set((ItemType)3005, material);
        f.Press("Actions/Upgrade");
        Assert.Equal(1, f.Inventory.PlaneInfos[1001].NowLevel);
        Assert.Equal(coins, f.Data.TotalCoin);
        Assert.Equal(material, f.Data.GetItemCount((ItemType)3005));
        // A short material is asked for through the missing-item request, while short coins give
        // only a toast and must leave the list of requests empty.
        if (popUp.Length > 0)
        {
            var asked = Assert.Single(f.ShortItems);
            Assert.Equal((ItemType)3005, asked.Type);
        }
        else
        {
            Assert.Empty(f.ShortItems);
            Assert.Equal(toast, f.Toast);
        }
        Assert.Null(armory.UpgradeEffect);
    }

    [Fact]
    public void AShortMaterialOpensTheMissingItemPopUpOverTheArmory()
    {
        // Puts the default handler in place, so that the press opens the real dialog; the other
        // tests read the requests from ShortItems instead.
        ArmoryLinks.ShowItemNotEnough = ArmoryLinks.DefaultItemNotEnough;
        f.Open();
        f.Set(ItemType.Coin, 1000);
        f.Set((ItemType)3005, 0);
        f.Press("Actions/Upgrade");
        // The pop-up must lie on top of the armory and not replace it, so both names are expected
        // in this order.
        Assert.Equal(["MagazineDialog", "AlphaBG+ItemNotEnoughDialog"], f.Home.TopPage);
        Assert.Equal(1000, f.Data.TotalCoin);
    }

    [Fact]
    public void ADiamondCostShortSaysSo()
    {
        // Level 30 of plane 1001 advances for diamonds and chips.
        var armory = f.Open("""{"PlaneInfoJson": {"1001": {"Level": 30, "UnlockStatus": true, "AdvanceArr": [10, 20]}}}""");
        var cost = f.Inventory.PlaneInfos[1001].Data.AdvanceItems;
        // Makes sure that diamonds are the first cost, since the toast below depends on it.
        Assert.Equal(ItemType.Ruby, cost[0].Type);
        // Diamonds are one short while the chips are fully covered, so only the diamonds can cause
        // the refusal.
        f.Set(ItemType.Ruby, cost[0].Amount - 1);
        f.Set(cost[1].Type, cost[1].Amount);
        f.Press("Actions/Advance");
        Assert.Equal("Not enough diamonds.", f.Toast);
        // IsAdvance still being true means that the piece goes on waiting for its advance; the
        // refused press changed nothing.
        Assert.True(f.Inventory.PlaneInfos[1001].IsAdvance);
        Assert.Equal(cost[0].Amount - 1, f.Data.TotalRuby);
        _ = armory;
    }

    [Fact]
    public void AnAdvanceReadyPieceShowsTheAdvanceWithItsTwoCostsAndAdvancingLetsItUpgradeAgain()
    {
        // Plane 1001 at level 10: the advance costs 3000 coins and 5 of its chips.
        var armory = f.Open("""{"PlaneInfoJson": {"1001": {"Level": 10, "UnlockStatus": true}}}""");
        var chips = (ItemType)(ItemTypes.ChipBase + 1001);
        f.Set(ItemType.Coin, 5000);
        // The 5000 coins cover the 3000, but 2 chips do not cover 5, so the chips become the
        // needed item.
        f.Set(chips, 2);
        armory.SetButtonsAndTexts();
        Assert.True(f.Shown("Actions/Advance"));
        Assert.False(f.Shown("Actions/Upgrade"));
        Assert.Equal("3,000", armory.advanceItem!.amount!.Text);
        Assert.Equal(" 2/5", armory.advanceItem2!.amount!.Text);
        Assert.Equal(NeedItem.Short, armory.advanceItem2.amount.Color);
        Assert.Equal(chips, armory.NowNeedItem!.Type);

        // Short of chips: the missing-item pop-up for them; nothing paid, the list still bound again (a piece
        // handed out meanwhile loses its grey).
        f.Inventory.UnlockById(1002);
        // UnlockById changes only the inventory; the cell keeps its grey until the list is bound
        // again, which the press below does even though it is refused.
        Assert.True(GreyOut.IsGrey(f.Cell(1).GetComponent<PlaneItem>()!.image));
        f.Press("Actions/Advance");
        Assert.False(GreyOut.IsGrey(f.Cell(1).GetComponent<PlaneItem>()!.image));
        Assert.Equal(chips, Assert.Single(f.ShortItems).Type);
        Assert.Equal(5000, f.Data.TotalCoin);
        Assert.True(f.Inventory.PlaneInfos[1001].IsAdvance);

        // With 7 chips the advance can be paid: 7 - 5 leaves 2, and 5000 - 3000 leaves 2000 coins.
        f.Set(chips, 7);
        int before = f.Inventory.TotalCombat;
        f.Press("Actions/Advance");
        Assert.Equal("Advanced!", f.Toast);
        var plane = f.Inventory.PlaneInfos[1001];
        // The stored level turns negative once the advance is made, while NowLevel still reads 10.
        // Code that needs the level must use NowLevel, since the sign separates an advanced piece
        // from one still waiting at the same level.
        Assert.Equal(-10, plane.Data.Level);
        Assert.Equal(10, plane.NowLevel);
        Assert.False(plane.IsAdvance);
        Assert.Equal(2000, f.Data.TotalCoin);
        Assert.Equal(2, f.Data.GetItemCount(chips));
        // The advance raises the power although the level number stays at 10.
        Assert.True(f.Inventory.TotalCombat > before);
        // The two buttons change places: with the advance done, the piece can be upgraded again
        // from level 10.
        Assert.False(f.Shown("Actions/Advance"));
        Assert.True(f.Shown("Actions/Upgrade"));
        Assert.Equal("Lv.10/<color=yellow>50</color>", armory.planeLv!.Text);
    }
}
