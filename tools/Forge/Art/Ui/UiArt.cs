namespace Stormwing.Forge.Art.Ui;

/// <summary>The UI kit, icons and menu art: every frame and image of the menus.</summary>
public static class UiArt
{
    public static IEnumerable<ArtFrame> Frames() =>
    [
        .. UiKitPanels.Frames(),
        .. UiKitRound.Frames(),
        .. UiKitBits.Frames(),
    ];
}
