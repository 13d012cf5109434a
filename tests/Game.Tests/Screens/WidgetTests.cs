/*
 * Builds item widgets under a bare holder object, gives them an item and reads back the sprite,
 * scale, labels and light they end up with. The constructor opens a HomeFixture and Dispose closes
 * it. xunit makes a new instance for each test case, so widgets and host time do not carry over
 * from one case to the next.
 */
using System.Numerics;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

public sealed class WidgetTests : IDisposable
{
    private readonly HomeFixture f = new();

    public WidgetTests() => f.Open();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(3001, 250, false, "x250", "Coins")]
    [InlineData(31002, 4, true, "x4", "Petrel Chip")]
    public void TheItemIconShowsIconAmountNameAndChipMark(int id, int amount, bool chip, string amountText, string name)
    {
        var parent = new SceneObject("Holder");
        parent.AddComponent<RectTransform>();
        var icon = ItemWidgets.Icon(parent, "Icon", UiPlace.Center(140, 140));
        // The label is attached before SetItem, because SetItem is what writes the name into it.
        icon.nameText = UiBuilder.Label(icon.Owner, "Name", UiPlace.Center(200, 40), "");
        icon.SetItem(new Item(id, amount));
        Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), icon.itemIcon!.Owner.Name);
        Assert.Equal(chip, icon.chipMark!.ActiveSelf);
        // Item 31002 is a chip and is drawn at chipScale with its mark on; item 3001 keeps the
        // full scale.
        Assert.Equal(chip ? icon.chipScale : Vector3.One, icon.itemIcon.Transform.LocalScale);
        Assert.NotNull(icon.itemIcon.Sprite);
        Assert.Equal(amountText, icon.amount!.Text);
        Assert.Equal(name, icon.nameText.Text);
    }

    [Fact]
    public void APieceInARewardCellTakesTheSmallerScaleAndTheLightFlashesBriefly()
    {
        var parent = new SceneObject("Holder");
        parent.AddComponent<RectTransform>();
        var cell = ItemWidgets.TreasureCell(parent, "Cell", UiPlace.Center(190, 250));
        cell.SetItem(new GeneralItem(1003, 1));
        Assert.Equal(cell.chipScale, cell.icon!.Transform.LocalScale);
        Assert.False(cell.chipObj!.ActiveSelf);
        Assert.Equal("Kestrel", cell.nameText!.Text);

        int done = 0;
        cell.ShowLight(false, () => done++);
        Assert.True(cell.lightObj!.ActiveSelf);
        // With false the light is out after 0.2 s and the callback has run once. With true it is
        // still lit at 0.5 s and out by 0.9 s, and a null callback is accepted.
        f.Host.RunSeconds(0.2);
        Assert.False(cell.lightObj.ActiveSelf);
        Assert.Equal(1, done);
        cell.ShowLight(true, null);
        f.Host.RunSeconds(0.5);
        Assert.True(cell.lightObj.ActiveSelf);
        f.Host.RunSeconds(0.4);
        Assert.False(cell.lightObj.ActiveSelf);
    }
}
