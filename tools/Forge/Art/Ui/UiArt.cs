/*
 * Joins the frames of the menu recipe classes into one sequence and stamps each with a role. The
 * role is chosen by atlas name alone and replaces whatever the recipe set; frames with a null
 * atlas become Ui.
 */
namespace Stormwing.Forge.Art.Ui;

/// <summary>The UI kit, icons and menu art: every frame and image of the menus.</summary>
public static class UiArt
{
    public static IEnumerable<ArtFrame> Frames() =>
        Recipes().Select(f => f with { Role = f.Atlas is UiIconsGear.Atlas or UiQuality.Atlas or UiMaps.Atlas ? ArtRole.Icon : ArtRole.Ui });

    private static IEnumerable<ArtFrame> Recipes() =>
    [
        .. UiKitPanels.Frames(),
        .. UiKitRound.Frames(),
        .. UiKitBits.Frames(),
        .. UiIconsGear.Frames(),
        .. UiIconsItems.Frames(),
        .. UiQuality.Frames(),
        .. UiMaps.Frames(),
        .. UiBackdrops.Frames(),
        .. UiBossCards.Frames(),
        .. UiShopArt.Frames(),
        .. UiMenuArt.Frames(),
        .. UiFeatureIcons.Frames(),
    ];
}
