namespace Stormwing.Forge.Art.Ui;

/// <summary>The UI kit, icons and menu art: every frame and image of the menus.</summary>
public static class UiArt
{
    public static IEnumerable<ArtFrame> Frames() =>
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
