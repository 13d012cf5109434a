/*
 * Holds fixed menu colours, plus the button colours paired by index with their names.
 */
using SkiaSharp;

namespace Stormwing.Forge.Art.Ui;

/// <summary>Menu colours beyond the shared palette: shades derived for bevels, tabs and the dim backdrops.</summary>
internal static class UiColours
{
    public static readonly SKColor PanelMid = SKColor.Parse("#25355A");
    public static readonly SKColor PanelFrameTop = SKColor.Parse("#4C74B4");
    public static readonly SKColor PanelFrameBottom = SKColor.Parse("#24375E");
    public static readonly SKColor Inset = SKColor.Parse("#131C33");
    public static readonly SKColor CellTop = SKColor.Parse("#34507F");
    public static readonly SKColor CellBottom = SKColor.Parse("#27385E");
    public static readonly SKColor TabOff = SKColor.Parse("#2A3A5E");
    public static readonly SKColor Ribbon = SKColor.Parse("#E8484E");
    public static readonly SKColor Silver = SKColor.Parse("#C9D3E0");
    public static readonly SKColor Steel = SKColor.Parse("#8893A6");
    public static readonly SKColor Teal = SKColor.Parse("#2FD6B8");
    public static readonly SKColor Lime = SKColor.Parse("#9BE23A");
    public static readonly SKColor Bronze = SKColor.Parse("#C9834A");
    /// <summary>
    /// Opaque here with the same RGB as Palette.Backdrop; UiBackdrops.Dim gives it an alpha of 160
    /// to 200 per gradient stop.
    /// </summary>
    public static readonly SKColor BackdropInk = SKColor.Parse("#05070D");

    /// <summary>The six button colours in the order of <see cref="ButtonNames"/>.</summary>
    public static readonly SKColor[] Buttons =
    [
        Palette.ButtonGreen, Palette.ButtonBlue, Palette.ButtonGold, Palette.ButtonRed, Palette.ButtonPurple, Palette.ButtonGrey,
    ];

    /// <summary>
    /// Runs parallel to Buttons, so an entry added, removed or moved in one must change in the
    /// other: index 3 is "Red" here and Palette.ButtonRed there. Nothing checks that the lengths
    /// agree.
    /// </summary>
    public static readonly string[] ButtonNames = ["Green", "Blue", "Gold", "Red", "Purple", "Grey"];
}
