/*
 * Looks for overlaps in the two daily pop-ups with the tightest cards, the sign-in gifts and the
 * daily bosses. Each test opens its dialog from the home page's button, then compares world boxes
 * part by part and names the offending card in the failure message.
 */
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Screens.Daily;

/// <summary>The daily cards that hold most in little room: nothing of theirs lies over another part or past their edge.</summary>
public sealed class CrowdedCardTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheDayPlateOfEachSignInGiftLeavesTheRewardsNameClear()
    {
        f.Open(frames: 60);
        f.Tap("RightBtn/SignGift");
        f.Host.Step();
        var dialog = f.Top<SignGiftDialog>();
        // Checked first so that the loop cannot pass by having no gifts to look at.
        Assert.Equal(SignGiftDialog.GiftCount, dialog.items.Count);
        foreach (var gift in dialog.items)
        {
            var name = WorldBox.Of(gift.item!.nameText!.Owner);
            var plate = WorldBox.Of(gift.Owner.FindChild("DayPlate")!);
            Assert.False(WorldBox.Overlap(name, plate), $"{gift.Owner.Name}: the day plate {plate} covers the name {name}");
            Assert.True(WorldBox.Inside(plate, WorldBox.Of(gift.Owner)), $"{gift.Owner.Name}: the plate leaves its cell");
        }
    }

    [Fact]
    public void ThreeStarsStayWithinTheBossCardAndThePriceBadgeLeavesTheCaptionClear()
    {
        f.Open(frames: 60);
        f.Tap("CenterBtn/DailyBoss");
        // The boss cards slide in, so their boxes are read only after they have come to rest.
        f.Host.RunSeconds(1.2);
        var dialog = f.Top<DailyCombatDialog>();
        foreach (var card in dialog.bossItems)
        {
            var bg = WorldBox.Of(card.bg!.Owner);
            // The card's frame is drawn a few units inside its edge.
            float frame = bg.Width * 0.02f;
            // Hidden stars are measured too, so a card with a one-star boss still proves there is
            // room for three. The margin is 2% of the card's width, 6 units on a card 300 wide.
            foreach (var star in card.stars) Assert.True(WorldBox.Inside(WorldBox.Of(star), bg, frame), $"{card.Owner.Name}/{star.Name} crosses the card's frame");
            Assert.False(WorldBox.Overlap(WorldBox.Of(card.stars[0]), WorldBox.Of(card.bossName!.Owner)), $"{card.Owner.Name}: the stars cover the name");
        }
        var caption = WorldBox.Of(f.TopDialogPart("Panel/Refresh/Text"));
        var badge = WorldBox.Of(f.TopDialogPart("Panel/Refresh/Cost"));
        Assert.False(WorldBox.Overlap(caption, badge), $"the price badge {badge} lies over the caption {caption}");
    }
}
